/*
 * Holds the table of small interface glyphs and the routines that draw them. All pairs a sprite
 * name with a callback; UiArt.Register walks it to create one job per entry and also picks the
 * SpeedUp entry by name for a bubble. The routines share no changing state and draw in fixed
 * coordinates for a 96 x 96 picture, so they fit another size only if the caller scales the canvas
 * first. Several names share one routine, either with a different argument or as plain aliases.
 */
using Ombrix.ArtGen.Kit;
using SkiaSharp;

namespace Ombrix.ArtGen.UI;

/// <summary>The HUD and form glyphs, 96 x 96, each readable on its own or on a round button.</summary>
internal static class UiGlyphs
{
    /// <summary>
    /// Names become sprite names and have to be unique. Some entries give the same picture on
    /// purpose of the table: Video draws what Ad draws, and Back what ArrowLeft draws, so editing
    /// the shared routine changes both. UiArt searches for SpeedUp here, so that name cannot change
    /// alone.
    /// </summary>
    public static readonly (string Name, Action<Picture> Draw)[] All =
    [
        ("Close", Close),
        ("Plus", Plus),
        ("ArrowLeft", p => Arrow(p, -1)),
        ("ArrowRight", p => Arrow(p, 1)),
        ("ArrowUp", p => Glyphs.ArrowUp(p.Pen, 48, 50, 1f, Ink.Hex("5CC95A"))),
        ("Build", Build),
        ("Task", Task),
        ("Daily", Daily),
        ("Settings", Settings),
        ("Ad", Ad),
        ("SpeedUp", SpeedUp),
        ("Clock", p => Glyphs.Clock(p.Pen, 48, 50, 38)),
        ("Upgrade", p => Glyphs.ArrowUp(p.Pen, 48, 50, 1f, Ink.Hex("FFB321"))),
        ("Sell", Sell),
        ("Info", Info),
        ("MusicOn", p => Music(p, true)),
        ("MusicOff", p => Music(p, false)),
        ("SoundOn", p => Sound(p, true)),
        ("SoundOff", p => Sound(p, false)),
        ("Star", p => { using var s = Pen.Star(48, 50, 42, 0.48f); p.Pen.Solid(s, Ink.Yellow, gloss: true); }),
        ("Activity", Activity),
        ("Video", Ad),
        ("Switch", Switch),
        ("InUse", InUse),
        ("Refresh", Refresh),
        ("Truck", Truck),
        ("Back", p => Arrow(p, -1)),
        ("Plus_Grey", p => PlusMinus(p, true, Ink.Grey)),
        ("Minus", p => PlusMinus(p, false, Ink.Hex("F0604D"))),
        ("Minus_Grey", p => PlusMinus(p, false, Ink.Grey)),
        ("Reward", Reward),
    ];

    /// <summary>
    /// Draws a plus or minus on a disc, with the sign's outline derived from the disc colour, so
    /// grey and coloured versions need no colours of their own.
    /// </summary>
    private static void PlusMinus(Picture p, bool plus, SKColor colour)
    {
        var pen = p.Pen;
        using var disc = Pen.Circle(48, 48, 38);
        pen.Solid(disc, colour, gloss: true);
        using var h = Pen.Rect(26, 41, 44, 14, 7);
        using var v = Pen.Rect(41, 26, 14, 44, 7);
        // The plus is the union of both bars, so no outline crosses its middle. The minus takes a
        // copy of the bar because h and sign are each disposed at the end of the method and should
        // not be the same object.
        using var sign = plus ? h.Op(v, SKPathOp.Union) : new SKPath(h);
        pen.Outline(sign, Ink.OutlineOf(colour), 1.2f);
        pen.Flat(sign, Ink.White);
    }

    /// <summary>A gift box: the reward waiting in a finished order's bubble.</summary>
    private static void Reward(Picture p)
    {
        var pen = p.Pen;
        var red = Ink.Hex("F0604D");
        using var box = Pen.Rect(16, 44, 64, 42, 6);
        pen.Solid(box, red, gloss: true);
        using var lid = Pen.Rect(10, 32, 76, 16, 5);
        pen.Solid(lid, Ink.Darken(red, 0.06f), gloss: true);
        // Drawn after box and lid, as one strip from y 32 to 86, so the ribbon runs unbroken over
        // both. The two loops meet at x 48, and the knot is painted last to cover that joint.
        using var ribbonV = Pen.Rect(42, 32, 12, 54);
        pen.Flat(ribbonV, Ink.Yellow);
        using var loopL = Pen.Oval(36, 24, 12, 8);
        using var loopR = Pen.Oval(60, 24, 12, 8);
        pen.Solid(loopL, Ink.Yellow, shadow: false);
        pen.Solid(loopR, Ink.Yellow, shadow: false);
        using var knot = Pen.Circle(48, 28, 6);
        pen.Solid(knot, Ink.Gold, shadow: false);
    }

    private static void Close(Picture p)
    {
        var pen = p.Pen;
        using var disc = Pen.Circle(48, 48, 40);
        pen.Solid(disc, Ink.Hex("F0604D"), gloss: true);
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 14, StrokeCap = SKStrokeCap.Round };
        using var x = new SKPath();
        x.MoveTo(32, 32); x.LineTo(64, 64); x.MoveTo(64, 32); x.LineTo(32, 64);
        using var xs = new SKPath();
        // Turns the two stroked lines into a filled shape, because the pen calls below outline and
        // fill areas. The stroke paint is used only for its width of 14 and its round ends; it
        // never draws to the canvas.
        stroke.GetFillPath(x, xs);
        pen.Outline(xs, Ink.Hex("9E2F22"), 1.2f);
        pen.Flat(xs, Ink.White);
    }

    /// <summary>
    /// Uses the same disc and bars as PlusMinus but its own outline colour. Plus_Grey comes from
    /// PlusMinus, so a change of shape has to be made in both or the normal and grey buttons will
    /// differ.
    /// </summary>
    private static void Plus(Picture p)
    {
        var pen = p.Pen;
        using var disc = Pen.Circle(48, 48, 38);
        pen.Solid(disc, Ink.Hex("5CC95A"), gloss: true);
        using var h = Pen.Rect(26, 41, 44, 14, 7);
        using var v = Pen.Rect(41, 26, 14, 44, 7);
        using var plus = h.Op(v, SKPathOp.Union);
        pen.Outline(plus, Ink.Hex("2E7A2A"), 1.2f);
        pen.Flat(plus, Ink.White);
    }

    private static void Arrow(Picture p, int dir)
    {
        var pen = p.Pen;
        p.Canvas.Save();
        // Only the right-pointing arrow is defined. A negative dir mirrors the canvas about x 48,
        // so x becomes 96 - x and the tip moves from 84 to 12; zero or a positive value leaves it
        // pointing right.
        if (dir < 0) { p.Canvas.Scale(-1, 1, 48, 48); }
        using var a = Pen.RoundPoly(5, 22, 28, 52, 28, 52, 12, 84, 48, 52, 84, 52, 68, 22, 68);
        pen.Solid(a, Ink.Hex("FFC23D"), gloss: true);
        p.Canvas.Restore();
    }

    private static void Build(Picture p)
    {
        var pen = p.Pen;
        using var brick = Pen.Rect(14, 56, 46, 28, 5);
        pen.Solid(brick, Ink.Brick);
        pen.Line(14, 70, 60, 70, Ink.Darken(Ink.Brick, 0.3f), 0.7f);
        p.Canvas.Save();
        // The turn comes after the brick is drawn, so only the hammer tilts. Its head follows the
        // handle and covers the handle's upper end.
        p.Canvas.RotateDegrees(-38, 56, 46);
        using var handle = Pen.Rect(50, 30, 12, 62, 5);
        pen.Solid(handle, Ink.Wood);
        using var head = Pen.Rect(30, 16, 52, 22, 6);
        pen.Solid(head, Ink.Steel, gloss: true);
        p.Canvas.Restore();
    }

    private static void Task(Picture p)
    {
        var pen = p.Pen;
        using var paper = Pen.Rect(20, 14, 56, 70, 8);
        pen.Solid(paper, Ink.Cream);
        using var roll = Pen.Rect(14, 10, 68, 14, 7);
        pen.Solid(roll, Ink.Hex("E2B877"));
        // Gives lines at y 38, 51 and 64. The check mark comes afterwards so that it lies on top
        // of the lowest ones.
        for (int i = 0; i < 3; i++) pen.Line(30, 38 + i * 13, 66, 38 + i * 13, Ink.Hex("C9A27A"), 1.2f);
        Glyphs.CheckMark(pen, 64, 70, 0.45f);
    }

    private static void Daily(Picture p)
    {
        var pen = p.Pen;
        using var page = Pen.Rect(14, 20, 68, 64, 10);
        pen.Solid(page, Ink.White);
        using var top = Pen.Rect(14, 20, 68, 20, 8);
        pen.Solid(top, Ink.Red, shadow: false);
        using var ringL = Pen.Rect(30, 12, 8, 18, 4);
        using var ringR = Pen.Rect(58, 12, 8, 18, 4);
        pen.Solid(ringL, Ink.Steel, shadow: false);
        pen.Solid(ringR, Ink.Steel, shadow: false);
        for (int r = 0; r < 2; r++)
            for (int c = 0; c < 3; c++)
            {
                // The day cells start at x 24, 42 and 60 and at y 48 and 64. Only the last one, at
                // (60, 64), is red, as the marked day.
                using var d = Pen.Rect(24 + c * 18, 48 + r * 16, 12, 10, 2);
                pen.Flat(d, r == 1 && c == 2 ? Ink.Red : Ink.Hex("C4CCD6"));
            }
    }

    private static void Settings(Picture p)
    {
        var pen = p.Pen;
        using var g = Pen.Gear(48, 48, 38, 8, 12);
        pen.Solid(g, Ink.Steel, gloss: true);
    }

    private static void Ad(Picture p)
    {
        var pen = p.Pen;
        using var body = Pen.Rect(10, 24, 60, 48, 10);
        pen.Solid(body, Ink.Hex("A772E6"), gloss: true);
        using var lens = Pen.RoundPoly(4, 70, 40, 88, 28, 88, 68, 70, 56);
        pen.Solid(lens, Ink.Darken(Ink.Hex("A772E6"), 0.15f));
        using var play = Pen.RoundPoly(3, 32, 36, 32, 60, 52, 48);
        pen.Flat(play, Ink.White);
    }

    private static void SpeedUp(Picture p)
    {
        var pen = p.Pen;
        Glyphs.Clock(pen, 42, 52, 32);
        // The clock sits left of and below the centre to leave room for the bolt, which is drawn
        // second and crosses its right side.
        using var bolt = Pen.Poly(66, 10, 50, 46, 62, 46, 54, 86, 84, 38, 70, 38, 80, 10);
        pen.Solid(bolt, Ink.Yellow, gloss: true);
    }

    private static void Sell(Picture p)
    {
        var pen = p.Pen;
        p.Canvas.Save();
        // Shrinks the coin and moves it so that its point (64, 64) lands near (50, 60). The canvas
        // is restored before the price tag, which is laid out in plain glyph coordinates and
        // covers the coin's lower right.
        p.Canvas.Translate(4, 14);
        p.Canvas.Scale(0.72f);
        Glyphs.Coin(pen);
        p.Canvas.Restore();
        using var tag = Pen.RoundPoly(4, 50, 50, 78, 50, 90, 64, 78, 78, 50, 78);
        pen.Solid(tag, Ink.Hex("5CC95A"));
        using var hole = Pen.Circle(78, 64, 4);
        pen.Flat(hole, Ink.White);
    }

    private static void Info(Picture p)
    {
        var pen = p.Pen;
        using var disc = Pen.Circle(48, 48, 38);
        pen.Solid(disc, Ink.Hex("4A9BF0"), gloss: true);
        using var dot = Pen.Circle(48, 28, 7);
        pen.Flat(dot, Ink.White);
        using var stem = Pen.Rect(41, 40, 14, 34, 6);
        pen.Flat(stem, Ink.White);
    }

    private static void Music(Picture p, bool on)
    {
        var pen = p.Pen;
        var c = on ? Ink.Hex("A772E6") : Ink.Grey;
        using var stem = Pen.Rect(56, 16, 10, 52, 4);
        using var flag = Pen.RoundPoly(3, 56, 14, 80, 22, 80, 36, 56, 28);
        using var head = Pen.Oval(48, 70, 16, 12);
        using var n1 = stem.Op(flag, SKPathOp.Union);
        // Stem, flag and head become one shape, so the outline follows the whole note. The off
        // state swaps the colour for grey and adds the slash on top.
        using var note = n1.Op(head, SKPathOp.Union);
        pen.Solid(note, c, gloss: true);
        if (!on) Slash(pen);
    }

    private static void Sound(Picture p, bool on)
    {
        var pen = p.Pen;
        var c = on ? Ink.Hex("4A9BF0") : Ink.Grey;
        using var sp = Pen.RoundPoly(3, 14, 36, 30, 36, 52, 18, 52, 78, 30, 60, 14, 60);
        pen.Solid(sp, c, gloss: true);
        if (on)
        {
            using var w1 = new SKPath();
            // Angles run clockwise from three o'clock, so starting at -50 and sweeping 100 centres
            // the wave on the speaker's right. Each wave is stroked twice, wide and dark and then
            // narrower in colour, which leaves a dark edge on both sides.
            w1.AddArc(new SKRect(44, 30, 72, 66), -50, 100);
            using var w2 = new SKPath();
            w2.AddArc(new SKRect(46, 18, 88, 78), -50, 100);
            pen.Line(w1, Ink.OutlineOf(c), 2.6f);
            pen.Line(w1, c, 1.4f);
            pen.Line(w2, Ink.OutlineOf(c), 2.6f);
            pen.Line(w2, c, 1.4f);
        }
        else Slash(pen);
    }

    /// <summary>
    /// Strikes out a glyph for its off state. The wider white line lies under the red one and shows
    /// as a margin that parts it from the glyph, so call this after the glyph is drawn.
    /// </summary>
    private static void Slash(Pen pen)
    {
        pen.Line(18, 80, 80, 18, Ink.White, 4.2f);
        pen.Line(18, 80, 80, 18, Ink.Red, 2.4f);
    }

    private static void Activity(Picture p)
    {
        var pen = p.Pen;
        using var s = Pen.Star(48, 50, 40, 0.5f);
        pen.Solid(s, Ink.Hex("FF8A3D"), gloss: true);
        using var inner = Pen.Star(48, 52, 18, 0.5f);
        pen.Flat(inner, Ink.Yellow);
    }

    private static void Switch(Picture p)
    {
        var pen = p.Pen;
        // The two arrows interlock without overlapping: this one's head ends at y 62, where the
        // other's shaft begins, and the other's head starts at y 48, where this shaft ends. Moving
        // one means moving the other.
        using var a = Pen.RoundPoly(3, 14, 36, 62, 36, 62, 22, 84, 42, 62, 62, 62, 48, 14, 48);
        pen.Solid(a, Ink.Hex("4A9BF0"));
        using var b = Pen.RoundPoly(3, 82, 62, 34, 62, 34, 48, 12, 68, 34, 88, 34, 74, 82, 74);
        pen.Solid(b, Ink.Hex("FFB321"));
    }

    private static void InUse(Picture p)
    {
        var pen = p.Pen;
        using var disc = Pen.Circle(48, 48, 38);
        pen.Solid(disc, Ink.White);
        Glyphs.CheckMark(pen, 48, 50, 0.8f);
    }

    private static void Refresh(Picture p)
    {
        var pen = p.Pen;
        using var arc = new SKPath();
        // Starts at 200 degrees and sweeps 270 clockwise, ending at 110 and leaving a quarter of
        // the circle open. The start lies near (20, 38), which is where the arrow head below is
        // placed, pointing down into the gap.
        arc.AddArc(new SKRect(18, 18, 78, 78), 200, 270);
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 14, StrokeCap = SKStrokeCap.Round };
        using var band = new SKPath();
        // The arc is turned into a filled band so that it can be merged with the arrow head and
        // get a single outline.
        stroke.GetFillPath(arc, band);
        using var head = Pen.RoundPoly(2, 8, 40, 34, 40, 21, 60);
        using var all = band.Op(head, SKPathOp.Union);
        pen.Solid(all, Ink.Hex("5CC95A"), gloss: true);
    }

    private static void Truck(Picture p)
    {
        var pen = p.Pen;
        using var box = Pen.Rect(8, 24, 52, 40, 6);
        pen.Solid(box, Ink.Hex("FF9B2F"));
        using var cab = Pen.RoundPoly(4, 60, 34, 78, 34, 90, 48, 90, 64, 60, 64);
        pen.Solid(cab, Ink.Hex("4A9BF0"), gloss: true);
        // The wheels come last because they reach from y 58 to 78 and must cover the bottom edge
        // of box and cab at y 64.
        using var w1 = Pen.Circle(26, 68, 10);
        using var w2 = Pen.Circle(74, 68, 10);
        pen.Solid(w1, Ink.Hex("4A4A4A"));
        pen.Solid(w2, Ink.Hex("4A4A4A"));
    }
}

/*
 * Holds the goods pictures and the lookup that picks one by icon name. A caller passes a name to
 * Find, gets back a drawing function or null, and runs it with a pen whose canvas is already
 * placed and scaled. The drawing functions paint back to front, so moving a statement changes what
 * covers what. Stroked, Petals, Bottle and Nail are shared building blocks, and a few goods hand
 * over to Emblems or Glyphs. Canvas rotations and clips are undone within the method that sets
 * them.
 */
using SkiaSharp;

namespace Ombrix.ArtGen.Kit;

/// <summary>Every material, product and building material as a picture in a 100 x 100 box.</summary>
internal static class Goods
{
    /// <summary>Motifs by the name a table gives the icon; longer keys win when a name holds several.</summary>
    public static readonly Dictionary<string, Action<Pen>> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        // workshop materials
        ["Straw"] = Straw, ["Cotton"] = Cotton, ["Clay"] = Clay, ["Wool"] = Wool, ["Hide"] = Hide, ["Flax"] = Flax,
        ["Lye"] = Lye, ["Dye"] = Dye, ["Wax"] = Wax, ["Essence"] = Essence, ["Resin"] = Resin,
        ["Nails"] = Nails, ["Wire"] = Wire, ["Buckle"] = Buckle, ["Gear"] = Gear, ["CopperSheet"] = CopperSheet,
        // products
        ["Broom"] = Broom, ["ClayPot"] = ClayPot, ["StrawHat"] = StrawHat, ["CottonRope"] = Rope, ["Rope"] = Rope, ["Cushion"] = Cushion,
        ["Towel"] = Towel, ["LinenShirt"] = Shirt, ["Shirt"] = Shirt, ["Scarf"] = Scarf, ["Rug"] = Rug,
        ["Soap"] = Soap, ["Candle"] = Candle, ["Shampoo"] = Shampoo, ["Perfume"] = Perfume,
        ["Gloves"] = Gloves, ["Wallet"] = Wallet, ["Belt"] = Belt, ["Boots"] = Boots,
        ["NailBox"] = NailBox, ["Lantern"] = Lantern, ["Kettle"] = Kettle, ["Clock"] = ClockGood,
        // building materials
        ["Wood"] = Wood, ["Steel"] = Steel, ["Cement"] = Cement,
    };

    /// <summary>
    /// Tries the whole name first, ignoring case, then looks for a table key inside it. It returns
    /// null when no key fits, so the caller needs its own fallback.
    /// </summary>
    public static Action<Pen>? Find(string name)
    {
        if (ByName.TryGetValue(name, out var exact)) return exact;
        // Length decides, not position: "ClayPot_01" gives ClayPot before Clay, and "CottonTowel"
        // gives Cotton because 6 letters beat 5. Keys of equal length go in ordinal order, so the
        // result does not depend on how the dictionary lists them; "WoolSoap" gives Soap.
        foreach (var key in ByName.Keys.OrderByDescending(k => k.Length).ThenBy(k => k, StringComparer.Ordinal))
            if (name.Contains(key, StringComparison.OrdinalIgnoreCase)) return ByName[key];
        return null;
    }

    /// <summary>
    /// Converts a line into the closed outline of its stroke, so Solid can give it a body and
    /// border like other shapes. The returned path is new and belongs to the caller, who has to
    /// dispose it.
    /// </summary>
    private static SKPath Stroked(SKPath line, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round };
        var result = new SKPath();
        paint.GetFillPath(line, result);
        return result;
    }

    // ---- manual materials ----

    private static void Straw(Pen pen)
    {
        var gold = Ink.Hex("F2C14E");
        // Seven stalks fan out from the middle, each in an upper and a lower half that meet at y
        // 52. For i = 3 the upper half runs from x 62 to 77 and the lower from 62 to 71.
        for (int i = -3; i <= 3; i++)
        {
            using var stalk = new SKPath();
            stalk.MoveTo(50 + i * 4, 52);
            stalk.LineTo(50 + i * 9, 12);
            using var s = Stroked(stalk, 7);
            pen.Solid(s, Ink.Mix(gold, Ink.Hex("E0A030"), (i + 3) / 6f), shadow: i == 0);
            using var low = new SKPath();
            low.MoveTo(50 + i * 4, 52);
            low.LineTo(50 + i * 7, 90);
            using var l = Stroked(low, 7);
            // The blend runs opposite to the upper half: at i = -3 the upper part is pure gold and
            // the lower part is fully the darker tone.
            pen.Solid(l, Ink.Mix(gold, Ink.Hex("E0A030"), (3 - i) / 6f), shadow: false);
        }
        // Covers y 46 to 58 and x 30 to 70, hiding the joints of the stalk halves.
        using var tie = Pen.Rect(30, 46, 40, 12, 5);
        pen.Solid(tie, Ink.Hex("C0392B"), gloss: true);
    }

    private static void Cotton(Pen pen)
    {
        using var stem = new SKPath();
        stem.MoveTo(50, 92); stem.LineTo(50, 58);
        using var st = Stroked(stem, 7);
        pen.Solid(st, Ink.Hex("8B6A3E"));
        using var husk = Pen.Star(50, 58, 22, 0.5f, 5, 90);
        pen.Solid(husk, Ink.Hex("8B6A3E"));
        // Paired by index with the y values below; the loop that adds the circles expects five
        // entries in both arrays.
        float[] bx = [34, 66, 50, 38, 62];
        float[] by = [44, 44, 28, 24, 24];
        using var fluff = new SKPath();
        for (int i = 0; i < 5; i++) fluff.AddCircle(bx[i], by[i], 16);
        // Merges the overlapping circles so the border follows the outside of the tuft and not
        // each circle. Simplify gives null when it fails, and then a copy is used, which can be
        // disposed separately from fluff.
        using var simple = fluff.Simplify() ?? new SKPath(fluff);
        pen.Solid(simple, Ink.White, gloss: true);
    }

    private static void Clay(Pen pen)
    {
        var clay = Ink.Hex("C96A3E");
        using var lump = Pen.RoundPoly(16, 10, 86, 16, 44, 40, 22, 70, 26, 90, 50, 92, 86);
        pen.Solid(lump, clay, gloss: true);
        pen.Line(30, 60, 54, 52, Ink.Darken(clay, 0.25f), 1.2f);
        pen.Line(50, 72, 76, 64, Ink.Darken(clay, 0.25f), 1.2f);
    }

    private static void Wool(Pen pen)
    {
        var wool = Ink.Hex("FFE9C9");
        using var ball = Pen.Circle(48, 50, 36);
        pen.Solid(ball, wool);
        pen.Canvas.Save();
        // The arcs shift by 12 units per step and the outer ones run past the ball, so they are
        // clipped to it. The clip ends before the gloss and the loose strand, which lies partly
        // outside the ball.
        pen.Canvas.ClipPath(ball, antialias: true);
        for (int i = -2; i <= 2; i++)
        {
            using var arc = new SKPath();
            arc.AddArc(new SKRect(10 + i * 12, 14, 90 + i * 12, 94), 200, 120);
            pen.Line(arc, Ink.Hex("E0BE8A"), 1.1f);
        }
        pen.Canvas.Restore();
        pen.Gloss(ball, 0.7f);
        using var strand = new SKPath();
        strand.MoveTo(78, 72); strand.QuadTo(96, 84, 84, 96);
        // An open line has no fill to outline, so it is drawn twice: wide in the dark tone, then
        // narrower in the wool colour, leaving a dark edge on both sides.
        pen.Line(strand, Ink.OutlineOf(wool), 2.4f);
        pen.Line(strand, wool, 1.2f);
    }

    private static void Hide(Pen pen)
    {
        var hide = Ink.Hex("C98B52");
        using var h = Pen.RoundPoly(8, 22, 10, 50, 20, 78, 10, 92, 34, 82, 50, 92, 70, 76, 92, 50, 82, 24, 92, 8, 70, 18, 50, 8, 34);
        pen.Solid(h, hide, gloss: true);
        // Follows the same twelve corners as the hide, in the same order but pulled inward, to act
        // as a seam. Moving a corner of one calls for moving its partner.
        using var inner = Pen.RoundPoly(6, 30, 26, 50, 32, 70, 26, 78, 40, 70, 50, 78, 66, 66, 78, 50, 72, 34, 78, 22, 66, 30, 50, 22, 40);
        pen.Line(inner, Ink.Darken(hide, 0.25f), 0.9f, dashed: true);
    }

    private static void Flax(Pen pen)
    {
        var green = Ink.Hex("7BAE4A");
        for (int i = 0; i < 3; i++)
        {
            float x = 32 + i * 18;
            using var stem = new SKPath();
            // The tips spread more than the feet: x runs from 36 to 28, from 54 to 50, and stays
            // at 72 for the third. The flower below repeats the tip formula, so both have to
            // change together.
            stem.MoveTo(x + 4, 94); stem.QuadTo(x, 60, x - 4 + i * 4, 30);
            using var s = Stroked(stem, 6);
            pen.Solid(s, green, shadow: i == 1);
            Petals(pen, x - 4 + i * 4, 26, 12, Ink.Hex("6FA8F0"));
        }
        using var tie = Pen.Rect(32, 70, 40, 10, 4);
        pen.Solid(tie, Ink.Hex("E8D6A0"), shadow: false);
    }

    /// <summary>
    /// Five circles 72 degrees apart, starting at the top. Their centres lie at 0.6 r with radius
    /// 0.5 r, so neighbours overlap and the flower reaches 1.1 r: 13.2 units for r = 12. The middle
    /// is painted last, over the inner ends.
    /// </summary>
    private static void Petals(Pen pen, float cx, float cy, float r, SKColor c)
    {
        for (int k = 0; k < 5; k++)
        {
            float a = (k * 72 - 90) * MathF.PI / 180;
            using var p = Pen.Circle(cx + MathF.Cos(a) * r * 0.6f, cy + MathF.Sin(a) * r * 0.6f, r * 0.5f);
            pen.Solid(p, c, shadow: false);
        }
        using var mid = Pen.Circle(cx, cy, r * 0.3f);
        pen.Flat(mid, Ink.Yellow);
    }

    // ---- chemical materials ----

    private static void Bottle(Pen pen, SKColor glass, SKColor liquid, float level, float bodyW = 52, float bodyH = 54, float neckW = 20)
    {
        // The bottle stands on y 92 and grows upward, so a taller body moves the neck up too. The
        // neck starts 26 above the body and is 30 long, and the 4 units of overlap let Union form
        // one outline.
        float top = 92 - bodyH;
        using var body = Pen.Rect(50 - bodyW / 2, top, bodyW, bodyH, 14);
        using var neck = Pen.Rect(50 - neckW / 2, top - 26, neckW, 30, 5);
        using var shape = body.Op(neck, SKPathOp.Union);
        pen.Solid(shape, glass);
        pen.Canvas.Save();
        pen.Canvas.ClipPath(shape, antialias: true);
        // level is a share of the body's height, not counting the neck. With height 56 and level
        // 0.7 the surface is at 92 - 39.2 = 52.8. The rectangle is oversized on purpose, as the
        // clip trims it to the glass.
        using var fill = Pen.Rect(0, 92 - bodyH * level, 100, 100);
        pen.Fill(fill, liquid);
        pen.Canvas.Restore();
        // Drawn after the liquid, which would otherwise cover the inner side of the border.
        pen.Line(shape, Ink.OutlineOf(glass), 1f);
        pen.Gloss(shape, 0.8f);
    }

    private static void Lye(Pen pen)
    {
        // Body height 56 puts the neck's top at y 10, which is where the cap below starts; another
        // height would need the cap moved.
        Bottle(pen, Ink.Hex("EAF6FF"), Ink.Hex("D8ECF8"), 0.7f, 56, 56);
        using var cap = Pen.Rect(38, 10, 24, 14, 4);
        pen.Solid(cap, Ink.Hex("4A9BF0"));
        using var label = Pen.Rect(30, 56, 40, 24, 4);
        pen.Solid(label, Ink.White, shadow: false);
        for (int i = 0; i < 3; i++) using (var c = Pen.RegularPoly(40 + i * 10, 68, 4, 4, 45)) pen.Flat(c, Ink.Hex("8FB8D8"));
    }

    private static void Dye(Pen pen)
    {
        using var pot = Pen.Rect(16, 40, 68, 52, 10);
        pen.Solid(pot, Ink.Hex("E6EEF2"));
        using var paint = Pen.Oval(50, 40, 34, 10);
        pen.Solid(paint, Ink.Hex("E8453C"), shadow: false);
        // Starts at the paint surface's centre line, y 40, in the same colour, so it looks like
        // paint running over the rim. The band painted next covers its tip.
        using var drip = Pen.RoundPoly(4, 24, 40, 40, 40, 38, 64, 33, 70, 28, 64);
        pen.Solid(drip, Ink.Hex("E8453C"), shadow: false);
        using var band = Pen.Rect(16, 62, 68, 10);
        pen.Flat(band, Ink.Hex("4A9BF0"));
        using var handle = new SKPath();
        handle.AddArc(new SKRect(14, 10, 86, 70), 200, 140);
        pen.Line(handle, Ink.SteelDark, 1.4f);
        using var dot1 = Pen.Circle(74, 22, 6);
        pen.Solid(dot1, Ink.Yellow, shadow: false);
        using var dot2 = Pen.Circle(86, 36, 5);
        pen.Solid(dot2, Ink.Hex("5CC95A"), shadow: false);
    }

    private static void Wax(Pen pen)
    {
        var wax = Ink.Hex("FFD46B");
        // The whole silhouette comes first, and the lighter top face then covers its upper part.
        // What stays visible are the two front faces, split by the vertical line from (50, 76).
        using var block = Pen.RoundPoly(6, 14, 60, 50, 44, 88, 60, 88, 80, 50, 96, 14, 80);
        pen.Solid(block, wax);
        using var top = Pen.RoundPoly(6, 14, 60, 50, 44, 88, 60, 50, 76);
        pen.Flat(top, Ink.Lighten(wax, 0.35f));
        pen.Line(50, 76, 50, 96, Ink.Darken(wax, 0.2f), 0.9f);
        using var hex = Pen.RegularPoly(50, 60, 8, 6);
        pen.Flat(hex, Ink.Darken(wax, 0.1f));
        using var drop = Pen.RoundPoly(3, 50, 8, 60, 28, 50, 36, 40, 28);
        pen.Solid(drop, Ink.Hex("FFB321"), gloss: true);
    }

    /// <summary>
    /// With the base at 94 the rim's top is at y 6, because it stands 88 units above the base at
    /// scale 1.
    /// </summary>
    private static void Essence(Pen pen) => Emblems.FlaskAt(pen, 50, 94, 1f, Ink.Hex("A772E6"));

    private static void Resin(Pen pen)
    {
        var amber = Ink.Hex("F29A12");
        using var drop = new SKPath();
        // The two sides mirror each other around x 50, for example 64 with 36 and 84 with 16, so
        // change the curves in pairs.
        drop.MoveTo(50, 8);
        drop.CubicTo(64, 30, 84, 48, 84, 64);
        drop.CubicTo(84, 84, 68, 94, 50, 94);
        drop.CubicTo(32, 94, 16, 84, 16, 64);
        drop.CubicTo(16, 48, 36, 30, 50, 8);
        drop.Close();
        pen.Solid(drop, amber, gloss: true);
        using var inner = Pen.Circle(58, 68, 8);
        pen.Flat(inner, Ink.Alpha(Ink.Hex("FFE066"), 0.8f));
    }

    // ---- machining materials ----

    private static void Nail(Pen pen, float x, float y, float len, float angle)
    {
        pen.Canvas.Save();
        // Turns about the nail's top, so (x, y) stays put and the tip swings. A positive angle
        // moves the tip to the left.
        pen.Canvas.RotateDegrees(angle, x, y);
        using var shaft = Pen.Poly(x - 4, y, x + 4, y, x + 1.5f, y + len, x - 1.5f, y + len);
        pen.Solid(shaft, Ink.Steel);
        using var head = Pen.Rect(x - 11, y - 5, 22, 8, 3);
        pen.Solid(head, Ink.Steel, gloss: true);
        pen.Canvas.Restore();
    }

    private static void Nails(Pen pen)
    {
        // The outer nails lean inward: their heads are at x 32 and 72, but their tips end near 48
        // and 56, on either side of the middle one at 52.
        Nail(pen, 32, 18, 66, -14);
        Nail(pen, 52, 12, 72, 0);
        Nail(pen, 72, 18, 66, 14);
    }

    private static void Wire(Pen pen)
    {
        var copper = Ink.Hex("D9783E");
        using var coil = new SKPath { FillType = SKPathFillType.EvenOdd };
        coil.AddCircle(50, 52, 38);
        coil.AddCircle(50, 52, 16);
        pen.Solid(coil, copper);
        // Gives windings at radii 20, 25, 30 and 35, which stay inside the band between the coil's
        // hole at 16 and its edge at 38.
        for (int r = 20; r < 38; r += 5)
        {
            using var ring = Pen.Circle(50, 52, r);
            pen.Line(ring, Ink.Darken(copper, 0.2f), 0.6f);
        }
        pen.Gloss(coil, 0.8f);
        using var end = new SKPath();
        end.MoveTo(86, 50); end.QuadTo(96, 24, 80, 12);
        pen.Line(end, Ink.OutlineOf(copper), 2.2f);
        pen.Line(end, copper, 1.1f);
    }

    private static void Buckle(Pen pen)
    {
        using var frame = new SKPath { FillType = SKPathFillType.EvenOdd };
        frame.AddRoundRect(new SKRect(14, 18, 86, 82), 16, 16);
        // Under even-odd filling this second rectangle becomes the opening. The prong runs from y
        // 24 to 76, crossing the opening from 32 to 68 and resting 8 units on the frame at both
        // ends.
        frame.AddRoundRect(new SKRect(28, 32, 72, 68), 8, 8);
        pen.Solid(frame, Ink.Gold, gloss: true);
        using var prong = Pen.Rect(46, 24, 8, 52, 4);
        pen.Solid(prong, Ink.Hex("D9A441"), shadow: false);
    }

    private static void Gear(Pen pen) => Emblems.Gear(pen);

    private static void CopperSheet(Pen pen)
    {
        var copper = Ink.Hex("E08A4F");
        // Counts down so the lowest sheet is painted first and the top one last. The top sheet, i
        // = 0, keeps the pure copper tone and alone gets the gloss.
        for (int i = 2; i >= 0; i--)
        {
            using var sheet = Pen.Poly(12, 54 + i * 12, 52, 34 + i * 12, 90, 50 + i * 12, 50, 72 + i * 12);
            pen.Solid(sheet, Ink.Mix(copper, Ink.Hex("C9683A"), i / 3f), gloss: i == 0);
        }
    }

    // ---- daily necessities ----

    private static void Broom(Pen pen)
    {
        pen.Canvas.Save();
        // The broom is laid out upright and turned 20 degrees clockwise as a whole, so the
        // coordinates below are easier to read as a standing broom.
        pen.Canvas.RotateDegrees(20, 50, 50);
        using var stick = Pen.Rect(45, 2, 10, 58, 4);
        pen.Solid(stick, Ink.Wood);
        using var brush = Pen.RoundPoly(4, 36, 56, 64, 56, 80, 96, 20, 96);
        pen.Solid(brush, Ink.Hex("F2C14E"));
        // The bristles splay: the left one goes from x 34 to 28 and the right one from 66 to 72,
        // staying within the brush that widens downward.
        for (int i = 0; i < 5; i++) pen.Line(34 + i * 8, 66, 28 + i * 11, 94, Ink.Hex("C99A2E"), 0.7f);
        // Hides the join where the stick's end at y 60 overlaps the brush's start at 56.
        using var tie = Pen.Rect(34, 56, 32, 9, 3);
        pen.Solid(tie, Ink.Hex("C0392B"), shadow: false);
        pen.Canvas.Restore();
    }

    private static void ClayPot(Pen pen)
    {
        var clay = Ink.Hex("D9773E");
        using var pot = new SKPath();
        // Left and right curves mirror around x 50. The path closes with a straight edge at y 22,
        // which the rim from 14 to 26 covers.
        pot.MoveTo(34, 22);
        pot.CubicTo(8, 40, 10, 88, 36, 94);
        pot.LineTo(64, 94);
        pot.CubicTo(90, 88, 92, 40, 66, 22);
        pot.Close();
        pen.Solid(pot, clay, gloss: true);
        using var rim = Pen.Rect(28, 14, 44, 12, 5);
        pen.Solid(rim, Ink.Darken(clay, 0.08f), shadow: false);
        using var band = new SKPath();
        band.MoveTo(18, 58); band.QuadTo(50, 66, 82, 58);
        pen.Line(band, Ink.Hex("FFF1C9"), 1.6f);
    }

    private static void StrawHat(Pen pen)
    {
        var straw = Ink.Hex("F2C14E");
        using var brim = Pen.Oval(50, 66, 46, 18);
        pen.Solid(brim, straw);
        using var crown = new SKPath();
        // Takes the upper half of an oval centred at y 56; Close then adds a flat base there. The
        // ribbon from y 50 to 60 hides that base line.
        crown.AddArc(new SKRect(24, 26, 76, 86), 180, 180);
        crown.Close();
        pen.Solid(crown, Ink.Lighten(straw, 0.05f), gloss: true);
        using var ribbon = Pen.Rect(24, 50, 52, 10, 2);
        pen.Solid(ribbon, Ink.Hex("E8453C"), shadow: false);
        pen.Line(14, 70, 86, 70, Ink.Darken(straw, 0.2f), 0.6f);
    }

    private static void Rope(Pen pen)
    {
        var rope = Ink.Hex("E8D6A0");
        using var coil = new SKPath { FillType = SKPathFillType.EvenOdd };
        coil.AddOval(new SKRect(10, 26, 90, 86));
        coil.AddOval(new SKRect(34, 44, 66, 68));
        pen.Solid(coil, rope, gloss: true);
        // Marks the twist with 14 slanted lines. They run from just outside the hole, 17 x 13
        // against 16 x 12, to just inside the edge, 39 x 29 against 40 x 30, and the extra 0.3
        // radians at the outer end gives the slant.
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.PI * 2 / 14;
            float x0 = 50 + MathF.Cos(a) * 17, y0 = 56 + MathF.Sin(a) * 13;
            float x1 = 50 + MathF.Cos(a + 0.3f) * 39, y1 = 56 + MathF.Sin(a + 0.3f) * 29;
            pen.Line(x0, y0, x1, y1, Ink.Darken(rope, 0.25f), 0.6f);
        }
        using var end = new SKPath();
        end.MoveTo(80, 70); end.QuadTo(96, 86, 84, 96);
        pen.Line(end, Ink.OutlineOf(rope), 3f);
        pen.Line(end, rope, 1.8f);
    }

    private static void Cushion(Pen pen)
    {
        var c = Ink.Hex("FF8DB8");
        using var cushion = new SKPath();
        // Control points lie inside the straight edges, so the sides curve inward and the corners
        // stick out. The top edge dips from y 22 to 27 at its middle.
        cushion.MoveTo(12, 22); cushion.QuadTo(50, 32, 88, 22); cushion.QuadTo(78, 56, 88, 88);
        cushion.QuadTo(50, 78, 12, 88); cushion.QuadTo(22, 56, 12, 22); cushion.Close();
        pen.Solid(cushion, c, gloss: true);
        using var button = Pen.Circle(50, 56, 6);
        pen.Solid(button, Ink.Darken(c, 0.2f), shadow: false);
        pen.Line(30, 40, 44, 52, Ink.Darken(c, 0.15f), 0.7f);
        pen.Line(70, 72, 56, 60, Ink.Darken(c, 0.15f), 0.7f);
    }

    // ---- textile ----

    private static void Towel(Pen pen)
    {
        SKColor[] colours = [Ink.Hex("6FC6F0"), Ink.Hex("FFB0C8"), Ink.Hex("FFF1C9")];
        // Stacks from the bottom up at y 66, 44 and 22. Towels are 26 high but only 22 apart, so
        // each covers 4 units of the one below, and each is 4 units narrower.
        for (int i = 0; i < 3; i++)
        {
            using var t = Pen.Rect(14 + i * 2, 66 - i * 22, 72 - i * 4, 26, 8);
            pen.Solid(t, colours[i], gloss: true);
            using var stripe = Pen.Rect(14 + i * 2, 76 - i * 22, 72 - i * 4, 5);
            pen.Flat(stripe, Ink.Alpha(Ink.White, 0.7f));
        }
    }

    private static void Shirt(Pen pen)
    {
        var linen = Ink.Hex("F4EBD6");
        // Corners mirror around x 50. The neck corners at (40, 18) and (60, 18) are also the
        // collar's upper corners, so they move together.
        using var shirt = Pen.RoundPoly(4, 32, 12, 40, 18, 60, 18, 68, 12, 94, 30, 84, 50, 74, 44, 74, 92, 26, 92, 26, 44, 16, 50, 6, 30);
        pen.Solid(shirt, linen, gloss: true);
        using var collar = Pen.Poly(40, 18, 50, 32, 60, 18);
        pen.Solid(collar, Ink.Hex("D8C7A8"), shadow: false);
        for (int i = 0; i < 3; i++) using (var b = Pen.Circle(50, 44 + i * 14, 2.6f)) pen.Flat(b, Ink.Hex("A8936E"));
        using var pocket = Pen.Rect(58, 42, 12, 12, 2);
        pen.Line(pocket, Ink.Hex("C9B48E"), 0.7f);
    }

    private static void Scarf(Pen pen)
    {
        var red = Ink.Hex("E8453C");
        using var loop = new SKPath { FillType = SKPathFillType.EvenOdd };
        loop.AddOval(new SKRect(16, 12, 84, 56));
        loop.AddOval(new SKRect(32, 22, 68, 44));
        pen.Solid(loop, red, gloss: true);
        // Starts at y 44, within the lower part of the loop, and is painted after it so that it
        // seems to hang from the front.
        using var tail = Pen.RoundPoly(4, 54, 44, 72, 46, 66, 92, 48, 90);
        pen.Solid(tail, Ink.Darken(red, 0.05f));
        for (int i = 0; i < 3; i++)
            using (var s = Pen.Rect(52 + i * 0.5f, 58 + i * 10, 18, 4)) pen.Flat(s, Ink.Hex("FFD84A"));
        for (int i = 0; i < 4; i++) pen.Line(50 + i * 5, 90, 49 + i * 5, 97, red, 1f);
    }

    private static void Rug(Pen pen)
    {
        var rug = Ink.Hex("A772E6");
        using var flat = Pen.Rect(10, 50, 60, 40, 4);
        pen.Solid(flat, rug);
        using var inner = Pen.Rect(18, 56, 44, 28, 3);
        pen.Line(inner, Ink.Hex("FFD84A"), 1.1f);
        using var dia = Pen.RegularPoly(40, 70, 9, 4);
        pen.Flat(dia, Ink.Hex("FFD84A"));
        // Painted over the last 10 units of the flat part, which ends at x 70, so the rug seems to
        // run into the roll.
        using var roll = Pen.Rect(60, 22, 30, 70, 15);
        pen.Solid(roll, Ink.Darken(rug, 0.08f), gloss: true);
        using var end = Pen.Oval(75, 26, 14, 6);
        pen.Solid(end, Ink.Darken(rug, 0.3f), shadow: false);
        for (int i = 0; i < 5; i++) pen.Line(14 + i * 12, 90, 14 + i * 12, 97, Ink.Hex("E8D6A0"), 1f);
    }

    // ---- daily chemical ----

    private static void Soap(Pen pen)
    {
        var soap = Ink.Hex("8FE0D0");
        using var bar = Pen.Rect(12, 44, 76, 44, 16);
        pen.Solid(bar, soap, gloss: true);
        using var heart = Pen.RoundPoly(5, 50, 78, 34, 62, 40, 54, 50, 60, 60, 54, 66, 62);
        pen.Flat(heart, Ink.Lighten(soap, 0.4f));
        // Each entry is a bubble's centre and radius. The highlight sits up and to the left by
        // 0.35 r, so at r = 10 it is 3.5 units off centre with radius 2.5.
        foreach (var (x, y, r) in new[] { (30f, 30f, 9f), (52f, 20f, 7f), (70f, 32f, 10f) })
        {
            using var b = Pen.Circle(x, y, r);
            pen.Outline(b, Ink.Hex("6FA8C8"), 0.8f);
            pen.Flat(b, Ink.Alpha(Ink.Hex("E6F7FF"), 0.9f));
            using var hl = Pen.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.25f);
            pen.Flat(hl, Ink.White);
        }
    }

    private static void Candle(Pen pen)
    {
        // The gradient fades to full transparency at radius 22, the radius of the circle drawn
        // with it, so the glow has no hard edge. Keep the two equal. It is centred halfway up the
        // flame and painted first to stay behind the candle.
        using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(50, 20), 22, [Ink.Alpha(Ink.Yellow, 0.6f), Ink.Alpha(Ink.Yellow, 0)], SKShaderTileMode.Clamp) };
        pen.Canvas.DrawCircle(50, 20, 22, glow);
        using var body = Pen.Rect(32, 36, 36, 52, 6);
        pen.Solid(body, Ink.Hex("FFF1D6"), gloss: true);
        using var drip = Pen.RoundPoly(3, 32, 36, 68, 36, 68, 46, 58, 46, 56, 54, 52, 46, 32, 46);
        pen.Flat(drip, Ink.White);
        // Centred on the candle's bottom edge at y 88, so the candle looks set into the plate.
        using var plate = Pen.Oval(50, 88, 30, 8);
        pen.Solid(plate, Ink.Gold, gloss: true);
        using var flame = Pen.RoundPoly(3, 50, 8, 57, 24, 50, 32, 43, 24);
        pen.Solid(flame, Ink.Orange, shadow: false);
        using var core = Pen.Circle(50, 25, 3.5f);
        pen.Flat(core, Ink.Yellow);
    }

    private static void Shampoo(Pen pen)
    {
        var c = Ink.Hex("4FC1FF");
        using var bottle = Pen.Rect(24, 28, 52, 66, 16);
        pen.Solid(bottle, c, gloss: true);
        using var pump = Pen.Rect(42, 14, 16, 16, 3);
        pen.Solid(pump, Ink.White);
        using var nozzle = Pen.Rect(42, 8, 30, 8, 4);
        pen.Solid(nozzle, Ink.White);
        using var label = Pen.Rect(32, 48, 36, 30, 6);
        pen.Solid(label, Ink.White, shadow: false);
        // (50, 63) is the centre of the label, which spans x 32 to 68 and y 48 to 78.
        Petals(pen, 50, 63, 14, Ink.Hex("FF8DB8"));
    }

    private static void Perfume(Pen pen)
    {
        var glass = Ink.Hex("E9C8FF");
        using var body = Pen.RegularPoly(50, 62, 34, 6, 0);
        pen.Solid(body, glass);
        pen.Canvas.Save();
        pen.Canvas.ClipPath(body, antialias: true);
        // Uses the same steps as Bottle: an oversized block of liquid is clipped to the glass,
        // then border and gloss go on top after the clip has ended.
        using var fill = Pen.Rect(0, 56, 100, 50);
        pen.Fill(fill, Ink.Hex("C77DFF"));
        pen.Canvas.Restore();
        pen.Line(body, Ink.OutlineOf(glass), 1f);
        pen.Gloss(body);
        using var neck = Pen.Rect(42, 20, 16, 12, 3);
        pen.Solid(neck, Ink.Gold, shadow: false);
        using var cap = Pen.Circle(50, 14, 10);
        pen.Solid(cap, Ink.Hex("FF6F91"), gloss: true);
        using var spark = Pen.Star(78, 22, 8, 0.35f, 4);
        pen.Flat(spark, Ink.White);
    }

    // ---- leather ----

    private static void Gloves(Pen pen)
    {
        var leather = Ink.Hex("B5773E");
        for (int g = 0; g < 2; g++)
        {
            // The second glove is shifted by (26, 8) and painted over the first. The one behind is
            // darker and has no gloss, which sets them apart.
            float ox = g * 26, oy = g * 8;
            using var palm = Pen.Rect(20 + ox, 40 + oy, 34, 42, 12);
            using var cuff = Pen.Rect(18 + ox, 76 + oy, 38, 16, 4);
            // Works on a copy of the palm, since the finger loop rewrites this path.
            using var shape = new SKPath(palm);
            for (int f = 0; f < 4; f++)
                using (var finger = Pen.Rect(20 + ox + f * 8.5f, 16 + oy + (f == 0 || f == 3 ? 8 : 0), 8, 34, 4))
                using (var merged = shape.Op(finger, SKPathOp.Union)) { shape.Reset(); shape.AddPath(merged); }
            using var thumb = Pen.Rect(8 + ox, 46 + oy, 22, 10, 5);
            using var full = shape.Op(thumb, SKPathOp.Union);
            pen.Solid(full, g == 0 ? Ink.Darken(leather, 0.1f) : leather, gloss: g == 1);
            // Painted after the hand to cover the palm's lower end, which reaches 6 units into the
            // cuff.
            pen.Solid(cuff, Ink.Hex("E8D6A0"), shadow: false);
        }
    }

    private static void Wallet(Pen pen)
    {
        var leather = Ink.Hex("8E5526");
        using var back = Pen.Rect(12, 26, 76, 56, 10);
        pen.Solid(back, leather, gloss: true);
        using var note = Pen.Rect(20, 18, 50, 20, 3);
        pen.Solid(note, Ink.Hex("7BDB4A"), shadow: false);
        using var flap = Pen.Rect(50, 40, 42, 26, 8);
        pen.Solid(flap, Ink.Darken(leather, 0.1f), shadow: false);
        using var snap = Pen.Circle(80, 53, 5);
        pen.Solid(snap, Ink.Gold, shadow: false);
        // Inset 5 units from the wallet's edge on each side, so it has to follow changes to the
        // size of the back.
        using var stitch = Pen.Rect(17, 31, 66, 46, 7);
        pen.Line(stitch, Ink.Hex("E0B070"), 0.6f, dashed: true);
    }

    private static void Belt(Pen pen)
    {
        var leather = Ink.Hex("8E5526");
        using var strap = new SKPath { FillType = SKPathFillType.EvenOdd };
        strap.AddOval(new SKRect(10, 24, 90, 84));
        strap.AddOval(new SKRect(22, 36, 78, 72));
        pen.Solid(strap, leather, gloss: true);
        using var buckle = new SKPath { FillType = SKPathFillType.EvenOdd };
        buckle.AddRoundRect(new SKRect(60, 40, 92, 68), 6, 6);
        // Even-odd filling leaves this inner rectangle open, so the strap beneath shows through
        // the buckle.
        buckle.AddRoundRect(new SKRect(67, 47, 85, 61), 3, 3);
        pen.Solid(buckle, Ink.Gold, shadow: false, gloss: true);
        for (int i = 0; i < 3; i++) using (var hole = Pen.Circle(26 + i * 10, 78 - i, 2)) pen.Flat(hole, Ink.Hex("4A2A12"));
    }

    private static void Boots(Pen pen)
    {
        var leather = Ink.Hex("A8693A");
        for (int b = 0; b < 2; b++)
        {
            // The second boot stands 30 units to the right and overlaps the first; it is lighter
            // and glossy because it is in front.
            float ox = b * 30;
            using var boot = Pen.RoundPoly(6, 14 + ox, 10, 44 + ox, 10, 44 + ox, 62, 66 + ox, 70, 66 + ox, 90, 14 + ox, 90);
            pen.Solid(boot, b == 0 ? Ink.Darken(leather, 0.12f) : leather, gloss: b == 1);
            // Starts at y 86, above the boot's lower edge at 90, so it hides that edge.
            using var sole = Pen.Rect(12 + ox, 86, 56, 8, 3);
            pen.Solid(sole, Ink.Hex("3D2A1C"), shadow: false);
            using var top = Pen.Rect(12 + ox, 8, 34, 10, 3);
            pen.Solid(top, Ink.Darken(leather, 0.25f), shadow: false);
        }
    }

    // ---- metal ----

    private static void NailBox(Pen pen)
    {
        // The nails come before the box so that it hides their tips, which end near y 49 and 47,
        // below the box's top at 44. Much shorter nails would seem to float.
        Nail(pen, 36, 10, 40, -10);
        Nail(pen, 62, 8, 40, 12);
        using var box = Pen.Rect(12, 44, 76, 48, 6);
        pen.Solid(box, Ink.Hex("5F8FC9"), gloss: true);
        using var label = Pen.Rect(28, 56, 44, 24, 4);
        pen.Solid(label, Ink.White, shadow: false);
        pen.Line(36, 68, 64, 68, Ink.Steel, 1.6f);
        using var head = Pen.Rect(32, 64, 6, 8, 2);
        pen.Flat(head, Ink.Steel);
    }

    private static void Lantern(Pen pen)
    {
        // As with the candle, the gradient's radius equals the circle's, so the light fades out
        // without a rim, and it is painted first to lie behind the metal.
        using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(50, 58), 36, [Ink.Alpha(Ink.Yellow, 0.55f), Ink.Alpha(Ink.Yellow, 0)], SKShaderTileMode.Clamp) };
        pen.Canvas.DrawCircle(50, 58, 36, glow);
        using var ring = new SKPath();
        ring.AddArc(new SKRect(38, 2, 62, 26), 180, 180);
        pen.Line(ring, Ink.SteelDark, 1.4f);
        using var top = Pen.RoundPoly(3, 28, 30, 72, 30, 50, 14);
        pen.Solid(top, Ink.Hex("3D4A55"));
        using var glass = Pen.Rect(30, 30, 40, 50, 6);
        pen.Solid(glass, Ink.Hex("FFF3A0"), gloss: true);
        using var flame = Pen.RoundPoly(3, 50, 42, 57, 58, 50, 66, 43, 58);
        pen.Flat(flame, Ink.Orange);
        pen.Line(30, 55, 70, 55, Ink.Hex("3D4A55"), 0.8f);
        // Overlaps the glass by 2 units, covering its lower edge.
        using var foot = Pen.Rect(24, 78, 52, 12, 4);
        pen.Solid(foot, Ink.Hex("3D4A55"));
    }

    private static void Kettle(Pen pen)
    {
        var steel = Ink.Hex("BFD0DD");
        // Painted before the body, which then covers its lower end and makes it look attached.
        using var spout = Pen.RoundPoly(3, 70, 58, 96, 32, 98, 40, 78, 74);
        pen.Solid(spout, steel);
        using var body = new SKPath();
        body.MoveTo(26, 34); body.CubicTo(6, 50, 8, 90, 30, 92); body.LineTo(70, 92);
        body.CubicTo(92, 90, 94, 50, 74, 34); body.Close();
        pen.Solid(body, steel, gloss: true);
        // Covers the straight edge that closes the body at y 34 between x 26 and 74.
        using var lid = Pen.Oval(50, 34, 26, 7);
        pen.Solid(lid, Ink.Darken(steel, 0.1f), shadow: false);
        using var knob = Pen.Circle(50, 26, 6);
        pen.Solid(knob, Ink.Hex("3D3D3D"), shadow: false);
        using var handle = new SKPath();
        handle.AddArc(new SKRect(24, 6, 76, 56), 200, 140);
        pen.Line(handle, Ink.Hex("3D3D3D"), 2f);
    }

    private static void ClockGood(Pen pen)
    {
        using var bellL = Pen.Circle(24, 22, 12);
        using var bellR = Pen.Circle(76, 22, 12);
        pen.Solid(bellL, Ink.Gold);
        pen.Solid(bellR, Ink.Gold);
        pen.Line(30, 86, 22, 96, Ink.Line, 1.6f);
        pen.Line(70, 86, 78, 96, Ink.Line, 1.6f);
        // Comes after the bells, overlapping them by about 5 units so they seem to sit behind the
        // case.
        using var body = Pen.Circle(50, 56, 36);
        pen.Solid(body, Ink.Hex("E8453C"), gloss: true);
        // Radius 27 within a case of 36 leaves a red rim 9 units wide.
        Glyphs.Clock(pen, 50, 56, 27);
    }

    // ---- building materials ----

    public static void Wood(Pen pen)
    {
        var wood = Ink.Hex("D9A05B");
        for (int i = 0; i < 3; i++)
        {
            // Planks are stacked upward at y 66, 48 and 30, exactly one plank height apart; i % 2
            // moves the middle one 6 units right.
            float y = 66 - i * 18, x = 8 + (i % 2) * 6;
            using var plank = Pen.Rect(x, y, 80, 18, 4);
            pen.Solid(plank, Ink.Mix(wood, Ink.Hex("C4843E"), i / 3f), gloss: i == 2);
            pen.Line(x + 10, y + 9, x + 60, y + 9, Ink.Darken(wood, 0.25f), 0.6f);
        }
        // Painted last, in front of the lowest plank's right end.
        using var log = Pen.Circle(76, 80, 14);
        pen.Solid(log, Ink.Hex("C4843E"));
        using var ring = Pen.Circle(76, 80, 8);
        pen.Line(ring, Ink.Hex("8E5526"), 0.7f);
    }

    public static void Steel(Pen pen)
    {
        var steel = Ink.Hex("9DB3C6");
        for (int i = 0; i < 2; i++)
        {
            float y = 56 - i * 30, x = 10 + i * 8;
            using var top = Pen.Rect(x, y, 78, 8, 2);
            // Reaches 2 units into the flange above and the one below, so the two unions give a
            // single beam outline without inner lines.
            using var web = Pen.Rect(x + 4, y + 6, 70, 14, 1);
            using var bottom = Pen.Rect(x, y + 18, 78, 8, 2);
            using var a = top.Op(web, SKPathOp.Union);
            using var beam = a.Op(bottom, SKPathOp.Union);
            pen.Solid(beam, Ink.Mix(steel, Ink.Hex("7F96AA"), i * 0.5f), gloss: true);
        }
    }

    public static void Cement(Pen pen)
    {
        var bag = Ink.Hex("D9D2C3");
        using var sack = Pen.RoundPoly(10, 16, 20, 84, 20, 90, 90, 10, 90);
        pen.Solid(sack, bag, gloss: true);
        // Spans y 14 to 26 and so covers the sack's top edge at 20.
        using var tie = Pen.Rect(30, 14, 40, 12, 5);
        pen.Solid(tie, Ink.Darken(bag, 0.2f), shadow: false);
        using var label = Pen.Rect(28, 44, 44, 32, 5);
        pen.Solid(label, Ink.Hex("4A9BF0"), shadow: false);
        using var brick = Pen.Rect(38, 52, 24, 16, 3);
        pen.Flat(brick, Ink.White);
        // Lies across the sack's bottom edge at y 90 and is partly transparent, so the sack still
        // shows through.
        using var dust = Pen.Oval(50, 92, 36, 5);
        pen.Flat(dust, Ink.Alpha(bag, 0.7f));
    }
}

/*
 * Draws small symbols by stacking filled shapes on the given pen, back to front. Coin and Diamond
 * have fixed places in the 100-unit box, whereas the others take a centre and a scale or radius,
 * letting callers put them inside larger pictures. Nothing is kept between calls, and the paths
 * built here are disposed before the method returns.
 */
using SkiaSharp;

namespace Ombrix.ArtGen.Kit;

/// <summary>Small pictures reused across folders (currencies, check, lock), drawn in a 100 x 100 box at the origin.</summary>
internal static class Glyphs
{
    public static void Coin(Pen pen)
    {
        var c = pen.Canvas;
        using var rim = Pen.Circle(50, 52, 42);
        pen.Solid(rim, Ink.Hex("F29A12"));
        // The face is smaller than the rim and sits 3 units higher, leaving 4 units of rim above
        // and 10 below, which reads as thickness.
        using var face = Pen.Circle(50, 49, 35);
        pen.Fill(face, Ink.Coin);
        pen.Line(face, Ink.Hex("D9860E"), 1f);
        using var star = Pen.Star(50, 50, 20, 0.48f);
        pen.Flat(star, Ink.Hex("FFE27A"));
        pen.Line(star, Ink.Hex("D9860E"), 0.8f);
        pen.Gloss(face, 0.9f);
        _ = c;
    }

    public static void Diamond(Pen pen)
    {
        using var gem = Pen.Poly(50, 90, 8, 40, 24, 16, 76, 16, 92, 40);
        pen.Solid(gem, Ink.Diamond);
        using var top = Pen.Poly(8, 40, 24, 16, 76, 16, 92, 40);
        pen.Flat(top, Ink.Lighten(Ink.Diamond, 0.4f));
        using var facet = Pen.Poly(30, 40, 50, 16, 70, 40, 50, 90);
        pen.Flat(facet, Ink.Alpha(Ink.White, 0.3f));
        pen.Line(8, 40, 92, 40, Ink.Darken(Ink.Diamond, 0.3f), 0.8f);
        // The facets painted above run up to the gem's border, so the outline is drawn once more
        // over them.
        pen.Outline(gem, Ink.OutlineOf(Ink.Diamond), 1.2f);
        using var spark = Pen.Star(30, 28, 8, 0.3f, 4);
        pen.Flat(spark, Ink.White);
    }

    public static void CheckMark(Pen pen, float cx, float cy, float s)
    {
        using var path = new SKPath();
        path.MoveTo(cx - 30 * s, cy + 2 * s);
        path.LineTo(cx - 8 * s, cy + 24 * s);
        path.LineTo(cx + 32 * s, cy - 22 * s);
        var green = Ink.Hex("53C447");
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var stroke = new SKPath();
        outline.StrokeWidth = 20 * s;
        // Turns the thick line into a closed shape so that Solid can paint it like other bodies.
        // The round ends add 10 * s: at s = 1 around (50, 50) the mark spans x 10 to 92.
        outline.GetFillPath(path, stroke);
        pen.Solid(stroke, green, gloss: true);
    }

    public static void Padlock(Pen pen, float cx, float cy, float s)
    {
        using var shackle = new SKPath();
        shackle.AddRoundRect(new SKRect(cx - 22 * s, cy - 40 * s, cx + 22 * s, cy + 4 * s), 22 * s, 22 * s);
        shackle.AddRoundRect(new SKRect(cx - 12 * s, cy - 30 * s, cx + 12 * s, cy + 4 * s), 12 * s, 12 * s, SKPathDirection.CounterClockwise);
        // Even-odd filling leaves the inner shape empty, making a bar 10 * s thick at the sides.
        // Both shapes end at cy + 4 * s, and the body drawn next starts at cy - 12 * s, hiding
        // their closed lower ends.
        shackle.FillType = SKPathFillType.EvenOdd;
        pen.Solid(shackle, Ink.Steel);
        using var body = Pen.Rect(cx - 32 * s, cy - 12 * s, 64 * s, 50 * s, 10 * s);
        pen.Solid(body, Ink.Gold, gloss: true);
        using var hole = Pen.Circle(cx, cy + 8 * s, 7 * s);
        pen.Flat(hole, Ink.Hex("7A4A12"));
        using var slot = Pen.Rect(cx - 3 * s, cy + 10 * s, 6 * s, 16 * s, 3 * s);
        pen.Flat(slot, Ink.Hex("7A4A12"));
    }

    /// <summary>A chunky upward arrow (upgrade, effect raised).</summary>
    public static void ArrowUp(Pen pen, float cx, float cy, float s, SKColor colour)
    {
        // Corners run clockwise from the tip and mirror around cx. The rounding value is
        // multiplied by s too, so the arrow keeps its proportions at other scales.
        using var arrow = Pen.RoundPoly(4 * s, cx, cy - 40 * s, cx + 34 * s, cy - 4 * s, cx + 14 * s, cy - 4 * s, cx + 14 * s, cy + 38 * s,
            cx - 14 * s, cy + 38 * s, cx - 14 * s, cy - 4 * s, cx - 34 * s, cy - 4 * s);
        pen.Solid(arrow, colour, gloss: true);
    }

    public static void Clock(Pen pen, float cx, float cy, float r)
    {
        using var face = Pen.Circle(cx, cy, r);
        pen.Solid(face, Ink.White);
        // Two circles under even-odd filling leave only the band between 0.8 r and r, so the white
        // face stays visible inside. For r = 27 the band starts at 21.6.
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
        ring.AddCircle(cx, cy, r);
        ring.AddCircle(cx, cy, r * 0.8f);
        pen.Flat(ring, Ink.Hex("4A9BF0"));
        pen.Line(cx, cy, cx, cy - r * 0.55f, Ink.Line, 1.4f);
        pen.Line(cx, cy, cx + r * 0.4f, cy + r * 0.1f, Ink.Line, 1.4f);
        // Comes last to cover the point where the two hands meet.
        using var pin = Pen.Circle(cx, cy, r * 0.1f);
        pen.Flat(pin, Ink.Line);
    }
}

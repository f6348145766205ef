/*
 * Draws simple building signs from layered shapes on the pen it is given. The methods are
 * independent of one another and use fixed coordinates, except FlaskAt, which takes a position,
 * scale and liquid colour and also serves Flask. Later shapes cover earlier ones, so statement
 * order is depth order. Hammer and FlaskAt change the canvas for a while and restore it before
 * returning.
 */
using SkiaSharp;

namespace Ombrix.ArtGen.Kit;

/// <summary>Sign emblems drawn in a 100 x 100 box: what each building is about, readable when small.</summary>
internal static class Emblems
{
    public static void Hammer(Pen pen)
    {
        pen.Canvas.Save();
        // Handle and head are laid out upright and tilted together, counter-clockwise about the
        // box centre. The head comes second and hides the top 4 units of the handle.
        pen.Canvas.RotateDegrees(-35, 50, 50);
        using var handle = Pen.Rect(44, 36, 12, 58, 5);
        pen.Solid(handle, Ink.Wood);
        using var head = Pen.Rect(22, 16, 56, 24, 6);
        pen.Solid(head, Ink.Steel, gloss: true);
        pen.Canvas.Restore();
    }

    public static void Flask(Pen pen) => FlaskAt(pen, 50, 92, 1f, Ink.Hex("7BDB4A"));

    /// <summary>A round-bottom flask with its base centre at (cx, bottom), 84 px tall at scale 1.</summary>
    public static void FlaskAt(Pen pen, float cx, float bottom, float s, SKColor liquid)
    {
        using var glass = new SKPath();
        glass.AddCircle(cx, bottom - 30 * s, 30 * s);
        using var neck = Pen.Rect(cx - 10 * s, bottom - 84 * s, 20 * s, 34 * s, 4 * s);
        // The neck reaches down to bottom - 50 while the bulb's top is at bottom - 60, so they
        // overlap and merge into one silhouette with no seam.
        using var shape = glass.Op(neck, SKPathOp.Union);
        pen.Solid(shape, Ink.Hex("E6F7FF"));
        pen.Canvas.Save();
        pen.Canvas.ClipPath(shape, antialias: true);
        // The liquid is a rectangle wider than the bulb and running 4 units below it; the clip to
        // the glass gives it its rounded shape.
        using var fill = Pen.Rect(cx - 40 * s, bottom - 36 * s, 80 * s, 40 * s);
        pen.Fill(fill, liquid);
        pen.Canvas.Restore();
        // Redraws the edge after the clip has been lifted, because the liquid was painted over the
        // inner side of it.
        pen.Line(shape, Ink.OutlineOf(Ink.Hex("BFE6F2")), 1f);
        pen.Gloss(shape, 0.7f);
        using var rim = Pen.Rect(cx - 13 * s, bottom - 88 * s, 26 * s, 8 * s, 3 * s);
        pen.Solid(rim, Ink.Hex("CFEFFF"), shadow: false);
    }

    public static void Gear(Pen pen)
    {
        using var g = Pen.Gear(50, 50, 42, 8, 14);
        pen.Solid(g, Ink.Steel, gloss: true);
    }

    public static void Crate(Pen pen)
    {
        using var c = Pen.Rect(14, 22, 72, 62, 6);
        pen.Solid(c, Ink.Wood);
        pen.Line(20, 28, 80, 78, Ink.WoodDark, 1f);
        pen.Line(80, 28, 20, 78, Ink.WoodDark, 1f);
    }

    public static void CoinSign(Pen pen) => Glyphs.Coin(pen);

    public static void House(Pen pen)
    {
        using var roof = Pen.RoundPoly(4, 8, 50, 50, 12, 92, 50);
        using var wall = Pen.Rect(20, 48, 60, 42, 4);
        pen.Solid(wall, Ink.Wall);
        // Painted after the wall, whose top at y 48 lies 2 units above the eaves at 50, so no gap
        // opens between them.
        pen.Solid(roof, Ink.Roof, gloss: true);
        using var door = Pen.Rect(42, 62, 16, 28, 3);
        pen.Solid(door, Ink.Wood, shadow: false);
    }

    public static void TrainFront(Pen pen)
    {
        using var body = Pen.Rect(18, 16, 64, 66, 14);
        pen.Solid(body, Ink.Red, gloss: true);
        using var win = Pen.Rect(28, 24, 44, 24, 6);
        pen.Solid(win, Ink.Hex("9FDCFF"), shadow: false);
        using var l1 = Pen.Circle(32, 64, 6);
        using var l2 = Pen.Circle(68, 64, 6);
        pen.Flat(l1, Ink.Yellow);
        pen.Flat(l2, Ink.Yellow);
        pen.Line(30, 84, 20, 96, Ink.Line, 1.5f);
        pen.Line(70, 84, 80, 96, Ink.Line, 1.5f);
    }
}

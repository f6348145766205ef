/*
 * Paints single building parts and plants as vector shapes at coordinates the caller passes, with
 * y growing downwards. Each method builds its paths, hands them to the pen and disposes them on
 * return. Paint order is stacking order: a later call covers an earlier one. Methods that clip or
 * transform the canvas pair Save with Restore, because the pen and its canvas are shared with
 * whatever is drawn next. The class keeps no state of its own, and the decorations build their
 * trees, bushes, flowers and chimney from it.
 */
using Ombrix.ArtGen.Kit;
using SkiaSharp;

namespace Ombrix.ArtGen.Scene;

/// <summary>Building parts in the front-view village style: walls, roofs, windows, doors, awnings, signs.</summary>
internal static class Build
{
    public static void Wall(Pen pen, float x, float y, float w, float h, SKColor colour, float r = 6)
    {
        using var wall = Pen.Rect(x, y, w, h, r);
        pen.Solid(wall, colour);
    }

    /// <summary>A pitched roof over [x, x+w] whose eaves sit at <paramref name="eaveY"/>.</summary>
    public static void Roof(Pen pen, float x, float eaveY, float w, float height, SKColor colour, float overhang = 14)
    {
        using var roof = Pen.RoundPoly(6, x - overhang, eaveY, x + w / 2, eaveY - height, x + w + overhang, eaveY);
        pen.Solid(roof, colour, gloss: true);
        pen.Canvas.Save();
        // The tile lines below run the full width of the eaves; this clip cuts them to the slopes.
        pen.Canvas.ClipPath(roof, antialias: true);
        var line = Ink.Darken(colour, 0.18f);
        // Rows climb from 16 px above the eaves in steps of 18 and stop below the ridge. A height
        // of 60 gives rows at 16, 34 and 52; a height of 16 or less gives none.
        for (float yy = eaveY - 16; yy > eaveY - height; yy -= 18)
            pen.Line(x - overhang, yy, x + w + overhang, yy, Ink.Alpha(line, 0.7f), 0.8f);
        pen.Canvas.Restore();
        // Drawn after the clip is lifted, since it reaches 4 px past the roof on both sides and 6
        // px below the eave line. It hides the roof's lower edge.
        using var eave = Pen.Rect(x - overhang - 4, eaveY - 4, w + 2 * overhang + 8, 10, 5);
        pen.Solid(eave, Ink.Darken(colour, 0.12f), shadow: false);
    }

    /// <summary>A flat shop-front roof slab.</summary>
    public static void Slab(Pen pen, float x, float y, float w, float h, SKColor colour)
    {
        using var slab = Pen.Rect(x, y, w, h, 5);
        pen.Solid(slab, colour, gloss: true);
    }

    /// <summary>
    /// Shutters lie outside [x, x+w], so a shuttered window needs about a third of its width free
    /// on either side.
    /// </summary>
    public static void Window(Pen pen, float x, float y, float w, float h, SKColor frame, bool shutters = false)
    {
        if (shutters)
        {
            // For w = 50 the left shutter spans x-16 to x-1 and the right one x+51 to x+66,
            // leaving a 1 px gap beside the glass.
            using var l = Pen.Rect(x - w * 0.32f, y, w * 0.3f, h, 3);
            using var r = Pen.Rect(x + w * 1.02f, y, w * 0.3f, h, 3);
            pen.Solid(l, frame, shadow: false);
            pen.Solid(r, frame, shadow: false);
        }
        using var win = Pen.Rect(x, y, w, h, 4);
        pen.Solid(win, Ink.Hex("9FDCFF"), shadow: false);
        pen.Canvas.Save();
        pen.Canvas.ClipPath(win, antialias: true);
        // A slanted band 0.2w wide: for w = 100 it runs from 15..35 at the bottom to 55..75 at the
        // top.
        using var glint = Pen.Poly(x + w * 0.15f, y + h, x + w * 0.55f, y, x + w * 0.75f, y, x + w * 0.35f, y + h);
        pen.Flat(glint, Ink.Alpha(Ink.White, 0.45f));
        pen.Canvas.Restore();
        pen.Line(x + w / 2, y, x + w / 2, y + h, frame, 1f);
        pen.Line(x, y + h / 2, x + w, y + h / 2, frame, 1f);
        // The glint and bars have just been painted up to the pane's edge, so its outline is
        // stroked again on top.
        pen.Line(win, Ink.OutlineOf(frame), 1f);
        using var sill = Pen.Rect(x - 4, y + h - 2, w + 8, 6, 3);
        pen.Solid(sill, frame, shadow: false);
    }

    /// <summary>
    /// The arch is a half circle of radius w/2, so h should be at least w/2 to leave room for the
    /// straight sides.
    /// </summary>
    public static void Door(Pen pen, float x, float y, float w, float h, SKColor colour)
    {
        using var door = new SKPath();
        door.MoveTo(x, y + h);
        door.LineTo(x, y + w / 2);
        // Starts at the left of a w-by-w square and sweeps 180 degrees over the top, ending at
        // (x+w, y+w/2), where the right side begins. With w = 40 the arch takes the top 20 px.
        door.ArcTo(new SKRect(x, y, x + w, y + w), 180, 180, false);
        door.LineTo(x + w, y + h);
        door.Close();
        pen.Solid(door, colour, shadow: false);
        pen.Line(x + w / 2, y + w * 0.3f, x + w / 2, y + h, Ink.Darken(colour, 0.25f), 0.8f);
        using var knob = Pen.Circle(x + w * 0.72f, y + h * 0.6f, 3);
        pen.Flat(knob, Ink.Gold);
    }

    /// <summary>A scalloped striped awning across [x, x+w].</summary>
    public static void Awning(Pen pen, float x, float y, float w, float h, SKColor a, SKColor b, int stripes = 6)
    {
        float sw = w / stripes;
        using var shape = new SKPath();
        shape.MoveTo(x + 8, y);
        shape.LineTo(x + w - 8, y);
        shape.LineTo(x + w, y + h);
        // The path has arrived at the lower right corner, so the scallops are added from right to
        // left. Each arc sweeps from its right end through the bottom to its left end, hanging
        // sw/2 below y+h: w = 120 with 6 stripes gives 20 px scallops that drop 10 px.
        for (int i = stripes - 1; i >= 0; i--)
            shape.ArcTo(new SKRect(x + i * sw, y + h - sw / 2, x + (i + 1) * sw, y + h + sw / 2), 0, 180, false);
        shape.Close();
        // Shadow, outline, fill and gloss are separate calls here because the stripes must go over
        // the base fill but under the gloss.
        pen.Shadow(shape);
        pen.Outline(shape, Ink.OutlineOf(a));
        pen.Fill(shape, a);
        pen.Canvas.Save();
        pen.Canvas.ClipPath(shape, antialias: true);
        // Every second stripe gets colour b, starting with the first; the others show the base
        // colour a.
        for (int i = 0; i < stripes; i += 2)
        {
            // Runs sw below y+h, deeper than the scallops' sw/2, so that the clip and not the
            // stripe's own end shapes the lower edge.
            using var s = Pen.Poly(x + i * sw + 4, y, x + (i + 1) * sw + 2, y, x + (i + 1) * sw, y + h + sw, x + i * sw, y + h + sw);
            pen.Fill(s, b);
        }
        pen.Canvas.Restore();
        pen.Gloss(shape, 0.6f);
    }

    /// <summary>A hanging board sign with a picture drawn by <paramref name="emblem"/> in a 100 box.</summary>
    public static void Sign(Pen pen, float cx, float cy, float w, float h, SKColor board, Action<Pen>? emblem = null)
    {
        using var b = Pen.Rect(cx - w / 2, cy - h / 2, w, h, 8);
        pen.Solid(b, board, gloss: true);
        if (emblem is null) return;
        // The emblem's box takes 80% of the board's shorter side: a 120 by 60 board gives s =
        // 0.48, a 48 px square. The translation before the scale puts the box's centre (50, 50) on
        // (cx, cy).
        float s = MathF.Min(w, h) * 0.8f / 100f;
        pen.Canvas.Save();
        pen.Canvas.Translate(cx - 50 * s, cy - 50 * s);
        pen.Canvas.Scale(s);
        float weight = pen.Weight;
        // The canvas scale also shrinks strokes, so the weight is divided by s first. With weight
        // 3 and s = 0.48 it becomes 4.375, which lands on the canvas as 2.1 px, 70% of the normal
        // line.
        pen.Weight = weight / s * 0.7f;
        emblem(pen);
        // The caller goes on drawing with the same pen, so its weight must come back as it was.
        pen.Weight = weight;
        pen.Canvas.Restore();
    }

    public static void Chimney(Pen pen, float x, float y, float w, float h, SKColor colour)
    {
        using var c = Pen.Rect(x, y, w, h, 3);
        pen.Solid(c, colour);
        // The cap rises 4 px above y and juts out 4 px on both sides, so allow for that when
        // placing the stack.
        using var cap = Pen.Rect(x - 4, y - 4, w + 8, 9, 3);
        pen.Solid(cap, Ink.Darken(colour, 0.15f), shadow: false);
    }

    public static void Crate(Pen pen, float x, float y, float w, float h, SKColor colour)
    {
        using var c = Pen.Rect(x, y, w, h, 3);
        pen.Solid(c, colour);
        var line = Ink.Darken(colour, 0.28f);
        pen.Line(x + 3, y + 3, x + w - 3, y + h - 3, line, 0.8f);
        pen.Line(x + w - 3, y + 3, x + 3, y + h - 3, line, 0.8f);
        // Inset by 3 px like the ends of the braces, so they meet in its corners. The crate must
        // be larger than 6 px both ways for this frame to have a size.
        using var inner = Pen.Rect(x + 3, y + 3, w - 6, h - 6, 2);
        pen.Line(inner, line, 0.7f);
    }

    /// <summary>
    /// Placed by its centre and bottom, so it stands on a ground line whatever its height. The
    /// hoops sit a quarter of the height from either end.
    /// </summary>
    public static void Barrel(Pen pen, float cx, float bottom, float w, float h, SKColor colour)
    {
        using var b = Pen.Rect(cx - w / 2, bottom - h, w, h, w * 0.3f);
        pen.Solid(b, colour, gloss: true);
        pen.Line(cx - w / 2 + 2, bottom - h * 0.25f, cx + w / 2 - 2, bottom - h * 0.25f, Ink.Darken(colour, 0.35f), 1f);
        pen.Line(cx - w / 2 + 2, bottom - h * 0.75f, cx + w / 2 - 2, bottom - h * 0.75f, Ink.Darken(colour, 0.35f), 1f);
    }

    public static void Wheel(Pen pen, float cx, float cy, float r, SKColor hub)
    {
        using var tyre = Pen.Circle(cx, cy, r);
        pen.Solid(tyre, Ink.Hex("3E3A3A"));
        using var rim = Pen.Circle(cx, cy, r * 0.55f);
        pen.Solid(rim, hub, shadow: false, gloss: true);
        using var cap = Pen.Circle(cx, cy, r * 0.18f);
        pen.Flat(cap, Ink.Darken(hub, 0.3f));
    }

    public static void Bush(Pen pen, float cx, float bottom, float w, SKColor colour)
    {
        float r = w / 4;
        using var a = Pen.Circle(cx - r, bottom - r, r);
        using var b = Pen.Circle(cx + r, bottom - r, r);
        using var c = Pen.Circle(cx, bottom - r * 1.6f, r * 1.15f);
        // The circles are merged so that the bush is painted as one silhouette, without lines
        // where they overlap. Op returns a new path, so the intermediate one needs disposing too.
        using var ab = a.Op(b, SKPathOp.Union);
        using var all = ab.Op(c, SKPathOp.Union);
        pen.Solid(all, colour, gloss: true);
    }

    public static void Tree(Pen pen, float cx, float bottom, float h, SKColor leaves)
    {
        // The trunk is 0.45h tall while the leaves start about 0.26h above the ground, so the
        // crown, painted later, hides the trunk's top. The crown is about 0.86h wide and tops out
        // just above h.
        using var trunk = Pen.Rect(cx - h * 0.06f, bottom - h * 0.45f, h * 0.12f, h * 0.45f, 3);
        pen.Solid(trunk, Ink.WoodDark);
        float r = h * 0.24f;
        using var a = Pen.Circle(cx - r * 0.8f, bottom - h * 0.5f, r);
        using var b = Pen.Circle(cx + r * 0.8f, bottom - h * 0.52f, r);
        using var c = Pen.Circle(cx, bottom - h * 0.72f, r * 1.2f);
        using var ab = a.Op(b, SKPathOp.Union);
        using var all = ab.Op(c, SKPathOp.Union);
        pen.Solid(all, leaves, gloss: true);
    }

    public static void Flower(Pen pen, float cx, float cy, float r, SKColor petal)
    {
        for (int i = 0; i < 5; i++)
        {
            // Five petals 72 degrees apart; the -90 points the first one straight up. They reach
            // 1.75r from the centre, so r = 9 needs almost 16 px of room around it.
            float a = (i * 72 - 90) * MathF.PI / 180;
            using var pt = Pen.Circle(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, r * 0.75f);
            pen.Flat(pt, petal);
        }
        using var mid = Pen.Circle(cx, cy, r * 0.6f);
        pen.Flat(mid, Ink.Yellow);
    }

    /// <summary>A low stone/grass base strip that every building stands on, so they sit on the ground.</summary>
    public static void Base(Pen pen, float x, float y, float w, float h)
    {
        // The ground shadow goes down first so the strip covers its middle; the strip then asks
        // for no shadow of its own.
        pen.GroundShadow(x + w / 2, y + h * 0.6f, w * 0.52f, h * 0.9f);
        using var b = Pen.Rect(x, y, w, h, h / 2);
        pen.Solid(b, Ink.Stone, shadow: false);
    }
}

/*
 * Composes square icons in two layouts. Goods paints a family badge and lays a motif over it
 * through Motif, while Place paints a plate with a green floor, fits a scene drawing onto it and
 * can add a small corner mark. Motifs and corner marks are drawing functions written for a 100 x
 * 100 box, so the canvas is translated and scaled before they run. Motif and Place also change the
 * pen's weight during such a call, then put back both weight and canvas, so a callback has to
 * balance its own Save and Restore calls.
 */
using Ombrix.ArtGen.Kit;
using Ombrix.ArtGen.Scene;
using SkiaSharp;

namespace Ombrix.ArtGen.Icons;

/// <summary>The shape of a goods family's badge.</summary>
internal enum BadgeShape { Circle, Rounded, Hexagon }

/// <summary>A goods family: the badge every icon of one kind sits on.</summary>
internal sealed record Family(string Name, BadgeShape Shape, SKColor Colour);

/// <summary>Icon framing: goods on their family badge, places (buildings, vehicles) fitted on a plate.</summary>
internal static class IconKit
{
    public const int Size = 128;
    public const float Weight = 3.2f;

    /// <summary>
    /// Keyed by family number, with gaps: 4 to 11 have no entry, so indexing with one of them
    /// throws. 17, 18 and 19 hold equal values and have to be edited together to stay alike.
    /// </summary>
    public static readonly Dictionary<int, Family> Families = new()
    {
        [1] = new("manual materials", BadgeShape.Circle, Ink.Hex("A8E07A")),
        [2] = new("chemical materials", BadgeShape.Circle, Ink.Hex("8FE3F2")),
        [3] = new("machining materials", BadgeShape.Circle, Ink.Hex("FFC58A")),
        [12] = new("daily necessities", BadgeShape.Rounded, Ink.Hex("FFE07A")),
        [13] = new("textile", BadgeShape.Rounded, Ink.Hex("FFB3CF")),
        [14] = new("leather", BadgeShape.Rounded, Ink.Hex("EBC39A")),
        [15] = new("daily chemical supplies", BadgeShape.Rounded, Ink.Hex("D3B8FF")),
        [16] = new("metal", BadgeShape.Rounded, Ink.Hex("B8D0E8")),
        [17] = new("building materials", BadgeShape.Hexagon, Ink.Hex("E3CFAE")),
        [18] = new("building materials", BadgeShape.Hexagon, Ink.Hex("E3CFAE")),
        [19] = new("building materials", BadgeShape.Hexagon, Ink.Hex("E3CFAE")),
    };

    public static void Badge(Pen pen, Family family, float size = Size)
    {
        // The shape is centred 2 px below the middle. At size 128, c is 64 and r is 55.04, so a
        // circle spans y 10.96 to 121.04.
        float c = size / 2, r = size * 0.43f;
        using var path = family.Shape switch
        {
            BadgeShape.Circle => Pen.Circle(c, c + 2, r),
            BadgeShape.Hexagon => Pen.RoundPoly(size * 0.06f, Hex(c, c + 2, r * 1.08f)),
            _ => Pen.Rect(c - r, c + 2 - r, 2 * r, 2 * r, size * 0.16f),
        };
        pen.Shadow(path, 0.6f);
        pen.Outline(path, Ink.OutlineOf(family.Colour), 1.4f);
        pen.Fill(path, family.Colour, 0.8f);
        // Repeats the badge shape slightly smaller, so a new shape needs a case in both switches
        // or falls to the rounded square. The square moves in by 5% of size on each side, hence
        // 10% off its width and height.
        using var ring = family.Shape switch
        {
            BadgeShape.Circle => Pen.Circle(c, c + 2, r - size * 0.05f),
            BadgeShape.Hexagon => Pen.RoundPoly(size * 0.05f, Hex(c, c + 2, r * 1.08f - size * 0.055f)),
            _ => Pen.Rect(c - r + size * 0.05f, c + 2 - r + size * 0.05f, 2 * r - size * 0.1f, 2 * r - size * 0.1f, size * 0.12f),
        };
        pen.Line(ring, Ink.Alpha(Ink.White, 0.6f), 0.8f);
    }

    private static float[] Hex(float cx, float cy, float r)
    {
        var xy = new float[12];
        for (int i = 0; i < 6; i++)
        {
            // Starting at -90 degrees puts the first corner straight above the centre, since y
            // grows downward: i = 0 gives (cx, cy - r).
            float a = (i * 60 - 90) * MathF.PI / 180;
            xy[i * 2] = cx + MathF.Cos(a) * r;
            xy[i * 2 + 1] = cy + MathF.Sin(a) * r;
        }
        return xy;
    }

    /// <summary>A 100-box motif centred in the picture at <paramref name="scale"/>, with the icon's line weight.</summary>
    public static void Motif(Pen pen, Action<Pen> motif, float size = Size, float scale = 0.82f, float dy = 0)
    {
        // With the defaults s is 1.0496, so the box becomes 104.96 px wide and starts 11.52 px
        // from the left and top. dy is added before scaling and therefore counts in icon pixels.
        float s = size * scale / 100f;
        pen.Canvas.Save();
        pen.Canvas.Translate((size - 100 * s) / 2, (size - 100 * s) / 2 + dy);
        pen.Canvas.Scale(s);
        float w = pen.Weight;
        // Dividing by s cancels the canvas scale, leaving 0.85 of the caller's weight whatever the
        // motif's size.
        pen.Weight = w / s * 0.85f;
        motif(pen);
        pen.Weight = w;
        pen.Canvas.Restore();
    }

    public static void Goods(Pen pen, Family family, Action<Pen> motif)
    {
        Badge(pen, family);
        Motif(pen, motif);
    }

    /// <summary>A place icon: a soft plate with a scene drawing fitted inside (optionally only a crop of it).</summary>
    public static void Place(Pen pen, Drawing drawing, SKColor plate, SKRect? crop = null, Action<Pen>? corner = null)
    {
        using var p = Pen.Rect(6, 8, Size - 12, Size - 14, 26);
        pen.Shadow(p, 0.5f);
        pen.Outline(p, Ink.OutlineOf(plate), 1.2f);
        pen.Fill(p, plate, 0.7f);
        using var floor = Pen.Rect(6, Size - 40, Size - 12, 34, 0);
        pen.Canvas.Save();
        // The floor is a plain rectangle ending at y 122 like the plate, so this clip is what
        // gives it the plate's rounded lower corners.
        pen.Canvas.ClipPath(p, antialias: true);
        pen.Flat(floor, Ink.Alpha(Ink.Hex("7CC75A"), 0.55f));
        pen.Canvas.Restore();
        var src = crop ?? new SKRect(0, 0, drawing.Width, drawing.Height);
        // The smaller ratio keeps the source within 104 x 96 px. A 208 x 96 drawing gets s = 0.5,
        // becoming 104 x 48 px with its left edge at 12 and its bottom at 114, on the green floor.
        float s = MathF.Min(104f / src.Width, 96f / src.Height);
        float ox = (Size - src.Width * s) / 2 - src.Left * s;
        float oy = Size - 14 - src.Height * s - src.Top * s;
        pen.Canvas.Save();
        pen.Canvas.ClipRect(new SKRect(0, 0, Size, Size));
        // Cuts the drawing at the crop's left and right edges only; parts above or below the crop
        // can still show inside the icon.
        pen.Canvas.ClipRect(new SKRect(ox + src.Left * s, 0, ox + src.Right * s, Size));
        pen.Canvas.Translate(ox, oy);
        pen.Canvas.Scale(s);
        float w = pen.Weight;
        // Keeps lines at 2.4 px after scaling until s drops below about 0.27, where the cap of 9
        // takes over and lines get thinner.
        pen.Weight = MathF.Min(2.4f / s, 9f);
        drawing.Draw(pen);
        pen.Weight = w;
        pen.Canvas.Restore();
        if (corner is not null)
        {
            pen.Canvas.Save();
            // A 100-unit mark scaled by 0.46 covers 46 px, from x 78 to 124 and y 4 to 50.
            pen.Canvas.Translate(Size - 50, 4);
            pen.Canvas.Scale(0.46f);
            pen.Weight = w / 0.46f * 0.8f;
            corner(pen);
            pen.Weight = w;
            pen.Canvas.Restore();
        }
    }

    public static void PlusBadge(Pen pen)
    {
        using var disc = Pen.Circle(50, 50, 40);
        pen.Solid(disc, Ink.Hex("5CC95A"), gloss: true);
        using var h = Pen.Rect(28, 43, 44, 14, 7);
        using var v = Pen.Rect(43, 28, 14, 44, 7);
        // Merging the two bars gives one cross-shaped path, so the square where they meet is
        // painted once.
        using var plus = h.Op(v, SKPathOp.Union);
        pen.Flat(plus, Ink.White);
    }

    public static void CoinBadge(Pen pen) => Glyphs.Coin(pen);
}

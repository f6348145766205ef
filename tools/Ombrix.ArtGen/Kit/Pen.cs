/*
 * Paints paths on a SkiaSharp canvas in layers and builds the paths to paint. Solid is the usual
 * way in: it calls Shadow, Outline, Fill and Gloss from back to front, and each can also be called
 * alone. Stroke widths and the blur and offset of Shadow are multiples of Weight, so changing it
 * affects the calls that follow, while GroundShadow depends only on its own radii. Methods that
 * move or clip the canvas restore it before they return, and paths passed in stay the caller's to
 * dispose.
 */
using SkiaSharp;

namespace Ombrix.ArtGen.Kit;

/// <summary>
/// The house style in one place: every solid is drawn with a soft drop shadow, a top-lit gradient, an outline of
/// width <see cref="Weight"/> that leans to the shared line brown, and an optional gloss.
/// </summary>
internal sealed class Pen
{
    public Pen(SKCanvas canvas, float weight)
    {
        Canvas = canvas;
        Weight = weight;
    }

    public SKCanvas Canvas { get; }

    /// <summary>Outline width in pixels; shadows and highlights scale with it.</summary>
    public float Weight { get; set; }

    /// <summary>
    /// The order matters. The outline is centred on the edge and twice Weight wide, and the fill
    /// then covers its inner half: at Weight 4 an 8 px stroke leaves 4 px showing outside the path.
    /// Leave that margin, and more for the shadow, around a shape. A shade of 0 gives a fill
    /// without gradient.
    /// </summary>
    public void Solid(SKPath path, SKColor fill, bool shadow = true, bool gloss = false, float shade = 1f)
    {
        if (shadow) Shadow(path);
        Outline(path, Ink.OutlineOf(fill));
        Fill(path, fill, shade);
        if (gloss) Gloss(path);
    }

    /// <summary>
    /// Stroking as well as filling widens the shadow by Weight on each side, to match the outlined
    /// shape. Strength 1 is alpha 70 of 255.
    /// </summary>
    public void Shadow(SKPath path, float strength = 1f)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(40, 20, 0, (byte)Math.Clamp(70 * strength, 0, 255)),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Weight * 1.1f),
            Style = SKPaintStyle.StrokeAndFill,
            StrokeWidth = Weight * 2f,
        };
        // The shift would otherwise stay on the canvas and move later drawing. At Weight 10 the
        // shadow falls 3.5 px right and 11 px down, as if lit from above.
        Canvas.Save();
        Canvas.Translate(Weight * 0.35f, Weight * 1.1f);
        Canvas.DrawPath(path, paint);
        Canvas.Restore();
    }

    /// <summary>
    /// The default factor of 2 allows for a fill drawn afterwards over the inner half. Without such
    /// a fill the whole stroke shows, half of it inside the path.
    /// </summary>
    public void Outline(SKPath path, SKColor color, float widthFactor = 2f)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = Weight * widthFactor,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
        };
        Canvas.DrawPath(path, paint);
    }

    /// <summary>Top-lit vertical gradient over the path's own bounds.</summary>
    public void Fill(SKPath path, SKColor fill, float shade = 1f)
    {
        // The plain colour sits 45% of the way down, between the lighter top and the darker
        // bottom. Because the gradient spans this path's bounds, neighbouring shapes of different
        // heights are shaded differently.
        var b = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
            [Ink.Lighten(fill, 0.22f * shade), fill, Ink.Darken(fill, 0.12f * shade)],
            [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader, Style = SKPaintStyle.Fill };
        Canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// One even colour with no outline or shadow, so Weight has no effect here.
    /// </summary>
    public void Flat(SKPath path, SKColor fill)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = fill, Style = SKPaintStyle.Fill };
        Canvas.DrawPath(path, paint);
    }

    /// <summary>A soft white sheen over the upper left of the shape.</summary>
    public void Gloss(SKPath path, float strength = 1f)
    {
        var b = path.Bounds;
        // The sheen is painted as the whole bounding rectangle, and the clip cuts it to the shape.
        // Save and Restore keep that clip from limiting later drawing. For a 100 by 50 shape the
        // centre is 32 px in and 11 px down, with a radius of 50.
        Canvas.Save();
        Canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(b.Left + b.Width * 0.32f, b.Top + b.Height * 0.22f), MathF.Max(b.Width, b.Height) * 0.5f,
            [Ink.Alpha(Ink.White, 0.55f * strength), Ink.Alpha(Ink.White, 0f)], [0f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        Canvas.DrawRect(b, paint);
        Canvas.Restore();
    }

    /// <summary>An open stroke (seams, stitches, grain) in a colour of the caller's choosing.</summary>
    public void Line(SKPath path, SKColor color, float widthFactor = 1f, bool dashed = false)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = Weight * widthFactor,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        // Round caps lengthen each dash by half the stroke width at both ends. At widthFactor 1
        // the visible gap is therefore 0.6 of Weight and not 1.6, and from 1.6 upwards the dashes
        // run together.
        if (dashed) paint.PathEffect = SKPathEffect.CreateDash([Weight * 1.6f, Weight * 1.6f], 0);
        Canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Wraps the two points in a temporary path for the overload above, which has drawn it by the
    /// time it is disposed.
    /// </summary>
    public void Line(float x0, float y0, float x1, float y1, SKColor color, float widthFactor = 1f)
    {
        using var p = new SKPath();
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
        Line(p, color, widthFactor);
    }

    /// <summary>A soft ground shadow ellipse under an object standing on the village floor.</summary>
    public void GroundShadow(float cx, float cy, float rx, float ry, float strength = 1f)
    {
        // The blur follows the height of the ellipse, 7 px for an ry of 20, and is at least 1 px
        // so that a very flat shadow still has a soft edge.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(40, 30, 0, (byte)Math.Clamp(60 * strength, 0, 255)),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(1f, ry * 0.35f)),
        };
        Canvas.DrawOval(cx, cy, rx, ry, paint);
    }

    // Shape helpers: each returns a new path the caller disposes.

    public static SKPath Rect(float x, float y, float w, float h, float r = 0)
    {
        var p = new SKPath();
        // A radius of zero or less gives square corners.
        if (r <= 0) p.AddRect(SKRect.Create(x, y, w, h));
        else p.AddRoundRect(SKRect.Create(x, y, w, h), r, r);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    /// <summary>
    /// rx and ry are half the width and height: an oval at (50, 50) with radii 20 and 10 spans
    /// 30..70 by 40..60.
    /// </summary>
    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>
    /// Takes x, y pairs, at least one; an odd count throws when the missing y is read. Close draws
    /// the last edge, so the first point need not be repeated.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>A polygon with rounded corners (the soft toy look of the set).</summary>
    public static SKPath RoundPoly(float radius, params float[] xy)
    {
        using var raw = Poly(xy);
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        // A corner effect exists only while painting. GetFillPath turns the rounded look into real
        // geometry, so that Shadow, Outline and Fill all see the same shape.
        paint.GetFillPath(raw, result);
        return result;
    }

    /// <summary>
    /// Corners alternate between r and r * inner, so inner is a fraction of r and not a length.
    /// With y pointing down, -90 degrees puts the first tip at the top; five points give ten
    /// corners 36 degrees apart.
    /// </summary>
    public static SKPath Star(float cx, float cy, float r, float inner, int points = 5, float rot = -90)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float a = (rot + i * 180f / points) * MathF.PI / 180f;
            float rr = i % 2 == 0 ? r : r * inner;
            float x = cx + MathF.Cos(a) * rr, y = cy + MathF.Sin(a) * rr;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// r reaches from the centre to the corners, not to the sides. Four sides at the default rot
    /// stand on a corner like a diamond; a rot of -45 gives an upright square.
    /// </summary>
    public static SKPath RegularPoly(float cx, float cy, float r, int sides, float rot = -90)
    {
        var p = new SKPath();
        for (int i = 0; i < sides; i++)
        {
            float a = (rot + i * 360f / sides) * MathF.PI / 180f;
            float x = cx + MathF.Cos(a) * r, y = cy + MathF.Sin(a) * r;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>A gear with <paramref name="teeth"/> square teeth and a hole.</summary>
    public static SKPath Gear(float cx, float cy, float r, int teeth, float hole)
    {
        var p = new SKPath();
        float toothDepth = r * 0.22f;
        int n = teeth * 4;
        for (int i = 0; i < n; i++)
        {
            float a = (i / (float)n) * MathF.PI * 2f;
            // Each tooth takes four corners, two on the rim and two 22% lower, so eight teeth make
            // 32 corners 11.25 degrees apart. The flanks slant, because the step down also moves
            // one corner onward.
            float rr = (i % 4 == 0 || i % 4 == 1) ? r : r - toothDepth;
            float x = cx + MathF.Cos(a) * rr, y = cy + MathF.Sin(a) * rr;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        // hole is a radius in pixels, and zero or less leaves the gear solid. Keep it below 0.78
        // of r, the depth of the gaps, so that it stays inside the body.
        if (hole > 0) p.AddCircle(cx, cy, hole, SKPathDirection.CounterClockwise);
        // Under the even-odd rule the circle lies inside two contours and so stays empty.
        p.FillType = SKPathFillType.EvenOdd;
        return p;
    }
}

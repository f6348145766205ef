using Ombrix.Framework.Rendering;

namespace Ombrix.Desktop.Rendering;

/// <summary>
/// Turns one quad command into triangles: plain, nine-slice, or filled (horizontal, vertical, radial),
/// then flipped and rotated about its pivot. Writes into a caller-owned buffer so frames do not allocate.
/// </summary>
public static class QuadGeometry
{
    /// <summary>Enough room for the largest case: nine slices of two triangles.</summary>
    public const int MaxVertices = 9 * 6;

    // Radial corners in the unit square, clockwise from the top centre, with their angles in turns.
    private static readonly float[] s_KeyTurns = { 0f, 0.125f, 0.375f, 0.625f, 0.875f, 1f };
    private static readonly float[] s_KeyX = { 0f, 1f, 1f, -1f, -1f, 0f };
    private static readonly float[] s_KeyY = { -1f, -1f, 1f, 1f, -1f, -1f };

    /// <summary>Builds the triangles of <paramref name="c"/>; returns the vertex count (a multiple of 3).</summary>
    public static int Build(in DrawCommand c, int textureWidth, int textureHeight, Span<Vertex> output) =>
        Build(c, textureWidth, textureHeight, output, out _);

    /// <summary>
    /// As <see cref="Build(in DrawCommand, int, int, Span{Vertex})"/>; <paramref name="quads"/> tells that the output is
    /// made of quads, six vertices each in the order top-left, bottom-left, bottom-right, top-left, bottom-right,
    /// top-right (so a quad batch can take corners 0, 1, 2 and 5 of each).
    /// </summary>
    public static int Build(in DrawCommand c, int textureWidth, int textureHeight, Span<Vertex> output, out bool quads)
    {
        quads = true;
        if (c.Rect.W == 0 || c.Rect.H == 0) return 0;
        float tw = textureWidth > 0 ? textureWidth : 1, th = textureHeight > 0 ? textureHeight : 1;
        float sx = c.Source.X, sy = c.Source.Y, sw = c.Source.W, sh = c.Source.H;
        if (sw == 0 || sh == 0) { sx = 0; sy = 0; sw = tw; sh = th; }
        float u0 = sx / tw, v0 = sy / th, u1 = (sx + sw) / tw, v1 = (sy + sh) / th;
        if (c.FlipX) (u0, u1) = (u1, u0);
        if (c.FlipY) (v0, v1) = (v1, v0);

        var r = c.Rect;
        int n;
        if (c.Fill != FillMethod.None)
        {
            float f = Math.Clamp(c.FillAmount, 0f, 1f);
            if (f <= 0f) return 0;
            n = c.Fill switch
            {
                FillMethod.Horizontal => HorizontalFill(r, u0, v0, u1, v1, f, c.FillReverse, output),
                FillMethod.Vertical => VerticalFill(r, u0, v0, u1, v1, f, c.FillReverse, output),
                _ => RadialFill(r, u0, v0, u1, v1, f, c.FillReverse, output),
            };
            quads = c.Fill != FillMethod.Radial360 || f >= 1f;
        }
        else if (c.SliceL > 0 || c.SliceT > 0 || c.SliceR > 0 || c.SliceB > 0)
        {
            n = NineSlice(c, r, u0, v0, u1, v1, tw, th, output);
        }
        else
        {
            n = Quad(output, 0, r.X, r.Y, r.X + r.W, r.Y + r.H, u0, v0, u1, v1);
        }

        if (c.Rotation != 0f) Rotate(output[..n], r.X + r.W * c.PivotX, r.Y + r.H * c.PivotY, c.Rotation);
        return n;
    }

    private static int HorizontalFill(RectF r, float u0, float v0, float u1, float v1, float f, bool reverse, Span<Vertex> o)
    {
        if (!reverse)
            return Quad(o, 0, r.X, r.Y, r.X + r.W * f, r.Y + r.H, u0, v0, Lerp(u0, u1, f), v1);
        return Quad(o, 0, r.X + r.W * (1 - f), r.Y, r.X + r.W, r.Y + r.H, Lerp(u0, u1, 1 - f), v0, u1, v1);
    }

    private static int VerticalFill(RectF r, float u0, float v0, float u1, float v1, float f, bool reverse, Span<Vertex> o)
    {
        // Up from the bottom unless reversed (then down from the top).
        if (!reverse)
            return Quad(o, 0, r.X, r.Y + r.H * (1 - f), r.X + r.W, r.Y + r.H, u0, Lerp(v0, v1, 1 - f), u1, v1);
        return Quad(o, 0, r.X, r.Y, r.X + r.W, r.Y + r.H * f, u0, v0, u1, Lerp(v0, v1, f));
    }

    private static int RadialFill(RectF r, float u0, float v0, float u1, float v1, float f, bool reverse, Span<Vertex> o)
    {
        if (f >= 1f) return Quad(o, 0, r.X, r.Y, r.X + r.W, r.Y + r.H, u0, v0, u1, v1);
        float mirror = reverse ? -1f : 1f;
        // Fan from the centre over the square's outline, clockwise from the top (counter-clockwise when reversed).
        int n = 0;
        float prevX = s_KeyX[0], prevY = s_KeyY[0];
        for (int k = 1; k < s_KeyTurns.Length; k++)
        {
            float endX, endY;
            bool last = s_KeyTurns[k] >= f;
            if (last) PointOnSquare(f, out endX, out endY);
            else { endX = s_KeyX[k]; endY = s_KeyY[k]; }
            n = Triangle(o, n, r, u0, v0, u1, v1, 0f, 0f, prevX * mirror, prevY, endX * mirror, endY);
            if (last) break;
            prevX = endX; prevY = endY;
        }
        return n;
    }

    /// <summary>Where the ray at <paramref name="turns"/> (clockwise from up) leaves the square [-1,1]².</summary>
    private static void PointOnSquare(float turns, out float x, out float y)
    {
        double a = turns * Math.PI * 2;
        float dx = (float)Math.Sin(a), dy = -(float)Math.Cos(a);
        float m = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        x = dx / m; y = dy / m;
    }

    private static int Triangle(Span<Vertex> o, int n, RectF r, float u0, float v0, float u1, float v1,
        float ax, float ay, float bx, float by, float cx, float cy)
    {
        o[n++] = Unit(r, u0, v0, u1, v1, ax, ay);
        o[n++] = Unit(r, u0, v0, u1, v1, bx, by);
        o[n++] = Unit(r, u0, v0, u1, v1, cx, cy);
        return n;
    }

    private static Vertex Unit(RectF r, float u0, float v0, float u1, float v1, float ux, float uy)
    {
        float tx = (ux + 1f) * 0.5f, ty = (uy + 1f) * 0.5f;
        return new Vertex(r.X + r.W * tx, r.Y + r.H * ty, Lerp(u0, u1, tx), Lerp(v0, v1, ty));
    }

    private static int NineSlice(in DrawCommand c, RectF r, float u0, float v0, float u1, float v1, float tw, float th, Span<Vertex> o)
    {
        // A mirrored panel shows the texture's right border on its left side (and bottom on top).
        float sl = c.FlipX ? c.SliceR : c.SliceL, sr = c.FlipX ? c.SliceL : c.SliceR;
        float st = c.FlipY ? c.SliceB : c.SliceT, sb = c.FlipY ? c.SliceT : c.SliceB;
        float s = c.SliceScale > 0 ? c.SliceScale : 1f;
        float l = sl * s, t = st * s, rr = sr * s, b = sb * s;
        // Borders never overlap: a panel smaller than its borders shrinks them in proportion.
        float w = MathF.Abs(r.W), h = MathF.Abs(r.H);
        if (l + rr > w && l + rr > 0) { float k = w / (l + rr); l *= k; rr *= k; }
        if (t + b > h && t + b > 0) { float k = h / (t + b); t *= k; b *= k; }

        // One texel in the direction u and v run (negative when flipped).
        float du = MathF.Sign(u1 - u0) / tw, dv = MathF.Sign(v1 - v0) / th;
        Span<float> xs = stackalloc float[4] { r.X, r.X + l, r.X + r.W - rr, r.X + r.W };
        Span<float> ys = stackalloc float[4] { r.Y, r.Y + t, r.Y + r.H - b, r.Y + r.H };
        Span<float> us = stackalloc float[4] { u0, u0 + sl * du, u1 - sr * du, u1 };
        Span<float> vs = stackalloc float[4] { v0, v0 + st * dv, v1 - sb * dv, v1 };
        int n = 0;
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            if (xs[i + 1] - xs[i] == 0 || ys[j + 1] - ys[j] == 0) continue;
            n = Quad(o, n, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1]);
        }
        return n;
    }

    private static int Quad(Span<Vertex> o, int n, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        o[n++] = new Vertex(x0, y0, u0, v0);
        o[n++] = new Vertex(x0, y1, u0, v1);
        o[n++] = new Vertex(x1, y1, u1, v1);
        o[n++] = new Vertex(x0, y0, u0, v0);
        o[n++] = new Vertex(x1, y1, u1, v1);
        o[n++] = new Vertex(x1, y0, u1, v0);
        return n;
    }

    /// <summary>Clockwise on screen (y down) by <paramref name="degrees"/> around (px, py).</summary>
    private static void Rotate(Span<Vertex> v, float px, float py, float degrees)
    {
        double a = degrees * Math.PI / 180.0;
        float cos = (float)Math.Cos(a), sin = (float)Math.Sin(a);
        for (int i = 0; i < v.Length; i++)
        {
            float dx = v[i].X - px, dy = v[i].Y - py;
            v[i].X = px + dx * cos - dy * sin;
            v[i].Y = py + dx * sin + dy * cos;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

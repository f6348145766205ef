/*
 * Paints floor textures in fixed pixel coordinates, so each routine's numbers must agree with the
 * size given in its Drawing. Grass and cobbles go through Wrapped, which repeats a shape at
 * neighbouring tile offsets so that what leaves one edge enters at the opposite one. Plaza, road
 * and railway rely on spacing that divides the tile evenly and on bands that run its full width.
 * Scatter and shade variation come from Hash, so repeated runs give the same picture.
 */
using Ombrix.ArtGen.Kit;
using SkiaSharp;

namespace Ombrix.ArtGen.Scene;

/// <summary>Seamless floor tiles: every feature near an edge is drawn again one tile over, so copies meet without seams.</summary>
internal static class Grounds
{
    /// <summary>
    /// Both pivots are 0, which puts the pivot in the tile's top left corner, so tiles can be laid
    /// at whole multiples of their size.
    /// </summary>
    public static readonly Drawing Ground = new(256, 256, DrawGrass, 0f, 0f, Note: "tiles in both directions");
    public static readonly Drawing Path = new(128, 128, DrawCobbles, 0f, 0f, Note: "cobbled path, tiles in both directions");
    public static readonly Drawing Plaza = new(128, 128, DrawPlaza, 0f, 0f, Note: "paved square, tiles in both directions");
    public static readonly Drawing Road = new(256, 160, DrawRoad, 0f, 0f, Note: "road running left-right, tiles sideways");
    public static readonly Drawing Railway = new(256, 96, DrawRail, 0f, 0f, Note: "track running left-right, tiles sideways");

    /// <summary>
    /// Calls draw nine times, or three when vertical is false, with offsets of minus one, zero and
    /// plus one tile. In a 256 px tile, a shape from x = 210 to 290 loses 34 px at the right; the
    /// copy at -256 paints them at 0 to 34. Shapes must be smaller than a tile, and draw must paint
    /// the same thing on every call.
    /// </summary>
    private static void Wrapped(float w, float h, Action<float, float> draw, bool vertical = true)
    {
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = vertical ? -1 : 0; dy <= (vertical ? 1 : 0); dy++)
                draw(dx * w, dy * h);
    }

    /// <summary>A fixed scatter (the same every run) from a tiny integer hash.</summary>
    private static float Hash(int i, int salt)
    {
        // The multiplications are meant to overflow and wrap, so this must not run in a checked
        // context.
        uint x = (uint)(i * 374761393 + salt * 668265263);
        x = (x ^ (x >> 13)) * 1274126177;
        // Keeps the low 16 bits and divides by their maximum, giving 0 to 1 with both ends
        // possible. A different salt gives another series for the same i, which is why x, y and
        // size use separate salts.
        return ((x ^ (x >> 16)) & 0xFFFF) / 65535f;
    }

    private static void DrawGrass(Pen pen)
    {
        var c = pen.Canvas;
        c.Clear(Ink.Grass);
        using var patch = new SKPaint { IsAntialias = true, Color = Ink.Alpha(Ink.Hex("9EDC6A"), 0.8f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
        for (int i = 0; i < 6; i++)
        {
            // Radii lie between 26 and 56, small enough even with the blur for one neighbouring
            // copy on each side to suffice.
            float x = Hash(i, 1) * 256, y = Hash(i, 2) * 256, r = 26 + Hash(i, 3) * 30;
            Wrapped(256, 256, (ox, oy) => c.DrawOval(x + ox, y + oy, r, r * 0.6f, patch));
        }
        using var tuft = new SKPaint { IsAntialias = true, Color = Ink.GrassDark, Style = SKPaintStyle.Stroke, StrokeWidth = 2.4f, StrokeCap = SKStrokeCap.Round };
        for (int i = 0; i < 26; i++)
        {
            float x = Hash(i, 4) * 256, y = Hash(i, 5) * 256;
            // One tuft is three blades from a shared root, so all three must take the same offset.
            Wrapped(256, 256, (ox, oy) =>
            {
                c.DrawLine(x + ox, y + oy, x + ox - 4, y + oy - 7, tuft);
                c.DrawLine(x + ox, y + oy, x + ox + 1, y + oy - 9, tuft);
                c.DrawLine(x + ox, y + oy, x + ox + 5, y + oy - 6, tuft);
            });
        }
        using var dot = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 8; i++)
        {
            float x = Hash(i, 6) * 256, y = Hash(i, 7) * 256;
            // Chosen outside Wrapped so that a dot cut by an edge has the same colour on both
            // sides.
            dot.Color = i % 2 == 0 ? Ink.White : Ink.Yellow;
            Wrapped(256, 256, (ox, oy) => c.DrawCircle(x + ox, y + oy, 2.6f, dot));
        }
    }

    private static void DrawCobbles(Pen pen)
    {
        var c = pen.Canvas;
        c.Clear(Ink.Hex("CDB892"));
        using var stone = new SKPaint { IsAntialias = true };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Ink.Hex("A8936E") };
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
            {
                // Odd rows shift by half a stone, so their last stone is centred on x = 128, the
                // tile's edge; its copy at x = 0 supplies the other half. The row count must stay
                // even for the pattern to continue downwards.
                float x = col * 32 + (row % 2) * 16 + 16, y = row * 32 + 16;
                int i = row * 4 + col;
                // The index i differs for all 16 stones, giving each its own mix, fixed before the
                // copies are drawn.
                stone.Color = Ink.Mix(Ink.Hex("E6D5B0"), Ink.Hex("D8C59C"), Hash(i, 9));
                Wrapped(128, 128, (ox, oy) =>
                {
                    var r = new SKRect(x + ox - 13, y + oy - 12, x + ox + 13, y + oy + 12);
                    c.DrawRoundRect(r, 9, 9, stone);
                    c.DrawRoundRect(r, 9, 9, edge);
                });
            }
    }

    private static void DrawPlaza(Pen pen)
    {
        var c = pen.Canvas;
        c.Clear(Ink.Hex("D9CDB8"));
        using var tile = new SKPaint { IsAntialias = true };
        for (int r = 0; r < 2; r++)
            for (int k = 0; k < 2; k++)
            {
                tile.Color = (r + k) % 2 == 0 ? Ink.Hex("EFE4CF") : Ink.Hex("E5D7BD");
                // Slabs are inset 3 px in their 64 px cell, so joints are 6 px wide, also across
                // tiles where two 3 px margins meet. Two cells per side keep the chequer pattern
                // going.
                c.DrawRoundRect(new SKRect(k * 64 + 3, r * 64 + 3, k * 64 + 61, r * 64 + 61), 6, 6, tile);
            }
    }

    private static void DrawRoad(Pen pen)
    {
        var c = pen.Canvas;
        using var p = new SKPaint { IsAntialias = true };
        // One paint is reused, so each colour must be set before its draw. The kerbs overlap the
        // pavements by 4 px and are painted after them.
        p.Color = Ink.Hex("D8CFC0"); c.DrawRect(0, 0, 256, 22, p);
        p.Color = Ink.Hex("BDB3A3"); c.DrawRect(0, 18, 256, 6, p);
        p.Color = Ink.Hex("D8CFC0"); c.DrawRect(0, 138, 256, 22, p);
        p.Color = Ink.Hex("BDB3A3"); c.DrawRect(0, 136, 256, 6, p);
        // The gradient runs only downwards, so the left and right edges have equal colours at
        // every height.
        using var asphalt = SKShader.CreateLinearGradient(new SKPoint(0, 24), new SKPoint(0, 136),
            [Ink.Hex("7A7676"), Ink.Hex("6A6666")], SKShaderTileMode.Clamp);
        using var ap = new SKPaint { Shader = asphalt };
        c.DrawRect(0, 24, 256, 112, ap);
        p.Color = Ink.Hex("FFF4C2");
        // Dashes are 80 px long with 48 px between them; the 24 px left at each end of the tile
        // add up to the same gap across the join.
        for (int i = 0; i < 2; i++) c.DrawRoundRect(new SKRect(i * 128 + 24, 76, i * 128 + 104, 84), 4, 4, p);
        p.Color = Ink.Alpha(Ink.White, 0.6f);
        c.DrawRect(0, 28, 256, 3, p);
        c.DrawRect(0, 129, 256, 3, p);
        p.Color = Ink.Alpha(Ink.Black, 0.18f);
        for (int i = 0; i < 8; i++) c.DrawRect(i * 32, 0, 2, 18, p);
        // Shifted by 16 px against the upper pavement's joints; both rows repeat every 32 px,
        // which divides 256.
        for (int i = 0; i < 8; i++) c.DrawRect(i * 32 + 16, 142, 2, 18, p);
    }

    private static void DrawRail(Pen pen)
    {
        var c = pen.Canvas;
        using var p = new SKPaint { IsAntialias = true };
        // Reaches 10 px past both sides, as much as the corner radius, so the rounding falls
        // outside and the bed meets the next tile with a straight edge.
        p.Color = Ink.Hex("B8AE9C"); c.DrawRoundRect(new SKRect(-10, 6, 266, 92), 10, 10, p);
        p.Color = Ink.Hex("A39986");
        for (int i = 0; i < 24; i++) c.DrawCircle(Hash(i, 11) * 256, 14 + Hash(i, 12) * 72, 3, p);
        using var sleeper = new SKPaint { IsAntialias = true, Color = Ink.Hex("8E5A34") };
        using var edge = new SKPaint { IsAntialias = true, Color = Ink.Hex("5E3A1F"), Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        for (int i = 0; i < 8; i++)
        {
            // Sleepers are 20 px wide at a pitch of 32, so the 12 px gap also holds between the
            // last one and the next tile's first.
            var r = new SKRect(i * 32 + 6, 14, i * 32 + 26, 84);
            c.DrawRoundRect(r, 3, 3, sleeper);
            c.DrawRoundRect(r, 3, 3, edge);
        }
        // Rails come last to lie across the sleepers, and the light strip covers the top 4 px of
        // each as a highlight.
        foreach (float y in new[] { 28f, 64f })
        {
            p.Color = Ink.Hex("5E6B75"); c.DrawRect(0, y - 5, 256, 10, p);
            p.Color = Ink.Hex("C9D6E0"); c.DrawRect(0, y - 5, 256, 4, p);
        }
    }
}

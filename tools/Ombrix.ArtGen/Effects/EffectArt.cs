/*
 * Defines the particle sprites as a table of names and drawings, each with its size, centre point
 * and note. Reward particles reuse the 100-unit icon motifs through Scaled, while the others are
 * drawn directly in picture pixels by the private methods. Nothing is drawn when the table is
 * built: each entry holds a delegate that runs when it is given a pen.
 */
using Ombrix.ArtGen.Kit;
using Ombrix.ArtGen.Scene;
using SkiaSharp;

namespace Ombrix.ArtGen.Effects;

/// <summary>Particle sprites: flying rewards, build dust and bricks, train sparks and the making puff.</summary>
internal static class EffectArt
{
    /// <summary>
    /// The sizes here and the coordinates in the drawing methods belong together: Star centres on
    /// 20,20 because its picture is 40 by 40, so changing one means changing the other.
    /// </summary>
    public static readonly (string Name, Drawing Drawing)[] All =
    [
        ("FxCoin", new(48, 48, p => Scaled(p, 48, Glyphs.Coin), 0.5f, 0.5f, Note: "coin particle")),
        ("FxDiamond", new(48, 48, p => Scaled(p, 48, Glyphs.Diamond), 0.5f, 0.5f, Note: "diamond particle")),
        ("FxWood", new(48, 48, p => Scaled(p, 48, Goods.Wood), 0.5f, 0.5f, Note: "wood particle")),
        ("FxSteel", new(48, 48, p => Scaled(p, 48, Goods.Steel), 0.5f, 0.5f, Note: "steel particle")),
        ("FxCement", new(48, 48, p => Scaled(p, 48, Goods.Cement), 0.5f, 0.5f, Note: "cement particle")),
        ("FxStar", new(40, 40, Star, 0.5f, 0.5f, Note: "resource sparkle")),
        ("FxGlow", new(64, 64, Glow, 0.5f, 0.5f, Note: "soft additive glow")),
        ("FxDust", new(80, 64, Dust, 0.5f, 0.5f, Note: "build dust puff")),
        ("FxBrick", new(40, 28, Brick, 0.5f, 0.5f, Note: "flying brick")),
        ("FxSpark", new(32, 32, Spark, 0.5f, 0.5f, Note: "train brake spark")),
        ("FxMaking", new(72, 72, Making, 0.5f, 0.5f, Note: "making effect over a working station")),
        ("FxSmoke", new(64, 56, Smoke, 0.5f, 0.5f, Note: "chimney smoke")),
    ];

    /// <summary>Draws a 100-box picture scaled into a square of <paramref name="size"/> pixels.</summary>
    public static void Scaled(Pen pen, float size, Action<Pen> draw)
    {
        // For a 48-pixel sprite the scale is 0.48, so a motif point at 50,50 lands at 24,24.
        float s = size / 100f;
        pen.Canvas.Save();
        pen.Canvas.Scale(s);
        float w = pen.Weight;
        // Dividing by the scale cancels it: at 0.48 the weight becomes about 4.58, which shows as
        // 2.2 pixels at any sprite size.
        pen.Weight = 2.2f / s;
        draw(pen);
        // Canvas.Restore brings back only the canvas state, so the pen's weight has to be put back
        // by hand.
        pen.Weight = w;
        pen.Canvas.Restore();
    }

    private static void Star(Pen pen)
    {
        // The gradient reaches zero alpha at the circle's own radius, so the glow fades out
        // without a visible rim.
        using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(20, 20), 20, [Ink.Alpha(Ink.Hex("FFF7B0"), 0.8f), Ink.Alpha(Ink.Yellow, 0)], SKShaderTileMode.Clamp) };
        pen.Canvas.DrawCircle(20, 20, 20, glow);
        using var s = Pen.Star(20, 20, 16, 0.32f, 4, -90);
        pen.Flat(s, Ink.White);
    }

    private static void Glow(Pen pen)
    {
        // Radius 32 fills the 64-pixel picture to its edges, and the fade to zero alpha there
        // hides the cut.
        using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 32, [Ink.Alpha(Ink.White, 0.9f), Ink.Alpha(Ink.White, 0)], SKShaderTileMode.Clamp) };
        pen.Canvas.DrawCircle(32, 32, 32, glow);
    }

    private static void Dust(Pen pen)
    {
        var dust = Ink.Hex("E8DCC4");
        using var a = Pen.Circle(26, 38, 18);
        using var b = Pen.Circle(50, 34, 20);
        using var c = Pen.Circle(38, 22, 16);
        // The three circles are merged first so that the outline runs round the whole puff and not
        // through the overlaps.
        using var ab = a.Op(b, SKPathOp.Union);
        using var all = ab.Op(c, SKPathOp.Union);
        pen.Weight = 2;
        // The outline comes before the fill, so the fill covers any part of the line that falls
        // inside the shape.
        pen.Outline(all, Ink.Alpha(Ink.Hex("B8A88C"), 0.8f));
        pen.Fill(all, dust);
        pen.Gloss(all, 0.6f);
    }

    private static void Brick(Pen pen)
    {
        pen.Weight = 2;
        // The 4-pixel margin on each side leaves room for the outline.
        using var b = Pen.Rect(4, 4, 32, 20, 4);
        pen.Solid(b, Ink.Brick, shadow: false, gloss: true);
    }

    private static void Spark(Pen pen)
    {
        using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(16, 16), 16, [Ink.Alpha(Ink.Hex("FFE066"), 1f), Ink.Alpha(Ink.Orange, 0)], SKShaderTileMode.Clamp) };
        pen.Canvas.DrawCircle(16, 16, 16, glow);
        using var s = Pen.Star(16, 16, 12, 0.3f, 4, -45);
        pen.Flat(s, Ink.White);
    }

    /// <summary>
    /// The gear shares the puff's centre and is painted after it; the star comes last, up in the
    /// free corner.
    /// </summary>
    private static void Making(Pen pen)
    {
        pen.Weight = 2.4f;
        using var puff = Pen.Circle(36, 40, 24);
        pen.Outline(puff, Ink.Alpha(Ink.Hex("B8C4CC"), 0.8f));
        pen.Fill(puff, Ink.Hex("F4F7FA"));
        using var g = Pen.Gear(36, 40, 16, 8, 5);
        pen.Solid(g, Ink.Orange, shadow: false, gloss: true);
        using var s = Pen.Star(58, 14, 9, 0.35f, 4);
        pen.Flat(s, Ink.Yellow);
    }

    private static void Smoke(Pen pen)
    {
        using var a = Pen.Circle(22, 34, 16);
        using var b = Pen.Circle(42, 28, 18);
        // Merged for the same reason as in Dust, with a slightly see-through fill.
        using var ab = a.Op(b, SKPathOp.Union);
        pen.Weight = 2;
        pen.Outline(ab, Ink.Alpha(Ink.Hex("A8A8A8"), 0.7f));
        pen.Fill(ab, Ink.Alpha(Ink.Hex("EDEDED"), 0.95f));
    }
}

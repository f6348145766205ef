/*
 * Keeps the named colours and derives the shades drawn from them. Hex turns the palette strings
 * into colours when the class is first used, and Lighten, Darken, OutlineOf and Greyed all go
 * through Mix. Mix blends alpha like the other channels, so these helpers give the second colour
 * the alpha of the first or restore it afterwards, and a translucent fill keeps its transparency.
 */
using SkiaSharp;

namespace Ombrix.ArtGen.Kit;

/// <summary>The village palette and the colour arithmetic every picture shares.</summary>
internal static class Ink
{
    /// <summary>The warm dark brown all outlines lean towards, so every picture reads as one set.</summary>
    public static readonly SKColor Line = Hex("3B2A20");
    /// <summary>
    /// Six digits make each palette colour opaque; use Alpha for a translucent one.
    /// </summary>
    public static readonly SKColor White = Hex("FFFFFF");
    public static readonly SKColor Black = Hex("000000");
    public static readonly SKColor Cream = Hex("FFF4DC");
    public static readonly SKColor Gold = Hex("FFC531");
    public static readonly SKColor Coin = Hex("FFB821");
    public static readonly SKColor Diamond = Hex("4FD2FF");
    public static readonly SKColor Grass = Hex("8CD35A");
    public static readonly SKColor GrassDark = Hex("6BB844");
    public static readonly SKColor Sky = Hex("8FD8FF");
    public static readonly SKColor Wood = Hex("C9853E");
    public static readonly SKColor WoodDark = Hex("8E5526");
    public static readonly SKColor Brick = Hex("E0674A");
    public static readonly SKColor Roof = Hex("E9523F");
    public static readonly SKColor RoofBlue = Hex("4C8FE0");
    public static readonly SKColor RoofGreen = Hex("4DB36A");
    public static readonly SKColor Wall = Hex("FFE7B8");
    public static readonly SKColor Stone = Hex("B9B3A8");
    public static readonly SKColor StoneDark = Hex("8C857A");
    public static readonly SKColor Steel = Hex("A9BCCB");
    public static readonly SKColor SteelDark = Hex("6F8596");
    public static readonly SKColor Cement = Hex("C7C2B8");
    public static readonly SKColor Asphalt = Hex("6E6A6A");
    public static readonly SKColor Red = Hex("F05A4A");
    public static readonly SKColor Orange = Hex("FF9B2F");
    public static readonly SKColor Yellow = Hex("FFD84A");
    public static readonly SKColor Green = Hex("5CC95A");
    public static readonly SKColor Teal = Hex("39C2B0");
    public static readonly SKColor Blue = Hex("4A9BF0");
    public static readonly SKColor Purple = Hex("A772E6");
    public static readonly SKColor Pink = Hex("FF8DB8");
    public static readonly SKColor Brown = Hex("A8693A");
    public static readonly SKColor Grey = Hex("A6A6A6");
    public static readonly SKColor Skin = Hex("FFD2A8");

    /// <summary>
    /// Eight digits are read as AARRGGBB, so "80FF0000" is red at alpha 128; any other length is
    /// read as RRGGBB and opaque. A leading '#' makes the conversion throw.
    /// </summary>
    public static SKColor Hex(string rgb)
    {
        uint v = Convert.ToUInt32(rgb, 16);
        return rgb.Length == 8
            ? new SKColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new SKColor((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>
    /// At t = 0 the result is a, at 1 it is b; a channel going from 100 to 200 at 0.25 becomes 125.
    /// t itself is not limited, but each channel is held to 0..255.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        static byte L(byte x, byte y, float t) => (byte)Math.Clamp(MathF.Round(x + (y - x) * t), 0, 255);
        return new SKColor(L(a.Red, b.Red, t), L(a.Green, b.Green, t), L(a.Blue, b.Blue, t), L(a.Alpha, b.Alpha, t));
    }

    /// <summary>
    /// The white carries the alpha of c, so only the colour moves.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    /// <summary>Outline colour for a fill: darker, and pulled towards the shared line brown.</summary>
    public static SKColor OutlineOf(SKColor fill) => Mix(Darken(fill, 0.55f), Line, 0.55f).WithAlpha(fill.Alpha);

    /// <summary>
    /// Replaces the alpha of c and does not multiply it; a runs from 0 to 1, so 0.5 gives 128.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(MathF.Round(a * 255), 0, 255));

    /// <summary>Turns a colour into its grey "unavailable" twin (used by greyed buttons and locked looks).</summary>
    public static SKColor Greyed(SKColor c)
    {
        // The weights add up to 1 and follow perceived brightness: (200, 100, 0) gives 60 + 59 =
        // 119.
        byte l = (byte)Math.Clamp(MathF.Round(c.Red * 0.3f + c.Green * 0.59f + c.Blue * 0.11f), 0, 255);
        // Pulling 35% towards a light grey flattens contrast: black ends at 63 and white at 229,
        // and the 119 above becomes 140.
        return Mix(new SKColor(l, l, l, c.Alpha), Hex("B4B4B4").WithAlpha(c.Alpha), 0.35f);
    }
}

using System.Globalization;
using Ombrix.Framework.Scene;

namespace Ombrix.Core;

/// <summary>Money, clock and colour texts shown to the player. Numbers use the current culture.</summary>
public static class Utilities
{
    private static readonly string[] s_Units = { "", "k", "m", "b", "t" };
    private const int charA = 'a';

    /// <summary>Game version shown in the settings form; replaced once the platform reports the real one.</summary>
    public static string VersionName { get; set; } = "1.0";

    /// <summary>Below 100000 plain "0.##"; above, a mantissa truncated to one decimal with k/m/b/t/aa.. suffix.</summary>
    public static string FormatFloatValue(double value)
    {
        var culture = CultureInfo.CurrentCulture;
        if (!double.IsFinite(value) || value < 100000d) return value.ToString("0.##", culture);

        int e = ExponentGroup(value);
        string suffix = e < s_Units.Length
            ? s_Units[e]
            : string.Concat((char)(charA + (e - 5) / 26), (char)(charA + (e - 5) % 26));
        // Dividing by 10^(3e-1) gives mantissa × 10 in one exact-as-possible step, so 8200000 → 82, not 81.999.
        double tenths = Math.Truncate(value / Math.Pow(10d, 3 * e - 1));
        return string.Format(culture, "{0:0.#}{1}", tenths / 10d, suffix);
    }

    /// <summary>Integer part of log base 1000, corrected for rounding at exact powers of 1000.</summary>
    private static int ExponentGroup(double value)
    {
        int e = (int)Math.Floor(Math.Log10(value) / 3d);
        if (e < 0) e = 0;
        while (e > 0 && Math.Pow(1000d, e) > value) e--;
        while (Math.Pow(1000d, e + 1) <= value) e++;
        return e;
    }

    /// <summary>A colour from 0..255 components.</summary>
    public static Color CreateColor(float r, float g, float b, float a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA"; anything else gives all components 0.</summary>
    public static Color ParseColor(string? colorString)
    {
        if (string.IsNullOrEmpty(colorString) || colorString[0] != '#') return default;
        var hex = colorString.AsSpan(1);
        Span<byte> c = stackalloc byte[4] { 0, 0, 0, 255 };
        switch (hex.Length)
        {
            case 3:
            case 4:
                for (int i = 0; i < hex.Length; i++)
                {
                    if (!TryHex(hex.Slice(i, 1), out byte v)) return default;
                    c[i] = (byte)(v * 17);
                }
                break;
            case 6:
            case 8:
                for (int i = 0; i < hex.Length / 2; i++)
                    if (!TryHex(hex.Slice(i * 2, 2), out c[i])) return default;
                break;
            default:
                return default;
        }
        return Color.FromBytes(c[0], c[1], c[2], c[3]);
    }

    private static bool TryHex(ReadOnlySpan<char> digits, out byte value) =>
        byte.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);

    /// <summary>"mm:ss" under an hour, else "hh:mm:ss" (whole days are not shown). Negative reads as 0.</summary>
    public static string FormatSeconds(int seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        var culture = CultureInfo.CurrentCulture;
        return span.Hours == 0
            ? string.Format(culture, "{0:00}:{1:00}", span.Minutes, span.Seconds)
            : string.Format(culture, "{0:00}:{1:00}:{2:00}", span.Hours, span.Minutes, span.Seconds);
    }

    /// <summary>Always "hh:mm:ss" (hours component only). Negative reads as 0.</summary>
    public static string FormatFullTime(int seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return string.Format(CultureInfo.CurrentCulture, "{0:00}:{1:00}:{2:00}", span.Hours, span.Minutes, span.Seconds);
    }
}

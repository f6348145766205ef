using Ombrix.Framework.Rendering;

namespace Ombrix.Desktop.Rendering;

/// <summary>
/// The few markup tags game texts carry: &lt;color=#RRGGBB[AA]&gt;…&lt;/color&gt;, and &lt;b&gt;, &lt;i&gt;, &lt;size=…&gt;
/// which are accepted and not drawn. Anything else in angle brackets is plain text.
/// </summary>
public static class RichText
{
    public enum TagKind : byte { None, ColorOpen, ColorClose, Ignored }

    /// <summary>Reads a tag at <paramref name="start"/>; returns its kind and the index after it.</summary>
    public static TagKind Read(string s, int start, out int next, out ColorRgba color)
    {
        next = start;
        color = default;
        if (s[start] != '<') return TagKind.None;
        int end = s.IndexOf('>', start + 1);
        if (end < 0) return TagKind.None;
        var body = s.AsSpan(start + 1, end - start - 1);
        TagKind kind = TagKind.None;
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (TryParseHex(body[6..], out color)) kind = TagKind.ColorOpen;
        }
        else if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) kind = TagKind.ColorClose;
        else if (body is "b" or "/b" or "i" or "/i" or "/size" || body.StartsWith("size=", StringComparison.Ordinal))
            kind = TagKind.Ignored;
        if (kind != TagKind.None) next = end + 1;
        return kind;
    }

    private static bool TryParseHex(ReadOnlySpan<char> v, out ColorRgba color)
    {
        color = default;
        if (v.Length > 0 && v[0] == '#') v = v[1..];
        if (v.Length != 6 && v.Length != 8) return false;
        if (!uint.TryParse(v, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out uint x))
            return false;
        if (v.Length == 6) x = (x << 8) | 0xFF;
        color = new ColorRgba((byte)(x >> 24), (byte)(x >> 16), (byte)(x >> 8), (byte)x);
        return true;
    }

    /// <summary>Reads the codepoint at <paramref name="i"/> (joining surrogate pairs) and advances past it.</summary>
    public static int NextCodepoint(string s, ref int i)
    {
        char c = s[i++];
        if (char.IsHighSurrogate(c) && i < s.Length && char.IsLowSurrogate(s[i]))
            return char.ConvertToUtf32(c, s[i++]);
        return c;
    }
}

using Ombrix.Framework.Logging;
using Raylib_cs;

namespace Ombrix.Desktop.Rendering;

/// <summary>
/// The UI font rasterised once per pixel size it is drawn at, so text is crisp at every window size.
/// Without a usable font file it falls back to Raylib's built-in font (and says so once).
/// </summary>
public sealed class FontCache : IDisposable
{
    public const int MinPixelSize = 6;
    public const int MaxPixelSize = 256;
    /// <summary>Faces kept at once; resizing the window walks through many sizes, so the least recently used go.</summary>
    public const int MaxFaces = 40;

    private static readonly int[] s_Codepoints = BuildCodepoints();

    private readonly Dictionary<int, FontFace> m_Faces = new();
    private long m_Tick;
    private string? m_Path;

    public FontCache(string? fontPath)
    {
        m_Path = fontPath;
        if (m_Path == null) Log.Warning("No system font found; text uses Raylib's built-in font.");
        else if (!File.Exists(m_Path)) Fallback($"Font file '{m_Path}' does not exist");
    }

    /// <summary>The font file in use, or null when the built-in font is used.</summary>
    public string? FontPath => m_Path;

    public FontFace Get(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        m_Tick++;
        if (m_Faces.TryGetValue(pixelSize, out var face))
        {
            face.LastUsed = m_Tick;
            return face;
        }
        if (m_Faces.Count >= MaxFaces) EvictOldest();
        face = Load(pixelSize);
        face.LastUsed = m_Tick;
        m_Faces[pixelSize] = face;
        return face;
    }

    /// <summary>Pixel sizes loaded now (for tests and diagnostics).</summary>
    public int FaceCount => m_Faces.Count;

    private void EvictOldest()
    {
        int oldest = -1;
        long when = long.MaxValue;
        foreach (var (size, f) in m_Faces)
        {
            if (f.LastUsed < when) { when = f.LastUsed; oldest = size; }
        }
        if (oldest < 0) return;
        m_Faces[oldest].Dispose();
        m_Faces.Remove(oldest);
    }

    private FontFace Load(int pixelSize)
    {
        if (m_Path != null)
        {
            Font font = Raylib.LoadFontEx(m_Path, pixelSize, s_Codepoints, s_Codepoints.Length);
            // Raylib answers an unreadable file with its own font; that is a failure here.
            bool builtin = font.Texture.Id == Raylib.GetFontDefault().Texture.Id;
            if (Raylib.IsFontValid(font) && !builtin && font.GlyphCount > 1 && font.Texture.Id != 0)
                return new FontFace(font, pixelSize, owned: true);
            Fallback($"Font file '{m_Path}' could not be read");
        }
        return new FontFace(Raylib.GetFontDefault(), pixelSize, owned: false);
    }

    private void Fallback(string what)
    {
        Log.Error("{0}; text uses Raylib's built-in font.", what);
        m_Path = null;
        foreach (var f in m_Faces.Values) f.Dispose();
        m_Faces.Clear();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c); // Latin-1 and Latin Extended-A
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191,
            0x2192, 0x2193, 0x2212, 0x221E, 0x2605, 0x2713 });
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in m_Faces.Values) f.Dispose();
        m_Faces.Clear();
    }
}

using System.Numerics;
using Raylib_cs;

namespace Ombrix.Desktop.Rendering;

/// <summary>One font rasterised at one pixel size, with a fast codepoint-to-glyph map.</summary>
public sealed unsafe class FontFace : IDisposable, IGlyphAdvance
{
    private readonly Font m_Font;
    private readonly bool m_Owned;
    private readonly int[] m_Latin = new int[256];
    private readonly Dictionary<int, int> m_Other = new();
    private readonly int m_Fallback;

    /// <param name="font">A loaded font.</param>
    /// <param name="pixelSize">The size text drawn with this face has, in window pixels.</param>
    /// <param name="owned">Whether disposing unloads it (the built-in font is not ours to unload).</param>
    public FontFace(Font font, int pixelSize, bool owned)
    {
        m_Font = font;
        m_Owned = owned;
        PixelSize = pixelSize;
        Scale = font.BaseSize > 0 ? (float)pixelSize / font.BaseSize : 1f;
        Array.Fill(m_Latin, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < 256) m_Latin[cp] = i;
            else m_Other.TryAdd(cp, i);
        }
        m_Fallback = Index('?');
        if (m_Fallback < 0) m_Fallback = 0;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    public int PixelSize { get; }
    /// <summary>When the cache last handed this face out.</summary>
    public long LastUsed { get; set; }
    /// <summary>Window pixels per font pixel: 1 for a font rasterised at this size.</summary>
    public float Scale { get; }

    private int Index(int codepoint)
    {
        if (codepoint >= 0 && codepoint < 256) return m_Latin[codepoint];
        return m_Other.TryGetValue(codepoint, out int i) ? i : -1;
    }

    private int GlyphFor(int codepoint)
    {
        int i = Index(codepoint);
        return i >= 0 ? i : m_Fallback;
    }

    public float Advance(int codepoint)
    {
        if (m_Font.GlyphCount == 0) return 0f;
        int i = GlyphFor(codepoint);
        GlyphInfo g = m_Font.Glyphs[i];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : m_Font.Recs[i].Width;
        return adv * Scale;
    }

    /// <summary>Draws one glyph with its em box's top-left at (x, y) in window pixels.</summary>
    public void Draw(int codepoint, float x, float y, Color color, float factor = 1f)
    {
        float k = Scale * factor;
        if (m_Font.GlyphCount == 0 || codepoint == ' ') return;
        int i = GlyphFor(codepoint);
        GlyphInfo g = m_Font.Glyphs[i];
        Rectangle rec = m_Font.Recs[i];
        float pad = m_Font.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new Rectangle(x + (g.OffsetX - pad) * k, y + (g.OffsetY - pad) * k, src.Width * k, src.Height * k);
        Raylib.DrawTexturePro(m_Font.Texture, src, dst, Vector2.Zero, 0f, color);
    }

    public void Dispose()
    {
        if (m_Owned) Raylib.UnloadFont(m_Font);
    }
}

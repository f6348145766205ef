using System.Numerics;
using Raylib_cs;

namespace Ombrix.Desktop.Rendering;

/// <summary>
/// The UI font at one pixel size, with a second font (one that covers Chinese) behind it: each character is drawn
/// from the first font that has it, so mixed texts draw whole. A character neither has draws as '?'.
/// </summary>
public sealed class FontFace : IDisposable, IGlyphAdvance
{
    private readonly GlyphSet m_Primary;
    private GlyphSet? m_Fallback;
    private readonly int m_Missing;

    /// <summary>A rasterised font (see <see cref="FontRaster"/>), owned from now on; its atlas is uploaded on first draw.</summary>
    /// <param name="pixelSize">The size text drawn with this face has, in window pixels.</param>
    public FontFace(Font font, Image atlas, int pixelSize) : this(new GlyphSet(font, atlas, pixelSize, owned: true), pixelSize) { }

    /// <summary>Raylib's built-in font, which is not ours to unload.</summary>
    public FontFace(Font builtin, int pixelSize) : this(new GlyphSet(builtin, default, pixelSize, owned: false), pixelSize) { }

    private FontFace(GlyphSet primary, int pixelSize)
    {
        m_Primary = primary;
        PixelSize = pixelSize;
        m_Missing = m_Primary.Index('?');
        if (m_Missing < 0) m_Missing = 0;
    }

    public int PixelSize { get; }
    /// <summary>When the cache last handed this face out.</summary>
    public long LastUsed { get; set; }
    /// <summary>Window pixels per font pixel: 1 for a font rasterised at this size.</summary>
    public float Scale => m_Primary.Scale;
    /// <summary>Which set of fallback characters the second font was loaded with; 0 is none wanted yet, so none loaded.</summary>
    public int FallbackVersion { get; private set; }

    /// <summary>Puts a (new) second font behind the first; the face owns it from now on.</summary>
    public void SetFallback(Font? font, Image atlas, int version)
    {
        m_Fallback?.Dispose();
        m_Fallback = font is { } f ? new GlyphSet(f, atlas, PixelSize, owned: true) : null;
        m_Fallback?.AlignBaselineTo(m_Primary);
        FallbackVersion = version;
    }

    /// <summary>Whether one of the two fonts has a glyph for the character.</summary>
    public bool Has(int codepoint) => codepoint is ' ' or '\n' or '\r' || m_Primary.Index(codepoint) >= 0 || (m_Fallback?.Index(codepoint) ?? -1) >= 0;

    private GlyphSet Resolve(int codepoint, out int index)
    {
        index = m_Primary.Index(codepoint);
        if (index >= 0) return m_Primary;
        if (m_Fallback != null)
        {
            index = m_Fallback.Index(codepoint);
            if (index >= 0) return m_Fallback;
        }
        index = m_Missing;
        return m_Primary;
    }

    public float Advance(int codepoint)
    {
        var set = Resolve(codepoint, out int i);
        return set.Advance(i);
    }

    /// <summary>Draws one glyph with its em box's top-left at (x, y) in window pixels.</summary>
    public void Draw(int codepoint, float x, float y, Color color, float factor = 1f)
    {
        if (codepoint == ' ') return;
        var set = Resolve(codepoint, out int i);
        set.Draw(i, x, y, color, factor);
    }

    public void Dispose()
    {
        m_Primary.Dispose();
        m_Fallback?.Dispose();
    }

    /// <summary>One loaded font with a fast codepoint-to-glyph map of the glyphs it really has.</summary>
    private sealed unsafe class GlyphSet : IDisposable
    {
        private Font m_Font;
        private Image m_Atlas;
        private readonly bool m_Owned;
        private readonly int[] m_Latin = new int[256];
        private readonly Dictionary<int, int> m_Other = new();
        private float m_ShiftY;

        /// <param name="atlas">The glyphs' picture still to upload, or empty when the font has its texture.</param>
        public GlyphSet(Font font, Image atlas, int pixelSize, bool owned)
        {
            m_Font = font;
            m_Atlas = atlas;
            m_Owned = owned;
            Scale = font.BaseSize > 0 ? (float)pixelSize / font.BaseSize : 1f;
            Array.Fill(m_Latin, -1);
            for (int i = 0; i < font.GlyphCount; i++)
            {
                GlyphInfo g = font.Glyphs[i];
                // The rasteriser keeps a blank entry for a character the file lacks.
                if (g.Image.Width <= 0 && g.AdvanceX <= 0 && g.Value != ' ') continue;
                int cp = g.Value;
                if (cp >= 0 && cp < 256) m_Latin[cp] = i;
                else m_Other.TryAdd(cp, i);
            }
        }

        /// <summary>On the drawing thread, the first time a glyph of this set is drawn.</summary>
        private void Upload()
        {
            m_Font.Texture = Raylib.LoadTextureFromImage(m_Atlas);
            Raylib.SetTextureFilter(m_Font.Texture, TextureFilter.Bilinear);
            Raylib.UnloadImage(m_Atlas);
            m_Atlas = default;
        }

        public float Scale { get; }

        public int Index(int codepoint)
        {
            if (codepoint >= 0 && codepoint < 256) return m_Latin[codepoint];
            return m_Other.TryGetValue(codepoint, out int i) ? i : -1;
        }

        /// <summary>Where the baseline is below the em box's top, read from the capital H that sits on it.</summary>
        private float Baseline()
        {
            int h = Index('H');
            if (h < 0) return float.NaN;
            return (m_Font.Glyphs[h].OffsetY + m_Font.Recs[h].Height) * Scale;
        }

        /// <summary>Moves this font's glyphs so their baseline meets the other font's.</summary>
        public void AlignBaselineTo(GlyphSet primary)
        {
            float mine = Baseline(), theirs = primary.Baseline();
            m_ShiftY = float.IsNaN(mine) || float.IsNaN(theirs) ? 0f : theirs - mine;
        }

        public float Advance(int i)
        {
            if (m_Font.GlyphCount == 0) return 0f;
            GlyphInfo g = m_Font.Glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : m_Font.Recs[i].Width;
            return adv * Scale;
        }

        public void Draw(int i, float x, float y, Color color, float factor)
        {
            if (m_Font.GlyphCount == 0) return;
            if (m_Atlas.Data != null) Upload();
            float k = Scale * factor;
            GlyphInfo g = m_Font.Glyphs[i];
            Rectangle rec = m_Font.Recs[i];
            float pad = m_Font.GlyphPadding;
            var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            var dst = new Rectangle(x + (g.OffsetX - pad) * k, y + m_ShiftY * factor + (g.OffsetY - pad) * k, src.Width * k, src.Height * k);
            Raylib.DrawTexturePro(m_Font.Texture, src, dst, Vector2.Zero, 0f, color);
        }

        public void Dispose()
        {
            if (!m_Owned) return;
            if (m_Atlas.Data != null) FontRaster.Free(m_Font, m_Atlas);
            else Raylib.UnloadFont(m_Font);
            m_Atlas = default;
        }
    }
}

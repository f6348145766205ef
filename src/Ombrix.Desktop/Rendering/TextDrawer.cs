using Ombrix.Desktop.Display;
using Ombrix.Framework.Rendering;
using Raylib_cs;

namespace Ombrix.Desktop.Rendering;

/// <summary>Draws text commands with the font rasterised at the size they appear in the window.</summary>
public sealed class TextDrawer
{
    /// <summary>Line spacing as a multiple of the font size; the game's layout measures with the same figure.</summary>
    public const float LineSpacing = 1.2f;

    private const int MaxColorDepth = 8;

    private readonly FontCache m_Fonts;
    private readonly TextLayout m_Layout = new();
    private readonly ScaledGlyphs m_Glyphs = new();
    private readonly ColorRgba[] m_ColorStack = new ColorRgba[MaxColorDepth];

    public TextDrawer(FontCache fonts) { m_Fonts = fonts; }

    private readonly int[] m_NewSizes = new int[16];

    /// <summary>Has the faces this frame's texts need and the cache lacks made together, before any is drawn.</summary>
    public void Prepare(RenderList list, in ViewportFit fit)
    {
        int n = 0;
        var commands = list.Commands;
        for (int i = 0; i < commands.Length && n < m_NewSizes.Length; i++)
        {
            ref readonly DrawCommand c = ref commands[i];
            if (c.Kind != DrawKind.Text || !TryPixelSize(c, fit, out int px)) continue;
            if (!m_Fonts.Has(px) && Array.IndexOf(m_NewSizes, px, 0, n) < 0) m_NewSizes[n++] = px;
        }
        if (n > 1) m_Fonts.Prepare(m_NewSizes.AsSpan(0, n));
    }

    /// <summary>The size a text command is drawn at in window pixels; false when nothing of it shows.</summary>
    private static bool TryPixelSize(in DrawCommand c, in ViewportFit fit, out int px)
    {
        px = 0;
        if (string.IsNullOrEmpty(c.Text) || c.Color.A == 0) return false;
        float size = c.FontSize * fit.Scale;
        if (size < 1f) return false;
        px = (int)MathF.Round(size);
        return true;
    }

    public void Draw(in DrawCommand c, in ViewportFit fit)
    {
        if (!TryPixelSize(c, fit, out int px)) return;
        string text = c.Text!;
        m_Fonts.Cover(text);
        FontFace face = m_Fonts.Get(px);
        m_Glyphs.Face = face;
        m_Glyphs.Factor = (float)px / face.PixelSize;

        float wx = fit.ToWindowX(c.Rect.X), wy = fit.ToWindowY(c.Rect.Y);
        float ww = c.Rect.W * fit.Scale, wh = c.Rect.H * fit.Scale;
        m_Layout.Layout(text, m_Glyphs, c.Wrap && ww > 0f, ww); // a rect with no width yet does not break every letter
        float lineH = px * LineSpacing;
        float total = lineH * m_Layout.LineCount;
        float top = c.AlignV switch
        {
            TextAlignV.Top => wy,
            TextAlignV.Bottom => wy + wh - total,
            _ => wy + (wh - total) * 0.5f,
        };
        float glyphTop = (lineH - px) * 0.5f;

        // Turned text (rare: world labels) is drawn upright and turned as a whole about its pivot.
        bool turned = c.Rotation != 0f;
        if (turned)
        {
            float pivotX = wx + ww * c.PivotX, pivotY = wy + wh * c.PivotY;
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivotX, pivotY, 0f);
            Rlgl.Rotatef(c.Rotation, 0f, 0f, 1f);
            Rlgl.Translatef(-pivotX, -pivotY, 0f);
        }

        if (c.OutlineWidth > 0f && c.OutlineColor.A > 0)
        {
            float o = MathF.Max(1f, MathF.Round(c.OutlineWidth * fit.Scale));
            var oc = c.OutlineColor; // already faded with the text by the engine
            for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dy == 0) continue;
                DrawLines(text, c, wx + dx * o, top + glyphTop + dy * o, ww, lineH, oc, useTags: false);
            }
        }
        DrawLines(text, c, wx, top + glyphTop, ww, lineH, c.Color, useTags: true);
        if (turned) Rlgl.PopMatrix();
    }

    private void DrawLines(string text, in DrawCommand c, float wx, float y, float ww, float lineH, ColorRgba baseColor, bool useTags)
    {
        int depth = 0;
        ColorRgba current = baseColor;
        var lines = m_Layout.Lines;
        for (int l = 0; l < lines.Length; l++)
        {
            ref readonly TextLine line = ref lines[l];
            float x = c.AlignH switch
            {
                TextAlignH.Left => wx,
                TextAlignH.Right => wx + ww - line.Width,
                _ => wx + (ww - line.Width) * 0.5f,
            };
            // Whole pixels keep glyphs rasterised at this size sharp.
            x = MathF.Round(x);
            float ly = MathF.Round(y + l * lineH);
            int i = line.Start;
            while (i < line.End)
            {
                if (text[i] == '<')
                {
                    var kind = RichText.Read(text, i, out int after, out ColorRgba tagColor);
                    if (kind != RichText.TagKind.None)
                    {
                        if (useTags && kind == RichText.TagKind.ColorOpen && depth < MaxColorDepth)
                        {
                            m_ColorStack[depth++] = current;
                            tagColor.A = (byte)(tagColor.A * baseColor.A / 255);
                            current = tagColor;
                        }
                        else if (useTags && kind == RichText.TagKind.ColorClose && depth > 0)
                        {
                            current = m_ColorStack[--depth];
                        }
                        i = after;
                        continue;
                    }
                }
                int cp = RichText.NextCodepoint(text, ref i);
                if (cp == '\n' || cp == '\r') continue;
                m_Glyphs.Face!.Draw(cp, x, ly, new Color(current.R, current.G, current.B, current.A), m_Glyphs.Factor);
                x += m_Glyphs.Advance(cp);
            }
        }
    }

    /// <summary>Advances of a face drawn at a size it was not rasterised for (only past the largest cached size).</summary>
    private sealed class ScaledGlyphs : IGlyphAdvance
    {
        public FontFace? Face;
        public float Factor = 1f;
        public float Advance(int codepoint) => Face!.Advance(codepoint) * Factor;
    }
}

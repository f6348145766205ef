using Ombrix.Framework.Rendering;

namespace Ombrix.Desktop.Rendering;

/// <summary>Measures text with the font the window draws, so the game's layout matches what appears.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Size measured at; widths scale linearly from it (the rasteriser does not hint).</summary>
    private const int ReferenceSize = 64;

    private readonly FontCache m_Fonts;

    public RaylibTextMeasurer(FontCache fonts) { m_Fonts = fonts; }

    public float MeasureWidth(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return 0f;
        m_Fonts.Cover(text);
        var face = m_Fonts.Get(ReferenceSize);
        float widest = 0f, line = 0f;
        int i = 0, start = 0;
        for (; i < text.Length; i++)
        {
            if (text[i] != '\n') continue;
            line = TextLayout.Measure(text, start, i, face);
            if (line > widest) widest = line;
            start = i + 1;
        }
        line = TextLayout.Measure(text, start, text.Length, face);
        if (line > widest) widest = line;
        return widest * fontSize / ReferenceSize;
    }

    public float LineHeight(float fontSize) => fontSize * TextDrawer.LineSpacing;

    public bool CanDraw(string text) => m_Fonts.CanDraw(text);
}

using Ombrix.Framework.Rendering;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.UI;

/// <summary>Text in a UI rectangle; wraps at the rectangle's width and can shrink to fit (best fit).</summary>
public sealed class Text : Graphic
{
    private string m_Text = "";
    private string? m_FitText;
    private float m_FitW, m_FitH;
    private int m_FitMin, m_FitMax;
    private float m_FitSize;

    /// <summary>Measures text for best fit and preferred sizes; the desktop installs its font measurer.</summary>
    public static ITextMeasurer Measurer { get; set; } = new EstimatedTextMeasurer();

    public string Value
    {
        get => m_Text;
        set => m_Text = value ?? "";
    }

    public int FontSize { get; set; } = 32;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Wrap lines at the rectangle's width (otherwise text overflows sideways).</summary>
    public bool Wrap { get; set; } = true;

    public bool BestFit { get; set; }

    public int BestFitMinSize { get; set; } = 10;

    public int BestFitMaxSize { get; set; } = 40;

    public bool RichText { get; set; } = true;

    /// <summary>Outline thickness in UI units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Width of the text on one line at the current font size.</summary>
    public float PreferredWidth => Measurer.MeasureWidth(m_Text, FontSize);

    /// <summary>Height of the wrapped text at the current font size.</summary>
    public float PreferredHeight => LinesAt(FontSize, RectTransform.Size.X) * Measurer.LineHeight(FontSize);

    /// <summary>The font size drawn: FontSize, or the largest best-fit size that fits the rectangle.</summary>
    public float ResolvedFontSize
    {
        get
        {
            if (!BestFit) return FontSize;
            var size = RectTransform.Size;
            if (!ReferenceEquals(m_FitText, m_Text) || m_FitW != size.X || m_FitH != size.Y || m_FitMin != BestFitMinSize || m_FitMax != BestFitMaxSize)
            {
                m_FitText = m_Text;
                m_FitW = size.X;
                m_FitH = size.Y;
                m_FitMin = BestFitMinSize;
                m_FitMax = BestFitMaxSize;
                m_FitSize = ComputeBestFit(size.X, size.Y);
            }
            return m_FitSize;
        }
    }

    protected internal override void Render(RenderContext context)
    {
        if (m_Text.Length == 0) return;
        var color = EffectiveColor;
        ref var cmd = ref context.AddText(Transform.LocalToWorldMatrix, RectTransform.Rect, m_Text, ResolvedFontSize, color, Alignment, Wrap);
        if (context.LastCulled) return;
        if (OutlineWidth > 0f)
        {
            cmd.OutlineWidth = OutlineWidth * context.LastScaleY;
            cmd.OutlineColor = context.Tint(OutlineColor.WithAlpha(OutlineColor.A * color.A));
        }
    }

    private float ComputeBestFit(float width, float height)
    {
        int lo = Math.Max(1, BestFitMinSize), hi = Math.Max(lo, BestFitMaxSize);
        if (Fits(hi, width, height)) return hi;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Fits(mid, width, height)) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    private bool Fits(int size, float width, float height)
    {
        if (!Wrap && Measurer.MeasureWidth(m_Text, size) > width) return false;
        return LinesAt(size, width) * Measurer.LineHeight(size) <= height;
    }

    /// <summary>
    /// Line count when wrapping at <paramref name="width"/>: at spaces, and between Chinese characters where
    /// <see cref="LineBreaking"/> allows, as the drawn layout does.
    /// </summary>
    private int LinesAt(float size, float width)
    {
        if (m_Text.Length == 0) return 0;
        var text = m_Text;
        int lines = 1;
        float lineWidth = 0f;
        float space = Measurer.MeasureWidth(" ", size);
        bool spaceBefore = false;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            bool end = i == text.Length;
            char c = end ? '\0' : text[i];
            bool wideBreak = !end && c != ' ' && c != '\n' && i > start && LineBreaking.CanBreakBetween(text[i - 1], c);
            if (!end && c != ' ' && c != '\n' && !wideBreak) continue;
            if (i > start)
            {
                float pieceWidth = Measurer.MeasureWidth(text.Substring(start, i - start), size);
                float gap = spaceBefore && lineWidth > 0 ? space : 0f;
                if (Wrap && lineWidth > 0 && lineWidth + gap + pieceWidth > width)
                {
                    lines++;
                    lineWidth = pieceWidth;
                }
                else lineWidth += gap + pieceWidth;
                spaceBefore = false;
            }
            if (end) break;
            if (c == '\n')
            {
                lines++;
                lineWidth = 0;
                spaceBefore = false;
            }
            if (c == ' ') spaceBefore = true;
            start = wideBreak ? i : i + 1;
        }
        return lines;
    }
}

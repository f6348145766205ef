using Ombrix.Framework.Rendering;

namespace Ombrix.Desktop.Rendering;

/// <summary>One laid-out line: a range of the source text and its drawn width.</summary>
public struct TextLine
{
    public int Start, End;
    public float Width;
}

/// <summary>
/// Breaks a text into lines: at newlines, and (when wrapping) at the last place that keeps a line inside the width
/// (a space, or between Chinese characters as <see cref="LineBreaking"/> allows), or inside a word that alone is too
/// wide. Markup tags take no room. Reuses its line buffer.
/// </summary>
public sealed class TextLayout
{
    private TextLine[] m_Lines = new TextLine[16];

    public int LineCount { get; private set; }
    public ReadOnlySpan<TextLine> Lines => new(m_Lines, 0, LineCount);

    public void Layout(string text, IGlyphAdvance glyphs, bool wrap, float maxWidth)
    {
        LineCount = 0;
        int lineStart = 0, i = 0;
        float width = 0f;
        // The last place this line may end, where the next one would start, and the line's width there.
        int breakEnd = -1, breakResume = -1;
        float widthAtBreak = 0f;
        int previous = -1;
        while (i < text.Length)
        {
            int at = i;
            if (text[i] == '<' && RichText.Read(text, i, out int afterTag, out _) != RichText.TagKind.None)
            {
                i = afterTag;
                continue;
            }
            int cp = RichText.NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                Add(lineStart, at, width);
                lineStart = i; width = 0f; breakEnd = -1; previous = -1;
                continue;
            }
            if (cp == '\r') continue;
            if (cp != ' ' && previous > 0 && previous != ' ' && at > lineStart && LineBreaking.CanBreakBetween(previous, cp))
            {
                breakEnd = at; breakResume = at; widthAtBreak = width;
            }
            float adv = glyphs.Advance(cp);
            if (wrap && width + adv > maxWidth && at > lineStart && cp != ' ')
            {
                if (breakEnd > lineStart)
                {
                    Add(lineStart, breakEnd, widthAtBreak);
                    lineStart = breakResume;
                    width = Measure(text, lineStart, at, glyphs);
                }
                else
                {
                    Add(lineStart, at, width);
                    lineStart = at;
                    width = 0f;
                }
                breakEnd = -1;
            }
            if (cp == ' ') { breakEnd = at; breakResume = at + 1; widthAtBreak = width; }
            width += adv;
            previous = cp;
        }
        Add(lineStart, text.Length, width);
    }

    /// <summary>Width of text[start, end) ignoring tags.</summary>
    public static float Measure(string text, int start, int end, IGlyphAdvance glyphs)
    {
        float w = 0f;
        int i = start;
        while (i < end)
        {
            if (text[i] == '<' && RichText.Read(text, i, out int after, out _) != RichText.TagKind.None) { i = after; continue; }
            int cp = RichText.NextCodepoint(text, ref i);
            if (cp == '\n' || cp == '\r') continue;
            w += glyphs.Advance(cp);
        }
        return w;
    }

    private void Add(int start, int end, float width)
    {
        if (LineCount == m_Lines.Length) Array.Resize(ref m_Lines, m_Lines.Length * 2);
        m_Lines[LineCount++] = new TextLine { Start = start, End = end, Width = width };
    }
}

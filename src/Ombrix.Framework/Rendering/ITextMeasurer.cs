namespace Ombrix.Framework.Rendering;

/// <summary>Measures text as it will be drawn. Headless uses an estimate; the desktop installs the real font.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(string text, float fontSize);
    float LineHeight(float fontSize);

    /// <summary>Whether every character of the text has a glyph in the fonts at hand (headless draws nothing, so yes).</summary>
    bool CanDraw(string text) => true;
}

public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize) => text.Length * fontSize * 0.55f;
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}

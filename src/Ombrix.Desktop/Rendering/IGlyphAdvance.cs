namespace Ombrix.Desktop.Rendering;

/// <summary>Horizontal advance of a codepoint at the size being laid out.</summary>
public interface IGlyphAdvance
{
    float Advance(int codepoint);
}

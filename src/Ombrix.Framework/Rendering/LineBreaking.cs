namespace Ombrix.Framework.Rendering;

/// <summary>
/// Where a line may end besides a space: between two characters when either is a wide (Chinese, Japanese, Korean)
/// one, but never before closing punctuation nor after opening punctuation. The drawn layout and the best-fit
/// measure both follow it, so what is measured is what is drawn.
/// </summary>
public static class LineBreaking
{
    private const string Closing = "!%),.:;?]}¢°’”‰′″℃、。々〉》」』】〕〗〙〛〜ー…‥·︰︱﹐﹑﹒﹔﹕﹖﹗﹚﹜﹞！％），．：；？］｝～｠｡､";
    private const string Opening = "([{‘“〈《「『【〔〖〘〚（［｛｟｢";

    /// <summary>Characters set one by one in their own square: ideographs, kana, hangul, full-width forms.</summary>
    public static bool IsWide(int codepoint) =>
        codepoint is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFF;

    public static bool IsClosing(int codepoint) => codepoint < 0x10000 && Closing.Contains((char)codepoint);

    public static bool IsOpening(int codepoint) => codepoint < 0x10000 && Opening.Contains((char)codepoint);

    /// <summary>Whether a line may end between <paramref name="before"/> and <paramref name="after"/> (neither a space).</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (IsClosing(after) || IsOpening(before)) return false;
        return IsWide(before) || IsWide(after);
    }
}

/*
 * Checks how TextLayout breaks text into lines and how RichText reads colour tags, with no window
 * or font needed. Mono makes every glyph 10 wide, so a width limit divided by 10 is the number of
 * characters that fit. The layout tests go through Lines, which turns the resulting ranges back
 * into strings and widths.
 */
using Ombrix.Desktop.Rendering;
using Ombrix.Framework.Rendering;

namespace Ombrix.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    /// <summary>Every glyph 10 wide, so widths are easy to read.</summary>
    private sealed class Mono : IGlyphAdvance
    {
        public float Advance(int codepoint) => 10f;
    }

    /// <summary>
    /// Cuts each line out of the source text by its Start and End, so the expected strings also
    /// show which characters a break leaves out. The widths come back in the same order as the
    /// lines.
    /// </summary>
    private static string[] Lines(string text, bool wrap, float width, out float[] widths)
    {
        var layout = new TextLayout();
        layout.Layout(text, new Mono(), wrap, width);
        var lines = layout.Lines.ToArray();
        widths = lines.Select(l => l.Width).ToArray();
        return lines.Select(l => text[l.Start..l.End]).ToArray();
    }

    /// <summary>
    /// With limit 75, "one two" takes 70 and fits, while the next word would make it 130; the space
    /// at the break belongs to neither line. A word longer than the limit is cut, three letters at
    /// 35, and empty text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 75f, new[] { "one two", "three" })]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("a\nb", 1000f, new[] { "a", "b" })]
    [InlineData("abcdefghij", 35f, new[] { "abc", "def", "ghi", "j" })]
    [InlineData("", 100f, new[] { "" })]
    public void WrapsAtSpacesAndNewlines(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, true, width, out _));
    }

    /// <summary>
    /// A line may fill its limit exactly: four characters fit in 40. With limit 30, "到村子" would fit
    /// too, but the full stop would then start the next line, so "子" moves down with it.
    /// </summary>
    [Theory]
    // Chinese breaks between any two characters ...
    [InlineData("村里的集市开张了", 30f, new[] { "村里的", "集市开", "张了" })]
    // ... but closing punctuation never starts a line: the character before it goes down with it.
    [InlineData("欢迎来到村子。", 30f, new[] { "欢迎来", "到村", "子。" })]
    [InlineData("你好，世界！", 20f, new[] { "你", "好，", "世", "界！" })]
    // Opening punctuation never ends one.
    [InlineData("他说「好的」", 30f, new[] { "他说", "「好", "的」" })]
    // Mixed texts: Latin words stay whole, a space still breaks, and ASCII punctuation stays on its line.
    [InlineData("x5 木材", 30f, new[] { "x5", "木材" })]
    [InlineData("当前货物数量: 12/40", 80f, new[] { "当前货物数量:", "12/40" })]
    [InlineData("收集30份材料", 40f, new[] { "收集30", "份材料" })]
    public void ChineseBreaksBetweenCharactersButNeverBeforeClosingPunctuation(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, true, width, out _));
    }

    /// <summary>
    /// The limit of 20 is ignored when wrap is off: the first line keeps its 13 characters and
    /// measures 130.
    /// </summary>
    [Fact]
    public void WithoutWrapOnlyNewlinesBreak()
    {
        Assert.Equal(new[] { "one two three", "x" }, Lines("one two three\nx", false, 20f, out var w));
        Assert.Equal(new[] { 130f, 10f }, w);
    }

    [Fact]
    public void TagsTakeNoRoom()
    {
        var lines = Lines("<color=#FF0000>ab</color>c", false, 0f, out var w);
        Assert.Single(lines);
        Assert.Equal(30f, w[0]);
    }

    /// <summary>
    /// Text that only looks like a tag is measured in full, here five characters including the
    /// brackets and the space.
    /// </summary>
    [Fact]
    public void UnknownAngleBracketsAreText()
    {
        Lines("<3 x>", false, 0f, out var w);
        Assert.Equal(50f, w[0]);
    }

    /// <summary>
    /// Six digits give an opaque colour with alpha 255; eight digits carry alpha in the last pair.
    /// The index returned in next lies just past the closing bracket.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF8000>", 255, 128, 0, 255)]
    [InlineData("<color=#11223344>", 0x11, 0x22, 0x33, 0x44)]
    public void ColorTagsAreRead(string tag, int r, int g, int b, int a)
    {
        var kind = RichText.Read(tag, 0, out int next, out ColorRgba c);
        Assert.Equal(RichText.TagKind.ColorOpen, kind);
        Assert.Equal(tag.Length, next);
        Assert.Equal((r, g, b, a), (c.R, c.G, c.B, c.A));
    }

    /// <summary>
    /// A rejected tag leaves next at the start index, so no text is consumed.
    /// </summary>
    [Theory]
    [InlineData("<color=red>")]
    [InlineData("<color=#12>")]
    [InlineData("<unclosed")]
    public void MalformedTagsAreNotTags(string text)
    {
        Assert.Equal(RichText.TagKind.None, RichText.Read(text, 0, out int next, out _));
        Assert.Equal(0, next);
    }
}

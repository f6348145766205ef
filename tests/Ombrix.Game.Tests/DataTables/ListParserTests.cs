/*
 * Pins down how the text of a list cell becomes an array. Commas separate parts, and semicolons
 * separate groups only in ParseIntGroups. Null or empty text gives null instead of an empty array,
 * so callers must handle null.
 */
namespace Ombrix.Game.Tests.DataTables;

public class ListParserTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void No_text_is_no_list(string? text)
    {
        Assert.Null(DataTableExtension.ParseArrayInt(text));
        Assert.Null(DataTableExtension.ParseArrayFloat(text));
        Assert.Null(DataTableExtension.ParseArrayDouble(text));
        Assert.Null(DataTableExtension.ParseArrayString(text));
    }

    [Theory]
    [InlineData("0", new[] { 0 })]
    [InlineData("17,18,19", new[] { 17, 18, 19 })]
    [InlineData("-1,2", new[] { -1, 2 })]
    public void Int_lists_parse_every_part(string text, int[] expected) =>
        Assert.Equal(expected, DataTableExtension.ParseArrayInt(text));

    [Fact]
    public void Float_and_double_lists_use_a_dot()
    {
        Assert.Equal(new[] { 0.45f, 0.35f, 0.2f }, DataTableExtension.ParseArrayFloat("0.45,0.35,0.2"));
        Assert.Equal(new[] { 6d, 12.5d }, DataTableExtension.ParseArrayDouble("6,12.5"));
    }

    /// <summary>
    /// An empty part counts as bad, not as zero or skipped, and a semicolon is no separator here,
    /// so "1;2" is one unreadable part.
    /// </summary>
    [Theory]
    [InlineData("1,x")]
    [InlineData("1,,2")]
    [InlineData("1.5")]
    [InlineData("1;2")]
    public void A_part_that_is_not_a_number_throws(string text)
    {
        var e = Assert.Throws<FormatException>(() => DataTableExtension.ParseArrayInt(text));
        Assert.Contains(text, e.Message);
    }

    [Fact]
    public void String_lists_keep_the_parts_as_written()
    {
        // The trailing comma yields a third, empty part; string lists accept what number lists
        // reject.
        Assert.Equal(new[] { "0.15", "x", "" }, DataTableExtension.ParseArrayString("0.15,x,"));
    }

    [Fact]
    public void Groups_split_on_semicolons_then_commas()
    {
        var groups = ParamExtension.ParseIntGroups("10,5;20,5;30,5;40,10")!;
        Assert.Equal(4, groups.Length);
        Assert.Equal(new[] { 20, 5 }, groups[2 - 1]);
        Assert.Equal(new[] { 40, 10 }, groups[3]);
        Assert.Null(ParamExtension.ParseIntGroups(""));
        // An empty group between two semicolons throws, though wholly empty text gives null.
        Assert.Throws<FormatException>(() => ParamExtension.ParseIntGroups("1,2;;3,4"));
    }
}

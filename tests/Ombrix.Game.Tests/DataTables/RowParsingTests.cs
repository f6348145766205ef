/*
 * Checks how one line of tab-separated text becomes a typed row, and what happens when it can't.
 * Most tests build a line with Line, parse it into a table and read the row back by id. Tests of
 * bad input use TryParse, which hands back the table, a success flag and the error text. One bad
 * cell rejects the whole table and leaves it empty.
 */
using System.Globalization;
using static Ombrix.Game.Tests.DataTables.TableText;

namespace Ombrix.Game.Tests.DataTables;

public class RowParsingTests
{
    /// <summary>
    /// The text in first goes ahead of the line's leading tab, so it lands in cell 0 and the id
    /// stays in cell 1.
    /// </summary>
    private static string FactoryLine(string id = "1", string cost = "0", string first = "") =>
        first + Line(id, 1, "WorkshopManual", "Factory_Manual", "Factory_Manual_Des", cost, 1, "StationManual",
            "Factory_Manual_Position", 1, 7, "Factory_Manual_Product");

    [Fact]
    public void Text_row_fills_every_column_in_file_order()
    {
        var row = Parse<DRFactory>(FactoryLine(cost: "5000")).GetDataRow(1)!;
        Assert.Equal((1, 1, "WorkshopManual", "Factory_Manual", "Factory_Manual_Des", 5000, 1),
            (row.Id, row.SubCategoryId, row.Icon, row.Name, row.Des, row.Cost, row.Require));
        Assert.Equal(("StationManual", "Factory_Manual_Position", 1, 7, "Factory_Manual_Product"),
            (row.PositionIcon, row.PositionName, row.EntityId, row.RoleId, row.ProductName));
        // These three have no cell of their own among the twelve passed in; the two checks above
        // already account for all twelve.
        Assert.Equal((1, true, 1), (row.MainCategory, row.Upgradable, row.Lv));
    }

    [Fact]
    public void Quoted_cells_lose_their_quotes()
    {
        // The quotes must go before the number is parsed, or the id cell would not read as 12 and
        // the lookup would find no row.
        var row = Parse<DRFactory>(FactoryLine(id: "\"12\"", cost: "\"300\"")).GetDataRow(12)!;
        Assert.Equal(300, row.Cost);
        var sound = Parse<DRSound>(Line("\"3\"", "\"ButtonTap\"", "0", "\"true\"", "1", "0", "100")).GetDataRow(3)!;
        Assert.Equal("ButtonTap", sound.AssetName);
        Assert.True(sound.Loop);
    }

    [Fact]
    public void Cell_zero_is_never_read()
    {
        var table = Parse<DRFactory>(FactoryLine(first: "anything"));
        Assert.NotNull(table.GetDataRow(1));
    }

    [Fact]
    public void Comment_lines_are_skipped_anywhere_in_the_file()
    {
        // Mixes the line endings \n, \r\n and a lone \r, and puts a comment between two rows, so
        // both the line splitting and the comment check are exercised after the header as well.
        string text = "#\tFactory\n#\tId\tSubCategoryId\n" + FactoryLine("1") + "\r\n#\tlater comment\r" + FactoryLine("2") + "\n";
        var table = Parse<DRFactory>(text);
        Assert.Equal(new[] { 1, 2 }, table.GetAllDataRows().Select(r => r.Id));
    }

    [Fact]
    public void Extra_cells_are_ignored()
    {
        var row = Parse<DRMusic>(Line(2, "Adventure", "extra", "more")).GetDataRow(2)!;
        Assert.Equal("Adventure", row.AssetName);
    }

    /// <summary>
    /// A null expected value marks the good line; the others give the part of the error that must
    /// name the column and its cell number. Cell numbers count the unread cell 0, so Id is cell 1.
    /// </summary>
    [Theory]
    [InlineData("\t1\tMainMusic", null)]
    [InlineData("\t1", "column 'AssetName' (cell 2) is missing")]
    [InlineData("\tx\tMainMusic", "column 'Id' (cell 1) holds 'x'")]
    public void A_missing_or_bad_cell_fails_the_table_and_names_the_column(string line, string? expected)
    {
        var (table, ok, error) = TryParse<DRMusic>(line);
        if (expected == null)
        {
            Assert.True(ok, error);
            return;
        }
        Assert.False(ok);
        Assert.Contains(expected, error);
        Assert.Equal(0, table.Count);
    }

    [Fact]
    public void A_bad_row_fails_the_whole_table_and_says_which_row()
    {
        // Row 1 is valid and only row 2 has a bad ParentId, yet the count below must be 0: rows
        // read before the failure are not kept.
        string text = Line(1, "SubCategory_Manual", "Tab_Manual", 1) + "\n" + Line(2, "SubCategory_Chemical", "Tab_Chemical", "soon");
        var (table, ok, error) = TryParse<DRSubCategory>(text);
        Assert.False(ok);
        Assert.Contains("Line 2", error);
        Assert.Contains("DRSubCategory row 2: column 'ParentId'", error);
        Assert.Equal(0, table.Count);
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData("TRUE", true)]
    [InlineData("fAlSe", false)]
    public void Bools_read_in_any_letter_case(string cell, bool expected)
    {
        var row = Parse<DRUIForm>(Line(7, "BuildForm", "Default", cell, cell)).GetDataRow(7)!;
        Assert.Equal(expected, row.AllowMultiInstance);
        Assert.Equal(expected, row.PauseCoveredUIForm);
    }

    [Fact]
    public void Empty_list_cells_are_no_list_and_a_lone_zero_is_a_list()
    {
        // The cell "0" parses to a one-element list, not to null, so HasNoEffect has to recognise
        // the lone 0 itself.
        var row = Parse<DROtherFacility>(Line(1, 7, 1, 1, 1000, 2, "DecoGarden", "N", "D", "0", "0", 28, 0, 0)).GetDataRow(1)!;
        Assert.Equal(new[] { 0 }, row.EffectIds);
        Assert.True(row.HasNoEffect);
        // Empty cells among filled ones become null without shifting their neighbours: Rate1 still
        // gets 0.6 and 0.4 while Num3 and Rate2 are null.
        var order = Parse<DROrder>(Line(1, 1, 1, "", "4", "6,4", "", "", 0, "0.6,0.4", "", "17", 2)).GetDataRow(1)!;
        Assert.Null(order.IngredientType);
        Assert.Null(order.Num3);
        Assert.Null(order.Rate2);
        Assert.Equal(new[] { 0.6f, 0.4f }, order.Rate1);
    }

    [Fact]
    public void Numbers_read_the_same_on_a_comma_decimal_machine()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma for decimals and the dot for grouping, so a culture-dependent
            // parse would read "1.5" as 15.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var facility = Parse<DRFacility>(Line(1, 1, 1, "17", "10", 1500, "0.05", "Road")).GetDataRow(1)!;
            Assert.Equal(0.05f, facility.Effect);
            var role = Parse<DRRole>(Line(1, 1, "Customer", "a,b,c,d,e", "1.5", "t1,t2")).GetDataRow(1)!;
            Assert.Equal(1.5f, role.Speed);
        }
        finally
        {
            // Restored even when an assertion throws, so the German culture does not leak into
            // other tests on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Product_ingredients_pair_with_their_counts()
    {
        // The two lists pair by position: two of ingredient 3 and one of ingredient 4.
        var p = Parse<DRProduct>(Line(5, 12, "Cushion", "N", "D", 70, 55, "3,4", "2,1")).GetDataRow(5)!;
        Assert.Equal(new[] { 3, 4 }, p.Ingredient);
        Assert.Equal(new[] { 2, 1 }, p.IngredientNum);
        Assert.Equal(2, p.IngredientCount);
        Assert.Equal((true, 4), (p.Sellable, p.StockMainCategory));
    }

    /// <summary>
    /// An empty folder must not leave a leading slash in the name.
    /// </summary>
    [Theory]
    [InlineData("", "Booth1")]
    [InlineData("Booth", "Booth/Booth1")]
    public void Entity_template_name_joins_the_folder_only_when_there_is_one(string path, string expected)
    {
        var row = Parse<DREntity>(Line(4, "Booth1", path)).GetDataRow(4)!;
        Assert.Equal(expected, row.TemplateName);
    }
}

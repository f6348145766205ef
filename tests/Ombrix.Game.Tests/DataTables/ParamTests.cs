/*
 * Covers reading the parameter table and looking values up by name. Parsing DRParam rows also
 * writes the static DRParam.BoothSlotCosts, so the class joins the non-parallel collection. Each
 * test that checks the prices parses its own table first.
 */
using static Ombrix.Game.Tests.DataTables.TableText;

namespace Ombrix.Game.Tests.DataTables;

[Collection(SharedStateCollection.Name)]
public class ParamTests
{
    /// <summary>
    /// Rows 4 and 5 share a name on purpose, so the lookup test can tell which one wins.
    /// </summary>
    private static string Params(string boothCosts) =>
        Line(1, "Defalut_Resource", "300,30") + "\n" +
        Line(2, "BoothSlot_Cost", boothCosts) + "\n" +
        Line(3, "QuickProduce_Cost", "10,5;20,5;30,5;40,10") + "\n" +
        Line(4, "BoothSale_Index", "1.5") + "\n" +
        Line(5, "BoothSale_Index", "9") + "\n";

    [Fact]
    public void Booth_slot_prices_are_filled_when_the_table_is_read()
    {
        Parse<DRParam>(Params("0,0,0,10,20,30,50,80,120,160"));
        Assert.Equal(new[] { 0, 0, 0, 10, 20, 30, 50, 80, 120, 160 }, DRParam.BoothSlotCosts);
    }

    [Fact]
    public void Booth_slot_prices_are_filled_from_binary_rows_too()
    {
        // The bytes must follow the column order: id, name, value. The text path is not used, so
        // this shows that the binary path fills the static prices as well.
        byte[] row = new RowBytes().Int(2).Text("BoothSlot_Cost").Text("0,5").ToArray();
        var (_, ok, error) = TryParseBytes<DRParam>(row);
        Assert.True(ok, error);
        Assert.Equal(new[] { 0, 5 }, DRParam.BoothSlotCosts);
    }

    [Fact]
    public void A_bad_booth_slot_list_fails_the_table()
    {
        // The first part, 0, is valid; the second fails, and the error quotes just that part.
        var (_, ok, error) = TryParse<DRParam>(Params("0,free"));
        Assert.False(ok);
        Assert.Contains("'free'", error);
    }

    [Fact]
    public void Parameters_are_found_by_the_first_row_of_that_name()
    {
        var table = Parse<DRParam>(Params("0"));
        // Row 4 (1.5) wins over row 5 (9).
        Assert.Equal(1.5f, table.GetParamFloat("BoothSale_Index"));
        Assert.Equal(new[] { 300, 30 }, table.GetParamIntList("Defalut_Resource"));
        Assert.Equal(7f, table.GetParamFloat("Missing", 7f));
        Assert.Null(table.GetParamValue("Missing"));
    }

    [Fact]
    public void Quick_production_prices_are_one_pair_per_workshop_then_the_manufactory()
    {
        var groups = Parse<DRParam>(Params("0")).GetParamIntGroups("QuickProduce_Cost")!;
        // Workshop numbers start at 1 and groups at 0, so workshop 2 is at index 1; the
        // manufactory follows the three workshops at index 3.
        int workshop2 = 2 - 1;
        Assert.Equal(new[] { 20, 5 }, groups[workshop2]);
        Assert.Equal(new[] { 40, 10 }, groups[3]);
    }
}

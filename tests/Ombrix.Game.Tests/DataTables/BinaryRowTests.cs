/*
 * Builds binary table rows field by field with RowBytes, parses them through TryParseBytes and
 * checks the columns, the success flag and the error text that come back.
 */
using static Ombrix.Game.Tests.DataTables.TableText;

namespace Ombrix.Game.Tests.DataTables;

public class BinaryRowTests
{
    /// <summary>
    /// The calls follow the column order of DRSound: id, AssetName, Priority, Loop, Volume,
    /// SpatialBlend, MaxDistance. Swapping two calls puts values into the wrong columns.
    /// </summary>
    private static byte[] SoundRow(int id) =>
        new RowBytes().Int(id).Text("TricycleMove").Int(10).Bool(true).Float(0.6f).Float(0f).Float(100f).ToArray();

    [Fact]
    public void Binary_rows_read_the_same_columns_as_text_rows()
    {
        var (table, ok, error) = TryParseBytes<DRSound>(SoundRow(9), SoundRow(300));
        Assert.True(ok, error);
        var row = table.GetDataRow(300)!;
        Assert.Equal(("TricycleMove", 10, true, 0.6f, 0f, 100f),
            (row.AssetName, row.Priority, row.Loop, row.Volume, row.SpatialBlend, row.MaxDistance));
        Assert.NotNull(table.GetDataRow(9));
    }

    [Fact]
    public void Binary_lists_are_text_fields()
    {
        // A list is a single text field: "5,6" becomes the ids 5 and 6, and "10,90" holds their
        // values in the same order, so the lookup below finds the second one, 90.
        byte[] row = new RowBytes().Int(12).Int(9).Int(1).Int(1).Int(0).Int(1).Text("Tricycle").Text("N").Text("D")
            .Text("5,6").Text("10,90").Int(9).Float(2f).Int(9).ToArray();
        var (table, ok, error) = TryParseBytes<DROtherFacility>(row);
        Assert.True(ok, error);
        var f = table.GetDataRow(12)!;
        Assert.Equal(new[] { 5, 6 }, f.EffectIds);
        Assert.Equal(90, f.GetIntEffectValue(DREffectDes.EffectType.RoadTransportTime));
        Assert.Equal(2f, f.Speed);
    }

    [Fact]
    public void A_row_cut_short_fails_the_table_naming_the_column()
    {
        // The bytes end after Priority, so reading fails at Loop, the next column, and no
        // half-read row may stay in the table.
        byte[] row = new RowBytes().Int(1).Text("OpenUI").Int(0).ToArray();
        var (table, ok, error) = TryParseBytes<DRSound>(row);
        Assert.False(ok);
        Assert.Contains("column 'Loop'", error);
        Assert.Equal(0, table.Count);
    }
}

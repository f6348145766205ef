/*
 * Checks how a data table turns text lines or binary records into DRTest rows, and that a failed
 * load adds no rows. NewTable gives an empty table backed by a memory source, so nothing is read
 * from disk. Tests that expect a warning add a sink to the shared Log and remove it in a finally
 * block, so that it does not outlive them.
 */
using Ombrix.Framework.DataTable;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Tests.Events;

namespace Ombrix.Framework.Tests.DataTable;

public class DataTableParseTests
{
    /// <summary>
    /// Both results are the same object: the typed interface for look-ups, the base class for
    /// ParseData.
    /// </summary>
    private static IDataTable<DRTest> NewTable(out DataTableBase table)
    {
        var module = new DataTableModule(new MemoryFileSource());
        var typed = module.CreateDataTable<DRTest>();
        table = (DataTableBase)typed;
        return typed;
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void LinesEndAtAnyNewlineAndCommentsAndBlankLinesAreSkipped(string nl)
    {
        string text = string.Join(nl,
            "#\tId\tName\tValue", "#\tint\tstring\tint", "\t1\tOne\t10", "", "# a comment after data",
            "\t2\t\"Two\"\t\"20\"", "   ", "x\t3\tThree\t30") + nl;
        var rows = NewTable(out var table);
        Assert.True(table.ParseData(text, null, out string? error), error);
        Assert.Equal([1, 2, 3], rows.GetAllDataRows().Select(r => r.Id));
        Assert.Equal("Two", rows.GetDataRow(2)!.Name);
        Assert.Equal(20, rows.GetDataRow(2)!.Value);
        // Each row remembers the file line it came from, so a later check can point at it; unknown ids have none.
        Assert.Equal([3, 6, 8, 0], new[] { 1, 2, 3, 9 }.Select(rows.GetDataRowLine));
    }

    /// <summary>
    /// The first line is good in both cases, yet the count must stay 0. The cases differ in how the
    /// second row fails, by being refused or by throwing, and each has its own warning.
    /// </summary>
    [Theory]
    [InlineData("\t1\tOne\t10\n\t2\tTwo\tnot-a-number", "Can not parse data row string '\t2\tTwo\tnot-a-number'.")]
    [InlineData("\t1\tOne\t10\n\t2\tboom\t3", "Can not parse data table string with exception")]
    public void ABadRowFailsTheWholeTableWithItsWarning(string text, string warning)
    {
        var log = new MemoryLogSink(currentThreadOnly: true);
        Log.AddSink(log);
        try
        {
            var rows = NewTable(out var table);
            Assert.False(table.ParseData(text, null, out string? error));
            Assert.Contains("Line 2", error);
            Assert.Equal(0, rows.Count);
            Assert.True(log.Contains(LogLevel.Warning, warning));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void ARepeatedIdFailsTheLoadAndAddsNothing()
    {
        var rows = NewTable(out var table);
        Assert.False(table.ParseData("\t1\tA\t1\n\t2\tB\t2\n\t1\tC\t3", null, out string? error));
        Assert.Contains("id 1", error);
        Assert.Equal(0, rows.Count);

        // Now the clash is with a row loaded earlier: id 6 is new, but it is dropped along with
        // the repeated 5, and the table keeps what it had.
        Assert.True(table.ParseData("\t5\tA\t1", null, out _));
        Assert.False(table.ParseData("\t6\tB\t1\n\t5\tC\t1", null, out _));
        Assert.Equal([5], rows.GetAllDataRows().Select(r => r.Id));
        Assert.False(rows.AddDataRow("\t5\tD\t1", null));
        Assert.True(rows.AddDataRow("\t7\tD\t1", null));
    }

    [Fact]
    public void LookUpsFollowFileOrderAndIds()
    {
        var rows = NewTable(out var table);
        Assert.Null(rows.MinIdDataRow);
        // Ids are out of order on purpose: the first match for value 1 is 30, since searches
        // follow the file, while the smallest and largest ids are 10 and 40 wherever they stand.
        Assert.True(table.ParseData("\t30\tC\t1\n\t10\tA\t2\n\t20\tB\t1\n\t40\tD\t2", null, out _));
        Assert.Null(rows.GetDataRow(99));
        Assert.False(rows.HasDataRow(99));
        Assert.Equal(30, rows.GetDataRow(r => r.Value == 1)!.Id);
        Assert.Null(rows.GetDataRow(r => r.Value == 3));
        Assert.Equal([10, 40], rows.GetDataRows(r => r.Value == 2).Select(r => r.Id));
        // The list starts with a null entry that must be gone afterwards, so the call replaces the
        // contents and does not append.
        var results = new List<DRTest> { null! };
        rows.GetDataRows(r => r.Value == 1, results);
        Assert.Equal([30, 20], results.Select(r => r.Id));
        Assert.Equal(10, rows.MinIdDataRow!.Id);
        Assert.Equal(40, rows.MaxIdDataRow!.Id);
        Assert.Equal(4, rows.Count);
    }

    [Fact]
    public void BinaryRecordsParseAndACutRecordFails()
    {
        var rows = NewTable(out var table);
        // The values cover text outside ASCII, a number too big for one byte and a negative one.
        byte[] bytes = DRTest.Binary((1, "Ünï", 300), (2, "B", -5));
        Assert.True(table.ParseData(bytes, null, out string? error), error);
        Assert.Equal("Ünï", rows.GetDataRow(1)!.Name);
        Assert.Equal(-5, rows.GetDataRow(2)!.Value);

        var log = new MemoryLogSink(currentThreadOnly: true);
        Log.AddSink(log);
        try
        {
            var other = NewTable(out var otherTable);
            // Dropping the last two bytes damages only the second record, but the intact first one
            // must not be kept either.
            Assert.False(otherTable.ParseData(bytes[..^2], null, out error));
            Assert.Contains("Record 2", error);
            Assert.Equal(0, other.Count);
            Assert.True(log.Contains(LogLevel.Warning, "Can not parse data row bytes."));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}

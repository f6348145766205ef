/*
 * Checks the table module from creating a table to loading, looking up and destroying it, and the
 * path rules of the content folder it can read from. A load test makes the module over a file
 * source, wraps it in test frames, and subscribes an outcome recorder before it starts the read.
 * ReadData only queues the work; stepping the frames brings the success or failure event, and only
 * then are the rows checked.
 */
using Ombrix.Framework.DataTable;
using Ombrix.Framework.Events;
using Ombrix.Framework.Tests.Events;

namespace Ombrix.Framework.Tests.DataTable;

public class DataTableModuleTests
{
    /// <summary>
    /// Collects both kinds of load event in plain lists, so a test can step until Count rises and
    /// then see which kind came. It must be made before frames are stepped, or an event could pass
    /// unrecorded.
    /// </summary>
    private sealed class Outcomes
    {
        public readonly List<(string Table, string Asset, object? UserData)> Successes = new();
        public readonly List<(string Table, string Asset, string Error, object? UserData)> Failures = new();

        public Outcomes(EventModule events)
        {
            events.Subscribe(LoadDataTableSuccessEventArgs.EventId, (_, e) =>
            {
                var s = (LoadDataTableSuccessEventArgs)e;
                Successes.Add((s.DataTableName, s.DataTableAssetName, s.UserData));
            });
            events.Subscribe(LoadDataTableFailureEventArgs.EventId, (_, e) =>
            {
                var f = (LoadDataTableFailureEventArgs)e;
                Failures.Add((f.DataTableName, f.DataTableAssetName, f.ErrorMessage, f.UserData));
            });
        }

        public int Count => Successes.Count + Failures.Count;
    }

    [Fact]
    public void ALoadIsReportedInALaterFrameWithTheCallersUserData()
    {
        const string path = "Assets/Game/DataTables/Test.txt";
        var module = new DataTableModule(new MemoryFileSource().Add(path, "#\tId\n\t1\tA\t1\n\t2\tB\t2\n"));
        var frames = new TestFrames(module);
        var outcomes = new Outcomes(frames.Events);
        var owner = new object();

        var table = module.CreateDataTable<DRTest>();
        table.ReadData(path, 100, owner);
        // Right after the call there is neither an event nor a row.
        Assert.Equal(0, outcomes.Count);
        Assert.Equal(0, table.Count);

        frames.StepUntil(() => outcomes.Count > 0);
        var success = Assert.Single(outcomes.Successes);
        Assert.Equal(("DRTest", path), (success.Table, success.Asset));
        // The caller's object comes back as the same reference, so a caller can recognise its own
        // load.
        Assert.Same(owner, success.UserData);
        Assert.Equal(2, table.Count);
        Assert.Same(table, module.GetDataTable<DRTest>());
    }

    [Theory]
    [InlineData("Assets/Game/DataTables/Missing.txt", "Missing.txt")]
    [InlineData("Assets/Game/DataTables/Bad.txt", "Line 2")]
    [InlineData("Assets/Game/DataTables/Dup.txt", "id 1")]
    public void AFailedLoadReportsWhatAndWhere(string path, string expected)
    {
        var files = new MemoryFileSource()
            .Add("Assets/Game/DataTables/Bad.txt", "\t1\tA\t1\n\t2\tB\tx\n")
            .Add("Assets/Game/DataTables/Dup.txt", "\t1\tA\t1\n\t1\tB\t2\n");
        var module = new DataTableModule(files);
        var frames = new TestFrames(module);
        var outcomes = new Outcomes(frames.Events);
        var table = module.CreateDataTable<DRTest>();
        table.ReadData(path, 0, "me");
        frames.StepUntil(() => outcomes.Count > 0);
        var failure = Assert.Single(outcomes.Failures);
        Assert.Equal(path, failure.Asset);
        Assert.Contains(expected, failure.Error);
        Assert.Contains("DRTest", failure.Error);
        Assert.Equal("me", failure.UserData);
        // Bad.txt and Dup.txt both begin with a valid row, which must not stay behind after the
        // failure.
        Assert.Equal(0, table.Count);
    }

    /// <summary>
    /// The path's ending alone picks the binary parser here; the call is the same as for text.
    /// </summary>
    [Fact]
    public void APathEndingInBytesIsReadAsBinary()
    {
        const string path = "Assets/Game/DataTables/Test.bytes";
        var module = new DataTableModule(new MemoryFileSource().Add(path, DRTest.Binary((7, "Seven", 77))));
        var frames = new TestFrames(module);
        var outcomes = new Outcomes(frames.Events);
        var table = module.CreateDataTable<DRTest>();
        table.ReadData(path);
        frames.StepUntil(() => outcomes.Count > 0);
        Assert.Single(outcomes.Successes);
        Assert.Equal(77, table.GetDataRow(7)!.Value);
    }

    [Fact]
    public void TablesFromDiskLoadThroughTheContentFolder()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "Assets", "Game", "DataTables"));
        // The byte order mark is put in by hand because WriteAllText writes none by default.
        // Together with the CRLF line ends it gives a file as some editors save it.
        File.WriteAllText(Path.Combine(folder.Path, "Assets", "Game", "DataTables", "Test.txt"), "\uFEFF\t1\tA\t1\r\n\t2\tB\t2\r\n");
        var module = new DataTableModule(new ContentFileSource(folder.Path));
        var frames = new TestFrames(module);
        var outcomes = new Outcomes(frames.Events);
        var table = module.CreateDataTable<DRTest>();
        table.ReadData("Assets/Game/DataTables/Test.txt");
        frames.StepUntil(() => outcomes.Count > 0);
        // Checked before the row count, so a failed load shows its error message and not just a
        // wrong number.
        Assert.Empty(outcomes.Failures);
        Assert.Equal(2, table.Count);
    }

    /// <summary>
    /// A table is identified by its row type plus an optional variant name, joined with a dot in
    /// FullName. Creating the same pair twice throws, and so does a type that is not a data row.
    /// Asking for a table that was never created gives null.
    /// </summary>
    [Fact]
    public void TablesAreKeyedByRowTypeAndVariant()
    {
        var module = new DataTableModule(new MemoryFileSource());
        var plain = module.CreateDataTable(typeof(DRTest));
        var variant = module.CreateDataTable<DRTest>("Test");
        Assert.Equal("DRTest", plain.FullName);
        Assert.Equal("DRTest.Test", variant.FullName);
        Assert.NotSame(plain, variant);
        Assert.True(module.HasDataTable<DRTest>("Test"));
        Assert.False(module.HasDataTable<DROther>());
        Assert.Null(module.GetDataTable<DROther>());
        Assert.Throws<InvalidOperationException>(() => module.CreateDataTable<DRTest>());
        Assert.Throws<ArgumentException>(() => module.CreateDataTable(typeof(string)));
        Assert.True(module.DestroyDataTable<DRTest>());
        Assert.False(module.HasDataTable<DRTest>());
    }

    /// <summary>
    /// Covers climbing out at once, climbing out after a valid first part, and an absolute path.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("Assets/../../secret.txt")]
    [InlineData("/etc/passwd")]
    public void ContentPathsMayNotLeaveTheContentFolder(string path)
    {
        using var folder = new TempFolder();
        var source = new ContentFileSource(Path.Combine(folder.Path, "content"));
        Assert.False(source.TryResolve(path, out _, out string? error));
        Assert.NotNull(error);
        // The refusal comes back as a task that has already failed, not as an exception from the
        // call itself, so nothing needs awaiting here.
        Assert.True(source.ReadAllBytesAsync(path).IsFaulted);
    }
}

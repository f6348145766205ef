/*
 * Checks how a table name selects a row type and an optional variant, and how loading by name
 * behaves. The part before an underscore picks the DR class and the part after it is the variant.
 * A bad name gives a warning and false instead of an exception. A good one returns true at once,
 * and its success event arrives during a later Update.
 */
using Ombrix.Framework.Core;
using Ombrix.Framework.DataTable;
using Ombrix.Framework.Events;
using Ombrix.Framework.Logging;
using static Ombrix.Game.Tests.DataTables.TableText;

namespace Ombrix.Game.Tests.DataTables;

public sealed class TableNameRuleTests : IDisposable
{
    private readonly MemoryLogSink m_Log = new(currentThreadOnly: true);

    public TableNameRuleTests() => Log.AddSink(m_Log);

    public void Dispose() => Log.RemoveSink(m_Log);

    [Theory]
    [InlineData("Factory", typeof(DRFactory), null)]
    [InlineData("Factory_Test", typeof(DRFactory), "Test")]
    [InlineData("UIForm", typeof(DRUIForm), null)]
    [InlineData("Order_Winter", typeof(DROrder), "Winter")]
    public void A_name_maps_to_its_row_type_and_variant(string name, Type rowType, string? variant)
    {
        Assert.True(DataTableExtension.TryGetDataRowType(name, out var type, out string? v));
        Assert.Equal(rowType, type);
        Assert.Equal(variant, v);
        // Good names must resolve silently; the class has a fresh sink for each test, so the count
        // starts at 0.
        Assert.Equal(0, m_Log.WarningCount);
    }

    /// <summary>
    /// Null, empty and a second underscore are rejected as names. The others are well formed but
    /// match no row type: the name is appended to Ombrix.DR, so Castle is looked up as
    /// Ombrix.DRCastle.
    /// </summary>
    [Theory]
    [InlineData(null, "Data table name is invalid.")]
    [InlineData("", "Data table name is invalid.")]
    [InlineData("Factory_Test_Again", "Data table name is invalid.")]
    [InlineData("Castle", "Can not get data row type with class name 'Ombrix.DRCastle'.")]
    [InlineData("ainBase", "Can not get data row type with class name 'Ombrix.DRainBase'.")]
    public void A_bad_name_is_logged_and_creates_nothing(string? name, string warning)
    {
        var module = new DataTableModule(new MemoryFileSource());
        Assert.False(module.LoadDataTable(name, "Assets/Game/DataTables/x.txt", null));
        // The refused name must not leave an empty table behind.
        Assert.Equal(0, module.Count);
        // On failure the message lists the whole log, which shows the warning that was written
        // instead.
        Assert.True(m_Log.Contains(LogLevel.Warning, warning), string.Join("\n", m_Log.Entries));
    }

    [Fact]
    public void Loading_by_name_reads_the_asset_and_reports_in_a_later_frame()
    {
        string path = DataTableExtension.GetDataTableAsset("Music", fromBytes: false);
        Assert.Equal("Assets/Game/DataTables/Music.txt", path);
        var files = new MemoryFileSource().Add(path, "#\tMusic\n" + Line(1, "MainMusic") + "\n" + Line(2, "Adventure") + "\n");
        var root = new FrameworkRoot();
        // The modules are registered before Init, and the handler is subscribed before the loads
        // begin, so no success event can be missed.
        var events = root.Register(new EventModule());
        var tables = root.Register(new DataTableModule(files));
        root.Init();
        var owner = new object();
        var loaded = new List<string>();
        events.Subscribe(LoadDataTableSuccessEventArgs.EventId, (_, e) =>
        {
            var ok = (LoadDataTableSuccessEventArgs)e;
            // The owner object passed to LoadDataTable comes back in UserData, and comparing the
            // reference counts only loads that this test asked for.
            if (ok.UserData == owner) loaded.Add(ok.DataTableAssetName);
        });

        Assert.True(tables.LoadDataTable("Music", path, owner));
        // Uses the same asset again, but the Test variant makes it a separate table, so it does
        // not clash with the plain Music table.
        Assert.True(tables.LoadDataTable("Music_Test", path, owner));
        // No event may fire inside the LoadDataTable call itself.
        Assert.Empty(loaded);
        // Runs frames until both events have come, but five at most, so a load that never finishes
        // fails the next check instead of hanging.
        for (int frame = 0; frame < 5 && loaded.Count < 2; frame++) root.Update(1f / 30, 1f / 30);

        Assert.Equal(new[] { path, path }, loaded);
        // The same name without a variant is already taken, so a repeat is refused with a warning
        // and the loaded rows stay readable.
        Assert.False(tables.LoadDataTable("Music", path, owner));
        Assert.True(m_Log.Contains(LogLevel.Warning, "Data table 'Music' is already loaded."));
        Assert.Equal("Adventure", tables.GetDataTable<DRMusic>()!.GetDataRow(2)!.AssetName);
        Assert.Equal(2, tables.GetDataTable<DRMusic>("Test")!.Count);
    }
}

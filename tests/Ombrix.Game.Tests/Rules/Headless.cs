using Ombrix.Framework.DataTable;
using Ombrix.Framework.Settings;

namespace Ombrix.Game.Tests.Rules;

/// <summary>
/// What a rule class is built with, without a running game: a settings store of its own and tables parsed from
/// text. Nothing here touches the process-wide game entry, so these tests run in parallel with each other.
/// </summary>
public sealed class Headless
{
    private readonly DataTableModule m_Tables = new(new NoFiles());

    public MemorySettingBackend Backend { get; } = new();
    public SettingModule Store { get; }
    public SettingHelper Setting { get; }

    public Headless()
    {
        Store = new SettingModule(Backend);
        Setting = new SettingHelper(Store);
    }

    /// <summary>A table of rows in the shipped tab-separated format (header lines start with '#').</summary>
    public IDataTable<T> Table<T>(string rows) where T : class, IDataRow, new()
    {
        var table = m_Tables.CreateDataTable<T>("t" + typeof(T).Name);
        Assert.True(((DataTableBase)table).ParseData("#\n" + rows, null, out string? error), error);
        return table;
    }

    private sealed class NoFiles : IFileSource
    {
        public bool Exists(string assetPath) => false;
        public Task<byte[]> ReadAllBytesAsync(string assetPath) => Task.FromException<byte[]>(new FileNotFoundException(assetPath));
    }
}

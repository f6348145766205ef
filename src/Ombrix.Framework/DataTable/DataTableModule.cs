using Ombrix.Framework.Core;
using Ombrix.Framework.Events;

namespace Ombrix.Framework.DataTable;

/// <summary>
/// Creates tables by row type and loads them from content. A load never completes inside the frame that
/// asked for it: its success or failure event is delivered in a later frame.
/// </summary>
public sealed class DataTableModule : FrameworkModule
{
    /// <summary>
    /// Holds the table itself and not its key, so a read under way still parses into that table and
    /// is still reported after DestroyDataTable has taken it out of m_Tables.
    /// </summary>
    private sealed class Request
    {
        public required DataTableBase Table;
        public required object? UserData;
    }

    private readonly IFileSource m_Files;
    private readonly Dictionary<string, DataTableBase> m_Tables = new(StringComparer.Ordinal);
    private readonly PendingReads<Request> m_Reads = new();
    private readonly Action<Request, string, byte[]?, string?> m_OnRead;
    private EventModule? m_Events;

    public DataTableModule(IFileSource files)
    {
        m_Files = files ?? throw new ArgumentNullException(nameof(files));
        // One delegate is kept for the module's life; passing the method to PendingReads.Update
        // directly would allocate a new one per call.
        m_OnRead = OnRead;
    }

    public override int Priority => -50;

    public int Count => m_Tables.Count;

    /// <summary>Loads started and not yet reported.</summary>
    public int LoadingCount => m_Reads.Count;

    /// <summary>A read table being parsed on a worker; reported in the same update, in the order the reads finished.</summary>
    private readonly record struct Parse(Request Request, string AssetPath, Task<string?> Error);

    private readonly Queue<Parse> m_Parsing = new();

    public override void Init(FrameworkRoot root) => m_Events = root.Get<EventModule>();

    public IDataTable<T> CreateDataTable<T>(string? variant = null) where T : class, IDataRow, new() =>
        (IDataTable<T>)CreateDataTable(typeof(T), variant);

    public DataTableBase CreateDataTable(Type rowType, string? variant = null)
    {
        ArgumentNullException.ThrowIfNull(rowType);
        // The compiler can't check a runtime type against the constraints of the generic overload,
        // so they are checked here, before the type is used to build a table.
        if (!rowType.IsClass || rowType.IsAbstract || !typeof(IDataRow).IsAssignableFrom(rowType) || rowType.GetConstructor(Type.EmptyTypes) == null)
            throw new ArgumentException($"Data row type '{rowType.FullName}' must be a concrete class with a public parameterless constructor implementing IDataRow.", nameof(rowType));
        // A null and an empty variant give the same key. Row type Game.Item gives "Game.Item", and
        // variant "Hard" gives "Game.Item.Hard", so the two tables can exist side by side.
        string key = DataTableBase.Key(rowType, variant);
        if (m_Tables.ContainsKey(key))
            throw new InvalidOperationException($"Data table '{key}' already exists.");
        var tableType = typeof(DataTable<>).MakeGenericType(rowType);
        // The constructor is found at run time from these two arguments, so a change to its
        // parameters shows up here as an exception and not as a build error.
        var table = (DataTableBase)Activator.CreateInstance(tableType, this, variant)!;
        m_Tables.Add(key, table);
        return table;
    }

    public bool HasDataTable<T>(string? variant = null) where T : IDataRow => HasDataTable(typeof(T), variant);

    public bool HasDataTable(Type rowType, string? variant = null) => m_Tables.ContainsKey(DataTableBase.Key(rowType, variant));

    public IDataTable<T>? GetDataTable<T>(string? variant = null) where T : class, IDataRow =>
        m_Tables.TryGetValue(DataTableBase.Key(typeof(T), variant), out var t) ? (IDataTable<T>)t : null;

    public DataTableBase? GetDataTable(Type rowType, string? variant = null) =>
        m_Tables.TryGetValue(DataTableBase.Key(rowType, variant), out var t) ? t : null;

    public bool DestroyDataTable<T>(string? variant = null) where T : IDataRow => DestroyDataTable(typeof(T), variant);

    public bool DestroyDataTable(Type rowType, string? variant = null) => m_Tables.Remove(DataTableBase.Key(rowType, variant));

    /// <summary>Queues a read of a table file; a path ending in ".bytes" is read as a binary table, anything else as text.</summary>
    internal void ReadData(DataTableBase table, string dataTableAssetName, int priority, object? userData)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataTableAssetName);
        m_Reads.Enqueue(dataTableAssetName, priority, new Request { Table = table, UserData = userData });
    }

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (m_Reads.Count > 0) m_Reads.Update(m_Files, m_OnRead);
        // Reported in this update, as if parsed here, in the order the reads finished.
        while (m_Parsing.Count > 0)
        {
            var done = m_Parsing.Dequeue();
            Report(done.Request, done.AssetPath, done.Error.GetAwaiter().GetResult());
        }
    }

    public override void Shutdown()
    {
        // Running reads are forgotten, not cancelled: they may still finish, but nothing asks for
        // their result and no event follows.
        m_Reads.Clear();
        m_Tables.Clear();
    }

    /// <summary>
    /// The tables of a start are read together and each is parsed on a worker, so the ones that finish reading in the
    /// same update parse side by side; the update waits for them, so nothing else sees a table half parsed.
    /// </summary>
    private void OnRead(Request request, string assetPath, byte[]? bytes, string? readError)
    {
        if (bytes == null)
        {
            Report(request, assetPath, readError);
            return;
        }
        m_Parsing.Enqueue(new Parse(request, assetPath, Task.Run(() => ParseTable(request, assetPath, bytes))));
    }

    private static string? ParseTable(Request request, string assetPath, byte[] bytes)
    {
        var table = request.Table;
        string? error;
        bool binary = assetPath.EndsWith(".bytes", StringComparison.OrdinalIgnoreCase);
        try
        {
            if (binary) table.ParseData(bytes, request.UserData, out error);
            else table.ParseData(PendingReads<Request>.DecodeText(bytes), request.UserData, out error);
        }
        catch (Exception e)
        {
            error = $"{e.GetType().Name}: {e.Message}";
        }
        return error;
    }

    private void Report(Request request, string assetPath, string? error)
    {
        var table = request.Table;
        var events = m_Events ?? throw new InvalidOperationException("DataTableModule is not initialised.");
        string? failure = PendingReads<Request>.Failure("Data table", table.FullName, assetPath, error);
        events.Fire(this, failure == null
            ? LoadDataTableSuccessEventArgs.Create(table.FullName, assetPath, request.UserData)
            : LoadDataTableFailureEventArgs.Create(table.FullName, assetPath, failure, request.UserData));
    }
}

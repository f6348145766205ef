using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix.Framework.DataTable;

public sealed class LoadDataTableSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(LoadDataTableSuccessEventArgs).GetHashCode();

    public override int Id => EventId;
    public string DataTableName { get; private set; } = string.Empty;
    public string DataTableAssetName { get; private set; } = string.Empty;
    public object? UserData { get; private set; }

    public static LoadDataTableSuccessEventArgs Create(string dataTableName, string dataTableAssetName, object? userData)
    {
        var e = ReferencePool.Acquire<LoadDataTableSuccessEventArgs>();
        e.DataTableName = dataTableName;
        e.DataTableAssetName = dataTableAssetName;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        DataTableName = string.Empty;
        DataTableAssetName = string.Empty;
        UserData = null;
    }
}

using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix.Framework.DataTable;

public sealed class LoadDataTableFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(LoadDataTableFailureEventArgs).GetHashCode();

    public override int Id => EventId;
    public string DataTableName { get; private set; } = string.Empty;
    public string DataTableAssetName { get; private set; } = string.Empty;
    public string ErrorMessage { get; private set; } = string.Empty;
    public object? UserData { get; private set; }

    public static LoadDataTableFailureEventArgs Create(string dataTableName, string dataTableAssetName, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<LoadDataTableFailureEventArgs>();
        e.DataTableName = dataTableName;
        e.DataTableAssetName = dataTableAssetName;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        DataTableName = string.Empty;
        DataTableAssetName = string.Empty;
        ErrorMessage = string.Empty;
        UserData = null;
    }
}

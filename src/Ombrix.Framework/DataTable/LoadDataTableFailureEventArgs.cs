/*
 * Carries a failed table load to event handlers, showing the pooled base's general fields under
 * table names.
 */
using Ombrix.Framework.Events;

namespace Ombrix.Framework.DataTable;

public sealed class LoadDataTableFailureEventArgs : PooledEventArgs<LoadDataTableFailureEventArgs>
{
    public string DataTableName => Name;
    public string DataTableAssetName => AssetName;
    public string ErrorMessage => Error;

    /// <summary>
    /// Acquire takes the asset before the name, the reverse of this parameter list; both are
    /// strings, so a swap would still compile.
    /// </summary>
    public static LoadDataTableFailureEventArgs Create(string dataTableName, string dataTableAssetName, string errorMessage, object? userData) =>
        Acquire(userData, dataTableAssetName, dataTableName, errorMessage);
}

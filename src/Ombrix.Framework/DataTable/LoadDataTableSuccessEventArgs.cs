/*
 * Carries a finished table load to event handlers, with the table's names kept in the pooled
 * base's fields.
 */
using Ombrix.Framework.Events;

namespace Ombrix.Framework.DataTable;

public sealed class LoadDataTableSuccessEventArgs : PooledEventArgs<LoadDataTableSuccessEventArgs>
{
    public string DataTableName => Name;
    public string DataTableAssetName => AssetName;

    /// <summary>
    /// The two names change places on the way into Acquire, which takes the asset first.
    /// </summary>
    public static LoadDataTableSuccessEventArgs Create(string dataTableName, string dataTableAssetName, object? userData) =>
        Acquire(userData, dataTableAssetName, dataTableName);
}

/*
 * Reports a config whose values were added, carrying the caller's user data; its properties rename
 * fields of the pooled base.
 */
using Ombrix.Framework.Events;

namespace Ombrix.Framework.Config;

public sealed class LoadConfigSuccessEventArgs : PooledEventArgs<LoadConfigSuccessEventArgs>
{
    public string ConfigName => Name;
    public string ConfigAssetName => AssetName;

    public static LoadConfigSuccessEventArgs Create(string configName, string configAssetName, object? userData) =>
        Acquire(userData, configAssetName, configName);
}

/*
 * Reports a config read that failed; Create hands Acquire the asset name ahead of the config name,
 * and swapping the two would still compile.
 */
using Ombrix.Framework.Events;

namespace Ombrix.Framework.Config;

public sealed class LoadConfigFailureEventArgs : PooledEventArgs<LoadConfigFailureEventArgs>
{
    public string ConfigName => Name;
    public string ConfigAssetName => AssetName;
    public string ErrorMessage => Error;

    public static LoadConfigFailureEventArgs Create(string configName, string configAssetName, string errorMessage, object? userData) =>
        Acquire(userData, configAssetName, configName, errorMessage);
}

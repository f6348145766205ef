/*
 * Tells event listeners that a dictionary's texts are now in the localization module.
 */
using Ombrix.Framework.Events;

namespace Ombrix.Framework.Localization;

public sealed class LoadDictionarySuccessEventArgs : PooledEventArgs<LoadDictionarySuccessEventArgs>
{
    public string DictionaryName => Name;
    public string DictionaryAssetName => AssetName;

    /// <summary>
    /// Both names are strings, so passing them to Acquire swapped would still compile.
    /// </summary>
    public static LoadDictionarySuccessEventArgs Create(string dictionaryName, string dictionaryAssetName, object? userData) =>
        Acquire(userData, dictionaryAssetName, dictionaryName);
}

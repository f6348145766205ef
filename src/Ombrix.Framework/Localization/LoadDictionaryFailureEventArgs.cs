/*
 * Tells event listeners that a dictionary could not be read or parsed, and why.
 */
using Ombrix.Framework.Events;

namespace Ombrix.Framework.Localization;

public sealed class LoadDictionaryFailureEventArgs : PooledEventArgs<LoadDictionaryFailureEventArgs>
{
    public string DictionaryName => Name;
    public string DictionaryAssetName => AssetName;
    public string ErrorMessage => Error;

    /// <summary>
    /// Acquire takes the asset name before the dictionary name, the reverse of these parameters.
    /// </summary>
    public static LoadDictionaryFailureEventArgs Create(string dictionaryName, string dictionaryAssetName, string errorMessage, object? userData) =>
        Acquire(userData, dictionaryAssetName, dictionaryName, errorMessage);
}

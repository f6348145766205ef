using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix.Framework.Localization;

public sealed class LoadDictionaryFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(LoadDictionaryFailureEventArgs).GetHashCode();

    public override int Id => EventId;
    public string DictionaryName { get; private set; } = string.Empty;
    public string DictionaryAssetName { get; private set; } = string.Empty;
    public string ErrorMessage { get; private set; } = string.Empty;
    public object? UserData { get; private set; }

    public static LoadDictionaryFailureEventArgs Create(string dictionaryName, string dictionaryAssetName, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<LoadDictionaryFailureEventArgs>();
        e.DictionaryName = dictionaryName;
        e.DictionaryAssetName = dictionaryAssetName;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        DictionaryName = string.Empty;
        DictionaryAssetName = string.Empty;
        ErrorMessage = string.Empty;
        UserData = null;
    }
}

using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix.Framework.Localization;

public sealed class LoadDictionarySuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(LoadDictionarySuccessEventArgs).GetHashCode();

    public override int Id => EventId;
    public string DictionaryName { get; private set; } = string.Empty;
    public string DictionaryAssetName { get; private set; } = string.Empty;
    public object? UserData { get; private set; }

    public static LoadDictionarySuccessEventArgs Create(string dictionaryName, string dictionaryAssetName, object? userData)
    {
        var e = ReferencePool.Acquire<LoadDictionarySuccessEventArgs>();
        e.DictionaryName = dictionaryName;
        e.DictionaryAssetName = dictionaryAssetName;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        DictionaryName = string.Empty;
        DictionaryAssetName = string.Empty;
        UserData = null;
    }
}

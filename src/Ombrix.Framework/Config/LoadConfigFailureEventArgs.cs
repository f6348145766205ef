using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix.Framework.Config;

public sealed class LoadConfigFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(LoadConfigFailureEventArgs).GetHashCode();

    public override int Id => EventId;
    public string ConfigName { get; private set; } = string.Empty;
    public string ConfigAssetName { get; private set; } = string.Empty;
    public string ErrorMessage { get; private set; } = string.Empty;
    public object? UserData { get; private set; }

    public static LoadConfigFailureEventArgs Create(string configName, string configAssetName, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<LoadConfigFailureEventArgs>();
        e.ConfigName = configName;
        e.ConfigAssetName = configAssetName;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        ConfigName = string.Empty;
        ConfigAssetName = string.Empty;
        ErrorMessage = string.Empty;
        UserData = null;
    }
}

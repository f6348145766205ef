using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix.Framework.Config;

public sealed class LoadConfigSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(LoadConfigSuccessEventArgs).GetHashCode();

    public override int Id => EventId;
    public string ConfigName { get; private set; } = string.Empty;
    public string ConfigAssetName { get; private set; } = string.Empty;
    public object? UserData { get; private set; }

    public static LoadConfigSuccessEventArgs Create(string configName, string configAssetName, object? userData)
    {
        var e = ReferencePool.Acquire<LoadConfigSuccessEventArgs>();
        e.ConfigName = configName;
        e.ConfigAssetName = configAssetName;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        ConfigName = string.Empty;
        ConfigAssetName = string.Empty;
        UserData = null;
    }
}

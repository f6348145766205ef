namespace Ombrix;

/// <summary>
/// The platform bridge as the game core uses it (adverts, analytics, vibration). The bridge component implements
/// it and may add members; until one is installed, <see cref="NullMobileSDK"/> drops every event.
/// </summary>
public interface IMobileSDK
{
    void SendEvent_LoadingStart();
    void SendEvent_LoadingEnd();
    void SendEvent_MainTask(int taskId);
    void SendEvent_DiamondSpend(int reason);
}

/// <summary>No platform bridge: analytics go nowhere.</summary>
public sealed class NullMobileSDK : IMobileSDK
{
    public void SendEvent_LoadingStart() { }
    public void SendEvent_LoadingEnd() { }
    public void SendEvent_MainTask(int taskId) { }
    public void SendEvent_DiamondSpend(int reason) { }
}

namespace Ombrix.Core;

/// <summary>
/// The platform bridge as the game uses it (adverts, analytics, vibration, web pages). The bridge component
/// implements every member; the defaults do nothing, so a stand-in (tests, tools) implements only what it records.
/// </summary>
public interface IMobileSDK
{
    void SendEvent_LoadingStart();
    void SendEvent_LoadingEnd();
    void SendEvent_MainTask(int taskId);
    void SendEvent_DiamondSpend(int reason);

    void ShowRewardVideo(IAdSource source, AdType type) { }
    /// <summary>True while an advert covers the game (the back key then belongs to it).</summary>
    bool IsShowingAdvert => false;
    void SendCustomEvent(string eventName, string jsonString) { }
    void SendEvent_EnterGame(int status) { }
    void SendEvent_Guide(int status) { }
    void SendEvent_GuideTalk() { }
    void SendEvent_Build(int type, int level) { }
    void SendEvent_Factory(int type, int level) { }
    void SendEvent_MainHouse(int lv) { }
    void SendEvent_ManuFactory(int lv) { }
    void SendEvent_WareHouse(int lv) { }
    void SendEvent_DailyTask(int id) { }
    void SendEvent_DailyTaskTreasure(int times) { }
    void SendEvent_RoadOrder(int id) { }
    void SendEvent_TrainOrder(int id) { }
    void SendEvent_BoothSale(int times) { }
    void SendEvent_WarehouseSale(int times) { }
    void SendEvent_MaterialMake(int id) { }
    void SendEvent_ProductMake(int id) { }
    void SendEvent_RewardAd(AdType from) { }
    void ShowIntAd() { }
    void ShowBanner() { }
    void CloseBanner() { }
    void SubmitScore(int score) { }
    void SendLevelMessage(string text) { }
    void RefreshPushMessageText() { }
    void ShortVibrate() { }
    void LongVibrate() { }
    void Vibrate(float seconds) { }

    /// <summary>Opens one of the game's own pages (a fixed path under the content folder) in the user's browser.</summary>
    bool OpenPage(string relativePath) => false;
}

/// <summary>No platform bridge: analytics go nowhere.</summary>
public sealed class NullMobileSDK : IMobileSDK
{
    public void SendEvent_LoadingStart() { }
    public void SendEvent_LoadingEnd() { }
    public void SendEvent_MainTask(int taskId) { }
    public void SendEvent_DiamondSpend(int reason) { }
}

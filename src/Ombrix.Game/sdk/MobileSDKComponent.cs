/*
 * Passes the game's platform requests to an optional host and routes the host's answers back. An
 * advert request stores its source and type, and the later callback uses that pair to answer the
 * requester, count the daily task and report the reward. Analytics methods turn their values into
 * a small JSON object of texts and send it through SendCustomEvent. The JSON helpers share one
 * buffer and writer per thread, so each BeginJson must be closed by EndJson before the next one
 * starts on that thread.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ombrix.Framework.Logging;

namespace Ombrix.Sdk;

/// <summary>
/// The game's only door to the platform: rewarded adverts with their answer, analytics events, vibration and
/// the game's web pages. Without a host every call is skipped and no answer ever comes.
/// </summary>
public sealed class MobileSDKComponent : IMobileSDK
{
    private readonly IHostActivity? m_Host;
    private readonly IBridgeHost? m_BridgeHost;
    /// <summary>
    /// The latest requester and its type. A newer request replaces both, even while an advert is
    /// playing, so the answer then goes to the newer one.
    /// </summary>
    private IAdSource? m_AdSource;
    private AdType m_AdType;

    public MobileSDKComponent(IHostActivity? host, IBridgeHost? bridgeHost = null)
    {
        m_Host = host;
        m_BridgeHost = bridgeHost;
    }

    public IHostActivity? Host => m_Host;

    /// <summary>
    /// Looks at the in-game overlay only; an advert a host shows by other means does not count
    /// here.
    /// </summary>
    public bool IsShowingAdvert => AdvertOverlay.Current != null;
    public IAdSource? AdSource => m_AdSource;
    public AdType LastAdType => m_AdType;

    /// <summary>Once, when the game's components come up.</summary>
    public void Start()
    {
        if (m_Host == null) return;
        // LocalHostActivity answers inside this call through its Bridge property, so Bridge has to
        // be set before Start or the version name is not delivered.
        m_Host.Call("OnSDKManagerCreated", "");
        // The cast makes this one null argument; a bare null would be taken as the argument array
        // itself.
        m_Host.Call("SetLocalizedPushMessageText", (string?)null);
    }

    // ---- calls into the host

    public void ShowRewardVideo(IAdSource source, AdType type)
    {
        // Stored before the host is called, so that even an answer given during the call finds its
        // requester.
        m_AdSource = source;
        m_AdType = type;
        m_Host?.Call("ShowRewardVideo", ((int)type).ToString(CultureInfo.InvariantCulture));
    }

    public void SendCustomEvent(string eventName, string jsonString) => m_Host?.Call("SendCustomEvent", eventName, jsonString);

    public void ShowIntAd() => m_Host?.Call("ShowInterstitialAD");
    public void ShowBanner() { }
    public void CloseBanner() { }
    public void SubmitScore(int score) => m_Host?.Call("SubmitScore", score.ToString(CultureInfo.InvariantCulture));
    public void SendLevelMessage(string text) => m_Host?.Call("GotCurrentLevel", text);
    public void RefreshPushMessageText() => m_Host?.Call("SetLocalizedPushMessageText", (string?)null);

    public void ShortVibrate() => VibrateFor(20);
    public void LongVibrate() => VibrateFor(500);

    /// <summary>
    /// Up to and including one second gives a fixed 100 ms; above that, seconds become
    /// milliseconds, so 1.5 gives 1500. The product is computed as a double and capped before the
    /// cast, so a huge value can not overflow the int.
    /// </summary>
    public void Vibrate(float seconds) => VibrateFor(seconds <= 1f ? 100 : (int)Math.Min(seconds * 1000.0, int.MaxValue));

    private void VibrateFor(int milliseconds)
    {
        // The saved flag means the player switched vibration off.
        if (GameEntry.Setting.GetBool("Setting.Vibrate", false)) return;
        m_Host?.Call("vibrate", milliseconds);
    }

    /// <summary>Opens one of the game's own pages; without a browser the player is told where the file is.</summary>
    public bool OpenPage(string relativePath)
    {
        string? root = GameEntry.Resource.ContentRoot;
        if (m_BridgeHost == null || root == null) return false;
        // Expects a path relative to the content root: Path.Combine drops the root when its second
        // argument is already rooted.
        string full = Path.GetFullPath(Path.Combine(root, relativePath));
        if (!File.Exists(full))
        {
            Log.Warning("The page '{0}' is not in this installation.", full);
            return false;
        }
        // The browser needs a file address, not a disk path; Uri adds the scheme and escapes
        // characters such as spaces. True is returned only when the host reports that it opened
        // the page.
        if (m_BridgeHost.OpenUrl(new Uri(full).AbsoluteUri)) return true;
        GameController.Instance.ShowLongMessageForm(NoBrowserTerm, NoBrowserSeconds, full);
        return false;
    }

    public const string NoBrowserTerm = "Tips_NoBrowser";
    private const float NoBrowserSeconds = 6f;

    // ---- callbacks from the host

    public void OnVideoReady(string msg) => Log.Debug("reward video loaded");

    /// <summary>
    /// Also the way an advert closed early arrives: the requester gets false, and neither the daily
    /// task nor the reward event is touched.
    /// </summary>
    public void OnVideoFailed(string msg) => m_AdSource?.AdEvent(false, m_AdType);

    public void OnRewardVideoCompleted(string msg)
    {
        // Without a requester there is nobody to reward, so the daily task is not counted and no
        // event is sent either.
        if (m_AdSource == null) return;
        GameEntry.Setting.AddDailyTaskCount(DailyTaskType.WatchAd, 1);
        m_AdSource.AdEvent(true, m_AdType);
        SendEvent_RewardAd(m_AdType);
    }

    public void OnInitVersionName(string vname) => Utilities.VersionName = vname;

    public void BackgroundBonus(string interval) => _ = int.TryParse(interval, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    // ---- analytics

    public void SendEvent_EnterGame(int status) => Send("ZQ_EnterLogo", "ZQ_status", status);
    public void SendEvent_LoadingEnd() => Send("ZQ_LoadingEnd", "ZQ_status", 1);
    public void SendEvent_LoadingStart() => Send("ZQ_LoadingStart", "ZQ_status", 1);
    public void SendEvent_Guide(int status) => Send("ZQ_Guide", "ZQ_status", status);
    public void SendEvent_GuideTalk() => Send("ZQ_GuideTalk", "ZQ_status", 1);
    public void SendEvent_MainTask(int taskId) => Send("ZQ_MainTask", "ZQ_status", taskId);
    public void SendEvent_Build(int type, int level) => Send("ZQ_Build", ("ZQ_type", Text(type)), ("ZQ_level", Text(level)));
    public void SendEvent_Factory(int type, int level) => Send("ZQ_Factory", ("ZQ_type", Text(type)), ("ZQ_level", Text(level)));
    public void SendEvent_MainHouse(int lv) => Send("ZQ_MainHouse", "ZQ_level", lv);
    public void SendEvent_ManuFactory(int lv) => Send("ZQ_Manufactory", "ZQ_level", lv);
    public void SendEvent_WareHouse(int lv) => Send("ZQ_Warehouse", "ZQ_level", lv);
    public void SendEvent_DailyTask(int id) => Send("ZQ_DailyTask", "ZQ_id", id);
    public void SendEvent_DailyTaskTreasure(int times) => Send("ZQ_DailyTaskTreasure", "ZQ_times", times);
    /// <summary>
    /// Only the size of the reason is reported: both -3 and 3 are sent as "3".
    /// </summary>
    public void SendEvent_DiamondSpend(int reason) => Send("ZQ_DiamondSpend", "ZQ_from", Math.Abs(reason));
    public void SendEvent_RoadOrder(int id) => Send("ZQ_RoadOrder", "ZQ_id", id);
    public void SendEvent_TrainOrder(int id) => Send("ZQ_TrainOrder", "ZQ_id", id);
    public void SendEvent_BoothSale(int times) => Send("ZQ_BoothSale", "ZQ_times", times);
    public void SendEvent_WarehouseSale(int times) => Send("ZQ_WarehouseSale", "ZQ_times", times);
    public void SendEvent_MaterialMake(int id) => Send("ZQ_MaterialMake", "ZQ_times", id);
    public void SendEvent_ProductMake(int id) => Send("ZQ_ProductMake", "ZQ_times", id);
    /// <summary>
    /// Reports the enum member's name, while ShowRewardVideo passes its number; renaming an AdType
    /// member therefore changes the analytics value.
    /// </summary>
    public void SendEvent_RewardAd(AdType from) => Send("ZQ_AD", ("ZQ_from", from.ToString()));

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void Send(string eventName, string member, int value)
    {
        // Leaves before any JSON is built; SendCustomEvent would skip the call anyway, but only
        // after the work was done.
        if (m_Host == null) return;
        var writer = BeginJson();
        // Eleven characters hold the longest int, -2147483648, so TryFormat has room for every
        // value. The digits are written as a JSON text, giving for example {"ZQ_level":"3"}.
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture);
        writer.WriteString(member, digits[..written]);
        SendCustomEvent(eventName, EndJson(writer));
    }

    private void Send(string eventName, params (string Name, string Value)[] members)
    {
        if (m_Host == null) return;
        SendCustomEvent(eventName, ToJson(members));
    }

    /// <summary>One compact JSON object whose members are all texts, in the given order.</summary>
    public static string ToJson(params (string Name, string Value)[] members)
    {
        // Two members such as ("ZQ_type", "2") and ("ZQ_level", "3") become
        // {"ZQ_type":"2","ZQ_level":"3"}; no members give {}.
        var writer = BeginJson();
        foreach (var (name, value) in members) writer.WriteString(name, value);
        return EndJson(writer);
    }

    // Analytics go out on every sale: one buffer and writer per thread, so only the message text is new.
    [ThreadStatic] private static ArrayBufferWriter<byte>? t_JsonBuffer;
    /// <summary>
    /// Created on first use in BeginJson, because an initializer on a thread-static field runs for
    /// one thread only.
    /// </summary>
    [ThreadStatic] private static Utf8JsonWriter? t_JsonWriter;

    private static Utf8JsonWriter BeginJson()
    {
        var buffer = t_JsonBuffer ??= new ArrayBufferWriter<byte>(256);
        // Forgets the previous message but keeps the memory. The writer must be reset too, since
        // it still regards its last object as finished.
        buffer.ResetWrittenCount();
        if (t_JsonWriter == null) t_JsonWriter = new Utf8JsonWriter(buffer);
        else t_JsonWriter.Reset(buffer);
        t_JsonWriter.WriteStartObject();
        return t_JsonWriter;
    }

    private static string EndJson(Utf8JsonWriter writer)
    {
        writer.WriteEndObject();
        // The writer holds back its last bytes until it is flushed; without this the buffer would
        // lack part of the text.
        writer.Flush();
        // Copies the bytes into a new string, so the shared buffer is free for the next event as
        // soon as this returns.
        return Encoding.UTF8.GetString(t_JsonBuffer!.WrittenSpan);
    }
}

using System.Globalization;
using System.Text;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Time;

namespace Ombrix.Sdk;

/// <summary>
/// The platform side of the bridge on a computer: a rewarded video is a short in-game advert with a countdown
/// and a close button; analytics go to "analytics.log" in the save folder, one JSON object a line, so they never
/// leave this computer; vibration does nothing. Answers reach the bridge during a frame, on the main thread.
/// </summary>
public sealed class LocalHostActivity : IHostActivity
{
    public const string AnalyticsFileName = "analytics.log";
    public const float AdvertSeconds = 5f;

    private readonly string? m_AnalyticsPath;
    private readonly IClock m_Clock;
    private readonly Func<string?> m_VersionName;
    private AdvertOverlay? m_Overlay;

    public LocalHostActivity(string? saveFolder, IClock clock, Func<string?> versionName)
    {
        m_AnalyticsPath = saveFolder == null ? null : Path.Combine(saveFolder, AnalyticsFileName);
        m_Clock = clock;
        m_VersionName = versionName;
    }

    /// <summary>Set once the bridge that receives the answers exists.</summary>
    public MobileSDKComponent? Bridge { get; set; }

    public string? AnalyticsPath => m_AnalyticsPath;

    /// <summary>The advert on screen, if one is.</summary>
    public AdvertOverlay? Overlay => m_Overlay is { IsDestroyed: false } o ? o : null;

    public void Call(string method, params string?[] args)
    {
        switch (method)
        {
            case "OnSDKManagerCreated":
                Bridge?.OnInitVersionName(m_VersionName() ?? Utilities.VersionName);
                break;
            case "ShowRewardVideo":
                ShowAdvert();
                break;
            case "SendCustomEvent":
                if (args.Length >= 2) WriteEvent(args[0] ?? "", args[1] ?? "{}");
                break;
            default:
                // Interstitials, scores, levels and push texts have no meaning on a computer.
                break;
        }
    }

    public void Call(string method, int value) { }

    private void ShowAdvert()
    {
        if (Bridge == null) return;
        if (Overlay != null)
        {
            // A second request while one plays: the bridge now waits for the newer requester; keep the one advert.
            return;
        }
        m_Overlay = AdvertOverlay.Create(AdvertSeconds, completed =>
        {
            m_Overlay = null;
            if (completed) Bridge.OnRewardVideoCompleted("");
            else Bridge.OnVideoFailed("closed");
        });
    }

    private void WriteEvent(string name, string json)
    {
        if (m_AnalyticsPath == null) return;
        var line = new StringBuilder(64 + json.Length);
        line.Append("{\"time\":\"").Append(m_Clock.Now.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture))
            .Append("\",\"event\":").Append(System.Text.Json.JsonSerializer.Serialize(name))
            .Append(",\"data\":").Append(json).Append('}').Append('\n');
        try
        {
            File.AppendAllText(m_AnalyticsPath, line.ToString());
        }
        catch (IOException e)
        {
            Log.Warning("Can not write analytics to '{0}': {1}", m_AnalyticsPath, e.Message);
        }
    }
}

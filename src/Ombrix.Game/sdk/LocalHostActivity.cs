using System.Globalization;
using System.Text;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Time;

namespace Ombrix.Sdk;

/// <summary>
/// The platform side of the bridge on a computer: a rewarded video is a short in-game advert with a countdown
/// and a close button; analytics go to "analytics.log" in the save folder, one JSON object a line, so they never
/// leave this computer; the file rolls over like the game's log. Vibration does nothing. Answers reach the bridge
/// during a frame, on the main thread.
/// </summary>
public sealed class LocalHostActivity : IHostActivity, IDisposable
{
    public const string AnalyticsFileName = "analytics.log";
    public const float AdvertSeconds = 5f;

    private readonly string? m_AnalyticsPath;
    private readonly IClock m_Clock;
    private readonly Func<string?> m_VersionName;
    private readonly Func<bool> m_DiskFailing;
    private FileLogSink? m_Analytics;
    private AdvertOverlay? m_Overlay;
    private bool m_AnalyticsFailing;
    private DateTime m_RetryAnalyticsAt;
    private int m_DroppedEvents;

    /// <summary>After a failed write, analytics wait at least this long before trying the disk again.</summary>
    public static readonly TimeSpan AnalyticsRetry = TimeSpan.FromMinutes(1);

    /// <param name="diskFailing">True while the save can not be written either: analytics do not try the disk then.</param>
    public LocalHostActivity(string? saveFolder, IClock clock, Func<string?> versionName, Func<bool>? diskFailing = null)
    {
        m_AnalyticsPath = saveFolder == null ? null : Path.Combine(saveFolder, AnalyticsFileName);
        m_Clock = clock;
        m_VersionName = versionName;
        m_DiskFailing = diskFailing ?? (() => false);
    }

    /// <summary>Events not written because the disk refused them.</summary>
    public int DroppedEvents => m_DroppedEvents;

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
        if (m_AnalyticsFailing && (m_DiskFailing() || m_Clock.Now < m_RetryAnalyticsAt))
        {
            // One warning per failure, not one per event: the disk is tried again once the save works or time passed.
            m_DroppedEvents++;
            return;
        }
        bool written = false;
        string? reason = null;
        try
        {
            m_Analytics ??= new FileLogSink(Path.GetDirectoryName(m_AnalyticsPath)!, AnalyticsFileName) { ReportToConsole = false };
            written = m_Analytics.WriteLine(line.ToString(0, line.Length - 1));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }
        if (written)
        {
            if (m_AnalyticsFailing)
            {
                m_AnalyticsFailing = false;
                Log.Info("Analytics are written to '{0}' again; {1} events could not be written meanwhile.", m_AnalyticsPath, m_DroppedEvents);
            }
            return;
        }
        m_DroppedEvents++;
        m_RetryAnalyticsAt = m_Clock.Now + AnalyticsRetry;
        if (m_AnalyticsFailing) return;
        m_AnalyticsFailing = true;
        Log.Warning("Can not write analytics to '{0}': {1} Analytics are not written until the disk takes them again.",
            m_AnalyticsPath, reason ?? "the disk refused the write.");
    }

    public void Dispose()
    {
        m_Analytics?.Dispose();
        m_Analytics = null;
    }
}

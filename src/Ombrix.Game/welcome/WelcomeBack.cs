using Ombrix.Framework.Pool;

namespace Ombrix.Welcome;

/// <summary>
/// Greets a player who comes back after a while: when the village opens on a save closed for at least the
/// parameter "WelcomeBack_Seconds" (five minutes by default) and the tutorial is done, it counts what finished
/// meanwhile and, if anything did, opens the welcome-back form once the village is ready. It also keeps the time
/// of the last saved frame that the next opening measures from.
/// </summary>
public sealed class WelcomeBack : IWelcomeBack
{
    public const string ThresholdParam = "WelcomeBack_Seconds";
    public const int DefaultThresholdSeconds = 300;
    /// <summary>The first value of "StepId" after the last tutorial step.</summary>
    public const int TutorialDoneStep = 12;

    private LastPlayTime? m_LastPlay;
    private List<WelcomeBackLine>? m_Pending;
    private TimeSpan m_ClosedFor;

    public void OnEnter()
    {
        var setting = GameEntry.Setting;
        var now = GameEntry.Clock.Now;
        m_LastPlay = new LastPlayTime(setting);
        m_Pending = null;
        m_ClosedFor = TimeSpan.Zero;
        var lastPlay = m_LastPlay.Read();
        var factory = GameEntry.Business?.FactoryInfo;
        if (lastPlay is DateTime last && factory != null && TutorialOutOfTheWay(setting.GetStepId(), factory))
        {
            var closedFor = now - last;
            if (closedFor.TotalSeconds >= ThresholdSeconds())
            {
                var scene = GameEntry.Business?.Scene;
                var lines = Counter().Count(factory, scene?.FindArea<OrderArea>(), scene?.FindArea<RailwayStationArea>(), last, now);
                if (lines.Exists(l => l.Kind != WelcomeBackKind.Booth))
                {
                    m_ClosedFor = closedFor;
                    m_Pending = lines;
                }
            }
        }
        m_LastPlay.Start(now);
    }

    /// <summary>
    /// The tutorial is done, or it waits in its last step for a railway the player has not built yet: that wait shows
    /// no mask and can last days of play, and a returning player should be greeted meanwhile.
    /// </summary>
    public static bool TutorialOutOfTheWay(int stepId, FactoryInfo factory) =>
        stepId >= TutorialDoneStep ||
        (stepId == TutorialDoneStep - 1 && !factory.HasInfrastructure(DRSubCategory.Category.Railway));

    public void OnUpdate()
    {
        m_LastPlay?.Keep(GameEntry.Clock.Now, force: false);
        if (m_Pending == null) return;
        var lines = m_Pending;
        m_Pending = null;
        var data = WelcomeBackFormData.Create(m_ClosedFor, lines);
        if (GameEntry.UI.OpenUIForm(UIFormId.WelcomeBackForm, data) == null) ReferencePool.Release(data);
    }

    public void OnLeave()
    {
        m_LastPlay?.Keep(GameEntry.Clock.Now, force: true);
        m_LastPlay = null;
        m_Pending = null;
    }

    // The content check refuses a table without this row; the default is for tables that tests make.
    private static int ThresholdSeconds() =>
        GameEntry.DataTable.GetDataTable<DRParam>()?.GetParamInt(ThresholdParam, DefaultThresholdSeconds) ?? DefaultThresholdSeconds;

    private static WelcomeBackCount Counter()
    {
        var t = GameEntry.DataTable;
        return new WelcomeBackCount(GameEntry.Setting, t.GetDataTable<DRMaterial>()!, t.GetDataTable<DRProduct>()!);
    }
}

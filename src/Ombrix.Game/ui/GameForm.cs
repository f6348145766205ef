/*
 * Runs the main HUD: its buttons open other forms, while the sponsor buttons, the task panel and
 * the daily tip follow the state of the game. OnInit copies the template's parts into fields and
 * adds the click listeners, so Parts must be handed over before it runs. OnOpen subscribes to
 * three events and then reads the saved state once; OnClose unsubscribes. Between the two, the
 * event handlers keep the sponsor buttons and the daily tip current. The fields are null until
 * OnInit, and the methods that show or hide things then do nothing.
 */
using Ombrix.Framework.Events;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.UI;

/// <summary>The main HUD: build, tasks, settings, the current main task and the sponsor buttons.</summary>
public sealed class GameForm : UIFormBase, IGameForm
{
    private GameObject? m_BtnDailyTask, m_DailyTip, m_BtnMainTaskObject, m_PanelTask, m_TaskTip;
    private GameObject? m_BtnMoneySponsor, m_BtnBuildSponsor, m_AdMoney, m_AdBuild, m_QuitPanel;
    private Text? m_TxtTask;
    /// <summary>
    /// Share of money offers made in diamonds; this value holds unless the parameter table gives
    /// another.
    /// </summary>
    private float m_AdDiamondRate = 0.5f;
    /// <summary>
    /// Kept in fields because unsubscribing needs the same delegate that was subscribed, and the
    /// daily task handler is a lambda that could not be named again.
    /// </summary>
    private EventHandler<GameEventArgs>? m_OnSponsor, m_OnDailyTask, m_OnBonus;
    private GameFormParts? m_Parts;

    public Button? BtnBuild { get; private set; }
    public Button? BtnMainTask { get; private set; }
    public float AdDiamondRate => m_AdDiamondRate;
    /// <summary>
    /// This and the other shown flags read the object's own active state, so there is no second
    /// copy to keep in step; before OnInit they give false.
    /// </summary>
    public bool MoneySponsorButtonShown => m_BtnMoneySponsor is { ActiveSelf: true };
    public bool BuildSponsorButtonShown => m_BtnBuildSponsor is { ActiveSelf: true };
    public bool DailyTipShown => m_DailyTip is { ActiveSelf: true };
    public bool TaskPanelShown => m_PanelTask is { ActiveSelf: true };
    public string TaskText => m_TxtTask?.Value ?? "";
    public bool QuitQuestionShown => m_QuitPanel is { ActiveSelf: true };

    /// <summary>Handed over by the template that built this main HUD.</summary>
    public GameFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This main HUD was not built by its template.");
        internal set => m_Parts = value;
    }

    /// <summary>The currency of the last money-sponsor offer opened from the HUD.</summary>
    public Currency LastOfferCurrency { get; private set; }

    protected override bool ShouldPlayOpenSound() => false;

    /// <summary>The back key on the main view asks before quitting; pressed again, it keeps playing.</summary>
    protected override void AndroidBackButtonClicked() => ShowQuitQuestion(!QuitQuestionShown);

    /// <summary>
    /// The panel's active state is the only record of the question, so the back key, the No button
    /// and a reopened HUD cannot disagree about it.
    /// </summary>
    private void ShowQuitQuestion(bool show) => m_QuitPanel?.SetActive(show);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var parts = Parts;
        BtnBuild = parts.Build;
        BtnMainTask = parts.MainTask;
        m_BtnMainTaskObject = BtnMainTask.GameObject;
        m_BtnDailyTask = parts.DailyTask.GameObject;
        m_DailyTip = parts.DailyTip;
        m_PanelTask = parts.TaskPanel.GameObject;
        m_TxtTask = parts.TaskText;
        m_TaskTip = parts.TaskTip;
        m_BtnMoneySponsor = parts.MoneySponsor.GameObject;
        m_BtnBuildSponsor = parts.BuildSponsor.GameObject;
        m_AdMoney = parts.MoneyAd;
        m_AdBuild = parts.BuildAd;
        m_QuitPanel = parts.QuitPanel;
        Wire(parts.QuitYes, () => GameEntry.Base.RequestQuit());
        Wire(parts.QuitNo, () => ShowQuitQuestion(false));

        // Click listeners are added here rather than in OnOpen, where each reopening would add
        // another set and one tap would open a form several times.
        BtnBuild.OnClick.AddListener(() => OpenWhenAvailable(UIFormId.BuildForm, null));
        BtnMainTask.OnClick.AddListener(() => OpenWhenAvailable(UIFormId.MainTaskForm, null));
        parts.DailyTask.OnClick.AddListener(() => OpenWhenAvailable(UIFormId.DailyTaskForm, null));
        parts.TaskPanel.OnClick.AddListener(() => OpenWhenAvailable(UIFormId.MainTaskForm, null));
        parts.MoneySponsor.OnClick.AddListener(OnMoneySponsor);
        Wire(parts.BuildSponsor, () => OpenWhenAvailable(UIFormId.BuildSponsorForm, null));
        Wire(parts.Setting, () => OpenWhenAvailable(UIFormId.SettingForm, null));

        // The current rate serves twice as the fallback: for a parameter the table lacks, and for
        // a missing table.
        m_AdDiamondRate = GameEntry.DataTable.GetDataTable<DRParam>()?.GetParamFloat("DiamondMoney_Rate", m_AdDiamondRate) ?? m_AdDiamondRate;
        GameEntry.MobileSDK.SendEvent_EnterGame(1);
    }

    private void OnMoneySponsor()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        // Drawn anew at each tap and stored before the form opens, so it is set even if the form
        // is skipped. At a rate of 0.5 the limit is 5000: draws 0 to 4999 give diamonds, 5000 and
        // up coins. A rate of 0 never gives diamonds, a rate of 1 always does.
        LastOfferCurrency = OfferCurrency(m_AdDiamondRate, GameEntry.Random.Range(0, 10000));
        OpenWhenAvailable(UIFormId.MoneySponsorForm, LastOfferCurrency);
    }

    /// <summary>Diamonds when the rate × 10000 is above the draw in [0, 10000), else coins.</summary>
    public static Currency OfferCurrency(float diamondRate, int draw) => diamondRate * 10000f > draw ? Currency.Diamond : Currency.Coin;

    /// <summary>Opens a form of the HUD; a form not in this build yet is skipped with a line in the log.</summary>
    public static int? OpenWhenAvailable(UIFormId id, object? userData)
    {
        var row = GameEntry.DataTable.GetDataTable<DRUIForm>()?.GetDataRow((int)id);
        // Only a form that has a table row but no template is skipped; without a row the request
        // still goes to the UI module below.
        if (row != null && !GameEntry.Resource.HasTemplate(AssetUtility.GetUIFormAsset(row.AssetName)))
        {
            Framework.Logging.Log.Info("The form '{0}' is not in this build yet.", row.AssetName);
            return null;
        }
        return GameEntry.UI.OpenUIForm(id, userData);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        ShowQuitQuestion(false);
        // Both sponsor buttons start hidden, and only a ReachStopPoint event heard while the HUD
        // is open shows one.
        m_BtnMoneySponsor?.SetActive(false);
        m_BtnBuildSponsor?.SetActive(false);
        // The delegate is made at the first open and reused at later ones.
        GameEntry.Event.Subscribe(SponsorArgs.EventId, m_OnSponsor ??= OnSponsor);
        GameEntry.Event.Subscribe(DailyTaskUpdateArgs.EventId, m_OnDailyTask ??= (_, _) => CheckDailyTask());
        GameEntry.Event.Subscribe(SponsorGetBonusArgs.EventId, m_OnBonus ??= OnBonus);
        // Step 10 is the main task lesson, so these controls appear at opening only from saved
        // step 11 on, which includes 12, the finished tutorial.
        bool late = GameEntry.Setting.GetStepId() > 10;
        ActiveBtnMainTask(late);
        ActiveBtnDailyTask(late);
        ActiveAdImages(late);
        // Events are heard only while the HUD is open, so the task panel and the daily tip are
        // read afresh here to catch what changed in between.
        RefreshPanelTask(GameEntry.Setting.GetCurrentMainTask());
        CheckDailyTask();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // The fields keep their delegates after this, ready for the next open.
        if (m_OnSponsor != null) GameEntry.Event.Unsubscribe(SponsorArgs.EventId, m_OnSponsor);
        if (m_OnDailyTask != null) GameEntry.Event.Unsubscribe(DailyTaskUpdateArgs.EventId, m_OnDailyTask);
        if (m_OnBonus != null) GameEntry.Event.Unsubscribe(SponsorGetBonusArgs.EventId, m_OnBonus);
        base.OnClose(isShutdown, userData);
    }

    public void ActiveBtnMainTask(bool active) => m_BtnMainTaskObject?.SetActive(active);
    public void ActiveBtnDailyTask(bool active) => m_BtnDailyTask?.SetActive(active);

    public void ActiveAdImages(bool active)
    {
        m_AdMoney?.SetActive(active);
        m_AdBuild?.SetActive(active);
    }

    public void RefreshPanelTask(int taskId)
    {
        var row = GameEntry.DataTable.GetDataTable<DRMainTask>()?.GetDataRow(taskId);
        // With no table or no row for this id there is no task to show, so the tip is hidden along
        // with the panel.
        if (row == null)
        {
            m_PanelTask?.SetActive(false);
            m_TaskTip?.SetActive(false);
            return;
        }
        m_PanelTask?.SetActive(true);
        if (m_TxtTask != null) TextLocalization.SetTerm(m_TxtTask, row.Des);
        // Set at every refresh, so a tip lit for the previous task does not carry over to the
        // next.
        m_TaskTip?.SetActive(GameEntry.Setting.GetMainTaskStatus(taskId) == 1);
    }

    public void CheckDailyTask()
    {
        var tasks = GameEntry.DataTable.GetDataTable<DRDailyTask>();
        // The open village's live record is what gets saved; reading the save again costs a parse per sale.
        var info = GameEntry.Business?.FactoryInfo;
        // Worked out from nothing on each call, so claiming the last finished task puts the tip
        // out, and a missing table leaves it off.
        bool tip = false;
        if (tasks != null)
        {
            // With no village open this counts as having no railway, which leaves train orders
            // out. With a railway the day of the month decides: the 31st and the 1st are both odd,
            // so road orders are left out twice running.
            var excluded = ExcludedDailyTask(info?.HasInfrastructure(DRSubCategory.Category.Railway) ?? false, DailyDate.Today.Day);
            var rows = tasks.GetAllDataRows();
            for (int i = 0; i < rows.Count; i++)
            {
                var task = rows[i];
                var type = (DailyTaskType)task.Type;
                // Skipped before its count is looked at, so today's excluded task cannot light the
                // tip even when finished and unclaimed.
                if (type == excluded) continue;
                // Reaching the requirement exactly is enough: with 5 required, a count of 4 does
                // not light the tip and 5 does, until the reward is claimed.
                if (!GameEntry.Setting.GetDailyTaskClaimed(type) && GameEntry.Setting.GetDailyTaskCount(type) >= task.Require)
                {
                    // One claimable task is enough, as the tip shows no number.
                    tip = true;
                    break;
                }
            }
        }
        m_DailyTip?.SetActive(tip);
    }

    /// <summary>The daily task left out today: with a railway, road orders on odd days and train orders on even days.</summary>
    public static DailyTaskType ExcludedDailyTask(bool hasRailway, int dayOfMonth) =>
        !hasRailway ? DailyTaskType.RailWayOrder : dayOfMonth % 2 == 1 ? DailyTaskType.RoadOrder : DailyTaskType.RailWayOrder;

    // A paid sponsor's button goes at once: its reward still flies before it starts home, and must not be paid twice.
    private void OnBonus(object? sender, GameEventArgs e)
    {
        // The event knows two kinds only: whatever is not a money sponsor is taken as the build
        // sponsor.
        if (((SponsorGetBonusArgs)e).IsMoneySponsor) m_BtnMoneySponsor?.SetActive(false);
        else m_BtnBuildSponsor?.SetActive(false);
    }

    private void OnSponsor(object? sender, GameEventArgs e)
    {
        var type = ((SponsorArgs)e).EventType;
        // Other stages of a sponsor's visit leave the button as it is.
        if (type != SponsorEventType.ReachStopPoint && type != SponsorEventType.StartGoBack) return;
        // The sender's type picks the button; any other sender gives null and changes nothing.
        var button = sender switch
        {
            MoneySponsor => m_BtnMoneySponsor,
            BuildSponsor => m_BtnBuildSponsor,
            _ => null,
        };
        // Arrival at the stop shows the button and the start home hides it; after a paid bonus it
        // is hidden already, and hiding it again changes nothing.
        button?.SetActive(type == SponsorEventType.ReachStopPoint);
    }
}

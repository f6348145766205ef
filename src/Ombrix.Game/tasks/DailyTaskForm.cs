/*
 * Shows one day's tasks and treasure boxes from a DailyTaskBook that is built anew on each
 * opening. A claim from a row, the claim-all button or a box is first settled in the book, then
 * paid; FollowClock then moves to a new day if one has begun, and UpdateItems redraws the rows,
 * boxes and bar. OnUpdate runs the bar movement, the pulse of boxes ready to open and the delayed
 * claim-all message. These share timers in which -1 means idle.
 */
using Ombrix.Framework.Events;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Tasks;

/// <summary>
/// The day's tasks with their counts and claims, the activity bar and its three treasure boxes. Claims are
/// settled on the day the form shows; if midnight passed meanwhile, the form then moves on to the new day.
/// </summary>
public sealed class DailyTaskForm : UIFormBase
{
    public const int ItemCount = 6;
    public const string NormalBag = "DailyBox_Closed", ReceivedBag = "DailyBox_Open";
    public const string NormalSprite = "ButtonYellow_Normal", GreySprite = "ButtonYellow_Grey";
    /// <summary>
    /// Seconds. The bar stands still for BarWait and then moves for BarMove, so a whole animation
    /// takes 1 second.
    /// </summary>
    private const float BarWait = 0.6f, BarMove = 0.4f, MessageDelay = 0.8f;

    /// <summary>
    /// Written by UpdateBoxes and read by OnUpdate: true while a box is reached but not yet
    /// claimed.
    /// </summary>
    private readonly bool[] m_BoxPulse = new bool[ActivityRewards.BoxCount];
    private DailyTaskFormParts? m_Parts;
    private DailyTaskBook? m_Book;
    private EventHandler<GameEventArgs>? m_OnItem;
    private string m_NormalBagPath = "", m_ReceivedBagPath = "", m_NormalPath = "", m_GreyPath = "";
    /// <summary>
    /// m_BarTime and m_MessageTime count up from 0 while running. m_PulseTime only grows and feeds
    /// the sine in OnUpdate.
    /// </summary>
    private float m_BarFrom, m_BarTo, m_BarTime = -1f, m_PulseTime, m_MessageTime = -1f;
    /// <summary>
    /// Totals of the claim-all rewards not yet announced. The goods themselves are already in the
    /// inventory, so these only feed the message.
    /// </summary>
    private int m_PendingWood, m_PendingSteel, m_PendingCement;

    public DailyTaskBook? Book => m_Book;
    public IReadOnlyList<DRDailyTask> TaskData => m_Book?.Tasks ?? Array.Empty<DRDailyTask>();
    public int CurActivity => m_Book?.Activity ?? 0;
    /// <summary>
    /// The cast turns a negative index into a huge one, so a single comparison rejects both ends
    /// and gives null.
    /// </summary>
    public DailyTaskItem? Item(int index) => (uint)index < (uint)Parts.Items.Count ? Parts.Items[index] : null;
    public Button RewardButton(int index) => Parts.Boxes[index].Button;
    public Button ClaimAllButton => Parts.ClaimAll;
    public float BarFill => Parts.BarFill.FillAmount;
    public bool BoxOpened(int index) => Parts.Boxes[index].Sprite.Path == m_ReceivedBagPath;
    public bool BoxRewardShown(int index) => Parts.Boxes[index].RewardPanel.ActiveSelf;
    public bool ClaimAllTipShown => Parts.ClaimAllTip.ActiveSelf;
    public bool BarMoving => m_BarTime >= 0f;

    /// <summary>Handed over by the template that built this form.</summary>
    public DailyTaskFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This daily-task form was not built by its template.");
        internal set => m_Parts = value;
    }

    protected override void AndroidBackButtonClicked() => Close();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var parts = Parts;
        for (int i = 0; i < parts.Boxes.Count; i++)
        {
            // A copy per turn of the loop: a lambda capturing i itself would see its final value,
            // and each box would report the same index.
            int index = i;
            parts.Boxes[i].Button.OnClick.AddListener(() => OnBox(index));
        }
        parts.ClaimAll.OnClick.AddListener(OnClaimAll);
        Wire(parts.Close, Close);
        m_NormalBagPath = AssetUtility.GetTextureUIAssets(NormalBag);
        m_ReceivedBagPath = AssetUtility.GetTextureUIAssets(ReceivedBag);
        m_NormalPath = AssetUtility.GetTextureUIAssets(NormalSprite);
        m_GreyPath = AssetUtility.GetTextureUIAssets(GreySprite);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Event.Subscribe(DailyTaskItemArgs.EventId, m_OnItem ??= OnItem);
        var rewards = ActivityRewards.Parse(GameEntry.DataTable.GetDataTable<DRParam>()?.GetParamValue(ActivityRewards.ParamName));
        m_Book = new DailyTaskBook(GameEntry.Setting, GameEntry.DataTable.GetDataTable<DRDailyTask>()!, rewards);
        var boxes = Parts.Boxes;
        // There must be no more box controls than BoxCount, since rewards and m_BoxPulse hold only
        // that many. With thresholds 30, 60 and 100 the boxes sit at 0.3, 0.6 and the full width
        // of the bar.
        for (int i = 0; i < boxes.Count; i++)
        {
            boxes[i].Threshold.Value = rewards[i].ThresholdText;
            boxes[i].Diamonds.Value = rewards[i].DiamondText;
            // Each box sits where its threshold falls along the bar.
            if (boxes[i].Button.Transform is RectTransform box)
                box.AnchoredPosition = new System.Numerics.Vector2(TasksUITemplates.BarLeft + TasksUITemplates.BarWidth * rewards.Fill(rewards[i].Threshold), box.AnchoredPosition.Y);
        }
        m_BarTime = -1f;
        m_MessageTime = -1f;
        ShowDay();
        UpdateItems(animateBar: false);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (m_OnItem != null) GameEntry.Event.Unsubscribe(DailyTaskItemArgs.EventId, m_OnItem);
        // A claim-all message still waiting is shown now rather than lost with the form.
        if (m_MessageTime >= 0f && !isShutdown) ShowPendingMessage();
        // The claim handlers and the redraw return at once on a null book, so nothing is claimed
        // after closing.
        m_Book = null;
        base.OnClose(isShutdown, userData);
    }

    private void ShowDay()
    {
        var info = GameEntry.Business?.FactoryInfo;
        m_Book?.Show(SettingExtension.Today(), info?.HasInfrastructure(DRSubCategory.Category.Railway) ?? false);
    }

    /// <summary>After a claim: a day that ended while the form was open gives way to the new one.</summary>
    private void FollowClock()
    {
        // Must run after the claim is settled, because the book files claims under its own Day and
        // the task at a given index can differ on the new day. Show adds the activity up itself,
        // so Refresh is needed only when the day stays the same.
        if (m_Book != null && m_Book.Day != SettingExtension.Today()) ShowDay();
        else m_Book?.Refresh();
    }

    private void UpdateItems(bool animateBar)
    {
        var book = m_Book;
        if (book == null) return;
        bool any = false;
        var parts = Parts;
        for (int i = 0; i < parts.Items.Count; i++)
        {
            var item = parts.Items[i];
            // Days can list fewer tasks than there are rows; the spare rows are hidden.
            if (i >= book.Tasks.Count)
            {
                item.GameObject.SetActive(false);
                continue;
            }
            item.Show(i, book.Tasks[i], book);
            // Read after Show, which has just given the row its task for this day.
            any |= item.Claimable;
        }
        UpdateBoxes(animateBar);
        parts.ClaimAll.Interactable = any;
        parts.ClaimAllSprite.SetPath(any ? m_NormalPath : m_GreyPath);
        parts.ClaimAllTip.SetActive(any);
    }

    private void UpdateBoxes(bool animateBar)
    {
        var book = m_Book;
        if (book == null) return;
        var parts = Parts;
        for (int i = 0; i < parts.Boxes.Count; i++)
        {
            var box = parts.Boxes[i];
            bool reached = book.BoxReached(i), claimed = book.BoxClaimed(i);
            box.Button.Interactable = reached && !claimed;
            box.Sprite.SetPath(reached && claimed ? m_ReceivedBagPath : m_NormalBagPath);
            box.RewardPanel.SetActive(!(reached && claimed));
            bool pulse = reached && !claimed;
            // OnUpdate scales only pulsing boxes, so one that stops pulsing would otherwise keep
            // whatever size it had at that moment.
            if (!pulse) box.Button.Transform.LocalScale = System.Numerics.Vector3.One;
            m_BoxPulse[i] = pulse;
        }
        float target = book.Fill;
        if (!animateBar)
        {
            m_BarTime = -1f;
            parts.BarFill.FillAmount = target;
            return;
        }
        // Starts from the fill on screen rather than the old target, so a claim made while the bar
        // is moving carries on from there without a jump.
        m_BarFrom = parts.BarFill.FillAmount;
        m_BarTo = target;
        m_BarTime = 0f;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        var parts = Parts;
        if (m_BarTime >= 0f)
        {
            m_BarTime += realElapseSeconds;
            // Negative during the wait, so clamped to 0. At 0.8 seconds it is (0.8 - 0.6) / 0.4 =
            // 0.5, and the bar is halfway between m_BarFrom and m_BarTo.
            float t = Math.Clamp((m_BarTime - BarWait) / BarMove, 0f, 1f);
            parts.BarFill.FillAmount = m_BarFrom + (m_BarTo - m_BarFrom) * t;
            if (t >= 1f) m_BarTime = -1f;
        }
        m_PulseTime += realElapseSeconds;
        // Swings between 0.94 and 1.06, about once a second. One clock serves all boxes, so they
        // pulse in step.
        float s = 1f + 0.06f * MathF.Sin(m_PulseTime * 6f);
        for (int i = 0; i < parts.Boxes.Count; i++)
            if (m_BoxPulse[i]) parts.Boxes[i].Button.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
        if (m_MessageTime >= 0f)
        {
            m_MessageTime += realElapseSeconds;
            if (m_MessageTime >= MessageDelay) ShowPendingMessage();
        }
    }

    private void OnItem(object? sender, GameEventArgs e)
    {
        int index = ((DailyTaskItemArgs)e).Index;
        if (m_Book == null || (uint)index >= (uint)m_Book.Tasks.Count) return;
        Claim(index);
        FollowClock();
        UpdateItems(animateBar: true);
        GameEntry.Event.Fire(this, DailyTaskUpdateArgs.Create());
    }

    /// <summary>Marks the task claimed on the day shown and pays its material; false when it was not claimable.</summary>
    private bool Claim(int index)
    {
        var book = m_Book;
        if (book == null) return false;
        var task = book.Tasks[index];
        // The book marks the task before anything is paid, and refuses one already claimed, so a
        // repeated request cannot pay twice.
        if (!book.Claim(task)) return false;
        Item(index)?.PlayClaimEffect(Parts.ActivityIcon);
        GameEntry.Business?.Inventory?.AddInventory(Inventory.BuildMaterialCategory, DailyTaskBook.RewardMaterial(task), task.Reward);
        return true;
    }

    private void OnClaimAll()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        var book = m_Book;
        if (book == null) return;
        int wood = 0, steel = 0, cement = 0;
        for (int i = 0; i < book.Tasks.Count && i < ItemCount; i++)
        {
            // The reward is added up here only for the message; Claim(i) puts it into the
            // inventory. Two wood tasks paying 10 and 5 are announced together as 15.
            var task = book.Tasks[i];
            if (!book.Claimable(task)) continue;
            switch (DailyTaskBook.RewardMaterial(task))
            {
                case DailyTaskBook.Wood: wood += task.Reward; break;
                case DailyTaskBook.Steel: steel += task.Reward; break;
                default: cement += task.Reward; break;
            }
            // Claiming does not change the task list, so the indexes hold through the loop.
            // FollowClock may rebuild the list, which is why it waits until the loop has ended.
            Claim(i);
        }
        if (wood > 0 || steel > 0 || cement > 0)
        {
            // Added rather than assigned: a second claim-all before the message appears joins the
            // first, and the delay starts over.
            m_PendingWood += wood;
            m_PendingSteel += steel;
            m_PendingCement += cement;
            m_MessageTime = 0f;
        }
        FollowClock();
        UpdateItems(animateBar: true);
        GameEntry.Event.Fire(this, DailyTaskUpdateArgs.Create());
    }

    private void ShowPendingMessage()
    {
        // Stops the timer so that OnUpdate does not show the message again; the totals are cleared
        // once they have been handed over.
        m_MessageTime = -1f;
        GameController.Instance.ShowMessageForm(0d, m_PendingWood, m_PendingSteel, m_PendingCement);
        m_PendingWood = m_PendingSteel = m_PendingCement = 0;
    }

    private void OnBox(int index)
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        var book = m_Book;
        if (book == null) return;
        int diamonds = book.ClaimBox(index);
        // Only a negative result means refusal. A box holding 0 diamonds is still a valid claim.
        if (diamonds < 0) return;
        GameController.Instance.AddDiamond(diamonds, 0);
        GameController.Instance.ShowMessageForm(0d, diamonds);
        GameEntry.Business?.ShowEffectDiamond(UIWorld.Of(Parts.Boxes[index].Button.Transform));
        FollowClock();
        // Opening a box adds no activity, so the bar is set directly instead of being animated.
        UpdateItems(animateBar: false);
        // Boxes are numbered from 1 in the event, so index 0 is sent as 1.
        GameEntry.MobileSDK.SendEvent_DailyTaskTreasure(index + 1);
    }
}

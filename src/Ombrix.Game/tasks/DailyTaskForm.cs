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
    private const float BarWait = 0.6f, BarMove = 0.4f, MessageDelay = 0.8f;

    private readonly DailyTaskItem?[] m_Items = new DailyTaskItem?[ItemCount];
    private readonly Button?[] m_RewardButtons = new Button?[ActivityRewards.BoxCount];
    private readonly UISprite?[] m_BoxSprites = new UISprite?[ActivityRewards.BoxCount];
    private readonly GameObject?[] m_PanelRewards = new GameObject?[ActivityRewards.BoxCount];
    private readonly Text?[] m_TextValues = new Text?[ActivityRewards.BoxCount];
    private readonly Text?[] m_TextRewards = new Text?[ActivityRewards.BoxCount];
    private readonly bool[] m_BoxPulse = new bool[ActivityRewards.BoxCount];
    private Button? m_ClaimAllButton;
    private UISprite? m_ClaimAllSprite;
    private GameObject? m_ClaimAllTip;
    private Image? m_Slider;
    private RectTransform? m_ActiveTarget;
    private DailyTaskBook? m_Book;
    private EventHandler<GameEventArgs>? m_OnItem;
    private string m_NormalBagPath = "", m_ReceivedBagPath = "", m_NormalPath = "", m_GreyPath = "";
    private float m_BarFrom, m_BarTo, m_BarTime = -1f, m_PulseTime, m_MessageTime = -1f;
    private int m_PendingWood, m_PendingSteel, m_PendingCement;

    public DailyTaskBook? Book => m_Book;
    public IReadOnlyList<DRDailyTask> TaskData => m_Book?.Tasks ?? Array.Empty<DRDailyTask>();
    public int CurActivity => m_Book?.Activity ?? 0;
    public DailyTaskItem? Item(int index) => (uint)index < ItemCount ? m_Items[index] : null;
    public Button? RewardButton(int index) => m_RewardButtons[index];
    public Button? ClaimAllButton => m_ClaimAllButton;
    public float BarFill => m_Slider?.FillAmount ?? 0f;
    public bool BoxOpened(int index) => m_BoxSprites[index]?.Path == m_ReceivedBagPath;
    public bool BoxRewardShown(int index) => m_PanelRewards[index] is { ActiveSelf: true };
    public bool ClaimAllTipShown => m_ClaimAllTip is { ActiveSelf: true };
    public bool BarMoving => m_BarTime >= 0f;

    protected override void AndroidBackButtonClicked() => Close();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        for (int i = 0; i < ItemCount; i++)
            m_Items[i] = Transform.Find("Panel/Items/Item" + i)?.GameObject.GetComponent<DailyTaskItem>();
        for (int i = 0; i < ActivityRewards.BoxCount; i++)
        {
            string box = "Panel/Activity/Box" + i;
            m_RewardButtons[i] = Transform.Find(box)?.GameObject.GetComponent<Button>();
            m_BoxSprites[i] = m_RewardButtons[i]?.GameObject.GetComponent<UISprite>();
            m_PanelRewards[i] = Transform.Find(box + "/PanelReward")?.GameObject;
            m_TextRewards[i] = Transform.Find(box + "/PanelReward/TxtDiamond")?.GameObject.GetComponent<Text>();
            m_TextValues[i] = Transform.Find(box + "/TxtValue")?.GameObject.GetComponent<Text>();
            int index = i;
            m_RewardButtons[i]?.OnClick.AddListener(() => OnBox(index));
        }
        m_ClaimAllButton = Transform.Find("Panel/BtnClaimAll")?.GameObject.GetComponent<Button>();
        m_ClaimAllSprite = m_ClaimAllButton?.GameObject.GetComponent<UISprite>();
        m_ClaimAllTip = Transform.Find("Panel/BtnClaimAll/Tips")?.GameObject;
        m_ClaimAllButton?.OnClick.AddListener(OnClaimAll);
        m_Slider = Transform.Find("Panel/Activity/Bar/Fill")?.GameObject.GetComponent<Image>();
        m_ActiveTarget = Transform.Find("Panel/Activity/ActiveIcon") as RectTransform;
        Transform.Find("Panel/BtnClose")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
            Close();
        });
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
        for (int i = 0; i < ActivityRewards.BoxCount; i++)
        {
            if (m_TextValues[i] != null) m_TextValues[i]!.Value = rewards[i].ThresholdText;
            if (m_TextRewards[i] != null) m_TextRewards[i]!.Value = rewards[i].DiamondText;
            // Each box sits where its threshold falls along the bar.
            if (m_RewardButtons[i]?.Transform is Framework.UI.RectTransform box)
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
        if (m_Book != null && m_Book.Day != SettingExtension.Today()) ShowDay();
        else m_Book?.Refresh();
    }

    private void UpdateItems(bool animateBar)
    {
        var book = m_Book;
        if (book == null) return;
        bool any = false;
        for (int i = 0; i < ItemCount; i++)
        {
            var item = m_Items[i];
            if (item == null) continue;
            if (i >= book.Tasks.Count)
            {
                item.GameObject.SetActive(false);
                continue;
            }
            item.Show(i, book.Tasks[i], book);
            any |= item.Claimable;
        }
        UpdateBoxes(animateBar);
        if (m_ClaimAllButton != null) m_ClaimAllButton.Interactable = any;
        m_ClaimAllSprite?.SetPath(any ? m_NormalPath : m_GreyPath);
        m_ClaimAllTip?.SetActive(any);
    }

    private void UpdateBoxes(bool animateBar)
    {
        var book = m_Book;
        if (book == null) return;
        for (int i = 0; i < ActivityRewards.BoxCount; i++)
        {
            bool reached = book.BoxReached(i), claimed = book.BoxClaimed(i);
            if (m_RewardButtons[i] != null) m_RewardButtons[i]!.Interactable = reached && !claimed;
            m_BoxSprites[i]?.SetPath(reached && claimed ? m_ReceivedBagPath : m_NormalBagPath);
            m_PanelRewards[i]?.SetActive(!(reached && claimed));
            bool pulse = reached && !claimed;
            if (!pulse && m_RewardButtons[i] != null) m_RewardButtons[i]!.Transform.LocalScale = System.Numerics.Vector3.One;
            m_BoxPulse[i] = pulse;
        }
        float target = book.Fill;
        if (m_Slider == null) return;
        if (!animateBar)
        {
            m_BarTime = -1f;
            m_Slider.FillAmount = target;
            return;
        }
        m_BarFrom = m_Slider.FillAmount;
        m_BarTo = target;
        m_BarTime = 0f;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_BarTime >= 0f && m_Slider != null)
        {
            m_BarTime += realElapseSeconds;
            float t = Math.Clamp((m_BarTime - BarWait) / BarMove, 0f, 1f);
            m_Slider.FillAmount = m_BarFrom + (m_BarTo - m_BarFrom) * t;
            if (t >= 1f) m_BarTime = -1f;
        }
        m_PulseTime += realElapseSeconds;
        float s = 1f + 0.06f * MathF.Sin(m_PulseTime * 6f);
        for (int i = 0; i < ActivityRewards.BoxCount; i++)
            if (m_BoxPulse[i] && m_RewardButtons[i] != null) m_RewardButtons[i]!.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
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
        if (!book.Claim(task)) return false;
        m_Items[index]?.PlayClaimEffect(m_ActiveTarget);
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
            var task = book.Tasks[i];
            if (!book.Claimable(task)) continue;
            switch (DailyTaskBook.RewardMaterial(task))
            {
                case DailyTaskBook.Wood: wood += task.Reward; break;
                case DailyTaskBook.Steel: steel += task.Reward; break;
                default: cement += task.Reward; break;
            }
            Claim(i);
        }
        if (wood > 0 || steel > 0 || cement > 0)
        {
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
        if (diamonds < 0) return;
        GameController.Instance.AddDiamond(diamonds, 0);
        GameController.Instance.ShowMessageForm(0d, diamonds);
        if (m_RewardButtons[index] != null) GameEntry.Business?.ShowEffectDiamond(UIWorld.Of(m_RewardButtons[index]!.Transform));
        FollowClock();
        UpdateItems(animateBar: false);
        GameEntry.MobileSDK.SendEvent_DailyTaskTreasure(index + 1);
    }
}

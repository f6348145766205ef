using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Tasks;

/// <summary>One daily task in the form: goal, count, reward and activity, with its claim button.</summary>
public sealed class DailyTaskItem : Component
{
    public const string GreyButtonSprite = "ButtonBlue_Grey";
    public const string NormalButtonSprite = "ButtonBlue_Normal";
    public const string WoodSprite = "Wood", SteelSprite = "Steel", ConcreteSprite = "Cement";
    private const float FlySeconds = 0.6f;
    private static readonly Color NotReachedColor = Utilities.ParseColor("#7B4E14");
    private static readonly Color ReachedColor = Utilities.ParseColor("#5EB32D");

    private UISprite? m_Icon, m_ButtonSprite, m_RewardIcon;
    private Text? m_TxtDesc, m_NumText, m_TxtReward, m_TxtActivity;
    private GameObject? m_PanelClaimed, m_Tip;
    private RectTransform? m_Fly;
    private Vector2 m_FlyFrom, m_FlyTo;
    private float m_FlyTime = -1f;
    private string m_GreyPath = "", m_NormalPath = "", m_WoodPath = "", m_SteelPath = "", m_CementPath = "";

    public DRDailyTask? TaskData { get; private set; }
    public int Index { get; private set; }
    public Button? BtnClaim { get; private set; }
    public string NumText => m_NumText?.Value ?? "";
    public Color NumColor => m_NumText?.Color ?? Color.White;
    public bool ClaimedShown => m_PanelClaimed is { ActiveSelf: true };
    public bool TipShown => m_Tip is { ActiveSelf: true };
    public bool Claimable => !ClaimedShown && BtnClaim is { Interactable: true };

    /// <summary>The flying activity star while it plays.</summary>
    public GameObject? ActivationObject => m_FlyTime >= 0f ? m_Fly?.GameObject : null;

    protected override void OnAwake()
    {
        base.OnAwake();
        m_Icon = Transform.Find("Icon")?.GameObject.GetComponent<UISprite>();
        m_TxtDesc = Find<Text>("TxtDesc");
        m_NumText = Find<Text>("NumText");
        BtnClaim = Find<Button>("BtnClaim");
        m_ButtonSprite = BtnClaim?.GameObject.GetComponent<UISprite>();
        m_PanelClaimed = Transform.Find("PanelClaimed")?.GameObject;
        m_RewardIcon = Transform.Find("RewardIcon")?.GameObject.GetComponent<UISprite>();
        m_TxtReward = Find<Text>("TxtReward");
        m_TxtActivity = Find<Text>("TxtActivity");
        m_Tip = Transform.Find("BtnClaim/Tip")?.GameObject;
        m_Fly = Transform.Find("FlyActivity") as RectTransform;
        m_Fly?.GameObject.SetActive(false);
        m_GreyPath = AssetUtility.GetTextureUIAssets(GreyButtonSprite);
        m_NormalPath = AssetUtility.GetTextureUIAssets(NormalButtonSprite);
        m_WoodPath = AssetUtility.GetTextureIconAssets(WoodSprite);
        m_SteelPath = AssetUtility.GetTextureIconAssets(SteelSprite);
        m_CementPath = AssetUtility.GetTextureIconAssets(ConcreteSprite);
        BtnClaim?.OnClick.AddListener(OnClaim);
    }

    private T? Find<T>(string path) where T : class => Transform.Find(path)?.GameObject.GetComponent<T>();

    public void Show(int index, DRDailyTask task, DailyTaskBook book)
    {
        Index = index;
        TaskData = task;
        GameObject.SetActive(true);
        m_Icon?.SetPath(AssetUtility.GetTextureIconAssets(task.Icon));
        if (m_TxtDesc != null) TextLocalization.SetTerm(m_TxtDesc, task.Desc);
        bool reached = book.Reached(task);
        bool claimed = book.Claimed(task);
        m_ButtonSprite?.SetPath(reached ? m_NormalPath : m_GreyPath);
        // A claimed task's button is covered by its claimed panel and cannot be pressed either.
        if (BtnClaim != null) BtnClaim.Interactable = reached && !claimed;
        if (m_NumText != null)
        {
            m_NumText.Value = book.CountText(task);
            m_NumText.Color = reached ? ReachedColor : NotReachedColor;
        }
        if (m_TxtReward != null) m_TxtReward.Value = "x" + task.Reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_TxtActivity != null) m_TxtActivity.Value = "x" + task.Activity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_Tip?.SetActive(reached && !claimed);
        m_PanelClaimed?.SetActive(claimed);
        m_RewardIcon?.SetPath(task.RewardType switch { 1 => m_WoodPath, 2 => m_SteelPath, _ => m_CementPath });
    }

    /// <summary>The reward flies to the top bar and a star from the activity text to <paramref name="activityTarget"/>.</summary>
    public void PlayClaimEffect(RectTransform? activityTarget)
    {
        var task = TaskData;
        var mode = GameEntry.Business;
        if (task != null && mode != null && m_TxtReward != null)
        {
            var from = UIWorld.Of(m_TxtReward.Transform);
            switch (task.RewardType)
            {
                case 1: mode.ShowEffectWood(from); break;
                case 2: mode.ShowEffectSteel(from); break;
                case 3: mode.ShowEffectCement(from); break;
            }
        }
        if (m_Fly == null || m_TxtActivity == null || activityTarget == null) return;
        m_FlyFrom = Center(m_TxtActivity.Transform as RectTransform);
        m_FlyTo = Center(activityTarget);
        m_FlyTime = 0f;
        m_Fly.GameObject.SetActive(true);
        Place(0f);
    }

    private static Vector2 Center(RectTransform? rt)
    {
        if (rt == null) return Vector2.Zero;
        var r = rt.GetScreenRect();
        return new Vector2(r.X + r.W * 0.5f, r.Y + r.H * 0.5f);
    }

    private void Place(float t)
    {
        if (m_Fly?.Parent is not RectTransform parent) return;
        var p = Vector2.Lerp(m_FlyFrom, m_FlyTo, t);
        var r = parent.GetScreenRect();
        // Screen points to the item's own layout, through its current screen scale.
        float scale = r.W > 0f && parent.SizeDelta.X > 0f ? r.W / parent.SizeDelta.X : 1f;
        m_Fly.AnchoredPosition = new Vector2((p.X - (r.X + r.W * 0.5f)) / scale, ((r.Y + r.H * 0.5f) - p.Y) / scale);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_FlyTime < 0f) return;
        m_FlyTime += realElapseSeconds;
        if (m_FlyTime >= FlySeconds) StopFly();
        else Place(m_FlyTime / FlySeconds);
    }

    /// <summary>A star still in flight goes when the item hides.</summary>
    public void StopFly()
    {
        m_FlyTime = -1f;
        m_Fly?.GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        StopFly();
        base.OnDisable();
    }

    private void OnClaim()
    {
        if (TaskData == null) return;
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        GameEntry.Event.FireNow(this, DailyTaskItemArgs.Create(Index));
        GameEntry.MobileSDK.SendEvent_DailyTask(TaskData.Id);
    }
}

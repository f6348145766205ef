/*
 * Shows one daily task as a row and reports a tap on its claim button. OnAwake resolves the sprite
 * paths and hooks the button, then Show fills the row from a task and the book that knows its
 * progress. A tap pays nothing here: it fires an event carrying the row's index. PlayClaimEffect
 * starts the reward effect and a star that OnUpdate moves until its time is up or the row is
 * disabled. The star's whole state is the flight time and two screen points.
 */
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
    /// <summary>
    /// Flight time divided by this gives the fraction of the way flown: 0.15 s is 0.25.
    /// </summary>
    private const float FlySeconds = 0.6f;
    private static readonly Color NotReachedColor = Utilities.ParseColor("#7B4E14");
    private static readonly Color ReachedColor = Utilities.ParseColor("#5EB32D");

    private DailyTaskItemParts? m_Parts;
    /// <summary>
    /// Both ends are screen points, turned into the star's layout only when it is placed.
    /// </summary>
    private Vector2 m_FlyFrom, m_FlyTo;
    /// <summary>
    /// Doubles as the flight flag: negative means no star is flying, zero or more is the seconds
    /// flown so far.
    /// </summary>
    private float m_FlyTime = -1f;
    private string m_GreyPath = "", m_NormalPath = "", m_WoodPath = "", m_SteelPath = "", m_CementPath = "";

    public DRDailyTask? TaskData { get; private set; }
    public int Index { get; private set; }
    public Button BtnClaim => Parts.Claim;
    public string NumText => Parts.Count.Value;
    public Color NumColor => Parts.Count.Color;
    public bool ClaimedShown => Parts.ClaimedPanel.ActiveSelf;
    public bool TipShown => Parts.Tip.ActiveSelf;
    public bool Claimable => !ClaimedShown && BtnClaim.Interactable;

    /// <summary>The flying activity star while it plays.</summary>
    public GameObject? ActivationObject => m_FlyTime >= 0f ? Parts.Fly.GameObject : null;

    /// <summary>Handed over by the template that built this row.</summary>
    public DailyTaskItemParts Parts
    {
        // OnAwake already reads this, so the parts must be assigned before the row awakes.
        get => m_Parts ?? throw new InvalidOperationException("This daily-task row was not built by its template.");
        internal set => m_Parts = value;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Parts.Fly.GameObject.SetActive(false);
        m_GreyPath = AssetUtility.GetTextureUIAssets(GreyButtonSprite);
        m_NormalPath = AssetUtility.GetTextureUIAssets(NormalButtonSprite);
        m_WoodPath = AssetUtility.GetTextureIconAssets(WoodSprite);
        m_SteelPath = AssetUtility.GetTextureIconAssets(SteelSprite);
        m_CementPath = AssetUtility.GetTextureIconAssets(ConcreteSprite);
        BtnClaim.OnClick.AddListener(OnClaim);
    }

    /// <summary>
    /// Relies on the sprite paths from OnAwake. Every state-dependent part is set on each call, so
    /// a row can be shown again for another task or after a claim.
    /// </summary>
    public void Show(int index, DRDailyTask task, DailyTaskBook book)
    {
        Index = index;
        TaskData = task;
        GameObject.SetActive(true);
        var parts = Parts;
        parts.Icon.SetPath(AssetUtility.GetTextureIconAssets(task.Icon));
        TextLocalization.SetTerm(parts.Desc, task.Desc);
        bool reached = book.Reached(task);
        bool claimed = book.Claimed(task);
        // The sprite follows reached alone, so a claimed task keeps the normal sprite although its
        // button is disabled.
        parts.ClaimSprite.SetPath(reached ? m_NormalPath : m_GreyPath);
        // A claimed task's button is covered by its claimed panel and cannot be pressed either.
        parts.Claim.Interactable = reached && !claimed;
        parts.Count.Value = book.CountText(task);
        parts.Count.Color = reached ? ReachedColor : NotReachedColor;
        parts.Reward.Value = "x" + task.Reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        parts.Activity.Value = "x" + task.Activity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        parts.Tip.SetActive(reached && !claimed);
        parts.ClaimedPanel.SetActive(claimed);
        // Any type other than 1 or 2 gets the cement icon, whereas PlayClaimEffect plays the
        // cement effect for type 3 only.
        parts.RewardIcon.SetPath(task.RewardType switch { 1 => m_WoodPath, 2 => m_SteelPath, _ => m_CementPath });
    }

    /// <summary>The reward flies to the top bar and a star from the activity text to <paramref name="activityTarget"/>.</summary>
    public void PlayClaimEffect(RectTransform? activityTarget)
    {
        var task = TaskData;
        var mode = GameEntry.Business;
        var parts = Parts;
        // Without a task or a running business only the reward effect is skipped; the star below
        // can still fly.
        if (task != null && mode != null)
        {
            var from = UIWorld.Of(parts.Reward.Transform);
            switch (task.RewardType)
            {
                case 1: mode.ShowEffectWood(from); break;
                case 2: mode.ShowEffectSteel(from); break;
                case 3: mode.ShowEffectCement(from); break;
            }
        }
        if (activityTarget == null) return;
        // Both ends are measured once at the start, so the star does not follow a target that
        // moves during the flight.
        m_FlyFrom = Center(parts.Activity.RectTransform);
        m_FlyTo = Center(activityTarget);
        m_FlyTime = 0f;
        parts.Fly.GameObject.SetActive(true);
        // Puts the star at its start in the same call that shows it, so it does not appear where
        // the last flight ended.
        Place(0f);
    }

    private static Vector2 Center(RectTransform? rt)
    {
        if (rt == null) return Vector2.Zero;
        var r = rt.GetScreenRect();
        return new Vector2(r.X + r.W * 0.5f, r.Y + r.H * 0.5f);
    }

    /// <summary>
    /// Screen Y is flipped against the layout's Y, hence the reversed subtraction. With a parent at
    /// X 100, 300 wide on screen and 600 in layout, the scale is 0.5 and its centre is at 250, so a
    /// star at screen X 175 gets (175 - 250) / 0.5 = -150.
    /// </summary>
    private void Place(float t)
    {
        var fly = Parts.Fly;
        if (fly.Parent is not RectTransform parent) return;
        var p = Vector2.Lerp(m_FlyFrom, m_FlyTo, t);
        var r = parent.GetScreenRect();
        // Screen points to the item's own layout, through its current screen scale.
        float scale = r.W > 0f && parent.SizeDelta.X > 0f ? r.W / parent.SizeDelta.X : 1f;
        fly.AnchoredPosition = new Vector2((p.X - (r.X + r.W * 0.5f)) / scale, ((r.Y + r.H * 0.5f) - p.Y) / scale);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_FlyTime < 0f) return;
        // Counts real elapsed time, not the other elapsed value the method receives.
        m_FlyTime += realElapseSeconds;
        if (m_FlyTime >= FlySeconds) StopFly();
        else Place(m_FlyTime / FlySeconds);
    }

    /// <summary>A star still in flight goes when the item hides.</summary>
    public void StopFly()
    {
        m_FlyTime = -1f;
        Parts.Fly.GameObject.SetActive(false);
    }

    /// <summary>
    /// Ends the flight with the row, so a row enabled again does not resume an old star.
    /// </summary>
    protected override void OnDisable()
    {
        StopFly();
        base.OnDisable();
    }

    private void OnClaim()
    {
        if (TaskData == null) return;
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        // The index, not the task, identifies the row to the listener.
        GameEntry.Event.FireNow(this, DailyTaskItemArgs.Create(Index));
        GameEntry.MobileSDK.SendEvent_DailyTask(TaskData.Id);
    }
}

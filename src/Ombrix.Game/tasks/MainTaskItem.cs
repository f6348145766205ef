/*
 * Draws one main task in a reusable list cell and handles its claim and go-to buttons. When the
 * list binds the cell, OnBind fires an event with the index, and the form answers by calling Show
 * with the task and the chain. Refresh then sets the buttons and marks from the task's saved
 * status. A claim goes through the chain first, then pays and tells the form. The cell's task is
 * null from recycling until the next Show, and taps do nothing meanwhile.
 */
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Tasks;

/// <summary>One task of the chronicle: its year, goal, flavour line and reward, with claim and go-to.</summary>
public sealed class MainTaskItem : Component
{
    public const string NormalSprite = "ButtonYellow_Normal";
    public const string DisableSprite = "ButtonYellow_Grey";

    private MainTaskItemParts? m_Parts;
    private string m_NormalSprite = "", m_DisableSprite = "";
    private MainTaskChain? m_Chain;
    private DRMainTask? m_Data;

    public DRMainTask? Data => m_Data;
    public Button BtnClaim => Parts.Claim;
    public Button BtnGoto => Parts.Goto;
    public string YearText => Parts.Year.Value;
    public string DescText => Parts.Desc.Value;
    public bool ClaimShown => Parts.Claim.GameObject.ActiveSelf;
    public bool ClaimInteractable => Parts.Claim.Interactable;
    public bool TipShown => Parts.Tip.ActiveSelf;
    public bool ClaimedShown => Parts.Claimed.ActiveSelf;
    public bool GotoShown => Parts.Goto.GameObject.ActiveSelf;

    /// <summary>Handed over by the builder that made this cell.</summary>
    public MainTaskItemParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This main-task cell was not built by its builder.");
        internal set => m_Parts = value;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        var parts = Parts;
        m_NormalSprite = AssetUtility.GetTextureUIAssets(NormalSprite);
        m_DisableSprite = AssetUtility.GetTextureUIAssets(DisableSprite);
        // The year's term is set once here; Show only changes its number.
        TextLocalization.SetTerm(parts.Year, "UI_TaskYear");
        parts.Claim.OnClick.AddListener(OnClaim);
        parts.Goto.OnClick.AddListener(OnGoto);
    }

    /// <summary>The list bound this cell to index <paramref name="index"/>: ask the form for its task.</summary>
    public void OnBind(int index) => GameEntry.Event.FireNow(this, TaskDataSourceEventArgs.Create(index));

    /// <summary>
    /// Cells are reused, so everything that depends on the task has to be written again here.
    /// </summary>
    public void Show(DRMainTask task, MainTaskChain chain)
    {
        m_Data = task;
        m_Chain = chain;
        var parts = Parts;
        // Task 5 gives 1985, from the base year 1980 plus the id.
        TextLocalization.SetParameterValueInt(parts.Year, MainTaskChain.Year(task.Id));
        // Set as plain text instead of by term, because the line breaks must be taken out of the
        // translated string first.
        parts.Desc.Value = MainTaskChain.OneLine(GameEntry.Localization.GetString(task.Des));
        TextLocalization.SetTerm(parts.Event, task.EventDesc);
        parts.Reward.Value = Utilities.FormatFloatValue(task.Reward);
        string icon = task.GetTaskIcon(GameEntry.DataTable);
        // Without an icon the image is switched off, which also hides the one left by the cell's
        // previous task.
        parts.Icon.Enabled = icon.Length > 0;
        if (icon.Length > 0) parts.IconLoader.SetPath(icon);
        Refresh();
    }

    /// <summary>
    /// Status 0 shows a grey, disabled claim button and go-to, status 1 an active claim button with
    /// the tip, and status 2 only the claimed mark.
    /// </summary>
    public void Refresh()
    {
        if (m_Data == null || m_Chain == null) return;
        var state = MainTaskCellState.For(m_Chain.Status(m_Data.Id));
        var parts = Parts;
        parts.Claimed.SetActive(state.ClaimedShown);
        parts.Claim.GameObject.SetActive(state.ClaimShown);
        parts.Claim.Interactable = state.ClaimInteractable;
        parts.ClaimSprite.SetPath(state.ClaimInteractable ? m_NormalSprite : m_DisableSprite);
        parts.Tip.SetActive(state.TipShown);
        parts.Goto.GameObject.SetActive(state.GotoShown);
    }

    public void OnRecycle() => m_Data = null;

    private void OnClaim()
    {
        // Held in a local because the claim event below can make the form refill the list, which
        // may recycle this cell or give it another task.
        var task = m_Data;
        if (task == null || m_Chain == null) return;
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        // The chain moves first: a second tap in the same frame finds the task claimed and pays nothing.
        if (!m_Chain.Claim(task)) return;
        GameController.Instance.AddDiamond(task.Reward, 0);
        GameController.Instance.ShowMessageForm(0d, task.Reward);
        GameEntry.Business?.ShowEffectDiamond(UIWorld.Of(BtnClaim.Transform));
        GameController.Instance.RefreshMainTask(task.Id + 1);
        // Sent after the status is saved and the reward paid, so cells redrawn by the form already
        // read the new status.
        GameEntry.Event.FireNow(this, MainTaskRewardClaimEventArgs.Create(task));
        // Needed when the form did not relist, as after the last task. It draws whatever task the
        // cell holds by now, or nothing if it was recycled.
        Refresh();
    }

    private void OnGoto()
    {
        if (m_Data == null) return;
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        GameEntry.Event.FireNow(this, TaskGotoEventArgs.Create(m_Data));
    }
}

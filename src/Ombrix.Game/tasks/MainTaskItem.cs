using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Tasks;

/// <summary>One task of the chronicle: its year, goal, flavour line and reward, with claim and go-to.</summary>
public sealed class MainTaskItem : Component
{
    public const string NormalSprite = "ButtonYellow_Normal";
    public const string DisableSprite = "ButtonYellow_Grey";

    private Image? m_Icon;
    private UISprite? m_IconLoader, m_ClaimSprite;
    private Text? m_TxtYear, m_TxtDesc, m_TxtEvent, m_TxtReward;
    private GameObject? m_Tip, m_ImgClaimed;
    private Button? m_BtnGoto;
    private string m_NormalSprite = "", m_DisableSprite = "";
    private MainTaskChain? m_Chain;
    private DRMainTask? m_Data;

    public DRMainTask? Data => m_Data;
    public Button? BtnClaim { get; private set; }
    public Button? BtnGoto => m_BtnGoto;
    public string YearText => m_TxtYear?.Value ?? "";
    public string DescText => m_TxtDesc?.Value ?? "";
    public bool ClaimShown => BtnClaim is { GameObject.ActiveSelf: true };
    public bool ClaimInteractable => BtnClaim is { Interactable: true };
    public bool TipShown => m_Tip is { ActiveSelf: true };
    public bool ClaimedShown => m_ImgClaimed is { ActiveSelf: true };
    public bool GotoShown => m_BtnGoto is { GameObject.ActiveSelf: true };

    protected override void OnAwake()
    {
        base.OnAwake();
        m_Icon = Find<Image>("Icon");
        m_IconLoader = m_Icon?.GameObject.GetComponent<UISprite>();
        m_TxtYear = Find<Text>("TxtYear");
        m_TxtDesc = Find<Text>("TxtDesc");
        m_TxtEvent = Find<Text>("TxtEvent");
        m_TxtReward = Find<Text>("BtnClaim/TxtReward");
        BtnClaim = Find<Button>("BtnClaim");
        m_ClaimSprite = BtnClaim?.GameObject.GetComponent<UISprite>();
        m_Tip = Transform.Find("BtnClaim/Tip")?.GameObject;
        m_ImgClaimed = Transform.Find("ImgClaimed")?.GameObject;
        m_BtnGoto = Find<Button>("BtnGoto");
        m_NormalSprite = AssetUtility.GetTextureUIAssets(NormalSprite);
        m_DisableSprite = AssetUtility.GetTextureUIAssets(DisableSprite);
        if (m_TxtYear != null) TextLocalization.SetTerm(m_TxtYear, "UI_TaskYear");
        BtnClaim?.OnClick.AddListener(OnClaim);
        m_BtnGoto?.OnClick.AddListener(OnGoto);
    }

    private T? Find<T>(string path) where T : class => Transform.Find(path)?.GameObject.GetComponent<T>();

    /// <summary>The list bound this cell to index <paramref name="index"/>: ask the form for its task.</summary>
    public void OnBind(int index) => GameEntry.Event.FireNow(this, TaskDataSourceEventArgs.Create(index));

    public void Show(DRMainTask task, MainTaskChain chain)
    {
        m_Data = task;
        m_Chain = chain;
        if (m_TxtYear != null) TextLocalization.SetParameterValueInt(m_TxtYear, MainTaskChain.Year(task.Id));
        if (m_TxtDesc != null) m_TxtDesc.Value = MainTaskChain.OneLine(GameEntry.Localization.GetString(task.Des));
        if (m_TxtEvent != null) TextLocalization.SetTerm(m_TxtEvent, task.EventDesc);
        if (m_TxtReward != null) m_TxtReward.Value = Utilities.FormatFloatValue(task.Reward);
        string icon = task.GetTaskIcon(GameEntry.DataTable);
        if (m_Icon != null) m_Icon.Enabled = icon.Length > 0;
        if (icon.Length > 0) m_IconLoader?.SetPath(icon);
        Refresh();
    }

    public void Refresh()
    {
        if (m_Data == null || m_Chain == null) return;
        var state = MainTaskCellState.For(m_Chain.Status(m_Data.Id));
        m_ImgClaimed?.SetActive(state.ClaimedShown);
        if (BtnClaim != null)
        {
            BtnClaim.GameObject.SetActive(state.ClaimShown);
            BtnClaim.Interactable = state.ClaimInteractable;
        }
        m_ClaimSprite?.SetPath(state.ClaimInteractable ? m_NormalSprite : m_DisableSprite);
        m_Tip?.SetActive(state.TipShown);
        m_BtnGoto?.GameObject.SetActive(state.GotoShown);
    }

    public void OnRecycle() => m_Data = null;

    private void OnClaim()
    {
        var task = m_Data;
        if (task == null || m_Chain == null) return;
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        // The chain moves first: a second tap in the same frame finds the task claimed and pays nothing.
        if (!m_Chain.Claim(task)) return;
        GameController.Instance.AddDiamond(task.Reward, 0);
        GameController.Instance.ShowMessageForm(0d, task.Reward);
        if (BtnClaim != null) GameEntry.Business?.ShowEffectDiamond(UIWorld.Of(BtnClaim.Transform));
        GameController.Instance.RefreshMainTask(task.Id + 1);
        GameEntry.Event.FireNow(this, MainTaskRewardClaimEventArgs.Create(task));
        Refresh();
    }

    private void OnGoto()
    {
        if (m_Data == null) return;
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        GameEntry.Event.FireNow(this, TaskGotoEventArgs.Create(m_Data));
    }
}

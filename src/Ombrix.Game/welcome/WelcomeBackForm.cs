using Ombrix.Framework.Pool;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Welcome;

/// <summary>
/// What happened while the game was closed: one button per kind of news, each closing the summary and opening
/// the place it tells of. Nothing is collected here; the village is where the game is played.
/// </summary>
public sealed class WelcomeBackForm : UIFormBase
{
    // Parts, set by the form's template.
    internal Button? m_BtnClose;
    internal Text? m_TxtAway;
    internal RectTransform? m_Panel;
    internal WelcomeBackItem?[] m_Items = [];

    private WelcomeBackFormData? m_Data;

    public Button? BtnClose => m_BtnClose;
    public string AwayText => m_TxtAway?.Value ?? "";

    /// <summary>The lines shown, in order.</summary>
    public IEnumerable<WelcomeBackItem> ShownItems
    {
        get
        {
            foreach (var item in m_Items)
                if (item != null && item.GameObject.ActiveSelf) yield return item;
        }
    }

    protected override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        m_BtnClose = context.Map(m_BtnClose);
        m_TxtAway = context.Map(m_TxtAway);
        m_Panel = context.Map(m_Panel);
        var items = new WelcomeBackItem?[m_Items.Length];
        for (int i = 0; i < items.Length; i++) items[i] = context.Map(m_Items[i]);
        m_Items = items;
        m_Data = null;
    }

    protected override bool ShouldFadeIn() => true;

    protected override void AndroidBackButtonClicked() => Close(false);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_BtnClose?.OnClick.AddListener(OnBtnCloseClicked);
        foreach (var item in m_Items) item?.Wire(OnItemTapped);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Data = userData as WelcomeBackFormData;
        var lines = m_Data?.Lines;
        for (int i = 0; i < m_Items.Length; i++)
        {
            var item = m_Items[i];
            if (item == null) continue;
            if (lines != null && i < lines.Count) item.Show(lines[i]);
            else item.Hide();
        }
        int shown = Math.Min(lines?.Count ?? 0, m_Items.Length);
        if (m_Panel != null) m_Panel.SizeDelta = new System.Numerics.Vector2(m_Panel.SizeDelta.X, WelcomeBackFormTemplate.PanelHeight(shown));
        if (m_TxtAway != null) ShowAway(m_TxtAway, m_Data?.ClosedFor ?? TimeSpan.Zero);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (m_Data != null) ReferencePool.Release(m_Data);
        m_Data = null;
        base.OnClose(isShutdown, userData);
    }

    private static void ShowAway(Text text, TimeSpan away)
    {
        if (away.TotalDays >= 1d)
        {
            TextLocalization.SetTerm(text, "UI_WelcomeAwayDays");
            TextLocalization.SetParameterValueInt1Int2(text, (int)Math.Min(away.TotalDays, int.MaxValue), away.Hours);
        }
        else if (away.TotalHours >= 1d)
        {
            TextLocalization.SetTerm(text, "UI_WelcomeAwayHours");
            TextLocalization.SetParameterValueInt1Int2(text, away.Hours, away.Minutes);
        }
        else
        {
            TextLocalization.SetTerm(text, "UI_WelcomeAwayMinutes");
            TextLocalization.SetParameterValueInt(text, away.Minutes);
        }
    }

    private void OnBtnCloseClicked()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        Close(false);
    }

    private void OnItemTapped(WelcomeBackItem item)
    {
        if (!Available) return;
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        var line = item.Line;
        Close(true);
        GoTo(line);
    }

    /// <summary>Opens the place a line tells of, as a tap on it in the village would.</summary>
    private static void GoTo(WelcomeBackLine line)
    {
        switch (line.Kind)
        {
            case WelcomeBackKind.Workshop:
                var mode = GameEntry.Business;
                var area = mode?.Scene?.GetUnlockedWorkshops(-1).FirstOrDefault(a => a.Factory.Id == line.FactoryId);
                if (mode != null && area != null) mode.OpenFactoryForm(area, -1, -1);
                break;
            case WelcomeBackKind.Manufactory:
                GameEntry.UI.OpenUIForm(UIFormId.ManufacotryForm);
                break;
            case WelcomeBackKind.Delivery:
            case WelcomeBackKind.Orders:
                GameEntry.UI.OpenUIForm(UIFormId.OrderForm);
                break;
            case WelcomeBackKind.Train:
                GameEntry.UI.OpenUIForm(UIFormId.TrainOrderForm);
                break;
            default:
                GameEntry.UI.OpenUIForm(UIFormId.BoothForm);
                break;
        }
    }
}

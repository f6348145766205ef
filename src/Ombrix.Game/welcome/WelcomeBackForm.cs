/*
 * Shows the welcome-back summary and leads the player from a tapped line to the place it tells of.
 * OnInit wires the close button and the line buttons once, so the template must have set Parts
 * before then. Each OnOpen takes a WelcomeBackFormData, fills the line items from it and sizes the
 * panel; OnClose gives that data back to the pool. A tapped item reports to OnItemTapped, which
 * closes the summary and then opens the matching form.
 */
using Ombrix.Framework.Pool;
using Ombrix.Framework.UI;

namespace Ombrix.Welcome;

/// <summary>
/// What happened while the game was closed: one button per kind of news, each closing the summary and opening
/// the place it tells of. Nothing is collected here; the village is where the game is played.
/// </summary>
public sealed class WelcomeBackForm : UIFormBase
{
    /// <summary>
    /// Held from OnOpen to OnClose; this form releases it, while the code that opens the form
    /// releases it only when opening returns null.
    /// </summary>
    private WelcomeBackFormData? m_Data;

    private WelcomeBackFormParts? m_Parts;

    /// <summary>Handed over by the template that built this form.</summary>
    public WelcomeBackFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This welcome-back form was not built by its template.");
        internal set => m_Parts = value;
    }

    public Button BtnClose => Parts.Close;
    public string AwayText => Parts.Away.Value;

    /// <summary>The lines shown, in order.</summary>
    public IEnumerable<WelcomeBackItem> ShownItems => Parts.Items.Where(item => item.GameObject.ActiveSelf);

    protected override bool ShouldFadeIn() => true;

    protected override void AndroidBackButtonClicked() => Close(false);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var parts = Parts;
        parts.Close.OnClick.AddListener(OnBtnCloseClicked);
        // The items live as long as the form and are refilled on each opening, so their handlers
        // belong here; adding them in OnOpen would stack one more per opening.
        foreach (var item in parts.Items) item.Wire(OnItemTapped);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Other user data, or none, leaves this null: then every item hides and the time away
        // reads zero minutes.
        m_Data = userData as WelcomeBackFormData;
        var lines = m_Data?.Lines;
        var parts = Parts;
        for (int i = 0; i < parts.Items.Count; i++)
        {
            // Items are matched to lines by index. Items left over are hidden, since they may
            // still show an earlier opening, and lines beyond the last item are not shown.
            if (lines != null && i < lines.Count) parts.Items[i].Show(lines[i]);
            else parts.Items[i].Hide();
        }
        int shown = Math.Min(lines?.Count ?? 0, parts.Items.Count);
        parts.Panel.SizeDelta = new System.Numerics.Vector2(parts.Panel.SizeDelta.X, WelcomeBackFormTemplate.PanelHeight(shown));
        ShowAway(parts.Away, m_Data?.ClosedFor ?? TimeSpan.Zero);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (m_Data != null) ReferencePool.Release(m_Data);
        // Cleared so that a later close cannot release the same object twice.
        m_Data = null;
        base.OnClose(isShutdown, userData);
    }

    /// <summary>
    /// Picks the two largest units that fit and drops the rest: 26 h 30 min shows 1 and 2 (days,
    /// hours), 3 h 20 min shows 3 and 20, and 300 seconds shows 5 minutes.
    /// </summary>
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
        // The line is a value, copied before closing, so GoTo does not depend on what closing does
        // to the item or the pooled data.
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
                // The line carries only the factory id, so the workshop is looked up again among
                // the unlocked ones. If none matches, the summary is closed and nothing opens.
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

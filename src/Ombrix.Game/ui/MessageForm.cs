/*
 * Shows one notice from a MessageData: a localised message, or a centred row of gained resources.
 * OnInit takes over the template's parts, so Parts must be set before it runs, and hooks the ends
 * of the two tweens. OnOpen fills in the content and starts the show tween. When that ends, the
 * close tween starts at once or after a hold that OnUpdate counts down, and the end of the close
 * tween closes the form. The form keeps the data while it is open and gives it back to the pool in
 * OnClose.
 */
using Ombrix.Framework.Pool;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;
using Ombrix.Framework.UI;

namespace Ombrix.UI;

/// <summary>The notice that pops up, stays a moment and closes itself.</summary>
public sealed class MessageForm : UIFormBase
{
    private GameObject? m_PanelContent, m_PanelResource;
    private Text? m_TxtMessage, m_TxtCoin, m_TxtDiamond, m_TxtWood, m_TxtSteel, m_TxtCement;
    private TweenAnimation? m_AnimationShow, m_AnimationClose;
    private MessageData? m_Data;
    private MessageFormParts? m_Parts;

    public MessageData? Data => m_Data;
    /// <summary>
    /// Empty while the text object is switched off, so a leftover message is not reported when
    /// resources are shown.
    /// </summary>
    public string MessageText => m_TxtMessage is { GameObject.ActiveSelf: true } t ? t.Value : "";

    /// <summary>Handed over by the template that built this notice.</summary>
    public MessageFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This notice was not built by its template.");
        internal set => m_Parts = value;
    }

    protected override bool ShouldPlayOpenSound() => false;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var parts = Parts;
        m_PanelContent = parts.Content;
        m_TxtMessage = parts.Message;
        m_PanelResource = parts.Resources;
        m_TxtCoin = parts.Coin;
        m_TxtDiamond = parts.Diamond;
        m_TxtWood = parts.Wood;
        m_TxtSteel = parts.Steel;
        m_TxtCement = parts.Cement;
        m_AnimationShow = parts.Show;
        m_AnimationClose = parts.Close;
        m_AnimationShow.Completed = OnShown;
        // Available is checked when the tween ends, not when it starts, because the form's state
        // may have changed in between.
        m_AnimationClose.Completed = () => { if (Available) Close(); };
    }

    /// <summary>
    /// Seconds until the close tween starts; zero or less means no countdown is running.
    /// </summary>
    private float m_HoldLeft;

    /// <summary>
    /// A hold of 0 starts the close tween straight away; a hold of 3 leaves it to OnUpdate.
    /// </summary>
    private void OnShown()
    {
        m_HoldLeft = m_Data?.HoldSeconds ?? 0f;
        if (m_HoldLeft <= 0f) m_AnimationClose?.Restart();
    }

    /// <summary>
    /// Counts in real elapsed seconds. The close tween is restarted once only: with 0.02 left and a
    /// 0.03 frame the rest becomes -0.01, and later frames return early.
    /// </summary>
    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_HoldLeft <= 0f) return;
        m_HoldLeft -= realElapseSeconds;
        if (m_HoldLeft <= 0f) m_AnimationClose?.Restart();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Data = userData as MessageData;
        if (m_Data == null) return;
        var loc = GameEntry.Localization;
        // The Create overloads for amounts leave Term empty, and that is what selects the resource
        // row.
        if (!string.IsNullOrEmpty(m_Data.Term))
        {
            m_TxtMessage?.GameObject.SetActive(true);
            m_PanelResource?.SetActive(false);
            // An integer counts as given even when it is 0, but a string only when it is not
            // empty: (0, "") takes GetStringInt and (null, "") takes the plain lookup.
            string text = (m_Data.TermParameterInt, m_Data.TermParameterStr) switch
            {
                (int i, { Length: > 0 } s) => loc.GetString(m_Data.Term, ("Int", i), ("String", s)),
                (int i, _) => loc.GetStringInt(m_Data.Term, i),
                (null, { Length: > 0 } s) => loc.GetStringString(m_Data.Term, s),
                _ => loc.GetString(m_Data.Term),
            };
            if (m_TxtMessage != null) m_TxtMessage.Value = text;
        }
        else
        {
            m_TxtMessage?.GameObject.SetActive(false);
            m_PanelResource?.SetActive(true);
            Line(m_TxtCoin, m_Data.Coin > 0.0001, m_Data.Coin);
            Line(m_TxtDiamond, m_Data.Diamond > 0, m_Data.Diamond);
            Line(m_TxtWood, m_Data.Wood > 0, m_Data.Wood);
            Line(m_TxtSteel, m_Data.Steel > 0, m_Data.Steel);
            Line(m_TxtCement, m_Data.Cement > 0, m_Data.Cement);
            CentreLines();
        }
        // A countdown left over from an earlier opening would start the close tween while the show
        // tween is still playing.
        m_HoldLeft = 0f;
        m_AnimationClose?.Rewind();
        m_AnimationShow?.Restart();
    }

    /// <summary>
    /// Switches the text's parent, so whatever shares the line goes with it. A hidden line keeps
    /// its old text.
    /// </summary>
    private static void Line(Text? text, bool shown, double amount)
    {
        if (text == null) return;
        var line = text.Transform.Parent?.GameObject ?? text.GameObject;
        line.SetActive(shown);
        if (shown) text.Value = "+" + Utilities.FormatFloatValue(amount);
    }

    /// <summary>The shown reward lines sit side by side in the middle of the panel.</summary>
    private void CentreLines()
    {
        if (m_PanelResource is not { } panel || panel.Transform is not RectTransform area) return;
        const float width = 148f;
        int shown = 0;
        for (int i = 0; i < panel.Transform.ChildCount; i++)
            if (panel.Transform.GetChild(i).GameObject.ActiveSelf) shown++;
        // The centre of the first line, reckoned from the panel's left edge. With a width of 600
        // and two lines shown: 300 - 148 + 74 = 226, and the next at 374, evenly around 300.
        float x = area.Size.X * 0.5f - shown * width * 0.5f + width * 0.5f;
        // Hidden lines do not advance x, so they leave no gap; this is why the lines are switched
        // on or off beforehand.
        for (int i = 0; i < panel.Transform.ChildCount; i++)
        {
            var line = panel.Transform.GetChild(i);
            if (!line.GameObject.ActiveSelf || line is not RectTransform rt) continue;
            rt.AnchoredPosition = new System.Numerics.Vector2(x, rt.AnchoredPosition.Y);
            x += width;
        }
    }

    /// <summary>Which reward lines are shown, for tests: coin, diamond, wood, steel, cement.</summary>
    public bool IsLineShown(int index)
    {
        var t = index switch { 0 => m_TxtCoin, 1 => m_TxtDiamond, 2 => m_TxtWood, 3 => m_TxtSteel, _ => m_TxtCement };
        return t != null && t.GameObject.ActiveInHierarchy;
    }

    /// <summary>
    /// Gives the text even of a hidden line, so pair it with IsLineShown. An index outside 0 to 3
    /// means cement.
    /// </summary>
    public string LineText(int index)
    {
        var t = index switch { 0 => m_TxtCoin, 1 => m_TxtDiamond, 2 => m_TxtWood, 3 => m_TxtSteel, _ => m_TxtCement };
        return t?.Value ?? "";
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // Once released, the object may be handed out for another notice, so the reference is
        // dropped right after.
        if (m_Data != null) ReferencePool.Release(m_Data);
        m_Data = null;
    }
}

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

    public MessageData? Data => m_Data;
    public string MessageText => m_TxtMessage is { GameObject.ActiveSelf: true } t ? t.Value : "";

    protected override bool ShouldPlayOpenSound() => false;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_PanelContent = Transform.Find("PanelContent")?.GameObject;
        m_TxtMessage = Find("PanelContent/TxtMessage");
        m_PanelResource = Transform.Find("PanelContent/PanelResource")?.GameObject;
        m_TxtCoin = Find("PanelContent/PanelResource/LineCoin/TxtCoin");
        m_TxtDiamond = Find("PanelContent/PanelResource/LineDiamond/TxtDiamond");
        m_TxtWood = Find("PanelContent/PanelResource/LineWood/TxtWood");
        m_TxtSteel = Find("PanelContent/PanelResource/LineSteel/TxtSteel");
        m_TxtCement = Find("PanelContent/PanelResource/LineCement/TxtCement");
        var anims = new List<TweenAnimation>();
        m_PanelContent?.GetComponents(anims);
        m_AnimationShow = anims.Count > 0 ? anims[0] : null;
        m_AnimationClose = anims.Count > 1 ? anims[1] : null;
        if (m_AnimationShow != null) m_AnimationShow.Completed = OnShown;
        if (m_AnimationClose != null) m_AnimationClose.Completed = () => { if (Available) Close(); };
    }

    private float m_HoldLeft;

    private void OnShown()
    {
        m_HoldLeft = m_Data?.HoldSeconds ?? 0f;
        if (m_HoldLeft <= 0f) m_AnimationClose?.Restart();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_HoldLeft <= 0f) return;
        m_HoldLeft -= realElapseSeconds;
        if (m_HoldLeft <= 0f) m_AnimationClose?.Restart();
    }

    private Text? Find(string path) => Transform.Find(path)?.GameObject.GetComponent<Text>();

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Data = userData as MessageData;
        if (m_Data == null) return;
        var loc = GameEntry.Localization;
        if (!string.IsNullOrEmpty(m_Data.Term))
        {
            m_TxtMessage?.GameObject.SetActive(true);
            m_PanelResource?.SetActive(false);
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
        m_HoldLeft = 0f;
        m_AnimationClose?.Rewind();
        m_AnimationShow?.Restart();
    }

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
        float x = area.Size.X * 0.5f - shown * width * 0.5f + width * 0.5f;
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

    public string LineText(int index)
    {
        var t = index switch { 0 => m_TxtCoin, 1 => m_TxtDiamond, 2 => m_TxtWood, 3 => m_TxtSteel, _ => m_TxtCement };
        return t?.Value ?? "";
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        if (m_Data != null) ReferencePool.Release(m_Data);
        m_Data = null;
    }
}

using System.Collections;
using System.Numerics;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;
using Ombrix.Framework.UI;

namespace Ombrix.Tutorial;

/// <summary>
/// The tutorial's layer over the game: a dark mask with one hole, the character and the dialogue box. Touches in
/// the hole reach the game below; every other touch is caught and, during a line, counts as a tap.
/// </summary>
public sealed class GuideForm : UIFormBase
{
    public const float TypingSeconds = 1.0f;

    private GameObject? m_PanelDialog, m_PanelRole;
    private TweenAnimation? m_AnimationDialogShow, m_AnimationRoleShow;
    private Text? m_TxtMessage;
    private MaskWithHole? m_ImgMask;
    private GuideTouchCatcher? m_Catcher;
    private Canvas? m_RootCanvas;
    private RectTransform? m_TouchArea;
    private RectF m_TouchRect;
    private bool m_PassEvent;
    private Action? m_ClickAction;
    private Tween m_Typing;

    public bool PassEvent => m_PassEvent;
    public RectTransform? TouchArea => m_TouchArea;
    public RectF TouchRect => m_TouchRect;
    public bool GuideShown => m_PanelDialog is { ActiveSelf: true };
    public string MessageText => m_TxtMessage?.Value ?? "";
    public MaskWithHole? Mask => m_ImgMask;
    public float ScaleFactor => m_RootCanvas?.ScaleFactor ?? 1f;

    /// <summary>A dialogue line is waiting for the player's tap.</summary>
    public bool WaitingForTap => m_ClickAction != null;

    /// <summary>The hole in screen pixels as touches see it now (empty when there is none).</summary>
    public RectF HoleScreenRect => !m_PassEvent ? default : m_TouchArea is { IsDestroyed: false } area ? area.GetScreenRect() : m_TouchRect;

    /// <summary>Whether the line being typed has completed (true when none is being typed).</summary>
    public bool TypingComplete => !m_Typing.IsActive || m_Typing.IsComplete;

    protected override bool ShouldPlayOpenSound() => false;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_PanelDialog = Transform.Find("PanelDialog")?.GameObject;
        m_PanelRole = Transform.Find("PanelRole")?.GameObject;
        m_AnimationDialogShow = m_PanelDialog?.GetComponent<TweenAnimation>();
        m_AnimationRoleShow = m_PanelRole?.GetComponent<TweenAnimation>();
        m_TxtMessage = Transform.Find("PanelDialog/TxtMessage")?.GameObject.GetComponent<Text>();
        m_ImgMask = Transform.Find("Mask")?.GameObject.GetComponent<MaskWithHole>();
        m_Catcher = Transform.Find("TouchCatcher")?.GameObject.GetComponent<GuideTouchCatcher>();
        m_RootCanvas = GameObject.GetComponent<Canvas>()?.RootCanvas;
        if (m_Catcher != null)
        {
            m_Catcher.Catches = IsCaught;
            m_Catcher.Tapped = OnCaughtTap;
        }
        if (m_PanelDialog == null || m_PanelRole == null || m_TxtMessage == null || m_ImgMask == null || m_Catcher == null)
            Log.Error("Guide form template lacks its dialogue, character, message text, mask or touch catcher.");
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (m_TxtMessage != null) m_TxtMessage.Value = "";
        ActiveGuidePanel(false);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        m_Typing.Kill();
        m_TouchArea = null;
        m_TouchRect = default;
        m_ImgMask?.ClearHole();
        m_ClickAction = null;
        base.OnClose(isShutdown, userData);
    }

    public void PlayGuideShow()
    {
        ActiveGuidePanel(true);
        if (m_AnimationRoleShow != null && !m_AnimationRoleShow.IsComplete) m_AnimationRoleShow.Restart();
        if (m_AnimationDialogShow != null && !m_AnimationDialogShow.IsComplete) m_AnimationDialogShow.Restart();
    }

    public IEnumerator WaitForGuideShowCompletion()
    {
        if (m_AnimationDialogShow == null) yield break;
        while (m_AnimationDialogShow.IsPlaying) yield return null;
    }

    public void ActiveGuidePanel(bool active)
    {
        m_PanelDialog?.SetActive(active);
        m_PanelRole?.SetActive(active);
    }

    /// <summary>Types the translated term into the dialogue box over one second, at an even pace.</summary>
    public Tween ChangeGuideDesc(string term)
    {
        ActiveGuidePanel(true);
        m_Typing.Kill();
        if (m_TxtMessage == null) return default;
        m_TxtMessage.Value = "";
        string text = GameEntry.Localization.GetString(term);
        m_Typing = GameEntry.Tween.Typing(m_TxtMessage, text, TypingSeconds, richText: true).SetEase(Ease.Linear);
        return m_Typing;
    }

    /// <summary>Shows the whole line at once (a tap during typing).</summary>
    public void CompleteTyping()
    {
        if (m_Typing.IsActive && !m_Typing.IsComplete) m_Typing.Complete();
    }

    /// <summary>Makes the hole the rectangle of a control; touches there reach it for as long as it stays there.</summary>
    public void HitRect(RectTransform control)
    {
        ClearTouch();
        m_PassEvent = true;
        m_TouchArea = control;
        ClipArea(control.GetScreenRect());
    }

    /// <summary>
    /// Makes the hole the bounds of a village collider as the camera shows it now; it stays there when the camera
    /// moves until it is set again.
    /// </summary>
    public void HitCollider(BoxCollider2D collider, Framework.Camera.OrthoCamera camera)
    {
        ClearTouch();
        m_PassEvent = true;
        var screen = camera.WorldToScreen(collider.Transform.Position);
        var (min, size) = collider.Bounds;
        var p = collider.Transform.Position;
        var offset = min + size * 0.5f - new Vector2(p.X, p.Y);
        m_TouchRect = GuideHole.ColliderScreenRect(screen, offset, size, camera.OrthographicSize, camera.PixelHeight);
        ClipArea(m_TouchRect);
    }

    /// <summary>No hole: the form catches every touch, also where the last hole was.</summary>
    public void ResetTouchArea()
    {
        ClearTouch();
        m_ImgMask?.ClearHole();
    }

    /// <summary>Draws the hole over a screen rectangle (the mask keeps it in its own local space).</summary>
    public void ClipArea(RectF screenRect)
    {
        if (m_ImgMask == null) return;
        var rt = m_ImgMask.RectTransform;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(screenRect.X, screenRect.Y), out var a);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(screenRect.X + screenRect.W, screenRect.Y + screenRect.H), out var b);
        m_ImgMask.SetHole((a + b) * 0.5f, Vector2.Abs(b - a) * 0.5f);
    }

    public void SubscribeClickAction(Action action) => m_ClickAction = action;

    public void UnsubscribeClickAction() => m_ClickAction = null;

    /// <summary>Whether a touch at this screen point is the guide's (and not the game's below).</summary>
    public bool IsCaught(Vector2 screenPoint)
    {
        RectF? area = m_TouchArea != null && !m_TouchArea.IsDestroyed ? m_TouchArea.GetScreenRect() : null;
        return GuideHole.Catches(m_PassEvent, area, m_TouchRect, screenPoint);
    }

    private void ClearTouch()
    {
        m_TouchArea = null;
        m_TouchRect = default;
    }

    private void OnCaughtTap()
    {
        Log.Debug("Clicked");
        m_ClickAction?.Invoke();
    }
}

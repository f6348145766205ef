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

    private GuideFormParts? m_Parts;
    private Canvas? m_RootCanvas;
    private RectTransform? m_TouchArea;
    private RectF m_TouchRect;
    private bool m_PassEvent;
    private Action? m_ClickAction;
    private Tween m_Typing;

    /// <summary>Handed over by the template that built this form.</summary>
    public GuideFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This guide form was not built by its template.");
        internal set => m_Parts = value;
    }

    public bool PassEvent => m_PassEvent;
    public RectTransform? TouchArea => m_TouchArea;
    public RectF TouchRect => m_TouchRect;
    public bool GuideShown => m_Parts is { PanelDialog.ActiveSelf: true };
    public string MessageText => m_Parts?.TxtMessage.Value ?? "";
    public MaskWithHole? Mask => m_Parts?.ImgMask;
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
        m_RootCanvas = GameObject.GetComponent<Canvas>()?.RootCanvas;
        Parts.Catcher.Catches = IsCaught;
        Parts.Catcher.Tapped = OnCaughtTap;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Parts.TxtMessage.Value = "";
        ActiveGuidePanel(false);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        m_Typing.Kill();
        m_TouchArea = null;
        m_TouchRect = default;
        m_Parts?.ImgMask.ClearHole();
        m_ClickAction = null;
        base.OnClose(isShutdown, userData);
    }

    public void PlayGuideShow()
    {
        ActiveGuidePanel(true);
        if (!Parts.AnimationRoleShow.IsComplete) Parts.AnimationRoleShow.Restart();
        if (!Parts.AnimationDialogShow.IsComplete) Parts.AnimationDialogShow.Restart();
    }

    public IEnumerator WaitForGuideShowCompletion()
    {
        var show = Parts.AnimationDialogShow;
        while (show.IsPlaying) yield return null;
    }

    public void ActiveGuidePanel(bool active)
    {
        Parts.PanelDialog.SetActive(active);
        Parts.PanelRole.SetActive(active);
    }

    /// <summary>Types the translated term into the dialogue box over one second, at an even pace.</summary>
    public Tween ChangeGuideDesc(string term)
    {
        ActiveGuidePanel(true);
        m_Typing.Kill();
        var message = Parts.TxtMessage;
        message.Value = "";
        string text = GameEntry.Localization.GetString(term);
        m_Typing = GameEntry.Tween.Typing(message, text, TypingSeconds, richText: true).SetEase(Ease.Linear);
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
        Parts.ImgMask.ClearHole();
    }

    /// <summary>Draws the hole over a screen rectangle (the mask keeps it in its own local space).</summary>
    public void ClipArea(RectF screenRect)
    {
        var mask = Parts.ImgMask;
        var rt = mask.RectTransform;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(screenRect.X, screenRect.Y), out var a);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(screenRect.X + screenRect.W, screenRect.Y + screenRect.H), out var b);
        mask.SetHole((a + b) * 0.5f, Vector2.Abs(b - a) * 0.5f);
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

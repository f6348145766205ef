/*
 * Tracks whether a widget is pressed and usable, and answers which tint or sprite its target
 * graphic should show. Pointer events and OnDisable change only the pressed flag; the look is
 * worked out from the current state whenever CurrentTint or OverrideSprite is called. Setting
 * TargetGraphic also keeps a link from the graphic back to this widget.
 */
using Ombrix.Framework.Input;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.UI;

public enum SelectionTransition : byte { None, ColorTint, SpriteSwap }

/// <summary>Base of tappable widgets: interactable state and the pressed / disabled look of the target graphic.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? m_TargetGraphic;
    private bool m_Pressed;

    public bool Interactable { get; set; } = true;

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }

    /// <summary>The graphic that shows the state; defaults to a graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => m_TargetGraphic;
        set
        {
            // The old graphic's link is cleared only if it still points here, since another
            // Selectable may have claimed that graphic since.
            if (m_TargetGraphic != null && m_TargetGraphic.m_Selectable == this) m_TargetGraphic.m_Selectable = null;
            m_TargetGraphic = value;
            if (value != null) value.m_Selectable = this;
        }
    }

    public bool IsPressed => m_Pressed && IsInteractable();

    /// <summary>Interactable and not locked by a canvas group above.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    protected internal override void OnAwake()
    {
        // Goes through the property so that the back link is set; a graphic assigned earlier is
        // kept.
        if (m_TargetGraphic == null) TargetGraphic = GameObject.GetComponent<Graphic>();
    }

    /// <summary>
    /// Without this, a widget disabled while held would still count as pressed when enabled again.
    /// </summary>
    protected internal override void OnDisable() => m_Pressed = false;

    internal Color CurrentTint(Graphic graphic)
    {
        if (Transition != SelectionTransition.ColorTint || graphic != m_TargetGraphic) return Color.White;
        // Tested before the pressed flag, so a widget locked while held shows the disabled look.
        if (!IsInteractable()) return DisabledColor;
        return m_Pressed ? PressedColor : NormalColor;
    }

    internal Sprite? OverrideSprite(Graphic graphic)
    {
        if (Transition != SelectionTransition.SpriteSwap || graphic != m_TargetGraphic) return null;
        if (!IsInteractable()) return DisabledSprite;
        return m_Pressed ? PressedSprite : null;
    }

    public virtual void OnPointerDown(PointerEventData eventData) => m_Pressed = true;

    public virtual void OnPointerUp(PointerEventData eventData) => m_Pressed = false;
}

/*
 * Keeps an on/off state, shows it by enabling a graphic, and lets a group hold at most one toggle
 * on. A change of state passes through Set, which stores it, has the group turn the others off,
 * updates the graphic and raises the event last. The group only knows toggles that registered with
 * it, through the Group property or OnEnable.
 */
using Ombrix.Framework.Input;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.UI;

/// <summary>An on/off switch; the Graphic (check mark) is shown while on. In a group at most one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool m_IsOn;
    private ToggleGroup? m_Group;

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => m_Group;
        set
        {
            m_Group?.Unregister(this);
            m_Group = value;
            value?.Register(this);
            if (m_IsOn) value?.NotifyOn(this);
        }
    }

    public bool IsOn
    {
        get => m_IsOn;
        set => Set(value, true);
    }

    /// <summary>
    /// Silences this toggle only; others that the group turns off still raise their events.
    /// </summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        // Applies to clicks alone; code can still turn the last toggle off through IsOn.
        if (m_IsOn && m_Group != null && !m_Group.AllowSwitchOff) return;
        IsOn = !m_IsOn;
    }

    protected internal override void OnEnable()
    {
        m_Group?.Register(this);
        ApplyGraphic();
    }

    protected internal override void OnDestroy() => m_Group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (m_IsOn == value) return;
        m_IsOn = value;
        if (value) m_Group?.NotifyOn(this);
        ApplyGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ApplyGraphic()
    {
        if (Graphic != null) Graphic.Enabled = m_IsOn;
    }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    private List<Toggle> m_Toggles = new();

    public bool AllowSwitchOff { get; set; }

    public int Count => m_Toggles.Count;

    public Toggle? GetFirstActive()
    {
        for (int i = 0; i < m_Toggles.Count; i++) if (m_Toggles[i].IsOn) return m_Toggles[i];
        return null;
    }

    internal void Register(Toggle t)
    {
        // A toggle registers both when its Group is set and on each enable, so repeats are
        // ignored.
        if (!m_Toggles.Contains(t)) m_Toggles.Add(t);
    }

    internal void Unregister(Toggle t) => m_Toggles.Remove(t);

    internal void NotifyOn(Toggle on)
    {
        // Turning a toggle off does not call back into NotifyOn, so this cannot recurse further.
        for (int i = 0; i < m_Toggles.Count; i++)
            if (m_Toggles[i] != on && m_Toggles[i].IsOn) m_Toggles[i].IsOn = false;
    }
}

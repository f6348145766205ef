using Ombrix.Framework.Scene;

namespace Ombrix.Framework.UIForm;

/// <summary>
/// Behaviour of a form; each form template carries its own subclass on its root. OnInit runs once per
/// instance; closed instances may be reused. By default a paused form is hidden (so it neither draws nor
/// updates) and shown again on resume; overrides should call the base.
/// </summary>
public abstract class UIFormLogic : Component
{
    private UIForm? m_UIForm;

    public UIForm UIForm => m_UIForm ?? throw new InvalidOperationException($"'{GetType().Name}' is not an open form.");

    /// <summary>True between open and close.</summary>
    public bool Available { get; private set; }

    /// <summary>Whether the form's object is shown.</summary>
    public bool Visible
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    internal void Bind(UIForm form) => m_UIForm = form;

    internal void SetAvailable(bool available) => Available = available;

    protected internal virtual void OnInit(object? userData) { }

    protected internal virtual void OnOpen(object? userData) { }

    protected internal virtual void OnClose(bool isShutdown, object? userData) { }

    /// <summary>A form above asked for covered forms to pause.</summary>
    protected internal virtual void OnPause() => Visible = false;

    protected internal virtual void OnResume() => Visible = true;

    /// <summary>Another form is now above this one.</summary>
    protected internal virtual void OnCover() { }

    /// <summary>This form is the top one of its group again.</summary>
    protected internal virtual void OnReveal() { }

    /// <summary>An open form was asked to come to the top.</summary>
    protected internal virtual void OnRefocus(object? userData) { }

    /// <summary>The form's place changed: group depth and its depth in the group (the top form has the highest).</summary>
    protected internal virtual void OnDepthChanged(int uiGroupDepth, int depthInUIGroup) { }

    protected internal override void OnCloned(CloneContext context)
    {
        m_UIForm = null;
        Available = false;
    }
}

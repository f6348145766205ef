using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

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

    /// <summary>
    /// The form's place changed: group depth and its depth in the group (the top form has the highest).
    /// The base sorts the form's canvases: the root canvas goes to group × 1000 + depth × 100 plus the
    /// order it had when the form was made, and every other canvas moves by the same step. Calling it
    /// again for the same place changes nothing.
    /// </summary>
    protected internal virtual void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        var root = GameObject.GetComponent<Canvas>();
        if (root == null) return;
        int delta = uiGroupDepth * GroupDepthFactor + depthInUIGroup * FormDepthFactor + m_BaseSortingOrder - root.SortingOrder;
        if (delta == 0) return;
        m_Canvases ??= new List<Canvas>();
        m_Canvases.Clear();
        GameObject.GetComponentsInChildren(m_Canvases, includeInactive: true);
        for (int i = 0; i < m_Canvases.Count; i++) m_Canvases[i].SortingOrder += delta;
        m_Canvases.Clear();
    }

    public const int GroupDepthFactor = 1000;
    public const int FormDepthFactor = 100;

    private List<Canvas>? m_Canvases;
    private int m_BaseSortingOrder;

    /// <summary>Remembers the sorting order the template gave the root canvas, before the first depth change.</summary>
    internal void CaptureBaseSortingOrder() => m_BaseSortingOrder = GameObject.GetComponent<Canvas>()?.SortingOrder ?? 0;
}

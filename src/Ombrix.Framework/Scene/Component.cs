namespace Ombrix.Framework.Scene;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Lifecycle: OnAwake once when the object is first
/// active, OnEnable/OnDisable on every activation change, OnStart before the first update, OnDestroy once.
/// </summary>
public abstract class Component
{
    private GameObject? m_GameObject;
    private bool m_Enabled = true;
    internal bool m_Awoken;
    internal bool m_Started;
    internal bool m_EnableCalled;
    internal bool m_StartQueued;
    internal int m_UpdateSlot = -1;
    /// <summary>Place in the world draw order at the draw-list build stamped here (seeds the next build's sort).</summary>
    internal int m_DrawRank;
    internal int m_DrawStamp = -1;

    public GameObject GameObject => m_GameObject ?? throw new InvalidOperationException($"Component '{GetType().Name}' is not attached.");

    public Transform Transform => GameObject.Transform;

    /// <summary>True once the owner was destroyed (the component no longer runs).</summary>
    public bool IsDestroyed => m_GameObject == null || m_GameObject.IsDestroyed;

    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            m_GameObject?.RefreshComponentState(this);
        }
    }

    public bool IsActiveAndEnabled => m_Enabled && m_EnableCalled;

    protected internal virtual void OnAwake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds) { }
    protected internal virtual void OnDestroy() { }

    internal void Attach(GameObject owner) => m_GameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public override string ToString() => m_GameObject == null ? GetType().Name : $"{m_GameObject.Name} ({GetType().Name})";
}

namespace Ombrix.Framework.ObjectPool;

/// <summary>
/// A poolable thing (usually a scene object) wrapped for an object pool. <see cref="Target"/> is what
/// callers spawn and give back; the wrapper carries the pool's bookkeeping.
/// </summary>
public abstract class ObjectBase
{
    private object? m_Target;

    public string Name { get; private set; } = "";

    public object Target => m_Target ?? throw new InvalidOperationException($"Pooled object '{GetType().Name}' has no target.");

    /// <summary>A locked object is never released by the pool.</summary>
    public bool Locked { get; set; }

    /// <summary>Lower priority objects are released first when the pool shrinks.</summary>
    public int Priority { get; set; }

    /// <summary>Pool time (seconds) of the last spawn or unspawn.</summary>
    public float LastUseTime { get; internal set; }

    /// <summary>Extra condition for release, e.g. an effect still fading out.</summary>
    public virtual bool CustomCanReleaseFlag => true;

    protected void Initialize(object target) => Initialize("", target);

    protected void Initialize(string name, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Name = name ?? "";
        m_Target = target;
        Locked = false;
        Priority = 0;
    }

    protected internal virtual void OnSpawn() { }

    protected internal virtual void OnUnspawn() { }

    /// <summary>Frees the target for good (destroy the scene object).</summary>
    protected internal abstract void Release(bool isShutdown);
}

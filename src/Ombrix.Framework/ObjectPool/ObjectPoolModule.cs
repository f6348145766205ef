/*
 * Creates, finds and destroys object pools and drives them from the module's update. Each pool is
 * held twice: in m_Pools, keyed by object type and name, and in m_Ordered, which sets the order of
 * updates; both must change together. The pools read m_Time as their clock, so use times and
 * expiry follow the real time summed up in Update.
 */
using Ombrix.Framework.Core;

namespace Ombrix.Framework.ObjectPool;

/// <summary>Named pools of reusable objects. Single-spawn objects are used by one caller at a time.</summary>
public sealed class ObjectPoolModule : FrameworkModule
{
    private readonly Dictionary<(Type, string), IObjectPoolInternal> m_Pools = new();
    private readonly List<IObjectPoolInternal> m_Ordered = new();
    private float m_Time;

    /// <summary>Shuts down before the scene, so pooled objects are released while they still exist.</summary>
    public override int Priority => 290;

    /// <summary>Seconds of real time since the module started; the pools' clock.</summary>
    public float Time => m_Time;

    public int Count => m_Ordered.Count;

    public bool HasObjectPool<T>(string name) where T : ObjectBase => m_Pools.ContainsKey((typeof(T), name ?? ""));

    /// <summary>
    /// The cast holds because the key contains typeof(T) and Create stores an ObjectPool&lt;T&gt;
    /// under it.
    /// </summary>
    public IObjectPool<T>? GetObjectPool<T>(string name) where T : ObjectBase =>
        m_Pools.TryGetValue((typeof(T), name ?? ""), out var pool) ? (IObjectPool<T>)pool : null;

    public IObjectPool<T> CreateSingleSpawnObjectPool<T>(string name, int capacity = int.MaxValue,
        float expireTime = float.MaxValue, float autoReleaseInterval = float.MaxValue) where T : ObjectBase =>
        Create<T>(name, false, capacity, expireTime, autoReleaseInterval);

    public IObjectPool<T> CreateMultiSpawnObjectPool<T>(string name, int capacity = int.MaxValue,
        float expireTime = float.MaxValue, float autoReleaseInterval = float.MaxValue) where T : ObjectBase =>
        Create<T>(name, true, capacity, expireTime, autoReleaseInterval);

    /// <summary>
    /// Objects still in use are released too; returns false if there is no such pool.
    /// </summary>
    public bool DestroyObjectPool<T>(string name) where T : ObjectBase
    {
        if (!m_Pools.Remove((typeof(T), name ?? ""), out var pool)) return false;
        m_Ordered.Remove(pool);
        pool.Shutdown();
        return true;
    }

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        // The clock moves first, so pools that release during this update judge expiry by the new
        // time.
        m_Time += realElapseSeconds;
        for (int i = 0; i < m_Ordered.Count; i++) m_Ordered[i].Update(m_Time, realElapseSeconds);
    }

    public override void Shutdown()
    {
        // Last created, first shut down.
        for (int i = m_Ordered.Count - 1; i >= 0; i--) m_Ordered[i].Shutdown();
        m_Ordered.Clear();
        m_Pools.Clear();
    }

    private IObjectPool<T> Create<T>(string name, bool multi, int capacity, float expire, float interval) where T : ObjectBase
    {
        name ??= "";
        var key = (typeof(T), name);
        // Only the pair of type and name must be unique; pools of different types can share a
        // name.
        if (m_Pools.ContainsKey(key)) throw new InvalidOperationException($"Object pool '{name}' of '{typeof(T).Name}' already exists.");
        // The lambda reads the field on each call, so the pool sees the current time and not the
        // time of its creation.
        var pool = new ObjectPool<T>(name, multi, capacity, expire, interval, () => m_Time);
        m_Pools.Add(key, pool);
        m_Ordered.Add(pool);
        return pool;
    }
}

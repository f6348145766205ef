/*
 * Keeps wrapped objects for reuse and lends them out by name until they expire or the pool has to
 * shrink. Callers create the objects and add them with Register; Spawn and Unspawn then move a use
 * count up and down, and an entry at zero is open to release. m_Entries keeps the order of
 * registration and m_ByTarget finds the same entries by target, so both must change together.
 * Release first gathers entries in m_ReleaseBuffer and then removes them; it runs on demand, when
 * Capacity is set, and from Update on a timer.
 */
using Ombrix.Framework.Logging;

namespace Ombrix.Framework.ObjectPool;

/// <summary>
/// Lets the module hold pools of different T in one list and drive them without knowing T.
/// </summary>
internal interface IObjectPoolInternal
{
    string Name { get; }
    Type ObjectType { get; }
    void Update(float now, float realElapseSeconds);
    void Shutdown();
}

internal sealed class ObjectPool<T> : IObjectPool<T>, IObjectPoolInternal where T : ObjectBase
{
    private sealed class Entry
    {
        public Entry(T obj) { Object = obj; }
        public readonly T Object;
        /// <summary>
        /// Uses not yet given back; goes above 1 only in a multi-spawn pool.
        /// </summary>
        public int SpawnCount;
    }

    private readonly List<Entry> m_Entries = new();
    /// <summary>
    /// Compares by reference, so two targets that are equal by value still count as separate
    /// objects.
    /// </summary>
    private readonly Dictionary<object, Entry> m_ByTarget = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> m_ReleaseBuffer = new();
    private readonly Func<float> m_Now;
    private float m_AutoReleaseTime;
    private int m_Capacity;

    public ObjectPool(string name, bool allowMultiSpawn, int capacity, float expireTime, float autoReleaseInterval, Func<float> now)
    {
        if (capacity < 0) throw new ArgumentOutOfRangeException(nameof(capacity));
        Name = name;
        AllowMultiSpawn = allowMultiSpawn;
        m_Capacity = capacity;
        ExpireTime = expireTime;
        AutoReleaseInterval = autoReleaseInterval;
        m_Now = now;
    }

    public string Name { get; }
    public Type ObjectType => typeof(T);
    public bool AllowMultiSpawn { get; }
    public int Count => m_Entries.Count;
    public float ExpireTime { get; set; }
    public float AutoReleaseInterval { get; set; }

    public int Capacity
    {
        get => m_Capacity;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            m_Capacity = value;
            // A smaller capacity takes effect at once, but objects in use or locked stay, so Count
            // can remain above it.
            Release();
        }
    }

    public int CanReleaseCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < m_Entries.Count; i++) if (CanRelease(m_Entries[i])) n++;
            return n;
        }
    }

    /// <summary>
    /// Does not check the capacity: the pool can grow past it until the next Release.
    /// </summary>
    public void Register(T obj, bool spawned)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (m_ByTarget.ContainsKey(obj.Target))
        {
            Log.Error("Object pool '{0}': target '{1}' is already registered.", Name, obj.Target);
            return;
        }
        var entry = new Entry(obj);
        obj.LastUseTime = m_Now();
        m_Entries.Add(entry);
        m_ByTarget.Add(obj.Target, entry);
        if (spawned)
        {
            entry.SpawnCount = 1;
            obj.OnSpawn();
        }
    }

    public bool CanSpawn() => Find("") != null;
    public bool CanSpawn(string name) => Find(name) != null;
    public T? Spawn() => Spawn("");

    /// <summary>
    /// Does not create anything: null means that no free object has this name, and the caller then
    /// makes one and registers it as spawned.
    /// </summary>
    public T? Spawn(string name)
    {
        var entry = Find(name);
        if (entry == null) return null;
        entry.SpawnCount++;
        entry.Object.LastUseTime = m_Now();
        entry.Object.OnSpawn();
        return entry.Object;
    }

    public void Unspawn(T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Unspawn(obj.Target);
    }

    public void Unspawn(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!m_ByTarget.TryGetValue(target, out var entry))
        {
            Log.Error("Object pool '{0}': can not give back '{1}', it is not in the pool.", Name, target);
            return;
        }
        if (entry.SpawnCount == 0)
        {
            Log.Error("Object pool '{0}': '{1}' was given back more often than it was taken.", Name, target);
            return;
        }
        entry.SpawnCount--;
        // Only unused entries can expire, so the expiry time runs from this return and not from
        // the spawn.
        entry.Object.LastUseTime = m_Now();
        entry.Object.OnUnspawn();
    }

    public void SetLocked(object target, bool locked)
    {
        if (m_ByTarget.TryGetValue(target, out var entry)) entry.Object.Locked = locked;
    }

    public void Release()
    {
        float now = m_Now();
        m_ReleaseBuffer.Clear();
        // Zero or negative while the pool fits its capacity; then only expired objects go.
        int over = m_Entries.Count - m_Capacity;
        // Expired unused objects go first, then the least wanted until the pool fits its capacity.
        for (int i = 0; i < m_Entries.Count; i++)
        {
            var e = m_Entries[i];
            if (CanRelease(e) && now - e.Object.LastUseTime >= ExpireTime) m_ReleaseBuffer.Add(e);
        }
        // With 10 entries, capacity 6 and 1 expired, over is 4, so the 3 least wanted of the other
        // releasable entries join the expired one. With 5 expired the pool already fits and this
        // step is skipped.
        if (over > m_ReleaseBuffer.Count)
        {
            int start = m_ReleaseBuffer.Count;
            for (int i = 0; i < m_Entries.Count; i++)
            {
                var e = m_Entries[i];
                if (CanRelease(e) && !m_ReleaseBuffer.Contains(e)) m_ReleaseBuffer.Add(e);
            }
            // Sorts only the part behind the expired entries, so the cut below can not drop one of
            // them.
            m_ReleaseBuffer.Sort(start, m_ReleaseBuffer.Count - start, s_ReleaseOrder);
            // Counts the entries that stay in the release buffer, not those that stay in the pool.
            int keep = Math.Max(start, over);
            if (m_ReleaseBuffer.Count > keep) m_ReleaseBuffer.RemoveRange(keep, m_ReleaseBuffer.Count - keep);
        }
        ReleaseBuffered(false);
    }

    public void ReleaseAllUnused()
    {
        m_ReleaseBuffer.Clear();
        for (int i = 0; i < m_Entries.Count; i++) if (CanRelease(m_Entries[i])) m_ReleaseBuffer.Add(m_Entries[i]);
        ReleaseBuffered(false);
    }

    void IObjectPoolInternal.Update(float now, float realElapseSeconds)
    {
        m_AutoReleaseTime += realElapseSeconds;
        // An interval of 0 releases on each update, while float.MaxValue in effect turns the timer
        // off.
        if (m_AutoReleaseTime < AutoReleaseInterval) return;
        m_AutoReleaseTime = 0f;
        Release();
    }

    /// <summary>
    /// Ignores use counts, locks and CustomCanReleaseFlag: objects still in use are released as
    /// well.
    /// </summary>
    void IObjectPoolInternal.Shutdown()
    {
        for (int i = 0; i < m_Entries.Count; i++)
        {
            // Caught for each object, so that one failure does not keep the rest from being
            // released.
            try { m_Entries[i].Object.Release(true); }
            catch (Exception e) { Log.Error("Object pool '{0}': release failed: {1}", Name, e); }
        }
        m_Entries.Clear();
        m_ByTarget.Clear();
    }

    /// <summary>
    /// Lowest priority first, then the longest unused: priority 0 last used at 50 goes before
    /// priority 1 last used at 10.
    /// </summary>
    private static readonly IComparer<Entry> s_ReleaseOrder = Comparer<Entry>.Create((a, b) =>
    {
        int c = a.Object.Priority.CompareTo(b.Object.Priority);
        return c != 0 ? c : a.Object.LastUseTime.CompareTo(b.Object.LastUseTime);
    });

    private static bool CanRelease(Entry e) => e.SpawnCount == 0 && !e.Object.Locked && e.Object.CustomCanReleaseFlag;

    private Entry? Find(string name)
    {
        for (int i = 0; i < m_Entries.Count; i++)
        {
            var e = m_Entries[i];
            if (!string.Equals(e.Object.Name, name, StringComparison.Ordinal)) continue;
            // A multi-spawn pool returns the first match again and again, while a single-spawn
            // pool passes over entries in use.
            if (AllowMultiSpawn || e.SpawnCount == 0) return e;
        }
        return null;
    }

    private void ReleaseBuffered(bool isShutdown)
    {
        for (int i = 0; i < m_ReleaseBuffer.Count; i++)
        {
            var e = m_ReleaseBuffer[i];
            // Taken out of both collections before its Release runs, so an object whose release
            // throws is still gone from the pool.
            m_Entries.Remove(e);
            m_ByTarget.Remove(e.Object.Target);
            try { e.Object.Release(isShutdown); }
            catch (Exception ex) { Log.Error("Object pool '{0}': release failed: {1}", Name, ex); }
        }
        m_ReleaseBuffer.Clear();
    }
}

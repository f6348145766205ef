namespace Ombrix.Framework.ObjectPool;

public interface IObjectPool<T> where T : ObjectBase
{
    string Name { get; }
    bool AllowMultiSpawn { get; }
    /// <summary>Objects held, spawned or not.</summary>
    int Count { get; }
    /// <summary>Objects that could be released now (not spawned, not locked).</summary>
    int CanReleaseCount { get; }
    int Capacity { get; set; }
    float ExpireTime { get; set; }
    float AutoReleaseInterval { get; set; }

    /// <summary>Adds an object created by the caller; <paramref name="spawned"/> true when the caller is already using it.</summary>
    void Register(T obj, bool spawned);
    bool CanSpawn();
    bool CanSpawn(string name);
    T? Spawn();
    T? Spawn(string name);
    void Unspawn(T obj);
    void Unspawn(object target);
    void SetLocked(object target, bool locked);
    /// <summary>Releases expired objects and, beyond capacity, the oldest unused ones.</summary>
    void Release();
    void ReleaseAllUnused();
}

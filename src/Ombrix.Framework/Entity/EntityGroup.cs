/*
 * Tracks the shown entities of one group and stores its hidden scene objects by asset name.
 * EntityModule calls Add and Remove as entities come and go, PutIdle after a hide and TakeIdle
 * before it clones a template. m_IdleCount is the total over the stacks and must change with each
 * push and pop.
 */
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Entity;

/// <summary>A named set of entities with its own scene root and a store of hidden instances for reuse.</summary>
public sealed class EntityGroup
{
    private readonly Dictionary<string, Stack<GameObject>> m_Idle = new(StringComparer.Ordinal);
    private readonly List<Entity> m_Entities = new();
    private int m_IdleCount;

    internal EntityGroup(string name, int instanceCapacity, GameObject root)
    {
        Name = name;
        InstanceCapacity = instanceCapacity;
        Root = root;
    }

    public string Name { get; }

    /// <summary>How many hidden instances the group keeps for reuse; more are destroyed.</summary>
    public int InstanceCapacity { get; set; }

    /// <summary>Scene object under which the group's entities live.</summary>
    public GameObject Root { get; }

    public int EntityCount => m_Entities.Count;

    public int IdleInstanceCount => m_IdleCount;

    /// <summary>
    /// Appends to the list without clearing it.
    /// </summary>
    public void GetEntities(List<Entity> results) => results.AddRange(m_Entities);

    public bool HasEntity(string assetName)
    {
        for (int i = 0; i < m_Entities.Count; i++) if (m_Entities[i].EntityAssetName == assetName) return true;
        return false;
    }

    internal void Add(Entity entity) => m_Entities.Add(entity);

    internal void Remove(Entity entity) => m_Entities.Remove(entity);

    internal GameObject? TakeIdle(string assetName)
    {
        if (!m_Idle.TryGetValue(assetName, out var stack)) return null;
        // The object hidden last comes out first. Objects destroyed while they were stored are
        // dropped on the way, and null tells the caller to clone.
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            m_IdleCount--;
            if (!go.IsDestroyed) return go;
        }
        return null;
    }

    internal void PutIdle(string assetName, GameObject instance)
    {
        if (instance.IsDestroyed) return;
        // The limit covers the whole group and not each asset: with a capacity of 2, hiding two
        // "A" and then one "B" destroys the "B". A capacity of 0 turns reuse off.
        if (m_IdleCount >= InstanceCapacity)
        {
            SceneWorld.Destroy(instance);
            return;
        }
        if (!m_Idle.TryGetValue(assetName, out var stack))
        {
            stack = new Stack<GameObject>();
            m_Idle[assetName] = stack;
        }
        stack.Push(instance);
        m_IdleCount++;
    }

    internal void DestroyIdle()
    {
        foreach (var stack in m_Idle.Values)
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                if (!go.IsDestroyed) SceneWorld.Destroy(go);
            }
        m_IdleCount = 0;
    }
}

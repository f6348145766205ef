/*
 * Builds a scene node from an ordered component list and a cached activation state, and leaves
 * running the component hooks to the scene world. A constructor attaches a transform, registers
 * the object as a root and marks it active, and only then may it be parented. Components enter
 * through AddComponentInstance, which lists and registers them before activating them. Changes to
 * the object's own flag or its parent go through RefreshActive, which updates this object and then
 * its children. During destruction the world tears down the components itself and calls
 * MarkDestroyed last.
 */
namespace Ombrix.Framework.Scene;

/// <summary>
/// A node of the scene: a name, a transform, a layer, an activation flag and components.
/// New objects are roots of <see cref="SceneWorld.Current"/> and active.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> m_Components = new();
    private Transform m_Transform;
    private bool m_ActiveSelf = true;
    /// <summary>
    /// Cached result of the object's own flag and its parent's cached state. RefreshActive compares
    /// against it to tell whether anything changed.
    /// </summary>
    private bool m_ActiveInHierarchy;
    private bool m_Destroyed;

    public GameObject(string name) : this(name, SceneWorld.Current ?? throw new InvalidOperationException("No scene world is current."))
    {
    }

    public GameObject(string name, SceneWorld world)
    {
        Name = name;
        World = world;
        m_Transform = new Transform();
        AttachTransform(m_Transform);
        world.AddRoot(this);
        m_ActiveInHierarchy = true;
    }

    /// <summary>Creates an object under <paramref name="parent"/> (or a root when null) in the parent's world.</summary>
    public GameObject(string name, Transform? parent) : this(name, parent?.GameObject.World ?? SceneWorld.Current
        ?? throw new InvalidOperationException("No scene world is current."))
    {
        // The chained constructor has already made the object a root, so parenting moves a
        // complete object.
        if (parent != null) m_Transform.SetParent(parent, false);
    }

    public string Name { get; set; }

    public SceneWorld World { get; }

    public Transform Transform => m_Transform;

    public int Layer { get; set; }

    public string? Tag { get; set; }

    public bool ActiveSelf => m_ActiveSelf;

    public bool ActiveInHierarchy => m_ActiveInHierarchy;

    public bool IsDestroyed => m_Destroyed;

    public int ComponentCount => m_Components.Count;

    /// <summary>
    /// Index 0 holds the transform, so other components start at 1.
    /// </summary>
    public Component GetComponentAt(int index) => m_Components[index];

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value) return;
        m_ActiveSelf = value;
        // Under an inactive parent, setting true only records the flag; the components wake when
        // the parent becomes active.
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (m_Destroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
        {
            // A special transform (UI rect) replaces the plain one, keeping place and children.
            if (m_Transform is T existing) return existing;
            var replacement = new T();
            var rt = (Transform)(Component)replacement;
            // This path bypasses AddComponentInstance. Afterwards the object's Transform property
            // returns the replacement, so a reference kept to the old transform no longer matches
            // it.
            ReplaceTransform(rt);
            rt.LocalPosition = rt.LocalPosition;
            rt.OnTransformReplaced();
            return replacement;
        }
        var component = new T();
        // On an active object OnAwake runs before this method returns. Turning off PlayOnAwake on
        // a newly added ParticleSystem is therefore too late, unless the object was inactive when
        // it was added.
        AddComponentInstance(component);
        return component;
    }

    /// <summary>Returns the component of type T, adding one if there is none.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < m_Components.Count; i++)
            if (m_Components[i] is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Replaces the contents of <paramref name="results"/> with this object's components of type T.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    private void AppendComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < m_Components.Count; i++)
            if (m_Components[i] is T t) results.Add(t);
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, including when the search starts
        // on it.
        if (!includeInactive && !m_ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = m_Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Replaces the contents of <paramref name="results"/> with the components of type T here and below, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        // Only the public entry clears the list; the recursion appends, so results from earlier
        // branches survive.
        AppendInChildren(results, includeInactive);
    }

    private void AppendInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !m_ActiveInHierarchy) return;
        AppendComponents(results);
        var children = m_Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.AppendInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts with this object and does not skip inactive ones.
        for (var t = m_Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    internal void AddComponentInstance(Component component)
    {
        component.Attach(this);
        // Listed before activation, so the component's own OnAwake can already find it through
        // GetComponent.
        m_Components.Add(component);
        World.OnComponentAdded(component);
        // Activate wakes even a disabled component but withholds its OnEnable.
        if (m_ActiveInHierarchy) World.Activate(component);
    }

    internal void RemoveComponentInstance(Component component)
    {
        // A component no longer listed is ignored, so its teardown hooks cannot run twice.
        if (!m_Components.Remove(component)) return;
        World.Deactivate(component);
        // OnDestroy is paired with OnAwake: a component that never woke gets neither.
        if (component.m_Awoken) World.CallDestroy(component);
        World.OnComponentRemoved(component);
    }

    internal void RefreshComponentState(Component component)
    {
        // Both calls do nothing if the component is already in that state, so repeated refreshes
        // are harmless.
        if (m_ActiveInHierarchy && component.Enabled) World.Activate(component);
        else World.Deactivate(component);
    }

    internal void OnParentChanged() => RefreshActive();

    internal void RefreshActive()
    {
        if (m_Destroyed) return;
        var parent = m_Transform.Parent;
        bool active = m_ActiveSelf && (parent == null || parent.GameObject.m_ActiveInHierarchy);
        // With no change here, descendants cannot change either, so the walk stops. For example, a
        // child whose own flag is false stays inactive when its parent is switched on.
        if (active == m_ActiveInHierarchy) return;
        // Set before the hooks run, because World.Activate refuses components whose owner is not
        // active in the hierarchy.
        m_ActiveInHierarchy = active;
        if (active)
        {
            // Awake and enable this object before its children, as a parent usually sets children up.
            for (int i = 0; i < m_Components.Count; i++)
                if (m_Components[i].Enabled) World.Activate(m_Components[i]);
        }
        else
        {
            for (int i = 0; i < m_Components.Count; i++) World.Deactivate(m_Components[i]);
        }
        var children = m_Transform.ChildList;
        // Children read this object's cached flag, so they must come after it is updated.
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
    }

    internal void MarkDestroyed()
    {
        // Runs no hooks. From here on RefreshActive does nothing and AddComponent throws.
        m_Destroyed = true;
        m_ActiveInHierarchy = false;
    }

    internal List<Component> ComponentList => m_Components;

    private void AttachTransform(Transform t)
    {
        t.Attach(this);
        m_Components.Insert(0, t);
    }

    private void ReplaceTransform(Transform replacement)
    {
        var old = m_Transform;
        replacement.Attach(this);
        replacement.CopyLocalFrom(old);
        var parent = old.Parent;
        // Read while the old transform still holds its place among its siblings; -1 stands for a
        // root.
        int index = old.Parent != null ? old.GetSiblingIndex() : -1;
        replacement.TakeHierarchyFrom(old, parent, index);
        // Reuses the old transform's slot, which keeps the transform first in the list.
        m_Components[m_Components.IndexOf(old)] = replacement;
        m_Transform = replacement;
    }

    public override string ToString() => Name;
}

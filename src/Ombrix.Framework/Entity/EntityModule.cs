/*
 * Turns show requests into live entities and returns hidden ones to their group for reuse.
 * ShowEntity hands a request to m_Loading, which calls back OnTemplateLoaded; Show then takes an
 * idle instance from the group or builds one, gives it a logic, registers the entity and runs the
 * callbacks. Hiding a shown entity ends in InternalHide, which undoes this and leaves the object
 * idle, or destroys it at shutdown. m_Entities and m_Order hold the same entities, so they must be
 * changed together. Init has to run before the first ShowEntity, which needs the resource module.
 */
using Ombrix.Framework.Core;
using Ombrix.Framework.Events;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Entity;

/// <summary>
/// Shows and hides entities: object templates instantiated with a logic component, in named groups.
/// A show always completes in a later frame than its request (the template load), then fires
/// <see cref="ShowEntitySuccessEventArgs"/> or <see cref="ShowEntityFailureEventArgs"/> at once.
/// </summary>
public sealed class EntityModule : FrameworkModule
{
    private sealed class Loading : TemplateRequest<EntityGroup>
    {
        public Type LogicType = typeof(EntityLogic);
    }

    private readonly Dictionary<int, Entity> m_Entities = new();
    /// <summary>
    /// The shown entities in the order they were shown; it decides which match a lookup by asset
    /// name returns, and hiding everything walks it backwards.
    /// </summary>
    private readonly List<Entity> m_Order = new();
    private readonly TemplateLoads<Loading, EntityGroup> m_Loading;
    private readonly Dictionary<string, EntityGroup> m_Groups = new(StringComparer.Ordinal);
    /// <summary>
    /// Copy of m_Order used while hiding everything, because each hide removes from m_Order itself.
    /// </summary>
    private readonly List<Entity> m_Scratch = new();
    // Requests that ended are reused; a cancelled one is left to the collector, as its load may still answer.
    private readonly Stack<Loading> m_FreeLoadings = new();
    private ResourceModule? m_Resources;
    private EventModule? m_Events;
    private SceneWorld? m_World;
    /// <summary>
    /// Set once in Shutdown and passed on as isShutdown, so objects are destroyed instead of kept
    /// idle and no hide event is fired.
    /// </summary>
    private bool m_ShuttingDown;

    public EntityModule() { m_Loading = new("entity", OnTemplateLoaded); }

    /// <summary>Has no per-frame work; the high priority makes it shut down before the scene is torn down.</summary>
    public override int Priority => 300;

    public int EntityCount => m_Entities.Count;
    public int EntityGroupCount => m_Groups.Count;

    public override void Init(FrameworkRoot root)
    {
        m_Resources = root.Get<ResourceModule>();
        // Events and the scene world may be absent: without events nothing is fired, and without a
        // world AddEntityGroup falls back to SceneWorld.Current.
        m_Events = root.TryGet<EventModule>();
        m_World = root.TryGet<SceneWorld>();
    }

    public bool HasEntityGroup(string name) => m_Groups.ContainsKey(name);

    public EntityGroup? GetEntityGroup(string name) => m_Groups.TryGetValue(name, out var g) ? g : null;

    /// <summary>Adds a group; false when one of that name exists.</summary>
    public bool AddEntityGroup(string name, int instanceCapacity = 16)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (m_Groups.ContainsKey(name)) return false;
        var world = m_World ?? SceneWorld.Current ?? throw new InvalidOperationException("Entity groups need a scene world.");
        var root = new GameObject($"Entity Group - {name}", world);
        m_Groups.Add(name, new EntityGroup(name, instanceCapacity, root));
        return true;
    }

    public bool HasEntity(int entityId) => m_Entities.ContainsKey(entityId);

    public Entity? GetEntity(int entityId) => m_Entities.TryGetValue(entityId, out var e) ? e : null;

    public Entity? GetEntity(string assetName)
    {
        // Several entities can share an asset name; the one shown earliest wins.
        for (int i = 0; i < m_Order.Count; i++) if (m_Order[i].EntityAssetName == assetName) return m_Order[i];
        return null;
    }

    public void GetEntities(string assetName, List<Entity> results)
    {
        // Matches are appended in show order; what the list already held stays.
        for (int i = 0; i < m_Order.Count; i++) if (m_Order[i].EntityAssetName == assetName) results.Add(m_Order[i]);
    }

    public void GetAllLoadedEntities(List<Entity> results) => results.AddRange(m_Order);

    public bool IsLoadingEntity(int entityId) => m_Loading.Contains(entityId);

    public void GetAllLoadingEntityIds(List<int> results) => results.AddRange(m_Loading.Ids);

    public void ShowEntity(int entityId, Type logicType, string assetPath, string groupName, int priority = 0, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(logicType);
        ArgumentNullException.ThrowIfNull(assetPath);
        // Checked here so that a bad type throws at the caller, not in a later frame when Show
        // creates the logic with Activator.
        if (!typeof(EntityLogic).IsAssignableFrom(logicType) || logicType.IsAbstract || logicType.GetConstructor(Type.EmptyTypes) == null)
            throw new ArgumentException($"Entity logic type '{logicType.Name}' must be a concrete EntityLogic with a parameterless constructor.", nameof(logicType));
        // An id is taken from the request on, not just once shown. A duplicate is only logged: no
        // failure event follows, and the first request carries on.
        if (m_Entities.ContainsKey(entityId) || m_Loading.Contains(entityId))
        {
            Log.Error("Entity id '{0}' is already shown or loading; '{1}' is not shown.", entityId, assetPath);
            return;
        }
        // An unknown or null group name leaves Group null, while GroupName keeps the text for the
        // failure report.
        m_Groups.TryGetValue(groupName ?? "", out var group);
        var loading = m_FreeLoadings.Count > 0 ? m_FreeLoadings.Pop() : new Loading();
        loading.Id = entityId;
        loading.LogicType = logicType;
        loading.AssetName = assetPath;
        loading.Group = group;
        loading.GroupName = groupName ?? "";
        loading.Priority = priority;
        loading.UserData = userData;
        m_Loading.Start(Resources, loading);
    }

    public void ShowEntity<T>(int entityId, string assetPath, string groupName, int priority = 0, object? userData = null) where T : EntityLogic, new() =>
        ShowEntity(entityId, typeof(T), assetPath, groupName, priority, userData);

    public void HideEntity(int entityId, object? userData = null)
    {
        // An entity still loading has no logic or object yet, so dropping its request is enough:
        // OnHide is not called and no hide event is fired.
        if (m_Loading.Remove(entityId)) return;
        if (!m_Entities.TryGetValue(entityId, out var entity))
        {
            Log.Warning("Can not hide entity '{0}': it is not shown.", entityId);
            return;
        }
        InternalHide(entity, false, userData);
    }

    public void HideEntity(Entity entity, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(entity);
        HideEntity(entity.Id, userData);
    }

    public void HideEntity(EntityLogic logic, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(logic);
        HideEntity(logic.Entity.Id, userData);
    }

    public void HideAllLoadingEntities() => m_Loading.Clear();

    public void HideAllLoadedEntities(object? userData = null)
    {
        m_Scratch.Clear();
        m_Scratch.AddRange(m_Order);
        // Newest first. Hiding an entity also hides its children, so a later item may be gone
        // already: with 1 attached to 2, hiding 2 hides 1 as well, and the id check then skips 1.
        for (int i = m_Scratch.Count - 1; i >= 0; i--)
            if (m_Entities.ContainsKey(m_Scratch[i].Id)) InternalHide(m_Scratch[i], m_ShuttingDown, userData);
        m_Scratch.Clear();
    }

    public Entity? GetParentEntity(int childId) => GetEntity(childId)?.Parent;

    public void GetChildEntities(int parentId, List<Entity> results)
    {
        if (m_Entities.TryGetValue(parentId, out var e)) results.AddRange(e.Children);
    }

    /// <summary>Puts the child's object under the parent (or its child at <paramref name="parentTransformPath"/>).</summary>
    public void AttachEntity(int childId, int parentId, string? parentTransformPath = null, object? userData = null)
    {
        if (childId == parentId)
        {
            Log.Error("Entity '{0}' can not be attached to itself.", childId);
            return;
        }
        if (!m_Entities.TryGetValue(childId, out var child))
        {
            Log.Error("Can not attach entity '{0}': it is not shown.", childId);
            return;
        }
        if (!m_Entities.TryGetValue(parentId, out var parent))
        {
            Log.Error("Can not attach entity '{0}' to '{1}': the parent is not shown.", childId, parentId);
            return;
        }
        // Climbs from the new parent to its root to keep the tree free of cycles. If 2 hangs under
        // 1, attaching 1 to 2 visits 2, then 1, which is the child, and is refused. A cycle would
        // make this very loop endless.
        for (var p = parent; p != null; p = p.Parent)
            if (p == child)
            {
                Log.Error("Can not attach entity '{0}' to its own descendant '{1}'.", childId, parentId);
                return;
            }
        Transform target = parent.Transform;
        if (!string.IsNullOrEmpty(parentTransformPath))
        {
            var found = parent.Transform.Find(parentTransformPath);
            if (found == null)
            {
                Log.Warning("Entity '{0}' has no child '{1}'; attaching '{2}' to its root.", parentId, parentTransformPath, childId);
            }
            else target = found;
        }
        // An entity has at most one parent, so the old link is cut first, and its detach callbacks
        // receive the same user data.
        if (child.Parent != null) DetachEntity(childId, userData);
        child.Parent = parent;
        parent.Children.Add(child);
        child.Transform.SetParent(target, false);
        // Links and transform are already in place when the callbacks run; the child hears first,
        // then the parent.
        child.Logic.OnAttachTo(parent.Logic, target, userData);
        parent.Logic.OnAttached(child.Logic, target, userData);
    }

    public void DetachEntity(int childId, object? userData = null)
    {
        // Does nothing for an entity that is not shown or has no parent. InternalHide therefore
        // has to detach before it unregisters the entity.
        if (!m_Entities.TryGetValue(childId, out var child) || child.Parent == null) return;
        var parent = child.Parent;
        child.Parent = null;
        parent.Children.Remove(child);
        // Back under the group root, so the object no longer follows its former parent. A
        // destroyed object has only its links cut.
        if (!child.GameObject.IsDestroyed) child.Transform.SetParent(child.EntityGroup.Root.Transform, false);
        child.Logic.OnDetachFrom(parent.Logic, userData);
        parent.Logic.OnDetached(child.Logic, userData);
    }

    public void DetachChildEntities(int parentId, object? userData = null)
    {
        if (!m_Entities.TryGetValue(parentId, out var parent)) return;
        // Runs backwards because DetachEntity removes the child from this list.
        for (int i = parent.Children.Count - 1; i >= 0; i--) DetachEntity(parent.Children[i].Id, userData);
    }

    public override void Shutdown()
    {
        m_ShuttingDown = true;
        // Pending requests go first, then shown entities, and idle objects last.
        m_Loading.Clear();
        HideAllLoadedEntities();
        foreach (var g in m_Groups.Values) g.DestroyIdle();
    }

    private ResourceModule Resources => m_Resources ?? throw new InvalidOperationException("The entity module is not initialised.");

    private void OnTemplateLoaded(Loading loading, ObjectTemplate? template, string? error)
    {
        try { ShowLoaded(loading, template, error); }
        finally
        {
            // References are dropped so a waiting request keeps no user data or group alive. It is
            // pushed only after ShowLoaded ends, so a ShowEntity call made from a callback can not
            // take the request still in use.
            loading.UserData = null;
            loading.Group = null;
            loading.LogicType = typeof(EntityLogic);
            m_FreeLoadings.Push(loading);
        }
    }

    private void ShowLoaded(Loading loading, ObjectTemplate? template, string? error)
    {
        if (error != null)
        {
            Fail(loading, error);
            return;
        }
        GameObject? instance = null;
        try
        {
            Show(loading, template!, out instance);
        }
        catch (Exception e)
        {
            // A logic that throws while showing leaves nothing half shown behind.
            Log.Error("Entity '{0}' ({1}) failed to show: {2}", loading.Id, loading.AssetName, e);
            // Finds an entity only when Show got as far as registering it; an earlier failure has
            // nothing to undo here.
            if (m_Entities.Remove(loading.Id, out var broken))
            {
                m_Order.Remove(broken);
                broken.EntityGroup.Remove(broken);
            }
            // Destroyed rather than put idle, so an instance whose logic failed halfway is not
            // reused. Show sets it through the out parameter before anything later can throw.
            if (instance != null && !instance.IsDestroyed) SceneWorld.Destroy(instance);
            Fail(loading, $"showing failed: {e.Message}");
        }
    }

    private void Show(Loading loading, ObjectTemplate template, out GameObject? instance)
    {
        var group = loading.Group!;
        var go = group.TakeIdle(loading.AssetName);
        // Decides whether OnInit runs: true for a built object or a replaced logic, false when an
        // idle instance comes back with the same logic type.
        bool isNewLogic = go == null;
        go ??= template.Build(group.Root.Transform);
        instance = go;
        go.Transform.SetParent(group.Root.Transform, false);
        var logic = go.GetComponent<EntityLogic>();
        // Idle instances are taken by asset name alone, so one may carry another logic. Shown
        // before with type A and now requested with B, it loses A, gets a new B, and OnInit runs
        // again. The match is exact; a subclass counts as different.
        if (logic != null && logic.GetType() != loading.LogicType)
        {
            SceneWorld.Destroy(logic);
            logic = null;
        }
        if (logic == null)
        {
            logic = (EntityLogic)Activator.CreateInstance(loading.LogicType)!;
            go.AddComponentInstance(logic);
            isNewLogic = true;
        }
        // Each show makes a new Entity, even on a reused instance, and Bind points the logic at
        // it.
        var entity = new Entity(loading.Id, loading.AssetName, group, go, logic);
        logic.Bind(entity);
        // Registered before OnInit and OnShow, so both can already look the entity up or attach it
        // by id.
        m_Entities.Add(entity.Id, entity);
        m_Order.Add(entity);
        group.Add(entity);
        if (isNewLogic) logic.OnInit(loading.UserData);
        go.SetActive(true);
        logic.SetAvailable(true);
        logic.OnShow(loading.UserData);
        // From here on the instance belongs to the shown entity, and the caller's error path must
        // not destroy it.
        instance = null;
        m_Events?.FireNow(this, ShowEntitySuccessEventArgs.Create(entity, loading.LogicType, loading.Elapsed, loading.UserData));
    }

    private void Fail(Loading loading, string error)
    {
        Log.Error("Can not show entity '{0}' from '{1}' in group '{2}': {3}", loading.Id, loading.AssetName, loading.GroupName, error);
        m_Events?.FireNow(this, ShowEntityFailureEventArgs.Create(loading.Id, loading.LogicType, loading.AssetName,
            loading.GroupName, error, loading.UserData));
    }

    private void InternalHide(Entity entity, bool isShutdown, object? userData)
    {
        // Children go first, then the link to the parent.
        while (entity.Children.Count > 0)
        {
            // Hiding a child detaches it, which shortens this list; an entry no longer registered
            // is dropped by hand, so the loop still ends.
            var child = entity.Children[^1];
            if (m_Entities.ContainsKey(child.Id)) InternalHide(child, isShutdown, userData);
            else entity.Children.RemoveAt(entity.Children.Count - 1);
        }
        if (entity.Parent != null) DetachEntity(entity.Id, userData);
        m_Entities.Remove(entity.Id);
        m_Order.Remove(entity);
        entity.EntityGroup.Remove(entity);
        var logic = entity.Logic;
        // An exception is logged and the hide goes on, so the object still gets deactivated and
        // stored. Available stays true until OnHide has returned.
        try { logic.OnHide(isShutdown, userData); }
        catch (Exception e) { Log.Error("Entity '{0}' failed to hide: {1}", entity.Id, e); }
        logic.SetAvailable(false);
        var go = entity.GameObject;
        if (!go.IsDestroyed)
        {
            go.SetActive(false);
            if (isShutdown) SceneWorld.Destroy(go);
            else
            {
                go.Transform.SetParent(entity.EntityGroup.Root.Transform, false);
                // Stored under the asset name, the key Show passes to TakeIdle.
                entity.EntityGroup.PutIdle(entity.EntityAssetName, go);
            }
        }
        // Fired last, when the id is free again, so a handler may show a new entity under the same
        // id.
        if (!isShutdown) m_Events?.FireNow(this, HideEntityCompleteEventArgs.Create(entity.Id, entity.EntityAssetName, entity.EntityGroup, userData));
    }
}

/*
 * Turns open requests into live forms and closed forms into reusable instances. OpenUIForm starts
 * a load in m_Loading, whose callback OnTemplateLoaded calls Open to take an idle instance or
 * build one, register it, run the logic's callbacks and refresh the group. InternalClose undoes
 * this and parks the object in m_Idle under its asset name. An open form sits both in m_Forms and
 * in its group's own list, so the two must change together. Init has to run before the first
 * request, and a group has to be added before a request names it.
 */
using Ombrix.Framework.Core;
using Ombrix.Framework.Events;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.UIForm;

/// <summary>
/// Opens and closes forms in depth-ordered groups. Every open gets a new serial id (1, 2, 3, ...) and
/// completes in a later frame than its request. Whether a form may be open twice is the caller's choice.
/// </summary>
public sealed class UIModule : FrameworkModule
{
    private sealed class Loading : TemplateRequest<UIGroup>
    {
        public bool PauseCovered;
    }

    private readonly Dictionary<string, UIGroup> m_Groups = new(StringComparer.Ordinal);
    /// <summary>
    /// The same groups as m_Groups, in the order they were added. Searches by asset name walk this
    /// list, so a group's depth has no say in which form is found first.
    /// </summary>
    private readonly List<UIGroup> m_GroupOrder = new();
    private readonly Dictionary<int, UIForm> m_Forms = new();
    private readonly TemplateLoads<Loading, UIGroup> m_Loading;
    /// <summary>
    /// Closed instances by asset name. The stack hands back the most recently closed one first.
    /// </summary>
    private readonly Dictionary<string, Stack<GameObject>> m_Idle = new(StringComparer.Ordinal);
    private readonly List<UIForm> m_Scratch = new();
    private ResourceModule? m_Resources;
    private EventModule? m_Events;
    private SceneWorld? m_World;
    private GameObject? m_IdleRoot;
    private int m_Serial;
    /// <summary>
    /// Total over all stacks in m_Idle, so InstanceCapacity is one limit shared by all assets. It
    /// must move with each push and pop.
    /// </summary>
    private int m_IdleCount;

    public UIModule() { m_Loading = new("UI", OnTemplateLoaded); }

    /// <summary>Has no per-frame work; the high priority closes forms first at shutdown, before entities and the scene.</summary>
    public override int Priority => 310;

    /// <summary>How many closed form instances are kept for reuse.</summary>
    public int InstanceCapacity { get; set; } = 16;

    public int UIGroupCount => m_Groups.Count;
    public int UIFormCount => m_Forms.Count;

    public override void Init(FrameworkRoot root)
    {
        // The scene world and the events are optional here: without events nothing is fired, and
        // without a world the World property falls back to SceneWorld.Current.
        m_Resources = root.Get<ResourceModule>();
        m_Events = root.TryGet<EventModule>();
        m_World = root.TryGet<SceneWorld>();
    }

    public bool HasUIGroup(string name) => m_Groups.ContainsKey(name);

    public UIGroup? GetUIGroup(string name) => m_Groups.TryGetValue(name, out var g) ? g : null;

    public void GetAllUIGroups(List<UIGroup> results) => results.AddRange(m_GroupOrder);

    public bool AddUIGroup(string name, int depth = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // A name already taken keeps its group as it is; the depth passed in is then ignored.
        if (m_Groups.ContainsKey(name)) return false;
        var root = new GameObject($"UI Group - {name}", World);
        var group = new UIGroup(name, depth, root);
        m_Groups.Add(name, group);
        m_GroupOrder.Add(group);
        return true;
    }

    public bool HasUIForm(int serialId) => m_Forms.ContainsKey(serialId);

    public bool HasUIForm(string assetName) => GetUIForm(assetName) != null;

    public UIForm? GetUIForm(int serialId) => m_Forms.TryGetValue(serialId, out var f) ? f : null;

    /// <summary>The first open form of that asset, searching groups in the order they were added, top form first.</summary>
    public UIForm? GetUIForm(string assetName)
    {
        for (int i = 0; i < m_GroupOrder.Count; i++)
        {
            var f = m_GroupOrder[i].GetUIForm(assetName);
            if (f != null) return f;
        }
        return null;
    }

    public void GetUIForms(string assetName, List<UIForm> results)
    {
        // Matches are appended and the list is not cleared first, so a caller that reuses a list
        // must empty it.
        for (int i = 0; i < m_GroupOrder.Count; i++) m_GroupOrder[i].GetUIForms(assetName, results);
    }

    public UIForm[] GetUIForms(string assetName)
    {
        var list = new List<UIForm>();
        GetUIForms(assetName, list);
        return list.ToArray();
    }

    public void GetAllLoadedUIForms(List<UIForm> results)
    {
        for (int i = 0; i < m_GroupOrder.Count; i++) m_GroupOrder[i].GetAllUIForms(results);
    }

    public bool IsLoadingUIForm(int serialId) => m_Loading.Contains(serialId);

    public bool IsLoadingUIForm(string assetName)
    {
        foreach (var l in m_Loading.Requests) if (l.AssetName == assetName) return true;
        return false;
    }

    /// <summary>Starts opening a form; the serial id is returned at once, the form opens in a later frame.</summary>
    public int OpenUIForm(string assetPath, string groupName, int priority = 0, bool pauseCoveredUIForm = false, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(assetPath);
        // The id is used up even if the load later fails or is cancelled, so an id never comes to
        // mean a second form.
        int serialId = ++m_Serial;
        // The group is resolved now and travels with the request; a group added under this name
        // afterwards does not reach it.
        m_Groups.TryGetValue(groupName ?? "", out var group);
        m_Loading.Start(Resources, new Loading
        {
            Id = serialId,
            AssetName = assetPath,
            GroupName = groupName ?? "",
            Group = group,
            Priority = priority,
            PauseCovered = pauseCoveredUIForm,
            UserData = userData,
        });
        return serialId;
    }

    public void CloseUIForm(int serialId, object? userData = null)
    {
        // A form that is still loading is only dropped from the queue: it has no logic yet, so
        // OnClose does not run and userData goes unused.
        if (m_Loading.Remove(serialId)) return;
        if (!m_Forms.TryGetValue(serialId, out var form))
        {
            Log.Warning("Can not close form '{0}': it is not open.", serialId);
            return;
        }
        InternalClose(form, false, userData);
    }

    public void CloseUIForm(UIForm form, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(form);
        // Going through the serial id means a stale UIForm whose object has since been reused ends
        // in the warning and can not close the newer form.
        CloseUIForm(form.SerialId, userData);
    }

    public void CloseUIForm(UIFormLogic logic, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(logic);
        // A logic stays bound to its last form after closing, so a second close only logs the
        // warning. A logic that was never bound throws from its UIForm property.
        CloseUIForm(logic.UIForm.SerialId, userData);
    }

    public void CloseAllLoadingUIForms() => m_Loading.Clear();

    public void CloseAllLoadedUIForms(object? userData = null) => CloseAll(false, userData);

    /// <summary>Brings an open form to the top of its group.</summary>
    public void RefocusUIForm(UIForm form, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(form);
        if (!m_Forms.ContainsKey(form.SerialId))
        {
            Log.Warning("Can not refocus form '{0}': it is not open.", form.SerialId);
            return;
        }
        form.UIGroup.MoveToTop(form);
        // Refreshing before OnRefocus means the logic already sees its new depth and has been
        // resumed, unless the whole group is paused.
        form.UIGroup.Refresh();
        // Runs without a catch, so an exception from this callback reaches the caller, unlike
        // those raised inside Refresh.
        form.Logic.OnRefocus(userData);
    }

    public override void Shutdown()
    {
        m_Loading.Clear();
        // Runs before the idle stacks are emptied. With isShutdown set, closed forms are destroyed
        // at once and add nothing to those stacks.
        CloseAll(true, null);
        foreach (var stack in m_Idle.Values)
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                if (!go.IsDestroyed) SceneWorld.Destroy(go);
            }
        m_IdleCount = 0;
    }

    private ResourceModule Resources => m_Resources ?? throw new InvalidOperationException("The UI module is not initialised.");

    private SceneWorld World => m_World ?? SceneWorld.Current ?? throw new InvalidOperationException("Forms need a scene world.");

    private void CloseAll(bool isShutdown, object? userData)
    {
        m_Scratch.Clear();
        // Works on a copy because InternalClose edits the group lists.
        GetAllLoadedUIForms(m_Scratch);
        for (int i = 0; i < m_Scratch.Count; i++)
            if (m_Forms.ContainsKey(m_Scratch[i].SerialId)) InternalClose(m_Scratch[i], isShutdown, userData);
        m_Scratch.Clear();
    }

    private void OnTemplateLoaded(Loading loading, ObjectTemplate? template, string? error)
    {
        if (error != null)
        {
            Fail(loading, error);
            return;
        }
        GameObject? instance = null;
        try
        {
            Open(loading, template!, out instance);
        }
        catch (Exception e)
        {
            // A logic that throws while opening leaves nothing half open behind.
            Log.Error("Form '{0}' ({1}) failed to open: {2}", loading.Id, loading.AssetName, e);
            // Finds nothing when the failure came before registration, such as a template without
            // a form logic. OnClose is not called for a form that is rolled back here.
            if (m_Forms.Remove(loading.Id, out var broken))
            {
                broken.UIGroup.Remove(broken);
                broken.UIGroup.Refresh();
            }
            if (instance != null && !instance.IsDestroyed) SceneWorld.Destroy(instance);
            // Reported after the clean-up, so handlers of the failure event no longer find the
            // form in the module or its group.
            Fail(loading, $"opening failed: {e.Message}");
        }
    }

    private void Open(Loading loading, ObjectTemplate template, out GameObject? instance)
    {
        var group = loading.Group!;
        var go = TakeIdle(loading.AssetName, out bool reused) ?? template.Build(group.Root.Transform);
        // Set as soon as the object exists: an out parameter writes straight to the caller's
        // variable, so OnTemplateLoaded can destroy the object even if a later step throws.
        instance = go;
        // A reused instance still hangs under the idle root and may have belonged to another group
        // before.
        go.Transform.SetParent(group.Root.Transform, false);
        var logic = go.GetComponent<UIFormLogic>()
            ?? throw new InvalidOperationException($"template '{loading.AssetName}' has no form logic on its root");
        var form = new UIForm(loading.Id, loading.AssetName, group, loading.PauseCovered, go, logic)
        {
            // A new form starts paused and covered; the refresh resumes and reveals it.
            Paused = true,
            Covered = true,
        };
        // Bound and registered before any callback, so OnInit and OnOpen can use UIForm and a
        // throw from them can be rolled back by id.
        logic.Bind(form);
        m_Forms.Add(form.SerialId, form);
        if (!reused)
        {
            // Only for new instances, because a reused one keeps the order of its last place. With
            // a base of 5, group depth 2 and form depth 3 the canvas stands at 2305; capturing
            // that as the base would add the offset again at the next open.
            logic.CaptureBaseSortingOrder();
            logic.OnInit(loading.UserData);
        }
        group.AddOnTop(form);
        go.SetActive(true);
        logic.SetAvailable(true);
        logic.OnOpen(loading.UserData);
        instance = null;
        group.Refresh();
        m_Events?.FireNow(this, OpenUIFormSuccessEventArgs.Create(form, loading.Elapsed, loading.UserData));
    }

    private void Fail(Loading loading, string error)
    {
        Log.Error("Can not open form '{0}' in group '{1}': {2}", loading.AssetName, loading.GroupName, error);
        m_Events?.FireNow(this, OpenUIFormFailureEventArgs.Create(loading.Id, loading.AssetName, loading.GroupName,
            loading.PauseCovered, error, loading.UserData));
    }

    private void InternalClose(UIForm form, bool isShutdown, object? userData)
    {
        var group = form.UIGroup;
        // Unregistered before OnClose, so a logic that closes itself again from there gets the
        // warning and not an endless recursion.
        m_Forms.Remove(form.SerialId);
        // Calls OnCover and OnPause where the form was not yet covered or paused, so both come
        // before OnClose.
        group.Remove(form);
        var logic = form.Logic;
        try { logic.OnClose(isShutdown, userData); }
        catch (Exception e) { Log.Error("Form '{0}' failed to close: {1}", form.UIFormAssetName, e); }
        // Cleared after OnClose, so Available still reads true inside that callback.
        logic.SetAvailable(false);
        var go = form.GameObject;
        if (!go.IsDestroyed)
        {
            go.SetActive(false);
            if (isShutdown) SceneWorld.Destroy(go);
            else PutIdle(form.UIFormAssetName, go);
        }
        // At shutdown the forms left in the group are neither resumed nor revealed, and no close
        // event is fired.
        if (isShutdown) return;
        group.Refresh();
        m_Events?.FireNow(this, CloseUIFormCompleteEventArgs.Create(form.SerialId, form.UIFormAssetName, group, userData));
    }

    private GameObject? TakeIdle(string assetName, out bool reused)
    {
        reused = false;
        if (!m_Idle.TryGetValue(assetName, out var stack)) return null;
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            m_IdleCount--;
            // A parked object may have been destroyed meanwhile. It still counted towards the
            // capacity, so the count drops before it is skipped.
            if (go.IsDestroyed) continue;
            reused = true;
            return go;
        }
        return null;
    }

    private void PutIdle(string assetName, GameObject go)
    {
        // The only place the capacity is checked: zero destroys each closed form, and lowering it
        // later does not trim instances already parked.
        if (m_IdleCount >= InstanceCapacity)
        {
            SceneWorld.Destroy(go);
            return;
        }
        m_IdleRoot ??= new GameObject("UI Form Instances", World);
        m_IdleRoot.SetActive(false);
        go.Transform.SetParent(m_IdleRoot.Transform, false);
        if (!m_Idle.TryGetValue(assetName, out var stack))
        {
            stack = new Stack<GameObject>();
            m_Idle[assetName] = stack;
        }
        stack.Push(go);
        m_IdleCount++;
    }
}

using System.Collections.Concurrent;
using System.Reflection;
using Ombrix.Framework.Core;
using Ombrix.Framework.Logging;

namespace Ombrix.Framework.Scene;

/// <summary>
/// Holds every <see cref="GameObject"/> of the running game and drives their components each frame:
/// pending OnStart calls, then OnUpdate in the order the components were added, then deferred destroys.
/// Updates after the other engine modules (input first, so taps are handled before components run).
/// </summary>
public sealed class SceneWorld : FrameworkModule
{
    [ThreadStatic] private static SceneWorld? s_Current;
    private static readonly ConcurrentDictionary<Type, bool> s_HasUpdate = new();

    private readonly List<GameObject> m_Roots = new();
    private readonly List<Component?> m_Updatables = new();
    private readonly List<Component> m_StartQueue = new();
    private readonly List<GameObject> m_DestroyQueue = new();
    private readonly HashSet<GameObject> m_DestroyQueued = new(ReferenceEqualityComparer.Instance);
    private int m_Holes;
    private readonly List<Animator> m_HeldPoses = new();
    internal readonly List<BoxCollider2D> m_Colliders = new();
    internal readonly List<Component> m_Canvases = new();

    public SceneWorld()
    {
        s_Current = this;
    }

    /// <summary>The world new objects go into (the last one created on this thread, or the one made current).</summary>
    public static SceneWorld? Current
    {
        get => s_Current;
        set => s_Current = value;
    }

    public override int Priority => 100;

    public override void BindToCurrentThread() => s_Current = this;

    public WorldTime Time { get; } = new();

    /// <summary>The camera world renderers and collider raycasts use (set by the camera component).</summary>
    public Camera.OrthoCamera? MainCamera { get; set; }

    /// <summary>Viewport size in pixels (set by the input module from the host each frame).</summary>
    public int ScreenWidth { get; private set; } = 1080;
    public int ScreenHeight { get; private set; } = 1920;

    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Screen size {width}x{height} is not positive.");
        if (width == ScreenWidth && height == ScreenHeight) return;
        ScreenWidth = width;
        ScreenHeight = height;
        for (int i = 0; i < m_Canvases.Count; i++) (m_Canvases[i] as IScreenSizeListener)?.OnScreenSizeChanged();
    }

    /// <summary>
    /// How much larger than their reference layout screen canvases are drawn (a player's setting: readable text on
    /// any window). Canvases whose scaler fits the whole reference layout take it into account.
    /// </summary>
    public float UIScale { get; private set; } = 1f;

    public void SetUIScale(float scale)
    {
        if (!(scale > 0f) || float.IsInfinity(scale)) throw new ArgumentOutOfRangeException(nameof(scale), $"UI scale {scale} is not positive.");
        if (scale == UIScale) return;
        UIScale = scale;
        for (int i = 0; i < m_Canvases.Count; i++) (m_Canvases[i] as IScreenSizeListener)?.OnScreenSizeChanged();
    }

    public int CanvasCount => m_Canvases.Count;

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    public Component GetCanvas(int index) => m_Canvases[index];

    internal void RegisterCanvas(Component canvas) => m_Canvases.Add(canvas);

    internal void UnregisterCanvas(Component canvas) => m_Canvases.Remove(canvas);

    /// <summary>When true an exception in OnUpdate is rethrown instead of logged (tests).</summary>
    public bool RethrowUpdateErrors { get; set; }

    public int RootCount => m_Roots.Count;

    public GameObject GetRoot(int index) => m_Roots[index];

    /// <summary>Number of components currently receiving OnUpdate (for diagnostics and tests).</summary>
    public int UpdatableCount => m_Updatables.Count - m_Holes;

    public static void Destroy(GameObject gameObject) => gameObject.World.DestroyDeferred(gameObject);

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("A transform cannot be removed; destroy the object.");
        if (component.IsDestroyed) return;
        component.GameObject.RemoveComponentInstance(component);
    }

    public static void DestroyImmediate(GameObject gameObject) => gameObject.World.DestroyNow(gameObject);

    /// <summary>Finds a root object by name, or an object by a path starting at a root ("Root/child").</summary>
    public GameObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        for (int i = 0; i < m_Roots.Count; i++)
        {
            var root = m_Roots[i];
            if (root.IsDestroyed || !rootName.SequenceEqual(root.Name)) continue;
            if (slash < 0) return root;
            var found = root.Transform.Find(path.Substring(slash + 1));
            if (found != null) return found.GameObject;
        }
        return null;
    }

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        var previous = s_Current;
        s_Current = this;
        try
        {
            Time.Advance(elapseSeconds, realElapseSeconds);
            RunStarts();
            int count = m_Updatables.Count;
            for (int i = 0; i < count; i++)
            {
                var c = m_Updatables[i];
                if (c == null || !c.IsActiveAndEnabled || !c.m_Started) continue;
                try
                {
                    c.OnUpdate(elapseSeconds, realElapseSeconds);
                }
                catch (Exception e) when (!RethrowUpdateErrors)
                {
                    Log.Error("Update of '{0}' failed: {1}", c, e);
                }
            }
            FlushDestroyed();
            Compact();
        }
        finally
        {
            s_Current = previous ?? this;
        }
    }

    public override void LateUpdate() => FlushDestroyed();

    public override void Shutdown()
    {
        FlushDestroyed();
        for (int i = m_Roots.Count - 1; i >= 0; i--)
        {
            if (i < m_Roots.Count) DestroyNow(m_Roots[i]);
        }
        if (s_Current == this) s_Current = null;
    }

    /// <summary>Carries out destroys requested since the last flush.</summary>
    public void FlushDestroyed()
    {
        for (int i = 0; i < m_DestroyQueue.Count; i++) DestroyNow(m_DestroyQueue[i]);
        m_DestroyQueue.Clear();
        m_DestroyQueued.Clear();
    }

    /// <summary>True when the object waits for its deferred destroy (already gone for drawing and raycasts).</summary>
    public bool IsPendingDestroy(GameObject gameObject) => m_DestroyQueued.Contains(gameObject);

    internal void DestroyDeferred(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || !m_DestroyQueued.Add(gameObject)) return;
        m_DestroyQueue.Add(gameObject);
    }

    internal void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed) return;
        // Disable the subtree first, then tell every component it is gone, children before parents.
        var t = gameObject.Transform;
        if (gameObject.ActiveSelf) gameObject.SetActive(false);
        DestroySubtree(gameObject);
        var parent = t.Parent;
        t.DetachForDestroy();
        if (parent == null) RemoveRoot(gameObject);
    }

    private void DestroySubtree(GameObject gameObject)
    {
        var children = gameObject.Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--) DestroySubtree(children[i].GameObject);
        var components = gameObject.ComponentList;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            Deactivate(c);
            if (c.m_Awoken) CallDestroy(c);
            OnComponentRemoved(c);
        }
        gameObject.MarkDestroyed();
    }

    internal void HoldPose(Animator animator) => m_HeldPoses.Add(animator);

    internal void ReleasePose(Animator animator) => m_HeldPoses.Remove(animator);

    /// <summary>Lays the poses of animators that pose only when drawn onto their objects (before the scene is drawn or hit-tested).</summary>
    public void ApplyHeldPoses()
    {
        for (int i = 0; i < m_HeldPoses.Count; i++) m_HeldPoses[i].ApplyHeldPose();
    }

    /// <summary>Takes a component out of the per-frame update until <see cref="ResumeUpdates"/>.</summary>
    internal void SuspendUpdates(Component component) => OnComponentRemoved(component);

    internal void ResumeUpdates(Component component)
    {
        if (component.m_UpdateSlot >= 0 || component.IsDestroyed) return;
        component.m_UpdateSlot = m_Updatables.Count;
        m_Updatables.Add(component);
    }

    public int ColliderCount => m_Colliders.Count;

    public BoxCollider2D GetCollider(int index) => m_Colliders[index];

    internal void RegisterCollider(BoxCollider2D collider) => m_Colliders.Add(collider);

    internal void UnregisterCollider(BoxCollider2D collider) => m_Colliders.Remove(collider);

    internal void AddRoot(GameObject gameObject) => m_Roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => m_Roots.Remove(gameObject);

    internal int RootIndexOf(GameObject gameObject) => m_Roots.IndexOf(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        if (!m_Roots.Remove(gameObject)) return;
        m_Roots.Insert(Math.Clamp(index, 0, m_Roots.Count), gameObject);
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is Transform || component.m_UpdateSlot >= 0) return;
        if (!s_HasUpdate.GetOrAdd(component.GetType(), HasOwnUpdate)) return;
        component.m_UpdateSlot = m_Updatables.Count;
        m_Updatables.Add(component);
    }

    internal void OnComponentRemoved(Component component)
    {
        if (component.m_UpdateSlot < 0) return;
        m_Updatables[component.m_UpdateSlot] = null;
        component.m_UpdateSlot = -1;
        m_Holes++;
    }

    internal void Activate(Component component)
    {
        var owner = component.GameObject;
        if (!owner.ActiveInHierarchy) return;
        if (!component.m_Awoken)
        {
            component.m_Awoken = true;
            Run(component, LifecycleStep.Awake);
            if (!owner.ActiveInHierarchy || owner.IsDestroyed) return;
        }
        if (!component.Enabled || component.m_EnableCalled) return;
        component.m_EnableCalled = true;
        Run(component, LifecycleStep.Enable);
        if (!component.m_Started && !component.m_StartQueued && component is not Transform)
        {
            component.m_StartQueued = true;
            m_StartQueue.Add(component);
        }
    }

    internal void Deactivate(Component component)
    {
        if (!component.m_EnableCalled) return;
        component.m_EnableCalled = false;
        Run(component, LifecycleStep.Disable);
    }

    internal void CallDestroy(Component component) => Run(component, LifecycleStep.Destroy);

    private enum LifecycleStep : byte { Awake, Enable, Disable, Destroy }

    /// <summary>A failing lifecycle hook is logged with its object and does not stop the others (unless rethrowing for tests).</summary>
    private void Run(Component component, LifecycleStep step)
    {
        try
        {
            switch (step)
            {
                case LifecycleStep.Awake: component.OnAwake(); break;
                case LifecycleStep.Enable: component.OnEnable(); break;
                case LifecycleStep.Disable: component.OnDisable(); break;
                case LifecycleStep.Destroy: component.OnDestroy(); break;
            }
        }
        catch (Exception e) when (!RethrowUpdateErrors)
        {
            Log.Error("{0} of '{1}' failed: {2}", step, component, e);
        }
    }

    private void RunStarts()
    {
        // Starts may enable more components; those join the queue and start in the same pass.
        for (int i = 0; i < m_StartQueue.Count; i++)
        {
            var c = m_StartQueue[i];
            c.m_StartQueued = false;
            if (c.IsDestroyed || c.m_Started) continue;
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            c.m_Started = true;
            try
            {
                c.OnStart();
            }
            catch (Exception e) when (!RethrowUpdateErrors)
            {
                Log.Error("Start of '{0}' failed: {1}", c, e);
            }
        }
        m_StartQueue.Clear();
    }

    private void Compact()
    {
        if (m_Holes == 0) return;
        int write = 0;
        for (int read = 0; read < m_Updatables.Count; read++)
        {
            var c = m_Updatables[read];
            if (c == null) continue;
            c.m_UpdateSlot = write;
            m_Updatables[write++] = c;
        }
        m_Updatables.RemoveRange(write, m_Updatables.Count - write);
        m_Holes = 0;
    }

    private static bool HasOwnUpdate(Type type)
    {
        var method = type.GetMethod(nameof(Component.OnUpdate), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            null, new[] { typeof(float), typeof(float) }, null);
        return method != null && method.DeclaringType != typeof(Component);
    }
}

/*
 * Once per frame InputModule.Update builds the touches and calls Process, which turns the one with
 * finger id 0 into handler calls. A press raycasts once and stores the chosen targets in the
 * shared PointerEventData; moves use those stored targets without a new raycast, and the release
 * raycasts again to decide on a click. Raycasts walk canvas trees through RaycastNode or compare
 * colliders by SortKey, FindHandler climbs from the hit to an object that can respond, and Execute
 * calls its components. The wheel takes a separate path that borrows the same event data.
 */
using System.Numerics;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Framework.Input;

/// <summary>
/// Finds what the pointer is over and delivers pointer events. Raycast order: screen canvases (topmost
/// layer and last sibling first), then world-space canvases, then 2D colliders through the main camera
/// (highest sorting first). Handlers are looked up from the hit object upwards.
/// A click needs press and release on the same object less than <see cref="ClickThreshold"/> px apart.
/// </summary>
public sealed class EventSystem
{
    /// <summary>
    /// One slot per thread: a thread reads null here until the constructor or MakeCurrent has run
    /// on it.
    /// </summary>
    [ThreadStatic] private static EventSystem? s_Current;
    private readonly InputModule m_Input;
    /// <summary>
    /// Scratch list refilled by both canvas raycasts and walked from the end, so its contents mean
    /// nothing between calls.
    /// </summary>
    private readonly List<Canvas> m_Layers = new();
    /// <summary>
    /// Handlers receive this very instance, so one that needs a value later must copy it.
    /// </summary>
    private readonly PointerEventData m_Pointer = new();

    internal EventSystem(InputModule input)
    {
        m_Input = input;
        s_Current = this;
    }

    /// <summary>The event system of the last input module created on this thread.</summary>
    public static EventSystem? Current => s_Current;

    /// <summary>This one is the current event system of the calling thread (the game moved to it).</summary>
    internal void MakeCurrent() => s_Current = this;

    /// <summary>
    /// Compared with a strict less-than at release: at 10, a distance of 9.9 clicks and exactly 10
    /// does not. Only the release point counts, not how far the pointer strayed in between.
    /// </summary>
    public float ClickThreshold { get; set; } = 10f;

    /// <summary>
    /// Distance from the press position, not movement per frame, at which a drag starts; reaching
    /// it exactly is enough.
    /// </summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Layers whose colliders take taps (also limited by the camera's culling mask).</summary>
    public int ColliderMask { get; set; } = LayerMask.Everything;

    /// <summary>The pointer's event data (valid while pressed and in the frame of release).</summary>
    public PointerEventData Pointer => m_Pointer;

    /// <summary>Ignore all pointer input (a form transition, a scripted sequence).</summary>
    public bool Locked { get; set; }

    /// <summary>
    /// Throws when the input module has no world, so the public raycasts need one; Process is only
    /// called once it exists.
    /// </summary>
    private SceneWorld World => m_Input.World;

    public bool IsPointerOverUI() => m_Input.PointerDown && IsPointerOverUI(m_Input.PointerPosition);

    /// <summary>True when a screen-space control would take a tap at this viewport point.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => RaycastScreenUI(screenPoint) != null;

    /// <summary>The object a tap at this viewport point would hit, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        // Each step runs only if the one before found nothing, so UI hides the colliders behind
        // it.
        return RaycastScreenUI(screenPoint) ?? RaycastWorldCanvases(screenPoint) ?? RaycastColliders(screenPoint);
    }

    public GameObject? RaycastScreenUI(Vector2 screenPoint)
    {
        CanvasOrder.GetScreenLayers(World, m_Layers);
        var point = new Vector3(screenPoint, 0f);
        for (int i = m_Layers.Count - 1; i >= 0; i--)
        {
            var canvas = m_Layers[i];
            // The walk starts at the layer's root and can't see groups above it, so BlocksAbove
            // supplies their combined state.
            var hit = RaycastNode(canvas.Transform, point, screenPoint, BlocksAbove(canvas.Transform), true);
            if (hit != null) return hit;
        }
        return null;
    }

    public GameObject? RaycastWorldCanvases(Vector2 screenPoint)
    {
        var cam = World.MainCamera;
        if (cam == null || !cam.IsActiveAndEnabled) return null;
        CanvasOrder.GetWorldCanvases(World, m_Layers);
        var point = cam.ScreenToWorld(screenPoint);
        for (int i = m_Layers.Count - 1; i >= 0; i--)
        {
            var canvas = m_Layers[i];
            // The canvas object's own layer decides for the whole tree; layers of its children are
            // not checked.
            if (!LayerMask.Contains(cam.CullingMask, canvas.GameObject.Layer)) continue;
            var hit = RaycastNode(canvas.Transform, point, screenPoint, true, true);
            if (hit != null) return hit;
        }
        return null;
    }

    public GameObject? RaycastColliders(Vector2 screenPoint)
    {
        var world = World;
        var cam = world.MainCamera;
        if (cam == null || !cam.IsActiveAndEnabled) return null;
        world.ApplyHeldPoses();
        var point = cam.ScreenToWorld(screenPoint);
        var p2 = new Vector2(point.X, point.Y);
        // A layer must be in both masks: 0b0110 and 0b0011 leave 0b0010.
        int mask = ColliderMask & cam.CullingMask;
        BoxCollider2D? best = null;
        long bestKey = long.MinValue;
        for (int i = 0; i < world.ColliderCount; i++)
        {
            var c = world.GetCollider(i);
            var go = c.GameObject;
            if (!LayerMask.Contains(mask, go.Layer) || world.IsPendingDestroy(go) || !c.OverlapPoint(p2)) continue;
            long key = SortKey(go);
            // On equal keys the collider with the higher index wins.
            if (best == null || key >= bestKey)
            {
                best = c;
                bestKey = key;
            }
        }
        return best?.GameObject;
    }

    internal void Process(float elapseSeconds)
    {
        var p = m_Pointer;
        // Must come before the touch check, because a frame with only wheel input has no pointer
        // touch and returns there.
        if (m_Input.WheelDelta != 0f && !Locked) DeliverScroll();
        if (!m_Input.TryGetPointerTouch(out var touch)) return;
        // Only new presses are dropped. A press begun before locking still gets its moves and
        // release, while a dropped one leaves IsPressed false, so the rest of it is ignored even
        // after unlocking.
        if (Locked && touch.Phase == TouchPhase.Began) return;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
            {
                // A release leaves its raycast results and delta readable, so they are cleared
                // here before the next press.
                p.Reset();
                p.PointerId = 0;
                p.IsPressed = true;
                p.Position = touch.Position;
                p.PressPosition = touch.Position;
                var hit = Raycast(touch.Position);
                p.PointerCurrentRaycast = hit;
                p.PointerPressRaycast = hit;
                var down = FindHandler<IPointerDownHandler>(hit);
                if (down != null) Execute<IPointerDownHandler>(down, static (h, e) => h.OnPointerDown(e));
                // A click needs this object to be the click handler found at release, so a child
                // handling only pointer down keeps its parent from being clicked.
                p.PointerPress = down ?? FindHandler<IPointerClickHandler>(hit);
                // IDragHandler is what qualifies an object; one with only begin or end handlers
                // gets no drag events.
                p.PointerDrag = FindHandler<IDragHandler>(hit);
                break;
            }
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
            {
                if (!p.IsPressed) return;
                p.Position = touch.Position;
                p.Delta = touch.DeltaPosition;
                var drag = p.PointerDrag;
                if (drag == null || drag.IsDestroyed) return;
                // Moves of 6 and then 5 px in one direction reach 11, past the default 10:
                // OnBeginDrag and the first OnDrag come in that same frame, with a Delta of 5, not
                // 11.
                if (!p.Dragging && Vector2.Distance(p.Position, p.PressPosition) >= DragThreshold)
                {
                    p.Dragging = true;
                    Execute<IBeginDragHandler>(drag, static (h, e) => h.OnBeginDrag(e));
                }
                if (p.Dragging && p.Delta != Vector2.Zero) Execute<IDragHandler>(drag, static (h, e) => h.OnDrag(e));
                break;
            }
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
            {
                if (!p.IsPressed) return;
                p.Position = touch.Position;
                p.Delta = touch.DeltaPosition;
                var hit = Raycast(touch.Position);
                p.PointerCurrentRaycast = hit;
                var press = p.PointerPress;
                // Goes to the pressed object wherever the pointer is now, so a down handler can
                // undo its pressed state.
                if (press != null && !press.IsDestroyed) Execute<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
                // Destruction is checked again because OnPointerUp may have destroyed the object.
                // A cancelled touch gets the up call but no click.
                if (touch.Phase == TouchPhase.Ended && press != null && !press.IsDestroyed
                    && FindHandler<IPointerClickHandler>(hit) == press
                    && Vector2.Distance(p.Position, p.PressPosition) < ClickThreshold)
                {
                    Execute<IPointerClickHandler>(press, static (h, e) => h.OnPointerClick(e));
                }
                var drag = p.PointerDrag;
                if (p.Dragging && drag != null && !drag.IsDestroyed)
                {
                    // Movement in the release frame is delivered before the drag ends. If the
                    // threshold is first crossed in this frame, Dragging is still false and no
                    // drag events are sent.
                    if (p.Delta != Vector2.Zero) Execute<IDragHandler>(drag, static (h, e) => h.OnDrag(e));
                    Execute<IEndDragHandler>(drag, static (h, e) => h.OnEndDrag(e));
                }
                // Cleared only after the calls above, so handlers can still read the press and
                // drag state.
                p.IsPressed = false;
                p.Dragging = false;
                p.PointerPress = null;
                p.PointerDrag = null;
                break;
            }
        }
    }

    /// <summary>
    /// With one wheel step at x = 300 the default fingers stand at 190 and 410, and their midpoint
    /// gives 300 back. While the pointer is pressed there are no pinch touches, so the pointer
    /// position is used.
    /// </summary>
    private void DeliverScroll()
    {
        var p = m_Pointer;
        var at = m_Input.PointerPosition;
        // The wheel position is where the pinch fingers were placed; fall back to the pointer.
        if (m_Input.TouchCount >= 2) at = (m_Input.GetTouch(m_Input.TouchCount - 1).Position + m_Input.GetTouch(m_Input.TouchCount - 2).Position) * 0.5f;
        var target = FindHandler<IScrollHandler>(Raycast(at));
        if (target == null) return;
        var saved = p.Position;
        p.Position = at;
        p.ScrollDelta = new Vector2(0f, m_Input.WheelDelta);
        Execute<IScrollHandler>(target, static (h, e) => h.OnScroll(e));
        p.ScrollDelta = Vector2.Zero;
        // A press in progress needs its own position back; otherwise Position keeps the wheel
        // point.
        if (p.IsPressed) p.Position = saved;
    }

    /// <summary>The first object from <paramref name="go"/> upwards with an active, enabled component implementing T.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            var owner = t.GameObject;
            for (int i = 0; i < owner.ComponentCount; i++)
            {
                var c = owner.GetComponentAt(i);
                // A disabled match does not end the search; the climb goes on to the parents.
                if (c is T && c.IsActiveAndEnabled) return owner;
            }
        }
        return null;
    }

    /// <summary>
    /// Calls every active, enabled match on the target itself, not on its parents. The count is
    /// read again each round because a handler may add or remove components.
    /// </summary>
    private void Execute<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        for (int i = 0; i < target.ComponentCount; i++)
        {
            if (i >= target.ComponentCount) break;
            var c = target.GetComponentAt(i);
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                // A failing handler is logged and the next still runs, unless RethrowUpdateErrors
                // is set; then the exception leaves Process before its remaining steps.
                call(handler, m_Pointer);
            }
            catch (Exception e) when (!World.RethrowUpdateErrors)
            {
                Log.Error("Pointer handler '{0}' failed: {1}", c, e);
            }
        }
    }

    /// <summary>
    /// Depth first, children before their parent and last sibling first, so what is drawn on top is
    /// hit first. The canvas point serves geometry, the screen point only the filters.
    /// </summary>
    private GameObject? RaycastNode(Transform t, Vector3 canvasPoint, Vector2 screenPoint, bool blocks, bool isLayerRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || World.IsPendingDestroy(go)) return null;
        bool clips = false;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            var c = go.GetComponentAt(i);
            if (!c.Enabled) continue;
            switch (c)
            {
                case Canvas canvas when !isLayerRoot && canvas.OverrideSorting && canvas.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpace:
                    return null; // raycast as its own layer
                case CanvasGroup group:
                    // With blocking off above, a group that blocks stays off unless it ignores its
                    // parents, which turns it on again.
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
                case Mask:
                case RectMask2D:
                    clips = true;
                    break;
            }
        }
        Vector2 local = default;
        bool haveLocal = false;
        // A point outside the mask rules out the object and its whole subtree. The local point is
        // kept for the graphic tests below.
        if (clips && t is RectTransform clipRect)
        {
            var l = clipRect.InverseTransformPoint(canvasPoint);
            local = new Vector2(l.X, l.Y);
            haveLocal = true;
            if (!clipRect.Rect.Contains(local.X, local.Y)) return null;
        }
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = RaycastNode(t.GetChild(i), canvasPoint, screenPoint, blocks, false);
            if (hit != null) return hit;
        }
        // Tested after the children, since a nested group may have turned blocking back on for
        // them.
        if (!blocks) return null;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is not Graphic g || !g.Enabled || !g.RaycastTarget) continue;
            if (!haveLocal)
            {
                var l = t.InverseTransformPoint(canvasPoint);
                local = new Vector2(l.X, l.Y);
                haveLocal = true;
            }
            // A refused hit does not end the raycast; objects behind this one are still tried.
            if (g.HitTest(local) && FiltersAllow(go, screenPoint)) return go;
        }
        return null;
    }

    /// <summary>
    /// One refusal is enough. Only filters on the object itself are asked.
    /// </summary>
    private static bool FiltersAllow(GameObject go, Vector2 screenPoint)
    {
        for (int i = 0; i < go.ComponentCount; i++)
        {
            var c = go.GetComponentAt(i);
            if (c is IRaycastFilter f && c.Enabled && !f.IsRaycastLocationValid(screenPoint)) return false;
        }
        return true;
    }

    /// <summary>Whether canvas groups above a nested layer still let raycasts through.</summary>
    private static bool BlocksAbove(Transform layerRoot)
    {
        // Starts at the parent because RaycastNode applies the root's own group.
        for (var p = layerRoot.Parent; p != null; p = p.Parent)
        {
            var g = p.GameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.BlocksRaycasts) return false;
            // Reached only when this group blocks; groups further up then have no say.
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>Sorting layer and order of what draws the collider's object (its sorting group wins).</summary>
    private static long SortKey(GameObject go)
    {
        int layer = 0, order = 0;
        var renderer = go.GetComponent<Renderer>();
        if (renderer != null) { layer = renderer.SortingLayer; order = renderer.SortingOrder; }
        // The nearest enabled sorting group, starting at the object itself, replaces the
        // renderer's values.
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<SortingGroup>();
            if (g != null && g.Enabled) { layer = g.SortingLayer; order = g.SortingOrder; break; }
        }
        // The layer outweighs any order: layer 1 with order -5 gives 4294967291, above layer 0
        // with order 100. Adding, unlike a bitwise or, keeps negative orders from overwriting the
        // layer bits.
        return ((long)layer << 32) + order;
    }
}

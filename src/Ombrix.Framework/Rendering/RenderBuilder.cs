using System.Numerics;
using System.Runtime.InteropServices;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Framework.Rendering;

/// <summary>
/// Turns the scene after the frame's update into the frame's draw list: first the world renderers and
/// world-space canvases seen by the main camera, sorted by sorting layer, order, then hierarchy order;
/// then the screen canvases by sorting order and hierarchy, each tree in sibling order with canvas-group
/// alpha and mask clipping. Reuses its buffers, so a steady frame allocates nothing.
/// </summary>
public sealed class RenderBuilder
{
    /// <summary>
    /// One world renderer or canvas and its place in the draw order, packed into three keys compared in turn:
    /// sorting layer and order, then the group's place in the hierarchy and the sub-layer, then the sub-order and
    /// the item's own place in the hierarchy (unique, so the order is total).
    /// </summary>
    private struct WorldItem
    {
        public Component Target;
        public ulong Key0, Key1, Key2;

        public readonly bool After(in WorldItem other) =>
            Key0 != other.Key0 ? Key0 > other.Key0 : Key1 != other.Key1 ? Key1 > other.Key1 : Key2 > other.Key2;
    }

    private readonly struct WorldItemComparer : IComparer<WorldItem>
    {
        public int Compare(WorldItem a, WorldItem b) => a.After(b) ? 1 : b.After(a) ? -1 : 0;
    }

    private static readonly IComparer<WorldItem> s_Comparer = new WorldItemComparer();

    /// <summary>An int as an unsigned number of the same order.</summary>
    private static ulong Biased(int value) => (uint)(value ^ int.MinValue);

    /// <summary>Insertion sort gives up after this many moves per item and the array is sorted in full.</summary>
    private const int MaxMovesPerItem = 8;

    private readonly SceneWorld m_World;
    private readonly RenderContext m_Context;
    private readonly List<Canvas> m_Layers = new();
    // Items in hierarchy order as collected, then in draw order.
    private WorldItem[] m_Collected = new WorldItem[256];
    private WorldItem[] m_Items = new WorldItem[256];
    private int[] m_Slots = new int[256];
    private int[] m_Newcomers = new int[256];
    private int m_LastCount;
    private int m_ItemCount;
    private int m_Seq;
    private int m_Stamp;
    private Matrix4x4 m_WorldView;
    private bool m_HasWorldView;

    public RenderBuilder(SceneWorld world, RenderList list, TextureRegistry textures, ITextMeasurer? measurer = null)
    {
        m_World = world;
        List = list;
        m_Context = new RenderContext(list, textures, measurer ?? Text.Measurer);
    }

    public RenderList List { get; }

    public RenderContext Context => m_Context;

    /// <summary>World renderers and canvases drawn in the last build (after culling by layer).</summary>
    public int WorldItemCount => m_ItemCount;

    public void Build()
    {
        m_World.FlushDestroyed();
        m_World.ApplyHeldPoses();
        var list = List;
        list.Clear();
        int w = m_World.ScreenWidth, h = m_World.ScreenHeight;
        list.ViewportWidth = w;
        list.ViewportHeight = h;
        m_Context.Reset(w, h);
        m_HasWorldView = false;

        var cam = m_World.MainCamera;
        if (cam != null && cam.IsActiveAndEnabled && !cam.IsDestroyed)
        {
            list.ClearColor = cam.BackgroundColor;
            BuildWorld(cam);
        }
        BuildScreen();
    }

    private void BuildWorld(Camera.OrthoCamera cam)
    {
        m_ItemCount = 0;
        m_Seq = 0;
        m_Stamp++;
        float ppu = cam.PixelsPerUnit;
        var p = cam.Transform.Position;
        var view = Matrix4x4.CreateScale(ppu, -ppu, 1f);
        view.Translation = new Vector3(cam.PixelWidth * 0.5f - p.X * ppu, cam.PixelHeight * 0.5f + p.Y * ppu, 0f);
        m_Context.View = view;
        m_WorldView = view;
        m_HasWorldView = true;

        int mask = cam.CullingMask;
        for (int i = 0; i < m_World.RootCount; i++) Collect(m_World.GetRoot(i).Transform, null, mask);
        var items = SortItems();
        for (int i = 0; i < items.Length; i++)
        {
            m_Context.Alpha = 1f;
            var target = items[i].Target;
            if (target is Renderer r) r.Render(m_Context);
            else if (target is Canvas c) DrawTree(c.Transform, true);
            items[i].Target = null!;
        }
        m_Context.View = Matrix4x4.Identity;
    }

    /// <summary>
    /// Puts the collected items in draw order. The order barely changes between frames, so each item starts at
    /// the place it had in the last build and an insertion sort mends the few that moved; a frame that changed
    /// much is sorted in full.
    /// </summary>
    private Span<WorldItem> SortItems()
    {
        int n = m_ItemCount, last = m_LastCount, lastStamp = m_Stamp - 1;
        if (m_Items.Length < n) m_Items = new WorldItem[m_Collected.Length];
        if (m_Slots.Length < Math.Max(n, last)) m_Slots = new int[Math.Max(m_Collected.Length, last)];
        if (m_Newcomers.Length < n) m_Newcomers = new int[m_Collected.Length];
        var collected = new Span<WorldItem>(m_Collected, 0, n);
        var items = new Span<WorldItem>(m_Items, 0, n);
        var slots = new Span<int>(m_Slots, 0, last);
        slots.Fill(-1);
        int newcomers = 0;
        for (int i = 0; i < n; i++)
        {
            var target = collected[i].Target;
            int rank = target.m_DrawRank;
            if (target.m_DrawStamp == lastStamp && rank < last && slots[rank] < 0) slots[rank] = i;
            else m_Newcomers[newcomers++] = i;
        }
        int k = 0;
        for (int r = 0; r < last; r++) if (slots[r] >= 0) items[k++] = collected[slots[r]];
        for (int i = 0; i < newcomers; i++) items[k++] = collected[m_Newcomers[i]];
        collected.Clear(); // holds no component past the frame

        if (!InsertionSort(items, n * MaxMovesPerItem)) items.Sort(s_Comparer);

        for (int i = 0; i < n; i++)
        {
            var target = items[i].Target;
            target.m_DrawRank = i;
            target.m_DrawStamp = m_Stamp;
        }
        m_LastCount = n;
        return items;
    }

    /// <summary>False when it gave up after <paramref name="maxMoves"/> moves (the items are then still all there).</summary>
    private static bool InsertionSort(Span<WorldItem> items, int maxMoves)
    {
        int moves = 0;
        for (int i = 1; i < items.Length; i++)
        {
            if (!items[i - 1].After(items[i])) continue;
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].After(item))
            {
                items[j + 1] = items[j];
                j--;
                moves++;
            }
            items[j + 1] = item;
            if (moves > maxMoves) return false;
        }
        return true;
    }

    private void Collect(Transform t, SortingGroup? group, int mask)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || m_World.IsPendingDestroy(go)) return;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            var c = go.GetComponentAt(i);
            if (!c.Enabled) continue;
            if (c is Canvas canvas)
            {
                // Screen canvases draw in the second pass; a world canvas sorts as one item.
                if (canvas.RenderMode == CanvasRenderMode.WorldSpace && LayerMask.Contains(mask, go.Layer))
                    AddItem(canvas, null, canvas.SortingLayer, canvas.SortingOrder);
                return;
            }
            if (c is SortingGroup g)
            {
                group = g;
                if (g.m_SortStamp != m_Stamp)
                {
                    g.m_SortStamp = m_Stamp;
                    g.m_SortSeq = m_Seq++;
                }
            }
        }
        if (LayerMask.Contains(mask, go.Layer))
        {
            for (int i = 0; i < go.ComponentCount; i++)
                if (go.GetComponentAt(i) is Renderer r && r.Enabled && !OffCamera(r)) AddItem(r, group, r.SortingLayer, r.SortingOrder);
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), group, mask);
    }

    /// <summary>A sprite the camera does not see would draw nothing: it is neither sorted nor visited.</summary>
    private bool OffCamera(Renderer r) =>
        r is SpriteRenderer s && (s.Sprite == null || m_Context.IsCulled(s.Transform.LocalToWorldMatrix, s.LocalBounds));

    private void AddItem(Component target, SortingGroup? group, int layer, int order)
    {
        if (m_ItemCount == m_Collected.Length) Array.Resize(ref m_Collected, m_Collected.Length * 2);
        ref var item = ref m_Collected[m_ItemCount++];
        item.Target = target;
        int seq = m_Seq++;
        if (group != null)
        {
            item.Key0 = Biased(group.SortingLayer) << 32 | Biased(group.SortingOrder);
            item.Key1 = Biased(group.m_SortSeq) << 32 | Biased(layer);
            item.Key2 = Biased(order) << 32 | Biased(seq);
        }
        else
        {
            item.Key0 = Biased(layer) << 32 | Biased(order);
            item.Key1 = Biased(seq) << 32 | Biased(0);
            item.Key2 = Biased(0) << 32 | Biased(seq);
        }
    }

    private void BuildScreen()
    {
        CanvasOrder.GetScreenLayers(m_World, m_Layers);
        var layers = CollectionsMarshal.AsSpan(m_Layers);
        for (int i = 0; i < layers.Length; i++)
        {
            var canvas = layers[i];
            bool overlay = canvas.RenderMode == CanvasRenderMode.CameraOverlay;
            if (overlay && !m_HasWorldView) continue;
            m_Context.View = overlay ? m_WorldView : Matrix4x4.Identity;
            m_Context.Alpha = canvas.Transform.Parent == null ? 1f : CanvasGroup.GetAlpha(canvas.Transform.Parent);
            DrawTree(canvas.Transform, true);
        }
        m_Context.View = Matrix4x4.Identity;
    }

    /// <summary>
    /// Reads the object's canvas, group and mask settings first, then draws its graphics, then its
    /// children. isLayerRoot keeps a canvas that heads a layer from being deferred again, which
    /// would leave it undrawn.
    /// </summary>
    private void DrawTree(Transform t, bool isLayerRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || m_World.IsPendingDestroy(go)) return;
        float savedAlpha = m_Context.Alpha;
        bool clip = false;
        bool hideOwnGraphic = false;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            var c = go.GetComponentAt(i);
            if (!c.Enabled) continue;
            switch (c)
            {
                case Canvas canvas when !isLayerRoot && canvas.OverrideSorting && canvas.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpace:
                    m_Context.Alpha = savedAlpha;
                    return; // drawn as its own layer
                case CanvasGroup group:
                    // Under an inherited alpha of 0.5, a group of 0.5 gives 0.25, or 0.5 when it
                    // ignores its parents.
                    m_Context.Alpha = group.IgnoreParentGroups ? group.Alpha : m_Context.Alpha * group.Alpha;
                    break;
                case Mask mask:
                    clip = true;
                    hideOwnGraphic = !mask.ShowMaskGraphic;
                    break;
                case RectMask2D:
                    clip = true;
                    break;
            }
        }
        // Skips the whole subtree; no clip has been pushed yet, so only alpha needs restoring.
        if (m_Context.Alpha <= 0f)
        {
            m_Context.Alpha = savedAlpha;
            return;
        }
        if (!hideOwnGraphic)
        {
            for (int i = 0; i < go.ComponentCount; i++)
            {
                var c = go.GetComponentAt(i);
                if (!c.Enabled) continue;
                if (c is Graphic g) g.Render(m_Context);
                else if (c is Renderer r) r.Render(m_Context);
            }
        }
        // Pushed after the object's own graphics, so the clip limits only its children. Without a
        // RectTransform nothing is pushed, and clip is cleared to keep PopClip balanced.
        if (clip && t is RectTransform rt) m_Context.PushClip(m_Context.ScreenBounds(rt.LocalToWorldMatrix, rt.Rect));
        else clip = false;
        for (int i = 0; i < t.ChildCount; i++) DrawTree(t.GetChild(i), false);
        if (clip) m_Context.PopClip();
        m_Context.Alpha = savedAlpha;
    }
}

/*
 * Walks the scene's transform tree and fills a RenderList through one shared RenderContext. Build
 * resets both, then runs the camera pass and the screen pass. The camera pass collects items into
 * a flat array, sorts them and draws them under the camera's matrix, while the screen pass gets
 * its canvases already ordered from CanvasOrder. Canvases from both passes go through the
 * recursive DrawTree, which has to leave alpha and the clip stack as it found them because
 * siblings use the same context.
 */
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
    /// Sort key compared field by field in CompareItems. Members of one SortingGroup share Layer,
    /// Order and GroupSeq, so they stay together and are ordered among themselves by SubLayer,
    /// SubOrder and Seq.
    /// </summary>
    private struct WorldItem
    {
        public Component Target;
        public int Layer, Order, GroupSeq, SubLayer, SubOrder, Seq;
    }

    private static readonly Comparison<WorldItem> s_Compare = CompareItems;

    private readonly SceneWorld m_World;
    private readonly RenderContext m_Context;
    private readonly List<Canvas> m_Layers = new();
    private WorldItem[] m_Items = new WorldItem[256];
    private int m_ItemCount;
    private int m_Seq;
    /// <summary>
    /// Number of the current world pass. Comparing it with a group's m_SortStamp tells a sequence
    /// number given in this pass from a leftover one, so groups need no reset between frames.
    /// </summary>
    private int m_Stamp;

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
        var list = List;
        list.Clear();
        int w = m_World.ScreenWidth, h = m_World.ScreenHeight;
        list.ViewportWidth = w;
        list.ViewportHeight = h;
        // Must come before any drawing: it installs the viewport as the base clip, which culling
        // and PushClip read.
        m_Context.Reset(w, h);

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
        int mask = cam.CullingMask;
        for (int i = 0; i < m_World.RootCount; i++) Collect(m_World.GetRoot(i).Transform, null, mask);
        var items = new Span<WorldItem>(m_Items, 0, m_ItemCount);
        items.Sort(s_Compare);

        float ppu = cam.PixelsPerUnit;
        var p = cam.Transform.Position;
        // Scales world units to pixels, flips y because the viewport's y grows down, and puts the
        // camera position at the centre. With 100 pixels per unit, a 1080x1920 view and the camera
        // at (1, 2), the translation is (440, 1160), so the point (1, 2) lands on (540, 960).
        var view = Matrix4x4.CreateScale(ppu, -ppu, 1f);
        view.Translation = new Vector3(cam.PixelWidth * 0.5f - p.X * ppu, cam.PixelHeight * 0.5f + p.Y * ppu, 0f);
        m_Context.View = view;
        for (int i = 0; i < items.Length; i++)
        {
            m_Context.Alpha = 1f;
            var target = items[i].Target;
            if (target is Renderer r) r.Render(m_Context);
            else if (target is Canvas c) DrawTree(c.Transform, true);
            // The array outlives the frame, so a reference left here would keep a destroyed
            // component in memory.
            items[i].Target = null!;
        }
        m_Context.View = Matrix4x4.Identity;
    }

    /// <summary>
    /// Depth-first walk in sibling order. The group is passed down by value, so a nested
    /// SortingGroup replaces the outer one for its own subtree only.
    /// </summary>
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
                // DrawTree handles what lies below a canvas, so walking on would draw its
                // renderers twice. A disabled canvas is skipped above and does not stop the walk.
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
        // A second loop, so a SortingGroup on this object applies to its renderers whatever the
        // component order. The mask excludes only this object; its children are still visited.
        if (LayerMask.Contains(mask, go.Layer))
        {
            for (int i = 0; i < go.ComponentCount; i++)
                if (go.GetComponentAt(i) is Renderer r && r.Enabled) AddItem(r, group, r.SortingLayer, r.SortingOrder);
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), group, mask);
    }

    private void AddItem(Component target, SortingGroup? group, int layer, int order)
    {
        if (m_ItemCount == m_Items.Length) Array.Resize(ref m_Items, m_Items.Length * 2);
        // The ref is taken after the resize; one taken earlier would point into the old array.
        ref var item = ref m_Items[m_ItemCount++];
        item.Target = target;
        item.Seq = m_Seq++;
        if (group != null)
        {
            item.Layer = group.SortingLayer;
            item.Order = group.SortingOrder;
            item.GroupSeq = group.m_SortSeq;
            item.SubLayer = layer;
            item.SubOrder = order;
        }
        else
        {
            item.Layer = layer;
            item.Order = order;
            // Loose items and groups draw numbers from the same counter, which keeps them in
            // hierarchy order. A loose item (0), a group (1) with two members (2, 3) and another
            // loose item (4) get GroupSeq 0, 1, 1, 4.
            item.GroupSeq = item.Seq;
            item.SubLayer = 0;
            item.SubOrder = 0;
        }
    }

    private static int CompareItems(WorldItem a, WorldItem b)
    {
        if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.GroupSeq != b.GroupSeq) return a.GroupSeq.CompareTo(b.GroupSeq);
        if (a.SubLayer != b.SubLayer) return a.SubLayer.CompareTo(b.SubLayer);
        if (a.SubOrder != b.SubOrder) return a.SubOrder.CompareTo(b.SubOrder);
        // Span.Sort is not stable; the unique Seq settles ties so equal items do not swap between
        // frames.
        return a.Seq.CompareTo(b.Seq);
    }

    private void BuildScreen()
    {
        CanvasOrder.GetScreenLayers(m_World, m_Layers);
        var layers = CollectionsMarshal.AsSpan(m_Layers);
        for (int i = 0; i < layers.Length; i++)
        {
            var canvas = layers[i];
            m_Context.View = Matrix4x4.Identity;
            // A nested canvas drawn as its own layer is not reached through its parents, so their
            // alpha is looked up here. The lookup starts at the parent because DrawTree applies
            // the canvas's own group.
            m_Context.Alpha = canvas.Transform.Parent == null ? 1f : CanvasGroup.GetAlpha(canvas.Transform.Parent);
            DrawTree(canvas.Transform, true);
        }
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

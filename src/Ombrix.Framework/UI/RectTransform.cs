using System.Numerics;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.UI;

/// <summary>
/// Transform of a UI element: a rectangle placed by anchors in the parent's rectangle. Local space is
/// y up; the screen canvas maps it to viewport pixels. Rect is local to the pivot (min corner and size).
/// Layout is kept current eagerly: changing a rectangle re-places its children.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 m_AnchorMin = new(0.5f, 0.5f);
    private Vector2 m_AnchorMax = new(0.5f, 0.5f);
    private Vector2 m_Pivot = new(0.5f, 0.5f);
    private Vector2 m_AnchoredPosition;
    private Vector2 m_SizeDelta = new(100f, 100f);
    private Vector2 m_Size = new(100f, 100f);
    private Vector2 m_LaidPivot = new(0.5f, 0.5f);

    /// <summary>Creates a UI object (with a rect transform) under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    public Vector2 AnchorMin { get => m_AnchorMin; set { m_AnchorMin = value; UpdateLayout(); } }
    public Vector2 AnchorMax { get => m_AnchorMax; set { m_AnchorMax = value; UpdateLayout(); } }
    public Vector2 Pivot { get => m_Pivot; set { m_Pivot = value; UpdateLayout(); } }
    public Vector2 AnchoredPosition { get => m_AnchoredPosition; set { m_AnchoredPosition = value; UpdateLayout(); } }
    public Vector2 SizeDelta { get => m_SizeDelta; set { m_SizeDelta = value; UpdateLayout(); } }

    /// <summary>Current size of the rectangle in local units.</summary>
    public Vector2 Size => m_Size;

    /// <summary>The rectangle in local space, relative to the pivot (y up).</summary>
    public RectF Rect => new(-m_Pivot.X * m_Size.X, -m_Pivot.Y * m_Size.Y, m_Size.X, m_Size.Y);

    public override Vector3 LocalPosition
    {
        get => base.LocalPosition;
        set
        {
            m_AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference(ParentRect());
            base.LocalPosition = value;
        }
    }

    /// <summary>Sets anchors, position and size in one go (fewer relayouts).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        m_AnchorMin = anchorMin;
        m_AnchorMax = anchorMax;
        m_Pivot = pivot;
        m_AnchoredPosition = anchoredPosition;
        m_SizeDelta = sizeDelta;
        UpdateLayout();
    }

    /// <summary>Fills the parent completely (anchors 0..1, no offset, no size delta).</summary>
    public void Stretch() => Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect();
        var d = m_SizeDelta;
        if (axis == 0) d.X = size - parent.W * (m_AnchorMax.X - m_AnchorMin.X);
        else d.Y = size - parent.H * (m_AnchorMax.Y - m_AnchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right (for a screen canvas: viewport pixels).</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        corners[0] = TransformPoint(new Vector3(r.X, r.Y, 0));
        corners[1] = TransformPoint(new Vector3(r.X, r.Y + r.H, 0));
        corners[2] = TransformPoint(new Vector3(r.X + r.W, r.Y + r.H, 0));
        corners[3] = TransformPoint(new Vector3(r.X + r.W, r.Y, 0));
    }

    /// <summary>Axis-aligned box of the world corners (min corner and size).</summary>
    public RectF GetWorldRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The rectangle in viewport pixels (top-left origin), through the main camera for world canvases.</summary>
    public RectF GetScreenRect()
    {
        var canvas = Canvas.FindRootCanvas(this);
        if (canvas == null || canvas.RenderMode == CanvasRenderMode.ScreenSpace) return GetWorldRect();
        var cam = GameObject.World.MainCamera;
        if (cam == null) return GetWorldRect();
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var s = cam.WorldToScreen(c[i]);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    protected override void OnParentChanged() => UpdateLayout();

    protected internal override void OnTransformReplaced() => UpdateLayout(force: true);

    /// <summary>Parent's rectangle in the parent's local space; a non-UI parent counts as an empty rect at its origin.</summary>
    private RectF ParentRect() => Parent is RectTransform p ? p.Rect : default;

    private Vector2 AnchorReference(RectF parent)
    {
        var size = new Vector2(parent.W, parent.H);
        return new Vector2(parent.X, parent.Y) + size * (m_AnchorMin + (m_AnchorMax - m_AnchorMin) * m_Pivot);
    }

    internal void UpdateLayout(bool force = false)
    {
        var parent = ParentRect();
        var size = new Vector2(parent.W, parent.H) * (m_AnchorMax - m_AnchorMin) + m_SizeDelta;
        var refPoint = AnchorReference(parent);
        var lp = base.LocalPosition;
        SetLocalPositionRaw(new Vector3(refPoint + m_AnchoredPosition, lp.Z));
        bool rectChanged = force || size != m_Size || m_Pivot != m_LaidPivot;
        m_Size = size;
        m_LaidPivot = m_Pivot;
        if (!rectChanged) return;
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform child) child.UpdateLayout();
    }
}

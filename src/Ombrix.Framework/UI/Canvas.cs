using System.Numerics;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.UI;

public enum CanvasRenderMode : byte
{
    /// <summary>Drawn over the world in viewport pixels; its world space is the viewport (top-left, y down).</summary>
    ScreenSpace,
    /// <summary>Placed in the village world and drawn through the main camera.</summary>
    WorldSpace,
    /// <summary>
    /// Drawn as a screen layer by its sorting order, but through the main camera: its children stand in the world
    /// (rewards flying over the forms to the top bar).
    /// </summary>
    CameraOverlay,
}

/// <summary>
/// Root of a UI tree. A screen canvas sizes its rect to the viewport divided by the scale factor and
/// maps its local space (y up) onto viewport pixels. Nested canvases with OverrideSorting draw as
/// their own layer, ordered by SortingOrder with the root canvases.
/// </summary>
public sealed class Canvas : Component, IScreenSizeListener
{
    private CanvasRenderMode m_RenderMode;
    private float m_ManualScaleFactor = 1f;
    private float m_ScaleFactor = 1f;

    public CanvasRenderMode RenderMode
    {
        get => m_RenderMode;
        set { m_RenderMode = value; ApplyScreenLayout(); }
    }

    public int SortingOrder { get; set; }

    /// <summary>Sorting layer when placed in the world.</summary>
    public int SortingLayer { get; set; }

    /// <summary>A nested canvas with this set draws by its own SortingOrder instead of inline.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>UI units to viewport pixels; from the canvas scaler when there is one.</summary>
    public float ScaleFactor
    {
        get => m_ScaleFactor;
        set
        {
            if (value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "Scale factor must be positive.");
            m_ManualScaleFactor = value;
            ApplyScreenLayout();
        }
    }

    public RectTransform RectTransform => GameObject.GetOrAddComponent<RectTransform>();

    public bool IsRootCanvas => FindParentCanvas(this) == null;

    /// <summary>The outermost canvas above (or this one).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = FindParentCanvas(c); p != null; p = FindParentCanvas(p)) c = p;
            return c;
        }
    }

    /// <summary>True when this canvas draws as its own sorted layer on the screen.</summary>
    internal bool IsScreenLayer
    {
        get
        {
            if (IsRootCanvas) return m_RenderMode != CanvasRenderMode.WorldSpace;
            return OverrideSorting && RootCanvas.m_RenderMode == CanvasRenderMode.ScreenSpace;
        }
    }

    /// <summary>Nearest enabled canvas on this object or above.</summary>
    public static Canvas? FindCanvas(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var c = p.GameObject.GetComponent<Canvas>();
            if (c != null && c.Enabled) return c;
        }
        return null;
    }

    public static Canvas? FindRootCanvas(Transform t) => FindCanvas(t)?.RootCanvas;

    private static Canvas? FindParentCanvas(Canvas c) => c.Transform.Parent == null ? null : FindCanvas(c.Transform.Parent);

    protected internal override void OnEnable()
    {
        GameObject.World.RegisterCanvas(this);
        ApplyScreenLayout();
    }

    protected internal override void OnDisable() => GameObject.World.UnregisterCanvas(this);

    void IScreenSizeListener.OnScreenSizeChanged() => ApplyScreenLayout();

    /// <summary>Re-reads the scaler and the viewport size (called on enable and on screen size changes).</summary>
    public void ApplyScreenLayout()
    {
        if (IsDestroyed || !IsRootCanvas || m_RenderMode != CanvasRenderMode.ScreenSpace)
        {
            if (!IsDestroyed && !IsRootCanvas) m_ScaleFactor = RootCanvas.m_ScaleFactor;
            return;
        }
        var world = GameObject.World;
        float w = world.ScreenWidth, h = world.ScreenHeight;
        var scaler = GameObject.GetComponent<CanvasScaler>();
        m_ScaleFactor = scaler != null && scaler.Enabled ? scaler.ComputeScaleFactor(w, h, world.UIScale) : m_ManualScaleFactor;
        var rt = RectTransform;
        // Local y up maps to viewport y down: the canvas is mirrored vertically around the viewport centre.
        rt.LocalScale = new Vector3(m_ScaleFactor, -m_ScaleFactor, 1f);
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(w / m_ScaleFactor, h / m_ScaleFactor));
        rt.Position = new Vector3(w * 0.5f, h * 0.5f, 0f);
    }
}

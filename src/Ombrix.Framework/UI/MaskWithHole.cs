using System.Numerics;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.UI;

/// <summary>
/// Darkens the whole viewport except one rectangle (the guide's spotlight). Taps outside the hole are
/// caught by it; taps inside pass through to what is below. Without a hole it catches every tap.
/// </summary>
public sealed class MaskWithHole : Graphic, IRaycastFilter
{
    public MaskWithHole()
    {
        Color = new Color(0f, 0f, 0f, 0.7f);
    }

    /// <summary>Hole as (centre x, centre y, half width, half height) in this object's local space; zero size means none.</summary>
    public Vector4 Origin { get; set; }

    public bool HasHole => Origin.Z > 0f && Origin.W > 0f;

    public void SetHole(Vector2 centre, Vector2 halfSize) => Origin = new Vector4(centre.X, centre.Y, halfSize.X, halfSize.Y);

    public void ClearHole() => Origin = Vector4.Zero;

    /// <summary>The hole in viewport pixels, or an empty rectangle.</summary>
    public RectF GetScreenHole()
    {
        if (!HasHole) return default;
        var o = Origin;
        var local = new RectF(o.X - o.Z, o.Y - o.W, o.Z * 2f, o.W * 2f);
        var canvas = Canvas?.RootCanvas;
        var cam = GameObject.World.MainCamera;
        Span<Vector2> pts = stackalloc Vector2[4];
        ref readonly var m = ref Transform.LocalToWorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = new Vector3((i & 1) == 0 ? local.X : local.X + local.W, (i & 2) == 0 ? local.Y : local.Y + local.H, 0);
            var w = Vector3.Transform(p, m);
            var s = canvas != null && canvas.RenderMode == CanvasRenderMode.WorldSpace && cam != null ? cam.WorldToScreen(w) : new Vector2(w.X, w.Y);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (!HasHole) return true;
        return !GetScreenHole().Contains(screenPoint.X, screenPoint.Y);
    }

    protected internal override bool HitTest(Vector2 localPoint) => true;

    protected internal override void Render(RenderContext context)
    {
        var hole = HasHole ? GetScreenHole() : default;
        context.AddMaskWithHole(hole, EffectiveColor);
    }
}

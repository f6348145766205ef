using System.Numerics;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Rendering;

/// <summary>
/// What a renderer or UI graphic needs to add its draw commands: the mapping from world (or canvas)
/// space to viewport pixels, the inherited alpha, the clip for culling, textures and text measuring.
/// Local rectangles are given with y up (min corner and size), as transforms use them.
/// </summary>
public sealed class RenderContext
{
    private const int MaxClipDepth = 32;
    private readonly RectF[] m_Clips = new RectF[MaxClipDepth];
    private int m_ClipDepth;
    private DrawCommand m_Discard;

    public RenderContext(RenderList list, TextureRegistry textures, ITextMeasurer measurer)
    {
        List = list;
        Textures = textures;
        Measurer = measurer;
    }

    public RenderList List { get; }
    public TextureRegistry Textures { get; }
    public ITextMeasurer Measurer { get; set; }

    /// <summary>World to viewport pixels (identity for screen-space canvases, whose world is the viewport).</summary>
    public Matrix4x4 View { get; set; } = Matrix4x4.Identity;

    /// <summary>Product of the canvas-group alphas above what is being drawn.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>True when the last Add call was dropped because it lay outside the visible area.</summary>
    public bool LastCulled { get; private set; }

    /// <summary>Viewport pixels per local unit along x and y of the last added command.</summary>
    public float LastScaleX { get; private set; }
    public float LastScaleY { get; private set; }

    public RectF CurrentClip => m_Clips[m_ClipDepth];

    internal void Reset(int viewportWidth, int viewportHeight)
    {
        m_ClipDepth = 0;
        m_Clips[0] = new RectF(0, 0, viewportWidth, viewportHeight);
        View = Matrix4x4.Identity;
        Alpha = 1f;
    }

    public ColorRgba Tint(Color color) => new Color(color.R, color.G, color.B, color.A * Alpha).ToRgba();

    /// <summary>Screen-aligned box around a local rectangle.</summary>
    public RectF ScreenBounds(in Matrix4x4 localToWorld, RectF local)
    {
        var m = localToWorld * View;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(new Vector2((i & 1) == 0 ? local.X : local.X + local.W, (i & 2) == 0 ? local.Y : local.Y + local.H), m);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public ref DrawCommand AddQuad(in Matrix4x4 localToWorld, RectF local, Sprite? sprite, Color color)
    {
        if (color.A * Alpha <= 0.5f / 255f) return ref Discard();
        ref var cmd = ref AddOriented(DrawKind.Quad, localToWorld, local);
        if (LastCulled) return ref cmd;
        cmd.Color = Tint(color);
        if (sprite != null)
        {
            cmd.Texture = sprite.Texture;
            cmd.Source = sprite.Rect;
        }
        return ref cmd;
    }

    /// <summary>Adds text; <paramref name="fontSize"/> is in local units and converted to viewport pixels.</summary>
    public ref DrawCommand AddText(in Matrix4x4 localToWorld, RectF local, string text, float fontSize, Color color, TextAnchor anchor, bool wrap = false)
    {
        if (color.A * Alpha <= 0.5f / 255f) return ref Discard();
        ref var cmd = ref AddOriented(DrawKind.Text, localToWorld, local);
        if (LastCulled) return ref cmd;
        cmd.Text = text;
        cmd.FontSize = fontSize * LastScaleY;
        cmd.Color = Tint(color);
        cmd.AlignH = anchor.Horizontal();
        cmd.AlignV = anchor.Vertical();
        cmd.Wrap = wrap;
        return ref cmd;
    }

    public void SetSlices(ref DrawCommand cmd, Sprite sprite, float sliceScale)
    {
        var b = sprite.Border;
        cmd.SliceL = b.Left;
        cmd.SliceT = b.Top;
        cmd.SliceR = b.Right;
        cmd.SliceB = b.Bottom;
        cmd.SliceScale = sliceScale;
    }

    public void PushClip(RectF screenRect)
    {
        if (m_ClipDepth + 1 >= MaxClipDepth) throw new InvalidOperationException("Masks are nested too deeply.");
        var clip = Intersect(m_Clips[m_ClipDepth], screenRect);
        m_Clips[++m_ClipDepth] = clip;
        ref var cmd = ref List.Add(DrawKind.PushClip);
        cmd.Rect = screenRect;
    }

    public void PopClip()
    {
        if (m_ClipDepth == 0) throw new InvalidOperationException("PopClip without PushClip.");
        m_ClipDepth--;
        List.Add(DrawKind.PopClip);
    }

    public void AddMaskWithHole(RectF hole, Color color)
    {
        ref var cmd = ref List.Add(DrawKind.MaskWithHole);
        cmd.Rect = hole;
        cmd.Color = Tint(color);
    }

    /// <summary>
    /// Whether a local rectangle would be culled by the next Add call at the current view and clip: the same test
    /// those calls make, so a caller may skip the work of drawing it without changing what is drawn.
    /// </summary>
    public bool IsCulled(in Matrix4x4 localToWorld, RectF local)
    {
        var m = localToWorld * View;
        var ex = Vector2.TransformNormal(Vector2.UnitX, m);
        var ey = Vector2.TransformNormal(Vector2.UnitY, m);
        float w = local.W * ex.Length(), h = local.H * ey.Length();
        var c = Vector2.Transform(new Vector2(local.X + local.W * 0.5f, local.Y + local.H * 0.5f), m);
        return OutsideClip(w, h, c);
    }

    /// <summary>Culls against the clip using the rotated quad's bounding circle.</summary>
    private bool OutsideClip(float w, float h, Vector2 c)
    {
        float radius = 0.5f * MathF.Sqrt(w * w + h * h);
        var clip = m_Clips[m_ClipDepth];
        return w <= 0 || h <= 0 || c.X + radius < clip.X || c.X - radius > clip.X + clip.W || c.Y + radius < clip.Y || c.Y - radius > clip.Y + clip.H;
    }

    private ref DrawCommand AddOriented(DrawKind kind, in Matrix4x4 localToWorld, RectF local)
    {
        var m = localToWorld * View;
        var ex = Vector2.TransformNormal(Vector2.UnitX, m);
        var ey = Vector2.TransformNormal(Vector2.UnitY, m);
        float sx = ex.Length(), sy = ey.Length();
        LastScaleX = sx;
        LastScaleY = sy;
        float w = local.W * sx, h = local.H * sy;
        var c = Vector2.Transform(new Vector2(local.X + local.W * 0.5f, local.Y + local.H * 0.5f), m);
        if (OutsideClip(w, h, c)) return ref Discard();
        LastCulled = false;

        // On screen (y down) an unmirrored transform has a negative cross product of its axes.
        bool mirrored = ex.X * ey.Y - ex.Y * ey.X > 0;
        if (mirrored) ex = -ex;
        ref var cmd = ref List.Add(kind);
        cmd.Rect = new RectF(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
        float angle = MathF.Atan2(ex.Y, ex.X) * (180f / MathF.PI);
        cmd.Rotation = MathF.Abs(angle) < 0.001f ? 0f : angle;
        cmd.FlipX = mirrored;
        return ref cmd;
    }

    /// <summary>Marks the add as culled (invisible or outside the clip) and hands back a scratch command.</summary>
    private ref DrawCommand Discard()
    {
        LastCulled = true;
        m_Discard = default;
        return ref m_Discard;
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.W, b.X + b.W), y1 = MathF.Min(a.Y + a.H, b.Y + b.H);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

using System.Numerics;
using Ombrix.Framework.Rendering;

namespace Ombrix.Framework.Scene;

public enum SpriteDrawMode : byte { Simple, Sliced }

/// <summary>Draws a sprite in the world at its transform; sliced mode stretches a nine-slice sprite to Size.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Size in world units when sliced.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Local rectangle (min corner and size) in world units around the transform.</summary>
    public RectF LocalBounds
    {
        get
        {
            var s = Sprite;
            if (s == null) return default;
            var size = DrawMode == SpriteDrawMode.Sliced ? Size : s.WorldSize;
            return new RectF(-s.Pivot.X * size.X, -s.Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    protected internal override void Render(RenderContext context)
    {
        var s = Sprite;
        if (s == null) return;
        var r = LocalBounds;
        ref var cmd = ref context.AddQuad(Transform.LocalToWorldMatrix, r, s, Color);
        if (context.LastCulled) return;
        if (FlipX) cmd.FlipX = !cmd.FlipX;
        if (FlipY) cmd.FlipY = !cmd.FlipY;
        if (DrawMode == SpriteDrawMode.Sliced && s.HasBorder)
            context.SetSlices(ref cmd, s, context.LastScaleY / s.PixelsPerUnit);
    }
}

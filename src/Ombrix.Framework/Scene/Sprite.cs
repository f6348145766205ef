using System.Numerics;
using Ombrix.Framework.Rendering;

namespace Ombrix.Framework.Scene;

/// <summary>
/// A region of a texture drawn as a sprite or UI image. Rect is in texture pixels (top-left origin),
/// Pivot is 0..1 from the bottom-left of the rect, Border holds nine-slice insets in texture pixels.
/// </summary>
public sealed class Sprite
{
    public Sprite(int texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100f, SpriteBorder border = default, string name = "")
    {
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name;
    }

    public string Name { get; }

    /// <summary>Handle from <see cref="TextureRegistry"/>; 0 is a plain white quad.</summary>
    public int Texture { get; }

    public RectF Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public SpriteBorder Border { get; }

    public bool HasBorder => Border.Left > 0 || Border.Top > 0 || Border.Right > 0 || Border.Bottom > 0;

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.W / PixelsPerUnit, Rect.H / PixelsPerUnit);

    /// <summary>A sprite over a whole registered texture (its size must be known to the registry).</summary>
    public static Sprite FromTexture(TextureRegistry textures, string path, Vector2? pivot = null, float pixelsPerUnit = 100f, SpriteBorder border = default)
    {
        int handle = textures.GetOrAdd(path);
        var (w, h) = textures.GetSize(handle);
        if (w <= 0 || h <= 0) throw new InvalidOperationException($"Texture '{path}' has no known size; register it with its PNG size first.");
        return new Sprite(handle, new RectF(0, 0, w, h), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>A plain white sprite of the given pixel size (for panels and tinted blocks).</summary>
    public static Sprite White(float width = 4, float height = 4, SpriteBorder border = default) =>
        new(0, new RectF(0, 0, width, height), new Vector2(0.5f, 0.5f), 100f, border, "White");

    public override string ToString() => Name;
}

/// <summary>Nine-slice insets in texture pixels.</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom);

using System.Numerics;
using Ombrix.Framework.Scene;

namespace Ombrix.World;

/// <summary>
/// Puts a loaded texture on the renderer of its object: a sprite sized to <see cref="Width"/> world units (height
/// from the picture), or the particles' sprite. Until the picture is there, or if it is missing, a sprite shows
/// a plain block of <see cref="FallbackSize"/> in <see cref="FallbackColor"/> so the place stays visible.
/// </summary>
public sealed class SceneSprite : Component
{
    private bool m_Requested;

    public string Path { get; set; } = "";
    public float Width { get; set; } = 1f;
    public Vector2 FallbackSize { get; set; } = Vector2.One;
    public Color FallbackColor { get; set; } = new(0.8f, 0.8f, 0.8f, 1f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Height in world units; zero keeps the picture's proportions.</summary>
    public float Height { get; set; }

    /// <summary>Nine-slice border of a stretched picture, in its pixels; none draws it plainly scaled.</summary>
    public SpriteBorder Border { get; set; }

    /// <summary>Picture pixels per world unit for the border; zero takes the picture's own.</summary>
    public float PixelsPerUnit { get; set; }

    /// <summary>The picture could not be loaded.</summary>
    public bool Missing { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_Requested) return;
        m_Requested = true;
        var renderer = GameObject.GetComponent<SpriteRenderer>();
        if (renderer != null && renderer.Sprite == null)
        {
            renderer.Sprite = new Sprite(0, new(0, 0, 4, 4), Pivot, 100f, default, "White");
            renderer.DrawMode = SpriteDrawMode.Sliced;
            renderer.Size = FallbackSize;
            renderer.Color = FallbackColor;
        }
        if (string.IsNullOrEmpty(Path)) return;
        AssetUtility.LoadSprite(Path, (_, sprite, _) =>
        {
            if (IsDestroyed) return;
            if (sprite == null)
            {
                Missing = true;
                return;
            }
            float ppu = PixelsPerUnit > 0f ? PixelsPerUnit : sprite.PixelsPerUnit;
            var placed = new Sprite(sprite.Texture, sprite.Rect, Pivot, ppu, Border, sprite.Name);
            var r = GameObject.GetComponent<SpriteRenderer>();
            if (r != null)
            {
                r.Sprite = placed;
                r.DrawMode = SpriteDrawMode.Sliced;
                float aspect = sprite.Rect.W > 0 ? sprite.Rect.H / sprite.Rect.W : 1f;
                r.Size = new Vector2(Width, Height > 0f ? Height : Width * aspect);
                r.Color = Color.White;
            }
            var ps = GameObject.GetComponent<ParticleSystem>();
            if (ps != null) ps.Sprite = placed;
        });
    }

    /// <summary>A sprite object under <paramref name="parent"/> showing a Scene/ texture.</summary>
    public static SpriteRenderer Create(string name, Transform parent, string texture, Vector3 localPosition, Vector2 size,
        Color fallback, int order, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        // Configured while inactive: the loader starts when the object is enabled.
        go.SetActive(false);
        go.Transform.LocalPosition = localPosition;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = order;
        var loader = go.AddComponent<SceneSprite>();
        loader.Path = texture.Length == 0 ? "" : AssetUtility.GetTextureSceneAssets(texture);
        loader.Width = size.X;
        loader.FallbackSize = size;
        loader.FallbackColor = fallback;
        loader.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        go.SetActive(true);
        return renderer;
    }
}

/*
 * Covers a rectangle centred on its object with a grid of child sprites. OnEnable puts up a plain
 * block and asks for the picture; when that arrives, the callback passes it to Lay, which hides
 * the block and creates the tiles. The settings are read from the first enable on, so they have to
 * be set while the object is inactive.
 */
using System.Numerics;
using Ombrix.Framework.Scene;

namespace Ombrix.World;

/// <summary>
/// Covers a rectangle with copies of a tiling texture (ground, paths, road, track), starting at its lower-left
/// corner. Until the picture is there, or if it is missing, one plain block covers the rectangle.
/// </summary>
public sealed class SceneTiles : Component
{
    private bool m_Requested;

    public string Path { get; set; } = "";
    public Vector2 Size { get; set; } = Vector2.One;
    public Color FallbackColor { get; set; } = new(0.8f, 0.8f, 0.8f, 1f);
    public int SortingOrder { get; set; }

    /// <summary>Tiles laid once the picture loaded.</summary>
    public int TileCount { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Later enables change nothing: the block or the tiles are there already.
        if (m_Requested) return;
        m_Requested = true;
        var block = GameObject.GetOrAddComponent<SpriteRenderer>();
        block.Sprite = new Sprite(0, new(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100f, default, "White");
        block.DrawMode = SpriteDrawMode.Sliced;
        block.Size = Size;
        block.Color = FallbackColor;
        block.SortingOrder = SortingOrder;
        if (string.IsNullOrEmpty(Path)) return;
        AssetUtility.LoadSprite(Path, (_, sprite, _) =>
        {
            if (sprite == null || IsDestroyed || sprite.Rect.W <= 0 || sprite.Rect.H <= 0) return;
            Lay(sprite, block);
        });
    }

    private void Lay(Sprite sprite, SpriteRenderer block)
    {
        block.Enabled = false;
        // The zero pivot puts a tile's position at its lower-left corner, which the placing below
        // counts from.
        var tile = new Sprite(sprite.Texture, sprite.Rect, Vector2.Zero, sprite.PixelsPerUnit, default, sprite.Name);
        var step = tile.WorldSize;
        // Rounding up covers a remainder with a whole tile, and the subtraction absorbs float
        // noise: 4.2 tiles become 5, 4.0004 stay 4.
        int cols = (int)MathF.Ceiling(Size.X / step.X - 1e-3f);
        int rows = (int)MathF.Ceiling(Size.Y / step.Y - 1e-3f);
        var origin = -Size * 0.5f;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                var go = new GameObject("Tile", Transform);
                go.Transform.LocalPosition = new Vector3(origin.X + c * step.X, origin.Y + r * step.Y, 0f);
                var renderer = go.AddComponent<SpriteRenderer>();
                renderer.Sprite = tile;
                renderer.SortingOrder = SortingOrder;
            }
        }
        TileCount = rows * cols;
    }
}

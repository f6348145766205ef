/*
 * Registers one template per booth level and one for the coin bubble, each built in code on
 * request. The booth levels share a layout and differ only in name, which also picks the picture.
 * Slot places are measured in picture pixels and converted to world units around the booth's foot,
 * so the goods stay on the shelves drawn in the art.
 */
using System.Globalization;
using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;

namespace Ombrix.Selling;

/// <summary>Object templates of the booth levels and the booth's coin bubble.</summary>
public sealed class SellingTemplates : ITemplateSource
{
    public const float SlotIconSize = 0.36f;
    public const int BoothLevels = 5;

    // The booth pictures are 320 x 270 pixels, drawn 2.6 units wide, standing on a foot 4% above the bottom edge.
    private const float PictureWidth = 320f, PictureHeight = 270f, FootFromTop = 0.96f;
    /// <summary>
    /// The height follows the picture's proportions: 2.6 * 270 / 320 is about 2.19 units, and one
    /// pixel is 0.008125 units.
    /// </summary>
    private const float BoothWidth = 2.6f, BoothHeight = BoothWidth * PictureHeight / PictureWidth, UnitsPerPixel = BoothWidth / PictureWidth;
    // Slot centres in picture pixels from the top-left, five on the upper shelf and five on the lower.
    private static readonly int[] SlotX = [64, 112, 160, 208, 256];
    /// <summary>
    /// Two rows of five give ten places, so BoothPicker.SlotCount may not exceed ten without
    /// another row here.
    /// </summary>
    private static readonly int[] SlotY = [150, 196];

    public void RegisterTemplates(ResourceModule resources)
    {
        for (int level = 1; level <= BoothLevels; level++)
        {
            // Declared inside the loop so each builder captures its own name; capturing level
            // would give them all its final value.
            string name = "Booth" + level.ToString(CultureInfo.InvariantCulture);
            resources.RegisterTemplate(AssetUtility.GetEntityAsset("Booth/" + name), () => BoothTemplate(name));
        }
        resources.RegisterTemplate(AssetUtility.GetSceneEntityAsset(BoothArea.BubbleCoinTemplate), BubbleCoinTemplate);
    }

    private static GameObject BoothTemplate(string name)
    {
        var root = ResourceModule.CreateTemplateRoot(name);
        // The pivot is 0.04 of the height above the bottom edge, which puts the root's origin at
        // the booth's foot.
        SceneSprite.Create("Art", root.Transform, name, Vector3.Zero, new Vector2(BoothWidth, BoothHeight),
            new Color(0.75f, 0.5f, 0.3f, 1f), 0, new Vector2(0.5f, 1f - FootFromTop));
        var slots = new SpriteRenderer[BoothPicker.SlotCount];
        for (int i = 0; i < BoothPicker.SlotCount; i++)
        {
            // Slots fill the upper shelf from the left, then the lower: index 7 takes column 2 and
            // row 1, pixel (160, 196).
            float px = SlotX[i % SlotX.Length], py = SlotY[i / SlotX.Length];
            var slot = new GameObject("Slot" + (i + 1).ToString(CultureInfo.InvariantCulture), root.Transform);
            // Pixels count down from the top and world y counts up, hence the reversed
            // subtraction. Index 0 at (64, 150) lands at x = -0.78, y = 0.887.
            slot.Transform.LocalPosition = new Vector3((px - PictureWidth * 0.5f) * UnitsPerPixel, (PictureHeight * FootFromTop - py) * UnitsPerPixel, 0f);
            var renderer = slot.AddComponent<SpriteRenderer>();
            renderer.SortingOrder = 1;
            // Slots start hidden, so a new booth shows no goods until one is switched on.
            slot.SetActive(false);
            slots[i] = renderer;
        }
        root.AddComponent<SortingGroup>();
        var appear = WorldTemplates.ScaleIn(root, 0.2f, 0.4f);
        root.AddComponent<Booth>().Parts = new BoothParts(slots, appear);
        return root;
    }

    private static GameObject BubbleCoinTemplate()
    {
        var root = ResourceModule.CreateTemplateRoot(BoothArea.BubbleCoinTemplate);
        root.Layer = Constant.Layer.Touchable;
        var art = new GameObject("Art", root.Transform);
        var renderer = art.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 30000;
        var loader = art.AddComponent<SceneSprite>();
        loader.Path = AssetUtility.GetTextureUIAssets("BubbleCoin");
        loader.Width = 1.1f;
        loader.FallbackSize = new Vector2(1.1f, 1.2f);
        loader.FallbackColor = new Color(1f, 0.85f, 0.2f, 1f);
        loader.Pivot = new Vector2(0.5f, 0.04f);
        var collider = root.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(1.2f, 1.3f);
        // Half the collider's height, so the touch area starts at the root's origin and rises 1.3
        // units, roughly covering the art.
        collider.Offset = new Vector2(0f, 0.65f);
        // Placed on the root, whose scale it animates, so the art and the touch area grow
        // together.
        root.AddComponent<BubblePop>();
        root.AddComponent<BubbleCoin>();
        return root;
    }
}

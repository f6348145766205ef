using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.UI;

/// <summary>
/// The category strip the stock, product and build forms share: a clamped horizontal list of <see cref="CategoryItem"/>
/// tabs, each built with its parts.
/// </summary>
public static class CategoryStripTemplate
{
    private const float Gap = 8f;

    /// <summary>A strip of <paramref name="width"/> at <paramref name="position"/> in the panel, with tabs of <paramref name="tab"/> size.</summary>
    public static LoopScrollRect Build(RectTransform panel, Vector2 position, float width, Vector2 tab)
    {
        var view = UIKit.Node("CategoryStrip", panel, UIKit.TopCenter, position, new Vector2(width, tab.Y + 4f));
        view.GameObject.AddComponent<Image>().Color = Color.Clear;
        view.GameObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create("Content", view);
        var list = view.GameObject.AddComponent<LoopScrollRect>();
        list.Horizontal = true;
        list.Vertical = false;
        list.Content = content;
        list.CellSize = tab;
        list.CellBuilder = parent => Tab(parent, tab);
        list.Spacing = new Vector2(Gap, 0f);
        list.MovementType = ScrollMovementType.Clamped;
        return list;
    }

    private static GameObject Tab(RectTransform parent, Vector2 size)
    {
        var tab = UIKit.Image("CategoryItem", parent, UIKit.Center, Vector2.Zero, size, CategoryItem.NormalPicture,
            UIKit.Rgb(0xD9C9A8), ImageType.Sliced, new SpriteBorder(24, 24, 24, 24));
        // Asleep until the list places it, so the tab wakes with its parts handed over.
        tab.GameObject.SetActive(false);
        var button = tab.GameObject.AddComponent<Button>();
        button.TargetGraphic = tab;
        // Below the picture's shine stripe; two-word names take two lines, a little smaller when the tab is low,
        // never out of reading size or over the tab's edge.
        var label = UIKit.Label("Text", tab.Transform, UIKit.Center, new Vector2(0f, 0f), new Vector2(size.X - 20f, size.Y - 20f), "", 34,
            CategoryItem.NormalColor);
        label.BestFit = true;
        label.BestFitMaxSize = 34;
        label.BestFitMinSize = 26;
        tab.GameObject.AddComponent<CategoryItem>().Parts = new CategoryItemParts(button, label);
        return tab.GameObject;
    }
}

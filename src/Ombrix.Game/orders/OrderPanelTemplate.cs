using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>The order panel as a UI item its host forms put into their "OrderPanel" node.</summary>
public sealed class OrderPanelTemplate : ITemplateSource
{
    public static readonly Vector2 CellSize = new(120f, 108f);
    private const float CellGap = 6f;
    private static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f);
    private static readonly Color Ink = UIKit.Rgb(0x4A3424);

    public void RegisterTemplates(ResourceModule resources) =>
        resources.RegisterTemplate(AssetUtility.GetUIItemAssets(IOrderPanel.TemplateName), Build);

    private static GameObject Build()
    {
        var root = RectTransform.Create(IOrderPanel.TemplateName);
        root.Stretch();
        var back = root.GameObject.AddComponent<Image>();
        back.Color = UIKit.Rgb(0xFFF7E6, 0.96f);
        back.Type = ImageType.Sliced;
        root.GameObject.AddComponent<UISprite>().Path = AssetUtility.GetTextureUIAssets("PanelInner");

        // One row: the order's title between its stepping arrows, then the item cells.
        var previousOrder = OrderArrow(root, "PreviousOrder", new Vector2(30f, 0f), "ArrowLeft");
        var title = UIKit.Label("TxtTitle", root, Left, new Vector2(150f, 0f), new Vector2(190f, 110f), "", 34, Ink);
        var nextOrder = OrderArrow(root, "NextOrder", new Vector2(270f, 0f), "ArrowRight");

        float stripWidth = OrderPanel.ContentSize * CellSize.X + (OrderPanel.ContentSize - 1) * CellGap;
        var scroll = UIKit.Node("ScrollView", root, Right, new Vector2(-8f - stripWidth * 0.5f, 0f), new Vector2(stripWidth, CellSize.Y));
        scroll.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        scroll.GameObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create("Content", scroll);
        var list = scroll.GameObject.AddComponent<LoopScrollRect>();
        list.Viewport = scroll;
        list.Content = content;
        list.Horizontal = true;
        list.Vertical = false;
        list.Spacing = new Vector2(CellGap, 0f);
        list.MovementType = ScrollMovementType.Clamped;
        list.CellSize = CellSize;
        list.CellBuilder = s_Cell;

        // Stepping along the items: small arrows over the strip's two ends.
        var previous = UIKit.Button("BtnPrevious", root, Right, new Vector2(-8f - stripWidth + 20f, 0f),
            new Vector2(40f, 70f), "ArrowLeft", UIKit.Rgb(0xB08A5A));
        var next = UIKit.Button("BtnNext", root, Right, new Vector2(-28f, 0f), new Vector2(40f, 70f), "ArrowRight", UIKit.Rgb(0xB08A5A));
        root.GameObject.AddComponent<OrderPanel>().Parts = new OrderPanelParts(previous, next, previousOrder, nextOrder, title, list);
        return root.GameObject;
    }

    /// <summary>An order-stepping arrow inside a holder: the holder is what shows or hides.</summary>
    private static Button OrderArrow(Transform parent, string name, Vector2 position, string sprite)
    {
        var holder = UIKit.Node(name, parent, Left, position, new Vector2(48f, 70f));
        return UIKit.Button("Btn" + name, holder, UIKit.Center, Vector2.Zero, new Vector2(48f, 70f), sprite, UIKit.Rgb(0xB08A5A));
    }

    /// <summary>A cell: the item's icon over have/need; the item's name is left out, as 34-pixel names do not fit here.</summary>
    private static readonly Func<RectTransform, GameObject> s_Cell = Cell;

    private static GameObject Cell(RectTransform parent)
    {
        var bg = UIKit.Image("OrderItem", parent, UIKit.TopLeft, Vector2.Zero, CellSize, "Slot", UIKit.Rgb(0xE9D8B4),
            ImageType.Sliced, new SpriteBorder(24, 24, 24, 24));
        // Asleep until the list places it, so the cell wakes with its parts set.
        bg.GameObject.SetActive(false);
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        var icon = UIKit.Node("ImgIcon", bg.Transform, UIKit.TopCenter, new Vector2(0f, -32f), new Vector2(48f, 48f)).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var counts = UIKit.Label("TxtCounts", bg.Transform, UIKit.BottomCenter, new Vector2(0f, 24f), new Vector2(118f, 44f), "", 34, Ink);
        var check = UIKit.Picture("CheckMark", bg.Transform, UIKit.TopRight, new Vector2(-16f, -16f), new Vector2(30f, 30f),
            AssetUtility.GetTextureUIAssets("Check")).GameObject;
        bg.GameObject.AddComponent<OrderItem>().Parts = new OrderItemParts(icon, counts, button, check);
        return bg.GameObject;
    }
}

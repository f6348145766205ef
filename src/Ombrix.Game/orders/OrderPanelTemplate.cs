using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>The order panel as a UI item its host forms put into their "OrderPanel" node.</summary>
public sealed class OrderPanelTemplate : ITemplateSource
{
    public static readonly Vector2 CellSize = new(150f, 118f);
    private const float CellGap = 8f;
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
        var panel = root.GameObject.AddComponent<OrderPanel>();

        panel.m_TxtTitle = UIKit.Label("TxtTitle", root, UIKit.TopLeft, new Vector2(150f, -26f), new Vector2(260f, 40f), "", 28, Ink);
        panel.m_BtnPreviousOrder = OrderArrow(root, "PreviousOrder", new Vector2(30f, -26f), "ArrowLeft");
        panel.m_BtnNextOrder = OrderArrow(root, "NextOrder", new Vector2(270f, -26f), "ArrowRight");

        float stripWidth = OrderPanel.ContentSize * CellSize.X + (OrderPanel.ContentSize - 1) * CellGap;
        var scroll = UIKit.Node("ScrollView", root, UIKit.BottomCenter, new Vector2(0f, 8f + CellSize.Y * 0.5f), new Vector2(stripWidth, CellSize.Y));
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
        var cell = Cell(scroll);
        cell.SetActive(false);
        list.CellTemplate = cell;
        panel.m_ScrollView = list;

        panel.m_BtnPrevious = UIKit.Button("BtnPrevious", root, UIKit.BottomCenter, new Vector2(-stripWidth * 0.5f - 36f, 8f + CellSize.Y * 0.5f),
            new Vector2(56f, 80f), "ArrowLeft", UIKit.Rgb(0xB08A5A));
        panel.m_BtnNext = UIKit.Button("BtnNext", root, UIKit.BottomCenter, new Vector2(stripWidth * 0.5f + 36f, 8f + CellSize.Y * 0.5f),
            new Vector2(56f, 80f), "ArrowRight", UIKit.Rgb(0xB08A5A));
        return root.GameObject;
    }

    /// <summary>An order-stepping arrow inside a holder: the holder is what shows or hides.</summary>
    private static Button OrderArrow(Transform parent, string name, Vector2 position, string sprite)
    {
        var holder = UIKit.Node(name, parent, UIKit.TopLeft, position, new Vector2(56f, 48f));
        return UIKit.Button("Btn" + name, holder, UIKit.Center, Vector2.Zero, new Vector2(56f, 48f), sprite, UIKit.Rgb(0xB08A5A));
    }

    private static GameObject Cell(Transform parent)
    {
        var bg = UIKit.Image("OrderItem", parent, UIKit.TopLeft, Vector2.Zero, CellSize, "Slot", UIKit.Rgb(0xE9D8B4),
            ImageType.Sliced, new SpriteBorder(24, 24, 24, 24));
        var item = bg.GameObject.AddComponent<OrderItem>();
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        item.m_MainButton = button;
        var icon = UIKit.Node("ImgIcon", bg.Transform, UIKit.Center, new Vector2(0f, 8f), new Vector2(64f, 64f)).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        item.m_ImgIcon = icon;
        var name = UIKit.Label("TxtName", bg.Transform, UIKit.TopCenter, new Vector2(0f, -12f), new Vector2(144f, 22f), "", 18, Ink);
        name.BestFit = true;
        name.BestFitMaxSize = 18;
        name.BestFitMinSize = 11;
        name.Wrap = false;
        item.m_TxtName = name;
        item.m_TxtCounts = UIKit.Label("TxtCounts", bg.Transform, UIKit.BottomCenter, new Vector2(0f, 16f), new Vector2(144f, 28f), "", 22, Ink);
        item.CheckMark = UIKit.Picture("CheckMark", bg.Transform, UIKit.TopRight, new Vector2(-16f, -20f), new Vector2(32f, 32f),
            AssetUtility.GetTextureUIAssets("Check")).GameObject;
        return bg.GameObject;
    }
}

/*
 * Builds the workshop panel's object tree in code and hands the form typed references to it. Build
 * puts a touch blocker, a touch area and the bottom panel under one root, fills the panel with
 * title, close button, order strip holder and scrolling list, then attaches FactoryForm with its
 * FactoryFormParts. It makes no cells itself: the list gets Cell as its builder, and each cell
 * built carries a MaterialItem with its own parts. Creation order matters, since later siblings
 * are drawn in front of earlier ones.
 */
using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;
using Ombrix.Framework.UI;

namespace Ombrix.Production;

/// <summary>The factory form's template: a bottom panel with the material list and a touch window above it.</summary>
public static class FactoryFormTemplate
{
    public static readonly Vector2 CellSize = new(316f, 300f);
    public static readonly Vector2 TouchAreaSize = new(980f, 620f);
    private static readonly Color Ink = UIKit.Rgb(0x4A3424);

    public static GameObject Build()
    {
        var root = UIKit.FormRoot("FactoryForm");
        // Catches every touch except those in the touch window.
        var blocker = UIKit.Stretch("Blocker", root).GameObject;
        blocker.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        var window = blocker.AddComponent<TouchWindow>();
        // The form later writes a point local to its own rectangle straight into this anchored
        // position, which is right only while the anchor is the centre.
        var touchArea = UIKit.Node("TouchArea", root, UIKit.Center, new Vector2(0f, 420f), TouchAreaSize);

        var panel = UIKit.Image("Panel", root, UIKit.BottomCenter, new Vector2(0f, 430f), new Vector2(1040f, 840f),
            "Panel", UIKit.Rgb(0xF4E6C8), ImageType.Sliced, new SpriteBorder(44, 44, 44, 44));
        var (_, title) = UIKit.TitleRibbon(panel.Transform, 620f, "TxtName", 560f, "");
        var close = UIKit.CloseButton(panel.Transform);
        // An empty holder, created before the list and so behind it; the form moves it to the
        // front once the strip has been instantiated inside.
        var orderPanel = UIKit.Node("OrderPanel", panel.Transform, UIKit.TopCenter, new Vector2(0f, -150f), new Vector2(980f, 120f));

        var scroll = UIKit.Node("ScrollView", panel.Transform, UIKit.Center, new Vector2(0f, -50f), new Vector2(980f, 660f));
        scroll.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        scroll.GameObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create("Content", scroll);
        var list = scroll.GameObject.AddComponent<LoopScrollRect>();
        list.Viewport = scroll;
        list.Content = content;
        // Three cells of 316 with two gaps of 10 take 968 of the 980 width, so a wider cell or gap
        // needs another count here.
        list.ConstraintCount = 3;
        list.Spacing = new Vector2(10f, 14f);
        list.Padding = 6f;
        list.MovementType = ScrollMovementType.Clamped;
        list.CellSize = CellSize;
        list.CellBuilder = s_Cell;
        // Parts has to be set before the form initialises, because OnInit reads it and its getter
        // throws while it is null.
        root.GameObject.AddComponent<FactoryForm>().Parts = new FactoryFormParts(close, title, list, touchArea, orderPanel.GameObject, window);
        return root.GameObject;
    }

    private static readonly Func<RectTransform, GameObject> s_Cell = Cell;

    private static GameObject Cell(RectTransform parent)
    {
        var bg = UIKit.Image("MaterialItem", parent, UIKit.TopLeft, Vector2.Zero, CellSize, "PanelInner", UIKit.Rgb(0xFFF7E6),
            ImageType.Sliced, new SpriteBorder(30, 30, 30, 30));
        var cell = bg.GameObject;
        var button = cell.AddComponent<Button>();
        button.TargetGraphic = bg;
        // Eight units larger than the cell each way, so a rim shows around it; created before the
        // icon and labels so they stay in front.
        var selected = UIKit.Image("SelectedBg", cell.Transform, UIKit.Center, Vector2.Zero, CellSize + new Vector2(8f, 8f), "Slot",
            UIKit.Rgb(0xFFC83C), ImageType.Sliced, new SpriteBorder(34, 34, 34, 34));
        selected.RaycastTarget = false;
        var fade = selected.GameObject.AddComponent<TweenAnimation>();
        fade.Kind = TweenKind.Fade;
        fade.From = new Vector4(1f, 0f, 0f, 0f);
        fade.To = new Vector4(0.35f, 0f, 0f, 0f);
        fade.Duration = 0.6f;
        fade.Loops = -1;
        fade.LoopType = LoopType.Yoyo;
        fade.Ease = Ease.InOutSine;
        selected.GameObject.SetActive(false);

        var icon = UIKit.Node("ImgIcon", cell.Transform, UIKit.TopCenter, new Vector2(0f, -84f), new Vector2(128f, 128f)).GameObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var name = UIKit.Label("TxtName", cell.Transform, UIKit.TopCenter, new Vector2(0f, -176f), new Vector2(300f, 48f), "", 34, Ink);
        var duration = UIKit.Label("TxtDuration", cell.Transform, UIKit.BottomLeft, new Vector2(84f, 40f), new Vector2(140f, 44f), "", 34, UIKit.Rgb(0x7A5A3A), TextAnchor.MiddleLeft);
        var count = UIKit.Label("TxtCount", cell.Transform, UIKit.BottomRight, new Vector2(-109f, 40f), new Vector2(190f, 44f), "", 34, UIKit.Rgb(0x3A6A2A), TextAnchor.MiddleRight);
        count.Wrap = false;
        cell.AddComponent<MaterialItem>().Parts = new MaterialItemParts(button, icon, name, duration, count, selected.GameObject, fade);
        return cell;
    }
}

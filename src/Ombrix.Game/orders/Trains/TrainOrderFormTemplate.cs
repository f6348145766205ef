/*
 * Builds the object tree of the train order form and wires it to the TrainOrderForm component.
 * Build makes the panel and the list, lets Strip make the lower block, then hands the controls
 * over as one TrainOrderFormParts. No rows are made at that point: the list receives Cell as its
 * builder, and Cell gives a row its own TrainDeliveryItem with parts. Labels for names and amounts
 * start empty and buttons tied to a state start inactive, so the tree depends on later code
 * filling it through those parts.
 */
using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>
/// The train order form on the 1080 × 1920 reference screen: the material list above, the train strip below with
/// the cargo, the pay, the trip time and the dispatch, advert and claim buttons.
/// </summary>
public static class TrainOrderFormTemplate
{
    /// <summary>
    /// Serves both as the list's CellSize and as the size of the row Cell builds, so the two cannot
    /// drift apart. The offsets inside Cell are plain numbers fitted to 940 × 196 and have to be
    /// changed along with it.
    /// </summary>
    public static readonly Vector2 CellSize = new(940f, 196f);
    private static readonly Color Ink = UIKit.Rgb(0x4A3424);
    private static readonly Color Cream = UIKit.Rgb(0xF4E6C8);
    private static readonly SpriteBorder PanelBorder = new(44, 44, 44, 44);

    public static GameObject Build()
    {
        var root = UIKit.FormRoot("TrainOrderForm");
        root.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        var panel = UIKit.Image("Panel", root, UIKit.Center, new Vector2(0f, -40f), new Vector2(1020f, 1560f), "Panel", Cream,
            ImageType.Sliced, PanelBorder).Transform;

        // The ribbon's title is also the order count label: it goes into the parts as
        // TxtOrderCount. It starts empty, and BestFit lets a long text shrink from 46 down to 34.
        var (_, title) = UIKit.TitleRibbon(panel, 620f, "TxtOrderCount", 520f, "");
        title.BestFit = true;
        title.BestFitMaxSize = 46;
        title.BestFitMinSize = 34;
        var close = UIKit.CloseButton(panel);
        var upgradeRailway = Captioned("BtnUpgradeRailway", panel, UIKit.TopLeft, new Vector2(170f, -170f), new Vector2(280f, 90f),
            "ButtonYellow_Normal", "MainFacility_Railway", 36);

        var scroll = UIKit.Node("ScrollView", panel, UIKit.TopCenter, new Vector2(0f, -660f), new Vector2(960f, 900f));
        // Zero alpha gives the viewport an image over its whole area while the panel behind stays
        // visible.
        scroll.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        scroll.GameObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create("Content", scroll);
        var list = scroll.GameObject.AddComponent<LoopScrollRect>();
        list.Viewport = scroll;
        list.Content = content;
        list.ConstraintCount = 1;
        list.Spacing = new Vector2(0f, 12f);
        list.Padding = 8f;
        list.MovementType = ScrollMovementType.Clamped;
        // With rows 196 high, 12 apart and a padding of 8, four rows end at 8 + 4 × 196 + 3 × 12 =
        // 828, so the 900 high viewport holds four whole rows and part of a fifth.
        list.CellSize = CellSize;
        list.CellBuilder = s_Cell;

        var strip = Strip(panel);
        // The arguments are positional and follow the record's order, which differs from that of
        // Strip's tuple. Six buttons and then four texts stand side by side, so a swapped pair
        // would still compile and drive the wrong control.
        root.GameObject.AddComponent<TrainOrderForm>().Parts = new TrainOrderFormParts(close, upgradeRailway, strip.UpgradeTrain, strip.Delivery,
            strip.Claim, strip.AdDelivery, title, strip.Income, strip.Goods, strip.Time, strip.Train, strip.InDelivery, list);
        return root.GameObject;
    }

    /// <summary>
    /// Build reads the result by member name, but the return statement fills it by position: the
    /// three texts must stay in the order goods, income, time.
    /// </summary>
    private static (Image Train, Button UpgradeTrain, Text Goods, Text Income, Text Time, Button Delivery, Button Claim, GameObject InDelivery,
        Button AdDelivery) Strip(Transform panel)
    {
        var strip = UIKit.Image("TrainPanel", panel, UIKit.BottomCenter, new Vector2(0f, 230f), new Vector2(960f, 400f), "PanelInner",
            UIKit.Rgb(0xFFF7E6), ImageType.Sliced, new SpriteBorder(30, 30, 30, 30)).Transform;
        // No sprite is set here; the form has to supply one through ImgTrain. PreserveAspect keeps
        // trains of different lengths in proportion inside the 180 × 140 box.
        var train = UIKit.Node("ImgTrain", strip, UIKit.TopLeft, new Vector2(130f, -100f), new Vector2(180f, 140f)).GameObject.AddComponent<Image>();
        train.PreserveAspect = true;
        train.RaycastTarget = false;
        var upgradeTrain = Captioned("BtnUpgradeTrain", strip, UIKit.TopLeft, new Vector2(130f, -230f), new Vector2(220f, 84f),
            "ButtonYellow_Normal", "UI_Upgrade", 36);
        var goods = UIKit.Label("TxtGoodsCount", strip, UIKit.TopLeft, new Vector2(500f, -60f), new Vector2(440f, 56f), "", 40, Ink,
            TextAnchor.MiddleLeft);
        UIKit.Icon("Coin", strip, UIKit.TopLeft, new Vector2(300f, -130f), new Vector2(52f, 52f), "Coin");
        var income = UIKit.Label("TxtIncome", strip, UIKit.TopLeft, new Vector2(500f, -130f), new Vector2(340f, 56f), "", 42,
            UIKit.Rgb(0xB8860B), TextAnchor.MiddleLeft);
        UIKit.Image("Clock", strip, UIKit.TopLeft, new Vector2(300f, -200f), new Vector2(48f, 48f), "Clock", Color.White).RaycastTarget = false;
        var time = UIKit.Label("TxtDeliveryTime", strip, UIKit.TopLeft, new Vector2(500f, -200f), new Vector2(340f, 56f), "", 38, Ink,
            TextAnchor.MiddleLeft);

        // Dispatch, claim and the grey in-delivery mark share one position and size, so just one
        // of them may be active at a time. Only dispatch starts active, and
        // TrainOrderRules.Buttons likewise sets exactly one of its three flags.
        var delivery = Captioned("BtnDelivery", strip, UIKit.BottomRight, new Vector2(-170f, 80f), new Vector2(280f, 110f),
            "ButtonBlue_Normal", "UI_Deliver", 40);
        var claim = Captioned("BtnClaim", strip, UIKit.BottomRight, new Vector2(-170f, 80f), new Vector2(280f, 110f),
            "ButtonYellow_Normal", "UI_Claim", 40);
        claim.GameObject.SetActive(false);
        var inDelivery = UIKit.Image("ImgInDelivery", strip, UIKit.BottomRight, new Vector2(-170f, 80f), new Vector2(280f, 110f), "Button_Grey",
            Color.White, ImageType.Sliced);
        inDelivery.RaycastTarget = false;
        UIKit.Image("Clock", inDelivery.Transform, UIKit.Center, Vector2.Zero, new Vector2(70f, 70f), "Clock", Color.White).RaycastTarget = false;
        inDelivery.GameObject.SetActive(false);

        // Built without Captioned because its label is not centred: the video picture takes the
        // left end (-265 to -195 from the centre) and the text the space from -190 to 270.
        var ad = UIKit.Button("BtnAdDelivery", strip, UIKit.BottomLeft, new Vector2(320f, 80f), new Vector2(560f, 120f), "ButtonYellow_Normal",
            Color.White);
        UIKit.Image("Video", ad.Transform, UIKit.Center, new Vector2(-230f, 0f), new Vector2(70f, 70f), "Video", Color.White).RaycastTarget = false;
        var adText = UIKit.Label("Text", ad.Transform, UIKit.Center, new Vector2(40f, 0f), new Vector2(460f, 112f), "", 34, Color.White);
        adText.OutlineWidth = 2f;
        adText.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
        adText.BestFit = true;
        adText.BestFitMaxSize = 36;
        adText.BestFitMinSize = 34;
        TextLocalization.SetTerm(adText, "UI_AdTrainOrder");
        // Stays hidden until something activates it through the BtnAdDelivery part.
        ad.GameObject.SetActive(false);
        return (train, upgradeTrain, goods, income, time, delivery, claim, inDelivery.GameObject, ad);
    }

    /// <summary>
    /// Held in a field so that repeated Build calls give their lists the same delegate.
    /// </summary>
    private static readonly Func<RectTransform, GameObject> s_Cell = Cell;

    private static GameObject Cell(RectTransform parent)
    {
        var bg = UIKit.Image("TrainDeliveryItem", parent, UIKit.TopLeft, Vector2.Zero, CellSize, "PanelInner", UIKit.Rgb(0xFFF7E6),
            ImageType.Sliced, new SpriteBorder(30, 30, 30, 30));
        // Asleep until the list places it, so the cell wakes with its parts set.
        bg.GameObject.SetActive(false);
        var cell = bg.GameObject;
        // The offset -98 is half the row height of 196, which puts the slot, the pay and both load
        // buttons on the row's middle line.
        var iconButton = UIKit.Image("BtnIcon", cell.Transform, UIKit.TopLeft, new Vector2(90f, -98f), new Vector2(150f, 150f), "Slot",
            UIKit.Rgb(0xE9D8B4), ImageType.Sliced, new SpriteBorder(24, 24, 24, 24));
        // The slot is a plain image turned into a button by hand, so its TargetGraphic has to be
        // set here. The icon on top ignores raycasts, which lets a tap on it reach the slot.
        var iconTap = iconButton.GameObject.AddComponent<Button>();
        iconTap.TargetGraphic = iconButton;
        var icon = UIKit.Node("ImgIcon", iconButton.Transform, UIKit.Center, Vector2.Zero, new Vector2(120f, 120f)).GameObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var name = UIKit.Label("TxtName", cell.Transform, UIKit.TopLeft, new Vector2(330f, -40f), new Vector2(260f, 52f), "", 40, Ink,
            TextAnchor.MiddleLeft);
        var loadCount = UIKit.Label("TxtLoadCount", cell.Transform, UIKit.TopLeft, new Vector2(330f, -98f), new Vector2(260f, 46f), "", 34,
            UIKit.Rgb(0x3A6A2A), TextAnchor.MiddleLeft);
        var inventory = UIKit.Label("TxtInventory", cell.Transform, UIKit.TopLeft, new Vector2(330f, -150f), new Vector2(260f, 46f), "", 34,
            UIKit.Rgb(0x7A5A3A), TextAnchor.MiddleLeft);
        UIKit.Icon("Coin", cell.Transform, UIKit.TopLeft, new Vector2(492f, -98f), new Vector2(44f, 44f), "Coin");
        var income = UIKit.Label("TxtIncome", cell.Transform, UIKit.TopLeft, new Vector2(590f, -98f), new Vector2(150f, 48f), "", 34,
            UIKit.Rgb(0xB8860B), TextAnchor.MiddleLeft);
        // The right part of the row is tight: the pay label ends at 665, this button spans 682 to
        // 806 and the next one 810 to 934 of the 940 units.
        var load1 = Captioned("BtnLoad1", cell.Transform, UIKit.TopRight, new Vector2(-196f, -98f), new Vector2(124f, 104f), "ButtonBlue_Normal",
            "UI_Load1", 40);
        var load10 = Captioned("BtnLoad10", cell.Transform, UIKit.TopRight, new Vector2(-68f, -98f), new Vector2(124f, 104f), "ButtonBlue_Normal",
            "UI_Load10", 40);
        // Also positional: four texts and then three buttons follow one another, so a mix-up
        // within either group would go unnoticed by the compiler.
        cell.AddComponent<TrainDeliveryItem>().Parts = new TrainDeliveryItemParts(income, name, loadCount, inventory, load1, load10, iconTap, icon);
        return cell;
    }

    private static Button Captioned(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string sprite, string term, int fontSize)
    {
        var button = UIKit.Button(name, parent, anchor, position, size, sprite, Color.White, "", fontSize);
        var text = UIKit.Caption(button);
        TextLocalization.SetTerm(text, term);
        text.BestFit = true;
        text.BestFitMaxSize = fontSize;
        // The lower limit must not exceed the upper one: size 40 may shrink to 34, while a size of
        // 30 would stay at 30.
        text.BestFitMinSize = Math.Min(fontSize, 34);
        return button;
    }
}

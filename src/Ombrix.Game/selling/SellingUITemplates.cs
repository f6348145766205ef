/*
 * Builds the object trees of four forms in code. RegisterTemplates ties one builder method to each
 * form's asset path. A builder calls Dialog for the dimmed root, the panel and the close button,
 * adds its own widgets to the panel, then attaches the form component and sets its Parts, the
 * record through which the form reaches those widgets. Stock lists work one step later: ItemList
 * only stores the StockItem method as the list's cell builder, and each cell gets its own Parts in
 * the same way. Helpers such as SlotIcon and SaleButton keep repeated pieces alike across forms.
 */
using System.Globalization;
using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Selling;

/// <summary>Templates of the booth, warehouse, sell and diamond forms, laid out on the 1080 × 1920 reference screen.</summary>
public sealed class SellingUITemplates : ITemplateSource
{
    /// <summary>
    /// Tabs across the warehouse strip. With TabWidth 180 and TabGap 8, four tabs need 4 * 180 + 3
    /// * 8 = 744 units.
    /// </summary>
    public const int StripCells = 4;
    /// <summary>
    /// Both category strips take their width from these. The booth strip shows five tabs, 5 * 180 +
    /// 4 * 8 = 932 units in a 1000 wide panel, so a tab width of 200 would already give 1032 and
    /// stick out.
    /// </summary>
    private const float TabWidth = 180f, TabHeight = 104f, TabGap = 8f;
    private static readonly Color Ink = UIKit.Rgb(0x5A3A1E);
    private static readonly Color Cream = UIKit.Rgb(0xFFF4DE);
    /// <summary>
    /// Black at 55% opacity, laid over the whole form root so the screen behind stays faintly
    /// visible.
    /// </summary>
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    /// <summary>
    /// Shared by the dialog panels and the stock list frame; it keeps a 40 unit rim unstretched
    /// when the picture is sliced to different sizes.
    /// </summary>
    private static readonly SpriteBorder PanelBorder = new(40, 40, 40, 40);

    /// <summary>
    /// The builders are passed as methods and none is called here. The asset path is the key, so
    /// the name given to GetUIFormAsset has to match the one used when the form is opened.
    /// </summary>
    public void RegisterTemplates(ResourceModule resources)
    {
        resources.RegisterTemplate(AssetUtility.GetUIFormAsset("BoothForm"), BoothFormTemplate);
        resources.RegisterTemplate(AssetUtility.GetUIFormAsset("WarehouseForm"), WarehouseFormTemplate);
        resources.RegisterTemplate(AssetUtility.GetUIFormAsset("SellForm"), SellFormTemplate);
        resources.RegisterTemplate(AssetUtility.GetUIFormAsset("DiamondForm"), DiamondFormTemplate);
    }

    /// <summary>A dimmed screen with a panel whose title ribbon and close button look like the workshop form's.</summary>
    private static (RectTransform Root, RectTransform Panel, Button Close) Dialog(string name, Vector2 panelSize, Vector2 panelPosition, string title, float headerWidth = 560f)
    {
        // The root's Image is the dimming layer. WarehouseFormTemplate later fetches it from the
        // root with GetComponent and a null-forgiving mark, so it has to stay on the root itself.
        var root = UIKit.FormRoot(name);
        root.GameObject.AddComponent<Image>().Color = Dim;
        var panel = UIKit.Image("Panel", root, UIKit.Center, panelPosition, panelSize, "Panel", Cream, ImageType.Sliced, PanelBorder);
        // The caption is 120 units narrower than the ribbon, 440 for the default 560, which leaves
        // 60 at each side. Its text starts empty because Localized supplies it from the term in
        // title.
        var (header, caption) = UIKit.TitleRibbon(panel.Transform, headerWidth, "Title", headerWidth - 120f, "");
        caption.Localized(title);
        header.RaycastTarget = false;
        // A long translation shrinks from 46 down to 28 on one line instead of breaking into a
        // second line.
        caption.BestFit = true;
        caption.BestFitMaxSize = 46;
        caption.BestFitMinSize = 28;
        caption.Wrap = false;
        var close = UIKit.CloseButton(panel.Transform);
        return (root, panel.RectTransform, close);
    }

    // ---- booth form

    private static GameObject BoothFormTemplate()
    {
        // The ribbon is 460 wide here to clear the upgrade button. Centred in 1000 units it covers
        // 270 to 730, and the button covers 50 to 250; the default 560 would begin at 220 and
        // overlap it.
        var (root, panel, close) = Dialog("BoothForm", new Vector2(1000f, 1600f), new Vector2(0f, -60f), "UI_Booth", 460f);
        var upgrade = UIKit.Button("BtnUpgrade", panel, UIKit.TopLeft, new Vector2(150f, -80f), new Vector2(200f, 90f), "ButtonYellow_Normal", UIKit.Rgb(0xF6B26B), "", 36).Localized("UI_Upgrade");
        var slots = UIKit.Node("Slots", panel, UIKit.TopCenter, new Vector2(0f, -340f), new Vector2(960f, 420f));
        var items = new BoothItem[BoothPicker.SlotCount];
        // Five slots to a row, filled left to right, then down. Slot 7 has column 7 % 5 = 2 and
        // row 7 / 5 = 1, so it lands at (0, -105). Steps of 190 and 205 leave gaps of 18 and 15
        // between cells of 172 by 190.
        for (int i = 0; i < BoothPicker.SlotCount; i++)
            items[i] = BoothItemTemplate(slots, i, new Vector2(-380f + (i % 5) * 190f, 100f - (i / 5) * 205f));
        UIKit.Label("StockTitle", panel, UIKit.TopCenter, new Vector2(0f, -600f), new Vector2(600f, 60f), "", 40, Ink).Localized("UI_Warehouse");
        var strip = CategoryStripTemplate.Build(panel, new Vector2(0f, -690f), TabWidth * 5 + TabGap * 4, new Vector2(TabWidth, TabHeight));
        // Measured from the panel's top, the list covers 760 to 1580 of the 1600 units; the strip
        // above it ends at 742.
        var list = ItemList(panel, new Vector2(0f, -1170f), new Vector2(940f, 820f));
        root.GameObject.AddComponent<BoothForm>().Parts = new BoothFormParts(items, strip, list, close, upgrade);
        return root.GameObject;
    }

    /// <summary>
    /// Builds one slot as three panels of the cell's full size on top of each other: locked, idle
    /// and normal. They occupy the same area, so only one should be active at a time.
    /// </summary>
    private static BoothItem BoothItemTemplate(RectTransform parent, int index, Vector2 position)
    {
        var cell = UIKit.Image("BoothItem" + index.ToString(CultureInfo.InvariantCulture), parent, UIKit.Center, position,
            new Vector2(172f, 190f), "Slot", UIKit.Rgb(0xE9D8B4), ImageType.Sliced, new SpriteBorder(24, 24, 24, 24));
        // The button sits on the cell's own picture, so the slot can be tapped over its whole area
        // whichever panel is showing.
        var button = cell.GameObject.AddComponent<Button>();
        button.TargetGraphic = cell;

        var locked = UIKit.Node("LockPanel", cell.Transform, UIKit.Center, Vector2.Zero, new Vector2(172f, 190f));
        UIKit.Image("Lock", locked, UIKit.Center, new Vector2(0f, 25f), new Vector2(80f, 80f), "Lock", UIKit.Rgb(0x8A8A8A)).RaycastTarget = false;
        UIKit.Icon("Diamond", locked, UIKit.Center, new Vector2(-38f, -55f), new Vector2(44f, 44f), "Diamond");
        var diamond = UIKit.Label("DiamondText", locked, UIKit.Center, new Vector2(20f, -55f), new Vector2(90f, 50f), "0", 34, Ink);

        var idle = UIKit.Node("IdlePanel", cell.Transform, UIKit.Center, Vector2.Zero, new Vector2(172f, 190f));
        UIKit.Label("Text", idle, UIKit.Center, Vector2.Zero, new Vector2(160f, 60f), "+", 64, new Color(0.35f, 0.23f, 0.12f, 0.35f));
        // Idle and normal start inactive while the lock panel stays active, so a newly built slot
        // looks locked until its state is shown.
        idle.GameObject.SetActive(false);

        var normal = UIKit.Node("NormalPanel", cell.Transform, UIKit.Center, Vector2.Zero, new Vector2(172f, 190f));
        var (_, icon) = SlotIcon("Icon", normal, UIKit.Center, new Vector2(0f, 20f), new Vector2(100f, 100f));
        // The count sits inside the slot's rim, over the icon's corner.
        var count = UIKit.Label("NumText", normal, UIKit.TopRight, new Vector2(-60f, -34f), new Vector2(90f, 42f), "", 34, Ink, TextAnchor.MiddleRight);
        var price = UIKit.Label("PriceText", normal, UIKit.BottomCenter, new Vector2(12f, 26f), new Vector2(130f, 44f), "", 30, UIKit.Rgb(0xB8860B));
        price.OutlineWidth = 0f;
        UIKit.Icon("Coin", normal, UIKit.BottomLeft, new Vector2(24f, 26f), new Vector2(34f, 34f), "Coin");
        normal.GameObject.SetActive(false);
        var item = cell.GameObject.AddComponent<BoothItem>();
        // Panels are passed as objects to switch on and off, whereas texts and the icon are passed
        // as components to fill. The three panels share one type, so the compiler won't notice if
        // their order is mixed up.
        item.Parts = new BoothItemParts(button, locked.GameObject, diamond, idle.GameObject, normal.GameObject, icon, count, price);
        return item;
    }

    // ---- warehouse form

    private static GameObject WarehouseFormTemplate()
    {
        var (root, panel, close) = Dialog("WarehouseForm", new Vector2(1000f, 1500f), new Vector2(0f, -60f), "UI_Warehouse");
        UIKit.Icon("WarehouseIcon", panel, UIKit.TopLeft, new Vector2(110f, -200f), new Vector2(120f, 120f), "Warehouse");
        var level = UIKit.Label("LevelText", panel, UIKit.TopLeft, new Vector2(340f, -170f), new Vector2(300f, 60f), "", 40, Ink, TextAnchor.MiddleLeft);
        var capacity = UIKit.Label("CapText", panel, UIKit.TopLeft, new Vector2(340f, -230f), new Vector2(300f, 60f), "", 36, Ink, TextAnchor.MiddleLeft);
        var upgrade = UIKit.Button("BtnUpgrade", panel, UIKit.TopRight, new Vector2(-170f, -200f), new Vector2(240f, 100f), "ButtonYellow_Normal", UIKit.Rgb(0xF6B26B), "", 36).Localized("UI_Upgrade");
        // Has the same anchor, position and size as the upgrade button, so it can take that
        // button's place. It starts hidden, and both are handed to the form in its parts.
        var max = UIKit.Image("MaxPanel", panel, UIKit.TopRight, new Vector2(-170f, -200f), new Vector2(240f, 100f), "Max", UIKit.Rgb(0xC9A227));
        UIKit.Label("Text", max.Transform, UIKit.Center, Vector2.Zero, new Vector2(220f, 80f), "", 40, Color.White).Localized("UI_Max");
        max.GameObject.SetActive(false);

        // Comes to 742 units: 720 for four tabs, 24 for three gaps, less 2.
        float stripWidth = TabWidth * StripCells + TabGap * (StripCells - 1) - 2f;
        var strip = CategoryStripTemplate.Build(panel, new Vector2(0f, -330f), stripWidth, new Vector2(TabWidth, TabHeight));
        // The arrows are placed from the strip's width and follow it when the tab sizes change.
        // Their centres lie 371 + 60 = 431 units from the middle; at 80 wide, each begins 20 units
        // outside the strip.
        var left = UIKit.Button("BtnLeft", panel, UIKit.TopCenter, new Vector2(-stripWidth * 0.5f - 60f, -330f), new Vector2(80f, 86f), "ArrowLeft", UIKit.Rgb(0xB08A5A));
        var right = UIKit.Button("BtnRight", panel, UIKit.TopCenter, new Vector2(stripWidth * 0.5f + 60f, -330f), new Vector2(80f, 86f), "ArrowRight", UIKit.Rgb(0xB08A5A));
        var items = ItemList(panel, new Vector2(0f, -880f), new Vector2(940f, 1000f));
        root.GameObject.AddComponent<WarehouseForm>().Parts =
            new WarehouseFormParts(strip, items, level, capacity, max.GameObject, close, upgrade, left, right,
                panel.GameObject, root.GameObject.GetComponent<Image>()!);
        return root.GameObject;
    }

    // ---- shared stock list pieces


    private static LoopScrollRect ItemList(RectTransform panel, Vector2 position, Vector2 size)
    {
        var view = UIKit.Image("ItemList", panel, UIKit.TopCenter, position, size, "PanelInner", UIKit.Rgb(0xF3E3C3), ImageType.Sliced, PanelBorder);
        // Cuts off rows that scroll past the frame, which would otherwise be drawn over the rest
        // of the panel.
        view.GameObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create("Content", view.Transform);
        var list = view.GameObject.AddComponent<LoopScrollRect>();
        list.Content = content;
        // The list places cells by this size, and StockItem builds them with the same field, so
        // the two agree.
        list.CellSize = StockItemSize;
        list.CellBuilder = s_StockItem;
        // Two cells to a row: 2 * 456 plus a gap of 12 is 924, which fits the 940 wide frame with
        // the 12 unit padding before it. A wider cell or frame needs this sum checked again.
        list.ConstraintCount = 2;
        list.Spacing = new Vector2(12f, 12f);
        list.Padding = 12f;
        list.MovementType = ScrollMovementType.Clamped;
        return list;
    }

    private static readonly Vector2 StockItemSize = new(456f, 170f);
    /// <summary>
    /// Refers to the builder method below, not to the component class of the same name. Being
    /// static, one delegate serves both the booth's and the warehouse's list.
    /// </summary>
    private static readonly Func<RectTransform, GameObject> s_StockItem = StockItem;

    private static GameObject StockItem(RectTransform parent)
    {
        var cell = UIKit.Image("StockItem", parent, UIKit.Center, Vector2.Zero, StockItemSize, "PanelInner", Color.White,
            ImageType.Sliced, new SpriteBorder(30, 30, 30, 30));
        // Asleep until the list places it, so the cell wakes with its parts handed over.
        cell.GameObject.SetActive(false);
        // The cell needs both results: the image to blank and restore its colour on rebinding, and
        // the loader to set the picture's path.
        var (icon, iconLoader) = SlotIcon("Icon", cell.Transform, new Vector2(0f, 0.5f), new Vector2(85f, 0f), new Vector2(120f, 120f));
        // Names end before the button on the right; a long one shrinks instead of running under it.
        var title = UIKit.Label("TitleText", cell.Transform, new Vector2(0f, 0.5f), new Vector2(238f, 32f), new Vector2(166f, 56f), "", 34, Ink, TextAnchor.MiddleLeft);
        title.BestFit = true;
        title.BestFitMaxSize = 34;
        title.BestFitMinSize = 20;
        title.Wrap = false;
        var count = UIKit.Label("NumText", cell.Transform, new Vector2(0f, 0.5f), new Vector2(238f, -32f), new Vector2(166f, 50f), "", 34, Ink, TextAnchor.MiddleLeft);
        // Both buttons occupy the same spot at the right edge. StockItem shows the sell button for
        // a sellable item, and ShowUpButton swaps it for this one.
        var up = SquareButton("BtnUp", cell.Transform, "ButtonYellow_Normal", UIKit.Rgb(0xF6B26B));
        UIKit.Image("Arrow", up.Transform, UIKit.Center, Vector2.Zero, new Vector2(64f, 64f), "ArrowUp", Color.White).RaycastTarget = false;
        var sell = SquareButton("BtnSell", cell.Transform, "ButtonBlue_Normal", UIKit.Rgb(0x6FA8DC));
        UIKit.Image("Coin", sell.Transform, UIKit.Center, Vector2.Zero, new Vector2(64f, 64f), "Sell", Color.White).RaycastTarget = false;
        // StockItem.OnAwake reads Parts, which throws while unset. On an active cell it would run
        // inside AddComponent, before this assignment, so the cell must still be inactive here.
        cell.GameObject.AddComponent<StockItem>().Parts = new StockItemParts(icon, iconLoader, title, count, up, sell);
        return cell.GameObject;
    }

    /// <summary>
    /// A square button cut from the wide button picture: its two halves meet in the middle at their own size, where the
    /// usual border would squeeze the middle strip to a quarter and the smoothed, shrunk picture smears above and below it.
    /// </summary>
    private static Button SquareButton(string name, Transform parent, string sprite, Color color)
    {
        const float Side = 110f;
        var button = UIKit.Button(name, parent, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(Side, Side), sprite, color);
        // The side borders of 55 + 55 use up the full 110 width and leave no middle column to
        // stretch. The other two, 34 + 42 = 76, leave 34 units that do stretch. The sides follow
        // Side; the other two are fixed.
        button.GameObject.GetComponent<UISprite>()!.Border = new SpriteBorder(Side * 0.5f, 34f, Side * 0.5f, 42f);
        return button;
    }

    // ---- sell form

    private static GameObject SellFormTemplate()
    {
        var (root, panel, close) = Dialog("SellForm", new Vector2(860f, 1000f), Vector2.Zero, "UI_Sell");
        var (_, icon) = SlotIcon("Icon", panel, UIKit.Center, new Vector2(0f, 250f), new Vector2(180f, 180f));
        var name = UIKit.Label("NameText", panel, UIKit.Center, new Vector2(0f, 120f), new Vector2(700f, 70f), "", 44, Ink);
        // Starts grey because the quantity opens at 1, the lowest value; SellForm.OnOpen sets the
        // same picture again through SetDecrease.
        var decrease = UIKit.Button("BtnDecrease", panel, UIKit.Center, new Vector2(-220f, 10f), new Vector2(110f, 110f), "Minus_Grey", Color.White);
        var quantity = UIKit.Label("QtyText", panel, UIKit.Center, new Vector2(0f, 10f), new Vector2(240f, 100f), "1", 64, Ink);
        var increase = UIKit.Button("BtnIncrease", panel, UIKit.Center, new Vector2(220f, 10f), new Vector2(110f, 110f), "Plus", Color.White);
        var remain = UIKit.Label("RemainText", panel, UIKit.Center, new Vector2(0f, -90f), new Vector2(500f, 60f), "", 36, Ink);
        var (sell, sellPrice) = SaleButton(panel, "BtnSell", "NormalText", new Vector2(-190f, -300f), "ButtonBlue_Normal", UIKit.Rgb(0x6FA8DC), "UI_Sell");
        var (sellAd, sellAdPrice) = SaleButton(panel, "BtnSellAd", "MultipleText", new Vector2(190f, -300f), "ButtonYellow_Normal", UIKit.Rgb(0xF6B26B), "UI_SellAd");
        // The record takes its values by position, and several neighbours share a type, such as
        // name, quantity and remain, or increase and decrease. Swapping two of them still compiles
        // but wires the wrong widget.
        root.GameObject.AddComponent<SellForm>().Parts =
            new SellFormParts(icon, name, quantity, remain, increase, decrease, sell, sellPrice, sellAd, sellAdPrice, close);
        return root.GameObject;
    }

    /// <summary>
    /// Builds one of the two sale buttons and returns its price text with it, since SellForm
    /// rewrites the price at each quantity change while the caption stays fixed.
    /// </summary>
    private static (Button Button, Text Price) SaleButton(RectTransform panel, string name, string textName, Vector2 position, string sprite, Color color, string caption)
    {
        var button = UIKit.Button(name, panel, UIKit.Center, position, new Vector2(330f, 160f), sprite, color);
        // Caption and price share the raised face above the picture's bottom ledge.
        UIKit.Label("Caption", button.Transform, UIKit.Center, new Vector2(0f, 40f), new Vector2(300f, 56f), "", 38, Color.White).Localized(caption).OutlineWidth = 2f;
        UIKit.Icon("Coin", button.Transform, UIKit.Center, new Vector2(-80f, -16f), new Vector2(52f, 52f), "Coin");
        var price = UIKit.Label(textName, button.Transform, UIKit.Center, new Vector2(25f, -16f), new Vector2(180f, 56f), "", 40, Color.White);
        price.OutlineWidth = 2f;
        return (button, price);
    }

    // ---- diamond form

    private static GameObject DiamondFormTemplate()
    {
        var (root, panel, close) = Dialog("DiamondForm", new Vector2(800f, 620f), Vector2.Zero, "UI_Unlock", 500f);
        // Dialog always adds a close button, but DiamondFormParts has no place for one, so it is
        // hidden. The player leaves by Cancel, Confirm or the back button.
        close.GameObject.SetActive(false);
        // The price starts a little right of the diamond, so the two read as one centred figure.
        UIKit.Icon("Diamond", panel, UIKit.Center, new Vector2(-60f, 40f), new Vector2(100f, 100f), "Diamond");
        var price = UIKit.Label("DiamondText", panel, UIKit.Center, new Vector2(110f, 40f), new Vector2(200f, 100f), "0", 64, Ink, TextAnchor.MiddleLeft);
        var cancel = UIKit.Button("BtnCancel", panel, UIKit.Center, new Vector2(-180f, -180f), new Vector2(300f, 120f), "ButtonRed_Normal", UIKit.Rgb(0xE06666), "", 40).Localized("UI_Cancel");
        var confirm = UIKit.Button("BtnConfirm", panel, UIKit.Center, new Vector2(180f, -180f), new Vector2(300f, 120f), "ButtonBlue_Normal", UIKit.Rgb(0x6FA8DC), "", 40).Localized("UI_Confirm");
        root.GameObject.AddComponent<DiamondForm>().Parts = new DiamondFormParts(price, cancel, confirm);
        return root.GameObject;
    }

    /// <summary>An icon image whose picture the form sets when it shows its goods.</summary>
    private static (Image Image, UISprite Loader) SlotIcon(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The icon lets taps through to whatever lies beneath it, so it doesn't block a cell's
        // button. It stays hidden until a picture has loaded, which avoids showing an empty image.
        var rt = UIKit.Node(name, parent, anchor, position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var loader = rt.GameObject.AddComponent<UISprite>();
        loader.HideUntilLoaded = true;
        return (image, loader);
    }

}

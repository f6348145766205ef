/*
 * Assembles the manufactory form's object tree in code and passes references to the parts that
 * change to the components driving them. Build lays out the fixed parts and the ten slots, then
 * attaches ManufactoryForm with a ManufactoryFormParts, which the form needs before its OnInit
 * runs. Cards are not made there: CardList gives the scroll view a builder, and the list calls
 * Card through it. FlyIcon stands apart too, as the factory the form hands to its ProductFlyOff.
 * Names, prices and progress are left blank or at placeholders here, for the form, cards and slots
 * to fill.
 */
using System.Globalization;
using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;
using Ombrix.Framework.UI;

namespace Ombrix.Production;

/// <summary>
/// The manufactory form's template on the 1080 × 1920 reference screen: kinds and cards in the top half, the ten
/// slots with the queue, level and upgrade below, and the order panel's place at the bottom.
/// </summary>
public static class ManufactoryFormTemplate
{
    /// <summary>
    /// Sets the width of the tab strip in Build, and through it where the two arrows stand.
    /// </summary>
    public const int StripCells = 4;
    /// <summary>
    /// Build hands the tab size to CategoryStripTemplate, while the gap enters its sum for the
    /// strip's width.
    /// </summary>
    public const float TabWidth = 180f, TabHeight = 86f, TabGap = 8f;
    /// <summary>
    /// Shared by the list's CellSize, the card's background and the selection frame, so the cells
    /// the list lays out keep matching the cards built for them.
    /// </summary>
    public static readonly Vector2 CardSize = new(300f, 410f);
    /// <summary>
    /// Must stay below the slot pitch in Build, 190 across and 205 down; at 172 by 190 it leaves
    /// gaps of 18 and 15.
    /// </summary>
    public static readonly Vector2 SlotSize = new(172f, 190f);
    /// <summary>
    /// Half the height also enters the panel's offset in Build: -1330 - 165 = -1495. A taller panel
    /// therefore moves its offset down as well.
    /// </summary>
    public static readonly Vector2 OrderPanelSize = new(940f, 330f);

    private static readonly Color Ink = UIKit.Rgb(0x5A3A1E);
    private static readonly Color Cream = UIKit.Rgb(0xFFF4DE);
    private static readonly SpriteBorder PanelBorder = new(40, 40, 40, 40);

    /// <summary>
    /// Returns the root with the form attached and its parts set. The form's Parts getter throws
    /// until then, so the form must not be opened or initialised from a tree built any other way.
    /// </summary>
    public static GameObject Build()
    {
        var root = UIKit.FormRoot("ManufactoryForm");
        root.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);

        var panel = UIKit.Image("Panel", root, UIKit.Center, new Vector2(0f, -60f), new Vector2(1000f, 1700f), "Panel", Cream,
            ImageType.Sliced, PanelBorder).RectTransform;
        var (header, caption) = UIKit.TitleRibbon(panel, 560f, "Title", 440f, "");
        header.RaycastTarget = false;
        // The ribbon is built with an empty caption because its text comes from the term, as with
        // the other fixed labels.
        Term(caption, "UI_Manufactory");
        var btnClose = UIKit.CloseButton(panel);

        // Product kinds and their cards.
        float stripWidth = TabWidth * StripCells + TabGap * (StripCells - 1) - 2f;
        // The width is 180 × 4 + 8 × 3 - 2 = 742. The arrows' offsets follow from it: 371 + 60 =
        // 431 to either side of the middle, so they move along when the strip is resized.
        var categoryScrollView = CategoryStripTemplate.Build(panel, new Vector2(0f, -180f), stripWidth, new Vector2(TabWidth, TabHeight));
        var btnPrevious = UIKit.Button("BtnPrevious", panel, UIKit.TopCenter, new Vector2(-stripWidth * 0.5f - 60f, -180f), new Vector2(80f, 86f), "ArrowLeft", UIKit.Rgb(0xB08A5A));
        var btnNext = UIKit.Button("BtnNext", panel, UIKit.TopCenter, new Vector2(stripWidth * 0.5f + 60f, -180f), new Vector2(80f, 86f), "ArrowRight", UIKit.Rgb(0xB08A5A));
        // Gets no term here, because the form sets one each time a kind is selected.
        var txtCategoryName = UIKit.Label("TxtCategoryName", panel, UIKit.TopCenter, new Vector2(0f, -268f), new Vector2(700f, 56f), "", 38, Ink);
        // The view is 430 high for cards of 410, which leaves 10 above and below, the same as the
        // list's padding.
        var productScrollView = CardList(panel, new Vector2(0f, -520f), new Vector2(950f, CardSize.Y + 20f));

        UIKit.Image("Divider", panel, UIKit.TopCenter, new Vector2(0f, -750f), new Vector2(900f, 12f), "Divider", UIKit.Rgb(0xD9C9A8)).RaycastTarget = false;

        // Queue, level and upgrade.
        var txtQueue = UIKit.Label("TxtQueue", panel, UIKit.TopLeft, new Vector2(190f, -815f), new Vector2(300f, 60f), "", 38, Ink, TextAnchor.MiddleLeft);
        // The form later sets only the two numbers, busy and unlocked slots, so the term they
        // belong to has to be in place from here. The level label works the same way with one
        // number.
        Term(txtQueue, "UI_Queue");
        var txtLevel = UIKit.Label("TxtLevel", panel, UIKit.TopCenter, new Vector2(40f, -815f), new Vector2(240f, 60f), "", 38, Ink);
        Term(txtLevel, "UI_Level");
        var btnUpgrade = UIKit.Button("BtnUpgrade", panel, UIKit.TopRight, new Vector2(-160f, -815f), new Vector2(230f, 90f), "ButtonYellow_Normal",
            UIKit.Rgb(0xF6B26B), "", 36);
        Term(UIKit.Caption(btnUpgrade), "UI_Upgrade");
        // Has the same place and size as the upgrade button. RefreshLevel shows one or the other,
        // depending on whether the top level is reached, so both must be moved together.
        var max = UIKit.Image("MaxPanel", panel, UIKit.TopRight, new Vector2(-160f, -815f), new Vector2(230f, 90f), "Max", UIKit.Rgb(0xC9A227));
        var maxText = UIKit.Label("Text", max.Transform, UIKit.Center, Vector2.Zero, new Vector2(210f, 80f), "", 40, Color.White);
        Term(maxText, "UI_Max");
        max.GameObject.SetActive(false);

        // The production slots.
        var slots = UIKit.Node("Slots", panel, UIKit.TopCenter, new Vector2(0f, -1075f), new Vector2(960f, 420f));
        // The position in this array is the slot's index for the form: it looks up prices,
        // take-outs and unlocks by it, so the order must not change.
        var productionItems = new ProductItem[ManufactoryArea.MaxSlots];
        // Five slots to a row, with the integer division choosing the row. Slot 7 gets column 2
        // and row 1: x = -380 + 2 × 190 = 0, y = 102 - 205 = -103.
        for (int i = 0; i < ManufactoryArea.MaxSlots; i++)
            productionItems[i] = Slot(slots, i, new Vector2(-380f + (i % 5) * 190f, 102f - (i / 5) * 205f));

        // Room for the order panel; road orders fill it.
        var orders = UIKit.Node("OrderPanel", panel, UIKit.TopCenter, new Vector2(0f, -1330f - OrderPanelSize.Y * 0.5f), OrderPanelSize);
        // The record is positional and several neighbours share a type, such as the three buttons
        // at the start and the two GameObjects at the end. Swapping them would still compile and
        // wire the form wrongly.
        root.GameObject.AddComponent<ManufactoryForm>().Parts = new ManufactoryFormParts(btnClose, btnPrevious, btnNext, categoryScrollView,
            txtCategoryName, productScrollView, txtLevel, btnUpgrade, productionItems, txtQueue, orders.GameObject, max.GameObject);
        return root.GameObject;
    }

    /// <summary>One product icon that flies from a slot to the warehouse, under the form's root.</summary>
    public static GameObject FlyIcon(RectTransform root)
    {
        // Built without a sprite and inactive, so nothing shows until a flight gives it a
        // product's icon.
        var fly = UIKit.Picture("FlyIcon", root, UIKit.Center, Vector2.Zero, new Vector2(110f, 110f), "");
        fly.GameObject.SetActive(false);
        return fly.GameObject;
    }

    /// <summary>
    /// Sets a label's localised text. Without a bound GameEntry the term's key itself becomes the
    /// text, so the tree can be built and read without the localisation running.
    /// </summary>
    private static void Term(Text text, string term)
    {
        if (GameEntry.IsBound) TextLocalization.SetTerm(text, term);
        else text.Value = term;
    }


    private static LoopScrollRect CardList(RectTransform panel, Vector2 position, Vector2 size)
    {
        var view = UIKit.Image("ProductScrollView", panel, UIKit.TopCenter, position, size, "PanelInner", UIKit.Rgb(0xF3E3C3), ImageType.Sliced, PanelBorder);
        // Clips the cards that scroll past the view's edges.
        view.GameObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create("Content", view.Transform);
        var list = view.GameObject.AddComponent<LoopScrollRect>();
        list.Viewport = view.RectTransform;
        list.Content = content;
        list.Horizontal = true;
        list.Vertical = false;
        list.Spacing = new Vector2(10f, 0f);
        list.Padding = 10f;
        list.MovementType = ScrollMovementType.Clamped;
        list.CellSize = CardSize;
        // The list makes its cells through this delegate; the form's CellProvider then binds each
        // cell to an index.
        list.CellBuilder = s_Card;
        return list;
    }

    private static readonly Func<RectTransform, GameObject> s_Card = Card;

    /// <summary>
    /// Builds one blank card. It must hold nothing specific to a product, since the list returns
    /// cells and binds them again to other indexes.
    /// </summary>
    private static GameObject Card(RectTransform parent)
    {
        var bg = UIKit.Image("ProductCardItem", parent, UIKit.TopLeft, Vector2.Zero, CardSize, "PanelInner", UIKit.Rgb(0xFFF7E6),
            ImageType.Sliced, new SpriteBorder(30, 30, 30, 30));
        var cell = bg.GameObject;

        // Eight larger than the card both ways, so a rim of 4 shows around it.
        var selected = UIKit.Image("SelectedBg", cell.Transform, UIKit.Center, Vector2.Zero, CardSize + new Vector2(8f, 8f), "Slot",
            UIKit.Rgb(0xFFC83C), ImageType.Sliced, new SpriteBorder(34, 34, 34, 34));
        selected.RaycastTarget = false;
        // Pulses the frame between alpha 1 and 0.35. Yoyo plays each second pass backwards, so a
        // full pulse takes 2 × 0.6 = 1.2 seconds.
        var fade = selected.GameObject.AddComponent<TweenAnimation>();
        fade.Kind = TweenKind.Fade;
        fade.From = new Vector4(1f, 0f, 0f, 0f);
        fade.To = new Vector4(0.35f, 0f, 0f, 0f);
        fade.Duration = 0.6f;
        fade.Loops = -1;
        fade.LoopType = LoopType.Yoyo;
        fade.Ease = Ease.InOutSine;
        selected.GameObject.SetActive(false);

        var icon = UIKit.Picture("ImgIcon", cell.Transform, UIKit.TopCenter, new Vector2(0f, -72f), new Vector2(112f, 112f), "").GameObject.GetComponent<UISprite>()!;
        var name = UIKit.Label("TxtName", cell.Transform, UIKit.TopCenter, new Vector2(0f, -150f), new Vector2(280f, 44f), "", 32, Ink);
        // Long names shrink from size 32 down to 20 to stay on one line, since wrapping is off.
        name.BestFit = true;
        name.BestFitMaxSize = 32;
        name.BestFitMinSize = 20;
        name.Wrap = false;
        UIKit.Icon("Clock", cell.Transform, UIKit.TopLeft, new Vector2(34f, -192f), new Vector2(30f, 30f), "Clock");
        var duration = UIKit.Label("TxtDuration", cell.Transform, UIKit.TopLeft, new Vector2(100f, -192f), new Vector2(100f, 36f), "", 26, UIKit.Rgb(0x7A5A3A), TextAnchor.MiddleLeft);
        Term(duration, "UI_Duration");
        var inventory = UIKit.Label("TxtInventory", cell.Transform, UIKit.TopRight, new Vector2(-76f, -192f), new Vector2(140f, 36f), "", 26, UIKit.Rgb(0x3A6A2A), TextAnchor.MiddleRight);
        Term(inventory, "UI_Stock");

        var lines = new IngredientLineParts[ProductCardItem.IngredientSlots];
        for (int i = 0; i < lines.Length; i++)
        {
            // Lines are 42 apart for icons of 38, leaving 4 between them: the first is at -236,
            // the second at -278.
            float y = -236f - i * 42f;
            var material = UIKit.Picture("ImgMaterial" + i.ToString(CultureInfo.InvariantCulture), cell.Transform, UIKit.TopLeft, new Vector2(44f, y), new Vector2(38f, 38f), "");
            // Name and stock live under the icon so one switch shows or hides the whole line.
            var materialName = UIKit.Label("TxtMaterialName", material.Transform, UIKit.Center, new Vector2(94f, 0f), new Vector2(140f, 36f), "", 24, Ink, TextAnchor.MiddleLeft);
            materialName.BestFit = true;
            materialName.BestFitMaxSize = 24;
            materialName.BestFitMinSize = 16;
            materialName.Wrap = false;
            // Offsets here count from the icon, not the card: 44 + 210 = 254, and half the width
            // of 80 takes the text to 294, just inside the card's 300.
            var stock = UIKit.Label("TxtMaterialInventory", material.Transform, UIKit.Center, new Vector2(210f, 0f), new Vector2(80f, 36f), "", 26, Ink, TextAnchor.MiddleRight);
            lines[i] = new IngredientLineParts(material.GameObject.GetComponent<UISprite>()!, materialName, stock);
        }

        var produce = UIKit.Button("BtnMachining", cell.Transform, UIKit.BottomCenter, new Vector2(0f, 42f), new Vector2(220f, 66f), "ButtonBlue_Normal",
            UIKit.Rgb(0x6FA8DC), "", 32);
        Term(UIKit.Caption(produce), "UI_Produce");
        // Attached last, when every child it refers to exists.
        cell.AddComponent<ProductCardItem>().Parts = new ProductCardItemParts(selected.GameObject, fade, icon, name, duration, inventory, lines, produce);
        return cell;
    }

    /// <summary>
    /// Builds one slot with the visuals for all its states laid over each other. The index only
    /// names the object; the form passes the slot its real index when showing it.
    /// </summary>
    private static ProductItem Slot(RectTransform parent, int index, Vector2 position)
    {
        var bg = UIKit.Image("ProductItem" + index.ToString(CultureInfo.InvariantCulture), parent, UIKit.Center, position, SlotSize, "Slot",
            UIKit.Rgb(0xE9D8B4), ImageType.Sliced, new SpriteBorder(24, 24, 24, 24));
        // The background is itself the button, so the whole slot can be tapped.
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        var item = bg.GameObject.AddComponent<ProductItem>();

        var icon = UIKit.Picture("ImgIcon", bg.Transform, UIKit.Center, new Vector2(0f, 32f), new Vector2(84f, 84f), "");

        var txtCountDown = UIKit.Label("TxtCountDown", bg.Transform, UIKit.Center, new Vector2(-44f, -64f), new Vector2(76f, 34f), "", 24, Ink);
        Term(txtCountDown, "UI_Duration");
        var bar = UIKit.Image("ProgressBar", bg.Transform, UIKit.Center, new Vector2(0f, -28f), new Vector2(136f, 20f), "ProgressBar_Back", UIKit.Rgb(0x8A7050),
            ImageType.Sliced);
        // Kept out of hit testing like the fill and the done mark, so a tap there lands on the
        // slot's background, which carries the button.
        bar.RaycastTarget = false;
        var fill = UIKit.Image("ImgProgress", bar.Transform, UIKit.Center, Vector2.Zero, new Vector2(128f, 14f), "ProgressBar_FillOrange", UIKit.Rgb(0xF0A030));
        fill.RaycastTarget = false;
        // Progress is drawn by filling the image from one side, so its size stays at 128 by 14,
        // inside a bar of 136 by 20.
        fill.Type = ImageType.Filled;
        fill.FillMethod = Framework.Rendering.FillMethod.Horizontal;

        var speedUp = UIKit.Button("BtnSpeedUp", bg.Transform, UIKit.Center, new Vector2(36f, -64f), new Vector2(92f, 42f), "ButtonYellow_Normal", UIKit.Rgb(0xF6B26B));
        UIKit.Icon("Diamond", speedUp.Transform, UIKit.Center, new Vector2(-26f, 0f), new Vector2(26f, 26f), "Diamond");
        var txtSpeedUpCost = UIKit.Label("TxtSpeedUpCost", speedUp.Transform, UIKit.Center, new Vector2(14f, 0f), new Vector2(50f, 40f), "", 26, Color.White);
        txtSpeedUpCost.OutlineWidth = 2f;
        txtSpeedUpCost.OutlineColor = new Color(0.3f, 0.2f, 0.05f, 1f);

        var done = UIKit.Image("ImgDone", bg.Transform, UIKit.TopRight, new Vector2(-32f, -30f), new Vector2(52f, 52f), "Check", UIKit.Rgb(0x3A9A3A));
        done.RaycastTarget = false;
        done.GameObject.SetActive(false);

        var txtAvailable = UIKit.Label("TxtAvailable", bg.Transform, UIKit.Center, Vector2.Zero, new Vector2(160f, 60f), "", 34, new Color(0.35f, 0.23f, 0.12f, 0.55f));
        Term(txtAvailable, "UI_Free");

        // A plain node as large as the slot that gathers the lock, diamond and price, so one
        // switch shows or hides all three.
        var locked = UIKit.Node("PanelLock", bg.Transform, UIKit.Center, Vector2.Zero, SlotSize);
        UIKit.Image("Lock", locked, UIKit.Center, new Vector2(0f, 25f), new Vector2(80f, 80f), "Lock", UIKit.Rgb(0x8A8A8A)).RaycastTarget = false;
        UIKit.Icon("Diamond", locked, UIKit.Center, new Vector2(-38f, -55f), new Vector2(44f, 44f), "Diamond");
        var txtDiamond = UIKit.Label("TxtDiamond", locked, UIKit.Center, new Vector2(20f, -55f), new Vector2(90f, 50f), "0", 34, Ink);
        // The item was added before its children existed, so it has no parts until this point and
        // must not be used earlier.
        item.Parts = new ProductItemParts(icon, icon.GameObject.GetComponent<UISprite>()!, fill, bar.GameObject, txtCountDown, locked.GameObject,
            txtDiamond, txtAvailable, speedUp, txtSpeedUpCost, button, done.GameObject);
        return item;
    }
}

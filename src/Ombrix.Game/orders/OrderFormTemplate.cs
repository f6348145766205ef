/*
 * Builds in code the control trees of two dialogs, the order form and the advert order form, and
 * registers a builder for each under its UI form asset path. Both builders start from Dialog,
 * which makes the root and the panel, then place their controls through UIKit. They finish by
 * adding the form component to the root and giving it a parts record with references to the
 * finished controls. The order form also calls Card once per slot, and a card receives its
 * DeliveryItem component and parts in the same way. The class holds no state besides constant
 * colours, borders and sizes.
 */
using System.Globalization;
using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>Templates of the order form with its ten cards, and of the advert order form.</summary>
public sealed class OrderFormTemplate : ITemplateSource
{
    private static readonly Color Ink = UIKit.Rgb(0x4A3424);
    private static readonly Color Cream = UIKit.Rgb(0xF4E6C8);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    /// <summary>
    /// Borders of the sliced sprites: these margins keep their size while the middle stretches, so
    /// a large panel does not get distorted corners.
    /// </summary>
    private static readonly SpriteBorder PanelBorder = new(44, 44, 44, 44);
    private static readonly SpriteBorder InnerBorder = new(30, 30, 30, 30);
    /// <summary>
    /// The height is taken from OrderForm because the scroll content and the card positions are
    /// computed from the same constant. A separate number here would make cards overlap or leave
    /// gaps.
    /// </summary>
    private static readonly Vector2 CardSize = new(960f, OrderForm.CardHeight);
    /// <summary>
    /// Anchors as fractions of the parent, at the middle of its left and right edges. Offsets from
    /// Left are positive and offsets from Right negative to stay inside the parent; likewise,
    /// offsets from a top anchor are negative.
    /// </summary>
    private static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    /// <summary>
    /// Passes the two builders as delegates, keyed by the path UIExtension derives from the form
    /// name. A form opened under another name would not find its template.
    /// </summary>
    public void RegisterTemplates(ResourceModule resources)
    {
        resources.RegisterTemplate(UIExtension.GetUIFormAsset("OrderForm"), BuildOrderForm);
        resources.RegisterTemplate(UIExtension.GetUIFormAsset("ADOrderForm"), BuildAdOrderForm);
    }

    /// <summary>
    /// Makes what both dialogs share: a dimmed root, a centred panel and a ribbon with a localized
    /// title. The caller parents its controls to Panel, and puts the form component on Root, which
    /// it returns as the finished form.
    /// </summary>
    private static (RectTransform Root, RectTransform Panel) Dialog(string name, Vector2 size, Vector2 position, string title)
    {
        var root = UIKit.FormRoot(name);
        root.GameObject.AddComponent<Image>().Color = Dim;
        var panel = UIKit.Image("Panel", root, UIKit.Center, position, size, "Panel", Cream, ImageType.Sliced, PanelBorder);
        var (header, caption) = UIKit.TitleRibbon(panel.Transform, 560f, "Title", 440f, "");
        caption.Localized(title);
        // The ribbon is decoration, so it must not catch taps meant for controls it may overlap.
        header.RaycastTarget = false;
        // Translated titles differ in length: the caption stays on one line, because wrapping is
        // off, and its size adapts between 34 and 46 to fit the 440 wide box.
        caption.BestFit = true;
        caption.BestFitMaxSize = 46;
        caption.BestFitMinSize = 34;
        caption.Wrap = false;
        return (root, panel.RectTransform);
    }

    /// <summary>
    /// Lays the form out from top to bottom as vehicle bar, scrolling cards and summary strip,
    /// keeping each control the form needs in a local until the parts record is made at the end.
    /// </summary>
    private static GameObject BuildOrderForm()
    {
        var (root, panel) = Dialog("OrderForm", new Vector2(1040f, 1760f), new Vector2(0f, -50f), "UI_Orders");
        var btnClose = UIKit.CloseButton(panel);

        // The vehicle and the two upgrade buttons.
        var top = UIKit.Image("TopBar", panel, UIKit.TopCenter, new Vector2(0f, -195f), new Vector2(960f, 140f), "PanelInner",
            UIKit.Rgb(0xFFF7E6), ImageType.Sliced, InnerBorder);
        var vehicle = UIKit.Node("ImgVehicle", top.Transform, Left, new Vector2(110f, 0f), new Vector2(170f, 110f)).GameObject.AddComponent<Image>();
        vehicle.PreserveAspect = true;
        vehicle.RaycastTarget = false;
        var btnUpgradeVehicle = UIKit.Button("BtnUpgradeVehicle", top.Transform, Left, new Vector2(330f, 0f), new Vector2(220f, 96f),
            "ButtonYellow_Normal", UIKit.Rgb(0xF6B26B), "", 34).Localized("UI_Upgrade");
        var btnUpgrade = UIKit.Button("BtnUpgrade", top.Transform, Right, new Vector2(-200f, 0f), new Vector2(360f, 96f),
            "ButtonYellow_Normal", UIKit.Rgb(0xF6B26B), "", 34).Localized("SubCategory_Receiver");

        // The cards.
        var scroll = UIKit.Node("ScrollView", panel, UIKit.TopCenter, new Vector2(0f, -280f - 505f), new Vector2(980f, 1010f));
        // A fully transparent image still takes raycasts, so a drag that starts in a gap between
        // two cards can scroll the list.
        scroll.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        scroll.GameObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create("Content", scroll);
        // N cards have N - 1 gaps between them, and the extra 20 is a margin of 10 above the first
        // card and 10 below the last.
        float height = OrderForm.MaxCards * OrderForm.CardHeight + (OrderForm.MaxCards - 1) * OrderForm.CardSpacing + 20f;
        // The pivot is at the top centre, so the content hangs from the viewport's top edge and
        // its extra height extends downwards, where scrolling reveals it.
        content.Set(UIKit.TopCenter, UIKit.TopCenter, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(980f, height));
        var list = scroll.GameObject.AddComponent<ScrollRect>();
        list.Viewport = scroll;
        list.Content = content;
        list.Horizontal = false;
        list.MovementType = ScrollMovementType.Clamped;
        var cards = new DeliveryItem[OrderForm.MaxCards];
        for (int i = 0; i < cards.Length; i++)
        {
            // Centre of card i, measured down from the content's top: the margin of 10, then i
            // whole steps of card plus gap, then half a card. Card 0 is therefore centred at -10 -
            // CardHeight / 2, and the last card ends 10 above the content's bottom, matching the
            // height computed above.
            float y = -10f - i * (OrderForm.CardHeight + OrderForm.CardSpacing) - OrderForm.CardHeight * 0.5f;
            cards[i] = Card(content, i, new Vector2(0f, y));
        }

        // The summary strip.
        var strip = UIKit.Image("Summary", panel, UIKit.BottomCenter, new Vector2(0f, 205f), new Vector2(960f, 350f), "PanelInner",
            UIKit.Rgb(0xFFF7E6), ImageType.Sliced, InnerBorder);
        var txtOrderCount = UIKit.Label("TxtOrderCount", strip.Transform, UIKit.TopLeft, new Vector2(170f, -45f), new Vector2(300f, 54f), "", 36, Ink);
        var txtGoodsCount = UIKit.Label("TxtGoodsCount", strip.Transform, UIKit.TopLeft, new Vector2(480f, -45f), new Vector2(300f, 54f), "", 36, Ink);
        UIKit.Icon("Clock", strip.Transform, UIKit.TopRight, new Vector2(-200f, -45f), new Vector2(48f, 48f), "Clock");
        var txtDeliveryTime = UIKit.Label("TxtDeliveryTime", strip.Transform, UIKit.TopRight, new Vector2(-95f, -45f), new Vector2(160f, 54f), "", 36, Ink);
        UIKit.Label("IncomeCaption", strip.Transform, UIKit.TopLeft, new Vector2(100f, -125f), new Vector2(170f, 54f), "", 36, Ink).Localized("UI_Income");
        UIKit.Icon("Coin", strip.Transform, UIKit.TopLeft, new Vector2(215f, -125f), new Vector2(50f, 50f), "Coin");
        var txtIncome = UIKit.Label("TxtIncome", strip.Transform, UIKit.TopLeft, new Vector2(340f, -125f), new Vector2(180f, 58f), "", 40,
            UIKit.Rgb(0x7A4A10), TextAnchor.MiddleLeft);
        // The three rewards are 150 apart and 140 wide, which leaves a gap of 10; a wider reward
        // panel needs a larger step here.
        var txtWoodQuantity = Reward(strip.Transform, "Wood", new Vector2(520f, -125f));
        var txtSteelQuantity = Reward(strip.Transform, "Steel", new Vector2(670f, -125f));
        var txtCementQuantity = Reward(strip.Transform, "Cement", new Vector2(820f, -125f));

        // The deliver button, the claim button and the in-delivery marker occupy the same
        // rectangle, so one should be visible at a time. The template leaves the three of them
        // active; the choice belongs to whoever holds the parts.
        var btnDelivery = UIKit.Button("BtnDelivery", strip.Transform, UIKit.BottomCenter, new Vector2(-110f, 85f), new Vector2(360f, 116f),
            "ButtonBlue_Normal", UIKit.Rgb(0x6FA8DC), "", 42).Localized("UI_Deliver");
        var btnClaim = UIKit.Button("BtnClaim", strip.Transform, UIKit.BottomCenter, new Vector2(-110f, 85f), new Vector2(360f, 116f),
            "ButtonYellow_Normal", UIKit.Rgb(0xF6B26B), "", 42).Localized("UI_Claim");
        var marker = UIKit.Image("ImgInDelivery", strip.Transform, UIKit.BottomCenter, new Vector2(-110f, 85f), new Vector2(360f, 116f),
            "Button_Grey", UIKit.Rgb(0xB0A090), ImageType.Sliced);
        UIKit.Label("Text", marker.Transform, UIKit.Center, Vector2.Zero, new Vector2(340f, 96f), "", 38, Color.White).Localized("UI_InDelivery").OutlineWidth = 2f;
        var btnAdDelivery = UIKit.Button("BtnAdDelivery", strip.Transform, UIKit.BottomRight, new Vector2(-170f, 85f), new Vector2(300f, 116f),
            "ButtonRed_Normal", UIKit.Rgb(0xE06666));
        UIKit.Picture("Ad", btnAdDelivery.Transform, UIKit.Center, new Vector2(-105f, 0f), new Vector2(60f, 60f), AssetUtility.GetTextureUIAssets("Ad"));
        UIKit.Label("Text", btnAdDelivery.Transform, UIKit.Center, new Vector2(30f, 0f), new Vector2(220f, 96f), "", 34, Color.White).Localized("UI_AdDelivery").OutlineWidth = 2f;
        // Starts hidden, so the advert button appears only after something activates it through
        // the parts.
        btnAdDelivery.GameObject.SetActive(false);
        // The component is added last, when the controls it refers to exist. The arguments are
        // positional and many share a type, so a swap would compile unnoticed: btnUpgrade comes
        // before btnUpgradeVehicle here, although they are built the other way round.
        root.GameObject.AddComponent<OrderForm>().Parts = new OrderFormParts(btnClose, btnUpgrade, btnUpgradeVehicle, btnDelivery, btnClaim, btnAdDelivery,
            txtOrderCount, txtGoodsCount, txtDeliveryTime, txtIncome, txtWoodQuantity, txtSteelQuantity, txtCementQuantity, marker.GameObject,
            vehicle, list, cards);
        return root.GameObject;
    }

    /// <summary>
    /// Builds an icon with its amount to the right and returns just the amount text, as the summary
    /// strip has no need to hide a single reward. CardReward and AdReward also hand out their
    /// panel.
    /// </summary>
    private static Text Reward(Transform parent, string icon, Vector2 position)
    {
        var panel = UIKit.Node("Panel" + icon, parent, UIKit.TopLeft, position, new Vector2(140f, 58f));
        UIKit.Icon("Icon", panel, UIKit.Center, new Vector2(-40f, 0f), new Vector2(50f, 50f), icon);
        return UIKit.Label("Txt" + icon, panel, UIKit.Center, new Vector2(30f, 0f), new Vector2(90f, 54f), "", 36, Ink, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Builds one card with three panels stretched over the same area: order detail, refresh
    /// countdown and lock. Detail starts active and the other two inactive, so code that changes
    /// the card's state must switch the panels together. The title is a child of the card itself
    /// and stays visible in each state.
    /// </summary>
    private static DeliveryItem Card(Transform parent, int index, Vector2 position)
    {
        var bg = UIKit.Image("DeliveryItem" + index.ToString(CultureInfo.InvariantCulture), parent, UIKit.TopCenter, position, CardSize,
            "PanelInner", UIKit.Rgb(0xFFF7E6), ImageType.Sliced, InnerBorder);
        var lineButtons = new Button[DeliveryItem.MaxLines];
        var lineIcons = new Image[DeliveryItem.MaxLines];
        var lineNames = new Text[DeliveryItem.MaxLines];
        var lineCounts = new Text[DeliveryItem.MaxLines];
        var lineChecks = new GameObject[DeliveryItem.MaxLines];
        var txtTitle = UIKit.Label("TxtTitle", bg.Transform, UIKit.TopLeft, new Vector2(120f, -40f), new Vector2(200f, 50f), "", 36, Ink);

        // Holding an order: the lines, the reward and value, load and abandon.
        var detail = UIKit.Stretch("PanelDetail", bg.Transform);
        for (int i = 0; i < DeliveryItem.MaxLines; i++)
        {
            // Cells are 188 wide at a step of 193, so they sit 5 apart: centres at 104, 297, 490
            // and 683, the fourth ending at 777. The load and abandon buttons begin at 790 on the
            // 960 wide card, so a fifth cell would run into them.
            var cell = UIKit.Image("Line" + i.ToString(CultureInfo.InvariantCulture), detail, UIKit.TopLeft, new Vector2(104f + i * 193f, -185f),
                new Vector2(188f, 226f), "Slot", UIKit.Rgb(0xE9D8B4), ImageType.Sliced, new SpriteBorder(24, 24, 24, 24));
            var button = cell.GameObject.AddComponent<Button>();
            // The cell's own image is the button's graphic, which makes the whole cell tappable;
            // the icon above it gives up raycasts for the same reason.
            button.TargetGraphic = cell;
            lineButtons[i] = button;
            var icon = UIKit.Node("ImgIcon", cell.Transform, UIKit.Center, new Vector2(0f, -4f), new Vector2(76f, 76f)).GameObject.AddComponent<Image>();
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            lineIcons[i] = icon;
            // Names wrap onto two lines rather than shrink below a readable size.
            lineNames[i] = UIKit.Label("TxtName", cell.Transform, UIKit.TopCenter, new Vector2(0f, -40f), new Vector2(180f, 76f), "", 34, Ink);
            lineCounts[i] = UIKit.Label("TxtCount", cell.Transform, UIKit.BottomCenter, new Vector2(0f, 28f), new Vector2(180f, 46f), "", 36, Ink);
            var check = UIKit.Picture("Check", cell.Transform, UIKit.BottomRight, new Vector2(-22f, 76f), new Vector2(40f, 40f),
                AssetUtility.GetTextureUIAssets("Check"));
            lineChecks[i] = check.GameObject;
        }
        var value = UIKit.Node("PanelValue", detail, UIKit.TopLeft, new Vector2(420f, -40f), new Vector2(200f, 54f));
        UIKit.Icon("Coin", value, UIKit.Center, new Vector2(-70f, 0f), new Vector2(46f, 46f), "Coin");
        var txtValue = UIKit.Label("TxtValue", value, UIKit.Center, new Vector2(34f, 0f), new Vector2(150f, 54f), "", 38, UIKit.Rgb(0x7A4A10), TextAnchor.MiddleLeft);
        // Offsets run from the card's right edge, 130 apart for panels 120 wide. The out panels go
        // into the parts so that a reward's icon and amount can be shown or hidden as one.
        var txtWood = CardReward(detail, "Wood", new Vector2(-340f, -40f), out var panelWood);
        var txtSteel = CardReward(detail, "Steel", new Vector2(-210f, -40f), out var panelSteel);
        var txtCement = CardReward(detail, "Cement", new Vector2(-80f, -40f), out var panelCement);
        var btnLoad = UIKit.Button("BtnLoad", detail, UIKit.BottomRight, new Vector2(-90f, 175f), new Vector2(160f, 100f),
            "ButtonBlue_Normal", UIKit.Rgb(0x6FA8DC), "", 36).Localized("UI_Load");
        var btnAbandon = UIKit.Button("BtnAbandon", detail, UIKit.BottomRight, new Vector2(-90f, 62f), new Vector2(160f, 100f),
            "ButtonRed_Normal", UIKit.Rgb(0xE06666), "", 34).Localized("UI_Abandon");

        // Refreshing: the countdown and the diamond refresh.
        var refresh = UIKit.Stretch("PanelRefresh", bg.Transform);
        var txtRefreshTime = UIKit.Label("TxtRefreshTime", refresh, UIKit.Center, new Vector2(-130f, -10f), new Vector2(600f, 60f), "", 38, Ink);
        var btnRefresh = UIKit.Button("BtnRefresh", refresh, Right, new Vector2(-140f, -10f), new Vector2(220f, 100f),
            "ButtonYellow_Normal", UIKit.Rgb(0xF6B26B));
        UIKit.Icon("Diamond", btnRefresh.Transform, UIKit.Center, new Vector2(-50f, 0f), new Vector2(54f, 54f), "Diamond");
        // The price is a separate label beside the diamond, so it can change without touching the
        // button.
        var txtRefreshCost = UIKit.Label("TxtRefreshCost", btnRefresh.Transform, UIKit.Center, new Vector2(34f, 0f), new Vector2(100f, 64f), "", 42, Color.White);
        txtRefreshCost.OutlineWidth = 2f;
        refresh.GameObject.SetActive(false);

        // Locked: what opens the slot.
        var locked = UIKit.Stretch("PanelLock", bg.Transform);
        UIKit.Picture("Lock", locked, UIKit.Center, new Vector2(-390f, -10f), new Vector2(90f, 90f), AssetUtility.GetTextureUIAssets("Lock"));
        var txtUnlock = UIKit.Label("TxtUnlock", locked, UIKit.Center, new Vector2(50f, -10f), new Vector2(740f, 100f), "", 36, UIKit.Rgb(0x7A6A5A));
        locked.GameObject.SetActive(false);
        var card = bg.GameObject.AddComponent<DeliveryItem>();
        // Positional again: the line arrays go in as buttons, names, counts, icons, checks, which
        // is not the order of their declarations. Names and counts are both Text arrays, so the
        // compiler would not notice a swap. Index i in each array refers to the same cell.
        card.Parts = new DeliveryItemParts(txtTitle, txtWood, txtSteel, txtCement, txtValue, txtRefreshTime, txtRefreshCost, txtUnlock,
            detail.GameObject, refresh.GameObject, locked.GameObject, panelWood, panelSteel, panelCement, btnAbandon, btnLoad, btnRefresh,
            lineButtons, lineNames, lineCounts, lineIcons, lineChecks);
        return card;
    }

    private static Text CardReward(Transform parent, string icon, Vector2 position, out GameObject panel)
    {
        var node = UIKit.Node("Panel" + icon, parent, UIKit.TopRight, position, new Vector2(120f, 54f));
        panel = node.GameObject;
        UIKit.Icon("Icon", node, UIKit.Center, new Vector2(-32f, 0f), new Vector2(46f, 46f), icon);
        return UIKit.Label("Txt" + icon, node, UIKit.Center, new Vector2(28f, 0f), new Vector2(76f, 50f), "", 34, Ink, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Builds the smaller dialog: coin value, three material rewards, and a plain claim button
    /// beside an advert one.
    /// </summary>
    private static GameObject BuildAdOrderForm()
    {
        var (root, panel) = Dialog("ADOrderForm", new Vector2(860f, 900f), Vector2.Zero, "UI_Reward");
        UIKit.Label("TxtAd", panel, UIKit.TopCenter, new Vector2(0f, -170f), new Vector2(760f, 100f), "", 34, Ink).Localized("UI_AdOrder");
        UIKit.Icon("Coin", panel, UIKit.Center, new Vector2(-110f, 120f), new Vector2(90f, 90f), "Coin");
        var value = UIKit.Label("TxtValue", panel, UIKit.Center, new Vector2(60f, 120f), new Vector2(260f, 90f), "", 56, UIKit.Rgb(0x7A4A10), TextAnchor.MiddleLeft);
        var wood = AdReward(panel, "Wood", new Vector2(-220f, -20f), out var woodPanel);
        var steel = AdReward(panel, "Steel", new Vector2(0f, -20f), out var steelPanel);
        var cement = AdReward(panel, "Cement", new Vector2(220f, -20f), out var cementPanel);
        var claim = UIKit.Button("BtnClaim", panel, UIKit.BottomCenter, new Vector2(-190f, 120f), new Vector2(320f, 130f),
            "ButtonBlue_Normal", UIKit.Rgb(0x6FA8DC), "", 40).Localized("UI_Claim");
        var adClaim = UIKit.Button("BtnAdClaim", panel, UIKit.BottomCenter, new Vector2(190f, 120f), new Vector2(320f, 130f),
            "ButtonRed_Normal", UIKit.Rgb(0xE06666));
        UIKit.Picture("Ad", adClaim.Transform, UIKit.Center, new Vector2(-90f, 0f), new Vector2(60f, 60f), AssetUtility.GetTextureUIAssets("Ad"));
        // Fixed text that is not localized, unlike the caption of the plain claim button.
        UIKit.Label("Text", adClaim.Transform, UIKit.Center, new Vector2(30f, 0f), new Vector2(180f, 90f), "x2", 44, Color.White).OutlineWidth = 2f;
        // The order here is wood, cement, steel, for the texts and again for the panels, while the
        // rewards are built and laid out as wood, steel, cement.
        root.GameObject.AddComponent<ADOrderForm>().Parts = new ADOrderFormParts(claim, adClaim, value, wood, cement, steel, woodPanel, cementPanel, steelPanel);
        return root.GameObject;
    }

    private static Text AdReward(Transform parent, string icon, Vector2 position, out GameObject panel)
    {
        var node = UIKit.Node("Panel" + icon, parent, UIKit.Center, position, new Vector2(200f, 80f));
        panel = node.GameObject;
        UIKit.Icon("Icon", node, UIKit.Center, new Vector2(-50f, 0f), new Vector2(70f, 70f), icon);
        return UIKit.Label("Txt" + icon, node, UIKit.Center, new Vector2(40f, 0f), new Vector2(110f, 70f), "", 38, Ink, TextAnchor.MiddleLeft);
    }
}

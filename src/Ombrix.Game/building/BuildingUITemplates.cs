/*
 * Builds the object trees of the build menu, its cards and three upgrade forms in code, and
 * registers a builder for each form under its asset name. A builder lays out its labels, pictures
 * and buttons, adds the form component last and hands it the references through a Parts record, so
 * the form need not search the tree. The three upgrade forms start from Dialog, and small helpers
 * such as Loader, ButtonText and Caption make the repeated pieces. Where a form has alternative
 * states, their pieces are built on the same spot and passed on for the form to choose between. No
 * state is kept between builds.
 */
using System.Globalization;
using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;
using Ombrix.Framework.UI;

namespace Ombrix.Building;

/// <summary>Templates of the build menu, its cards and the three upgrade forms, on the 1080 × 1920 reference screen.</summary>
public sealed class BuildingUITemplates : ITemplateSource
{
    /// <summary>
    /// Tabs that the strip's width is worked out for in BuildFormTemplate.
    /// </summary>
    public const int StripCells = 3;
    /// <summary>
    /// Used both as the list's cell size and as the card's own background size, so the list's
    /// spacing matches what Card draws. Positions inside Card are fixed numbers and don't follow a
    /// change here.
    /// </summary>
    public static readonly Vector2 CardSize = new(470f, 740f);
    private const float TabWidth = 250f, TabHeight = 104f, TabGap = 8f;
    private static readonly Color Ink = UIKit.Rgb(0x5A3A1E);
    private static readonly Color Soft = UIKit.Rgb(0x7A5A3A);
    private static readonly Color Cream = UIKit.Rgb(0xFFF4DE);
    private static readonly Color Red = UIKit.Rgb(0xD9363E);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    /// <summary>
    /// Corners of 40 units keep their shape while the middle of the sliced picture stretches, which
    /// lets panels of very different sizes share one picture.
    /// </summary>
    private static readonly SpriteBorder PanelBorder = new(40, 40, 40, 40);

    public void RegisterTemplates(ResourceModule resources)
    {
        // The builder method itself is passed, not a finished object. The names must match those
        // by which the forms are opened, as UIExtension.GetUIFormAsset turns them into the key.
        resources.RegisterTemplate(UIExtension.GetUIFormAsset("BuildForm"), BuildFormTemplate);
        resources.RegisterTemplate(UIExtension.GetUIFormAsset("BuildUpgradeForm"), BuildUpgradeFormTemplate);
        resources.RegisterTemplate(UIExtension.GetUIFormAsset("UpgradeForm"), UpgradeFormTemplate);
        resources.RegisterTemplate(UIExtension.GetUIFormAsset("MainHouseForm"), MainHouseFormTemplate);
    }

    // ---- build menu

    private static GameObject BuildFormTemplate()
    {
        var root = UIKit.FormRoot("BuildForm");
        // The village stays in sight above the sheet; taps there are held off while it is open.
        root.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.25f);
        var panel = UIKit.Image("Panel", root, UIKit.BottomCenter, new Vector2(0f, 530f), new Vector2(1040f, 1020f), "Panel", Cream,
            ImageType.Sliced, PanelBorder).RectTransform;
        var (header, title) = UIKit.TitleRibbon(panel, 560f, "Title", 440f, "");
        // The ribbon is decoration, so it is kept from catching taps.
        header.RaycastTarget = false;
        Caption(title, "UI_Build");
        var close = UIKit.CloseButton(panel);

        // Three tabs and two gaps, less 2: 250 × 3 + 8 × 2 - 2 = 764. The arrows below are placed
        // from half of this, at 382 + 60 = 442 to either side, so they move along when the tab
        // size or count changes.
        float stripWidth = TabWidth * StripCells + TabGap * (StripCells - 1) - 2f;
        var strip = CategoryStripTemplate.Build(panel, new Vector2(0f, -175f), stripWidth, new Vector2(TabWidth, TabHeight));
        var left = UIKit.Button("BtnLeft", panel, UIKit.TopCenter, new Vector2(-stripWidth * 0.5f - 60f, -175f), new Vector2(80f, 86f), "ArrowLeft", UIKit.Rgb(0xB08A5A));
        var right = UIKit.Button("BtnRight", panel, UIKit.TopCenter, new Vector2(stripWidth * 0.5f + 60f, -175f), new Vector2(80f, 86f), "ArrowRight", UIKit.Rgb(0xB08A5A));

        var view = UIKit.Image("BuildList", panel, UIKit.TopCenter, new Vector2(0f, -615f), new Vector2(1000f, 760f), "PanelInner",
            UIKit.Rgb(0xF3E3C3), ImageType.Sliced, PanelBorder);
        // Clips the cards to the list's frame; without it, cards scrolled past the edge would show
        // over the rest of the panel.
        view.GameObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create("Content", view.Transform);
        var list = view.GameObject.AddComponent<LoopScrollRect>();
        list.Horizontal = true;
        list.Vertical = false;
        list.Content = content;
        list.Spacing = new Vector2(14f, 0f);
        list.Padding = 10f;
        list.MovementType = ScrollMovementType.Clamped;
        // Two cards with their gap take 2 × 470 + 14 = 954 of the view's 1000 units, and a card's
        // 740 fits into its height of 760.
        list.CellSize = CardSize;
        list.CellBuilder = s_Card;

        // Added last, when the close button, arrows, strip and list that the record needs all
        // exist.
        root.GameObject.AddComponent<BuildForm>().Parts = new BuildFormParts(close, left, right, strip, list);
        return root.GameObject;
    }

    /// <summary>
    /// One shared delegate for the list's CellBuilder, which uses it to make cards.
    /// </summary>
    private static readonly Func<RectTransform, GameObject> s_Card = Card;


    /// <summary>
    /// Builds one blank card. The build, upgrade and switch buttons and the in-use mark all sit at
    /// (0, -670), and the description panels overlap too. Nothing here picks among them: they are
    /// all handed to BuildItem, so a piece added on a shared spot needs handling there as well.
    /// </summary>
    private static GameObject Card(RectTransform parent)
    {
        var bg = UIKit.Image("BuildItem", parent, UIKit.TopLeft, Vector2.Zero, CardSize, "PanelInner", UIKit.Rgb(0xFFF7E6),
            ImageType.Sliced, new SpriteBorder(30, 30, 30, 30));
        // Asleep until the list places it, so the card wakes with its parts handed over.
        bg.GameObject.SetActive(false);
        var cell = bg.Transform;
        var effects = new Text[BuildCardView.EffectLineCount];
        const float W = 440f;

        var name = Text("TxtName", cell, new Vector2(0f, -45f), new Vector2(W, 60f), 42, Ink);
        // A long name shrinks from 42 down to 34 and stays on one line, since wrapping is off.
        name.BestFit = true;
        name.BestFitMaxSize = 42;
        name.BestFitMinSize = 34;
        name.Wrap = false;
        var pBuild = Burst("PBuild", cell, new Vector2(0f, -150f), UIKit.Rgb(0xFFD54A));
        var pUpgrade = Burst("PUpgrade", cell, new Vector2(0f, -150f), UIKit.Rgb(0xBFE4FF));
        var icon = Loader("Icon", cell, new Vector2(0f, -150f), new Vector2(140f, 140f));

        // Holds two alternative rows on the same space: current level, arrow and next level, or
        // the picture and number for the highest level. Both go to BuildItem as separate
        // references.
        var level = UIKit.Node("LevelPanel", cell, UIKit.TopCenter, new Vector2(0f, -275f), new Vector2(W, 90f));
        var txtLevel = UIKit.Label("TxtLevel", level, UIKit.Center, new Vector2(-120f, 0f), new Vector2(190f, 50f), "", 34, Soft);
        var txtLow = UIKit.Label("TxtLow", level, UIKit.Center, new Vector2(40f, 0f), new Vector2(110f, 50f), "", 38, Ink);
        var arrow = UIKit.Glyph("Arrow", level, new Vector2(40f, 40f), "ArrowRight").GameObject;
        // UIKit.Glyph takes no position, so it is set afterwards, between the two level numbers at
        // 40 and 175.
        arrow.Transform.LocalPosition = new Vector3(110f, 0f, 0f);
        var txtHigh = UIKit.Label("TxtHigh", level, UIKit.Center, new Vector2(175f, 0f), new Vector2(110f, 50f), "", 38, UIKit.Rgb(0x3A7A2A));
        var maxImage = UIKit.Glyph("MaxImage", level, new Vector2(90f, 46f), "Max").GameObject;
        maxImage.Transform.LocalPosition = new Vector3(50f, 0f, 0f);
        var txtMax = UIKit.Label("TxtMax", level, UIKit.Center, new Vector2(150f, 0f), new Vector2(110f, 50f), "", 38, UIKit.Rgb(0xB8860B));

        // Descriptions: three lines of the row's text and one of the kind's; a facility lists its effects instead.
        var workshop = UIKit.Node("WorkshopDescPanel", cell, UIKit.TopCenter, new Vector2(0f, -435f), new Vector2(W, 220f));
        var txtWorkshopDesc = UIKit.Label("TxtWorkshopDesc", workshop, UIKit.Center, new Vector2(0f, 30f), new Vector2(W, 150f), "", 34, Ink);
        // Shares its place with TxtFacilityDesc below. This one has a fixed caption, set here; the
        // other is left empty for BuildItem to fill.
        var txtFacotryDesc = UIKit.Label("TxtFactoryDesc", workshop, UIKit.Center, new Vector2(0f, -80f), new Vector2(W, 50f), "", 34, Soft);
        Caption(txtFacotryDesc, "Build_FactoryDesc");
        var txtFacilityDesc = UIKit.Label("TxtFacilityDesc", workshop, UIKit.Center, new Vector2(0f, -80f), new Vector2(W, 50f), "", 34, Soft);
        var txtDecorationDesc = UIKit.Label("TxtDecorationDesc", cell, UIKit.TopCenter, new Vector2(0f, -420f), new Vector2(W, 200f), "", 34, Ink);

        var affiliated = UIKit.Node("AffiliatedPanel", cell, UIKit.TopCenter, new Vector2(0f, -440f), new Vector2(W, 270f));
        var txtAffiliatedDesc = UIKit.Label("TxtAffiliatedDesc", affiliated, UIKit.Center, new Vector2(0f, 105f), new Vector2(W, 50f), "", 34, Ink);
        for (int i = 0; i < effects.Length; i++)
        {
            // Lines are 75 apart and 74 high, leaving one unit between them: the first is at 40,
            // the second at -35. The panel's height is fixed, so a larger EffectLineCount needs
            // more room here.
            var line = UIKit.Label("TxtEffect" + i.ToString(CultureInfo.InvariantCulture), affiliated, UIKit.Center,
                new Vector2(0f, 40f - i * 75f), new Vector2(W, 74f), "", 34, UIKit.Rgb(0x3A6A2A));
            effects[i] = line;
        }

        var txtRequire = UIKit.Label("TxtRequire", cell, UIKit.TopCenter, new Vector2(0f, -600f), new Vector2(W, 80f), "", 34, Red);

        // The button carries two layouts: TxtBuildTitle1 above a currency picture and price, or
        // the larger TxtBuildTitle2 alone in the middle. The upgrade button below repeats the
        // pattern.
        var build = UIKit.Button("BtnBuild", cell, UIKit.TopCenter, new Vector2(0f, -670f), new Vector2(320f, 110f), "ButtonYellow_Normal", UIKit.Rgb(0xF6B26B));
        var txtBuildTitle1 = ButtonText("TxtBuildTitle1", build.Transform, new Vector2(0f, 22f), 36);
        var buildCurrency = Loader("BuildCurrency", build.Transform, new Vector2(-70f, -20f), new Vector2(40f, 40f), UIKit.Center);
        var txtBuildPrice = ButtonText("TxtBuildPrice", build.Transform, new Vector2(24f, -20f), 36);
        var txtBuildTitle2 = ButtonText("TxtBuildTitle2", build.Transform, new Vector2(0f, 4f), 42);
        Caption(txtBuildTitle2, "UI_Build");

        var upgrade = UIKit.Button("BtnUpgrade", cell, UIKit.TopCenter, new Vector2(0f, -670f), new Vector2(320f, 110f), "ButtonBlue_Normal", UIKit.Rgb(0x6FA8DC));
        var txtUpgradeTitle1 = ButtonText("TxtUpgradeTitle1", upgrade.Transform, new Vector2(0f, 22f), 36);
        Caption(txtUpgradeTitle1, "UI_Upgrade");
        var upgradeCurrency = Loader("UpgradeCurrency", upgrade.Transform, new Vector2(-70f, -20f), new Vector2(40f, 40f), UIKit.Center);
        var txtUpgradePrice = ButtonText("TxtUpgradePrice", upgrade.Transform, new Vector2(24f, -20f), 36);
        var txtUpgradeTitle2 = ButtonText("TxtUpgradeTitle2", upgrade.Transform, new Vector2(0f, 4f), 42);
        Caption(txtUpgradeTitle2, "UI_Upgrade");

        var use = UIKit.Button("BtnSwitch", cell, UIKit.TopCenter, new Vector2(0f, -670f), new Vector2(320f, 110f), "ButtonBlue_Normal", UIKit.Rgb(0x6FA8DC));
        // This label isn't passed to BuildItem, so its caption has to be set here; the same goes
        // for the text of the in-use mark.
        Caption(ButtonText("Text", use.Transform, new Vector2(0f, 4f), 42), "UI_Switch");

        var inUse = UIKit.Node("InUse", cell, UIKit.TopCenter, new Vector2(0f, -670f), new Vector2(320f, 100f));
        UIKit.Image("Mark", inUse, UIKit.Center, new Vector2(-90f, 0f), new Vector2(72f, 72f), "InUse", Color.White).RaycastTarget = false;
        Caption(UIKit.Label("Text", inUse, UIKit.Center, new Vector2(30f, 0f), new Vector2(200f, 60f), "", 38, UIKit.Rgb(0x3A7A2A)), "UI_InUse");

        // The arguments go by position, and neighbours such as txtLow, txtHigh and txtMax share a
        // type. A swapped pair would still compile and put text in the wrong place, so check the
        // order against the record when adding a part.
        bg.GameObject.AddComponent<BuildItem>().Parts = new BuildItemParts(name, icon, level.GameObject, txtLevel, txtLow, txtHigh, txtMax, arrow,
            maxImage, workshop.GameObject, txtWorkshopDesc, txtFacotryDesc, txtFacilityDesc, txtDecorationDesc, affiliated.GameObject, txtAffiliatedDesc,
            effects, txtRequire, build, upgrade, use, inUse.GameObject, txtBuildTitle1, txtBuildTitle2, txtBuildPrice, txtUpgradeTitle1, txtUpgradeTitle2,
            txtUpgradePrice, buildCurrency, upgradeCurrency, pBuild, pUpgrade);
        return bg.GameObject;
    }

    /// <summary>A flash that grows and fades over the card's picture.</summary>
    private static CardBurst Burst(string name, Transform parent, Vector2 position, Color color)
    {
        var image = UIKit.Image(name, parent, UIKit.TopCenter, position, new Vector2(280f, 280f), "Shine", color);
        image.RaycastTarget = false;
        var grow = image.GameObject.AddComponent<TweenAnimation>();
        grow.Kind = TweenKind.Scale;
        // Scale is given as x, y and z. The 280-unit picture grows from 280 × 0.3 = 84 to 280 ×
        // 1.4 = 392 units.
        grow.From = new Vector4(0.3f, 0.3f, 1f, 0f);
        grow.To = new Vector4(1.4f, 1.4f, 1f, 0f);
        grow.Duration = 0.7f;
        grow.Ease = Ease.OutQuad;
        var fade = image.GameObject.AddComponent<TweenAnimation>();
        fade.Kind = TweenKind.Fade;
        // A fade reads its value from the first component, here from fully visible to gone. Its
        // duration equals that of the growth, so the flash vanishes just as it reaches full size;
        // change the two together.
        fade.From = new Vector4(1f, 0f, 0f, 0f);
        fade.To = new Vector4(0f, 0f, 0f, 0f);
        fade.Duration = 0.7f;
        fade.Ease = Ease.InQuad;
        var burst = image.GameObject.AddComponent<CardBurst>();
        burst.Parts = new CardBurstParts(grow, fade);
        // Stays hidden until the flash is wanted, and is switched off only after both tweens and
        // the CardBurst are in place.
        image.GameObject.SetActive(false);
        return burst;
    }

    // ---- building-upgrade form

    private static GameObject BuildUpgradeFormTemplate()
    {
        // The header is dropped because this form has one fixed title, which Dialog sets.
        var (root, panel, close, _) = Dialog("BuildUpgradeForm", new Vector2(880f, 1060f), "UI_Upgrade");
        var icon = Loader("Icon", panel, new Vector2(0f, 330f), new Vector2(170f, 170f), UIKit.Center);
        var name = UIKit.Label("TxtName", panel, UIKit.Center, new Vector2(0f, 205f), new Vector2(700f, 64f), "", 44, Ink);
        var level = UIKit.Label("TxtLevel", panel, UIKit.Center, new Vector2(0f, 145f), new Vector2(700f, 50f), "", 34, Soft);
        // The three arrays run in parallel: index i in each belongs to the same material, as
        // BuildUpgradeForm.ShowMaterials expects.
        var icons = new UISprite[BuildUpgradeForm.SlotCount];
        var names = new Text[BuildUpgradeForm.SlotCount];
        var values = new Text[BuildUpgradeForm.SlotCount];
        for (int i = 0; i < BuildUpgradeForm.SlotCount; i++)
        {
            // Gives -270, 0 and 270. Slots of 240 leave gaps of 30, and the row takes 780 of the
            // panel's 880 units. The start value centres three slots, so another SlotCount needs a
            // new one.
            float x = -270f + i * 270f;
            // The backdrop isn't handed to the form, and the icon, name and value are its
            // siblings, not its children. Hiding an unneeded material therefore leaves an empty
            // slot in view.
            UIKit.Image("Slot" + i.ToString(CultureInfo.InvariantCulture), panel, UIKit.Center, new Vector2(x, -20f), new Vector2(240f, 250f), "Slot",
                UIKit.Rgb(0xE9D8B4), ImageType.Sliced, new SpriteBorder(24, 24, 24, 24)).RaycastTarget = false;
            icons[i] = Loader("Icon" + i.ToString(CultureInfo.InvariantCulture), panel, new Vector2(x, 30f), new Vector2(100f, 100f), UIKit.Center);
            names[i] = UIKit.Label("Name" + i.ToString(CultureInfo.InvariantCulture), panel, UIKit.Center, new Vector2(x, -50f), new Vector2(230f, 44f), "", 34, Ink);
            values[i] = UIKit.Label("Value" + i.ToString(CultureInfo.InvariantCulture), panel, UIKit.Center, new Vector2(x, -100f), new Vector2(230f, 48f), "", 36, Ink);
        }
        // The coin and the amount are children of this panel, so the form hides all of it with one
        // SetActive when there is no price.
        var price = UIKit.Image("PricePanel", panel, UIKit.Center, new Vector2(0f, -240f), new Vector2(360f, 90f), "ResourcePill", UIKit.Rgb(0x6B4A2A),
            ImageType.Sliced);
        price.RaycastTarget = false;
        UIKit.Icon("Coin", price.Transform, UIKit.Center, new Vector2(-110f, 0f), new Vector2(60f, 60f), "Coin");
        // The colour is a starting value; ShowPrice sets it again whenever it shows a price.
        var priceText = UIKit.Label("PriceText", price.Transform, UIKit.Center, new Vector2(30f, 0f), new Vector2(220f, 70f), "", 40, BuildUpgradeForm.PriceColor);
        var upgrade = UIKit.Button("BtnUpgrade", panel, UIKit.Center, new Vector2(0f, -390f), new Vector2(340f, 130f), "ButtonYellow_Normal", UIKit.Rgb(0xF6B26B));
        Caption(ButtonText("Text", upgrade.Transform, new Vector2(0f, 6f), 44), "UI_Upgrade");
        root.GameObject.AddComponent<BuildUpgradeForm>().Parts = new BuildUpgradeFormParts(name, level, icon, names, icons, values, price.GameObject, priceText,
            close, upgrade);
        return root.GameObject;
    }

    // ---- upgrade form (manufactory and warehouse)

    private static GameObject UpgradeFormTemplate()
    {
        // One form serves two kinds of building, so no title is given to Dialog. Two titles are
        // laid over each other on its ribbon instead, and UpgradeForm receives both.
        var (root, panel, close, header) = Dialog("UpgradeForm", new Vector2(880f, 1120f), null);
        var manufactoryTitle = Title(header, "ManufactoryTitle", "UI_Manufactory");
        var warehouseTitle = Title(header, "WarehouseTitle", "UI_Warehouse");
        var level = UIKit.Label("TxtLevel", panel, UIKit.Center, new Vector2(0f, 380f), new Vector2(700f, 60f), "", 40, Ink);

        // Shares its position and size with WarehousePanel below. Each is a single parent, so the
        // form can switch a whole block at once.
        var manufactory = UIKit.Node("ManufactoryPanel", panel, UIKit.Center, new Vector2(0f, 270f), new Vector2(760f, 130f));
        Caption(UIKit.Label("Caption", manufactory, UIKit.Center, new Vector2(0f, 30f), new Vector2(700f, 50f), "", 34, Soft), "UI_Unlocks");
        var unlockName = UIKit.Label("TxtUnlockName", manufactory, UIKit.Center, new Vector2(0f, -25f), new Vector2(700f, 56f), "", 38, Ink);

        var warehouse = UIKit.Node("WarehousePanel", panel, UIKit.Center, new Vector2(0f, 270f), new Vector2(760f, 130f));
        Caption(UIKit.Label("Caption", warehouse, UIKit.Center, new Vector2(0f, 30f), new Vector2(700f, 50f), "", 34, Soft), "UI_CapacityTitle");
        var curCapacity = UIKit.Label("TxtCurCapacity", warehouse, UIKit.Center, new Vector2(-110f, -25f), new Vector2(180f, 56f), "", 40, Ink);
        UIKit.Glyph("Arrow", warehouse, new Vector2(50f, 50f), "ArrowRight").Transform.LocalPosition = new Vector3(0f, -25f, 0f);
        var nextCapacity = UIKit.Label("TxtNextCapacity", warehouse, UIKit.Center, new Vector2(110f, -25f), new Vector2(180f, 56f), "", 40, UIKit.Rgb(0x3A7A2A));

        Caption(UIKit.Label("Requirements", panel, UIKit.Center, new Vector2(0f, 150f), new Vector2(700f, 50f), "", 34, Soft), "UI_Requirements");
        // The same slot count as in the building-upgrade form, and the same row of -270, 0 and
        // 270.
        var materials = new MainHouseUpgradeRequireItem[BuildUpgradeForm.SlotCount];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = RequireItem("Material" + i.ToString(CultureInfo.InvariantCulture), panel, new Vector2(-270f + i * 270f, 10f), hasName: true);
        var coin = CoinSlot(panel, new Vector2(0f, -210f));
        var upgrade = UIKit.Button("BtnUpgrade", panel, UIKit.Center, new Vector2(0f, -400f), new Vector2(340f, 130f), "ButtonYellow_Normal", UIKit.Rgb(0xF6B26B));
        Caption(ButtonText("Text", upgrade.Transform, new Vector2(0f, 6f), 44), "UI_Upgrade");
        root.GameObject.AddComponent<UpgradeForm>().Parts = new UpgradeFormParts(manufactoryTitle, warehouseTitle, manufactory.GameObject, warehouse.GameObject,
            level, unlockName, curCapacity, nextCapacity, close, upgrade, materials, coin);
        return root.GameObject;
    }

    // ---- main-house form

    private static GameObject MainHouseFormTemplate()
    {
        var (root, panel, close, _) = Dialog("MainHouseForm", new Vector2(920f, 1500f), "UI_MainHouse");
        UIKit.Icon("House", panel, UIKit.Center, new Vector2(-250f, 560f), new Vector2(150f, 150f), "MainHouse");
        var level = UIKit.Label("TxtLevel", panel, UIKit.Center, new Vector2(80f, 560f), new Vector2(460f, 70f), "", 48, Ink);

        Caption(UIKit.Label("Unlocks", panel, UIKit.Center, new Vector2(0f, 440f), new Vector2(700f, 50f), "", 34, Soft), "UI_Unlocks");
        // Centres 400 apart with slots 340 wide leave 60 between the two.
        var (unlock1, unlock1Icon, unlock1Text) = UnlockSlot(panel, "Unlock1", new Vector2(-200f, 320f));
        var (unlock2, unlock2Icon, unlock2Text) = UnlockSlot(panel, "Unlock2", new Vector2(200f, 320f));

        Caption(UIKit.Label("Requirements", panel, UIKit.Center, new Vector2(0f, 180f), new Vector2(700f, 50f), "", 34, Soft), "UI_Requirements");
        // Requirement slots and the "no requirement" board are both centred on (0, 40). They are
        // alternatives, and the form gets each as one object to show or hide.
        var facilities = UIKit.Node("RequireFacilities", panel, UIKit.Center, new Vector2(0f, 40f), new Vector2(840f, 250f));
        var requiredFacilities = new MainHouseUpgradeRequireItem[MainHouseLevels.FacilitySlots];
        for (int i = 0; i < requiredFacilities.Length; i++)
        {
            // Placed relative to the RequireFacilities node, hence y = 0, whereas the material
            // slots below are placed on the panel itself.
            var slot = RequireItem("Facility" + i.ToString(CultureInfo.InvariantCulture), facilities, new Vector2(-270f + i * 270f, 0f), hasName: true);
            // Reads Parts, which RequireItem has already set. The term is given here for facility
            // slots because they show a level; material slots show amounts and get no term.
            Caption(slot.Parts.Level, "UI_Level");
            requiredFacilities[i] = slot;
        }
        var board = UIKit.Image("NoRequireBoard", panel, UIKit.Center, new Vector2(0f, 40f), new Vector2(760f, 160f), "PanelInner", UIKit.Rgb(0xF3E3C3),
            ImageType.Sliced, PanelBorder);
        board.RaycastTarget = false;
        Caption(UIKit.Label("Text", board.Transform, UIKit.Center, Vector2.Zero, new Vector2(700f, 80f), "", 34, Soft), "UI_NoRequirement");

        var materials = new MainHouseUpgradeRequireItem[BuildUpgradeForm.SlotCount];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = RequireItem("Material" + i.ToString(CultureInfo.InvariantCulture), panel, new Vector2(-270f + i * 270f, -240f), hasName: true);
        var coin = CoinSlot(panel, new Vector2(0f, -450f));
        var upgrade = UIKit.Button("BtnUpgrade", panel, UIKit.Center, new Vector2(0f, -610f), new Vector2(340f, 130f), "ButtonYellow_Normal", UIKit.Rgb(0xF6B26B));
        Caption(ButtonText("Text", upgrade.Transform, new Vector2(0f, 6f), 44), "UI_Upgrade");
        // The record takes the unlock texts first, then the icons, then the objects, while
        // UnlockSlot returns them as object, icon, text. Each pair shares a type, so a mix-up of
        // slot 1 and 2 would compile.
        root.GameObject.AddComponent<MainHourseForm>().Parts = new MainHourseFormParts(close, upgrade, level, unlock1Text, unlock2Text, unlock1Icon, unlock2Icon,
            unlock1, unlock2, facilities.GameObject, board.GameObject, requiredFacilities, materials, coin);
        return root.GameObject;
    }

    /// <summary>
    /// Returns the slot's object for showing or hiding it, along with the picture and text that the
    /// form fills in.
    /// </summary>
    private static (GameObject, UISprite, Text) UnlockSlot(RectTransform panel, string name, Vector2 position)
    {
        var node = UIKit.Image(name, panel, UIKit.Center, position, new Vector2(340f, 220f), "Slot", UIKit.Rgb(0xE9D8B4), ImageType.Sliced,
            new SpriteBorder(24, 24, 24, 24));
        node.RaycastTarget = false;
        var icon = Loader("Icon", node.Transform, new Vector2(0f, 30f), new Vector2(120f, 120f), UIKit.Center);
        var text = UIKit.Label("Text", node.Transform, UIKit.Center, new Vector2(0f, -70f), new Vector2(320f, 50f), "", 34, Ink);
        text.BestFit = true;
        text.BestFitMaxSize = 34;
        text.BestFitMinSize = 34;
        return (node.GameObject, icon, text);
    }

    /// <summary>A requirement slot: picture, name, amount or level, and a check mark once it is met.</summary>
    private static MainHouseUpgradeRequireItem RequireItem(string name, Transform parent, Vector2 position, bool hasName)
    {
        var node = UIKit.Image(name, parent, UIKit.Center, position, new Vector2(240f, 240f), "Slot", UIKit.Rgb(0xE9D8B4), ImageType.Sliced,
            new SpriteBorder(24, 24, 24, 24));
        node.RaycastTarget = false;
        var icon = Loader("Icon", node.Transform, new Vector2(0f, 40f), new Vector2(100f, 100f), UIKit.Center);
        // Without a name the label is null in the parts, as it is for CoinSlot, so code using the
        // item must allow for a missing label.
        var label = hasName ? UIKit.Label("NameText", node.Transform, UIKit.Center, new Vector2(0f, -40f), new Vector2(230f, 44f), "", 34, Ink) : null;
        var level = UIKit.Label("LevelText", node.Transform, UIKit.Center, new Vector2(0f, -85f), new Vector2(230f, 44f), "", 34, Ink);
        var check = UIKit.Image("CheckMark", node.Transform, UIKit.Center, new Vector2(80f, 85f), new Vector2(56f, 56f), "Check", Color.White).GameObject;
        // A requirement starts as unmet; the mark appears once the item's owner turns it on.
        check.SetActive(false);
        var item = node.GameObject.AddComponent<MainHouseUpgradeRequireItem>();
        item.Parts = new MainHouseUpgradeRequireItemParts(icon, label, level, check);
        return item;
    }

    /// <summary>
    /// Uses the same component as a material slot, so coins can be handled like any other
    /// requirement, but in a wide pill and with no name label.
    /// </summary>
    private static MainHouseUpgradeRequireItem CoinSlot(RectTransform panel, Vector2 position)
    {
        var pill = UIKit.Image("CoinItem", panel, UIKit.Center, position, new Vector2(420f, 100f), "Slot", UIKit.Rgb(0xE9D8B4), ImageType.Sliced,
            new SpriteBorder(24, 24, 24, 24));
        pill.RaycastTarget = false;
        var icon = Loader("Icon", pill.Transform, new Vector2(-140f, 0f), new Vector2(64f, 64f), UIKit.Center);
        // The picture is the same for every use, so it is set here; the other pictures made by
        // Loader wait for a form or card to set them.
        icon.Path = AssetUtility.GetTextureIconAssets("Coin");
        var level = UIKit.Label("LevelText", pill.Transform, UIKit.Center, new Vector2(20f, 0f), new Vector2(240f, 70f), "", 42, Ink);
        var check = UIKit.Image("CheckMark", pill.Transform, UIKit.Center, new Vector2(170f, 0f), new Vector2(56f, 56f), "Check", Color.White).GameObject;
        check.SetActive(false);
        var item = pill.GameObject.AddComponent<MainHouseUpgradeRequireItem>();
        item.Parts = new MainHouseUpgradeRequireItemParts(icon, null, level, check);
        return item;
    }

    // ---- shared pieces

    /// <summary>A dimmed screen with a panel, title ribbon and close button like the other forms.</summary>
    private static (RectTransform Root, RectTransform Panel, Button Close, Transform Header) Dialog(string name, Vector2 panelSize, string? title)
    {
        var root = UIKit.FormRoot(name);
        // Unlike the ribbon, the backdrop stays a raycast target, so taps beside the panel don't
        // reach what lies behind it.
        root.GameObject.AddComponent<Image>().Color = Dim;
        var panel = UIKit.Image("Panel", root, UIKit.Center, new Vector2(0f, -40f), panelSize, "Panel", Cream, ImageType.Sliced, PanelBorder).RectTransform;
        var (header, caption) = UIKit.TitleRibbon(panel, 560f, "Title", 440f, "");
        header.RaycastTarget = false;
        // A null title hides the ribbon's own label but keeps the ribbon, so the caller can put
        // its own titles on the returned header.
        if (title != null) Caption(caption, title);
        else caption.GameObject.SetActive(false);
        return (root, panel, UIKit.CloseButton(panel), header.Transform);
    }

    /// <summary>
    /// Returns the object, not the label, since the caption is settled here and the form has only
    /// to show or hide it.
    /// </summary>
    private static GameObject Title(Transform header, string name, string term)
    {
        var label = UIKit.Label(name, header, UIKit.Center, new Vector2(0f, 4f), new Vector2(440f, 90f), "", 46, Color.White);
        label.OutlineWidth = 2f;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.5f);
        Caption(label, term);
        return label.GameObject;
    }

    /// <summary>
    /// Anchored to the parent's top centre, so a y of -45 lies 45 units below the top edge.
    /// </summary>
    private static Text Text(string name, Transform parent, Vector2 position, Vector2 size, int fontSize, Color color) =>
        UIKit.Label(name, parent, UIKit.TopCenter, position, size, "", fontSize, color);

    /// <summary>
    /// Leaves the text empty. The caller either captions the label or passes it on to be filled, as
    /// with the prices.
    /// </summary>
    private static Text ButtonText(string name, Transform parent, Vector2 position, int fontSize)
    {
        var label = UIKit.Label(name, parent, UIKit.Center, position, new Vector2(250f, 50f), "", fontSize, Color.White);
        label.OutlineWidth = 2f;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
        return label;
    }

    /// <summary>An image whose picture the logic sets (an icon, a material, a currency).</summary>
    private static UISprite Loader(string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        // Without an anchor the picture hangs from the parent's top centre, as the card's main
        // icon does; the other callers pass the centre.
        var rt = UIKit.Node(name, parent, anchor ?? UIKit.TopCenter, position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var loader = rt.GameObject.AddComponent<UISprite>();
        // Until a path is set and loaded there is no picture to draw, and this keeps a blank box
        // from showing meanwhile.
        loader.HideUntilLoaded = true;
        return loader;
    }

    private static void Caption(Text text, string term)
    {
        // Before the game's services are bound, the raw term, such as "UI_Build", becomes the
        // text, so the templates can be built without localization. Once bound, the label follows
        // the term.
        if (GameEntry.IsBound) TextLocalization.SetTerm(text, term);
        else text.Value = term;
    }
}

/*
 * Builds the node trees of four dialogs in code: main tasks, daily tasks, money sponsor and build
 * sponsor. RegisterTemplates hands the builder methods to the resource module, keyed by form asset
 * name. A form builder starts from Dialog, which makes the dimmed root, the panel, the title and
 * the close button, then adds its own widgets. Last, it adds the form's component to the root and
 * assigns a Parts record of references, so the logic need not search for nodes by name. Main-task
 * cells are built on demand through the list's CellBuilder, while the daily rows are built
 * together with their form.
 */
using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Tasks;

/// <summary>Templates of the main-task, daily-task and sponsor forms on the 1080 × 1920 reference screen.</summary>
public sealed class TasksUITemplates : ITemplateSource
{
    private static readonly Color Ink = UIKit.Rgb(0x5A3A1E);
    private static readonly Color Soft = UIKit.Rgb(0x8A6A48);
    private static readonly Color Cream = UIKit.Rgb(0xFFF4DE);
    private static readonly Color Card = UIKit.Rgb(0xF3E3C3);
    /// <summary>
    /// In a sliced image the 40-unit corners keep their size while the middle stretches, so one
    /// small sprite serves panels of different sizes.
    /// </summary>
    private static readonly SpriteBorder PanelBorder = new(40, 40, 40, 40);

    /// <summary>
    /// Passes the methods themselves, so nothing is built here. The names go through
    /// GetUIFormAsset, and a form is found by the key that call returns, so a renamed form must
    /// change here too.
    /// </summary>
    public void RegisterTemplates(ResourceModule resources)
    {
        resources.RegisterTemplate(UIExtension.GetUIFormAsset("MainTaskForm"), MainTaskFormTemplate);
        resources.RegisterTemplate(UIExtension.GetUIFormAsset("DailyTaskForm"), DailyTaskFormTemplate);
        resources.RegisterTemplate(UIExtension.GetUIFormAsset("MoneySponsorForm"), MoneySponsorFormTemplate);
        resources.RegisterTemplate(UIExtension.GetUIFormAsset("BuildSponsorForm"), BuildSponsorFormTemplate);
    }

    /// <summary>
    /// Makes the frame the four forms share. The title is a localization term, not finished text.
    /// The caption is 120 units narrower than the ribbon, so the default 560 leaves 440 for the
    /// words and keeps them off the ribbon's ends.
    /// </summary>
    private static (RectTransform Root, RectTransform Panel, Button Close) Dialog(string name, Vector2 size, Vector2 position, string title, float ribbon = 560f)
    {
        var root = UIKit.FormRoot(name);
        // Black at 55 percent opacity on the root, which is drawn before its children and so dims
        // what lies behind the dialog but not the panel.
        root.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var panel = UIKit.Image("Panel", root, UIKit.Center, position, size, "Panel", Cream, ImageType.Sliced, PanelBorder);
        var (header, caption) = UIKit.TitleRibbon(panel.Transform, ribbon, "Title", ribbon - 120f, "");
        header.RaycastTarget = false;
        TextLocalization.SetTerm(caption, title);
        // With wrapping off, a long translation has to fit on one line, so the font may shrink
        // from 46 down to 28.
        caption.BestFit = true;
        caption.BestFitMaxSize = 46;
        caption.BestFitMinSize = 28;
        caption.Wrap = false;
        var close = UIKit.CloseButton(panel.Transform);
        return (root, panel.RectTransform, close);
    }

    /// <summary>
    /// Binds the button's own label to a term, so the wording follows the language. The size
    /// written here comes after the one given to UIKit.Button and is the one that holds; callers
    /// pass the same number to both.
    /// </summary>
    private static Text Caption(Button button, string term, int size)
    {
        var text = UIKit.Caption(button);
        TextLocalization.SetTerm(text, term);
        text.FontSize = size;
        return text;
    }

    /// <summary>
    /// A red badge anchored 8 units in from the parent's top right corner. It is created active,
    /// and the callers pass its object on in Parts so that the logic can switch it.
    /// </summary>
    private static Image Tip(Transform parent) =>
        UIKit.Image("Tip", parent, UIKit.TopRight, new Vector2(-8f, -8f), new Vector2(44f, 44f), "Tip", UIKit.Rgb(0xE8453C));

    /// <summary>
    /// The image's object must already carry a UISprite. LoadedIcon adds one itself; for button
    /// images this counts on UIKit. The null-forgiving mark checks nothing, so a missing component
    /// would travel on as null inside Parts.
    /// </summary>
    private static UISprite LoaderOf(Image image) => image.GameObject.GetComponent<UISprite>()!;

    /// <summary>An icon whose picture the logic sets when it shows its row.</summary>
    private static Image LoadedIcon(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Assembled by hand because there is no sprite name to give yet. The picture keeps its
        // proportions inside the given size, and taps pass through it to whatever lies below.
        var rt = UIKit.Node(name, parent, anchor, position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // Without this the image would have no picture to show between the creation of the row and
        // the first load.
        rt.GameObject.AddComponent<UISprite>().HideUntilLoaded = true;
        return image;
    }

    // ---- main tasks

    private static GameObject MainTaskFormTemplate()
    {
        // The list is placed by its centre: 840 down and 1380 tall, it runs from 150 to 1530 below
        // the panel's top. That leaves room for the ribbon above and 30 units below, the same
        // margin as at the sides.
        var (root, panel, close) = Dialog("MainTaskForm", new Vector2(1000f, 1560f), new Vector2(0f, -40f), "UI_MainTask");
        var view = UIKit.Image("TaskList", panel, UIKit.TopCenter, new Vector2(0f, -840f), new Vector2(940f, 1380f), "PanelInner", Card,
            ImageType.Sliced, PanelBorder);
        // Clips the cells at the edge of the view; without it, rows scrolled past the border would
        // be drawn over the title and the dialog's frame.
        view.GameObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create("Content", view.Transform);
        // The list gets its cell size and builder before the form's logic sees it. A row is 230
        // tall plus 14 of spacing, so rows repeat every 244 units and the 1380-unit view shows
        // between five and six at a time.
        var list = view.GameObject.AddComponent<LoopScrollRect>();
        list.Horizontal = false;
        list.Vertical = true;
        list.Content = content;
        list.Spacing = new Vector2(0f, 14f);
        list.Padding = 14f;
        // Clamped scrolling stops at the first and last row instead of running past them.
        list.MovementType = ScrollMovementType.Clamped;
        list.CellSize = MainTaskCellSize;
        list.CellBuilder = s_MainTaskCell;
        // The component is added when the tree is complete. Parts is assigned after AddComponent
        // returns, so anything the component does while being added cannot read Parts yet.
        root.GameObject.AddComponent<MainTaskForm>().Parts = new MainTaskFormParts(close, list);
        return root.GameObject;
    }

    /// <summary>
    /// Used both for the list's layout and for the cell's own background, so the two cannot drift
    /// apart and leave rows overlapping or spaced unevenly.
    /// </summary>
    private static readonly Vector2 MainTaskCellSize = new(900f, 230f);
    /// <summary>
    /// One delegate held for the class and given to the list, which calls it with the parent the
    /// new cell belongs under.
    /// </summary>
    private static readonly Func<RectTransform, GameObject> s_MainTaskCell = MainTaskCell;

    /// <summary>
    /// Builds one empty row; texts and icon stay blank until the logic fills them. The claim
    /// button, the go-to button and the claimed mark share the same place and size at the right
    /// edge, and none of them is hidden here. MainTaskItem receives all three in Parts and has to
    /// show the one that fits the task's state.
    /// </summary>
    private static GameObject MainTaskCell(RectTransform parent)
    {
        var cell = UIKit.Image("MainTaskItem", parent, UIKit.Center, Vector2.Zero, MainTaskCellSize, "PanelInner", Color.White,
            ImageType.Sliced, new SpriteBorder(30, 30, 30, 30));
        // Asleep until the list places it, so the cell wakes whole.
        cell.GameObject.SetActive(false);
        // Anchor at the middle of the left edge: x counts from that edge and y from the row's
        // centre line. The icon sits 10 units below the line, which makes room for the year above
        // it.
        var left = new Vector2(0f, 0.5f);
        UIKit.Image("IconBack", cell.Transform, left, new Vector2(100f, -10f), new Vector2(150f, 150f), "Slot", UIKit.Rgb(0xE9D8B4),
            ImageType.Sliced, new SpriteBorder(24, 24, 24, 24)).RaycastTarget = false;
        var icon = LoadedIcon("Icon", cell.Transform, left, new Vector2(100f, -10f), new Vector2(120f, 120f));
        var year = UIKit.Label("TxtYear", cell.Transform, UIKit.TopLeft, new Vector2(100f, -34f), new Vector2(170f, 44f), "", 30, UIKit.Rgb(0xC8643C));
        year.OutlineWidth = 0f;
        var desc = UIKit.Label("TxtDesc", cell.Transform, left, new Vector2(445f, 40f), new Vector2(490f, 90f), "", 34, Ink, TextAnchor.MiddleLeft);
        // The description may shrink from 34 to 22 to fit its 490 by 90 box; the event text below
        // does the same between 26 and 18, so it stays the smaller of the two at either limit.
        desc.BestFit = true;
        desc.BestFitMaxSize = 34;
        desc.BestFitMinSize = 22;
        var flavour = UIKit.Label("TxtEvent", cell.Transform, left, new Vector2(445f, -50f), new Vector2(490f, 90f), "", 26, Soft, TextAnchor.MiddleLeft);
        flavour.BestFit = true;
        flavour.BestFitMaxSize = 26;
        flavour.BestFitMinSize = 18;

        // The normal sprite is just the starting look. The loader of this button's image goes into
        // Parts as well, so the item can swap the sprite later.
        var claim = UIKit.Button("BtnClaim", cell.Transform, new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(200f, 110f),
            MainTaskItem.NormalSprite, Color.White);
        UIKit.Icon("Diamond", claim.Transform, UIKit.Center, new Vector2(-45f, 6f), new Vector2(56f, 56f), "Diamond");
        var reward = UIKit.Label("TxtReward", claim.Transform, UIKit.Center, new Vector2(30f, 6f), new Vector2(100f, 60f), "", 40, Color.White);
        reward.OutlineWidth = 2f;
        var tip = Tip(claim.Transform);
        var go = UIKit.Button("BtnGoto", cell.Transform, new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(200f, 110f),
            "ButtonBlue_Normal", Color.White, "", 40);
        Caption(go, "UI_Go", 40);
        // A bare node, not a button, so the check mark and its text can be switched together as
        // one object.
        var claimed = UIKit.Node("ImgClaimed", cell.Transform, new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(200f, 110f));
        UIKit.Image("Check", claimed, UIKit.Center, new Vector2(0f, 14f), new Vector2(70f, 70f), "Check", UIKit.Rgb(0x5EB32D)).RaycastTarget = false;
        var claimedText = UIKit.Label("Text", claimed, UIKit.Center, new Vector2(0f, -36f), new Vector2(200f, 40f), "", 28, UIKit.Rgb(0x5EB32D));
        TextLocalization.SetTerm(claimedText, "UI_Claimed");
        // The icon goes in twice, as the Image and as its loader. The claim button likewise comes
        // with the loader of its background.
        cell.GameObject.AddComponent<MainTaskItem>().Parts = new MainTaskItemParts(icon, LoaderOf(icon), year, desc, flavour, claim,
            LoaderOf(claim.GameObject.GetComponent<Image>()!), reward, tip.GameObject, go, claimed.GameObject);
        return cell.GameObject;
    }

    // ---- daily tasks

    public const float BarLeft = 200f, BarWidth = 640f;

    /// <summary>
    /// Three bands from top to bottom: the activity strip from 140 to 400, the rows from 400 to
    /// 1400, and the claim-all button, which starts 150 units above the bottom of the 1640-unit
    /// panel, at 1490. Changing the height of one band means moving the others.
    /// </summary>
    private static GameObject DailyTaskFormTemplate()
    {
        var (root, panel, close) = Dialog("DailyTaskForm", new Vector2(1000f, 1640f), new Vector2(0f, -40f), "UI_DailyTask");
        var activity = UIKit.Image("Activity", panel, UIKit.TopCenter, new Vector2(0f, -270f), new Vector2(940f, 260f), "PanelInner", Card,
            ImageType.Sliced, PanelBorder);
        activity.RaycastTarget = false;
        var at = activity.Transform;
        var activityIcon = UIKit.Image("ActiveIcon", at, new Vector2(0f, 0.5f), new Vector2(90f, -20f), new Vector2(100f, 100f), "Activity", Color.White);
        activityIcon.RaycastTarget = false;
        var caption = UIKit.Label("TxtActivity", at, new Vector2(0f, 0.5f), new Vector2(90f, -95f), new Vector2(170f, 40f), "", 26, Ink);
        TextLocalization.SetTerm(caption, "UI_Activity");
        // Positioned by its centre: 200 + 640 / 2 = 520, so the bar runs from 200 to 840 inside
        // the 940-unit strip. The boxes below are placed from the same two constants and must stay
        // in step with it.
        var bar = UIKit.Image("Bar", at, new Vector2(0f, 0.5f), new Vector2(BarLeft + BarWidth * 0.5f, -20f), new Vector2(BarWidth, 36f),
            "ProgressBar_Back", Color.White, ImageType.Sliced, new SpriteBorder(18, 18, 18, 18));
        bar.RaycastTarget = false;
        // Eight units smaller than the bar in both directions, which leaves a 4-unit rim of the
        // background visible all round.
        var fill = UIKit.Image("Fill", bar.Transform, UIKit.Center, Vector2.Zero, new Vector2(BarWidth - 8f, 28f), "ProgressBar_FillOrange", Color.White, ImageType.Filled);
        fill.FillMethod = Framework.Rendering.FillMethod.Horizontal;
        // The bar starts empty; the fill image goes into Parts, and the form sets the amount from
        // the player's activity.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var boxes = new ActivityBoxParts[ActivityRewards.BoxCount];
        // The starting places are thirds of the bar: for i = 0, 1 and 2 the x is about 413, 627
        // and 840, the last being the bar's right end.
        for (int i = 0; i < ActivityRewards.BoxCount; i++)
        {
            // Placed along the bar by the form once it knows the thresholds.
            var box = UIKit.Button("Box" + i, at, new Vector2(0f, 0.5f), new Vector2(BarLeft + BarWidth * (i + 1) / 3f, 30f), new Vector2(110f, 110f),
                DailyTaskForm.NormalBag, Color.White);
            var value = UIKit.Label("TxtValue", box.Transform, UIKit.BottomCenter, new Vector2(0f, -80f), new Vector2(120f, 40f), "", 28, Ink);
            value.OutlineWidth = 0f;
            // The pill is a child of the box and moves with it. Its 24-unit borders are half of
            // its 48-unit height, so the round ends keep their shape while the middle stretches.
            var reward = UIKit.Image("PanelReward", box.Transform, UIKit.TopCenter, new Vector2(0f, 22f), new Vector2(120f, 48f), "ResourcePill",
                Color.White, ImageType.Sliced, new SpriteBorder(24, 0, 24, 0));
            reward.RaycastTarget = false;
            UIKit.Icon("Diamond", reward.Transform, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(40f, 40f), "Diamond");
            var diamonds = UIKit.Label("TxtDiamond", reward.Transform, UIKit.Center, new Vector2(16f, 0f), new Vector2(70f, 44f), "", 28, Color.White);
            diamonds.OutlineWidth = 2f;
            // The array index is the box's number, so the order must stay the order of the
            // rewards. The loader belongs to the button's own image and lets the form replace the
            // normal bag.
            boxes[i] = new ActivityBoxParts(box, LoaderOf(box.GameObject.GetComponent<Image>()!), value, reward.GameObject, diamonds);
        }
        var items = UIKit.Node("Items", panel, UIKit.TopCenter, new Vector2(0f, -900f), new Vector2(940f, 1000f));
        var rows = new DailyTaskItem[DailyTaskForm.ItemCount];
        // Rows are 156 tall and 168 apart, leaving 12 between them. Row 0 is centred at 420 and
        // row 5 at -420, so six rows reach from 498 to -498 and fill the 1000-unit node; more
        // would run out below it.
        for (int i = 0; i < rows.Length; i++)
            rows[i] = DailyTaskCell(items, i, new Vector2(0f, 420f - i * 168f));
        var all = UIKit.Button("BtnClaimAll", panel, UIKit.BottomCenter, new Vector2(0f, 90f), new Vector2(360f, 120f), DailyTaskForm.NormalSprite, Color.White, "", 40);
        Caption(all, "UI_ClaimAll", 40);
        // The same badge that Tip makes, except that its node is called Tips.
        var allTip = UIKit.Image("Tips", all.Transform, UIKit.TopRight, new Vector2(-8f, -8f), new Vector2(44f, 44f), "Tip", UIKit.Rgb(0xE8453C));
        // The rows already have their own Parts by now, because DailyTaskCell sets them before
        // returning. The form can therefore use the items as soon as it gets the array.
        root.GameObject.AddComponent<DailyTaskForm>().Parts = new DailyTaskFormParts(close, rows, boxes, fill, activityIcon.RectTransform,
            all, LoaderOf(all.GameObject.GetComponent<Image>()!), allTip.GameObject);
        return root.GameObject;
    }

    /// <summary>
    /// Builds one fixed row and returns its component rather than its object, since the form keeps
    /// the items. The index goes into the node's name alone; the item is not told its number here.
    /// </summary>
    private static DailyTaskItem DailyTaskCell(RectTransform parent, int index, Vector2 position)
    {
        var cell = UIKit.Image("Item" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), parent, UIKit.Center, position,
            new Vector2(920f, 156f), "PanelInner", Color.White, ImageType.Sliced, new SpriteBorder(30, 30, 30, 30));
        cell.RaycastTarget = false;
        var t = cell.Transform;
        var left = new Vector2(0f, 0.5f);
        // Both pictures of the row, this one and the reward icon, depend on the task shown, so
        // they are loader icons; the activity icon never changes and gets its sprite by name.
        var icon = LoadedIcon("Icon", t, left, new Vector2(80f, 0f), new Vector2(110f, 110f));
        var desc = UIKit.Label("TxtDesc", t, left, new Vector2(340f, 28f), new Vector2(320f, 70f), "", 30, Ink, TextAnchor.MiddleLeft);
        desc.BestFit = true;
        desc.BestFitMaxSize = 30;
        desc.BestFitMinSize = 20;
        var count = UIKit.Label("NumText", t, left, new Vector2(340f, -34f), new Vector2(320f, 44f), "", 30, Ink, TextAnchor.MiddleLeft);
        count.OutlineWidth = 0f;
        var rewardIcon = LoadedIcon("RewardIcon", t, left, new Vector2(540f, 22f), new Vector2(56f, 56f));
        rewardIcon.PreserveAspect = true;
        var reward = UIKit.Label("TxtReward", t, left, new Vector2(540f, -34f), new Vector2(90f, 40f), "", 28, Ink);
        reward.OutlineWidth = 0f;
        UIKit.Image("ActivityIcon", t, left, new Vector2(630f, 22f), new Vector2(56f, 56f), "Activity", Color.White).RaycastTarget = false;
        var activity = UIKit.Label("TxtActivity", t, left, new Vector2(630f, -34f), new Vector2(90f, 40f), "", 28, Ink);
        activity.OutlineWidth = 0f;
        var claim = UIKit.Button("BtnClaim", t, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(180f, 100f), DailyTaskItem.NormalButtonSprite, Color.White, "", 36);
        Caption(claim, "UI_Claim", 36);
        var tip = Tip(claim.Transform);
        // Covers the claim button of a claimed task, so it cannot be pressed again.
        var claimed = UIKit.Image("PanelClaimed", t, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(190f, 110f), null, Cream);
        UIKit.Image("Check", claimed.Transform, UIKit.Center, new Vector2(0f, 14f), new Vector2(60f, 60f), "Check", UIKit.Rgb(0x5EB32D)).RaycastTarget = false;
        var claimedText = UIKit.Label("Text", claimed.Transform, UIKit.Center, new Vector2(0f, -34f), new Vector2(190f, 40f), "", 26, UIKit.Rgb(0x5EB32D));
        TextLocalization.SetTerm(claimedText, "UI_Claimed");
        // Hidden until the task is claimed. The panel is created after the button and so lies
        // above it; at 190 by 110 against 180 by 100 it reaches 5 units past the button on each
        // side and leaves no edge to tap.
        claimed.GameObject.SetActive(false);
        // Created last, so the star is drawn over the rest of the row. It ignores taps, starts
        // hidden in the middle, and is handed over as a RectTransform so that the item can move
        // it.
        var fly = UIKit.Image("FlyActivity", t, UIKit.Center, Vector2.Zero, new Vector2(60f, 60f), "Star", UIKit.Rgb(0xFFC23D));
        fly.RaycastTarget = false;
        fly.GameObject.SetActive(false);
        var item = cell.GameObject.AddComponent<DailyTaskItem>();
        item.Parts = new DailyTaskItemParts(LoaderOf(icon), desc, count, LoaderOf(rewardIcon), reward, activity, claim,
            LoaderOf(claim.GameObject.GetComponent<Image>()!), tip.GameObject, claimed.GameObject, fly.RectTransform);
        return item;
    }

    // ---- sponsors

    private static GameObject MoneySponsorFormTemplate()
    {
        // The coin panel and the diamond panel lie on the same spot with the same size, and both
        // are active when this returns. The form gets both objects in Parts and must hide the one
        // that does not apply.
        var (root, panel, close) = Dialog("MoneySponsorForm", new Vector2(860f, 900f), Vector2.Zero, "UI_Reward");
        var body = UIKit.Label("TxtBody", panel, UIKit.TopCenter, new Vector2(0f, -200f), new Vector2(760f, 120f), "", 38, Ink);
        TextLocalization.SetTerm(body, "UI_MoneySponsor");
        // Created before the two reward panels, so the glow is drawn behind them.
        UIKit.Image("Glow", panel, UIKit.Center, new Vector2(0f, 40f), new Vector2(320f, 320f), "Shine", new Color(1f, 0.9f, 0.5f, 0.8f)).RaycastTarget = false;
        var money = UIKit.Node("PanelMoney", panel, UIKit.Center, new Vector2(0f, 40f), new Vector2(600f, 200f));
        UIKit.Icon("Coin", money, UIKit.Center, new Vector2(-110f, 0f), new Vector2(130f, 130f), "Coin");
        var coins = UIKit.Label("TxtMoney", money, UIKit.Center, new Vector2(80f, 0f), new Vector2(260f, 110f), "", 64, Ink, TextAnchor.MiddleLeft);
        var diamond = UIKit.Node("PanelDiamond", panel, UIKit.Center, new Vector2(0f, 40f), new Vector2(600f, 200f));
        UIKit.Icon("Diamond", diamond, UIKit.Center, new Vector2(-110f, 0f), new Vector2(130f, 130f), "Diamond");
        var diamonds = UIKit.Label("TxtDiamond", diamond, UIKit.Center, new Vector2(80f, 0f), new Vector2(260f, 110f), "", 64, Ink, TextAnchor.MiddleLeft);
        var ad = AdButton(panel);
        root.GameObject.AddComponent<MoneySponsorForm>().Parts = new MoneySponsorFormParts(close, ad, money.GameObject, coins, diamond.GameObject, diamonds);
        return root.GameObject;
    }

    /// <summary>
    /// The same frame, body and button as the money sponsor, with three slots for materials in
    /// place of the single reward.
    /// </summary>
    private static GameObject BuildSponsorFormTemplate()
    {
        var (root, panel, close) = Dialog("BuildSponsorForm", new Vector2(860f, 900f), Vector2.Zero, "UI_Reward");
        var body = UIKit.Label("TxtBody", panel, UIKit.TopCenter, new Vector2(0f, -200f), new Vector2(760f, 120f), "", 38, Ink);
        TextLocalization.SetTerm(body, "UI_BuildSponsor");
        // One name serves as the node name, the icon's sprite name and part of the label's name.
        // The order matters: counts are passed on by position, in the wood, steel, cement order
        // that SponsorOffers.Materials returns, so reordering this array would put numbers under
        // the wrong icons.
        string[] kinds = { "Wood", "Steel", "Cement" };
        var counts = new Text[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            // The x values are -240, 0 and 240; slots 200 wide leave 40 between them and span 680
            // of the panel's 860.
            var slot = UIKit.Image(kinds[i], panel, UIKit.Center, new Vector2(-240f + i * 240f, 40f), new Vector2(200f, 220f), "Slot", UIKit.Rgb(0xE9D8B4),
                ImageType.Sliced, new SpriteBorder(24, 24, 24, 24));
            slot.RaycastTarget = false;
            UIKit.Icon("Icon", slot.Transform, UIKit.Center, new Vector2(0f, 25f), new Vector2(120f, 120f), kinds[i]);
            counts[i] = UIKit.Label("Txt" + kinds[i], slot.Transform, UIKit.Center, new Vector2(0f, -70f), new Vector2(180f, 60f), "", 44, Ink);
        }
        var ad = AdButton(panel);
        root.GameObject.AddComponent<BuildSponsorForm>().Parts = new BuildSponsorFormParts(close, ad, counts[0], counts[1], counts[2]);
        return root.GameObject;
    }

    /// <summary>
    /// Shared by both sponsor forms, which differ in what they offer but not in how the advert is
    /// started. The click handler is left to the form that receives the button.
    /// </summary>
    private static Button AdButton(RectTransform panel)
    {
        var ad = UIKit.Button("BtnAd", panel, UIKit.BottomCenter, new Vector2(0f, 120f), new Vector2(420f, 130f), "ButtonYellow_Normal", Color.White, "", 38);
        var text = Caption(ad, "UI_WatchAd", 38);
        // Moves the caption 30 to the right to make room for the video glyph, which is 64 wide and
        // centred 150 left of the middle, within the button's half width of 210.
        text.RectTransform.AnchoredPosition = new Vector2(30f, 0f);
        UIKit.Glyph("Video", ad.Transform, new Vector2(64f, 64f), "Video").RectTransform.AnchoredPosition = new Vector2(-150f, 4f);
        return ad;
    }
}

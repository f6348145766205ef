/*
 * Builds the object trees of the top bar, game, message and setting forms, and registers their
 * builders by asset path. A builder starts from the inactive root of UIKit.FormRoot, hangs nodes
 * under it, then adds the form component and hands it a parts record. While the root sleeps, a
 * UISprite only stores its path; loading starts when its object is enabled. No taps are wired
 * here: the parts record is the link between this layout and the form's logic, so a new control
 * has to be added to both.
 */
using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;
using Ombrix.Framework.UI;

namespace Ombrix.UI;

/// <summary>Templates of the interface shell's forms, laid out on the 1080 × 1920 reference screen.</summary>
public sealed class UITemplates : ITemplateSource
{
    /// <summary>
    /// Rgb splits the number into bytes: 0x5A3A1E gives 90, 58 and 30, each divided by 255, with
    /// alpha 1.
    /// </summary>
    private static readonly Color Ink = UIKit.Rgb(0x5A3A1E);
    private static readonly Color Cream = UIKit.Rgb(0xFFF4DE);
    private static readonly Color White = Color.White;

    public void RegisterTemplates(ResourceModule resources)
    {
        // The builder is passed as a delegate, not called here. The path is the key, so the name
        // given to GetUIFormAsset has to match the one the form is opened by.
        resources.RegisterTemplate(AssetUtility.GetUIFormAsset("TopBarForm"), TopBar);
        resources.RegisterTemplate(AssetUtility.GetUIFormAsset("GameForm"), Game);
        resources.RegisterTemplate(AssetUtility.GetUIFormAsset("MessageForm"), Message);
        resources.RegisterTemplate(AssetUtility.GetUIFormAsset("SettingForm"), Setting);
    }

    private static GameObject TopBar()
    {
        var root = UIKit.FormRoot("TopBarForm");
        var bar = UIKit.Stretch("Bar", root);
        // Replaces the full stretch with a strip along the top edge: the anchors span the parent's
        // width, so the size's x of 0 adds nothing to it, and the top pivot puts the strip 20
        // below the edge, 120 high.
        bar.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(0f, 120f));

        // The pill centres are 350 apart and the pills 320 wide, which leaves gaps of 30. At a
        // width of 1080 the first starts at 190 - 160 = 30 and the last ends at 890 + 160 = 1050,
        // so the margins match.
        var coin = Pill("Coin", bar, new Vector2(190f, 0f));
        // Centred 20 inside the pill's left edge and 96 wide, the icon sticks out 28 to the left
        // of the pill.
        var coinIcon = UIKit.Icon("ImgCoin", coin, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(96f, 96f), "Coin");
        var coinText = UIKit.Label("TxtCoin", coin, UIKit.Center, new Vector2(10f, 0f), new Vector2(190f, 80f), "0", 44, White);
        coinText.OutlineWidth = 2f;
        // The green is seen only until the Plus picture arrives, because UISprite then sets the
        // image's colour to white. The same holds for the other tints passed together with a
        // sprite name.
        var addCoin = UIKit.Button("BtnAddCoin", coin, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(64f, 64f), "Plus", UIKit.Rgb(0x7BC043));

        var diamond = Pill("Diamond", bar, new Vector2(540f, 0f));
        var diamondIcon = UIKit.Icon("ImgDiamond", diamond, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(96f, 96f), "Diamond");
        var diamondText = UIKit.Label("TxtDiamond", diamond, UIKit.Center, new Vector2(10f, 0f), new Vector2(190f, 80f), "0", 44, White);
        diamondText.OutlineWidth = 2f;
        var addDiamond = UIKit.Button("BtnAddDiamond", diamond, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(64f, 64f), "Plus", UIKit.Rgb(0x7BC043));

        var warehouse = Pill("Warehouse", bar, new Vector2(890f, 0f));
        // With no sprite name the image gets no UISprite, so it keeps this colour for good.
        var fill = UIKit.Image("Fill", warehouse, UIKit.Center, new Vector2(24f, 0f), new Vector2(200f, 26f), null, UIKit.Rgb(0xFFC23D), ImageType.Filled);
        fill.FillMethod = Framework.Rendering.FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // Overrides the y of 0 given above: the bar now spans -41 to -15 in a pill that reaches
        // from -48 to 48, below the middle of the figures, which are centred at y 10.
        fill.Transform.LocalPosition = new Vector3(24f, -28f, 0f);
        var warehouseIcon = UIKit.Icon("ImgWarehouse", warehouse, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(96f, 96f), "Warehouse");
        var warehouseText = UIKit.Label("TxtWarehouse", warehouse, UIKit.Center, new Vector2(24f, 10f), new Vector2(200f, 60f), "0/0", 36, White);
        warehouseText.OutlineWidth = 2f;
        // Parts is set while the root is still inactive, so it is there before the form wakes. The
        // record is positional with runs of the same type (three Text, three RectTransform, two
        // Button), so swapped arguments would compile and mix up the figures.
        root.GameObject.AddComponent<TopBarForm>().Parts = new TopBarFormParts(coinText, diamondText, warehouseText, fill,
            coinIcon.RectTransform, diamondIcon.RectTransform, warehouseIcon.RectTransform, addCoin, addDiamond);
        return root.GameObject;
    }

    /// <summary>
    /// The position is the pill's centre, measured from the parent's left edge at mid height. The
    /// returned rect serves as parent for the icon, figures and button.
    /// </summary>
    private static RectTransform Pill(string name, RectTransform parent, Vector2 centerFromLeft)
    {
        var pill = UIKit.Image(name, parent, new Vector2(0f, 0.5f), centerFromLeft, new Vector2(320f, 96f), "ResourcePill",
            Color.White, ImageType.Sliced); // drawn opaque, so the village does not show through the figures
        pill.RaycastTarget = false;
        return pill.RectTransform;
    }

    private static GameObject Game()
    {
        var root = UIKit.FormRoot("GameForm");
        var top = UIKit.Stretch("Top", root);
        var setting = UIKit.Button("BtnSetting", top, UIKit.TopRight, new Vector2(-80f, -220f), new Vector2(110f, 110f), "ButtonRound", UIKit.Rgb(0x6FA8DC), "", 40);
        UIKit.Glyph("Icon", setting.Transform, new Vector2(80f, 80f), "Settings");

        // Spans x 30 to 630. The task buttons follow at 650 to 780 and 800 to 930, and on a 1080
        // wide screen the setting button takes 945 to 1055, so widening one of them means moving
        // its neighbours.
        var panel = UIKit.Image("PanelTask", root, UIKit.TopLeft, new Vector2(330f, -230f), new Vector2(600f, 110f), "Panel",
            Cream, ImageType.Sliced);
        // Makes the whole panel tappable by putting the button on the panel's own object, with the
        // panel image as its target graphic.
        var taskPanel = panel.GameObject.AddComponent<Button>();
        taskPanel.TargetGraphic = panel;
        var taskText = UIKit.Label("TxtTask", panel.Transform, UIKit.Center, new Vector2(0f, 0f), new Vector2(560f, 90f), "", 34, Ink);
        var taskTip = UIKit.Image("TaskTip", panel.Transform, UIKit.TopRight, new Vector2(-10f, -10f), new Vector2(44f, 44f), "Tip", UIKit.Rgb(0xE8453C));

        // The task buttons share the top row with the task panel, so the village's buildings stay clear of the HUD.
        var left = UIKit.Stretch("Left", root);
        var mainTask = UIKit.Button("BtnMainTask", left, UIKit.TopLeft, new Vector2(715f, -225f), new Vector2(130f, 130f), "ButtonRound", UIKit.Rgb(0xF6B26B), "", 30);
        UIKit.Glyph("Icon", mainTask.Transform, new Vector2(84f, 84f), "Task");
        TaskCaption(mainTask.Transform, "UI_MainTask");
        var daily = UIKit.Button("BtnDailyTask", left, UIKit.TopLeft, new Vector2(865f, -225f), new Vector2(130f, 130f), "ButtonRound", UIKit.Rgb(0x93C47D), "", 30);
        UIKit.Glyph("Icon", daily.Transform, new Vector2(84f, 84f), "Daily");
        TaskCaption(daily.Transform, "UI_DailyTask");
        var dailyTip = UIKit.Image("DailyTip", daily.Transform, UIKit.TopRight, new Vector2(-6f, -6f), new Vector2(44f, 44f), "Tip", UIKit.Rgb(0xE8453C));

        var right = UIKit.Stretch("Right", root);
        // Sponsor buttons sit in the gaps between the right-hand buildings of the start view.
        var (money, moneyAd) = Sponsor(right, "BtnMoneySponsor", new Vector2(-90f, -1225f), UIKit.Rgb(0xFFD966), "MoneySponsor_Head");
        var (builder, buildAd) = Sponsor(right, "BtnBuildSponsor", new Vector2(-90f, -750f), UIKit.Rgb(0xB4A7D6), "BuildSponsor_Head");

        var bottom = UIKit.Stretch("Bottom", root);
        var build = UIKit.Button("BtnBuild", bottom, UIKit.BottomRight, new Vector2(-120f, 130f), new Vector2(180f, 180f), "ButtonRound", UIKit.Rgb(0xE69138), "", 34);
        UIKit.Glyph("Icon", build.Transform, new Vector2(120f, 120f), "Build");
        // Localized returns the label it was called on, so the outline can be set in the same
        // chain. The text starts empty and is filled through the term.
        UIKit.Label("Text", build.Transform, UIKit.BottomCenter, new Vector2(0f, -6f), new Vector2(200f, 56f), "", 34, White).Localized("UI_Build").OutlineWidth = 2f;
        var (quit, quitYes, quitNo) = QuitPanel(root);
        root.GameObject.AddComponent<GameForm>().Parts = new GameFormParts(build, mainTask, daily, dailyTip.GameObject, taskPanel, taskText,
            taskTip.GameObject, money, moneyAd, builder, buildAd, setting, quit, quitYes, quitNo);
        return root.GameObject;
    }

    /// <summary>A caption under a round task button, on two lines where it is two words, so it stays readable.</summary>
    private static void TaskCaption(Transform button, string term)
    {
        // The box is 84 high and centred 36 below the button's bottom edge, so it runs from 6
        // above that edge to 78 below it. The height leaves room for two lines, and the width of
        // 120 stays inside the button's 130.
        var label = UIKit.Label("Text", button, UIKit.BottomCenter, new Vector2(0f, -36f), new Vector2(120f, 84f), "", 34, White).Localized(term);
        label.OutlineWidth = 2f;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
    }

    /// <summary>The back key's question on the main view: a dimmed screen with Yes and No; shown by the game form.</summary>
    private static (GameObject Panel, Button Yes, Button No) QuitPanel(RectTransform root)
    {
        var quit = UIKit.Stretch("QuitPanel", root);
        quit.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        // In the gap between the village's middle and bottom rows, like every HUD control of the start view.
        var panel = UIKit.Image("Dialog", quit, UIKit.Center, new Vector2(0f, -250f), new Vector2(760f, 380f), "Panel", Cream, ImageType.Sliced);
        UIKit.Label("TxtQuit", panel.Transform, UIKit.Center, new Vector2(0f, 80f), new Vector2(680f, 110f), "", 48, Ink).Localized("UI_QuitGame");
        // The empty caption is needed: Button makes a label for any caption but null, and
        // Localized looks that label up and throws when there is none.
        var yes = UIKit.Button("BtnQuitYes", panel.Transform, UIKit.Center, new Vector2(-170f, -70f), new Vector2(280f, 100f), "ButtonBlue_Normal",
            UIKit.Rgb(0xE06666), "", 42).Localized("UI_Yes");
        var no = UIKit.Button("BtnQuitNo", panel.Transform, UIKit.Center, new Vector2(170f, -70f), new Vector2(280f, 100f), "ButtonBlue_Normal",
            UIKit.Rgb(0x7BC043), "", 42).Localized("UI_No");
        // Switched off on its own, so waking the form's root does not show the question. Its
        // pictures also start loading only when the panel is first shown, since UISprite makes its
        // request on enabling.
        quit.GameObject.SetActive(false);
        return (quit.GameObject, yes, no);
    }

    /// <summary>
    /// Returns the ad badge apart from the button, so that it can be shown or hidden while the
    /// button stays.
    /// </summary>
    private static (Button Button, GameObject Ad) Sponsor(RectTransform parent, string name, Vector2 position, Color color, string head)
    {
        var button = UIKit.Button(name, parent, UIKit.TopRight, position, new Vector2(130f, 130f), "ButtonRound", color, "", 30);
        var face = UIKit.Node("Face", button.Transform, UIKit.Center, Vector2.Zero, new Vector2(90f, 110f));
        // These are the settings UIKit.Picture makes, written out for a role texture. A change to
        // how pictures are set up there does not reach this face.
        var img = face.GameObject.AddComponent<Image>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var loader = face.GameObject.AddComponent<UISprite>();
        // Set before the path: on an enabled object, setting the path starts the request at once,
        // and the request reads this flag.
        loader.HideUntilLoaded = true;
        loader.Path = AssetUtility.GetTextureRoleAssets(head);
        var ad = UIKit.Image("ImgAd", button.Transform, UIKit.BottomRight, new Vector2(-10f, 14f), new Vector2(56f, 44f), "Video", UIKit.Rgb(0xE8453C));
        return (button, ad.GameObject);
    }

    private static GameObject Message()
    {
        var root = UIKit.FormRoot("MessageForm");
        var content = UIKit.Image("PanelContent", root, UIKit.Center, new Vector2(0f, 200f), new Vector2(760f, 200f), "Panel",
            new Color(0.15f, 0.1f, 0.05f, 0.85f), ImageType.Sliced);
        content.RaycastTarget = false;
        // Neither group blocks raycasts, so taps pass through the message to what lies beneath.
        // This group is also the one the closing fade looks up below, so it has to be added before
        // that.
        content.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        root.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // The text and the resource row are centred on the same spot and would overlap if both
        // were shown with content.
        var message = UIKit.Label("TxtMessage", content.Transform, UIKit.Center, Vector2.Zero, new Vector2(700f, 180f), "", 40, Ink);
        var resources = UIKit.Node("PanelResource", content.Transform, UIKit.Center, Vector2.Zero, new Vector2(740f, 180f));
        // The order matters twice: the first two names take their picture from the icon textures
        // and the rest from the UI textures, and the amounts go to the parts by index. A list
        // shorter than five would fail at amounts[4].
        string[] names = ["Coin", "Diamond", "Wood", "Steel", "Cement"];
        var amounts = new Text[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Five lines of 148 fill the row's 740 exactly: the centres are 74, 222, 370, 518 and
            // 666, and the last line ends at 740. A sixth name would run past the edge.
            var line = UIKit.Node("Line" + names[i], resources, new Vector2(0f, 0.5f), new Vector2(74f + i * 148f, 0f), new Vector2(148f, 160f));
            string path = i < 2 ? AssetUtility.GetTextureIconAssets(names[i]) : AssetUtility.GetTextureUIAssets(names[i]);
            UIKit.Picture("Icon", line, UIKit.Center, new Vector2(0f, 30f), new Vector2(80f, 80f), path);
            amounts[i] = UIKit.Label("Txt" + names[i], line, UIKit.Center, new Vector2(0f, -45f), new Vector2(148f, 60f), "", 40, UIKit.Rgb(0x3F8F2F));
        }
        // Grows the content from 0.6 to full size in 0.25 s; x, y and z carry the scale.
        var show = content.GameObject.AddComponent<TweenAnimation>();
        show.Kind = TweenKind.Scale;
        show.From = new Vector4(0.6f, 0.6f, 1f, 0f);
        show.To = new Vector4(1f, 1f, 1f, 0f);
        show.Duration = 0.25f;
        // Fades the content from 1 to 0, with the alpha in x. The delay of 1.2 s and the fade of
        // 0.3 s make 1.5 s from the start of this animation.
        var close = content.GameObject.AddComponent<TweenAnimation>();
        close.Kind = TweenKind.Fade;
        close.Target = content.GameObject.GetComponent<CanvasGroup>();
        close.From = new Vector4(1f, 0f, 0f, 0f);
        close.To = new Vector4(0f, 0f, 0f, 0f);
        close.Delay = 1.2f;
        close.Duration = 0.3f;
        close.Ease = Ease.Linear;
        root.GameObject.AddComponent<MessageForm>().Parts = new MessageFormParts(content.GameObject, message, resources.GameObject,
            amounts[0], amounts[1], amounts[2], amounts[3], amounts[4], show, close);
        return root.GameObject;
    }

    private static GameObject Setting()
    {
        var root = UIKit.FormRoot("SettingForm");
        root.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var panel = UIKit.Image("SettingPanel", root, UIKit.Center, Vector2.Zero, new Vector2(820f, 1180f), "Panel", Cream, ImageType.Sliced);
        UIKit.TitleRibbon(panel.Transform, 520f, "Title", 460f, "").Title.Localized("UI_Settings");
        var close = CloseButton("CloseButton", panel.Transform);
        // The last argument is the row's height above the panel's centre. The rows go down from
        // 330 through 190, 20 and -180 to -340, inside a panel that reaches from 590 to -590.
        var (music, musicOn, musicOff) = Switch(panel.Transform, "MusicToggleButton", "Music", "UI_Music", 330f);
        var (sound, soundOn, soundOff) = Switch(panel.Transform, "SoundToggleButton", "Sound", "UI_Sound", 190f);
        var languages = Languages(panel.Transform, 20f);
        var (scaleDown, scaleValue, scaleUp) = ScaleRow(panel.Transform, -180f);
        var infoButton = UIKit.Button("InfoButton", panel.Transform, UIKit.Center, new Vector2(0f, -340f), new Vector2(420f, 110f), "ButtonBlue_Normal", UIKit.Rgb(0x6FA8DC), "", 40)
            .Localized("UI_Info");
        var version = UIKit.Label("VersionText", panel.Transform, UIKit.BottomCenter, new Vector2(0f, 60f), new Vector2(700f, 60f), "", 34, Ink);

        // A sibling of the main panel rather than a child, so either can be switched without the
        // other. Both share one centre and are still active when this method returns.
        var info = UIKit.Image("InfoPanel", root, UIKit.Center, Vector2.Zero, new Vector2(820f, 700f), "Panel", Cream, ImageType.Sliced);
        UIKit.TitleRibbon(info.Transform, 520f, "Title", 460f, "").Title.Localized("UI_Info");
        var privacy = UIKit.Button("PrivateButton", info.Transform, UIKit.Center, new Vector2(0f, 60f), new Vector2(560f, 110f), "ButtonBlue_Normal", UIKit.Rgb(0x6FA8DC), "", 40)
            .Localized("UI_Privacy");
        var terms = UIKit.Button("ProtocolButton", info.Transform, UIKit.Center, new Vector2(0f, -90f), new Vector2(560f, 110f), "ButtonBlue_Normal", UIKit.Rgb(0x6FA8DC), "", 40)
            .Localized("UI_Agreement");
        var infoClose = CloseButton("InfoCloseButton", info.Transform);
        root.GameObject.AddComponent<SettingForm>().Parts = new SettingFormParts(panel.GameObject, info.GameObject, close, infoButton, infoClose,
            music, musicOn, musicOff, sound, soundOn, soundOff, version, privacy, terms, languages, scaleDown, scaleValue, scaleUp);
        return root.GameObject;
    }

    /// <summary>The size row: its label, then smaller, the size chosen, larger.</summary>
    private static (Button Down, Text Value, Button Up) ScaleRow(Transform panel, float y)
    {
        UIKit.Label("ScaleLabel", panel, UIKit.Center, new Vector2(-200f, y), new Vector2(300f, 90f), "", 44, Ink, TextAnchor.MiddleLeft)
            .Localized("UI_Scale");
        // Down spans x -30 to 70, the value 80 to 260 and up 270 to 370, leaving gaps of 10.
        var down = UIKit.Button("ScaleDownButton", panel, UIKit.Center, new Vector2(20f, y), new Vector2(100f, 100f), "Minus", Color.White);
        var value = UIKit.Label("ScaleValue", panel, UIKit.Center, new Vector2(170f, y), new Vector2(180f, 90f), "", 44, Ink);
        var up = UIKit.Button("ScaleUpButton", panel, UIKit.Center, new Vector2(320f, y), new Vector2(100f, 100f), "Plus", Color.White);
        return (down, value, up);
    }

    /// <summary>The language row: its label, then one button per shipped language, captioned in that language.</summary>
    private static List<(string Language, Button Button)> Languages(Transform panel, float y)
    {
        var row = UIKit.Node("Language", panel, UIKit.Center, new Vector2(0f, y), new Vector2(760f, 220f));
        UIKit.Label("LanguageLabel", row, UIKit.TopLeft, new Vector2(220f, -30f), new Vector2(360f, 80f), "", 44, Ink, TextAnchor.MiddleLeft)
            .Localized("UI_Language");
        var shipped = LanguageSetting.Shipped;
        // Splits 740 of the row's 760 evenly, with 10 left on each side. Two languages give 370
        // each: buttons 340 wide, centred at 195 and 565. An empty list divides to infinity
        // without an exception, and the loop then makes no buttons.
        float width = 740f / shipped.Count;
        var buttons = new List<(string Language, Button Button)>(shipped.Count);
        for (int i = 0; i < shipped.Count; i++)
        {
            var (language, nativeName) = shipped[i];
            // The native name is a plain caption with no term, so it does not change when the
            // language is switched. The object itself is named by the language value.
            var button = UIKit.Button(language, row, UIKit.BottomLeft, new Vector2(width * (i + 0.5f) + 10f, 60f), new Vector2(width - 30f, 100f),
                "ButtonBlue_Normal", UIKit.Rgb(0x6FA8DC), nativeName, 40);
            buttons.Add((language, button));
        }
        return buttons;
    }

    /// <summary>
    /// Unlike UIKit.CloseButton this takes the object's name, which lets the setting form give its
    /// two close buttons different names.
    /// </summary>
    internal static Button CloseButton(string name, Transform parent)
    {
        var image = UIKit.Image(name, parent, UIKit.TopRight, new Vector2(-30f, -30f), new Vector2(100f, 100f), "Close", UIKit.Rgb(0xE06666));
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    private static (Button Button, GameObject On, GameObject Off) Switch(Transform panel, string name, string group, string captionTerm, float y)
    {
        UIKit.Label(group + "Label", panel, UIKit.Center, new Vector2(-170f, y), new Vector2(360f, 90f), "", 44, Ink, TextAnchor.MiddleLeft)
            .Localized(captionTerm);
        // A fully clear image with no sprite: it shows nothing, but gives the button its 220 by
        // 100 tap area. The two faces on top have raycasts off, so a tap on them reaches this
        // image.
        var button = UIKit.Image(name, panel, UIKit.Center, new Vector2(200f, y), new Vector2(220f, 100f), null, Color.Clear);
        var toggle = button.GameObject.AddComponent<Button>();
        toggle.TargetGraphic = button;
        var on = UIKit.Image(group + "OnPanel", button.Transform, UIKit.Center, Vector2.Zero, new Vector2(220f, 100f), "Toggle_On", UIKit.Rgb(0x7BC043));
        on.RaycastTarget = false;
        UIKit.Label("Text", on.Transform, UIKit.Center, new Vector2(-40f, 0f), new Vector2(120f, 90f), "", 34, White).Localized("UI_On");
        // Lies exactly over the On face, and both are returned active, so the holder of the parts
        // has to hide one of them to show a state.
        var off = UIKit.Image(group + "OffPanel", button.Transform, UIKit.Center, Vector2.Zero, new Vector2(220f, 100f), "Toggle_Off", UIKit.Rgb(0x999999));
        off.RaycastTarget = false;
        UIKit.Label("Text", off.Transform, UIKit.Center, new Vector2(40f, 0f), new Vector2(120f, 90f), "", 34, White).Localized("UI_Off");
        return (toggle, on.GameObject, off.GameObject);
    }
}

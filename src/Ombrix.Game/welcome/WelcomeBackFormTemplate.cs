/*
 * Builds the object tree of the welcome-back form in code and registers that builder under the
 * form's asset name. Build lays out the panel, its texts and a fixed set of line buttons, then
 * hands the pieces the form needs to WelcomeBackForm through Parts. PanelHeight shares the layout
 * constants with Build, and the form calls it on each opening to fit the panel to the lines shown.
 */
using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Welcome;

/// <summary>The welcome-back form's template on the 1080 × 1920 reference screen: title, time away and the line buttons.</summary>
public sealed class WelcomeBackFormTemplate : ITemplateSource
{
    /// <summary>Lines the form can show: every workshop and each other kind of news.</summary>
    public const int MaxLines = 9;

    /// <summary>
    /// Lines repeat every 118 + 14 = 132 units; both the placing in Build and PanelHeight rest on
    /// this step.
    /// </summary>
    public const float LineHeight = 118f, LineGap = 14f, LineWidth = 820f;
    /// <summary>Panel height above the first line and below the last.</summary>
    public const float PanelTop = 270f, PanelBottom = 50f, PanelWidth = 920f;

    public void RegisterTemplates(ResourceModule resources) =>
        resources.RegisterTemplate(UIExtension.GetUIFormAsset("WelcomeBackForm"), Build);

    private static GameObject Build()
    {
        var ink = UIKit.Rgb(0x4A3424);
        var root = UIKit.FormRoot("WelcomeBackForm");
        UIKit.Stretch("Shade", root).GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        // Built at the height for all nine lines, 270 + 9 × 132 - 14 + 50 = 1494; the form sets
        // the height again when it opens.
        var panel = UIKit.Image("Panel", root, UIKit.Center, Vector2.Zero, new Vector2(PanelWidth, PanelHeight(MaxLines)), "Panel",
            UIKit.Rgb(0xF4E6C8), ImageType.Sliced, new SpriteBorder(44, 44, 44, 44)).RectTransform;
        var (_, title) = UIKit.TitleRibbon(panel, 600f, "TxtTitle", 560f, "");
        Term(title, "UI_WelcomeBack");
        var close = UIKit.CloseButton(panel);
        // Stays empty here because its text depends on the data; the form fills it on opening.
        var away = UIKit.Label("TxtAway", panel, UIKit.TopCenter, new Vector2(0f, -170f), new Vector2(820f, 70f), "", 40, ink);
        var hint = UIKit.Label("TxtHint", panel, UIKit.TopCenter, new Vector2(0f, -235f), new Vector2(820f, 56f), "", 32, UIKit.Rgb(0x7A5A3A));
        Term(hint, "UI_WelcomeHint");

        var items = new WelcomeBackItem[MaxLines];
        for (int i = 0; i < MaxLines; i++)
            items[i] = Line(panel, i, new Vector2(0f, -PanelTop - LineHeight * 0.5f - i * (LineHeight + LineGap)));
        // Parts must be set before the form initialises, as its OnInit reads them and the getter
        // throws while they are missing.
        root.GameObject.AddComponent<WelcomeBackForm>().Parts = new WelcomeBackFormParts(panel, away, close, items);
        return root.GameObject;
    }

    /// <summary>The panel fits the lines it shows.</summary>
    public static float PanelHeight(int lines) =>
        PanelTop + Math.Max(1, lines) * (LineHeight + LineGap) - LineGap + PanelBottom;

    private static WelcomeBackItem Line(Transform panel, int index, Vector2 position)
    {
        var button = UIKit.Button("Line" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), panel, UIKit.TopCenter,
            position, new Vector2(LineWidth, LineHeight), "PanelInner", UIKit.Rgb(0xFFF8EA));
        // Measured from the button's centre: the icon's centre is at -410 + 70 = -340 and its
        // right edge at -294, so the text, which begins at 30 - 300 = -270, clears it.
        var icon = UIKit.Picture("ImgIcon", button.Transform, UIKit.Center, new Vector2(-LineWidth * 0.5f + 70f, 0f),
            new Vector2(92f, 92f), "").GameObject.GetComponent<UISprite>()!;
        var text = UIKit.Label("TxtLine", button.Transform, UIKit.Center, new Vector2(30f, 0f), new Vector2(LineWidth - 220f, LineHeight - 10f),
            "", 36, UIKit.Rgb(0x4A3424), TextAnchor.MiddleLeft);
        UIKit.Picture("ImgGo", button.Transform, UIKit.Center, new Vector2(LineWidth * 0.5f - 56f, 0f), new Vector2(56f, 56f),
            AssetUtility.GetTextureUIAssets("ArrowRight"));
        var item = button.GameObject.AddComponent<WelcomeBackItem>();
        // Set before the item is returned, because the form's wiring reaches the button through
        // these parts.
        item.Parts = new WelcomeBackItemParts(button, icon, text);
        return item;
    }

    private static void Term(Text text, string term)
    {
        // Without a bound game entry no term is set and the label keeps the empty text it was
        // built with.
        if (GameEntry.IsBound) TextLocalization.SetTerm(text, term);
    }
}

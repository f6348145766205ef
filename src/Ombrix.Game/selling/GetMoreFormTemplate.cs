/*
 * Registers a builder for the get-more form and lays out its panel in code. Build creates the
 * widgets, attaches the GetMoreForm component and hands it the ones it drives through Parts. Fixed
 * captions get their terms here, while the description, icon and advert line are left empty for
 * the form to fill.
 */
using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Selling;

/// <summary>The get-more form's template: the item, its description and the two claim buttons.</summary>
public sealed class GetMoreFormTemplate : ITemplateSource
{
    public void RegisterTemplates(ResourceModule resources) =>
        resources.RegisterTemplate(UIExtension.GetUIFormAsset("GetMoreForm"), Build);

    private static GameObject Build()
    {
        var ink = UIKit.Rgb(0x4A3424);
        var root = UIKit.FormRoot("GetMoreForm");
        UIKit.Stretch("Shade", root).GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var panel = UIKit.Image("Panel", root, UIKit.Center, Vector2.Zero, new Vector2(860f, 900f), "Panel", UIKit.Rgb(0xF4E6C8),
            ImageType.Sliced, new SpriteBorder(44, 44, 44, 44));
        var (_, title) = UIKit.TitleRibbon(panel.Transform, 560f, "TxtTitle", 520f, "");
        TextLocalization.SetTerm(title, "UI_GetMore");
        // The glow shares the icon's position as a larger backdrop, and neither takes part in
        // raycasts.
        UIKit.Image("Glow", panel.Transform, UIKit.TopCenter, new Vector2(0f, -250f), new Vector2(300f, 300f), "Shine", new Color(1f, 0.9f, 0.5f, 0.8f))
            .RaycastTarget = false;
        var icon = UIKit.Node("ImgIcon", panel.Transform, UIKit.TopCenter, new Vector2(0f, -250f), new Vector2(128f, 128f)).GameObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        var description = UIKit.Label("TxtDesc", panel.Transform, UIKit.Center, new Vector2(0f, -10f), new Vector2(760f, 120f), "", 36, ink);
        var adLine = UIKit.Label("TxtAdText", panel.Transform, UIKit.Center, new Vector2(0f, -130f), new Vector2(760f, 90f), "", 34, UIKit.Rgb(0x7A5A3A));
        // The two buttons are 320 wide with their positions 400 apart, which leaves a gap of 80
        // between them.
        var plain = UIKit.Button("BtnPlain", panel.Transform, UIKit.BottomCenter, new Vector2(-200f, 110f), new Vector2(320f, 120f),
            "ButtonBlue_Normal", Color.White, "", 40);
        TextLocalization.SetTerm(UIKit.Caption(plain), "UI_Free");
        var ad = UIKit.Button("BtnAd", panel.Transform, UIKit.BottomCenter, new Vector2(200f, 110f), new Vector2(320f, 120f),
            "ButtonYellow_Normal", Color.White, "", 40);
        // This is the button's own caption. The AdText part that the form fills with the unit
        // count is adLine, the label above.
        var adText = UIKit.Caption(ad);
        TextLocalization.SetTerm(adText, "UI_WatchAd");
        adText.FontSize = 34;
        // Set as soon as the component exists, because the form's OnInit reads Parts to attach its
        // click listeners.
        root.GameObject.AddComponent<GetMoreForm>().Parts = new GetMoreFormParts(icon, description, adLine, plain, ad);
        return root.GameObject;
    }
}

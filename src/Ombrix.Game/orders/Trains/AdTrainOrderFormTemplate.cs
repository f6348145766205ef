/*
 * Builds the train reward popup as a tree of UI objects and attaches the ADTrainOrderForm that
 * runs it. Build sets only layout and localized texts; the form adds the click listeners in OnInit
 * and writes the amount each time it opens. The two meet in the Parts record, which must be set
 * before the form is initialised, because its getter throws while empty.
 */
using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>The train reward form: the coins, a plain claim and the doubled claim after an advert.</summary>
public static class AdTrainOrderFormTemplate
{
    public static GameObject Build()
    {
        var ink = UIKit.Rgb(0x4A3424);
        var root = UIKit.FormRoot("AdTrainOrderForm");
        UIKit.Stretch("Shade", root).GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var panel = UIKit.Image("Panel", root, UIKit.Center, Vector2.Zero, new Vector2(860f, 760f), "Panel", UIKit.Rgb(0xF4E6C8),
            ImageType.Sliced, new SpriteBorder(44, 44, 44, 44)).Transform;
        var (_, title) = UIKit.TitleRibbon(panel, 560f, "TxtTitle", 520f, "");
        TextLocalization.SetTerm(title, "UI_Reward");
        // Decoration only, so it takes no taps. It is made before the coin, which shares its
        // centre.
        UIKit.Image("Glow", panel, UIKit.TopCenter, new Vector2(0f, -250f), new Vector2(280f, 280f), "Shine", new Color(1f, 0.9f, 0.5f, 0.8f))
            .RaycastTarget = false;
        UIKit.Icon("Coin", panel, UIKit.TopCenter, new Vector2(0f, -250f), new Vector2(128f, 128f), "Coin");
        // Left blank here; OnOpen fills in the formatted reward.
        var value = UIKit.Label("TxtValue", panel, UIKit.Center, new Vector2(0f, -40f), new Vector2(700f, 90f), "", 60, ink);
        var hint = UIKit.Label("TxtAd", panel, UIKit.Center, new Vector2(0f, -140f), new Vector2(760f, 90f), "", 36, UIKit.Rgb(0x7A5A3A));
        TextLocalization.SetTerm(hint, "UI_AdOrder");
        var claim = Button("BtnClaim", panel, new Vector2(-200f, 100f), "ButtonBlue_Normal", "UI_Claim");
        var adClaim = Button("BtnAdClaim", panel, new Vector2(200f, 100f), "ButtonYellow_Normal", "UI_WatchAd");
        // Both buttons have the same type, so their order matters: swapped, the plain claim would
        // start the advert.
        root.GameObject.AddComponent<ADTrainOrderForm>().Parts = new ADTrainOrderFormParts(claim, adClaim, value);
        return root.GameObject;
    }

    /// <summary>
    /// The two buttons sit 400 apart and are 320 wide, which leaves a gap of 80. The caption gets
    /// its text from the term.
    /// </summary>
    private static Button Button(string name, Transform parent, Vector2 position, string sprite, string term)
    {
        var button = UIKit.Button(name, parent, UIKit.BottomCenter, position, new Vector2(320f, 120f), sprite, Color.White, "", 38);
        TextLocalization.SetTerm(UIKit.Caption(button), term);
        return button;
    }
}

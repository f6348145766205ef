/*
 * Registers two builders with the resource module, one for the guide form and one for the pointing
 * hand; each builds a new object tree and returns its root. The form stacks the mask, the role
 * panel, the dialogue box and a transparent touch catcher under one root. References to them go
 * into a GuideFormParts record for the GuideForm component, which reads its controls from there
 * and throws if it was never set. The hand is a sleeping root with a picture inside that pulses by
 * itself once enabled.
 */
using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;
using Ombrix.Framework.UI;

namespace Ombrix.Tutorial;

/// <summary>The guide form and its pointing hand, laid out on the 1080 × 1920 reference screen.</summary>
public sealed class GuideTemplates : ITemplateSource
{
    public const string HandAsset = "U_GuideHand";
    private static readonly Color Ink = UIKit.Rgb(0x5A3A1E);
    private static readonly Color Cream = UIKit.Rgb(0xFFF4DE);

    public void RegisterTemplates(ResourceModule resources)
    {
        // Templates are keyed by the full asset path, so a lookup must build its path with the
        // same helper and the same name.
        resources.RegisterTemplate(AssetUtility.GetUIFormAsset("GuideForm"), Form);
        resources.RegisterTemplate(AssetUtility.GetUIItemAssets(HandAsset), Hand);
    }

    private static GameObject Form()
    {
        var root = UIKit.FormRoot("GuideForm");
        var mask = UIKit.Stretch("Mask", root).GameObject.AddComponent<MaskWithHole>();
        // The catcher refuses touches in the hole so that they fall through to the game; a mask
        // that took raycasts would stop them here.
        mask.RaycastTarget = false;

        // The dialogue sits in the village's open square, clear of the buildings the hand points at.
        var role = UIKit.Node("PanelRole", root, UIKit.Center, new Vector2(-390f, 120f), new Vector2(260f, 300f));
        UIKit.Picture("ImgRole", role, UIKit.Center, Vector2.Zero, new Vector2(260f, 300f), AssetUtility.GetTextureRoleAssets("MoneySponsor_Head"));
        var roleShow = Show(role.GameObject, 0.25f);

        var dialog = UIKit.Image("PanelDialog", root, UIKit.Center, new Vector2(120f, 100f), new Vector2(780f, 300f), "Panel",
            Cream, ImageType.Sliced, new SpriteBorder(44, 44, 44, 44));
        dialog.RaycastTarget = false;
        var text = UIKit.Label("TxtMessage", dialog.Transform, UIKit.Center, Vector2.Zero, new Vector2(700f, 250f), "", 40, Ink, TextAnchor.MiddleLeft);
        text.RichText = true;
        var dialogShow = Show(dialog.GameObject, 0.3f);

        // Last child, so it is asked first: it takes every touch outside the hole.
        var catcher = UIKit.Stretch("TouchCatcher", root).GameObject;
        // The catcher needs a graphic for touches to hit; zero alpha keeps it unseen.
        catcher.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        var touches = catcher.AddComponent<GuideTouchCatcher>();
        root.GameObject.AddComponent<GuideForm>().Parts =
            new GuideFormParts(dialog.GameObject, dialogShow, role.GameObject, roleShow, text, mask, touches);
        return root.GameObject;
    }

    /// <summary>
    /// The panel pops from 60% to full size, and OutBack carries it slightly past before it
    /// settles. Nothing here asks it to play on enable: GuideForm.PlayGuideShow restarts it.
    /// </summary>
    private static TweenAnimation Show(GameObject panel, float duration)
    {
        var show = panel.AddComponent<TweenAnimation>();
        show.Kind = TweenKind.Scale;
        show.From = new Vector4(0.6f, 0.6f, 1f, 0f);
        show.To = new Vector4(1f, 1f, 1f, 0f);
        show.Duration = duration;
        show.Ease = Ease.OutBack;
        return show;
    }

    private static GameObject Hand()
    {
        var root = RectTransform.Create(HandAsset);
        // Asleep until placed, so nothing wakes while the template builds it.
        root.GameObject.SetActive(false);
        // The fingertip of the picture is at the hand's position.
        root.Set(UIKit.Center, UIKit.Center, new Vector2(0.2f, 0.9f), Vector2.Zero, new Vector2(150f, 150f));
        var image = UIKit.Picture("ImgHand", root, UIKit.Center, Vector2.Zero, new Vector2(150f, 150f), AssetUtility.GetTextureUIAssets("GuideHand"));
        image.RectTransform.Stretch();
        // Same pivot as the root, so the pulse shrinks the picture towards the fingertip, which
        // stays put: 30 units from the left and 135 from the bottom of the 150-unit square.
        image.RectTransform.Pivot = new Vector2(0.2f, 0.9f);
        var pulse = image.GameObject.AddComponent<TweenAnimation>();
        pulse.Kind = TweenKind.Scale;
        pulse.From = new Vector4(1f, 1f, 1f, 0f);
        pulse.To = new Vector4(0.85f, 0.85f, 1f, 0f);
        pulse.Duration = 0.5f;
        pulse.Loops = -1;
        // Yoyo plays each half-second shrink backwards as well, so one full press takes a second.
        pulse.LoopType = LoopType.Yoyo;
        pulse.Ease = Ease.InOutSine;
        pulse.PlayOnEnable = true;
        return root.GameObject;
    }
}

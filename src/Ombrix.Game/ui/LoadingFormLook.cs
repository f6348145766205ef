using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.UI;

/// <summary>
/// Dresses the loading screen like the game's forms: the village's grass, a cream card with the orange title ribbon,
/// a few goods and the game's progress bar. The pictures arrive once the resources are up; until then the blocks
/// already show in the same colours.
/// </summary>
public static class LoadingFormLook
{
    private static readonly Color Grass = UIKit.Rgb(0x8CD35A);
    private static readonly Color Cream = UIKit.Rgb(0xFFF4DE);
    private static readonly Color Ink = UIKit.Rgb(0x5A3A1E);
    private static readonly string[] Goods = ["Straw", "Cotton", "Clay", "Wool"];

    public static void Dress(LoadingForm form)
    {
        form.Background.Color = Grass;

        var card = UIKit.Image("Card", form.Root, UIKit.Center, new Vector2(0f, -80f), new Vector2(920f, 1080f), "Panel", Cream, ImageType.Sliced);
        card.RaycastTarget = false;
        card.Transform.SetSiblingIndex(1); // over the grass, under the bar and the error line
        UIKit.TitleRibbon(card.Transform, 640f, "Title", 560f, form.Title.Value).Title.FontSize = 64;
        form.Title.GameObject.SetActive(false); // the ribbon carries the name

        for (int i = 0; i < Goods.Length; i++)
        {
            var icon = UIKit.Icon("Good" + i, card.Transform, UIKit.Center, new Vector2((i - 1.5f) * 170f, 260f), new Vector2(130f, 130f), Goods[i]);
            icon.RaycastTarget = false;
        }

        form.BarBack.Color = UIKit.Rgb(0x8B6A4A);
        Dress(form.BarBack, "ProgressBar_Back", ImageType.Sliced);
        form.Bar.Color = UIKit.Rgb(0x7BC043);
        Dress(form.Bar, "ProgressBar_Fill", ImageType.Filled);
        form.TxtProgress.Color = Ink;
        form.TxtError.Color = UIKit.Rgb(0xC0392B);
    }

    private static void Dress(Image image, string sprite, ImageType type)
    {
        image.Type = type;
        image.GameObject.AddComponent<UISprite>().Path = AssetUtility.GetTextureUIAssets(sprite);
    }
}

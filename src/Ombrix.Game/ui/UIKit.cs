using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.UI;

/// <summary>Small builders for the form templates written in code (positions in 1080 × 1920 reference pixels).</summary>
public static class UIKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);

    /// <summary>A full-screen form root with its screen canvas.</summary>
    public static RectTransform FormRoot(string name)
    {
        var root = RectTransform.Create(name);
        // Asleep until the form module places it, so nothing wakes while the template builds it.
        root.GameObject.SetActive(false);
        root.Stretch();
        root.GameObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenSpace;
        root.GameObject.AddComponent<CanvasScaler>().FitWhole = true;
        return root;
    }

    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Set(anchor, anchor, Center, position, size);
        return rt;
    }

    public static RectTransform Stretch(string name, Transform parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Stretch();
        return rt;
    }

    /// <summary>An image; <paramref name="sprite"/> names a UI texture, drawn as a tinted block until it loads.</summary>
    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string? sprite, Color color, ImageType type = ImageType.Simple, SpriteBorder border = default)
    {
        var rt = Node(name, parent, anchor, position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Type = type;
        if (!string.IsNullOrEmpty(sprite))
        {
            var loader = rt.GameObject.AddComponent<UISprite>();
            loader.Border = border;
            loader.Path = AssetUtility.GetTextureUIAssets(sprite);
        }
        return image;
    }

    /// <summary>A picture of Textures/UI/ drawn on top of a button (its glyph).</summary>
    public static Image Glyph(string name, Transform parent, Vector2 size, string sprite) =>
        Picture(name, parent, Center, Vector2.Zero, size, AssetUtility.GetTextureUIAssets(sprite));

    /// <summary>An image with an icon texture (Textures/Icon/).</summary>
    public static Image Icon(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string icon) =>
        Picture(name, parent, anchor, position, size, AssetUtility.GetTextureIconAssets(icon));

    /// <summary>An icon-like picture from any texture path; the loader gets its final path at once,
    /// since an enabled object starts loading the moment a path is set.</summary>
    public static Image Picture(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string path)
    {
        var rt = Node(name, parent, anchor, position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var loader = rt.GameObject.AddComponent<UISprite>();
        loader.HideUntilLoaded = true;
        loader.Path = path;
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Node(name, parent, anchor, position, size);
        var label = rt.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button with an optional caption.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string? sprite, Color color, string? caption = null, int fontSize = 40)
    {
        var image = Image(name, parent, anchor, position, size, sprite, color, ImageType.Sliced);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (caption != null)
        {
            var label = Label("Text", image.Transform, Center, Vector2.Zero, size, caption, fontSize, Color.White);
            label.OutlineWidth = 2f;
            label.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
        }
        return button;
    }

    /// <summary>The orange title ribbon across the top of a form's panel, with its white outlined title.</summary>
    public static (Image Header, Text Title) TitleRibbon(Transform panel, float width, string titleName, float titleWidth, string title)
    {
        var header = Image("Header", panel, TopCenter, new Vector2(0f, -10f), new Vector2(width, 110f),
            "PanelHeader", Rgb(0xC8643C), ImageType.Sliced, new SpriteBorder(72, 0, 72, 0));
        var label = Label(titleName, header.Transform, Center, new Vector2(0f, 4f), new Vector2(titleWidth, 90f), title, 46, Color.White);
        label.OutlineWidth = 2f;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.5f);
        return (header, label);
    }

    /// <summary>The round close button in the panel's top-right corner.</summary>
    public static Button CloseButton(Transform panel) =>
        Button("BtnClose", panel, TopRight, new Vector2(-50f, -46f), new Vector2(96f, 96f), "Close", Color.White);

    /// <summary>Shows <paramref name="term"/> on the label in the current language, and again after a language switch.</summary>
    public static Text Localized(this Text label, string term)
    {
        TextLocalization.SetTerm(label, term);
        return label;
    }

    /// <summary>The button's caption follows <paramref name="term"/> (the button needs a caption label).</summary>
    public static Button Localized(this Button button, string term)
    {
        Caption(button).Localized(term);
        return button;
    }

    /// <summary>The caption <see cref="Button"/> made: the button's only text while its template is still building it.</summary>
    public static Text Caption(Button button) =>
        button.GameObject.GetComponentInChildren<Text>(includeInactive: true)
        ?? throw new InvalidOperationException($"Button '{button.GameObject.Name}' was made without a caption.");

    public static Color Rgb(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}

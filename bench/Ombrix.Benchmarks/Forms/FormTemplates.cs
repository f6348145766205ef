/*
 * Builds the widget trees of the benchmark's shop forms in code and registers them as templates
 * under prefab-style paths. Register stores one build callback per path, and FormScene then opens
 * the forms by the same AssetPath values, so registration has to come first. Build puts each tree
 * together from the Node, AddImage and Label helpers and finishes with the ShopForm component. All
 * forms share the one sprite passed in.
 */
using System.Numerics;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Benchmarks.Forms;

/// <summary>
/// Registers the benchmark's form templates: each a full-screen canvas with a panel of about twenty widgets
/// (images, texts, a button, filled images and a recycling list), laid out on the 1080 × 1920 reference screen.
/// </summary>
public static class FormTemplates
{
    /// <summary>
    /// Build spaces the slots 250 apart from x = -250, so three land at -250, 0 and 250. A fourth
    /// would be centred at 500, outside the panel's half width of 450.
    /// </summary>
    public const int Slots = 3;

    /// <summary>
    /// Used both to register and to open a form, so the two sides can't drift apart.
    /// </summary>
    public static string AssetPath(int index) => $"Assets/Game/UI/UI_Bench/ShopForm{index}.prefab";

    /// <summary>One template per form, so every open form loads and clones a template of its own.</summary>
    public static void Register(ResourceModule resources, int forms, Sprite sprite)
    {
        for (int i = 0; i < forms; i++)
        {
            // The callback runs after this pass, and a for loop's variable is shared by all
            // lambdas that capture it. Without the copy, a callback run after the loop would see i
            // equal to forms.
            int index = i;
            resources.RegisterTemplate(AssetPath(i), () => Build(index, forms, sprite));
        }
    }

    /// <summary>
    /// Makes a new tree on each call. The index sets the names and title and the panel's height on
    /// the screen: with 10 forms, index 0 sits 810 units up and index 9 at 0.
    /// </summary>
    private static GameObject Build(int index, int forms, Sprite sprite)
    {
        var root = RectTransform.Create("ShopForm" + index);
        root.Stretch();
        root.GameObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenSpace;
        root.GameObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0f;
        root.GameObject.AddComponent<CanvasGroup>();

        // Forms step up the screen so every one shows; the last opened (the top one) sits in the middle.
        var panel = Node("Panel", root, new Vector2(0f, (forms - 1 - index) * 90f), new Vector2(900f, 820f));
        AddImage(panel, sprite, ImageType.Sliced, new Color(1f, 0.95f, 0.85f, 1f));
        Label("Title", panel, new Vector2(0f, 350f), new Vector2(600f, 80f), "Shop " + index, 48).BestFit = true;

        var close = Node("BtnClose", panel, new Vector2(390f, 350f), new Vector2(90f, 90f));
        AddImage(close, sprite, ImageType.Simple, new Color(0.9f, 0.4f, 0.4f, 1f));
        close.GameObject.AddComponent<Button>();
        Label("Label", close, Vector2.Zero, new Vector2(80f, 80f), "X", 40);

        var bar = Node("Progress", panel, new Vector2(0f, 260f), new Vector2(700f, 50f));
        AddImage(bar, sprite, ImageType.Sliced, new Color(0.3f, 0.25f, 0.2f, 1f));
        // At 690 × 40 inside the 700 × 50 bar, the fill leaves a 5 unit border on each side.
        var fill = AddImage(Node("Fill", bar, Vector2.Zero, new Vector2(690f, 40f)), sprite, ImageType.Filled, new Color(1f, 0.76f, 0.24f, 1f));
        fill.FillMethod = FillMethod.Horizontal;
        Label("Percent", bar, Vector2.Zero, new Vector2(200f, 44f), "0%", 32);

        var timer = AddImage(Node("Timer", panel, new Vector2(-380f, 260f), new Vector2(80f, 80f)), sprite, ImageType.Filled, Color.White);
        timer.FillMethod = FillMethod.Radial360;

        for (int s = 0; s < Slots; s++)
        {
            var slot = Node("Slot" + s, panel, new Vector2(-250f + s * 250f, 130f), new Vector2(120f, 120f));
            AddImage(slot, sprite, ImageType.Simple, Color.White);
            // Positions are relative to the parent, so the count is centred 80 units below its
            // slot's centre.
            Label("Count", slot, new Vector2(0f, -80f), new Vector2(220f, 50f), "Stock: 0", 30);
        }

        var view = Node("List", panel, new Vector2(0f, -160f), new Vector2(840f, 460f));
        AddImage(view, sprite, ImageType.Sliced, new Color(0f, 0f, 0f, 0.3f));
        var content = RectTransform.Create("Content", view);
        var list = view.GameObject.AddComponent<LoopScrollRect>();
        list.Content = content;
        list.CellSize = new Vector2(840f, 110f);
        // The list calls this when it needs a cell, not while the form is built. The cell's size
        // repeats CellSize and the two must be changed together. The label starts empty, as no row
        // is known here.
        list.CellBuilder = parent =>
        {
            var cell = Node("Cell", parent, Vector2.Zero, new Vector2(840f, 110f));
            AddImage(cell, sprite, ImageType.Sliced, new Color(0.95f, 0.9f, 0.8f, 1f));
            Label("Label", cell, Vector2.Zero, new Vector2(760f, 90f), "", 36);
            return cell.GameObject;
        };
        // With the gap, rows repeat every 116 units; four rows take 4 × 110 + 3 × 6 = 458 of the
        // view's 460.
        list.Spacing = new Vector2(0f, 6f);

        // Added last, when the widgets above are already in place under the root.
        root.GameObject.AddComponent<ShopForm>();
        return root.GameObject;
    }

    /// <summary>
    /// Anchors and pivot stay as RectTransform.Create leaves them; only position and size are set.
    /// </summary>
    private static RectTransform Node(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Returns the image so that callers can set what only some need, such as the fill method.
    /// </summary>
    private static Image AddImage(RectTransform rt, Sprite sprite, ImageType type, Color color)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = type;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Puts the text on a child node of its own, so a parent that carries an Image keeps its own
    /// size and place.
    /// </summary>
    private static Text Label(string name, Transform parent, Vector2 position, Vector2 size, string value, int fontSize)
    {
        var text = Node(name, parent, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.OutlineWidth = 2f;
        return text;
    }
}

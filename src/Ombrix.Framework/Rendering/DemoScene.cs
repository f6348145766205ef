/*
 * Fills a SceneWorld with made-up content whose size the caller sets through counts. Populate
 * builds the world part first, because that step creates the white bordered sprite which the
 * canvases then reuse for their images. PopulateWorld can also be called alone for a scene without
 * UI. Positions, orders and texts come from loop indexes and constants, with nothing random, so
 * equal counts request the same layout. The scrolling list is built even when the canvas count is
 * zero, and Populate returns it so the caller can drive it.
 */
using System.Numerics;
using Ombrix.Framework.Camera;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Framework.Rendering;

/// <summary>
/// A busy synthetic scene for allocation checks and benchmarks: a camera, many sprites with sorting groups,
/// world texts, particles, animators and several screen canvases with widgets and a recycling list.
/// </summary>
public static class DemoScene
{
    public static LoopScrollRect Populate(SceneWorld world, int sprites, int texts, int canvases)
    {
        var sprite = PopulateWorld(world, sprites, texts);
        return AddCanvases(world, sprite, canvases);
    }

    /// <summary>The camera and the world part of the scene: sprites, world texts, particles; returns the shared sprite.</summary>
    public static Sprite PopulateWorld(SceneWorld world, int sprites, int texts)
    {
        var cam = new GameObject("Main Camera", world).AddComponent<OrthoCamera>();
        cam.OrthographicSize = 9.6f;
        var sprite = Sprite.White(64, 64, new SpriteBorder(8, 8, 8, 8));
        // The keys go from 1 to 1.2 and back to 1, so the looping clip ends on the scale it starts
        // with and does not jump.
        var bounce = new AnimatorController()
            .AddState("Idle")
            .AddState("Bounce", new AnimationClip("Bounce", 1f, loop: true)
                .AddTrack("", AnimatedProperty.ScaleY, new Keyframe(0, 1), new Keyframe(0.5f, 1.2f), new Keyframe(1, 1)))
            .AddBoolTransition("Walking", true, "Bounce")
            .AddBoolTransition("Walking", false, "Idle");

        var village = new GameObject("Village", world);
        for (int i = 0; i < sprites; i++)
        {
            var role = new GameObject("Sprite " + i, village.Transform);
            // Rows of 20, filled left to right and then upwards. Sprite 23 is column 3 of row 1,
            // at x = -5 + 1.5 = -3.5 and y = -9 + 0.7 = -8.3.
            role.Transform.LocalPosition = new Vector3(-5 + (i % 20) * 0.5f, -9 + (i / 20) * 0.7f, 0);
            var sr = role.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            // Lower sprites get larger orders: y = -9 gives 90, y = -2 gives 20. The position must
            // be set before this line.
            sr.SortingOrder = -(int)(role.Transform.LocalPosition.Y * 10);
            // Indexes 0, 10, 20 and so on get the costlier components; 25 sprites give three of
            // them.
            if (i % 10 == 0)
            {
                role.AddComponent<SortingGroup>().SortingOrder = sr.SortingOrder;
                role.AddComponent<Animator>().Controller = bounce;
                // True matches the condition of the transition to Bounce; false would match the
                // one to Idle.
                role.GetComponent<Animator>()!.SetBool("Walking", true);
                role.AddComponent<BoxCollider2D>();
            }
        }
        for (int i = 0; i < texts; i++)
        {
            var t = new GameObject("Label " + i, village.Transform).AddComponent<TextMesh>();
            t.Text = "Label " + i;
            // Five labels to a row: label 7 is column 2 of row 1, at x = 0 and y = -6.4.
            t.Transform.LocalPosition = new Vector3(-4 + (i % 5) * 2f, -8 + (i / 5) * 1.6f, 0);
        }
        var sparks = new GameObject("Sparks", village.Transform).AddComponent<ParticleSystem>();
        sparks.MaxParticles = 64;
        sparks.EmissionRate = 60f;
        return sprite;
    }

    private static LoopScrollRect AddCanvases(SceneWorld world, Sprite sprite, int canvases)
    {
        LoopScrollRect? list = null;
        for (int c = 0; c < canvases; c++)
        {
            var canvasGo = new GameObject("Form " + c, world);
            var canvas = canvasGo.AddComponent<Canvas>();
            // Orders run 0, 100, 200, and stay below the list's 5000 for up to 50 canvases.
            canvas.SortingOrder = c * 100;
            canvasGo.AddComponent<CanvasScaler>();
            canvasGo.AddComponent<CanvasGroup>().Alpha = 0.9f;
            var panel = RectTransform.Create("Panel", canvas.Transform);
            panel.SizeDelta = new Vector2(800, 300);
            // Panels are 300 high but only 150 apart, so neighbouring forms overlap by half.
            panel.AnchoredPosition = new Vector2(0, -700 + c * 150);
            var bg = panel.GameObject.AddComponent<Image>();
            bg.Sprite = sprite;
            bg.Type = ImageType.Sliced;
            var title = RectTransform.Create("Title", panel).GameObject.AddComponent<Text>();
            title.Value = "Form " + c;
            title.RectTransform.SizeDelta = new Vector2(600, 60);
            title.BestFit = true;
            var buttonRt = RectTransform.Create("Button", panel);
            buttonRt.AnchoredPosition = new Vector2(250, -80);
            buttonRt.SizeDelta = new Vector2(200, 80);
            buttonRt.GameObject.AddComponent<Image>().Sprite = sprite;
            buttonRt.GameObject.AddComponent<Button>();
            var fill = RectTransform.Create("Fill", panel).GameObject.AddComponent<Image>();
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Radial360;
            fill.FillAmount = 0.3f + c * 0.05f;
        }

        var listCanvas = new GameObject("List Form", world).AddComponent<Canvas>();
        listCanvas.SortingOrder = 5000;
        listCanvas.GameObject.AddComponent<CanvasScaler>();
        var view = RectTransform.Create("List", listCanvas.Transform);
        view.SizeDelta = new Vector2(900, 800);
        view.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.3f);
        var content = RectTransform.Create("Content", view);
        list = view.GameObject.AddComponent<LoopScrollRect>();
        list.Content = content;
        list.CellSize = new Vector2(900, 120);
        // Each cell needs a Text below it, because CellProvider looks one up and dereferences it
        // without a null check.
        list.CellBuilder = parent =>
        {
            var cell = RectTransform.Create("Cell", parent);
            cell.GameObject.AddComponent<Image>().Sprite = sprite;
            var label = RectTransform.Create("Label", cell).GameObject.AddComponent<Text>();
            label.RectTransform.SizeDelta = new Vector2(800, 100);
            return cell.GameObject;
        };
        // The strings are made once up front, so binding a cell only assigns an existing one and
        // builds no new text.
        var names = new string[200];
        for (int i = 0; i < names.Length; i++) names[i] = "Item " + i;
        list.CellProvider = (cell, index) => cell.GetComponentInChildren<Text>()!.Value = names[index];
        // Taken from the array length, so indexes below the count stay inside names.
        list.TotalCount = names.Length;
        // Comes after content, cell size, both callbacks and the count are set, since filling the
        // list depends on them.
        list.RefillCells();
        return list;
    }
}

/*
 * Builds the workshop's world objects in code and registers a builder for each under an asset
 * path. RegisterTemplates is the entry point; it also registers the two form builders that live in
 * their own classes. A world builder makes a root, hangs pictures, tap boxes and animations on it
 * and, except for the making effect, adds a behaviour component last and hands it the pieces as a
 * Parts record. StationBubble then drives its fill, tick and animations through that record, so a
 * piece changed here must still fit what the component does with it.
 */
using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;

namespace Ombrix.Production;

/// <summary>Object templates of the workshop stations, their bubbles and buttons, and the making effect.</summary>
public sealed class ProductionTemplates : ITemplateSource
{
    // Station pictures are 1.3 x 1.1 units with the pivot near their foot (pivots count up from the bottom).
    private static readonly Vector2 StationSize = new(1.3f, 1.1f);
    /// <summary>
    /// At a height of 1.1 the pivot lies 0.077 units above the picture's lower edge, so the worker
    /// spots at y -0.08 fall almost exactly on that edge.
    /// </summary>
    private static readonly Vector2 StationPivot = new(0.5f, 0.07f);

    /// <summary>Bubbles, buttons and the making effect draw over everything standing in the village.</summary>
    public const int OverOrder = 20000;

    /// <summary>
    /// Station paths come from the class names, and Station&lt;T&gt; names the picture after the
    /// class too, so renaming a station class changes both its path and the picture it asks for.
    /// </summary>
    public void RegisterTemplates(ResourceModule resources)
    {
        resources.RegisterTemplate(AssetUtility.GetEntityAsset("Station/" + nameof(ManualStation)), Station<ManualStation>);
        resources.RegisterTemplate(AssetUtility.GetEntityAsset("Station/" + nameof(ChemicalStation)), Station<ChemicalStation>);
        resources.RegisterTemplate(AssetUtility.GetEntityAsset("Station/" + nameof(MachiningStation)), Station<MachiningStation>);
        resources.RegisterTemplate(AssetUtility.GetEntityAsset("Bubble/StationBubble"), Bubble);
        resources.RegisterTemplate(AssetUtility.GetEntityAsset("Bubble/Accelerate"), AccelerateButton);
        resources.RegisterTemplate(AssetUtility.GetEffectEntityAsset(BaseStation.MakingEffectName), MakingEffect);
        resources.RegisterTemplate(UIExtension.GetUIFormAsset("FactoryForm"), FactoryFormTemplate.Build);
        resources.RegisterTemplate(UIExtension.GetUIFormAsset("ManufactoryForm"), ManufactoryFormTemplate.Build);
    }

    /// <summary>
    /// One builder serves the three station classes: T decides the root name, the picture and the
    /// component added, while sizes, spots and tap box are shared, so a change here moves all
    /// three.
    /// </summary>
    private static GameObject Station<T>() where T : BaseStation, new()
    {
        string name = typeof(T).Name;
        var root = ResourceModule.CreateTemplateRoot(name);
        var art = SceneSprite.Create("Art", root.Transform, name, Vector3.Zero, StationSize, new Color(0.6f, 0.45f, 0.3f, 1f), 5, StationPivot);
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.2f, 1.0f);
        box.Offset = new Vector2(0f, 0.5f);
        var worker1 = Point("BornPos1", root.Transform, new Vector3(0.55f, -0.08f, 0f));
        var worker2 = Point("BornPos2", root.Transform, new Vector3(-0.55f, -0.08f, 0f));
        var effect = Point("BornPos3", root.Transform, new Vector3(0f, 0.75f, 0f));
        var appear = WorldTemplates.ScaleIn(root, 0f, 0.4f);
        root.AddComponent<T>().Parts = new StationParts(art, worker1, worker2, effect, appear);
        return root;
    }

    private static Transform Point(string name, Transform parent, Vector3 position)
    {
        var point = new GameObject(name, parent).Transform;
        point.LocalPosition = position;
        return point;
    }

    /// <summary>Bubble with the material icon, a fill that grows upwards, and the finished panel that flies off.</summary>
    private static GameObject Bubble()
    {
        var root = ResourceModule.CreateTemplateRoot("StationBubble");
        WorldImage("Back", root.Transform, AssetUtility.GetTextureUIAssets("Bubble"), new Vector3(0f, 0.5f, 0f), 0.9f, OverOrder, new Vector2(0.5f, 0.03f));

        // The bar is its own object because StationBubble switches it off as a whole when the
        // batch is done and on again when the bubble is hidden.
        var bar = new GameObject("BubbleBG", root.Transform);
        bar.Transform.LocalPosition = new Vector3(0.3f, 0.72f, 0f);
        SceneSprite.Create("Back", bar.Transform, "", new Vector3(0f, 0.25f, 0f), new Vector2(0.09f, 0.5f), new Color(0.35f, 0.28f, 0.2f, 0.85f), OverOrder + 1);
        var mask = new GameObject("BubbleMask", bar.Transform);
        mask.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        // Scaled in y by 1.3 x progress: full at 1.3 x 0.34 = 0.44 units.
        var fill = SceneSprite.Create("BubbleFill", mask.Transform, "", Vector3.Zero, new Vector2(0.07f, 0.34f), new Color(0.35f, 0.8f, 0.3f, 1f), OverOrder + 2, new Vector2(0.5f, 0f));
        // Starts empty. UpdateProgress rewrites only the y scale, so progress 0.5 gives 1.3 x 0.5
        // = 0.65, a fill 0.221 units high; the pivot at the bottom edge makes it grow upwards
        // only.
        fill.Transform.LocalScale = new Vector3(1f, 0f, 1f);

        // Icon and tick share this parent so that they pop and fly off together.
        // StationBubble.OnInit remembers its local position as home and OnShow puts it back there,
        // so a reused bubble does not start where the last flight ended.
        var finish = new GameObject("Finish", root.Transform);
        finish.Transform.LocalPosition = new Vector3(-0.06f, 0.98f, 0f);
        // No sprite is set here: it depends on the batch's material, so StationBubble.OnShow loads
        // it and sets the drawn size.
        var icon = new GameObject("Demand", finish.Transform).AddComponent<SpriteRenderer>();
        icon.SortingOrder = OverOrder + 3;
        var tick = WorldImage("Check", finish.Transform, AssetUtility.GetTextureUIAssets("Check"), new Vector3(0.2f, -0.16f, 0f), 0.24f, OverOrder + 4, null);
        tick.GameObject.SetActive(false);

        // The finish animation: the icon pops when the batch is done.
        var move = new GameObject("Move", root.Transform).AddComponent<TweenAnimation>();
        // Shrinks the panel from 1.5 times its size to normal. UpdateProgress restarts it once per
        // showing, when progress passes 0.999, and OnHide sets the scale back to one.
        move.Kind = TweenKind.Scale;
        move.Target = finish.Transform;
        move.From = new Vector4(1.5f, 1.5f, 1f, 0f);
        move.To = new Vector4(1f, 1f, 1f, 0f);
        move.Duration = 0.35f;

        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.9f, 0.9f);
        box.Offset = new Vector2(0f, 0.97f);
        var appear = WorldTemplates.ScaleIn(root, 0.2f, 0.25f);
        root.AddComponent<StationBubble>().Parts = new StationBubbleParts(finish, icon, tick.GameObject, bar, fill.Transform, appear, move, box);
        return root;
    }

    /// <summary>A sprite in the village from any texture folder, sized to a width in world units.</summary>
    private static SpriteRenderer WorldImage(string name, Transform parent, string path, Vector3 position, float width, int order, Vector2? pivot)
    {
        // The width is used for both sides, so 0.9 gives a 0.9 x 0.9 square. The picture is chosen
        // by the full path set on the next line, which lets it come from the UI or the icon
        // folder.
        var renderer = SceneSprite.Create(name, parent, "", position, new Vector2(width, width), new Color(1f, 1f, 1f, 0.9f), order, pivot);
        renderer.GameObject.GetComponent<SceneSprite>()!.Path = path;
        return renderer;
    }

    /// <summary>
    /// Its orders, OverOrder + 6 to + 8, lie above the bubble's highest, + 4, so the button is
    /// drawn over a bubble it overlaps.
    /// </summary>
    private static GameObject AccelerateButton()
    {
        var root = ResourceModule.CreateTemplateRoot("Accelerate");
        WorldImage("Back", root.Transform, AssetUtility.GetTextureUIAssets("ButtonYellow_Normal"), Vector3.Zero, 0.9f, OverOrder + 6, null);
        WorldImage("Diamond", root.Transform, AssetUtility.GetTextureIconAssets("Diamond"), new Vector3(-0.24f, 0f, 0f), 0.3f, OverOrder + 7, null);
        var textObject = new GameObject("Text_Value", root.Transform);
        textObject.Transform.LocalPosition = new Vector3(0.14f, 0f, 0f);
        var text = textObject.AddComponent<TextMesh>();
        text.FontSize = 30f;
        text.Color = Color.White;
        text.OutlineWidth = 2f;
        text.OutlineColor = new Color(0.3f, 0.2f, 0.05f, 1f);
        text.SortingOrder = OverOrder + 8;
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.9f, 0.45f);
        root.AddComponent<Accelerate>().Parts = new AccelerateParts(text);
        return root;
    }

    private static GameObject MakingEffect()
    {
        var root = ResourceModule.CreateTemplateRoot(BaseStation.MakingEffectName);
        // One below OverOrder, so a bubble's back and all its other layers are drawn over the
        // effect.
        var art = SceneSprite.Create("Art", root.Transform, "FxMaking", Vector3.Zero, new Vector2(0.5f, 0.5f), new Color(1f, 0.9f, 0.4f, 0.8f), OverOrder - 1);
        var spin = art.GameObject.AddComponent<TweenAnimation>();
        spin.Kind = TweenKind.LocalRotate;
        spin.From = new Vector4(0f, 0f, 0f, 0f);
        spin.To = new Vector4(-360f, 0f, 0f, 0f);
        spin.Duration = 1.2f;
        // Linear easing keeps the speed even, and a full turn ends at the angle it began with, so
        // turns follow each other without a visible jump.
        spin.Ease = Ease.Linear;
        spin.Loops = -1;
        spin.PlayOnEnable = true;
        return root;
    }
}

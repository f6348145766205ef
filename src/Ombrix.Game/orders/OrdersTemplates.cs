/*
 * Builds the depot's scene objects in code and hands their builders to the resource module.
 * RegisterTemplates ties each asset path to a lambda, and a lambda, when run, makes a root, hangs
 * sprites and animation under it and returns it. Vehicles come from one method fed by the size and
 * spot table, receivers from one method fed by a name that also picks the picture. Each builder
 * ends by giving the root its behaviour component with a Parts record, so that component gets its
 * children directly instead of searching for them by name.
 */
using System.Globalization;
using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;

namespace Ombrix.Orders;

/// <summary>Object templates of the depot: the five vehicles, the five receiver levels and the reward bubble.</summary>
public sealed class OrdersTemplates : ITemplateSource
{
    /// <summary>Vehicle pictures are drawn at 0.8 of their 100-pixels-a-unit size, beside the village's people.</summary>
    private const float VehicleScale = 0.008f;
    /// <summary>
    /// Boxes built for each vehicle, however few spots it has; the spots are reused in layers until
    /// all ten are placed.
    /// </summary>
    private const int MaxBoxes = 10;
    /// <summary>
    /// In world units, not pixels. BoxHeight is also the rise from one layer to the next.
    /// </summary>
    private const float BoxWidth = 0.32f, BoxHeight = 0.29f;
    public const int ReceiverLevels = 5;

    /// <summary>Picture size and box spots (pixels from the top-left) of each vehicle, facing right as drawn.</summary>
    private static readonly (string Name, int Width, int Height, (int X, int Y)[] Boxes, (int X, int Y)? PushMan)[] s_Vehicles =
    [
        ("Tricycle", 210, 140, [(124, 62), (164, 62)], (34, 138)),
        ("Motorbike", 220, 150, [(44, 62), (44, 26)], null),
        ("Car", 270, 150, [(44, 72), (86, 72), (65, 36)], null),
        ("Van", 310, 190, [(60, 46), (104, 46), (148, 46), (192, 46)], null),
        ("Truck", 370, 200, [(40, 106), (84, 106), (128, 106), (172, 106), (62, 70), (150, 70)], null),
    ];

    /// <summary>
    /// Registers eleven templates: five vehicles, five receivers and one bubble. The vehicle name
    /// in the table serves as asset path, root name and picture name, so renaming one means
    /// renaming its assets too.
    /// </summary>
    public void RegisterTemplates(ResourceModule resources)
    {
        foreach (var vehicle in s_Vehicles)
            resources.RegisterTemplate(AssetUtility.GetEntityAsset("Vehicle/" + vehicle.Name), () => VehicleTemplate(vehicle));
        for (int level = 1; level <= ReceiverLevels; level++)
        {
            // The name is made inside the loop so that each lambda captures its own string.
            // Capturing level instead would share one variable, which stands at 6 once the loop
            // has ended.
            string name = "OrderReceiver" + level.ToString(CultureInfo.InvariantCulture);
            resources.RegisterTemplate(AssetUtility.GetEntityAsset("OrderReceiver/" + name), () => ReceiverTemplate(name));
        }
        resources.RegisterTemplate(AssetUtility.GetEntityAsset("Bubble/BubbleOrderReward"), BubbleTemplate);
    }

    /// <summary>
    /// A vehicle facing left (so heading right it is mirrored): the picture, ten boxes stacked on its box spots and, on
    /// the push cart, the push-man behind it. "Move" bobs the body while it drives.
    /// </summary>
    private static GameObject VehicleTemplate((string Name, int Width, int Height, (int X, int Y)[] Boxes, (int X, int Y)? PushMan) v)
    {
        var root = ResourceModule.CreateTemplateRoot(v.Name);
        root.AddComponent<SortingGroup>();
        var body = new GameObject("Body", root.Transform);
        // The bottom-centre pivot puts the picture's lower edge on the root's origin, so heights
        // below are measured up from there. The Tricycle's 210 by 140 pixels become 1.68 by 1.12
        // units.
        var art = SceneSprite.Create("Art", body.Transform, v.Name, Vector3.Zero, new Vector2(v.Width, v.Height) * VehicleScale,
            new Color(0.3f, 0.6f, 0.9f, 1f), 0, new Vector2(0.5f, 0f));
        // This flips the picture alone, not its siblings, so the x of the boxes and the push-man
        // is negated by hand below to match.
        art.FlipX = true;
        var boxes = new GameObject[MaxBoxes];
        for (int i = 0; i < MaxBoxes; i++)
        {
            // Spots are filled in table order, then again one layer higher. With the Tricycle's
            // two spots, box index 5 gets spot 1 in layer 2.
            var (x, y) = v.Boxes[i % v.Boxes.Length];
            int layer = i / v.Boxes.Length;
            // Turns a pixel spot counted from the top-left into a mirrored offset from the bottom
            // centre. Tricycle spot (124, 62) gives x = -(124 - 105) * 0.008 = -0.152 and y = (140
            // - 62) * 0.008 = 0.624; layer 1 adds 0.29.
            var local = new Vector3(-(x - v.Width * 0.5f) * VehicleScale, (v.Height - y) * VehicleScale + layer * BoxHeight, 0f);
            var box = SceneSprite.Create("Box" + (i + 1).ToString(CultureInfo.InvariantCulture), body.Transform, "Box", local,
                new Vector2(BoxWidth, BoxHeight), new Color(0.88f, 0.66f, 0.38f, 1f), 1 + layer, new Vector2(0.5f, 0f));
            // Boxes start hidden and go into the array from the lowest layer up, so showing the
            // first n gives a stack without gaps.
            box.GameObject.SetActive(false);
            boxes[i] = box.GameObject;
        }
        GameObject? man = null;
        if (v.PushMan is { } p)
        {
            // The man hangs on the root, not on Body, so the driving bob leaves him on the ground.
            // His x comes out positive, which is behind a vehicle that faces left.
            man = WorldTemplates.Role(Vehicle.PushManName, upperBody: false);
            man.Transform.SetParent(root.Transform, false);
            man.Transform.LocalPosition = new Vector3(-(p.X - v.Width * 0.5f) * VehicleScale + 0.15f, (v.Height - p.Y) * VehicleScale, 0f);
            // A role is built asleep as a root of its own; here it wakes with the vehicle.
            man.SetActive(true);
        }
        var bob = new AnimationClip("Drive", 0.4f, loop: true)
            .AddTrack("Body", AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.2f, 0.03f), new Keyframe(0.4f, 0f));
        // Parking still writes Body's height: it puts the body back to 0 if the drive clip stopped
        // midway. Both clips find their target by the name "Body", which must match the child made
        // above.
        var still = new AnimationClip("Park", 0.1f, loop: true).AddTrack("Body", AnimatedProperty.PositionY, new Keyframe(0f, 0f));
        root.AddComponent<Animator>().Controller = WorldTemplates.Toggle(BaseTransportation.MoveParameter, still, bob);
        // Vehicles without a push-man pass null for the last three parts.
        root.AddComponent<Vehicle>().Parts = new VehicleParts(boxes, man?.Transform, man?.GetComponent<Animator>(), man?.GetComponent<RoleBody>()?.Parts);
        return root;
    }

    /// <summary>The depot building of a level: 2.4 units wide, standing on a foot 5% above the picture's bottom edge.</summary>
    private static GameObject ReceiverTemplate(string name)
    {
        // The pivot of 14/280 leaves 0.1 of the picture's 2.0 units below the root's origin.
        var root = ResourceModule.CreateTemplateRoot(name);
        SceneSprite.Create("Art", root.Transform, name, Vector3.Zero, new Vector2(2.4f, 2.0f), new Color(0.79f, 0.64f, 0.42f, 1f), 0,
            new Vector2(0.5f, 14f / 280f));
        var depth = root.AddComponent<SortingGroup>();
        var appear = WorldTemplates.ScaleIn(root, 0.2f, 0.4f);
        root.AddComponent<OrderReceiver>().Parts = new OrderReceiverParts(depth, appear);
        return root;
    }

    /// <summary>The bubble over the depot: a progress bar with the transport icon, or the reward icon once arrived.</summary>
    private static GameObject BubbleTemplate()
    {
        const int order = ProductionTemplates.OverOrder;
        var root = ResourceModule.CreateTemplateRoot("BubbleOrderReward");
        Picture("Back", root.Transform, AssetUtility.GetTextureUIAssets("Bubble"), new Vector3(0f, 0f, 0f), new Vector2(1.1f, 1.1f), order,
            new Vector2(0.5f, 0.03f));
        var canvas = new GameObject("Canvas", root.Transform);
        canvas.Transform.LocalPosition = new Vector3(0f, 0.62f, 0f);
        SceneSprite.Create("SliderBack", canvas.Transform, "", new Vector3(-0.36f, -0.3f, 0f), new Vector2(0.72f, 0.1f),
            new Color(0.35f, 0.28f, 0.2f, 0.85f), order + 1, new Vector2(0f, 0.5f));
        // The pivot is on the left edge and the x scale starts at 0, so the bar begins empty and
        // grows rightwards: a scale of 0.5 takes it from -0.35 to 0.
        var fill = SceneSprite.Create("SliderFill", canvas.Transform, "", new Vector3(-0.35f, -0.3f, 0f), new Vector2(0.7f, 0.07f),
            new Color(0.35f, 0.8f, 0.3f, 1f), order + 2, new Vector2(0f, 0.5f));
        fill.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        var train = IconSlot("Icon1", canvas.Transform, order + 3);
        var vehicle = IconSlot("Icon2", canvas.Transform, order + 3);
        var reward = Picture("IconReward", canvas.Transform, AssetUtility.GetTextureUIAssets("Reward"), new Vector3(0f, -0.05f, 0f),
            new Vector2(0.6f, 0.6f), order + 3, null);
        reward.GameObject.SetActive(false);
        WorldTemplates.ScaleIn(root, 0.2f, 0.25f);
        // The record takes the vehicle icon before the train icon, the reverse of the order they
        // are built in. Both are SpriteRenderers, so a swap would still compile.
        root.AddComponent<OrderRewardBubble>().Parts = new OrderRewardBubbleParts(fill.Transform, vehicle, train, reward);
        return root;
    }

    /// <summary>
    /// Makes a renderer with no sprite yet. Both slots sit on the same spot, so they would overlap
    /// if filled together.
    /// </summary>
    private static SpriteRenderer IconSlot(string name, Transform parent, int order)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var icon = go.AddComponent<SpriteRenderer>();
        icon.SortingOrder = order;
        return icon;
    }

    /// <summary>
    /// Like a plain sprite, but its picture is chosen by a full asset path, set on the SceneSprite
    /// component that Create leaves on the object.
    /// </summary>
    private static SpriteRenderer Picture(string name, Transform parent, string path, Vector3 position, Vector2 size, int order, Vector2? pivot)
    {
        var renderer = SceneSprite.Create(name, parent, "", position, size, new Color(1f, 1f, 1f, 0.9f), order, pivot);
        renderer.GameObject.GetComponent<SceneSprite>()!.Path = path;
        return renderer;
    }
}

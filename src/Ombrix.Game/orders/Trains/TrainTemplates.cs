using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;

namespace Ombrix.Orders;

/// <summary>The trains of the railway station and the two train order forms.</summary>
public sealed class TrainTemplates : ITemplateSource
{
    // Pictures are drawn at 100 pixels a unit with the pivot at the rails (3% up from the bottom edge).
    private static readonly Vector2 Pivot = new(0.5f, 0.03f);

    // Wheel points (sparks) in units from the pivot, read off the pictures' spots.
    private static readonly float[] ShortWheels = [-3.08f, -1.88f, -0.94f, 0.26f, 1.40f, 2.70f];
    private static readonly float[] LongWheels = [-4.15f, -2.95f, -2.01f, -0.81f, 0.13f, 1.33f, 2.47f, 3.77f];

    // Cargo places on the wagons (the pictures' Box spots), standing on the wagon floor 0.68 units above the rails.
    private static readonly float[] ShortBoxes = [-3.04f, -2.48f, -1.92f, -0.90f, -0.34f, 0.22f];
    private static readonly float[] LongBoxes = [-4.11f, -3.55f, -2.99f, -1.97f, -1.41f, -0.85f, 0.17f, 0.73f, 1.29f];
    private const float BoxFloor = 0.68f;

    public void RegisterTemplates(ResourceModule resources)
    {
        resources.RegisterTemplate(AssetUtility.GetEntityAsset("Train/SteamTrain"), () => TrainTemplate("SteamTrain", 7.08f, ShortWheels, ShortBoxes));
        resources.RegisterTemplate(AssetUtility.GetEntityAsset("Train/DieselTrain"), () => TrainTemplate("DieselTrain", 9.22f, LongWheels, LongBoxes));
        resources.RegisterTemplate(AssetUtility.GetEntityAsset("Train/ExpressTrain"), () => TrainTemplate("ExpressTrain", 9.22f, LongWheels, LongBoxes));
        resources.RegisterTemplate(UIExtension.GetUIFormAsset("TrainOrderForm"), TrainOrderFormTemplate.Build);
        resources.RegisterTemplate(UIExtension.GetUIFormAsset("AdTrainOrderForm"), AdTrainOrderFormTemplate.Build);
    }

    private static GameObject TrainTemplate(string name, float width, float[] wheels, float[] boxes)
    {
        var root = ResourceModule.CreateTemplateRoot(name);
        root.AddComponent<SortingGroup>();
        SceneSprite.Create("Art", root.Transform, name, Vector3.Zero, new Vector2(width, 1.86f), new Color(0.55f, 0.3f, 0.25f, 1f), 0, Pivot);
        var points = new Transform[wheels.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            points[i] = new GameObject(Train.BreakPointPrefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), root.Transform).Transform;
            points[i].LocalPosition = new Vector3(wheels[i], 0.02f, 0f);
        }
        var cargo = new GameObject[boxes.Length];
        for (int i = 0; i < boxes.Length; i++)
        {
            var box = SceneSprite.Create(Train.BoxPrefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), root.Transform, "Box",
                new Vector3(boxes[i], BoxFloor, 0f), new Vector2(0.4f, 0.36f), new Color(0.88f, 0.66f, 0.38f, 1f), 1, new Vector2(0.5f, 0f));
            box.GameObject.SetActive(false);
            cargo[i] = box.GameObject;
        }
        root.AddComponent<Train>().Parts = new TrainParts(points, cargo);
        return root;
    }
}

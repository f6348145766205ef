/*
 * Turns the village's JSON file into a tree of scene objects. The instance Build takes the file's
 * text from the loaded dependencies, Parse deserializes and checks it, and the static Build
 * creates the root with its VillageScene and fills that component's lists and points as it goes.
 * Pictures pass through Prop, which makes a single sprite or hands over to Tiles; Area also picks
 * the component class by the name in the file. Positions in the file are local to the parent
 * object.
 */
using System.Numerics;
using System.Text.Json;
using Ombrix.Framework.Camera;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;

namespace Ombrix.World;

/// <summary>Builds the village from its scene file: camera, ground, areas with their points, spawn points, slots.</summary>
public sealed class VillageSceneBuilder : ISceneBuilder
{
    public const string SceneFile = "Assets/Game/Scenes/Village.json";
    /// <summary>
    /// Ground pictures are drawn in file order from here up: entry 0 gets -30000, entry 3 gets
    /// -29997.
    /// </summary>
    private const int GroundOrder = -30000;

    public string SceneAssetName => AssetUtility.GetSceneAsset("Village");

    public void GetDependencyAssets(List<string> results) => results.Add(SceneFile);

    public GameObject Build(SceneWorld world, IReadOnlyDictionary<string, object> dependencies)
    {
        var text = dependencies[SceneFile] as string ?? throw new InvalidDataException($"'{SceneFile}' is not a text file.");
        var file = Parse(text);
        return Build(world, file);
    }

    /// <summary>Reads the scene file; a damaged file names itself and what is wrong.</summary>
    public static VillageSceneFile Parse(string text)
    {
        VillageSceneFile? file;
        try
        {
            file = JsonSerializer.Deserialize(text, VillageSceneJson.Default.VillageSceneFile);
        }
        catch (JsonException e)
        {
            // A JSON error without a position is reported with zeros for line and byte.
            throw new InvalidDataException($"'{SceneFile}' {VillageSceneRules.Where(e.LineNumber ?? 0, e.BytePositionInLine ?? 0)}: {e.Message}", e);
        }
        // The JSON literal null deserializes without an exception, so it is caught here.
        if (file == null) throw new InvalidDataException($"'{SceneFile}' is empty.");
        VillageSceneRules.Check(text, file);
        // Gives each area a label with its index and name, which Area uses in its log message.
        for (int i = 0; i < file.Areas.Count; i++) file.Areas[i].Where = $"'{SceneFile}' area {i} ('{file.Areas[i].Name}')";
        return file;
    }

    public static GameObject Build(SceneWorld world, VillageSceneFile file)
    {
        var root = new GameObject("Village", world);
        var village = root.AddComponent<VillageScene>();

        var cameraObject = new GameObject("Main Camera", root.Transform);
        // The camera stands at z -10, while the points and pictures lie at z 0.
        cameraObject.Transform.LocalPosition = new Vector3(V2(file.Camera.Position), -10f);
        var camera = cameraObject.AddComponent<OrthoCamera>();
        camera.OrthographicSize = file.Camera.OrthographicSize;
        var bg = Utilities.ParseColor(file.Camera.BackgroundColor);
        camera.BackgroundColor = bg.ToRgba();
        camera.MakeMain();
        var move = cameraObject.AddComponent<MoveCamera>();
        move.Configure(new Bounds2(V2(file.Camera.BoundaryCenter), V2(file.Camera.BoundarySize)), V2(file.Camera.ScaleRange),
            file.Camera.DecelerationRate, file.Camera.ZoomSpeed);

        var ground = new GameObject("Ground", root.Transform);
        // A fixed order also makes Prop centre the picture on its position, unlike the standing
        // props below.
        for (int i = 0; i < file.Ground.Count; i++) Prop(ground.Transform, file.Ground[i], GroundOrder + i);
        var props = new GameObject("Props", root.Transform);
        foreach (var p in file.Props) Prop(props.Transform, p, null);

        if (file.Road != null) village.m_Road = Reveal(root.Transform, file.Road);
        if (file.Speaker != null) village.m_Speaker = Reveal(root.Transform, file.Speaker);

        var areas = new GameObject("Areas", root.Transform);
        // The areas keep the file's order, which becomes the village's update and look-up order.
        foreach (var data in file.Areas) village.m_Areas.Add(Area(areas.Transform, data));

        village.CustomerBornPosition = Point(root.Transform, "CustomerBornPosition", file.CustomerBornPosition);
        var buy = new GameObject("CustomerBuyPosition", root.Transform);
        // The points are named by index, "0", "1" and so on, the same in each culture.
        for (int i = 0; i < file.CustomerBuyPositions.Length; i++) Point(buy.Transform, i.ToString(System.Globalization.CultureInfo.InvariantCulture), file.CustomerBuyPositions[i]);
        village.CustomerBuyPosition = buy.Transform;
        village.MoneyRoleBornPos = Point(root.Transform, "MoneyRoleBornPos", file.MoneyRoleBornPos);
        village.MoneyRoleStopPos = Point(root.Transform, "MoneyRoleStopPos", file.MoneyRoleStopPos);
        village.BuildRoleBornPos = Point(root.Transform, "BuildRoleBornPos", file.BuildRoleBornPos);
        village.BuildRoleStopPos = Point(root.Transform, "BuildRoleStopPos", file.BuildRoleStopPos);

        var slots = new GameObject("DecorationPositions", root.Transform);
        foreach (var slot in file.Decorations)
        {
            var t = Point(slots.Transform, "Decoration" + slot.Id, slot.Position);
            var marker = t.GameObject.AddComponent<DecorationPosition>();
            marker.Id = slot.Id;
            // The marker's id links the slot to its facility: the village compares it with what is
            // owned or bought.
            village.m_DecorationPositions.Add(marker);
        }
        return root;
    }

    /// <summary>
    /// Fewer than two numbers give (0, 0), and numbers after the second are ignored.
    /// </summary>
    private static Vector2 V2(float[] v) => v.Length >= 2 ? new Vector2(v[0], v[1]) : Vector2.Zero;

    private static Transform Point(Transform parent, string name, float[] position)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(V2(position), 0f);
        return go.Transform;
    }

    /// <summary>Standing pictures sort by the height of their foot: lower on the screen is in front.</summary>
    public static int DepthOrder(float footY) => RoleBase.SortingOrderAt(footY) * 10;

    /// <summary>
    /// Makes one picture. The order passed in wins, then a non-zero order from the file, then the
    /// depth of the foot; zero in the file therefore means not set. A tiling picture skips the
    /// depth step and takes the file's order as it is.
    /// </summary>
    private static Transform Prop(Transform parent, PropData p, int? order)
    {
        if (p.Tile) return Tiles(parent, p, order ?? p.Order);
        var size = V2(p.Size);
        var pos = V2(p.Position);
        // The foot's height includes the parent's: a parent at y 2 and a prop at y -0.5 sort at
        // 1.5.
        int sort = order ?? (p.Order != 0 ? p.Order : DepthOrder(parent.Position.Y + pos.Y));
        // Pictures stand on their foot: the position is the middle of the bottom edge, except for ground.
        var pivot = order.HasValue ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 0f);
        var r = SceneSprite.Create(p.Name.Length > 0 ? p.Name : p.Sprite, parent, p.Sprite, new Vector3(pos, 0f), size,
            Utilities.ParseColor(p.Color), sort, pivot);
        r.FlipX = p.FlipX;
        return r.Transform;
    }

    /// <summary>A tiling picture covering the prop's rectangle around its position.</summary>
    private static Transform Tiles(Transform parent, PropData p, int order)
    {
        var go = new GameObject(p.Name.Length > 0 ? p.Name : p.Sprite, parent);
        // SceneTiles starts its work when enabled, so the object stays inactive until its path,
        // size and colour are set.
        go.SetActive(false);
        go.Transform.LocalPosition = new Vector3(V2(p.Position), 0f);
        var tiles = go.AddComponent<SceneTiles>();
        tiles.Path = AssetUtility.GetTextureSceneAssets(p.Sprite);
        tiles.Size = V2(p.Size);
        tiles.FallbackColor = Utilities.ParseColor(p.Color);
        tiles.SortingOrder = order;
        go.SetActive(true);
        return go.Transform;
    }

    private static GameObject Reveal(Transform parent, RevealData data)
    {
        var go = new GameObject(data.Name, parent);
        go.Transform.LocalPosition = new Vector3(V2(data.Position), 0f);
        // A non-zero order goes in as a fixed one, which also centres the picture on its position;
        // with zero it stands on its foot and sorts by depth.
        foreach (var p in data.Art) Prop(go.Transform, p, p.Order != 0 ? p.Order : null);
        var show = go.AddComponent<TweenAnimation>();
        show.Kind = TweenKind.Scale;
        // The object grows from a fifth of its size to full size in half a second.
        show.From = new Vector4(0.2f, 0.2f, 1f, 0f);
        show.To = new Vector4(1f, 1f, 1f, 0f);
        show.Duration = 0.5f;
        // Hidden until VillageScene finds it owned or reveals it after building.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Builds one area: the component with its data, the tap box, the pictures, an optional lock
    /// panel and the named point groups.
    /// </summary>
    private static BaseArea Area(Transform parent, AreaData data)
    {
        var go = new GameObject(data.Name, parent);
        go.Layer = Constant.Layer.Touchable;
        go.Transform.LocalPosition = new Vector3(V2(data.Position), 0f);
        var type = ResolveAreaType(data.Type);
        if (type == typeof(StandInArea) && data.Type != nameof(StandInArea))
            Framework.Logging.Log.Info("{0} stands in with its pictures: the game has no area class '{1}' yet.", data.Where, data.Type);
        var area = (BaseArea)AddComponent(go, type);
        area.Data = data;
        var collider = go.AddComponent<BoxCollider2D>();
        collider.Size = V2(data.TapSize);
        collider.Offset = V2(data.TapOffset);

        bool standIn = area is StandInArea;
        var art = new GameObject("Art", go.Transform);
        var pieces = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var p in data.Art)
        {
            if (p.StandInOnly && !standIn) continue;
            var piece = Prop(art.Transform, p, null);
            // Unnamed pieces are drawn but cannot be looked up; if a name repeats, the last piece
            // is kept under it.
            if (p.Name.Length > 0) pieces[p.Name] = piece;
        }
        if (data.Lock is { Count: > 0 })
        {
            // The panel is a sibling of the area at the same position, not its child, so the two
            // are activated independently. It starts hidden.
            var panel = new GameObject(data.Name + "Lock", parent);
            panel.Transform.LocalPosition = go.Transform.LocalPosition;
            foreach (var p in data.Lock) Prop(panel.Transform, p, null);
            panel.SetActive(false);
            area.LockPanel = panel;
        }
        var groups = new Dictionary<string, Transform>(StringComparer.Ordinal);
        if (data.Points != null)
        {
            foreach (var (name, points) in data.Points)
            {
                var group = new GameObject(name, go.Transform);
                for (int i = 0; i < points.Length; i++) Point(group.Transform, i.ToString(System.Globalization.CultureInfo.InvariantCulture), points[i]);
                groups[name] = group.Transform;
            }
        }
        // Handed over last, when the pieces and point groups are complete.
        area.Parts = new AreaParts(art.Transform, pieces, groups);
        return area;
    }

    /// <summary>The area class the file names, or the stand-in when the game has no such area yet.</summary>
    public static Type ResolveAreaType(string name)
    {
        if (string.IsNullOrEmpty(name)) return typeof(StandInArea);
        return s_AreaTypes.Value.TryGetValue(name, out var type) ? type : typeof(StandInArea);
    }

    // Areas live in their subsystems' namespaces; the scene file names them by class name alone.
    private static readonly Lazy<Dictionary<string, Type>> s_AreaTypes = new(() =>
    {
        // Filled on first use and then kept, so the assembly is scanned once. Only concrete
        // classes with a public parameterless constructor are listed, and names are
        // case-sensitive.
        var types = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in typeof(BaseArea).Assembly.GetTypes())
            if (typeof(BaseArea).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null)
                types[type.Name] = type;
        return types;
    });

    private static Component AddComponent(GameObject go, Type type)
    {
        // The type is known only at run time, so the generic AddComponent is closed over it by
        // reflection. GetMethod looks it up by name alone and would throw if the method had
        // overloads.
        var method = typeof(GameObject).GetMethod(nameof(GameObject.AddComponent))!.MakeGenericMethod(type);
        return (Component)method.Invoke(go, null)!;
    }
}

using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ombrix.World;

/// <summary>The village scene file: everything placed in the village, in world units (y up).</summary>
public sealed class VillageSceneFile
{
    public CameraData Camera { get; set; } = new();

    /// <summary>Background pictures (ground, paths, trees), drawn behind everything that stands.</summary>
    public List<PropData> Ground { get; set; } = new();

    /// <summary>Standing pictures that belong to no area (trees, lamps, fences).</summary>
    public List<PropData> Props { get; set; } = new();

    /// <summary>The areas in update order.</summary>
    public List<AreaData> Areas { get; set; } = new();

    public float[] CustomerBornPosition { get; set; } = [0f, 0f];
    public float[][] CustomerBuyPositions { get; set; } = [];
    public float[] MoneyRoleBornPos { get; set; } = [0f, 0f];
    public float[] MoneyRoleStopPos { get; set; } = [0f, 0f];
    public float[] BuildRoleBornPos { get; set; } = [0f, 0f];
    public float[] BuildRoleStopPos { get; set; } = [0f, 0f];

    /// <summary>Decoration slots of the village square: facility id and position.</summary>
    public List<DecorationSlotData> Decorations { get; set; } = new();

    public RevealData? Road { get; set; }
    public RevealData? Speaker { get; set; }
}

public sealed class CameraData
{
    public float[] Position { get; set; } = [0f, 0f];
    public float OrthographicSize { get; set; } = 9.6f;
    public float[] BoundaryCenter { get; set; } = [0f, 0f];
    public float[] BoundarySize { get; set; } = [10.8f, 19.2f];
    public float[] ScaleRange { get; set; } = [1f, 1.3f];
    public float DecelerationRate { get; set; } = 0.1f;
    public float ZoomSpeed { get; set; } = 0.02f;
    public string BackgroundColor { get; set; } = "#7FB35A";
}

public sealed class DecorationSlotData
{
    public int Id { get; set; }
    public float[] Position { get; set; } = [0f, 0f];
}

/// <summary>An object shown once its infrastructure is built, with a show animation.</summary>
public sealed class RevealData
{
    public string Name { get; set; } = "";
    public float[] Position { get; set; } = [0f, 0f];
    public List<PropData> Art { get; set; } = new();
}

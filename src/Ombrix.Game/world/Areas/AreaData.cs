using System.Text.Json.Serialization;

namespace Ombrix.World;

/// <summary>One area of the scene file.</summary>
public sealed class AreaData
{
    /// <summary>Object name in the village.</summary>
    public string Name { get; set; } = "";

    public AreaKind Kind { get; set; }

    /// <summary>Area class (in the game's namespace); a class not in the game yet stands in as <see cref="StandInArea"/>.</summary>
    public string Type { get; set; } = "";

    public float[] Position { get; set; } = [0f, 0f];

    /// <summary>Tap box in world units, centred on the position plus <see cref="TapOffset"/>.</summary>
    public float[] TapSize { get; set; } = [1f, 1f];
    public float[] TapOffset { get; set; } = [0f, 0f];

    /// <summary>Pictures drawn for the area.</summary>
    public List<PropData> Art { get; set; } = new();

    /// <summary>
    /// Pictures shown in the area's place while it is locked (a workshop not built yet). They stand beside the area,
    /// not in it, because a locked area hides itself.
    /// </summary>
    public List<PropData>? Lock { get; set; }

    /// <summary>Numbers of the area (such as "FactoryId").</summary>
    public Dictionary<string, float>? Values { get; set; }

    /// <summary>Named point lists, relative to the area's position.</summary>
    public Dictionary<string, float[][]>? Points { get; set; }

    [JsonIgnore]
    public string Where { get; set; } = "";
}

/// <summary>A picture placed in the village: a scene texture sized in world units.</summary>
public sealed class PropData
{
    public string Name { get; set; } = "";

    /// <summary>Texture under Textures/Scene/ (no extension).</summary>
    public string Sprite { get; set; } = "";

    public float[] Position { get; set; } = [0f, 0f];
    public float[] Size { get; set; } = [1f, 1f];

    /// <summary>Drawn when the picture is missing, as "#RRGGBB".</summary>
    public string Color { get; set; } = "#C8C8C8";

    public int Order { get; set; }
    public bool FlipX { get; set; }

    /// <summary>Drawn only while the area's own class is not in the game (its entities will draw it then).</summary>
    public bool StandInOnly { get; set; }

    /// <summary>The picture tiles over <see cref="Size"/> (centred on the position) instead of stretching.</summary>
    public bool Tile { get; set; }
}

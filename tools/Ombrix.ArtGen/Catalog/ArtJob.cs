using Ombrix.ArtGen.Kit;

namespace Ombrix.ArtGen.Catalog;

/// <summary>Nine-slice borders in pixels of the picture: the corners that never stretch.</summary>
internal readonly record struct Border(int Left, int Top, int Right, int Bottom);

/// <summary>A named spot inside a picture (cargo "Box" places, "BreakPoint" spark places), in picture pixels, y down.</summary>
internal readonly record struct Spot(string Name, int X, int Y);

/// <summary>
/// One picture the game loads: where it goes, how big it is, who asked for it and how it is drawn.
/// Pivot is in 0..1 of the picture (0,0 top-left), the point the template places at the object's position.
/// </summary>
internal sealed class ArtJob
{
    public ArtJob(string folder, string name, int width, int height, float weight, Action<Picture> draw)
    {
        Folder = folder;
        Name = name;
        Width = width;
        Height = height;
        Weight = weight;
        Draw = draw;
    }

    public string Folder { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public float Weight { get; }
    public Action<Picture> Draw { get; }
    public Border? Slice { get; init; }
    public float PivotX { get; init; } = 0.5f;
    public float PivotY { get; init; } = 0.5f;
    public IReadOnlyList<Spot> Spots { get; init; } = [];
    public string Note { get; init; } = "";

    /// <summary>Set when an artist's picture replaces the drawing: the file is shipped as it is and never redrawn.</summary>
    public string? HandMadeFile { get; set; }

    /// <summary>Where the request came from: "Material row 3 Icon" or "code".</summary>
    public List<string> Sources { get; } = [];

    public string RelativePath => $"Assets/Game/Textures/{Folder}/{Name}.png";

    public byte[] Render()
    {
        if (HandMadeFile is not null) return File.ReadAllBytes(HandMadeFile);
        using var picture = new Picture(Width, Height, Weight);
        Draw(picture);
        return picture.EncodePng();
    }
}

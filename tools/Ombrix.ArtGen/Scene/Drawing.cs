using Ombrix.ArtGen.Catalog;
using Ombrix.ArtGen.Kit;

namespace Ombrix.ArtGen.Scene;

/// <summary>A scene picture: its size at 100 px a unit, its drawing, its pivot and named spots.</summary>
internal sealed record Drawing(int Width, int Height, Action<Pen> Draw, float PivotX = 0.5f, float PivotY = 1f, Spot[]? Spots = null, string Note = "")
{
    public const float Weight = 3f;

    public ArtJob ToJob(string name) =>
        new("Scene", name, Width, Height, Weight, p => Draw(p.Pen))
        { PivotX = PivotX, PivotY = PivotY, Spots = Spots ?? [], Note = Note };
}

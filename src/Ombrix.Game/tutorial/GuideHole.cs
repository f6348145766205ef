using System.Numerics;
using Ombrix.Framework.Rendering;

namespace Ombrix.Tutorial;

/// <summary>The guide's hole rules: who takes a touch, and where a village object shows on the screen.</summary>
public static class GuideHole
{
    /// <summary>
    /// Whether the guide catches a touch at <paramref name="point"/>: always until a hole is set, else only outside
    /// the hole (the control's current rectangle when there is one, else the fixed screen rectangle).
    /// </summary>
    public static bool Catches(bool passEvent, RectF? area, RectF touchRect, Vector2 point)
    {
        if (!passEvent) return true;
        var hole = area ?? touchRect;
        return !hole.Contains(point.X, point.Y);
    }

    /// <summary>
    /// The screen rectangle (pixels, y down) of a box collider whose object shows at <paramref name="screenPoint"/>,
    /// for an orthographic camera of <paramref name="orthographicSize"/> on a viewport <paramref name="screenHeight"/> high.
    /// </summary>
    public static RectF ColliderScreenRect(Vector2 screenPoint, Vector2 offset, Vector2 size, float orthographicSize, float screenHeight)
    {
        float k = orthographicSize <= 0f ? 0f : screenHeight / (2f * orthographicSize);
        var centre = new Vector2(screenPoint.X + offset.X * k, screenPoint.Y - offset.Y * k);
        var z = size * k;
        return new RectF(centre.X - z.X * 0.5f, centre.Y - z.Y * 0.5f, z.X, z.Y);
    }
}

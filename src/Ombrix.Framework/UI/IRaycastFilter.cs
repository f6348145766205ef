using System.Numerics;

namespace Ombrix.Framework.UI;

/// <summary>A component beside a graphic that decides, per screen point, whether the graphic is hit.</summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint);
}

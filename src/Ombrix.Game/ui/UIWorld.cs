using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.UI;

/// <summary>Where a widget sits in the village, for rewards that fly from a form to the top bar.</summary>
public static class UIWorld
{
    public static Vector3 Of(Transform? widget)
    {
        var camera = GameEntry.World.MainCamera;
        if (widget is not RectTransform rect || camera == null) return Vector3.Zero;
        var r = rect.GetScreenRect();
        var p = camera.ScreenToWorld(new Vector2(r.X + r.W * 0.5f, r.Y + r.H * 0.5f));
        return new Vector3(p.X, p.Y, 0f);
    }
}

using System.Numerics;
using Ombrix.Framework.Camera;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.UI;

/// <summary>Conversions between viewport pixels and UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// Converts a viewport point to the local space of <paramref name="rect"/> (y up, relative to its pivot).
    /// Screen canvases use the point directly; world canvases go through the main camera.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        var world = ScreenToCanvasWorld(rect, screenPoint);
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local);
        return rect.Rect.Contains(local.X, local.Y);
    }

    /// <summary>The point in the world space of the canvas <paramref name="rect"/> belongs to.</summary>
    public static Vector3 ScreenToCanvasWorld(Transform rect, Vector2 screenPoint)
    {
        var canvas = Canvas.FindRootCanvas(rect);
        if (canvas != null && canvas.RenderMode == CanvasRenderMode.WorldSpace)
        {
            var cam = rect.GameObject.World.MainCamera;
            if (cam != null)
            {
                var w = cam.ScreenToWorld(screenPoint);
                return new Vector3(w.X, w.Y, rect.Position.Z);
            }
        }
        return new Vector3(screenPoint, 0f);
    }

    /// <summary>Viewport point of a world position as seen by <paramref name="camera"/> (the main camera when null).</summary>
    public static Vector2 WorldToScreenPoint(OrthoCamera? camera, Vector3 worldPosition)
    {
        var cam = camera ?? OrthoCamera.Main;
        return cam == null ? new Vector2(worldPosition.X, worldPosition.Y) : cam.WorldToScreen(worldPosition);
    }
}

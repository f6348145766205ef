using System.Numerics;
using Ombrix.Framework.UI;

namespace Ombrix.Production;

/// <summary>
/// Beside the form's full-screen blocker: a touch inside the window rectangle is not taken by the form, so it
/// reaches the stations behind it; every other touch is.
/// </summary>
public sealed class TouchWindow : Framework.Scene.Component, IRaycastFilter
{
    public RectTransform? Window { get; set; }

    public bool IsRaycastLocationValid(Vector2 screenPoint) =>
        Window == null || !Window.GameObject.ActiveInHierarchy || !Window.GetScreenRect().Contains(screenPoint.X, screenPoint.Y);
}

using System.Numerics;
using Ombrix.Framework.Input;
using Ombrix.Framework.UI;

namespace Ombrix.Tutorial;

/// <summary>The guide's full-screen catcher: takes every touch outside the hole and hands its taps to the form.</summary>
public sealed class GuideTouchCatcher : Framework.Scene.Component, IRaycastFilter, IPointerClickHandler
{
    /// <summary>Set by the form: whether it takes a touch at this screen point.</summary>
    public Func<Vector2, bool>? Catches { get; set; }

    public Action? Tapped { get; set; }

    public bool IsRaycastLocationValid(Vector2 screenPoint) => Catches == null || Catches(screenPoint);

    public void OnPointerClick(PointerEventData eventData) => Tapped?.Invoke();
}

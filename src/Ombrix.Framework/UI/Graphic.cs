using System.Numerics;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.UI;

/// <summary>Base of everything a canvas draws in a rectangle (images, texts, the guide mask).</summary>
public abstract class Graphic : Component
{
    internal Selectable? m_Selectable;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether taps stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GameObject.GetOrAddComponent<RectTransform>();

    public Canvas? Canvas => Canvas.FindCanvas(Transform);

    /// <summary>Colour after the selectable's state tint.</summary>
    protected Color EffectiveColor => m_Selectable == null ? Color : Color * m_Selectable.CurrentTint(this);

    /// <summary>True when the local point (y up, relative to the pivot) counts as a hit.</summary>
    protected internal virtual bool HitTest(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint.X, localPoint.Y);

    protected internal abstract void Render(RenderContext context);

    protected internal override void OnAwake() => _ = RectTransform;
}

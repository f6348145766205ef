using Ombrix.Framework.Rendering;

namespace Ombrix.Framework.Scene;

/// <summary>Something the world pass draws, sorted by sorting layer, then order, then hierarchy order.</summary>
public abstract class Renderer : Component
{
    /// <summary>Higher layers draw later (in front).</summary>
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Adds this renderer's draw commands; the context maps world units to viewport pixels.</summary>
    protected internal abstract void Render(RenderContext context);
}

using System.Numerics;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Input;

/// <summary>The pointer as the event system delivers it; one instance per pointer, reused every frame.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>Viewport pixels, top-left origin.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>What the pointer is over now (the raycast hit).</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>What the press hit.</summary>
    public GameObject? PointerPressRaycast { get; internal set; }

    /// <summary>The object that took the press (down or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes drags of this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool IsPressed { get; internal set; }

    internal void Reset()
    {
        PointerCurrentRaycast = null;
        PointerPressRaycast = null;
        PointerPress = null;
        PointerDrag = null;
        Dragging = false;
        IsPressed = false;
        Delta = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
    }
}

namespace Ombrix.Framework.Rendering;

/// <summary>
/// The frame's drawing, rebuilt every frame into the same array (no allocation in steady state).
/// Built by the engine after the update; read by whatever draws (the desktop window, render tests).
/// </summary>
public sealed class RenderList
{
    private DrawCommand[] m_Commands = new DrawCommand[1024];

    public int Count { get; private set; }

    /// <summary>Viewport size in pixels the commands were built for.</summary>
    public int ViewportWidth { get; set; } = 1080;
    public int ViewportHeight { get; set; } = 1920;

    /// <summary>Colour the viewport is cleared to before the commands.</summary>
    public ColorRgba ClearColor { get; set; } = new(40, 44, 52, 255);

    public ReadOnlySpan<DrawCommand> Commands => new(m_Commands, 0, Count);

    public ref DrawCommand this[int index] => ref m_Commands[index];

    public void Clear() => Count = 0;

    /// <summary>Appends a cleared command and returns it for filling in.</summary>
    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == m_Commands.Length) Array.Resize(ref m_Commands, m_Commands.Length * 2);
        ref var c = ref m_Commands[Count++];
        c = default;
        c.Kind = kind;
        c.Color = ColorRgba.White;
        c.SliceScale = 1f;
        c.FillAmount = 1f;
        c.PivotX = 0.5f;
        c.PivotY = 0.5f;
        return ref c;
    }
}

namespace Ombrix.Desktop.Input;

/// <summary>
/// The mouse and keys as sampled between two frames. The window samples several times a frame, so a click shorter
/// than a frame still arrives as a press and a release; samples that change nothing are not kept.
/// </summary>
public sealed class InputSamples
{
    public const int Capacity = 64;

    private readonly MouseFrame[] m_Items = new MouseFrame[Capacity];
    private MouseFrame m_Last;

    public int Count { get; private set; }
    public ReadOnlySpan<MouseFrame> Items => new(m_Items, 0, Count);

    /// <summary>The latest state, kept across frames: what a frame without new samples feeds.</summary>
    public MouseFrame Last => m_Last;

    /// <summary>F12 was pressed since the last frame.</summary>
    public bool ScreenshotRequested { get; set; }

    /// <summary>The window's close button (or the system) asked to quit; kept until the loop ends.</summary>
    public bool CloseRequested { get; set; }

    public void Add(in MouseFrame s)
    {
        bool news = s.LeftDown != m_Last.LeftDown || s.X != m_Last.X || s.Y != m_Last.Y || s.Wheel != 0f || s.BackPressed;
        m_Last = s;
        m_Last.Wheel = 0f;
        m_Last.BackPressed = false;
        if (!news) return;
        if (Count == Capacity)
        {
            // Full (a very long frame): the newest sample takes the place of a plain move before it, so presses,
            // releases, wheel and back are never lost; only in-between positions are.
            ref var prev = ref m_Items[Count - 1];
            bool prevIsMove = prev.LeftDown == m_Items[Count - 2].LeftDown && prev.Wheel == 0f && !prev.BackPressed;
            if (prevIsMove) prev = s;
            return;
        }
        m_Items[Count++] = s;
    }

    public void Clear()
    {
        Count = 0;
        ScreenshotRequested = false;
    }
}

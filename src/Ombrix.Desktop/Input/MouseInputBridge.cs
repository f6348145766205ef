using Ombrix.Desktop.Display;

namespace Ombrix.Desktop.Input;

/// <summary>
/// Turns the mouse into the game's one finger: a left press inside the viewport starts a touch, moves follow it
/// (also outside the viewport, as a finger sliding off the screen edge), release ends it. The wheel counts as a pinch
/// at the cursor, Escape as the back key. Tap-versus-drag is decided by the game's input from the positions.
/// </summary>
public sealed class MouseInputBridge
{
    private readonly IGameInput m_Input;
    private bool m_Touching;
    private bool m_WasDown;
    private int m_ScreenW, m_ScreenH;

    public MouseInputBridge(IGameInput input) { m_Input = input; }

    public bool Touching => m_Touching;

    public void Update(in MouseFrame mouse, in ViewportFit fit)
    {
        int w = (int)MathF.Round(fit.Width), h = (int)MathF.Round(fit.Height);
        if (w != m_ScreenW || h != m_ScreenH)
        {
            m_ScreenW = w; m_ScreenH = h;
            m_Input.SetScreenSize(w, h);
        }

        float x = fit.ToViewportX(mouse.X), y = fit.ToViewportY(mouse.Y);
        bool inside = fit.ContainsWindowPoint(mouse.X, mouse.Y);
        if (mouse.LeftDown)
        {
            // A press that began on the bars stays outside the game even when it slides in.
            if (!m_WasDown && inside) m_Touching = true;
            if (m_Touching) m_Input.FeedPointer(true, x, y);
        }
        else if (m_Touching)
        {
            m_Touching = false;
            m_Input.FeedPointer(false, x, y);
        }

        m_WasDown = mouse.LeftDown;
        if (mouse.Wheel != 0f && inside && !m_Touching) m_Input.FeedWheel(mouse.Wheel, x, y);
        if (mouse.BackPressed) m_Input.FeedBack();
    }

    /// <summary>Ends a touch that is in progress (the window lost the mouse), so the game never sees a stuck finger.</summary>
    public void Cancel(in ViewportFit fit, float windowX, float windowY)
    {
        if (!m_Touching) return;
        m_Touching = false;
        m_Input.FeedPointer(false, fit.ToViewportX(windowX), fit.ToViewportY(windowY));
    }
}

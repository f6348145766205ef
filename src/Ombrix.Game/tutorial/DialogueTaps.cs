namespace Ombrix.Tutorial;

/// <summary>
/// When a dialogue line may give way: one tap after the line has finished typing, or two taps when the first one
/// cut the typing short (so a player tapping to read faster still sees the whole line).
/// </summary>
public sealed class DialogueTaps
{
    private int m_Touches;
    private bool m_CutShort;

    public int Touches => m_Touches;

    public void Reset()
    {
        m_Touches = 0;
        m_CutShort = false;
    }

    /// <summary>A tap on the guide; <paramref name="whileTyping"/> when it lands before the line is complete.</summary>
    public void Touch(bool whileTyping)
    {
        m_Touches++;
        if (whileTyping) m_CutShort = true;
    }

    public bool Done(bool typingComplete) => typingComplete && (m_Touches > 1 || (m_Touches == 1 && !m_CutShort));
}

using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;

namespace Ombrix.Building;

/// <summary>A flash of light over a build card when something is built or raised: it grows and fades, then hides.</summary>
public sealed class CardBurst : Component
{
    private TweenAnimation? m_Grow, m_Fade;

    public TweenAnimation? Grow { get => m_Grow; set => m_Grow = value; }
    public TweenAnimation? Fade { get => m_Fade; set => m_Fade = value; }

    /// <summary>True from <see cref="Play"/> until the flash has faded.</summary>
    public bool Playing => GameObject.ActiveSelf && m_Fade is { IsComplete: false };

    public void Play()
    {
        GameObject.SetActive(true);
        m_Grow?.Restart();
        m_Fade?.Restart();
    }

    public void Stop()
    {
        m_Grow?.Rewind();
        m_Fade?.Rewind();
        GameObject.SetActive(false);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_Fade is { IsComplete: true }) GameObject.SetActive(false);
    }

}

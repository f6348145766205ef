using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;

namespace Ombrix.Building;

/// <summary>A flash of light over a build card when something is built or raised: it grows and fades, then hides.</summary>
public sealed class CardBurst : Component
{
    private CardBurstParts? m_Parts;

    /// <summary>Handed over by the builder that made this flash.</summary>
    public CardBurstParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This card flash was not built by its builder.");
        internal set => m_Parts = value;
    }

    /// <summary>True from <see cref="Play"/> until the flash has faded.</summary>
    public bool Playing => GameObject.ActiveSelf && !Parts.Fade.IsComplete;

    public void Play()
    {
        GameObject.SetActive(true);
        Parts.Grow.Restart();
        Parts.Fade.Restart();
    }

    public void Stop()
    {
        Parts.Grow.Rewind();
        Parts.Fade.Rewind();
        GameObject.SetActive(false);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (Parts.Fade.IsComplete) GameObject.SetActive(false);
    }

}

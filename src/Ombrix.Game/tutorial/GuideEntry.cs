namespace Ombrix.Tutorial;

/// <summary>The tutorial as the game controller starts and stops it; the guide object is made on first use only.</summary>
public sealed class GuideEntry : IGuide
{
    private Guide? m_Guide;

    public bool HasInstance => m_Guide is { IsDestroyed: false };

    /// <summary>The one guide, made when first asked for.</summary>
    public Guide Instance => HasInstance ? m_Guide! : m_Guide = Guide.Create(GameEntry.World);

    public bool IsGuiding => HasInstance && m_Guide!.Guiding;

    public void OnEnter() => Instance.OnEnter();

    public void OnLeave()
    {
        if (HasInstance) m_Guide!.OnLeave();
    }
}

/*
 * Shows the visual effects for building and for braking trains as entities. Each class caches its
 * components in OnInit, takes its placement from the user data in OnShow and ends its playback in
 * OnHide. Brick and dust effects are only placed when shown and wait for a call to Play, while the
 * train sparks attach themselves to their parent and start at once.
 */
using Ombrix.Framework.Scene;

namespace Ombrix.World;

/// <summary>Bricks flying up while a workshop is built.</summary>
public sealed class BuildBrickEffect : GameEntity
{
    /// <summary>
    /// Also used by BuildDustEffect, so the animators of both effects need a bool of this name.
    /// </summary>
    public const string PlayingParameter = "Playing";
    private Animator? m_Animator;
    private EffectData? m_Data;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_Animator = GameObject.GetComponent<Animator>();
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        // User data of another type gives null, and the effect then stays where it was.
        m_Data = userData as EffectData;
        GameObject.Name = $"BuildBrickEffect [{Id}]";
        if (m_Data != null) Transform.Position = m_Data.Position;
    }

    public void Play() => m_Animator?.SetBool(PlayingParameter, true);

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        // Undoes Play, so that the effect does not start out playing if it is shown again.
        m_Animator?.SetBool(PlayingParameter, false);
    }
}

/// <summary>Dust puffs while a workshop is built.</summary>
public sealed class BuildDustEffect : GameEntity
{
    private Animator? m_Animator;
    private ParticleSystem? m_Particles;
    private EffectData? m_Data;
    private BuildDustParts? m_Parts;

    /// <summary>Handed over by the template that built this effect.</summary>
    public BuildDustParts Parts
    {
        // OnInit reads this, so the template must assign it before the entity is initialised;
        // otherwise the exception is thrown there.
        get => m_Parts ?? throw new InvalidOperationException("This dust effect was not built by its template.");
        internal set => m_Parts = value;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_Animator = Parts.Cloud;
        m_Particles = Parts.Spit;
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_Data = userData as EffectData;
        GameObject.Name = $"BuildDustEffect [{Id}]";
        if (m_Data != null) Transform.Position = m_Data.Position;
    }

    public void Play()
    {
        m_Animator?.SetBool(BuildBrickEffect.PlayingParameter, true);
        m_Particles?.Play(true);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        m_Animator?.SetBool(BuildBrickEffect.PlayingParameter, false);
        m_Data = null;
    }
}

/// <summary>Sparks under a braking train, attached to the train entity.</summary>
public sealed class TrainSparkEffect : GameEntity
{
    private ParticleSystem? m_Particles;
    private ChildEntityData? m_Data;

    public ChildEntityData? Data => m_Data;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_Particles = GameObject.GetComponent<ParticleSystem>();
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_Data = userData as ChildEntityData;
        GameObject.Name = $"TrainSparkEffect [{Id}]";
        // Without data there is no parent to attach to, so no sparks are started.
        if (m_Data == null) return;
        GameEntry.Entity.AttachEntity(Id, m_Data.ParentEntityId, m_Data.ParentTransformPath);
        // The offset is relative to the parent, so it is set after attaching.
        Transform.LocalPosition = m_Data.Position;
        m_Particles?.Play(true);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        m_Particles?.Stop(true);
    }
}

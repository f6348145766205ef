using Ombrix.Framework.Scene;

namespace Ombrix.World;

/// <summary>
/// Base of the fixed objects of the village (the village itself and its areas). The business mode, not the
/// engine's component update, drives them, so <see cref="OnUpdate"/> runs in the village's area order.
/// </summary>
public abstract class SceneObjectBase : Component
{
    protected bool m_Initialze;

    public Transform? CacheTransform { get; protected set; }

    /// <summary>Runs <see cref="Initialize"/> once.</summary>
    public void OnInit()
    {
        if (m_Initialze) return;
        m_Initialze = true;
        Initialize();
    }

    public virtual void Initialize()
    {
        CacheTransform ??= Transform;
    }

    public virtual void OnShow(object? userData) { }

    public new virtual void OnUpdate(float elapseSeconds, float realElapseSeconds) { }

    public virtual void OnHide(bool isShutDown) { }
}

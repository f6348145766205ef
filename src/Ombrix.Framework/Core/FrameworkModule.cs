namespace Ombrix.Framework.Core;

/// <summary>One service of the engine layer. Lower priority updates first and shuts down last.</summary>
public abstract class FrameworkModule
{
    public virtual int Priority => 0;

    /// <summary>Called once after every module is registered, so modules can find each other.</summary>
    public virtual void Init(FrameworkRoot root) { }

    public virtual void Update(float elapseSeconds, float realElapseSeconds) { }

    /// <summary>Called when the frame's work is done: commit, flush, release per-frame state.</summary>
    public virtual void LateUpdate() { }

    public virtual void Shutdown() { }
}

namespace Ombrix.Framework.Core;

/// <summary>One service of the engine layer. Lower priority updates first and shuts down last.</summary>
public abstract class FrameworkModule
{
    public virtual int Priority => 0;

    /// <summary>Called once after every module is registered, so modules can find each other.</summary>
    public virtual void Init(FrameworkRoot root) { }

    /// <summary>
    /// The game now runs on the calling thread (it may start on one and be handed to another between frames):
    /// a module that keeps a per-thread "current" instance sets it here.
    /// </summary>
    public virtual void BindToCurrentThread() { }

    public virtual void Update(float elapseSeconds, float realElapseSeconds) { }

    /// <summary>Called when the frame's work is done: commit, flush, release per-frame state.</summary>
    public virtual void LateUpdate() { }

    public virtual void Shutdown() { }
}

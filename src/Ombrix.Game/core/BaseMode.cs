namespace Ombrix.Core;

/// <summary>A game mode run by the controller while the main procedure is active.</summary>
public abstract class BaseMode
{
    public virtual bool Ready => true;

    public virtual void OnEnter(object? userData) { }

    public virtual void OnUpdate(float elapseSeconds, float realElapseSeconds) { }

    public virtual void OnLeave(bool isShutDown) { }
}

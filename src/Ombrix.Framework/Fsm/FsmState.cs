namespace Ombrix.Framework.Fsm;

/// <summary>One state of a state machine. Each machine needs its own state objects.</summary>
public abstract class FsmState<TOwner> where TOwner : class
{
    /// <summary>Called once when the machine is created.</summary>
    protected internal virtual void OnInit(Fsm<TOwner> fsm) { }

    protected internal virtual void OnEnter(Fsm<TOwner> fsm) { }

    protected internal virtual void OnUpdate(Fsm<TOwner> fsm, float elapseSeconds, float realElapseSeconds) { }

    /// <summary><paramref name="isShutdown"/> is true when the machine is being destroyed rather than changing state.</summary>
    protected internal virtual void OnLeave(Fsm<TOwner> fsm, bool isShutdown) { }

    /// <summary>Called once when the machine is destroyed.</summary>
    protected internal virtual void OnDestroy(Fsm<TOwner> fsm) { }

    protected void ChangeState<TState>(Fsm<TOwner> fsm) where TState : FsmState<TOwner> => fsm.ChangeState<TState>();

    protected void ChangeState(Fsm<TOwner> fsm, Type stateType) => fsm.ChangeState(stateType);
}

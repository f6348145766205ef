namespace Ombrix.Framework.Fsm;

/// <summary>One state of a state machine. Each machine needs its own state objects.</summary>
public abstract class FsmState<TOwner> where TOwner : class
{
    /// <summary>Called once when the machine is created.</summary>
    protected virtual void OnInit(Fsm<TOwner> fsm) { }

    protected virtual void OnEnter(Fsm<TOwner> fsm) { }

    protected virtual void OnUpdate(Fsm<TOwner> fsm, float elapseSeconds, float realElapseSeconds) { }

    /// <summary><paramref name="isShutdown"/> is true when the machine is being destroyed rather than changing state.</summary>
    protected virtual void OnLeave(Fsm<TOwner> fsm, bool isShutdown) { }

    /// <summary>Called once when the machine is destroyed.</summary>
    protected virtual void OnDestroy(Fsm<TOwner> fsm) { }

    // The machine calls in through these, so subclasses in any assembly override plain protected methods.
    internal void Init(Fsm<TOwner> fsm) => OnInit(fsm);
    internal void Enter(Fsm<TOwner> fsm) => OnEnter(fsm);
    internal void Tick(Fsm<TOwner> fsm, float elapseSeconds, float realElapseSeconds) => OnUpdate(fsm, elapseSeconds, realElapseSeconds);
    internal void Leave(Fsm<TOwner> fsm, bool isShutdown) => OnLeave(fsm, isShutdown);
    internal void Destroy(Fsm<TOwner> fsm) => OnDestroy(fsm);

    protected void ChangeState<TState>(Fsm<TOwner> fsm) where TState : FsmState<TOwner> => fsm.ChangeState<TState>();

    protected void ChangeState(Fsm<TOwner> fsm, Type stateType) => fsm.ChangeState(stateType);
}

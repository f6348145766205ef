/*
 * Runs the game's procedures as the states of one state machine that has this module as its owner.
 * Initialize comes first, then StartProcedure; before that, queries give null, zero or false and
 * Update does nothing, while StartProcedure throws. Shutdown passes on to the machine and drops
 * it.
 */
using Ombrix.Framework.Core;
using Ombrix.Framework.Fsm;

namespace Ombrix.Framework.Procedure;

/// <summary>The procedure state machine: launch, splash, preload, scene change, main.</summary>
public sealed class ProcedureModule : FrameworkModule
{
    private Fsm<ProcedureModule>? m_Fsm;

    public override int Priority => 10;

    /// <summary>The machine whose shared data procedures read and write; null before <see cref="Initialize"/>.</summary>
    public Fsm<ProcedureModule>? ProcedureFsm => m_Fsm;

    /// <summary>
    /// Null without a machine, and also when its current state is not a procedure.
    /// </summary>
    public ProcedureBase? CurrentProcedure => m_Fsm?.CurrentState as ProcedureBase;

    public float CurrentProcedureTime => m_Fsm?.CurrentStateTime ?? 0f;

    public void Initialize(params ProcedureBase[] procedures)
    {
        if (m_Fsm != null) throw new InvalidOperationException("Procedures are already initialised.");
        m_Fsm = Fsm<ProcedureModule>.Create("Procedure", this, procedures);
    }

    public void StartProcedure<T>() where T : ProcedureBase => StartProcedure(typeof(T));

    public void StartProcedure(Type procedureType) => Machine.Start(procedureType);

    public bool HasProcedure<T>() where T : ProcedureBase => m_Fsm?.HasState<T>() ?? false;

    public T? GetProcedure<T>() where T : ProcedureBase => m_Fsm?.GetState<T>();

    public override void Update(float elapseSeconds, float realElapseSeconds) => m_Fsm?.Update(elapseSeconds, realElapseSeconds);

    public override void Shutdown()
    {
        m_Fsm?.Shutdown();
        // Puts the queries back to their empty results and lets Initialize pass its check again.
        m_Fsm = null;
    }

    /// <summary>
    /// Turns a start without Initialize into a clear error, where the queries accept a missing
    /// machine.
    /// </summary>
    private Fsm<ProcedureModule> Machine => m_Fsm ?? throw new InvalidOperationException("Procedures are not initialised.");
}

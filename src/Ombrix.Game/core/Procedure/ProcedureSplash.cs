/*
 * Starts the resource loader in OnEnter and waits for its callback. The callback only sets a flag;
 * the state change itself is left to the next OnUpdate, which has the state machine at hand.
 */
using Ombrix.Framework.Fsm;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Procedure;

namespace Ombrix.Core;

/// <summary>Initialises the resource loader; then the preload.</summary>
public sealed class ProcedureSplash : ProcedureBase
{
    private bool m_InitResourcesComplete;

    protected override void OnEnter(Fsm<ProcedureModule> fsm)
    {
        base.OnEnter(fsm);
        // Cleared before InitResources, so that a callback arriving during that call is not lost.
        m_InitResourcesComplete = false;
        GameEntry.Resource.InitResources(OnInitResourcesComplete);
    }

    protected override void OnUpdate(Fsm<ProcedureModule> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (!m_InitResourcesComplete) return;
        m_InitResourcesComplete = false;
        ChangeState<ProcedurePreload>(fsm);
    }

    private void OnInitResourcesComplete()
    {
        m_InitResourcesComplete = true;
        Log.Info("Init resources complete.");
    }
}

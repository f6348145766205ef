using Ombrix.Framework.Fsm;

namespace Ombrix.Framework.Procedure;

/// <summary>One step of the game's start-up and main loop, run by the procedure module.</summary>
public abstract class ProcedureBase : FsmState<ProcedureModule>
{
}

/*
 * Lets ProcedureaMode drive the game controller, and reports the end of loading once the
 * controller has been entered.
 */
using Ombrix.Framework.Fsm;
using Ombrix.Framework.Procedure;

namespace Ombrix.Core;

/// <summary>The village business runs here.</summary>
public sealed class ProcedureMain : ProcedureaMode
{
    protected override void OnEnter(Fsm<ProcedureModule> fsm)
    {
        base.OnEnter(fsm);
        GameEntry.MobileSDK.SendEvent_LoadingEnd();
    }
}

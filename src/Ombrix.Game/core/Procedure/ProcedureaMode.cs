using Ombrix.Framework.Fsm;
using Ombrix.Framework.Procedure;

namespace Ombrix.Core;

/// <summary>A procedure that hands its frames to the game controller and can ask for a scene change.</summary>
public abstract class ProcedureaMode : ProcedureBase
{
    private bool m_ModeChanging;
    private int m_NextSceneId;

    /// <summary>Takes effect in this procedure's next update, after the controller's update of that frame.</summary>
    public virtual void ChangeMode(int nextSceneId)
    {
        m_NextSceneId = nextSceneId;
        m_ModeChanging = true;
    }

    protected override void OnEnter(Fsm<ProcedureModule> fsm)
    {
        base.OnEnter(fsm);
        GameController.Instance.OnInit(this);
        GameController.Instance.OnEnter(this);
    }

    protected override void OnUpdate(Fsm<ProcedureModule> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        var mode = GameController.Instance.CurrentMode;
        if (mode != null && mode.Ready && GameEntry.LoadingForm.Visible) GameEntry.LoadingForm.Hide();

        GameController.Instance.OnUpdate(elapseSeconds, realElapseSeconds);

        if (m_ModeChanging)
        {
            SetNextSceneId(fsm, m_NextSceneId);
            m_ModeChanging = false;
            ChangeState<ProcedureChangeScene>(fsm);
        }
    }

    protected override void OnLeave(Fsm<ProcedureModule> fsm, bool isShutdown)
    {
        GameController.Instance.OnLeave(isShutdown);
        m_ModeChanging = false;
        m_NextSceneId = 0;
        base.OnLeave(fsm, isShutdown);
    }
}

using System.Collections;
using System.Numerics;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;

namespace Ombrix.Tutorial;

/// <summary>
/// The scripted tutorial: runs the saved step, one at a time, each as a sequence across frames that talks through
/// the guide form, points at one thing at a time and waits for the state that shows the player has done it.
/// </summary>
public sealed partial class Guide : Component
{
    public static readonly Vector3 ParkedPosition = new(9999f, 9999f, 0f);

    private int m_StepId = -1;
    private bool m_Guiding;
    private SequenceHandle? m_Step;

    public bool Guiding => m_Guiding;
    public int StepId => m_StepId;

    public static Guide Create(SceneWorld world)
    {
        var go = new GameObject("Guide", world);
        go.Transform.LocalPosition = ParkedPosition;
        return go.AddComponent<Guide>();
    }

    public void OnEnter()
    {
        m_StepId = GameEntry.Setting.GetStepId();
        m_Guiding = false;
    }

    public void OnLeave()
    {
        m_StepId = -1;
        m_Guiding = false;
        if (m_Step != null) this.StopSequence(m_Step);
        m_Step = null;
        StopListeningToOrderItems();
        LeaveForms();
        DestroyHands();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        // Steps are chosen, or passed over, only once the village and its HUD are up.
        if (m_Guiding || !GuideSteps.IsStep(m_StepId) || GameEntry.Business is not { Ready: true }) return;
        var step = StepSequence(m_StepId);
        while (step == null)
        {
            PassOver();
            if (!GuideSteps.IsStep(m_StepId)) return;
            step = StepSequence(m_StepId);
        }
        m_Guiding = true;
        m_Step = this.StartSequence(step);
    }

    /// <summary>
    /// Better a lesson missed than a player held behind the mask by a step that cannot finish. The saved step moves
    /// on with the next lesson done, or at once when none is left.
    /// </summary>
    private void PassOver()
    {
        var missing = GuideSteps.MissingForm(m_StepId, HasForm);
        Log.Info("Guide step {0} ({1}) is passed over: {2} is not in this build.", m_StepId, GuideSteps.Name(m_StepId),
            missing?.ToString() ?? "its script");
        m_StepId++;
        if (m_StepId == 1) GameEntry.MobileSDK.SendEvent_GuideTalk();
        if (GuideSteps.IsStep(m_StepId)) return;
        GameEntry.Setting.SetStepId(m_StepId);
        GameEntry.MobileSDK.SendEvent_Guide(m_StepId);
    }

    /// <summary>The sequence of a step, or null for a step this build cannot run.</summary>
    private IEnumerator? StepSequence(int step) => GuideSteps.MissingForm(step, HasForm) != null ? null : step switch
    {
        0 => GameStartCor(),
        1 => MakeMaterialCor(),
        2 => TakeOutCor(),
        3 => StallCor(),
        4 => BuyCor(),
        5 => WarehouseSaleCor(),
        6 => ProductionCor(),
        7 => OrderCor(),
        8 => ClaimOrderIncomeCor(),
        9 => MainHouseLevelUpCor(),
        10 => MainTaskCor(),
        11 => TrainCor(),
        _ => null,
    };

    private static bool HasForm(UIFormId id)
    {
        var row = GameEntry.DataTable.GetDataTable<DRUIForm>()?.GetDataRow((int)id);
        return row != null && GameEntry.Resource.HasTemplate(AssetUtility.GetUIFormAsset(row.AssetName));
    }

    /// <summary>The step's goal is reached: the next start runs the next step.</summary>
    private void GoToNextStep()
    {
        m_StepId++;
        GameEntry.Setting.SetStepId(m_StepId);
        GameEntry.MobileSDK.SendEvent_Guide(m_StepId);
        if (m_StepId == 1) GameEntry.MobileSDK.SendEvent_GuideTalk();
    }
}

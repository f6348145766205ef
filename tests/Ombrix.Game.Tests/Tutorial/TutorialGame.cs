using Ombrix.Host;
using Ombrix.Host.SelfPlay;
using Ombrix.Tutorial;

namespace Ombrix.Game.Tests.Tutorial;

/// <summary>Playing the tutorial in tests: the guide's live step, and the railway its last step waits for.</summary>
public static class TutorialGame
{
    public const double StepSeconds = 15 * 60;
    private const int RailwayFacilityId = 2;

    /// <summary>The step the guide is on now (the saved one moves on when a lesson is done).</summary>
    public static int LiveStep(TestDriver game) =>
        game.Find("Guide")?.GetComponent<Guide>()?.StepId ?? GameEntry.Setting.GetStepId();

    /// <summary>The railway as construction gives it: the saved facility and the build event.</summary>
    public static void BuildRailway(TestDriver game)
    {
        var railway = GameEntry.DataTable.GetDataTable<DRMainFacility>()!.GetDataRow(RailwayFacilityId)!;
        GameEntry.Business!.FactoryInfo!.SaveInfrastructure(railway.Id, railway.SubCategoryId, 1, true, true);
        GameEntry.Event.Fire(null, BuildEventArgs.Create(railway, building: true));
        game.RunFrames(2);
    }

    /// <summary>Plays by taps to the railway step, builds the railway, and plays on to the end; true when it ended.</summary>
    public static bool Complete(TestDriver game, TutorialPlayer player)
    {
        if (!player.PlayUntil(() => LiveStep(game) >= GuideSteps.Last, StepSeconds)) return false;
        if (LiveStep(game) == GuideSteps.Last && GameEntry.Business?.FactoryInfo?.HasInfrastructure(DRSubCategory.Category.Railway) != true)
            BuildRailway(game);
        return player.PlayThrough(StepSeconds);
    }
}

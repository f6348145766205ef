using Ombrix.Host;
using Ombrix.Host.SelfPlay;
using Ombrix.Tutorial;

namespace Ombrix.Game.Tests.Tutorial;

/// <summary>Playing the tutorial in tests.</summary>
public static class TutorialGame
{
    public const double StepSeconds = 15 * 60;

    /// <summary>The step the guide is on now (the saved one moves on when a lesson is done).</summary>
    public static int LiveStep(TestDriver game) =>
        game.Find("Guide")?.GetComponent<Guide>()?.StepId ?? GameEntry.Setting.GetStepId();

    /// <summary>Plays by taps to the end of the tutorial; true when it ended.</summary>
    public static bool Complete(TestDriver game, TutorialPlayer player) => player.PlayThrough(StepSeconds);
}

using Ombrix.Game.Tests.Village;
using Ombrix.Host;
using Ombrix.Host.SelfPlay;
using Ombrix.Tutorial;

namespace Ombrix.Game.Tests.Tutorial;

/// <summary>A new game played through the guide by taps only: dialogue taps and taps inside the hole.</summary>
[Collection(Core.GameCollection.Name)]
public class TutorialPlayTests
{
    [Fact]
    public void A_new_game_is_played_through_the_tutorial_by_taps_alone()
    {
        using var village = new VillageGame();
        using var game = village.Start(tutorialDone: false);
        var player = new TutorialPlayer(game);
        double coins = GameEntry.Setting.GetCoinCount();
        // Every line is read behind a closed mask: no hole stays open under a line for a reader's tap to fall through.
        int linesWithHole = 0;
        Assert.True(player.PlayUntil(() =>
        {
            if (game.FindForm<GuideForm>() is { WaitingForTap: true } f && f.HoleScreenRect.W > 0f) linesWithHole++;
            return player.WaitingForRailway;
        }, TutorialGame.StepSeconds), $"The tutorial stopped at step {GameEntry.Setting.GetStepId()}.");
        // The steps this build runs were played, not passed over: sales at the booth and the warehouse, a product made.
        Assert.True(GameEntry.Setting.GetCoinCount() > coins);
        Assert.True(GameEntry.Setting.GetBoothSaleTimes() > 0 && GameEntry.Setting.GetStockSaleTimes() > 0);
        Assert.True(GameEntry.Business!.Inventory!.GetInventoryQuantity(Inventory.ProductCategory, Guide.FirstProduct) > 0);
        // The first main task was claimed through the guide, and the HUD shows the buttons it kept hidden.
        Assert.Equal(2, GameEntry.Setting.GetMainTaskStatus(1));
        Assert.True(game.FindForm<GameForm>()!.BtnMainTask!.GameObject.ActiveSelf);
        Assert.NotNull(game.FindWidget("BtnDailyTask"));

        // Until the railway exists the last step waits without a mask, and the village is the player's (who has
        // closed the main tasks the step left open for reading).
        if (game.FindForm<MainTaskForm>() is { } tasks) Selling.Selling.TapPath(game, tasks, "Panel/BtnClose");
        game.RunUntil(() => game.FindForm<MainTaskForm>() == null, 60, "the main tasks closed by the player");
        game.RunSeconds(5f);
        Assert.Null(game.FindForm<GuideForm>());
        Assert.Equal(GuideSteps.Last, GameEntry.Setting.GetStepId());
        game.TapWorld(VillageGame.Scene(game).GetBoothArea()!.Transform.Position + new System.Numerics.Vector3(0f, 1.2f, 0f));
        game.RunUntil(() => game.FindForm<BoothForm>() is { Available: true }, 60, "the booth form in free play");
        game.Back();
        game.RunFrames(15);
        TutorialGame.BuildRailway(game);
        Assert.True(player.PlayThrough(TutorialGame.StepSeconds), $"The tutorial stopped at step {GameEntry.Setting.GetStepId()}.");
        Assert.NotNull(game.FindForm<TrainOrderForm>());
        Assert.Equal(0, linesWithHole);
        Assert.Equal(GuideSteps.Finished, GameEntry.Setting.GetStepId());
        var passedOver = game.Log.Entries.Where(e => e.Message.Contains("is passed over", StringComparison.Ordinal)).Select(e => e.Message).ToList();
        Assert.All(passedOver, m => Assert.Matches(@"^Guide step (0|7|8|9) ", m));
        Assert.True(player.HoleTaps > 0 && player.DialogueTaps > 0);
        game.RunFrames(30);
        Assert.Null(game.FindForm<GuideForm>());
        game.AssertNoErrors();
    }

    [Fact]
    public void The_self_play_bot_taps_through_the_tutorial_before_it_plays_on()
    {
        string folder = TestDriver.NewSaveFolder();
        try
        {
            string report = Path.Combine(folder, "report.json");
            var options = SelfPlayOptions.Parse(["--hours", "0.3", "--seed", "2", "--report", report, "--tutorial"], out _)!;
            Assert.Equal(0, SelfPlayRunner.Run(options, TextWriter.Null));
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
            var root = json.RootElement;
            Assert.Equal(0, root.GetProperty("Exceptions").GetArrayLength());
            var counters = root.GetProperty("Counters");
            Assert.True(counters.GetProperty("TutorialHoleTaps").GetInt32() > 0 && counters.GetProperty("TutorialDialogueTaps").GetInt32() > 0);
            Assert.InRange(counters.GetProperty("TutorialMinutes").GetDouble(), 0.1, SelfPlayRunner.TutorialSeconds / 60);
            Assert.True(counters.GetProperty("UnitsStocked").GetInt32() > 0); // and then the bot's own play
        }
        finally
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }
}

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
        // Every line is read behind a closed mask: no hole stays open under a line for a reader's tap to fall through.
        int linesWithHole = 0;
        // The player taps where the hand points: whenever a hole is open, the hand is inside it.
        int handsOutsideHole = 0, holes = 0;
        var holesOffScreen = new List<string>();
        Assert.True(player.PlayUntil(() =>
        {
            if (game.FindForm<GuideForm>() is { WaitingForTap: true } f && f.HoleScreenRect.W > 0f) linesWithHole++;
            if (game.FindForm<GuideForm>() is { WaitingForTap: false, HoleScreenRect: { W: > 0f } hole } && game.Find("Guide")?.GetComponent<Guide>()?.Hand is { } hand)
            {
                holes++;
                if (!hole.Contains(hand.Transform.Position.X, hand.Transform.Position.Y)) handsOutsideHole++;
                // And the hole is on the screen, where a player can reach it.
                float cx = hole.X + hole.W * 0.5f, cy = hole.Y + hole.H * 0.5f;
                if (cx < 0f || cy < 0f || cx > GameEntry.World.ScreenWidth || cy > GameEntry.World.ScreenHeight)
                    holesOffScreen.Add($"step {TutorialGame.LiveStep(game)}: {hole} on {GameEntry.World.ScreenWidth}x{GameEntry.World.ScreenHeight}");
            }
            return player.WaitingForRailway;
        }, TutorialGame.StepSeconds), $"The tutorial stopped at step {GameEntry.Setting.GetStepId()}.");
        // The steps this build runs were played, not passed over: sales at the booth and the warehouse, a product made.
        var info = GameEntry.Business!.FactoryInfo!;
        Assert.Equal(2, info.GetWorkshopInfo(Guide.FirstWorkshop)!.StationCount); // the second workbench
        Assert.Equal(2, info.Level); // the main house raised
        Assert.True(GameEntry.Setting.GetBoothSaleTimes() > 0 && GameEntry.Setting.GetStockSaleTimes() > 0);
        Assert.True(GameEntry.Business!.Inventory!.GetInventoryQuantity(Inventory.ProductCategory, Guide.FirstProduct) > 0);
        Assert.True(holes > 0);
        Assert.Equal(0, handsOutsideHole);
        Assert.Empty(holesOffScreen.Distinct());
        // The road order went out and its income came back.
        var orders = VillageGame.Scene(game).FindArea<Ombrix.Orders.OrderArea>()!.OrderList!;
        Assert.Equal(0, orders.GetOrderCount(true));
        Assert.False(orders.InDelivery());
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
        Assert.Empty(passedOver);
        Assert.True(player.HoleTaps > 0 && player.DialogueTaps > 0);
        game.RunFrames(30);
        Assert.Null(game.FindForm<GuideForm>());
        game.AssertNoErrors();
    }

    [Fact]
    public void A_game_restarted_each_time_the_saved_step_moves_on_resumes_there_and_completes_the_tutorial()
    {
        using var village = new VillageGame();
        using var game = village.Start(tutorialDone: false);
        int saved = GameEntry.Setting.GetStepId();
        var seen = new List<int> { saved };
        var player = new TutorialPlayer(game);
        while (saved < GuideSteps.Finished)
        {
            Assert.True(player.PlayUntil(() => GameEntry.Setting.GetStepId() != saved || player.WaitingForRailway && !HasRailway(), TutorialGame.StepSeconds),
                $"The tutorial stopped at step {saved}.");
            if (GameEntry.Setting.GetStepId() == saved)
            {
                TutorialGame.BuildRailway(game);
                continue;
            }
            saved = GameEntry.Setting.GetStepId();
            seen.Add(saved);
            game.Restart();
            game.RunUntilReady(600);
            player = new TutorialPlayer(game);
        }
        Assert.Equal(Enumerable.Range(GuideSteps.First, GuideSteps.Finished + 1), seen);
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains("is passed over", StringComparison.Ordinal));
        game.RunFrames(30);
        Assert.Null(game.FindForm<GuideForm>());
        game.AssertNoErrors();
    }

    private static bool HasRailway() => GameEntry.Business?.FactoryInfo?.HasInfrastructure(DRSubCategory.Category.Railway) == true;

    [Fact]
    public void The_self_play_bot_taps_through_the_tutorial_before_it_plays_on()
    {
        string folder = TestDriver.NewSaveFolder();
        try
        {
            string report = Path.Combine(folder, "report.json");
            var options = SelfPlayOptions.Parse(["--hours", "0.3", "--seed", "2", "--report", report], out _)!; // the tutorial is the default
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

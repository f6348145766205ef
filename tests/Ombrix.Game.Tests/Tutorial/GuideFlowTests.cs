/*
 * Drives the whole guide in a running game and checks its mask, its shortcuts and its recovery
 * after a restart. Most tests play to a chosen step with a TutorialPlayer, change the saved or
 * live state there, and then look at which way the guide goes. Tests that restart wait for
 * RunUntilReady and continue with a new player, looking forms up again. Many end by completing the
 * tutorial, which shows that the shortcut taken did not leave a later step stuck. Settings and
 * tables are read through the static GameEntry, so they belong to the game now running.
 */
using Ombrix.Game.Tests.Village;
using Ombrix.Host;
using Ombrix.Host.SelfPlay;
using Ombrix.Tutorial;

namespace Ombrix.Game.Tests.Tutorial;

/// <summary>The guide in the running game: where it starts, what its mask lets through, and restarts in every step.</summary>
[Collection(Core.GameCollection.Name)]
public class GuideFlowTests
{
    /// <summary>
    /// Fifteen minutes counted in seconds, 900, because PlayUntil takes its limit in seconds.
    /// </summary>
    private const double StepMinutes = 15 * 60;

    [Fact]
    public void A_new_game_starts_at_step_0_and_a_finished_tutorial_never_makes_the_guide()
    {
        // This block disposes its game and village before the second pair starts, as both games
        // are read through the same static GameEntry.
        using (var village = new VillageGame())
        using (var game = village.Start(tutorialDone: false))
        {
            game.RunFrames(5);
            Assert.Equal(0, GameEntry.Setting.GetStepId());
            // Step 0 runs, or is passed over in a build without its form, and nothing is saved until a lesson is done.
            Assert.True(LiveStep(game) == 0 || game.Log.Entries.Any(e => e.Message.StartsWith("Guide step 0 (GameStartCor)", StringComparison.Ordinal)));
            Assert.NotNull(game.Find("Guide"));
        }
        using (var village = new VillageGame())
        using (var game = village.Start(tutorialDone: true))
        {
            game.RunFrames(30);
            Assert.Equal(GuideSteps.Finished, GameEntry.Setting.GetStepId());
            Assert.Null(game.Find("Guide"));
            Assert.Null(game.FindForm<GuideForm>());
        }
    }

    [Fact]
    public void The_mask_blocks_every_touch_before_a_hole_and_after_a_reset_and_a_village_hole_stays_where_the_camera_showed_it()
    {
        using var village = new VillageGame();
        using var game = village.Start(tutorialDone: false);
        game.RunUntil(() => game.FindForm<GuideForm>() is { WaitingForTap: true }, 300, "the first line of step 1");
        var form = game.FindForm<GuideForm>()!;
        var workshop = (FactoryArea)VillageScene(game).GetFactoryArea(1)!;
        // A point 1.2 world units above the workshop's origin, turned into screen pixels. A tap
        // that got through the mask here would open FactoryForm, which is what the check below
        // looks for.
        var at = Screen(game, workshop.Transform.Position + new System.Numerics.Vector3(0f, 1.2f, 0f));
        Assert.False(form.PassEvent);
        Assert.True(form.IsCaught(at));
        game.TapScreen(at.X, at.Y); // reads the line instead of opening the workshop
        game.RunFrames(10);
        Assert.Null(game.FindForm<FactoryForm>());

        var player = new TutorialPlayer(game);
        // A hole with a width but no TouchArea lies on a village object, not on a form's control.
        // That is the kind whose rectangle is compared with the camera's movement below.
        Assert.True(player.PlayUntil(() => LiveStep(game) == 1 && game.FindForm<GuideForm>() is { PassEvent: true } f && f.HoleScreenRect.W > 0f && f.TouchArea == null, StepMinutes));
        form = game.FindForm<GuideForm>()!;
        var hole = form.HoleScreenRect;
        var centre = new System.Numerics.Vector2(hole.X + hole.W * 0.5f, hole.Y + hole.H * 0.5f);
        Assert.False(form.IsCaught(centre));
        // Five pixels left of and above the hole's corner, so just outside it on both axes.
        Assert.True(form.IsCaught(new System.Numerics.Vector2(hole.X - 5f, hole.Y - 5f)));
        // The camera is held while the hole is on a building; moved anyway, the hole does not follow.
        var camera = game.FindArea<MoveCamera>()!;
        Assert.True(camera.DisableGesture);
        camera.SetPosition(camera.Transform.LocalPosition + new System.Numerics.Vector3(1f, 0f, 0f));
        game.RunFrames(2);
        Assert.Equal(hole, form.HoleScreenRect);

        // After the reset both points are caught again, including the centre that was let through
        // a moment ago.
        form.ResetTouchArea();
        Assert.True(form.IsCaught(centre));
        Assert.True(form.IsCaught(at));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_booth_already_holding_coins_goes_straight_to_collecting_them()
    {
        using var village = new VillageGame();
        using var game = village.Start(tutorialDone: false);
        var player = new TutorialPlayer(game);
        // Stops when the coin bubble hangs over the booth: the sale is made, but step 4 is not yet
        // done, so the restart comes back into the same step with coins waiting.
        Assert.True(player.PlayUntil(() => LiveStep(game) == 4 && Booth(game)?.BubbleCoinObject != null, StepMinutes));
        game.Restart();
        game.RunUntilReady(600);
        game.RunUntil(() => game.FindForm<GuideForm>() is { WaitingForTap: true, TypingComplete: true }, 600, "the first line after the restart");
        // The first line after the restart is already the one about collecting, so the part of the
        // step before the sale was not played again.
        Assert.Equal(GameEntry.Localization.GetString("Guide9"), game.FindForm<GuideForm>()!.MessageText);
        Assert.True(TutorialGame.Complete(game, new TutorialPlayer(game)));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_finished_batch_on_the_bench_when_the_making_step_starts_is_kept_and_the_step_is_done()
    {
        using var village = new VillageGame();
        using var game = village.Start(tutorialDone: false);
        // Stops at a line of step 1 with nothing made yet, so the finished batch written next is
        // the only one on the bench.
        Assert.True(new TutorialPlayer(game).PlayUntil(() => LiveStep(game) == 1 && game.FindForm<GuideForm>() is { WaitingForTap: true }, StepMinutes));
        // Made and paid for before the game closed: the record says finished.
        GameEntry.Setting.SetWorkShopWorkInfo(1, 0, new MaterialInfo { Id = 1, Start = game.Clock.Now.AddMinutes(-5), Finished = true });
        game.Restart();
        game.RunUntilReady(600);
        // No player acts here: the step has to end by itself from the record found after the
        // restart.
        game.RunUntil(() => LiveStep(game) == 2, 300, "step 1 done at once");
        Assert.Null(game.FindForm<FactoryForm>());
        var station = ((FactoryArea)VillageScene(game).GetFactoryArea(1)!).Stations[0]!;
        // The batch is still on the station, so finishing the step did not use it up or clear it.
        Assert.NotNull(station.Material);
        Assert.True(TutorialGame.Complete(game, new TutorialPlayer(game)));
        game.AssertNoErrors();
    }

    [Fact]
    public void An_empty_booth_with_no_coins_waiting_at_the_buying_step_lets_the_customers_sell_instead()
    {
        using var village = new VillageGame();
        using var game = village.Start(tutorialDone: false);
        var player = new TutorialPlayer(game);
        Assert.True(player.PlayUntil(() => LiveStep(game) == 4, StepMinutes));
        // The goods gone from the booth before a restart (no customer walks in before this step is over).
        var slot = GameEntry.Setting.GetBoothItemData(0);
        // Only the count is changed and the same record is saved back, so the booth keeps its
        // other slot data and is merely empty after the restart.
        slot.Count = 0;
        GameEntry.Setting.SetBoothItemData(slot);
        game.Restart();
        game.RunUntilReady(600);
        // Again no taps are sent; the guide must leave step 4 on its own. The log entry below ties
        // that to the empty booth.
        game.RunUntil(() => LiveStep(game) >= 5, 300, "the buying step passed");
        Assert.Contains(game.Log.Entries, e => e.Message.Contains("the booth is empty", StringComparison.Ordinal));
        Assert.True(TutorialGame.Complete(game, new TutorialPlayer(game)));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_product_already_waiting_in_the_first_slot_skips_the_machining_tap()
    {
        using var village = new VillageGame();
        using var game = village.Start(tutorialDone: false);
        var player = new TutorialPlayer(game);
        Assert.True(player.PlayUntil(() => LiveStep(game) == 6 && game.FindForm<ManufactoryForm>() is { ShowCompleted: true }, StepMinutes));
        var form = game.FindForm<ManufactoryForm>()!;
        var product = GameEntry.DataTable.GetDataTable<DRProduct>()!.GetDataRow(Guide.FirstProduct)!;
        // Work is started directly on the first slot, without the button, so the guide finds a
        // product there that it did not ask for.
        Assert.True(form.GetFirstProductItem()!.StartWork(product));
        // Set inside the condition, which PlayUntil evaluates as it plays. Once true it stays
        // true, so even a brief pointer at the button is remembered when the step is over.
        bool pointedAtMachining = false;
        Assert.True(player.PlayUntil(() =>
        {
            pointedAtMachining |= game.FindForm<GuideForm>()?.TouchArea?.GameObject.Name == "BtnMachining";
            return LiveStep(game) > 6;
        }, StepMinutes));
        Assert.False(pointedAtMachining);
        Assert.True(GameEntry.Business!.Inventory!.GetInventoryQuantity(Inventory.ProductCategory, Guide.FirstProduct) > 0);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_main_task_claimed_before_its_step_leaves_the_step_to_finish_without_a_claim()
    {
        using var village = new VillageGame();
        using var game = village.Start(tutorialDone: false);
        var player = new TutorialPlayer(game);
        Assert.True(player.PlayUntil(() => LiveStep(game) == 10, StepMinutes));
        // Claimed through the task panel, which opens the main tasks before this step shows their button; the next
        // task is not done yet.
        var tasks = GameEntry.DataTable.GetDataTable<DRMainTask>()!;
        int current = GameEntry.Setting.GetCurrentMainTask();
        // Status 2 stands for claimed here. Both the status and the current task must change: were
        // the current task left alone, the saved state would still name the claimed one.
        GameEntry.Setting.SetMainTaskStatus(current, 2);
        // Takes the first row with a higher Id and status 0, so the new current task has nothing
        // to claim. First throws if the table holds no such task.
        int next = tasks.GetAllDataRows().First(t => t.Id > current && GameEntry.Setting.GetMainTaskStatus(t.Id) == 0).Id;
        GameEntry.Setting.SetCurrentMainTask(next);
        Assert.True(TutorialGame.Complete(game, player));
        Assert.Contains(game.Log.Entries, e => e.Message.Contains("no main task waits to be claimed", StringComparison.Ordinal));
        Assert.Equal(GuideSteps.Finished, GameEntry.Setting.GetStepId());
        game.AssertNoErrors();
    }

    // After the saved step reached the value, the game runs a few more taps into that step, then restarts.
    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 4)]
    [InlineData(1, 0)]
    [InlineData(1, 3)]
    [InlineData(1, 6)]
    [InlineData(2, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(5, 4)]
    [InlineData(6, 0)]
    [InlineData(6, 3)]
    [InlineData(6, 6)]
    [InlineData(6, 8)]
    [InlineData(7, 1)]
    [InlineData(7, 3)]
    [InlineData(7, 5)]
    [InlineData(7, 8)]
    [InlineData(7, 11)]
    [InlineData(7, 13)]
    [InlineData(8, 0)]
    [InlineData(8, 2)]
    [InlineData(8, 4)]
    [InlineData(8, 6)]
    [InlineData(9, 1)]
    [InlineData(9, 3)]
    [InlineData(10, 1)]
    [InlineData(10, 3)]
    [InlineData(10, 5)]
    [InlineData(11, 0)]
    [InlineData(11, 2)]
    public void A_restart_inside_any_step_resumes_and_the_tutorial_still_completes(int step, int tapsIntoStep)
    {
        using var village = new VillageGame();
        using var game = village.Start(tutorialDone: false);
        var player = new TutorialPlayer(game);
        // At least, not exactly, the step: a step that is passed over is never seen live, and
        // waiting for equality would then run into the time limit.
        Assert.True(player.PlayUntil(() => LiveStep(game) >= step, StepMinutes));
        // Stops early when the step changes. With step 7 and 13 taps, the loop ends at the seventh
        // action if that one completes the step, and the restart then falls at the start of the
        // next.
        for (int i = 0; i < tapsIntoStep && LiveStep(game) == step; i++) player.Act();
        game.Restart();
        game.RunUntilReady(600);
        Assert.True(TutorialGame.Complete(game, new TutorialPlayer(game)), $"Stuck at step {GameEntry.Setting.GetStepId()} after a restart in step {step}.");
        game.AssertNoErrors();
    }

    private static int LiveStep(TestDriver game) => TutorialGame.LiveStep(game);

    private static VillageScene VillageScene(TestDriver game) => Village.VillageGame.Scene(game);

    /// <summary>
    /// Null when the scene has no booth or the area is of another type, so a condition can ask for
    /// it before the booth exists.
    /// </summary>
    private static BoothArea? Booth(TestDriver game) => VillageScene(game).GetBoothArea() as BoothArea;

    private static System.Numerics.Vector2 Screen(TestDriver game, System.Numerics.Vector3 world) =>
        GameEntry.World.MainCamera!.WorldToScreen(world);
}

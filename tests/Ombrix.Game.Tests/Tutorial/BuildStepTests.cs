/*
 * Plays the early tutorial from a new village and checks what the guide saves, buys and upgrades.
 * Each test starts its own game with the tutorial not done, lets a TutorialPlayer act until the
 * live step meets a condition, and then reads the result from the static GameEntry. The conditions
 * under test are set at fixed moments: the table row before the game starts, the coins once it
 * runs.
 */
using Ombrix.Game.Tests.Village;
using Ombrix.Host.SelfPlay;
using Ombrix.Tutorial;

namespace Ombrix.Game.Tests.Tutorial;

/// <summary>The guide's steps through the build menu and the main house.</summary>
[Collection(Core.GameCollection.Name)]
public class BuildStepTests
{
    [Fact]
    public void The_workbench_tap_saves_the_next_step_before_the_build_menu_closes()
    {
        using var village = new VillageGame();
        using var game = village.Start(tutorialDone: false);
        var player = new TutorialPlayer(game);
        Assert.True(player.PlayUntil(() => game.FindForm<GuideForm>()?.TouchArea?.GameObject.Name == "BtnUpgrade", TutorialGame.StepSeconds));
        Assert.Equal(0, GameEntry.Setting.GetStepId());
        // This single tap both adds the second station and moves the saved step from 0 to 1, while
        // the build form is still open.
        player.Act(); // the tap inside the hole
        Assert.Equal(1, GameEntry.Setting.GetStepId());
        Assert.NotNull(game.FindForm<BuildForm>());
        Assert.Equal(2, GameEntry.Business!.FactoryInfo!.GetWorkshopInfo(Guide.FirstWorkshop)!.StationCount);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_new_player_with_no_coins_still_buys_the_workbench_through_the_hole()
    {
        using var village = new VillageGame();
        using var game = village.Start(tutorialDone: false);
        // Emptied before the player's first action, so step 0 has to get past the workbench price
        // with no coins in hand.
        GameEntry.Setting.SetCoinCount(0);
        var player = new TutorialPlayer(game);
        Assert.True(player.PlayUntil(() => TutorialGame.LiveStep(game) > 0, TutorialGame.StepSeconds));
        Assert.Equal(2, GameEntry.Business!.FactoryInfo!.GetWorkshopInfo(Guide.FirstWorkshop)!.StationCount);
        Assert.Null(game.FindForm<MoneySponsorForm>());
        game.AssertNoErrors();
    }

    [Fact]
    public void A_second_main_house_level_that_needs_a_building_first_lets_the_lesson_go_on_without_the_upgrade()
    {
        using var village = new VillageGame();
        // Level 2 asks for infrastructure the player cannot have yet (as level 5 asks for it in the game's table).
        village.Content.SetRow("MainHouse", 2, "2", "17,18,19", "5,0,0", "200", "4", "1");
        using var game = village.Start(tutorialDone: false);
        var player = new TutorialPlayer(game);
        Assert.True(player.PlayUntil(() => TutorialGame.LiveStep(game) > 9, TutorialGame.StepSeconds));
        // Still level 1 although step 9 is over: the step was left without the upgrade, and the
        // log entry shows it was for the missing buildings.
        Assert.Equal(1, GameEntry.Business!.FactoryInfo!.Level);
        Assert.Contains(game.Log.Entries, e => e.Message.Contains("needs buildings first", StringComparison.Ordinal));
        Assert.True(TutorialGame.Complete(game, player));
        game.AssertNoErrors();
    }

    [Fact]
    public void The_main_house_step_tops_up_its_materials_and_coins_so_the_upgrade_can_be_paid()
    {
        using var village = new VillageGame();
        using var game = village.Start(tutorialDone: false);
        var player = new TutorialPlayer(game);
        Assert.True(player.PlayUntil(() => TutorialGame.LiveStep(game) == 9, TutorialGame.StepSeconds));
        // The player has just stopped inside step 9, so the step itself must make up the price.
        // Level 2 below shows that the upgrade was paid.
        GameEntry.Setting.SetCoinCount(0); // spent out before the lesson
        Assert.True(player.PlayUntil(() => TutorialGame.LiveStep(game) > 9, TutorialGame.StepSeconds));
        Assert.Equal(2, GameEntry.Business!.FactoryInfo!.Level);
        game.AssertNoErrors();
    }
}

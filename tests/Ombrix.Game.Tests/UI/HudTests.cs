/*
 * Drives the main view and the top bar of a running village: coin flights, the quit question,
 * balances, task buttons and the opening of forms. A test that needs a game starts it from the
 * class's village, taps or calls a form directly, lets frames run so the change can arrive, then
 * reads what the forms show. xUnit makes a new instance of the class for each case, so no village
 * is shared, and Dispose ends it after the test's own using has ended the game. The two theories
 * on GameForm start no game and check static functions by their arguments alone.
 */
using System.Numerics;
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Village;
using Ombrix.Host;

namespace Ombrix.Game.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which these tests need
/// because they read and write the static GameEntry and GameController.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class HudTests : IDisposable
{
    private readonly VillageGame m_Village = new();

    public void Dispose() => m_Village.Dispose();

    [Fact]
    public void A_fly_effect_started_while_one_of_its_kind_is_in_flight_uses_a_second_pooled_instance_and_both_return()
    {
        using var game = m_Village.Start();
        var top = game.FindForm<TopBarForm>()!;
        top.ShowEffectCoin(new Vector3(0f, -3f, 0f), null);
        game.RunFrames(2);
        // Only two frames have passed, so the first coin is still flying and its instance cannot
        // be taken again: the pool at index 0 has to grow to two, while index 1 stays empty.
        top.ShowEffectCoin(new Vector3(1f, -3f, 0f), null);
        game.RunFrames(2);
        Assert.Equal(2, top.PooledEffectCount(0));
        Assert.Equal(0, top.PooledEffectCount(1));

        // Six seconds let both coins land. The third flight then has to take a resting instance,
        // so a count of 3 would mean that landed effects are not given back.
        game.RunSeconds(6f);
        top.ShowEffectCoin(new Vector3(0f, -3f, 0f), null);
        game.RunFrames(2);
        Assert.Equal(2, top.PooledEffectCount(0));
        game.AssertNoErrors();
    }

    [Fact]
    public void Every_flight_plays_its_move_whether_its_effect_is_new_or_taken_again_from_the_pool()
    {
        using var game = m_Village.Start();
        var top = game.FindForm<TopBarForm>()!;
        for (int flight = 0; flight < 3; flight++)
        {
            top.ShowEffectCoin(new Vector3(0f, -3f, 0f), null);
            // Half the delay must still find the flight in the air. The second wait brings the
            // total to one and a half delays plus two seconds, by which time it must have landed.
            // Flight 0 uses a new effect and flights 1 and 2 the returned one, as the count of 1
            // shows.
            game.RunSeconds(top.EffectDelay * 0.5f);
            Assert.True(top.FlightsInAir == 1, $"flight {flight} landed before its delay was over");
            game.RunSeconds(top.EffectDelay + 2f);
            Assert.True(top.FlightsInAir == 0, $"flight {flight} never landed");
            Assert.Equal(1, top.PooledEffectCount(0));
        }
        game.AssertNoErrors();
    }

    [Fact]
    public void The_back_key_on_the_main_view_asks_before_quitting()
    {
        using var game = m_Village.Start();
        var hud = game.FindForm<GameForm>()!;
        Assert.False(hud.QuitQuestionShown);
        // With no form above the main view the back key toggles the question: the first press
        // shows it, the second hides it. Neither that nor the No button may request a quit.
        game.Back();
        Assert.True(hud.QuitQuestionShown);
        game.Back(); // again: keep playing
        Assert.False(hud.QuitQuestionShown);
        game.Back();
        game.Tap("BtnQuitNo");
        Assert.False(hud.QuitQuestionShown);
        Assert.False(game.Host.QuitRequested);

        game.Tap("BtnSetting");
        game.RunFrames(2);
        game.Back(); // a form above the main view takes the key
        game.RunFrames(2);
        Assert.Null(game.FindForm<SettingForm>());
        Assert.False(hud.QuitQuestionShown);

        game.Back();
        game.Tap("BtnQuitYes");
        Assert.True(game.Host.QuitRequested);
        game.AssertNoErrors();
    }

    [Fact]
    public void The_top_bar_shows_the_balances_and_the_warehouse_fill()
    {
        using var game = m_Village.Start();
        var top = game.FindForm<TopBarForm>()!;
        Assert.Equal(Utilities.FormatFloatValue(GameEntry.Setting.GetCoinCount()), top.CoinText);
        Assert.Equal(Utilities.FormatFloatValue(GameEntry.Setting.GetDiamondCount()), top.DiamondText);
        var mode = (BusinessMode)GameController.Instance.CurrentMode!;
        int material = GameEntry.DataTable.GetDataTable<DRMaterial>()!.GetAllDataRows()[0].Id;
        Assert.True(mode.Inventory!.AddInventory(Inventory.MaterialCategory, material, 5));
        // The bar is refreshed by hand, so this checks the text and the fill, not whether adding
        // stock triggers a refresh. With a capacity of 50, five units would read "5/50" and fill
        // 0.1.
        top.UpdateInventory();
        Assert.Equal($"5/{mode.Inventory.Capacity}", top.WarehouseText);
        Assert.Equal(5f / mode.Inventory.Capacity, top.WarehouseFill, 4);
        // No refresh and no frame comes between the call and the check, so adding coins has to
        // update the text by itself.
        GameController.Instance.AddCoin(1000);
        Assert.Equal(Utilities.FormatFloatValue(GameEntry.Setting.GetCoinCount()), top.CoinText);
    }

    /// <summary>
    /// The draw counts in ten-thousandths: a rate of 0.3 puts the limit at 3000, so 2999 gives
    /// diamonds and 3000 already gives coins. A rate of 0 never gives diamonds, since even a draw
    /// of 0 is not below 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0, Currency.Diamond)]
    [InlineData(0.3f, 2999, Currency.Diamond)]
    [InlineData(0.3f, 3000, Currency.Coin)]
    [InlineData(0.3f, 9999, Currency.Coin)]
    [InlineData(0f, 0, Currency.Coin)]
    public void The_HUD_offers_diamonds_when_the_draw_is_below_the_rate(float rate, int draw, Currency expected) =>
        Assert.Equal(expected, GameForm.OfferCurrency(rate, draw));

    /// <summary>
    /// With a railway the parity of the day decides: 15 leaves out road orders, 16 train orders.
    /// Without one, both days leave out train orders.
    /// </summary>
    [Theory]
    [InlineData(true, 15, DailyTaskType.RoadOrder)]
    [InlineData(true, 16, DailyTaskType.RailWayOrder)]
    [InlineData(false, 15, DailyTaskType.RailWayOrder)]
    [InlineData(false, 16, DailyTaskType.RailWayOrder)]
    public void The_daily_tip_leaves_out_road_orders_on_odd_days_and_train_orders_on_even_days_or_without_a_railway(
        bool railway, int day, DailyTaskType excluded) => Assert.Equal(excluded, GameForm.ExcludedDailyTask(railway, day));

    [Fact]
    public void Task_and_daily_buttons_show_only_after_guide_step_ten_at_the_next_opening()
    {
        using var game = m_Village.Start(tutorialDone: false);
        GameEntry.Setting.SetStepId(10);
        game.Restart();
        game.RunUntilReady(600);
        Assert.Null(game.FindWidget("BtnMainTask"));
        Assert.Null(game.FindWidget("BtnDailyTask"));
        GameEntry.Setting.SetStepId(11);
        // Saving step 11 alone must not bring the button into the open view; it appears only after
        // the restart opens the view again.
        Assert.Null(game.FindWidget("BtnMainTask"));
        game.Restart();
        game.RunUntilReady(600);
        Assert.NotNull(game.FindWidget("BtnMainTask"));
        Assert.NotNull(game.FindWidget("BtnDailyTask"));
    }

    [Fact]
    public void The_task_panel_shows_the_current_main_task_and_its_tip_once_finished()
    {
        using var game = m_Village.Start();
        var form = game.FindForm<GameForm>()!;
        int task = GameEntry.Setting.GetCurrentMainTask();
        var row = GameEntry.DataTable.GetDataTable<DRMainTask>()!.GetDataRow(task)!;
        Assert.True(form.TaskPanelShown);
        Assert.Equal(GameEntry.Localization.GetString(row.Des), form.TaskText);
        // For the id 99999 the panel has to hide, not keep showing the last task's text.
        form.RefreshPanelTask(99999);
        Assert.False(form.TaskPanelShown);
    }

    [Fact]
    public void A_single_form_opened_twice_opens_once_and_the_back_key_closes_only_the_top_form()
    {
        using var game = m_Village.Start();
        game.Tap("BtnSetting");
        // The tap has already asked for this form, so the second request must return null, the
        // sign that nothing was opened.
        Assert.Null(GameEntry.UI.OpenUIForm(UIFormId.SettingForm));
        game.RunFrames(2);
        Assert.NotNull(game.FindForm<SettingForm>());
        // A single press has to be enough: had two copies been opened, the search below would
        // still find one.
        game.Back();
        game.RunFrames(2);
        Assert.Null(game.FindForm<SettingForm>());
        Assert.NotNull(game.FindForm<GameForm>());
        Assert.NotNull(game.FindForm<TopBarForm>());
    }

    [Fact]
    public void The_build_button_opens_the_build_menu_and_logs_no_error()
    {
        using var game = m_Village.Start();
        game.Tap("BtnBuild");
        game.RunFrames(3);
        Assert.True(GameEntry.UI.HasUIForm(UIFormId.BuildForm));
        game.AssertNoErrors();
    }
}

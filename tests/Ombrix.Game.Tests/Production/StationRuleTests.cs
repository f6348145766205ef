/*
 * Plays through the life of a workshop station in a running game: a batch started by a material
 * tap, its bubble, the paid finish, the take-out and the refusals along the way. The tests share
 * the Workshop helpers for opening forms and tapping, and StartWithChemical adds the second
 * workshop for those that use the 60 second batch. Results are checked on the live station and
 * often in the saved record too, since the two must agree. Many steps finish some frames after a
 * tap, so tests run frames or wait for a condition before they read.
 */
using System.Numerics;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Production;

[Collection(GameCollection.Name)]
public class StationRuleTests
{
    private const int Chemical = 2, Wax = 9; // 60 s; quick price base 3, step 1

    /// <summary>A game where the chemical workshop is built, restarted so the village shows it.</summary>
    private static TestDriver StartWithChemical()
    {
        var game = Workshop.StartReady();
        Workshop.Mode.FactoryInfo!.SaveWorkshop(Chemical, 1, true);
        // The workshop is written to the saved data, and the restart lets the village load it; the
        // station is then awaited, because it appears some time after the village is ready.
        game.Restart();
        Workshop.WaitReady(game);
        game.RunUntil(() => Workshop.Station(Chemical, 0) is { Available: true }, 300, "the chemical station");
        return game;
    }

    [Fact]
    public void A_60_second_batch_with_the_game_closed_two_minutes_is_finished_and_saved_on_the_first_frame()
    {
        using var game = StartWithChemical();
        Workshop.OpenForm(game, Chemical);
        Workshop.TapMaterial(game, Wax);
        Assert.False(GameEntry.Setting.GetWorkshopWorkInfo(Chemical, 0)!.Finished);

        // Two minutes pass on the clock while the game is closed, twice what the 60 second batch
        // needs.
        game.Restart(TimeSpan.FromMinutes(2));
        game.RunUntilReady();
        game.RunUntil(() => Workshop.Station(Chemical, 0) is { Available: true }, 300, "the chemical station");
        var station = Workshop.Station(Chemical, 0)!;
        // One frame must be enough for the station to notice the overdue batch, finish it and save
        // that.
        game.RunFrames(1);
        Assert.True(station.MaterialInfo!.Finished);
        Assert.False(station.Working);
        Assert.True(GameEntry.Setting.GetWorkshopWorkInfo(Chemical, 0)!.Finished);
        game.RunUntil(() => station.HasBubble(), 30, "the bubble");
        game.RunFrames(1);
        // The bubble appears after the finish, so it must come up full and not start from 0.
        Assert.Equal(1f, station.GetBubble()!.CurrentValue);
        game.AssertNoErrors();
    }

    [Fact]
    public void The_accelerate_button_shows_the_live_price_and_buys_the_finish_with_diamonds()
    {
        using var game = StartWithChemical();
        GameController.Instance.AddDiamond(50, 0);
        Workshop.OpenForm(game, Chemical);
        Workshop.TapMaterial(game, Wax);
        var station = Workshop.Station(Chemical, 0)!;
        game.RunUntil(() => station.HasBubble(), 30, "the bubble");
        game.RunFrames(10);

        Workshop.TapBubble(game, station);
        game.RunUntil(() => station.accelerate != null, 30, "the accelerate button");
        Assert.Equal("5", station.accelerate!.CostText); // about 59 s left: base + two steps
        // A second StationWork reads the same saved record to learn the start time, which lets the
        // test compute the seconds left independently of the station.
        var work = new StationWork(Chemical, 0, GameEntry.Setting, GameEntry.DataTable.GetDataTable<DRMaterial>());
        work.Load();
        while (station.GetQuickMakingCost() == 5) game.RunFrames(1);
        // The station's price has just dropped; one more frame lets the button's text follow it.
        game.RunFrames(1);
        // Elapsed time is cut to whole seconds, so the change comes once 15 have passed: 60 - 15 =
        // 45 left costs 3 + 1 = 4, while 46 left still cost 5.
        Assert.Equal(45, 60 - (int)work.Elapsed(GameEntry.Clock.Now)); // 45 s left: one step
        Assert.Equal("4", station.accelerate.CostText);
        while (station.GetQuickMakingCost() == 4) game.RunFrames(1);
        // At 30 seconds left no step applies any more and the base price of 3 remains.
        Assert.Equal(30, 60 - (int)work.Elapsed(GameEntry.Clock.Now)); // 31 s left was the last step price
        game.RunFrames(1);
        Assert.Equal("3", station.accelerate.CostText);

        int diamonds = GameEntry.Setting.GetDiamondCount();
        game.TapWorld(station.accelerate.Transform.Position);
        game.RunFrames(2);
        // The amount taken must be the 3 shown on the button at the moment of the tap, not the 5
        // it showed at first.
        Assert.Equal(diamonds - 3, GameEntry.Setting.GetDiamondCount());
        Assert.True(station.MaterialInfo!.Finished);
        Assert.Equal(0, station.GetQuickMakingCost());
        Assert.Equal(0, station.AccelerateId);
        game.AssertNoErrors();
    }

    [Fact]
    public void Too_few_diamonds_asks_the_money_sponsor_form_and_keeps_the_batch_running()
    {
        using var game = Workshop.StartReady();
        // Adding the negative of the current balance brings it to exactly 0, whatever a new game
        // starts with.
        GameController.Instance.AddDiamond(-GameEntry.Setting.GetDiamondCount(), 0);
        Workshop.OpenForm(game, 1);
        Workshop.TapMaterial(game, 6); // 100 s
        var station = Workshop.Station(1, 0)!;
        game.RunUntil(() => station.HasBubble(), 30, "the bubble");
        Workshop.TapBubble(game, station);
        game.RunUntil(() => station.accelerate != null, 30, "the accelerate button");
        game.TapWorld(station.accelerate!.Transform.Position);
        game.RunFrames(3);
        // The button goes away although nothing was bought, while the batch keeps running
        // unfinished.
        Assert.Equal(0, station.AccelerateId);
        Assert.True(station.Working);
        Assert.False(station.MaterialInfo!.Finished);
        // The sponsor form comes with the sponsors' offers; until then the request for it is all there is to see.
        bool asked = GameEntry.UI.HasUIForm(UIFormId.MoneySponsorForm)
            || game.Log.Entries.Any(e => e.Message.Contains("MoneySponsorForm", StringComparison.Ordinal));
        Assert.True(asked, "the money sponsor form was not asked for");
    }

    [Fact]
    public void Every_station_running_or_holding_output_answers_No_Station()
    {
        using var game = Workshop.StartReady();
        Workshop.OpenForm(game, 1);
        Workshop.TapMaterial(game, 1);
        var station = Workshop.Station(1, 0)!;
        // Workshop 1 has a single station, and this batch occupies it, so the next material tap
        // finds none free.
        Assert.Equal(1, station.Material!.Id);

        Workshop.TapMaterial(game, 2);
        Workshop.WaitMessage(game, "No_Station");
        Assert.Equal(1, station.Material!.Id);

        Workshop.WaitFinished(game, station);
        // The wait lets the first message disappear; otherwise WaitMessage below could be
        // satisfied by the old one.
        game.RunSeconds(3f); // the first notice has gone
        Workshop.TapMaterial(game, 2);
        Workshop.WaitMessage(game, "No_Station");
        // Finished output that has not been taken out blocks the station just as a running batch
        // does, and the refused tap must not replace it.
        Assert.Equal(1, station.Material!.Id);
        Assert.True(station.MaterialInfo!.Finished);
    }

    [Fact]
    public void A_station_still_loading_is_never_chosen()
    {
        using var game = Workshop.StartReady();
        Workshop.OpenForm(game, 1);
        Workshop.TapMaterial(game, 1);
        var area = Workshop.Area(1);
        Workshop.Mode.FactoryInfo!.SaveWorkshop(1, 2, true);
        // The saved count is raised to two stations first, then the event that reports the end of
        // building makes the area request the new one.
        GameEntry.Event.Fire(null, BuildEventArgs.Create(area.Factory, building: false));
        game.RunUntil(() => area.Stations.Count == 2, 30, "the new station being requested");
        // The list already has a place for the new station, but it is null until the station has
        // loaded. With station 0 busy, the search must pass over that null and answer that none is
        // available.
        Assert.Null(area.Stations[1]);
        Assert.Null(area.GetAvailableStation());
        game.RunUntil(() => area.Stations[1] != null, 60, "the new station being shown");
        Assert.Same(area.Stations[1], area.GetAvailableStation());
    }

    [Fact]
    public void A_drag_across_a_finished_station_takes_nothing_out_and_a_tap_does()
    {
        using var game = Workshop.StartReady();
        var station = Workshop.FinishFirstBatch(game, s => { s.AbleToMore = false; });
        Assert.True(station.Touchable);

        var camera = GameEntry.World.MainCamera!;
        // The point is taken a little above the station's base, at 0.3, and turned into screen
        // coordinates, because Drag works on the screen.
        var at = camera.WorldToScreen(station.Transform.Position + new Vector3(0f, 0.3f, 0f));
        game.Drag(at, at + new Vector2(12f, 0f), 3);
        game.RunFrames(2);
        Assert.True(station.MaterialInfo!.Finished);
        // The drag begins on the station itself, so nothing being taken out shows that pressing
        // there is not enough; the touch must end as a tap.
        Assert.Equal(0, Workshop.Stock(1));

        Workshop.TapStation(game, station);
        Assert.Equal(1, Workshop.Stock(1));
        Assert.Null(station.Material);
        Assert.False(station.Touchable);
        // Taking out clears the saved record as well, so the emptied station stays empty after a
        // restart.
        Assert.Null(GameEntry.Setting.GetWorkshopWorkInfo(1, 0));
    }

    [Fact]
    public void No_room_in_the_warehouse_shows_Tips_NoPlace_and_keeps_the_batch()
    {
        using var game = Workshop.StartReady();
        var station = Workshop.FinishFirstBatch(game);
        Workshop.FillWarehouse(0);

        Workshop.TapStation(game, station);
        Workshop.WaitMessage(game, "Tips_NoPlace");
        // The refusal comes before anything is removed: the batch stays finished in the station
        // and in the saved record, so it can be taken out once there is room.
        Assert.True(station.MaterialInfo!.Finished);
        Assert.True(GameEntry.Setting.GetWorkshopWorkInfo(1, 0)!.Finished);
        Assert.Null(game.FindForm<GetMoreForm>());
    }

    [Fact]
    public void A_take_out_flies_the_icon_to_the_warehouse_and_the_top_bar_stock_rises()
    {
        using var game = Workshop.StartReady();
        var station = Workshop.FinishFirstBatch(game, s => { s.AbleToMore = false; s.DefaultProductionQuantity = 4; });
        var topBar = game.FindForm<TopBarForm>()!;
        var form = game.FindForm<FactoryForm>()!;
        string before = topBar.WarehouseText;
        var bubble = station.GetBubble()!;
        var icon = bubble.GetFinishObject()!;
        // The position is a value copy, so it keeps the starting point while the icon moves and
        // can be compared with it later.
        var start = icon.Transform.Position;

        Workshop.TapStation(game, station);
        // The stock and the texts rise with the tap itself, before the icon has arrived, so the
        // flight is for show and the count does not depend on it.
        Assert.Equal(4, Workshop.Stock(1));
        Assert.NotEqual(before, topBar.WarehouseText);
        Assert.StartsWith("4/", topBar.WarehouseText);
        Assert.Equal("Stock: 4", form.GetMaterialItem(1)!.CountText);
        // The daily task counts take-outs, not units: the 4 units of this batch count as 1.
        Assert.Equal(1, GameEntry.Setting.GetDailyTaskCount(DailyTaskType.MakeJunior));
        game.RunFrames(4);
        Assert.NotEqual(start, icon.Transform.Position); // on its way
        game.RunSeconds(0.6f);
        Assert.False(station.HasBubble());
        // After the flight the station must let go of its bubble, both the object and the id, and
        // be offered again for the next batch.
        Assert.Equal(0, station.BubbleId);
        Assert.False(bubble.Available);
        Assert.Same(station, Workshop.Area(1).GetAvailableStation());
        game.AssertNoErrors();
    }

    [Fact]
    public void A_batch_started_while_the_last_one_flies_off_gets_its_own_bubble()
    {
        using var game = Workshop.StartReady();
        var station = Workshop.FinishFirstBatch(game, s => { s.AbleToMore = false; });
        var flying = station.GetBubble()!;

        Workshop.TapStation(game, station);
        // The new batch starts before any wait, while the old bubble is still flying, so for a
        // moment two bubbles belong to the same station's work.
        Workshop.TapMaterial(game, 2);
        Assert.Equal(2, station.Material!.Id);
        game.RunSeconds(1f);
        Assert.False(flying.Available);
        Assert.True(station.HasBubble());
        // The end of the old flight must not clear the new bubble: the old one is gone, and the
        // station holds a different one that carries material 2.
        Assert.NotSame(flying, station.GetBubble());
        Assert.Equal(2, station.GetBubble()!.Data!.Material.Id);
    }
}

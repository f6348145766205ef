/*
 * Drives a whole game through the railway station's life: the first order, loading and dispatch,
 * the trip, the braking arrival, trains bought along the way, and orders read back after a
 * restart. Each test starts its own game, taps the order form as a player would, and reads the
 * result from Station, the form and the saved settings. Time moves in two ways: RunUntil,
 * RunFrames and RunSeconds play frames, while AdvanceClock and a Restart with a time span move the
 * clock that trips are counted on. BuyTrain and TrainOrderFormTests.Dispatch bring the station
 * into the state a test begins from.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using Ombrix.Orders;
using static Ombrix.Game.Tests.Trains.Railway;

namespace Ombrix.Game.Tests.Trains;

/// <summary>
/// GameEntry and Station are static, so two games at once would mix their state; xUnit runs the
/// tests of one collection one after another.
/// </summary>
[Collection(GameCollection.Name)]
public class RailwayStationTests
{
    [Fact]
    public void With_a_railway_and_no_saved_order_the_train_stands_at_the_platform_and_the_first_order_lists_kind_1()
    {
        using var game = Start();
        var station = Station;
        Assert.True(station.GameObject.ActiveSelf);
        var train = station.GetTrain()!;
        // The platform spot is the first child of StopPosition, not StopPosition itself; the start
        // and stop points are read the same way in the tests below.
        Assert.Equal(station.Transform.Find("StopPosition")!.GetChild(0).Position, train.Transform.Position);
        Assert.False(train.Moving);
        Assert.Equal("1", GameEntry.Setting.GetString(SettingExtension.TrainOrderTypeListKey));

        var form = OpenForm(game);
        var kind1 = GameEntry.DataTable.GetDataTable<DRMaterial>()!.GetAllDataRows().Where(m => m.SubCategoryId == 1).Select(m => m.Id).ToArray();
        Assert.Equal(kind1, station.TrainOrderList!.Orders.Select(o => o.Id));
        Assert.Equal(kind1.Length, form.ListCount);
        // Cells are matched by the index in their data, so the check does not depend on the order
        // in which Cells holds them.
        Assert.All(form.Cells, c => Assert.Equal(c.Data!.Index, Array.IndexOf(kind1, c.Material!.Id)));
        Assert.Equal("Cargo: 0/60", form.GoodsText);
        Assert.True(form.BtnDelivery!.GameObject.ActiveSelf);
        Assert.False(form.BtnClaim!.GameObject.ActiveSelf);
        game.AssertNoErrors();
    }

    [Fact]
    public void Loaded_and_dispatched_the_train_leaves_and_after_15_minutes_closed_it_arrives_from_the_start_and_brakes_to_a_stop()
    {
        using var game = Start();
        int material = FirstMaterial;
        // Twenty in stock and ten loaded leave ten, so the stock check below can tell a load of
        // ten from one that empties the store.
        Selling.Selling.GiveStock(Inventory.MaterialCategory, material, 20);
        var form = OpenForm(game);
        Assert.Equal(0, Station.GetTrain()!.VisibleBoxes);
        Tap(game, Cell(form, material).BtnLoad10);
        Assert.Equal(10, Station.TrainOrderList!.CalCount());
        // Ten of sixty: one of the steam train's six boxes.
        Assert.Equal(1, Station.GetTrain()!.VisibleBoxes);
        Assert.Equal(10, Stock(material));
        Assert.Equal("Cargo: 10/60", form.GoodsText);
        Tap(game, form.BtnDelivery);
        game.RunUntil(() => game.FindForm<TrainOrderForm>() == null, 60, "the form closing");

        var station = Station;
        Assert.True(station.InDelivery);
        var leaving = station.GetTrain()!;
        Assert.True(leaving.Moving);
        // A leaving train is taken away at the end of its drive, which is why GetTrain turns null
        // in the next wait.
        Assert.True(leaving.HideAfterReached);
        game.RunUntil(() => station.GetTrain() == null, 30 * 20, "the train leaving");
        game.RunUntil(() => station.Bubble != null, 30, "the trip bubble");
        Assert.True(station.Bubble!.TransportIconVisible);
        Assert.Equal(600, station.TransportTime);

        // Fifteen minutes are 900 s, more than the steam train's 600 s, so the trip ends while the
        // game is closed and the restarted station has to notice it from the saved departure.
        game.Restart(TimeSpan.FromMinutes(15));
        game.RunUntilReady();
        // The restart builds a new station; the old reference would still show the state from
        // before it.
        station = Station;
        Assert.True(station.TrainOrderList!.Finished);
        Assert.False(station.InDelivery);
        // Read from the saved text and not from the station, to prove that the end of the trip was
        // stored as well.
        Assert.Equal("true", ReadFinished(game));
        game.RunUntil(() => station.GetTrain() != null, 30, "the arriving train");
        var train = station.GetTrain()!;
        var start = station.Transform.Find(RailwayStationArea.StartPointName)!.GetChild(0).Position;
        var stop = station.Transform.Find(RailwayStationArea.StopPointName)!.GetChild(0).Position;
        // The train drives towards greater X and may already have moved a little when it is first
        // seen, hence the half unit of slack.
        Assert.True(train.Transform.Position.X < start.X + 0.5f, "it comes in from the start point");
        Assert.Equal(station.BreakPosition, train.BreakPosition);
        game.RunUntil(() => train.EffectShown, 30 * 20, "the brakes");
        Assert.True(train.Transform.Position.X >= station.BreakPosition.X - 0.2f);
        Assert.Equal(Ombrix.Orders.Train.BrakeAcceleration, train.Acceleration);
        // Each braking point gets one spark effect, and they may appear over several frames, so
        // the count is waited for.
        game.RunUntil(() => train.Effects.Count == train.BreakPoints.Count, 30, "the sparks at every wheel");
        // The speed is sampled twice, ten frames apart, because a set Acceleration alone would not
        // prove that the train slows down.
        float braking = train.Speed;
        game.RunFrames(10);
        Assert.True(train.Speed < braking);
        game.RunUntil(() => !train.Moving, 30 * 20, "the train stopping");
        // Compared without tolerance: the train has to end exactly on the stop point, not merely
        // near it.
        Assert.Equal(stop, train.Transform.Position);
        Assert.Equal(0, train.VisibleBoxes);
        game.RunFrames(2);
        Assert.Empty(train.Effects);
        Assert.Null(game.FindEntity<TrainSparkEffect>());
        // A missing bubble yields true and fails here, so the bubble must still be up after the
        // arrival, only without its transport icon.
        Assert.False(station.Bubble?.TransportIconVisible ?? true);

        var form2 = OpenForm(game);
        Assert.True(form2.BtnClaim!.GameObject.ActiveSelf);
        Assert.False(form2.BtnDelivery!.GameObject.ActiveSelf);
        game.AssertNoErrors();
    }

    /// <summary>
    /// Returns the raw JSON token of the saved order's Finished property, so a boolean reads as the
    /// bare word true or false. It throws if no order is saved or the property is missing.
    /// </summary>
    private static string? ReadFinished(Host.TestDriver game)
    {
        string text = GameEntry.Setting.GetString(TrainOrderSettingExtension.TrainOrderKey);
        return System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("Finished").GetRawText();
    }

    /// <summary>
    /// Gives the player a train without going through the build form. Ownership is saved before the
    /// event is fired, so that a listener looking up the trains already finds the new one; the
    /// three frames give the station and an open form time to react.
    /// </summary>
    private static void BuyTrain(Host.TestDriver game, int id)
    {
        var row = Railway.Train(id);
        GameEntry.Business!.FactoryInfo!.SaveAffiliatedFacility(row.Id, row.SubCategoryId, row.Lv, true, true);
        GameEntry.Event.Fire(null, BuildEventArgs.Create(row, building: true));
        game.RunFrames(3);
    }

    [Fact]
    public void A_better_train_bought_while_loading_changes_capacity_and_time_at_once_and_replaces_the_standing_train()
    {
        using var game = Start();
        var form = OpenForm(game);
        Assert.Equal((60, 600), (Station.TransportCapacity, Station.TransportTime));
        // TrainId tells one shown train from the next, whereas TypeId, checked below, tells which
        // kind of train it is.
        int oldTrain = Station.TrainId;
        BuyTrain(game, DieselTrain);
        Assert.Equal((120, 480), (Station.TransportCapacity, Station.TransportTime));
        Assert.Equal(DieselTrain, Station.UsedFacility!.Id);
        Assert.Equal("Cargo: 0/120", form.GoodsText);
        Assert.Equal("Trip: " + Utilities.FormatSeconds(480), form.DeliveryTimeText);
        // Both conditions are needed, since there may be no train at all between the old one going
        // and the new one being loaded.
        game.RunUntil(() => Station.GetTrain() != null && Station.TrainId != oldTrain, 30, "the new train");
        Assert.Equal(Railway.Train(DieselTrain).EntityId, Station.GetTrain()!.TypeId);
        var shown = new List<Framework.Entity.Entity>();
        game.Host.Root.Get<Framework.Entity.EntityModule>().GetAllLoadedEntities(shown);
        // The replaced train must be unloaded too; a second one left at the platform would not
        // show up through GetTrain.
        Assert.Single(shown, e => e.Logic is Ombrix.Orders.Train);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_better_train_bought_while_the_train_travels_shortens_the_wait_that_is_left()
    {
        using var game = Start();
        TrainOrderFormTests.Dispatch(game, 1);
        game.RunUntil(() => Station.GetTrain() == null, 30 * 20, "the train leaving");
        // 500 s lie between the two trip times: too short for the steam train's 600 s but past the
        // diesel train's 480 s. The purchase alone must therefore end the trip.
        game.AdvanceClock(TimeSpan.FromSeconds(500));
        game.RunFrames(2);
        Assert.True(Station.InDelivery);
        BuyTrain(game, DieselTrain);
        Assert.Equal(480, Station.TransportTime);
        game.RunFrames(2);
        Assert.False(Station.InDelivery);
        Assert.True(Station.TrainOrderList!.Finished);
        game.RunUntil(() => Station.GetTrain() != null, 30, "the new train arriving");
        Assert.Equal(Railway.Train(DieselTrain).EntityId, Station.GetTrain()!.TypeId);
    }

    [Fact]
    public void An_arriving_train_without_a_braking_point_drives_in_at_full_speed_without_sparks()
    {
        using var game = Start();
        var station = Station;
        var start = station.Transform.Find(RailwayStationArea.StartPointName)!.GetChild(0).Position;
        var stop = station.Transform.Find(RailwayStationArea.StopPointName)!.GetChild(0).Position;
        // Called directly, so no order or trip is involved; TransportationData.None leaves the
        // train without a braking point.
        station.ShowTrain(false, start, stop, TransportationData.None);
        // A train has been standing at the platform since the start, so only a moving one counts
        // as the train just shown.
        game.RunUntil(() => station.GetTrain() is { Moving: true }, 30, "the train");
        var train = station.GetTrain()!;
        float speed = Railway.Train(SteamTrain).Speed;
        game.RunUntil(() => !train.Moving, 30 * 20, "the train stopping");
        Assert.False(train.EffectShown);
        Assert.Equal(0f, train.Acceleration);
        Assert.Equal(stop, train.Transform.Position);
        Assert.Null(game.FindEntity<TrainSparkEffect>());
        Assert.Equal(speed, Railway.Train(SteamTrain).Speed);
    }

    [Fact]
    public void A_saved_order_keeps_its_loads_across_a_restart_and_a_lost_one_is_made_anew()
    {
        using var game = Start();
        // Three in stock, two loaded one by one: after the restart the order must hold 2 and the
        // stock 1.
        Selling.Selling.GiveStock(Inventory.MaterialCategory, FirstMaterial, 3);
        var form = OpenForm(game);
        Tap(game, Cell(form, FirstMaterial).BtnLoad1);
        Tap(game, Cell(form, FirstMaterial).BtnLoad1);
        game.Restart();
        game.RunUntilReady();
        Assert.Equal(2, Station.TrainOrderList!.GetOrder(FirstMaterial)!.Total);
        Assert.Equal(1, Stock(FirstMaterial));

        // Only the order is removed, the list of used kinds stays. The station therefore makes the
        // next order of the rotation, and the list grows from 1 to 1,2.
        GameEntry.Setting.RemoveSetting(TrainOrderSettingExtension.TrainOrderKey);
        game.Restart();
        game.RunUntilReady();
        Assert.NotEmpty(Station.TrainOrderList!.Orders);
        Assert.NotNull(GameEntry.Setting.GetTrainOrderList());
        Assert.Equal("1,2", GameEntry.Setting.GetString(SettingExtension.TrainOrderTypeListKey));
    }

    [Fact]
    public void Before_the_railway_the_station_is_hidden_and_building_it_plays_the_show_then_brings_the_train()
    {
        // This start has no railway, unlike Start in the other tests, so the station exists but is
        // inactive.
        using var game = Workshop.StartReady();
        var station = Station;
        Assert.False(station.GameObject.ActiveSelf);
        Assert.False(station.Shown);

        GameEntry.UI.OpenUIForm(UIFormId.BuildForm);
        game.RunUntil(() => GameEntry.UI.HasUIForm(UIFormId.BuildForm), 30, "the build form");
        var railway = GameEntry.DataTable.GetDataTable<DRMainFacility>()!.GetDataRow(RailwayFacilityId)!;
        var info = GameEntry.Business!.FactoryInfo!;
        // Saved before the event for the same reason as in BuyTrain: whoever handles the event
        // must find the railway owned.
        info.SaveInfrastructure(railway.Id, railway.SubCategoryId, 1, true, true);
        GameEntry.Event.Fire(null, BuildEventArgs.Create(railway, building: true));
        game.RunFrames(10);
        Assert.True(station.GameObject.ActiveSelf);
        Assert.True(station.Building);
        // The train may not appear while the station is still under construction; it is waited for
        // only after Building has turned false.
        Assert.Null(station.GetTrain());
        Assert.True(info.HasAffiliatedFacility(SteamTrain), "the railway comes with its free train");
        Assert.Equal("1", GameEntry.Setting.GetString(SettingExtension.TrainOrderTypeListKey));

        GameEntry.UI.CloseUIForm(GameEntry.UI.GetUIForm(UIFormId.BuildForm)!);
        game.RunUntil(() => !station.Building, 30 * 5, "the construction show");
        game.RunUntil(() => station.GetTrain() != null, 30, "the train");
        Assert.False(station.GetTrain()!.Moving);
        OpenForm(game);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_clock_set_back_a_day_while_the_game_is_closed_makes_the_trip_no_longer_than_its_full_time()
    {
        using var game = Start();
        TrainOrderFormTests.Dispatch(game, 1);
        game.RunSeconds(10f);
        // The saved departure now lies almost 24 hours ahead of the clock. Left as it is, the trip
        // would last that day plus its 600 s.
        game.Restart(TimeSpan.FromHours(-24));
        game.RunUntilReady();
        Assert.True(Station.InDelivery);
        // The departure may be at most now, so advancing by one full TransportTime must be enough
        // to finish the trip.
        Assert.False(Station.TrainOrderList!.DeliveryTime > GameEntry.Clock.Now);
        game.AdvanceClock(TimeSpan.FromSeconds(Station.TransportTime));
        game.RunFrames(2);
        Assert.True(Station.TrainOrderList.Finished);
    }
}

/*
 * Drives the order depot through whole deliveries and checks the vehicle, the bubble, the form and
 * the reward against the game clock. Most tests load orders through LoadAndSend, then set the
 * clock relative to the list's DeliveryTime instead of playing out the trip, and run frames so the
 * depot can react. A separate class measures that waiting for a delivery allocates no memory per
 * frame.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using Ombrix.Host;
using Ombrix.Orders;

namespace Ombrix.Game.Tests.Orders;

/// <summary>The trip on the wall clock: leaving, coming back in time to park, arriving while the game is closed, claiming.</summary>
[Collection(GameCollection.Name)]
public class DepotDeliveryTests
{
    /// <summary>
    /// The row must exist: a missing id is not reported here but surfaces where the null is used.
    /// </summary>
    private static DROtherFacility Facility(int id) => GameEntry.DataTable.GetDataTable<DROtherFacility>()!.GetDataRow(id)!;

    /// <summary>Loads the orders of the given slots through their cards and sends the vehicle.</summary>
    private static void LoadAndSend(TestDriver game, params int[] slots)
    {
        // Every slot given must hold an order. Its goods are put into stock before the load button
        // is tapped, and the method returns once the form has closed on departure.
        var form = Depot.Open(game);
        foreach (int slot in slots)
        {
            Depot.Stock(game, Depot.List(game).GetOrderByIndex(slot, false)!);
            Depot.Tap(game, Depot.Card(game, form, slot).BtnLoad);
        }
        Depot.Tap(game, form.BtnDelivery);
        game.RunUntil(() => game.FindForm<OrderForm>() == null, 60, "the form closing on departure");
    }

    [Fact]
    public void The_vehicle_heads_home_when_the_time_left_is_its_drive_and_parks_about_the_end()
    {
        using var game = Workshop.StartReady();
        var area = Depot.Area(game);
        LoadAndSend(game, 0);
        // Waits until the outgoing vehicle is gone; otherwise the later wait for a returning one
        // would be met by this one.
        game.RunUntil(() => area.GetVehicle() == null && area.VehicleEntityId == 0, 30 * 30, "the vehicle leaving the village");

        // Tricycle: 90 s a trip at 2 units a second over the 7.4 units from the village edge to the depot.
        double drive = Math.Abs(area.VehicleStopPosition.X - area.VehicleStartPosition.X) / area.UsedVehicle!.Speed;
        var departure = Depot.List(game).DeliveryTime;
        // The drive takes 7.4 / 2 = 3.7 s, so the return is due 86.3 s after departure. At 85.8 s,
        // two frames more are still too early; at 86.4 s the vehicle must come.
        game.Clock.Now = departure.AddSeconds(area.TransportTime - drive - 0.5);
        game.RunFrames(2);
        Assert.Equal(0, area.VehicleEntityId);

        game.Clock.Now = departure.AddSeconds(area.TransportTime - drive + 0.1);
        game.RunUntil(() => area.GetVehicle() != null, 30, "the vehicle coming back");
        var vehicle = area.GetVehicle()!;
        // Just after it appears it may have driven a little: 0.3 units are 0.15 s at 2 units a
        // second, between four and five frames.
        Assert.InRange(vehicle.Transform.Position.X, area.VehicleStartPosition.X, area.VehicleStartPosition.X + 0.3f);
        Assert.Equal(area.VehicleStopPosition, vehicle.Target);
        Assert.Equal(4, vehicle.VisibleBoxes);

        game.RunUntil(() => vehicle.ReachTarget, 30 * 10, "the vehicle parking");
        double parkedAt = (game.Clock.Now - departure).TotalSeconds;
        // Parking may miss the nominal end of the trip by half a second either way, since the
        // return starts on a frame and not at an exact instant.
        Assert.InRange(parkedAt, area.TransportTime - 0.5, area.TransportTime + 0.5);
        game.RunFrames(2);
        Assert.True(Depot.List(game).Finished);
        Assert.True(area.GetBubble()!.RewardIconVisible);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_delivery_that_arrived_while_the_game_was_closed_shows_on_the_first_frame_and_is_claimed()
    {
        using var game = Workshop.StartReady();
        var rows = GameEntry.DataTable.GetDataTable<DROrder>()!;
        LoadAndSend(game, 0, 1);
        // Taken while the orders are still loaded, because the claim clears them from the list.
        var sent = OrderReward.OfLoaded(Depot.List(game));
        // Ties slots 0 and 1 to order rows 1 and 2 of the data table, so changing the opening
        // orders or their wood rewards can break this test.
        Assert.Equal(OrderReward.Of(rows.GetDataRow(1)!).WoodQuantity + OrderReward.Of(rows.GetDataRow(2)!).WoodQuantity, sent.WoodQuantity);

        // Ten minutes are well past the trip time, so the delivery ends while no frame runs.
        game.Restart(TimeSpan.FromMinutes(10));
        game.RunUntil(() => game.Host.IsReady && game.FindArea<OrderArea>()?.OrderList != null, 600, "the game coming back");
        game.RunFrames(1);
        var area = Depot.Area(game);
        Assert.True(Depot.List(game).Finished);
        Assert.False(area.InDelivery);
        game.RunUntil(() => area.GetVehicle() != null && area.GetBubble() != null, 60, "the vehicle and the bubble");
        var vehicle = area.GetVehicle()!;
        Assert.True(vehicle.Moving);
        Assert.Equal(area.VehicleStopPosition, vehicle.Target);
        // A vehicle that arrived while the game was closed comes in without boxes, unlike the one
        // seen returning live, which shows four.
        Assert.Equal(0, vehicle.VisibleBoxes);
        Assert.True(area.GetBubble()!.RewardIconVisible);
        Assert.False(area.GetBubble()!.TransportIconVisible);

        var form = Depot.Open(game);
        // Set before the claim, whose coins and materials are checked straight after the two
        // frames that Depot.Tap runs.
        form.AbleToShowAdOrderForm = false;
        Assert.True(form.BtnClaim!.GameObject.ActiveSelf);
        Assert.False(form.BtnDelivery!.GameObject.ActiveSelf);
        double income = form.CalOrderValue(sent.Value);
        // The balance and both stocks are read before the tap, so the checks below measure only
        // what the claim adds.
        double coins = GameEntry.Setting.GetCoinCount();
        var inventory = GameEntry.Business!.Inventory!;
        int wood = inventory.GetInventoryQuantity(Inventory.BuildMaterialCategory, OrderReward.Wood);
        int steel = inventory.GetInventoryQuantity(Inventory.BuildMaterialCategory, OrderReward.Steel);

        Depot.Tap(game, form.BtnClaim);
        Assert.Equal(Math.Round(coins + income, 2), GameEntry.Setting.GetCoinCount(), 2);
        Assert.Equal(wood + sent.WoodQuantity, inventory.GetInventoryQuantity(Inventory.BuildMaterialCategory, OrderReward.Wood));
        Assert.Equal(steel + sent.SteelQuantity, inventory.GetInventoryQuantity(Inventory.BuildMaterialCategory, OrderReward.Steel));
        Assert.Equal(0, Depot.List(game).GetOrderCount(true));
        Assert.False(Depot.List(game).InDelivery());
        Assert.Equal(0, area.BubbleEntityId);
        Workshop.WaitMessage(game, "");
        Assert.True(form.BtnDelivery.GameObject.ActiveSelf);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_faster_vehicle_bought_during_a_delivery_changes_the_time_left_at_once()
    {
        using var game = Workshop.StartReady();
        var area = Depot.Area(game);
        LoadAndSend(game, 0);
        var departure = Depot.List(game).DeliveryTime;
        game.Clock.Now = departure.AddSeconds(40);
        game.RunFrames(1);
        // 40 of 90 s is about 0.44. The frame just run adds only about 0.0004, well inside two
        // decimals.
        Assert.Equal(40f / 90f, area.GetBubble()!.Progress, 2);

        // Raises the build event directly instead of buying the facility. The next line expects 80
        // s with no frame in between, so the depot must handle the event at once.
        GameEntry.Event.FireNow(null, BuildEventArgs.Create(Facility(13), building: false));
        Assert.Equal(80, area.TransportTime);
        game.RunFrames(1);
        // Departure stays fixed and only the trip length changes, so the same 40 s now count as
        // 0.5.
        Assert.Equal(40f / 80f, area.GetBubble()!.Progress, 2);

        // 80 s ends the trip only at the new length; at the old 90 s there would be 10 s left.
        game.Clock.Now = departure.AddSeconds(80);
        game.RunFrames(1);
        Assert.True(Depot.List(game).Finished);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_delivery_finished_while_the_vehicle_still_drives_out_turns_it_round_to_park()
    {
        using var game = Workshop.StartReady();
        var area = Depot.Area(game);
        LoadAndSend(game, 0);
        // HideAfterReached tells an outgoing vehicle, which vanishes at the edge, from one coming
        // home to park.
        game.RunUntil(() => area.GetVehicle() is { Moving: true, HideAfterReached: true }, 30, "the vehicle driving out");
        // Ten frames are a third of a second, enough to leave the stop but far from the 3.7 s
        // needed to reach the edge.
        game.RunFrames(10);
        var vehicle = area.GetVehicle()!;
        Assert.True(vehicle.Transform.Position.X < area.VehicleStopPosition.X);

        // Called directly with the clock left alone, so the finish falls while the vehicle is
        // still on the road. The turn is checked before another frame runs.
        area.DeliveryFinished();
        Assert.False(vehicle.HideAfterReached);
        Assert.Equal(area.VehicleStopPosition, vehicle.Target);
        game.RunUntil(() => vehicle.ReachTarget, 30 * 10, "the vehicle parking");
        // The vehicle already on the road is turned round, not replaced by a second one.
        Assert.Same(vehicle, area.GetVehicle());
        Assert.True(Depot.List(game).Finished);
        game.AssertNoErrors();
    }

    /// <summary>
    /// Opened 3 s after departure, the form has 2 s to wait until the fifth second; opened after 10
    /// s, it offers the advert at once.
    /// </summary>
    [Theory]
    [InlineData(3.0, 2.0)]
    [InlineData(10.0, 0.0)]
    public void The_advert_arrival_is_offered_five_seconds_after_departure_and_brings_the_vehicle_back(double openAfter, double offeredAfter)
    {
        using var game = Workshop.StartReady();
        var area = Depot.Area(game);
        LoadAndSend(game, 0);
        game.Clock.Now = Depot.List(game).DeliveryTime.AddSeconds(openAfter);
        // LoadAndSend has already brought the depot into view, so it is tapped without panning,
        // which would cost clock time.
        game.TapWorld(area.Transform.Position + new System.Numerics.Vector3(0f, 1.0f, 0f));
        game.RunUntil(() => game.FindForm<OrderForm>() is { Available: true }, 30, "the order form");
        var form = game.FindForm<OrderForm>()!;
        double opened = (game.Clock.Now - Depot.List(game).DeliveryTime).TotalSeconds;
        int frames = game.RunUntil(() => form.BtnAdDelivery!.GameObject.ActiveSelf, 30 * 8, "the advert arrival");
        // Opening the form takes time too, so the wait is counted from the moment the clock was
        // set. For example, opened at 3.2 s with the button 54 frames later gives 3.2 + 1.8 - 3 =
        // 2 s.
        Assert.InRange(opened + frames / 30.0 - openAfter, offeredAfter - 0.2, offeredAfter + 0.2);
        Assert.True(form.InDeliveryShown);

        Depot.Tap(game, form.BtnAdDelivery);
        // The overlay must be seen before waiting for it to go; otherwise the second wait would
        // pass before the advert had started.
        game.RunUntil(() => Workshop.Host.Overlay != null, 30, "the advert");
        game.RunUntil(() => Workshop.Host.Overlay == null, 30 * 10, "the advert running out");
        game.RunFrames(2);
        Assert.True(Depot.List(game).Finished);
        Assert.False(form.BtnAdDelivery!.GameObject.ActiveSelf);
        Assert.True(form.BtnClaim!.GameObject.ActiveSelf);
        // Arrived early, even while still driving out: a vehicle comes back and parks.
        game.RunUntil(() => area.GetVehicle() is { ReachTarget: true } v && v.Transform.Position == area.VehicleStopPosition, 30 * 20, "the vehicle parking");
        game.AssertNoErrors();
    }
}

/// <summary>
/// Counts bytes allocated on the calling thread only, so work done on other threads would not show
/// up here.
/// </summary>
[Collection(GameCollection.Name)]
public class DepotSteadyFrameTests
{
    [Fact]
    public void A_village_frame_with_the_vehicle_away_and_the_bubble_counting_allocates_nothing_once_warm()
    {
        // Before the guide lets customers in and people talk, so only the depot is at work (the guide itself stays
        // out, as its mask would take the taps).
        using var game = TestDriver.StartNew(configure: o => o.Guide = false);
        Workshop.WaitReady(game);
        var area = Depot.Area(game);
        var form = Depot.Open(game);
        Depot.Stock(game, Depot.List(game).GetOrderByIndex(0, false)!);
        Depot.Tap(game, Depot.Card(game, form, 0).BtnLoad);
        Depot.Tap(game, form.BtnDelivery);
        // Waits for the steady state: no vehicle to move and a bubble whose progress changes as
        // time passes.
        game.RunUntil(() => area.VehicleEntityId == 0 && area.GetBubble() != null, 30 * 20, "the vehicle gone and the bubble shown");
        // Lets first-use costs, such as compiling methods and filling caches, fall before the
        // count starts.
        game.RunSeconds(2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var step = TimeSpan.FromSeconds(1.0 / 30.0);
        float progress = area.GetBubble()!.Progress;
        // Steps the clock and the host directly, which keeps the driver's own helpers out of the
        // count. Sixty frames are 2 s, short enough for the delivery to be still under way.
        for (int i = 0; i < 60; i++)
        {
            game.Clock.Advance(step);
            game.Host.Frame(1f / 30f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(area.InDelivery);
        // Proves the bubble was really counting, so zero bytes does not come from an idle depot.
        Assert.True(area.GetBubble()!.Progress > progress);
    }
}

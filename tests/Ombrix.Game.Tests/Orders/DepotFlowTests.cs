/*
 * Plays the depot through a running game: a delivery from the order slots to the vehicle driving
 * out, the waiting push cart, and reward bubbles spawned directly through the entity component.
 * Each test starts its own game with Workshop.StartReady and alternates taps or calls with
 * RunUntil, because vehicles, pictures and forms arrive some frames after they are asked for. In
 * the delivery test the order of steps matters: the goods are stocked before the load tap, and an
 * order is loaded before the delivery tap.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using Ombrix.Host;
using Ombrix.Orders;

namespace Ombrix.Game.Tests.Orders;

[Collection(GameCollection.Name)]
public class DepotFlowTests
{
    [Fact]
    public void Tapping_the_depot_lists_the_slots_loading_shows_boxes_and_the_vehicle_drives_out()
    {
        using var game = Workshop.StartReady();
        var area = Depot.Area(game);
        game.RunUntil(() => area.GetVehicle() != null && area.GetOrderReceiver() != null, 120, "the vehicle and the receiver");
        var form = Depot.Open(game);

        Assert.Equal(4, form.OrderCapacity);
        // The form has a card for each of the MaxCards positions, so a locked slot is a card with
        // Locked set, not a null.
        for (int i = 0; i < OrderForm.MaxCards; i++)
        {
            var card = form.GetOrderItem(i)!;
            Assert.Equal(i < 4, card.Holding);
            Assert.Equal(i >= 4, card.Locked);
        }

        var order = Depot.List(game).GetOrderByIndex(0, false)!;
        Depot.Stock(game, order);
        Depot.Tap(game, Depot.Card(game, form, 0).BtnLoad);
        Assert.True(order.Loaded);
        Assert.Equal(4, area.GetVehicle()!.VisibleBoxes);
        // The slot begins its wait for a new order at loading, before the vehicle has left.
        Assert.True(form.GetOrderItem(0)!.Refreshing);

        Depot.Tap(game, form.BtnDelivery);
        game.RunUntil(() => game.FindForm<OrderForm>() == null, 60, "the form closing on departure");
        Assert.True(area.InDelivery);
        Assert.True(area.GetVehicle()!.Moving);
        game.RunUntil(() => area.GetVehicle() == null, 30 * 20, "the vehicle leaving the village");
        game.AssertNoErrors();
    }

    [Fact]
    public void The_push_cart_stands_with_its_push_man_shown_and_dressed_in_the_push_man_pictures()
    {
        using var game = Workshop.StartReady();
        var area = Depot.Area(game);
        game.RunUntil(() => area.GetVehicle() != null, 120, "the vehicle");
        var vehicle = area.GetVehicle()!;
        var body = vehicle.Parts.PushManBody!;
        game.RunUntil(() => body.Head.Sprite != null && body.LegRight.Sprite != null, 60, "the push-man's pictures");
        Assert.True(vehicle.PushMan!.GameObject.ActiveInHierarchy);
        // Same compares references, so both legs must share one sprite object, not two equal ones.
        Assert.Same(body.LegLeft.Sprite, body.LegRight.Sprite);
        Assert.False(vehicle.PushManAnimator!.GetBool(Vehicle.WalkParameter));
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(12, false)]
    [InlineData(17, true)]
    public void A_train_bubble_shows_the_train_icon_and_a_road_bubble_the_vehicle_icon(int facilityId, bool train)
    {
        using var game = Workshop.StartReady();
        var row = GameEntry.DataTable.GetDataTable<DROtherFacility>()!.GetDataRow(facilityId)!;
        // The bubble is found again by this id; until it has been shown, the lookup does not yield
        // an OrderRewardBubble, hence the wait.
        int id = GameEntry.Entity.GenerateSerialId();
        GameEntry.Entity.ShowOrderBubble(new OrderBubbleData(id, row, 0.25f));
        game.RunUntil(() => GameEntry.Entity.GetGameEntity(id) is OrderRewardBubble, 30, "the bubble");
        var bubble = (OrderRewardBubble)GameEntry.Entity.GetGameEntity(id)!;
        Assert.Equal(train, bubble.Parts.TrainIcon.GameObject.ActiveSelf);
        Assert.Equal(!train, bubble.Parts.VehicleIcon.GameObject.ActiveSelf);
        Assert.False(bubble.RewardIconVisible);
        Assert.Equal(0.25f, bubble.Progress);
        // The argument concerns the transport icon: false hides it and brings up the reward icon
        // in its place.
        bubble.SetIconVisible(false);
        Assert.True(bubble.RewardIconVisible);
        Assert.False(bubble.TransportIconVisible);
    }
}

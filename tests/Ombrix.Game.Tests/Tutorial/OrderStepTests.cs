/*
 * Plays the guide's steps 7 and 8, in which a road order is filled, sent and claimed, and compares
 * the lines shown with the expected path. PlayNotingLines is the common engine: it lets the player
 * act until a stop condition holds and returns the lines met on the way. The restart tests first
 * bring the order into a given state, restart, and wait until the game is ready. They then fetch
 * the depot again and play on with a new player. Depot, stock and settings come from the running
 * game at each call, so they follow a restart.
 */
using Ombrix.Game.Tests.Village;
using Ombrix.Host;
using Ombrix.Host.SelfPlay;
using Ombrix.Orders;
using Ombrix.Tutorial;

namespace Ombrix.Game.Tests.Tutorial;

/// <summary>The road-order lessons: the order made, loaded and sent, and its income claimed, also after restarts.</summary>
[Collection(Core.GameCollection.Name)]
public class OrderStepTests
{
    private const double StepSeconds = TutorialGame.StepSeconds;
    private const int Slot = OrderSlots.GuideSlot;

    /// <summary>
    /// Searched for at each call. After a restart the tests call it again instead of keeping the
    /// area found earlier.
    /// </summary>
    private static OrderArea Depot(TestDriver game) => VillageGame.Scene(game).FindArea<OrderArea>()!;

    private static int LiveStep(TestDriver game) => TutorialGame.LiveStep(game);

    private static Inventory Stock => GameEntry.Business!.Inventory!;

    /// <summary>Plays on by taps and notes every line the guide shows, once each, until <paramref name="stop"/>.</summary>
    private static List<string> PlayNotingLines(TestDriver game, TutorialPlayer player, Func<bool> stop)
    {
        var lines = new List<string>();
        Assert.True(player.PlayUntil(() =>
        {
            // Only the last noted line is compared, so a line that stays up over many checks
            // counts once, while one that returns after another is noted again: A, A, B, A gives
            // A, B, A. Lines still being typed are left out.
            if (game.FindForm<GuideForm>() is { WaitingForTap: true, TypingComplete: true } f && f.MessageText.Length > 0 && (lines.Count == 0 || lines[^1] != f.MessageText))
                lines.Add(f.MessageText);
            // Evaluated after the noting and on each check, so callers also use it to watch forms
            // and vehicles during play.
            return stop();
        }, StepSeconds), $"The tutorial stopped at step {GameEntry.Setting.GetStepId()}.");
        return lines;
    }

    private static string Line(string term) => GameEntry.Localization.GetString(term);

    [Fact]
    public void The_order_is_made_loaded_sent_and_claimed_by_taps_alone()
    {
        using var village = new VillageGame();
        using var game = village.Start(tutorialDone: false);
        var player = new TutorialPlayer(game);
        Assert.True(player.PlayUntil(() => LiveStep(game) == 7, StepSeconds));
        double coins = GameEntry.Setting.GetCoinCount();
        // The first two flags start false and need one sighting; machiningInView starts true and a
        // single bad sighting spoils it. It would hold if the button were never pointed at, so it
        // is asserted together with pointedAtMachining.
        bool pointedAtPanel = false, pointedAtMachining = false, machiningInView = true;
        var lines = PlayNotingLines(game, player, () =>
        {
            var area = game.FindForm<GuideForm>()?.TouchArea?.GameObject.Name;
            if (area == "BtnMachining")
            {
                // The card is in the list's view, where the tap reaches it, whatever the list showed before.
                pointedAtMachining = true;
                var view = game.FindForm<ManufactoryForm>()!.ProductScrollView!.ViewRect.GetScreenRect();
                var hole = game.FindForm<GuideForm>()!.HoleScreenRect;
                // Two opposite corners inside the view mean the whole hole is inside. Each is
                // moved in by one pixel, so a hole flush with the view's edge still counts.
                machiningInView &= view.Contains(hole.X + 1f, hole.Y + 1f) && view.Contains(hole.X + hole.W - 1f, hole.Y + hole.H - 1f);
            }
            // The null test matters: with no manufactory form and no touch area both names are
            // null, and the comparison alone would be true.
            pointedAtPanel |= game.FindForm<ManufactoryForm>()?.OrderPanel?.GetItemButton(OrderSlots.GuideProductId)?.GameObject.Name == area && area != null;
            return LiveStep(game) >= 9;
        });
        // Lines are compared as localized text, and only the first nine, so anything shown after
        // them does not matter.
        Assert.Equal(new[] { "Guide15", "Guide16", "Guide29", "Guide30", "Guide17", "Guide18", "Guide19", "Guide20", "Guide21" }.Select(Line), lines.Take(9));
        Assert.True(pointedAtPanel && pointedAtMachining && machiningInView);
        // Made, sent and paid: the product went on the vehicle, nothing is loaded any more, and the coins came.
        var list = Depot(game).OrderList!;
        Assert.False(list.InDelivery());
        Assert.Equal(0, list.GetOrderCount(true));
        Assert.Equal(0, Stock.GetInventoryQuantity(Inventory.ProductCategory, OrderSlots.GuideProductId));
        Assert.True(GameEntry.Setting.GetCoinCount() > coins);
        // The last tap the step asks for closes the order form.
        Assert.True(player.PlayUntil(() => game.FindForm<OrderForm>() == null, StepSeconds));
        // A step that was passed over would also bring the guide to step 9, so the log has to show
        // that neither 7 nor 8 was.
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains("is passed over", StringComparison.Ordinal) && (e.Message.StartsWith("Guide step 7") || e.Message.StartsWith("Guide step 8")));
        game.AssertNoErrors();
    }

    /// <summary>
    /// Lacking leaves the game as the guide left it, InStock puts the ordered products in the
    /// inventory, and Loaded puts the order on the vehicle.
    /// </summary>
    public enum OrderState { Lacking, InStock, Loaded }

    // What the player had done before the game stopped at the order step, and the line that follows the first.
    [Theory]
    [InlineData(OrderState.Lacking, "Guide16")]
    [InlineData(OrderState.InStock, "Guide17")]
    [InlineData(OrderState.Loaded, "Guide18")]
    public void The_order_step_goes_the_way_the_order_stands_after_a_restart(OrderState state, string second)
    {
        using var village = new VillageGame();
        using var game = village.Start(tutorialDone: false);
        Assert.True(new TutorialPlayer(game).PlayUntil(() => LiveStep(game) == 7, StepSeconds));
        var depot = Depot(game);
        // With false this is the order waiting in the slot; with true, as used after the restart,
        // it is the loaded one.
        var order = depot.OrderList!.GetOrderByIndex(Slot, false)!;
        if (state != OrderState.Lacking)
            foreach (var line in order.Details) Stock.AddInventory(Inventory.ProductCategory, line.Id, line.Total);
        if (state == OrderState.Loaded)
        {
            // Takes back what was just added, so the goods are not in stock as well as on the
            // vehicle: for a total of 2 the stock goes up by 2 and down by 2.
            foreach (var line in order.Details) Stock.AddInventory(Inventory.ProductCategory, line.Id, -line.Total);
            depot.LoadOrder(order);
            // The slot has its next order by the time the game comes back.
            depot.RefreshOrderImmediately(Slot);
        }
        game.RunFrames(2);
        game.Restart();
        game.RunUntilReady(600);
        // Checks that the prepared state survived the restart before the guide is judged on it.
        Assert.Equal(state == OrderState.Loaded, Depot(game).OrderList!.GetOrderByIndex(Slot, true) != null);
        var player = new TutorialPlayer(game);
        bool manufactory = false;
        var lines = PlayNotingLines(game, player, () =>
        {
            manufactory |= game.FindForm<ManufactoryForm>() != null;
            return LiveStep(game) >= 8;
        });
        Assert.Equal(new[] { Line("Guide15"), Line(second) }, lines.Take(2));
        // Only a lacking product may lead through the manufactory; in the other two states the
        // form must not appear at any check.
        Assert.Equal(state == OrderState.Lacking, manufactory);
        Assert.True(Depot(game).InDelivery);
        Assert.True(TutorialGame.Complete(game, player));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_product_queued_for_the_order_before_a_restart_gets_no_ingredients_and_is_collected()
    {
        using var village = new VillageGame();
        using var game = village.Start(tutorialDone: false);
        var player = new TutorialPlayer(game);
        Assert.True(player.PlayUntil(() => LiveStep(game) == 7 && game.FindForm<ManufactoryForm>() is { ShowCompleted: true }, StepSeconds));
        var product = GameEntry.DataTable.GetDataTable<DRProduct>()!.GetDataRow(OrderSlots.GuideProductId)!;
        Assert.True(game.FindForm<ManufactoryForm>()!.GetFirstProductItem()!.StartWork(product));
        // The product is entered in the village's manufactory area too, under index 0, besides
        // being started in the form.
        VillageGame.Scene(game).FindArea<ManufactoryArea>()!.AddProductInfo(0, product.Id);
        // Adding the negative of the whole quantity empties the stock, for example 3 and then -3.
        // Any ingredient found after the restart would therefore have come from the guide.
        foreach (int ingredient in product.Ingredient!)
            Stock.AddInventory(Inventory.MaterialCategory, ingredient, -Stock.GetInventoryQuantity(Inventory.MaterialCategory, ingredient));
        game.RunFrames(2);
        game.Restart();
        game.RunUntilReady(600);
        player = new TutorialPlayer(game);
        Assert.True(player.PlayUntil(() => game.FindForm<GuideForm>() is { WaitingForTap: true }, StepSeconds));
        // The guide's first line is already up, and still nothing was topped up, because one
        // product is queued.
        foreach (int ingredient in product.Ingredient!) Assert.Equal(0, Stock.GetInventoryQuantity(Inventory.MaterialCategory, ingredient));
        bool pointedAtMachining = false;
        Assert.True(player.PlayUntil(() =>
        {
            pointedAtMachining |= game.FindForm<GuideForm>()?.TouchArea?.GameObject.Name == "BtnMachining";
            return LiveStep(game) >= 8;
        }, StepSeconds));
        // With the product already queued, the step must reach its end without pointing at the
        // button that would make another.
        Assert.False(pointedAtMachining);
        Assert.True(TutorialGame.Complete(game, player));
        game.AssertNoErrors();
    }

    /// <summary>
    /// Decides how long the game stays closed: five seconds leaves the vehicle on its way, an hour
    /// brings the delivery to its end.
    /// </summary>
    public enum Delivery { OnTheRoad, Arrived }

    // The game stopped after the order was sent: still on the road, or arrived with the vehicle shown parked.
    [Theory]
    [InlineData(Delivery.OnTheRoad)]
    [InlineData(Delivery.Arrived)]
    public void The_claim_step_started_during_or_after_a_delivery_waits_for_the_vehicle_back_and_claims(Delivery state)
    {
        using var village = new VillageGame();
        using var game = village.Start(tutorialDone: false);
        var player = new TutorialPlayer(game);
        Assert.True(player.PlayUntil(() => LiveStep(game) == 8 && Depot(game).InDelivery, StepSeconds));
        // Kept from before the restart, to show at the end that an order still on the road was
        // finished in less than the depot's transport time.
        var departure = Depot(game).OrderList!.DeliveryTime;
        game.Restart(state == Delivery.Arrived ? TimeSpan.FromHours(1) : TimeSpan.FromSeconds(5));
        game.RunUntilReady(600);
        var depot = Depot(game);
        Assert.Equal(state == Delivery.OnTheRoad, depot.InDelivery);
        if (state == Delivery.OnTheRoad)
        {
            // Until the vehicle is out of the village there is no guide to read.
            game.RunUntil(() => depot.GetVehicle() == null && depot.VehicleEntityId == 0, 600, "the vehicle gone");
        }
        player = new TutorialPlayer(game);
        Assert.True(player.PlayUntil(() => game.FindForm<GuideForm>() is { WaitingForTap: true, TypingComplete: true }, StepSeconds));
        Assert.Equal(Line("Guide19"), game.FindForm<GuideForm>()!.MessageText);
        if (state == Delivery.Arrived)
        {
            // Home already, and shown again where it stands (as a new vehicle is): parked, with no target to reach.
            game.RunUntil(() => depot.GetVehicle() is { ReachTarget: true }, 600, "the vehicle parking");
            // Setting the same vehicle again leaves it standing with ReachTarget false. A claim
            // step that waited only for the target to be reached would hang here.
            depot.SetUsedVehicle(depot.UsedVehicle!);
            game.RunFrames(3);
            Assert.True(depot.GetVehicle() is { Moving: false, ReachTarget: false });
        }
        // Turns false if Guide20 is ever up while the vehicle still moves, even during typing. No
        // vehicle at all does not count against it.
        bool backBeforeLine = true;
        var lines = PlayNotingLines(game, player, () =>
        {
            if (game.FindForm<GuideForm>() is { WaitingForTap: true } f && f.MessageText == Line("Guide20") && depot.GetVehicle() is { Moving: true })
                backBeforeLine = false;
            return LiveStep(game) >= 9;
        });
        Assert.Equal(new[] { Line("Guide19"), Line("Guide20"), Line("Guide21") }, lines.Take(3));
        Assert.True(backBeforeLine);
        // Finished at once, not after the whole trip.
        if (state == Delivery.OnTheRoad) Assert.True((game.Clock.Now - departure).TotalSeconds < depot.TransportTime);
        Assert.False(depot.OrderList!.InDelivery());
        Assert.True(TutorialGame.Complete(game, player));
        game.AssertNoErrors();
    }
}

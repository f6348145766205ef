/*
 * Taps through the order form in a running game and checks loading, abandoning, refreshing for
 * diamonds, claiming with an advert and jumping from a material line to its workshop. A test opens
 * the form through Depot, acts on cards and buttons, then compares the order list, the settings
 * and the inventory with values read beforehand. Loading moves an order from the open to the
 * loaded ones, which the boolean argument of the list's methods tells apart. Departure closes the
 * form, so tests that go on afterwards open it again and take the new instance.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using Ombrix.Host;
using Ombrix.Orders;

namespace Ombrix.Game.Tests.Orders;

/// <summary>The cards and buttons of the order form, tapped like the player.</summary>
[Collection(GameCollection.Name)]
public sealed class OrderFormTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and disposes it afterwards, so a row
    /// changed by one test lives in that test's own TestContent.
    /// </summary>
    private readonly TestContent m_Content = new();

    public void Dispose() => m_Content.Dispose();

    /// <summary>
    /// Cuts the order to its first line, so that its whole load equals the given units. The order
    /// must have at least one line; with none, RemoveRange gets a negative count and throws.
    /// </summary>
    private static void SetUnits(OrderInfo order, int units)
    {
        order.Details.RemoveRange(1, order.Details.Count - 1);
        order.Details[0].Total = units;
    }

    [Fact]
    public void Loading_is_refused_without_the_goods_beyond_the_capacity_and_while_the_vehicle_is_away()
    {
        using var game = Workshop.StartReady();
        var form = Depot.Open(game);
        var list = Depot.List(game);
        // Nothing is loaded yet, so the vehicle stays and the form remains open for the taps that
        // follow.
        Depot.Tap(game, form.BtnDelivery);
        Workshop.WaitMessage(game, "No_Goods");

        Depot.Tap(game, Depot.Card(game, form, 0).BtnLoad);
        Workshop.WaitMessage(game, "Not_EnoughGoods");
        Assert.False(list.GetOrderByIndex(0, false)!.Loaded);

        // The tricycle carries 10: 4 + 4 then 3 more is too many, 2 more fits exactly.
        for (int slot = 0; slot < 3; slot++) SetUnits(list.GetOrderByIndex(slot, false)!, slot < 2 ? 4 : 3);
        // Stocking comes after the totals are set, and covers the third order too, so that its
        // refusal can come from the space and not from missing goods.
        foreach (int slot in new[] { 0, 1, 2 }) Depot.Stock(game, list.GetOrderByIndex(slot, false)!);
        Depot.Tap(game, Depot.Card(game, form, 0).BtnLoad);
        Depot.Tap(game, Depot.Card(game, form, 1).BtnLoad);
        var third = list.GetOrderByIndex(2, false)!;
        // Read after two loads have taken their goods: the refused load must leave this count
        // alone, and the accepted one must lower it by exactly its 2 units.
        int stockBefore = GameEntry.Business!.Inventory!.Count;
        Depot.Tap(game, Depot.Card(game, form, 2).BtnLoad);
        Workshop.WaitMessage(game, "No_Space");
        Assert.False(third.Loaded);
        Assert.Equal(stockBefore, GameEntry.Business.Inventory.Count);
        SetUnits(third, 2);
        Depot.Tap(game, Depot.Card(game, form, 2).BtnLoad);
        Assert.True(third.Loaded);
        Assert.Equal(stockBefore - 2, GameEntry.Business.Inventory.Count);
        Assert.Equal("Goods 10/10", form.GoodsCountText);

        Depot.Tap(game, form.BtnDelivery);
        game.RunUntil(() => game.FindForm<OrderForm>() == null, 60, "the form closing");
        form = Depot.Open(game);
        // Slot 3 still holds an open order, since just the first three were loaded. With its goods
        // in stock, the absent vehicle is what remains to refuse it.
        var fourth = list.GetOrderByIndex(3, false)!;
        Depot.Stock(game, fourth);
        Depot.Tap(game, Depot.Card(game, form, 3).BtnLoad);
        Workshop.WaitMessage(game, "No_Vehicle");
        Assert.False(fourth.Loaded);
        Assert.True(form.InDeliveryShown);
        game.AssertNoErrors();
    }

    [Fact]
    public void Abandoning_empties_the_slot_and_starts_its_wait_as_loading_does_but_without_reward()
    {
        using var game = Workshop.StartReady();
        var form = Depot.Open(game);
        var area = Depot.Area(game);
        var list = Depot.List(game);
        double coins = GameEntry.Setting.GetCoinCount();

        Depot.Tap(game, Depot.Card(game, form, 1).BtnAbandon);
        // The order must be gone from both sides: false looks among the open orders, true among
        // the loaded ones.
        Assert.False(list.HasOrder(1, false));
        Assert.False(list.HasOrder(1, true));
        Assert.Equal(coins, GameEntry.Setting.GetCoinCount());
        // The start of the wait is kept in the settings per slot. A second of tolerance covers the
        // clock moving on while the tap is played.
        Assert.Equal(game.Clock.Now, GameEntry.Setting.GetOrderRefreshTime(1)!.Value, TimeSpan.FromSeconds(1));
        var card = form.GetOrderItem(1)!;
        Assert.True(card.Refreshing);
        // The wait lasts two minutes, and the countdown may already have dropped by one second
        // when the text is read.
        Assert.Matches("^New order in (02:00|01:59)$", card.RefreshTimeText);
        Assert.Equal("Orders 3/4", form.OrderCountText);

        // Time is the start of the wait, so start plus duration is the first moment a new order is
        // due. The frames afterwards let the game notice the changed clock.
        game.Clock.Now = area.GetOrderRefreshData(1)!.Time.AddSeconds(area.OrderRefreshDuration);
        game.RunFrames(2);
        Assert.True(list.HasOrder(1, false));
        Assert.True(card.Holding);
        // The stored time is removed when the new order arrives; a slot that holds an order has no
        // wait on record.
        Assert.Null(GameEntry.Setting.GetOrderRefreshTime(1));
        Assert.Equal("Orders 4/4", form.OrderCountText);
        game.AssertNoErrors();
    }

    /// <summary>
    /// The refresh costs 5 diamonds: with 5 it is paid and 0 remain, with 4 it is refused and the 4
    /// are kept.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Refreshing_for_diamonds_spends_them_or_makes_the_money_offer_and_keeps_the_wait(int diamonds, bool paid)
    {
        using var game = Workshop.StartReady();
        var form = Depot.Open(game);
        var area = Depot.Area(game);
        Depot.Tap(game, Depot.Card(game, form, 2).BtnAbandon);
        // Both the timer object and its start are kept, to tell a wait left untouched from one
        // that was replaced or restarted.
        var timer = area.GetOrderRefreshData(2)!;
        var started = timer.Time;
        GameEntry.Setting.SetDiamondCount(diamonds);

        Depot.Tap(game, Depot.Card(game, form, 2).BtnRefresh);
        Assert.Equal(paid, Depot.List(game).HasOrder(2, false));
        Assert.Equal(paid ? 0 : diamonds, GameEntry.Setting.GetDiamondCount());
        if (!paid)
        {
            Assert.Same(timer, area.GetOrderRefreshData(2));
            Assert.Equal(started, timer.Time);
            // A refused refresh must not leave the timer marked to skip its time, or the order
            // would come without payment.
            Assert.False(timer.IgnoreTime);
            // The same form serves other currencies, so the wait also checks that this offer is
            // for diamonds.
            game.RunUntil(() => game.FindForm<MoneySponsorForm>() is { Available: true, Currency: Currency.Diamond }, 60, "the money offer for diamonds");
        }
        game.AssertNoErrors();
    }

    [Fact]
    public void The_advert_order_form_doubles_the_income_and_the_building_materials()
    {
        // A chance of 1 makes the offer certain. The row has to be changed before the game starts
        // with this content folder.
        m_Content.SetRow("Param", 5, "OrderAD_Rate", "1", "chance of the advert order offer");
        using var game = Workshop.StartReady(configure: o => o.ContentRoot = m_Content.Root);
        var form = Depot.Open(game);
        var list = Depot.List(game);
        Depot.Stock(game, list.GetOrderByIndex(0, false)!);
        Depot.Tap(game, Depot.Card(game, form, 0).BtnLoad);
        Depot.Tap(game, form.BtnDelivery);
        game.RunUntil(() => game.FindForm<OrderForm>() == null, 60, "the form closing");
        // Five minutes are enough for the vehicle to be back, so that the reopened form can claim
        // the reward.
        game.AdvanceClock(TimeSpan.FromMinutes(5));
        game.RunFrames(2);

        form = Depot.Open(game);
        var sum = OrderReward.OfLoaded(list);
        // The summed value of the loaded orders is not yet the payout; CalOrderValue turns it into
        // the income that the offer shows and doubles.
        double income = form.CalOrderValue(sum.Value);
        double coins = GameEntry.Setting.GetCoinCount();
        var inventory = GameEntry.Business!.Inventory!;
        int wood = inventory.GetInventoryQuantity(Inventory.BuildMaterialCategory, OrderReward.Wood);
        Depot.Tap(game, form.BtnClaim);
        game.RunUntil(() => game.FindForm<ADOrderForm>() is { Available: true }, 60, "the advert order form");
        var offer = game.FindForm<ADOrderForm>()!;
        Assert.Equal(Utilities.FormatFloatValue(income), offer.ValueText);
        Assert.Equal(sum.WoodQuantity > 0, offer.WoodShown);
        // Opening the offer pays nothing and keeps the order loaded; the claim is settled after
        // the advert.
        Assert.Equal(1, list.GetOrderCount(true));

        Depot.Tap(game, offer.BtnAdClaim);
        // Waiting for the advert to appear comes first, because the overlay is also null before it
        // starts and the next wait would end at once.
        game.RunUntil(() => Workshop.Host.Overlay != null, 30, "the advert");
        game.RunUntil(() => Workshop.Host.Overlay == null, 30 * 10, "the advert running out");
        game.RunUntil(() => game.FindForm<ADOrderForm>() == null, 60, "the advert order form closing");
        game.RunFrames(2);
        // The advert pays twice the income in total, not twice on top of it: an income of 50 adds
        // 100 coins. Wood follows the same rule.
        Assert.Equal(Math.Round(coins + 2 * income, 2), GameEntry.Setting.GetCoinCount(), 2);
        Assert.Equal(wood + 2 * sum.WoodQuantity, inventory.GetInventoryQuantity(Inventory.BuildMaterialCategory, OrderReward.Wood));
        // The claim clears the loaded orders and the Finished flag together, which readies the
        // depot for another delivery.
        Assert.Equal(0, list.GetOrderCount(true));
        Assert.False(list.Finished);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_claim_from_the_train_claim_form_leaves_the_road_orders_waiting()
    {
        using var game = Workshop.StartReady();
        var form = Depot.Open(game);
        var list = Depot.List(game);
        Depot.Stock(game, list.GetOrderByIndex(0, false)!);
        Depot.Tap(game, Depot.Card(game, form, 0).BtnLoad);
        Depot.Tap(game, form.BtnDelivery);
        game.RunUntil(() => game.FindForm<OrderForm>() == null, 60, "the form closing");
        game.AdvanceClock(TimeSpan.FromMinutes(5));
        game.RunFrames(2);

        // The order form is open when the event is fired, so that a wrong reaction to it would
        // show in the checks below.
        Depot.Open(game);
        double coins = GameEntry.Setting.GetCoinCount();
        // Any other sender of the shared claim event, as the train's claim form is.
        GameEntry.Event.FireNow(this, ADOrderClaimEventArgs.Create(500, 0, 0, 0));
        game.RunFrames(2);
        // An event taken for the depot's own claim would empty the loaded orders and reset
        // Finished, as the advert claim does. Here both stay, and no coins are paid.
        Assert.Equal(1, list.GetOrderCount(true));
        Assert.True(list.Finished);
        Assert.Equal(coins, GameEntry.Setting.GetCoinCount());
    }

    [Fact]
    public void A_material_line_goes_to_a_workshop_that_makes_it_with_the_slot_and_material_chosen()
    {
        using var game = Workshop.StartReady();
        var form = Depot.Open(game);
        var order = Depot.List(game).GetOrderByIndex(0, false)!;
        // The test rests on slot 0 holding a material order, because a product line leads to the
        // manufactory instead of a workshop.
        Assert.Equal((int)DROrder.OrderType.Material, order.OrderType);
        Depot.Tap(game, Depot.Card(game, form, 0).LineButton(0));
        game.RunUntil(() => game.FindForm<FactoryForm>() is { Available: true }, 120, "the factory form");
        game.RunUntil(() => game.FindForm<OrderForm>() == null, 60, "the order form closing");
        var factory = game.FindForm<FactoryForm>()!;
        Assert.Equal(order.Details[0].Id, factory.SelectedMaterialId);
        Assert.Equal(0, factory.SelectedOrderIndex);
        game.AssertNoErrors();
    }
}

/*
 * Checks the delivery and order rules as plain calculations, without starting a game: inputs go
 * straight into the rule methods and the results are compared. Orders are built in memory, and
 * stock and queue figures come from small delegates. Only the panel tests read the shipped product
 * table, which arrives through the shared content fixture. The advert offer is the one rule with
 * state over time, so its test steps it frame by frame.
 */
using Ombrix.Game.Tests.DataTables;
using Ombrix.Orders;
using Ombrix.Framework.Pool;

namespace Ombrix.Game.Tests.Orders;

[Collection(SharedStateCollection.Name)]
public class OrderRuleTests(ShippedContent content)
{
    /// <summary>
    /// The box count goes up in steps: 1 to 4 orders show 4 boxes, 5 and 6 show 8, and from 7 on it
    /// stays at 10. Zero or negative counts show none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    [InlineData(1, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 8)]
    [InlineData(6, 8)]
    [InlineData(7, 10)]
    [InlineData(30, 10)]
    public void The_vehicle_shows_boxes_by_loaded_orders(int orders, int boxes) =>
        Assert.Equal(boxes, DeliveryRules.VisibleBoxes(orders));

    /// <summary>
    /// The way from -15 to 15 is 30 units, 15 seconds at speed 2, so the turn falls at 60 - 15 = 45
    /// seconds elapsed. The rows sit just either side of it.
    /// </summary>
    [Theory]
    [InlineData(44.9, false)]
    [InlineData(45.1, true)]
    [InlineData(59.9, true)]
    public void With_60_seconds_to_go_30_units_at_speed_2_the_vehicle_heads_home_when_15_seconds_remain(double elapsed, bool back) =>
        Assert.Equal(back, DeliveryRules.ShouldComeBack(elapsed, 60, -15f, 15f, 2f));

    [Fact]
    public void Income_is_base_value_times_sale_index_times_receiver_bonus_times_road()
    {
        // 100 * 1.5 * 1.2 * 1.1 = 198. The bonuses are floats, so the comparison stops at four
        // decimals.
        Assert.Equal(198d, OrderValue.Calculate(100d, 1.5f, 0.2f, 0.1f), 4);
        // A null road bonus leaves the value unchanged, as a factor of 1 would.
        Assert.Equal(150d, OrderValue.Calculate(100d, 1.5f, 0f, null), 9);
    }

    private static OrderInfo Material(params (int Id, int Total)[] lines)
    {
        var order = new OrderInfo { OrderType = 1 };
        foreach (var (id, total) in lines) order.Details.Add(new OrderDetailInfo { Id = id, Total = total });
        return order;
    }

    /// <summary>
    /// The limit is inclusive: 8 loaded plus 2 fills a capacity of 10, while 3 more would make 11.
    /// The last row has room for 9 units but only 5 are in stock.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 10, 8, null)]
    [InlineData(false, 3, 10, 8, "No_Space")]
    [InlineData(false, 3, 20, 8, null)]
    [InlineData(true, 2, 10, 0, "No_Vehicle")]
    [InlineData(false, 9, 20, 0, "Not_EnoughGoods")]
    public void Loading_is_refused_away_short_or_beyond_the_capacity(bool away, int units, int capacity, int loaded, string? term)
    {
        var order = Material((1, units));
        // Five units of material 1 are held; the 99 products of the same id must not count for a material order.
        static int Stock(int category, int id) => category == 1 ? 5 : 99;
        Assert.Equal(term, OrderLoading.Refusal(away, order, Stock, capacity, loaded));
    }

    private List<OrderItemData> PanelItems(OrderInfo order, int category, int productStock, int queued)
    {
        var items = new List<OrderItemData>();
        OrderPanelItems.Build(order, category, (cat, id) => cat == 4 ? productStock : 0, _ => queued,
            content.Tables.GetDataTable<DRProduct>()!, items);
        return items;
    }

    [Theory]
    [InlineData(1, 1, 2, 1)]
    [InlineData(3, 0, 0, 0)]
    [InlineData(0, 0, 6, 3)]
    public void A_workshop_panel_lists_the_ingredients_still_needed_for_a_product_order(int stock, int queued, int a, int b)
    {
        // Product 2 (clay pot) is made of 1 clay (material 3) and 2 straw (material 1); the order wants 3.
        var order = new OrderInfo { OrderType = 2, Details = { new OrderDetailInfo { Id = 2, Total = 3 } } };
        // With 1 in stock and 1 queued, 3 - 1 - 1 = 1 pot is missing, which takes 1 clay and 2
        // straw. A fully stocked order still lists both ingredients, with 0 needed.
        var items = PanelItems(order, 1, stock, stock == 1 ? 1 : queued);
        Assert.Equal([(3, b, 2), (1, a, 2)], items.Select(i => (i.Id, i.Capacity, i.Type)));
        Assert.All(items, i => Assert.Equal(1, i.Category));
        items.ForEach(ReferencePool.Release);
    }

    [Fact]
    public void The_manufactory_panel_merges_lines_by_id_and_type_and_the_workshop_panel_lists_material_orders_as_materials()
    {
        // Product 4 appears on two lines, 1 + 2, and must come out as one item of 3 in the place
        // of its first line.
        var products = new OrderInfo { OrderType = 2, Details = { new() { Id = 4, Total = 1 }, new() { Id = 6, Total = 2 }, new() { Id = 4, Total = 2 } } };
        Assert.Equal([(4, 3), (6, 2)], PanelItems(products, 4, 0, 0).Select(i => (i.Id, i.Capacity)));
        var materials = Material((3, 4), (1, 2));
        Assert.Equal([(3, 4, 1, 1), (1, 2, 1, 1)], PanelItems(materials, 1, 0, 0).Select(i => (i.Id, i.Capacity, i.Category, i.Type)));
    }

    [Theory]
    [InlineData(4, true, 6)]
    [InlineData(4, false, 1)]
    [InlineData(6, true, -1)]
    [InlineData(1, false, -1)]
    [InlineData(2, true, 4)]
    public void Stepping_through_orders_in_slots_1_4_and_6(int selected, bool next, int target)
    {
        // The list is deliberately out of slot order, so the step has to go by Index and not by
        // list position.
        var orders = new List<OrderInfo> { new() { Index = 6 }, new() { Index = 1 }, new() { Index = 4 } };
        Assert.Equal(target, OrderPanelItems.Step(orders, selected, next));
    }
}

public class AdDeliveryOfferTests
{
    [Theory]
    [InlineData(3.0, 2.0)]
    [InlineData(10.0, 0.0)]
    [InlineData(0.0, 5.0)]
    public void The_advert_delivery_is_offered_five_seconds_after_departure(double openedAfter, double moreSeconds)
    {
        var offer = new AdDeliveryOffer();
        offer.Open(openedAfter);
        int frames = 0;
        // The frame cap ends the loop if the offer never comes, and the range check then fails
        // instead of the test hanging.
        while (!offer.Offered && frames < 1000)
        {
            offer.Tick(1f / 30f);
            frames++;
        }
        Assert.InRange(frames / 30.0, moreSeconds - 1e-6, moreSeconds + 1.0 / 30 + 1e-6);
    }
}

/*
 * Checks that an OrderList survives being read from JSON and written again, and that its lookups
 * work on what was read. One test reads a fixture file and expects the identical text back; the
 * other covers an empty list and a null one.
 */
using Ombrix.Framework.Json;
using Ombrix.Orders;

namespace Ombrix.Game.Tests.Orders;

public class OrderListJsonTests
{
    /// <summary>
    /// The fixture lies beside the test assembly. Trim drops a trailing line break, which would
    /// spoil the exact text comparison.
    /// </summary>
    private static string Fixture() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Orders", "OrderList.fixture.json")).Trim();

    [Fact]
    public void A_hand_written_list_reads_back_as_the_same_orders_and_writes_the_same_text()
    {
        string text = Fixture();
        var list = JsonUtility.FromJson<OrderList>(text)!;

        Assert.Equal(new DateTime(2026, 12, 17, 18, 30, 5), list.DeliveryTime);
        Assert.True(list.Finished);
        Assert.True(list.InDelivery());
        Assert.Equal(3, list.Orders.Count);

        var first = list.GetOrderByIndex(0, loaded: false)!;
        Assert.Equal((int)DROrder.OrderType.Material, first.OrderType);
        Assert.Equal([(3, 4), (1, 2)], first.Details.Select(d => (d.Id, d.Total)));
        Assert.Equal(46d, first.Value);
        Assert.Equal(6, first.CalTotalCount());

        // Orders are found by their Index, not by their place in the list: 3 is found although the
        // list has just three entries. The loaded flag must match too, so the same index gives
        // null among the open orders.
        var loaded = list.GetOrderByIndex(3, loaded: true)!;
        Assert.Equal((2, 0, 2), (loaded.WoodQuantity, loaded.SteelQuantity, loaded.CementQuantity));
        Assert.Null(list.GetOrderByIndex(3, loaded: false));
        Assert.Equal(69.5d, list.GetOrderByIndex(2, false)!.Value);
        Assert.Equal([0, 2], list.GetOrders(false).Select(o => o.Index));
        Assert.Equal([2], list.GetOrders(false, DROrder.OrderType.Product).Select(o => o.Index));
        Assert.Equal([3], list.GetOrders(true).Select(o => o.Index));

        // Exact equality also pins the field order and the formats of numbers and dates.
        Assert.Equal(text, JsonUtility.ToJson(list));
    }

    [Fact]
    public void A_new_list_writes_the_minimum_date_for_no_delivery()
    {
        // The default DateTime stands for no delivery, so it has to be written and read back as
        // exactly that value.
        Assert.Equal("{\"Orders\":[],\"DeliveryTime\":\"01/01/0001 00:00:00\",\"Finished\":false}", JsonUtility.ToJson(new OrderList()));
        // A null in the text must become an empty list, so that callers can go through Orders
        // without a null check.
        var back = JsonUtility.FromJson<OrderList>("{\"Orders\":null,\"DeliveryTime\":\"01/01/0001 00:00:00\",\"Finished\":false}")!;
        Assert.Empty(back.Orders);
        Assert.False(back.InDelivery());
    }
}

/*
 * Exercises the order slots against real settings storage, shipped tables and a hand-moved clock.
 * Each test prepares saved state first, then calls Load, and lets Update do the work that depends
 * on time. Results are checked in the live list and often again in the stored JSON, since a change
 * that is not saved would be lost on restart. The game fixture is created per test and disposed
 * afterwards, and the shared collection keeps these classes from running in parallel over the
 * static GameEntry.
 */
using Ombrix.Framework.Json;
using Ombrix.Framework.Time;
using Ombrix.Game.Tests.Core;
using Ombrix.Orders;

namespace Ombrix.Game.Tests.Orders;

[Collection(GameCollection.Name)]
public sealed class OrderSlotsTests : IDisposable
{
    private readonly GameFixture m_Game = new();
    private readonly FactoryInfo m_Factory = new() { Workshops = { new WorkshopInfo { Id = 1, StationCount = 1 } } };

    public void Dispose() => m_Game.Dispose();

    private OrderSlots Slots(int capacity, int refresh = 120)
    {
        // The tables come from the static GameEntry, so the game fixture must exist before this is
        // called. The fixed seed makes the generated orders repeatable.
        var t = GameEntry.DataTable;
        var generator = new OrderGenerator(t.GetDataTable<DRMaterial>()!, t.GetDataTable<DRProduct>()!,
            t.GetDataTable<DRManufactory>()!, t.GetDataTable<DRFactory>()!, new SeededRandom(5));
        return new OrderSlots(generator, m_Game.Setting, m_Game.Clock, t.GetDataTable<DROrder>()!.GetAllDataRows(),
            id => t.GetDataTable<DRProduct>()!.GetDataRow(id))
        { OrderCapacity = capacity, OrderRefreshDuration = refresh };
    }

    /// <summary>
    /// Builds an order with one material line. The same index can be used for a loaded and an
    /// unloaded order, which the claim test relies on.
    /// </summary>
    private static OrderInfo Order(int index, bool loaded = false, int units = 2) => new()
    {
        Index = index, OrderType = 1, Loaded = loaded, Value = 10, Details = { new OrderDetailInfo { Id = 1, Total = units } },
    };

    /// <summary>
    /// Parses the stored text afresh, so a check on it proves that the change was written and not
    /// only made in memory.
    /// </summary>
    private OrderList? Saved() => JsonUtility.FromJson<OrderList>(m_Game.Stored("OrderList")!);

    /// <summary>
    /// The wait is 120 seconds and the limit is inclusive: a start exactly 120 seconds ago fills
    /// the slot, one 60 seconds ago leaves the timer running.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(120, true)]
    [InlineData(60, false)]
    public void A_saved_timer_start_from_before_the_game_was_closed_fills_the_slot_once_its_time_has_passed(int secondsAgo, bool filled)
    {
        var list = new OrderList();
        // Slot 2 is left empty and is the only one with a saved timer start, so it alone may
        // change.
        foreach (int i in new[] { 0, 1, 3 }) list.Orders.Add(Order(i));
        m_Game.Setting.SetOrderList(list);
        m_Game.Setting.SetOrderRefreshTime(2, m_Game.Clock.Now.AddSeconds(-secondsAgo));

        var slots = Slots(4);
        var changed = new List<int>();
        // The callback is attached before Load, so a fill reported during loading would be
        // recorded as well.
        slots.Filled = changed.Add;
        slots.Load(m_Factory, hasReceiver: true, stepId: 12);
        slots.Update(m_Factory);

        Assert.Equal(filled, slots.OrderList!.HasOrder(2, false));
        Assert.Equal(filled, Saved()!.HasOrder(2, false));
        Assert.Equal(filled ? [2] : [], changed);
        // Filling the slot must also clear its saved start, while an unfinished wait has to keep
        // it for the next launch.
        Assert.Equal(!filled, m_Game.Setting.GetOrderRefreshTime(2) != null);
        Assert.Equal(filled ? 0 : 1, slots.Timers.Count);
    }

    [Fact]
    public void A_bigger_receiver_fills_its_new_slots_on_the_next_frame_without_waiting()
    {
        var slots = Slots(3);
        slots.Load(m_Factory, hasReceiver: true, stepId: 12);
        Assert.Equal([0, 1, 2], slots.OrderList!.Orders.Select(o => o.Index));

        slots.GrowCapacity(5);
        // Raising the capacity makes no orders by itself. The new slots 3 and 4 are filled by the
        // next Update, and no timer is left for them.
        Assert.False(slots.OrderList.HasOrder(3, false));
        slots.Update(m_Factory);
        Assert.Equal([0, 1, 2, 3, 4], slots.OrderList.Orders.Select(o => o.Index).Order());
        Assert.Empty(slots.Timers);
    }

    [Fact]
    public void Claiming_removes_exactly_the_loaded_orders_and_ends_the_delivery()
    {
        var list = new OrderList();
        foreach (int i in new[] { 0, 1, 2 }) list.Orders.Add(Order(i, loaded: true));
        // Slot 1 now holds a loaded order and a waiting one. Claiming has to select by the loaded
        // flag, because removing by index would take the waiting order too.
        list.Orders.Add(Order(1));
        list.Orders.Add(Order(4));
        list.SetDeliveryTime(m_Game.Clock.Now.AddMinutes(-5), false);
        list.Finished = true;
        m_Game.Setting.SetOrderList(list);

        var slots = Slots(5);
        slots.Load(m_Factory, true, 12);
        slots.ClaimReward();

        foreach (var after in new[] { slots.OrderList!, Saved()! })
        {
            Assert.Equal([1, 4], after.Orders.Select(o => o.Index));
            Assert.All(after.Orders, o => Assert.False(o.Loaded));
            Assert.False(after.InDelivery());
            Assert.False(after.Finished);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Loading_and_abandoning_both_empty_the_slot_and_start_its_wait(bool load)
    {
        var slots = Slots(4);
        slots.Load(m_Factory, true, 12);
        var order = slots.OrderList!.GetOrderByIndex(1, false)!;
        // Moving the clock on first separates the moment of loading the list from the moment the
        // slot empties, so the wait is shown to start at the latter.
        m_Game.Clock.Advance(TimeSpan.FromSeconds(30));

        if (load) slots.LoadOrder(order);
        else slots.AbandonOrder(order);

        Assert.False(slots.OrderList.HasOrder(1, false));
        // A loaded order leaves its slot but stays in the saved list as loaded cargo. An abandoned
        // one is gone altogether.
        Assert.Equal(load, Saved()!.HasOrder(1, true));
        Assert.Equal(m_Game.Clock.Now, m_Game.Setting.GetOrderRefreshTime(1));
        Assert.Equal(120, slots.GetOrderRefreshData(1)!.RemainingSeconds(m_Game.Clock.Now, 120));

        // After 119 seconds the slot is still empty; the one second added next completes the 120
        // and fills it.
        m_Game.Clock.Advance(TimeSpan.FromSeconds(119));
        slots.Update(m_Factory);
        Assert.False(slots.OrderList.HasOrder(1, false));
        m_Game.Clock.Advance(TimeSpan.FromSeconds(1));
        slots.Update(m_Factory);
        Assert.True(slots.OrderList.HasOrder(1, false));
        Assert.Null(m_Game.Setting.GetOrderRefreshTime(1));
    }

    [Fact]
    public void Without_a_receiver_nothing_is_made_until_the_first_one_is_bought()
    {
        var slots = Slots(0);
        slots.Load(m_Factory, hasReceiver: false, stepId: 12);
        slots.Update(m_Factory);
        // Without a receiver the list stays null and nothing is stored, which is different from
        // saving an empty list.
        Assert.Null(slots.OrderList);
        Assert.Null(m_Game.Stored("OrderList"));

        slots.OrderCapacity = 0;
        // The list has to exist before the capacity grows, and the Update after that makes the
        // four orders.
        slots.EnsureList(m_Factory);
        slots.GrowCapacity(4);
        slots.Update(m_Factory);
        Assert.Equal(4, Saved()!.GetOrderCount(false));
    }

    /// <summary>
    /// Step 6 is the last one shown to replace the order in slot 3 with one unit of product 4 worth
    /// 20; from step 7 the generated order stays.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void A_new_list_during_the_first_guide_steps_asks_one_rope_in_slot_3(int step, bool reset)
    {
        var slots = Slots(4);
        slots.Load(m_Factory, true, step);
        var order = slots.OrderList!.GetOrderByIndex(3, false)!;
        Assert.Equal(reset, order.Details is [{ Id: 4, Total: 1 }] && order.Value == 20d && order.Details.Count == 1);
        Assert.Equal(reset, Saved()!.GetOrderByIndex(3, false)!.Details is [{ Id: 4, Total: 1 }]);
    }

    [Fact]
    public void An_unreadable_saved_list_is_kept_aside_before_new_orders_are_made()
    {
        // The JSON is cut off in the middle, so it cannot be parsed. The text must be copied to
        // the damaged key before new orders are written over the original key.
        m_Game.Setting.SetString("OrderList", "{\"Orders\":[{\"Index\":");
        using var log = new LogCapture();
        var slots = Slots(4);
        slots.Load(m_Factory, true, 12);
        Assert.Equal("{\"Orders\":[{\"Index\":", m_Game.Stored("OrderList.Damaged"));
        Assert.Contains(log.Errors, e => e.Contains("'OrderList'", StringComparison.Ordinal));
        Assert.Equal(4, Saved()!.GetOrderCount(false));
    }
}

[Collection(GameCollection.Name)]
public sealed class OrderClockBackTests : IDisposable
{
    private readonly GameFixture m_Game = new();

    public void Dispose() => m_Game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clock_moved_back_restarts_waits_and_trips_from_now_and_keeps_an_arrival(bool arrived)
    {
        var now = m_Game.Clock.Now;
        var list = new OrderList { Orders = { new OrderInfo { Index = 0, OrderType = 1, Loaded = true, Details = { new() { Id = 1, Total = 1 } } } } };
        // Both saved times lie ahead of the clock, as they would after it was set back. Loading
        // has to pull them to now; otherwise slot 1 would wait five hours on top of its 120
        // seconds.
        list.DeliveryTime = now.AddHours(3);
        list.Finished = arrived;
        m_Game.Setting.SetOrderList(list);
        m_Game.Setting.SetOrderRefreshTime(1, now.AddHours(5));

        var t = GameEntry.DataTable;
        var slots = new OrderSlots(new OrderGenerator(t.GetDataTable<DRMaterial>()!, t.GetDataTable<DRProduct>()!,
                t.GetDataTable<DRManufactory>()!, t.GetDataTable<DRFactory>()!, new Framework.Time.SeededRandom(1)),
            m_Game.Setting, m_Game.Clock, t.GetDataTable<DROrder>()!.GetAllDataRows(), t.GetDataTable<DRProduct>()!.GetDataRow)
        { OrderCapacity = 4, OrderRefreshDuration = 120 };
        slots.Load(new FactoryInfo { Workshops = { new WorkshopInfo { Id = 1 } } }, true, 12);

        Assert.Equal(now, slots.OrderList!.DeliveryTime);
        // Only the times are corrected: a trip that had already arrived stays finished.
        Assert.Equal(arrived, slots.OrderList.Finished);
        Assert.Equal(now, slots.GetOrderRefreshData(1)!.Time);
        Assert.Equal(120, slots.GetOrderRefreshData(1)!.RemainingSeconds(now, 120));
    }
}

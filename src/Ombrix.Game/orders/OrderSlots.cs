using Ombrix.Framework.Logging;
using Ombrix.Framework.Pool;
using Ombrix.Framework.Time;

namespace Ombrix.Orders;

/// <summary>
/// The order half of the road depot: the saved order list, one refresh timer per empty slot, filling, emptying,
/// loading and claiming. Slot i always uses order row i. Every change is saved at once.
/// </summary>
public sealed class OrderSlots
{
    /// <summary>The slot the guide's product order lives in.</summary>
    public const int GuideSlot = 3;
    public const int GuideProductId = 4;

    private readonly OrderGenerator m_Generator;
    private readonly SettingHelper m_Setting;
    private readonly IClock m_Clock;
    private readonly IReadOnlyList<DROrder> m_Rows;
    private readonly Func<int, DRProduct?> m_Product;
    private readonly List<OrderRefreshData> m_Timers = new();

    public OrderSlots(OrderGenerator generator, SettingHelper setting, IClock clock, IReadOnlyList<DROrder> rows,
        Func<int, DRProduct?> product)
    {
        m_Generator = generator;
        m_Setting = setting;
        m_Clock = clock;
        m_Rows = rows;
        m_Product = product;
    }

    /// <summary>The list, once loaded; none while no receiver is owned and nothing was ever saved.</summary>
    public OrderList? OrderList { get; private set; }

    public int OrderCapacity { get; set; }
    public int OrderRefreshDuration { get; set; }

    public IReadOnlyList<OrderRefreshData> Timers => m_Timers;

    /// <summary>Called with the slot index after a slot received a new order.</summary>
    public Action<int>? Filled { get; set; }

    public DROrder? Row(int index) => index >= 0 && index < m_Rows.Count ? m_Rows[index] : null;

    /// <summary>
    /// Reads the saved list (or generates one when a receiver is owned) and starts a timer for every slot without an
    /// unloaded order, from its saved start or now. True when a new list was made.
    /// </summary>
    public bool Load(FactoryInfo factory, bool hasReceiver, int stepId)
    {
        bool made = false;
        OrderList = m_Setting.GetOrderList();
        if (OrderList != null) OrderList.Store = m_Setting;
        if (OrderList == null)
        {
            if (!hasReceiver) return false;
            KeepDamagedList();
            OrderList = GenerateOrderList(factory);
            if (stepId <= 6) ResetOrderForGuide(GuideSlot);
            made = true;
        }
        for (int i = 0; i < OrderCapacity; i++)
        {
            if (OrderList.HasOrder(i, false) || IsOrderRefreshing(i)) continue;
            var row = Row(i);
            if (row == null) continue;
            // A start in the future means the clock was moved back: the wait starts again now rather than for hours.
            var start = m_Setting.GetOrderRefreshTime(i) ?? m_Clock.Now;
            AddOrderRefreshData(i, start > m_Clock.Now ? m_Clock.Now : start, row, false);
        }
        // Likewise a departure in the future: the trip counts from now (an arrival already made stays made).
        if (OrderList.InDelivery() && OrderList.DeliveryTime > m_Clock.Now)
        {
            OrderList.DeliveryTime = m_Clock.Now;
            OrderList.Save();
        }
        return made;
    }

    /// <summary>A saved text that could not be read is kept beside the new list, so nothing of it is lost.</summary>
    private void KeepDamagedList()
    {
        string text = m_Setting.GetString(OrderSettingExtension.OrderListKey);
        if (string.IsNullOrEmpty(text)) return;
        Log.Error("The saved 'OrderList' could not be read; it is kept as 'OrderList.Damaged' and new orders are made.");
        m_Setting.SetString(OrderSettingExtension.OrderListKey + ".Damaged", text);
    }

    /// <summary>A new list with an order in every slot, saved once at the end.</summary>
    public OrderList GenerateOrderList(FactoryInfo factory)
    {
        var list = new OrderList { Store = m_Setting };
        for (int i = 0; i < OrderCapacity; i++)
        {
            var row = Row(i);
            if (row == null) break;
            var order = m_Generator.CreateOrder(i, row, factory);
            if (order != null) list.AddOrderInfo(order, false);
        }
        list.Save();
        return list;
    }

    /// <summary>The guide's slot asks for one unit of its product.</summary>
    public void ResetOrderForGuide(int index)
    {
        var order = OrderList?.GetOrderByIndex(index, false);
        if (order == null) return;
        order.Details.Clear();
        order.Details.Add(new OrderDetailInfo { Id = GuideProductId, Total = 1 });
        order.OrderType = (int)DROrder.OrderType.Product;
        order.Value = m_Product(GuideProductId)?.Value ?? 0;
        OrderList!.Save();
    }

    /// <summary>Due timers fill their slots, last to first.</summary>
    public void Update(FactoryInfo factory)
    {
        if (OrderList == null) return;
        var now = m_Clock.Now;
        for (int i = m_Timers.Count - 1; i >= 0; i--)
        {
            var timer = m_Timers[i];
            if (!timer.IsDue(now, OrderRefreshDuration)) continue;
            int index = timer.Index;
            var row = timer.Order;
            m_Timers.RemoveAt(i);
            m_Setting.SetOrderRefreshTime(index, null);
            ReferencePool.Release(timer);
            if (row != null && !FillOrder(index, row, factory))
                AddOrderRefreshData(index, now, row, false);
        }
    }

    /// <summary>Creates, adds and saves the slot's order; false when nothing the player makes fits the row.</summary>
    public bool FillOrder(int index, DROrder row, FactoryInfo factory)
    {
        if (OrderList == null) return false;
        var order = m_Generator.CreateOrder(index, row, factory);
        if (order == null)
        {
            Log.Warning("Order slot {0} found nothing the player can make; it waits another refresh period.", index);
            return false;
        }
        OrderList.AddOrderInfo(order, true);
        Filled?.Invoke(index);
        return true;
    }

    public void AddOrderRefreshData(int index, DateTime time, DROrder row, bool ignoreTime)
    {
        if (IsOrderRefreshing(index)) return;
        m_Timers.Add(OrderRefreshData.Create(index, time, row, ignoreTime));
    }

    public bool IsOrderRefreshing(int index) => GetOrderRefreshData(index) != null;

    public OrderRefreshData? GetOrderRefreshData(int index)
    {
        for (int i = 0; i < m_Timers.Count; i++)
            if (m_Timers[i].Index == index) return m_Timers[i];
        return null;
    }

    public void RemoveOrderRefreshData(OrderRefreshData data)
    {
        if (m_Timers.Remove(data)) ReferencePool.Release(data);
    }

    public void RemoveOrderRefreshData(int index)
    {
        var data = GetOrderRefreshData(index);
        if (data != null) RemoveOrderRefreshData(data);
    }

    public void RefreshOrderImmediately(int index)
    {
        var data = GetOrderRefreshData(index);
        if (data != null) data.IgnoreTime = true;
    }

    /// <summary>The slot was loaded or abandoned: its wait starts now and is saved.</summary>
    public void EmptySlot(int index)
    {
        var row = Row(index);
        if (row == null) return;
        var now = m_Clock.Now;
        m_Setting.SetOrderRefreshTime(index, now);
        AddOrderRefreshData(index, now, row, false);
    }

    /// <summary>Puts the order on the vehicle and starts the slot's wait.</summary>
    public void LoadOrder(OrderInfo info)
    {
        if (OrderList == null) return;
        OrderList.LoadOrder(info, true);
        EmptySlot(info.Index);
    }

    /// <summary>Removes the slot's order without reward and starts the slot's wait.</summary>
    public void AbandonOrder(OrderInfo info)
    {
        if (OrderList == null) return;
        OrderList.RemoveOrderInfo(info, true);
        EmptySlot(info.Index);
    }

    /// <summary>A bigger receiver: the new slots get orders on the next frame.</summary>
    public void GrowCapacity(int newCapacity)
    {
        var now = m_Clock.Now;
        for (int i = OrderCapacity; i < newCapacity; i++)
        {
            var row = Row(i);
            if (row != null && OrderList?.HasOrder(i, false) != true) AddOrderRefreshData(i, now, row, true);
        }
        OrderCapacity = newCapacity;
    }

    /// <summary>A first receiver bought with no list yet: make the list now.</summary>
    public void EnsureList(FactoryInfo factory)
    {
        if (OrderList != null) return;
        OrderList = GenerateOrderList(factory);
    }

    public void ClaimReward() => OrderList?.RemoveAllLoadedOrders();

    /// <summary>Returns every timer to the pool and forgets the list.</summary>
    public void Release()
    {
        foreach (var timer in m_Timers) ReferencePool.Release(timer);
        m_Timers.Clear();
        OrderList = null;
    }
}

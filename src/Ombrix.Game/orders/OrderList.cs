using System.Text.Json.Serialization;

namespace Ombrix.Orders;

/// <summary>
/// Every road order with the delivery state, saved as one JSON object under "OrderList". At most one unloaded
/// order per slot; loaded orders stay, detached from their slot, until the reward is claimed.
/// The member order is the saved JSON order.
/// </summary>
public sealed class OrderList
{
    private List<OrderInfo> m_Orders = new();

    [JsonPropertyOrder(0)]
    public List<OrderInfo> Orders
    {
        get => m_Orders;
        set => m_Orders = value ?? new List<OrderInfo>();
    }

    /// <summary>When the vehicle left; the minimum date means no delivery.</summary>
    [JsonPropertyOrder(1)] public DateTime DeliveryTime { get; set; } = DateTime.MinValue;

    /// <summary>The delivery has arrived and waits to be claimed.</summary>
    [JsonPropertyOrder(2)] public bool Finished { get; set; }

    public bool HasOrder(int index, bool loaded) => GetOrderByIndex(index, loaded) != null;

    /// <summary>The first order of that slot with that loaded flag, or null.</summary>
    public OrderInfo? GetOrderByIndex(int index, bool loaded)
    {
        for (int i = 0; i < m_Orders.Count; i++)
        {
            var order = m_Orders[i];
            if (order.Index == index && order.Loaded == loaded) return order;
        }
        return null;
    }

    /// <summary>The orders with that loaded flag (and type, when given) in list order, into <paramref name="results"/>.</summary>
    public void GetOrders(bool loaded, DROrder.OrderType? type, List<OrderInfo> results)
    {
        results.Clear();
        for (int i = 0; i < m_Orders.Count; i++)
        {
            var order = m_Orders[i];
            if (order.Loaded != loaded) continue;
            if (type != null && order.OrderType != (int)type.Value) continue;
            results.Add(order);
        }
    }

    public List<OrderInfo> GetOrders(bool loaded, DROrder.OrderType? type = null)
    {
        var results = new List<OrderInfo>();
        GetOrders(loaded, type, results);
        return results;
    }

    public int GetOrderCount(bool loaded)
    {
        int count = 0;
        for (int i = 0; i < m_Orders.Count; i++)
            if (m_Orders[i].Loaded == loaded) count++;
        return count;
    }

    /// <summary>Units of every loaded order.</summary>
    public int GetLoadedUnitCount()
    {
        long units = 0;
        for (int i = 0; i < m_Orders.Count; i++)
            if (m_Orders[i].Loaded) units += m_Orders[i].CalTotalCount();
        return (int)Math.Min(units, int.MaxValue);
    }

    public void AddOrderInfo(OrderInfo info, bool saveImmediately)
    {
        m_Orders.Add(info);
        if (saveImmediately) Save();
    }

    /// <summary>Saves only when the order was in the list.</summary>
    public void RemoveOrderInfo(OrderInfo info, bool saveImmediately)
    {
        if (m_Orders.Remove(info) && saveImmediately) Save();
    }

    public void LoadOrder(OrderInfo info, bool saveImmediately)
    {
        info.Loaded = true;
        if (saveImmediately) Save();
    }

    /// <summary>A new departure: the arrival of any earlier one is forgotten.</summary>
    public void SetDeliveryTime(DateTime time, bool saveImmediately)
    {
        DeliveryTime = time;
        Finished = false;
        if (saveImmediately) Save();
    }

    public void DeliveryFinished()
    {
        Finished = true;
        Save();
    }

    /// <summary>After the claim: every loaded order goes and the depot is idle again.</summary>
    public void RemoveAllLoadedOrders()
    {
        m_Orders.RemoveAll(static o => o.Loaded);
        DeliveryTime = DateTime.MinValue;
        Finished = false;
        Save();
    }

    public bool InDelivery() => DeliveryTime != DateTime.MinValue;

    /// <summary>The store the list is saved in; set by whoever read or made it.</summary>
    [JsonIgnore] public SettingHelper? Store { get; set; }

    /// <summary>Writes the whole list under "OrderList".</summary>
    public void Save()
    {
        if (Store == null)
        {
            Ombrix.Framework.Logging.Log.Error("The order list has no store to be saved in; the change is kept in memory only.");
            return;
        }
        Store.SetOrderList(this);
    }
}

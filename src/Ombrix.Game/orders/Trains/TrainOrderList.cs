using System.Text.Json.Serialization;

namespace Ombrix.Orders;

/// <summary>
/// The one train order of the game, saved as a JSON object under "TrainOrder": one entry per material of a
/// workshop kind with the units loaded so far, when the train left, and whether it is back.
/// The member order is the saved JSON order.
/// </summary>
public sealed class TrainOrderList
{
    private List<OrderDetailInfo> m_Orders = new();

    [JsonPropertyOrder(0)]
    public List<OrderDetailInfo> Orders
    {
        get => m_Orders;
        set => m_Orders = value ?? new List<OrderDetailInfo>();
    }

    /// <summary>When the train left; the minimum date means not dispatched.</summary>
    [JsonPropertyOrder(1)] public DateTime DeliveryTime { get; set; } = DateTime.MinValue;

    /// <summary>The trip is over (or was skipped) and the reward waits to be claimed.</summary>
    [JsonPropertyOrder(2)] public bool Finished { get; set; }

    /// <summary>The store the list is saved in; set by whoever read or made it.</summary>
    [JsonIgnore] public SettingHelper? Store { get; set; }

    /// <summary>From dispatch until the order is replaced, so also while the reward waits.</summary>
    public bool InDelivery() => DeliveryTime != DateTime.MinValue;

    public void AddOrderInfo(OrderDetailInfo info) => m_Orders.Add(info);

    public OrderDetailInfo? GetOrder(int id)
    {
        for (int i = 0; i < m_Orders.Count; i++)
            if (m_Orders[i].Id == id) return m_Orders[i];
        return null;
    }

    /// <summary>Adds to the first entry of that material; false when the order has no such entry.</summary>
    public bool AddCount(int id, int count, bool saveImmediately)
    {
        var entry = GetOrder(id);
        if (entry == null) return false;
        entry.Total = (int)Math.Clamp((long)entry.Total + count, 0, int.MaxValue);
        if (saveImmediately) Save();
        return true;
    }

    /// <summary>Units loaded.</summary>
    public int CalCount()
    {
        long units = 0;
        for (int i = 0; i < m_Orders.Count; i++) units += Math.Max(m_Orders[i].Total, 0);
        return (int)Math.Min(units, int.MaxValue);
    }

    public void Delivery(DateTime now)
    {
        DeliveryTime = now;
        Finished = false;
        Save();
    }

    /// <summary>
    /// A clock moved back during the trip moves the departure back by the same step, so the time already travelled
    /// stays travelled; a departure later than now (the clock went back while the game was closed) becomes now, so
    /// a trip never takes longer than its full time. True (and saved) when the departure moved.
    /// </summary>
    public bool FollowClock(DateTime now, DateTime lastSeen)
    {
        if (!InDelivery() || Finished) return false;
        long departure = DeliveryTime.Ticks;
        if (lastSeen != default && now < lastSeen) departure -= (lastSeen - now).Ticks;
        if (departure > now.Ticks) departure = now.Ticks;
        // Never back to the minimum date, which means "not dispatched".
        departure = Math.Max(departure, DateTime.MinValue.Ticks + 1);
        if (departure == DeliveryTime.Ticks) return false;
        DeliveryTime = new DateTime(departure, DeliveryTime.Kind);
        Save();
        return true;
    }

    public void DeliveryFinished()
    {
        Finished = true;
        Save();
    }

    public void Save()
    {
        if (Store == null)
        {
            Ombrix.Framework.Logging.Log.Error("The train order has no store to be saved in; the change is kept in memory only.");
            return;
        }
        Store.SetTrainOrderList(this);
    }
}

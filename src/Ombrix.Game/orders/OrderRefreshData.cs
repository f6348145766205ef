using Ombrix.Framework.Pool;

namespace Ombrix.Orders;

/// <summary>The refresh timer of an empty order slot, from the reference pool.</summary>
public sealed class OrderRefreshData : IReference
{
    public int Index { get; private set; }

    /// <summary>When the slot emptied.</summary>
    public DateTime Time { get; private set; } = DateTime.MinValue;

    /// <summary>Fill at the next frame whatever the time.</summary>
    public bool IgnoreTime { get; set; }

    /// <summary>The order row of the slot.</summary>
    public DROrder? Order { get; private set; }

    public static OrderRefreshData Create(int index, DateTime time, DROrder order, bool ignoreTime)
    {
        var data = ReferencePool.Acquire<OrderRefreshData>();
        data.Index = index;
        data.Time = time;
        data.Order = order;
        data.IgnoreTime = ignoreTime;
        return data;
    }

    /// <summary>Due when told to ignore the time, or when the refresh period has passed on the wall clock.</summary>
    public bool IsDue(DateTime now, int refreshDuration) =>
        IgnoreTime || (now - Time).TotalSeconds >= refreshDuration;

    /// <summary>Whole seconds left, never below zero (a clock moved back shows the full wait, not more).</summary>
    public int RemainingSeconds(DateTime now, int refreshDuration)
    {
        double elapsed = Math.Max((now - Time).TotalSeconds, 0d);
        return (int)Math.Max(Math.Floor(refreshDuration - elapsed), 0d);
    }

    public void Clear()
    {
        Index = 0;
        Time = DateTime.MinValue;
        IgnoreTime = false;
        Order = null;
    }
}

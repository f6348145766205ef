using Ombrix.Framework.Events;

namespace Ombrix.Orders;

/// <summary>A delivery departs: <see cref="Category"/> is the sub-category of what leaves, 9 a road vehicle, 10 a train.</summary>
public sealed class DeliveryEventArgs : PooledEventArgs<DeliveryEventArgs>
{
    public int Category { get; private set; }

    public static DeliveryEventArgs Create(int category)
    {
        var e = Acquire(null);
        e.Category = category;
        return e;
    }

    protected override void ClearOwnFields() => Category = 0;
}

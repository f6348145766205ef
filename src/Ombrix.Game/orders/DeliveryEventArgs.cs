using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix.Orders;

/// <summary>A delivery departs: <see cref="Category"/> is the sub-category of what leaves, 9 a road vehicle, 10 a train.</summary>
public sealed class DeliveryEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(DeliveryEventArgs).GetHashCode();

    public override int Id => EventId;

    public int Category { get; private set; }

    public static DeliveryEventArgs Create(int category)
    {
        var e = ReferencePool.Acquire<DeliveryEventArgs>();
        e.Category = category;
        return e;
    }

    public override void Clear() => Category = 0;
}

using Ombrix.Framework.Events;

namespace Ombrix.Orders;

/// <summary>The order of a road-order slot changed: it was filled, loaded or abandoned.</summary>
public sealed class OrderChangeEventArgs : PooledEventArgs<OrderChangeEventArgs>
{
    public int Index { get; private set; }

    public static OrderChangeEventArgs Create(int index)
    {
        var e = Acquire(null);
        e.Index = index;
        return e;
    }

    protected override void ClearOwnFields() => Index = 0;
}

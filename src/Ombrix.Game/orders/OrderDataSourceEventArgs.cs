using Ombrix.Framework.Events;

namespace Ombrix.Orders;

/// <summary>A cell of the order panel was bound to a list index and asks for its item (the panel answers its own cells).</summary>
public sealed class OrderDataSourceEventArgs : PooledEventArgs<OrderDataSourceEventArgs>
{
    public int Index { get; private set; }

    public static OrderDataSourceEventArgs Create(int index)
    {
        var e = Acquire(null);
        e.Index = index;
        return e;
    }

    protected override void ClearOwnFields() => Index = 0;
}

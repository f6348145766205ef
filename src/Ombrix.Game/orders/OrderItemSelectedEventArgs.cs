using Ombrix.Framework.Events;

namespace Ombrix.Orders;

/// <summary>An item of the order panel was tapped; its form has already been told, bystanders (the guide) hear it here.</summary>
public sealed class OrderItemSelectedEventArgs : PooledEventArgs<OrderItemSelectedEventArgs>
{
    public OrderItemData? Data { get; private set; }

    public static OrderItemSelectedEventArgs Create(OrderItemData data)
    {
        var e = Acquire(null);
        e.Data = data;
        return e;
    }

    protected override void ClearOwnFields() => Data = null;
}

using Ombrix.Framework.Pool;

namespace Ombrix.Orders;

/// <summary>What a card of the order form shows: its slot, the form and the slot's order row.</summary>
public sealed class DeliveryItemData : IReference
{
    public int Index { get; private set; }
    public OrderForm? Parent { get; private set; }
    public DROrder? Order { get; private set; }

    public static DeliveryItemData Create(OrderForm parent, int index, DROrder? order)
    {
        var data = ReferencePool.Acquire<DeliveryItemData>();
        data.Parent = parent;
        data.Index = index;
        data.Order = order;
        return data;
    }

    public void Clear()
    {
        Index = 0;
        Parent = null;
        Order = null;
    }
}

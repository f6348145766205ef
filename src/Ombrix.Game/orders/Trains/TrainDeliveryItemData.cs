using Ombrix.Framework.Pool;

namespace Ombrix.Orders;

/// <summary>What a cell of the train order form shows: the entry at <see cref="Index"/> of the current order.</summary>
public sealed class TrainDeliveryItemData : IReference
{
    public int Index { get; private set; }
    public TrainOrderForm? Parent { get; private set; }

    public static TrainDeliveryItemData Create(int index, TrainOrderForm parent)
    {
        var data = ReferencePool.Acquire<TrainDeliveryItemData>();
        data.Index = index;
        data.Parent = parent;
        return data;
    }

    public void Clear()
    {
        Index = 0;
        Parent = null;
    }
}

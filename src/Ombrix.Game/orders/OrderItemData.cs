using Ombrix.Framework.Pool;

namespace Ombrix.Orders;

/// <summary>One cell of the order panel: an item the hosting form can make and the units the shown order needs.</summary>
public sealed class OrderItemData : IReference
{
    /// <summary>The hosting form's category, also the item's stock main category: 1 material, 4 product.</summary>
    public int Category { get; private set; }

    /// <summary>Type of the order it came from: 1 material, 2 product.</summary>
    public int Type { get; private set; } = (int)DROrder.OrderType.Product;

    public int Id { get; private set; }

    /// <summary>Units needed.</summary>
    public int Capacity { get; set; }

    public static OrderItemData Create(int category, int id, int capacity, int type)
    {
        var data = ReferencePool.Acquire<OrderItemData>();
        data.Category = category;
        data.Id = id;
        data.Capacity = capacity;
        data.Type = type;
        return data;
    }

    public void Clear()
    {
        Id = 0;
        Category = 0;
        Type = (int)DROrder.OrderType.Product;
        Capacity = 0;
    }
}

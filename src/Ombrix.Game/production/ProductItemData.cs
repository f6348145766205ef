using Ombrix.Framework.Pool;

namespace Ombrix.Production;

/// <summary>What a manufactory slot is shown with: its place and its unlock price.</summary>
public sealed class ProductItemData : IReference
{
    public int Index { get; private set; }

    /// <summary>Diamonds to unlock the slot; 0 is a free slot.</summary>
    public int Cost { get; private set; }

    public static ProductItemData Create(int index, int cost)
    {
        var data = ReferencePool.Acquire<ProductItemData>();
        data.Index = index;
        data.Cost = cost;
        return data;
    }

    public void Clear()
    {
        Index = 0;
        Cost = 0;
    }
}

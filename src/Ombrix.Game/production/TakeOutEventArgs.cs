/*
 * Reports goods moved into the inventory through one event type with two forms; a handler tells
 * them apart by which of Material and Product is set.
 */
using Ombrix.Framework.Events;

namespace Ombrix.Production;

/// <summary>Output went into the inventory: a material from a workshop station or a product from a manufactory slot.</summary>
public sealed class TakeOutEventArgs : PooledEventArgs<TakeOutEventArgs>
{
    /// <summary>0 for manufactory output.</summary>
    public int FactoryId { get; private set; }
    public int Index { get; private set; }
    public DRProduct? Product { get; private set; }
    public DRMaterial? Material { get; private set; }
    public int Count { get; private set; }

    public static TakeOutEventArgs Create(int factoryId, int index, DRMaterial material, int count)
    {
        var e = Acquire(null);
        e.FactoryId = factoryId;
        e.Index = index;
        e.Material = material;
        e.Count = count;
        return e;
    }

    /// <summary>
    /// Sets neither FactoryId nor Material, so it relies on ClearOwnFields having put them back to
    /// 0 and null before a pooled object is used again.
    /// </summary>
    public static TakeOutEventArgs Create(int index, DRProduct product, int count)
    {
        var e = Acquire(null);
        e.Index = index;
        e.Product = product;
        e.Count = count;
        return e;
    }

    protected override void ClearOwnFields()
    {
        FactoryId = 0;
        Index = 0;
        Product = null;
        Material = null;
        Count = 0;
    }
}

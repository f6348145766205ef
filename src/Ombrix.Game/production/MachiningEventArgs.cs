using Ombrix.Framework.Events;

namespace Ombrix.Production;

/// <summary>A product card asks to make its product; its ingredients are in stock.</summary>
public sealed class MachiningEventArgs : PooledEventArgs<MachiningEventArgs>
{
    public DRProduct? Product { get; private set; }

    public static MachiningEventArgs Create(DRProduct product)
    {
        var e = Acquire(null);
        e.Product = product;
        return e;
    }

    protected override void ClearOwnFields() => Product = null;
}

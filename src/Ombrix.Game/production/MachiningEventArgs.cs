using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix;

/// <summary>A product card asks to make its product; its ingredients are in stock.</summary>
public sealed class MachiningEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(MachiningEventArgs).GetHashCode();

    public override int Id => EventId;

    public DRProduct? Product { get; private set; }

    public static MachiningEventArgs Fill(DRProduct product)
    {
        var e = ReferencePool.Acquire<MachiningEventArgs>();
        e.Product = product;
        return e;
    }

    public override void Clear() => Product = null;
}

using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix.Production;

/// <summary>A list cell was bound to a list position and asks its form for the data to show; the sender is the cell.</summary>
public sealed class ProductDataSourceEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(ProductDataSourceEventArgs).GetHashCode();

    public override int Id => EventId;

    public int Index { get; private set; }

    public static ProductDataSourceEventArgs Fill(int index)
    {
        var e = ReferencePool.Acquire<ProductDataSourceEventArgs>();
        e.Index = index;
        return e;
    }

    public override void Clear() => Index = 0;
}

using Ombrix.Framework.Events;

namespace Ombrix.Production;

/// <summary>A list cell was bound to a list position and asks its form for the data to show; the sender is the cell.</summary>
public sealed class ProductDataSourceEventArgs : PooledEventArgs<ProductDataSourceEventArgs>
{
    public int Index { get; private set; }

    public static ProductDataSourceEventArgs Create(int index)
    {
        var e = Acquire(null);
        e.Index = index;
        return e;
    }

    protected override void ClearOwnFields() => Index = 0;
}

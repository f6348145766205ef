using Ombrix.Framework.Events;

namespace Ombrix.Selling;

/// <summary>A stock cell was bound to a list index and asks the open form for its item.</summary>
public sealed class StockItemDataSourceArgs : PooledEventArgs<StockItemDataSourceArgs>
{
    public int Index { get; private set; }

    public static StockItemDataSourceArgs Create(int index)
    {
        var e = Acquire(null);
        e.Index = index;
        return e;
    }

    protected override void ClearOwnFields() => Index = 0;
}

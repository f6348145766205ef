using Ombrix.Framework.Events;

namespace Ombrix.Selling;

/// <summary>A stock cell was bound to a list index and asks the open form for its item.</summary>
public sealed class StockItemDataSourceArgs : GameEventArgs
{
    public static readonly int EventId = typeof(StockItemDataSourceArgs).GetHashCode();

    public override int Id => EventId;

    public int Index { get; private set; }

    public static StockItemDataSourceArgs Create(int index)
    {
        var e = Framework.Pool.ReferencePool.Acquire<StockItemDataSourceArgs>();
        e.Index = index;
        return e;
    }

    public override void Clear() => Index = 0;
}

using Ombrix.Framework.Events;

namespace Ombrix.Selling;

/// <summary>A stock cell's up button was pressed (<see cref="IsSell"/> false), or the sell form sold the item (true).</summary>
public sealed class StockItemArgs : GameEventArgs
{
    public static readonly int EventId = typeof(StockItemArgs).GetHashCode();

    public override int Id => EventId;

    public bool IsSell { get; private set; }

    public IStockItem? StockItemData { get; private set; }

    public static StockItemArgs Create(bool isSell, IStockItem item)
    {
        var e = Framework.Pool.ReferencePool.Acquire<StockItemArgs>();
        e.IsSell = isSell;
        e.StockItemData = item;
        return e;
    }

    public override void Clear()
    {
        IsSell = false;
        StockItemData = null;
    }
}

using Ombrix.Framework.Events;

namespace Ombrix.Selling;

/// <summary>A stock cell's up button was pressed (<see cref="IsSell"/> false), or the sell form sold the item (true).</summary>
public sealed class StockItemArgs : PooledEventArgs<StockItemArgs>
{
    public bool IsSell { get; private set; }

    public IStockItem? StockItemData { get; private set; }

    public static StockItemArgs Create(bool isSell, IStockItem item)
    {
        var e = Acquire(null);
        e.IsSell = isSell;
        e.StockItemData = item;
        return e;
    }

    protected override void ClearOwnFields()
    {
        IsSell = false;
        StockItemData = null;
    }
}

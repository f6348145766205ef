namespace Ombrix.DataTables;

/// <summary>Goods as the warehouse and booth lists show them.</summary>
public interface IStockItem
{
    int Id { get; }
    string Name { get; }
    string Icon { get; }

    /// <summary>Main category under which the stock is counted: 1 materials, 4 products.</summary>
    int StockMainCategory { get; }
    bool Sellable { get; }
    int Value { get; }
}

/*
 * Adds production time and coin value to the shared catalog columns, which the base class reads
 * first.
 */
namespace Ombrix.DataTables;

/// <summary>A workshop material.</summary>
public sealed class DRMaterial : CatalogRowBase, IStockItem
{
    /// <summary>Production seconds.</summary>
    public int Time { get; private set; }

    /// <summary>Coin value of one unit.</summary>
    public int Value { get; private set; }

    public bool Sellable => true;
    public int StockMainCategory => (int)DRMainCategory.Category.WorkShop;

    protected override void ReadOwnColumns(ColumnReader reader)
    {
        // A time of 0 refuses the row, while a Value of 0 is accepted.
        Time = reader.ReadInt(nameof(Time), 1);
        Value = reader.ReadInt(nameof(Value), 0);
    }
}

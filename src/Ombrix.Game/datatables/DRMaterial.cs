namespace Ombrix;

/// <summary>A workshop material.</summary>
public sealed class DRMaterial : DataRowBase, IStockItem
{
    /// <summary>Workshop kind that makes it (1 to 3).</summary>
    public int SubCategoryId { get; private set; }
    public string Icon { get; private set; } = string.Empty;
    public string Name { get; private set; } = string.Empty;
    public string Des { get; private set; } = string.Empty;

    /// <summary>Production seconds.</summary>
    public int Time { get; private set; }

    /// <summary>Coin value of one unit.</summary>
    public int Value { get; private set; }

    public bool Sellable => true;
    public int StockMainCategory => (int)DRMainCategory.Category.WorkShop;

    protected override void ReadColumns(ColumnReader reader)
    {
        SubCategoryId = reader.ReadInt(nameof(SubCategoryId));
        Icon = reader.ReadString(nameof(Icon));
        Name = reader.ReadString(nameof(Name));
        Des = reader.ReadString(nameof(Des));
        Time = reader.ReadInt(nameof(Time));
        Value = reader.ReadInt(nameof(Value));
    }
}

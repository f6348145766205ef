using Ombrix.Framework.DataTable;

namespace Ombrix.Selling;

/// <summary>Booth prices and the conversions of a saved slot into priced slot data.</summary>
public static class BoothPrice
{
    public const string PriceRateParam = "BoothSale_Index";

    /// <summary>The booth's price factor on goods value; 0 when the parameter is missing.</summary>
    public static float PriceRate() => GameEntry.DataTable.GetDataTable<DRParam>()?.GetParamFloat(PriceRateParam) ?? 0f;

    // Formed in single precision, then widened, so prices match the shown texts exactly.
    public static double SlotPrice(int count, float priceRate, int value) => (float)count * priceRate * (float)value;

    public static double UnitPrice(float priceRate, int value) => (float)value * priceRate;

    /// <summary>The goods row behind a slot; none for an empty slot or any category but products and materials.</summary>
    public static IStockItem? RowOf(int mainCategory, int id) => mainCategory switch
    {
        Inventory.ProductCategory => GameEntry.DataTable.GetDataTable<DRProduct>()?.GetDataRow(id),
        Inventory.MaterialCategory => GameEntry.DataTable.GetDataTable<DRMaterial>()?.GetDataRow(id),
        _ => null,
    };

    public static int ValueOf(int mainCategory, int id) => RowOf(mainCategory, id)?.Value ?? 0;

    /// <summary>The slot with the price of all its units (what the booth form shows).</summary>
    public static BoothItemData ToBoothItemData(this BoothItemDataBase slot, float priceRate)
    {
        var data = Copy(slot);
        data.Price = SlotPrice(slot.Count, priceRate, ValueOf(slot.MainCategory, slot.Id));
        return data;
    }

    /// <summary>The slot with the price of one unit (what a customer pays).</summary>
    public static BoothItemData ToBoothItemSinglePrice(this BoothItemDataBase slot, float priceRate)
    {
        var data = Copy(slot);
        data.Price = UnitPrice(priceRate, ValueOf(slot.MainCategory, slot.Id));
        return data;
    }

    /// <summary>Reads saved slot <paramref name="index"/> into <paramref name="data"/> with the price of one unit, reusing the record.</summary>
    public static void ReadSinglePrice(int index, float priceRate, BoothItemData data)
    {
        GameEntry.Setting.ReadBoothItemData(index, data);
        var row = RowOf(data.MainCategory, data.Id);
        data.Icon = row?.Icon ?? string.Empty;
        data.Price = UnitPrice(priceRate, row?.Value ?? 0);
    }

    /// <summary>The icon name of the goods on the slot; null for an empty slot.</summary>
    public static string? GetIconPath(this BoothItemDataBase slot)
    {
        var row = RowOf(slot.MainCategory, slot.Id);
        return row == null || row.Icon.Length == 0 ? null : row.Icon;
    }

    private static BoothItemData Copy(BoothItemDataBase slot) => new()
    {
        Id = slot.Id,
        Index = slot.Index,
        IsUnlock = slot.IsUnlock,
        MainCategory = slot.MainCategory,
        Count = slot.Count,
        Icon = RowOf(slot.MainCategory, slot.Id)?.Icon ?? string.Empty,
    };
}

/*
 * Compares a saved game with the data tables and adds a problem to the given ContentCheck for each
 * row the save needs and the tables lack. Check first reads the factory record and passes it to
 * CheckBuilt, then walks the setting names and picks out stock, workshop, product and booth
 * entries by their prefix. HasStock decides whether goods still have a row, and Missing words the
 * message. Nothing is returned: the caller finds the result in the ContentCheck.
 */
using System.Globalization;
using Ombrix.Framework.Json;

namespace Ombrix.Core;

/// <summary>
/// The rows a saved game refers to: what is built, what stations and slots are making, what the warehouse and
/// the booth hold. A table that lost such a row would make the game drop or give away what the player has, so
/// the game does not start on it. Only reads; a record that can not be read is left to the code that loads it.
/// </summary>
internal static class SaveReferences
{
    /// <summary>
    /// Added straight after a full stop, hence the leading space.
    /// </summary>
    private const string Kept = " Nothing in the save was changed.";

    public static void Check(ContentCheck check, SettingHelper save)
    {
        var info = Read<FactoryInfo>(save, SettingExtension.FactoryInfoKey);
        if (info != null) CheckBuilt(check, info);

        var names = new List<string>();
        save.Store.GetAllSettingNames(names);
        // Ordinal order makes the same save report its problems in the same sequence on each run.
        // It is order by text, so "StockCount_1_10" comes before "StockCount_1_2".
        names.Sort(StringComparer.Ordinal);
        foreach (string name in names)
        {
            if (TryIds(name, "StockCount_", out int category, out int id))
            {
                int count = save.GetInt(name, 0);
                // A count of zero holds nothing to lose, so its row may be missing.
                if (count > 0 && !HasStock(check, category, id))
                    Missing(check, category, id, $"{count} units in the warehouse");
            }
            else if (TryIds(name, "WorkshopWorkInfo_", out int factory, out int station))
            {
                var work = Read<MaterialInfo>(save, name);
                if (work != null && !check.Has<DRMaterial>(work.Id))
                    Missing(check, Inventory.MaterialCategory, work.Id, $"a batch at station {station} of workshop {factory}");
            }
            else if (TryId(name, "ProductInfo_", out int slot))
            {
                var product = Read<ProductInfo>(save, name);
                // Finished is not looked at: a product still in the making needs its row as much
                // as one waiting to be taken out.
                if (product != null && !check.Has<DRProduct>(product.Id))
                    Missing(check, Inventory.ProductCategory, product.Id, $"a product in manufactory slot {slot}");
            }
            else if (TryId(name, "BoothItemId_", out int booth))
            {
                var data = save.GetBoothItemData(booth);
                // An id or count of 0 means there are no goods on the slot, so no row is needed.
                if (data.Id != 0 && data.Count > 0 && !HasStock(check, data.MainCategory, data.Id))
                    Missing(check, data.MainCategory, data.Id, $"{data.Count} units on booth slot {booth}");
            }
        }
    }

    private static void CheckBuilt(ContentCheck check, FactoryInfo info)
    {
        foreach (var w in info.Workshops)
            if (!check.Has<DRFactory>(w.Id))
                check.Add($"The saved game has workshop {w.Id} built, but '{ContentCheck.Asset<DRFactory>()}' has no row {w.Id}.{Kept}");
        foreach (var f in info.AffiliatedFacilities)
            if (!check.Has<DROtherFacility>(f.Id))
                check.Add($"The saved game owns facility {f.Id}, but '{ContentCheck.Asset<DROtherFacility>()}' has no row {f.Id}.{Kept}");
        Level<DRMainHouse>(check, info.Level, "main house");
        Level<DRWarehouse>(check, info.WarehouseLevel, "warehouse");
        Level<DRManufactory>(check, info.ManufactoryLevel, "manufactory");
    }

    /// <summary>
    /// Looks for a row whose Lv equals the level, not for a row id. With rows for levels 1 to 3, a
    /// save at level 4 is reported; a lower row does not stand in for it.
    /// </summary>
    private static void Level<T>(ContentCheck check, int level, string what) where T : DataRowBase, IUpgradeFormData
    {
        foreach (var row in check.Rows<T>())
            if (row.Lv == level) return;
        check.Add($"The saved game has the {what} at level {level}, but '{ContentCheck.Asset<T>()}' has no row of that level.{Kept}");
    }

    /// <summary>
    /// Building materials are subcategories, so the row must also have the right parent: an id that
    /// exists under another category counts as missing. An unknown category has no table to look in
    /// and is reported too.
    /// </summary>
    private static bool HasStock(ContentCheck check, int category, int id) => category switch
    {
        Inventory.MaterialCategory => check.Has<DRMaterial>(id),
        Inventory.ProductCategory => check.Has<DRProduct>(id),
        Inventory.BuildMaterialCategory => check.Get<DRSubCategory>(id) is { ParentId: Inventory.BuildMaterialCategory },
        _ => false,
    };

    /// <summary>
    /// The text in what has to fit between "holds" and "of": "12 units in the warehouse" gives
    /// "holds 12 units in the warehouse of material 3".
    /// </summary>
    private static void Missing(ContentCheck check, int category, int id, string what)
    {
        var (kind, asset) = category switch
        {
            Inventory.MaterialCategory => ("material", ContentCheck.Asset<DRMaterial>()),
            Inventory.ProductCategory => ("product", ContentCheck.Asset<DRProduct>()),
            Inventory.BuildMaterialCategory => ("building material", ContentCheck.Asset<DRSubCategory>()),
            _ => ("goods of category " + category.ToString(CultureInfo.InvariantCulture), "the tables"),
        };
        check.Add($"The saved game holds {what} of {kind} {id}, but '{asset}' has no row {id}.{Kept}");
    }

    /// <summary>
    /// Gives null for a key without text and for text that does not parse, and the callers skip
    /// both. Exceptions of other kinds pass through to the caller.
    /// </summary>
    private static T? Read<T>(SettingHelper save, string key) where T : class
    {
        string text = save.GetString(key);
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonUtility.FromJson<T>(text);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// "BoothItemId_7" gives 7. A name with nothing, a non-number or a number too large for int
    /// after the prefix gives false, and Check goes on to its next test.
    /// </summary>
    private static bool TryId(string name, string prefix, out int id)
    {
        id = 0;
        return name.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(prefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out id);
    }

    /// <summary>
    /// Splits at the first underscore after the prefix: "StockCount_1_205" gives 1 and 205.
    /// "StockCount_1_2_3" fails because "2_3" is no number. After a false result first may already
    /// be set, so both values count only when the result is true.
    /// </summary>
    private static bool TryIds(string name, string prefix, out int first, out int second)
    {
        first = second = 0;
        if (!name.StartsWith(prefix, StringComparison.Ordinal)) return false;
        var rest = name.AsSpan(prefix.Length);
        int cut = rest.IndexOf('_');
        // A cut of -1 means there is no second number, and 0 means the first one is empty.
        return cut > 0
            && int.TryParse(rest[..cut], NumberStyles.Integer, CultureInfo.InvariantCulture, out first)
            && int.TryParse(rest[(cut + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out second);
    }
}

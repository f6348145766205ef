using Ombrix.Framework.DataTable;

namespace Ombrix.Production;

/// <summary>Whether the warehouse holds the materials a product needs, and what to tell the player when not.</summary>
public static class IngredientCheck
{
    /// <summary>The position of the first ingredient with too few units in stock, or -1 when all are there.</summary>
    public static int FirstMissing(DRProduct product, Inventory inventory)
    {
        var ids = product.Ingredient;
        var counts = product.IngredientNum;
        if (ids == null) return -1;
        for (int i = 0; i < ids.Length; i++)
        {
            int need = counts != null && i < counts.Length ? counts[i] : 0;
            if (inventory.GetInventoryQuantity(Inventory.MaterialCategory, ids[i]) < need) return i;
        }
        return -1;
    }

    /// <summary>Units of ingredient <paramref name="position"/>; 0 when the row lists no count for it.</summary>
    public static int NeedOf(DRProduct product, int position)
    {
        var counts = product.IngredientNum;
        return counts != null && position >= 0 && position < counts.Length ? counts[position] : 0;
    }

    /// <summary>
    /// "MaterialLack" when the workshop that makes the material is built (go and make it), "MaterialLock" when
    /// it is not (build it first).
    /// </summary>
    public static string LackTerm(int materialId, IDataTable<DRMaterial>? materials, IDataTable<DRFactory>? factories, FactoryInfo? owned)
    {
        var material = materials?.GetDataRow(materialId);
        var factory = material == null ? null : factories?.GetDataRow(f => f.SubCategoryId == material.SubCategoryId);
        return factory != null && owned != null && owned.HasWorkShop(factory.Id) ? "MaterialLack" : "MaterialLock";
    }

    /// <summary>The card's stock term for one ingredient: short of the need, or enough.</summary>
    public static string StockTerm(int have, int need) => have < need ? "Common_LackNum" : "Common_Num";

    /// <summary>Takes every ingredient of one product out of the warehouse.</summary>
    public static void Consume(DRProduct product, Inventory inventory)
    {
        var ids = product.Ingredient;
        if (ids == null) return;
        for (int i = 0; i < ids.Length; i++)
        {
            int need = NeedOf(product, i);
            if (need > 0) inventory.AddInventory(Inventory.MaterialCategory, ids[i], -need);
        }
    }
}

/*
 * Reads one product row in which two lists run in parallel: IngredientNum[i] is the number of
 * units needed of material Ingredient[i].
 */
namespace Ombrix.DataTables;

/// <summary>A manufactory product made from one to three materials.</summary>
public sealed class DRProduct : CatalogRowBase, IStockItem
{
    public int Time { get; private set; }
    public int Value { get; private set; }

    /// <summary>Material ids.</summary>
    public int[]? Ingredient { get; private set; }

    /// <summary>Units of each ingredient.</summary>
    public int[]? IngredientNum { get; private set; }

    public bool Sellable => true;
    public int StockMainCategory => (int)DRMainCategory.Category.Manufactory;

    /// <summary>Number of different materials it needs.</summary>
    public int IngredientCount => Ingredient?.Length ?? 0;

    protected override void ReadOwnColumns(ColumnReader reader)
    {
        Time = reader.ReadInt(nameof(Time), 1);
        Value = reader.ReadInt(nameof(Value), 0);
        Ingredient = reader.ReadIntList(nameof(Ingredient));
        // The pattern fails for null as well as for an empty list, and the next check reads
        // Ingredient!.Length on the strength of it.
        reader.Require(Ingredient is { Length: > 0 }, nameof(Ingredient), "is empty; a product is made of at least one material");
        IngredientNum = reader.ReadIntList(nameof(IngredientNum));
        // Ingredient "3,5" with IngredientNum "2" compares 1 with 2 and fails; a null count list
        // fails too, so TrueForAll below counts on this check.
        reader.Require(IngredientNum?.Length == Ingredient!.Length, nameof(IngredientNum), "needs one count for each ingredient");
        reader.Require(Array.TrueForAll(IngredientNum!, n => n >= 1), nameof(IngredientNum), "holds a count below 1");
    }
}

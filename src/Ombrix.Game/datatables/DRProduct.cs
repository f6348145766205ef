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
        Time = reader.ReadInt(nameof(Time));
        Value = reader.ReadInt(nameof(Value));
        Ingredient = reader.ReadIntList(nameof(Ingredient));
        IngredientNum = reader.ReadIntList(nameof(IngredientNum));
    }
}

namespace Ombrix.DataTables;

/// <summary>A road-order slot: the row at position i of the table serves slot i.</summary>
public sealed class DROrder : DataRowBase
{
    public enum OrderType
    {
        Material = 1,
        Product = 2,
    }

    /// <summary>An <see cref="OrderType"/> value.</summary>
    public int Type { get; private set; }

    /// <summary>Not used by the game.</summary>
    public int CategoryCount { get; private set; }

    /// <summary>Product orders: number of ingredients of the product wanted on each line.</summary>
    public int[]? IngredientType { get; private set; }

    /// <summary>Quantity per line for main-house levels 1 to 5.</summary>
    public int[]? Num1 { get; private set; }
    public int[]? Num2 { get; private set; }
    public int[]? Num3 { get; private set; }
    public int[]? Num4 { get; private set; }

    /// <summary>Not used by the game.</summary>
    public int CD { get; private set; }

    /// <summary>Material orders: weights of the workshop kinds when two are owned.</summary>
    public float[]? Rate1 { get; private set; }

    /// <summary>Material orders: weights of the workshop kinds when three are owned.</summary>
    public float[]? Rate2 { get; private set; }

    /// <summary>Building-material sub-categories given as a reward.</summary>
    public int[]? RewardBuildMaterialIds { get; private set; }
    public int RewardNum { get; private set; }

    /// <summary>
    /// The quantities for a main-house level, in bands of five levels: 1-5 <see cref="Num1"/>, 6-10 <see cref="Num2"/>,
    /// 11-15 <see cref="Num3"/>, 16-20 <see cref="Num4"/>; any other level (0, 21 and above) <see cref="Num1"/>.
    /// </summary>
    public int[]? GetRequireCount(int level) => ((level - 1) / 5) switch
    {
        0 => Num1,
        1 => Num2,
        2 => Num3,
        3 => Num4,
        _ => Num1,
    };

    protected override void ReadColumns(ColumnReader reader)
    {
        Type = reader.ReadInt(nameof(Type));
        reader.Require(Type is 1 or 2, nameof(Type), $"holds {Type}; it must be 1 (material) or 2 (product)");
        CategoryCount = reader.ReadInt(nameof(CategoryCount));
        IngredientType = reader.ReadIntList(nameof(IngredientType));
        Num1 = reader.ReadIntList(nameof(Num1));
        Num2 = reader.ReadIntList(nameof(Num2));
        Num3 = reader.ReadIntList(nameof(Num3));
        Num4 = reader.ReadIntList(nameof(Num4));
        CD = reader.ReadInt(nameof(CD));
        Rate1 = reader.ReadFloatList(nameof(Rate1));
        Rate2 = reader.ReadFloatList(nameof(Rate2));
        RewardBuildMaterialIds = reader.ReadIntList(nameof(RewardBuildMaterialIds));
        RewardNum = reader.ReadInt(nameof(RewardNum));
    }
}

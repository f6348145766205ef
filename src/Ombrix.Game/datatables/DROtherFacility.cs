using System.Globalization;
using Ombrix.Framework.Logging;

namespace Ombrix.DataTables;

/// <summary>An affiliated facility: a decoration, booth level, vehicle, train or order receiver.</summary>
public sealed class DROtherFacility : DataRowBase, IBuildItemData
{
    public int SubCategoryId { get; private set; }

    /// <summary>Level within its kind.</summary>
    public int Lv { get; private set; }

    /// <summary>Currency of the price: 1 coin, 2 diamond.</summary>
    public int CostType { get; private set; }

    /// <summary>Price; 0 with <see cref="Require"/> 1 means owned from the first run (trains excepted).</summary>
    public int Cost { get; private set; }
    public int Require { get; private set; }
    public string Icon { get; private set; } = string.Empty;
    public string Name { get; private set; } = string.Empty;
    public string Des { get; private set; } = string.Empty;

    /// <summary>Effect description ids; exactly [0] means none.</summary>
    public int[]? EffectIds { get; private set; }

    /// <summary>The value of each effect, as written.</summary>
    public string[]? EffectValues { get; private set; }

    /// <summary>Entity type of its visual.</summary>
    public int EntityId { get; private set; }

    /// <summary>Movement speed of the vehicle or train it provides.</summary>
    public float Speed { get; private set; }

    /// <summary>Engine sound of the vehicle or train.</summary>
    public int SoundId { get; private set; }

    public int MainCategory => (int)DRMainCategory.Category.AffiliatedFacility;
    public bool Upgradable => true;

    /// <summary>True when <see cref="EffectIds"/> is exactly [0].</summary>
    public bool HasNoEffect => EffectIds is [0];

    /// <summary>Element <paramref name="index"/> of <see cref="EffectValues"/> as a whole number; decimals are cut off.</summary>
    public int GetIntEffectValue(int index) => (int)GetDoubleEffectValue(index);

    public float GetFloatEffectValue(int index) => (float)GetDoubleEffectValue(index);

    /// <summary>The value of the first effect of that type; 0 (and a warning) when the row has no such effect.</summary>
    public int GetIntEffectValue(DREffectDes.EffectType type) => GetIntEffectValue(IndexOf(type));

    public float GetFloatEffectValue(DREffectDes.EffectType type) => GetFloatEffectValue(IndexOf(type));

    /// <summary>Whether the row carries an effect of that type.</summary>
    public bool HasEffect(DREffectDes.EffectType type) => IndexOf(type) >= 0;

    protected override void ReadColumns(ColumnReader reader)
    {
        SubCategoryId = reader.ReadInt(nameof(SubCategoryId));
        Lv = reader.ReadInt(nameof(Lv), 1);
        CostType = reader.ReadInt(nameof(CostType));
        // Any other currency would be bought for nothing.
        reader.Require(CostType is (int)Currency.Coin or (int)Currency.Diamond, nameof(CostType), $"holds {CostType}; it must be 1 (coin) or 2 (diamond)");
        Cost = reader.ReadInt(nameof(Cost), 0);
        Require = reader.ReadInt(nameof(Require));
        Icon = reader.ReadString(nameof(Icon));
        Name = reader.ReadString(nameof(Name));
        Des = reader.ReadString(nameof(Des));
        EffectIds = reader.ReadIntList(nameof(EffectIds));
        EffectValues = reader.ReadStringList(nameof(EffectValues));
        reader.Require(EffectValues?.Length == (EffectIds?.Length ?? 0) || (EffectValues == null && EffectIds == null), nameof(EffectValues),
            "needs one value for each effect id");
        EntityId = reader.ReadInt(nameof(EntityId));
        Speed = reader.ReadFloat(nameof(Speed));
        SoundId = reader.ReadInt(nameof(SoundId));
    }

    private int IndexOf(DREffectDes.EffectType type)
    {
        if (EffectIds == null) return -1;
        return Array.IndexOf(EffectIds, (int)type);
    }

    private double GetDoubleEffectValue(int index)
    {
        if (EffectValues == null || index < 0 || index >= EffectValues.Length)
        {
            Log.Warning("OtherFacility {0} has no effect value at index {1}.", Id, index);
            return 0;
        }
        if (double.TryParse(EffectValues[index], NumberStyles.Float, CultureInfo.InvariantCulture, out double value)) return value;
        Log.Warning("OtherFacility {0} effect value '{1}' is not a number.", Id, EffectValues[index]);
        return 0;
    }
}

/*
 * Loads an effect's text and then its value type, two sequential reads that must stay in the
 * file's column order.
 */
namespace Ombrix.DataTables;

/// <summary>The description of an effect and whether its values are plain numbers or percentages.</summary>
public sealed class DREffectDes : DataRowBase
{
    public enum EffectType
    {
        None = 0,
        CustomerCount = 1,
        MaterialPurchaseQuantity = 2,
        MaterialSelectionTime = 3,
        IncomeBonus = 4,
        RoadTransportCapacity = 5,
        RoadTransportTime = 6,
        RailwayTransportCapacity = 7,
        RailwayTransportTime = 8,
        OrderCapacity = 9,
        OrderCycle = 10,
        OrderRevenue = 11,
    }

    public enum EffectValueType
    {
        Int = 1,
        Percentage = 2,
    }

    public string Des { get; private set; } = string.Empty;

    /// <summary>An <see cref="EffectValueType"/> value.</summary>
    public int Type { get; private set; }

    protected override void ReadColumns(ColumnReader reader)
    {
        Des = reader.ReadString(nameof(Des));
        // Stored without a check against EffectValueType: a 3 loads without an error, so a reader
        // of this property can meet numbers the enum does not define.
        Type = reader.ReadInt(nameof(Type));
    }
}

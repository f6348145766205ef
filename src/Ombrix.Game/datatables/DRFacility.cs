/*
 * Loads one infrastructure level in file column order, refusing the row with a FormatException
 * when Lv is below 1 or Price is negative.
 */
namespace Ombrix.DataTables;

/// <summary>One level of an infrastructure.</summary>
public sealed class DRFacility : DataRowBase, IUpgradeFormData
{
    public int MainFacilityId { get; private set; }
    public int Lv { get; private set; }
    /// <summary>
    /// Null when the cell is empty, as is Cost.
    /// </summary>
    public int[]? Resource { get; private set; }
    public int[]? Cost { get; private set; }
    public int Price { get; private set; }

    /// <summary>Effect strength at this level, a fraction (0.1 is +10%).</summary>
    public float Effect { get; private set; }
    public string Icon { get; private set; } = string.Empty;

    protected override void ReadColumns(ColumnReader reader)
    {
        MainFacilityId = reader.ReadInt(nameof(MainFacilityId));
        Lv = reader.ReadInt(nameof(Lv), 1);
        Resource = reader.ReadIntList(nameof(Resource));
        Cost = reader.ReadIntList(nameof(Cost));
        // Needs both lists, so it runs only after Resource and Cost have been read.
        UpgradeRules.CheckCost(reader, Resource, Cost);
        Price = reader.ReadInt(nameof(Price), 0);
        Effect = reader.ReadFloat(nameof(Effect));
        Icon = reader.ReadString(nameof(Icon));
    }
}

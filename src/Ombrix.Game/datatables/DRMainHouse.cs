namespace Ombrix.DataTables;

/// <summary>A main-house level; the row with Lv L+1 is the upgrade from level L.</summary>
public sealed class DRMainHouse : DataRowBase, IUpgradeFormData
{
    public int Lv { get; private set; }
    public int[]? Resource { get; private set; }
    public int[]? Cost { get; private set; }
    public int Price { get; private set; }

    /// <summary>Infrastructure sub-categories needed; exactly [0] means none.</summary>
    public int[]? Require { get; private set; }

    /// <summary>Infrastructure level needed for each entry of <see cref="Require"/>.</summary>
    public int[]? RequireValue { get; private set; }

    /// <summary>True when <see cref="Require"/> is exactly [0].</summary>
    public bool HasNoFacilityRequirement => Require is [0];

    protected override void ReadColumns(ColumnReader reader)
    {
        Lv = reader.ReadInt(nameof(Lv), 1);
        Resource = reader.ReadIntList(nameof(Resource));
        Cost = reader.ReadIntList(nameof(Cost));
        UpgradeRules.CheckCost(reader, Resource, Cost);
        Price = reader.ReadInt(nameof(Price), 0);
        Require = reader.ReadIntList(nameof(Require));
        RequireValue = reader.ReadIntList(nameof(RequireValue));
        reader.Require((RequireValue?.Length ?? 0) == (Require?.Length ?? 0), nameof(RequireValue), "needs one level for each required facility");
    }
}

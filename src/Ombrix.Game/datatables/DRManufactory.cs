namespace Ombrix.DataTables;

/// <summary>A manufactory level; the row with Lv L+1 is the upgrade from level L.</summary>
public sealed class DRManufactory : DataRowBase, IUpgradeFormData
{
    public int Lv { get; private set; }
    public int[]? Resource { get; private set; }
    public int[]? Cost { get; private set; }
    public int Price { get; private set; }

    /// <summary>Product kind (12 to 16) unlocked at this level.</summary>
    public int UnlockSubCategoryId { get; private set; }

    protected override void ReadColumns(ColumnReader reader)
    {
        Lv = reader.ReadInt(nameof(Lv), 1);
        Resource = reader.ReadIntList(nameof(Resource));
        Cost = reader.ReadIntList(nameof(Cost));
        UpgradeRules.CheckCost(reader, Resource, Cost);
        Price = reader.ReadInt(nameof(Price), 0);
        UnlockSubCategoryId = reader.ReadInt(nameof(UnlockSubCategoryId));
    }
}

namespace Ombrix.DataTables;

/// <summary>A main category of things that are built, made or stocked.</summary>
public sealed class DRMainCategory : DataRowBase, ICategory
{
    public enum Category
    {
        None = 0,
        WorkShop = 1,
        Infrastructure = 2,
        AffiliatedFacility = 3,
        Manufactory = 4,
        BuildMaterial = 5,
    }

    public string Name { get; private set; } = string.Empty;

    public int ParentId => -1;

    protected override void ReadColumns(ColumnReader reader)
    {
        Name = reader.ReadString(nameof(Name));
    }
}

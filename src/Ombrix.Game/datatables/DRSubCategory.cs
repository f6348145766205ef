/*
 * Holds one sub-category row, linked to its main category through ParentId, and gives code names
 * for the sub-category numbers.
 */
namespace Ombrix.DataTables;

/// <summary>A sub-category: workshop kinds, infrastructure, facility kinds, product kinds and building materials.</summary>
public sealed class DRSubCategory : DataRowBase, ICategory
{
    /// <summary>
    /// The numbers are tied to table data: IUpgradeFormData.Resource lists wood, steel and cement
    /// as 17, 18 and 19, so renumbering those members would break the match.
    /// </summary>
    public enum Category
    {
        None = 0,
        ManualWorkshop = 1,
        ChemicalWorkshop = 2,
        MachiningWorkshop = 3,
        Road = 4,
        Railway = 5,
        Speaker = 6,
        Decoration = 7,
        Stall = 8,
        Vehicle = 9,
        Train = 10,
        OrderRecevier = 11,
        DailyNecessities = 12,
        Textile = 13,
        Leather = 14,
        DailyChemicalSupplies = 15,
        Metal = 16,
        Wood = 17,
        Steel = 18,
        Cement = 19,
    }

    public string Name { get; private set; } = string.Empty;

    /// <summary>UI texture name.</summary>
    public string Icon { get; private set; } = string.Empty;

    /// <summary>The main category this belongs to.</summary>
    public int ParentId { get; private set; }

    protected override void ReadColumns(ColumnReader reader)
    {
        // Id took cell 1, so in a text row these three are cells 2, 3 and 4.
        Name = reader.ReadString(nameof(Name));
        Icon = reader.ReadString(nameof(Icon));
        ParentId = reader.ReadInt(nameof(ParentId));
    }
}

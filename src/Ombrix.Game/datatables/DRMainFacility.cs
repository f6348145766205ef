namespace Ombrix.DataTables;

/// <summary>An infrastructure: road, railway or speaker.</summary>
public sealed class DRMainFacility : CatalogRowBase, IBuildItemData
{
    /// <summary>The effect description shown on its build card.</summary>
    public int EffectId { get; private set; }

    public int MainCategory => (int)DRMainCategory.Category.Infrastructure;
    public bool Upgradable => true;
    public int Require => -1;
    public int Lv => 1;

    protected override void ReadOwnColumns(ColumnReader reader)
    {
        EffectId = reader.ReadInt(nameof(EffectId));
    }
}

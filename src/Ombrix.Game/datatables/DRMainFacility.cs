namespace Ombrix;

/// <summary>An infrastructure: road, railway or speaker.</summary>
public sealed class DRMainFacility : DataRowBase, IBuildItemData
{
    public int SubCategoryId { get; private set; }
    public string Icon { get; private set; } = string.Empty;
    public string Name { get; private set; } = string.Empty;
    public string Des { get; private set; } = string.Empty;

    /// <summary>The effect description shown on its build card.</summary>
    public int EffectId { get; private set; }

    public int MainCategory => (int)DRMainCategory.Category.Infrastructure;
    public bool Upgradable => true;
    public int Require => -1;
    public int Lv => 1;

    protected override void ReadColumns(ColumnReader reader)
    {
        SubCategoryId = reader.ReadInt(nameof(SubCategoryId));
        Icon = reader.ReadString(nameof(Icon));
        Name = reader.ReadString(nameof(Name));
        Des = reader.ReadString(nameof(Des));
        EffectId = reader.ReadInt(nameof(EffectId));
    }
}

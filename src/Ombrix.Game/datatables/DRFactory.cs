namespace Ombrix.DataTables;

/// <summary>A workshop.</summary>
public sealed class DRFactory : CatalogRowBase, IBuildItemData
{
    /// <summary>Coins to build it; 0 means owned from the first run.</summary>
    public int Cost { get; private set; }

    /// <summary>Main-house level needed to build it.</summary>
    public int Require { get; private set; }

    /// <summary>Icon shown for a new station of this workshop.</summary>
    public string PositionIcon { get; private set; } = string.Empty;
    public string PositionName { get; private set; } = string.Empty;

    /// <summary>Entity type of the workshop's stations.</summary>
    public int EntityId { get; private set; }

    /// <summary>Role of the workshop's workers.</summary>
    public int RoleId { get; private set; }
    public string ProductName { get; private set; } = string.Empty;

    public int MainCategory => (int)DRMainCategory.Category.WorkShop;
    public bool Upgradable => true;
    public int Lv => 1;

    protected override void ReadOwnColumns(ColumnReader reader)
    {
        Cost = reader.ReadInt(nameof(Cost), 0);
        Require = reader.ReadInt(nameof(Require));
        PositionIcon = reader.ReadString(nameof(PositionIcon));
        PositionName = reader.ReadString(nameof(PositionName));
        EntityId = reader.ReadInt(nameof(EntityId));
        RoleId = reader.ReadInt(nameof(RoleId));
        ProductName = reader.ReadString(nameof(ProductName));
    }
}

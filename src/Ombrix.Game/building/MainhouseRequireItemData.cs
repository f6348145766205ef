using Ombrix.Framework.Pool;

namespace Ombrix.Building;

/// <summary>What one requirement slot of the upgrade forms asks for: coins, a building material or an infrastructure level.</summary>
public sealed class MainhouseRequireItemData : IReference
{
    public enum RequireItemType
    {
        FacilityItem = 0,
        ResourceItem = 1,
        Coin = 2,
    }

    public RequireItemType ItemType { get; private set; } = RequireItemType.Coin;
    public DRMainFacility? FacilityData { get; private set; }
    public DRSubCategory? MaterailData { get; private set; }

    /// <summary>Coins, material amount or infrastructure level asked for.</summary>
    public double Value { get; private set; }

    public static MainhouseRequireItemData Create(double coins) => Make(RequireItemType.Coin, null, null, coins);

    public static MainhouseRequireItemData Create(DRSubCategory material, int amount) => Make(RequireItemType.ResourceItem, null, material, amount);

    public static MainhouseRequireItemData Create(DRMainFacility facility, int level) => Make(RequireItemType.FacilityItem, facility, null, level);

    /// <summary>Whether the player has what the slot asks for.</summary>
    public bool IsMet(double coins, Inventory? inventory, FactoryInfo? info) => ItemType switch
    {
        RequireItemType.ResourceItem => MaterailData != null && Value <= Have(inventory),
        RequireItemType.FacilityItem => MainHouseLevels.IsFacilityMet(info, FacilityData, (int)Value),
        _ => coins >= Value,
    };

    /// <summary>The stock of the slot's building material.</summary>
    public int Have(Inventory? inventory) =>
        MaterailData == null || inventory == null ? 0 : inventory.GetInventoryQuantity(UpgradeMaterials.Category, MaterailData.Id);

    public void Clear()
    {
        ItemType = RequireItemType.Coin;
        FacilityData = null;
        MaterailData = null;
        Value = 0d;
    }

    private static MainhouseRequireItemData Make(RequireItemType type, DRMainFacility? facility, DRSubCategory? material, double value)
    {
        var data = ReferencePool.Acquire<MainhouseRequireItemData>();
        data.ItemType = type;
        data.FacilityData = facility;
        data.MaterailData = material;
        data.Value = value;
        return data;
    }
}

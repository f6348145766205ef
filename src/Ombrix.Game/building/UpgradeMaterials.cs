namespace Ombrix.Building;

/// <summary>The building materials an upgrade level asks for, checked against and taken from the stock.</summary>
public static class UpgradeMaterials
{
    public const int Category = (int)DRMainCategory.Category.BuildMaterial;

    /// <summary>Material <paramref name="index"/> of <see cref="IUpgradeFormData.Resource"/>; 0 past its end.</summary>
    public static int Material(IUpgradeFormData data, int index) =>
        data.Resource != null && index < data.Resource.Length ? data.Resource[index] : 0;

    /// <summary>The amount paired with entry <paramref name="index"/>; a missing amount asks for nothing.</summary>
    public static int Need(IUpgradeFormData data, int index) =>
        data.Cost != null && index < data.Cost.Length ? data.Cost[index] : 0;

    public static int Count(IUpgradeFormData data) => data.Resource?.Length ?? 0;

    /// <summary>The first entry the stock holds too little of, or -1 when every one is there.</summary>
    public static int FirstLacking(IUpgradeFormData data, Inventory inventory)
    {
        for (int i = 0; i < Count(data); i++)
            if (inventory.GetInventoryQuantity(Category, Material(data, i)) < Need(data, i)) return i;
        return -1;
    }

    /// <summary>Takes every amount from the stock; call after <see cref="FirstLacking"/> found nothing lacking.</summary>
    public static void Take(IUpgradeFormData data, Inventory inventory)
    {
        for (int i = 0; i < Count(data); i++)
        {
            int need = Need(data, i);
            if (need > 0) inventory.AddInventory(Category, Material(data, i), -need);
        }
    }
}

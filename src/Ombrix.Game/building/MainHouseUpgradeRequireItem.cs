using Ombrix.Framework.Pool;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Building;

/// <summary>
/// One requirement slot of the main-house and upgrade forms: an infrastructure level, a building material or
/// coins, with a check mark once the player has it. The slot owns its data and gives it back to the pool.
/// </summary>
public sealed class MainHouseUpgradeRequireItem : Component
{
    public static readonly Color CoinMetColor = Utilities.ParseColor("#7A4610");
    public static readonly Color CoinLackColor = Utilities.ParseColor("#F5332D");

    private MainHouseUpgradeRequireItemParts? m_Parts;

    /// <summary>Handed over by the builder that made this slot.</summary>
    public MainHouseUpgradeRequireItemParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This requirement slot was not built by its builder.");
        internal set => m_Parts = value;
    }

    public MainhouseRequireItemData? Data { get; private set; }

    /// <summary>Whether the requirement was met when last shown.</summary>
    public bool Met { get; private set; }

    /// <summary>Shows new data (the old goes back to the pool) and says whether the requirement is met.</summary>
    public bool SetData(MainhouseRequireItemData data)
    {
        if (Data != null && !ReferenceEquals(Data, data)) ReferencePool.Release(Data);
        Data = data;
        GameObject.SetActive(true);
        switch (data.ItemType)
        {
            case MainhouseRequireItemData.RequireItemType.ResourceItem:
                if (Parts.Name != null && data.MaterailData != null) TextLocalization.SetTerm(Parts.Name, data.MaterailData.Name);
                if (data.MaterailData != null) Parts.Icon.SetPath(AssetUtility.GetTextureUIAssets(data.MaterailData.Icon));
                break;
            case MainhouseRequireItemData.RequireItemType.FacilityItem:
                TextLocalization.SetParameterValueInt(Parts.Level, (int)data.Value);
                if (data.FacilityData != null)
                {
                    Parts.Icon.SetPath(AssetUtility.GetTextureIconAssets(data.FacilityData.Icon));
                    if (Parts.Name != null) TextLocalization.SetTerm(Parts.Name, data.FacilityData.Name);
                }
                break;
        }
        return Refresh();
    }

    /// <summary>Checks the requirement again against the balances, the stock and the buildings.</summary>
    public bool Refresh()
    {
        var data = Data;
        if (data == null) return false;
        var business = GameEntry.Business;
        double coins = GameEntry.Setting.GetCoinCount();
        Met = data.IsMet(coins, business?.Inventory, business?.FactoryInfo);
        switch (data.ItemType)
        {
            case MainhouseRequireItemData.RequireItemType.ResourceItem:
                TextLocalization.SetTerm(Parts.Level, Met ? "Common_Num" : "Common_LackNum");
                TextLocalization.SetParameterValueInt1Int2(Parts.Level, data.Have(business?.Inventory), (int)data.Value);
                Parts.Level.Color = Met ? CoinMetColor : CoinLackColor;
                break;
            case MainhouseRequireItemData.RequireItemType.Coin:
                Parts.Level.Value = Utilities.FormatFloatValue(data.Value);
                Parts.Level.Color = Met ? CoinMetColor : CoinLackColor;
                break;
        }
        Parts.CheckMark.SetActive(Met);
        return Met;
    }

    /// <summary>Hides the slot and gives its data back.</summary>
    public void Hide()
    {
        if (Data != null) ReferencePool.Release(Data);
        Data = null;
        Met = false;
        GameObject.SetActive(false);
    }

    public string LevelValue => Parts.Level.Value;
    public string NameValue => Parts.Name?.Value ?? string.Empty;

}

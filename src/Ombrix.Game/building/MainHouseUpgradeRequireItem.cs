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

    public Text? NameText { get; set; }
    public Text? LevelText { get; set; }
    public GameObject? CheckMark { get; set; }
    public UISprite? Icon { get; set; }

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
                if (NameText != null && data.MaterailData != null) TextLocalization.SetTerm(NameText, data.MaterailData.Name);
                if (data.MaterailData != null) Icon?.SetPath(AssetUtility.GetTextureUIAssets(data.MaterailData.Icon));
                break;
            case MainhouseRequireItemData.RequireItemType.FacilityItem:
                if (LevelText != null) TextLocalization.SetParameterValueInt(LevelText, (int)data.Value);
                if (data.FacilityData != null)
                {
                    Icon?.SetPath(AssetUtility.GetTextureIconAssets(data.FacilityData.Icon));
                    if (NameText != null) TextLocalization.SetTerm(NameText, data.FacilityData.Name);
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
        if (LevelText != null)
        {
            switch (data.ItemType)
            {
                case MainhouseRequireItemData.RequireItemType.ResourceItem:
                    TextLocalization.SetTerm(LevelText, Met ? "Common_Num" : "Common_LackNum");
                    TextLocalization.SetParameterValueInt1Int2(LevelText, data.Have(business?.Inventory), (int)data.Value);
                    LevelText.Color = Met ? CoinMetColor : CoinLackColor;
                    break;
                case MainhouseRequireItemData.RequireItemType.Coin:
                    LevelText.Value = Utilities.FormatFloatValue(data.Value);
                    LevelText.Color = Met ? CoinMetColor : CoinLackColor;
                    break;
            }
        }
        CheckMark?.SetActive(Met);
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

    public string LevelValue => LevelText?.Value ?? string.Empty;
    public string NameValue => NameText?.Value ?? string.Empty;

}

/*
 * Shows what one infrastructure level costs and carries out the upgrade. OnInit builds the
 * catalogue and wires the buttons; OnOpen then takes the DRFacility row handed in as userData and
 * paints the name, level, material slots and price from it. OnUpgrade checks coins, then
 * materials, and pays, records the level, announces it and closes. While the form is open, a
 * sponsor bonus repaints the price or the amounts. The methods share m_Data, which is null outside
 * the span from OnOpen to OnClose.
 */
using Ombrix.Framework.Events;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Building;

/// <summary>Raises an infrastructure (road, railway, speaker) to its next level for building materials and coins.</summary>
public sealed class BuildUpgradeForm : UIFormBase
{
    /// <summary>
    /// The templates size their slot arrays with this, and ShowMaterials indexes the lists in Parts
    /// up to it, so the two must agree.
    /// </summary>
    public const int SlotCount = 3;
    public const int FailSound = 21;
    public static readonly Color PriceColor = Utilities.ParseColor("#FFE5C5");
    public static readonly Color PriceLackColor = Utilities.ParseColor("#F6342E");

    private BuildUpgradeFormParts? m_Parts;
    private DRFacility? m_Data;
    private BuildCatalog? m_Catalog;
    /// <summary>
    /// Kept in a field so that OnOpen subscribes and OnClose unsubscribes with the same delegate.
    /// </summary>
    private readonly EventHandler<GameEventArgs> m_OnBonus;

    public BuildUpgradeForm() => m_OnBonus = OnSponsorBonus;

    /// <summary>Handed over by the template that built this building-upgrade form.</summary>
    public BuildUpgradeFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This building-upgrade form was not built by its template.");
        internal set => m_Parts = value;
    }

    public DRFacility? Data => m_Data;
    public Button BtnUpgrade => Parts.BtnUpgrade;
    public bool PriceShown => Parts.PricePanel.ActiveSelf;
    public string PriceText => Parts.PriceText.Value;
    public Color PriceTextColor => Parts.PriceText.Color;
    /// <summary>
    /// A hidden slot keeps its old text, so visibility decides whether that text counts.
    /// </summary>
    public string ValueText(int slot) => Parts.ValueTexts[slot].GameObject.ActiveSelf ? Parts.ValueTexts[slot].Value : string.Empty;

    protected override void AndroidBackButtonClicked() => Close(true);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var tables = GameEntry.DataTable;
        m_Catalog = new BuildCatalog(tables.GetDataTable<DRStation>(), tables.GetDataTable<DRFacility>(),
            tables.GetDataTable<DRMainFacility>(), tables.GetDataTable<DROtherFacility>(), tables.GetDataTable<DREffectDes>());
        Parts.BtnClose.OnClick.AddListener(OnCloseClick);
        Parts.BtnUpgrade.OnClick.AddListener(OnUpgrade);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Event.Subscribe(SponsorGetBonusArgs.EventId, m_OnBonus);
        // Anything but a DRFacility becomes null: the form still opens, with level 0, no slots and
        // no price, and OnUpgrade does nothing.
        m_Data = userData as DRFacility;
        if (m_Data == null) Log.Error("The building-upgrade form opened without an infrastructure level.");
        var main = m_Data == null ? null : m_Catalog?.MainFacilities?.GetDataRow(m_Data.MainFacilityId);
        if (main != null)
        {
            TextLocalization.SetTerm(Parts.TxtName, main.Name);
            Parts.Icon.SetPath(AssetUtility.GetTextureIconAssets(main.Icon));
        }
        TextLocalization.SetTerm(Parts.TxtLevel, "UI_Level");
        TextLocalization.SetParameterValueInt(Parts.TxtLevel, m_Data?.Lv ?? 0);
        ShowMaterials(names: true);
        ShowPrice();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameEntry.Event.Unsubscribe(SponsorGetBonusArgs.EventId, m_OnBonus);
        // From here OnUpgrade and OnSponsorBonus return early.
        m_Data = null;
        base.OnClose(isShutdown, userData);
    }

    /// <summary>
    /// With names false, names and pictures stay as they are and the amounts and colours are
    /// refreshed.
    /// </summary>
    private void ShowMaterials(bool names)
    {
        var data = m_Data;
        var inventory = GameEntry.Business?.Inventory;
        var subs = GameEntry.DataTable.GetDataTable<DRSubCategory>();
        int count = data == null ? 0 : UpgradeMaterials.Count(data);
        for (int i = 0; i < SlotCount; i++)
        {
            var name = Parts.NameTexts[i];
            var icon = Parts.Icons[i];
            var value = Parts.ValueTexts[i];
            bool shown = i < count;
            name.GameObject.SetActive(shown);
            icon.GameObject.SetActive(shown);
            value.GameObject.SetActive(shown);
            if (!shown) continue;
            int material = UpgradeMaterials.Material(data!, i);
            int need = UpgradeMaterials.Need(data!, i);
            int have = inventory?.GetInventoryQuantity(UpgradeMaterials.Category, material) ?? 0;
            if (names)
            {
                var row = subs?.GetDataRow(material);
                if (row != null)
                {
                    TextLocalization.SetTerm(name, row.Name);
                    icon.SetPath(AssetUtility.GetTextureUIAssets(row.Icon));
                }
            }
            // Holding exactly the need is enough: 5 of 5 is met, 4 of 5 lacks. Without an
            // inventory, have is 0.
            bool lacking = have < need;
            TextLocalization.SetTerm(value, lacking ? "BuildMaterial_LackNum" : "BuildMaterial_Num");
            TextLocalization.SetParameterValueInt1Int2(value, have, need);
            value.Color = lacking ? MainHouseUpgradeRequireItem.CoinLackColor : MainHouseUpgradeRequireItem.CoinMetColor;
        }
    }

    private void ShowPrice()
    {
        int price = m_Data?.Price ?? 0;
        // A price of zero or less hides the whole panel, and OnUpgrade then charges no coins.
        Parts.PricePanel.SetActive(price > 0);
        if (price <= 0) return;
        Parts.PriceText.Value = Utilities.FormatFloatValue(price);
        Parts.PriceText.Color = GameEntry.Setting.GetCoinCount() >= price ? PriceColor : PriceLackColor;
    }

    private void OnCloseClick()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        Close(true);
    }

    private void OnUpgrade()
    {
        // A local reference, because closing the form clears m_Data while the row is still needed
        // here.
        var data = m_Data;
        var business = GameEntry.Business;
        var info = business?.FactoryInfo;
        var inventory = business?.Inventory;
        if (data == null || info == null || inventory == null || m_Catalog == null) return;
        // The form stays open behind the coin offer, so OnSponsorBonus can recolour the price once
        // coins arrive.
        if (data.Price > 0 && GameEntry.Setting.GetCoinCount() < data.Price)
        {
            GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
            GameEntry.UI.OpenMoneySponsor(Currency.Coin);
            return;
        }
        // A negative result means nothing is lacking. This runs before the payment below, so a
        // refused upgrade costs neither coins nor materials.
        int lacking = UpgradeMaterials.FirstLacking(data, inventory);
        if (lacking >= 0)
        {
            GameController.Instance.ShowMessageForm("Upgrade_Fail");
            GameEntry.Sound.PlaySound(FailSound);
            Log.Debug("BuildMaterial: {0} is not enough.", UpgradeMaterials.Material(data, lacking));
            return;
        }
        if (data.Price > 0) GameController.Instance.AddCoin(-data.Price);
        UpgradeMaterials.Take(data, inventory);
        // Null means no main facility came back; the analytics event and the main task are
        // skipped, while the sound, scene update and event still follow.
        var main = InfrastructureUpgrade.Record(data, info, m_Catalog, out _);
        if (main != null)
        {
            GameEntry.MobileSDK.SendEvent_Build(main.SubCategoryId, data.Lv);
            GameController.Instance.FinishMainTask(DRMainTask.MainTaskType.Infrastructure, data.Id);
        }
        GameEntry.Sound.PlaySound(BuildItem.BuildSound);
        business!.Scene?.OnInfrastructureBuilt(data);
        GameEntry.Event.Fire(this, BuildUpgradeArgs.Create(data));
        Close(true);
    }

    private void OnSponsorBonus(object? sender, GameEventArgs e)
    {
        if (m_Data == null) return;
        // A money bonus can change only the price colour; other bonuses may have changed the
        // stock, so the amounts are read again.
        if (((SponsorGetBonusArgs)e).IsMoneySponsor) ShowPrice();
        else ShowMaterials(names: false);
    }
}

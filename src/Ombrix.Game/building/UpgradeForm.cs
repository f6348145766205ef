using Ombrix.Framework.Events;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Building;

/// <summary>
/// Raises the manufactory or the warehouse for building materials and coins. After an upgrade it stays open on
/// the next level until the top one is reached.
/// </summary>
public sealed class UpgradeForm : UIFormBase
{
    /// <summary>The widgets the template hands the form.</summary>
    public sealed class Widgets
    {
        public GameObject? ManufactoryTitle, WarehouseTitle, ManufactoryPanel, WarehousePanel;
        public Text? TxtLevel, TxtUnlockName, TxtCurCapacity, TxtNextCapacity;
        public Button? BtnClose, BtnUpgrade;
        public MainHouseUpgradeRequireItem?[] RequireMaterials = new MainHouseUpgradeRequireItem?[BuildUpgradeForm.SlotCount];
        public MainHouseUpgradeRequireItem? CoinItem;

    }

    private Widgets m_Parts = new();
    private IUpgradeFormData? m_Data;
    private List<DRSubCategory> m_Materials = new();
    private EventHandler<GameEventArgs> m_OnBonus;

    public UpgradeForm() => m_OnBonus = OnSponsorBonus;

    public Widgets Parts
    {
        get => m_Parts;
        set => m_Parts = value;
    }

    public IUpgradeFormData? Data => m_Data;
    public Button? BtnUpgrade => m_Parts.BtnUpgrade;
    public bool ManufactoryShown => m_Parts.ManufactoryPanel is { ActiveSelf: true };
    public bool WarehouseShown => m_Parts.WarehousePanel is { ActiveSelf: true };
    public string LevelText => m_Parts.TxtLevel?.Value ?? string.Empty;
    public string CapacityText => (m_Parts.TxtCurCapacity?.Value ?? "") + ">" + (m_Parts.TxtNextCapacity?.Value ?? "");
    public MainHouseUpgradeRequireItem? CoinItem => m_Parts.CoinItem;
    public MainHouseUpgradeRequireItem? MaterialItem(int i) => m_Parts.RequireMaterials[i];


    protected override void AndroidBackButtonClicked() => Close(true);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        GameEntry.DataTable.GetDataTable<DRSubCategory>()?.GetDataRows(r => r.ParentId == (int)DRMainCategory.Category.BuildMaterial, m_Materials);
        m_Parts.BtnClose?.OnClick.AddListener(OnCloseClick);
        m_Parts.BtnUpgrade?.OnClick.AddListener(OnUpgrade);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Event.Subscribe(SponsorGetBonusArgs.EventId, m_OnBonus);
        m_Data = userData as IUpgradeFormData;
        Show();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameEntry.Event.Unsubscribe(SponsorGetBonusArgs.EventId, m_OnBonus);
        m_Data = null;
        for (int i = 0; i < m_Parts.RequireMaterials.Length; i++) m_Parts.RequireMaterials[i]?.Hide();
        m_Parts.CoinItem?.Hide();
        base.OnClose(isShutdown, userData);
    }

    private void Show()
    {
        var data = m_Data;
        bool manufactory = data is DRManufactory;
        bool warehouse = data is DRWarehouse;
        m_Parts.ManufactoryTitle?.SetActive(manufactory);
        m_Parts.ManufactoryPanel?.SetActive(manufactory);
        m_Parts.WarehouseTitle?.SetActive(warehouse);
        m_Parts.WarehousePanel?.SetActive(warehouse);
        if (m_Parts.TxtLevel != null)
        {
            TextLocalization.SetTerm(m_Parts.TxtLevel, "UI_Level");
            TextLocalization.SetParameterValueInt(m_Parts.TxtLevel, data?.Lv ?? 0);
        }
        if (data is DRManufactory m && m_Parts.TxtUnlockName != null)
        {
            var unlocked = GameEntry.DataTable.GetDataTable<DRSubCategory>()?.GetDataRow(m.UnlockSubCategoryId);
            TextLocalization.SetTerm(m_Parts.TxtUnlockName, unlocked?.Name ?? string.Empty);
        }
        if (data is DRWarehouse w)
        {
            var current = GameEntry.DataTable.GetDataTable<DRWarehouse>()?.GetDataRow(w.Id - 1);
            if (m_Parts.TxtCurCapacity != null) m_Parts.TxtCurCapacity.Value = Utilities.FormatFloatValue(current?.Capacity ?? 0);
            if (m_Parts.TxtNextCapacity != null) m_Parts.TxtNextCapacity.Value = Utilities.FormatFloatValue(w.Capacity);
        }
        // The slots pair each building material with the amount at its place in Cost.
        for (int i = 0; i < m_Parts.RequireMaterials.Length; i++)
        {
            var slot = m_Parts.RequireMaterials[i];
            if (slot == null) continue;
            if (data == null || i >= m_Materials.Count) slot.Hide();
            else slot.SetData(MainhouseRequireItemData.Create(m_Materials[i], UpgradeMaterials.Need(data, i)));
        }
        if (data == null) m_Parts.CoinItem?.Hide();
        else m_Parts.CoinItem?.SetData(MainhouseRequireItemData.Create(data.Price));
    }

    private void OnCloseClick()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        Close(true);
    }

    private void OnUpgrade()
    {
        var data = m_Data;
        var business = GameEntry.Business;
        var info = business?.FactoryInfo;
        var inventory = business?.Inventory;
        if (data == null || info == null || inventory == null) return;
        if (GameEntry.Setting.GetCoinCount() < data.Price)
        {
            GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
            GameEntry.UI.OpenMoneySponsor(Currency.Coin);
            return;
        }
        if (UpgradeMaterials.FirstLacking(data, inventory) >= 0)
        {
            GameEntry.Sound.PlaySound(BuildUpgradeForm.FailSound);
            GameController.Instance.ShowMessageForm("Upgrade_Fail2");
            return;
        }
        GameEntry.Sound.PlaySound(BuildItem.BuildSound);
        GameController.Instance.AddCoin(-data.Price);
        UpgradeMaterials.Take(data, inventory);
        IUpgradeFormData? next = null;
        var tables = GameEntry.DataTable;
        if (data is DRManufactory manufactory)
        {
            info.ManufactoryLevel = manufactory.Lv;
            info.Save();
            GameController.Instance.FinishMainTask(DRMainTask.MainTaskType.Manufactory, manufactory.Id);
            next = tables.GetDataTable<DRManufactory>()?.GetDataRow(r => r.Lv == manufactory.Lv + 1);
        }
        else if (data is DRWarehouse warehouse)
        {
            info.WarehouseLevel = warehouse.Lv;
            info.Save();
            inventory.UpgradeCapacity(warehouse.Capacity);
            GameController.Instance.FinishMainTask(DRMainTask.MainTaskType.Warehouse, warehouse.Id);
            next = tables.GetDataTable<DRWarehouse>()?.GetDataRow(r => r.Lv == warehouse.Lv + 1);
        }
        m_Data = next;
        GameEntry.Event.Fire(this, BuildUpgradeArgs.Create(next));
        if (next != null) Show();
        else Close(true);
    }

    private void OnSponsorBonus(object? sender, GameEventArgs e)
    {
        if (((SponsorGetBonusArgs)e).IsMoneySponsor)
        {
            m_Parts.CoinItem?.Refresh();
            return;
        }
        for (int i = 0; i < m_Parts.RequireMaterials.Length; i++) m_Parts.RequireMaterials[i]?.Refresh();
    }
}

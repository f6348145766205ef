/*
 * Sells one level row at a time, and the row's type decides whether the manufactory or the
 * warehouse is raised. The opener passes the row to buy as user data; Show draws it and OnUpgrade
 * charges for it, stores its level and looks up the row after it. That row replaces m_Data and is
 * drawn in turn, while a missing one closes the form. The cost slots are created in OnInit,
 * refilled by Show and emptied in OnClose.
 */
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
    private UpgradeFormParts? m_Parts;
    /// <summary>
    /// The level on offer, not the one held; null while closed, or when nothing is left to buy.
    /// </summary>
    private IUpgradeFormData? m_Data;
    private UpgradeCostSlots? m_Cost;
    private readonly EventHandler<GameEventArgs> m_OnBonus;

    public UpgradeForm() => m_OnBonus = OnSponsorBonus;

    /// <summary>Handed over by the template that built this upgrade form.</summary>
    public UpgradeFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This upgrade form was not built by its template.");
        internal set => m_Parts = value;
    }

    private UpgradeCostSlots Cost => m_Cost ?? throw new InvalidOperationException("This upgrade form was not initialised.");

    public IUpgradeFormData? Data => m_Data;
    public Button BtnUpgrade => Parts.BtnUpgrade;
    public bool ManufactoryShown => Parts.ManufactoryPanel.ActiveSelf;
    public bool WarehouseShown => Parts.WarehousePanel.ActiveSelf;
    public string LevelText => Parts.TxtLevel.Value;
    /// <summary>
    /// Show writes these two texts for a warehouse row only, so with a manufactory row they keep
    /// their earlier values.
    /// </summary>
    public string CapacityText => (Parts.TxtCurCapacity.Value ?? "") + ">" + (Parts.TxtNextCapacity.Value ?? "");
    public MainHouseUpgradeRequireItem CoinItem => Parts.CoinItem;
    public MainHouseUpgradeRequireItem? MaterialItem(int i) => Parts.RequireMaterials[i];

    protected override void AndroidBackButtonClicked() => Close(true);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_Cost = new UpgradeCostSlots(Parts.RequireMaterials, Parts.CoinItem);
        Parts.BtnClose.OnClick.AddListener(OnCloseClick);
        Parts.BtnUpgrade.OnClick.AddListener(OnUpgrade);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Event.Subscribe(SponsorGetBonusArgs.EventId, m_OnBonus);
        // User data of another type becomes null: Show then hides both panels and the cost slots,
        // and OnUpgrade returns at once.
        m_Data = userData as IUpgradeFormData;
        Show();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameEntry.Event.Unsubscribe(SponsorGetBonusArgs.EventId, m_OnBonus);
        m_Data = null;
        Cost.Hide();
        base.OnClose(isShutdown, userData);
    }

    private void Show()
    {
        var data = m_Data;
        bool manufactory = data is DRManufactory;
        bool warehouse = data is DRWarehouse;
        Parts.ManufactoryTitle.SetActive(manufactory);
        Parts.ManufactoryPanel.SetActive(manufactory);
        Parts.WarehouseTitle.SetActive(warehouse);
        Parts.WarehousePanel.SetActive(warehouse);
        TextLocalization.SetTerm(Parts.TxtLevel, "UI_Level");
        // This is the row's own level, the one the purchase reaches.
        TextLocalization.SetParameterValueInt(Parts.TxtLevel, data?.Lv ?? 0);
        if (data is DRManufactory m)
        {
            var unlocked = GameEntry.DataTable.GetDataTable<DRSubCategory>()?.GetDataRow(m.UnlockSubCategoryId);
            TextLocalization.SetTerm(Parts.TxtUnlockName, unlocked?.Name ?? string.Empty);
        }
        if (data is DRWarehouse w)
        {
            // The capacity held now is read from the row with the id one lower, so warehouse ids
            // must follow level order: row 5 is compared with row 4. Without such a row the
            // current capacity shows as 0.
            var current = GameEntry.DataTable.GetDataTable<DRWarehouse>()?.GetDataRow(w.Id - 1);
            Parts.TxtCurCapacity.Value = Utilities.FormatFloatValue(current?.Capacity ?? 0);
            Parts.TxtNextCapacity.Value = Utilities.FormatFloatValue(w.Capacity);
        }
        Cost.Show(data);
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
        // An exact balance is enough: 500 coins pay a price of 500, while 499 open the sponsor.
        // Coins are tested before materials, so a player short of both sees the sponsor first.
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
        // Relies on the FirstLacking test above, as Take subtracts without checking.
        UpgradeMaterials.Take(data, inventory);
        IUpgradeFormData? next = null;
        var tables = GameEntry.DataTable;
        if (data is DRManufactory manufactory)
        {
            // The level is set from the row bought rather than counted up, so buying the row with
            // Lv 4 stores 4.
            info.ManufactoryLevel = manufactory.Lv;
            info.Save();
            GameController.Instance.FinishMainTask(DRMainTask.MainTaskType.Manufactory, manufactory.Id);
            next = tables.GetDataTable<DRManufactory>()?.GetDataRow(r => r.Lv == manufactory.Lv + 1);
        }
        else if (data is DRWarehouse warehouse)
        {
            info.WarehouseLevel = warehouse.Lv;
            info.Save();
            // Passes the row's whole capacity, not the difference from the previous level.
            inventory.UpgradeCapacity(warehouse.Capacity);
            GameController.Instance.FinishMainTask(DRMainTask.MainTaskType.Warehouse, warehouse.Id);
            next = tables.GetDataTable<DRWarehouse>()?.GetDataRow(r => r.Lv == warehouse.Lv + 1);
        }
        // Replaced before the event and the redraw, because Show reads m_Data and handlers can
        // read it through Data.
        m_Data = next;
        // Carries the row now on offer, not the one just bought; it is null once the top level is
        // reached.
        GameEntry.Event.Fire(this, BuildUpgradeArgs.Create(next));
        if (next != null) Show();
        else Close(true);
    }

    /// <summary>
    /// A money sponsor rechecks the coin slot, any other the material slots. The row on offer stays
    /// the same.
    /// </summary>
    private void OnSponsorBonus(object? sender, GameEventArgs e) => Cost.Refresh(((SponsorGetBonusArgs)e).IsMoneySponsor);
}

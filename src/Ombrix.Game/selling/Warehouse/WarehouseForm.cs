/*
 * Shows the stock through a StockListPanel and adds the warehouse level, the fill against
 * capacity, an upgrade button and arrows that step the category strip. OnInit takes the controls
 * from Parts, which must be set beforehand; OnOpen subscribes, reads the inventory and top level,
 * then opens the panel. While open, a sale event refreshes the fill and the page, and an upgrade
 * event refreshes the level display. OnClose undoes the subscriptions and closes the panel.
 */
using System.Globalization;
using Ombrix.Framework.Events;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Selling;

/// <summary>The warehouse form: stock by category with sell buttons, the warehouse level and fill, and the upgrade.</summary>
public sealed class WarehouseForm : UIFormBase
{
    private StockListPanel? m_Stock;
    private Text? m_LevelText, m_CapText;
    private GameObject? m_MaxPanel, m_LeftButton, m_RightButton, m_Panel;
    private Image? m_Dim;
    private Inventory? m_Inventory;
    private EventHandler<GameEventArgs>? m_OnStockItem;
    /// <summary>
    /// Holds a lambda, so it has to be kept: writing the same lambda again in OnClose would make a
    /// different delegate and unsubscribe nothing.
    /// </summary>
    private EventHandler<GameEventArgs>? m_OnUpgraded;
    /// <summary>
    /// Index of the category the strip was last scrolled to by the arrows; it is not the selected
    /// category, which is the panel's CurIndex.
    /// </summary>
    private int m_CategoryCellIndex;
    /// <summary>
    /// How many strip cells were active just after opening, used by OnRight to find the last useful
    /// scroll position.
    /// </summary>
    private int m_CategoryContentSize;
    private WarehouseFormParts? m_Parts;

    public bool ShowCompleted { get; private set; }
    public int CurLevel { get; private set; }
    public int MaxLevel { get; private set; }
    public StockListPanel? Stock => m_Stock;
    public Button? BtnClose => m_Parts?.Close;
    public string LevelText => m_LevelText?.Value ?? "";
    public string CapText => m_CapText?.Value ?? "";
    public bool MaxShown => m_MaxPanel is { ActiveSelf: true };
    /// <summary>False while a form over it (the sell form) shows alone.</summary>
    public bool PanelShown => m_Panel is { ActiveSelf: true };
    public bool LeftShown => m_LeftButton is { ActiveSelf: true };
    public bool RightShown => m_RightButton is { ActiveSelf: true };
    public int CategoryCellIndex => m_CategoryCellIndex;

    /// <summary>Handed over by the template that built this warehouse form.</summary>
    public WarehouseFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This warehouse form was not built by its template.");
        internal set => m_Parts = value;
    }

    protected override void AndroidBackButtonClicked() => Close(true);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var parts = Parts;
        m_Stock = new StockListPanel(parts.Strip, parts.Items, upMode: false);
        m_LevelText = parts.Level;
        m_CapText = parts.Capacity;
        TextLocalization.SetTerm(m_LevelText, "UI_Level");
        m_MaxPanel = parts.MaxPanel;
        m_LeftButton = parts.Left.GameObject;
        m_RightButton = parts.Right.GameObject;
        m_Panel = parts.Panel;
        m_Dim = parts.Dim;
        Wire(parts.Close, () => Close(true));
        Wire(parts.Upgrade, OnUpgrade);
        Wire(parts.Left, OnLeft);
        Wire(parts.Right, OnRight);
    }

    // A form opened over it shows alone: the warehouse's ribbon and close button would frame the sell form.
    protected override void OnCover()
    {
        base.OnCover();
        ShowPanel(false);
    }

    protected override void OnReveal()
    {
        base.OnReveal();
        ShowPanel(true);
    }

    private void ShowPanel(bool show)
    {
        if (m_Panel != null && m_Panel.ActiveSelf != show) m_Panel.SetActive(show);
        if (m_Dim != null) m_Dim.Enabled = show;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // OnClose leaves the panel as it was, so an instance closed while covered would otherwise
        // open again hidden.
        ShowPanel(true);
        GameEntry.Event.Subscribe(StockItemArgs.EventId, m_OnStockItem ??= OnStockItem);
        // An upgrade made in the upgrade form shows here at once, whatever was raised.
        GameEntry.Event.Subscribe(BuildUpgradeArgs.EventId, m_OnUpgraded ??= (_, _) => UpdateUpgradePanel());
        m_Inventory = GameEntry.Business?.Inventory;
        MaxLevel = 0;
        var rows = GameEntry.DataTable.GetDataTable<DRWarehouse>();
        // The top level is the Lv of the row with the highest Id, whatever order the rows come in.
        // With no rows MaxLevel is 0.
        DRWarehouse? last = null;
        if (rows != null)
            foreach (var row in rows.GetAllDataRows())
                if (last == null || row.Id > last.Id) last = row;
        MaxLevel = last?.Lv ?? 0;
        // Needs m_Inventory and MaxLevel set first: the fill is read from one and the top-level
        // mark is compared with the other.
        UpdateUpgradePanel();
        m_Stock?.Open(m_Inventory);
        ShowCompleted = true;
        m_CategoryCellIndex = 0;
        // Read after the panel is opened, because opening is what fills the strip with cells.
        m_CategoryContentSize = m_Stock?.Strip?.ActiveCellCount ?? 0;
        m_LeftButton?.SetActive(false);
        m_RightButton?.SetActive(true);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (m_OnStockItem != null) GameEntry.Event.Unsubscribe(StockItemArgs.EventId, m_OnStockItem);
        if (m_OnUpgraded != null) GameEntry.Event.Unsubscribe(BuildUpgradeArgs.EventId, m_OnUpgraded);
        m_Stock?.Close(isShutdown);
        m_Inventory = null;
        ShowCompleted = false;
        base.OnClose(isShutdown, userData);
    }

    public StockItem? GetFirstStockItem() => m_Stock?.GetFirstStockItem();

    /// <summary>Level, fill against capacity, and the top-level mark; also after an upgrade.</summary>
    public void UpdateUpgradePanel()
    {
        var info = GameEntry.Business?.FactoryInfo;
        // Without factory info the level counts as 1.
        CurLevel = info?.WarehouseLevel ?? 1;
        if (m_LevelText != null) TextLocalization.SetParameterValueInt(m_LevelText, CurLevel);
        var row = GameEntry.DataTable.GetDataTable<DRWarehouse>()?.GetDataRow(r => r.Lv == CurLevel);
        ShowCapacity(m_Inventory?.Count ?? 0, row?.Capacity ?? 0);
        // At the last level, for example 5 of 5, the mark shows. With an empty table MaxLevel is
        // 0, so it shows at every level from 0 up.
        m_MaxPanel?.SetActive(CurLevel >= MaxLevel);
    }

    private void ShowCapacity(int units, int capacity)
    {
        if (m_CapText == null) return;
        m_CapText.Value = units.ToString(CultureInfo.CurrentCulture) + "/" + capacity.ToString(CultureInfo.CurrentCulture);
    }

    private void OnUpgrade()
    {
        // At the top level no row has Lv equal to CurLevel + 1, so the button does nothing.
        // Otherwise the next level's row goes to the upgrade form as its data.
        var next = GameEntry.DataTable.GetDataTable<DRWarehouse>()?.GetDataRow(r => r.Lv == CurLevel + 1);
        if (next != null) SellingForms.OpenIfPresent(UIFormId.UpgradeForm, next);
    }

    private void OnLeft()
    {
        var strip = m_Stock?.Strip;
        // Stops at the first category, so the index never drops below 0.
        if (m_CategoryCellIndex == 0 || strip == null) return;
        m_RightButton?.SetActive(true);
        m_CategoryCellIndex--;
        if (m_CategoryCellIndex == 0) m_LeftButton?.SetActive(false);
        strip.ScrollToCell(m_CategoryCellIndex, 0f);
    }

    private void OnRight()
    {
        var strip = m_Stock?.Strip;
        // The last index that still fills the strip: with 7 categories and 4 cells active the
        // limit is 3, so the third tap to the right hides the right arrow and further taps are
        // ignored.
        int limit = (m_Stock?.Categories.Count ?? 0) - m_CategoryContentSize;
        if (m_CategoryCellIndex >= limit || strip == null) return;
        m_LeftButton?.SetActive(true);
        m_CategoryCellIndex++;
        if (m_CategoryCellIndex >= limit) m_RightButton?.SetActive(false);
        strip.ScrollToCell(m_CategoryCellIndex, 0f);
    }

    private void OnStockItem(object? sender, GameEventArgs e)
    {
        var args = (StockItemArgs)e;
        // Stock events that are not sales are ignored.
        if (!args.IsSell) return;
        // WarehouseSale.Sell takes the units out before it fires the event, so this count is
        // already the reduced one. Capacity comes from the inventory here, while
        // UpdateUpgradePanel reads it from the warehouse table.
        ShowCapacity(m_Inventory?.Count ?? 0, m_Inventory?.Capacity ?? 0);
        m_Stock?.RefreshPage();
    }
}

/*
 * Feeds a category strip and a goods list that recycle their cells, holding the selected category
 * index and the page of goods built for it. Open subscribes to three events, fills the strip and
 * selects the first category; SelectPage rebuilds the page through StockPage and refills the list.
 * Cells get their content by raising a request event, which the handlers here answer by index from
 * the category list or the page. Close pairs with Open: it drops the subscriptions, the inventory
 * and the page.
 */
using Ombrix.Framework.Events;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Selling;

/// <summary>
/// The category strip and stock list shared by the warehouse and booth forms: tabs of the stock categories and
/// a recycling list of the goods in stock under the selected one.
/// </summary>
public sealed class StockListPanel
{
    private readonly bool m_UpMode;
    private readonly List<IStockItem> m_StockItemData = new();
    private readonly List<ICategory> m_Categories;
    private readonly LoopScrollRect? m_Strip;
    private readonly LoopScrollRect? m_List;
    /// <summary>
    /// Created on the first Open and kept, so Close unsubscribes the very delegates that were
    /// subscribed.
    /// </summary>
    private EventHandler<GameEventArgs>? m_OnDataSource, m_OnCategoryDataSource, m_OnCategorySelected;
    private Inventory? m_Inventory;

    public StockListPanel(LoopScrollRect? strip, LoopScrollRect? list, bool upMode)
    {
        m_UpMode = upMode;
        m_Strip = strip;
        m_List = list;
        m_Categories = StockPage.BuildCategories();
        if (m_Strip != null)
        {
            // Binding passes only the index; what the tab shows comes from OnCategoryDataSource. A
            // cell without a CategoryItem is passed over.
            m_Strip.CellProvider = (cell, index) => cell.GetComponent<CategoryItem>()?.OnBind(index);
            m_Strip.CellReturned = cell => cell.GetComponent<CategoryItem>()?.OnRecycle();
        }
        if (m_List != null)
        {
            m_List.CellProvider = (cell, index) => cell.GetComponent<StockItem>()?.OnBind(index);
            m_List.CellReturned = cell => cell.GetComponent<StockItem>()?.OnRecycle();
        }
    }

    public int CurIndex { get; private set; }
    public IReadOnlyList<ICategory> Categories => m_Categories;
    /// <summary>
    /// The live list, not a copy: SelectPage and RefreshPage refill it in place, so a caller that
    /// keeps it sees the later page.
    /// </summary>
    public IReadOnlyList<IStockItem> Page => m_StockItemData;
    public LoopScrollRect? Strip => m_Strip;
    public LoopScrollRect? List => m_List;

    public void Open(Inventory? inventory)
    {
        m_Inventory = inventory;
        var events = GameEntry.Event;
        // Subscribing comes before any cells are filled, so that a request raised while a cell
        // binds finds its handler.
        events.Subscribe(StockItemDataSourceArgs.EventId, m_OnDataSource ??= OnDataSource);
        events.Subscribe(CategoryDataSourceEventArgs.EventId, m_OnCategoryDataSource ??= OnCategoryDataSource);
        events.Subscribe(CategorySelectedEventArgs.EventId, m_OnCategorySelected ??= OnCategorySelected);
        CurIndex = 0;
        if (m_Strip != null)
        {
            m_Strip.TotalCount = m_Categories.Count;
            m_Strip.RefillCells();
        }
        SelectPage(0);
    }

    public void Close(bool isShutdown)
    {
        var events = GameEntry.Event;
        if (m_OnDataSource != null) events.Unsubscribe(StockItemDataSourceArgs.EventId, m_OnDataSource);
        if (m_OnCategoryDataSource != null) events.Unsubscribe(CategoryDataSourceEventArgs.EventId, m_OnCategoryDataSource);
        if (m_OnCategorySelected != null) events.Unsubscribe(CategorySelectedEventArgs.EventId, m_OnCategorySelected);
        m_Inventory = null;
        m_StockItemData.Clear();
        CurIndex = 0;
        // On shutdown the scroll views are left untouched; the subscriptions and the page are
        // already dropped by this point.
        if (isShutdown) return;
        if (m_List != null) m_List.TotalCount = 0;
        if (m_Strip != null) m_Strip.TotalCount = 0;
    }

    /// <summary>Shows the goods of category <paramref name="index"/> from the top.</summary>
    public void SelectPage(int index)
    {
        CurIndex = index;
        m_StockItemData.Clear();
        // Without an inventory, or with an index outside the categories, the page stays empty and
        // the list is given a total of 0.
        if (m_Inventory != null && index >= 0 && index < m_Categories.Count)
            StockPage.Fill(m_StockItemData, m_Categories[index], m_Inventory);
        if (m_List == null) return;
        m_List.TotalCount = m_StockItemData.Count;
        m_List.RefillCells();
    }

    /// <summary>Rebuilds the current page where it is scrolled (after stock changed).</summary>
    public void RefreshPage()
    {
        m_StockItemData.Clear();
        if (m_Inventory != null) StockPage.Fill(m_StockItemData, m_Categories[CurIndex], m_Inventory);
        if (m_List == null) return;
        // Goods that sold out are no longer in the page, so the total can shrink: five goods with
        // one sold out gives 4.
        m_List.TotalCount = m_StockItemData.Count;
        m_List.RefreshCells();
    }

    /// <summary>The cell showing the first item of the page, if any is shown.</summary>
    public StockItem? GetFirstStockItem() => m_List?.GetCell(0)?.GetComponent<StockItem>();

    // Tabs of another form's strip ask their own form.
    private CategoryItem? OwnTab(object? sender) =>
        sender is CategoryItem tab && m_Strip != null && tab.Transform.IsChildOf(m_Strip.Transform) ? tab : null;

    private void OnCategoryDataSource(object? sender, GameEventArgs e)
    {
        int index = ((CategoryDataSourceEventArgs)e).Index;
        var tab = OwnTab(sender);
        if (tab == null || index < 0 || index >= m_Categories.Count) return;
        tab.Show(m_Categories[index]);
        // CurIndex is the only record of the selection, so a recycled tab gets the right mark
        // whenever it asks again.
        tab.SetSelected(index == CurIndex);
    }

    private void OnCategorySelected(object? sender, GameEventArgs e)
    {
        int index = ((CategorySelectedEventArgs)e).Index;
        // Tapping the tab already selected does nothing, so the list keeps its scroll position.
        if (OwnTab(sender) == null || index == CurIndex || index < 0 || index >= m_Categories.Count) return;
        SelectPage(index);
        // The tabs are refreshed after SelectPage because their marks are worked out from the new
        // CurIndex.
        m_Strip?.RefreshCells();
    }

    private void OnDataSource(object? sender, GameEventArgs e)
    {
        // Other panels may listen to the same event, so only a cell under this panel's own list is
        // answered.
        if (sender is not StockItem cell || m_List == null || !cell.Transform.IsChildOf(m_List.Transform)) return;
        int index = ((StockItemDataSourceArgs)e).Index;
        if (index < 0 || index >= m_StockItemData.Count) return;
        cell.OnShow(m_StockItemData[index]);
        if (m_UpMode) cell.ShowUpButton();
    }
}

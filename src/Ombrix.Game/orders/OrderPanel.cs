/*
 * Turns the open orders into a scrolling row of item cells and keeps it current while a host form
 * is open. OnShow subscribes to the bus, reads the form's wishes and calls Rebuild, the one place
 * that fills the item list; order changes and the order arrows lead back there. The scroll view
 * then binds cells, and each gets its data by raising a data-source event that the panel answers
 * by index. OnHide must follow OnShow to unsubscribe and give the pooled items back.
 */
using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>
/// The strip in the workshop and manufactory forms that shows one open road order at a time as the items the form
/// makes for it, with have against need; arrows step through the orders and along the items, and a tapped item is
/// picked in the form.
/// </summary>
public sealed class OrderPanel : Component, IOrderPanel
{
    /// <summary>Cells in view at once.</summary>
    public const int ContentSize = 5;

    private OrderPanelParts? m_Parts;
    /// <summary>
    /// Pooled items owned by this panel: ReleaseData hands them back, so a reference taken from
    /// here is stale after the next Rebuild or OnHide.
    /// </summary>
    private List<OrderItemData> m_Data = new();
    /// <summary>
    /// Cells bound at present; also the test for whether a data request on the bus comes from this
    /// strip.
    /// </summary>
    private List<OrderItem> m_Cells = new();
    /// <summary>
    /// Scratch list, refilled from the order list before each use.
    /// </summary>
    private List<OrderInfo> m_Orders = new();
    private OrderArea? m_Area;
    private ManufactoryArea? m_ManuFactoryArea;
    private IOrderPanelContainer? m_Container;
    /// <summary>
    /// A slot number, not a position in m_Orders; -1 while none is chosen.
    /// </summary>
    private int m_SelectedOrderIndex = -1;
    /// <summary>
    /// Item index of the first cell in view, moved by the item arrows.
    /// </summary>
    private int m_CellIndex;
    private DROrder.OrderType? m_Filter;
    private bool m_Initialized;
    private EventHandler<GameEventArgs>? m_OnOrderChange, m_OnDataSource;
    private Func<int, int, int>? m_Stock;
    private Func<int, int>? m_Queued;

    public IReadOnlyList<OrderItemData> Items => m_Data;
    public int SelectedOrderIndex => m_SelectedOrderIndex;
    public int CellIndex => m_CellIndex;
    public bool Shown => GameObject.ActiveSelf;
    public string TitleText => Parts.TxtTitle.Value;
    public Button BtnNextOrder => Parts.BtnNextOrder;
    public Button BtnPreviousOrder => Parts.BtnPreviousOrder;
    public Button BtnNext => Parts.BtnNext;
    public Button BtnPrevious => Parts.BtnPrevious;
    public bool NextOrderShown => ControlShown(Parts.BtnNextOrder);
    public bool PreviousOrderShown => ControlShown(Parts.BtnPreviousOrder);
    public bool NextShown => Parts.BtnNext.GameObject.ActiveSelf;
    public bool PreviousShown => Parts.BtnPrevious.GameObject.ActiveSelf;

    /// <summary>Handed over by the template that built this order strip.</summary>
    public OrderPanelParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This order strip was not built by its template.");
        internal set => m_Parts = value;
    }

    /// <summary>
    /// Order arrows are hidden through their holder node, so the parent's flag is read here rather
    /// than the button's own.
    /// </summary>
    private static bool ControlShown(Button button) => button.Transform.Parent?.GameObject.ActiveSelf ?? false;

    public void OnInit()
    {
        // OnShow calls this on each opening; without the guard the click listeners would be added
        // again.
        if (m_Initialized) return;
        m_Initialized = true;
        Parts.BtnPrevious.OnClick.AddListener(OnBtnPrevious);
        Parts.BtnNext.OnClick.AddListener(OnBtnNext);
        Parts.BtnPreviousOrder.OnClick.AddListener(OnBtnPreviousOrder);
        Parts.BtnNextOrder.OnClick.AddListener(OnBtnNextOrder);
        m_OnOrderChange = OnOrderChange;
        m_OnDataSource = OnDataSource;
        m_Stock = Stock;
        m_Queued = Queued;
        Parts.ScrollView.CellProvider = OnCellBind;
        Parts.ScrollView.CellReturned = OnCellReturned;
    }

    public void OnShow(IOrderPanelContainer container)
    {
        OnInit();
        GameEntry.Event.Subscribe(OrderChangeEventArgs.EventId, m_OnOrderChange!);
        GameEntry.Event.Subscribe(OrderDataSourceEventArgs.EventId, m_OnDataSource!);
        m_Container = container;
        m_Area = GameEntry.Business?.Scene?.FindArea<OrderArea>();
        m_ManuFactoryArea = GameEntry.Business?.Scene?.FindArea<ManufactoryArea>();
        TextLocalization.SetTerm(Parts.TxtTitle, container.Title);
        // The manufactory form lists product orders only; a null filter lets both order types
        // through.
        m_Filter = container.Category == OrderPanelItems.ManufactoryCategory ? DROrder.OrderType.Product : null;
        // With -1 the form asks for no particular slot, and Rebuild falls back to the lowest.
        if (container.SelectedOrderIndex != -1) m_SelectedOrderIndex = container.SelectedOrderIndex;
        Rebuild();
    }

    public void OnHide(bool isShutdown)
    {
        if (m_OnOrderChange != null) GameEntry.Event.Unsubscribe(OrderChangeEventArgs.EventId, m_OnOrderChange);
        if (m_OnDataSource != null) GameEntry.Event.Unsubscribe(OrderDataSourceEventArgs.EventId, m_OnDataSource);
        m_Area = null;
        m_ManuFactoryArea = null;
        m_Container = null;
        if (!isShutdown)
        {
            // Emptying the scroll view comes before the data is released, so no cell is left to be
            // bound to a returned item.
            Parts.ScrollView.TotalCount = 0;
            Parts.ScrollView.RefillCells(0);
        }
        foreach (var cell in m_Cells) cell.OnRecycle();
        m_Cells.Clear();
        ReleaseData();
        m_Filter = null;
        // The next opening starts from what its form asks for, not from the order last looked at.
        m_SelectedOrderIndex = -1;
        m_CellIndex = 0;
    }

    public void RefreshItemCount()
    {
        foreach (var cell in m_Cells) cell.Refresh();
    }

    public OrderItem? GetFirstItem() => Parts.ScrollView.GetCell(0)?.GetComponent<OrderItem>();

    public OrderItem? GetItem(int index) => Parts.ScrollView.GetCell(index)?.GetComponent<OrderItem>();

    public Button? GetItemButton(int itemId)
    {
        // Looks through bound cells only: an item that is in the list but has no bound cell gives
        // null.
        foreach (var cell in m_Cells)
            if (cell.Data?.Id == itemId) return cell.MainButton;
        return null;
    }

    private void ReleaseData()
    {
        foreach (var data in m_Data) ReferencePool.Release(data);
        m_Data.Clear();
    }

    /// <summary>Shows the selected open order (or the lowest one) passing the filter; hides the strip when there is none.</summary>
    private void Rebuild()
    {
        // Build merges into whatever the list holds, so old items must go first or their units
        // would be added to the new ones.
        ReleaseData();
        // GetOrders clears the list too, but it is skipped when there is no area or order list,
        // and old orders would then stay.
        m_Orders.Clear();
        m_Area?.OrderList?.GetOrders(false, m_Filter, m_Orders);
        if (m_Orders.Count == 0)
        {
            // The bus subscription outlives hiding, so a later order change can bring the strip
            // back.
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        int min = int.MaxValue, max = int.MinValue;
        OrderInfo? shown = null;
        foreach (var order in m_Orders)
        {
            min = Math.Min(min, order.Index);
            max = Math.Max(max, order.Index);
            // The selection survives a rebuild as long as its slot still has an order that passes
            // the filter.
            if (order.Index == m_SelectedOrderIndex) shown ??= order;
        }
        if (shown == null)
        {
            m_SelectedOrderIndex = min;
            foreach (var order in m_Orders)
                if (order.Index == min) { shown = order; break; }
        }
        // Slots count from zero, the title from one: slot 0 reads as 1.
        TextLocalization.SetParameterValueInt(Parts.TxtTitle, m_SelectedOrderIndex + 1);
        if (shown != null && m_Container != null && m_Stock != null && m_Queued != null)
        {
            var products = GameEntry.DataTable.GetDataTable<DRProduct>();
            if (products != null) OrderPanelItems.Build(shown, m_Container.Category, m_Stock, m_Queued, products, m_Data);
        }
        m_CellIndex = 0;
        Parts.ScrollView.TotalCount = m_Data.Count;
        Parts.ScrollView.RefillCells(0);
        // With open slots 0, 2 and 5, slot 2 shows both arrows, slot 0 only next and slot 5 only
        // previous.
        Parts.BtnNextOrder.Transform.Parent?.GameObject.SetActive(m_SelectedOrderIndex < max);
        Parts.BtnPreviousOrder.Transform.Parent?.GameObject.SetActive(min < m_SelectedOrderIndex);
        UpdateCellButtons();
    }

    private void UpdateCellButtons()
    {
        bool products = m_Container?.Category == OrderPanelItems.ManufactoryCategory;
        // With 7 items and 5 in view, next shows at index 0 and 1 and goes at 2; with 5 items or
        // fewer neither arrow shows. The manufactory form never shows them.
        Parts.BtnNext.GameObject.SetActive(!products && m_CellIndex < m_Data.Count - ContentSize);
        Parts.BtnPrevious.GameObject.SetActive(!products && m_CellIndex > 0);
    }

    private static int Stock(int category, int id) => GameEntry.Business?.Inventory?.GetInventoryQuantity(category, id) ?? 0;

    /// <summary>Units of a product queued or waiting in the manufactory.</summary>
    private int Queued(int productId) => m_ManuFactoryArea?.CalCachedProductCount(productId) ?? 0;

    // ---- buttons

    private void OnBtnNextOrder() => StepOrder(next: true);

    private void OnBtnPreviousOrder() => StepOrder(next: false);

    private void StepOrder(bool next)
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        m_Orders.Clear();
        m_Area?.OrderList?.GetOrders(false, m_Filter, m_Orders);
        int target = OrderPanelItems.Step(m_Orders, m_SelectedOrderIndex, next);
        // No slot lies further that way, so the strip stays as it is.
        if (target < 0) return;
        m_SelectedOrderIndex = target;
        Rebuild();
    }

    private void OnBtnNext() => StepCells(1);

    private void OnBtnPrevious() => StepCells(-1);

    private void StepCells(int step)
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        int target = m_CellIndex + step;
        // The last valid start is the count less 5: 2 for 7 items, while 3 items give -2 and
        // refuse each step.
        if (target < 0 || target > m_Data.Count - ContentSize) return;
        m_CellIndex = target;
        Parts.ScrollView.ScrollToCell(m_CellIndex, 2000f);
        UpdateCellButtons();
    }

    /// <summary>A cell was tapped: its form picks the item; bystanders hear of it on the bus.</summary>
    internal void OnItemTapped(OrderItemData data)
    {
        // Passes the order type (1 material, 2 product), not the item's stock category.
        m_Container?.OnOrderItemSelected(data.Type, data.Id);
        GameEntry.Event.FireNow(this, OrderItemSelectedEventArgs.Create(data));
    }

    // ---- the cells

    private void OnCellBind(GameObject cell, int index)
    {
        var item = cell.GetComponent<OrderItem>();
        if (item == null) return;
        // A cell may be bound again without having been returned, hence the check. It is listed
        // before OnBind because OnDataSource ignores unlisted cells.
        if (!m_Cells.Contains(item)) m_Cells.Add(item);
        item.OnBind(this, index);
    }

    private void OnCellReturned(GameObject cell)
    {
        var item = cell.GetComponent<OrderItem>();
        if (item == null) return;
        item.OnRecycle();
        m_Cells.Remove(item);
    }

    private void OnDataSource(object? sender, GameEventArgs e)
    {
        // The bus is shared, so requests from cells of another strip are dropped here.
        if (sender is not OrderItem item || !m_Cells.Contains(item)) return;
        int index = ((OrderDataSourceEventArgs)e).Index;
        if (index >= 0 && index < m_Data.Count) item.OnShow(m_Data[index]);
    }

    /// <summary>
    /// Stock and queue figures are read anew, and the row returns to its first item.
    /// </summary>
    private void OnOrderChange(object? sender, GameEventArgs e) => Rebuild();
}

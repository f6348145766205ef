/*
 * Lets the player move stock onto the booth and keeps the slot views in step with the saved slots.
 * Opening subscribes to stock and customer events, then loads each slot through UpdateBoothItems
 * into m_BoothItemDataList, the priced copies behind the views. A stock item event hands that list
 * to BoothStocking.PutOne and redraws from it, while a customer event reloads the slots from the
 * settings. Parts must be set before OnInit, which takes its views and buttons from there.
 */
using Ombrix.Framework.Events;
using Ombrix.Framework.UI;

namespace Ombrix.Selling;

/// <summary>The booth form: the ten slots above, the stock list below with an "up" button on every item.</summary>
public sealed class BoothForm : UIFormBase
{
    private readonly BoothItem?[] m_BoothItems = new BoothItem?[BoothPicker.SlotCount];
    private readonly BoothItemData[] m_BoothItemDataList = new BoothItemData[BoothPicker.SlotCount];
    private StockListPanel? m_Stock;
    private Inventory? m_Inventory;
    /// <summary>
    /// Kept so that OnClose unsubscribes the same delegates OnOpen subscribed; each is created once
    /// and reused on later openings.
    /// </summary>
    private EventHandler<GameEventArgs>? m_OnStockItem, m_OnCustomer;
    private BoothFormParts? m_Parts;

    public bool ShowCompleted { get; private set; }
    public IReadOnlyList<BoothItem?> BoothItems => m_BoothItems;
    public IReadOnlyList<BoothItemData> BoothItemDataList => m_BoothItemDataList;
    public StockListPanel? Stock => m_Stock;
    public Button? BtnClose => m_Parts?.Close;

    /// <summary>Handed over by the template that built this booth form.</summary>
    public BoothFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This booth form was not built by its template.");
        internal set => m_Parts = value;
    }

    protected override void AndroidBackButtonClicked() => Close();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var parts = Parts;
        // Slots the template did not build stay null: with 8 built, indices 8 and 9 are null, so
        // each use has to allow for that.
        for (int i = 0; i < m_BoothItems.Length; i++) m_BoothItems[i] = i < parts.Slots.Count ? parts.Slots[i] : null;
        m_Stock = new StockListPanel(parts.Strip, parts.Items, upMode: true);
        parts.Close.OnClick.AddListener(Close);
        // The category row is looked up at tap time, and a missing table passes null on.
        Wire(parts.Upgrade, () => SellingForms.OpenIfPresent(UIFormId.BuildForm, GameEntry.DataTable.GetDataTable<DRSubCategory>()?.GetDataRow((int)DRSubCategory.Category.Stall)));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Inventory = GameEntry.Business?.Inventory;
        GameEntry.Event.Subscribe(StockItemArgs.EventId, m_OnStockItem ??= OnStockItem);
        GameEntry.Event.Subscribe(CustomerEventArgs.EventId, m_OnCustomer ??= OnCustomer);
        m_Stock?.Open(m_Inventory);
        UpdateBoothItems();
        ShowCompleted = true;
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (m_OnStockItem != null) GameEntry.Event.Unsubscribe(StockItemArgs.EventId, m_OnStockItem);
        if (m_OnCustomer != null) GameEntry.Event.Unsubscribe(CustomerEventArgs.EventId, m_OnCustomer);
        // Without an inventory OnStockItem returns early, so nothing is stocked until the next
        // opening sets it again.
        m_Inventory = null;
        m_Stock?.Close(isShutdown);
        ShowCompleted = false;
        base.OnClose(isShutdown, userData);
    }

    public StockItem? GetFirstStockItem() => m_Stock?.GetFirstStockItem();

    public BoothItem? GetFirstBoothItem() => m_BoothItems[0];

    /// <summary>Reads every slot from the store with its whole-slot price and shows it.</summary>
    public void UpdateBoothItems()
    {
        float priceRate = BoothPrice.PriceRate();
        var setting = GameEntry.Setting;
        for (int i = 0; i < m_BoothItemDataList.Length; i++)
        {
            // ToBoothItemData builds a new object, so the view must be given the new entry or it
            // would keep showing the old one.
            m_BoothItemDataList[i] = setting.GetBoothItemData(i).ToBoothItemData(priceRate);
            m_BoothItems[i]?.SetData(m_BoothItemDataList[i]);
        }
    }

    // Redrawn on the pick as well as on payment, so the slots never show goods a customer already took.
    private void OnCustomer(object? sender, GameEventArgs e) => UpdateBoothItems();

    private void OnStockItem(object? sender, GameEventArgs e)
    {
        var args = (StockItemArgs)e;
        // Sell events belong to other handling; only putting stock up goes on.
        if (args.IsSell || args.StockItemData == null || m_Inventory == null) return;
        int index = BoothStocking.PutOne(m_BoothItemDataList, args.StockItemData, m_Inventory, BoothPrice.PriceRate());
        // Tested before the general negative check because a full booth gets a message, while
        // other negative results end silently.
        if (index == BoothStocking.Full)
        {
            GameController.Instance.ShowMessageForm("Booth_Full");
            return;
        }
        if (index < 0) return;
        // Redraws from the list given to PutOne, without reading the settings again.
        for (int i = 0; i < m_BoothItems.Length; i++) m_BoothItems[i]?.SetData(m_BoothItemDataList[i]);
        m_Stock?.RefreshPage();
    }
}

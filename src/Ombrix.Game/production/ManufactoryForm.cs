using System.Numerics;
using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.UI;

namespace Ombrix.Production;

/// <summary>
/// The manufactory's form: product kinds and product cards above, the production slots with the queue, the
/// level and the upgrade button below, with room for the order panel. It drives the slots' frames and hands
/// each slot the take-outs and unlocks meant for it.
/// </summary>
public sealed class ManufactoryForm : UIFormBase, IOrderPanelContainer
{
    public const int ProductParentCategory = (int)DRMainCategory.Category.Manufactory;
    private const float ScrollToProductSpeed = 1000f;

    private ManufactoryFormParts? m_Parts;
    private IOrderPanel? m_Orders;

    private List<DRSubCategory> m_SubCategories = new();
    private List<DRProduct> m_Products = new();
    private List<ProductCardItem> m_Cards = new();
    private readonly ProductFlyOff m_FlyOff = new(ManufactoryFormTemplate.FlyIcon);
    private ManufactoryLevels m_Levels = new();
    private int[] m_SlotCosts = [];
    private CategoryStripCursor m_CategoryCursor;
    private int m_SelectedCategoryIndex = -1;
    private int m_TotalSlot;
    private int m_CurrentSlot;
    private BusinessMode? m_Mode;
    private ManufactoryArea? m_Area;
    private ManuFactoryFormData? m_Data;
    private int m_SelectedProductId = -1;

    private EventHandler<GameEventArgs> m_OnCategoryDataSource, m_OnCategorySelected, m_OnProductDataSource;
    private EventHandler<GameEventArgs> m_OnMachining, m_OnTakeOut, m_OnSlotUnlock, m_OnUpgraded;
    private Action<GameObject, int> m_OnCategoryBind, m_OnCardBind;
    private Action<GameObject> m_OnCategoryReturned, m_OnCardReturned;

    public ManufactoryForm()
    {
        m_OnCategoryDataSource = OnCategoryDataSource;
        m_OnCategorySelected = OnCategorySelected;
        m_OnProductDataSource = OnProductDataSource;
        m_OnMachining = OnMachining;
        m_OnTakeOut = OnTakeOut;
        m_OnSlotUnlock = OnSlotUnlock;
        m_OnUpgraded = OnUpgraded;
        m_OnCategoryBind = OnCategoryBind;
        m_OnCardBind = OnCardBind;
        m_OnCategoryReturned = OnCategoryReturned;
        m_OnCardReturned = OnCardReturned;
    }

    /// <summary>True once opening has finished.</summary>
    public bool ShowCompleted { get; private set; }

    public ManuFactoryFormData? Data => m_Data;
    public Button BtnClose => Parts.BtnClose;
    public Button BtnPrevious => Parts.BtnPrevious;
    public Button BtnNext => Parts.BtnNext;
    public Button BtnUpgrade => Parts.BtnUpgrade;
    public LoopScrollRect ProductScrollView => Parts.ProductScrollView;
    public LoopScrollRect CategoryScrollView => Parts.CategoryScrollView;
    public IReadOnlyList<ProductItem> ProductionItems => Parts.ProductionItems;
    public IReadOnlyList<DRSubCategory> SubCategories => m_SubCategories;
    public IReadOnlyList<DRProduct> Products => m_Products;
    public int SelectedCategoryIndex => m_SelectedCategoryIndex;
    public int SelectedProductId => m_SelectedProductId;
    public int CategoryCellIndex => m_CategoryCursor.CellIndex;
    public int TotalSlot => m_TotalSlot;
    public int CurrentSlot => m_CurrentSlot;
    public string QueueText => Parts.TxtQueue.Value;
    public string LevelText => Parts.TxtLevel.Value;
    public string CategoryNameText => Parts.TxtCategoryName.Value;
    public bool MaxShown => Parts.MaxPanel.ActiveSelf;
    public bool UpgradeShown => Parts.BtnUpgrade.GameObject.ActiveSelf;
    /// <summary>False while a form over it (the slot-unlock confirmation, the upgrade form) shows alone.</summary>
    public bool PanelShown => Parts.Panel.ActiveSelf;

    /// <summary>Product icons made for the fly-off so far, and those in the air now.</summary>
    public int FlyIconCount => m_FlyOff.Count;
    public int FlyingIconCount => m_FlyOff.Flying;

    /// <summary>The order panel's place in the form; the panel itself comes with road orders.</summary>
    public GameObject OrderBar => Parts.OrderPanel;

    /// <summary>Handed over by the template that built this manufactory form.</summary>
    public ManufactoryFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This manufactory form was not built by its template.");
        internal set => m_Parts = value;
    }

    /// <summary>Order-panel container answers.</summary>
    public int Category => ProductParentCategory;
    public string Title => "OrderList1";
    public int SelectedOrderIndex => m_Data?.SelectedOrderIndex ?? -1;

    /// <summary>Lets the player scroll the products or holds them still; turning the axis off would lay the list out anew.</summary>
    public void EnableProductScroll(bool enable)
    {
        Parts.ProductScrollView.Draggable = enable;
        if (!enable) Parts.ProductScrollView.StopMovement();
    }

    /// <summary>The visible card of a product, if any.</summary>
    public ProductCardItem? GetProductCardItem(int productId)
    {
        for (int i = 0; i < m_Cards.Count; i++)
            if (m_Cards[i].Data?.Id == productId) return m_Cards[i];
        return null;
    }

    /// <summary>The visible category tab at strip position <paramref name="index"/>, if any.</summary>
    public CategoryItem? GetCategoryItem(int index) => Parts.CategoryScrollView.GetCell(index)?.GetComponent<CategoryItem>();

    /// <summary>Shows the cards' ingredient stock again (after stock was added from outside the form).</summary>
    public void RefreshCards()
    {
        for (int i = 0; i < m_Cards.Count; i++) m_Cards[i].Refresh();
    }

    public ProductItem? GetFirstProductItem() => Parts.ProductionItems.Count > 0 ? Parts.ProductionItems[0] : null;

    protected override void AndroidBackButtonClicked() => Close();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Parts.BtnClose.OnClick.AddListener(Close);
        Parts.BtnPrevious.OnClick.AddListener(OnBtnPreviousClicked);
        Parts.BtnNext.OnClick.AddListener(OnBtnNextClicked);
        Parts.BtnUpgrade.OnClick.AddListener(OnBtnUpgradeClicked);
        Parts.CategoryScrollView.CellProvider = m_OnCategoryBind;
        Parts.CategoryScrollView.CellReturned = m_OnCategoryReturned;
        Parts.ProductScrollView.CellProvider = m_OnCardBind;
        Parts.ProductScrollView.CellReturned = m_OnCardReturned;
        m_SlotCosts = ManufactorySlotCosts.Read(GameEntry.DataTable.GetDataTable<DRParam>());
        for (int i = 0; i < Parts.ProductionItems.Count; i++) Parts.ProductionItems[i].OnInit();
        Parts.OrderPanel.SetActive(false);
        // The road-order strip comes from the orders subsystem as a UI item.
        AssetUtility.LoadTemplate(AssetUtility.GetUIItemAssets(IOrderPanel.TemplateName), OnOrderPanelTemplate);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Data = userData as ManuFactoryFormData;
        m_Mode = GameEntry.Business;
        m_Area = m_Mode?.Scene?.FindArea<ManufactoryArea>();
        var events = GameEntry.Event;
        events.Subscribe(CategoryDataSourceEventArgs.EventId, m_OnCategoryDataSource);
        events.Subscribe(CategorySelectedEventArgs.EventId, m_OnCategorySelected);
        events.Subscribe(ProductDataSourceEventArgs.EventId, m_OnProductDataSource);
        events.Subscribe(MachiningEventArgs.EventId, m_OnMachining);
        events.Subscribe(TakeOutEventArgs.EventId, m_OnTakeOut);
        events.Subscribe(DiamondUnlockSlotArgs.EventId, m_OnSlotUnlock);
        events.Subscribe(BuildUpgradeArgs.EventId, m_OnUpgraded);
        m_SelectedProductId = m_Data?.Product?.Id ?? -1;
        ShowPanel(true);

        ShowSlots();
        RefreshLevel();

        m_SubCategories.Clear();
        var subs = GameEntry.DataTable.GetDataTable<DRSubCategory>();
        if (subs != null)
            foreach (var row in subs.GetAllDataRows())
                if (row.ParentId == ProductParentCategory) m_SubCategories.Add(row);

        // The selection comes first so the tabs are bound with their highlight.
        int target = 0;
        var product = m_Data?.Product;
        if (product != null)
        {
            int at = IndexOfSubCategory(product.SubCategoryId);
            // A product of a kind not unlocked yet is not offered for making.
            if (at >= 0 && m_Levels.IsUnlocked(product.SubCategoryId)) target = at;
            else m_SelectedProductId = -1;
        }
        SelectedCategory(target, updateTabs: false);

        Parts.CategoryScrollView.TotalCount = m_SubCategories.Count;
        Parts.CategoryScrollView.RefillCells(0);
        m_CategoryCursor = new CategoryStripCursor(m_SubCategories.Count, Parts.CategoryScrollView.ActiveCellCount);
        // A preselected kind past the first cells is brought into view.
        if (target >= m_CategoryCursor.ContentSize)
        {
            m_CategoryCursor.ShowCell(target);
            Parts.CategoryScrollView.ScrollToCell(m_CategoryCursor.CellIndex, 0f);
        }
        UpdateArrows();

        if (m_Data is { ScrollToProduct: true } && m_SelectedProductId != -1) ScrollToProduct(m_SelectedProductId);
        ShowOrderPanel();
        ShowCompleted = true;
    }

    // A form opened over it shows alone: the manufactory's ribbon and close button would frame it.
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
        if (Parts.Panel.ActiveSelf != show) Parts.Panel.SetActive(show);
        Parts.Dim.Enabled = show;
    }

    private void OnOrderPanelTemplate(string path, ObjectTemplate? template, string? error)
    {
        if (template == null || m_Orders != null) return;
        var panel = Framework.Resources.ResourceModule.Instantiate(template, Parts.OrderPanel.Transform);
        m_Orders = panel.GetComponent<IOrderPanel>();
        Parts.OrderPanel.Transform.SetAsLastSibling();
        if (Available) ShowOrderPanel();
    }

    private void ShowOrderPanel()
    {
        if (m_Orders == null) return;
        Parts.OrderPanel.SetActive(true);
        m_Orders.OnShow(this);
    }

    /// <summary>The road-order strip, once its template has arrived.</summary>
    public IOrderPanel? OrderPanel => m_Orders;

    /// <summary>A product picked in the order strip is shown as the order asks for it.</summary>
    public void OnOrderItemSelected(int orderType, int itemId) => SelectProduct(itemId);

    protected override void OnClose(bool isShutdown, object? userData)
    {
        m_Orders?.OnHide(isShutdown);
        Parts.OrderPanel.SetActive(false);
        var events = GameEntry.Event;
        events.Unsubscribe(CategoryDataSourceEventArgs.EventId, m_OnCategoryDataSource);
        events.Unsubscribe(CategorySelectedEventArgs.EventId, m_OnCategorySelected);
        events.Unsubscribe(ProductDataSourceEventArgs.EventId, m_OnProductDataSource);
        events.Unsubscribe(MachiningEventArgs.EventId, m_OnMachining);
        events.Unsubscribe(TakeOutEventArgs.EventId, m_OnTakeOut);
        events.Unsubscribe(DiamondUnlockSlotArgs.EventId, m_OnSlotUnlock);
        events.Unsubscribe(BuildUpgradeArgs.EventId, m_OnUpgraded);
        for (int i = 0; i < Parts.ProductionItems.Count; i++) Parts.ProductionItems[i].OnHide();
        if (!isShutdown)
        {
            Parts.CategoryScrollView.TotalCount = 0;
            Parts.CategoryScrollView.RefillCells(0);
            Parts.ProductScrollView.TotalCount = 0;
            Parts.ProductScrollView.RefillCells(0);
        }
        for (int i = 0; i < m_Cards.Count; i++) m_Cards[i].OnRecycle();
        m_Cards.Clear();
        m_SubCategories.Clear();
        m_Products.Clear();
        m_Levels.Clear();
        m_TotalSlot = 0;
        m_CurrentSlot = 0;
        m_Mode = null;
        m_Area = null;
        m_SelectedCategoryIndex = -1;
        m_SelectedProductId = -1;
        ShowCompleted = false;
        if (m_Data != null) ReferencePool.Release(m_Data);
        m_Data = null;
        EnableProductScroll(true);
        // A flight cut short by the close leaves its icon for the next one.
        this.StopAllSequences();
        m_FlyOff.ParkAll();
        base.OnClose(isShutdown, userData);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // An upgrade done while the form is open (from any form) shows at once: new kinds lose their lock.
        if (m_Mode?.FactoryInfo is { } info && info.ManufactoryLevel != m_Levels.Level) RefreshLevel();
        for (int i = 0; i < Parts.ProductionItems.Count; i++) Parts.ProductionItems[i].OnSlotUpdate(elapseSeconds, realElapseSeconds);
    }

    /// <summary>The first unlocked slot, in index order, that holds no product; null when every one is busy.</summary>
    public ProductItem? GetAvailableItem()
    {
        for (int i = 0; i < Parts.ProductionItems.Count; i++)
        {
            var item = Parts.ProductionItems[i];
            if (item.IsUnlocked && !item.HasProduct()) return item;
        }
        return null;
    }

    /// <summary>
    /// The manufactory reached another level: the top-level mark, the level text and which kinds are unlocked
    /// follow, and the shown tabs lose their lock when their kind is now unlocked.
    /// </summary>
    public void RefreshLevel()
    {
        int level = m_Mode?.FactoryInfo?.ManufactoryLevel ?? 1;
        m_Levels.Load(GameEntry.DataTable.GetDataTable<DRManufactory>()?.GetAllDataRows(), level);
        TextLocalization.SetParameterValueInt(Parts.TxtLevel, level);
        Parts.MaxPanel.SetActive(m_Levels.IsMax);
        Parts.BtnUpgrade.GameObject.SetActive(!m_Levels.IsMax);
        Parts.CategoryScrollView.RefreshCells();
    }

    // An upgrade paid in the upgrade form shows at once, whatever was raised.
    private void OnUpgraded(object? sender, GameEventArgs e) => RefreshLevel();

    /// <summary>Shows a product as an order asks for it: its kind selected, scrolled to and highlighted.</summary>
    public void SelectProduct(int productId)
    {
        var product = GameEntry.DataTable.GetDataTable<DRProduct>()?.GetDataRow(productId);
        if (product == null) return;
        int at = IndexOfSubCategory(product.SubCategoryId);
        if (at < 0 || !m_Levels.IsUnlocked(product.SubCategoryId)) return;
        m_SelectedProductId = productId;
        bool sameCategory = at == m_SelectedCategoryIndex;
        SelectedCategory(at, updateTabs: true);
        ScrollToProduct(productId);
        if (sameCategory)
            for (int i = 0; i < m_Cards.Count; i++) m_Cards[i].Selected(m_Cards[i].Data?.Id == productId);
    }

    private void ShowSlots()
    {
        m_TotalSlot = 0;
        m_CurrentSlot = 0;
        for (int i = 0; i < Parts.ProductionItems.Count; i++)
        {
            var item = Parts.ProductionItems[i];
            if (item == null) continue;
            int cost = ManufactorySlotCosts.CostOf(m_SlotCosts, i);
            // A slot without a price in the list is not offered.
            item.GameObject.SetActive(cost != ManufactorySlotCosts.NotOffered);
            if (cost == ManufactorySlotCosts.NotOffered) continue;
            item.OnShow(ProductItemData.Create(i, cost));
            if (!item.IsUnlocked) continue;
            m_TotalSlot++;
            if (!item.HasProduct()) continue;
            m_CurrentSlot++;
            // The area read only the slots saved unlocked; one that just unlocked itself may hold a product too.
            m_Area?.AddProductInfo(i, item.Product!.Id);
        }
        RefreshQueue();
    }

    private void RefreshQueue()
    {
        TextLocalization.SetParameterValueInt1Int2(Parts.TxtQueue, m_CurrentSlot, m_TotalSlot);
    }

    private int IndexOfSubCategory(int subCategoryId)
    {
        for (int i = 0; i < m_SubCategories.Count; i++)
            if (m_SubCategories[i].Id == subCategoryId) return i;
        return -1;
    }

    private void SelectedCategory(int index, bool updateTabs)
    {
        if (index == m_SelectedCategoryIndex || index < 0 || index >= m_SubCategories.Count) return;
        m_SelectedCategoryIndex = index;
        if (updateTabs) HighlightTabs();
        var sub = m_SubCategories[index];
        TextLocalization.SetTerm(Parts.TxtCategoryName, sub.Name);
        m_Products.Clear();
        var products = GameEntry.DataTable.GetDataTable<DRProduct>();
        if (products != null)
            foreach (var row in products.GetAllDataRows())
                if (row.SubCategoryId == sub.Id) m_Products.Add(row);
        Parts.ProductScrollView.TotalCount = m_Products.Count;
        Parts.ProductScrollView.RefillCells(0);
    }

    private void HighlightTabs()
    {
        var (first, last) = Parts.CategoryScrollView.VisibleRange;
        for (int i = first; i <= last && i >= 0; i++) GetCategoryItem(i)?.SetSelected(i == m_SelectedCategoryIndex);
    }

    private void ScrollToProduct(int productId)
    {
        for (int i = 0; i < m_Products.Count; i++)
        {
            if (m_Products[i].Id != productId) continue;
            Parts.ProductScrollView.ScrollToCell(i, ScrollToProductSpeed);
            return;
        }
    }

    private void UpdateArrows()
    {
        Parts.BtnPrevious.GameObject.SetActive(m_CategoryCursor.CanGoPrevious);
        Parts.BtnNext.GameObject.SetActive(m_CategoryCursor.CanGoNext);
    }

    private void OnBtnPreviousClicked()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        if (m_CategoryCursor.Previous()) Parts.CategoryScrollView.ScrollToCell(m_CategoryCursor.CellIndex, 0f);
        UpdateArrows();
    }

    private void OnBtnNextClicked()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        if (m_CategoryCursor.Next()) Parts.CategoryScrollView.ScrollToCell(m_CategoryCursor.CellIndex, 0f);
        UpdateArrows();
    }

    private void OnBtnUpgradeClicked()
    {
        var next = m_Levels.Next();
        if (next == null) return;
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        SellingForms.OpenIfPresent(UIFormId.UpgradeForm, next);
    }

    private void OnCategoryBind(GameObject cell, int index) => cell.GetComponent<CategoryItem>()?.OnBind(index);

    private void OnCategoryReturned(GameObject cell) => cell.GetComponent<CategoryItem>()?.OnRecycle();

    private void OnCardBind(GameObject cell, int index)
    {
        var card = cell.GetComponent<ProductCardItem>();
        if (card == null) return;
        if (!m_Cards.Contains(card)) m_Cards.Add(card);
        card.OnBind(index);
    }

    private void OnCardReturned(GameObject cell)
    {
        var card = cell.GetComponent<ProductCardItem>();
        if (card == null) return;
        card.OnRecycle();
        m_Cards.Remove(card);
    }

    // Tabs of another form's strip ask their own form.
    private CategoryItem? OwnTab(object? sender) =>
        sender is CategoryItem tab && tab.Transform.IsChildOf(Parts.CategoryScrollView.Transform) ? tab : null;

    private void OnCategoryDataSource(object? sender, GameEventArgs e)
    {
        int index = ((CategoryDataSourceEventArgs)e).Index;
        var tab = OwnTab(sender);
        if (tab == null || index < 0 || index >= m_SubCategories.Count) return;
        var sub = m_SubCategories[index];
        tab.Show(sub);
        if (!m_Levels.IsUnlocked(sub.Id)) tab.SetLocked();
        tab.SetSelected(index == m_SelectedCategoryIndex);
    }

    private void OnCategorySelected(object? sender, GameEventArgs e)
    {
        int index = ((CategorySelectedEventArgs)e).Index;
        if (OwnTab(sender) == null || index == m_SelectedCategoryIndex || index < 0 || index >= m_SubCategories.Count) return;
        var sub = m_SubCategories[index];
        if (m_Levels.IsUnlocked(sub.Id))
        {
            SelectedCategory(index, updateTabs: true);
            return;
        }
        var row = m_Levels.UnlockingRow(sub.Id);
        if (row != null) GameController.Instance.ShowMessageForm("Tips_TypeUnlock", row.Lv);
        else Framework.Logging.Log.Warning("No manufactory level unlocks product kind {0}.", sub.Id);
    }

    private void OnProductDataSource(object? sender, GameEventArgs e)
    {
        if (sender is not ProductCardItem card || !m_Cards.Contains(card)) return;
        int index = ((ProductDataSourceEventArgs)e).Index;
        if (index < 0 || index >= m_Products.Count) return;
        var product = m_Products[index];
        card.OnShow(product);
        card.Selected(m_SelectedProductId != -1 && product.Id == m_SelectedProductId);
    }

    private void OnMachining(object? sender, GameEventArgs e)
    {
        var product = ((MachiningEventArgs)e).Product;
        var inventory = m_Mode?.Inventory;
        if (product == null || inventory == null) return;
        m_SelectedProductId = -1;
        for (int i = 0; i < m_Cards.Count; i++) m_Cards[i].Selected(false);
        var slot = GetAvailableItem();
        if (slot == null)
        {
            GameEntry.Sound.PlaySound(Constant.Sound.Failed);
            GameController.Instance.ShowMessageForm("Queue_Full");
            return;
        }
        IngredientCheck.Consume(product, inventory);
        for (int i = 0; i < m_Cards.Count; i++) m_Cards[i].Refresh();
        if (!slot.StartWork(product)) return;
        m_Area?.AddProductInfo(slot.Index, product.Id);
        GameEntry.MobileSDK.SendEvent_ProductMake(product.Id);
        m_CurrentSlot++;
        RefreshQueue();
    }

    private void OnTakeOut(object? sender, GameEventArgs e)
    {
        var args = (TakeOutEventArgs)e;
        if (args.Product == null || args.Material != null) return;
        int index = args.Index;
        var slot = index >= 0 && index < Parts.ProductionItems.Count ? Parts.ProductionItems[index] : null;
        if (slot == null) return;
        if (slot.TakeOut())
        {
            m_Area?.RemoveProductInfo(index);
            m_CurrentSlot--;
            RefreshQueue();
        }
        for (int i = 0; i < m_Cards.Count; i++) m_Cards[i].Refresh();
        m_Orders?.RefreshItemCount();
        // Counted here, not in the flight, so closing the form mid-flight loses nothing.
        GameEntry.Setting.AddDailyTaskCount(DailyTaskType.MakeSecondary, 1);
        if (Transform is RectTransform root)
            this.StartSequence(m_FlyOff.Fly(root, slot.CachedTransform, args.Product, WarehouseScreenPoint()));
    }

    private void OnSlotUnlock(object? sender, GameEventArgs e)
    {
        var data = ((DiamondUnlockSlotArgs)e).Data;
        if (data == null || data.IsBoothItem) return;
        var slot = data.Index >= 0 && data.Index < Parts.ProductionItems.Count ? Parts.ProductionItems[data.Index] : null;
        if (slot == null) return;
        switch (SlotUnlock.Decide(data, isBoothItem: false, slot.Index, slot.IsUnlocked, GameEntry.Setting.GetDiamondCount()))
        {
            case SlotUnlock.Outcome.Unlocked:
                slot.Unlock();
                m_TotalSlot++;
                RefreshQueue();
                return;
            case SlotUnlock.Outcome.LacksDiamonds:
                // Spent elsewhere while the confirmation was open.
                SellingForms.OpenMoneySponsor(Currency.Diamond);
                return;
        }
    }

    /// <summary>The top bar's warehouse icon on screen, or the screen point of the village origin without a top bar.</summary>
    private Vector2 WarehouseScreenPoint()
    {
        var camera = GameEntry.World.MainCamera;
        if (camera == null) return Vector2.Zero;
        var point = m_Mode?.GetTopBarForm()?.GetWarehouseTransform() ?? Vector3.Zero;
        return camera.WorldToScreen(point);
    }
}

/*
 * Runs the build menu: choosing a tab loads its rows into one shared list, and the card cells are
 * filled from that list. Cells pull their content: a bound cell raises an event with its index,
 * and a handler here answers with the row. So OnOpen subscribes before it refills the lists, and
 * SelectCategory loads the rows before it refills the cards. OnInit must run first, since it
 * builds the categories and the catalog. OnClose drops the subscriptions and the selection so the
 * next opening starts afresh.
 */
using Ombrix.Framework.Events;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Building;

/// <summary>
/// The build menu: a strip of category tabs over a horizontal list of build cards. It answers its tabs and cards
/// with their data and hands the build events to the cards it shows.
/// </summary>
public sealed class BuildForm : UIFormBase
{
    private BuildFormParts? m_Parts;
    private BuildCategories? m_Categories;
    private BuildCatalog? m_Catalog;
    /// <summary>
    /// Rows of the selected tab in cell order, so a card's cell index is also its index here. One
    /// instance is refilled for every tab, so a holder of BuildItemDatas sees it change.
    /// </summary>
    private readonly List<IBuildItemData> m_BuildItemDatas = new();
    /// <summary>
    /// -1 means no tab is selected, which lets the first SelectCategory after an opening get past
    /// its same-index check.
    /// </summary>
    private int m_SelectedCategoryIndex = -1;
    /// <summary>
    /// The tab index at which the strip starts; the opening position and the arrows keep it from 0
    /// to LastCell.
    /// </summary>
    private int m_CategoryCellIndex;
    private int m_CategoryContentSize;
    /// <summary>
    /// Created once in the constructor, so OnOpen and OnClose pass the same delegate instances to
    /// Subscribe and Unsubscribe.
    /// </summary>
    private readonly EventHandler<GameEventArgs> m_OnCategoryDataSource, m_OnCategorySelected, m_OnBuildDataSource, m_OnFacilityUse, m_OnUpgraded;

    public BuildForm()
    {
        m_OnCategoryDataSource = OnCategoryDataSource;
        m_OnCategorySelected = OnCategorySelected;
        m_OnBuildDataSource = OnBuildDataSource;
        m_OnFacilityUse = OnFacilityUse;
        m_OnUpgraded = OnUpgraded;
    }

    /// <summary>Handed over by the template that built this build menu.</summary>
    public BuildFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This build menu was not built by its template.");
        internal set => m_Parts = value;
    }

    /// <summary>True once the form has finished opening (the guide waits for it).</summary>
    public bool ShowCompleted { get; private set; }
    public IReadOnlyList<ICategory> Categories => m_Categories?.All ?? Array.Empty<ICategory>();
    public IReadOnlyList<IBuildItemData> BuildItemDatas => m_BuildItemDatas;
    public int SelectedCategoryIndex => m_SelectedCategoryIndex;
    public int CategoryCellIndex => m_CategoryCellIndex;
    public int CategoryContentSize => m_CategoryContentSize;
    public bool LeftShown => Parts.BtnLeft.GameObject.ActiveSelf;
    public bool RightShown => Parts.BtnRight.GameObject.ActiveSelf;
    public LoopScrollRect BuildList => Parts.BuildList;
    public LoopScrollRect CategoryList => Parts.CategoryList;


    protected override void AndroidBackButtonClicked() => Close(true);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var tables = GameEntry.DataTable;
        m_Categories = new BuildCategories(tables.GetDataTable<DRMainCategory>(), tables.GetDataTable<DRSubCategory>(),
            tables.GetDataTable<DRFactory>(), tables.GetDataTable<DRMainFacility>(), tables.GetDataTable<DROtherFacility>());
        m_Catalog = new BuildCatalog(tables.GetDataTable<DRStation>(), tables.GetDataTable<DRFacility>(),
            tables.GetDataTable<DRMainFacility>(), tables.GetDataTable<DROtherFacility>(), tables.GetDataTable<DREffectDes>());
        // These listeners are added here and not removed on closing, unlike the event
        // subscriptions, which OnOpen and OnClose pair up.
        Parts.BtnClose.OnClick.AddListener(OnCloseClick);
        Parts.BtnLeft.OnClick.AddListener(OnLeft);
        Parts.BtnRight.OnClick.AddListener(OnRight);
        Parts.CategoryList.CellProvider = (cell, index) => cell.GetComponent<CategoryItem>()?.OnBind(index);
        Parts.CategoryList.CellReturned = cell => cell.GetComponent<CategoryItem>()?.OnRecycle();
        Parts.BuildList.CellProvider = (cell, index) => cell.GetComponent<BuildItem>()?.OnBind(index);
        Parts.BuildList.CellReturned = cell => cell.GetComponent<BuildItem>()?.OnRecycle();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var events = GameEntry.Event;
        // The handlers must be in place before the first RefillCells, because cells ask for their
        // data while they are being bound.
        events.Subscribe(CategoryDataSourceEventArgs.EventId, m_OnCategoryDataSource);
        events.Subscribe(CategorySelectedEventArgs.EventId, m_OnCategorySelected);
        events.Subscribe(BuildDataSourceEventArgs.EventId, m_OnBuildDataSource);
        events.Subscribe(AffiliatedFacilityUseEventArgs.EventId, m_OnFacilityUse);
        events.Subscribe(BuildUpgradeArgs.EventId, m_OnUpgraded);

        int count = m_Categories?.Count ?? 0;
        var strip = Parts.CategoryList;
        strip.TotalCount = count;
        strip.RefillCells();
        // The strip's capacity is read from the cells the refill has just produced, so this has to
        // follow RefillCells; StripStart and LastCell depend on it.
        m_CategoryContentSize = strip.ActiveCellCount;
        m_CategoryCellIndex = 0;
        int target = 0;
        if (userData is ICategory category)
        {
            // Matched by id: a caller may have looked the same row up again.
            target = Math.Max(0, m_Categories?.IndexOf(category) ?? 0);
            // With 8 tabs and 3 in view the last start is 5: target 7 starts the strip at 5,
            // target 4 at 4, and target 1 at 0.
            m_CategoryCellIndex = BuildCategories.StripStart(target, count, m_CategoryContentSize);
            strip.ScrollToCell(m_CategoryCellIndex, 0f);
        }
        // Without a category from the caller, or with one that is not a tab here, target is 0 and
        // the first tab opens. With no tabs the card list is simply empty.
        SelectCategory(target);
        // The tabs were bound before anything was selected.
        MarkSelectedTab(target);
        RefreshArrows();
        ShowCompleted = true;
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        var events = GameEntry.Event;
        events.Unsubscribe(CategoryDataSourceEventArgs.EventId, m_OnCategoryDataSource);
        events.Unsubscribe(CategorySelectedEventArgs.EventId, m_OnCategorySelected);
        events.Unsubscribe(BuildDataSourceEventArgs.EventId, m_OnBuildDataSource);
        events.Unsubscribe(AffiliatedFacilityUseEventArgs.EventId, m_OnFacilityUse);
        events.Unsubscribe(BuildUpgradeArgs.EventId, m_OnUpgraded);
        // On shutdown the lists are left as they are; on a normal close they are emptied while the
        // form is still in use.
        if (!isShutdown)
        {
            ClearList(Parts.CategoryList);
            ClearList(Parts.BuildList);
        }
        m_BuildItemDatas.Clear();
        // Without this reset, reopening on the same tab would return early from SelectCategory and
        // leave the emptied card list blank.
        m_SelectedCategoryIndex = -1;
        ShowCompleted = false;
        // Lifts a scroll lock that is still on, so it does not carry over to the next opening.
        EnableScroll(true);
        base.OnClose(isShutdown, userData);
    }

    /// <summary>Turns sideways scrolling of the card list on or off (the guide holds it still).</summary>
    public void EnableScroll(bool enable)
    {
        // Turning the axis off would lay the list out anew; the cards stay where they are and only stop moving.
        Parts.BuildList.Draggable = enable;
        // Draggable only governs new drags, so movement already under way is stopped separately.
        if (!enable) Parts.BuildList.StopMovement();
    }

    /// <summary>The card in the first cell of the list, if one is in view.</summary>
    public BuildItem? GetFirstBuildItem()
    {
        var list = Parts.BuildList;
        var (first, _) = list.VisibleRange;
        // A negative first index means that no cell is in view.
        return first < 0 ? null : list.GetCell(first)?.GetComponent<BuildItem>();
    }

    /// <summary>The card in view that shows this row, if any.</summary>
    public BuildItem? GetBuildItem(int mainCategory, int id)
    {
        var list = Parts.BuildList;
        var (first, last) = list.VisibleRange;
        // An empty view gives a negative first index, which ends the loop at once. Cards without a
        // row fail the pattern, and the main category is compared too because an id alone does not
        // name the table it comes from.
        for (int i = first; i >= 0 && i <= last; i++)
            if (list.GetCell(i)?.GetComponent<BuildItem>() is { Data: { } data } card && data.MainCategory == mainCategory && data.Id == id) return card;
        return null;
    }

    private static void ClearList(LoopScrollRect list)
    {
        list.TotalCount = 0;
        list.RefillCells();
    }

    /// <summary>
    /// Loads the tab's rows, then rebinds the cards; in the reverse order OnBuildDataSource would
    /// answer with rows of the previous tab. It does not touch the highlight, which callers update
    /// through MarkSelectedTab.
    /// </summary>
    private void SelectCategory(int index)
    {
        // Tapping the selected tab again keeps the cards and their scroll position.
        if (index == m_SelectedCategoryIndex || m_Categories == null) return;
        m_SelectedCategoryIndex = index;
        m_Categories.FillItems(index, m_BuildItemDatas);
        var list = Parts.BuildList;
        list.TotalCount = m_BuildItemDatas.Count;
        list.RefillCells();
    }

    private int LastCell => BuildCategories.LastCell(m_Categories?.Count ?? 0, m_CategoryContentSize);

    /// <summary>
    /// An arrow shows only while there is a step left that way. With 7 tabs and 5 in view LastCell
    /// is 2, so the right arrow shows at cells 0 and 1, and the left one at 1 and 2.
    /// </summary>
    private void RefreshArrows()
    {
        Parts.BtnLeft.GameObject.SetActive(m_CategoryCellIndex > 0);
        Parts.BtnRight.GameObject.SetActive(m_CategoryCellIndex < LastCell);
    }

    private void OnCloseClick()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        Close(true);
    }

    private void OnLeft()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        // Checked again here, so the index cannot drop below 0 whatever the arrow's state.
        if (m_CategoryCellIndex <= 0) return;
        m_CategoryCellIndex--;
        RefreshArrows();
        Parts.CategoryList.ScrollToCell(m_CategoryCellIndex, 0f);
    }

    private void OnRight()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        if (m_CategoryCellIndex >= LastCell) return;
        m_CategoryCellIndex++;
        RefreshArrows();
        Parts.CategoryList.ScrollToCell(m_CategoryCellIndex, 0f);
    }

    // Tabs and cards of another form's lists ask their own form.
    private static bool Owns(LoopScrollRect list, Component cell) => cell.Transform.IsChildOf(list.Transform);

    /// <summary>
    /// Answers a tab being bound. The selected state is set as well, so a tab scrolled back into
    /// view regains its highlight.
    /// </summary>
    private void OnCategoryDataSource(object? sender, GameEventArgs e)
    {
        int index = ((CategoryDataSourceEventArgs)e).Index;
        if (sender is not CategoryItem tab || !Owns(Parts.CategoryList, tab) || m_Categories == null || index < 0 || index >= m_Categories.Count) return;
        tab.Show(m_Categories.All[index]);
        tab.SetSelected(index == m_SelectedCategoryIndex);
    }

    private void OnCategorySelected(object? sender, GameEventArgs e)
    {
        int index = ((CategorySelectedEventArgs)e).Index;
        if (sender is not CategoryItem tab || !Owns(Parts.CategoryList, tab) || m_Categories == null || index < 0 || index >= m_Categories.Count) return;
        SelectCategory(index);
        MarkSelectedTab(index);
    }

    /// <summary>
    /// Visits just the tabs in view; the others get their state from OnCategoryDataSource when they
    /// are bound.
    /// </summary>
    private void MarkSelectedTab(int index)
    {
        var strip = Parts.CategoryList;
        var (first, last) = strip.VisibleRange;
        for (int i = first; i >= 0 && i <= last; i++)
            strip.GetCell(i)?.GetComponent<CategoryItem>()?.SetSelected(i == index);
    }

    private void OnBuildDataSource(object? sender, GameEventArgs e)
    {
        int index = ((BuildDataSourceEventArgs)e).Index;
        // The index comes from the cell, so it is checked against the current rows before use.
        if (sender is not BuildItem card || !Owns(Parts.BuildList, card) || m_Catalog == null || index < 0 || index >= m_BuildItemDatas.Count) return;
        card.Show(m_BuildItemDatas[index], m_Catalog);
    }

    /// <summary>
    /// Using one facility can take another out of use, so the cards in view are refreshed together,
    /// not just the sender.
    /// </summary>
    private void OnFacilityUse(object? sender, GameEventArgs e)
    {
        if (((AffiliatedFacilityUseEventArgs)e).Data?.MainCategory != (int)DRMainCategory.Category.AffiliatedFacility) return;
        ForEachCard(static (card, _) => card.Refresh(), null);
    }

    /// <summary>
    /// The row goes to the cards in view, and each card decides by reference whether it is the one
    /// concerned.
    /// </summary>
    private void OnUpgraded(object? sender, GameEventArgs e) =>
        ForEachCard(static (card, data) => card.OnUpgraded(data), ((BuildUpgradeArgs)e).Data);

    private void ForEachCard(Action<BuildItem, IUpgradeFormData?> action, IUpgradeFormData? data)
    {
        var list = Parts.BuildList;
        var (first, last) = list.VisibleRange;
        for (int i = first; i >= 0 && i <= last; i++)
            if (list.GetCell(i)?.GetComponent<BuildItem>() is { } card) action(card, data);
    }
}

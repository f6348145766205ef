using System.Numerics;
using Ombrix.Framework.Camera;
using Ombrix.Framework.Events;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Pool;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Production;

/// <summary>
/// The panel over a workshop: lists the materials of its kind with making time and stock, starts a batch when
/// one is tapped, and leaves a touch window over the stations so they stay tappable.
/// </summary>
public sealed class FactoryForm : UIFormBase, IFactoryForm, IOrderPanelContainer
{
    private FactoryFormParts? m_Parts;
    private GameObject? m_OrderPanel;
    private IOrderPanel? m_Orders;
    private FactoryFormData? m_Data;
    private List<DRMaterial> m_Materials = new();
    private List<MaterialItem> m_Cells = new();
    /// <summary>
    /// -1 means no material is preselected; OnProductDataSource then highlights no cell.
    /// </summary>
    private int m_SelectedMaterialId = -1;
    private DRFactory? m_Factory;
    private EventHandler<GameEventArgs> m_OnDataSource;
    private EventHandler<GameEventArgs> m_OnTakeOut;
    private EventHandler<GameEventArgs> m_OnStationWork;
    private Action<GameObject, int> m_OnCellBind;
    private Action<GameObject> m_OnCellReturned;

    public FactoryForm()
    {
        m_OnDataSource = OnProductDataSource;
        m_OnTakeOut = OnTakeOut;
        m_OnStationWork = OnStationWork;
        m_OnCellBind = OnCellBind;
        m_OnCellReturned = OnCellReturned;
    }

    public DRFactory? Factory => m_Factory;
    public IReadOnlyList<DRMaterial> Materials => m_Materials;
    public int SelectedMaterialId => m_SelectedMaterialId;
    public Button BtnClose => Parts.Close;
    public RectTransform TouchArea => Parts.TouchArea;
    public string NameText => Parts.Name.Value;

    /// <summary>Handed over by the template that built this form.</summary>
    public FactoryFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This factory form was not built by its template.");
        internal set => m_Parts = value;
    }

    /// <summary>Order-panel container answers (the panel itself comes with road orders).</summary>
    public int Category => (int)DRMainCategory.Category.WorkShop;
    public string Title => "OrderList2";
    public int SelectedOrderIndex => m_Data?.SelectedOrderIndex ?? -1;

    /// <summary>The bound cell at list position 0, if it is in view.</summary>
    public MaterialItem? GetFirstMaterialItem() => Parts.Materials.GetCell(0)?.GetComponent<MaterialItem>();

    /// <summary>The bound cell showing a material, if it is in view.</summary>
    public MaterialItem? GetMaterialItem(int materialId)
    {
        for (int i = 0; i < m_Cells.Count; i++)
            if (m_Cells[i].Data?.Material?.Id == materialId) return m_Cells[i];
        return null;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var parts = Parts;
        m_OrderPanel = parts.OrderPanel;
        m_OrderPanel.SetActive(false);
        // The road-order strip comes from the orders subsystem as a UI item.
        AssetUtility.LoadTemplate(AssetUtility.GetUIItemAssets(IOrderPanel.TemplateName), OnOrderPanelTemplate);
        parts.Blocker.Window = parts.TouchArea;
        parts.Close.OnClick.AddListener(OnBtnCloseClicked);
        parts.Materials.CellProvider = m_OnCellBind;
        parts.Materials.CellReturned = m_OnCellReturned;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Data = userData as FactoryFormData;
        if (m_Data?.Factory == null)
        {
            Log.Error("Factory form opened without a workshop.");
            Close();
            return;
        }
        m_SelectedMaterialId = m_Data.SelectedMaterialId;
        var events = GameEntry.Event;
        events.Subscribe(ProductDataSourceEventArgs.EventId, m_OnDataSource);
        events.Subscribe(TakeOutEventArgs.EventId, m_OnTakeOut);
        events.Subscribe(StationWorkEventArgs.EventId, m_OnStationWork);
        RefreshFactory(m_Data.Factory);
        ShowOrderPanel();
    }

    private void OnOrderPanelTemplate(string path, ObjectTemplate? template, string? error)
    {
        if (template == null || m_OrderPanel == null || m_Orders != null) return;
        var panel = Framework.Resources.ResourceModule.Instantiate(template, m_OrderPanel.Transform);
        m_Orders = panel.GetComponent<IOrderPanel>();
        // The strip lies over the top edge of the material list: drawn, and tapped, in front of it.
        m_OrderPanel.Transform.SetAsLastSibling();
        if (Available) ShowOrderPanel();
    }

    private void ShowOrderPanel()
    {
        if (m_Orders == null || m_OrderPanel == null) return;
        m_OrderPanel.SetActive(true);
        m_Orders.OnShow(this);
    }

    /// <summary>The road-order strip, once its template has arrived.</summary>
    public IOrderPanel? OrderPanel => m_Orders;

    /// <summary>An item picked in the order strip: every item here is a material (asked for, or an ingredient).</summary>
    public void OnOrderItemSelected(int orderType, int itemId) => SelectMaterial(itemId);

    protected override void OnClose(bool isShutdown, object? userData)
    {
        m_Orders?.OnHide(isShutdown);
        m_OrderPanel?.SetActive(false);
        var events = GameEntry.Event;
        events.Unsubscribe(ProductDataSourceEventArgs.EventId, m_OnDataSource);
        events.Unsubscribe(TakeOutEventArgs.EventId, m_OnTakeOut);
        events.Unsubscribe(StationWorkEventArgs.EventId, m_OnStationWork);
        if (!isShutdown)
        {
            Parts.Materials.TotalCount = 0;
            Parts.Materials.RefillCells(0);
        }
        for (int i = 0; i < m_Cells.Count; i++) m_Cells[i].OnRecycle();
        m_Cells.Clear();
        if (m_Data != null) ReferencePool.Release(m_Data);
        m_Data = null;
        m_SelectedMaterialId = -1;
        m_Factory = null;
        m_Materials.Clear();
        base.OnClose(isShutdown, userData);
    }

    protected override void AndroidBackButtonClicked() => Close();

    /// <summary>Shows another workshop's materials; nothing when it is the one shown.</summary>
    public void RefreshFactory(DRFactory factory)
    {
        if (m_Factory == factory) return;
        m_Factory = factory;
        TextLocalization.SetTerm(Parts.Name, factory.Name);
        m_Materials.Clear();
        var table = GameEntry.DataTable.GetDataTable<DRMaterial>();
        if (table != null)
        {
            foreach (var row in table.GetAllDataRows())
                if (row.SubCategoryId == factory.SubCategoryId) m_Materials.Add(row);
        }
        Parts.Materials.TotalCount = m_Materials.Count;
        Parts.Materials.RefillCells(0);
    }

    /// <summary>Moves the touch window to where the workshop now stands on screen.</summary>
    public void ResetTouchArea(IFactoryArea area)
    {
        var camera = OrthoCamera.Main;
        if (camera == null || Transform is not RectTransform root) return;
        var screen = camera.WorldToScreen(area.Position);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(root, screen, out var local)) return;
        // Anchored at the form's centre: the local point is the anchored position.
        Parts.TouchArea.AnchoredPosition = local;
    }

    /// <summary>
    /// An order asks for a material: highlight it here, or move to a built workshop of its kind (one with an idle
    /// station first). Ignored while the camera is still moving between workshops.
    /// </summary>
    public void SelectMaterial(int materialId)
    {
        var mode = GameEntry.Business;
        if (mode == null || mode.FactorySwitching || m_Factory == null) return;
        var material = GameEntry.DataTable.GetDataTable<DRMaterial>()?.GetDataRow(materialId);
        if (material == null) return;
        if (material.SubCategoryId == m_Factory.SubCategoryId)
        {
            m_SelectedMaterialId = materialId;
            for (int i = 0; i < m_Cells.Count; i++) m_Cells[i].Selected(m_Cells[i].Data?.Material?.Id == materialId);
            return;
        }
        IFactoryArea? target = null;
        if (mode.Scene != null)
        {
            foreach (var factory in mode.Scene.GetUnlockedWorkshops(material.SubCategoryId))
            {
                if (!factory.HasFactory) continue;
                target ??= factory;
                if (factory.HasIdleStation) { target = factory; break; }
            }
        }
        if (target == null)
        {
            // No workshop of that kind is built yet: say so instead of moving anywhere.
            GameController.Instance.ShowMessageForm("MaterialLock");
            return;
        }
        m_SelectedMaterialId = materialId;
        mode.SwitchFactoryArea(target);
        RefreshFactory(target.Factory);
    }

    private void OnBtnCloseClicked() => Close();

    private void OnCellBind(GameObject cell, int index)
    {
        var item = cell.GetComponent<MaterialItem>();
        if (item == null) return;
        // The cell must be in m_Cells before OnBind, whose data request is ignored for unknown
        // senders. A cell bound again without being returned is not added twice.
        if (!m_Cells.Contains(item)) m_Cells.Add(item);
        item.OnBind(index);
    }

    private void OnCellReturned(GameObject cell)
    {
        var item = cell.GetComponent<MaterialItem>();
        if (item == null) return;
        item.OnRecycle();
        m_Cells.Remove(item);
    }

    private void OnProductDataSource(object? sender, GameEventArgs e)
    {
        // Only cells held by this form are answered, and the index is checked against the list:
        // with 5 materials, 0 to 4 pass and 5 is dropped.
        if (sender is not MaterialItem item || !m_Cells.Contains(item) || m_Factory == null) return;
        int index = ((ProductDataSourceEventArgs)e).Index;
        if (index < 0 || index >= m_Materials.Count) return;
        var material = m_Materials[index];
        item.OnShow(MaterialItemData.Create(m_Factory.Id, material));
        item.Selected(m_SelectedMaterialId != -1 && material.Id == m_SelectedMaterialId);
    }

    private void OnStationWork(object? sender, GameEventArgs e)
    {
        // Any pick clears the preselection, so cells bound later are not highlighted again.
        m_SelectedMaterialId = -1;
        for (int i = 0; i < m_Cells.Count; i++) m_Cells[i].Selected(false);
    }

    private void OnTakeOut(object? sender, GameEventArgs e)
    {
        var args = (TakeOutEventArgs)e;
        m_Orders?.RefreshItemCount();
        if (m_Factory == null || args.Material == null || args.FactoryId != m_Factory.Id) return;
        for (int i = 0; i < m_Cells.Count; i++) m_Cells[i].Refresh();
    }
}

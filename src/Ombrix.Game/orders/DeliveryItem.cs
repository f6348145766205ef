using System.Collections;
using System.Globalization;
using Ombrix.Framework.Pool;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.Tween;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>
/// One card of the order form, showing slot <see cref="DeliveryItemData.Index"/>: locked beyond the receiver's
/// capacity, counting down while the slot refreshes, or holding an order with its lines, reward and value.
/// </summary>
public sealed class DeliveryItem : Component
{
    public const int MaxLines = 4;

    // Parts, set by the template.
    internal Text? m_TxtTitle, m_TxtWood, m_TxtSteel, m_TxtCement, m_TxtValue, m_TxtRefreshTime, m_TxtRefreshCost, m_TxtUnlock;
    internal GameObject? m_PanelDetail, m_PanelRefresh, m_PanelLock, m_PanelWood, m_PanelSteel, m_PanelCement;
    internal Button? m_BtnAbandon, m_BtnLoad, m_BtnRefresh;
    internal Button?[] m_LineButtons = new Button?[MaxLines];
    internal Text?[] m_LineNames = new Text?[MaxLines];
    internal Text?[] m_LineCounts = new Text?[MaxLines];
    internal Image?[] m_LineIcons = new Image?[MaxLines];
    internal GameObject?[] m_LineChecks = new GameObject?[MaxLines];

    private int m_WoodQuantity, m_SteelQuantity, m_CementQuantity;
    private DeliveryItemData? m_Data;
    private OrderInfo? m_OrderInfo;
    private bool m_Refreshing;
    private int m_RefreshCost;
    private int m_ShownSeconds = -1;
    private string?[] m_IconPaths = new string?[MaxLines];
    private AssetUtility.LoadCallback<Sprite>?[]? m_OnIcon;
    private bool m_Initialized;

    public OrderInfo? OrderInfo => m_OrderInfo;
    public Button? BtnLoad => m_BtnLoad;
    public Button? BtnAbandon => m_BtnAbandon;
    public Button? BtnRefresh => m_BtnRefresh;
    public bool Refreshing => m_Refreshing;
    public int Index => m_Data?.Index ?? -1;
    public bool Locked => m_PanelLock?.ActiveSelf ?? false;
    public bool Holding => m_PanelDetail?.ActiveSelf ?? false;
    public string RefreshTimeText => m_TxtRefreshTime?.Value ?? "";
    public string ValueText => m_TxtValue?.Value ?? "";
    public string UnlockText => m_TxtUnlock?.Value ?? "";
    public Button? LineButton(int line) => line >= 0 && line < MaxLines ? m_LineButtons[line] : null;
    public string LineCountText(int line) => line >= 0 && line < MaxLines ? m_LineCounts[line]?.Value ?? "" : "";
    public bool LineShown(int line) => line >= 0 && line < MaxLines && (m_LineButtons[line]?.GameObject.ActiveSelf ?? false);
    public bool LineChecked(int line) => line >= 0 && line < MaxLines && (m_LineChecks[line]?.ActiveSelf ?? false);

    public void OnInit()
    {
        if (m_Initialized) return;
        m_Initialized = true;
        m_BtnAbandon?.OnClick.AddListener(OnBtnAbandon);
        m_BtnLoad?.OnClick.AddListener(OnBtnLoad);
        m_BtnRefresh?.OnClick.AddListener(OnBtnRefresh);
        m_OnIcon = new AssetUtility.LoadCallback<Sprite>?[MaxLines];
        for (int i = 0; i < MaxLines; i++)
        {
            int line = i;
            m_LineButtons[i]?.OnClick.AddListener(() => OnLineClicked(line));
            m_OnIcon[i] = (path, sprite, _) => OnIcon(line, path, sprite);
        }
        m_RefreshCost = GameEntry.DataTable.GetDataTable<DRParam>()?.GetParamInt("OrderRefill_Diamond") ?? 0;
    }

    private OrderForm? Form => m_Data?.Parent;
    private OrderArea? Area => m_Data?.Parent?.Area;

    public void OnShow(DeliveryItemData data)
    {
        m_Data = data;
        GameObject.SetActive(true);
        m_OrderInfo = Area?.OrderList?.GetOrderByIndex(data.Index, false);
        if (m_TxtRefreshCost != null) m_TxtRefreshCost.Value = Utilities.FormatFloatValue(m_RefreshCost);
        m_Refreshing = Area?.IsOrderRefreshing(data.Index) ?? false;
        if (m_TxtTitle != null)
        {
            TextLocalization.SetTerm(m_TxtTitle, "UI_OrderTitle");
            TextLocalization.SetParameterValueInt(m_TxtTitle, data.Index + 1);
        }
        var reward = data.Order != null ? OrderReward.Of(data.Order) : default;
        m_WoodQuantity = reward.WoodQuantity;
        m_SteelQuantity = reward.SteelQuantity;
        m_CementQuantity = reward.CementQuantity;
        m_PanelWood?.SetActive(m_WoodQuantity > 0);
        m_PanelSteel?.SetActive(m_SteelQuantity > 0);
        m_PanelCement?.SetActive(m_CementQuantity > 0);
        Refresh();
    }

    public void OnHide(bool isShutdown)
    {
        this.StopAllSequences();
        if (m_Data != null) ReferencePool.Release(m_Data);
        m_Data = null;
        m_WoodQuantity = m_SteelQuantity = m_CementQuantity = 0;
        m_OrderInfo = null;
        m_Refreshing = false;
        m_ShownSeconds = -1;
        for (int i = 0; i < MaxLines; i++) m_IconPaths[i] = null;
    }

    /// <summary>Shows the card's state: locked, refreshing, or holding its order.</summary>
    public void Refresh()
    {
        var form = Form;
        if (m_Data == null || form == null) return;
        int index = m_Data.Index;
        if (index >= form.OrderCapacity)
        {
            SetPanels(detail: false, refresh: false, locked: true);
            if (m_TxtUnlock != null)
            {
                TextLocalization.SetTerm(m_TxtUnlock, "UI_OrderUnlock");
                TextLocalization.SetParameterValueString(m_TxtUnlock, GameEntry.Localization.GetString(UnlockingReceiver(index)?.Name ?? ""));
            }
            return;
        }
        if (m_OrderInfo == null)
        {
            SetPanels(detail: false, refresh: true, locked: false);
            m_ShownSeconds = -1;
            ShowRefreshSeconds(form.OrderRefreshDuration);
            return;
        }
        m_Refreshing = false;
        SetPanels(detail: true, refresh: false, locked: false);
        if (m_TxtWood != null) m_TxtWood.Value = "x" + m_WoodQuantity.ToString(CultureInfo.CurrentCulture);
        if (m_TxtSteel != null) m_TxtSteel.Value = "x" + m_SteelQuantity.ToString(CultureInfo.CurrentCulture);
        if (m_TxtCement != null) m_TxtCement.Value = "x" + m_CementQuantity.ToString(CultureInfo.CurrentCulture);
        if (m_TxtValue != null) m_TxtValue.Value = Utilities.FormatFloatValue(form.CalOrderValue(m_OrderInfo.Value));
        RefreshCounts(true);
    }

    /// <summary>The first receiver level whose capacity opens this slot.</summary>
    private static DROtherFacility? UnlockingReceiver(int index)
    {
        var table = GameEntry.DataTable.GetDataTable<DROtherFacility>();
        if (table == null) return null;
        foreach (var row in table.GetAllDataRows())
            if (row.SubCategoryId == (int)DRSubCategory.Category.OrderRecevier
                && row.HasEffect(DREffectDes.EffectType.OrderCapacity)
                && row.GetIntEffectValue(DREffectDes.EffectType.OrderCapacity) > index) return row;
        return null;
    }

    private void SetPanels(bool detail, bool refresh, bool locked)
    {
        m_PanelDetail?.SetActive(detail);
        m_PanelRefresh?.SetActive(refresh);
        m_PanelLock?.SetActive(locked);
    }

    /// <summary>Have against need for every line; with <paramref name="changeIcon"/> the icons load again.</summary>
    public void RefreshCounts(bool changeIcon)
    {
        var order = m_OrderInfo;
        var inventory = GameEntry.Business?.Inventory;
        int lines = order?.Details.Count ?? 0;
        int category = order != null ? OrderLoading.LineCategory(order) : 0;
        for (int i = 0; i < MaxLines; i++)
        {
            bool shown = i < lines;
            m_LineButtons[i]?.GameObject.SetActive(shown);
            if (!shown || order == null) continue;
            var line = order.Details[i];
            var item = Item(category, line.Id);
            int have = inventory?.GetInventoryQuantity(category, line.Id) ?? 0;
            if (m_LineNames[i] is { } name && item != null) TextLocalization.SetTerm(name, item.Name);
            m_LineChecks[i]?.SetActive(have >= line.Total);
            if (m_LineCounts[i] is { } count)
            {
                TextLocalization.SetTerm(count, have < line.Total ? "Common_LackNum" : "Common_Num");
                TextLocalization.SetParameterValueInt1Int2(count, have, line.Total);
            }
            if (changeIcon && item != null && m_LineIcons[i] != null && m_OnIcon?[i] != null)
            {
                m_IconPaths[i] = AssetUtility.GetTextureIconAssets(item.Icon);
                AssetUtility.LoadSprite(m_IconPaths[i]!, m_OnIcon[i]!);
            }
        }
    }

    private static CatalogRowBase? Item(int category, int id) => category == (int)DRMainCategory.Category.WorkShop
        ? GameEntry.DataTable.GetDataTable<DRMaterial>()?.GetDataRow(id)
        : GameEntry.DataTable.GetDataTable<DRProduct>()?.GetDataRow(id);

    private void OnIcon(int line, string path, Sprite? sprite)
    {
        var image = m_LineIcons[line];
        if (sprite == null || image == null || m_IconPaths[line] != path) return;
        // Fitted into the cell rather than at native size, so long names keep their place above it.
        image.Sprite = sprite;
    }

    /// <summary>Each frame while the slot refreshes: the countdown, and the new order once it has come.</summary>
    public void OnUpdate()
    {
        if (!m_Refreshing || m_Data == null || Form == null) return;
        var timer = Area?.GetOrderRefreshData(m_Data.Index);
        if (timer != null)
        {
            ShowRefreshSeconds(timer.RemainingSeconds(GameEntry.Clock.Now, Form.OrderRefreshDuration));
            return;
        }
        m_Refreshing = false;
        m_OrderInfo = Area?.OrderList?.GetOrderByIndex(m_Data.Index, false);
        Refresh();
    }

    private void ShowRefreshSeconds(int seconds)
    {
        // The text changes once a second, not every frame.
        if (seconds == m_ShownSeconds || m_TxtRefreshTime == null) return;
        m_ShownSeconds = seconds;
        TextLocalization.SetTerm(m_TxtRefreshTime, "UI_Refreshing");
        TextLocalization.SetParameterValueString(m_TxtRefreshTime, Utilities.FormatSeconds(seconds));
    }

    /// <summary>A slot that has just grown into the capacity waits for its order, then shows it.</summary>
    public void TryUnlock()
    {
        this.StopAllSequences();
        this.StartSequence(Unlock());
    }

    private IEnumerator Unlock()
    {
        var form = Form;
        if (m_Data != null && form != null && m_Data.Index < form.OrderCapacity && m_OrderInfo == null)
        {
            int index = m_Data.Index;
            yield return new WaitUntil(() => m_Data == null || Area?.OrderList?.HasOrder(index, false) == true);
            if (m_Data == null) yield break;
            m_OrderInfo = Area?.OrderList?.GetOrderByIndex(index, false);
        }
        Refresh();
    }

    /// <summary>The slot's order changed elsewhere (filled while the form is open).</summary>
    public void OnOrderChanged()
    {
        if (m_Data == null) return;
        m_OrderInfo = Area?.OrderList?.GetOrderByIndex(m_Data.Index, false);
        m_Refreshing = m_OrderInfo == null && (Area?.IsOrderRefreshing(m_Data.Index) ?? false);
        Refresh();
    }

    /// <summary>Something was taken out of a station or the manufactory: the line counts follow the stock.</summary>
    public void OnStockChanged()
    {
        if (m_Data == null || Form == null || m_Data.Index >= Form.OrderCapacity || m_OrderInfo == null) return;
        RefreshCounts(false);
    }

    public RectTransform? GetFirstItem() => m_LineButtons[0]?.Transform as RectTransform;

    /// <summary>Pulses a line for the guide; the caller stops the returned tween.</summary>
    public Tween PlayItemAnimation(int index)
    {
        var target = index >= 0 && index < MaxLines ? m_LineButtons[index]?.Transform : null;
        return target == null ? default : GameEntry.Tween.Scale(target, 1.15f, 0.5f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    // ---- buttons

    private void OnBtnLoad()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        var form = Form;
        var area = Area;
        var order = m_OrderInfo;
        var inventory = GameEntry.Business?.Inventory;
        if (form == null || area?.OrderList == null || order == null || inventory == null) return;
        string? refusal = OrderLoading.Refusal(area.OrderList.InDelivery(), order, inventory.GetInventoryQuantity,
            form.TransportCapacity, area.OrderList.GetLoadedUnitCount());
        if (refusal != null)
        {
            GameController.Instance.ShowMessageForm(refusal);
            return;
        }
        int category = OrderLoading.LineCategory(order);
        foreach (var line in order.Details) inventory.AddInventory(category, line.Id, -line.Total);
        order.WoodQuantity = m_WoodQuantity;
        order.SteelQuantity = m_SteelQuantity;
        order.CementQuantity = m_CementQuantity;
        area.LoadOrder(order);
        GameEntry.MobileSDK.SendEvent_RoadOrder(m_Data?.Order?.Id ?? 0);
        AfterEmptied();
    }

    private void OnBtnAbandon()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        var order = m_OrderInfo;
        if (order == null || Area == null) return;
        Area.AbandonOrder(order);
        AfterEmptied();
    }

    private void AfterEmptied()
    {
        m_OrderInfo = null;
        m_Refreshing = true;
        Refresh();
    }

    private void OnBtnRefresh()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        if (m_Data == null || Area == null) return;
        if (GameEntry.Setting.GetDiamondCount() < m_RefreshCost)
        {
            SellingForms.OpenMoneySponsor(Currency.Diamond);
            return;
        }
        GameController.Instance.AddDiamond(-m_RefreshCost, -5);
        Area.RefreshOrderImmediately(m_Data.Index);
    }

    private void OnLineClicked(int line)
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        var order = m_OrderInfo;
        if (order == null || line >= order.Details.Count) return;
        Form?.GoAndMake(order, order.Details[line].Id);
    }
}

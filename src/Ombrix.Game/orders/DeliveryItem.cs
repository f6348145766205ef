/*
 * Runs one order card through three panels: locked, refreshing and holding an order. OnInit wires
 * the buttons once, OnShow takes over a pooled DeliveryItemData and reads the slot's state from
 * the OrderArea, and Refresh turns that state into panels and text. From then on OnUpdate polls
 * the slot's refresh timer, while OnOrderChanged, OnStockChanged and TryUnlock bring in changes
 * from outside. Loading or abandoning hands the order to the area and then puts the card into its
 * refreshing state through AfterEmptied. OnHide returns the data to the pool, and a null m_Data
 * makes the update and change methods do nothing.
 */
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

    private DeliveryItemParts? m_Parts;
    /// <summary>
    /// Reward materials, worked out in OnShow from the slot's order row. Refresh prints them and
    /// OnBtnLoad copies them onto the order, so the loaded order carries what the card showed.
    /// </summary>
    private int m_WoodQuantity, m_SteelQuantity, m_CementQuantity;
    private DeliveryItemData? m_Data;
    /// <summary>
    /// Null means the slot holds no order right now; Refresh then shows the refresh panel, unless
    /// the slot is locked.
    /// </summary>
    private OrderInfo? m_OrderInfo;
    /// <summary>
    /// Switches the polling in OnUpdate on and off.
    /// </summary>
    private bool m_Refreshing;
    private int m_RefreshCost;
    /// <summary>
    /// The countdown second last written to the text; -1 means nothing written yet, so the next
    /// call to ShowRefreshSeconds writes.
    /// </summary>
    private int m_ShownSeconds = -1;
    /// <summary>
    /// The icon path last asked for on each line; OnIcon compares against it to drop loads that
    /// come back too late.
    /// </summary>
    private string?[] m_IconPaths = new string?[MaxLines];
    private AssetUtility.LoadCallback<Sprite>?[]? m_OnIcon;
    private bool m_Initialized;

    public OrderInfo? OrderInfo => m_OrderInfo;
    public Button BtnLoad => Parts.BtnLoad;
    public Button BtnAbandon => Parts.BtnAbandon;
    public Button BtnRefresh => Parts.BtnRefresh;
    public bool Refreshing => m_Refreshing;
    /// <summary>
    /// -1 while the card has no data, so it matches no slot.
    /// </summary>
    public int Index => m_Data?.Index ?? -1;
    /// <summary>
    /// Read from the panel itself, so it tells what the last Refresh decided, not what a capacity
    /// changed since then would give.
    /// </summary>
    public bool Locked => Parts.PanelLock.ActiveSelf;
    public bool Holding => Parts.PanelDetail.ActiveSelf;
    public string RefreshTimeText => Parts.TxtRefreshTime.Value;
    public string ValueText => Parts.TxtValue.Value;
    public string UnlockText => Parts.TxtUnlock.Value;
    /// <summary>Handed over by the template that built this order card.</summary>
    public DeliveryItemParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This order card was not built by its template.");
        internal set => m_Parts = value;
    }

    public Button? LineButton(int line) => line >= 0 && line < MaxLines ? Parts.LineButtons[line] : null;
    public string LineCountText(int line) => line >= 0 && line < MaxLines ? Parts.LineCounts[line].Value : "";
    public bool LineShown(int line) => line >= 0 && line < MaxLines && Parts.LineButtons[line].GameObject.ActiveSelf;
    public bool LineChecked(int line) => line >= 0 && line < MaxLines && Parts.LineChecks[line].ActiveSelf;

    public void OnInit()
    {
        // A second run would add the listeners again, and one tap on load would then be handled
        // twice.
        if (m_Initialized) return;
        m_Initialized = true;
        Parts.BtnAbandon.OnClick.AddListener(OnBtnAbandon);
        Parts.BtnLoad.OnClick.AddListener(OnBtnLoad);
        Parts.BtnRefresh.OnClick.AddListener(OnBtnRefresh);
        m_OnIcon = new AssetUtility.LoadCallback<Sprite>?[MaxLines];
        for (int i = 0; i < MaxLines; i++)
        {
            // A copy for this pass: the lambdas capture the variable, and capturing i would leave
            // them all with MaxLines once the loop has ended.
            int line = i;
            Parts.LineButtons[i].OnClick.AddListener(() => OnLineClicked(line));
            m_OnIcon[i] = (path, sprite, _) => OnIcon(line, path, sprite);
        }
        m_RefreshCost = GameEntry.DataTable.GetDataTable<DRParam>()?.GetParamInt("OrderRefill_Diamond") ?? 0;
    }

    private OrderForm? Form => m_Data?.Parent;
    private OrderArea? Area => m_Data?.Parent?.Area;

    public void OnShow(DeliveryItemData data)
    {
        // The card owns the data from here until OnHide releases it; the caller must not release
        // it too.
        m_Data = data;
        GameObject.SetActive(true);
        m_OrderInfo = Area?.OrderList?.GetOrderByIndex(data.Index, false);
        Parts.TxtRefreshCost.Value = Utilities.FormatFloatValue(m_RefreshCost);
        m_Refreshing = Area?.IsOrderRefreshing(data.Index) ?? false;
        TextLocalization.SetTerm(Parts.TxtTitle, "UI_OrderTitle");
        // Slots count from 0 and titles from 1, so slot 0 reads as order 1.
        TextLocalization.SetParameterValueInt(Parts.TxtTitle, data.Index + 1);
        var reward = data.Order != null ? OrderReward.Of(data.Order) : default;
        m_WoodQuantity = reward.WoodQuantity;
        m_SteelQuantity = reward.SteelQuantity;
        m_CementQuantity = reward.CementQuantity;
        Parts.PanelWood.SetActive(m_WoodQuantity > 0);
        Parts.PanelSteel.SetActive(m_SteelQuantity > 0);
        Parts.PanelCement.SetActive(m_CementQuantity > 0);
        Refresh();
    }

    public void OnHide(bool isShutdown)
    {
        // Stopped before the data goes, so a waiting Unlock does not resume on a hidden card.
        this.StopAllSequences();
        if (m_Data != null) ReferencePool.Release(m_Data);
        // The reference is dropped with the release, as the pool may hand the same object to
        // another card.
        m_Data = null;
        m_WoodQuantity = m_SteelQuantity = m_CementQuantity = 0;
        m_OrderInfo = null;
        m_Refreshing = false;
        m_ShownSeconds = -1;
        // With the paths cleared, an icon load still under way fails the comparison in OnIcon and
        // leaves the hidden card alone.
        for (int i = 0; i < MaxLines; i++) m_IconPaths[i] = null;
    }

    /// <summary>Shows the card's state: locked, refreshing, or holding its order.</summary>
    public void Refresh()
    {
        var form = Form;
        if (m_Data == null || form == null) return;
        int index = m_Data.Index;
        // The lock is tested before the order, so a slot beyond the capacity shows as locked
        // whatever it holds. With a capacity of 3, slots 0 to 2 are open and slot 3 is locked.
        if (index >= form.OrderCapacity)
        {
            SetPanels(detail: false, refresh: false, locked: true);
            TextLocalization.SetTerm(Parts.TxtUnlock, "UI_OrderUnlock");
            TextLocalization.SetParameterValueString(Parts.TxtUnlock, GameEntry.Localization.GetString(UnlockingReceiver(index)?.Name ?? ""));
            return;
        }
        if (m_OrderInfo == null)
        {
            SetPanels(detail: false, refresh: true, locked: false);
            // Forgetting the last second forces the text to be written. The full duration is a
            // first figure; while m_Refreshing is set, the next OnUpdate replaces it with the time
            // really left.
            m_ShownSeconds = -1;
            ShowRefreshSeconds(form.OrderRefreshDuration);
            return;
        }
        m_Refreshing = false;
        SetPanels(detail: true, refresh: false, locked: false);
        Parts.TxtWood.Value = "x" + m_WoodQuantity.ToString(CultureInfo.CurrentCulture);
        Parts.TxtSteel.Value = "x" + m_SteelQuantity.ToString(CultureInfo.CurrentCulture);
        Parts.TxtCement.Value = "x" + m_CementQuantity.ToString(CultureInfo.CurrentCulture);
        Parts.TxtValue.Value = Utilities.FormatFloatValue(form.CalOrderValue(m_OrderInfo.Value));
        RefreshCounts(true);
    }

    /// <summary>The first receiver level whose capacity opens this slot.</summary>
    private static DROtherFacility? UnlockingReceiver(int index)
    {
        // The capacity must exceed the index because slots count from 0: slot 3 needs a row with
        // capacity 4 or more. The first match in table order wins, so the order of the rows
        // decides which receiver is named.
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
        Parts.PanelDetail.SetActive(detail);
        Parts.PanelRefresh.SetActive(refresh);
        Parts.PanelLock.SetActive(locked);
    }

    /// <summary>Have against need for every line; with <paramref name="changeIcon"/> the icons load again.</summary>
    public void RefreshCounts(bool changeIcon)
    {
        var order = m_OrderInfo;
        var inventory = GameEntry.Business?.Inventory;
        int lines = order?.Details.Count ?? 0;
        // The category belongs to the whole order: its lines are all looked up and counted under
        // the same one.
        int category = order != null ? OrderLoading.LineCategory(order) : 0;
        for (int i = 0; i < MaxLines; i++)
        {
            bool shown = i < lines;
            Parts.LineButtons[i].GameObject.SetActive(shown);
            // Lines past the end of the order are hidden and keep their old texts, which the next
            // longer order overwrites.
            if (!shown || order == null) continue;
            var line = order.Details[i];
            var item = Item(category, line.Id);
            // Without an inventory the stock counts as zero, so a line that needs anything shows
            // as lacking.
            int have = inventory?.GetInventoryQuantity(category, line.Id) ?? 0;
            if (item != null) TextLocalization.SetTerm(Parts.LineNames[i], item.Name);
            // Having exactly enough counts as enough. With 7 of 10 the check is off and the
            // lacking text is used; with 10 of 10 the check is on and the plain text is used.
            Parts.LineChecks[i].SetActive(have >= line.Total);
            var count = Parts.LineCounts[i];
            TextLocalization.SetTerm(count, have < line.Total ? "Common_LackNum" : "Common_Num");
            TextLocalization.SetParameterValueInt1Int2(count, have, line.Total);
            if (changeIcon && item != null && m_OnIcon?[i] != null)
            {
                // The path is stored before the load starts, so a callback that runs at once
                // already finds it.
                m_IconPaths[i] = AssetUtility.GetTextureIconAssets(item.Icon);
                AssetUtility.LoadSprite(m_IconPaths[i]!, m_OnIcon[i]!);
            }
        }
    }

    /// <summary>
    /// Material and product ids are looked up in separate tables, so the category has to pick the
    /// table before the id means anything.
    /// </summary>
    private static CatalogRowBase? Item(int category, int id) => category == (int)DRMainCategory.Category.WorkShop
        ? GameEntry.DataTable.GetDataTable<DRMaterial>()?.GetDataRow(id)
        : GameEntry.DataTable.GetDataTable<DRProduct>()?.GetDataRow(id);

    private void OnIcon(int line, string path, Sprite? sprite)
    {
        var image = Parts.LineIcons[line];
        // A load that ends after the line has moved on to another icon carries the old path and is
        // ignored.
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
        // No timer means the wait is over. Polling stops even if no order is found; the card then
        // stays on the refresh panel until another call, such as OnOrderChanged, brings one.
        m_Refreshing = false;
        m_OrderInfo = Area?.OrderList?.GetOrderByIndex(m_Data.Index, false);
        Refresh();
    }

    private void ShowRefreshSeconds(int seconds)
    {
        // The text changes once a second, not every frame.
        if (seconds == m_ShownSeconds) return;
        m_ShownSeconds = seconds;
        TextLocalization.SetTerm(Parts.TxtRefreshTime, "UI_Refreshing");
        TextLocalization.SetParameterValueString(Parts.TxtRefreshTime, Utilities.FormatSeconds(seconds));
    }

    /// <summary>A slot that has just grown into the capacity waits for its order, then shows it.</summary>
    public void TryUnlock()
    {
        // An earlier wait is cancelled first, so repeated calls leave one Unlock running.
        this.StopAllSequences();
        this.StartSequence(Unlock());
    }

    private IEnumerator Unlock()
    {
        var form = Form;
        if (m_Data != null && form != null && m_Data.Index < form.OrderCapacity && m_OrderInfo == null)
        {
            int index = m_Data.Index;
            // The wait also ends when the data is gone, which the next line turns into a quiet
            // exit. The index was copied beforehand because m_Data may be null by then.
            yield return new WaitUntil(() => m_Data == null || Area?.OrderList?.HasOrder(index, false) == true);
            if (m_Data == null) yield break;
            m_OrderInfo = Area?.OrderList?.GetOrderByIndex(index, false);
        }
        // Also reached without waiting, when the slot is still locked or already has an order, so
        // the card is redrawn in those cases too.
        Refresh();
    }

    /// <summary>The slot's order changed elsewhere (filled while the form is open).</summary>
    public void OnOrderChanged()
    {
        if (m_Data == null) return;
        m_OrderInfo = Area?.OrderList?.GetOrderByIndex(m_Data.Index, false);
        // A slot with an order is not refreshing, whatever the area's timer says; without one, the
        // area decides whether OnUpdate has to poll.
        m_Refreshing = m_OrderInfo == null && (Area?.IsOrderRefreshing(m_Data.Index) ?? false);
        Refresh();
    }

    /// <summary>Something was taken out of a station or the manufactory: the line counts follow the stock.</summary>
    public void OnStockChanged()
    {
        // Locked and empty cards show no lines, so there is nothing to count; the icons stay,
        // since stock does not change them.
        if (m_Data == null || Form == null || m_Data.Index >= Form.OrderCapacity || m_OrderInfo == null) return;
        RefreshCounts(false);
    }

    public RectTransform? GetFirstItem() => Parts.LineButtons[0].Transform as RectTransform;

    /// <summary>Pulses a line for the guide; the caller stops the returned tween.</summary>
    public Tween PlayItemAnimation(int index)
    {
        var target = index >= 0 && index < MaxLines ? Parts.LineButtons[index].Transform : null;
        // The loop count of -1 repeats without end, so the line pulses between its own scale and
        // 1.15 until the caller stops it. An index out of range gives a default tween.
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
        // Null means the order may be loaded; otherwise the text is the reason shown to the
        // player. This comes before the first change, so a refused order costs no stock.
        string? refusal = OrderLoading.Refusal(area.OrderList.InDelivery(), order, inventory.GetInventoryQuantity,
            form.TransportCapacity, area.OrderList.GetLoadedUnitCount());
        if (refusal != null)
        {
            GameController.Instance.ShowMessageForm(refusal);
            return;
        }
        int category = OrderLoading.LineCategory(order);
        // The whole need of each line leaves the stock as a negative addition; the refusal check
        // above must have passed first.
        foreach (var line in order.Details) inventory.AddInventory(category, line.Id, -line.Total);
        // Set before the area takes the order, so it goes on the vehicle with its reward already
        // filled in.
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
        // The card does not ask the area here: it assumes the slot's wait has begun, and the next
        // OnUpdate reads the real timer.
        m_OrderInfo = null;
        m_Refreshing = true;
        Refresh();
    }

    private void OnBtnRefresh()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        if (m_Data == null || Area == null) return;
        // Too few diamonds opens the purchase form and leaves the slot waiting; having exactly the
        // cost is enough.
        if (GameEntry.Setting.GetDiamondCount() < m_RefreshCost)
        {
            SellingForms.OpenMoneySponsor(Currency.Diamond);
            return;
        }
        GameController.Instance.AddDiamond(-m_RefreshCost, -5);
        // The card is not redrawn here; OnUpdate or OnOrderChanged picks up the result.
        Area.RefreshOrderImmediately(m_Data.Index);
    }

    private void OnLineClicked(int line)
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        var order = m_OrderInfo;
        // The order may have gone or have fewer lines than the button tapped, so the line is
        // checked before it is used as an index.
        if (order == null || line >= order.Details.Count) return;
        Form?.GoAndMake(order, order.Details[line].Id);
    }
}

/*
 * Runs the train order screen on top of the station area, which holds the order list and the
 * delivery state. OnOpen finds the area, subscribes to build and claim events and fills the list,
 * whose cells register in m_Cells as they are bound. Loading moves units from inventory to order
 * and then refreshes the row and the totals, while OnUpdate polls the area to switch buttons and
 * countdown. Dispatch is only announced by an event, and a claim goes through a second form that
 * answers with one. OnClose unsubscribes and drops the state taken from the area.
 */
using Ombrix.Framework.Events;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Pool;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>
/// The railway station's screen: the materials of the current train order with their load buttons, the order's
/// pay and the load against the train's capacity, dispatch, the advert that brings the train back at once, and
/// the claim once it is back.
/// </summary>
public sealed class TrainOrderForm : UIFormBase, IAdSource
{
    public const string CargoCountTerm = "UI_CargoCount";
    public const string BuildWorkshopTerm = "Tips_BuildWorkshop";
    public const string TrainSaleIndexParam = "TrainSale_Index";
    public const string TimeLeftTerm = "UI_TimeLeft";
    public const string TripTimeTerm = "UI_TrainTrip";

    private TrainOrderFormParts? m_Parts;
    private RailwayStationArea? m_Area;
    private DRFacility? m_Railway;
    /// <summary>
    /// Base value and unit count are snapshots taken by RefreshBottomData; anything that changes
    /// the order's load has to call it, or pay and dispatch work with old figures.
    /// </summary>
    private double m_Value;
    private int m_Count;
    /// <summary>
    /// Stays at 1 when the parameter table is missing.
    /// </summary>
    private float m_TrainSaleIndex = 1f;
    private readonly AdDeliveryOffer m_AdDelivery = new();
    /// <summary>
    /// Seconds last written to the time text; -1 means the text has to be written again, so code
    /// that changes the trip's state or length sets it before calling UpdateButtons.
    /// </summary>
    private int m_ShownSeconds = -1;
    private string m_TimeTerm = "";
    private string? m_TrainIconPath;
    /// <summary>
    /// Cells currently bound, added in OnCellBind and removed in OnCellReturned. RefreshCells and
    /// OnClose walk this list, so a bound cell missing from it would show old figures and keep its
    /// pooled data.
    /// </summary>
    private List<TrainDeliveryItem> m_Cells = new();
    private EventHandler<GameEventArgs> m_OnBuild;
    private EventHandler<GameEventArgs> m_OnClaim;
    private Action<GameObject, int> m_OnCellBind;
    private Action<GameObject> m_OnCellReturned;
    private AssetUtility.LoadCallback<Sprite> m_OnTrainIcon;

    /// <summary>Handed over by the template that built this train order form.</summary>
    public TrainOrderFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This train order form was not built by its template.");
        internal set => m_Parts = value;
    }

    public TrainOrderForm()
    {
        // The handlers are stored as delegates once, so that subscribing, unsubscribing and each
        // icon load reuse the same objects for the life of the form.
        m_OnBuild = OnBuild;
        m_OnClaim = OnClaimed;
        m_OnCellBind = OnCellBind;
        m_OnCellReturned = OnCellReturned;
        m_OnTrainIcon = OnTrainIcon;
    }

    public RailwayStationArea? Area => m_Area;
    public DRFacility? Railway => m_Railway;
    public int TransportCapacity => m_Area?.TransportCapacity ?? 0;
    public int TransportTime => m_Area?.TransportTime ?? 0;
    public float TrainSaleIndex => m_TrainSaleIndex;
    public float RailwayEffect => m_Railway?.Effect ?? 0f;

    /// <summary>Units loaded and the coins the order pays now.</summary>
    public int Count => m_Count;
    /// <summary>
    /// Computed on every read from the stored base value, so a new railway effect counts as soon as
    /// ReadRailway has run, even before RefreshBottomData.
    /// </summary>
    public double CoinValue => TrainOrderRules.CoinValue(m_Value, m_TrainSaleIndex, RailwayEffect);
    public bool AdDeliveryOffered => m_AdDelivery.Offered;

    public Button BtnClose => Parts.BtnClose;
    public Button BtnDelivery => Parts.BtnDelivery;
    public Button BtnClaim => Parts.BtnClaim;
    public Button BtnAdDelivery => Parts.BtnAdDelivery;
    public Button BtnUpgradeRailway => Parts.BtnUpgradeRailway;
    public Button BtnUpgradeTrain => Parts.BtnUpgradeTrain;
    public bool InDeliveryShown => Parts.ImgInDelivery.ActiveSelf;
    public string GoodsText => Parts.TxtGoodsCount.Value;
    public string IncomeText => Parts.TxtIncome.Value;
    public string DeliveryTimeText => Parts.TxtDeliveryTime.Value;
    public string TitleText => Parts.TxtOrderCount.Value;

    /// <summary>Entries in the list (cells are bound only for those in view).</summary>
    public int ListCount => Parts.ScrollView.TotalCount;

    /// <summary>The cells bound now, in no particular order.</summary>
    public IReadOnlyList<TrainDeliveryItem> Cells => m_Cells;

    public TrainDeliveryItem? GetCell(int index) => Parts.ScrollView.GetCell(index)?.GetComponent<TrainDeliveryItem>();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Parts.BtnClose.OnClick.AddListener(Close);
        Parts.BtnDelivery.OnClick.AddListener(OnBtnDelivery);
        Parts.BtnAdDelivery.OnClick.AddListener(OnBtnAdDelivery);
        Parts.BtnClaim.OnClick.AddListener(OnBtnClaim);
        Parts.BtnUpgradeRailway.OnClick.AddListener(OnBtnUpgradeRailway);
        Parts.BtnUpgradeTrain.OnClick.AddListener(OnBtnUpgradeTrain);
        Parts.ScrollView.CellProvider = m_OnCellBind;
        Parts.ScrollView.CellReturned = m_OnCellReturned;
        TextLocalization.SetTerm(Parts.TxtGoodsCount, CargoCountTerm);
        var param = GameEntry.DataTable.GetDataTable<DRParam>();
        if (param != null) m_TrainSaleIndex = param.GetParamFloat(TrainSaleIndexParam, 1f);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Area = GameEntry.Scene.FindInLoadedScene<RailwayStationArea>();
        if (m_Area == null || m_Area.TrainOrderList == null)
        {
            Log.Error("Train order form opened without a railway station in use.");
            Close();
            return;
        }
        GameEntry.Event.Subscribe(BuildEventArgs.EventId, m_OnBuild);
        GameEntry.Event.Subscribe(ADOrderClaimEventArgs.EventId, m_OnClaim);
        // The railway row comes first because both the cells bound by RefreshList and the total in
        // RefreshBottomData read RailwayEffect for their pay.
        ReadRailway();
        LoadTrainIcon();
        RefreshList();
        RefreshBottomData();
        // Withdrawing first drops an offer left from before. A trip already under way then opens
        // the offer with the seconds travelled so far, so time spent with the form closed is
        // passed on too.
        m_AdDelivery.Withdraw();
        if (m_Area.InDelivery) m_AdDelivery.Open(Elapsed());
        Parts.BtnAdDelivery.GameObject.SetActive(m_AdDelivery.Offered);
        m_ShownSeconds = -1;
        UpdateButtons();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameEntry.Event.Unsubscribe(BuildEventArgs.EventId, m_OnBuild);
        GameEntry.Event.Unsubscribe(ADOrderClaimEventArgs.EventId, m_OnClaim);
        // Emptying the list view is skipped on shutdown; the release of cell data below runs in
        // both cases.
        if (!isShutdown)
        {
            Parts.ScrollView.TotalCount = 0;
            Parts.ScrollView.RefillCells(0);
        }
        // Cells returned by the list view have already left m_Cells, so this recycles only those
        // still bound, giving their data back to the pool before the references are dropped.
        for (int i = 0; i < m_Cells.Count; i++) m_Cells[i].OnRecycle();
        m_Cells.Clear();
        m_Area = null;
        m_Railway = null;
        m_Value = 0d;
        m_Count = 0;
        m_AdDelivery.Withdraw();
        m_TrainIconPath = null;
        m_TimeTerm = "";
        base.OnClose(isShutdown, userData);
    }

    protected override void AndroidBackButtonClicked() => Close();

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_Area == null) return;
        // The offer's clock advances only during a trip, since the first condition stops Tick from
        // being called otherwise. When Tick reports true, the advert button appears.
        if (m_Area.InDelivery && m_AdDelivery.Tick(elapseSeconds)) Parts.BtnAdDelivery.GameObject.SetActive(true);
        UpdateButtons();
    }

    private double Elapsed()
    {
        var list = m_Area?.TrainOrderList;
        // Seconds since dispatch by the game clock, or 0 when no list is there or no delivery is
        // running.
        return list == null || !list.InDelivery() ? 0d : DeliveryRules.Elapsed(list.DeliveryTime, GameEntry.Clock.Now);
    }

    /// <summary>
    /// Brings buttons and time text in line with the area's state. It runs every frame and also
    /// right after events that change the state, so it writes text only when the term or the number
    /// of seconds differs from what is shown.
    /// </summary>
    private void UpdateButtons()
    {
        var list = m_Area?.TrainOrderList;
        if (m_Area == null || list == null) return;
        bool travelling = m_Area.InDelivery;
        var buttons = TrainOrderRules.Buttons(travelling, list.Finished, Elapsed(), TransportTime);
        Parts.BtnDelivery.GameObject.SetActive(buttons.Dispatch);
        Parts.BtnClaim.GameObject.SetActive(buttons.Claim);
        Parts.ImgInDelivery.SetActive(buttons.InDelivery);
        // Covers trips that end while the form is open: the advert button is switched off as soon
        // as the area no longer reports a delivery.
        if (!travelling && Parts.BtnAdDelivery.GameObject.ActiveSelf) Parts.BtnAdDelivery.GameObject.SetActive(false);
        // Counting down while the train is out, else the length of a trip.
        string term = buttons.InDelivery ? TimeLeftTerm : TripTimeTerm;
        // Both terms are constants, so comparing references is enough to see a switch. The reset
        // to -1 forces the number to be written under the new term: if 120 seconds were shown as
        // trip length and 120 are now left, the comparison below would otherwise skip it.
        if (!ReferenceEquals(term, m_TimeTerm))
        {
            m_TimeTerm = term;
            TextLocalization.SetTerm(Parts.TxtDeliveryTime, term);
            m_ShownSeconds = -1;
        }
        // The countdown text changes once a second, not every frame.
        if (buttons.SecondsShown != m_ShownSeconds)
        {
            m_ShownSeconds = buttons.SecondsShown;
            TextLocalization.SetParameterValueString(Parts.TxtDeliveryTime, Utilities.FormatSeconds(m_ShownSeconds));
        }
    }

    // ---- the list and the figures

    private void RefreshList()
    {
        var list = m_Area?.TrainOrderList;
        if (list == null) return;
        var materials = GameEntry.DataTable.GetDataTable<DRMaterial>();
        // The title is taken from the first entry alone: its material's subcategory leads to a
        // workshop kind and that to a product name. An empty order, a missing table or an unknown
        // kind falls back to the general title.
        var first = list.Orders.Count > 0 ? materials?.GetDataRow(list.Orders[0].Id) : null;
        var factories = GameEntry.DataTable.GetDataTable<DRFactory>();
        var kind = first == null || factories == null ? null : TrainOrderRules.WorkshopOf(first.SubCategoryId, factories);
        TextLocalization.SetTerm(Parts.TxtOrderCount, kind?.ProductName ?? "UI_TrainOrders");
        // The count is set before the refill so that the cells are laid out for the new order,
        // starting at its first entry.
        Parts.ScrollView.TotalCount = list.Orders.Count;
        Parts.ScrollView.RefillCells(0);
    }

    /// <summary>Units loaded, the pay and the cargo text.</summary>
    public void RefreshBottomData()
    {
        var list = m_Area?.TrainOrderList;
        var materials = GameEntry.DataTable.GetDataTable<DRMaterial>();
        // Sums the order afresh instead of adding to the old totals, so it can be called after any
        // change, in any number. Without a list the count is 0.
        m_Count = list?.CalCount() ?? 0;
        m_Value = materials == null ? 0d : TrainOrderRules.BaseValue(list, materials);
        Parts.TxtIncome.Value = Utilities.FormatFloatValue(CoinValue);
        TextLocalization.SetParameterValueInt1Int2(Parts.TxtGoodsCount, m_Count, TransportCapacity);
    }

    private void RefreshCells()
    {
        for (int i = 0; i < m_Cells.Count; i++) m_Cells[i].Refresh();
    }

    private void ReadRailway() => m_Railway = InfrastructureLevel.Built(DRSubCategory.Category.Railway);

    private void LoadTrainIcon()
    {
        var used = m_Area?.UsedFacility;
        if (used == null) return;
        string path = AssetUtility.GetTextureIconAssets(used.Icon);
        // The icon already asked for is not loaded again, for example when a build leaves the
        // shown train unchanged.
        if (path == m_TrainIconPath) return;
        m_TrainIconPath = path;
        AssetUtility.LoadSprite(path, m_OnTrainIcon);
    }

    private void OnTrainIcon(string path, Sprite? sprite, string? error)
    {
        // A late answer for an earlier train, or one arriving after OnClose has cleared the path,
        // is dropped.
        if (sprite == null || path != m_TrainIconPath) return;
        Parts.ImgTrain.Sprite = sprite;
    }

    private void OnCellBind(GameObject cell, int index)
    {
        var item = cell.GetComponent<TrainDeliveryItem>();
        if (item == null) return;
        // A cell can be bound to another index while still listed, so it is added only if absent;
        // a duplicate would be refreshed twice and outlive the single Remove in OnCellReturned.
        if (!m_Cells.Contains(item)) m_Cells.Add(item);
        item.OnShow(TrainDeliveryItemData.Create(index, this));
    }

    private void OnCellReturned(GameObject cell)
    {
        var item = cell.GetComponent<TrainDeliveryItem>();
        if (item == null) return;
        item.OnRecycle();
        m_Cells.Remove(item);
    }

    // ---- loading

    /// <summary>Moves units of a material from the warehouse onto the train, or says why not.</summary>
    public void Load(TrainDeliveryItem cell, DRMaterial material, int count)
    {
        var list = m_Area?.TrainOrderList;
        var inventory = GameEntry.Business?.Inventory;
        if (list == null || inventory == null) return;
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        int held = inventory.GetInventoryQuantity(Inventory.MaterialCategory, material.Id);
        // The rules get the stock held, the amount wanted, the capacity and the units already
        // aboard. The load is summed from the list here, not read from m_Count. A non-null result
        // is the term of the message to show, and nothing has been moved yet.
        string? refusal = TrainOrderRules.LoadRefusal(list.InDelivery(), held, count, TransportCapacity, list.CalCount());
        if (refusal != null)
        {
            GameController.Instance.ShowMessageForm(refusal);
            return;
        }
        // The order of the checks protects the stock: the entry must exist before units are taken,
        // and units must have been taken before the order grows. A load of 10 is -10 in the
        // warehouse and then +10 on the entry; if either check fails, neither number is changed
        // here.
        if (list.GetOrder(material.Id) == null || !inventory.AddInventory(Inventory.MaterialCategory, material.Id, -count)) return;
        list.AddCount(material.Id, count, saveImmediately: true);
        // The other figures follow the changed order: the station's own display, the tapped row
        // and then the totals. Other rows keep their texts, as their material's stock and load did
        // not change.
        m_Area?.RefreshTrainLoad();
        cell.Refresh();
        GameEntry.MobileSDK.SendEvent_TrainOrder(cell.Data?.Index ?? 0);
        RefreshBottomData();
    }

    /// <summary>
    /// Opens the workshop that makes the material (one with an idle station first); without such a workshop the
    /// player is told which one to build.
    /// </summary>
    public void GoToWorkshop(DRMaterial material)
    {
        var mode = GameEntry.Business;
        if (mode == null) return;
        IFactoryArea? target = null;
        if (mode.Scene != null)
        {
            foreach (var workshop in mode.Scene.GetUnlockedWorkshops(material.SubCategoryId))
            {
                // The first workshop is kept as a fallback and the first idle one replaces it.
                // With A busy, B idle and C idle the choice is B; with all three busy it is A.
                target ??= workshop;
                if (workshop.HasIdleStation)
                {
                    target = workshop;
                    break;
                }
            }
        }
        if (target == null)
        {
            var factories = GameEntry.DataTable.GetDataTable<DRFactory>();
            var needed = factories == null ? null : TrainOrderRules.WorkshopOf(material.SubCategoryId, factories);
            string name = needed == null ? "" : GameEntry.Localization.GetString(needed.Name);
            GameController.Instance.ShowMessageForm(BuildWorkshopTerm, null, name);
            return;
        }
        // Passes the material's id along so the workshop form knows what was asked for, then
        // leaves this screen.
        mode.OpenFactoryForm(target, -1, material.Id);
        Close();
    }

    // ---- dispatch, advert, claim

    private void OnBtnDelivery()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        // Uses the count from the last RefreshBottomData, which Load calls after each successful
        // transfer.
        if (m_Count <= 0)
        {
            // An empty train would travel for nothing: say so, as the road depot does.
            Log.Debug("No goods");
            GameController.Instance.ShowMessageForm(TrainOrderRules.NoGoods);
            return;
        }
        GameEntry.Setting.AddDailyTaskCount(DailyTaskType.RailWayOrder, 1);
        // The form does not start the trip itself; it fires the delivery event with the train
        // category and closes.
        GameEntry.Event.Fire(this, DeliveryEventArgs.Create((int)DRSubCategory.Category.Train));
        Close();
    }

    private void OnBtnAdDelivery()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        if (!m_AdDelivery.Offered) return;
        GameEntry.MobileSDK.ShowRewardVideo(this, AdType.TrainOrderDelivery);
    }

    public void AdEvent(bool played, AdType adType)
    {
        // The result comes back after the video, when the form may have been closed or the area
        // dropped, so both are checked again. An advert not played, or one of another type,
        // changes nothing.
        if (!played || adType != AdType.TrainOrderDelivery || !Available || m_Area == null) return;
        // The area ends the trip first, because UpdateButtons reads the state from it and can then
        // offer the claim in the same call.
        m_Area.DeliveryFinished();
        m_AdDelivery.Withdraw();
        Parts.BtnAdDelivery.GameObject.SetActive(false);
        UpdateButtons();
    }

    private void OnBtnClaim()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        var list = m_Area?.TrainOrderList;
        if (list == null || !list.Finished) return;
        // The pay is fixed at this moment and handed to the claim form; the order itself is
        // replaced only in OnClaimed, so closing that form without a claim leaves it here to be
        // claimed.
        var data = ADOrderFormData.Create(CoinValue, 0, 0, 0);
        // If the form does not open, nobody takes over the pooled data, so it is released here.
        if (GameEntry.UI.OpenUIForm(UIFormId.AdTrainOrderForm, data) == null) ReferencePool.Release(data);
    }

    private void OnClaimed(object? sender, GameEventArgs e)
    {
        // Claims fired by a different kind of form are ignored; acting on them would replace the
        // train order without its having been claimed.
        if (sender is not ADTrainOrderForm || m_Area == null) return;
        double value = ((ADOrderClaimEventArgs)e).Value;
        GameController.Instance.ShowMessageForm(value, 0);
        GameEntry.Business?.ShowEffectCoin(UIWorld.Of(Parts.TxtIncome.Transform));
        // The area has to renew its order before the list and totals are rebuilt, since both read
        // it from there. The message above shows the value carried by the event, which need not
        // equal CoinValue.
        m_Area.RefreshTrainOrderList();
        RefreshList();
        RefreshBottomData();
        m_AdDelivery.Withdraw();
        m_ShownSeconds = -1;
        UpdateButtons();
    }

    // The coins fly from the income text: its centre on screen, as a point in the village.
    // ---- upgrades

    private void OnBtnUpgradeRailway()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        var row = GameEntry.DataTable.GetDataTable<DRMainCategory>()?.GetDataRow((int)DRMainCategory.Category.Infrastructure);
        if (row != null) GameEntry.UI.OpenUIForm(UIFormId.BuildForm, row);
    }

    private void OnBtnUpgradeTrain()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        var row = GameEntry.DataTable.GetDataTable<DRSubCategory>()?.GetDataRow((int)DRSubCategory.Category.Train);
        if (row != null) GameEntry.UI.OpenUIForm(UIFormId.BuildForm, row);
    }

    // A railway level or a train built while the form is open: the station has re-read its trains by now.
    private void OnBuild(object? sender, GameEventArgs e)
    {
        var data = ((BuildEventArgs)e).Data;
        if (data == null) return;
        // A railway level changes the pay through RailwayEffect, while a train can change icon,
        // capacity and trip time. Other buildings leave early, as none of these figures depend on
        // them.
        if (data.SubCategoryId == (int)DRSubCategory.Category.Railway) ReadRailway();
        else if (data.SubCategoryId == (int)DRSubCategory.Category.Train) LoadTrainIcon();
        else return;
        RefreshCells();
        RefreshBottomData();
        // Forces the time text to be written again, so a changed trip time shows at once.
        m_ShownSeconds = -1;
        UpdateButtons();
    }
}

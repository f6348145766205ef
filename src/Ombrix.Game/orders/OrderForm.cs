/*
 * Shows and drives the road depot's orders while the screen is open. OnInit wires the buttons and
 * reads the tuning values; OnOpen finds the depot, copies its figures into fields and fills the
 * cards; OnClose undoes the subscriptions and clears those figures. Changes arrive as events or
 * button taps and end in RefreshSummary, which recounts the loaded orders and calls UpdateButtons;
 * OnUpdate repeats the button step so the countdown keeps moving. A claim is either paid here or
 * handed to the advert form, and both ways finish in Claimed.
 */
using System.Globalization;
using System.Numerics;
using Ombrix.Framework.Events;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>
/// The road depot's screen: one card per order slot, and a summary strip with what is loaded, the load against the
/// vehicle's capacity, the income, the countdown of a delivery, and the send, claim and advert-arrival buttons.
/// </summary>
public sealed class OrderForm : UIFormBase, IAdSource
{
    /// <summary>
    /// OnOpen, OnOrderChange and GetOrderItem index the cards up to this number and not up to the
    /// list's own count, so the template must supply at least this many items.
    /// </summary>
    public const int MaxCards = 10;
    public const float CardHeight = 330f, CardSpacing = 25f;

    private OrderFormParts? m_Parts;
    private OrderArea? m_Area;
    /// <summary>
    /// The highest-level receiver and vehicle known during this opening. OnFacilityUsed compares
    /// levels against them, so the figures below change only when a better row comes into use.
    /// </summary>
    private DROtherFacility? m_MaxOrderReceiver, m_MaxVehicle;
    private DRFacility? m_Road;
    /// <summary>
    /// Copies taken from the depot in OnOpen and set back to zero in OnClose. Without a depot they
    /// stay zero and the strip shows a capacity of 0.
    /// </summary>
    private int m_OrderCapacity, m_OrderRefreshDuration, m_TransportCapacity, m_TransportTime;
    private float m_OrderAddition;
    private OrderReward m_Loaded;
    private float m_OrderSaleIndex = 1f;
    private float m_AdOrderRate = 0.5f;
    private AdDeliveryOffer m_AdDelivery = new();
    /// <summary>
    /// The seconds last written to the label. OnOpen sets it to -1, which a running countdown never
    /// yields, so the first value after opening is written.
    /// </summary>
    private int m_ShownCountdown = -1;
    /// <summary>
    /// The icon asked for last; a load result with another path is ignored.
    /// </summary>
    private string? m_VehicleIconPath;
    private AssetUtility.LoadCallback<Sprite>? m_OnVehicleIcon;
    private EventHandler<GameEventArgs> m_OnOrderChange, m_OnAdClaim, m_OnTakeOut;
    private Action<DROtherFacility> m_OnFacilityUsed;

    /// <summary>Handed over by the template that built this order form.</summary>
    public OrderFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This order form was not built by its template.");
        internal set => m_Parts = value;
    }

    public OrderForm()
    {
        // Each handler is kept in a field, so the same delegate serves every subscription in
        // OnOpen and its removal in OnClose.
        m_OnOrderChange = OnOrderChange;
        m_OnAdClaim = OnAdOrderClaim;
        m_OnFacilityUsed = OnFacilityUsed;
        m_OnTakeOut = OnTakeOut;
    }

    public OrderArea? Area => m_Area;
    public DRFacility? Road => m_Road;
    public float OrderSaleIndex => m_OrderSaleIndex;
    public int OrderCapacity => m_OrderCapacity;
    public float OrderAddition => m_OrderAddition;
    public int TransportCapacity => m_TransportCapacity;
    public int TransportTime => m_TransportTime;
    public int OrderRefreshDuration => m_OrderRefreshDuration;

    /// <summary>False while the guide wants the plain claim; set back whenever the form closes.</summary>
    public bool AbleToShowAdOrderForm { get; set; } = true;

    public bool AdDeliveryOffered => m_AdDelivery.Offered;
    /// <summary>
    /// These members read through Parts, so they throw until the template has assigned it.
    /// </summary>
    public Button BtnClose => Parts.BtnClose;
    public Button BtnDelivery => Parts.BtnDelivery;
    public Button BtnClaim => Parts.BtnClaim;
    public Button BtnAdDelivery => Parts.BtnAdDelivery;
    public Button BtnUpgrade => Parts.BtnUpgrade;
    public Button BtnUpgradeVehicle => Parts.BtnUpgradeVehicle;
    public bool InDeliveryShown => Parts.ImgInDelivery.ActiveSelf;
    public string IncomeText => Parts.TxtIncome.Value;
    public string GoodsCountText => Parts.TxtGoodsCount.Value;
    public string OrderCountText => Parts.TxtOrderCount.Value;
    public string DeliveryTimeText => Parts.TxtDeliveryTime.Value;
    public OrderReward Loaded => m_Loaded;

    /// <summary>
    /// Gives null for an index outside 0 to 9, so callers must check the result.
    /// </summary>
    public DeliveryItem? GetOrderItem(int index) => index >= 0 && index < MaxCards ? Parts.DeliveryItems[index] : null;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // The listeners are added here and not in OnOpen because OnClose does not remove them;
        // adding them at each opening would make one tap run its handler several times.
        Parts.BtnClose.OnClick.AddListener(Close);
        Parts.BtnUpgrade.OnClick.AddListener(OnBtnUpgrade);
        Parts.BtnUpgradeVehicle.OnClick.AddListener(OnBtnUpgradeVehicle);
        Parts.BtnDelivery.OnClick.AddListener(OnBtnDelivery);
        Parts.BtnClaim.OnClick.AddListener(OnBtnClaim);
        Parts.BtnAdDelivery.OnClick.AddListener(OnBtnAdDelivery);
        for (int i = 0; i < Parts.DeliveryItems.Count; i++) Parts.DeliveryItems[i].OnInit();
        var param = GameEntry.DataTable.GetDataTable<DRParam>();
        // If the table is absent, the field defaults stay: a sale index of 1 and an advert rate of
        // 0.5.
        if (param != null)
        {
            m_OrderSaleIndex = param.GetParamFloat("OrderSale_Index", 1f);
            m_AdOrderRate = param.GetParamFloat("OrderAD_Rate", 0.5f);
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var events = GameEntry.Event;
        events.Subscribe(OrderChangeEventArgs.EventId, m_OnOrderChange);
        events.Subscribe(ADOrderClaimEventArgs.EventId, m_OnAdClaim);
        events.Subscribe(TakeOutEventArgs.EventId, m_OnTakeOut);

        m_Area = GameEntry.Business?.Scene?.FindArea<OrderArea>();
        if (m_Area != null) m_Area.FacilityUsed += m_OnFacilityUsed;
        // The road row is read once per opening and feeds each price worked out by CalOrderValue.
        m_Road = InfrastructureLevel.Built(DRSubCategory.Category.Road);
        if (m_Area != null)
        {
            m_MaxOrderReceiver = m_Area.MaxOrderReceiver;
            m_MaxVehicle = m_Area.MaxVechicle;
            m_OrderCapacity = m_Area.OrderCapacity;
            m_OrderAddition = m_Area.OrderAddition;
            m_OrderRefreshDuration = m_Area.OrderRefreshDuration;
            m_TransportCapacity = m_Area.TransportCapacity;
            m_TransportTime = m_Area.TransportTime;
            // The icon follows the vehicle in use, while capacity and travel time come from the
            // depot's own figures.
            if (m_Area.UsedVehicle != null) LoadVehicleIcon(m_Area.UsedVehicle.Icon);
        }
        else Log.Error("The order form opened without an order depot in the village.");

        // The cards come after the depot's figures because each one is handed this form and can
        // read them from it. A card beyond the end of the order table gets a null row.
        var rows = GameEntry.DataTable.GetDataTable<DROrder>()?.GetAllDataRows();
        for (int i = 0; i < MaxCards; i++)
            Parts.DeliveryItems[i].OnShow(DeliveryItemData.Create(this, i, rows != null && i < rows.Count ? rows[i] : null));

        // Any earlier offer is dropped first. If a delivery is already under way, the offer starts
        // from the time elapsed since it left, not from zero. This must come before
        // RefreshSummary, which shows or hides the advert button by the offer's state.
        m_AdDelivery.Withdraw();
        if (m_Area?.OrderList is { } list && m_Area.InDelivery)
            m_AdDelivery.Open(DeliveryRules.Elapsed(list.DeliveryTime, GameEntry.Clock.Now));
        m_ShownCountdown = -1;
        RefreshSummary();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        AbleToShowAdOrderForm = true;
        var events = GameEntry.Event;
        events.Unsubscribe(OrderChangeEventArgs.EventId, m_OnOrderChange);
        events.Unsubscribe(ADOrderClaimEventArgs.EventId, m_OnAdClaim);
        events.Unsubscribe(TakeOutEventArgs.EventId, m_OnTakeOut);
        if (m_Area != null) m_Area.FacilityUsed -= m_OnFacilityUsed;
        // The cards are hidden before the depot and its figures are cleared, so those values still
        // stand while OnHide runs.
        for (int i = 0; i < Parts.DeliveryItems.Count; i++) Parts.DeliveryItems[i].OnHide(isShutdown);
        m_Area = null;
        m_MaxOrderReceiver = m_MaxVehicle = null;
        m_Road = null;
        m_OrderCapacity = m_OrderRefreshDuration = m_TransportCapacity = m_TransportTime = 0;
        m_OrderAddition = 0f;
        m_Loaded = default;
        // With no path remembered, an icon that finishes loading after the form has closed is
        // dropped by OnVehicleIcon.
        m_VehicleIconPath = null;
        if (Parts.ScrollView.Content != null) Parts.ScrollView.Content.AnchoredPosition = Vector2.Zero;
        EnableScroll(true);
        m_AdDelivery.Withdraw();
        Parts.BtnAdDelivery.GameObject.SetActive(false);
        base.OnClose(isShutdown, userData);
    }

    protected override void AndroidBackButtonClicked() => Close();

    /// <summary>What an order of this base value pays here: road, sale index and receiver bonus applied.</summary>
    public double CalOrderValue(double baseValue) =>
        OrderValue.Calculate(baseValue, m_OrderSaleIndex, m_OrderAddition, m_Road?.Effect);

    private void LoadVehicleIcon(string icon)
    {
        // The path is stored before loading starts because the callback compares against it, even
        // if it were called at once.
        m_VehicleIconPath = AssetUtility.GetTextureIconAssets(icon);
        m_OnVehicleIcon ??= OnVehicleIcon;
        AssetUtility.LoadSprite(m_VehicleIconPath, m_OnVehicleIcon);
    }

    private void OnVehicleIcon(string path, Sprite? sprite, string? error)
    {
        // If vehicle A's icon is requested and then B's, a late A no longer matches the stored
        // path and cannot replace B. A failed load leaves the present picture.
        if (sprite == null || path != m_VehicleIconPath) return;
        Parts.ImgVehicle.Sprite = sprite;
    }

    // ---- the summary strip

    public void RefreshSummary()
    {
        var list = m_Area?.OrderList;
        // Recounted from the order list each time, so call this after the list has changed, not
        // before. The income is the loaded base value passed through CalOrderValue.
        m_Loaded = OrderReward.OfLoaded(list);
        var culture = CultureInfo.CurrentCulture;
        Parts.TxtWoodQuantity.Value = "x" + m_Loaded.WoodQuantity.ToString(culture);
        Parts.TxtSteelQuantity.Value = "x" + m_Loaded.SteelQuantity.ToString(culture);
        Parts.TxtCementQuantity.Value = "x" + m_Loaded.CementQuantity.ToString(culture);
        Parts.TxtIncome.Value = Utilities.FormatFloatValue(CalOrderValue(m_Loaded.Value));
        TextLocalization.SetTerm(Parts.TxtGoodsCount, "UI_GoodsCount");
        TextLocalization.SetParameterValueInt1Int2(Parts.TxtGoodsCount, m_Loaded.Units, m_TransportCapacity);
        TextLocalization.SetTerm(Parts.TxtOrderCount, "UI_OrderCount");
        TextLocalization.SetParameterValueInt1Int2(Parts.TxtOrderCount, list?.GetOrderCount(false) ?? 0, m_OrderCapacity);
        Parts.BtnAdDelivery.GameObject.SetActive(m_AdDelivery.Offered);
        UpdateButtons();
    }

    /// <summary>
    /// Picks one of three states: on the road, time used up, or no delivery under way. Elapsed time
    /// comes from the stored departure time and the clock, not from counted frames, so the
    /// countdown is right after the form was closed and opened again.
    /// </summary>
    private void UpdateButtons()
    {
        var list = m_Area?.OrderList;
        bool inDelivery = m_Area?.InDelivery ?? false;
        double elapsed = inDelivery && list != null ? DeliveryRules.Elapsed(list.DeliveryTime, GameEntry.Clock.Now) : 0d;
        if (inDelivery && elapsed < m_TransportTime)
        {
            SetButtons(delivery: false, claim: false, marker: true);
            // Rounded down to whole seconds: with a travel time of 60 and 12.4 seconds elapsed,
            // 47.6 remain and 47 is shown. During the last second the label reads 0.
            ShowCountdown((int)Math.Floor(m_TransportTime - elapsed));
        }
        else if (inDelivery)
        {
            SetButtons(delivery: false, claim: true, marker: false);
            // Once the trip is over, the label returns to the full travel time, as it does when
            // nothing is under way.
            ShowCountdown(m_TransportTime);
        }
        else
        {
            bool finished = list?.Finished ?? false;
            SetButtons(delivery: !finished, claim: finished, marker: false);
            ShowCountdown(m_TransportTime);
        }
    }

    private void SetButtons(bool delivery, bool claim, bool marker)
    {
        Parts.BtnDelivery.GameObject.SetActive(delivery);
        Parts.BtnClaim.GameObject.SetActive(claim);
        Parts.ImgInDelivery.SetActive(marker);
    }

    private void ShowCountdown(int seconds)
    {
        // Written when the whole seconds change, not every frame.
        if (seconds == m_ShownCountdown) return;
        m_ShownCountdown = seconds;
        Parts.TxtDeliveryTime.Value = Utilities.FormatSeconds(seconds);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (!Available) return;
        for (int i = 0; i < Parts.DeliveryItems.Count; i++) Parts.DeliveryItems[i].OnUpdate();
        // The order of the conditions matters: Tick advances the offer, so it must run only during
        // a delivery. When it returns true, the button appears without waiting for the next
        // RefreshSummary.
        if (m_Area != null && m_Area.InDelivery && m_AdDelivery.Tick(elapseSeconds))
            Parts.BtnAdDelivery.GameObject.SetActive(true);
        UpdateButtons();
    }

    // ---- buttons

    private void OnBtnDelivery()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        // Counted afresh from the list. With nothing loaded the player gets a message, and neither
        // the daily task nor the delivery event is touched.
        if (OrderReward.OfLoaded(m_Area?.OrderList).Units == 0)
        {
            GameController.Instance.ShowMessageForm("No_Goods");
            return;
        }
        // The daily task counts the sending of a delivery, not its claim.
        GameEntry.Setting.AddDailyTaskCount(DailyTaskType.RoadOrder, 1);
        GameEntry.Event.Fire(this, DeliveryEventArgs.Create((int)DRSubCategory.Category.Vehicle));
        Close();
    }

    private void OnBtnAdDelivery()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        if (!m_AdDelivery.Offered) return;
        GameEntry.MobileSDK.ShowRewardVideo(this, AdType.RoadOrderDelivery);
    }

    public void AdEvent(bool played, AdType adType)
    {
        // The result can arrive when things have moved on, so the form must still be available and
        // the delivery still running; otherwise there is nothing left to shorten.
        if (!played || adType != AdType.RoadOrderDelivery || !Available || m_Area == null || !m_Area.InDelivery) return;
        m_Area.DeliveryFinished();
        // Withdrawn before RefreshSummary, which would otherwise show the button again from an
        // offer still open.
        m_AdDelivery.Withdraw();
        Parts.BtnAdDelivery.GameObject.SetActive(false);
        RefreshSummary();
    }

    private void OnBtnClaim()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        var list = m_Area?.OrderList;
        // The claim button can appear by the clock alone, but the reward depends on the list: a
        // tap does nothing until the list reports Finished and has orders to claim.
        if (list == null || !list.Finished || list.GetOrderCount(true) == 0) return;
        var sum = OrderReward.OfLoaded(list);
        double coin = CalOrderValue(sum.Value);
        // The rate becomes a threshold for the roll: 0.5 gives 5000, so rolls from 0 to 4999 lead
        // to the advert form. A rate of 0 never does.
        int r = (m_Area?.Random ?? GameEntry.Random).Range(0, 10000);
        if (AbleToShowAdOrderForm && m_AdOrderRate * 10000f > r)
        {
            var data = ADOrderFormData.Create(coin, sum.WoodQuantity, sum.SteelQuantity, sum.CementQuantity);
            // If the form opens, it takes over the data and the orders stay loaded until its event
            // reaches OnAdOrderClaim. If it does not open, the data goes back to the pool here and
            // the plain claim follows.
            if (GameEntry.UI.OpenUIForm(UIFormId.ADOrderForm, data) != null) return;
            Framework.Pool.ReferencePool.Release(data);
        }
        ADOrderForm.Pay(coin, sum.WoodQuantity, sum.SteelQuantity, sum.CementQuantity);
        // Claimed takes wood, cement, steel, while Pay takes wood, steel, cement. All are
        // integers, so the compiler would not notice a swap.
        Claimed(coin, sum.WoodQuantity, sum.CementQuantity, sum.SteelQuantity);
    }

    /// <summary>The reward was paid: the loaded orders go, the player sees what came, and it flies to the top bar.</summary>
    public void Claimed(double value, int wood, int cement, int steel)
    {
        // The caller sees to the payment first: OnBtnClaim calls Pay just before this.
        // RefreshSummary stays last so that the strip counts the list as ClaimReward left it.
        m_Area?.ClaimReward();
        GameController.Instance.ShowMessageForm(value, wood, steel, cement);
        var business = GameEntry.Business;
        if (business != null)
        {
            business.ShowEffectCoin(UIWorld.Of(Parts.TxtIncome.Transform));
            if (wood > 0) business.ShowEffectWood(UIWorld.Of(Parts.TxtWoodQuantity.Transform));
            if (cement > 0) business.ShowEffectCement(UIWorld.Of(Parts.TxtCementQuantity.Transform));
            if (steel > 0) business.ShowEffectSteel(UIWorld.Of(Parts.TxtSteelQuantity.Transform));
        }
        RefreshSummary();
    }

    private void OnBtnUpgrade()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        OpenBuildForm(DRSubCategory.Category.OrderRecevier);
    }

    private void OnBtnUpgradeVehicle()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        OpenBuildForm(DRSubCategory.Category.Vehicle);
    }

    private static void OpenBuildForm(DRSubCategory.Category category)
    {
        var row = GameEntry.DataTable.GetDataTable<DRSubCategory>()?.GetDataRow((int)category);
        // Without a row for the category the tap opens nothing.
        if (row != null) SellingForms.OpenIfPresent(UIFormId.BuildForm, row);
    }

    // ---- what the guide uses

    /// <summary>Scrolls the card list so card <paramref name="index"/> is at the top.</summary>
    public void ScrollToIndex(int index)
    {
        if (Parts.ScrollView.Content == null) return;
        // Adds the heights of the cards above and the gaps between them: index 1 gives 330, index
        // 2 gives 2 * 330 + 25 = 685. Zero or a negative index returns to the start; there is no
        // upper limit, so the caller must pass an existing card.
        Parts.ScrollView.Content.AnchoredPosition = index > 0 ? new Vector2(0f, index * CardHeight + (index - 1) * CardSpacing) : Vector2.Zero;
    }

    public void EnableScroll(bool enable)
    {
        Parts.ScrollView.Vertical = enable;
    }

    // ---- events

    private void OnOrderChange(object? sender, GameEventArgs e)
    {
        int index = ((OrderChangeEventArgs)e).Index;
        // Comes before the cards are told, so that Loaded is already up to date if they read it.
        RefreshSummary();
        // A change raised by the depot reaches all ten cards. From any other sender the card at
        // the index is passed over: for index 3, cards 0 to 2 and 4 to 9 are told.
        for (int i = 0; i < MaxCards; i++)
            if (i != index || sender is OrderArea) Parts.DeliveryItems[i].OnOrderChanged();
    }

    private void OnAdOrderClaim(object? sender, GameEventArgs e)
    {
        // The train's claim form fires the same event: only the road's own claim may complete the road orders.
        if (sender is not ADOrderForm) return;
        var args = (ADOrderClaimEventArgs)e;
        Claimed(args.Value, args.WoodQuantity, args.CementQuantity, args.SteelQuantity);
    }

    private void OnTakeOut(object? sender, GameEventArgs e)
    {
        for (int i = 0; i < Parts.DeliveryItems.Count; i++) Parts.DeliveryItems[i].OnStockChanged();
    }

    private void OnFacilityUsed(DROtherFacility row)
    {
        if (row.SubCategoryId == (int)DRSubCategory.Category.OrderRecevier)
        {
            // A row of equal or lower level leaves capacity and bonus alone, so using a level 2
            // receiver after a level 3 one does not lower them.
            if (m_MaxOrderReceiver == null || row.Lv > m_MaxOrderReceiver.Lv)
            {
                m_MaxOrderReceiver = row;
                m_OrderCapacity = row.GetIntEffectValue(DREffectDes.EffectType.OrderCapacity);
                m_OrderAddition = row.GetFloatEffectValue(DREffectDes.EffectType.OrderRevenue);
            }
            // Runs after the capacity is set, since the cards can read it from this form when
            // deciding whether to unlock.
            for (int i = 0; i < Parts.DeliveryItems.Count; i++) Parts.DeliveryItems[i].TryUnlock();
            RefreshSummary();
        }
        else if (row.SubCategoryId == (int)DRSubCategory.Category.Vehicle)
        {
            // The icon changes for any vehicle put to use, even one whose level is too low to
            // change capacity and travel time.
            LoadVehicleIcon(row.Icon);
            if (m_MaxVehicle == null || row.Lv > m_MaxVehicle.Lv)
            {
                m_MaxVehicle = row;
                m_TransportCapacity = row.GetIntEffectValue(DREffectDes.EffectType.RoadTransportCapacity);
                m_TransportTime = row.GetIntEffectValue(DREffectDes.EffectType.RoadTransportTime);
            }
            RefreshSummary();
        }
    }

    /// <summary>Goes to where a line's item is made: the manufactory for a product, a workshop for a material.</summary>
    public void GoAndMake(OrderInfo order, int itemId)
    {
        if (order.OrderType == (int)DROrder.OrderType.Product)
        {
            // This path leaves the order form open; only the material path closes it.
            OpenManufactory(order, itemId);
            return;
        }
        var business = GameEntry.Business;
        var material = GameEntry.DataTable.GetDataTable<DRMaterial>()?.GetDataRow(itemId);
        if (business?.Scene == null || material == null) return;
        IFactoryArea? target = null;
        foreach (var workshop in business.Scene.GetUnlockedWorkshops(material.SubCategoryId))
        {
            // Keeps the first unlocked workshop as a fallback, then prefers the first with an idle
            // station. With A busy and B and C idle, B is chosen; with all busy, A is. With none
            // unlocked, the player gets a message and the form stays open.
            target ??= workshop;
            if (workshop.HasIdleStation) { target = workshop; break; }
        }
        if (target == null)
        {
            GameController.Instance.ShowMessageForm("MaterialLock");
            return;
        }
        business.OpenFactoryForm(target, order.Index, itemId);
        Close();
    }

    /// <summary>The manufactory on the product, scrolled to it unless the guide holds the list still (step 7).</summary>
    private static void OpenManufactory(OrderInfo order, int productId)
    {
        var product = GameEntry.DataTable.GetDataTable<DRProduct>()?.GetDataRow(productId);
        var data = ManuFactoryFormData.Create(product, GameEntry.Setting.GetStepId() != 7, order.Index);
        // An opened form takes over the pooled data; it is released here only when opening failed.
        if (GameEntry.UI.OpenUIForm(UIFormId.ManufacotryForm, data) == null) Framework.Pool.ReferencePool.Release(data);
    }
}

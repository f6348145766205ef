/*
 * Keeps the road-order depot running: order slots on one side, the delivery vehicle and its reward
 * bubble on the other. OnShow restores both from the saved factory state, and OnUpdate then
 * advances the slots and checks the delivery against the wall clock. A delivery event starts the
 * trip in OnDelivery, CheckDelivery follows it and calls the vehicle home, DeliveryFinished ends
 * it, and ClaimReward clears the load. Entities appear asynchronously, so the depot holds their
 * ids, where 0 means none, and OnChildShown corrects those that arrive after the state has moved
 * on. Upgrades come in through OnBuild or OnAffiliatedFacilityUsed and meet in OnFacilityUsed.
 */
using System.Collections;
using System.Numerics;
using Ombrix.Framework.Entity;
using Ombrix.Framework.Events;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Sequence;

namespace Ombrix.Orders;

/// <summary>
/// The road-order depot. Its order half keeps the order slots (<see cref="OrderSlots"/>) with the receiver's
/// capacity, refresh period and revenue bonus; its vehicle half sends the loaded orders off and brings the vehicle
/// back on the wall clock, with the reward bubble over the depot. A tap opens the order form.
/// </summary>
public sealed class OrderArea : BaseArea, IEntityOwner, IVehicleLoad, IFacilityUser
{
    public const string ReceiverPointName = "OrderReceiverPosition";
    public const string VehicleStartPointName = "VehicleStartPosition";
    public const string VehicleStopPointName = "VehicleStopPosition";
    public const string TipPointName = "TipPosition";

    private OrderSlots? m_Slots;
    private Vector3 m_ReceiverPosition, m_VehicleStartPosition, m_VehicleStopPosition, m_TipPosition;
    /// <summary>
    /// Ids of the entities shown or still loading; 0 means none. ShowOrderReceiver and ShowBubble
    /// refuse to act while theirs is not 0, so an id left behind blocks the next show.
    /// </summary>
    private int m_OrderReceiverEntityId, m_VehicleEntityId, m_BubbleEntityId;
    /// <summary>
    /// The handlers are kept in fields so that OnHide unsubscribes the same delegates that OnShow
    /// subscribed.
    /// </summary>
    private readonly EventHandler<GameEventArgs> m_OnDelivery;
    private readonly EventHandler<GameEventArgs> m_OnBuild;
    private readonly EventHandler<GameEventArgs> m_OnHideEntity;
    private readonly Action<int> m_OnFilled;

    public OrderArea()
    {
        m_OnDelivery = OnDelivery;
        m_OnBuild = OnBuild;
        m_OnHideEntity = OnHideEntityComplete;
        m_OnFilled = OnSlotFilled;
    }

    public override bool Ready => true;

    public Framework.Time.IRandomSource Random { get; private set; } = new Framework.Time.SeededRandom(0);

    /// <summary>
    /// Used is the level shown in the scene, Max the level whose numbers count; they differ when
    /// the player displays a lower level than the best one owned.
    /// </summary>
    public DROtherFacility? UsedOrderReceiver { get; private set; }
    public DROtherFacility? MaxOrderReceiver { get; private set; }
    public DROtherFacility? UsedVehicle { get; private set; }
    public DROtherFacility? MaxVechicle { get; private set; }

    public OrderList? OrderList => m_Slots?.OrderList;
    public OrderSlots? Slots => m_Slots;
    public int OrderCapacity => m_Slots?.OrderCapacity ?? 0;
    public int OrderRefreshDuration => m_Slots?.OrderRefreshDuration ?? 0;
    public float OrderAddition { get; private set; }
    public int TransportCapacity { get; private set; }
    public int TransportTime { get; private set; }
    /// <summary>
    /// True from departure until DeliveryFinished. It is the depot's own flag, read back from the
    /// order list in OnShow.
    /// </summary>
    public bool InDelivery { get; private set; }

    public Vector3 VehicleStartPosition => m_VehicleStartPosition;
    public Vector3 VehicleStopPosition => m_VehicleStopPosition;

    public int VehicleEntityId => m_VehicleEntityId;
    public int BubbleEntityId => m_BubbleEntityId;
    public int OrderReceiverEntityId => m_OrderReceiverEntityId;

    /// <summary>
    /// A missing list or a finished delivery gives 0, so the boxes are gone once the goods have
    /// arrived even though the reward is still unclaimed.
    /// </summary>
    public int VehicleLoad => OrderList is { Finished: false } list ? list.GetOrderCount(true) : 0;

    public override void Initialize()
    {
        base.Initialize();
        var t = GameEntry.DataTable;
        // Orders draw from a stream of their own, so making them does not change when customers come or people talk.
        Random = new Framework.Time.SeededRandom(unchecked((int)GameEntry.Clock.Now.Ticks));
        var generator = new OrderGenerator(t.GetDataTable<DRMaterial>()!, t.GetDataTable<DRProduct>()!,
            t.GetDataTable<DRManufactory>()!, t.GetDataTable<DRFactory>()!, Random);
        var products = t.GetDataTable<DRProduct>()!;
        // The slots report a filled slot through m_OnFilled, which OnSlotFilled passes on as an
        // order change event.
        m_Slots = new OrderSlots(generator, GameEntry.Setting, GameEntry.Clock, t.GetDataTable<DROrder>()!.GetAllDataRows(),
            products.GetDataRow) { Filled = m_OnFilled };
        // A point missing from the scene falls back to the depot's own position, so the positions
        // are usable either way; missing vehicle points are logged below.
        var origin = Transform.Position;
        m_ReceiverPosition = GetPoint(ReceiverPointName)?.Position ?? origin;
        m_VehicleStartPosition = GetPoint(VehicleStartPointName)?.Position ?? origin;
        m_VehicleStopPosition = GetPoint(VehicleStopPointName)?.Position ?? origin;
        m_TipPosition = GetPoint(TipPointName)?.Position ?? origin;
        if (GetPoint(VehicleStartPointName) == null || GetPoint(VehicleStopPointName) == null)
            Log.Error("The order depot '{0}' lacks its vehicle points '{1}' and '{2}'.", GameObject.Name, VehicleStartPointName, VehicleStopPointName);
    }

    public override void OnShow(object? userData)
    {
        base.OnShow(userData);
        var events = GameEntry.Event;
        events.Subscribe(DeliveryEventArgs.EventId, m_OnDelivery);
        events.Subscribe(BuildEventArgs.EventId, m_OnBuild);
        events.Subscribe(HideEntityCompleteEventArgs.EventId, m_OnHideEntity);
        var factory = Mode?.FactoryInfo;
        if (factory == null || m_Slots == null) return;
        // The receivers come first because they set the slots' capacity and refresh period, and
        // Load is told whether there is a receiver at all.
        LoadReceivers(factory);
        // A new game's first orders reach the disk with the new game, not a frame later.
        if (m_Slots.Load(factory, MaxOrderReceiver != null, GameEntry.Setting.GetStepId())) GameEntry.Setting.Save();
        // Must be known before LoadVehicles, which parks a vehicle at the depot when no delivery
        // is under way.
        InDelivery = m_Slots.OrderList?.InDelivery() ?? false;
        LoadVehicles(factory);
        // Comes after LoadVehicles because the bubble needs UsedVehicle and TransportTime. A trip
        // of 120 seconds that left 30 seconds ago reopens at 0.25.
        if (InDelivery && OrderList != null)
            ShowBubble(DeliveryRules.Progress(DeliveryRules.Elapsed(OrderList.DeliveryTime, GameEntry.Clock.Now), TransportTime));
    }

    public override void OnHide(bool isShutDown)
    {
        var events = GameEntry.Event;
        events.Unsubscribe(DeliveryEventArgs.EventId, m_OnDelivery);
        events.Unsubscribe(BuildEventArgs.EventId, m_OnBuild);
        events.Unsubscribe(HideEntityCompleteEventArgs.EventId, m_OnHideEntity);
        InDelivery = false;
        // The slots are released after the events are unsubscribed, so no delivery or build event
        // reaches the depot half torn down.
        m_Slots?.Release();
        m_BubbleEntityId = m_VehicleEntityId = 0;
        base.OnHide(isShutDown);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // This also drops waits for the build form, so an upgrade picked just before does not show
        // its model on a disabled depot.
        this.StopAllSequences();
    }

    public override void OnClick()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        GameEntry.UI.OpenUIForm(UIFormId.OrderForm);
    }

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        var factory = Mode?.FactoryInfo;
        if (factory == null || m_Slots == null) return;
        // The slots advance before the delivery is checked; both need the factory state, so a
        // frame without it does nothing here.
        m_Slots.Update(factory);
        CheckDelivery();
    }

    // ---- receivers

    private static DROtherFacility? Row(int id) => GameEntry.DataTable.GetDataTable<DROtherFacility>()?.GetDataRow(id);

    /// <summary>The last one in use is shown; the first of the highest level sets the numbers.</summary>
    private static (DROtherFacility? Used, DROtherFacility? Max) Levels(FactoryInfo factory, int subCategory)
    {
        DROtherFacility? used = null, max = null;
        foreach (var info in factory.AffiliatedFacilities)
        {
            // With level 1 in use and two rows of level 2 owned, Used is level 1 and Max the first
            // level 2, since an equal level does not replace it. With none in use Used falls back
            // to Max, and with none owned both are null.
            if (info.SubCategoryId != subCategory) continue;
            var row = Row(info.Id);
            if (row == null) continue;
            if (info.InUse) used = row;
            if (max == null || row.Lv > max.Lv) max = row;
        }
        return (used ?? max, max);
    }

    private void LoadReceivers(FactoryInfo factory)
    {
        var (used, max) = Levels(factory, (int)DRSubCategory.Category.OrderRecevier);
        SetUsedOrderReceiver(used);
        SetMaxOrderReceiver(max);
        ShowOrderReceiver(false);
    }

    public void SetUsedOrderReceiver(DROtherFacility? row)
    {
        if (m_OrderReceiverEntityId != 0)
        {
            // An entity still loading is hidden as well, or the old model would appear next to the
            // new one.
            if (GameEntry.Entity.HasEntity(m_OrderReceiverEntityId) || GameEntry.Entity.IsLoadingEntity(m_OrderReceiverEntityId))
                GameEntry.Entity.HideEntity(m_OrderReceiverEntityId);
            // Cleared at once, without waiting for the hide event, because ShowOrderReceiver does
            // nothing while an id is set.
            m_OrderReceiverEntityId = 0;
        }
        UsedOrderReceiver = row;
    }

    public void SetMaxOrderReceiver(DROtherFacility? row)
    {
        MaxOrderReceiver = row;
        if (m_Slots == null) return;
        // Written straight into the slots, with 0 when there is no receiver. OnReceiverBuilt
        // relies on being able to undo this value before it grows the list.
        m_Slots.OrderCapacity = row?.GetIntEffectValue(DREffectDes.EffectType.OrderCapacity) ?? 0;
        m_Slots.OrderRefreshDuration = row?.GetIntEffectValue(DREffectDes.EffectType.OrderCycle) ?? 0;
        OrderAddition = row?.GetFloatEffectValue(DREffectDes.EffectType.OrderRevenue) ?? 0f;
    }

    public void ShowOrderReceiver(bool animated)
    {
        if (UsedOrderReceiver == null || m_OrderReceiverEntityId != 0) return;
        m_OrderReceiverEntityId = GameEntry.Entity.GenerateSerialId();
        GameEntry.Entity.ShowOrderReceiver(new DecorationData(m_OrderReceiverEntityId, UsedOrderReceiver.EntityId, animated)
        {
            Position = m_ReceiverPosition,
            UseNativeScale = true,
        });
    }

    public OrderReceiver? GetOrderReceiver() => GameEntry.Entity.GetGameEntity(m_OrderReceiverEntityId) as OrderReceiver;

    // ---- orders

    /// <summary>Puts the order on the vehicle, starts its slot's wait and shows the new load.</summary>
    public void LoadOrder(OrderInfo info)
    {
        // The slots take the order first, so VehicleLoad on the next line already counts it, and
        // the event goes out after the state has changed.
        m_Slots?.LoadOrder(info);
        GetVehicle()?.UpdateBoxes(VehicleLoad);
        GameEntry.Event.Fire(this, OrderChangeEventArgs.Create(info.Index));
    }

    /// <summary>Drops the order without reward and starts its slot's wait.</summary>
    public void AbandonOrder(OrderInfo info)
    {
        m_Slots?.AbandonOrder(info);
        GameEntry.Event.Fire(this, OrderChangeEventArgs.Create(info.Index));
    }

    /// <summary>After the reward was taken: the loaded orders go and the depot is idle again.</summary>
    public void ClaimReward()
    {
        if (m_BubbleEntityId != 0)
        {
            if (GameEntry.Entity.HasEntity(m_BubbleEntityId) || GameEntry.Entity.IsLoadingEntity(m_BubbleEntityId))
                GameEntry.Entity.HideEntity(m_BubbleEntityId);
            // OnHideEntityComplete does not reset the bubble's id, so it is cleared here;
            // otherwise ShowBubble would refuse the next delivery.
            m_BubbleEntityId = 0;
        }
        // The bubble is taken down before the slots drop the loaded orders, and the vehicle is
        // emptied last.
        m_Slots?.ClaimReward();
        GetVehicle()?.UpdateBoxes(0);
    }

    public void RefreshOrderImmediately(int index) => m_Slots?.RefreshOrderImmediately(index);

    public bool IsOrderRefreshing(int index) => m_Slots?.IsOrderRefreshing(index) ?? false;

    public OrderRefreshData? GetOrderRefreshData(int index) => m_Slots?.GetOrderRefreshData(index);

    public void ResetOrderForGuide(int index) => m_Slots?.ResetOrderForGuide(index);

    private void OnSlotFilled(int index) => GameEntry.Event.Fire(this, OrderChangeEventArgs.Create(index));

    // ---- vehicles

    private void LoadVehicles(FactoryInfo factory)
    {
        var (used, max) = Levels(factory, (int)DRSubCategory.Category.Vehicle);
        if (used != null) SetUsedVehicle(used);
        SetMaxVehicle(max);
    }

    /// <summary>
    /// Null both when there is no vehicle and while one is still loading; m_VehicleEntityId tells
    /// the two apart.
    /// </summary>
    public Vehicle? GetVehicle() => GameEntry.Entity.GetGameEntity(m_VehicleEntityId) as Vehicle;

    public void SetMaxVehicle(DROtherFacility? row)
    {
        MaxVechicle = row;
        TransportCapacity = row?.GetIntEffectValue(DREffectDes.EffectType.RoadTransportCapacity) ?? 0;
        // CheckDelivery reads this on each update, so a shorter time also shortens a trip already
        // under way.
        TransportTime = row?.GetIntEffectValue(DREffectDes.EffectType.RoadTransportTime) ?? 0;
    }

    /// <summary>Shows the vehicle of this level; one already on the road is replaced where it stands.</summary>
    public void SetUsedVehicle(DROtherFacility row)
    {
        UsedVehicle = row;
        if (GameEntry.Entity.GetGameEntity(m_BubbleEntityId) is OrderRewardBubble bubble) bubble.SetIcon(row.Icon);
        var vehicle = GetVehicle();
        if (vehicle != null)
        {
            // Position, target and hiding are read before the old entity is hidden, since OnHide
            // of the vehicle resets them. A parked vehicle passes None as its target, so the new
            // one stands still.
            var position = vehicle.Transform.Position;
            var target = vehicle.Moving ? vehicle.Target : TransportationData.None;
            bool hide = vehicle.HideAfterReached;
            GameEntry.Entity.HideEntity(vehicle.Entity);
            ShowVehicle(position, target, hide);
            return;
        }
        if (m_VehicleEntityId != 0)
        {
            // The vehicle is still loading: it is cancelled, and a new one is parked below if no
            // delivery is under way.
            if (GameEntry.Entity.IsLoadingEntity(m_VehicleEntityId)) GameEntry.Entity.HideEntity(m_VehicleEntityId);
            m_VehicleEntityId = 0;
        }
        // During a delivery the vehicle is out of sight, so none is shown here; CheckDelivery
        // brings the new level in when it is time to return.
        if (!InDelivery) ShowVehicle(m_VehicleStopPosition, TransportationData.None, false);
    }

    public void ShowVehicle(Vector3 position, Vector3 target, bool hideAfterReached)
    {
        if (UsedVehicle == null) return;
        // The id is set before the show request, so OnChildShown can recognise the entity. A late
        // hide event of a replaced vehicle carries the old id and leaves this one alone.
        m_VehicleEntityId = GameEntry.Entity.GenerateSerialId();
        GameEntry.Entity.ShowVehicle(new TransportationData(m_VehicleEntityId, UsedVehicle.EntityId, target, UsedVehicle.Speed,
            hideAfterReached, UsedVehicle.SoundId)
        {
            Position = position,
            UseNativeScale = true,
            Owner = this,
        });
    }

    public void OnChildShown(GameEntity child)
    {
        // The id check skips entities that have been replaced since they were requested.
        if (child is Vehicle vehicle && child.Id == m_VehicleEntityId)
        {
            // Arrived early while still driving out: it turns round and parks.
            if (!InDelivery && vehicle.HideAfterReached) vehicle.MoveToTarget(m_VehicleStopPosition, false);
        }
        else if (child is OrderRewardBubble bubble && child.Id == m_BubbleEntityId)
        {
            ApplyBubble(bubble);
        }
    }

    private void OnHideEntityComplete(object? sender, GameEventArgs e)
    {
        int id = ((HideEntityCompleteEventArgs)e).EntityId;
        if (id == 0) return;
        // A vehicle that has driven out hides itself, and this reset is what lets CheckDelivery or
        // DeliveryFinished show it again for the way home.
        if (id == m_VehicleEntityId) m_VehicleEntityId = 0;
        else if (id == m_OrderReceiverEntityId) m_OrderReceiverEntityId = 0;
    }

    // ---- the reward bubble

    public void ShowBubble(float value)
    {
        // One bubble at a time: a second call while one is shown or loading changes nothing, and
        // its value is ignored.
        if (m_BubbleEntityId != 0 || UsedVehicle == null) return;
        m_BubbleEntityId = GameEntry.Entity.GenerateSerialId();
        GameEntry.Entity.ShowOrderBubble(new OrderBubbleData(m_BubbleEntityId, UsedVehicle, value)
        {
            Position = m_TipPosition,
            UseNativeScale = true,
            Owner = this,
        });
    }

    public OrderRewardBubble? GetBubble() => GameEntry.Entity.GetGameEntity(m_BubbleEntityId) as OrderRewardBubble;

    public void SetBubbleIcon(string name) => GetBubble()?.SetIcon(name);

    public void SetBubbleIconVisible(bool visible) => GetBubble()?.SetIconVisible(visible);

    public void UpdateProgress(float value) => GetBubble()?.UpdateProgress(value);

    /// <summary>A bubble that arrives after the state moved on shows the state of now.</summary>
    private void ApplyBubble(OrderRewardBubble bubble)
    {
        var list = OrderList;
        if (list == null) return;
        bool arrived = list.Finished;
        // The value given at the request may be out of date by now, so icon and progress are
        // worked out again: a finished delivery gives a full ring without the icon.
        bubble.SetIconVisible(!arrived);
        bubble.UpdateProgress(arrived ? 1f : DeliveryRules.Progress(DeliveryRules.Elapsed(list.DeliveryTime, GameEntry.Clock.Now), TransportTime));
    }

    // ---- the delivery

    private void OnDelivery(object? sender, GameEventArgs e)
    {
        if (((DeliveryEventArgs)e).Category != (int)DRSubCategory.Category.Vehicle) return;
        var list = OrderList;
        // A second departure event during a trip is ignored, as it would restart the clock; so is
        // one with nothing loaded.
        if (list == null || InDelivery || list.GetOrderCount(true) == 0) return;
        list.SetDeliveryTime(GameEntry.Clock.Now, true);
        InDelivery = true;
        ShowBubble(0f);
        // The vehicle drives from its stop point out to the start point and hides there.
        GetVehicle()?.MoveToTarget(m_VehicleStartPosition, true);
    }

    private void CheckDelivery()
    {
        var list = OrderList;
        if (!InDelivery || list == null) return;
        double elapsed = DeliveryRules.Elapsed(list.DeliveryTime, GameEntry.Clock.Now);
        // With a TransportTime of 0 the second test fails at once, so the delivery ends on the
        // first check.
        if (!list.Finished && elapsed < TransportTime)
        {
            // The id must be 0, meaning the outbound vehicle is gone, so the return is started
            // once. With points 30 apart, a speed of 10 and a 120 second trip, the drive takes 3
            // seconds and starts when more than 117 have passed.
            if (m_VehicleEntityId == 0 && UsedVehicle != null && DeliveryRules.ShouldComeBack(elapsed, TransportTime,
                    m_VehicleStartPosition.X, m_VehicleStopPosition.X, UsedVehicle.Speed))
                ShowVehicle(m_VehicleStartPosition, m_VehicleStopPosition, false);
            var bubble = GetBubble();
            if (bubble != null)
            {
                bubble.SetIconVisible(true);
                bubble.UpdateProgress(DeliveryRules.Progress(elapsed, TransportTime));
            }
            return;
        }
        DeliveryFinished();
    }

    /// <summary>The delivery has arrived (on time or by the advert shortcut): the reward waits to be claimed.</summary>
    public void DeliveryFinished()
    {
        var list = OrderList;
        if (list == null) return;
        // Cleared first, so CheckDelivery stops and a vehicle shown from now on is treated as
        // home.
        InDelivery = false;
        // The list may be finished already, and is then not told again.
        if (!list.Finished) list.DeliveryFinished();
        var bubble = GetBubble();
        // Three cases: a visible bubble is updated, a missing one is shown full, and one still
        // loading is left to ApplyBubble.
        if (bubble != null)
        {
            bubble.UpdateProgress(1f);
            bubble.SetIconVisible(false);
        }
        else if (m_BubbleEntityId == 0) ShowBubble(1f);
        var vehicle = GetVehicle();
        // No vehicle at all: a new one drives in from the edge. One still heading out turns round,
        // one already on its way home keeps going, and one still loading is handled in
        // OnChildShown.
        if (vehicle == null && m_VehicleEntityId == 0) ShowVehicle(m_VehicleStartPosition, m_VehicleStopPosition, false);
        else if (vehicle != null && vehicle.HideAfterReached) vehicle.MoveToTarget(m_VehicleStopPosition, false);
    }

    // ---- upgrades

    /// <summary>A receiver or vehicle was bought or chosen; the open order form follows (it is told after the depot).</summary>
    public event Action<DROtherFacility>? FacilityUsed;

    private void OnBuild(object? sender, GameEventArgs e)
    {
        // Build events that carry another kind of data are ignored.
        if (((BuildEventArgs)e).Data is DROtherFacility row) OnFacilityUsed(row);
    }

    /// <summary>The village passes on a facility bought or chosen in the build menu.</summary>
    public void OnAffiliatedFacilityUsed(int subCategoryId, int itemId)
    {
        if (subCategoryId != (int)DRSubCategory.Category.OrderRecevier && subCategoryId != (int)DRSubCategory.Category.Vehicle) return;
        // The id is looked up again and its row must agree with the category passed in, so a
        // mismatched pair changes nothing.
        if (Row(itemId) is { } row && row.SubCategoryId == subCategoryId) OnFacilityUsed(row);
    }

    private void OnFacilityUsed(DROtherFacility row)
    {
        if (row.SubCategoryId == (int)DRSubCategory.Category.OrderRecevier) OnReceiverBuilt(row);
        else if (row.SubCategoryId == (int)DRSubCategory.Category.Vehicle) OnVehicleBuilt(row);
        else return;
        // Raised after the depot has taken the upgrade in, so listeners read the new capacity and
        // times.
        FacilityUsed?.Invoke(row);
    }

    private void OnReceiverBuilt(DROtherFacility row)
    {
        SetUsedOrderReceiver(row);
        // A lower or equal level changes the look alone; capacity, refresh period and revenue
        // bonus stay with the best receiver.
        if (m_Slots != null && (MaxOrderReceiver == null || row.Lv > MaxOrderReceiver.Lv))
        {
            int oldCapacity = m_Slots.OrderCapacity;
            var factory = Mode?.FactoryInfo;
            SetMaxOrderReceiver(row);
            int newCapacity = m_Slots.OrderCapacity;
            // SetMaxOrderReceiver has already written the new capacity, so the old one is put back
            // for EnsureList and GrowCapacity to start from. Going from 3 to 5: the slots read 5,
            // are set back to 3, and GrowCapacity(5) then makes the step.
            m_Slots.OrderCapacity = oldCapacity;
            if (factory != null) m_Slots.EnsureList(factory);
            m_Slots.GrowCapacity(newCapacity);
        }
        // The new model waits for the build form to close; SetUsedOrderReceiver has already
        // removed the old one.
        this.StartSequence(AfterBuildForm(() => ShowOrderReceiver(true)));
    }

    private void OnVehicleBuilt(DROtherFacility row)
    {
        // A faster vehicle counts at once, also for the delivery under way; it shows once the build form is closed.
        if (MaxVechicle == null || row.Lv > MaxVechicle.Lv) SetMaxVehicle(row);
        this.StartSequence(AfterBuildForm(() => SetUsedVehicle(row)));
    }

    private static IEnumerator AfterBuildForm(Action then)
    {
        // The condition is tested as the sequence runs, so the action also goes ahead when no
        // build form is open.
        yield return new WaitUntil(() => !GameEntry.UI.HasUIForm(UIFormId.BuildForm));
        then();
    }
}

using System.Collections;
using System.Numerics;
using Ombrix.Framework.Entity;
using Ombrix.Framework.Events;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.Tween;

namespace Ombrix.Orders;

/// <summary>
/// The railway station: hidden until the railway is built, then one train order at a time. The train stands at
/// the platform while it is loaded, leaves when dispatched, and after the trip (on the wall clock, so also while
/// the game is closed) comes back braking with sparks; the bubble over the station shows the trip.
/// </summary>
public sealed class RailwayStationArea : BaseArea, IEntityOwner
{
    public const string StartPointName = "StartPosition";
    public const string StopPointName = "StopPosition";
    public const string LeavePointName = "LeavePosition";
    public const string TipPointName = "TipPosition";
    public const string BreakPointName = "BreakPosition";
    public const string RailwayArtName = "Railway";
    public const string SignArtName = "Sign";

    private TweenAnimation? m_RailwayShow;
    private TweenAnimation? m_SignShow;
    private Transform? m_StartPosition, m_StopPosition, m_LeavePosition, m_TipPosition, m_BreakPosition;
    private TrainOrderGenerator? m_Generator;
    private bool m_Building;
    private bool m_Shown;
    private bool m_ReplaceTrain;
    private int m_TrainId;
    // The latest clock reading during a trip, so a clock moved back costs no travelled time.
    private DateTime m_LastSeen;
    private int m_BubbleId;
    private Train? m_Train;
    private OrderRewardBubble? m_Bubble;
    private readonly EventHandler<GameEventArgs> m_OnBuild;
    private readonly EventHandler<GameEventArgs> m_OnDelivery;
    private readonly EventHandler<GameEventArgs> m_OnHideEntity;

    public RailwayStationArea()
    {
        m_OnBuild = OnBuild;
        m_OnDelivery = OnDelivery;
        m_OnHideEntity = OnHideEntityComplete;
    }

    public override bool Ready => true;
    public bool Building => m_Building;
    public GameObject? Sign => m_SignShow?.GameObject;
    public Vector3 BreakPosition => m_BreakPosition?.Position ?? TransportationData.None;

    /// <summary>The train that is shown: its look, speed, sound and the bubble icon.</summary>
    public DROtherFacility? UsedFacility { get; set; }

    /// <summary>The best train owned: capacity and trip time.</summary>
    public DROtherFacility? MaxFacility { get; set; }

    public int TransportTime { get; set; }
    public int TransportCapacity { get; set; }
    public TrainOrderList? TrainOrderList { get; set; }

    /// <summary>The train is on its way (from dispatch until it is back).</summary>
    public bool InDelivery { get; set; }

    /// <summary>The railway is built and the station is in use.</summary>
    public bool Shown => m_Shown;

    public int TrainId => m_TrainId;
    public OrderRewardBubble? Bubble => m_Bubble != null && m_Bubble.Available && m_Bubble.Id == m_BubbleId ? m_Bubble : null;

    public override void Initialize()
    {
        base.Initialize();
        m_StartPosition = GetPoint(StartPointName);
        m_StopPosition = GetPoint(StopPointName);
        m_LeavePosition = GetPoint(LeavePointName);
        m_TipPosition = GetPoint(TipPointName);
        m_BreakPosition = GetPoint(BreakPointName);
        if (m_StartPosition == null || m_StopPosition == null || m_LeavePosition == null || m_TipPosition == null)
            Log.Error("{0}: the railway station lacks one of its points '{1}', '{2}', '{3}', '{4}'.", Data.Where, StartPointName,
                StopPointName, LeavePointName, TipPointName);
        m_RailwayShow = ShowAnimation(RailwayArtName, 0.6f);
        m_SignShow = ShowAnimation(SignArtName, 0.4f);
        var tables = GameEntry.DataTable;
        var sub = tables.GetDataTable<DRSubCategory>();
        var materials = tables.GetDataTable<DRMaterial>();
        if (sub != null && materials != null) m_Generator = new TrainOrderGenerator(GameEntry.Setting, sub, materials);
    }

    // The scene file gives pictures only: the track and the sign pop up when the railway is built.
    private TweenAnimation? ShowAnimation(string name, float duration)
    {
        var part = GetArtPiece(name);
        if (part == null) return null;
        var show = part.GameObject.GetComponent<TweenAnimation>() ?? part.GameObject.AddComponent<TweenAnimation>();
        show.Kind = TweenKind.Scale;
        show.From = new Vector4(0.2f, 0.2f, 1f, 0f);
        show.To = new Vector4(1f, 1f, 1f, 0f);
        show.Duration = duration;
        show.Ease = Ease.OutBack;
        return show;
    }

    public override void OnShow(object? userData)
    {
        base.OnShow(userData);
        var events = GameEntry.Event;
        events.Subscribe(BuildEventArgs.EventId, m_OnBuild);
        events.Subscribe(DeliveryEventArgs.EventId, m_OnDelivery);
        events.Subscribe(HideEntityCompleteEventArgs.EventId, m_OnHideEntity);
        if (Mode?.FactoryInfo?.HasInfrastructure(DRSubCategory.Category.Railway) != true)
        {
            SetVisible(false);
            return;
        }
        SetVisible(true);
        m_RailwayShow?.Complete();
        m_SignShow?.Complete();
        InitFacilities();
        LoadOrder();
        m_Shown = true;
        InDelivery = TrainOrderList!.InDelivery();
        m_LastSeen = default;
        TrainOrderList.FollowClock(GameEntry.Clock.Now, m_LastSeen);
        if (InDelivery) ShowBubble(Progress());
        else ShowTrain(false, StopPoint, TransportationData.None, TransportationData.None);
    }

    public override void OnHide(bool isShutDown)
    {
        base.OnHide(isShutDown);
        var events = GameEntry.Event;
        events.Unsubscribe(BuildEventArgs.EventId, m_OnBuild);
        events.Unsubscribe(DeliveryEventArgs.EventId, m_OnDelivery);
        events.Unsubscribe(HideEntityCompleteEventArgs.EventId, m_OnHideEntity);
        m_TrainId = 0;
        m_Train = null;
        InDelivery = false;
        m_RailwayShow?.Rewind();
        m_SignShow?.Rewind();
        m_Building = false;
        m_Shown = false;
        m_ReplaceTrain = false;
        m_BubbleId = 0;
        m_Bubble = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        this.StopAllSequences();
    }

    public override void OnClick()
    {
        base.OnClick();
        if (!m_Shown) return;
        GameEntry.UI.OpenUIForm(UIFormId.TrainOrderForm);
    }

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (!m_Shown) return;
        if (m_ReplaceTrain && !m_Building)
        {
            m_ReplaceTrain = false;
            ReplaceTrain();
        }
        if (!InDelivery || TrainOrderList == null) return;
        var now = GameEntry.Clock.Now;
        TrainOrderList.FollowClock(now, m_LastSeen);
        m_LastSeen = now;
        if (TrainOrderList.Finished || Elapsed() >= TransportTime)
        {
            DeliveryFinished();
            return;
        }
        SetBubbleIconVisible(true);
        UpdateProgress(Progress());
    }

    // ---- facilities and the order

    /// <summary>Reads which train is shown and which is best, and the capacity and trip time of the best.</summary>
    public void InitFacilities()
    {
        var info = Mode?.FactoryInfo;
        var rows = GameEntry.DataTable.GetDataTable<DROtherFacility>();
        if (info == null || rows == null) return;
        var trains = TrainFacilities.Of(info, rows);
        if (trains.Max == null && info.HasInfrastructure(DRSubCategory.Category.Railway))
        {
            // A railway without a train (a save from before trains came with it): it gets the one the railway comes with.
            var free = TrainFacilities.FreeTrain(rows);
            if (free != null)
            {
                info.SaveAffiliatedFacility(free.Id, free.SubCategoryId, free.Lv, true, true);
                trains = TrainFacilities.Of(info, rows);
            }
        }
        UsedFacility = trains.Used;
        MaxFacility = trains.Max;
        TransportTime = trains.TransportTime;
        TransportCapacity = trains.TransportCapacity;
    }

    // A railway whose order was never saved (or was lost) starts a new one rather than none.
    private void LoadOrder()
    {
        TrainOrderList = GameEntry.Setting.GetTrainOrderList();
        if (TrainOrderList != null) return;
        if (m_Generator != null) TrainOrderList = m_Generator.Create();
        else TrainOrderList = new TrainOrderList { Store = GameEntry.Setting };
    }

    /// <summary>Replaces the order by a new one for the next workshop kind; the bubble goes.</summary>
    public void RefreshTrainOrderList()
    {
        HideBubble();
        TrainOrderList = m_Generator?.Create() ?? new TrainOrderList { Store = GameEntry.Setting };
        InDelivery = false;
        RefreshTrainLoad();
    }

    private double Elapsed() =>
        TrainOrderList == null ? 0d : DeliveryRules.Elapsed(TrainOrderList.DeliveryTime, GameEntry.Clock.Now);

    private float Progress() => DeliveryRules.Progress(Elapsed(), TransportTime);

    // ---- the trip

    private void OnDelivery(object? sender, GameEventArgs e)
    {
        if (((DeliveryEventArgs)e).Category != (int)DRSubCategory.Category.Train || !m_Shown || TrainOrderList == null) return;
        if (TrainOrderList.InDelivery()) return;
        TrainOrderList.Delivery(GameEntry.Clock.Now);
        InDelivery = true;
        ShowBubble(0f);
        GetTrain()?.MoveToTarget(LeavePoint, TransportationData.None, true);
    }

    /// <summary>The trip is over now (its time has passed, or an advert skipped it): the train comes in and brakes.</summary>
    public void DeliveryFinished()
    {
        if (TrainOrderList == null || !TrainOrderList.InDelivery()) return;
        bool again = TrainOrderList.Finished && !InDelivery;
        UpdateProgress(1f);
        SetBubbleIconVisible(false);
        InDelivery = false;
        if (again) return;
        TrainOrderList.DeliveryFinished();
        var train = GetTrain();
        RefreshTrainLoad();
        if (train != null) train.MoveToTarget(StopPoint, BreakPosition, false);
        else ShowTrain(false, StartPoint, StopPoint, BreakPosition);
    }

    // ---- the train

    /// <summary>The train entity while it is shown.</summary>
    public Train? GetTrain() =>
        m_Train != null && m_Train.Available && m_Train.Id == m_TrainId && m_TrainId != 0 ? m_Train : null;

    /// <summary>Shows a train of the used kind; one at a time, so a train still loading or shown goes first.</summary>
    public void ShowTrain(bool hideAfterReached, Vector3 position, Vector3 target, Vector3 breakPosition)
    {
        var row = UsedFacility;
        if (row == null)
        {
            Log.Warning("The railway station has no train to show.");
            return;
        }
        ForgetTrain();
        m_TrainId = GameEntry.Entity.GenerateSerialId();
        var data = new TransportationData(m_TrainId, row.EntityId, target, breakPosition, row.Speed, hideAfterReached, row.SoundId)
        {
            Position = position,
            UseNativeScale = true,
            Owner = this,
        };
        GameEntry.Entity.ShowEntity(typeof(Train), Constant.EntityGroup.Scene, EntityExtension.ScenePriority, data);
    }

    private void ForgetTrain()
    {
        if (m_TrainId == 0) return;
        int id = m_TrainId;
        m_TrainId = 0;
        m_Train = null;
        if (GameEntry.Entity.HasEntity(id) || GameEntry.Entity.IsLoadingEntity(id)) GameEntry.Entity.HideEntity(id);
    }

    private void ReplaceTrain()
    {
        var old = GetTrain();
        if (old == null)
        {
            ShowTrain(false, StopPoint, TransportationData.None, TransportationData.None);
            return;
        }
        var target = old.Moving ? old.Target : TransportationData.None;
        ShowTrain(old.HideAfterReached, old.Transform.Position, target, old.BreakPosition);
    }

    /// <summary>The wagons show the cargo loaded; a train back from its trip has delivered it.</summary>
    public void RefreshTrainLoad()
    {
        var list = TrainOrderList;
        GetTrain()?.UpdateBoxes(list == null || list.Finished ? 0 : list.CalCount(), TransportCapacity);
    }

    public void OnChildShown(GameEntity child)
    {
        if (child is Train train && train.Id == m_TrainId)
        {
            m_Train = train;
            RefreshTrainLoad();
        }
        else if (child is OrderRewardBubble bubble && bubble.Id == m_BubbleId) m_Bubble = bubble;
    }

    private void OnHideEntityComplete(object? sender, GameEventArgs e)
    {
        int id = ((HideEntityCompleteEventArgs)e).EntityId;
        if (id == 0) return;
        if (id == m_TrainId)
        {
            m_TrainId = 0;
            m_Train = null;
        }
        else if (id == m_BubbleId)
        {
            m_BubbleId = 0;
            m_Bubble = null;
        }
    }

    // ---- the bubble

    /// <summary>Shows the trip bubble over the station, unless it is there.</summary>
    public void ShowBubble(float value)
    {
        if (m_BubbleId != 0 || UsedFacility == null || m_TipPosition == null) return;
        m_BubbleId = GameEntry.Entity.GenerateSerialId();
        var data = new OrderBubbleData(m_BubbleId, UsedFacility, value)
        {
            Position = m_TipPosition.Position,
            UseNativeScale = true,
            Owner = this,
        };
        GameEntry.Entity.ShowEntity(typeof(OrderRewardBubble), Constant.EntityGroup.Effects, EntityExtension.EffectPriority, data);
    }

    private void HideBubble()
    {
        if (m_BubbleId == 0) return;
        int id = m_BubbleId;
        m_BubbleId = 0;
        m_Bubble = null;
        if (GameEntry.Entity.HasEntity(id) || GameEntry.Entity.IsLoadingEntity(id)) GameEntry.Entity.HideEntity(id);
    }

    public void UpdateProgress(float value) => Bubble?.UpdateProgress(value);
    public void SetBubbleIcon(string name) => Bubble?.SetIcon(name);
    public void SetBubbleIconVisible(bool visible) => Bubble?.SetIconVisible(visible);

    // ---- building and trains

    private void OnBuild(object? sender, GameEventArgs e)
    {
        var data = ((BuildEventArgs)e).Data;
        if (data == null) return;
        if (data.MainCategory == (int)DRMainCategory.Category.Infrastructure && data.SubCategoryId == (int)DRSubCategory.Category.Railway)
            OnRailwayBuilt();
        else if (data.MainCategory == (int)DRMainCategory.Category.AffiliatedFacility && data.SubCategoryId == (int)DRSubCategory.Category.Train)
            OnTrainChanged();
    }

    private void OnRailwayBuilt()
    {
        InitFacilities();
        if (m_Shown || Mode?.FactoryInfo?.HasInfrastructure(DRSubCategory.Category.Railway) != true) return;
        LoadOrder();
        m_Shown = true;
        InDelivery = TrainOrderList!.InDelivery();
        m_Building = true;
        SetVisible(true);
        m_RailwayShow?.Rewind();
        m_SignShow?.Rewind();
        this.StartSequence(BuildSequence());
    }

    private IEnumerator BuildSequence()
    {
        var ui = GameEntry.UI;
        while (ui.HasUIForm(UIFormId.BuildForm) || ui.IsLoadingUIForm(UIFormId.BuildForm)) yield return null;
        m_RailwayShow?.Restart();
        m_SignShow?.Restart();
        if (m_RailwayShow != null) yield return m_RailwayShow.WaitForCompletion();
        if (m_SignShow != null) yield return m_SignShow.WaitForCompletion();
        if (m_TrainId == 0) ShowTrain(false, StopPoint, TransportationData.None, TransportationData.None);
        m_Building = false;
    }

    private void OnTrainChanged()
    {
        int shownType = UsedFacility?.EntityId ?? 0;
        InitFacilities();
        if (UsedFacility == null || !m_Shown) return;
        SetBubbleIcon(UsedFacility.Icon);
        RefreshTrainLoad();
        if (UsedFacility.EntityId == shownType && m_TrainId != 0) return;
        if (!InDelivery)
        {
            // The standing train changes on the next frame, unless the construction show brings one itself.
            m_ReplaceTrain = true;
            return;
        }
        if (GetTrain() != null) ReplaceTrain();
    }

    private Vector3 StartPoint => m_StartPosition?.Position ?? Transform.Position;
    private Vector3 StopPoint => m_StopPosition?.Position ?? Transform.Position;
    private Vector3 LeavePoint => m_LeavePosition?.Position ?? Transform.Position;
}

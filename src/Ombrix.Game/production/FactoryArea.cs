/*
 * Runs one workshop of the village from locked to built. Initialize reads the scene's points and
 * the factory row and must come before OnShow, which subscribes to the events, looks up the saved
 * record and requests its stations. Stations arrive later through OnChildShown, which fills the
 * slot RequestStation reserved. Work, take-out and tap events are then matched by factory id and
 * passed on to a station. A build event starts BuildSequence, which plays the construction for a
 * new workshop and adds one station. OnHide drops the record, the slots and the running sequences.
 */
using System.Collections;
using System.Numerics;
using Ombrix.Framework.Entity;
using Ombrix.Framework.Events;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.Tween;

namespace Ombrix.Production;

/// <summary>
/// A workshop of the village: locked until built, then shows its stations, hands each picked material to its
/// first idle station, and plays the construction sequence when built or given a new station.
/// </summary>
public abstract class FactoryArea : BaseArea, IFactoryArea, IEntityOwner
{
    public const string StationPointsName = "StationPositions";
    public const string BrickPointsName = "BrickPositions";
    public const string DustPointsName = "DustPositions";
    public const string DecorationPointName = "DecorationPosition";
    private const float ConstructionSeconds = 2f;

    protected int m_FactoryId;
    protected readonly List<Transform> m_StationPositions = new();
    protected readonly List<Transform> m_BrickPositions = new();
    protected readonly List<Transform> m_DustPositions = new();
    protected Transform? m_DecorationPoint;
    protected int m_DecorationId;
    protected GameObject? m_PanelLock;
    protected TweenAnimation? m_AnimationFadeStart;
    protected TweenAnimation? m_AnimationShow;

    /// <summary>
    /// Keyed by station index from 0 without gaps. A null value is a station that was requested but
    /// has not reported back, so Count includes pending ones and is also the next free index.
    /// </summary>
    private readonly Dictionary<int, BaseStation?> m_Stations = new();
    /// <summary>
    /// Entity ids of the bricks and dust of the running construction; BuildSequence waits for,
    /// plays and hides them through this list.
    /// </summary>
    private readonly List<int> m_EffectIds = new();
    /// <summary>
    /// Null while the workshop is not built, which is what the rest of the class tests for
    /// "locked".
    /// </summary>
    private WorkshopInfo? m_WorkshopInfo;
    /// <summary>
    /// True from the build event until BuildSequence ends, including the wait for the build form to
    /// close.
    /// </summary>
    private bool m_Building;
    private int m_DecorationEntityId;
    private DRFactory? m_Factory;
    /// <summary>
    /// The handlers are kept as fields so that OnShow and OnHide hand the event system the same
    /// delegates.
    /// </summary>
    private readonly EventHandler<GameEventArgs> m_OnStationWork;
    private readonly EventHandler<GameEventArgs> m_OnTakeOut;
    private readonly EventHandler<GameEventArgs> m_OnTouchBubble;
    private readonly EventHandler<GameEventArgs> m_OnTouchAccelerate;
    private readonly EventHandler<GameEventArgs> m_OnBuild;
    private readonly EventHandler<GameEventArgs> m_OnFacilityUse;

    protected FactoryArea()
    {
        m_OnStationWork = OnStationWork;
        m_OnTakeOut = OnTakeOut;
        m_OnTouchBubble = OnTouchStationBubble;
        m_OnTouchAccelerate = OnTouchAccelerate;
        m_OnBuild = OnBuild;
        m_OnFacilityUse = OnFacilityUse;
    }

    /// <summary>
    /// Throws when the table has no row for the id. ShowStations and BuildSequence test m_Factory
    /// before requesting a station, because CreateStationData reads this property.
    /// </summary>
    public DRFactory Factory => m_Factory ?? throw new InvalidOperationException($"Workshop area '{GameObject.Name}' has no factory row {m_FactoryId}.");
    public bool HasFactory => m_Factory != null;
    public bool HasIdleStation => GetAvailableStation() != null;
    public WorkshopInfo? WorkshopInfo => m_WorkshopInfo;
    public int FactoryId => m_FactoryId;
    public IReadOnlyDictionary<int, BaseStation?> Stations => m_Stations;
    public bool Building => m_Building;
    public GameObject? PanelLock => m_PanelLock;
    public override bool Ready => true;
    Vector3 IFactoryArea.Position => Transform.Position;

    private string Where => Data.Where.Length > 0 ? Data.Where : $"Workshop area '{GameObject.Name}'";

    /// <summary>
    /// The point lists are emptied before they are filled, so a second call does not keep the old
    /// points. A missing factory row is logged and the set-up goes on; clicks and station requests
    /// are then skipped.
    /// </summary>
    public override void Initialize()
    {
        base.Initialize();
        m_FactoryId = GetInt("FactoryId");
        m_Factory = GameEntry.DataTable.GetDataTable<DRFactory>()?.GetDataRow(m_FactoryId);
        if (m_Factory == null)
            Log.Error("{0}: workshop names factory {1}, which is not in the factory table.", Where, m_FactoryId);
        m_StationPositions.Clear();
        GetPoints(StationPointsName, m_StationPositions);
        if (m_StationPositions.Count == 0)
            Log.Warning("{0}: workshop has no '{1}'; its stations stand at the workshop's own point.", Where, StationPointsName);
        m_BrickPositions.Clear();
        GetPoints(BrickPointsName, m_BrickPositions);
        m_DustPositions.Clear();
        GetPoints(DustPointsName, m_DustPositions);
        m_DecorationPoint = GetPoint(DecorationPointName);
        m_DecorationId = GetInt("DecorationId");
        m_PanelLock = LockPanel;
        // Animations that are already set are kept; CreateBuildAnimations fills in whichever is
        // missing.
        if (m_AnimationShow == null || m_AnimationFadeStart == null) CreateBuildAnimations();
    }

    /// <summary>
    /// The scene file gives pictures only: the hall pops up when built and fades in while the dust flies.
    /// </summary>
    private void CreateBuildAnimations()
    {
        var art = Parts.Art;
        if (art == null) return;
        if (m_AnimationShow == null)
        {
            m_AnimationShow = art.GameObject.AddComponent<TweenAnimation>();
            m_AnimationShow.Kind = TweenKind.Scale;
            // Grows from 60% to full size in half a second; OutBack overshoots full size slightly
            // before settling.
            m_AnimationShow.From = new Vector4(0.6f, 0.6f, 1f, 0f);
            m_AnimationShow.To = new Vector4(1f, 1f, 1f, 0f);
            m_AnimationShow.Duration = 0.5f;
            m_AnimationShow.Ease = Ease.OutBack;
        }
        var picture = art.GameObject.GetComponentInChildren<SpriteRenderer>();
        if (m_AnimationFadeStart == null && picture != null)
        {
            m_AnimationFadeStart = picture.GameObject.AddComponent<TweenAnimation>();
            m_AnimationFadeStart.Kind = TweenKind.Fade;
            m_AnimationFadeStart.Target = picture;
            m_AnimationFadeStart.From = new Vector4(0.25f, 0f, 0f, 0f);
            m_AnimationFadeStart.To = new Vector4(1f, 0f, 0f, 0f);
            // As long as the wait in BuildSequence, so the hall reaches full opacity when the
            // bricks and dust are hidden.
            m_AnimationFadeStart.Duration = ConstructionSeconds;
            m_AnimationFadeStart.Ease = Ease.Linear;
        }
    }

    public override void OnShow(object? userData)
    {
        base.OnShow(userData);
        var events = GameEntry.Event;
        events.Subscribe(StationWorkEventArgs.EventId, m_OnStationWork);
        events.Subscribe(TakeOutEventArgs.EventId, m_OnTakeOut);
        events.Subscribe(TouchStationBubbleEventArgs.EventId, m_OnTouchBubble);
        events.Subscribe(TouchAccelerateEventArgs.EventId, m_OnTouchAccelerate);
        events.Subscribe(BuildEventArgs.EventId, m_OnBuild);
        events.Subscribe(AffiliatedFacilityUseEventArgs.EventId, m_OnFacilityUse);
        // Must be looked up before ShowStations, which chooses between the locked and the built
        // look by whether this is null.
        m_WorkshopInfo = Mode?.FactoryInfo?.GetWorkshopInfo(m_FactoryId);
        ShowStations();
    }

    public override void OnHide(bool isShutDown)
    {
        base.OnHide(isShutDown);
        var events = GameEntry.Event;
        events.Unsubscribe(StationWorkEventArgs.EventId, m_OnStationWork);
        events.Unsubscribe(TakeOutEventArgs.EventId, m_OnTakeOut);
        events.Unsubscribe(TouchStationBubbleEventArgs.EventId, m_OnTouchBubble);
        events.Unsubscribe(TouchAccelerateEventArgs.EventId, m_OnTouchAccelerate);
        events.Unsubscribe(BuildEventArgs.EventId, m_OnBuild);
        events.Unsubscribe(AffiliatedFacilityUseEventArgs.EventId, m_OnFacilityUse);
        m_WorkshopInfo = null;
        m_Stations.Clear();
        m_AnimationShow?.Rewind();
        // Reset by hand, since a construction stopped by StopAllSequences below never reaches its
        // own last line.
        m_Building = false;
        m_DecorationEntityId = 0;
        this.StopAllSequences();
    }

    public override void OnClick()
    {
        base.OnClick();
        // A locked workshop, or one without a factory row, opens no form.
        if (m_Factory == null || m_WorkshopInfo == null) return;
        var mode = Mode;
        if (mode == null || IsCameraDragged() || mode.CameraMovingByScript) return;
        mode.OpenFactoryForm(this, -1, -1);
    }

    /// <summary>A tap that ends a pan of the village is not a tap on the workshop.</summary>
    private static bool IsCameraDragged() => Framework.Input.EventSystem.Current?.Pointer.Dragging == true;

    /// <summary>The first shown station without a batch; a finished batch not yet taken out keeps it busy.</summary>
    public BaseStation? GetAvailableStation()
    {
        // Walking 0 to Count - 1 reaches all slots because the indexes have no gaps. With station
        // 0 busy, 1 still loading (null) and 2 idle, the result is station 2.
        for (int i = 0; i < m_Stations.Count; i++)
        {
            if (m_Stations.TryGetValue(i, out var station) && station != null && station.Material == null) return station;
        }
        return null;
    }

    protected abstract void InternalShowStation(int index, bool animated);

    protected StationData CreateStationData(int index, bool animated)
    {
        // An index without a scene point falls back to the workshop's own position; only X and Y
        // are taken, and Z is fixed at -1.
        var point = index < m_StationPositions.Count ? m_StationPositions[index].Position : Transform.Position;
        return new StationData(GameEntry.Entity.GenerateSerialId(), Factory.EntityId, index, m_FactoryId, animated)
        {
            Owner = this,
            Position = new Vector3(point.X, point.Y, -1f),
            UseNativeScale = true,
        };
    }

    private void ShowStations()
    {
        if (m_WorkshopInfo == null)
        {
            // Locked: the lock panel is switched on and the workshop is set invisible; no station
            // is requested.
            m_PanelLock?.SetActive(true);
            SetVisible(false);
            return;
        }
        SetVisible(true);
        m_PanelLock?.SetActive(false);
        // Jumps to the end of the pop-up, so a workshop that was already built appears at full
        // size.
        m_AnimationShow?.Complete();
        ShowDecoration(false);
        if (m_Factory == null) return;
        // A record of 5 stations with 3 scene points gives 3. With no points MaxStations is
        // int.MaxValue, so all 5 are shown, at the workshop's own position.
        int count = Math.Min(m_WorkshopInfo.StationCount, MaxStations);
        for (int i = 0; i < count; i++) RequestStation(i, false);
    }

    /// <summary>Stations beyond the scene's points have nowhere to stand.</summary>
    private int MaxStations => m_StationPositions.Count > 0 ? m_StationPositions.Count : int.MaxValue;

    private void RequestStation(int index, bool animated)
    {
        // The slot is reserved before the show is requested: Count covers the station at once, and
        // a station reporting back during the call is not overwritten with null.
        m_Stations[index] = null;
        InternalShowStation(index, animated);
    }

    /// <summary>
    /// The build menu put an affiliated facility to use: this workshop's decoration appears once the build form
    /// has closed, unless a construction is showing it anyway.
    /// </summary>
    public void OnAffiliatedFacilityUsed(int facilityId)
    {
        // Id 0 means this workshop has no decoration, so it must not match a facility with id 0.
        if (facilityId != m_DecorationId || m_DecorationId == 0 || m_WorkshopInfo == null) return;
        this.StartSequence(DecorationAfterBuildForm());
    }

    private void OnFacilityUse(object? sender, GameEventArgs e)
    {
        if (((AffiliatedFacilityUseEventArgs)e).Data is { } data) OnAffiliatedFacilityUsed(data.Id);
    }

    private IEnumerator DecorationAfterBuildForm()
    {
        var ui = GameEntry.UI;
        while (ui.HasUIForm(UIFormId.BuildForm) || ui.IsLoadingUIForm(UIFormId.BuildForm)) yield return null;
        // Tested after the wait, because a construction may have begun while the form was still
        // open.
        if (!m_Building) ShowDecoration(true);
    }

    private void ShowDecoration(bool animated)
    {
        if (m_DecorationId == 0 || m_DecorationPoint == null) return;
        // One decoration per slot, however often it is shown or bought.
        if (m_DecorationEntityId != 0 && (GameEntry.Entity.HasEntity(m_DecorationEntityId) || GameEntry.Entity.IsLoadingEntity(m_DecorationEntityId))) return;
        var info = Mode?.FactoryInfo;
        // The decoration must be owned in the saved record, not just named by the scene.
        if (info == null || !info.HasAffiliatedFacility(m_DecorationId)) return;
        var row = GameEntry.DataTable.GetDataTable<DROtherFacility>()?.GetDataRow(m_DecorationId);
        if (row == null) return;
        var data = new DecorationData(GameEntry.Entity.GenerateSerialId(), row.EntityId, animated)
        {
            Position = m_DecorationPoint.Position,
            UseNativeScale = true,
        };
        // Stored before the show, so a second call during loading finds the id and stops. After a
        // failed show the id is neither present nor loading, and a later call may try again.
        m_DecorationEntityId = data.Id;
        GameEntry.Entity.ShowDecoration(data);
    }

    public void OnChildShown(GameEntity child)
    {
        // Children that are not stations, and stations of another factory, are left alone.
        if (child is not BaseStation station || station.Data == null || station.Data.FactoryId != m_FactoryId) return;
        m_Stations[station.Data.Index] = station;
        station.Workshop = this;
    }

    /// <summary>The batch bubble of one of its stations that overlaps the world box (min, max), if any.</summary>
    public BoxCollider2D? BubbleOver(Vector2 min, Vector2 max)
    {
        foreach (var station in m_Stations.Values)
        {
            if (station?.GetBubble()?.Box is not { Enabled: true } box) continue;
            var (bMin, size) = box.Bounds;
            var bMax = bMin + size;
            // Strict comparisons: boxes that only touch do not overlap. A bubble from X 1 to 2 and
            // a tested box from 2 to 3 fail at min.X < bMax.X.
            if (min.X < bMax.X && max.X > bMin.X && min.Y < bMax.Y && max.Y > bMin.Y) return box;
        }
        return null;
    }

    /// <summary>The shown station of this workshop at an index, if the event is this workshop's.</summary>
    private BaseStation? OwnStation(int factoryId, int index) =>
        factoryId == m_FactoryId && m_Stations.TryGetValue(index, out var station) ? station : null;

    // One listener per workshop for its stations' taps: each goes to the station at the event's index.
    private void OnTouchStationBubble(object? sender, GameEventArgs e)
    {
        var args = (TouchStationBubbleEventArgs)e;
        // OwnStation gives null for another workshop's event or a station still loading, and the
        // tap is then dropped.
        OwnStation(args.FactoryId, args.Index)?.OnBubbleTapped();
    }

    private void OnTouchAccelerate(object? sender, GameEventArgs e)
    {
        var args = (TouchAccelerateEventArgs)e;
        OwnStation(args.FactoryId, args.Index)?.OnAccelerateTapped();
    }

    private void OnTakeOut(object? sender, GameEventArgs e)
    {
        var args = (TakeOutEventArgs)e;
        if (args.Material == null) return;
        // The station raises this event after its output is in the inventory, or after the
        // get-more form reports it taken; OnTakenOut then clears the batch and frees the station
        // for GetAvailableStation.
        OwnStation(args.FactoryId, args.Index)?.OnTakenOut();
    }

    private void OnStationWork(object? sender, GameEventArgs e)
    {
        var args = (StationWorkEventArgs)e;
        if (args.FactoryId != m_FactoryId || args.Material == null) return;
        // The event names a factory and a material but no station, so the choice is made here.
        // Without an idle one the player gets a message and no batch starts.
        var station = GetAvailableStation();
        if (station == null)
        {
            GameController.Instance.ShowMessageForm("No_Station");
            return;
        }
        station.StartWork(args.Material);
        GameEntry.MobileSDK.SendEvent_MaterialMake(args.Material.Id);
    }

    private void OnBuild(object? sender, GameEventArgs e)
    {
        var args = (BuildEventArgs)e;
        if (args.Data == null || args.Data.MainCategory != (int)DRMainCategory.Category.WorkShop || args.Data.Id != m_FactoryId) return;
        m_Building = true;
        // Looked up again, because for a workshop that was locked until now the value from OnShow
        // is null.
        m_WorkshopInfo = Mode?.FactoryInfo?.GetWorkshopInfo(m_FactoryId);
        // Building is true for a new workshop, which was invisible while locked. The lock panel
        // stays until the construction has played.
        if (args.Building) SetVisible(true);
        this.StartSequence(BuildSequence(args.Building));
    }

    /// <summary>
    /// For a new workshop plays effects, fade, pop-up and decoration in that order; for an added
    /// station goes straight to the request at the end. At most one station is added per run: with
    /// 1 slot and a record of 2, 1 &lt; 2 requests index 1; a repeat finds 2 &lt; 2 false and adds
    /// none.
    /// </summary>
    private IEnumerator BuildSequence(bool newWorkshop)
    {
        var ui = GameEntry.UI;
        while (ui.HasUIForm(UIFormId.BuildForm) || ui.IsLoadingUIForm(UIFormId.BuildForm)) yield return null;
        if (newWorkshop)
        {
            m_EffectIds.Clear();
            ShowEffects(m_BrickPositions, Constant.Entity.EffectBuildBrick, brick: true);
            ShowEffects(m_DustPositions, Constant.Entity.EffectBuildDust, brick: false);
            while (!AllEffectsShown()) yield return null;
            // Started only once nothing is loading any more, so bricks, dust and fade begin
            // together. An effect that failed to show has no logic and is passed over.
            for (int i = 0; i < m_EffectIds.Count; i++)
            {
                var logic = GameEntry.Entity.GetEntity(m_EffectIds[i])?.Logic;
                if (logic is BuildBrickEffect brick) brick.Play();
                else if (logic is BuildDustEffect dust) dust.Play();
            }
            m_AnimationFadeStart?.Restart();
            yield return new WaitForSeconds(ConstructionSeconds);
            for (int i = 0; i < m_EffectIds.Count; i++)
                if (GameEntry.Entity.HasEntity(m_EffectIds[i])) GameEntry.Entity.HideEntity(m_EffectIds[i]);
            m_EffectIds.Clear();
            m_PanelLock?.SetActive(false);
            if (m_AnimationShow != null)
            {
                m_AnimationShow.Restart();
                yield return m_AnimationShow.WaitForCompletion();
            }
            ShowDecoration(true);
        }
        // Only stations the saved record owns: a repeated or stray event adds none.
        if (m_Factory != null && m_WorkshopInfo != null && m_Stations.Count < Math.Min(m_WorkshopInfo.StationCount, MaxStations))
            RequestStation(m_Stations.Count, true);
        m_Building = false;
    }

    private void ShowEffects(List<Transform> points, int typeId, bool brick)
    {
        for (int i = 0; i < points.Count; i++)
        {
            var data = new EffectData(GameEntry.Entity.GenerateSerialId(), typeId) { Position = points[i].Position };
            // Listed before the show is requested, so AllEffectsShown already counts it while it
            // loads.
            m_EffectIds.Add(data.Id);
            if (brick) GameEntry.Entity.ShowBuildBrickEffect(data);
            else GameEntry.Entity.ShowBuildDustEffect(data);
        }
    }

    private bool AllEffectsShown()
    {
        for (int i = 0; i < m_EffectIds.Count; i++)
        {
            int id = m_EffectIds[i];
            // A failed show is not waited for.
            if (GameEntry.Entity.IsLoadingEntity(id)) return false;
        }
        // Also true for an empty list, so a workshop without brick or dust points goes on without
        // waiting.
        return true;
    }
}

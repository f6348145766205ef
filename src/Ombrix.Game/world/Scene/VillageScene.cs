/*
 * Runs the village between being shown and hidden. Initialize needs the areas, road and speaker in
 * place, because it fetches their tweens and initializes the areas. OnShow then takes the business
 * mode, subscribes to events, shows the areas, restores what the player owns and starts the
 * customer and sponsor sequences; OnHide undoes the subscriptions and stops the sequences.
 * OnUpdate drives the areas, while the sequences keep their own timing. Building and buying calls
 * start short sequences that wait for the build form to close before anything appears.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ombrix.Framework.Entity;
using Ombrix.Framework.Events;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.Tween;

namespace Ombrix.World;

/// <summary>
/// The village: its areas in update order, fixed points, decorations, the road and speaker reveals, and the
/// customer and sponsor spawners. Built from the scene file by <see cref="VillageSceneBuilder"/>.
/// </summary>
public sealed class VillageScene : SceneObjectBase, IVillageScene
{
    /// <summary>
    /// The list order decides more than updates: the look-ups return the first area that matches.
    /// </summary>
    internal readonly List<BaseArea> m_Areas = new();
    internal readonly List<DecorationPosition> m_DecorationPositions = new();
    internal GameObject? m_Speaker;
    internal GameObject? m_Road;

    /// <summary>
    /// Set in OnShow and cleared in OnHide; while it is null the village counts as owning nothing.
    /// </summary>
    private BusinessMode? m_Mode;
    private TweenAnimation? m_AnimationRoadShow;
    private TweenAnimation? m_AnimationSpeakerShow;
    /// <summary>
    /// The delegates are kept so that OnHide unsubscribes the same instances OnShow subscribed.
    /// </summary>
    private EventHandler<GameEventArgs>? m_OnSponsor;
    private EventHandler<GameEventArgs>? m_OnShowEntity;

    public Transform? CustomerBornPosition { get; internal set; }
    public Transform? CustomerBuyPosition { get; internal set; }
    public Transform? MoneyRoleBornPos { get; internal set; }
    public Transform? MoneyRoleStopPos { get; internal set; }
    public Transform? BuildRoleBornPos { get; internal set; }
    public Transform? BuildRoleStopPos { get; internal set; }

    public float MoneySponsorTime { get; private set; }
    public float BuildSponsorTime { get; private set; }
    public float SponsorStayTime { get; private set; }
    /// <summary>
    /// Seconds counted towards the next sponsor of each kind; a counter stands still while its
    /// sponsor is present.
    /// </summary>
    public float MSTimeCounter { get; private set; }
    public float BSTimeCounter { get; private set; }
    /// <summary>
    /// True from the moment a sponsor is requested until its Disappear event arrives in OnSponsor.
    /// </summary>
    public bool MSExist { get; private set; }
    public bool BSExist { get; private set; }

    public IReadOnlyList<BaseArea> Areas => m_Areas;
    public GameObject? Road => m_Road;
    public GameObject? Speaker => m_Speaker;
    public BusinessMode? Mode => m_Mode;

    bool IVillageScene.Initialized { get => m_Initialze; set => m_Initialze = value; }

    public bool Ready
    {
        get
        {
            // True only when each area is ready, and also when there are no areas; the &= reads
            // each area even after one was not ready.
            bool ready = true;
            foreach (var area in m_Areas) ready &= area.Ready;
            return ready;
        }
    }

    public override void Initialize()
    {
        base.Initialize();
        // Either object may be absent from the scene; its tween is then null and the reveal code
        // skips it.
        m_AnimationRoadShow = m_Road?.GetComponent<TweenAnimation>();
        m_AnimationSpeakerShow = m_Speaker?.GetComponent<TweenAnimation>();
        foreach (var area in m_Areas) area.OnInit();

        var param = GameEntry.DataTable.GetDataTable<DRParam>()!;
        MoneySponsorTime = param.GetParamFloat("MoneySponor_CD");
        BuildSponsorTime = param.GetParamFloat("BuilderSponor_CD");
        SponsorStayTime = param.GetParamFloat("RoleAD_Stay");
    }

    public override void OnShow(object? userData)
    {
        base.OnShow(userData);
        // Set before the areas are shown, so an area that asks for the unlocked factories during
        // its OnShow gets an answer.
        m_Mode = GameEntry.Business;
        GameEntry.Event.Subscribe(SponsorArgs.EventId, m_OnSponsor ??= OnSponsor);
        // Subscribed before the areas are shown, so the listener is in place for entities they
        // request in OnShow.
        GameEntry.Event.Subscribe(ShowEntitySuccessEventArgs.EventId, m_OnShowEntity ??= OnShowEntitySuccess);
        foreach (var area in m_Areas) area.OnShow(userData);

        var info = m_Mode?.FactoryInfo;
        if (info != null)
        {
            // Decorations owned already appear without animation; a fresh purchase goes through
            // DecorationAfterBuildForm instead.
            foreach (var slot in m_DecorationPositions)
                if (info.HasAffiliatedFacility(slot.Id)) ShowDecoration(slot, false);
            SetRevealed(m_Speaker, m_AnimationSpeakerShow, info.HasInfrastructure(DRSubCategory.Category.Speaker));
            SetRevealed(m_Road, m_AnimationRoadShow, info.HasInfrastructure(DRSubCategory.Category.Road));
        }

        CustomersSent = 0;
        this.StartSequence(CustomerSpawner());
        // Both sequences run until OnHide or OnDisable stops them, except that the customer one
        // ends at once when it has no booth or no customer roles.
        this.StartSequence(SponsorSpawner());
    }

    void IVillageScene.OnUpdate(float elapseSeconds, float realElapseSeconds) => OnUpdate(elapseSeconds, realElapseSeconds);

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        foreach (var area in m_Areas) area.OnUpdate(elapseSeconds, realElapseSeconds);
        // A second pass, so that each late update sees all areas already updated for this frame.
        for (int i = 0; i < m_Areas.Count; i++) m_Areas[i].OnLateUpdate(elapseSeconds, realElapseSeconds);
    }

    public override void OnHide(bool isShutDown)
    {
        base.OnHide(isShutDown);
        if (m_OnSponsor != null) GameEntry.Event.Unsubscribe(SponsorArgs.EventId, m_OnSponsor);
        if (m_OnShowEntity != null) GameEntry.Event.Unsubscribe(ShowEntitySuccessEventArgs.EventId, m_OnShowEntity);
        foreach (var area in m_Areas) area.OnHide(isShutDown);
        this.StopAllSequences();
        // Cleared last, so the areas can still reach the mode while they hide.
        m_Mode = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Stops the spawners and any pending reveal, but leaves the event subscriptions to OnHide.
        // The spawners are started only by OnShow.
        this.StopAllSequences();
    }

    // ---- look-ups

    public BaseArea? GetFactoryArea(int factoryId)
    {
        // The kind is tested first, so FactoryId is read from factory areas alone.
        foreach (var area in m_Areas)
            if (area.Kind == AreaKind.Factory && area.GetInt("FactoryId") == factoryId) return area;
        return null;
    }

    /// <summary>
    /// T may be a class or an interface; the first area in list order that fits is returned, or
    /// null.
    /// </summary>
    public T? FindArea<T>() where T : class
    {
        for (int i = 0; i < m_Areas.Count; i++)
            if (m_Areas[i] is T found) return found;
        return null;
    }

    public BaseArea? GetArea(AreaKind kind)
    {
        foreach (var area in m_Areas)
            if (area.Kind == kind) return area;
        return null;
    }

    public BaseArea? GetBoothArea() => GetArea(AreaKind.Booth);
    public BaseArea? GetWarehouseArea() => GetArea(AreaKind.Warehouse);
    public BaseArea? GetManufactoryArea() => GetArea(AreaKind.Manufactory);
    public BaseArea? GetMainHouseArea() => GetArea(AreaKind.MainHouse);
    public BaseArea? GetOrderArea() => GetArea(AreaKind.Order);
    public BaseArea? GetRailyStationArea() => GetArea(AreaKind.RailwayStation);

    /// <summary>The built workshops in area order; -1 means every kind, else only that sub-category.</summary>
    IEnumerable<IFactoryArea> IVillageScene.GetUnlockedWorkshops(int subcategoryId)
    {
        // Runs lazily: the areas are gathered when the caller starts to enumerate, not at the
        // call. An area that is no IFactoryArea is dropped here, though GetUnlockedFactories
        // returns it.
        foreach (var area in GetUnlockedFactories(subcategoryId))
            if (area is IFactoryArea workshop) yield return workshop;
    }

    /// <summary>
    /// Collects the factory areas whose workshop is owned into a new list, so callers may change
    /// the result. Without a business mode or factory info the list is empty.
    /// </summary>
    public List<BaseArea> GetUnlockedFactories(int subcategoryId)
    {
        var result = new List<BaseArea>();
        var info = m_Mode?.FactoryInfo;
        if (info == null) return result;
        var factories = GameEntry.DataTable.GetDataTable<DRFactory>();
        foreach (var area in m_Areas)
        {
            if (area.Kind != AreaKind.Factory) continue;
            int id = area.GetInt("FactoryId");
            if (!info.HasWorkShop(id)) continue;
            // A factory without a table row compares as null and is left out of a filtered call,
            // but -1 skips the test and keeps it.
            if (subcategoryId != -1 && factories?.GetDataRow(id)?.SubCategoryId != subcategoryId) continue;
            result.Add(area);
        }
        return result;
    }

    // ---- customers

    /// <summary>Sends one customer from the spawn point; returns its entity id, or 0 when nothing owns customers.</summary>
    public int ShowCustomer(DRRole role, DROtherFacility facility)
    {
        // An assigned shower wins; otherwise the component is looked up on the booth area's object
        // at each call.
        var shower = CustomerShower ?? GetBoothArea()?.GameObject.GetComponent<ICustomerShower>();
        if (shower == null || CustomerBornPosition == null) return 0;
        int id = GameEntry.Entity.GenerateSerialId();
        // The table holds the income bonus as an addition, so one is added to make a factor: a
        // bonus of 0.2 gives a buy rate of 1.2.
        shower.ShowCustomer(id, role,
            facility.GetIntEffectValue(DREffectDes.EffectType.MaterialPurchaseQuantity),
            facility.GetIntEffectValue(DREffectDes.EffectType.MaterialSelectionTime),
            facility.GetFloatEffectValue(DREffectDes.EffectType.IncomeBonus) + 1.0f,
            CustomerBornPosition.Position);
        return id;
    }

    /// <summary>Who shows the customers; null is the booth area. Tests put a recorder here.</summary>
    internal ICustomerShower? CustomerShower { get; set; }

    /// <summary>Customers the spawner has sent since the village was shown.</summary>
    public int CustomersSent { get; private set; }

    /// <summary>
    /// Loops over waiting for the step, pausing for a random time and sending a random customer.
    /// The pause range, the booth row and the customer roles are read once at the start, so a
    /// change to them counts from the next OnShow.
    /// </summary>
    private IEnumerator CustomerSpawner()
    {
        var (low, high) = ParseRange(GameEntry.DataTable.GetDataTable<DRParam>()!.GetParamValue("Guest_Time"));
        var info = m_Mode?.FactoryInfo;
        var boothInfo = info?.GetMaxAffiliatedFacility((int)DRSubCategory.Category.Stall);
        var booth = boothInfo == null ? null : GameEntry.DataTable.GetDataTable<DROtherFacility>()?.GetDataRow(boothInfo.Id);
        var customers = GameEntry.DataTable.GetDataTable<DRRole>()!.GetDataRows(r => r.Type == (int)RoleType.Customer);
        if (booth == null || customers.Length == 0)
        {
            Log.Warning("The village sends no customers: no booth is owned or the role table has no customer.");
            yield break;
        }
        var stepCheck = new WaitUntil(() => GameEntry.Setting.GetStepId() > 4);
        // One wait object serves the whole loop; its seconds are set anew before each yield.
        var pause = new WaitForSeconds(0f);
        while (true)
        {
            yield return stepCheck;
            // Read at each pause, so a speaker built or raised meanwhile counts from the next customer on.
            float speaker = CustomerArrival.SpeakerEffect(m_Mode?.FactoryInfo, GameEntry.DataTable.GetDataTable<DRFacility>());
            // With a drawn pause of 6 s and a speaker effect of 0.5 the wait is 6 / 1.5 = 4 s;
            // without a speaker it stays 6 s.
            pause.Seconds = CustomerArrival.Pause(GameEntry.Random.Range(low, high), speaker);
            yield return pause;
            var role = customers[GameEntry.Random.Range(0, customers.Length)];
            CustomersSent++;
            ShowCustomer(role, booth);
        }
    }

    /// <summary>
    /// Splits the value at the comma into two numbers: "5,12" gives (5, 12). A null, a single
    /// number, three parts or text that is no number logs an error and gives (10, 10), so customers
    /// still come.
    /// </summary>
    private static (float Low, float High) ParseRange(string? value)
    {
        var parts = (value ?? "").Split(',');
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.CurrentCulture, out float low)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.CurrentCulture, out float high))
            return (low, high);
        Log.Error("Parameter 'Guest_Time' must be 'low,high' seconds but is '{0}'.", value);
        return (10f, 10f);
    }

    // ---- sponsors

    private IEnumerator SponsorSpawner()
    {
        // A new sequence starts from zero, so nothing is carried over from an earlier showing.
        MSExist = BSExist = false;
        MSTimeCounter = BSTimeCounter = 0f;
        var roles = GameEntry.DataTable.GetDataTable<DRRole>()!;
        var moneyRole = roles.GetDataRow(r => r.Type == (int)RoleType.MoneySponsor);
        var buildRole = roles.GetDataRow(r => r.Type == (int)RoleType.BuildSponsor);
        var world = GameEntry.World;
        while (true)
        {
            // Each turn of the loop handles one frame: it waits for the frame's end, then adds
            // that frame's delta time to the counters.
            yield return WaitForEndOfFrame.Instance;
            float dt = world.Time.DeltaTime;
            if (!MSExist) MSTimeCounter += dt;
            // When the role row or one of the points is missing, the condition stays false and
            // this kind of sponsor never comes.
            if (MSTimeCounter >= MoneySponsorTime && moneyRole != null && MoneyRoleBornPos != null && MoneyRoleStopPos != null)
            {
                // The reset is needed because the counter stops while the sponsor exists: left at
                // its limit, it would request another one in each following frame.
                MSTimeCounter = 0f;
                MSExist = true;
                GameEntry.Entity.ShowMoneySponsor(NewSponsor(moneyRole, MoneyRoleBornPos, MoneyRoleStopPos));
            }
            // The build sponsor follows the same steps with its own counter and flag, so both
            // sponsors can be present together.
            if (!BSExist) BSTimeCounter += dt;
            if (BSTimeCounter >= BuildSponsorTime && buildRole != null && BuildRoleBornPos != null && BuildRoleStopPos != null)
            {
                BSTimeCounter = 0f;
                BSExist = true;
                GameEntry.Entity.ShowBuildSponsor(NewSponsor(buildRole, BuildRoleBornPos, BuildRoleStopPos));
            }
        }
    }

    /// <summary>
    /// The sponsor starts at the born point and carries the stop point and the stay time with it.
    /// Positions are world positions taken at this moment.
    /// </summary>
    private SponsorData NewSponsor(DRRole role, Transform born, Transform stop) =>
        new(GameEntry.Entity.GenerateSerialId(), role)
        {
            SpawnPoint = born.Position,
            Position = born.Position,
            StopPoint = stop.Position,
            StopTime = SponsorStayTime,
        };

    private void OnSponsor(object? sender, GameEventArgs e)
    {
        // Only a disappearance matters here. It clears the flag of the sender's kind, and the full
        // waiting time starts again from zero.
        if (((SponsorArgs)e).EventType != SponsorEventType.Disappear) return;
        if (sender is MoneySponsor) MSExist = false;
        else if (sender is BuildSponsor) BSExist = false;
    }

    // ---- decorations and reveals

    private static void SetRevealed(GameObject? target, TweenAnimation? show, bool owned)
    {
        if (target == null) return;
        target.SetActive(owned);
        // What was owned before the village was shown appears with its tween completed;
        // RevealAfterBuildForm restarts the tween instead.
        if (owned) show?.Complete();
    }

    /// <summary>
    /// Requests a decoration entity at the slot's world position. The slot's id is looked up in the
    /// facility table, and a slot without a row is logged and skipped, so the other slots still
    /// show.
    /// </summary>
    private void ShowDecoration(DecorationPosition slot, bool animated)
    {
        var row = GameEntry.DataTable.GetDataTable<DROtherFacility>()?.GetDataRow(slot.Id);
        if (row == null)
        {
            Log.Error("Decoration slot '{0}' names facility {1}, which the facility table does not have.", slot.GameObject.Name, slot.Id);
            return;
        }
        var data = new DecorationData(GameEntry.Entity.GenerateSerialId(), row.EntityId, animated)
        {
            Position = slot.Transform.Position,
            UseNativeScale = true,
        };
        GameEntry.Entity.ShowDecoration(data);
    }

    /// <summary>
    /// An infrastructure level was built: the first road or speaker level reveals its object once the build
    /// form is closed. Called by the building subsystem's upgrade event.
    /// </summary>
    public void OnInfrastructureBuilt(DRFacility level)
    {
        // The level row names its main facility, whose sub-category tells road from speaker; a
        // missing row or another sub-category changes nothing.
        var main = GameEntry.DataTable.GetDataTable<DRMainFacility>()?.GetDataRow(level.MainFacilityId);
        if (main == null) return;
        if (main.SubCategoryId == (int)DRSubCategory.Category.Road) Reveal(m_Road, m_AnimationRoadShow);
        else if (main.SubCategoryId == (int)DRSubCategory.Category.Speaker) Reveal(m_Speaker, m_AnimationSpeakerShow);
    }

    private void Reveal(GameObject? target, TweenAnimation? show)
    {
        // An active object was revealed by an earlier level, so higher levels neither hide it nor
        // replay the tween.
        if (target == null || target.ActiveSelf) return;
        this.StartSequence(RevealAfterBuildForm(target, show));
    }

    private static IEnumerator RevealAfterBuildForm(GameObject target, TweenAnimation? show)
    {
        yield return new WaitUntil(() => !GameEntry.UI.HasUIForm(UIFormId.BuildForm));
        // Activated only after the wait, so the object stays hidden behind the open form and the
        // tween starts when the form is gone.
        target.SetActive(true);
        show?.Restart();
    }

    /// <summary>A decoration was bought: its slot shows it, animated, once the build form is closed.</summary>
    public void OnAffiliatedFacilityUsed(int subCategoryId, int itemId)
    {
        // Each area that uses such facilities hears of it first (the depot: receivers and vehicles).
        foreach (var area in m_Areas)
            if (area is IFacilityUser user) user.OnAffiliatedFacilityUsed(subCategoryId, itemId);
        // The areas have been told by now; only decorations have slots to fill.
        if (subCategoryId != (int)DRSubCategory.Category.Decoration) return;
        foreach (var slot in m_DecorationPositions)
        {
            if (slot.Id != itemId) continue;
            this.StartSequence(DecorationAfterBuildForm(slot));
            return;
        }
    }

    private IEnumerator DecorationAfterBuildForm(DecorationPosition slot)
    {
        // The slot is filled after the form closes, so the animation does not play behind it.
        yield return new WaitUntil(() => !GameEntry.UI.HasUIForm(UIFormId.BuildForm));
        ShowDecoration(slot, true);
    }

    // The village's one listener for shown entities: each goes back to the owner that asked for it.
    private static void OnShowEntitySuccess(object? sender, GameEventArgs e)
    {
        var args = (ShowEntitySuccessEventArgs)e;
        // Entities whose data has no owner, or whose logic is no GameEntity, are passed over.
        if (args.UserData is EntityData { Owner: { } owner } && args.Entity?.Logic is GameEntity child) owner.OnChildShown(child);
    }
}

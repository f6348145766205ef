using System.Numerics;
using Ombrix.Framework.Entity;
using Ombrix.Framework.Scene;

namespace Ombrix.Orders;

/// <summary>
/// The train at the railway station. It drives like any transport; arriving, it brakes once it passes its braking
/// point, throwing sparks from the wheel points named "BreakPoint..." until it stops.
/// </summary>
public sealed class Train : BaseTransportation
{
    public const string BreakPointPrefix = "BreakPoint";
    public const string BoxPrefix = "Box";

    /// <summary>Units per second squared while braking.</summary>
    public const float BrakeAcceleration = -1.5f;

    private Vector3 m_BreakPosition = TransportationData.None;
    private bool m_EffectShown;
    private List<TrainSparkEffect> m_Effects = new();
    private TrainParts? m_Parts;
    private SortingGroup? m_SortingGroup;

    /// <summary>Where it starts braking; infinite in every coordinate for none.</summary>
    public Vector3 BreakPosition => m_BreakPosition;

    /// <summary>The sparks are flying (or flew on this trip).</summary>
    public bool EffectShown => m_EffectShown;

    public IReadOnlyList<TrainSparkEffect> Effects => m_Effects;
    public IReadOnlyList<Transform> BreakPoints => Parts.BreakPoints;

    /// <summary>Handed over by the template that built this train.</summary>
    public TrainParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This train was not built by its template.");
        internal set => m_Parts = value;
    }

    /// <summary>The facility row that decides the look (the type of the shown entity).</summary>
    public int TypeId => Data?.TypeId ?? 0;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_SortingGroup = GameObject.GetComponent<SortingGroup>();
    }

    protected override void OnShow(object? userData)
    {
        var data = userData as TransportationData;
        m_BreakPosition = data?.BreakPosition ?? TransportationData.None;
        m_EffectShown = false;
        base.OnShow(userData);
        GameObject.Name = $"Train [{Id}]";
        Sort();
    }

    /// <summary>Cargo boxes shown on the wagons.</summary>
    public int VisibleBoxes { get; private set; }

    /// <summary>Shows cargo on the wagons in proportion to the load: one box for any load, all of them when full.</summary>
    public void UpdateBoxes(int loaded, int capacity)
    {
        var cargo = Parts.Boxes;
        int boxes = cargo.Count;
        int visible = loaded <= 0 || boxes == 0 ? 0
            : capacity <= 0 || loaded >= capacity ? boxes
            : (int)Math.Clamp(Math.Ceiling((double)boxes * loaded / capacity), 1, boxes);
        VisibleBoxes = visible;
        for (int i = 0; i < boxes; i++) cargo[i].SetActive(i < visible);
    }

    /// <summary>Drives to <paramref name="target"/>, braking from <paramref name="breakPosition"/> on (none: no braking).</summary>
    public void MoveToTarget(Vector3 target, Vector3 breakPosition, bool hideAfterReached)
    {
        m_BreakPosition = breakPosition;
        m_EffectShown = false;
        Acceleration = 0f;
        MoveToTarget(target, hideAfterReached);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // Sparks still loading when the train stopped come too late: they go on the next frame.
        if (!Moving && m_Effects.Count > 0) HideEffects();
        if (!Moving || m_EffectShown || TransportationData.IsNone(m_BreakPosition)) return;
        if (!TrainOrderRules.ShouldBrake(Transform.Position.X, m_BreakPosition.X, Target.X)) return;
        for (int i = 0; i < BreakPoints.Count; i++)
        {
            var data = new ChildEntityData(GameEntry.Entity.GenerateSerialId(), Constant.Entity.EffectTrainSpark)
            {
                ParentEntityId = Id,
                ParentTransformPath = BreakPoints[i].GameObject.Name,
            };
            GameEntry.Entity.ShowTrainSparkEffect(data);
        }
        Acceleration = BrakeAcceleration;
        m_EffectShown = true;
    }

    protected override void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
    {
        base.OnAttached(childEntity, parentTransform, userData);
        if (childEntity is TrainSparkEffect spark) m_Effects.Add(spark);
    }

    protected override void OnDetached(EntityLogic childEntity, object? userData)
    {
        base.OnDetached(childEntity, userData);
        if (childEntity is TrainSparkEffect spark) m_Effects.Remove(spark);
    }

    public override void OnTargetReached()
    {
        HideEffects();
        base.OnTargetReached();
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        if (!isShutdown) HideEffects();
        UpdateBoxes(0, 0);
        m_EffectShown = false;
        m_BreakPosition = TransportationData.None;
        base.OnHide(isShutdown, userData);
    }

    private void HideEffects()
    {
        for (int i = m_Effects.Count - 1; i >= 0; i--)
        {
            var spark = m_Effects[i];
            if (spark.Available && GameEntry.Entity.HasEntity(spark.Id)) GameEntry.Entity.HideEntity(spark.Id);
        }
        m_Effects.Clear();
    }

    // The train keeps to its track, so its depth is set once where it stands.
    private void Sort()
    {
        if (m_SortingGroup != null) m_SortingGroup.SortingOrder = VillageSceneBuilder.DepthOrder(Transform.Position.Y);
    }
}

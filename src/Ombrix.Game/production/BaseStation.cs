using System.Collections;
using System.Numerics;
using Ombrix.Framework.Entity;
using Ombrix.Framework.Events;
using Ombrix.Framework.Input;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.Tween;

namespace Ombrix.Production;

/// <summary>
/// A production station of a workshop: runs one batch at a time on the local clock, shows its worker, progress
/// bubble and accelerate button, and moves finished output into the inventory when tapped.
/// </summary>
public abstract class BaseStation : GameEntity, IPointerClickHandler, IEntityOwner, IGetMoreOwner
{
    public const string MakingEffectName = "P_Making";
    /// <summary>
    /// FlyToWarehouse multiplies the elapsed time by 2, which is 1 / 0.5; change both together, or
    /// the icon stops short or arrives early.
    /// </summary>
    private const float FlySeconds = 0.5f;

    private StationParts? m_Parts;
    /// <summary>
    /// Set before the entity is shown, so a non-zero id means requested, not yet visible. GetBubble
    /// tells whether the bubble is there.
    /// </summary>
    protected int m_BubbleId;
    protected int m_AccelerateId;
    protected QuickProduceCost m_QuickCost;
    protected float m_RateRecall;

    private StationWork? m_Work;
    private bool m_MakingLoading;

    public StationData? Data { get; private set; }
    public int Index => Data?.Index ?? -1;
    public int FactoryId => Data?.FactoryId ?? 0;

    public DRMaterial? Material => m_Work?.Material;
    public MaterialInfo? MaterialInfo => m_Work?.MaterialInfo;
    /// <summary>
    /// False both for an empty station and for one whose output waits to be taken; Material tells
    /// the two apart.
    /// </summary>
    public bool Working => m_Work != null && m_Work.Working;

    public DRFactory? FactoryData { get; private set; }
    public Vector3 WorkerPos1 { get; private set; }
    public Vector3 WorkerPos2 { get; private set; }
    public Worker? StationWorker { get; private set; }
    /// <summary>The workshop that shows this station (set when it is shown to it).</summary>
    public FactoryArea? Workshop { get; internal set; }
    public GameObject? PMaking { get; private set; }
    public Accelerate? accelerate { get; private set; }

    /// <summary>Units put into the inventory per take-out.</summary>
    public int DefaultProductionQuantity { get; set; }

    /// <summary>Whether a take-out may offer the get-more form.</summary>
    public bool AbleToMore { get; set; }

    public float MakingTime
    {
        // Reads 0 without batch state, and a value set then is dropped.
        get => m_Work?.MakingTime ?? 0f;
        set { if (m_Work != null) m_Work.MakingTime = value; }
    }

    /// <summary>True while the station's layer lets taps reach it.</summary>
    public bool Touchable => GameObject.Layer == Constant.Layer.Touchable;

    public int BubbleId => m_BubbleId;
    public int AccelerateId => m_AccelerateId;

    /// <summary>Handed over by the template that built this station.</summary>
    public StationParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException($"{GetType().Name} was not built by its template.");
        internal set => m_Parts = value;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // A station made without its template stops here, where the failed show names it.
        _ = Parts;
        m_RateRecall = GameEntry.DataTable.GetDataTable<DRParam>()?.GetParamFloat("RateRecall") ?? 0f;
        DefaultProductionQuantity = 1;
        AbleToMore = true;
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Data = userData as StationData;
        if (Data == null) return;
        accelerate = null;
        m_QuickCost = QuickProduceCost.ForFactory(Data.FactoryId);
        Transform.Position = Data.Position;

        // Stands in the village's depth order: lower on the screen is in front.
        Parts.Art.SortingOrder = VillageSceneBuilder.DepthOrder(Data.Position.Y);

        m_Work = new StationWork(Data.FactoryId, Data.Index, GameEntry.Setting, GameEntry.DataTable.GetDataTable<DRMaterial>());
        m_Work.Load();
        FactoryData = GameEntry.DataTable.GetDataTable<DRFactory>()?.GetDataRow(Data.FactoryId);
        if (Data.Animated) Parts.Appear.Restart();
        else Parts.Appear.Complete();
        if (m_Work.Material != null)
        {
            ShowBubble();
            SetTouchable(true);
            if (m_Work.Working) ShowMakingEffect();
        }
        else
        {
            SetTouchable(false);
        }
        if (HasWorker()) this.StartSequence(CreateWorker());
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        m_Work?.Forget();
        Parts.Appear.Rewind();
        this.StopAllSequences();
        m_BubbleId = 0;
        m_AccelerateId = 0;
        accelerate = null;
        StationWorker = null;
        Workshop = null;
        DestroyMakingEffect();
        base.OnHide(isShutdown, userData);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        var work = m_Work;
        if (work == null) return;
        if (work.Working)
        {
            // IsDue compares the batch with the local clock and hands back the progress for the
            // bubble while time remains.
            if (work.IsDue(GameEntry.Clock.Now, out float progress))
            {
                // Returns at once; the finished branch below takes over from the next frame.
                CompleteImmediately();
                return;
            }
            UpdateProgress(progress);
        }
        if (work.IsFinished)
        {
            // Checked every frame and not just at completion, because the worker may appear after
            // the batch has finished, still marked as working. Once EndWork has cleared that mark,
            // the branch is skipped.
            if (StationWorker != null && StationWorker.Data != null && StationWorker.Data.Working)
            {
                DestroyMakingEffect();
                StationWorker.EndWork();
            }
            // Repeated for the same reason: a bubble that was still loading at completion would
            // otherwise miss its full progress.
            UpdateProgress(1f);
        }
        if (accelerate != null) accelerate.UpdateCostText(GetQuickMakingCost());
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Vector2.Distance(eventData.PressPosition, eventData.Position) >= BaseArea.TapDistance) return;
        OnClick();
    }

    public virtual bool HasWorker() => true;

    /// <summary>Takes out finished output, or offers the get-more form first.</summary>
    public virtual void OnClick()
    {
        var work = m_Work;
        if (work == null || !work.IsFinished || work.Material == null) return;
        var inventory = GameEntry.Business?.Inventory;
        if (inventory == null) return;
        int r = GameEntry.Random.Range(0, 10000);
        switch (StationWork.ChooseTakeOut(AbleToMore, m_RateRecall, r, inventory, DefaultProductionQuantity))
        {
            case TakeOutChoice.OfferMore:
                var data = GetMoreFormData.Create(FactoryId, Index, work.Material, this);
                if (GameEntry.UI.OpenUIForm(UIFormId.GetMoreForm, data) == null) Framework.Pool.ReferencePool.Release(data);
                return;
            case TakeOutChoice.NoPlace:
                GameController.Instance.ShowMessageForm("Tips_NoPlace");
                return;
        }
        if (!inventory.AddInventory(Inventory.MaterialCategory, work.Material.Id, DefaultProductionQuantity)) return;
        // Delivered at once: a second tap before the next frame must find the station empty.
        GameEntry.Event.FireNow(this, TakeOutEventArgs.Create(FactoryId, Index, work.Material, DefaultProductionQuantity));
    }

    /// <summary>The get-more form put this station's output into the stock: the take-out is told to all.</summary>
    public void OnMoreTaken(int count)
    {
        if (m_Work?.Material is { } material)
            GameEntry.Event.FireNow(this, TakeOutEventArgs.Create(FactoryId, Index, material, count));
    }

    /// <summary>Starts a batch; the workshop calls this on its first idle station.</summary>
    public void StartWork(DRMaterial material)
    {
        // The order below matters: Start sets the material and the running state, ShowBubble does
        // nothing without a material, and the effect's callback creates nothing unless the batch
        // is running. A worker that has not appeared yet is skipped; CreateWorker derives its
        // working state from the batch.
        if (m_Work == null) return;
        GameEntry.Sound.PlaySound(Constant.Sound.MakeStart);
        StationWorker?.StartWork();
        m_Work.Start(material, GameEntry.Clock.Now);
        ShowMakingEffect();
        ShowBubble();
        SetTouchable(true);
    }

    /// <summary>Finishes the running batch now (its time passed, or diamonds paid).</summary>
    public void CompleteImmediately()
    {
        // Reached from OnUpdate when the time has passed and from OnTouchAccelerate after payment.
        // The output stays in the station until a tap takes it; only the button goes, since
        // nothing is left to speed up.
        if (m_Work == null) return;
        m_Work.Complete();
        HideAccelerate();
        UpdateProgress(1f);
        SetTouchable(true);
        if (StationWorker != null)
        {
            DestroyMakingEffect();
            StationWorker.EndWork();
        }
    }

    /// <summary>Stops the timer without saving; the next show runs it again from the stored start.</summary>
    public void PauseWork()
    {
        if (m_Work != null) m_Work.Working = false;
    }

    /// <summary>
    /// Computed from the clock at the moment of the call, so the shown price and the charged price
    /// come from the same calculation. Without batch state it is 0.
    /// </summary>
    public int GetQuickMakingCost() => m_Work?.QuickCost(m_QuickCost, GameEntry.Clock.Now) ?? 0;

    /// <summary>
    /// Null when no bubble was requested, and also while the requested one is still loading.
    /// </summary>
    public StationBubble? GetBubble() =>
        m_BubbleId != 0 ? GameEntry.Entity.GetEntity(m_BubbleId)?.Logic as StationBubble : null;

    public bool HasBubble() => GetBubble() != null;

    public Accelerate? GetAccelerate() =>
        m_AccelerateId != 0 ? GameEntry.Entity.GetEntity(m_AccelerateId)?.Logic as Accelerate : null;

    public bool HasAccelerate() => GetAccelerate() != null;

    public void ShowBubble()
    {
        // Testing the id and not the entity keeps a second call during loading from showing two
        // bubbles.
        if (m_BubbleId != 0 || m_Work?.Material == null || Data == null) return;
        m_BubbleId = GameEntry.Entity.GenerateSerialId();
        float y = FactoryData?.SubCategoryId switch { 2 => 0.65f, 3 => 0.75f, _ => 0.85f };
        var data = new StationBubbleData(m_BubbleId, Constant.Entity.StationBubble, Id, "", Data.FactoryId, Data.Index, m_Work.Material)
        {
            Position = new Vector3(0f, y, -2f),
            UseNativeScale = true,
        };
        GameEntry.Entity.ShowEntity(typeof(StationBubble), Constant.EntityGroup.Scene, EntityExtension.ScenePriority, data);
    }

    public void ShowAccelerate()
    {
        if (m_AccelerateId != 0 || Data == null) return;
        m_AccelerateId = GameEntry.Entity.GenerateSerialId();
        float y = FactoryData?.SubCategoryId == 1 ? 0.2f : 0f;
        var data = new AccelerateData(m_AccelerateId, Constant.Entity.Accelerate, Id, "", Data.FactoryId, Data.Index, GetQuickMakingCost())
        {
            Owner = this,
            Position = new Vector3(0f, y, -3f),
            UseNativeScale = true,
        };
        GameEntry.Entity.ShowEntity(typeof(Accelerate), Constant.EntityGroup.Scene, EntityExtension.ScenePriority, data);
    }

    public void ResetStationWorker() => StationWorker?.ResetNeedIdleTime();

    /// <summary>
    /// A value sent while there is no bubble is lost, which does no harm as OnUpdate sends the next
    /// one.
    /// </summary>
    public void UpdateProgress(float value) => GetBubble()?.UpdateProgress(value);

    private void HideAccelerate()
    {
        if (m_AccelerateId == 0) return;
        // A button still loading is hidden too, or it would appear over a finished batch. The id
        // is cleared in either case, so a later tap on the bubble can request a new button.
        if (GameEntry.Entity.HasEntity(m_AccelerateId) || GameEntry.Entity.IsLoadingEntity(m_AccelerateId))
            GameEntry.Entity.HideEntity(m_AccelerateId);
        m_AccelerateId = 0;
        accelerate = null;
    }

    // An untouchable station lets taps through to its workshop, as the touch layer alone would.
    private void SetTouchable(bool touchable)
    {
        GameObject.Layer = touchable ? Constant.Layer.Touchable : Constant.Layer.Default;
        var box = GameObject.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = touchable;
    }

    /// <summary>Its bubble was tapped: a finished batch is taken out, a running one shows or hides the accelerate button.</summary>
    public void OnBubbleTapped()
    {
        if (Data == null) return;
        // Players tap the check bubble first: on a finished batch it takes the output out, as the station does.
        if (m_Work is { IsFinished: true })
        {
            OnClick();
            return;
        }
        if (m_AccelerateId == 0)
        {
            // Nothing to speed up once the batch is done; a paused batch (the tutorial holds it) still can be.
            if (MaterialInfo is { Finished: false }) ShowAccelerate();
        }
        else
        {
            HideAccelerate();
        }
    }

    /// <summary>Its accelerate button was tapped: diamonds finish the batch now, or the sponsor offer opens.</summary>
    public void OnAccelerateTapped()
    {
        if (Data == null) return;
        int price = GetQuickMakingCost();
        if (GameEntry.Setting.GetDiamondCount() >= price)
        {
            // A finish that costs nothing is no diamond spend.
            if (price > 0) GameController.Instance.AddDiamond(-price, -1);
            CompleteImmediately();
            return;
        }
        GameEntry.UI.OpenUIForm(UIFormId.MoneySponsorForm, Currency.Diamond);
        HideAccelerate();
    }

    /// <summary>Its worker or accelerate button is shown; one asked for before this station was recycled is not kept.</summary>
    public void OnChildShown(GameEntity child)
    {
        if (Data == null) return;
        if (child is Worker worker && worker.Data != null
            && worker.Data.FactoryId == Data.FactoryId && worker.Data.StationIndex == Data.Index)
        {
            StationWorker = worker;
            worker.AssignStation(this);
        }
        else if (child is Accelerate button && child.Id == m_AccelerateId)
        {
            accelerate = button;
        }
    }

    /// <summary>Its output went into the stock (the take-out event reached its workshop): the station empties.</summary>
    public void OnTakenOut()
    {
        if (Data == null) return;
        if (m_Work == null || m_Work.Material == null) return;
        m_Work.TakeOut();
        SetTouchable(false);
        // "Come and collect" is over once it is collected.
        StationWorker?.HideTalkingBubble();
        var bubble = GetBubble();
        // The station is free at once: a batch started during the flight gets a bubble of its own.
        m_BubbleId = 0;
        if (bubble != null) this.StartSequence(FlyToWarehouse(bubble));
    }

    private IEnumerator FlyToWarehouse(StationBubble bubble)
    {
        GameEntry.Setting.AddDailyTaskCount(DailyTaskType.MakeJunior, 1);
        var icon = bubble.GetFinishObject();
        var target = WarehouseTarget.WorldPoint();
        var start = icon.Transform.Position;
        var world = GameEntry.World;
        float t = 0f;
        while (t < FlySeconds)
        {
            t += world.Time.DeltaTime;
            if (icon.IsDestroyed) break;
            icon.Transform.Position = Vector3.Lerp(start, target, MathF.Min(2f * t, 1f));
            yield return WaitForEndOfFrame.Instance;
        }
        if (bubble.Available && GameEntry.Entity.HasEntity(bubble.Id)) GameEntry.Entity.HideEntity(bubble.Id);
    }

    private IEnumerator CreateWorker()
    {
        yield return Parts.Appear.WaitForCompletion();
        var data = Data;
        var role = FactoryData != null ? GameEntry.DataTable.GetDataTable<DRRole>()?.GetDataRow(FactoryData.RoleId) : null;
        if (data == null || role == null)
        {
            Log.Warning("Station {0} of workshop {1} has no worker role.", Index, FactoryId);
            yield break;
        }
        WorkerPos1 = Parts.WorkerSpot1.Position;
        WorkerPos2 = Parts.WorkerSpot2.Position;
        var workerData = new WorkerData(GameEntry.Entity.GenerateSerialId(), role)
        {
            Position = WorkerPos1,
            Point1 = WorkerPos1,
            Point2 = WorkerPos2,
            Working = m_Work?.MaterialInfo != null,
            FactoryId = data.FactoryId,
            StationIndex = data.Index,
            Owner = this,
        };
        GameEntry.Entity.ShowRoleEntity(typeof(Worker), Constant.EntityGroup.Role, EntityExtension.RolePriority, workerData);
    }

    private void ShowMakingEffect()
    {
        if (PMaking != null || m_MakingLoading) return;
        m_MakingLoading = true;
        AssetUtility.LoadTemplate(AssetUtility.GetEffectEntityAsset(MakingEffectName), (path, template, error) =>
        {
            m_MakingLoading = false;
            if (template == null)
            {
                Log.Error("Making effect '{0}' could not be loaded: {1}", path, error ?? "no template");
                return;
            }
            // The batch may have ended while the effect loaded.
            if (!Available || PMaking != null || !Working) return;
            PMaking = ResourceModule.Instantiate(template, Parts.EffectSpot);
            PMaking.Transform.LocalPosition = Vector3.Zero;
        });
    }

    private void DestroyMakingEffect()
    {
        // Several paths end a batch, so a second call finds null and does nothing. Clearing
        // PMaking is also what allows ShowMakingEffect to create the next effect.
        if (PMaking == null) return;
        SceneWorld.Destroy(PMaking);
        PMaking = null;
    }
}

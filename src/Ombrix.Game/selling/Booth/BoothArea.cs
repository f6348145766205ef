using System.Collections;
using System.Numerics;
using Ombrix.Framework.Events;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;

namespace Ombrix.Selling;

/// <summary>
/// The booth in the village: shows the booth level in use, sends customers in, keeps the coin bubble while
/// payments wait, and pays them out with flying coins when the bubble is tapped.
/// </summary>
public sealed class BoothArea : BaseArea, ICustomerShower
{
    public const string BubbleCoinTemplate = "BubbleCoin";
    public const string BoothPoint = "BoothPosition";
    public const string BubblePoint = "BubbleCoinPosition";
    public const float CoinFlyDelay = 1.0f;
    private static readonly Vector3 DefaultBubbleOffset = new(0f, 2.7f, 0f);

    private ObjectTemplate? m_CoinBubbleTemplate;
    private ObjectTemplate? m_CoinParticleTemplate;
    private GameObject? m_CoinFlight;
    private int m_StallId;
    private EventHandler<GameEventArgs>? m_OnCustomer;
    private EventHandler<GameEventArgs>? m_OnBubbleCoin;
    private EventHandler<GameEventArgs>? m_OnFacilityUse;

    /// <summary>The customers this booth sent: it steps them once a frame, after every area's update.</summary>
    public CustomerCrowd Crowd { get; } = new();

    public override void OnLateUpdate(float elapseSeconds, float realElapseSeconds) => Crowd.Step(elapseSeconds, realElapseSeconds);

    public DROtherFacility? UsedFacility { get; private set; }
    public DROtherFacility? MaxFacility { get; private set; }
    public GameObject? BubbleCoinObject { get; private set; }
    public BubbleCoin? BubbleCoin => BubbleCoinObject?.GetComponent<BubbleCoin>();

    /// <summary>Entity id of the booth now shown, 0 when none.</summary>
    public int StallId => m_StallId;

    /// <summary>
    /// Does not wait for the templates from Initialize; the code that uses them handles a null one
    /// itself.
    /// </summary>
    public override bool Ready => true;

    public override void Initialize()
    {
        base.Initialize();
        AssetUtility.LoadTemplate(AssetUtility.GetSceneEntityAsset(BubbleCoinTemplate), (_, t, _) => m_CoinBubbleTemplate = t);
        AssetUtility.LoadTemplate(AssetUtility.GetEffectAssets(MoneySponsor.CoinEffect), (_, t, _) => m_CoinParticleTemplate = t);
    }

    public override void OnShow(object? userData)
    {
        base.OnShow(userData);
        GameEntry.Event.Subscribe(CustomerEventArgs.EventId, m_OnCustomer ??= OnCustomer);
        GameEntry.Event.Subscribe(BubbleCoinEvent.EventId, m_OnBubbleCoin ??= OnBubbleCoin);
        GameEntry.Event.Subscribe(AffiliatedFacilityUseEventArgs.EventId, m_OnFacilityUse ??= OnFacilityUse);
        InitStall();
        // Customers of the last run who took goods and were gone before paying pay now.
        // Paid in this frame, the frame that drops the held keys; the bubble follows once its template is loaded.
        BoothCoins.AddIncome(BoothCoins.TakeHeldPayments(out int heldSales));
        Customer.CountSales(heldSales);
        this.StartSequence(CheckCoinWhenLoaded(0d));
    }

    public override void OnHide(bool isShutDown)
    {
        base.OnHide(isShutDown);
        if (m_OnCustomer != null) GameEntry.Event.Unsubscribe(CustomerEventArgs.EventId, m_OnCustomer);
        if (m_OnBubbleCoin != null) GameEntry.Event.Unsubscribe(BubbleCoinEvent.EventId, m_OnBubbleCoin);
        if (m_OnFacilityUse != null) GameEntry.Event.Unsubscribe(AffiliatedFacilityUseEventArgs.EventId, m_OnFacilityUse);
        DestroyBubble();
        // The flying coins live on the top bar's flight layer: they go with the booth by hand.
        if (m_CoinFlight is { IsDestroyed: false } flight) SceneWorld.Destroy(flight);
        m_CoinFlight = null;
        UsedFacility = null;
        MaxFacility = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        this.StopAllSequences();
    }

    public override void OnClick()
    {
        GameEntry.Sound.PlaySound(Constant.Sound.ButtonTap);
        GameEntry.UI.OpenUIForm(UIFormId.BoothForm);
    }

    public void ShowCustomer(int entityId, DRRole role, int buyCount, int buyTime, float buyRate, Vector3 position)
    {
        // Customers walk along x only: they start on the line of the buy point they are heading for.
        var buy = PickBuyPosition() ?? position;
        var data = CustomerData.Create(entityId, role);
        data.BuyCount = buyCount;
        data.BuyTime = buyTime;
        data.BuyRate = buyRate;
        data.BuyPosition = buy;
        data.Position = new Vector3(position.X, buy.Y, position.Z);
        data.Crowd = Crowd;
        GameEntry.Entity.ShowCustomer(data);
    }

    /// <summary>One of the village's buy points at random, so customers do not all stand on one spot.</summary>
    private Vector3? PickBuyPosition()
    {
        var points = Mode?.GetCustomerBuyPositions();
        if (points == null) return null;
        // With no child points the parent node itself serves as the buy point.
        if (points.ChildCount == 0) return points.Position;
        return points.GetChild(GameEntry.Random.Range(0, points.ChildCount)).Position;
    }

    /// <summary>
    /// A local position, since the bubble and the coin particles are children of this area.
    /// </summary>
    private Vector3 BubbleOffset => GetPoint(BubblePoint)?.LocalPosition ?? DefaultBubbleOffset;

    private void InitStall()
    {
        var info = Mode?.FactoryInfo;
        var rows = GameEntry.DataTable.GetDataTable<DROtherFacility>();
        if (info == null || rows == null) return;
        DROtherFacility? used = null, max = null;
        foreach (var facility in info.GetAffiliatedFacilitiesInfo((int)DRSubCategory.Category.Stall))
        {
            var row = rows.GetDataRow(facility.Id);
            if (row == null) continue;
            if (facility.InUse) used = row;
            if (max == null || row.Lv > max.Lv) max = row;
        }
        SetUsedFacility(used);
        MaxFacility = max;
        ShowStall(false);
    }

    private void SetUsedFacility(DROtherFacility? row)
    {
        UsedFacility = row;
        if (m_StallId == 0) return;
        // The id may outlive its entity, so it is looked up before hiding; the id is reset either
        // way.
        if (GameEntry.Entity.GetEntity(m_StallId) != null) GameEntry.Entity.HideEntity(m_StallId);
        m_StallId = 0;
    }

    private void ShowStall(bool animated)
    {
        if (UsedFacility == null) return;
        // A new id for each booth shown; it is remembered so that SetUsedFacility can hide this
        // one later.
        m_StallId = GameEntry.Entity.GenerateSerialId();
        var at = GetPoint(BoothPoint)?.Position ?? Transform.Position;
        var data = new DecorationData(m_StallId, UsedFacility.EntityId, animated) { Position = at };
        GameEntry.Entity.ShowEntity(typeof(Booth), Constant.EntityGroup.Scene, EntityExtension.ScenePriority, data);
    }

    /// <summary>A booth level was built or chosen in the build form: it replaces the shown one once that form closes.</summary>
    public void OnBoothLevelUsed(DROtherFacility row)
    {
        if (row.SubCategoryId != (int)DRSubCategory.Category.Stall) return;
        // The old booth goes at once, while its successor waits for the form to close.
        SetUsedFacility(row);
        // Choosing a lower level again leaves the highest one as it is.
        if (MaxFacility == null || MaxFacility.Lv < row.Lv) MaxFacility = row;
        this.StartSequence(ShowStallAfterBuildForm());
    }

    private void OnFacilityUse(object? sender, GameEventArgs e)
    {
        if (((AffiliatedFacilityUseEventArgs)e).Data is DROtherFacility row) OnBoothLevelUsed(row);
    }

    private IEnumerator ShowStallAfterBuildForm()
    {
        yield return new WaitUntil(() => !GameEntry.UI.HasUIForm(UIFormId.BuildForm));
        ShowStall(true);
    }

    private void OnCustomer(object? sender, GameEventArgs e)
    {
        var args = (CustomerEventArgs)e;
        if (args.EventType != CustomerEventType.Account) return;
        // The held price goes in the frame the coins arrive, so a kill in between can not lose nor double them.
        BoothCoins.ReleasePayment(args.Coin);
        CheckCoin(args.Coin);
    }

    // The bubble template loads with the village; a payment that comes first still gets its bubble.
    private IEnumerator CheckCoinWhenLoaded(double income)
    {
        yield return new WaitUntil(() => m_CoinBubbleTemplate != null);
        CheckCoin(income);
    }

    /// <summary>Stores a payment; the bubble shows while enough coins wait.</summary>
    public void CheckCoin(double income)
    {
        // Stores the payment before any bubble work, so the returns below lose no coins. A total
        // of 0.0008 is under the threshold and ends here; 5 goes on.
        if (!BoothCoins.AddIncome(income)) return;
        // One bubble stands for the whole total, so further payments only raise the stored sum.
        if (BubbleCoinObject != null) return;
        if (m_CoinBubbleTemplate == null)
        {
            // Passes zero because the income is already stored; passing it again would count it
            // twice.
            this.StartSequence(CheckCoinWhenLoaded(0d));
            return;
        }
        var bubble = ResourceModule.Instantiate(m_CoinBubbleTemplate, Transform);
        bubble.Transform.LocalPosition = BubbleOffset;
        BubbleCoinObject = bubble;
        bubble.GetComponent<BubbleCoin>()?.PlayShowAnim();
    }

    private void OnBubbleCoin(object? sender, GameEventArgs e)
    {
        // The bar counts up as the coins arrive instead of jumping before they fly.
        if (m_CoinParticleTemplate != null) Mode?.GetTopBarForm()?.ExpectCoinFlight(CoinFlyDelay + TopBarForm.FlightTravelSeconds);
        double coin = BoothCoins.Collect();
        this.StartSequence(FlyCoins(coin));
    }

    private IEnumerator FlyCoins(double coin)
    {
        var from = BubbleCoinObject?.Transform.LocalPosition ?? BubbleOffset;
        GameObject? particles = null;
        if (m_CoinParticleTemplate != null)
        {
            var top = Mode?.GetTopBarForm();
            // Over the forms, so the coins pass above the message on their way to the bar.
            particles = ResourceModule.Instantiate(m_CoinParticleTemplate, top?.FlightLayer ?? Transform);
            particles.Transform.Position = Transform.TransformPoint(from);
            m_CoinFlight = particles;
            var move = particles.GetComponent<ParticlesMove>();
            move?.Play(CoinFlyDelay, top?.GetCoinTransform() ?? Vector3.Zero);
        }
        GameController.Instance.ShowMessageForm(coin, 0);
        DestroyBubble();
        var mover = particles?.GetComponent<ParticlesMove>();
        if (mover != null) yield return mover.WaitForMoveCompletion();
        if (particles != null) SceneWorld.Destroy(particles);
        if (m_CoinFlight == particles) m_CoinFlight = null;
    }

    private void DestroyBubble()
    {
        if (BubbleCoinObject == null) return;
        SceneWorld.Destroy(BubbleCoinObject);
        // CheckCoin takes null as leave to create the next bubble, so the reference must go
        // together with the object.
        BubbleCoinObject = null;
    }
}

using Ombrix.Framework.Fsm;
using Ombrix.Framework.Pool;
using Ombrix.Framework.Scene;

namespace Ombrix.Selling;

/// <summary>A village customer: walks to the booth, picks goods, pays after a while and walks back out.</summary>
public sealed class Customer : RoleBase
{
    public const string WalkParameter = "walk";
    public const string BuyParameter = "buy";

    private Fsm<Customer>? m_Fsm;
    private readonly List<FsmState<Customer>> m_States = new(2);
    private readonly FsmState<Customer>[] m_StateArray = new FsmState<Customer>[2];

    public CustomerStateType CustomerState { get; private set; }
    public CustomerData? Data { get; private set; }
    /// <summary>How long the customer stands choosing; the tutorial shortens it for its first sale.</summary>
    public float BuyTime { get; set; }

    private WorldTime? m_Clock;

    /// <summary>The scene world's clock, looked up once per visit instead of every step.</summary>
    internal WorldTime Clock => m_Clock ?? throw new InvalidOperationException("This customer is not shown.");

    private static int s_MachineSerial;

    /// <summary>Made-order of this instance: its crowd steps customers in this order.</summary>
    internal int Serial { get; private set; }

    private CustomerCrowd? m_Crowd;

    /// <summary>This instance's transform, kept so a step does not go through its object.</summary>
    internal Transform Body { get; private set; } = null!;

    // Instances are recycled by the entity manager: one machine per instance, started on every show.
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Serial = Interlocked.Increment(ref s_MachineSerial);
        Body = Transform;
        m_MachineName = "Customer " + Serial;
    }

    private string m_MachineName = string.Empty;

    // The machine is the customer's own, stepped by the crowd of the booth that sent it.
    private Fsm<Customer> Machine()
    {
        if (m_Fsm is { IsDestroyed: false }) return m_Fsm;
        ReleaseStates();
        m_States.Add(ReferencePool.Acquire<CustomerMoveState>());
        m_States.Add(ReferencePool.Acquire<CustomerBuyState>());
        m_States.CopyTo(m_StateArray);
        m_Fsm = Fsm<Customer>.Create(m_MachineName, this, m_StateArray);
        return m_Fsm;
    }

    /// <summary>One frame of this customer's walk or wait (its crowd calls it).</summary>
    internal void Step(float elapseSeconds, float realElapseSeconds) => m_Fsm?.Step(elapseSeconds, realElapseSeconds);

    private void ReleaseStates()
    {
        foreach (var state in m_States) ReferencePool.Release((IReference)state);
        m_States.Clear();
        Array.Clear(m_StateArray);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_Clock = GameEntry.World.Time;
        TurnNegative();
        Data = userData as CustomerData;
        BuyTime = Data?.BuyTime ?? 0f;
        if (CustomerState != CustomerStateType.Coming)
        {
            BubbleTimer = 0f;
            CustomerState = CustomerStateType.Coming;
            PlayWalkAnimation();
        }
        Machine().Start<CustomerMoveState>();
        m_Crowd = Data?.Crowd;
        m_Crowd?.Join(this);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        m_Crowd?.Leave(this);
        m_Crowd = null;
        if (m_Fsm != null)
        {
            m_Fsm.Stop();
            // The next visit starts from fresh states, as a new machine would.
            foreach (var state in m_States) ((IReference)state).Clear();
        }
        if (Data != null)
        {
            if (ReferenceEquals(m_EntityData, Data)) m_EntityData = null;
            ReferencePool.Release(Data);
        }
        Data = null;
    }

    protected override void OnDestroy()
    {
        m_Crowd?.Leave(this);
        m_Crowd = null;
        if (m_Fsm != null && !m_Fsm.IsDestroyed) m_Fsm.Destroy();
        m_Fsm = null;
        ReleaseStates();
        base.OnDestroy();
    }

    /// <summary>The state machine's current state type, for tests and the bot's report.</summary>
    public Type? MachineState => m_Fsm?.CurrentState?.GetType();

    public void ChangeState(CustomerStateType state)
    {
        if (state == CustomerState) return;
        BubbleTimer = 0f;
        CustomerState = state;
        switch (state)
        {
            case CustomerStateType.Coming:
                PlayWalkAnimation();
                break;
            case CustomerStateType.Buy:
                PlayBuyAnimation();
                WakeBubbleTimer();
                break;
            case CustomerStateType.Backing:
                PlayWalkAnimation();
                Turn();
                break;
        }
    }

    /// <summary>Pays for what was taken: the booth collects it (and drops the held price) when the event arrives; the sale is counted.</summary>
    public void Account(double coin)
    {
        GameEntry.Event.Fire(this, CustomerEventArgs.Create(CustomerEventType.Account, coin));
        CountSales(1);
    }

    /// <summary>Counts booth sales: the daily task, the saved counter and the analytics event.</summary>
    public static void CountSales(int sales)
    {
        if (sales <= 0) return;
        var setting = GameEntry.Setting;
        setting.AddDailyTaskCount(DailyTaskType.BoothSell, sales);
        int times = setting.GetBoothSaleTimes() + sales;
        setting.SetBoothSaleTimes(times);
        GameEntry.MobileSDK.SendEvent_BoothSale(times);
    }

    public void PlayWalkAnimation()
    {
        CachedAnimator?.SetBool(BuyParameter, false);
        CachedAnimator?.SetBool(WalkParameter, true);
    }

    public void PlayBuyAnimation()
    {
        CachedAnimator?.SetBool(BuyParameter, true);
        CachedAnimator?.SetBool(WalkParameter, false);
    }

    /// <summary>Customers chat only while they stand at the booth.</summary>
    public override bool ShouldAddTimer() => CustomerState == CustomerStateType.Buy;

    protected override bool TimerWaitsForWake => true;

    /// <summary>Hides this customer's entity (it reached the edge of the village).</summary>
    public void Leave()
    {
        ChangeState(CustomerStateType.None);
        GameEntry.Entity.HideEntity(this);
    }
}

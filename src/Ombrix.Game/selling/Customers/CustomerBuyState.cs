using Ombrix.Framework.Fsm;
using Ombrix.Framework.Pool;

namespace Ombrix.Selling;

/// <summary>Standing at the booth: picks once, leaves at once with nothing, else pays half a second before its time.</summary>
public sealed class CustomerBuyState : FsmState<Customer>, IReference
{
    // Single-precision constants widened to double, as the payment check compares them.
    public const double NothingTaken = 1e-6f;
    public const float LeaveEarly = 0.5f;

    public float stayTime;
    public bool account;
    public Customer? mCustomer;
    public double Coin;
    public bool picked;

    protected override void OnEnter(Fsm<Customer> fsm)
    {
        base.OnEnter(fsm);
        stayTime = 0f;
        account = false;
        mCustomer = fsm.Owner;
        Coin = 0d;
        picked = false;
    }

    protected override void OnUpdate(Fsm<Customer> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        var customer = fsm.Owner;
        stayTime += customer.Clock.DeltaTime;
        if (!picked)
        {
            picked = true;
            // The booth level's income bonus raises what the customer pays for the goods it took.
            Coin = BoothPicker.PickItems(customer.Data?.BuyCount ?? 0) * (customer.Data?.BuyRate ?? 1f);
            if (Coin >= NothingTaken) BoothCoins.HoldPayment(Coin);
        }
        if (Coin < NothingTaken)
        {
            customer.ChangeState(CustomerStateType.Backing);
            ChangeState<CustomerMoveState>(fsm);
            account = true;
            var talks = customer.DRRoleData?.TalkContents;
            if (talks is { Length: > 0 }) customer.ShowTalkingBubble(talks.Length - 1);
            return;
        }
        if (stayTime >= customer.BuyTime - LeaveEarly && !account)
        {
            account = true;
            customer.ChangeState(CustomerStateType.Backing);
            ChangeState<CustomerMoveState>(fsm);
            customer.Account(Coin);
        }
    }

    public void Clear()
    {
        stayTime = 0f;
        account = false;
        mCustomer = null;
        Coin = 0d;
        picked = false;
    }
}

using System.Numerics;
using Ombrix.Framework.Fsm;
using Ombrix.Framework.Pool;

namespace Ombrix.Selling;

/// <summary>Walking along x: in to the buy position, or back out to the born position.</summary>
public sealed class CustomerMoveState : FsmState<Customer>, IReference
{
    public const double ArriveDistance = 0.05;

    public Vector3 targetPos;
    public float Speed;

    protected override void OnEnter(Fsm<Customer> fsm)
    {
        base.OnEnter(fsm);
        var customer = fsm.Owner;
        Speed = customer.DRRoleData?.Speed ?? 0f;
        if (GameController.Instance.CurrentMode is not BusinessMode mode) return;
        if (customer.CustomerState == CustomerStateType.Coming && customer.Data?.BuyPosition is System.Numerics.Vector3 own)
        {
            targetPos = own;
            return;
        }
        var target = customer.CustomerState switch
        {
            CustomerStateType.Coming => mode.GetCustomerBuyPositions(),
            CustomerStateType.Backing => mode.GetCustomerBornPosition(),
            _ => null,
        };
        if (target != null) targetPos = target.Position;
    }

    protected override void OnUpdate(Fsm<Customer> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        var customer = fsm.Owner;
        var t = customer.Transform;
        float dt = GameEntry.World.Time.DeltaTime;
        switch (customer.CustomerState)
        {
            case CustomerStateType.Coming:
            {
                var p = t.Position;
                t.Position = new Vector3(p.X + dt * Speed, p.Y, p.Z);
                if ((double)targetPos.X - t.Position.X < ArriveDistance)
                {
                    customer.ChangeState(CustomerStateType.Buy);
                    ChangeState<CustomerBuyState>(fsm);
                }
                break;
            }
            case CustomerStateType.Backing:
            {
                var p = t.Position;
                t.Position = new Vector3(p.X - dt * Speed, p.Y, p.Z);
                if (t.Position.X - targetPos.X < (float)ArriveDistance) customer.Leave();
                break;
            }
        }
    }

    public void Clear()
    {
        targetPos = Vector3.Zero;
        Speed = 0f;
    }
}

/*
 * Moves a customer along x in both directions of its visit, with the customer's own CustomerState
 * choosing the direction. OnEnter fixes the speed and target for one leg, and OnUpdate steps by
 * clock time until the target is reached. The inward leg hands over to CustomerBuyState; the
 * outward leg ends in Customer.Leave. CustomerState must therefore be set before the machine
 * enters this state, as CustomerBuyState does with Backing.
 */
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
        // The customer's own place wins over the mode's shared buy position, which serves only
        // when the data carries none.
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
        switch (customer.CustomerState)
        {
            case CustomerStateType.Coming:
                // The distance is signed, so overshooting also counts as arrival: with the target
                // at 3, a step from 2.9 to 3.1 gives -0.1, below 0.05. The customer stays where
                // the step put it.
                if ((double)targetPos.X - Walk(customer, customer.Clock.DeltaTime * Speed) < ArriveDistance)
                {
                    customer.ChangeState(CustomerStateType.Buy);
                    ChangeState<CustomerBuyState>(fsm);
                }
                break;
            case CustomerStateType.Backing:
                // Outward the subtraction is reversed because x falls towards the target. Leave
                // sets the state to None, which has no case here, so a further step would not move
                // or hide the customer again.
                if (Walk(customer, -(customer.Clock.DeltaTime * Speed)) - targetPos.X < (float)ArriveDistance) customer.Leave();
                break;
        }
    }

    /// <summary>Moves the customer along x by <paramref name="step"/> and returns its new world x.</summary>
    private static float Walk(Customer customer, float step)
    {
        var t = customer.Body;
        var parent = t.Parent;
        // Under a parent that does not move, world and local x are the same: no matrix is rebuilt per step.
        if (parent == null || parent.LocalToWorldMatrix.IsIdentity)
        {
            var local = t.LocalPosition;
            float x = local.X + step;
            t.LocalPosition = new Vector3(x, local.Y, local.Z);
            return x;
        }
        var p = t.Position;
        t.Position = new Vector3(p.X + step, p.Y, p.Z);
        return t.Position.X;
    }

    public void Clear()
    {
        targetPos = Vector3.Zero;
        Speed = 0f;
    }
}

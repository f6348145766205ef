using Ombrix.Framework.Pool;

namespace Ombrix.Selling;

/// <summary>
/// A customer as the village sends it: how many units it takes at most and how long it stays. One is taken from
/// the reference pool per visit and goes back when the customer is hidden.
/// </summary>
public sealed class CustomerData : RoleData, IReference
{
    public CustomerData(int entityId, DRRole data) : base(entityId, data) { }

    /// <summary>Only for the reference pool; use <see cref="Create"/>.</summary>
    public CustomerData() { }

    public static CustomerData Create(int entityId, DRRole data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var customer = ReferencePool.Acquire<CustomerData>();
        customer.FillRole(entityId, data);
        return customer;
    }

    public int BuyCount { get; set; }
    public float BuyTime { get; set; }
    public float BuyRate { get; set; }

    /// <summary>Where at the booth this customer stands; its walk ends there.</summary>
    public System.Numerics.Vector3? BuyPosition { get; set; }

    /// <summary>The crowd of the booth that sent this customer, which steps it every frame.</summary>
    public CustomerCrowd? Crowd { get; set; }

    public void Clear()
    {
        FillRole(0, null);
        BuyCount = 0;
        BuyTime = 0f;
        BuyRate = 0f;
        BuyPosition = null;
        Crowd = null;
    }
}

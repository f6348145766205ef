namespace Ombrix;

/// <summary>A customer as the village sends it: how many units it takes at most and how long it stays.</summary>
public sealed class CustomerData : RoleData
{
    public CustomerData(int entityId, DRRole data) : base(entityId, data) { }

    public int BuyCount { get; set; }
    public float BuyTime { get; set; }
    public float BuyRate { get; set; }

    /// <summary>Where at the booth this customer stands; its walk ends there.</summary>
    public System.Numerics.Vector3? BuyPosition { get; set; }
}

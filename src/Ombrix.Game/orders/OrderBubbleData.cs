namespace Ombrix.Orders;

/// <summary>The reward bubble over a depot or station: whose icon it shows and how far the trip is.</summary>
public sealed class OrderBubbleData : EntityData
{
    public OrderBubbleData(int entityId, DROtherFacility facility, float value) : base(entityId, Constant.Entity.BubbleOrderReward)
    {
        Facility = facility;
        Value = value;
    }

    /// <summary>The vehicle or train row whose icon the bubble shows.</summary>
    public DROtherFacility Facility { get; set; }

    /// <summary>Trip progress, 0 to 1.</summary>
    public float Value { get; set; }
}

using Ombrix.Framework.Events;

namespace Ombrix.Orders;

/// <summary>The advert order form paid the reward (doubled after an advert): the order form completes the claim.</summary>
public sealed class ADOrderClaimEventArgs : PooledEventArgs<ADOrderClaimEventArgs>
{
    public double Value { get; private set; }
    public int WoodQuantity { get; private set; }
    public int SteelQuantity { get; private set; }
    public int CementQuantity { get; private set; }

    public static ADOrderClaimEventArgs Create(double value, int wood, int steel, int cement)
    {
        var e = Acquire(null);
        e.Value = value;
        e.WoodQuantity = wood;
        e.SteelQuantity = steel;
        e.CementQuantity = cement;
        return e;
    }

    protected override void ClearOwnFields()
    {
        Value = 0d;
        WoodQuantity = SteelQuantity = CementQuantity = 0;
    }
}

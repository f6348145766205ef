using Ombrix.Framework.Pool;

namespace Ombrix.Orders;

/// <summary>What the advert order form offers: the income and the building materials of the claimed orders.</summary>
public sealed class ADOrderFormData : IReference
{
    public double Value { get; private set; }
    public int WoodQuantity { get; private set; }
    public int SteelQuantity { get; private set; }
    public int CementQuantity { get; private set; }

    public static ADOrderFormData Create(double value, int wood, int steel, int cement)
    {
        var data = ReferencePool.Acquire<ADOrderFormData>();
        data.Value = value;
        data.WoodQuantity = wood;
        data.SteelQuantity = steel;
        data.CementQuantity = cement;
        return data;
    }

    public void Clear()
    {
        Value = 0d;
        WoodQuantity = SteelQuantity = CementQuantity = 0;
    }
}

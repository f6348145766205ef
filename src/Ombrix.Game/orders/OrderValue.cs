namespace Ombrix.Orders;

/// <summary>What an order pays: the road factor times the base value times the sale index times the receiver bonus.</summary>
public static class OrderValue
{
    /// <param name="roadEffect">The built road level's effect, or null without a road.</param>
    public static double Calculate(double baseValue, float saleIndex, float orderAddition, float? roadEffect)
    {
        double road = roadEffect.HasValue ? (double)roadEffect.Value + 1d : 1d;
        return road * (baseValue * saleIndex) * ((double)orderAddition + 1d);
    }
}

namespace Ombrix.Orders;

/// <summary>
/// What an order pays: the road factor times the base value times the sale index times the receiver bonus, in whole
/// coins. The road's and the receiver's percentage bonuses would otherwise leave fractions on the balance; halves go
/// up, to the player.
/// </summary>
public static class OrderValue
{
    /// <param name="roadEffect">The built road level's effect, or null without a road.</param>
    public static double Calculate(double baseValue, float saleIndex, float orderAddition, float? roadEffect)
    {
        double road = roadEffect.HasValue ? (double)roadEffect.Value + 1d : 1d;
        double coins = road * (baseValue * saleIndex) * ((double)orderAddition + 1d);
        // Single-precision bonuses leave 157.49999 where they meant 157.5: settle that before rounding.
        return Math.Round(Math.Round(coins, 4), MidpointRounding.AwayFromZero);
    }
}

namespace Ombrix.Tutorial;

/// <summary>What a lesson adds to the stock so that what it asks for can be done.</summary>
public static class GuideTopUp
{
    /// <summary>
    /// Units of one ingredient to add before a product is made: enough for one batch, counting what is in stock and
    /// what the products already queued in the manufactory will give; nothing once one is queued.
    /// </summary>
    public static int Ingredient(int need, int have, int cached)
    {
        long covered = have + (long)cached * need;
        return covered < need ? (int)(need - covered) : 0;
    }

    /// <summary>Units to add so that <paramref name="have"/> reaches <paramref name="cost"/>.</summary>
    public static int Shortfall(int cost, int have) => have < cost ? cost - have : 0;
}

namespace Ombrix.Selling;

/// <summary>The coins customers paid that wait in the booth's bubble until the player collects them.</summary>
public static class BoothCoins
{
    // The thresholds are single-precision constants widened to double.
    public const double BubbleThreshold = 0.001f;
    public const double CollectThreshold = 0.0001f;

    /// <summary>Adds a payment; false (and nothing written) while the total stays too small to show a bubble.</summary>
    public static bool AddIncome(double income)
    {
        var setting = GameEntry.Setting;
        double total = setting.GetBoothCoinCount() + income;
        if (total <= BubbleThreshold) return false;
        setting.SetBoothCoinCount(total);
        return true;
    }

    /// <summary>Moves the waiting coins into the player's balance and empties the store; returns the amount.</summary>
    public static double Collect()
    {
        var setting = GameEntry.Setting;
        double coin = setting.GetBoothCoinCount();
        if (coin > CollectThreshold) GameController.Instance.AddCoin(coin);
        setting.SetBoothCoinCount(0d);
        return coin;
    }
}

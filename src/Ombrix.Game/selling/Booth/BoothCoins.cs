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

    public const string HeldCoinKey = "BoothHeldCoin";
    public const string HeldSalesKey = "BoothHeldSales";

    /// <summary>
    /// A customer took goods and will pay for them at the end of its stay: the price is saved in the same frame as the
    /// goods leave the booth, so a game closed in between pays it on the next start instead of losing it.
    /// </summary>
    public static void HoldPayment(double coin)
    {
        var setting = GameEntry.Setting;
        setting.SetString(HeldCoinKey, (ReadHeld(setting) + coin).ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        setting.SetInt(HeldSalesKey, setting.GetInt(HeldSalesKey, 0) + 1);
    }

    /// <summary>The customer paid (in this frame): the held price goes.</summary>
    public static void ReleasePayment(double coin)
    {
        var setting = GameEntry.Setting;
        int sales = setting.GetInt(HeldSalesKey, 0) - 1;
        if (sales <= 0)
        {
            setting.RemoveSetting(HeldCoinKey);
            setting.RemoveSetting(HeldSalesKey);
            return;
        }
        setting.SetString(HeldCoinKey, Math.Max(0d, ReadHeld(setting) - coin).ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        setting.SetInt(HeldSalesKey, sales);
    }

    /// <summary>At start: what customers of the last run took but had not paid; the held keys go.</summary>
    public static double TakeHeldPayments(out int sales)
    {
        var setting = GameEntry.Setting;
        sales = Math.Max(0, setting.GetInt(HeldSalesKey, 0));
        double coin = ReadHeld(setting);
        setting.RemoveSetting(HeldCoinKey);
        setting.RemoveSetting(HeldSalesKey);
        return sales > 0 ? coin : 0d;
    }

    private static double ReadHeld(SettingHelper setting)
    {
        string text = setting.GetString(HeldCoinKey);
        return double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double v)
            && double.IsFinite(v) && v > 0d ? v : 0d;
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

namespace Ombrix.Selling;

/// <summary>Selling stock straight from the warehouse for coins.</summary>
public static class WarehouseSale
{
    /// <summary>
    /// Sells <paramref name="count"/> units of <paramref name="item"/> at its value times <paramref name="multiplier"/>;
    /// returns the coins paid, or 0 (nothing changes) when fewer units are in stock.
    /// </summary>
    public static double Sell(Inventory inventory, IStockItem item, int count, int multiplier)
    {
        if (count < 1 || inventory.GetInventoryQuantity(item.StockMainCategory, item.Id) < count) return 0d;

        inventory.AddInventory(item.StockMainCategory, item.Id, -count);
        double coin = (double)count * item.Value * multiplier;
        GameController.Instance.AddCoin(coin);
        var setting = GameEntry.Setting;
        setting.AddDailyTaskCount(DailyTaskType.WarehouseSell, count);
        GameEntry.Event.Fire(null, StockItemArgs.Create(true, item));
        int times = setting.GetStockSaleTimes() + 1;
        setting.SetStockSaleTimes(times);
        GameEntry.MobileSDK.SendEvent_WarehouseSale(times);
        return coin;
    }
}

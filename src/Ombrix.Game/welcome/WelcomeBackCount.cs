using Ombrix.Framework.DataTable;

namespace Ombrix.Welcome;

/// <summary>
/// Counts what finished while the game was closed, from the state as it was left and the clock at opening: a timer
/// counts when its end lies after the last saved frame and no later than now. Work already due before the close,
/// or marked finished then, is not news; a clock moved back makes nothing due. Station and slot records are read
/// as saved; the depot and the station are asked after they loaded their saved trips, before their first frame.
/// </summary>
public sealed class WelcomeBackCount
{
    /// <summary>Coins below this are rounding dust, as for the booth's coin bubble.</summary>
    public const double BoothCoinThreshold = 0.001;

    private readonly SettingHelper m_Setting;
    private readonly IDataTable<DRMaterial> m_Materials;
    private readonly IDataTable<DRProduct> m_Products;

    public WelcomeBackCount(SettingHelper setting, IDataTable<DRMaterial> materials, IDataTable<DRProduct> products)
    {
        m_Setting = setting;
        m_Materials = materials;
        m_Products = products;
    }

    /// <summary>The lines, in the order the summary shows them (workshops in the saved order first).</summary>
    public List<WelcomeBackLine> Count(FactoryInfo factory, OrderArea? depot, RailwayStationArea? station, DateTime lastPlay, DateTime now)
    {
        var lines = new List<WelcomeBackLine>();
        if (now <= lastPlay) return lines;
        foreach (var workshop in factory.Workshops)
        {
            int batches = FinishedBatches(workshop, lastPlay, now);
            if (batches > 0) lines.Add(new WelcomeBackLine(WelcomeBackKind.Workshop, workshop.Id, batches, 0d));
        }
        int products = FinishedProducts(lastPlay, now);
        if (products > 0) lines.Add(new WelcomeBackLine(WelcomeBackKind.Manufactory, 0, products, 0d));

        if (depot?.OrderList is { } orders)
        {
            if (orders.InDelivery() && !orders.Finished && EndsBetween(orders.DeliveryTime, depot.TransportTime, lastPlay, now))
                lines.Add(new WelcomeBackLine(WelcomeBackKind.Delivery, 0, 1, 0d));
            int refilled = RefilledSlots(depot, lastPlay, now);
            if (refilled > 0) lines.Add(new WelcomeBackLine(WelcomeBackKind.Orders, 0, refilled, 0d));
        }

        if (factory.HasInfrastructure(DRSubCategory.Category.Railway) && station?.TrainOrderList is { } train
            && train.InDelivery() && !train.Finished && EndsBetween(train.DeliveryTime, station.TransportTime, lastPlay, now))
            lines.Add(new WelcomeBackLine(WelcomeBackKind.Train, 0, 1, 0d));

        double coins = m_Setting.GetBoothCoinCount();
        if (coins > BoothCoinThreshold) lines.Add(new WelcomeBackLine(WelcomeBackKind.Booth, 0, 0, coins));
        return lines;
    }

    private int FinishedBatches(WorkshopInfo workshop, DateTime lastPlay, DateTime now)
    {
        int count = 0;
        for (int i = 0; i < workshop.StationCount; i++)
        {
            var info = m_Setting.GetWorkshopWorkInfo(workshop.Id, i);
            if (info == null || info.Finished) continue;
            var material = m_Materials.GetDataRow(info.Id);
            if (material != null && EndsBetween(info.Start, material.Time, lastPlay, now)) count++;
        }
        return count;
    }

    private int FinishedProducts(DateTime lastPlay, DateTime now)
    {
        int count = 0;
        for (int i = 0; i < ManufactoryArea.MaxSlots; i++)
        {
            if (!m_Setting.IsManufactorySlotUnlock(i)) continue;
            var info = m_Setting.GetProductInfo(i);
            if (info == null || info.Finished) continue;
            var product = m_Products.GetDataRow(info.Id);
            if (product != null && EndsBetween(info.Start, product.Time, lastPlay, now)) count++;
        }
        return count;
    }

    /// <summary>Empty slots whose saved wait ran out while closed; a slot without a saved start waits from the opening.</summary>
    private static int RefilledSlots(OrderArea depot, DateTime lastPlay, DateTime now)
    {
        var timers = depot.Slots?.Timers;
        if (timers == null) return 0;
        int count = 0;
        for (int i = 0; i < timers.Count; i++)
            if (!timers[i].IgnoreTime && EndsBetween(timers[i].Time, depot.OrderRefreshDuration, lastPlay, now)) count++;
        return count;
    }

    private static bool EndsBetween(DateTime start, int seconds, DateTime lastPlay, DateTime now)
    {
        var end = start.AddSeconds(Math.Max(0, seconds));
        return end > lastPlay && end <= now;
    }
}

using Ombrix.Framework.DataTable;

namespace Ombrix.Welcome;

/// <summary>
/// Counts what finished while the game was closed, from the saved state as it was left and the clock at opening:
/// a timer counts when its end lies after the last saved frame and no later than now. Work that was already due
/// before the close, or was marked finished then, is not news; a clock moved back makes nothing due.
/// </summary>
public sealed class WelcomeBackCount
{
    /// <summary>Coins below this are rounding dust, as for the booth's coin bubble.</summary>
    public const double BoothCoinThreshold = 0.001;

    private readonly SettingHelper m_Setting;
    private readonly IDataTable<DRMaterial> m_Materials;
    private readonly IDataTable<DRProduct> m_Products;
    private readonly IDataTable<DROtherFacility> m_Facilities;
    private readonly int m_OrderRows;

    public WelcomeBackCount(SettingHelper setting, IDataTable<DRMaterial> materials, IDataTable<DRProduct> products,
        IDataTable<DROtherFacility> facilities, int orderRows)
    {
        m_Setting = setting;
        m_Materials = materials;
        m_Products = products;
        m_Facilities = facilities;
        m_OrderRows = orderRows;
    }

    /// <summary>The lines, in the order the summary shows them (workshops in the saved order first).</summary>
    public List<WelcomeBackLine> Count(FactoryInfo factory, DateTime lastPlay, DateTime now)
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

        var orders = m_Setting.GetOrderList();
        if (orders != null)
        {
            var (_, vehicle) = OrderArea.Levels(factory, (int)DRSubCategory.Category.Vehicle);
            int tripTime = vehicle?.GetIntEffectValue(DREffectDes.EffectType.RoadTransportTime) ?? 0;
            if (orders.InDelivery() && !orders.Finished && EndsBetween(orders.DeliveryTime, tripTime, lastPlay, now))
                lines.Add(new WelcomeBackLine(WelcomeBackKind.Delivery, 0, 1, 0d));
            int refilled = RefilledSlots(factory, orders, lastPlay, now);
            if (refilled > 0) lines.Add(new WelcomeBackLine(WelcomeBackKind.Orders, 0, refilled, 0d));
        }

        if (factory.HasInfrastructure(DRSubCategory.Category.Railway) && m_Setting.GetTrainOrderList() is { } train
            && train.InDelivery() && !train.Finished
            && EndsBetween(train.DeliveryTime, TrainFacilities.Of(factory, m_Facilities).TransportTime, lastPlay, now))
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
    private int RefilledSlots(FactoryInfo factory, OrderList orders, DateTime lastPlay, DateTime now)
    {
        var (_, receiver) = OrderArea.Levels(factory, (int)DRSubCategory.Category.OrderRecevier);
        if (receiver == null) return 0;
        int capacity = Math.Min(receiver.GetIntEffectValue(DREffectDes.EffectType.OrderCapacity), m_OrderRows);
        int wait = receiver.GetIntEffectValue(DREffectDes.EffectType.OrderCycle);
        int count = 0;
        for (int i = 0; i < capacity; i++)
        {
            if (orders.HasOrder(i, false)) continue;
            if (m_Setting.GetOrderRefreshTime(i) is DateTime start && EndsBetween(start, wait, lastPlay, now)) count++;
        }
        return count;
    }

    private static bool EndsBetween(DateTime start, int seconds, DateTime lastPlay, DateTime now)
    {
        var end = start.AddSeconds(Math.Max(0, seconds));
        return end > lastPlay && end <= now;
    }
}

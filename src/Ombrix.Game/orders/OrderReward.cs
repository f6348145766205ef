namespace Ombrix.Orders;

/// <summary>The building materials an order row grants when its order is loaded, and what the loaded orders add up to.</summary>
public struct OrderReward
{
    public const int Wood = 17;
    public const int Steel = 18;
    public const int Cement = 19;

    public int Units;
    public int WoodQuantity;
    public int SteelQuantity;
    public int CementQuantity;
    public double Value;

    /// <summary>Each reward id of the row (17 wood, 18 steel, 19 cement) is granted the row's amount.</summary>
    public static OrderReward Of(DROrder row)
    {
        var reward = new OrderReward();
        if (row.RewardBuildMaterialIds == null) return reward;
        foreach (int id in row.RewardBuildMaterialIds)
        {
            if (id == Wood) reward.WoodQuantity = row.RewardNum;
            else if (id == Steel) reward.SteelQuantity = row.RewardNum;
            else if (id == Cement) reward.CementQuantity = row.RewardNum;
        }
        return reward;
    }

    /// <summary>Units, materials and base value summed over the loaded orders.</summary>
    public static OrderReward OfLoaded(OrderList? list)
    {
        var sum = new OrderReward();
        if (list == null) return sum;
        long units = 0, wood = 0, steel = 0, cement = 0;
        foreach (var order in list.Orders)
        {
            if (!order.Loaded) continue;
            units += order.CalTotalCount();
            wood += order.WoodQuantity;
            steel += order.SteelQuantity;
            cement += order.CementQuantity;
            sum.Value += order.Value;
        }
        sum.Units = Clamp(units);
        sum.WoodQuantity = Clamp(wood);
        sum.SteelQuantity = Clamp(steel);
        sum.CementQuantity = Clamp(cement);
        return sum;
    }

    private static int Clamp(long v) => (int)Math.Clamp(v, 0, int.MaxValue);
}

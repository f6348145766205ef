using Ombrix.Framework.DataTable;

namespace Ombrix.Orders;

/// <summary>What a train order pays and whether goods may go on the train.</summary>
public static class TrainOrderRules
{
    public const string NoTrain = "No_Train";
    public const string NotEnoughStock = "Not_EnoughStock";
    public const string NoSpace = "No_Space";

    /// <summary>Shown when the train would leave empty.</summary>
    public const string NoGoods = "No_TrainGoods";

    /// <summary>Σ material value × units loaded, computed wide.</summary>
    public static double BaseValue(TrainOrderList? list, IDataTable<DRMaterial> materials)
    {
        if (list == null) return 0d;
        double sum = 0d;
        foreach (var entry in list.Orders)
        {
            var material = materials.GetDataRow(entry.Id);
            if (material != null) sum += (double)material.Value * entry.Total;
        }
        return sum;
    }

    /// <summary>The coins an order pays: base value × the train sale index × (railway effect + 1).</summary>
    public static double CoinValue(double baseValue, float saleIndex, float railwayEffect) =>
        baseValue * saleIndex * ((double)railwayEffect + 1d);

    /// <summary>One entry's share of the pay.</summary>
    public static double EntryValue(int total, int materialValue, float saleIndex, float railwayEffect) =>
        saleIndex * ((double)total * materialValue) * ((double)railwayEffect + 1d);

    /// <returns>Null when <paramref name="count"/> units may be loaded, else the refusal term.</returns>
    public static string? LoadRefusal(bool inDelivery, int held, int count, int capacity, int loaded)
    {
        if (inDelivery) return NoTrain;
        if (held < count) return NotEnoughStock;
        if ((long)capacity < (long)count + loaded) return NoSpace;
        return null;
    }

    /// <summary>
    /// The form's buttons: while the train is on its way the countdown runs and the claim appears once the time is
    /// up; afterwards dispatch shows until the order is done, then claim.
    /// </summary>
    public static TrainButtons Buttons(bool travelling, bool finished, double elapsed, int transportTime)
    {
        if (!travelling) return new TrainButtons(!finished, finished, false, transportTime);
        if (elapsed >= transportTime) return new TrainButtons(false, true, false, transportTime);
        return new TrainButtons(false, false, true, Math.Max(transportTime - (int)Math.Floor(elapsed), 0));
    }

    /// <summary>The workshop that makes a material's kind, named when the player has none to make it in.</summary>
    public static DRFactory? WorkshopOf(int materialSubCategory, IDataTable<DRFactory> factories)
    {
        foreach (var row in factories.GetAllDataRows())
            if (row.SubCategoryId == materialSubCategory) return row;
        return null;
    }

    /// <summary>
    /// An arriving train brakes once it has passed the braking point on its way to the platform, whichever way the
    /// track runs.
    /// </summary>
    public static bool ShouldBrake(float x, float breakX, float targetX) =>
        Math.Abs(targetX - x) <= Math.Abs(targetX - breakX) && (targetX - x) * (targetX - breakX) >= 0f;
}

/// <summary>What the train order form shows at the bottom: which button, the in-delivery mark and the seconds shown.</summary>
public readonly record struct TrainButtons(bool Dispatch, bool Claim, bool InDelivery, int SecondsShown);

using Ombrix.Framework.DataTable;

namespace Ombrix.Orders;

/// <summary>
/// Which owned train is shown (the last one marked in use) and which decides capacity and trip time (the one of
/// the highest level, the earlier on a tie).
/// </summary>
public readonly struct TrainFacilities
{
    public DROtherFacility? Used { get; init; }
    public DROtherFacility? Max { get; init; }

    /// <summary>Units per trip, from the best train.</summary>
    public int TransportCapacity => Max?.GetIntEffectValue(DREffectDes.EffectType.RailwayTransportCapacity) ?? 0;

    /// <summary>Seconds per trip, from the best train.</summary>
    public int TransportTime => Max?.GetIntEffectValue(DREffectDes.EffectType.RailwayTransportTime) ?? 0;

    public static TrainFacilities Of(FactoryInfo? factory, IDataTable<DROtherFacility> rows)
    {
        FacilityInfo? used = null, max = null;
        if (factory != null)
        {
            foreach (var f in factory.AffiliatedFacilities)
            {
                if (f.SubCategoryId != (int)DRSubCategory.Category.Train) continue;
                if (f.InUse) used = f;
                if (max == null || f.Level > max.Level) max = f;
            }
        }
        var maxRow = max == null ? null : rows.GetDataRow(max.Id);
        // A save with trains but none marked in use still shows one: the best.
        var usedRow = used == null ? maxRow : rows.GetDataRow(used.Id) ?? maxRow;
        return new TrainFacilities { Used = usedRow, Max = maxRow };
    }

    /// <summary>The train the railway comes with: the first train row that costs nothing.</summary>
    public static DROtherFacility? FreeTrain(IDataTable<DROtherFacility> rows)
    {
        foreach (var row in rows.GetAllDataRows())
            if (row.SubCategoryId == (int)DRSubCategory.Category.Train && row.Cost == 0) return row;
        return null;
    }
}

using Ombrix.Framework.DataTable;

namespace Ombrix.Building;

/// <summary>
/// The tables behind the build menu and the upgrade forms, with the level look-ups they share: station levels of a
/// workshop, levels of an infrastructure, effect texts and the free train.
/// </summary>
public sealed class BuildCatalog
{
    public BuildCatalog(IDataTable<DRStation>? stations, IDataTable<DRFacility>? facilities,
        IDataTable<DRMainFacility>? mainFacilities, IDataTable<DROtherFacility>? otherFacilities, IDataTable<DREffectDes>? effects)
    {
        Stations = stations;
        Facilities = facilities;
        MainFacilities = mainFacilities;
        OtherFacilities = otherFacilities;
        Effects = effects;
    }

    public IDataTable<DRStation>? Stations { get; }
    public IDataTable<DRFacility>? Facilities { get; }
    public IDataTable<DRMainFacility>? MainFacilities { get; }
    public IDataTable<DROtherFacility>? OtherFacilities { get; }
    public IDataTable<DREffectDes>? Effects { get; }

    /// <summary>The highest station count the workshop can reach; 0 without station rows.</summary>
    public int MaxStations(int factoryId)
    {
        int max = 0;
        if (Stations == null) return max;
        var rows = Stations.GetAllDataRows();
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].FactoryId == factoryId && rows[i].Lv > max) max = rows[i].Lv;
        return max;
    }

    public DRStation? Station(int factoryId, int lv)
    {
        if (Stations == null) return null;
        var rows = Stations.GetAllDataRows();
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].FactoryId == factoryId && rows[i].Lv == lv) return rows[i];
        return null;
    }

    /// <summary>The highest level of an infrastructure; 0 without level rows.</summary>
    public int MaxLevel(int mainFacilityId)
    {
        int max = 0;
        if (Facilities == null) return max;
        var rows = Facilities.GetAllDataRows();
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].MainFacilityId == mainFacilityId && rows[i].Lv > max) max = rows[i].Lv;
        return max;
    }

    public DRFacility? Level(int mainFacilityId, int lv)
    {
        if (Facilities == null) return null;
        var rows = Facilities.GetAllDataRows();
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].MainFacilityId == mainFacilityId && rows[i].Lv == lv) return rows[i];
        return null;
    }

    public string EffectTerm(int effectId) => Effects?.GetDataRow(effectId)?.Des ?? string.Empty;

    /// <summary>The train handed out with the railway: the first train that costs nothing.</summary>
    public DROtherFacility? FreeTrain() =>
        OtherFacilities?.GetDataRow(r => r.SubCategoryId == (int)DRSubCategory.Category.Train && r.Cost == 0);

    /// <summary>A fraction as the whole percentage the cards show (halves to even).</summary>
    public static int Percent(double fraction) => (int)Math.Round(fraction * 100d, MidpointRounding.ToEven);
}

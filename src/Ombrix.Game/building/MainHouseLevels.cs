using Ombrix.Framework.DataTable;

namespace Ombrix.Building;

/// <summary>
/// The main-house levels: the row of the next level, what it unlocks, the infrastructure it needs and whether the
/// player has built it.
/// </summary>
public sealed class MainHouseLevels
{
    /// <summary>Facility requirements the form has slots for; entries past them are neither shown nor needed.</summary>
    public const int FacilitySlots = 3;

    private readonly IDataTable<DRMainHouse>? m_Levels;
    private readonly IDataTable<DROtherFacility>? m_OtherFacilities;
    private readonly IDataTable<DRFactory>? m_Factories;
    private readonly IDataTable<DRStation>? m_Stations;
    private readonly IDataTable<DRMainFacility>? m_MainFacilities;

    public MainHouseLevels(IDataTable<DRMainHouse>? levels, IDataTable<DROtherFacility>? otherFacilities,
        IDataTable<DRFactory>? factories, IDataTable<DRStation>? stations, IDataTable<DRMainFacility>? mainFacilities)
    {
        m_Levels = levels;
        m_OtherFacilities = otherFacilities;
        m_Factories = factories;
        m_Stations = stations;
        m_MainFacilities = mainFacilities;
        DRMainHouse? last = null;
        if (levels != null)
            foreach (var row in levels.GetAllDataRows())
                if (last == null || row.Id > last.Id) last = row;
        MaxLevel = last?.Lv ?? 0;
    }

    /// <summary>The level of the row with the highest id.</summary>
    public int MaxLevel { get; }

    /// <summary>The upgrade from <paramref name="level"/>, or null at the top.</summary>
    public DRMainHouse? Next(int level) => m_Levels?.GetDataRow(r => r.Lv == level + 1);

    /// <summary>The first affiliated facility that the next level opens.</summary>
    public DROtherFacility? UnlockedFacility(int level) => m_OtherFacilities?.GetDataRow(r => r.Require == level + 1);

    /// <summary>The first workshop the next level opens or, without one, the first station; false when neither.</summary>
    public bool UnlockedWorkshop(int level, out string name, out string icon)
    {
        var factory = m_Factories?.GetDataRow(r => r.Require == level + 1);
        if (factory != null)
        {
            (name, icon) = (factory.Name, factory.Icon);
            return true;
        }
        var station = m_Stations?.GetDataRow(r => r.Require == level + 1);
        var owner = station == null ? null : m_Factories?.GetDataRow(station.FactoryId);
        if (owner != null)
        {
            (name, icon) = (owner.PositionName, owner.PositionIcon);
            return true;
        }
        (name, icon) = (string.Empty, string.Empty);
        return false;
    }

    /// <summary>Number of facility requirements the next row shows (0 for [0]).</summary>
    public static int FacilityCount(DRMainHouse next) =>
        next.HasNoFacilityRequirement || next.Require == null ? 0 : Math.Min(next.Require.Length, FacilitySlots);

    /// <summary>Requirement <paramref name="index"/>: the infrastructure row of its kind and the level needed.</summary>
    public DRMainFacility? RequiredFacility(DRMainHouse next, int index, out int level)
    {
        level = next.RequireValue != null && index < next.RequireValue.Length ? next.RequireValue[index] : 0;
        int kind = next.Require![index];
        return m_MainFacilities?.GetDataRow(r => r.SubCategoryId == kind);
    }

    /// <summary>Met when that infrastructure is built at <paramref name="level"/> or above; never met for an unknown row.</summary>
    public static bool IsFacilityMet(FactoryInfo? info, DRMainFacility? facility, int level)
    {
        if (info == null || facility == null) return false;
        var owned = info.GetInfrastructureInfo(facility.Id);
        return owned != null && owned.Level >= level;
    }

    /// <summary>Whether every shown facility requirement of the next level is met.</summary>
    public bool FacilitiesMet(FactoryInfo? info, DRMainHouse next)
    {
        for (int i = 0; i < FacilityCount(next); i++)
        {
            var facility = RequiredFacility(next, i, out int level);
            if (!IsFacilityMet(info, facility, level)) return false;
        }
        return true;
    }
}

/*
 * Holds the player's workshops, infrastructures and affiliated facilities as plain lists that the
 * save serializes whole. Lookups scan a list and hand out the stored objects themselves, so
 * editing a result edits the record, yet nothing reaches the save until Save runs. The saving
 * methods come in two kinds: those taking an object replace the entry and move it to the end,
 * those taking single values update it in place or append a new one.
 */
using System.Text.Json.Serialization;

namespace Ombrix.Core;

/// <summary>
/// Everything the player has built, saved as one JSON record under "FactoryInfo".
/// Property order is the JSON member order. Lists keep insertion order; queries return the first match.
/// </summary>
public sealed class FactoryInfo
{
    public int Level { get; set; } = 1;
    public int WarehouseLevel { get; set; } = 1;
    public int ManufactoryLevel { get; set; } = 1;
    public List<FacilityInfo> AffiliatedFacilities { get; set; } = new();
    public List<FacilityInfo> Infrastructures { get; set; } = new();
    public List<WorkshopInfo> Workshops { get; set; } = new();

    /// <summary>Writes the whole record to the save.</summary>
    public void Save() => GameEntry.Setting.SetFactoryInfo(this);

    /// <summary>
    /// The old entry with this id is removed and the given object appended, so the order changes:
    /// saving 2 in the list 1, 2, 3 leaves 1, 3, 2.
    /// </summary>
    public void SaveWorkshop(WorkshopInfo info, bool saveImmediately)
    {
        int index = Workshops.FindIndex(w => w.Id == info.Id);
        if (index >= 0) Workshops.RemoveAt(index);
        Workshops.Add(info);
        // With false the change stays in memory, which lets a caller make several changes and
        // write the record once.
        if (saveImmediately) Save();
    }

    /// <summary>
    /// Unlike the overload above, this keeps the entry's place in the list and its other values;
    /// only the station count is overwritten.
    /// </summary>
    public void SaveWorkshop(int id, int stationCount, bool saveImmediately)
    {
        var info = GetWorkshopInfo(id);
        if (info == null)
        {
            info = new WorkshopInfo { Id = id };
            Workshops.Add(info);
        }
        info.StationCount = stationCount;
        if (saveImmediately) Save();
    }

    public void SaveInfrastructure(FacilityInfo facilityInfo, bool saveImmediately) =>
        Replace(Infrastructures, facilityInfo, saveImmediately);

    public void SaveInfrastructure(int id, int subCategoryId, int level, bool inUse, bool saveImmediately) =>
        Upsert(Infrastructures, id, subCategoryId, level, inUse, saveImmediately);

    public void SaveAffiliatedFacility(FacilityInfo facilityInfo, bool saveImmediately) =>
        Replace(AffiliatedFacilities, facilityInfo, saveImmediately);

    public void SaveAffiliatedFacility(int id, int subCategoryId, int level, bool inUse, bool saveImmediately) =>
        Upsert(AffiliatedFacilities, id, subCategoryId, level, inUse, saveImmediately);

    public WorkshopInfo? GetWorkshopInfo(int id)
    {
        for (int i = 0; i < Workshops.Count; i++)
            if (Workshops[i].Id == id) return Workshops[i];
        return null;
    }

    public bool HasWorkShop(int factoryId) => GetWorkshopInfo(factoryId) != null;

    public FacilityInfo? GetInfrastructureInfo(int id) => FindById(Infrastructures, id);

    /// <summary>First infrastructure of a sub-category (road, railway, speaker).</summary>
    public FacilityInfo? GetInfrastructureInfo(DRSubCategory.Category category)
    {
        // The saved entry stores the sub-category as a plain number, so the enum value is compared
        // as an int.
        for (int i = 0; i < Infrastructures.Count; i++)
            if (Infrastructures[i].SubCategoryId == (int)category) return Infrastructures[i];
        return null;
    }

    public bool HasInfrastructure(DRSubCategory.Category category) => GetInfrastructureInfo(category) != null;

    public bool HasAffiliatedFacility(int id) => FindById(AffiliatedFacilities, id) != null;

    public FacilityInfo? GetAffiliatedFacilityInfo(int id) => FindById(AffiliatedFacilities, id);

    /// <summary>
    /// The list is new on each call and empty when nothing matches, but its elements are the stored
    /// objects.
    /// </summary>
    public List<FacilityInfo> GetAffiliatedFacilitiesInfo(int subCategoryId)
    {
        var result = new List<FacilityInfo>();
        for (int i = 0; i < AffiliatedFacilities.Count; i++)
            if (AffiliatedFacilities[i].SubCategoryId == subCategoryId) result.Add(AffiliatedFacilities[i]);
        return result;
    }

    /// <summary>
    /// Saving one variant as in use does not clear the flag on others of its kind; the caller does
    /// that, and the first flagged entry wins here.
    /// </summary>
    public FacilityInfo? GetUsedAffiliatedFacility(int subCategoryId)
    {
        for (int i = 0; i < AffiliatedFacilities.Count; i++)
        {
            var f = AffiliatedFacilities[i];
            if (f.SubCategoryId == subCategoryId && f.InUse) return f;
        }
        return null;
    }

    /// <summary>Highest level of the kind; on a tie the later entry in list order (stable sort, take last).</summary>
    public FacilityInfo? GetMaxAffiliatedFacility(int subCategoryId)
    {
        FacilityInfo? best = null;
        for (int i = 0; i < AffiliatedFacilities.Count; i++)
        {
            var f = AffiliatedFacilities[i];
            if (f.SubCategoryId != subCategoryId) continue;
            // With levels 2, 5, 5 the third entry is returned. Replacing an entry moves it to the
            // end, so that can change which one wins a tie.
            if (best == null || f.Level >= best.Level) best = f;
        }
        return best;
    }

    private static FacilityInfo? FindById(List<FacilityInfo> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Id == id) return list[i];
        return null;
    }

    /// <summary>
    /// The given object itself is stored, not a copy, so later edits by the caller also change the
    /// record.
    /// </summary>
    private void Replace(List<FacilityInfo> list, FacilityInfo info, bool saveImmediately)
    {
        int index = list.FindIndex(f => f.Id == info.Id);
        if (index >= 0) list.RemoveAt(index);
        list.Add(info);
        if (saveImmediately) Save();
    }

    /// <summary>
    /// The sub-category is used only for a new entry; an existing one keeps its own and takes just
    /// the level and the in-use flag.
    /// </summary>
    private void Upsert(List<FacilityInfo> list, int id, int subCategoryId, int level, bool inUse, bool saveImmediately)
    {
        var info = FindById(list, id);
        if (info == null)
        {
            info = new FacilityInfo { Id = id, SubCategoryId = subCategoryId };
            list.Add(info);
        }
        info.Level = level;
        info.InUse = inUse;
        if (saveImmediately) Save();
    }
}

namespace Ombrix.Building;

/// <summary>Records an infrastructure level that was paid for; building the railway also hands out the free train once.</summary>
public static class InfrastructureUpgrade
{
    /// <summary>
    /// Saves the level reached (at once) and returns its infrastructure row, or null when the level names no
    /// infrastructure. <paramref name="trainGiven"/> tells whether the free train came with it.
    /// </summary>
    public static DRMainFacility? Record(DRFacility level, FactoryInfo info, BuildCatalog catalog, out bool trainGiven)
    {
        trainGiven = false;
        var main = catalog.MainFacilities?.GetDataRow(level.MainFacilityId);
        if (main == null) return null;
        if (main.SubCategoryId == (int)DRSubCategory.Category.Railway && level.Lv == 1)
        {
            var train = catalog.FreeTrain();
            if (train != null && !info.HasAffiliatedFacility(train.Id))
            {
                info.SaveAffiliatedFacility(train.Id, (int)DRSubCategory.Category.Train, train.Lv, true, false);
                trainGiven = true;
            }
        }
        info.SaveInfrastructure(main.Id, main.SubCategoryId, level.Lv, true, true);
        return main;
    }
}

namespace Ombrix.Building;

/// <summary>
/// Which variant of an affiliated-facility kind is in use. Booths, vehicles, trains and receivers show one variant
/// at a time; decorations each have their own place and stay in use together.
/// </summary>
public static class AffiliatedFacilityChoice
{
    /// <summary>Records a bought facility in use (saved at once); other variants of its kind leave use unless it is a decoration.</summary>
    public static void Buy(FactoryInfo info, IBuildItemData data)
    {
        if (data.SubCategoryId != (int)DRSubCategory.Category.Decoration)
        {
            foreach (var owned in info.GetAffiliatedFacilitiesInfo(data.SubCategoryId))
            {
                owned.InUse = false;
                info.SaveAffiliatedFacility(owned, false);
            }
        }
        info.SaveAffiliatedFacility(data.Id, data.SubCategoryId, data.Lv, true, true);
    }

    /// <summary>Puts an owned facility into use and every other of its kind out of use, then saves.</summary>
    public static void Switch(FactoryInfo info, IBuildItemData data)
    {
        foreach (var owned in info.GetAffiliatedFacilitiesInfo(data.SubCategoryId))
        {
            owned.InUse = owned.Id == data.Id;
            info.SaveAffiliatedFacility(owned, false);
        }
        info.Save();
    }
}

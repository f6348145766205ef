/*
 * Checks how FactoryInfo stores workshops, infrastructure and facilities, and how it is written to
 * JSON and to the settings. The save methods change the lists in memory, and their last argument
 * decides whether the whole object is also written to the settings at once. Tests that read the
 * settings back create a GameFixture first; the others pass false or edit the lists directly and
 * need none.
 */
using Ombrix.Framework.Json;

namespace Ombrix.Game.Tests.Core;

[Collection(GameCollection.Name)]
public class FactoryInfoTests
{
    [Fact]
    public void Saving_a_workshop_by_id_appends_then_updates_the_same_entry()
    {
        using var fx = new GameFixture();
        var info = new FactoryInfo();
        info.SaveWorkshop(1, 1, false);
        info.SaveWorkshop(2, 3, false);
        Assert.Equal(new[] { 1, 2 }, info.Workshops.Select(w => w.Id));
        Assert.Equal(3, info.GetWorkshopInfo(2)!.StationCount);

        // The id already exists, so the entry is updated and the count stays at 2. Passing true
        // also writes it, which the check through the fixture's settings confirms.
        info.SaveWorkshop(2, 4, true);
        Assert.Equal(2, info.Workshops.Count);
        Assert.Equal(4, info.GetWorkshopInfo(2)!.StationCount);
        Assert.Equal(4, fx.Setting.GetFactoryInfo()!.GetWorkshopInfo(2)!.StationCount);
    }

    [Fact]
    public void Not_saving_immediately_keeps_the_change_in_memory_only()
    {
        using var fx = new GameFixture();
        var info = new FactoryInfo();
        info.SaveInfrastructure(40, 4, 1, true, false);
        // Nothing has been stored yet, so the settings return null until Save is called.
        Assert.Null(fx.Setting.GetFactoryInfo());
        info.Save();
        Assert.Equal(40, fx.Setting.GetFactoryInfo()!.GetInfrastructureInfo(DRSubCategory.Category.Road)!.Id);
    }

    [Fact]
    public void Saving_a_facility_record_moves_it_to_the_end_which_decides_the_used_one()
    {
        var info = new FactoryInfo();
        var first = new FacilityInfo { Id = 1, SubCategoryId = 8, Level = 1, InUse = true };
        var second = new FacilityInfo { Id = 2, SubCategoryId = 8, Level = 2, InUse = true };
        info.AffiliatedFacilities.Add(first);
        info.AffiliatedFacilities.Add(second);
        // Both records are marked in use, so list order decides and the first match wins. Saving a
        // record removes it and appends it again, turning 1, 2 into 2, 1, and the answer changes
        // with it.
        Assert.Same(first, info.GetUsedAffiliatedFacility(8));

        info.SaveAffiliatedFacility(first, false);
        Assert.Equal(new[] { 2, 1 }, info.AffiliatedFacilities.Select(f => f.Id));
        Assert.Same(second, info.GetUsedAffiliatedFacility(8));
    }

    [Fact]
    public void Updating_a_facility_by_id_keeps_its_sub_category()
    {
        var info = new FactoryInfo();
        info.SaveAffiliatedFacility(5, 9, 1, false, false);
        // Same id with another sub-category: level and use flag are taken over, but the 7 is
        // ignored and 9 stays.
        info.SaveAffiliatedFacility(5, 7, 3, true, false);
        var f = Assert.Single(info.AffiliatedFacilities);
        Assert.Equal((9, 3, true), (f.SubCategoryId, f.Level, f.InUse));
    }

    /// <summary>
    /// On equal levels the later entry wins: for 3, 1, 3, 2 the result is index 2, id 102.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 2 }, 1)]
    [InlineData(new[] { 1, 3, 2 }, 1)]
    [InlineData(new[] { 3, 1, 3, 2 }, 2)]
    [InlineData(new[] { 5 }, 0)]
    public void Max_facility_is_the_last_of_the_highest_level(int[] levels, int expectedIndex)
    {
        var info = new FactoryInfo();
        for (int i = 0; i < levels.Length; i++)
            info.AffiliatedFacilities.Add(new FacilityInfo { Id = 100 + i, SubCategoryId = 8, Level = levels[i] });
        // A higher level in another sub-category, which must not be picked.
        info.AffiliatedFacilities.Add(new FacilityInfo { Id = 999, SubCategoryId = 9, Level = 99 });
        Assert.Equal(100 + expectedIndex, info.GetMaxAffiliatedFacility(8)!.Id);
        Assert.Null(info.GetMaxAffiliatedFacility(7));
    }

    [Fact]
    public void Saved_json_has_the_members_in_order_and_missing_members_keep_defaults()
    {
        var info = new FactoryInfo { Level = 3, WarehouseLevel = 2 };
        info.SaveAffiliatedFacility(30, 8, 1, true, false);
        info.SaveWorkshop(1, 2, false);
        Assert.Equal(
            "{\"Level\":3,\"WarehouseLevel\":2,\"ManufactoryLevel\":1," +
            "\"AffiliatedFacilities\":[{\"Id\":30,\"SubCategoryId\":8,\"Level\":1,\"InUse\":true}]," +
            "\"Infrastructures\":[],\"Workshops\":[{\"Id\":1,\"StationCount\":2}]}",
            JsonUtility.ToJson(info));

        // Members missing from the JSON keep the values a new object has: levels of 1 and empty
        // lists, not 0 and null.
        var read = JsonUtility.FromJson<FactoryInfo>("{\"Level\":4,\"AffiliatedFacilities\":[]}")!;
        Assert.Equal((4, 1, 1), (read.Level, read.WarehouseLevel, read.ManufactoryLevel));
        Assert.Empty(read.Workshops);
        Assert.Empty(read.Infrastructures);
    }
}

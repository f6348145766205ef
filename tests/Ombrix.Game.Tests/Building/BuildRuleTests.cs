/*
 * Tests the rules behind the build menu, the upgrade forms, main house levels and customer arrival
 * directly on FactoryInfo, Inventory and the data tables. GameFixture supplies the tables and the
 * stored settings, and small factories here build the catalog, a card or the main house levels
 * from whatever tables are loaded at that moment. Tests that depend on a built state write it into
 * FactoryInfo, then read the card or rule again. Expected numbers come from the table rows, so a
 * change of balance can change them.
 */
using Ombrix.Building;
using Ombrix.Game.Tests.Core;

namespace Ombrix.Game.Tests.Building;

/// <summary>The build menu's and upgrade forms' rules on the shipped tables, without a running village.</summary>
[Collection(GameCollection.Name)]
public sealed class BuildRuleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees tables or settings
    /// changed by another.
    /// </summary>
    private readonly GameFixture m_Fx = new();

    public void Dispose() => m_Fx.Dispose();

    private static T Row<T>(int id) where T : class, Framework.DataTable.IDataRow =>
        GameEntry.DataTable.GetDataTable<T>()!.GetDataRow(id)!;

    /// <summary>
    /// Reads the tables anew on each call, so a table replaced by a test has to be loaded first.
    /// </summary>
    private static BuildCatalog Catalog() => new(
        GameEntry.DataTable.GetDataTable<DRStation>(), GameEntry.DataTable.GetDataTable<DRFacility>(),
        GameEntry.DataTable.GetDataTable<DRMainFacility>(), GameEntry.DataTable.GetDataTable<DROtherFacility>(),
        GameEntry.DataTable.GetDataTable<DREffectDes>());

    /// <summary>
    /// The view is refreshed once, with the state as it is now. After a change to info, a test must
    /// ask for a new card.
    /// </summary>
    private static BuildCardView Card(IBuildItemData data, FactoryInfo info, int level)
    {
        var view = new BuildCardView(Catalog());
        view.Refresh(data, info, level);
        return view;
    }

    /// <summary>
    /// One letter for each thing shown, so a single comparison also catches a button that should
    /// not be there: "U" means Upgrade and nothing else, an empty string none of the five.
    /// </summary>
    private static string Buttons(BuildCardView v) =>
        (v.BuildButton ? "B" : "") + (v.UpgradeButton ? "U" : "") + (v.SwitchButton ? "S" : "") + (v.InUse ? "I" : "") + (v.Max ? "M" : "");

    // factory id, stations built (0 = not built), main-house level → buttons, shown requirement, values, cost
    [Theory]
    [InlineData(1, 1, 1, "U", 0, "1>2", 100)]
    [InlineData(1, 2, 1, "", 2, "2>3", 400)]        // the third station needs main house 2
    [InlineData(1, 6, 20, "M", 0, "max 6", 0)]
    [InlineData(2, 0, 3, "B", 0, "0>1", 2500)]
    [InlineData(2, 0, 2, "", 3, "0>1", 0)]
    public void A_workshop_card_follows_its_station_levels(int factory, int stations, int level, string buttons, int require, string values, int cost)
    {
        var info = new FactoryInfo();
        // With 0 stations nothing is saved, which is how FactoryInfo represents a workshop that
        // was not built.
        if (stations > 0) info.SaveWorkshop(factory, stations, false);
        var v = Card(Row<DRFactory>(factory), info, level);
        Assert.Equal(buttons, Buttons(v));
        // 0 stands for no requirement shown. Two manual stations at main house 1 want level 2 for
        // the third, so there is no button although the cost of 400 is known.
        Assert.Equal(require, v.Require ? v.RequireValue : 0);
        Assert.Equal(values, v.Max ? "max " + v.MaxText : v.LowValue + ">" + v.HighValue);
        Assert.Equal(cost, v.Cost);
        Assert.Equal(stations, v.LevelValue);
        Assert.True(v.LevelPanel && v.WorkshopDescPanel && v.FactoryText);
        Assert.False(v.FacilityText || v.AffiliatedPanel || v.DecorationText);
        // A new workshop is priced on the card itself, unlike infrastructure.
        if (v.BuildButton) Assert.Equal(("Build", "2500"), (v.BuildTitle1Term, v.BuildPrice));
    }

    // road level built (0 = not) → buttons, values, next level row
    [Theory]
    [InlineData(0, "B", "+0%>+5%", 1)]
    [InlineData(3, "U", "+15%>+20%", 4)]
    [InlineData(6, "M", "max +30%", 0)]
    public void An_infrastructure_card_shows_its_effect_as_percent_and_leads_to_the_next_level(int lv, string buttons, string values, int next)
    {
        var info = new FactoryInfo();
        // Road 1 belongs to sub-category 4; the third argument is the level.
        if (lv > 0) info.SaveInfrastructure(1, 4, lv, true, false);
        var v = Card(Row<DRMainFacility>(1), info, 1);
        Assert.Equal(buttons, Buttons(v));
        // Each road level adds 5%: level 3 shows +15%>+20% and leads to row 4, while level 6 has
        // no next row, so UpgradeData is null and reads as 0.
        Assert.Equal(values, v.Max ? "max " + v.MaxText : v.LowValue + ">" + v.HighValue);
        Assert.Equal(next, v.UpgradeData?.Id ?? 0);
        Assert.False(v.Require);
        Assert.Equal("Effect_RoadBonus", v.FacilityTerm);
        // No price on the card: the upgrade form asks for it.
        Assert.Equal((v.BuildButton, v.UpgradeButton), (v.BuildTitle2, v.UpgradeTitle2));
        Assert.False(v.BuildTitle1 || v.UpgradeTitle1);
    }

    [Fact]
    public void Affiliated_cards_by_ownership_level_currency_and_railway()
    {
        var info = new FactoryInfo();
        // The first number is the facility, the second its kind: booths 7 and 8 are both of kind
        // 8. Booth 7 is in use, 8 is owned but idle.
        info.SaveAffiliatedFacility(7, 8, 1, true, false);
        info.SaveAffiliatedFacility(8, 8, 2, false, false);

        var garden = Card(Row<DROtherFacility>(1), info, 1);
        Assert.Equal(("", true, 2, "Require_MainHouse"), (Buttons(garden), garden.Require, garden.RequireValue, garden.RequireTerm));
        Assert.True(garden.DecorationText);
        Assert.False(garden.AffiliatedPanel || garden.WorkshopDescPanel || garden.LevelPanel);

        var fountain = Card(Row<DROtherFacility>(4), info, 5);
        Assert.Equal(("B", Currency.Diamond, 60, "Purchase"), (Buttons(fountain), fountain.Currency, fountain.Cost, fountain.BuildTitle1Term));

        // The booth in use offers nothing to tap; the idle one offers to switch, even at main
        // house 1.
        Assert.Equal("I", Buttons(Card(Row<DROtherFacility>(7), info, 1)));
        Assert.Equal("S", Buttons(Card(Row<DROtherFacility>(8), info, 1)));

        // A train before the railway: no Build button even with the main-house level.
        var diesel = Card(Row<DROtherFacility>(18), info, 10);
        Assert.Equal(("", true, "Require_Track"), (Buttons(diesel), diesel.Require, diesel.RequireTerm));
        // With both requirements unmet the main house is named first; the railway shows once level
        // 10 is reached.
        Assert.Equal("Require_MainHouse", Card(Row<DROtherFacility>(18), info, 9).RequireTerm);
        // Railway level 1 lifts the last requirement, and the new card offers the train for coins.
        info.SaveInfrastructure(2, 5, 1, true, false);
        diesel = Card(Row<DROtherFacility>(18), info, 10);
        Assert.Equal(("B", false, Currency.Coin, 30000), (Buttons(diesel), diesel.Require, diesel.Currency, diesel.Cost));
    }

    [Fact]
    public void Effect_lines_show_plain_numbers_and_rounded_percentages()
    {
        var v = Card(Row<DROtherFacility>(8), new FactoryInfo(), 3); // 2,3,4 with 3,3,0.05
        Assert.True(v.AffiliatedPanel);
        Assert.False(v.DecorationText || v.WorkshopDescPanel);
        var lines = v.Lines.Select(l => (l.Shown, l.Term, l.HasValue, l.Value)).ToArray();
        // Effects 2 and 3 show their value 3 as it is; effect 4 turns 0.05 into 5 percent.
        Assert.Equal([(true, "Effect_PurchaseQuantity", true, 3), (true, "Effect_SelectionTime", true, 3), (true, "Effect_IncomeBonus", true, 5)], lines);

        var tricycle = Card(Row<DROtherFacility>(12), new FactoryInfo(), 1); // two effects: the third line stays hidden
        Assert.Equal([true, true, false], tricycle.Lines.Select(l => l.Shown).ToArray());
    }

    [Fact]
    public void Tabs_are_workshops_infrastructure_and_the_facility_kinds_matched_by_id()
    {
        var categories = new BuildCategories(GameEntry.DataTable.GetDataTable<DRMainCategory>(), GameEntry.DataTable.GetDataTable<DRSubCategory>(),
            GameEntry.DataTable.GetDataTable<DRFactory>(), GameEntry.DataTable.GetDataTable<DRMainFacility>(), GameEntry.DataTable.GetDataTable<DROtherFacility>());
        // Two main categories with parent -1, then the five facility kinds under parent 3. This
        // order gives the tab indexes used below.
        Assert.Equal(["1/-1", "2/-1", "7/3", "8/3", "9/3", "10/3", "11/3"], categories.All.Select(c => c.Id + "/" + c.ParentId).ToArray());

        // A caller's own look-up of the train row, the infrastructure row, and a row that is no tab here.
        var (trainCopy, infrastructure, chemical) = (new CategoryCopy(10, 3), Row<DRMainCategory>(2), Row<DRSubCategory>(2));
        // The copy matches the train tab, the sixth, without being the same object. Sub-category 2
        // finds nothing although a main tab also has id 2, so the id alone does not decide.
        Assert.Equal((5, 1, -1), (categories.IndexOf(trainCopy), categories.IndexOf(infrastructure), categories.IndexOf(chemical)));

        var items = new List<IBuildItemData>();
        categories.FillItems(3, items);
        Assert.Equal([7, 8, 9, 10, 11], items.Select(i => i.Id).ToArray());
        // The list is reused on purpose: filling must replace what it held, not add to it.
        categories.FillItems(0, items);
        Assert.Equal([1, 2, 3], items.Select(i => i.Id).ToArray());
        // A category that is no tab leaves the list empty.
        categories.FillItems(Row<DRMainCategory>(4), items);
        Assert.Empty(items);
    }

    private sealed record CategoryCopy(int Id, int ParentId) : ICategory
    {
        public string Name => "copy";
    }

    [Fact]
    public void Buying_takes_the_other_variants_of_a_kind_out_of_use_but_decorations_stay_together()
    {
        var info = new FactoryInfo();
        // Booth 7 is of kind 8 and garden 1 of kind 7, so ids and kinds must not be mixed up when
        // reading these calls.
        info.SaveAffiliatedFacility(7, 8, 1, true, false);
        info.SaveAffiliatedFacility(1, 7, 1, true, false);
        // Booth 8 displaces 7 within kind 8, while decoration 2 joins 1, both staying in use.
        AffiliatedFacilityChoice.Buy(info, Row<DROtherFacility>(8));
        AffiliatedFacilityChoice.Buy(info, Row<DROtherFacility>(2));
        Assert.Equal((false, true), (info.GetAffiliatedFacilityInfo(7)!.InUse, info.GetAffiliatedFacilityInfo(8)!.InUse));
        Assert.Equal((true, true), (info.GetAffiliatedFacilityInfo(1)!.InUse, info.GetAffiliatedFacilityInfo(2)!.InUse));
        // The level is not passed in; it comes from the bought row.
        Assert.Equal(2, info.GetAffiliatedFacilityInfo(8)!.Level);
        // Buy also stores the result, with no separate save by the caller.
        Assert.Contains("\"Id\":8", m_Fx.Stored("FactoryInfo"));

        AffiliatedFacilityChoice.Switch(info, Row<DROtherFacility>(7));
        Assert.Equal((true, false), (info.GetAffiliatedFacilityInfo(7)!.InUse, info.GetAffiliatedFacilityInfo(8)!.InUse));
        Assert.Equal(7, info.GetUsedAffiliatedFacility(8)!.Id);
    }

    [Fact]
    public void Materials_are_checked_in_order_and_taken_only_as_asked()
    {
        var inventory = Inventory.Create(1);
        // Starting stock is 20 wood and 1 steel, with no cement.
        inventory.AddInventory(UpgradeMaterials.Category, 17, 20);
        inventory.AddInventory(UpgradeMaterials.Category, 18, 1);
        var railway1 = Row<DRFacility>(7); // 21,20,15
        var road2 = Row<DRFacility>(2);    // 13 wood, 5 steel
        // The result is the position of the first short material, not its id. The railway lacks
        // wood, 20 of 21, and that is reported before the steel and cement it lacks too.
        Assert.Equal(0, UpgradeMaterials.FirstLacking(railway1, inventory));
        // Wood suffices with 20 of 13, steel does not with 1 of 5, hence position 1.
        Assert.Equal(1, UpgradeMaterials.FirstLacking(road2, inventory));
        inventory.AddInventory(UpgradeMaterials.Category, 18, 4);
        // -1 means that nothing is lacking, now that steel is at 5.
        Assert.Equal(-1, UpgradeMaterials.FirstLacking(road2, inventory));
        UpgradeMaterials.Take(road2, inventory);
        // 20 - 13 = 7 wood and 5 - 5 = 0 steel remain; cement was not asked for and stays at 0.
        Assert.Equal((7, 0, 0), (inventory.GetInventoryQuantity(5, 17), inventory.GetInventoryQuantity(5, 18), inventory.GetInventoryQuantity(5, 19)));
    }

    private static MainHouseLevels Levels() => new(GameEntry.DataTable.GetDataTable<DRMainHouse>(), GameEntry.DataTable.GetDataTable<DROtherFacility>(),
        GameEntry.DataTable.GetDataTable<DRFactory>(), GameEntry.DataTable.GetDataTable<DRStation>(), GameEntry.DataTable.GetDataTable<DRMainFacility>());

    [Fact]
    public void Main_house_levels_unlocks_and_facility_requirements()
    {
        var levels = Levels();
        Assert.Equal(20, levels.MaxLevel);
        // The top level has no next row, so callers must expect null.
        Assert.Null(levels.Next(20));
        // The argument is the level now; the answer is what the level after it opens.
        Assert.Equal(1, levels.UnlockedFacility(1)!.Id); // the garden needs main house 2
        Assert.True(levels.UnlockedWorkshop(2, out string name, out _));
        Assert.Equal("Factory_Chemical", name);
        Assert.True(levels.UnlockedWorkshop(1, out name, out string icon)); // no workshop at 2: the manual workshop's third station
        Assert.Equal(("Factory_Manual_Position", "StationManual"), (name, icon));

        var info = new FactoryInfo();
        // Level 2 asks for no facility, so even an empty village meets it.
        Assert.Equal(0, MainHouseLevels.FacilityCount(levels.Next(1)!));
        Assert.True(levels.FacilitiesMet(info, levels.Next(1)!));
        var to7 = levels.Next(6)!; // road 2, speaker 1
        Assert.Equal(2, MainHouseLevels.FacilityCount(to7));
        Assert.False(levels.FacilitiesMet(info, to7)); // never built
        // The road alone is not enough; the speaker at level 1 has to join it before the check
        // passes.
        info.SaveInfrastructure(1, 4, 2, true, false);
        Assert.False(levels.FacilitiesMet(info, to7));
        info.SaveInfrastructure(3, 6, 1, true, false);
        Assert.True(levels.FacilitiesMet(info, to7));
        // Saving the same facility again overwrites its level, which takes the road from 2 back to
        // 1.
        info.SaveInfrastructure(1, 4, 1, true, false);
        Assert.False(levels.FacilitiesMet(info, to7)); // too low
    }

    [Fact]
    public void Facility_requirements_past_the_third_are_neither_shown_nor_needed()
    {
        // Replaces the shipped table, so it has to run before Levels() reads it. Four header lines
        // come before the rows. Level 2 lists four facilities, the last being sub-category 4 again
        // at level 9.
        m_Fx.LoadTable("MainHouse", string.Join("\n", "#\tx", "#\tx", "#\tx", "#\tx",
            "\t1\t1\t17,18,19\t0,0,0\t0\t0\t0",
            "\t2\t2\t17,18,19\t0,0,0\t0\t4,5,6,4\t1,1,1,9"));
        var levels = Levels();
        var next = levels.Next(1)!;
        Assert.Equal(3, MainHouseLevels.FacilityCount(next));
        var info = new FactoryInfo();
        info.SaveInfrastructure(1, 4, 1, true, false);
        info.SaveInfrastructure(2, 5, 1, true, false);
        info.SaveInfrastructure(3, 6, 1, true, false);
        // The road stands at 1, far from the 9 of the fourth entry, yet the check passes because
        // only the first three count.
        Assert.True(levels.FacilitiesMet(info, next));
    }

    [Fact]
    public void The_speaker_shortens_the_pause_between_customers_by_its_effect()
    {
        var info = new FactoryInfo();
        var levels = GameEntry.DataTable.GetDataTable<DRFacility>();
        Assert.Equal(0f, CustomerArrival.SpeakerEffect(info, levels));
        // Without a speaker the effect is 0 and the pause keeps its length.
        Assert.Equal(6f, CustomerArrival.Pause(6f, 0f));
        info.SaveInfrastructure(1, 4, 3, true, false); // the road draws no customers
        info.SaveInfrastructure(3, 6, 2, true, false);
        float effect = CustomerArrival.SpeakerEffect(info, levels);
        Assert.Equal(0.1f, effect);
        // The pause is divided by 1 + effect: 6 / 1.1 is about 5.45, not 6 * 0.9 = 5.4.
        Assert.Equal(6f / 1.1f, CustomerArrival.Pause(6f, effect), 4);
        Assert.Equal(17, Catalog().FreeTrain()!.Id);
    }

    // target tab, tabs, cells in view → first cell
    [Theory]
    [InlineData(5, 7, 4, 3)]   // beyond the last full page
    [InlineData(3, 7, 4, 0)]   // in view from the start
    [InlineData(0, 7, 4, 0)]
    [InlineData(6, 12, 4, 6)]  // neither: the strip starts with it
    [InlineData(2, 3, 5, 0)]   // fewer tabs than cells
    public void The_strip_starts_where_the_preselected_tab_is_in_view(int target, int count, int size, int start)
    {
        // A tab among the first cells leaves the strip at 0, even when it lies on the last page,
        // as with 3 of 7. Otherwise the strip starts at the tab, but no later than count - size:
        // tab 5 of 7 with 4 cells stops at 3, while tab 6 of 12 may start at 6 because the limit
        // is 8.
        Assert.Equal(start, BuildCategories.StripStart(target, count, size));
        // Neither arrow shows when every tab fits: the last start cell is then 0.
        if (count <= size) Assert.Equal(0, BuildCategories.LastCell(count, size));
    }

    [Fact]
    public void The_railway_hands_out_its_free_train_once_and_only_at_level_1()
    {
        var info = new FactoryInfo();
        var catalog = Catalog();
        // Facility row 7 is the railway's level 1, and the returned Id 2 is the railway itself.
        Assert.Equal(2, InfrastructureUpgrade.Record(Row<DRFacility>(7), info, catalog, out bool given)!.Id);
        Assert.True(given);
        Assert.Equal((1, true), (info.GetInfrastructureInfo(2)!.Level, info.GetAffiliatedFacilityInfo(17)!.InUse));
        Assert.Contains("\"Id\":17", m_Fx.Stored("FactoryInfo"));

        // Put out of use by hand, so that a later call which wrongly gave or switched the train
        // would be noticed.
        info.GetAffiliatedFacilityInfo(17)!.InUse = false;
        InfrastructureUpgrade.Record(Row<DRFacility>(8), info, catalog, out given);
        Assert.False(given);
        Assert.Equal(2, info.GetInfrastructureInfo(2)!.Level);
        // Level 1 again (a replayed event) gives nothing more and leaves the train's use alone.
        InfrastructureUpgrade.Record(Row<DRFacility>(7), info, catalog, out given);
        Assert.False(given);
        // Sub-category 10 holds the trains: one entry means that no second one was recorded.
        Assert.Single(info.GetAffiliatedFacilitiesInfo(10));
        Assert.False(info.GetAffiliatedFacilityInfo(17)!.InUse);

        InfrastructureUpgrade.Record(Row<DRFacility>(1), info, catalog, out given); // the road gives no train
        Assert.False(given);
        // The road is recorded under its sub-category, which Record takes from the table since the
        // caller passes only the level row.
        Assert.Equal(4, info.GetInfrastructureInfo(1)!.SubCategoryId);
    }

    [Fact]
    public void Requirement_slots_are_met_by_coins_stock_or_a_built_level()
    {
        // The state for the cases below: 5 steel in stock, the road at level 2, and 200 coins
        // passed to IsMet.
        var inventory = Inventory.Create(1);
        inventory.AddInventory(UpgradeMaterials.Category, 18, 5);
        var info = new FactoryInfo();
        info.SaveInfrastructure(1, 4, 2, true, false);
        var cases = new (MainhouseRequireItemData Data, bool Met)[]
        {
            (MainhouseRequireItemData.Create(200d), true),
            (MainhouseRequireItemData.Create(200.5d), false),
            (MainhouseRequireItemData.Create(Row<DRSubCategory>(18), 5), true),
            (MainhouseRequireItemData.Create(Row<DRSubCategory>(18), 6), false),
            (MainhouseRequireItemData.Create(Row<DRSubCategory>(17), 0), true),
            (MainhouseRequireItemData.Create(Row<DRMainFacility>(1), 2), true),
            (MainhouseRequireItemData.Create(Row<DRMainFacility>(1), 3), false),
            (MainhouseRequireItemData.Create(Row<DRMainFacility>(3), 1), false), // never built
        };
        // Bounds are inclusive: 200 coins meet 200 but not 200.5, 5 steel meet 5 but not 6, and
        // road level 2 meets 2 but not 3. An amount of 0 is met without any stock.
        Assert.Equal(cases.Select(c => c.Met).ToArray(), cases.Select(c => c.Data.IsMet(200d, inventory, info)).ToArray());
        // The slots come from a reference pool and go back to it, so they must not be used after
        // this; the checks above have already been evaluated into arrays.
        foreach (var (data, _) in cases) Framework.Pool.ReferencePool.Release(data);
    }
}

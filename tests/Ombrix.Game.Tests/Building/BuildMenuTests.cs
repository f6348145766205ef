/*
 * Plays the build menu in a running village and checks what a purchase does to the card, the coins
 * and stock, the saved factory info and the scene. The tests start a game with
 * Workshop.StartReady, set level, coins and materials, open the menu through the BuildMenu helpers
 * and tap its widgets. Purchases are recorded at once, while new stations, the road and
 * decorations appear only after the menu closes, so several tests look at the village both before
 * and after that.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using Ombrix.Host;
using static Ombrix.Game.Tests.Building.BuildMenu;

namespace Ombrix.Game.Tests.Building;

/// <summary>The build menu through the player's taps: tabs, cards, purchases and what the village makes of them.</summary>
[Collection(GameCollection.Name)]
public class BuildMenuTests
{
    private const DRMainCategory.Category WorkShop = DRMainCategory.Category.WorkShop;
    private const DRMainCategory.Category Infrastructure = DRMainCategory.Category.Infrastructure;
    private const DRMainCategory.Category Facility = DRMainCategory.Category.AffiliatedFacility;

    /// <summary>
    /// Counts entities already loaded, so a decoration still on its way is not included.
    /// </summary>
    private static int Decorations()
    {
        var entities = new List<Framework.Entity.Entity>();
        GameEntry.Entity.GetAllLoadedEntities(entities);
        return entities.Count(e => e.Logic is Decoration);
    }

    /// <summary>
    /// Matches raw text, so it relies on the log having no space after the colon. The file is read
    /// at the call, and events written later need a new call.
    /// </summary>
    private static IEnumerable<string> Analytics(string name) =>
        File.ReadAllLines(Workshop.Host.AnalyticsPath!).Where(l => l.Contains("\"event\":\"" + name + "\"", StringComparison.Ordinal));

    [Fact]
    public void The_hud_opens_workshops_the_arrows_page_the_strip_and_the_selected_tab_ignores_taps()
    {
        using var game = Workshop.StartReady();
        var form = OpenFromHud(game);
        // First tab selected, strip at its first cell, three tabs in view.
        Assert.Equal((0, 0, 3), (form.SelectedCategoryIndex, form.CategoryCellIndex, form.CategoryContentSize));
        Assert.Equal([1, 2, 3], form.BuildItemDatas.Select(d => d.Id).ToArray());
        Assert.Equal((false, true), (form.LeftShown, form.RightShown));
        Assert.True(Tab(form, 0).IsSelected);
        Assert.Equal(1, form.GetFirstBuildItem()!.Data!.Id);

        // Seven tabs with three in view leave 7 - 3 = 4 as the last start cell; there the right
        // arrow goes away.
        for (int i = 0; i < 4; i++) Tap(game, form.Parts.BtnRight!);
        Assert.Equal((4, true, false), (form.CategoryCellIndex, form.LeftShown, form.RightShown));
        Tap(game, form.Parts.BtnLeft!);
        Assert.Equal((3, true, true), (form.CategoryCellIndex, form.LeftShown, form.RightShown));

        // Tapping the tab already selected keeps the list as it is.
        var first = form.BuildList!.GetCell(0);
        // Pages from cell 3 back to 0, because Tab throws for a tab that is not in view.
        for (int i = 0; i < 3; i++) Tap(game, form.Parts.BtnLeft!);
        Assert.Equal((0, false, true), (form.CategoryCellIndex, form.LeftShown, form.RightShown));
        Tap(game, Tab(form, 0));
        Assert.Equal(0, form.SelectedCategoryIndex);
        // The same cell object shows that the list was not rebuilt.
        Assert.Same(first, form.BuildList.GetCell(0));

        Tap(game, Tab(form, 2));
        Assert.Equal(2, form.SelectedCategoryIndex);
        Assert.Equal([1, 2, 3, 4, 5, 6], form.BuildItemDatas.Select(d => d.Id).ToArray());
        Assert.Equal((false, true), (Tab(form, 0).IsSelected, Tab(form, 2).IsSelected));
        game.AssertNoErrors();
    }

    // category looked up again by the caller (main or sub-category id) → first strip cell, selected tab, arrows
    [Theory]
    [InlineData(false, 10, 4, 5, true, false)] // trains: beyond the last full page
    [InlineData(false, 8, 3, 3, true, true)]   // stalls: out of view from the start, the strip starts with them
    [InlineData(false, 7, 0, 2, false, true)]  // decorations: in view from the start
    [InlineData(true, 2, 0, 1, false, true)]   // infrastructure
    [InlineData(true, 4, 0, 0, false, true)]   // no tab of the menu: workshops
    public void A_preselected_category_is_found_by_id_and_brought_into_view(bool main, int id, int cell, int selected, bool left, bool right)
    {
        using var game = Workshop.StartReady();
        // A fresh object that is not the table's row, so a search by reference would miss it. Main
        // categories carry parent -1, the facility kinds parent 3.
        ICategory category = main ? new CategoryRow(id, -1) : new CategoryRow(id, 3);
        var form = Open(game, category);
        // Trains are tab 5, past the last start cell 7 - 3 = 4, so the strip stops at 4. Stalls
        // are tab 3, outside the first three but not past 4, so the strip starts at 3. Decorations
        // are tab 2 and need no move.
        Assert.Equal((cell, selected, left, right), (form.CategoryCellIndex, form.SelectedCategoryIndex, form.LeftShown, form.RightShown));
        Assert.True(Tab(form, selected).IsSelected);
    }

    private sealed record CategoryRow(int Id, int ParentId) : ICategory
    {
        public string Name => "Lookup";
    }

    [Fact]
    public void A_station_and_a_second_workshop_are_paid_recorded_and_appear_after_the_menu_closes()
    {
        using var game = Workshop.StartReady();
        // Enough for the station at 100, leaving 200, which is too little for the chemical
        // workshop later on.
        SetCoins(300);
        var form = OpenFromHud(game);
        var manual = Card(form, WorkShop, 1);
        // Low and high are the station count now and after the purchase.
        Assert.Equal(("1", "2", "100"), (manual.View!.LowValue, manual.View.HighValue, manual.View.UpgradePrice));
        Tap(game, manual.BtnUpgrade!);
        Assert.Equal(200d, GameEntry.Setting.GetCoinCount());
        Assert.Equal(2, Info.GetWorkshopInfo(1)!.StationCount);
        // Looks into the stored text as well, since the object in memory alone would not show that
        // the purchase was saved.
        Assert.Contains("\"StationCount\":2", GameEntry.Setting.GetString("FactoryInfo"));
        Assert.Equal(1, GameEntry.Setting.GetMainTaskStatus(2));
        Assert.Equal(("2", "3"), (manual.View.LowValue, manual.View.HighValue));
        Assert.Single(Workshop.Area(1).Stations); // waits for the menu to close

        // The chemical workshop wants main house 3 and 5000 coins.
        var chemical = Card(form, WorkShop, 2);
        Assert.Equal((false, true), (chemical.BtnBuild!.GameObject.ActiveSelf, chemical.View!.Require));
        // Setting the level does not redraw a card that is already open, so it is refreshed by
        // hand before the Build button can be tapped.
        Info.Level = 3;
        chemical.Refresh();
        Tap(game, chemical.BtnBuild);
        // The 200 coins do not cover the price: the offer opens and neither the workshop nor the
        // balance changes. The helper also closes the offer, which clears the way for the next
        // tap.
        Assert.True(MoneySponsorAsked(game));
        Assert.Null(Info.GetWorkshopInfo(2));
        Assert.Equal(200d, GameEntry.Setting.GetCoinCount());

        // Replaces the 200 left over. The workshop takes exactly 2500, so the balance must end at
        // 0.
        SetCoins(2500);
        Tap(game, chemical.BtnBuild);
        Assert.Equal(0d, GameEntry.Setting.GetCoinCount());
        Assert.Equal(1, Info.GetWorkshopInfo(2)!.StationCount);
        Assert.Equal(1, GameEntry.Setting.GetMainTaskStatus(7));
        Assert.Equal((false, true, 4), (chemical.View.UpgradeButton, chemical.View.Require, chemical.View.RequireValue)); // its second station needs main house 4
        Assert.Contains(Analytics("ZQ_Factory"), l => l.Contains("\"ZQ_type\":\"2\"") && l.Contains("\"ZQ_level\":\"1\""));

        Tap(game, form.Parts.BtnClose!);
        // Waits for a second entry and also for a station in it, as the dictionary's count alone
        // does not show that the station is there.
        game.RunUntil(() => Workshop.Area(1).Stations.Count == 2 && Workshop.Area(1).Stations[1] != null, 90, "the new station");
        game.RunUntil(() => game.FindEntity<BuildDustEffect>() != null, 60, "the dust of the construction");
        game.RunUntil(() => Workshop.Area(2).Stations.TryGetValue(0, out var s) && s != null, 30 * 6, "the new workshop's station");
        game.AssertNoErrors();
    }

    // stations built, main-house level → what the card shows
    [Theory]
    [InlineData(6, 9, "max 6")]
    [InlineData(5, 8, "5>6 needs 9")]
    public void A_workshop_at_its_top_shows_the_station_count_as_max(int stations, int level, string shown)
    {
        using var game = Workshop.StartReady();
        // Stations and level are set before the menu opens, so the card is built from them.
        Info.SaveWorkshop(1, stations, true);
        Info.Level = level;
        var card = Card(OpenFromHud(game), WorkShop, 1);
        var v = card.View!;
        // Folds the card into one string: five stations at main house 8 give "5>6 needs 9", six
        // give "max 6".
        string text = v.Max ? "max " + v.MaxText : v.LowValue + ">" + v.HighValue + (v.Require ? " needs " + v.RequireValue : "");
        Assert.Equal(shown, text);
        // Neither a reached top nor an unmet requirement leaves a button to tap.
        Assert.Equal((false, false), (card.BtnBuild!.GameObject.ActiveSelf, card.BtnUpgrade!.GameObject.ActiveSelf));
        Assert.Equal(v.Max, card.Parts.MaxImage!.ActiveSelf);
    }

    [Fact]
    public void The_road_is_built_through_its_upgrade_form_and_appears_in_the_village_once_the_menu_closes()
    {
        using var game = Workshop.StartReady();
        var village = (VillageScene)Workshop.Mode.Scene!;
        Assert.False(village.Road!.ActiveSelf);
        // Exactly the price of the first road level, so a wrong charge would show as a balance
        // other than 0 or 400.
        SetCoins(400);
        var form = Open(game, Row<DRMainCategory>(2));
        var road = Card(form, Infrastructure, 1);
        // An unbuilt road counts as +0%. The card shows no price; that comes with the upgrade
        // form.
        Assert.Equal(("+0%", "+5%", true, false), (road.View!.LowValue, road.View.HighValue, road.View.BuildTitle2, road.Parts.TxtBuildPrice!.GameObject.ActiveSelf));
        Tap(game, road.BtnBuild!);
        var upgrade = WaitForm<BuildUpgradeForm>(game);
        Assert.Same(Row<DRFacility>(1), upgrade.Data);
        // The first slot reads stock/needed, here none of 7 wood; the second stays empty because
        // this level asks for one material.
        Assert.Equal(("0/7", "", true), (upgrade.ValueText(0), upgrade.ValueText(1), upgrade.PriceShown));
        Assert.Equal(("400", BuildUpgradeForm.PriceColor), (upgrade.PriceText, upgrade.PriceTextColor));

        // The first try has the coins but no wood. It must fail as a whole: no coins taken, no
        // level recorded, the form still open for the second try.
        Tap(game, upgrade.BtnUpgrade!);
        Workshop.WaitMessage(game, "Upgrade_Fail");
        Assert.Equal(400d, GameEntry.Setting.GetCoinCount());
        Assert.Null(Info.GetInfrastructureInfo(1));
        Assert.Contains(game.Log.Entries, e => e.Message == "BuildMaterial: 17 is not enough.");

        // 9 wood less the 7 needed leaves the 2 checked below.
        GiveMaterials(9, 0, 0);
        Tap(game, upgrade.BtnUpgrade!);
        game.RunUntil(() => game.FindForm<BuildUpgradeForm>() == null, 60, "the upgrade form closing");
        Assert.Equal((0d, 2), (GameEntry.Setting.GetCoinCount(), Material(17)));
        Assert.Equal((1, 4), (Info.GetInfrastructureInfo(1)!.Level, Info.GetInfrastructureInfo(1)!.SubCategoryId));
        Assert.Equal(1, GameEntry.Setting.GetMainTaskStatus(10));
        // The card behind the form takes a moment to show the new level, so its texts are read two
        // frames later.
        game.RunFrames(2);
        Assert.Equal(("+5%", "+10%", true), (road.View.LowValue, road.View.HighValue, road.View.UpgradeButton));
        Assert.Same(Row<DRFacility>(2), road.UpgradeData);
        Assert.True(road.Parts.PBuild!.GameObject.ActiveSelf);
        // Already paid and recorded, but the village does not show it while the menu is open.
        Assert.False(village.Road.ActiveSelf);

        Tap(game, form.Parts.BtnClose!);
        game.RunUntil(() => village.Road.ActiveSelf, 60, "the road");
        game.AssertNoErrors();
    }

    [Fact]
    public void An_infrastructure_level_without_a_price_shows_none_and_takes_no_coins()
    {
        // Declared before the game so that the changed row is in place when the tables load, and
        // so that the game is disposed before its content folder.
        using var content = new TestContent();
        // The first road level now asks for 2 of material 17 and a price of 0.
        content.SetRow("Facility", 1, "1", "1", "17", "2", "0", "0.05", "Road");
        using var game = Workshop.StartReady(configure: o => o.ContentRoot = content.Root);
        SetCoins(40);
        GiveMaterials(2, 0, 0);
        var form = Open(game, Row<DRMainCategory>(2));
        Tap(game, Card(form, Infrastructure, 1).BtnBuild!);
        var upgrade = WaitForm<BuildUpgradeForm>(game);
        Assert.False(upgrade.PriceShown);
        Tap(game, upgrade.BtnUpgrade!);
        game.RunUntil(() => game.FindForm<BuildUpgradeForm>() == null, 60, "the upgrade form closing");
        // The wood is still taken and the level still recorded; only the coins stay at 40.
        Assert.Equal((40d, 0, 1), (GameEntry.Setting.GetCoinCount(), Material(17), Info.GetInfrastructureInfo(1)!.Level));
        Assert.False(MoneySponsorAsked(game));
    }

    [Fact]
    public void The_railway_brings_its_free_train_once_and_an_infrastructure_at_its_top_shows_its_effect()
    {
        using var game = Workshop.StartReady();
        // High enough for the diesel train, so that the missing railway is the one thing left in
        // its way.
        Info.Level = 10;
        SetCoins(100000);
        GiveMaterials(200, 200, 200);
        var form = Open(game, Row<DRSubCategory>(10));
        var diesel = Card(form, Facility, 18);
        Assert.Equal((false, "Build the railway first"), (diesel.BtnBuild!.GameObject.ActiveSelf, diesel.Parts.TxtRequire!.Value));
        Assert.Equal("Require_Track", Card(form, Facility, 17).View!.RequireTerm);
        Close<BuildForm>(game);

        // Facility rows 7 and 8 are the railway's levels 1 and 2. The first brings train 17,
        // already in use.
        BuildLevel(game, 7);
        Assert.True(Info.GetAffiliatedFacilityInfo(17)!.InUse);
        BuildLevel(game, 8);
        // Still one train after level 2: the gift is not repeated.
        Assert.Single(Info.GetAffiliatedFacilitiesInfo(10));
        Assert.Equal(2, Info.GetInfrastructureInfo(2)!.Level);

        form = Open(game, Row<DRSubCategory>(10));
        Assert.True(Card(form, Facility, 17).View!.InUse);
        Assert.True(Card(form, Facility, 18).BtnBuild!.GameObject.ActiveSelf);
        Close<BuildForm>(game);

        // Writes the road's last level directly instead of paying for six; at 5% a level it shows
        // +30%.
        Info.SaveInfrastructure(1, 4, 6, true, true);
        form = Open(game, Row<DRMainCategory>(2));
        var road = Card(form, Infrastructure, 1);
        Assert.Equal((true, "+30%", false), (road.View!.Max, road.Parts.TxtMax!.Value, road.BtnUpgrade!.GameObject.ActiveSelf));
        game.AssertNoErrors();
    }

    /// <summary>Opens the building-upgrade form on an infrastructure level and pays it.</summary>
    private static void BuildLevel(TestDriver game, int facilityRow)
    {
        // Opens the form without the menu, straight on the row of the level to buy.
        GameEntry.UI.OpenUIForm(UIFormId.BuildingUpgrade, Row<DRFacility>(facilityRow));
        var upgrade = WaitForm<BuildUpgradeForm>(game);
        Tap(game, upgrade.BtnUpgrade!);
        // A refused upgrade leaves the form open, so missing coins or materials end here as a
        // failed wait.
        game.RunUntil(() => game.FindForm<BuildUpgradeForm>() == null, 60, "the upgrade form closing");
    }

    [Fact]
    public void Buying_a_booth_takes_the_old_one_out_of_use_a_decoration_keeps_the_others_and_switching_goes_back()
    {
        using var game = Workshop.StartReady();
        Info.Level = 4;
        // Spent to the last coin: 800 for booth 8, nothing for switching back, then 3000 for the
        // two decorations together.
        SetCoins(3800);
        var form = Open(game, Row<DRSubCategory>(8));
        Tap(game, Card(form, Facility, 8).BtnBuild!);
        // Variants of one kind replace each other: buying booth 8 puts 7 out of use but keeps it
        // owned, so its card offers to switch.
        Assert.Equal((false, true), (Info.GetAffiliatedFacilityInfo(7)!.InUse, Info.GetAffiliatedFacilityInfo(8)!.InUse));
        Assert.Equal(1, GameEntry.Setting.GetMainTaskStatus(6));
        game.RunFrames(2);
        Assert.Equal((true, false), (Card(form, Facility, 7).BtnSwitch!.GameObject.ActiveSelf, Card(form, Facility, 7).View!.InUse));
        Assert.True(Card(form, Facility, 8).Parts.InUse!.ActiveSelf);
        Assert.Equal(8, Selling.Selling.Booth(game).UsedFacility!.Id);

        Tap(game, Card(form, Facility, 7).BtnSwitch!);
        Assert.Equal((true, false), (Info.GetAffiliatedFacilityInfo(7)!.InUse, Info.GetAffiliatedFacilityInfo(8)!.InUse));
        // Unchanged since the purchase: switching is free.
        Assert.Equal(3000d, GameEntry.Setting.GetCoinCount());
        Assert.Equal(7, Selling.Selling.Booth(game).UsedFacility!.Id);

        // The strip was opened at cell 3 to show the stalls. One step left brings tab 2, the
        // decorations, into view.
        Tap(game, form.Parts.BtnLeft!);
        Tap(game, Tab(form, 2));
        var garden = Card(form, Facility, 1);
        Assert.Equal((true, false, false), (garden.Parts.TxtDecorationDesc!.GameObject.ActiveSelf, garden.Parts.AffiliatedPanel!.ActiveSelf,
            garden.Parts.WorkshopDescPanel!.ActiveSelf));
        Tap(game, garden.BtnBuild!);
        Tap(game, Card(form, Facility, 2).BtnBuild!);
        Assert.Equal((true, true, 0d), (Info.GetAffiliatedFacilityInfo(1)!.InUse, Info.GetAffiliatedFacilityInfo(2)!.InUse, GameEntry.Setting.GetCoinCount()));
        Assert.True(garden.Parts.InUse!.ActiveSelf);
        Assert.Contains(Analytics("ZQ_Build"), l => l.Contains("\"ZQ_type\":\"7\""));

        // The garden stands by the first workshop once the menu closes; the lab waits for its workshop.
        int before = Decorations();
        // Ten frames with the menu still open must add nothing to the village.
        game.RunFrames(10);
        Assert.Equal(before, Decorations());
        Tap(game, form.Parts.BtnClose!);
        game.RunUntil(() => Decorations() == before + 1, 60, "the garden");
        // Time enough for a second decoration to turn up if the lab did not wait; the count must
        // stay at one more than before.
        game.RunFrames(30);
        Assert.Equal(before + 1, Decorations());
        game.AssertNoErrors();
    }
}

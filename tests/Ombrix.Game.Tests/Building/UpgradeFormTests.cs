/*
 * Drives the warehouse, manufactory and main house upgrades by tapping the real forms, then checks
 * levels, coins, materials and saved settings. Each test starts its own game, sets the stock it
 * needs through the shared helpers and reads the requirement slots back as short strings. The
 * refusals are tried from the first check to the last: unbuilt infrastructure, then coins, then
 * materials. Stock is therefore added step by step, and its order matters.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using Ombrix.Host;
using static Ombrix.Game.Tests.Building.BuildMenu;

namespace Ombrix.Game.Tests.Building;

/// <summary>The warehouse and manufactory upgrades and the main house, through taps.</summary>
[Collection(GameCollection.Name)]
public class UpgradeFormTests
{
    /// <summary>
    /// Renders the visible slots as their text plus "+" when met or "-" when not; null or inactive
    /// slots are dropped. With no wood, a need of 4 reads "0/4-", and a material that is not needed
    /// reads "0/0+".
    /// </summary>
    private static string Slots(MainHouseUpgradeRequireItem?[] slots) =>
        string.Join(" ", slots.Where(s => s is { GameObject.ActiveSelf: true }).Select(s => s!.LevelValue + (s.Met ? "+" : "-")));

    private static string Materials(UpgradeForm form) => Slots([form.MaterialItem(0), form.MaterialItem(1), form.MaterialItem(2)]);

    private static string Materials(MainHourseForm form) => Slots([form.MaterialItem(0), form.MaterialItem(1), form.MaterialItem(2)]);

    [Fact]
    public void The_warehouse_upgrade_pays_stays_open_on_the_next_level_and_refuses_what_is_lacking()
    {
        using var game = Workshop.StartReady();
        SetCoins(0);
        var warehouse = Selling.Selling.OpenWarehouseForm(game);
        Selling.Selling.TapPath(game, warehouse, "Panel/BtnUpgrade");
        var form = WaitForm<UpgradeForm>(game);
        Assert.Equal((true, false, "Level 2", "50>80"), (form.WarehouseShown, form.ManufactoryShown, form.LevelText, form.CapacityText));
        Assert.Equal(("0/4- 0/0+ 0/0+", "300-"), (Materials(form), Slots([form.CoinItem])));

        // Coins and materials are both lacking, yet the coin sponsor comes up, which shows that
        // coins are checked first.
        Tap(game, form.BtnUpgrade!);
        Assert.True(MoneySponsorAsked(game));
        SetCoins(2100);
        Tap(game, form.BtnUpgrade!);
        Workshop.WaitMessage(game, "Upgrade_Fail2");
        // With coins in hand the missing material stops the upgrade, and nothing has been
        // deducted.
        Assert.Equal((1, 2100d), (Info.WarehouseLevel, GameEntry.Setting.GetCoinCount()));

        GiveMaterials(4, 0, 0);
        Tap(game, form.BtnUpgrade!);
        // The price of 300 leaves 2100 - 300 = 1800 coins, and the 4 units of material 17 are used
        // up.
        Assert.Equal((2, 80, 1800d, 0), (Info.WarehouseLevel, Workshop.Mode.Inventory!.Capacity, GameEntry.Setting.GetCoinCount(), Material(17)));
        Assert.Contains("\"WarehouseLevel\":2", GameEntry.Setting.GetString("FactoryInfo"));
        Assert.Equal(1, GameEntry.Setting.GetMainTaskStatus(3));
        Assert.Equal(("Level 3", "80>120"), (form.LevelText, form.CapacityText));
        // The form stays open and now holds the row of the next level, so another tap would buy
        // level 3.
        Assert.Same(Row<DRWarehouse>(3), form.Data);
        // The warehouse form beneath is given two frames before its own labels are read.
        game.RunFrames(2);
        Assert.Equal(("Level 2", true), (warehouse.LevelText, warehouse.CapText.EndsWith("/80", StringComparison.Ordinal)));

        Tap(game, form.BtnUpgrade!); // level 3 wants steel too
        Assert.Equal(2, Info.WarehouseLevel);
        game.AssertNoErrors();
    }

    [Fact]
    public void The_top_warehouse_level_closes_the_form_and_the_manufactory_names_the_kind_it_opens()
    {
        using var game = Workshop.StartReady();
        // Level 14 with row 15 opened directly puts the form one step below the top, with no need
        // to buy the levels between.
        Info.WarehouseLevel = 14;
        SetCoins(700000);
        GiveMaterials(80, 55, 48);
        GameEntry.UI.OpenUIForm(UIFormId.UpgradeForm, Row<DRWarehouse>(15));
        var form = WaitForm<UpgradeForm>(game);
        Tap(game, form.BtnUpgrade!);
        game.RunUntil(() => game.FindForm<UpgradeForm>() == null, 60, "the upgrade form closing at the top level");
        Assert.Equal((15, 1500), (Info.WarehouseLevel, Workshop.Mode.Inventory!.Capacity));

        GameEntry.UI.OpenUIForm(UIFormId.UpgradeForm, Row<DRManufactory>(2));
        form = WaitForm<UpgradeForm>(game);
        Assert.Equal((true, false, "Textiles"), (form.ManufactoryShown, form.WarehouseShown, form.Parts.TxtUnlockName!.Value));
        // Coins are not set again, so this upgrade has to be paid from what the warehouse purchase
        // left.
        GiveMaterials(10, 0, 5);
        Tap(game, form.BtnUpgrade!);
        Assert.Equal((2, 1), (Info.ManufactoryLevel, GameEntry.Setting.GetMainTaskStatus(8)));
        Assert.Same(Row<DRManufactory>(3), form.Data);
        game.AssertNoErrors();
    }

    private static MainHourseForm TapMainHouse(TestDriver game)
    {
        var area = game.FindArea<MainHouseArea>()!;
        // The tap aims 1.6 units above the area's origin.
        game.TapWorld(area.Transform.Position + new System.Numerics.Vector3(0f, 1.6f, 0f));
        return WaitForm<MainHourseForm>(game);
    }

    [Fact]
    public void The_main_house_goes_from_1_to_2_with_coins_then_wood_and_stays_open_on_the_next_level()
    {
        using var game = Workshop.StartReady();
        SetCoins(0);
        var form = TapMainHouse(game);
        // CanUpgrade is true with no coins and no wood: it does not reflect what the player can
        // pay, only whether the required facilities are there.
        Assert.Equal((1, true, true), (form.CurLevel, form.CanUpgrade, form.NoRequireShown));
        Assert.Equal(("Herb garden", "Workbench"), (form.Unlock1Name, form.Unlock2Name));
        Assert.Equal(("0/5- 0/0+ 0/0+", "200-"), (Materials(form), Slots([form.CoinItem])));

        Tap(game, form.BtnUpgrade!);
        Assert.True(MoneySponsorAsked(game));
        SetCoins(300);
        Tap(game, form.BtnUpgrade!);
        Workshop.WaitMessage(game, "Upgrade_Fail2");
        Assert.Equal((1, 300d), (Info.Level, GameEntry.Setting.GetCoinCount()));

        GiveMaterials(5, 0, 0);
        Tap(game, form.BtnUpgrade!);
        // 300 - 200 leaves 100 coins, and the 5 wood are gone; the open form has moved on to level
        // 2 as well.
        Assert.Equal((2, 2, 100d, 0), (Info.Level, form.CurLevel, GameEntry.Setting.GetCoinCount(), Material(17)));
        Assert.Contains("\"Level\":2", GameEntry.Setting.GetString("FactoryInfo"));
        Assert.Contains(File.ReadAllLines(Workshop.Host.AnalyticsPath!), l => l.Contains("ZQ_MainHouse", StringComparison.Ordinal) && l.Contains("2"));
        Assert.Equal("Level 2", form.Parts.TxtLevel!.Value);
        Assert.Equal("0/8- 0/2- 0/0+", Materials(form));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_never_built_infrastructure_blocks_the_upgrade_before_coins_are_even_looked_at()
    {
        using var game = Workshop.StartReady();
        // From level 4 the next step requires a facility, which is not built in a new game.
        Info.Level = 4;
        SetCoins(0);
        var form = TapMainHouse(game);
        Assert.False(form.NoRequireShown);
        var road = form.FacilityItem(0)!;
        Assert.Equal(("Road", "Level 1", false), (road.NameValue, road.LevelValue, road.Met));
        Assert.False(form.FacilityItem(1)!.GameObject.ActiveSelf);
        Assert.False(form.CanUpgrade);
        Tap(game, form.BtnUpgrade!);
        Workshop.WaitMessage(game, "Upgrade_Fail2");
        // Coins are zero, so a sponsor offer here would mean that the coin check had run before
        // the facility check.
        Assert.False(MoneySponsorAsked(game));

        // A sponsor's bonus refreshes the material slots, not the facility slots or the verdict.
        Info.SaveInfrastructure(1, 4, 1, true, true);
        GiveMaterials(16, 0, 0);
        GameEntry.Event.FireNow(null, SponsorGetBonusArgs.Create(16, 0, 0));
        // The wood slot now reads 16 of 12, while the road slot and CanUpgrade keep their old
        // values although the infrastructure was saved just above.
        Assert.Equal(("16/12+ 0/5- 0/3-", false, false), (Materials(form), road.Met, form.CanUpgrade));
        SetCoins(4000);
        // Changing the coin count alone leaves the slot as it was; it turns to met only once the
        // coin bonus event arrives.
        Assert.Equal("1500-", Slots([form.CoinItem]));
        GameEntry.Event.FireNow(null, SponsorGetBonusArgs.Create(Currency.Coin, 4000));
        Assert.Equal("1500+", Slots([form.CoinItem]));
    }

    [Fact]
    public void After_the_last_level_the_form_closes_and_the_house_only_says_it_is_at_the_top()
    {
        using var game = Workshop.StartReady();
        Info.Level = 19;
        // The last level also has facility requirements, so the three infrastructures are saved
        // first; otherwise CanUpgrade would be false.
        foreach (var (id, sub) in new[] { (1, 4), (2, 5), (3, 6) }) Info.SaveInfrastructure(id, sub, 6, true, false);
        Info.Save();
        SetCoins(300000);
        GiveMaterials(125, 88, 72);
        var form = TapMainHouse(game);
        Assert.True(form.CanUpgrade);
        Tap(game, form.BtnUpgrade!);
        game.RunUntil(() => game.FindForm<MainHourseForm>() == null, 60, "the main-house form closing");
        // The last step costs 70000, taking 300000 down to 230000.
        Assert.Equal((20, 230000d), (Info.Level, GameEntry.Setting.GetCoinCount()));

        var area = game.FindArea<MainHouseArea>()!;
        game.TapWorld(area.Transform.Position + new System.Numerics.Vector3(0f, 1.6f, 0f));
        Workshop.WaitMessage(game, "MainHouse_Max");
        // A few more frames give a wrongly opened form time to appear before its absence is
        // checked.
        game.RunFrames(5);
        Assert.Null(game.FindForm<MainHourseForm>());
    }
}

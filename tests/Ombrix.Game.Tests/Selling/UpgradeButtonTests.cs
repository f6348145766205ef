/*
 * Checks what the upgrade buttons open, with and without templates for the forms they ask for. The
 * first test registers StandInForm under both names and reads the data row each button hands over;
 * the second registers nothing and expects a log message instead.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;

namespace Ombrix.Game.Tests.Selling;

/// <summary>The upgrade buttons of the booth and warehouse forms open the forms of the building part.</summary>
[Collection(GameCollection.Name)]
public class UpgradeButtonTests
{
    [Fact]
    public void The_warehouse_upgrade_offers_the_next_level_and_the_booth_upgrade_the_booth_builds()
    {
        using var game = Workshop.StartReady(configure: o => o.ExtraTemplates.Add(new StandInForm.Templates("UpgradeForm", "BuildForm")));
        var warehouse = Selling.OpenWarehouseForm(game);
        Selling.TapPath(game, warehouse, "Panel/BtnUpgrade");
        game.RunUntil(() => game.FindForm<StandInForm>() != null, 60, "the upgrade form");
        var upgrade = game.FindForm<StandInForm>()!;
        // The warehouse starts at level 1, so the row handed over is the one for level 2.
        Assert.Equal(2, Assert.IsType<DRWarehouse>(upgrade.OpenedWith).Lv);
        GameEntry.UI.CloseUIForm(upgrade);
        Selling.TapPath(game, warehouse, "Panel/BtnClose");
        Selling.WaitClosed<WarehouseForm>(game);
        game.RunFrames(5);

        var booth = Selling.OpenBoothForm(game);
        Selling.TapPath(game, booth, "Panel/BtnUpgrade");
        game.RunUntil(() => game.FindForm<StandInForm>() != null, 60, "the build form");
        Assert.Equal(8, Assert.IsType<DRSubCategory>(game.FindForm<StandInForm>()!.OpenedWith).Id);
        game.AssertNoErrors();
    }

    [Fact]
    public void Without_the_building_forms_the_buttons_say_so_in_the_log_and_open_nothing()
    {
        using var game = Workshop.StartReady();
        var warehouse = Selling.OpenWarehouseForm(game);
        Selling.TapPath(game, warehouse, "Panel/BtnUpgrade");
        game.RunFrames(5);
        // The message must not count as an error, since AssertNoErrors still has to pass below.
        Assert.Contains(game.Log.Entries, e => e.Message.Contains("'UpgradeForm' is not in this build yet"));
        Assert.NotNull(game.FindForm<WarehouseForm>());
        game.AssertNoErrors();
    }
}

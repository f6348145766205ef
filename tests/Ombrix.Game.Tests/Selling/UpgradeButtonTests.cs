/*
 * Follows the upgrade buttons of two selling forms to the forms they open, and checks what those
 * were opened with. The warehouse goes first and is closed fully before the booth form opens,
 * because both are reached by taps that an open form could catch.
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
        using var game = Workshop.StartReady();
        var warehouse = Selling.OpenWarehouseForm(game);
        Selling.TapPath(game, warehouse, "Panel/BtnUpgrade");
        game.RunUntil(() => game.FindForm<UpgradeForm>() is { Available: true }, 60, "the upgrade form");
        var upgrade = game.FindForm<UpgradeForm>()!;
        // IsType demands exactly this row type and returns it cast; level 2 is the one after the
        // starting level 1.
        Assert.Equal(2, Assert.IsType<DRWarehouse>(upgrade.Data).Lv);
        // The upgrade form lies over the warehouse, so it is closed before the warehouse's own
        // close button is tapped.
        GameEntry.UI.CloseUIForm(upgrade);
        Selling.TapPath(game, warehouse, "Panel/BtnClose");
        Selling.WaitClosed<WarehouseForm>(game);
        game.RunFrames(5);

        var booth = Selling.OpenBoothForm(game);
        Selling.TapPath(game, booth, "Panel/BtnUpgrade");
        game.RunUntil(() => game.FindForm<BuildForm>() is { ShowCompleted: true }, 60, "the build form");
        var build = game.FindForm<BuildForm>()!;
        var tab = build.Categories[build.SelectedCategoryIndex];
        Assert.Equal((8, 3), (tab.Id, tab.ParentId));
        game.AssertNoErrors();
    }
}

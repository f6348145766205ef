/*
 * Checks the timing of a workshop station's batch and the limits of the stock. The batch is
 * started by one StationWork and read by a second on the same store, so its progress must come
 * from the saved record and the time passed in. The stock is built with two callbacks that count
 * its reports.
 */
namespace Ombrix.Game.Tests.Rules;

/// <summary>Station timers and the stock, each built with its own store and tables instead of a running game.</summary>
public class RuleClassTests
{
    private const int Material = 1, Product = 4, BuildMaterial = 5, Wood = 17;

    [Theory]
    [InlineData(0, false, 0f)]
    [InlineData(5, false, 0.25f)]
    [InlineData(20, true, 1f)]
    [InlineData(90, true, 1f)]
    public void A_batch_runs_on_the_clock_it_is_given_and_survives_a_reload(int seconds, bool due, float progress)
    {
        var h = new Headless();
        // The 20 in this row is the making time, so 5 s give 5 / 20 = 0.25, and 90 s stay at 1.
        var materials = h.Table<DRMaterial>("\t7\t2\tLye\tMaterial_Lye\tMaterial_Lye_Des\t20\t5\n");
        var start = new DateTime(2024, 1, 31, 13, 5, 9);
        new StationWork(2, 1, h.Setting, materials).Start(materials.GetDataRow(7)!, start);

        var reloaded = new StationWork(2, 1, h.Setting, materials);
        reloaded.Load();
        Assert.True(reloaded.Working);
        Assert.Equal(due, reloaded.IsDue(start.AddSeconds(seconds), out float p));
        Assert.Equal(progress, p, 3);
        reloaded.TakeOut();
        Assert.False(h.Setting.HasSetting("WorkshopWorkInfo_2_1"));
    }

    [Theory]
    [InlineData(Material, 3, false, 98, 0)]
    [InlineData(Material, 2, true, 100, 1)]
    [InlineData(Product, 3, false, 98, 0)]
    [InlineData(BuildMaterial, 3, true, 98, 1)]
    [InlineData(Material, -5, true, 93, 1)]
    public void The_stock_keeps_its_capacity_saves_each_change_and_reports_it(int category, int count, bool accepted,
        int countAfter, int changes)
    {
        var h = new Headless();
        h.Setting.SetStockItemCount(Material, 1, 98);
        int changed = 0, added = 0;
        var inventory = new Inventory(h.Setting, 100, () => changed++, () => added++);
        // Loading as counted brings the total to 98 of 100: adding 2 just fits, adding 3 is
        // refused.
        inventory.LoadItem(Material, 1, counted: true);
        int id = category == BuildMaterial ? Wood : 1;

        Assert.Equal(accepted, inventory.AddInventory(category, id, count));
        // Building material is accepted beyond that limit because it does not enter the total,
        // which stays 98.
        Assert.Equal(countAfter, inventory.Count);
        Assert.Equal(inventory.GetInventoryQuantity(category, id), h.Setting.GetStockItemCount(category, id));
        Assert.Equal(changes, changed);
        // The second callback runs for a positive count even when the addition is refused, but not
        // for a removal.
        Assert.Equal(count > 0 ? 1 : 0, added);
    }
}

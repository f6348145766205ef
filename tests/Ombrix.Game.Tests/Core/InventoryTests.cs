/*
 * Checks the stock inventory and its mirror in the settings: what Create loads for a warehouse
 * level, which adds the capacity refuses, and what remains after items run out. The tests replace
 * the Warehouse table with two known levels and seed saved counts before Create, since that is
 * when they are read.
 */
namespace Ombrix.Game.Tests.Core;

[Collection(GameCollection.Name)]
public class InventoryTests
{
    private const int Material = 1, Product = 4, BuildMaterial = 5, Wood = 17;

    private static GameFixture WithCapacity100()
    {
        var fx = new GameFixture();
        // Level 1 holds 100 and level 2 holds 150, the last column of each row.
        fx.LoadTable("Warehouse", "#\n\t1\t1\t17,18,19\t0,0,0\t0\t100\n\t2\t2\t17,18,19\t1,1,1\t10\t150\n");
        return fx;
    }

    [Fact]
    public void Loads_capacity_and_saved_stock_but_not_empty_counts()
    {
        using var fx = WithCapacity100();
        fx.Setting.SetStockItemCount(Material, 1, 40);
        fx.Setting.SetStockItemCount(Material, 2, 0);
        fx.Setting.SetStockItemCount(Product, 1, 8);
        fx.Setting.SetStockItemCount(BuildMaterial, Wood, 500);
        var inventory = Inventory.Create(2);
        Assert.Equal(150, inventory.Capacity);
        // 40 materials and 8 products make 48; the 500 wood is loaded but takes no capacity,
        // otherwise it would already exceed the 150.
        Assert.Equal(48, inventory.Count);
        Assert.Equal(new[] { 1 }, inventory[Material].Select(i => i.Id));
        Assert.Equal(500, inventory.GetInventoryQuantity(BuildMaterial, Wood));
        Assert.Equal(0, inventory.GetInventoryQuantity(Material, 2));
    }

    [Theory]
    [InlineData(Material, 3, false, 98)]
    [InlineData(Material, 2, true, 100)]
    [InlineData(Product, 3, false, 98)]
    [InlineData(BuildMaterial, 3, true, 98)]
    [InlineData(Material, -5, true, 93)]
    public void Capacity_refuses_whole_adds_of_materials_and_products_only(int category, int count, bool accepted, int countAfter)
    {
        using var fx = WithCapacity100();
        // Starts two short of the limit of 100: adding 2 fits exactly, adding 3 is refused
        // outright instead of being cut to 2, and building material passes without changing the
        // count.
        fx.Setting.SetStockItemCount(Material, 1, 98);
        var inventory = Inventory.Create(1);
        int id = category == BuildMaterial ? Wood : 1;
        int before = inventory.GetInventoryQuantity(category, id);

        Assert.Equal(accepted, inventory.AddInventory(category, id, count));
        Assert.Equal(countAfter, inventory.Count);
        int expected = accepted ? before + count : before;
        Assert.Equal(expected, inventory.GetInventoryQuantity(category, id));
        // The setting must agree with the inventory after a refusal too, so a refused add may not
        // write to the store.
        Assert.Equal(expected, fx.Setting.GetStockItemCount(category, id));
        // The pick-up sound plays for every positive add, refused or not.
        Assert.Equal(count > 0 ? 1 : 0, fx.SoundsPlayed("CollectProduct"));
    }

    [Fact]
    public void Emptied_items_stay_listed_with_zero_and_capacity_upgrades()
    {
        using var fx = WithCapacity100();
        var inventory = Inventory.Create(1);
        Assert.True(inventory.AddInventory(Material, 3, 4));
        Assert.True(inventory.AddInventory(Material, 3, -4));
        // An item emptied during play keeps its entry, unlike a saved count of 0, which is not
        // listed on loading.
        var item = Assert.Single(inventory[Material]);
        Assert.Equal((3, 0), (item.Id, item.Count));
        Assert.True(inventory.HasEnoughCapacity(100));
        Assert.False(inventory.HasEnoughCapacity(101));
        inventory.UpgradeCapacity(150);
        Assert.True(inventory.HasEnoughCapacity(150));
        inventory.Release();
        Assert.Equal((0, 0), (inventory.Capacity, inventory.Count));
    }
}

/*
 * Tests the selling rules without opening a form: the stepper's limits and prices, the sale's
 * effect on stock and settings, and which items each stock category lists. The stepper stands
 * alone, while the sale and page tests run inside a GameFixture, write their stock to its
 * settings, and then create an inventory that reports it.
 */
using Ombrix.Game.Tests.Core;

namespace Ombrix.Game.Tests.Selling;

/// <summary>The sell form's stepper, the sale itself and the stock pages.</summary>
[Collection(GameCollection.Name)]
public class WarehouseRuleTests
{
    private const int Material = 1, Product = 4;

    /// <summary>
    /// The count starts at 1, so 4 presses reach a stock of 5. With 9 presses the first 4 count and
    /// the rest are refused, and with 2 the count is 3, leaving room both ways.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, false, false)]
    [InlineData(5, 4, 5, false, true)]
    [InlineData(5, 9, 5, false, true)]
    [InlineData(5, 2, 3, true, true)]
    public void The_stepper_stays_between_one_and_the_stock(int stock, int presses, int count, bool canUp, bool canDown)
    {
        var stepper = new SellStepper();
        stepper.Reset(stock, 20);
        Assert.False(stepper.CanDecrease);
        for (int i = 0; i < presses; i++) stepper.Increase();
        Assert.Equal((count, stock - count, canUp, canDown), (stepper.CurCount, stepper.Remain, stepper.CanIncrease, stepper.CanDecrease));
        Assert.Equal((count * 20d, count * 60d), (stepper.NormalPrice, stepper.MultiplePrice));
        // Decrease returns false once the count is 1, which ends the loop. If it kept returning
        // true there, the test would hang.
        while (stepper.Decrease()) { }
        Assert.Equal(1, stepper.CurCount);
    }

    /// <summary>
    /// The pay is count x value x multiplier: 5 x 20 x 1 = 100 and 5 x 20 x 3 = 300. The stock of 7
    /// falls to 2 either way.
    /// </summary>
    [Theory]
    [InlineData(1, 100d)]
    [InlineData(3, 300d)]
    public void Selling_five_of_value_twenty(int multiplier, double coins)
    {
        using var fx = new GameFixture();
        fx.Setting.SetCoinCount(0);
        fx.Setting.SetStockItemCount(Product, 4, 7); // product 4 is worth 19: use a stand-in of value 20
        var item = new StockStandIn(4, Product, 20);
        var inventory = Inventory.Create(1);

        Assert.Equal(coins, WarehouseSale.Sell(inventory, item, 5, multiplier));
        Assert.Equal(2, inventory.GetInventoryQuantity(Product, 4));
        Assert.Equal(coins, fx.Setting.GetCoinCount());
        Assert.Equal(5, fx.Setting.GetDailyTaskCount(DailyTaskType.WarehouseSell));
        Assert.Equal(1, fx.Setting.GetStockSaleTimes());
    }

    /// <summary>
    /// Asking for 3 of 2 units pays 0, leaves both units in stock and counts no sale; the sale does
    /// not fall back to the 2 it could make.
    /// </summary>
    [Fact]
    public void A_sale_of_more_than_the_stock_is_refused_whole()
    {
        using var fx = new GameFixture();
        fx.Setting.SetStockItemCount(Material, 1, 2);
        var inventory = Inventory.Create(1);
        Assert.Equal(0d, WarehouseSale.Sell(inventory, new StockStandIn(1, Material, 3), 3, 1));
        Assert.Equal(2, inventory.GetInventoryQuantity(Material, 1));
        Assert.Equal(0, fx.Setting.GetStockSaleTimes());
    }

    [Fact]
    public void Categories_and_pages_put_materials_under_all_and_their_own_tab_never_products()
    {
        using var fx = new GameFixture();
        fx.Setting.SetStockItemCount(Material, 1, 2); // manual workshop material
        // A count of zero is the same as no stock: the item appears on none of the pages filled
        // below.
        fx.Setting.SetStockItemCount(Material, 2, 0);
        fx.Setting.SetStockItemCount(Product, 1, 3);
        var inventory = Inventory.Create(1);
        var categories = StockPage.BuildCategories();
        // Categories 1 to 3 have parent 1 and hold materials. Categories 0 (all) and 4 (products)
        // have no parent, written as -1.
        Assert.Equal(new[] { (0, -1), (1, 1), (2, 1), (3, 1), (4, -1) }, categories.Select(c => (c.Id, c.ParentId)));
        Assert.Equal("All", categories[0].Name);

        var page = new List<IStockItem>();
        (int, int)[] Keys() => page.Select(p => (p.StockMainCategory, p.Id)).ToArray();
        // The same list is filled again and again, so these checks also prove that Fill drops the
        // earlier items. Products come before materials on the page for all.
        StockPage.Fill(page, categories[0], inventory);
        Assert.Equal(new[] { (Product, 1), (Material, 1) }, Keys());
        StockPage.Fill(page, categories[1], inventory);
        Assert.Equal(new[] { (Material, 1) }, Keys());
        StockPage.Fill(page, categories[2], inventory);
        Assert.Empty(page);
        StockPage.Fill(page, categories[4], inventory);
        Assert.Equal(new[] { (Product, 1) }, Keys());
    }

    /// <summary>
    /// Carries a value chosen by the test, so the price asserted comes from the item passed in and
    /// not from the game's tables.
    /// </summary>
    private sealed record StockStandIn(int Id, int StockMainCategory, int Value) : IStockItem
    {
        public string Name => "Stand-in";
        public string Icon => "";
        public bool Sellable => true;
    }
}

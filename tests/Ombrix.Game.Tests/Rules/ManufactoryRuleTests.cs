/*
 * Checks production slots, ingredient and stock rules, level unlocks, the category strip and slot
 * prices without starting a game. Most tests build a Rules object, whose single Headless gives
 * slots and stock one private in-memory store. Time is passed in as an offset from a fixed
 * instant, so nothing waits. A restart is played by making a second ProductWork for the same index
 * on the same store and calling Load, so only what was saved carries over. Ids, making times and
 * ingredient needs come from the shipped tables, so editing those rows can break the expected
 * numbers.
 */
using Ombrix.Framework.DataTable;
using Ombrix.Framework.Resources;
using Ombrix.Game.Tests.Core;

namespace Ombrix.Game.Tests.Rules;

/// <summary>The manufactory's rule classes on their own store and the shipped tables, without a running game.</summary>
public class ManufactoryRuleTests
{
    /// <summary>
    /// Elapsed times are offsets from this one instant, so results do not depend on the machine's
    /// clock.
    /// </summary>
    private static readonly DateTime Now = new(2024, 1, 31, 13, 5, 9);

    /// <summary>
    /// Reads a shipped table as raw text. The content root is looked up from the test output
    /// folder, and a missing root stops the test with a clear message instead of a path error.
    /// </summary>
    private static string Shipped(string table)
    {
        string root = ResourceModule.FindContentRoot(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("No folder with Assets/Game above the test folder.");
        return File.ReadAllText(Path.Combine(root, "Assets", "Game", "DataTables", table + ".txt"));
    }

    /// <summary>
    /// One test's world: a store plus the product and material tables. Build one per test, because
    /// saved slots and stock live in its store.
    /// </summary>
    private sealed class Rules
    {
        /// <summary>
        /// The initializer runs before the constructor body, which needs H to parse the tables.
        /// </summary>
        public Headless H { get; } = new();
        public IDataTable<DRProduct> Products { get; }
        public IDataTable<DRMaterial> Materials { get; }

        public Rules()
        {
            Products = H.Table<DRProduct>(Shipped("Product"));
            Materials = H.Table<DRMaterial>(Shipped("Material"));
        }

        public SettingHelper Setting => H.Setting;
        /// <summary>
        /// An id without a row comes through as null despite the non-null return type, and then
        /// fails only where the row is used.
        /// </summary>
        public DRProduct Product(int id) => Products.GetDataRow(id)!;
        /// <summary>
        /// Makes a new object on each call. Two calls with the same index share only the saved
        /// record, which is what the reload checks rely on.
        /// </summary>
        public ProductWork Slot(int index) => new(index, H.Setting, Products);
        public Inventory Stock() => new(H.Setting, 100);
        /// <summary>
        /// Null means the key is absent, so a test can tell a removed record from one with empty
        /// text.
        /// </summary>
        public string? Stored(string key) => H.Setting.HasSetting(key) ? H.Store.GetString(key) : null;
    }

    [Fact]
    public void A_product_is_saved_at_start_and_completion_and_its_key_removed_at_take_out()
    {
        var fx = new Rules();
        var clock = Now;
        var work = fx.Slot(2);
        var broom = fx.Product(1); // 20 s
        Assert.True(work.Start(broom, clock));
        // A running slot refuses a second start, and the first product has to remain in it.
        Assert.False(work.Start(fx.Product(2), clock));
        Assert.Equal(1, work.Product!.Id);
        Assert.Contains("\"Id\":1", fx.Stored("ProductInfo_2"));
        Assert.Contains("\"Finished\":false", fx.Stored("ProductInfo_2"));

        clock = clock.AddSeconds(4.5);
        Assert.False(work.IsDue(clock, out int left));
        // 4.5 s of 20 s leave 15.5 s, which is reported in whole seconds, rounded down to 15.
        Assert.Equal(15, left);
        // The fraction is worked out from the whole seconds handed in: 15 / 20 = 0.75, not 15.5 /
        // 20.
        Assert.Equal(0.75f, work.Remaining(left), 3);

        // 4.5 s + 15.5 s is exactly 20 s, so this pins that a product is due at its making time
        // and not just after it.
        clock = clock.AddSeconds(15.5);
        Assert.True(work.IsDue(clock, out _));
        work.Complete();
        Assert.Contains("\"Finished\":true", fx.Stored("ProductInfo_2"));
        // A completed product is no longer working but still occupies the slot until TakeOut.
        Assert.False(work.Working);
        Assert.True(work.HasProduct);

        work.TakeOut();
        Assert.Null(fx.Stored("ProductInfo_2"));
        var reloaded = fx.Slot(2);
        reloaded.Load();
        Assert.False(reloaded.HasProduct);
    }

    [Fact]
    public void A_saved_product_whose_time_passed_while_closed_loads_running_and_is_due_at_once()
    {
        var fx = new Rules();
        // Started 150 s ago with 100 s to make, so it is 50 s overdue. The seconds left must stop
        // at 0 and not become -50.
        fx.Setting.SetProductInfo(0, new ProductInfo { Id = 12, Start = Now.AddSeconds(-150), Finished = false }); // 100 s
        var work = fx.Slot(0);
        work.Load();
        // Load does not finish an overdue product; it stays working until the due check is acted
        // on.
        Assert.True(work.Working);
        Assert.True(work.IsDue(Now, out int left));
        Assert.Equal(0, left);
    }

    [Theory]
    [InlineData(-30, 10)] // moved back 30 s while making: the 10 s made stay made
    [InlineData(-3600, 10)]
    public void A_clock_moved_back_while_making_costs_the_product_nothing(int moveSeconds, int madeSeconds)
    {
        var fx = new Rules();
        var work = fx.Slot(0);
        work.Start(fx.Product(1), Now); // 20 s
        // This check has to come before the clock goes back, since it is the only call that shows
        // the work 10 s have been made.
        Assert.False(work.IsDue(Now.AddSeconds(madeSeconds), out int left));
        Assert.Equal(10, left);
        // With -30 this is 20 s before the start. Plain subtraction would give 40 s left, while
        // the expected answer stays 10.
        var back = Now.AddSeconds(madeSeconds + moveSeconds);
        Assert.False(work.IsDue(back, out left));
        Assert.Equal(10, left);
        Assert.True(work.IsDue(back.AddSeconds(10), out _));
        // The reload shows that the shifted start was saved. With the first start still in the
        // record, this moment would lie before it and nothing would be due.
        var reloaded = fx.Slot(0);
        reloaded.Load();
        Assert.True(reloaded.IsDue(back.AddSeconds(10), out _));
    }

    [Fact]
    public void A_start_later_than_now_after_the_clock_went_back_while_closed_waits_at_most_the_making_time()
    {
        var fx = new Rules();
        // Taken literally, a start five hours ahead would mean a wait of five hours and 20 s. The
        // wait is capped at the 20 s making time.
        fx.Setting.SetProductInfo(0, new ProductInfo { Id = 1, Start = Now.AddHours(5), Finished = false });
        var work = fx.Slot(0);
        work.Load();
        Assert.False(work.IsDue(Now, out int left));
        Assert.Equal(20, left);
        Assert.True(work.IsDue(Now.AddSeconds(20), out _));
        // One second in, 19 s are left, which costs only the base price of 7. A start still hours
        // ahead would add steps to it.
        Assert.Equal(7, work.QuickCost(new QuickProduceCost(7, 1), Now.AddSeconds(1)));
    }

    [Fact]
    public void A_record_of_an_unknown_product_leaves_the_slot_free_keeps_the_key_and_says_so()
    {
        var fx = new Rules();
        // Capture starts before Load so that the error it logs is caught.
        using var log = new LogCapture();
        // The record says finished, so only the failed lookup of 999 in the product table keeps
        // the slot from showing a product.
        fx.Setting.SetProductInfo(1, new ProductInfo { Id = 999, Start = Now, Finished = true });
        var work = fx.Slot(1);
        work.Load();
        Assert.False(work.HasProduct);
        Assert.NotNull(fx.Stored("ProductInfo_1"));
        Assert.Contains(log.Errors, m => m.Contains("slot 1") && m.Contains("999"));
    }

    [Theory]
    [InlineData(31, 7)]  // base + step
    [InlineData(30, 5)]  // base
    [InlineData(1, 5)]
    [InlineData(0, 0)]
    public void The_quick_price_follows_the_seconds_left_of_a_running_product(int secondsLeft, int price)
    {
        var fx = new Rules();
        var cost = QuickProduceCost.Parse("2,1;3,1;4,2;5,2", QuickProduceCost.ManufactoryPair);
        // The parameter holds four base and step pairs, and the manufactory's is the last one,
        // 5,2.
        Assert.Equal((5, 2), (cost.Base, cost.Step));
        var work = fx.Slot(0);
        var shampoo = fx.Product(12); // 100 s
        work.Start(shampoo, Now);
        // Turns seconds left into a moment: 100 - 31 = 69 s after the start leaves 31 s, one past
        // the 30 s that the base covers, so 5 + 2 = 7.
        Assert.Equal(price, work.QuickCost(cost, Now.AddSeconds(shampoo.Time - secondsLeft)));
    }

    [Fact]
    public void A_done_or_free_slot_has_no_quick_price()
    {
        var fx = new Rules();
        var cost = new QuickProduceCost(5, 2);
        var work = fx.Slot(0);
        Assert.Equal(0, work.QuickCost(cost, Now));
        work.Start(fx.Product(12), Now);
        // Complete does not look at the clock. All 100 s would still be left at Now, so the zero
        // price comes from the finished state.
        work.Complete();
        Assert.Equal(0, work.QuickCost(cost, Now));
    }

    [Theory]
    [InlineData(2, 3, 2, -1)]   // clay pot: 1 clay, 2 straw, all there
    [InlineData(2, 0, 2, 0)]    // no clay: the first ingredient
    [InlineData(2, 1, 1, 1)]    // one straw short: the second
    [InlineData(5, 0, 0, 0)]    // cushion: stops at the first missing one
    public void The_first_missing_ingredient_is_found_in_order(int productId, int clay, int straw, int missing)
    {
        var fx = new Rules();
        var inventory = fx.Stock();
        // Zero counts are not added at all, so those cases test a material the stock has no entry
        // for.
        if (clay > 0) inventory.AddInventory(Inventory.MaterialCategory, 3, clay);
        if (straw > 0) inventory.AddInventory(Inventory.MaterialCategory, 1, straw);
        // The result is a position in the product's ingredient list, here 0 for clay and 1 for
        // straw, or -1 when nothing is missing.
        Assert.Equal(missing, IngredientCheck.FirstMissing(fx.Product(productId), inventory));
    }

    [Fact]
    public void Consuming_takes_each_ingredient_count_out_of_stock()
    {
        var fx = new Rules();
        var inventory = fx.Stock();
        inventory.AddInventory(Inventory.MaterialCategory, 3, 4);
        inventory.AddInventory(Inventory.MaterialCategory, 1, 2);
        IngredientCheck.Consume(fx.Product(2), inventory);
        // Clay pot takes 1 of 4 clay and 2 of 2 straw, leaving 3 and 0. The total falls to 3, and
        // the saved count must follow the one in memory.
        Assert.Equal((3, 0), (inventory.GetInventoryQuantity(1, 3), inventory.GetInventoryQuantity(1, 1)));
        Assert.Equal(3, inventory.Count);
        Assert.Equal(0, fx.Setting.GetStockItemCount(Inventory.MaterialCategory, 1));
    }

    [Theory]
    [InlineData(2, 2, "Common_Num")]
    [InlineData(1, 2, "Common_LackNum")]
    [InlineData(5, 2, "Common_Num")]
    public void An_ingredient_shows_short_only_below_its_need(int have, int need, string term) =>
        Assert.Equal(term, IngredientCheck.StockTerm(have, need));

    [Theory]
    [InlineData(7, false, "MaterialLock")] // lye: the chemical workshop is not built
    [InlineData(7, true, "MaterialLack")]
    [InlineData(1, false, "MaterialLack")] // straw: the first workshop is
    public void A_lacking_material_says_lack_when_its_workshop_is_built_and_lock_when_not(int materialId, bool chemicalBuilt, string term)
    {
        var fx = new Rules();
        var owned = new FactoryInfo();
        // The first workshop is owned in each case, so straw can only be lacking, while lye
        // depends on the second one.
        owned.Workshops.Add(new WorkshopInfo { Id = 1, StationCount = 1 });
        if (chemicalBuilt) owned.Workshops.Add(new WorkshopInfo { Id = 2, StationCount = 1 });
        Assert.Equal(term, IngredientCheck.LackTerm(materialId, fx.Materials, fx.H.Table<DRFactory>(Shipped("Factory")), owned));
    }

    [Theory]
    [InlineData(1, new[] { 12 }, 2)]
    [InlineData(3, new[] { 12, 13, 15 }, 4)]
    [InlineData(5, new[] { 12, 13, 14, 15, 16 }, -1)]
    public void A_level_unlocks_the_kinds_of_its_rows_and_below(int level, int[] unlocked, int next)
    {
        var levels = new ManufactoryLevels();
        levels.Load(new Headless().Table<DRManufactory>(Shipped("Manufactory")).GetAllDataRows(), level);
        for (int kind = 12; kind <= 16; kind++) Assert.Equal(unlocked.Contains(kind), levels.IsUnlocked(kind));
        // At the top level there is no next row, and the null is mapped to -1 for the comparison.
        Assert.Equal(next, levels.Next()?.Lv ?? -1);
        Assert.Equal(level == 5, levels.IsMax);
        Assert.Equal(5, levels.MaxLevel);
        Assert.Equal(3, levels.UnlockingRow(15)!.Lv); // the kinds do not unlock in id order
        // No row unlocks kind 4, which gives null and not an exception.
        Assert.Null(levels.UnlockingRow(4));
    }

    [Theory]
    [InlineData(5, 3, 2)]
    [InlineData(5, 5, 0)]
    [InlineData(2, 4, 0)] // fewer tabs than the strip holds
    [InlineData(0, 4, 0)]
    public void The_strip_arrows_stop_at_the_first_cell_and_where_the_last_tab_is_in_view(int count, int size, int last)
    {
        // The last position is count - size, but not below 0: 5 tabs in 3 cells allow 2 steps, and
        // 2 tabs in 4 cells none.
        var cursor = new CategoryStripCursor(count, size);
        Assert.False(cursor.Previous());
        // Next returns false once it cannot move, which ends the loop, so steps counts the real
        // moves.
        int steps = 0;
        while (cursor.Next()) steps++;
        Assert.Equal(last, steps);
        Assert.Equal(last, cursor.CellIndex);
        Assert.False(cursor.CanGoNext);
        while (cursor.Previous()) steps--;
        Assert.Equal(0, steps);
        // A cell past the end is pulled back to the last position: asking for 8 with 5 tabs in 3
        // cells gives 2.
        cursor.ShowCell(count + 3);
        Assert.Equal(last, cursor.CellIndex);
    }

    [Theory]
    [InlineData(false, 3, false, 20, SlotUnlock.Outcome.Unlocked)]
    [InlineData(false, 3, false, 19, SlotUnlock.Outcome.LacksDiamonds)] // spent while the confirmation was open
    [InlineData(false, 3, true, 20, SlotUnlock.Outcome.Ignored)]        // a repeated confirmation
    [InlineData(false, 4, false, 20, SlotUnlock.Outcome.Ignored)]       // another slot
    [InlineData(true, 3, false, 20, SlotUnlock.Outcome.Ignored)]        // a booth slot
    public void A_confirmed_unlock_is_decided_on_the_balance_and_the_slot_at_confirmation(bool booth, int index, bool unlocked, int diamonds, SlotUnlock.Outcome outcome)
    {
        var data = new UnlockSlotData { Diamond = 20, Index = index, IsBoothItem = booth };
        // The slot asking is manufactory slot 3, so an offer for another index or for the booth is
        // ignored even with enough diamonds. A balance equal to the price is enough.
        Assert.Equal(outcome, SlotUnlock.Decide(data, isBoothItem: false, 3, unlocked, diamonds));
    }

    [Theory]
    [InlineData("0,0,20", 0, 0)]
    [InlineData("0,0,20", 2, 20)]
    [InlineData("0,0,20", 3, ManufactorySlotCosts.NotOffered)]
    public void Slot_prices_come_from_the_parameter_list(string value, int index, int cost)
    {
        // The row starts with a tab because its first column is empty. Index 3 lies past the three
        // prices and yields NotOffered.
        var costs = ManufactorySlotCosts.Read(new Headless().Table<DRParam>("\t10\tManufactorySlot_Cost\t" + value + "\n"));
        Assert.Equal(cost, ManufactorySlotCosts.CostOf(costs, index));
    }

    [Fact]
    public void A_slot_price_list_that_is_no_list_of_numbers_is_reported_and_offers_nothing()
    {
        using var log = new LogCapture();
        // One bad entry voids the whole list; the valid 0 and 20 are not kept.
        Assert.Empty(ManufactorySlotCosts.Read(new Headless().Table<DRParam>("\t10\tManufactorySlot_Cost\t0,x,20\n")));
        Assert.Contains(log.Errors, m => m.Contains("ManufactorySlot_Cost"));
    }
}

/*
 * Checks the rules behind production in the manufactory directly, without opening a form: the life
 * of a product in its slot, quick prices, ingredients, level unlocks, the tab strip, slot prices
 * and slot purchases. Tests that need tables, saved settings or time create a GameFixture first,
 * because Row and Slot read the tables through GameEntry. Time is moved with fx.Clock.Advance
 * instead of waiting, and what was saved is read back by key with fx.Stored. Rules that work on
 * plain values are called without a fixture.
 */
using Ombrix.Game.Tests.Core;

namespace Ombrix.Game.Tests.Production;

[Collection(GameCollection.Name)]
public class ManufactoryRuleTests
{
    /// <summary>
    /// Needs a live GameFixture, as the tables come from GameEntry. The ! marks check nothing at
    /// run time: a null table throws here, while a null row would fail later in the caller.
    /// </summary>
    private static T Row<T>(int id) where T : class, Framework.DataTable.IDataRow =>
        GameEntry.DataTable.GetDataTable<T>()!.GetDataRow(id)!;

    /// <summary>
    /// Makes a new ProductWork over the same settings on each call, so a second one with the same
    /// index acts like the slot after a restart: it knows nothing until Load reads the saved
    /// record.
    /// </summary>
    private static ProductWork Slot(GameFixture fx, int index) =>
        new(index, fx.Setting, GameEntry.DataTable.GetDataTable<DRProduct>());

    [Fact]
    public void A_product_is_saved_at_start_and_completion_and_its_key_removed_at_take_out()
    {
        using var fx = new GameFixture();
        var work = Slot(fx, 2);
        var broom = Row<DRProduct>(1); // 20 s
        Assert.True(work.Start(broom, fx.Clock.Now));
        // A slot that holds a product refuses another: Start returns false, and the product and
        // the saved record stay those of the first.
        Assert.False(work.Start(Row<DRProduct>(2), fx.Clock.Now));
        Assert.Equal(1, work.Product!.Id);
        Assert.Contains("\"Id\":1", fx.Stored("ProductInfo_2"));
        Assert.Contains("\"Finished\":false", fx.Stored("ProductInfo_2"));

        fx.Clock.Advance(TimeSpan.FromSeconds(4.5));
        Assert.False(work.IsDue(fx.Clock.Now, out int left));
        // Of the 20 seconds 4.5 have passed, so 15.5 are left and the fraction is cut to 15.
        // Remaining then gives 15 / 20 = 0.75 for the progress display.
        Assert.Equal(15, left);
        Assert.Equal(0.75f, work.Remaining(left), 3);

        fx.Clock.Advance(TimeSpan.FromSeconds(15.5));
        // 4.5 + 15.5 is exactly 20 seconds, and a product is due at that moment, not just after
        // it.
        Assert.True(work.IsDue(fx.Clock.Now, out _));
        work.Complete();
        Assert.Contains("\"Finished\":true", fx.Stored("ProductInfo_2"));
        // Completing ends the work but does not free the slot: HasProduct stays true until the
        // product is taken out.
        Assert.False(work.Working);
        Assert.True(work.HasProduct);

        work.TakeOut();
        // The key is removed, not blanked, so a slot loaded afterwards finds no record and comes
        // up free.
        Assert.Null(fx.Stored("ProductInfo_2"));
        var reloaded = Slot(fx, 2);
        reloaded.Load();
        Assert.False(reloaded.HasProduct);
    }

    [Fact]
    public void A_saved_product_whose_time_passed_while_closed_loads_running_and_is_due_at_once()
    {
        using var fx = new GameFixture();
        // The record started 150 seconds ago for a product of 100 seconds. The seconds left must
        // stop at 0 instead of going to -50, and the slot still loads as working because the
        // record says it is not finished.
        fx.Setting.SetProductInfo(0, new ProductInfo { Id = 12, Start = fx.Clock.Now.AddSeconds(-150), Finished = false }); // 100 s
        var work = Slot(fx, 0);
        work.Load();
        Assert.True(work.Working);
        Assert.True(work.IsDue(fx.Clock.Now, out int left));
        Assert.Equal(0, left);
    }

    [Fact]
    public void A_record_of_an_unknown_product_leaves_the_slot_free_keeps_the_key_and_says_so()
    {
        using var fx = new GameFixture();
        using var log = new LogCapture();
        fx.Setting.SetProductInfo(1, new ProductInfo { Id = 999, Start = fx.Clock.Now, Finished = true });
        var work = Slot(fx, 1);
        work.Load();
        Assert.False(work.HasProduct);
        // The record is kept although no product has id 999, so Load does not destroy saved data
        // it cannot resolve. The error names both the slot and the id.
        Assert.NotNull(fx.Stored("ProductInfo_1"));
        Assert.Contains(log.Errors, m => m.Contains("slot 1") && m.Contains("999"));
    }

    /// <summary>
    /// The base price of 5 covers up to 30 seconds left, and one second more adds the step of 2,
    /// giving 7. With nothing left the price is 0, not the base.
    /// </summary>
    [Theory]
    [InlineData(31, 7)]  // base + step
    [InlineData(30, 5)]  // base
    [InlineData(1, 5)]
    [InlineData(0, 0)]
    public void The_quick_price_follows_the_seconds_left_of_a_running_product(int secondsLeft, int price)
    {
        using var fx = new GameFixture();
        var cost = QuickProduceCost.ForManufactory();
        Assert.Equal((5, 2), (cost.Base, cost.Step));
        var work = Slot(fx, 0);
        var shampoo = Row<DRProduct>(12); // 100 s
        work.Start(shampoo, fx.Clock.Now);
        // The clock is moved to leave the wanted rest: for 31 seconds left, 100 - 31 = 69 seconds
        // pass.
        fx.Clock.Advance(TimeSpan.FromSeconds(shampoo.Time - secondsLeft));
        Assert.Equal(price, work.QuickCost(cost, fx.Clock.Now));
    }

    [Fact]
    public void A_done_or_free_slot_has_no_quick_price()
    {
        using var fx = new GameFixture();
        var cost = new QuickProduceCost(5, 2);
        var work = Slot(fx, 0);
        Assert.Equal(0, work.QuickCost(cost, fx.Clock.Now));
        work.Start(Row<DRProduct>(12), fx.Clock.Now);
        // The clock has not moved since the start, so by time alone 100 seconds would remain; the
        // price is 0 because the product is complete.
        work.Complete();
        Assert.Equal(0, work.QuickCost(cost, fx.Clock.Now));
    }

    /// <summary>
    /// The result is the position of the ingredient in the product's list, counted from 0, and -1
    /// when none is missing.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2, -1)]   // clay pot: 1 clay, 2 straw, all there
    [InlineData(2, 0, 2, 0)]    // no clay: the first ingredient
    [InlineData(2, 1, 1, 1)]    // one straw short: the second
    [InlineData(5, 0, 0, 0)]    // cushion: stops at the first missing one
    public void The_first_missing_ingredient_is_found_in_order(int productId, int clay, int straw, int missing)
    {
        using var fx = new GameFixture();
        var inventory = Inventory.Create(1);
        // A count of 0 adds nothing, so these cases test a material the inventory was never given,
        // not one stored with 0.
        if (clay > 0) inventory.AddInventory(Inventory.MaterialCategory, 3, clay);
        if (straw > 0) inventory.AddInventory(Inventory.MaterialCategory, 1, straw);
        Assert.Equal(missing, IngredientCheck.FirstMissing(Row<DRProduct>(productId), inventory));
    }

    [Fact]
    public void Consuming_takes_each_ingredient_count_out_of_stock()
    {
        using var fx = new GameFixture();
        var inventory = Inventory.Create(1);
        inventory.AddInventory(Inventory.MaterialCategory, 3, 4);
        inventory.AddInventory(Inventory.MaterialCategory, 1, 2);
        IngredientCheck.Consume(Row<DRProduct>(2), inventory);
        // The clay pot takes 1 clay and 2 straw, so 4 - 1 = 3 clay and 2 - 2 = 0 straw remain, and
        // the total count falls from 6 to 3.
        Assert.Equal((3, 0), (inventory.GetInventoryQuantity(1, 3), inventory.GetInventoryQuantity(1, 1)));
        Assert.Equal(3, inventory.Count);
        // Stock that runs out is saved as 0 and its key stays, unlike the product record, whose
        // key goes at take-out.
        Assert.Equal("0", fx.Stored("StockCount_1_1"));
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
        using var fx = new GameFixture();
        var owned = new FactoryInfo();
        owned.SaveWorkshop(1, 1, false);
        // Workshop 1 is owned in each case and workshop 2 just when asked, so the term depends on
        // the workshop that makes the material and not on owning some workshop.
        if (chemicalBuilt) owned.SaveWorkshop(2, 1, false);
        Assert.Equal(term, IngredientCheck.LackTerm(materialId, GameEntry.DataTable.GetDataTable<DRMaterial>(),
            GameEntry.DataTable.GetDataTable<DRFactory>(), owned));
    }

    [Theory]
    [InlineData(1, new[] { 12 }, 2)]
    [InlineData(3, new[] { 12, 13, 15 }, 4)]
    [InlineData(5, new[] { 12, 13, 14, 15, 16 }, -1)]
    public void A_level_unlocks_the_kinds_of_its_rows_and_below(int level, int[] unlocked, int next)
    {
        using var fx = new GameFixture();
        var levels = new ManufactoryLevels();
        levels.Load(GameEntry.DataTable.GetDataTable<DRManufactory>()!.GetAllDataRows(), level);
        // Kinds outside the list are checked as well, so a kind unlocked too early fails too. At
        // level 3 kinds 12, 13 and 15 are open, while 14 has to wait for level 4.
        for (int kind = 12; kind <= 16; kind++) Assert.Equal(unlocked.Contains(kind), levels.IsUnlocked(kind));
        // The top level has no next row, and -1 stands for that null here.
        Assert.Equal(next, levels.Next()?.Lv ?? -1);
        Assert.Equal(level == 5, levels.IsMax);
        Assert.Equal(5, levels.MaxLevel);
        Assert.Equal(3, levels.UnlockingRow(15)!.Lv); // the kinds do not unlock in id order
        // No row unlocks kind 4, and the answer to that is null, not an exception.
        Assert.Null(levels.UnlockingRow(4));
    }

    /// <summary>
    /// The last cell is count minus size, but not below 0: 5 tabs in a strip of 3 stop at cell 2,
    /// and 2 tabs in a strip of 4 cannot move.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2)]
    [InlineData(5, 5, 0)]
    [InlineData(2, 4, 0)] // fewer tabs than the strip holds
    [InlineData(0, 4, 0)]
    public void The_strip_arrows_stop_at_the_first_cell_and_where_the_last_tab_is_in_view(int count, int size, int last)
    {
        var cursor = new CategoryStripCursor(count, size);
        Assert.False(cursor.Previous());
        int steps = 0;
        while (cursor.Next()) steps++;
        Assert.Equal(last, steps);
        Assert.Equal(last, cursor.CellIndex);
        Assert.False(cursor.CanGoNext);
        while (cursor.Previous()) steps--;
        Assert.Equal(0, steps);
        // A cell past the end is pulled back to the last one: with 5 tabs and a size of 3, asking
        // for cell 8 gives 2.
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
        // The arguments describe a manufactory slot with index 3 at the moment of confirmation,
        // and the offer must match it. A balance equal to the price of 20 is enough; 19 is not.
        Assert.Equal(outcome, SlotUnlock.Decide(data, isBoothItem: false, 3, unlocked, diamonds));
    }

    [Fact]
    public void A_booth_slot_is_neither_bought_for_free_nor_paid_twice()
    {
        using var fx = new GameFixture();
        fx.Setting.SetDiamondCount(10);
        var offer = BoothSlotUnlock.Offer(3)!;
        // The balance drops after the offer was made with 10 diamonds in hand. Confirm must look
        // at the balance again: with 4 left it refuses, and neither the slot nor the diamonds
        // change.
        fx.Setting.SetDiamondCount(4);
        Assert.False(BoothSlotUnlock.Confirm(offer, 3));
        Assert.False(fx.Setting.GetBoothItemData(3).IsUnlock);
        Assert.Equal(4, fx.Setting.GetDiamondCount());

        fx.Setting.SetDiamondCount(25);
        Assert.True(BoothSlotUnlock.Confirm(offer, 3));
        Assert.False(BoothSlotUnlock.Confirm(offer, 3));
        // One payment of 10 leaves 15 of the 25. Had the second confirmation charged again, 5
        // would be left.
        Assert.Equal(15, fx.Setting.GetDiamondCount());
    }

    /// <summary>
    /// The index picks an entry of the comma-separated list, counted from 0. Three entries cover
    /// indexes 0 to 2, so index 3 is answered with NotOffered instead of failing.
    /// </summary>
    [Theory]
    [InlineData("0,0,20", 0, 0)]
    [InlineData("0,0,20", 2, 20)]
    [InlineData("0,0,20", 3, ManufactorySlotCosts.NotOffered)]
    public void Slot_prices_come_from_the_parameter_list(string value, int index, int cost)
    {
        using var fx = new GameFixture();
        fx.LoadTable("Param", "\t10\tManufactorySlot_Cost\t" + value + "\n");
        var costs = ManufactorySlotCosts.Read(GameEntry.DataTable.GetDataTable<DRParam>());
        Assert.Equal(cost, ManufactorySlotCosts.CostOf(costs, index));
    }

    [Fact]
    public void A_slot_price_list_that_is_no_list_of_numbers_is_reported_and_offers_nothing()
    {
        using var fx = new GameFixture();
        using var log = new LogCapture();
        fx.LoadTable("Param", "\t10\tManufactorySlot_Cost\t0,x,20\n");
        // One unreadable entry discards the whole list; the valid 0 and 20 around it are not kept.
        Assert.Empty(ManufactorySlotCosts.Read(GameEntry.DataTable.GetDataTable<DRParam>()));
        Assert.Contains(log.Errors, m => m.Contains("ManufactorySlot_Cost"));
    }
}

/*
 * Exercises the record-keeping of StationWork directly, without a running game. The tests create a
 * GameFixture, build a StationWork for a workshop and station number over GameEntry.Setting and
 * the DRMaterial table, and move fx.Clock by hand, so progress can be checked against exact
 * seconds. State passes through the settings store: Start and Complete write a record, TakeOut
 * removes it and Load reads it back. The last test covers the static take-out choice, which
 * depends on the ability, the draw and the free warehouse room.
 */
using Ombrix.Game.Tests.Core;

namespace Ombrix.Game.Tests.Production;

/// <summary>
/// The tests work through the static GameEntry. Classes in one xUnit collection do not run in
/// parallel, so they cannot disturb each other's settings and tables.
/// </summary>
[Collection(GameCollection.Name)]
public class StationWorkTests
{
    private static DRMaterial Material(int id) => GameEntry.DataTable.GetDataTable<DRMaterial>()!.GetDataRow(id)!;

    [Fact]
    public void A_batch_is_saved_at_start_and_completion_and_its_key_removed_at_take_out()
    {
        using var fx = new GameFixture();
        var work = new StationWork(2, 1, GameEntry.Setting, GameEntry.DataTable.GetDataTable<DRMaterial>());
        var lye = Material(7); // 20 s
        work.Start(lye, fx.Clock.Now);
        // The key ends in the two constructor arguments, workshop 2 and station 1.
        Assert.Contains("\"Id\":7", fx.Stored("WorkshopWorkInfo_2_1"));
        Assert.Contains("\"Finished\":false", fx.Stored("WorkshopWorkInfo_2_1"));

        // 5 of 20 seconds gives a progress of 0.25.
        fx.Clock.Advance(TimeSpan.FromSeconds(5));
        Assert.False(work.IsDue(fx.Clock.Now, out float progress));
        Assert.Equal(0.25f, progress, 3);

        // 5 + 15 lands exactly on the 20 seconds, so the batch must be due at the boundary and not
        // only after it.
        fx.Clock.Advance(TimeSpan.FromSeconds(15));
        Assert.True(work.IsDue(fx.Clock.Now, out _));
        work.Complete();
        Assert.Contains("\"Finished\":true", fx.Stored("WorkshopWorkInfo_2_1"));
        Assert.Equal(0f, work.MakingTime);
        Assert.False(work.Working);

        work.TakeOut();
        Assert.Null(fx.Stored("WorkshopWorkInfo_2_1"));
        Assert.True(work.IsEmpty);
        // A second object over the same settings shows that the removal reached the store and not
        // just the first object's memory.
        var reloaded = new StationWork(2, 1, GameEntry.Setting, GameEntry.DataTable.GetDataTable<DRMaterial>());
        reloaded.Load();
        Assert.True(reloaded.IsEmpty);
    }

    [Fact]
    public void A_saved_batch_loads_running_from_its_stored_start()
    {
        using var fx = new GameFixture();
        // Material 3 takes 25 seconds, so a start 10 seconds ago means 10 / 25 = 0.4.
        fx.Setting.SetWorkShopWorkInfo(1, 0, new MaterialInfo { Id = 3, Start = fx.Clock.Now.AddSeconds(-10), Finished = false });
        var work = new StationWork(1, 0, GameEntry.Setting, GameEntry.DataTable.GetDataTable<DRMaterial>());
        work.Load();
        Assert.True(work.Working);
        Assert.Equal(25f, work.MakingTime);
        Assert.False(work.IsDue(fx.Clock.Now, out float progress));
        Assert.Equal(0.4f, progress, 3);
        Assert.Equal(10d, work.Elapsed(fx.Clock.Now), 3);
    }

    [Fact]
    public void A_record_of_an_unknown_material_is_reported_and_leaves_the_station_empty()
    {
        using var fx = new GameFixture();
        using var log = new LogCapture();
        fx.Setting.SetWorkShopWorkInfo(1, 2, new MaterialInfo { Id = 999, Start = fx.Clock.Now, Finished = true });
        var work = new StationWork(1, 2, GameEntry.Setting, GameEntry.DataTable.GetDataTable<DRMaterial>());
        work.Load();
        Assert.True(work.IsEmpty);
        Assert.Contains(log.Errors, m => m.Contains("Station 2 of workshop 1", StringComparison.Ordinal) && m.Contains("999", StringComparison.Ordinal));
    }

    [Fact]
    public void Quick_cost_is_zero_without_a_record()
    {
        using var fx = new GameFixture();
        var work = new StationWork(1, 0, GameEntry.Setting, GameEntry.DataTable.GetDataTable<DRMaterial>());
        // Without a batch even the fixed part of the cost, 5, is not charged.
        Assert.Equal(0, work.QuickCost(new QuickProduceCost(5, 2), fx.Clock.Now));
        work.Start(Material(6), fx.Clock.Now); // 100 s: n = 7 -> 5 + 2*5
        Assert.Equal(15, work.QuickCost(new QuickProduceCost(5, 2), fx.Clock.Now));
    }

    /// <summary>
    /// The draw is measured in ten-thousandths with the bound included: a rate of 0.15 admits draws
    /// up to 1500, so 1501 falls to a plain take-out. Stock counts against a warehouse of 100, so
    /// 97 leaves just enough room for three more.
    /// </summary>
    [Theory]
    [InlineData(true, 0.15f, 1500, 97, 1, TakeOutChoice.OfferMore)]
    [InlineData(true, 0.15f, 1501, 97, 1, TakeOutChoice.TakeOut)]
    [InlineData(false, 1f, 0, 0, 1, TakeOutChoice.TakeOut)]       // never offered when not able to
    [InlineData(true, 1f, 0, 98, 1, TakeOutChoice.TakeOut)]       // no room for three: plain take-out
    [InlineData(true, 1f, 0, 100, 1, TakeOutChoice.NoPlace)]
    [InlineData(false, 0f, 0, 97, 4, TakeOutChoice.NoPlace)]      // four units need room for four
    [InlineData(false, 0f, 0, 96, 4, TakeOutChoice.TakeOut)]
    public void Take_out_choice(bool ableToMore, float rate, int draw, int stock, int quantity, TakeOutChoice expected)
    {
        using var fx = new GameFixture();
        // The table and the stock are in place before the inventory is created, because the choice
        // is made from that inventory's free room.
        fx.LoadTable("Warehouse", "#\n\t1\t1\t17,18,19\t0,0,0\t0\t100\n");
        fx.Setting.SetStockItemCount(1, 1, stock);
        var inventory = Inventory.Create(1);
        Assert.Equal(expected, StationWork.ChooseTakeOut(ableToMore, rate, draw, inventory, quantity));
    }
}

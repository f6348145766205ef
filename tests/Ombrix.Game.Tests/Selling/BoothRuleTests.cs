/*
 * Checks what customers take and pay, how slots are priced and how booth coins gather and are
 * collected. Tests write slots straight to the settings store, call the static booth rules, and
 * read the store back, sometimes as raw text to see which keys remain. Those rules work on the
 * process-wide game entry that GameFixture sets up, so each test creates and disposes its own
 * fixture.
 */
using Ombrix.Framework.Events;
using Ombrix.Game.Tests.Core;

namespace Ombrix.Game.Tests.Selling;

/// <summary>The booth's slot rules on the shipped tables: slot costs 0,0,0,10,20,..., price factor 1.5.</summary>
[Collection(GameCollection.Name)]
public class BoothRuleTests
{
    private const int Material = 1, Product = 4;
    // Product 1 is worth 18, material 1 is worth 3; the booth sells at 1.5 times the value.
    private const double Product1Unit = 27d, Material1Unit = 6d;

    /// <summary>
    /// Overwrites the slot and marks it unlocked without passing through stocking, so no stock is
    /// used up.
    /// </summary>
    private static void Put(GameFixture fx, int index, int category, int id, int count) =>
        fx.Setting.SetBoothItemData(new BoothItemDataBase { Index = index, IsUnlock = true, MainCategory = category, Id = id, Count = count });

    /// <summary>
    /// Collects customer events in order. Subscribe before the action, then run an event update
    /// before reading the list, since queued events are delivered there.
    /// </summary>
    private static List<CustomerEventType> Record(GameFixture fx)
    {
        var seen = new List<CustomerEventType>();
        fx.Events.Subscribe(CustomerEventArgs.EventId, (_, e) => seen.Add(((CustomerEventArgs)e).EventType));
        return seen;
    }

    [Fact]
    public void An_empty_booth_gives_nothing_but_still_announces_the_pick()
    {
        using var fx = new GameFixture();
        var seen = Record(fx);
        Assert.Equal(0d, BoothPicker.PickItems(3));
        fx.Events.Update(0f, 0f);
        Assert.Equal(new[] { CustomerEventType.PreAccount }, seen);
    }

    [Fact]
    public void Three_from_a_slot_of_five_leave_two_and_pay_one_unit_price()
    {
        using var fx = new GameFixture();
        Put(fx, 4, Product, 1, 5);
        double paid = BoothPicker.PickItems(3);
        // One unit price is paid for the slot, however many units leave it: three go, and 27 is
        // paid, not 81.
        Assert.Equal(Product1Unit, paid);
        var slot = fx.Setting.GetBoothItemData(4);
        Assert.Equal((1, 2, Product), (slot.Id, slot.Count, slot.MainCategory));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Two_slots_of_one_are_both_emptied_and_each_paid_whatever_the_draw(int seed)
    {
        using var fx = new GameFixture();
        ((Framework.Time.SeededRandom)GameEntry.Random).Reseed(seed);
        Put(fx, 0, Product, 1, 1);
        Put(fx, 7, Material, 1, 1);
        // Three are wanted but only two exist. The pick moves on to the other slot, and the sum is
        // the same whichever is drawn first.
        Assert.Equal(Product1Unit + Material1Unit, BoothPicker.PickItems(3));
        foreach (int i in new[] { 0, 7 })
        {
            var slot = fx.Setting.GetBoothItemData(i);
            Assert.Equal((0, 0, 0), (slot.Id, slot.Count, slot.MainCategory));
            Assert.True(slot.IsUnlock); // the bought slot 7 keeps its unlock
        }
        // Emptying removes the item's key but leaves the unlock flag, or a bought slot would be
        // lost with its last unit.
        Assert.Null(fx.Stored("BoothItemId_7"));
        Assert.Equal("1", fx.Stored("BoothItemUnlock_7"));
    }

    [Fact]
    public void A_customer_who_buys_nothing_takes_nothing()
    {
        using var fx = new GameFixture();
        Put(fx, 0, Product, 1, 2);
        Assert.Equal(0d, BoothPicker.PickItems(0));
        Assert.Equal(2, fx.Setting.GetBoothItemData(0).Count);
    }

    [Fact]
    public void Free_slots_read_unlocked_without_a_saved_flag_and_bought_ones_locked()
    {
        using var fx = new GameFixture();
        // With no flag saved, the price decides: slot 2 costs 0 and reads unlocked, slot 3 costs
        // 10 and reads locked.
        Assert.True(fx.Setting.GetBoothItemData(2).IsUnlock);
        Assert.False(fx.Setting.GetBoothItemData(3).IsUnlock);
        Assert.Equal(10, BoothSlotUnlock.CostOf(3));
    }

    [Fact]
    public void Slot_prices_are_whole_slot_for_the_form_and_one_unit_for_customers()
    {
        using var fx = new GameFixture();
        var slot = new BoothItemDataBase { Index = 0, IsUnlock = true, MainCategory = Material, Id = 1, Count = 4 };
        var whole = slot.ToBoothItemData(1.5f);
        Assert.Equal((4 * Material1Unit, "Straw"), (whole.Price, whole.Icon));
        Assert.Equal(Material1Unit, slot.ToBoothItemSinglePrice(1.5f).Price);
        whole.Count = 5;
        // Setting Count alone does not refresh the price; UpdateCount works it out again from the
        // count and the factor.
        whole.UpdateCount(1.5f);
        Assert.Equal(5 * Material1Unit, whole.Price);
        Assert.Equal("Straw", slot.GetIconPath());

        var empty = new BoothItemDataBase { Index = 1, IsUnlock = true }.ToBoothItemData(1.5f);
        // An empty slot converts to price 0 and an empty icon text, whereas GetIconPath on an
        // empty record returns null.
        Assert.Equal((0d, ""), (empty.Price, empty.Icon));
        Assert.Null(new BoothItemDataBase().GetIconPath());
    }

    [Fact]
    public void Tiny_coins_make_no_bubble_and_write_nothing()
    {
        using var fx = new GameFixture();
        Assert.False(BoothCoins.AddIncome(0.0005));
        Assert.Null(fx.Stored("BoothCoinCount"));
        Assert.True(BoothCoins.AddIncome(27));
        // The same tiny amount counts here because the total is judged, not the single income: 27
        // + 0.0005 is kept.
        Assert.True(BoothCoins.AddIncome(0.0005));
        Assert.Equal(27.0005, fx.Setting.GetBoothCoinCount(), 9);
    }

    [Fact]
    public void Collecting_pays_the_whole_total_once_and_empties_the_store()
    {
        using var fx = new GameFixture();
        fx.Setting.SetCoinCount(300);
        BoothCoins.AddIncome(40.5);
        Assert.Equal(40.5, BoothCoins.Collect());
        Assert.Equal(340.5, fx.Setting.GetCoinCount());
        // The first call emptied the store, so a repeated collect pays 0 and the balance stays at
        // 300 + 40.5.
        Assert.Equal(0d, BoothCoins.Collect());
        Assert.Equal(340.5, fx.Setting.GetCoinCount());
        Assert.Equal("0", fx.Stored("BoothCoinCount"));
    }
}

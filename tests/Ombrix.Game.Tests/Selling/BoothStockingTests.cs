/*
 * Checks how one unit moves from stock to a booth slot, and how a locked slot is bought. PutOne
 * gets the form's slot copies, an item row and the inventory; it decides by the saved slots, then
 * updates stock, store and copy, or returns a refusal code. Buying takes two steps, Offer and
 * Confirm, and Confirm checks again because the balance or slot may have changed in between.
 */
using Ombrix.Game.Tests.Core;

namespace Ombrix.Game.Tests.Selling;

/// <summary>Putting stock on the booth: same item to its slot, new item to the first free slot, "full" otherwise.</summary>
[Collection(GameCollection.Name)]
public class BoothStockingTests
{
    private const int Material = 1, Product = 4;

    /// <summary>
    /// Only slot 1 is really free: slot 0 holds three of product 5, slot 2 one of material 1, and
    /// the slots from 3 on are locked.
    /// </summary>
    private static (Inventory inventory, BoothItemData[] slots) ThreeFreeSlots(GameFixture fx)
    {
        fx.Setting.SetStockItemCount(Product, 5, 2);
        fx.Setting.SetStockItemCount(Material, 2, 1);
        fx.Setting.SetStockItemCount(Material, 3, 1);
        fx.Setting.SetStockItemCount(Material, 4, 1);
        fx.Setting.SetBoothItemData(new BoothItemDataBase { Index = 0, IsUnlock = true, MainCategory = Product, Id = 5, Count = 3 });
        fx.Setting.SetBoothItemData(new BoothItemDataBase { Index = 2, IsUnlock = true, MainCategory = Material, Id = 1, Count = 1 });
        var slots = new BoothItemData[10];
        // These copies are taken now, as an open form would hold them, and do not follow later
        // writes to the store.
        for (int i = 0; i < 10; i++) slots[i] = fx.Setting.GetBoothItemData(i).ToBoothItemData(1.5f);
        // Created after the counts are saved, so that it starts from them.
        return (Inventory.Create(1), slots);
    }

    private static IStockItem Row<T>(int id) where T : class, IStockItem, Framework.DataTable.IDataRow =>
        GameEntry.DataTable.GetDataTable<T>()!.GetDataRow(id)!;

    [Fact]
    public void Same_item_stacks_new_item_takes_the_free_slot_and_a_third_is_refused()
    {
        using var fx = new GameFixture();
        var (inventory, slots) = ThreeFreeSlots(fx);
        int ups = 0;
        fx.Events.Subscribe(BoothItemUpArgs.EventId, (_, _) => ups++);

        // The result is the slot index used, here the one already holding product 5.
        Assert.Equal(0, BoothStocking.PutOne(slots, Row<DRProduct>(5), inventory, 1.5f));
        Assert.Equal(4, fx.Setting.GetBoothItemData(0).Count);
        // The caller's copy is repriced too: four units at 1.5 times the value.
        Assert.Equal(4 * 1.5 * Row<DRProduct>(5).Value, slots[0].Price, 4);

        Assert.Equal(1, BoothStocking.PutOne(slots, Row<DRMaterial>(2), inventory, 1.5f));
        var slot1 = fx.Setting.GetBoothItemData(1);
        Assert.Equal((2, 1, Material), (slot1.Id, slot1.Count, slot1.MainCategory));

        // The first three slots are occupied and the others locked, so the result is Full and the
        // unit stays in stock.
        Assert.Equal(BoothStocking.Full, BoothStocking.PutOne(slots, Row<DRMaterial>(3), inventory, 1.5f));
        Assert.Equal(1, inventory.GetInventoryQuantity(Material, 3)); // nothing taken on a refusal
        Assert.Equal(1, inventory.GetInventoryQuantity(Product, 5));
        Assert.Equal(0, inventory.GetInventoryQuantity(Material, 2));
        // Events are delivered by this update. Two placements succeeded, so the refused third must
        // not have raised one.
        fx.Events.Update(0f, 0f);
        Assert.Equal(2, ups);
    }

    [Fact]
    public void Goods_go_where_the_store_says_even_when_a_customer_emptied_a_slot_since()
    {
        using var fx = new GameFixture();
        var (inventory, slots) = ThreeFreeSlots(fx);
        // A customer takes all three of product 5 after the form copied the slots.
        fx.Setting.SetBoothItemData(new BoothItemDataBase { Index = 0, IsUnlock = true, Count = 0 });
        // The copy still says three, but the store says none. Trusting the copy would save 4 where
        // 1 is right.
        Assert.Equal(0, BoothStocking.PutOne(slots, Row<DRProduct>(5), inventory, 1.5f));
        Assert.Equal(1, fx.Setting.GetBoothItemData(0).Count);
        Assert.Equal(1, slots[0].Count);
    }

    [Fact]
    public void An_item_not_in_stock_changes_nothing()
    {
        using var fx = new GameFixture();
        var (inventory, slots) = ThreeFreeSlots(fx);
        // Slot 2 already holds material 1, so the missing stock is the only reason for this
        // refusal.
        Assert.Equal(BoothStocking.NoStock, BoothStocking.PutOne(slots, Row<DRMaterial>(1), inventory, 1.5f));
        Assert.Equal(1, fx.Setting.GetBoothItemData(2).Count);
    }

    [Fact]
    public void A_locked_slot_is_offered_only_with_enough_diamonds_and_survives_a_reload_once_bought()
    {
        using var fx = new GameFixture();
        fx.Setting.SetDiamondCount(9);
        // The price is 10, so 9 gives no offer and exactly 10 does.
        Assert.Null(BoothSlotUnlock.Offer(3));
        fx.Setting.SetDiamondCount(10);
        var offer = BoothSlotUnlock.Offer(3)!;
        Assert.Equal((true, 10, 3), (offer.IsBoothItem, offer.Diamond, offer.Index));

        // An offer is valid only for the slot it was made for, and only if it is marked as a booth
        // offer; both refusals must leave the diamonds alone.
        Assert.False(BoothSlotUnlock.Confirm(offer, 4));
        Assert.False(BoothSlotUnlock.Confirm(new UnlockSlotData { Index = 3, Diamond = 10 }, 3)); // a manufactory slot
        Assert.Equal(10, fx.Setting.GetDiamondCount());

        Assert.True(BoothSlotUnlock.Confirm(offer, 3));
        Assert.Equal(0, fx.Setting.GetDiamondCount());
        Assert.Contains("DiamondSpend 4", fx.Sdk.Sent);
        Assert.Equal("1", fx.Stored("BoothItemUnlock_3"));
        var slot = fx.Setting.GetBoothItemData(3);
        Assert.Equal((true, 0), (slot.IsUnlock, slot.Id));
    }

    [Fact]
    public void A_booth_slot_is_neither_bought_for_free_nor_paid_twice()
    {
        using var fx = new GameFixture();
        fx.Setting.SetDiamondCount(10);
        var offer = BoothSlotUnlock.Offer(3)!;
        // The balance falls after the offer was made, so Confirm has to read it again and refuse.
        fx.Setting.SetDiamondCount(4);
        Assert.False(BoothSlotUnlock.Confirm(offer, 3));
        Assert.False(fx.Setting.GetBoothItemData(3).IsUnlock);
        Assert.Equal(4, fx.Setting.GetDiamondCount());

        fx.Setting.SetDiamondCount(25);
        Assert.True(BoothSlotUnlock.Confirm(offer, 3));
        // The slot is unlocked by now, so the repeat is refused and 25 drops once to 15, not to 5.
        Assert.False(BoothSlotUnlock.Confirm(offer, 3));
        Assert.Equal(15, fx.Setting.GetDiamondCount());
    }
}

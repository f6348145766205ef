namespace Ombrix.Selling;

/// <summary>Putting one unit of stock on the booth, keeping the booth form's copy of the slots equal to the store.</summary>
public static class BoothStocking
{
    /// <summary>No unlocked slot is free for the item.</summary>
    public const int Full = -1;
    /// <summary>The item is not in stock (nothing changes).</summary>
    public const int NoStock = -2;

    /// <summary>
    /// Adds one unit of <paramref name="item"/> to the first unlocked slot holding it, else to the first unlocked
    /// empty slot, and takes it from the inventory. Returns the slot index, or <see cref="Full"/> / <see cref="NoStock"/>.
    /// </summary>
    public static int PutOne(BoothItemData[] slots, IStockItem item, Inventory inventory, float priceRate)
    {
        if (inventory.GetInventoryQuantity(item.StockMainCategory, item.Id) < 1) return NoStock;

        // A customer may have taken goods since the copy was made: place against what the store holds now.
        for (int i = 0; i < slots.Length; i++) slots[i] = GameEntry.Setting.GetBoothItemData(i).ToBoothItemData(priceRate);

        int index = -1;
        for (int i = 0; i < slots.Length; i++)
        {
            var s = slots[i];
            if (s.IsUnlock && s.Id == item.Id && s.MainCategory == item.StockMainCategory && s.Count > 0)
            {
                index = i;
                s.Count += 1;
                s.UpdateCount(priceRate);
                GameEntry.Setting.SetBoothItemData(s);
                break;
            }
        }
        if (index < 0)
        {
            for (int i = 0; i < slots.Length; i++)
            {
                if (slots[i].IsUnlock && slots[i].Id == 0) { index = i; break; }
            }
            if (index < 0) return Full;
            var empty = slots[index];
            var filled = new BoothItemDataBase
            {
                Id = item.Id, Index = empty.Index, IsUnlock = true, MainCategory = item.StockMainCategory, Count = 1,
            }.ToBoothItemData(priceRate);
            GameEntry.Setting.SetBoothItemData(filled);
            slots[index] = filled;
        }

        inventory.AddInventory(item.StockMainCategory, item.Id, -1);
        GameEntry.Event.Fire(null, BoothItemUpArgs.Create());
        return index;
    }
}

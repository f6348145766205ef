namespace Ombrix.Selling;

/// <summary>What a customer takes from the booth in one visit, and what it owes for it.</summary>
public static class BoothPicker
{
    public const int SlotCount = 10;

    // Reused: picks run one at a time on the main thread.
    private static readonly List<BoothItemData> s_Candidates = new(SlotCount);
    private static readonly BoothItemData[] s_Slots = CreateSlots();

    /// <summary>
    /// Takes up to <paramref name="buyCount"/> units from random filled slots, writes the slots back at once and
    /// returns the payment: one unit price for each slot drawn from, however many units it gave.
    /// Always fires a PreAccount customer event.
    /// </summary>
    public static double PickItems(int buyCount)
    {
        var setting = GameEntry.Setting;
        float priceRate = BoothPrice.PriceRate();
        s_Candidates.Clear();
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = s_Slots[i];
            BoothPrice.ReadSinglePrice(i, priceRate, slot);
            if (slot.Count >= 1) s_Candidates.Add(slot);
        }

        int taken = 0;
        double total = 0d;
        while (taken < buyCount && s_Candidates.Count > 0)
        {
            int pick = GameEntry.Random.Range(0, s_Candidates.Count);
            var slot = s_Candidates[pick];
            int wanted = buyCount - taken;
            if (wanted < slot.Count)
            {
                slot.Count -= wanted;
                setting.SetBoothItemData(slot);
                total += slot.Price;
                break;
            }
            total += slot.Price;
            taken += slot.Count;
            slot.Count = 0;
            setting.SetBoothItemData(slot);
            s_Candidates.RemoveAt(pick);
        }
        s_Candidates.Clear();

        GameEntry.Event.Fire(null, CustomerEventArgs.Create(CustomerEventType.PreAccount));
        return total;
    }

    private static BoothItemData[] CreateSlots()
    {
        var slots = new BoothItemData[SlotCount];
        for (int i = 0; i < slots.Length; i++) slots[i] = new BoothItemData();
        return slots;
    }
}

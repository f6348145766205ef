namespace Ombrix.Selling;

/// <summary>Buying a locked booth slot with diamonds.</summary>
public static class BoothSlotUnlock
{
    public const int DiamondSpendSource = -4;

    public static int CostOf(int index)
    {
        var costs = DRParam.BoothSlotCosts;
        return index >= 0 && index < costs.Length ? costs[index] : 0;
    }

    /// <summary>The offer for a locked slot, or null when the player has too few diamonds (the money sponsor opens instead).</summary>
    public static UnlockSlotData? Offer(int index)
    {
        int cost = CostOf(index);
        if (GameEntry.Setting.GetDiamondCount() < cost) return null;
        return new UnlockSlotData { IsBoothItem = true, Diamond = cost, Index = index };
    }

    /// <summary>What a confirmation means for booth slot <paramref name="index"/> with the balance now.</summary>
    public static SlotUnlock.Outcome Decide(UnlockSlotData data, int index)
    {
        var setting = GameEntry.Setting;
        return SlotUnlock.Decide(data, isBoothItem: true, index, setting.GetBoothItemData(index).IsUnlock, setting.GetDiamondCount());
    }

    /// <summary>
    /// Spends the confirmed price and saves the slot unlocked; a confirmation for another slot, for a slot already
    /// unlocked or with too few diamonds left is ignored.
    /// </summary>
    public static bool Confirm(UnlockSlotData data, int index)
    {
        if (Decide(data, index) != SlotUnlock.Outcome.Unlocked) return false;
        GameController.Instance.AddDiamond(-data.Diamond, DiamondSpendSource);
        var setting = GameEntry.Setting;
        var slot = setting.GetBoothItemData(index);
        slot.IsUnlock = true;
        setting.SetBoothItemData(slot);
        return true;
    }
}

namespace Ombrix.Selling;

/// <summary>
/// What a slot does with a confirmed diamond unlock. The balance is checked again at confirmation: diamonds spent
/// while the confirmation was open must not buy the slot for free (spending stops at zero). A slot that is already
/// unlocked ignores a repeated confirmation, so it is neither paid nor counted twice.
/// </summary>
public static class SlotUnlock
{
    public enum Outcome
    {
        /// <summary>For another slot, another kind of slot, or already unlocked.</summary>
        Ignored,
        Unlocked,
        LacksDiamonds,
    }

    public static Outcome Decide(UnlockSlotData data, bool isBoothItem, int index, bool alreadyUnlocked, int diamonds)
    {
        if (data.IsBoothItem != isBoothItem || data.Index != index || alreadyUnlocked) return Outcome.Ignored;
        return diamonds >= data.Diamond ? Outcome.Unlocked : Outcome.LacksDiamonds;
    }
}

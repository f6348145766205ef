using Ombrix.Framework.Events;

namespace Ombrix.Selling;

/// <summary>The player confirmed a slot unlock in the diamond form; the slot itself spends the diamonds.</summary>
public sealed class DiamondUnlockSlotArgs : PooledEventArgs<DiamondUnlockSlotArgs>
{
    public UnlockSlotData? Data { get; private set; }

    public static DiamondUnlockSlotArgs Create(UnlockSlotData data)
    {
        var e = Acquire(null);
        e.Data = data;
        return e;
    }

    // Listeners may keep the data; it is not reset here.
}

using Ombrix.Framework.Events;

namespace Ombrix.Selling;

/// <summary>The player confirmed a slot unlock in the diamond form; the slot itself spends the diamonds.</summary>
public sealed class DiamondUnlockSlotArgs : GameEventArgs
{
    public static readonly int EventId = typeof(DiamondUnlockSlotArgs).GetHashCode();

    public override int Id => EventId;

    public UnlockSlotData? Data { get; private set; }

    public static DiamondUnlockSlotArgs Create(UnlockSlotData data)
    {
        var e = Framework.Pool.ReferencePool.Acquire<DiamondUnlockSlotArgs>();
        e.Data = data;
        return e;
    }

    // Listeners may keep the data; it is not reset here.
    public override void Clear() { }
}

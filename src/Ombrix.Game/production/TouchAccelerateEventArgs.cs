using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix.Production;

/// <summary>A station's accelerate button was tapped: its station buys the quick finish.</summary>
public sealed class TouchAccelerateEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(TouchAccelerateEventArgs).GetHashCode();

    public override int Id => EventId;

    public int FactoryId { get; private set; }
    public int Index { get; private set; }

    public static TouchAccelerateEventArgs Fill(int factoryId, int index)
    {
        var e = ReferencePool.Acquire<TouchAccelerateEventArgs>();
        e.FactoryId = factoryId;
        e.Index = index;
        return e;
    }

    public override void Clear() => Index = 0;
}

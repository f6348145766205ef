using Ombrix.Framework.Events;

namespace Ombrix.Production;

/// <summary>A station's accelerate button was tapped: its station buys the quick finish.</summary>
public sealed class TouchAccelerateEventArgs : PooledEventArgs<TouchAccelerateEventArgs>
{
    public int FactoryId { get; private set; }
    public int Index { get; private set; }

    public static TouchAccelerateEventArgs Create(int factoryId, int index)
    {
        var e = Acquire(null);
        e.FactoryId = factoryId;
        e.Index = index;
        return e;
    }

    protected override void ClearOwnFields() => Index = 0;
}

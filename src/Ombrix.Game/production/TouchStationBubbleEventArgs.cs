using Ombrix.Framework.Events;

namespace Ombrix.Production;

/// <summary>A station's progress bubble was tapped: its station toggles the accelerate button.</summary>
public sealed class TouchStationBubbleEventArgs : PooledEventArgs<TouchStationBubbleEventArgs>
{
    public int FactoryId { get; private set; }
    public int Index { get; private set; }

    public static TouchStationBubbleEventArgs Create(int factoryId, int index)
    {
        var e = Acquire(null);
        e.FactoryId = factoryId;
        e.Index = index;
        return e;
    }
}

using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix.Production;

/// <summary>A station's progress bubble was tapped: its station toggles the accelerate button.</summary>
public sealed class TouchStationBubbleEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(TouchStationBubbleEventArgs).GetHashCode();

    public override int Id => EventId;

    public int FactoryId { get; private set; }
    public int Index { get; private set; }

    public static TouchStationBubbleEventArgs Fill(int factoryId, int index)
    {
        var e = ReferencePool.Acquire<TouchStationBubbleEventArgs>();
        e.FactoryId = factoryId;
        e.Index = index;
        return e;
    }

    public override void Clear() { }
}

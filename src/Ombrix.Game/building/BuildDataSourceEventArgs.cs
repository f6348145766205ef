using Ombrix.Framework.Events;

namespace Ombrix.Building;

/// <summary>A build card was bound to list cell <see cref="Index"/> and asks its form what to show; the sender is the card.</summary>
public sealed class BuildDataSourceEventArgs : PooledEventArgs<BuildDataSourceEventArgs>
{
    public int Index { get; private set; }

    public static BuildDataSourceEventArgs Create(int index)
    {
        var e = Acquire(null);
        e.Index = index;
        return e;
    }

    protected override void ClearOwnFields() => Index = 0;
}

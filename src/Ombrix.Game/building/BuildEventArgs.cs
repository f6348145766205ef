using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix.Building;

/// <summary>Something was built from the build menu: a new workshop (<see cref="Building"/>) or one more station.</summary>
public sealed class BuildEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(BuildEventArgs).GetHashCode();

    public override int Id => EventId;

    public IBuildItemData? Data { get; private set; }

    /// <summary>True for a workshop built now, false for a station added to a built one.</summary>
    public bool Building { get; private set; }

    public static BuildEventArgs Create(IBuildItemData data, bool building)
    {
        var e = ReferencePool.Acquire<BuildEventArgs>();
        e.Data = data;
        e.Building = building;
        return e;
    }

    public override void Clear()
    {
        Data = null;
        Building = false;
    }
}

using Ombrix.Framework.Events;

namespace Ombrix.Building;

/// <summary>Something was built from the build menu: a new workshop (<see cref="Building"/>) or one more station.</summary>
public sealed class BuildEventArgs : PooledEventArgs<BuildEventArgs>
{
    public IBuildItemData? Data { get; private set; }

    /// <summary>True for a workshop built now, false for a station added to a built one.</summary>
    public bool Building { get; private set; }

    public static BuildEventArgs Create(IBuildItemData data, bool building)
    {
        var e = Acquire(null);
        e.Data = data;
        e.Building = building;
        return e;
    }

    protected override void ClearOwnFields()
    {
        Data = null;
        Building = false;
    }
}

/*
 * Carries one workshop id and the chosen material to event handlers in a pooled object: Create
 * fills both fields, and ClearOwnFields empties them so the next use starts blank.
 */
using Ombrix.Framework.Events;

namespace Ombrix.Production;

/// <summary>The player picked a material to make in a workshop.</summary>
public sealed class StationWorkEventArgs : PooledEventArgs<StationWorkEventArgs>
{
    public int FactoryId { get; private set; }
    public DRMaterial? Material { get; private set; }

    public static StationWorkEventArgs Create(int factoryId, DRMaterial material)
    {
        var e = Acquire(null);
        e.FactoryId = factoryId;
        e.Material = material;
        return e;
    }

    protected override void ClearOwnFields()
    {
        FactoryId = 0;
        Material = null;
    }
}

using Ombrix.Framework.Events;
using Ombrix.Framework.Pool;

namespace Ombrix.Production;

/// <summary>The player picked a material to make in a workshop.</summary>
public sealed class StationWorkEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(StationWorkEventArgs).GetHashCode();

    public override int Id => EventId;

    public int FactoryId { get; private set; }
    public DRMaterial? Material { get; private set; }

    public static StationWorkEventArgs Fill(int factoryId, DRMaterial material)
    {
        var e = ReferencePool.Acquire<StationWorkEventArgs>();
        e.FactoryId = factoryId;
        e.Material = material;
        return e;
    }

    public override void Clear()
    {
        FactoryId = 0;
        Material = null;
    }
}

using System.Numerics;

namespace Ombrix.World;

/// <summary>A sponsor's walk: where it comes from, where it waits and for how long.</summary>
public sealed class SponsorData : RoleData
{
    public SponsorData(int entityId, DRRole data) : base(entityId, data) { }

    public Vector3 SpawnPoint { get; set; }
    public Vector3 StopPoint { get; set; }

    /// <summary>Seconds of waiting at the stop point.</summary>
    public float StopTime { get; set; }
}

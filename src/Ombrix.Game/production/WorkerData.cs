using System.Numerics;

namespace Ombrix.Production;

/// <summary>A station's worker: Point1 is the work point and right end of the pacing path, Point2 its left end.</summary>
public sealed class WorkerData : RoleData
{
    public WorkerData(int entityId, DRRole data) : base(entityId, data) { }

    public Vector3 Point1 { get; set; }
    public Vector3 Point2 { get; set; }
    public bool Working { get; set; }
    public int FactoryId { get; set; }
    public int StationIndex { get; set; }
}

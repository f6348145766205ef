using System.Numerics;

namespace Ombrix.Orders;

/// <summary>What a vehicle or a train is shown with: where it heads, how fast, and its engine sound.</summary>
public class TransportationData : EntityData
{
    /// <summary>Positive infinity in every coordinate: no target, no break point.</summary>
    public static readonly Vector3 None = new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public TransportationData(int entityId, int typeId, Vector3 target, Vector3 breakPosition, float speed, bool hideAfterReached, int soundId)
        : base(entityId, typeId)
    {
        Target = target;
        BreakPosition = breakPosition;
        Speed = speed;
        HideAfterReached = hideAfterReached;
        SoundId = soundId;
    }

    public TransportationData(int entityId, int typeId, Vector3 target, float speed, bool hideAfterReached, int soundId)
        : this(entityId, typeId, target, None, speed, hideAfterReached, soundId) { }

    public Vector3 Target { get; set; }

    /// <summary>Where a train starts braking; unused by road vehicles.</summary>
    public Vector3 BreakPosition { get; set; }

    /// <summary>World units per second.</summary>
    public float Speed { get; set; }

    public bool HideAfterReached { get; set; }

    /// <summary>Sound-table id of the engine, 0 for none.</summary>
    public int SoundId { get; set; }

    /// <summary>True for a point that is infinite in every coordinate (either sign): "no target".</summary>
    public static bool IsNone(Vector3 p) =>
        float.IsInfinity(p.X) && float.IsInfinity(p.Y) && float.IsInfinity(p.Z);
}

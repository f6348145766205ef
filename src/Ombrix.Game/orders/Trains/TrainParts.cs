using Ombrix.Framework.Scene;

namespace Ombrix.Orders;

/// <summary>What a train's template built for it: the wheel points that spark when it brakes and the cargo boxes on its wagons.</summary>
public sealed record TrainParts(IReadOnlyList<Transform> BreakPoints, IReadOnlyList<GameObject> Boxes);

using Ombrix.Framework.Scene;

namespace Ombrix.Orders;

/// <summary>
/// What a vehicle's template built for it: the boxes on board, lowest first, and on the push cart the push-man,
/// his animator and his body pictures (none on the other vehicles).
/// </summary>
public sealed record VehicleParts(
    IReadOnlyList<GameObject> Boxes,
    Transform? PushMan,
    Animator? PushManAnimator,
    RoleBodyParts? PushManBody);

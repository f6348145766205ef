using Ombrix.Framework.Scene;

namespace Ombrix.Orders;

/// <summary>What the reward bubble's template built for it: the progress fill and the three icon slots.</summary>
public sealed record OrderRewardBubbleParts(
    Transform Fill,
    SpriteRenderer VehicleIcon,
    SpriteRenderer TrainIcon,
    SpriteRenderer RewardIcon);

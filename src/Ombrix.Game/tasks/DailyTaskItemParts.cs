using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Tasks;

/// <summary>What the daily-task form's template built for one task row.</summary>
public sealed record DailyTaskItemParts(
    UISprite Icon,
    Text Desc,
    Text Count,
    UISprite RewardIcon,
    Text Reward,
    Text Activity,
    Button Claim,
    UISprite ClaimSprite,
    GameObject Tip,
    GameObject ClaimedPanel,
    RectTransform Fly);

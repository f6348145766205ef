using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Tasks;

/// <summary>One treasure box over the activity bar: its button and picture, the threshold and the diamonds it holds.</summary>
public sealed record ActivityBoxParts(
    Button Button,
    UISprite Sprite,
    Text Threshold,
    GameObject RewardPanel,
    Text Diamonds);

using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Tasks;

/// <summary>What the main-task cell's builder made for it.</summary>
public sealed record MainTaskItemParts(
    Image Icon,
    UISprite IconLoader,
    Text Year,
    Text Desc,
    Text Event,
    Button Claim,
    UISprite ClaimSprite,
    Text Reward,
    GameObject Tip,
    Button Goto,
    GameObject Claimed);

using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Building;

/// <summary>What the building-upgrade form's template built for it.</summary>
public sealed record BuildUpgradeFormParts(
    Text TxtName,
    Text TxtLevel,
    UISprite Icon,
    IReadOnlyList<Text> NameTexts,
    IReadOnlyList<UISprite> Icons,
    IReadOnlyList<Text> ValueTexts,
    GameObject PricePanel,
    Text PriceText,
    Button BtnClose,
    Button BtnUpgrade);

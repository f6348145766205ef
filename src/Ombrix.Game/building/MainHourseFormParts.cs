using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Building;

/// <summary>What the main-house form's template built for it.</summary>
public sealed record MainHourseFormParts(
    Button BtnClose,
    Button BtnUpgrade,
    Text TxtLevel,
    Text Unlock1Text,
    Text Unlock2Text,
    UISprite Unlock1Icon,
    UISprite Unlock2Icon,
    GameObject Unlock1,
    GameObject Unlock2,
    GameObject RequireFacilitiesParent,
    GameObject NoRequireBoard,
    IReadOnlyList<MainHouseUpgradeRequireItem> RequireFacilities,
    IReadOnlyList<MainHouseUpgradeRequireItem> RequireMaterials,
    MainHouseUpgradeRequireItem CoinItem);

using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Building;

/// <summary>What the upgrade form's template built for it.</summary>
public sealed record UpgradeFormParts(
    GameObject ManufactoryTitle,
    GameObject WarehouseTitle,
    GameObject ManufactoryPanel,
    GameObject WarehousePanel,
    Text TxtLevel,
    Text TxtUnlockName,
    Text TxtCurCapacity,
    Text TxtNextCapacity,
    Button BtnClose,
    Button BtnUpgrade,
    IReadOnlyList<MainHouseUpgradeRequireItem> RequireMaterials,
    MainHouseUpgradeRequireItem CoinItem);

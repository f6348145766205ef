using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Building;

/// <summary>What the build card's builder made for it.</summary>
public sealed record BuildItemParts(
    Text TxtName,
    UISprite Icon,
    GameObject LevelPanel,
    Text TxtLevel,
    Text TxtLow,
    Text TxtHigh,
    Text TxtMax,
    GameObject Arrow,
    GameObject MaxImage,
    GameObject WorkshopDescPanel,
    Text TxtWorkshopDesc,
    Text TxtFacotryDesc,
    Text TxtFacilityDesc,
    Text TxtDecorationDesc,
    GameObject AffiliatedPanel,
    Text TxtAffiliatedDesc,
    IReadOnlyList<Text> TxtEffectItems,
    Text TxtRequire,
    Button BtnBuild,
    Button BtnUpgrade,
    Button BtnSwitch,
    GameObject InUse,
    Text TxtBuildTitle1,
    Text TxtBuildTitle2,
    Text TxtBuildPrice,
    Text TxtUpgradeTitle1,
    Text TxtUpgradeTitle2,
    Text TxtUpgradePrice,
    UISprite BuildCurrency,
    UISprite UpgradeCurrency,
    CardBurst PBuild,
    CardBurst PUpgrade);

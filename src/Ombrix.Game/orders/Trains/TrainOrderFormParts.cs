using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>What the train order form's template built for it.</summary>
public sealed record TrainOrderFormParts(
    Button BtnClose,
    Button BtnUpgradeRailway,
    Button BtnUpgradeTrain,
    Button BtnDelivery,
    Button BtnClaim,
    Button BtnAdDelivery,
    Text TxtOrderCount,
    Text TxtIncome,
    Text TxtGoodsCount,
    Text TxtDeliveryTime,
    Image ImgTrain,
    GameObject ImgInDelivery,
    LoopScrollRect ScrollView);

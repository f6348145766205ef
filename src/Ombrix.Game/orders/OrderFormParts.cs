using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>What the order form's template built for it.</summary>
public sealed record OrderFormParts(
    Button BtnClose,
    Button BtnUpgrade,
    Button BtnUpgradeVehicle,
    Button BtnDelivery,
    Button BtnClaim,
    Button BtnAdDelivery,
    Text TxtOrderCount,
    Text TxtGoodsCount,
    Text TxtDeliveryTime,
    Text TxtIncome,
    Text TxtWoodQuantity,
    Text TxtSteelQuantity,
    Text TxtCementQuantity,
    GameObject ImgInDelivery,
    Image ImgVehicle,
    ScrollRect ScrollView,
    IReadOnlyList<DeliveryItem> DeliveryItems);

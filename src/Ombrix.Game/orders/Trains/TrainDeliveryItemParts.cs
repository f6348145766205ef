using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>What the train order list's cell builder made for one row.</summary>
public sealed record TrainDeliveryItemParts(
    Text TxtIncome,
    Text TxtName,
    Text TxtLoadCount,
    Text TxtInventory,
    Button BtnLoad1,
    Button BtnLoad10,
    Button BtnIcon,
    Image ImgIcon);

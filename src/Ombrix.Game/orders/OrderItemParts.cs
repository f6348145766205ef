using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>What the order strip's cell builder made for it.</summary>
public sealed record OrderItemParts(
    Image ImgIcon,
    Text TxtCounts,
    Button MainButton,
    GameObject CheckMark);

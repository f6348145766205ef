using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>What the order form's template built for one card.</summary>
public sealed record DeliveryItemParts(
    Text TxtTitle,
    Text TxtWood,
    Text TxtSteel,
    Text TxtCement,
    Text TxtValue,
    Text TxtRefreshTime,
    Text TxtRefreshCost,
    Text TxtUnlock,
    GameObject PanelDetail,
    GameObject PanelRefresh,
    GameObject PanelLock,
    GameObject PanelWood,
    GameObject PanelSteel,
    GameObject PanelCement,
    Button BtnAbandon,
    Button BtnLoad,
    Button BtnRefresh,
    IReadOnlyList<Button> LineButtons,
    IReadOnlyList<Text> LineNames,
    IReadOnlyList<Text> LineCounts,
    IReadOnlyList<Image> LineIcons,
    IReadOnlyList<GameObject> LineChecks);

using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>What the advert order form's template built for it.</summary>
public sealed record ADOrderFormParts(
    Button BtnClaim,
    Button BtnAdClaim,
    Text TxtValue,
    Text TxtWood,
    Text TxtCement,
    Text TxtSteel,
    GameObject PanelWood,
    GameObject PanelCement,
    GameObject PanelSteel);

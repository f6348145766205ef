using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>What the advert train order form's template built for it.</summary>
public sealed record ADTrainOrderFormParts(
    Button BtnClaim,
    Button BtnAdClaim,
    Text TxtValue);

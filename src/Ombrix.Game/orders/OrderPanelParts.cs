using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Orders;

/// <summary>What the order strip's template built for it.</summary>
public sealed record OrderPanelParts(
    Button BtnPrevious,
    Button BtnNext,
    Button BtnPreviousOrder,
    Button BtnNextOrder,
    Text TxtTitle,
    LoopScrollRect ScrollView);

using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Selling;

/// <summary>What the warehouse form's template built for it.</summary>
public sealed record WarehouseFormParts(
    LoopScrollRect Strip,
    LoopScrollRect Items,
    Text Level,
    Text Capacity,
    GameObject MaxPanel,
    Button Close,
    Button Upgrade,
    Button Left,
    Button Right,
    GameObject Panel,
    Image Dim);

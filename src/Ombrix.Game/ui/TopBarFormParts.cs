using Ombrix.Framework.UI;

namespace Ombrix.UI;

/// <summary>What the top bar's template built for it.</summary>
public sealed record TopBarFormParts(
    Text Coin,
    Text Diamond,
    Text Warehouse,
    Image WarehouseFill,
    RectTransform CoinIcon,
    RectTransform DiamondIcon,
    RectTransform WarehouseIcon,
    Button AddCoin,
    Button AddDiamond);

using Ombrix.Framework.UI;

namespace Ombrix.Selling;

/// <summary>What the sell form's template built for it.</summary>
public sealed record SellFormParts(
    UISprite Icon,
    Text Name,
    Text Quantity,
    Text Remain,
    Button Increase,
    Button Decrease,
    Button Sell,
    Text SellPrice,
    Button SellAd,
    Text SellAdPrice,
    Button Close);

using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;
using Ombrix.Framework.UI;

namespace Ombrix.Production;

/// <summary>What the product card's builder made for it.</summary>
public sealed record ProductCardItemParts(
    GameObject SelectedBg,
    TweenAnimation SelectedFade,
    UISprite Icon,
    Text Name,
    Text Duration,
    Text Inventory,
    IReadOnlyList<IngredientLineParts> Ingredients,
    Button Machining);

/// <summary>One ingredient line of a product card: its icon, with its name and the player's stock of it under the icon.</summary>
public sealed record IngredientLineParts(UISprite Icon, Text Name, Text Stock);

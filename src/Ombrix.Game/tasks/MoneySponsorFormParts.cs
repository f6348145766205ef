using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Tasks;

/// <summary>What the money sponsor form's template built for it.</summary>
public sealed record MoneySponsorFormParts(
    Button Close,
    Button Advert,
    GameObject MoneyPanel,
    Text Money,
    GameObject DiamondPanel,
    Text Diamonds);

using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;
using Ombrix.Framework.UI;

namespace Ombrix.Production;

/// <summary>What a material cell's builder made for it.</summary>
public sealed record MaterialItemParts(
    Button Button,
    Image Icon,
    Text Name,
    Text Duration,
    Text Count,
    GameObject SelectedBg,
    TweenAnimation SelectedFade);

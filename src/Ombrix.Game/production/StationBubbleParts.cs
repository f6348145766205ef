using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;

namespace Ombrix.Production;

/// <summary>What a station bubble's template built for it: the finished panel and its icon and tick, the fill and its bar, the two animations and the tap box.</summary>
public sealed record StationBubbleParts(
    GameObject FinishPanel,
    SpriteRenderer Icon,
    GameObject Tick,
    GameObject ProgressPanel,
    Transform Fill,
    TweenAnimation Appear,
    TweenAnimation FinishPop,
    BoxCollider2D Box);

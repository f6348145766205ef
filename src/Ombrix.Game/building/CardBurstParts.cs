using Ombrix.Framework.Tween;

namespace Ombrix.Building;

/// <summary>What a card flash's builder made for it: the grow and the fade it plays together.</summary>
public sealed record CardBurstParts(TweenAnimation Grow, TweenAnimation Fade);

using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;

namespace Ombrix.Selling;

/// <summary>What a booth's template built for it: the goods picture of each counter slot and the grow-in animation.</summary>
public sealed record BoothParts(IReadOnlyList<SpriteRenderer> Slots, TweenAnimation Appear);

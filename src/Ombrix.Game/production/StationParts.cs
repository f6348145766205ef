using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;

namespace Ombrix.Production;

/// <summary>What a station's template built for it: its picture, the two worker spots, the making-effect spot and the grow-in animation.</summary>
public sealed record StationParts(SpriteRenderer Art, Transform WorkerSpot1, Transform WorkerSpot2, Transform EffectSpot, TweenAnimation Appear);

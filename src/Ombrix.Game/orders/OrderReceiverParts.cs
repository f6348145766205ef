using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;

namespace Ombrix.Orders;

/// <summary>What a depot building's template built for it: its depth group and its pop-in.</summary>
public sealed record OrderReceiverParts(SortingGroup Depth, TweenAnimation Appear);

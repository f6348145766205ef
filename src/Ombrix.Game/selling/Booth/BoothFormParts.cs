using Ombrix.Framework.UI;

namespace Ombrix.Selling;

/// <summary>What the booth form's template built for it.</summary>
public sealed record BoothFormParts(IReadOnlyList<BoothItem> Slots, LoopScrollRect Strip, LoopScrollRect Items, Button Close, Button Upgrade);

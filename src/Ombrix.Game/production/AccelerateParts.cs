using Ombrix.Framework.Scene;

namespace Ombrix.Production;

/// <summary>What the quick-finish button's template built for it: the price text.</summary>
public sealed record AccelerateParts(TextMesh Price);

using Ombrix.Framework.UI;

namespace Ombrix.Selling;

/// <summary>What the diamond form's template built for it.</summary>
public sealed record DiamondFormParts(Text Price, Button Cancel, Button Confirm);

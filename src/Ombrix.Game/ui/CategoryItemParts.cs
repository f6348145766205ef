using Ombrix.Framework.UI;

namespace Ombrix.UI;

/// <summary>What a category strip's cell builder made for one tab.</summary>
public sealed record CategoryItemParts(Button Button, Text Label);

using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Building;

/// <summary>What a requirement slot's builder made for it; the coin slot has no name line.</summary>
public sealed record MainHouseUpgradeRequireItemParts(UISprite Icon, Text? Name, Text Level, GameObject CheckMark);

using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.UI;

/// <summary>What the main HUD's template built for it.</summary>
public sealed record GameFormParts(
    Button Build,
    Button MainTask,
    Button DailyTask,
    GameObject DailyTip,
    Button TaskPanel,
    Text TaskText,
    GameObject TaskTip,
    Button MoneySponsor,
    GameObject MoneyAd,
    Button BuildSponsor,
    GameObject BuildAd,
    Button Setting,
    GameObject QuitPanel,
    Button QuitYes,
    Button QuitNo);

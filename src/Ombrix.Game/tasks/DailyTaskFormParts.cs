using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Tasks;

/// <summary>What the daily-task form's template built for it.</summary>
public sealed record DailyTaskFormParts(
    Button Close,
    IReadOnlyList<DailyTaskItem> Items,
    IReadOnlyList<ActivityBoxParts> Boxes,
    Image BarFill,
    RectTransform ActivityIcon,
    Button ClaimAll,
    UISprite ClaimAllSprite,
    GameObject ClaimAllTip);

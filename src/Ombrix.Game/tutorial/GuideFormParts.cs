using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;
using Ombrix.Framework.UI;

namespace Ombrix.Tutorial;

/// <summary>What the guide form's template built for it.</summary>
public sealed record GuideFormParts(
    GameObject PanelDialog,
    TweenAnimation AnimationDialogShow,
    GameObject PanelRole,
    TweenAnimation AnimationRoleShow,
    Text TxtMessage,
    MaskWithHole ImgMask,
    GuideTouchCatcher Catcher);

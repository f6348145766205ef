using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Production;

/// <summary>What the form's template built for one production slot.</summary>
public sealed record ProductItemParts(
    Image ImgIcon,
    UISprite IconLoader,
    Image ImgProgress,
    GameObject ProgressBar,
    Text TxtCountDown,
    GameObject PanelLock,
    Text TxtDiamond,
    Text TxtAvailable,
    Button BtnSpeedUp,
    Text TxtSpeedUpCost,
    Button MainButton,
    GameObject ImgDone);

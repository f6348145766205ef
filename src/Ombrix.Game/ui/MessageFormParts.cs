using Ombrix.Framework.Scene;
using Ombrix.Framework.Tween;
using Ombrix.Framework.UI;

namespace Ombrix.UI;

/// <summary>What the notice's template built for it: the message, the resource lines and the pop-in and fade-out.</summary>
public sealed record MessageFormParts(
    GameObject Content,
    Text Message,
    GameObject Resources,
    Text Coin,
    Text Diamond,
    Text Wood,
    Text Steel,
    Text Cement,
    TweenAnimation Show,
    TweenAnimation Close);

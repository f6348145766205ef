using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Production;

/// <summary>What the factory form's template built for it.</summary>
public sealed record FactoryFormParts(
    Button Close,
    Text Name,
    LoopScrollRect Materials,
    RectTransform TouchArea,
    GameObject OrderPanel,
    TouchWindow Blocker);

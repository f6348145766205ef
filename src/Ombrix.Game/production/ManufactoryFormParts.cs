using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Production;

/// <summary>What the manufactory form's template built for it.</summary>
public sealed record ManufactoryFormParts(
    Button BtnClose,
    Button BtnPrevious,
    Button BtnNext,
    LoopScrollRect CategoryScrollView,
    Text TxtCategoryName,
    LoopScrollRect ProductScrollView,
    Text TxtLevel,
    Button BtnUpgrade,
    IReadOnlyList<ProductItem> ProductionItems,
    Text TxtQueue,
    GameObject OrderPanel,
    GameObject MaxPanel);

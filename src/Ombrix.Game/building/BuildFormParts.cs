using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Building;

/// <summary>What the build menu's template built for it.</summary>
public sealed record BuildFormParts(
    Button BtnClose,
    Button BtnLeft,
    Button BtnRight,
    LoopScrollRect CategoryList,
    LoopScrollRect BuildList);

using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Selling;

/// <summary>What the booth form's template built for one slot.</summary>
public sealed record BoothItemParts(
    Button Button,
    GameObject LockPanel,
    Text Diamond,
    GameObject IdlePanel,
    GameObject NormalPanel,
    UISprite Icon,
    Text Count,
    Text Price);

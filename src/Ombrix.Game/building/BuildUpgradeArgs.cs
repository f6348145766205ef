using Ombrix.Framework.Events;

namespace Ombrix.Building;

/// <summary>
/// An upgrade was paid: the infrastructure or main-house level reached, or for the manufactory and warehouse the
/// level after the one reached (none at the top).
/// </summary>
public sealed class BuildUpgradeArgs : PooledEventArgs<BuildUpgradeArgs>
{
    public IUpgradeFormData? Data { get; private set; }

    public static BuildUpgradeArgs Create(IUpgradeFormData? data)
    {
        var e = Acquire(null);
        e.Data = data;
        return e;
    }

    protected override void ClearOwnFields() => Data = null;
}

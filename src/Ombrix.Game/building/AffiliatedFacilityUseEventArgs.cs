using Ombrix.Framework.Events;

namespace Ombrix.Building;

/// <summary>An affiliated facility was bought (<see cref="Build"/>) or switched into use from the build menu.</summary>
public sealed class AffiliatedFacilityUseEventArgs : PooledEventArgs<AffiliatedFacilityUseEventArgs>
{
    public bool Build { get; private set; }
    public IBuildItemData? Data { get; private set; }

    public static AffiliatedFacilityUseEventArgs Create(IBuildItemData data, bool build)
    {
        var e = Acquire(null);
        e.Data = data;
        e.Build = build;
        return e;
    }

    protected override void ClearOwnFields()
    {
        Build = false;
        Data = null;
    }
}

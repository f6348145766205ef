using System.Numerics;

namespace Ombrix.Production;

/// <summary>Where output flies to: the village point under the top bar's warehouse icon.</summary>
public static class WarehouseTarget
{
    /// <summary>The origin when there is no top bar.</summary>
    public static Vector3 WorldPoint()
    {
        return GameEntry.Business?.GetTopBarForm()?.GetWarehouseTransform() ?? Vector3.Zero;
    }
}

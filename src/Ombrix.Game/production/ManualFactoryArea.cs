/*
 * Shows each station of the area as a ManualStation entity in the scene group, on the base class's
 * request.
 */
namespace Ombrix.Production;

/// <summary>A workshop whose stations are ManualStations.</summary>
public sealed class ManualFactoryArea : FactoryArea
{
    protected override void InternalShowStation(int index, bool animated) =>
        GameEntry.Entity.ShowEntity(typeof(ManualStation), Constant.EntityGroup.Scene, 0, CreateStationData(index, animated));
}

/*
 * Shows each station as a MachiningStation entity in the scene group, passing on the data
 * CreateStationData builds for its index.
 */
namespace Ombrix.Production;

/// <summary>A workshop whose stations are MachiningStations.</summary>
public sealed class MachiningFactoryArea : FactoryArea
{
    protected override void InternalShowStation(int index, bool animated) =>
        GameEntry.Entity.ShowEntity(typeof(MachiningStation), Constant.EntityGroup.Scene, 0, CreateStationData(index, animated));
}

/*
 * Supplies the step FactoryArea leaves open: which station type is shown for a requested index.
 */
namespace Ombrix.Production;

/// <summary>A workshop whose stations are ChemicalStations.</summary>
public sealed class ChemicalFactoryArea : FactoryArea
{
    protected override void InternalShowStation(int index, bool animated) =>
        GameEntry.Entity.ShowEntity(typeof(ChemicalStation), Constant.EntityGroup.Scene, 0, CreateStationData(index, animated));
}

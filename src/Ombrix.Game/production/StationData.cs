namespace Ombrix.Production;

/// <summary>What a workshop station is shown with: its place in the workshop and whether it plays its show animation.</summary>
public sealed class StationData : EntityData
{
    public StationData(int entityId, int typeId, int index, int factoryId, bool animated) : base(entityId, typeId)
    {
        Index = index;
        FactoryId = factoryId;
        Animated = animated;
    }

    public int Index { get; }
    public int FactoryId { get; }
    public bool Animated { get; }
}

namespace Ombrix.Production;

/// <summary>The quick-finish button of a station, with the price when it appears.</summary>
public sealed class AccelerateData : ChildEntityData
{
    public AccelerateData(int entityId, int typeId, int parentId, string parentPath, int factoryId, int index, int value)
        : base(entityId, typeId)
    {
        ParentEntityId = parentId;
        ParentTransformPath = parentPath;
        FactoryId = factoryId;
        Index = index;
        Value = value;
    }

    public int FactoryId { get; }
    public int Index { get; }
    public int Value { get; }
}

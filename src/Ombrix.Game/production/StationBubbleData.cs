/*
 * Tells a StationBubble what to show: OnShow attaches it to the parent entity and path, loads the
 * material's icon, and a tap sends the factory id and index onward.
 */
namespace Ombrix.Production;

/// <summary>The progress bubble over a station that holds a batch.</summary>
public sealed class StationBubbleData : ChildEntityData
{
    public StationBubbleData(int entityId, int typeId, int parentId, string parentPath, int factoryId, int index, DRMaterial material)
        : base(entityId, typeId)
    {
        ParentEntityId = parentId;
        ParentTransformPath = parentPath;
        FactoryId = factoryId;
        Index = index;
        Material = material;
    }

    public int FactoryId { get; }
    public int Index { get; }
    public DRMaterial Material { get; }
}

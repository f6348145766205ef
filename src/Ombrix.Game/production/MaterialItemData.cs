/*
 * Pairs a factory id with a material in a pooled object: Create fills an acquired instance, and
 * Clear resets both values so that a reused one keeps nothing from its last cell.
 */
using Ombrix.Framework.Pool;

namespace Ombrix.Production;

/// <summary>What a material cell of the factory form shows.</summary>
public sealed class MaterialItemData : IReference
{
    public int FactoryId { get; private set; }
    public DRMaterial? Material { get; private set; }

    public static MaterialItemData Create(int factoryId, DRMaterial material)
    {
        var data = ReferencePool.Acquire<MaterialItemData>();
        data.FactoryId = factoryId;
        data.Material = material;
        return data;
    }

    public void Clear()
    {
        FactoryId = 0;
        Material = null;
    }
}

using Ombrix.Framework.Pool;

namespace Ombrix.Selling;

/// <summary>What the get-more offer is about: a station's material or a manufactory slot's product.</summary>
public sealed class GetMoreFormData : IReference
{
    /// <summary>Units the advert grants; the offer is only made when the warehouse can take them.</summary>
    public const int AdMultiple = 3;

    public int FactoryId { get; private set; }
    public int Index { get; private set; }
    public DRProduct? Product { get; private set; }
    public DRMaterial? Material { get; private set; }

    /// <summary>The station or slot the output is taken from; it reports the take-out.</summary>
    public IGetMoreOwner? Owner { get; private set; }

    public static GetMoreFormData Create(int index, DRProduct product, IGetMoreOwner? owner)
    {
        var data = ReferencePool.Acquire<GetMoreFormData>();
        data.Owner = owner;
        data.Index = index;
        data.Product = product;
        return data;
    }

    public static GetMoreFormData Create(int factoryId, int index, DRMaterial material, IGetMoreOwner? owner)
    {
        var data = ReferencePool.Acquire<GetMoreFormData>();
        data.Owner = owner;
        data.FactoryId = factoryId;
        data.Index = index;
        data.Material = material;
        return data;
    }

    public void Clear()
    {
        FactoryId = 0;
        Index = 0;
        Product = null;
        Material = null;
        Owner = null;
    }
}

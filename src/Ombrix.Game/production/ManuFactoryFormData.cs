using Ombrix.Framework.Pool;

namespace Ombrix.Production;

/// <summary>Opens the manufactory form on a product (its kind selected, its card highlighted) and an order.</summary>
public sealed class ManuFactoryFormData : IReference
{
    public DRProduct? Product { get; private set; }

    /// <summary>Scroll the card list to the product.</summary>
    public bool ScrollToProduct { get; private set; }

    /// <summary>The order to preselect in the order panel, -1 for none.</summary>
    public int SelectedOrderIndex { get; private set; } = -1;

    public static ManuFactoryFormData Create(DRProduct? product, bool scrollToProduct, int selectedOrderIndex)
    {
        var data = ReferencePool.Acquire<ManuFactoryFormData>();
        data.Product = product;
        data.ScrollToProduct = scrollToProduct;
        data.SelectedOrderIndex = selectedOrderIndex;
        return data;
    }

    public void Clear()
    {
        Product = null;
        ScrollToProduct = false;
        SelectedOrderIndex = -1;
    }
}

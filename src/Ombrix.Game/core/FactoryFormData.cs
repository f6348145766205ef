using Ombrix.Framework.Pool;

namespace Ombrix.Core;

/// <summary>What the factory form opens on: the workshop and an optional preselected order and material.</summary>
public sealed class FactoryFormData : IReference
{
    public DRFactory? Factory { get; private set; }
    /// <summary>-1 for none.</summary>
    public int SelectedOrderIndex { get; private set; }
    /// <summary>-1 for none.</summary>
    public int SelectedMaterialId { get; private set; }

    public static FactoryFormData Create(DRFactory factory, int selectedOrderIndex, int selectedMaterialId)
    {
        var data = ReferencePool.Acquire<FactoryFormData>();
        data.Factory = factory;
        data.SelectedOrderIndex = selectedOrderIndex;
        data.SelectedMaterialId = selectedMaterialId;
        return data;
    }

    public void Clear()
    {
        Factory = null;
        SelectedOrderIndex = 0;
        SelectedMaterialId = 0;
    }
}

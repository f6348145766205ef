using Ombrix.Framework.DataTable;
using Ombrix.Framework.Time;

namespace Ombrix.Orders;

/// <summary>
/// Makes a new order for a slot from its order row: quantities by the main-house level band, materials drawn by
/// workshop kind, products from what the manufactory can make with the owned workshops. No item appears twice.
/// </summary>
public sealed class OrderGenerator
{
    private readonly IDataTable<DRMaterial> m_Materials;
    private readonly IDataTable<DRProduct> m_Products;
    private readonly IDataTable<DRManufactory> m_Manufactories;
    private readonly IDataTable<DRFactory> m_Factories;
    private readonly IRandomSource m_Random;

    // Scratch lists: an order is made now and then, never inside a steady frame, but they are cheap to keep.
    private readonly List<int> m_OwnedKinds = new();
    private readonly List<DRMaterial> m_MaterialCandidates = new();
    private readonly List<DRProduct> m_ProductCandidates = new();
    private readonly List<int> m_Pool = new();

    public OrderGenerator(IDataTable<DRMaterial> materials, IDataTable<DRProduct> products,
        IDataTable<DRManufactory> manufactories, IDataTable<DRFactory> factories, IRandomSource random)
    {
        m_Materials = materials;
        m_Products = products;
        m_Manufactories = manufactories;
        m_Factories = factories;
        m_Random = random;
    }

    /// <summary>
    /// A new order for slot <paramref name="index"/>. A line whose pool is empty ends the order there; when even the
    /// first line has no pool of its own it takes any candidate, so an order always has a line unless the player can
    /// make nothing at all (then null).
    /// </summary>
    public OrderInfo? CreateOrder(int index, DROrder row, FactoryInfo factory)
    {
        int[] quantities = row.GetRequireCount(factory.Level) ?? Array.Empty<int>();
        var order = new OrderInfo { Index = index, OrderType = row.Type, Value = 0d };
        if (row.Type == (int)DROrder.OrderType.Material) FillMaterials(order, row, quantities, factory);
        else FillProducts(order, row, quantities, factory);
        return order.Details.Count > 0 ? order : null;
    }

    private void FillMaterials(OrderInfo order, DROrder row, int[] quantities, FactoryInfo factory)
    {
        OwnedKinds(factory, m_OwnedKinds);
        m_MaterialCandidates.Clear();
        foreach (var material in m_Materials.GetAllDataRows())
            if (m_OwnedKinds.Contains(material.SubCategoryId)) m_MaterialCandidates.Add(material);

        float[]? weights = m_OwnedKinds.Count switch { 2 => row.Rate1, 3 => row.Rate2, _ => null };
        for (int line = 0; line < quantities.Length; line++)
        {
            int kind = GetSubCategoryId(weights, m_Random.Range(0, 10000));
            m_Pool.Clear();
            for (int i = 0; i < m_MaterialCandidates.Count; i++)
                if (m_MaterialCandidates[i].SubCategoryId == kind) m_Pool.Add(i);
            if (m_Pool.Count == 0)
            {
                // The drawn kind is not one the player can make: the order ends here, but never empty.
                if (line > 0) return;
                for (int i = 0; i < m_MaterialCandidates.Count; i++) m_Pool.Add(i);
                if (m_Pool.Count == 0) return;
            }
            int pick = m_Pool[m_Random.Range(0, m_Pool.Count)];
            var material = m_MaterialCandidates[pick];
            AddLine(order, material.Id, quantities[line], material.Value);
            m_MaterialCandidates.RemoveAt(pick);
        }
    }

    private void FillProducts(OrderInfo order, DROrder row, int[] quantities, FactoryInfo factory)
    {
        GetAvailableProducts(factory.ManufactoryLevel, factory, m_ProductCandidates);
        int[] ingredientTypes = row.IngredientType ?? Array.Empty<int>();
        for (int line = 0; line < quantities.Length && m_ProductCandidates.Count > 0; line++)
        {
            m_Pool.Clear();
            if (line < ingredientTypes.Length)
                for (int i = 0; i < m_ProductCandidates.Count; i++)
                    if (m_ProductCandidates[i].IngredientCount == ingredientTypes[line]) m_Pool.Add(i);
            if (m_Pool.Count == 0)
            {
                if (line > 0) return;
                for (int i = 0; i < m_ProductCandidates.Count; i++) m_Pool.Add(i);
            }
            int pick = m_Pool[m_Random.Range(0, m_Pool.Count)];
            var product = m_ProductCandidates[pick];
            AddLine(order, product.Id, quantities[line], product.Value);
            m_ProductCandidates.RemoveAt(pick);
        }
    }

    private static void AddLine(OrderInfo order, int id, int quantity, int unitValue)
    {
        order.Details.Add(new OrderDetailInfo { Id = id, Total = quantity });
        // Wide: large tables must not wrap a 32-bit product.
        order.Value += (double)((long)quantity * unitValue);
    }

    /// <summary>The workshop kinds owned, in the order the workshops were built, each once.</summary>
    public void OwnedKinds(FactoryInfo factory, List<int> results)
    {
        results.Clear();
        foreach (var workshop in factory.Workshops)
        {
            var row = m_Factories.GetDataRow(workshop.Id);
            if (row != null && !results.Contains(row.SubCategoryId)) results.Add(row.SubCategoryId);
        }
    }

    /// <summary>
    /// Draws a workshop kind: r in [0, 10000) against the running sum of weight x 10000 (single precision); the
    /// 1-based position of the first weight whose sum exceeds r, else 1. No weights give 1.
    /// </summary>
    public static int GetSubCategoryId(float[]? weights, int r)
    {
        if (weights == null || weights.Length == 0) return 1;
        float sum = 0f;
        for (int i = 0; i < weights.Length; i++)
        {
            sum += weights[i] * 10000f;
            if (sum > r) return i + 1;
        }
        return 1;
    }

    /// <summary>
    /// The products the player could make: those of every manufactory level up to <paramref name="manufactoryLevel"/>
    /// whose ingredients all come from owned workshops, in table order.
    /// </summary>
    public void GetAvailableProducts(int manufactoryLevel, FactoryInfo factory, List<DRProduct> results)
    {
        results.Clear();
        foreach (var level in m_Manufactories.GetAllDataRows())
        {
            if (level.Lv > manufactoryLevel) continue;
            foreach (var product in m_Products.GetAllDataRows())
            {
                if (product.SubCategoryId != level.UnlockSubCategoryId || results.Contains(product)) continue;
                if (IngredientsOwned(product, factory)) results.Add(product);
            }
        }
    }

    public List<DRProduct> GetAvailableProducts(int manufactoryLevel, FactoryInfo factory)
    {
        var results = new List<DRProduct>();
        GetAvailableProducts(manufactoryLevel, factory, results);
        return results;
    }

    private bool IngredientsOwned(DRProduct product, FactoryInfo factory)
    {
        if (product.Ingredient == null) return true;
        foreach (int materialId in product.Ingredient)
        {
            var material = m_Materials.GetDataRow(materialId);
            if (material == null) return false;
            var workshop = m_Factories.GetDataRow(f => f.SubCategoryId == material.SubCategoryId);
            if (workshop == null || !factory.HasWorkShop(workshop.Id)) return false;
        }
        return true;
    }
}

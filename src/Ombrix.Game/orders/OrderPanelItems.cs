using Ombrix.Framework.DataTable;

namespace Ombrix.Orders;

/// <summary>
/// What the order panel lists for one order: in the manufactory form its products; in a workshop form the materials
/// of a material order, or for a product order the ingredients still needed for the products neither in stock nor
/// being made.
/// </summary>
public static class OrderPanelItems
{
    public const int ManufactoryCategory = (int)DRMainCategory.Category.Manufactory;
    public const int WorkshopCategory = (int)DRMainCategory.Category.WorkShop;

    /// <param name="stock">Units held of (main category, id).</param>
    /// <param name="queued">Units of a product queued or waiting in the manufactory.</param>
    public static void Build(OrderInfo order, int containerCategory, Func<int, int, int> stock, Func<int, int> queued,
        IDataTable<DRProduct> products, List<OrderItemData> items)
    {
        bool productOrder = order.OrderType == (int)DROrder.OrderType.Product;
        foreach (var line in order.Details)
        {
            if (containerCategory == ManufactoryCategory)
            {
                Merge(items, ManufactoryCategory, line.Id, line.Total, order.OrderType, byType: true);
            }
            else if (containerCategory == WorkshopCategory && !productOrder)
            {
                Merge(items, WorkshopCategory, line.Id, line.Total, (int)DROrder.OrderType.Material, byType: true);
            }
            else if (containerCategory == WorkshopCategory)
            {
                var product = products.GetDataRow(line.Id);
                if (product?.Ingredient == null) continue;
                int have = stock(ManufactoryCategory, line.Id);
                int need = Math.Max(line.Total - have, 0);
                int remaining = Math.Max(need - queued(line.Id), 0);
                for (int j = 0; j < product.Ingredient.Length; j++)
                {
                    int per = product.IngredientNum != null && j < product.IngredientNum.Length ? product.IngredientNum[j] : 0;
                    int quantity = (int)Math.Min((long)remaining * per, int.MaxValue);
                    Merge(items, WorkshopCategory, product.Ingredient[j], quantity, (int)DROrder.OrderType.Product, byType: false);
                }
            }
        }
    }

    private static void Merge(List<OrderItemData> items, int category, int id, int quantity, int type, bool byType)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Id != id || (byType && item.Type != type)) continue;
            item.Capacity = (int)Math.Min((long)item.Capacity + quantity, int.MaxValue);
            return;
        }
        items.Add(OrderItemData.Create(category, id, quantity, type));
    }

    /// <summary>The nearest slot after (or before) the selected one among the orders, or -1.</summary>
    public static int Step(List<OrderInfo> orders, int selected, bool next)
    {
        int target = -1;
        for (int i = 0; i < orders.Count; i++)
        {
            int slot = orders[i].Index;
            if (next ? slot > selected && (target < 0 || slot < target) : slot < selected && (target < 0 || slot > target))
                target = slot;
        }
        return target;
    }
}

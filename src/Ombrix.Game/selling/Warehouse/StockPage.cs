/*
 * Builds the list of stock categories and works out which goods in stock belong under each. Both
 * jobs join data table rows with ids: BuildCategories picks the tabs from the category tables, and
 * Fill turns inventory entries into product or material rows. Fill chooses by the category's Id
 * and ParentId and leaves the adding to two helpers, which skip entries with no units or no table
 * row.
 */
namespace Ombrix.Selling;

/// <summary>The category tabs of the stock lists and the goods shown under each.</summary>
public static class StockPage
{
    /// <summary>"All", the workshop material sub-categories in table order, then products.</summary>
    public static List<ICategory> BuildCategories()
    {
        var list = new List<ICategory> { CategoryItem.CategoryAll.Instance };
        var subs = GameEntry.DataTable.GetDataTable<DRSubCategory>();
        if (subs != null)
            foreach (var row in subs.GetAllDataRows())
                if (row.ParentId == Inventory.MaterialCategory) list.Add(row);
        var products = GameEntry.DataTable.GetDataTable<DRMainCategory>()?.GetDataRow(Inventory.ProductCategory);
        if (products != null) list.Add(products);
        return list;
    }

    /// <summary>Replaces <paramref name="page"/> with the goods in stock under <paramref name="category"/>.</summary>
    public static void Fill(List<IStockItem> page, ICategory category, Inventory inventory)
    {
        page.Clear();
        // Id 0 lists everything, products ahead of materials. Testing ParentId before the product
        // id means a sub-category whose own id equals ProductCategory still lists materials. A
        // main category other than products leaves the page empty.
        if (category.Id == 0)
        {
            AddProducts(page, inventory);
            AddMaterials(page, inventory, -1);
        }
        else if (category.ParentId != -1)
        {
            AddMaterials(page, inventory, category.Id);
        }
        else if (category.Id == Inventory.ProductCategory)
        {
            AddProducts(page, inventory);
        }
    }

    private static void AddProducts(List<IStockItem> page, Inventory inventory)
    {
        var table = GameEntry.DataTable.GetDataTable<DRProduct>();
        foreach (var item in inventory[Inventory.ProductCategory])
        {
            if (item.Count <= 0) continue;
            var row = table?.GetDataRow(item.Id);
            if (row != null) page.Add(row);
        }
    }

    private static void AddMaterials(List<IStockItem> page, Inventory inventory, int subCategoryId)
    {
        var table = GameEntry.DataTable.GetDataTable<DRMaterial>();
        foreach (var item in inventory[Inventory.MaterialCategory])
        {
            if (item.Count <= 0) continue;
            var row = table?.GetDataRow(item.Id);
            // A negative id turns the filter off. With subCategoryId 3 only rows whose
            // SubCategoryId is 3 pass; with -1 every material in stock that has a row does.
            if (row != null && (subCategoryId < 0 || row.SubCategoryId == subCategoryId)) page.Add(row);
        }
    }
}

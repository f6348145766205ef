using Ombrix.Framework.Logging;

namespace Ombrix.Core;

/// <summary>
/// The warehouse stock. Materials (main category 1) and products (4) share the capacity; building materials (5,
/// keyed by sub-category 17 wood, 18 steel, 19 cement) are never counted or refused. Every change is saved at once.
/// </summary>
public sealed class Inventory
{
    public const int MaterialCategory = (int)DRMainCategory.Category.WorkShop;
    public const int ProductCategory = (int)DRMainCategory.Category.Manufactory;
    public const int BuildMaterialCategory = (int)DRMainCategory.Category.BuildMaterial;

    private const int AddInventorySound = 4;

    private readonly Dictionary<int, List<InventoryItem>> m_Stock = new();

    public int Capacity { get; private set; }

    /// <summary>Units of materials and products held.</summary>
    public int Count { get; private set; }

    public static Inventory Create(int level)
    {
        var inventory = new Inventory();
        inventory.Initialize(level);
        return inventory;
    }

    /// <summary>The live list of one main category, created empty on first access.</summary>
    public List<InventoryItem> this[int mainCategory]
    {
        get
        {
            if (!m_Stock.TryGetValue(mainCategory, out var list))
            {
                list = new List<InventoryItem>();
                m_Stock[mainCategory] = list;
            }
            return list;
        }
    }

    public void Initialize(int level)
    {
        var warehouse = GameEntry.DataTable.GetDataTable<DRWarehouse>()?.GetDataRow(r => r.Lv == level);
        if (warehouse == null) Log.Error("No warehouse row for level {0}; the warehouse holds nothing.", level);
        Capacity = warehouse?.Capacity ?? 0;
        Count = 0;

        var setting = GameEntry.Setting;
        foreach (var row in GameEntry.DataTable.GetDataTable<DRMaterial>()!.GetAllDataRows())
            LoadItem(setting, MaterialCategory, row.Id, counted: true);
        foreach (var row in GameEntry.DataTable.GetDataTable<DRProduct>()!.GetAllDataRows())
            LoadItem(setting, ProductCategory, row.Id, counted: true);
        foreach (var row in GameEntry.DataTable.GetDataTable<DRSubCategory>()!.GetAllDataRows())
            if (row.ParentId == BuildMaterialCategory) LoadItem(setting, BuildMaterialCategory, row.Id, counted: false);
    }

    public bool HasEnoughCapacity(int count) => Capacity >= Count + count;

    public int GetInventoryQuantity(int mainCategory, int id)
    {
        if (!m_Stock.TryGetValue(mainCategory, out var list)) return 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Id == id) return list[i].Count;
        return 0;
    }

    /// <summary>Adds (or with a negative count removes) units; false when materials or products would pass the capacity.</summary>
    public bool AddInventory(int category, int id, int count)
    {
        if (count > 0) GameEntry.Sound.PlaySound(AddInventorySound);
        bool counted = category != BuildMaterialCategory;
        if (counted && Count + count > Capacity) return false;

        var list = this[category];
        InventoryItem? item = null;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Id == id) { item = list[i]; break; }
        }
        if (item == null)
        {
            item = new InventoryItem(id, 0);
            list.Add(item);
        }
        item.Count += count;
        if (counted) Count += count;
        GameEntry.Setting.SetStockItemCount(category, id, item.Count);
        (GameController.Instance.CurrentMode as BusinessMode)?.UpdateInventory();
        return true;
    }

    public void UpgradeCapacity(int capacity)
    {
        Capacity = capacity;
        (GameController.Instance.CurrentMode as BusinessMode)?.UpdateInventory();
    }

    public void Release()
    {
        foreach (var list in m_Stock.Values) list.Clear();
        m_Stock.Clear();
        Capacity = 0;
        Count = 0;
    }

    private void LoadItem(SettingHelper setting, int category, int id, bool counted)
    {
        int count = setting.GetStockItemCount(category, id);
        if (count <= 0) return;
        if (counted) Count += count;
        this[category].Add(new InventoryItem(id, count));
    }
}

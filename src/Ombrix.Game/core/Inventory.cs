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
    private readonly SettingHelper m_Setting;
    private readonly Action? m_Changed;
    private readonly Action? m_UnitsAdded;

    /// <param name="changed">Called after every change of stock or capacity (the top bar's fill).</param>
    /// <param name="unitsAdded">Called when units come in (the collect sound).</param>
    public Inventory(SettingHelper setting, int capacity, Action? changed = null, Action? unitsAdded = null)
    {
        m_Setting = setting;
        Capacity = capacity;
        m_Changed = changed;
        m_UnitsAdded = unitsAdded;
    }

    public int Capacity { get; private set; }

    /// <summary>Units of materials and products held.</summary>
    public int Count { get; private set; }

    /// <summary>The running game's stock at a warehouse level, read from its tables and save.</summary>
    public static Inventory Create(int level, Action? changed = null)
    {
        var warehouse = GameEntry.DataTable.GetDataTable<DRWarehouse>()?.GetDataRow(r => r.Lv == level);
        if (warehouse == null) Log.Error("No warehouse row for level {0}; the warehouse holds nothing.", level);
        var inventory = new Inventory(GameEntry.Setting, warehouse?.Capacity ?? 0, changed, s_PlayAddSound);
        foreach (var row in GameEntry.DataTable.GetDataTable<DRMaterial>()!.GetAllDataRows())
            inventory.LoadItem(MaterialCategory, row.Id, counted: true);
        foreach (var row in GameEntry.DataTable.GetDataTable<DRProduct>()!.GetAllDataRows())
            inventory.LoadItem(ProductCategory, row.Id, counted: true);
        foreach (var row in GameEntry.DataTable.GetDataTable<DRSubCategory>()!.GetAllDataRows())
            if (row.ParentId == BuildMaterialCategory) inventory.LoadItem(BuildMaterialCategory, row.Id, counted: false);
        return inventory;
    }

    private static readonly Action s_PlayAddSound = () => GameEntry.Sound.PlaySound(AddInventorySound);

    /// <summary>The live list of one main category, created empty on first access.</summary>
    public List<InventoryItem> this[int mainCategory]
    {
        // Hands out the stored list itself, so an edit made through it bypasses Count, the
        // capacity check and saving.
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

    public bool HasEnoughCapacity(int count) => Capacity >= Count + count;

    public int GetInventoryQuantity(int mainCategory, int id)
    {
        // Reads the dictionary directly, since the indexer would create an empty list for a mere
        // query.
        if (!m_Stock.TryGetValue(mainCategory, out var list)) return 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Id == id) return list[i].Count;
        return 0;
    }

    /// <summary>Adds (or with a negative count removes) units; false when materials or products would pass the capacity.</summary>
    public bool AddInventory(int category, int id, int count)
    {
        if (count > 0) m_UnitsAdded?.Invoke();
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
        m_Setting.SetStockItemCount(category, id, item.Count);
        m_Changed?.Invoke();
        return true;
    }

    public void UpgradeCapacity(int capacity)
    {
        Capacity = capacity;
        m_Changed?.Invoke();
    }

    public void Release()
    {
        foreach (var list in m_Stock.Values) list.Clear();
        m_Stock.Clear();
        Capacity = 0;
        Count = 0;
    }

    /// <summary>Takes the saved count of one stock item into the stock (none when zero).</summary>
    public void LoadItem(int category, int id, bool counted)
    {
        int count = m_Setting.GetStockItemCount(category, id);
        if (count <= 0) return;
        if (counted) Count += count;
        this[category].Add(new InventoryItem(id, count));
    }
}

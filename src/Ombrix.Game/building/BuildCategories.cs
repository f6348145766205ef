using Ombrix.Framework.DataTable;

namespace Ombrix.Building;

/// <summary>
/// The tabs of the build menu (workshops, infrastructure, then the affiliated-facility kinds) and the cards of each.
/// </summary>
public sealed class BuildCategories
{
    private readonly List<ICategory> m_Categories = new();
    private readonly IDataTable<DRFactory>? m_Factories;
    private readonly IDataTable<DRMainFacility>? m_MainFacilities;
    private readonly IDataTable<DROtherFacility>? m_OtherFacilities;

    public BuildCategories(IDataTable<DRMainCategory>? mains, IDataTable<DRSubCategory>? subs, IDataTable<DRFactory>? factories,
        IDataTable<DRMainFacility>? mainFacilities, IDataTable<DROtherFacility>? otherFacilities)
    {
        m_Factories = factories;
        m_MainFacilities = mainFacilities;
        m_OtherFacilities = otherFacilities;
        if (mains != null)
            foreach (var row in mains.GetAllDataRows())
                if (row.Id == (int)DRMainCategory.Category.WorkShop || row.Id == (int)DRMainCategory.Category.Infrastructure) m_Categories.Add(row);
        if (subs != null)
            foreach (var row in subs.GetAllDataRows())
                if (row.ParentId == (int)DRMainCategory.Category.AffiliatedFacility) m_Categories.Add(row);
    }

    public IReadOnlyList<ICategory> All => m_Categories;
    public int Count => m_Categories.Count;

    /// <summary>
    /// Where a caller's category stands in the strip, matched by id and by being a main category or not (a caller
    /// may look the same row up again); -1 when it is not a tab here.
    /// </summary>
    public int IndexOf(ICategory? category)
    {
        if (category == null) return -1;
        bool main = category.ParentId == -1;
        for (int i = 0; i < m_Categories.Count; i++)
        {
            var c = m_Categories[i];
            if (c.Id == category.Id && (c.ParentId == -1) == main) return i;
        }
        return -1;
    }

    /// <summary>The first cell once the last tab is in view; 0 when every tab fits (then neither arrow shows).</summary>
    public static int LastCell(int count, int contentSize) => Math.Max(0, count - contentSize);

    /// <summary>
    /// The first strip cell when opening on tab <paramref name="target"/>: a tab beyond the last full page starts the
    /// strip at that page, one in view from the start leaves it at 0, any other starts the strip with it. With fewer
    /// tabs than the strip holds it is 0.
    /// </summary>
    public static int StripStart(int target, int count, int contentSize)
    {
        int last = LastCell(count, contentSize);
        if (target > last) return last;
        return target < contentSize ? 0 : target;
    }

    /// <summary>Fills <paramref name="items"/> with the cards of tab <paramref name="index"/>, in table order.</summary>
    public void FillItems(int index, List<IBuildItemData> items)
    {
        items.Clear();
        if (index < 0 || index >= m_Categories.Count) return;
        FillItems(m_Categories[index], items);
    }

    /// <summary>Main category 1 lists the workshops, 2 the infrastructure, any other none; a sub-category its facilities.</summary>
    public void FillItems(ICategory category, List<IBuildItemData> items)
    {
        items.Clear();
        if (category.ParentId == -1)
        {
            if (category.Id == (int)DRMainCategory.Category.WorkShop && m_Factories != null)
                foreach (var row in m_Factories.GetAllDataRows()) items.Add(row);
            else if (category.Id == (int)DRMainCategory.Category.Infrastructure && m_MainFacilities != null)
                foreach (var row in m_MainFacilities.GetAllDataRows()) items.Add(row);
            return;
        }
        if (m_OtherFacilities == null) return;
        foreach (var row in m_OtherFacilities.GetAllDataRows())
            if (row.SubCategoryId == category.Id) items.Add(row);
    }
}

using Ombrix.Framework.DataTable;

namespace Ombrix.Tasks;

public enum MainTaskGotoForm
{
    /// <summary>Nothing to open: the task form only closes.</summary>
    None,
    BuildForm,
    UpgradeForm,
}

/// <summary>Where a task's go-to button leads: a form and the data it opens with.</summary>
public readonly record struct MainTaskGotoTarget(MainTaskGotoForm Form, object? Data)
{
    public static readonly MainTaskGotoTarget Nothing = new(MainTaskGotoForm.None, null);
}

/// <summary>
/// Decides where each kind of main task is done: the build menu on its category, or the upgrade form with the
/// next manufactory or warehouse level.
/// </summary>
public sealed class MainTaskGoto
{
    private readonly IDataTable<DRMainCategory> m_MainCategories;
    private readonly IDataTable<DRSubCategory> m_SubCategories;
    private readonly IDataTable<DROtherFacility> m_Facilities;
    private readonly IDataTable<DRManufactory> m_Manufactory;
    private readonly IDataTable<DRWarehouse> m_Warehouse;

    public MainTaskGoto(IDataTable<DRMainCategory> mainCategories, IDataTable<DRSubCategory> subCategories,
        IDataTable<DROtherFacility> facilities, IDataTable<DRManufactory> manufactory, IDataTable<DRWarehouse> warehouse)
    {
        m_MainCategories = mainCategories;
        m_SubCategories = subCategories;
        m_Facilities = facilities;
        m_Manufactory = manufactory;
        m_Warehouse = warehouse;
    }

    public MainTaskGotoTarget For(DRMainTask task, int manufactoryLevel, int warehouseLevel)
    {
        switch ((DRMainTask.MainTaskType)task.Type)
        {
            case DRMainTask.MainTaskType.Workshop:
            case DRMainTask.MainTaskType.Station:
                return Build(m_MainCategories.GetDataRow((int)DRMainCategory.Category.WorkShop));
            case DRMainTask.MainTaskType.Infrastructure:
                return Build(m_MainCategories.GetDataRow((int)DRMainCategory.Category.Infrastructure));
            case DRMainTask.MainTaskType.AffiliatedFacility:
                var facility = m_Facilities.GetDataRow(task.RelationId);
                return Build(facility == null ? null : m_SubCategories.GetDataRow(facility.SubCategoryId));
            case DRMainTask.MainTaskType.Manufactory:
                return Upgrade(m_Manufactory.GetDataRow(r => r.Lv == manufactoryLevel + 1));
            case DRMainTask.MainTaskType.Warehouse:
                return Upgrade(m_Warehouse.GetDataRow(r => r.Lv == warehouseLevel + 1));
            default:
                return MainTaskGotoTarget.Nothing;
        }
    }

    // A category missing from the tables still opens the build menu, on its first tab.
    private static MainTaskGotoTarget Build(ICategory? category) => new(MainTaskGotoForm.BuildForm, category);

    private static MainTaskGotoTarget Upgrade(IUpgradeFormData? next) =>
        next == null ? MainTaskGotoTarget.Nothing : new MainTaskGotoTarget(MainTaskGotoForm.UpgradeForm, next);
}

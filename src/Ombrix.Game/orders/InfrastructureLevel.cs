namespace Ombrix.Orders;

/// <summary>The level row of a built road or railway, read the same way by both transport screens.</summary>
internal static class InfrastructureLevel
{
    /// <summary>The row of the built level, or null while the infrastructure is not built or the table is missing.</summary>
    public static DRFacility? Built(DRSubCategory.Category category)
    {
        var info = GameEntry.Business?.FactoryInfo?.GetInfrastructureInfo(category);
        var rows = GameEntry.DataTable.GetDataTable<DRFacility>()?.GetAllDataRows();
        if (info == null || rows == null) return null;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].MainFacilityId == info.Id && rows[i].Lv == info.Level) return rows[i];
        return null;
    }
}

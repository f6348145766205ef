using Ombrix.Framework.DataTable;
using Ombrix.Framework.Logging;

namespace Ombrix.Orders;

/// <summary>
/// Makes the next train order: the workshop kinds take turns in table order, each once per cycle (the kinds used
/// so far are saved under "TrainOrderTypeList"), and the order lists every material of the chosen kind.
/// Kinds rotate whether or not the player owns such a workshop.
/// </summary>
public sealed class TrainOrderGenerator
{
    private readonly SettingHelper m_Setting;
    private readonly IDataTable<DRSubCategory> m_SubCategories;
    private readonly IDataTable<DRMaterial> m_Materials;
    private readonly List<int> m_Candidates = new();

    public TrainOrderGenerator(SettingHelper setting, IDataTable<DRSubCategory> subCategories, IDataTable<DRMaterial> materials)
    {
        m_Setting = setting;
        m_SubCategories = subCategories;
        m_Materials = materials;
    }

    /// <summary>A new order for the next kind, saved under "TrainOrder".</summary>
    public TrainOrderList Create()
    {
        var list = new TrainOrderList { Store = m_Setting };
        int kind = NextKind();
        foreach (var material in m_Materials.GetAllDataRows())
            if (material.SubCategoryId == kind) list.AddOrderInfo(new OrderDetailInfo { Id = material.Id, Total = 0 });
        if (list.Orders.Count == 0) Log.Error("No material of workshop kind {0} for a train order.", kind);
        list.Save();
        return list;
    }

    /// <summary>The kind of the next order; the saved rotation is advanced (or started again) at once.</summary>
    public int NextKind()
    {
        m_Candidates.Clear();
        foreach (var row in m_SubCategories.GetAllDataRows())
            if (row.ParentId == (int)DRMainCategory.Category.WorkShop) m_Candidates.Add(row.Id);
        if (m_Candidates.Count == 0)
        {
            Log.Error("The sub-category table has no workshop kind for a train order.");
            return 0;
        }

        int first = m_Candidates[0];
        int[]? used = m_Setting.GetTrainOrderTypeList();
        if (used == null)
        {
            m_Setting.SetTrainOrderTypeList([first]);
            return first;
        }
        foreach (int kind in m_Candidates)
        {
            if (Array.IndexOf(used, kind) >= 0) continue;
            var next = new int[used.Length + 1];
            used.CopyTo(next, 0);
            next[^1] = kind;
            m_Setting.SetTrainOrderTypeList(next);
            return kind;
        }
        m_Setting.SetTrainOrderTypeList([first]);
        return first;
    }
}

namespace Ombrix.Building;

/// <summary>
/// The building-material and coin slots of an upgrade: filled from a level's cost, each material slot paired with
/// the amount at its place in Cost, and refreshed when a sponsor pays out.
/// </summary>
public sealed class UpgradeCostSlots
{
    private readonly IReadOnlyList<MainHouseUpgradeRequireItem> m_Slots;
    private readonly MainHouseUpgradeRequireItem m_Coin;
    private readonly List<DRSubCategory> m_Materials = new();

    public UpgradeCostSlots(IReadOnlyList<MainHouseUpgradeRequireItem> slots, MainHouseUpgradeRequireItem coin)
    {
        m_Slots = slots;
        m_Coin = coin;
        GameEntry.DataTable.GetDataTable<DRSubCategory>()?.GetDataRows(r => r.ParentId == UpgradeMaterials.Category, m_Materials);
    }

    /// <summary>Shows what <paramref name="data"/> costs; null hides every slot.</summary>
    public void Show(IUpgradeFormData? data)
    {
        for (int i = 0; i < m_Slots.Count; i++)
        {
            var slot = m_Slots[i];
            if (data == null || i >= m_Materials.Count) slot.Hide();
            else slot.SetData(MainhouseRequireItemData.Create(m_Materials[i], UpgradeMaterials.Need(data, i)));
        }
        if (data == null) m_Coin.Hide();
        else m_Coin.SetData(MainhouseRequireItemData.Create(data.Price));
    }

    /// <summary>A money sponsor changes only the coins; any other pays in materials.</summary>
    public void Refresh(bool coins)
    {
        if (coins)
        {
            m_Coin.Refresh();
            return;
        }
        for (int i = 0; i < m_Slots.Count; i++) m_Slots[i].Refresh();
    }

    public void Hide()
    {
        for (int i = 0; i < m_Slots.Count; i++) m_Slots[i].Hide();
        m_Coin.Hide();
    }
}

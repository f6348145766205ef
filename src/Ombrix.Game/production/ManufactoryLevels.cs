namespace Ombrix.Production;

/// <summary>
/// The manufactory's levels: which product kinds the current level has unlocked, the level that unlocks a kind,
/// the next upgrade row and the top level.
/// </summary>
public sealed class ManufactoryLevels
{
    private readonly List<DRManufactory> m_All = new();
    private readonly List<DRManufactory> m_Reached = new();

    public int Level { get; private set; }

    /// <summary>The largest level of any row; 0 without rows.</summary>
    public int MaxLevel { get; private set; }

    /// <summary>The rows with a level at or below the current one.</summary>
    public IReadOnlyList<DRManufactory> Reached => m_Reached;

    public bool IsMax => Level >= MaxLevel;

    /// <summary>Reads the rows again for <paramref name="level"/>; the lists are reused.</summary>
    public void Load(IReadOnlyList<DRManufactory>? rows, int level)
    {
        m_All.Clear();
        if (rows != null) m_All.AddRange(rows);
        SetLevel(level);
    }

    public void SetLevel(int level)
    {
        Level = level;
        MaxLevel = 0;
        m_Reached.Clear();
        for (int i = 0; i < m_All.Count; i++)
        {
            var row = m_All[i];
            if (row.Lv > MaxLevel) MaxLevel = row.Lv;
            if (row.Lv <= level) m_Reached.Add(row);
        }
    }

    public void Clear()
    {
        m_All.Clear();
        m_Reached.Clear();
        Level = 0;
        MaxLevel = 0;
    }

    public bool IsUnlocked(int subCategoryId)
    {
        for (int i = 0; i < m_Reached.Count; i++)
            if (m_Reached[i].UnlockSubCategoryId == subCategoryId) return true;
        return false;
    }

    /// <summary>The row of any level that unlocks the kind, or null when none does.</summary>
    public DRManufactory? UnlockingRow(int subCategoryId)
    {
        for (int i = 0; i < m_All.Count; i++)
            if (m_All[i].UnlockSubCategoryId == subCategoryId) return m_All[i];
        return null;
    }

    /// <summary>The upgrade from the current level, or null at the top.</summary>
    public DRManufactory? Next()
    {
        for (int i = 0; i < m_All.Count; i++)
            if (m_All[i].Lv == Level + 1) return m_All[i];
        return null;
    }
}

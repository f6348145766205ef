namespace Ombrix.DataTables;

/// <summary>What a build card shows of a workshop, an infrastructure or an affiliated facility.</summary>
public interface IBuildItemData
{
    int Id { get; }
    int SubCategoryId { get; }
    int MainCategory { get; }
    string Name { get; }
    string Des { get; }
    bool Upgradable { get; }

    /// <summary>Main-house level needed; -1 when there is none.</summary>
    int Require { get; }
    string Icon { get; }
    int Lv { get; }
}

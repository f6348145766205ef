namespace Ombrix.DataTables;

/// <summary>One level that an upgrade reaches: what it costs in building materials and coins.</summary>
public interface IUpgradeFormData
{
    int Id { get; }

    /// <summary>Building-material sub-categories (17 wood, 18 steel, 19 cement); null when none.</summary>
    int[]? Resource { get; }

    /// <summary>Amount of each entry of <see cref="Resource"/>.</summary>
    int[]? Cost { get; }
    int Price { get; }
    int Lv { get; }
}

namespace Ombrix.Framework.DataTable;

/// <summary>What every table offers without knowing its row type.</summary>
public abstract class DataTableBase
{
    protected DataTableBase(string? variant)
    {
        Name = variant ?? string.Empty;
    }

    /// <summary>The variant name; empty for the plain table.</summary>
    public string Name { get; }

    /// <summary>Row type name, with ".variant" when the table has one.</summary>
    public string FullName => Name.Length == 0 ? RowType.Name : RowType.Name + "." + Name;

    public abstract Type RowType { get; }
    public abstract int Count { get; }

    public abstract void ReadData(string dataTableAssetName, int priority = 0, object? userData = null);

    /// <summary>Parses a whole text table. All rows are added, or none.</summary>
    public abstract bool ParseData(string text, object? userData, out string? errorMessage);

    /// <summary>Parses a whole binary table. All rows are added, or none.</summary>
    public abstract bool ParseData(byte[] bytes, object? userData, out string? errorMessage);

    public abstract void RemoveAllDataRows();

    internal static string Key(Type rowType, string? variant) =>
        string.IsNullOrEmpty(variant) ? rowType.FullName ?? rowType.Name : (rowType.FullName ?? rowType.Name) + "." + variant;
}

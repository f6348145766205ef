namespace Ombrix.Framework.DataTable;

/// <summary>One parsed row of a configuration table.</summary>
public interface IDataRow
{
    int Id { get; }

    /// <summary>Parses one text line (tab-separated cells). Returns false when the line is bad.</summary>
    bool ParseDataRow(string dataRowString, object? userData);

    /// <summary>Parses one binary row.</summary>
    bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData);
}

namespace Ombrix.Framework.DataTable;

/// <summary>The rows of one table, by id and in file order.</summary>
public interface IDataTable<T> where T : class, IDataRow
{
    string Name { get; }
    string FullName { get; }
    int Count { get; }

    /// <summary>The row with the lowest id, or null when the table is empty.</summary>
    T? MinIdDataRow { get; }
    T? MaxIdDataRow { get; }

    bool HasDataRow(int id);
    bool HasDataRow(Predicate<T> condition);

    /// <summary>Null when there is no such row.</summary>
    T? GetDataRow(int id);

    /// <summary>The 1-based line (text) or record (binary) the row was read from; 0 when unknown.</summary>
    int GetDataRowLine(int id);

    /// <summary>The first matching row in file order, or null.</summary>
    T? GetDataRow(Predicate<T> condition);

    /// <summary>Every matching row in file order, into <paramref name="results"/> (cleared first).</summary>
    void GetDataRows(Predicate<T> condition, List<T> results);
    T[] GetDataRows(Predicate<T> condition);

    /// <summary>All rows in file order; the list is the table's own, do not change it.</summary>
    IReadOnlyList<T> GetAllDataRows();
    void GetAllDataRows(List<T> results);

    /// <summary>Parses one text line and adds the row. False (and logged) when it does not parse or its id is taken.</summary>
    bool AddDataRow(string dataRowString, object? userData);

    /// <summary>Reads the table file; the outcome arrives in a later frame as a load success or failure event.</summary>
    void ReadData(string dataTableAssetName, int priority = 0, object? userData = null);
}

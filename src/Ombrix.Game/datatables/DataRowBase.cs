using System.Collections.Concurrent;
using Ombrix.Framework.DataTable;

namespace Ombrix.DataTables;

/// <summary>
/// Base of every table row. A text line is split on tabs, each cell loses its surrounding double quotes,
/// cell 0 is ignored and cell 1 is <see cref="Id"/>; a binary row starts with <see cref="Id"/>. The further
/// columns are read by <see cref="ReadColumns"/>, one list used for both forms.
/// </summary>
/// <remarks>A bad or missing cell throws <see cref="FormatException"/> naming the row, column and cell, so the
/// table load fails with a message a modder can act on.</remarks>
public abstract class DataRowBase : IDataRow
{
    // Column names of each row type in file order, taken from its first parsed row, so a later check can name the column.
    private static readonly ConcurrentDictionary<Type, string[]> s_Columns = new();

    public int Id { get; private set; }

    /// <summary>The column number of a column (Id is 1, as in the file's cells); 0 before a row of the type was read.</summary>
    public static int ColumnNumber(Type rowType, string column) =>
        s_Columns.TryGetValue(rowType, out var names) ? Array.IndexOf(names, column) + 1 : 0;

    public bool ParseDataRow(string dataRowString, object? userData)
    {
        ArgumentNullException.ThrowIfNull(dataRowString);
        var reader = new TextColumnReader(dataRowString);
        Parse(reader, userData);
        return true;
    }

    public bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
    {
        ArgumentNullException.ThrowIfNull(dataRowBytes);
        var reader = new BinaryColumnReader(dataRowBytes, startIndex, length);
        Parse(reader, userData);
        return true;
    }

    /// <summary>Reads the columns after <see cref="Id"/>, in file order.</summary>
    protected abstract void ReadColumns(ColumnReader reader);

    /// <summary>Runs after all columns are read; for rows that fill shared look-ups.</summary>
    protected virtual void OnParsed(object? userData)
    {
    }

    private void Parse(ColumnReader reader, object? userData)
    {
        var type = GetType();
        bool record = !s_Columns.ContainsKey(type);
        if (record) reader.Names = new List<string>();
        try
        {
            Id = reader.ReadInt(nameof(Id));
            ReadColumns(reader);
        }
        catch (FormatException e)
        {
            string row = reader.ColumnsRead > 1 ? $"{GetType().Name} row {Id}" : GetType().Name + " row";
            throw new FormatException($"{row}: {e.Message}", e);
        }
        if (record) s_Columns.TryAdd(type, reader.Names!.ToArray());
        OnParsed(userData);
    }
}

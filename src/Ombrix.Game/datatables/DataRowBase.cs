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
    public int Id { get; private set; }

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
        OnParsed(userData);
    }
}

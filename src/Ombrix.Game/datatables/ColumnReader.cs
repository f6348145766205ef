namespace Ombrix.DataTables;

/// <summary>Reads the typed cells of one row in column order, from text or from bytes.</summary>
public abstract class ColumnReader
{
    /// <summary>Columns read so far, <c>Id</c> included.</summary>
    public int ColumnsRead { get; protected set; }

    public abstract int ReadInt(string column);
    public abstract float ReadFloat(string column);
    public abstract bool ReadBool(string column);
    public abstract string ReadString(string column);

    /// <summary>Integers joined by ","; an empty cell is no list (null).</summary>
    public int[]? ReadIntList(string column) => ReadList(column, DataTableExtension.ParseArrayInt);

    public float[]? ReadFloatList(string column) => ReadList(column, DataTableExtension.ParseArrayFloat);

    public double[]? ReadDoubleList(string column) => ReadList(column, DataTableExtension.ParseArrayDouble);

    /// <summary>Texts joined by ",", kept as written; an empty cell is no list (null).</summary>
    public string[]? ReadStringList(string column) => ReadList(column, DataTableExtension.ParseArrayString);

    private T[]? ReadList<T>(string column, Func<string?, T[]?> parse)
    {
        string text = ReadString(column);
        try
        {
            return parse(text);
        }
        catch (FormatException e)
        {
            throw new FormatException($"column '{column}': {e.Message}", e);
        }
    }
}

namespace Ombrix.DataTables;

/// <summary>Reads the typed cells of one row in column order, from text or from bytes.</summary>
public abstract class ColumnReader
{
    /// <summary>Columns read so far, <c>Id</c> included.</summary>
    public int ColumnsRead { get; private set; }

    /// <summary>When set, the name of every column read is added, in file order.</summary>
    public List<string>? Names { get; set; }

    /// <summary>Where the last column read stands: "cell 6" in a text line, "field 6" in a binary row.</summary>
    public abstract string LastCell { get; }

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

    /// <summary>A whole number that must be at least <paramref name="min"/>.</summary>
    public int ReadInt(string column, int min)
    {
        int value = ReadInt(column);
        Require(value >= min, column, $"holds {value}; it must be {min} or more");
        return value;
    }

    /// <summary>Refuses the row at the last column read when a rule that later steps rely on does not hold.</summary>
    public void Require(bool holds, string column, string problem)
    {
        if (!holds) throw new FormatException($"column '{column}' ({LastCell}) {problem}.");
    }

    /// <summary>Called by every read once the cell is taken.</summary>
    protected void Took(string column)
    {
        ColumnsRead++;
        Names?.Add(column);
    }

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

/*
 * Splits the whole line up front and then hands out its cells one by one, each Read method getting
 * the next cell from Next. The position is the inherited ColumnsRead, so callers must read the
 * columns in file order. A missing or unparsable cell ends in a FormatException that names the
 * column and the cell.
 */
using System.Globalization;

namespace Ombrix.DataTables;

/// <summary>Cells of one tab-separated line. Cell 0 is skipped; quotes around a cell are dropped.</summary>
public sealed class TextColumnReader : ColumnReader
{
    private readonly string[] m_Cells;

    public TextColumnReader(string line)
    {
        m_Cells = line.Split('\t');
        for (int i = 0; i < m_Cells.Length; i++) m_Cells[i] = m_Cells[i].Trim('"');
    }

    public override int ReadInt(string column)
    {
        string cell = Next(column);
        if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        throw Bad(column, cell, "a whole number");
    }

    public override float ReadFloat(string column)
    {
        string cell = Next(column);
        if (float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)) return value;
        throw Bad(column, cell, "a number");
    }

    public override bool ReadBool(string column)
    {
        string cell = Next(column);
        if (bool.TryParse(cell, out bool value)) return value;
        throw Bad(column, cell, "True or False");
    }

    public override string ReadString(string column) => Next(column);

    private string Next(string column)
    {
        // With nothing read yet this is 1, which is how cell 0 is skipped; a line of 4 cells
        // serves three reads and the fourth throws.
        int index = ColumnsRead + 1;
        if (index >= m_Cells.Length)
            throw new FormatException($"column '{column}' (cell {index}) is missing; the line has {m_Cells.Length} cells.");
        // Must run before the caller parses the cell, because Bad takes the cell number in its
        // message from the updated ColumnsRead.
        Took(column);
        return m_Cells[index];
    }

    public override string LastCell => "cell " + ColumnsRead.ToString(CultureInfo.InvariantCulture);

    private FormatException Bad(string column, string cell, string expected) =>
        new($"column '{column}' ({LastCell}) holds '{(cell.Length <= 60 ? cell : cell[..60] + "...")}', which is not {expected}.");
}

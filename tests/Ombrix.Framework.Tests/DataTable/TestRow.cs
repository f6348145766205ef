/*
 * Supplies row types for data table tests. One reads an id, a name and a value from tab-separated
 * text or from a packed binary record; the other takes only an id from text and refuses binary.
 * Binary builds the bytes for such records, writing fields in the order the binary parser reads
 * them, so the two must change together.
 */
using System.Globalization;
using Ombrix.Framework.DataTable;

namespace Ombrix.Framework.Tests.DataTable;

/// <summary>A row of three columns (Id, Name, Value), splitting its own cells as the game's rows do.</summary>
public sealed class DRTest : IDataRow
{
    public int Id { get; private set; }
    public string Name { get; private set; } = "";
    public int Value { get; private set; }

    public bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] cells = dataRowString.Split('\t');
        // Cell 0 is ignored, so a usable line needs four cells: "\t5\tfoo\t9" gives Id 5, Name foo
        // and Value 9.
        if (cells.Length < 4) return false;
        for (int i = 0; i < cells.Length; i++) cells[i] = cells[i].Trim('"');
        if (cells[2] == "boom") throw new FormatException("the cell says boom");
        // Both numbers go into locals first, so a refused line leaves the row as it was.
        if (!int.TryParse(cells[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ||
            !int.TryParse(cells[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return false;
        Id = id;
        Name = cells[2];
        Value = value;
        return true;
    }

    public bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
    {
        var reader = new BinaryRowReader(dataRowBytes, startIndex, length);
        Id = reader.Read7BitEncodedInt32();
        Name = reader.ReadString();
        Value = reader.Read7BitEncodedInt32();
        return reader.AtEnd;
    }

    public static byte[] Binary(params (int Id, string Name, int Value)[] rows)
    {
        var file = new MemoryStream();
        using var fileWriter = new BinaryWriter(file);
        foreach (var (id, name, value) in rows)
        {
            var row = new MemoryStream();
            // Disposing the writer flushes it, while leaveOpen keeps the stream open, because
            // reading row.Length on a closed stream throws.
            using (var w = new BinaryWriter(row, System.Text.Encoding.UTF8, leaveOpen: true))
            {
                w.Write7BitEncodedInt(id);
                w.Write(name);
                w.Write7BitEncodedInt(value);
            }
            fileWriter.Write7BitEncodedInt((int)row.Length);
            fileWriter.Write(row.ToArray());
        }
        fileWriter.Flush();
        return file.ToArray();
    }
}

public sealed class DROther : IDataRow
{
    public int Id { get; private set; }
    /// <summary>
    /// The assignment sits inside a comparison that holds by construction, so the result is simply
    /// whether the id parsed.
    /// </summary>
    public bool ParseDataRow(string dataRowString, object? userData) =>
        int.TryParse(dataRowString.Split('\t')[1], out int id) && (Id = id) == id;
    public bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData) => false;
}

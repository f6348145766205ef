/*
 * Gives table tests their input in two forms, tab-separated text lines and length-prefixed binary
 * rows, and loads either into a table held by a fresh module. Parsing failures come back as a flag
 * and an error, which the strict variant turns into a failed assertion. The byte writer appends
 * each field to one growing buffer, so fields must be written in column order.
 */
using System.Buffers.Binary;
using System.Text;
using Ombrix.Framework.DataTable;

namespace Ombrix.Game.Tests.DataTables;

/// <summary>Builds table text and binary rows, and parses them into tables the way a load does.</summary>
internal static class TableText
{
    /// <summary>
    /// The leading tab leaves the first column empty: Line(1, 2) gives "\t1\t2".
    /// </summary>
    public static string Line(params object[] cells) => "\t" + string.Join("\t", cells);

    public static IDataTable<T> Parse<T>(string text) where T : class, IDataRow, new()
    {
        var (table, ok, error) = TryParse<T>(text);
        Assert.True(ok, error);
        return table;
    }

    public static (IDataTable<T> Table, bool Ok, string? Error) TryParse<T>(string text) where T : class, IDataRow, new()
    {
        var module = new DataTableModule(new MemoryFileSource());
        var table = module.CreateDataTable<T>();
        bool ok = ((DataTableBase)table).ParseData(text, null, out string? error);
        return (table, ok, error);
    }

    public static (IDataTable<T> Table, bool Ok, string? Error) TryParseBytes<T>(params byte[][] rows) where T : class, IDataRow, new()
    {
        var file = new RowBytes();
        // Each row is preceded by its byte length, so a row's end is known without decoding its
        // fields.
        foreach (var row in rows) file.Int(row.Length).Raw(row);
        var module = new DataTableModule(new MemoryFileSource());
        var table = module.CreateDataTable<T>();
        bool ok = ((DataTableBase)table).ParseData(file.ToArray(), null, out string? error);
        return (table, ok, error);
    }
}

/// <summary>Writes fields in the binary row form.</summary>
internal sealed class RowBytes
{
    private readonly List<byte> m_Bytes = [];

    /// <summary>
    /// Writes seven bits per byte, lowest first, with the high bit set while more follow: 300
    /// becomes AC 02. The cast to uint makes a negative value take five bytes instead of looping on
    /// its sign.
    /// </summary>
    public RowBytes Int(int value)
    {
        uint v = (uint)value;
        while (v >= 0x80)
        {
            m_Bytes.Add((byte)(v | 0x80));
            v >>= 7;
        }
        m_Bytes.Add((byte)v);
        return this;
    }

    public RowBytes Float(float value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, value);
        m_Bytes.AddRange(b.ToArray());
        return this;
    }

    public RowBytes Bool(bool value)
    {
        m_Bytes.Add(value ? (byte)1 : (byte)0);
        return this;
    }

    public RowBytes Text(string value)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(value);
        Int(utf8.Length);
        m_Bytes.AddRange(utf8);
        return this;
    }

    public RowBytes Raw(byte[] bytes)
    {
        m_Bytes.AddRange(bytes);
        return this;
    }

    public byte[] ToArray() => m_Bytes.ToArray();
}

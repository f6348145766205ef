/*
 * Decodes a row's fields strictly in sequence. Each typed read passes its decoder to Read, which
 * takes the next field, counts it through Took and rethrows bad data as a FormatException. The
 * column name only labels the field and does not select it, so calls must follow file order.
 */
using Ombrix.Framework.DataTable;

namespace Ombrix.DataTables;

/// <summary>Fields of one binary row: 7-bit encoded ints, little-endian singles, one-byte bools, length-prefixed UTF-8 text.</summary>
public sealed class BinaryColumnReader : ColumnReader
{
    private BinaryRowReader m_Reader;

    public BinaryColumnReader(byte[] bytes, int startIndex, int length)
    {
        m_Reader = new BinaryRowReader(bytes, startIndex, length);
    }

    public override int ReadInt(string column) => Read(column, static (ref BinaryRowReader r) => r.Read7BitEncodedInt32());

    public override float ReadFloat(string column) => Read(column, static (ref BinaryRowReader r) => r.ReadSingle());

    public override bool ReadBool(string column) => Read(column, static (ref BinaryRowReader r) => r.ReadBool());

    public override string ReadString(string column) => Read(column, static (ref BinaryRowReader r) => r.ReadString());

    public override string LastCell => "field " + ColumnsRead.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Declared here because Func cannot take a ref parameter.
    /// </summary>
    private delegate T Field<T>(ref BinaryRowReader reader);

    private T Read<T>(string column, Field<T> read)
    {
        try
        {
            T value = read(ref m_Reader);
            Took(column);
            return value;
        }
        catch (InvalidDataException e)
        {
            // Took has not run for the failing field, hence the + 1: after five good reads this
            // says field 6.
            throw new FormatException($"column '{column}' (field {ColumnsRead + 1}) can not be read: {e.Message}", e);
        }
    }
}

/*
 * Steps through a slice of a byte array, moving Position past each field it reads. Reads go
 * through Need, which checks the bytes left before any are taken. It is a mutable struct, so a
 * copy advances on its own; pass it by reference to share one position.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ombrix.Framework.DataTable;

/// <summary>
/// Reads the fields of one binary row: 7-bit encoded int32, little-endian single, one-byte bool and
/// length-prefixed UTF-8 text. Reading past the row throws <see cref="InvalidDataException"/>.
/// </summary>
public struct BinaryRowReader
{
    private readonly byte[] m_Bytes;
    private readonly int m_End;

    public BinaryRowReader(byte[] bytes, int startIndex, int length)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // Subtracting avoids the overflow that startIndex + length could cause.
        if (startIndex < 0 || length < 0 || startIndex > bytes.Length - length)
            throw new ArgumentOutOfRangeException(nameof(length), "The row lies outside the buffer.");
        m_Bytes = bytes;
        Position = startIndex;
        m_End = startIndex + length;
    }

    public int Position { get; private set; }
    public bool AtEnd => Position >= m_End;
    public int Remaining => m_End - Position;

    /// <summary>Seven bits per byte, lowest group first, top bit set when another byte follows; at most five bytes.</summary>
    public int Read7BitEncodedInt32()
    {
        uint result = 0;
        // The bytes AC 02 give 44 + (2 << 7) = 300.
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = ReadByte();
            // The fifth byte has room for bits 28 to 31 only. Negative numbers use all five: FF FF
            // FF FF 0F is -1.
            if (shift == 28 && b > 0x0F) throw new InvalidDataException("A 7-bit encoded int32 is too large.");
            result |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return (int)result;
        }
        throw new InvalidDataException("A 7-bit encoded int32 runs longer than five bytes.");
    }

    public float ReadSingle()
    {
        Need(4);
        float value = BinaryPrimitives.ReadSingleLittleEndian(m_Bytes.AsSpan(Position, 4));
        Position += 4;
        return value;
    }

    public bool ReadBool() => ReadByte() != 0;

    public string ReadString()
    {
        int length = Read7BitEncodedInt32();
        // A negative count would pass the check in Need, so it is refused here.
        if (length < 0) throw new InvalidDataException("A text field has a negative length.");
        Need(length);
        string value = Encoding.UTF8.GetString(m_Bytes, Position, length);
        Position += length;
        return value;
    }

    public byte ReadByte()
    {
        Need(1);
        return m_Bytes[Position++];
    }

    public void Skip(int count)
    {
        if (count < 0) throw new InvalidDataException("A negative length was read.");
        Need(count);
        Position += count;
    }

    private readonly void Need(int count)
    {
        // Compared with the bytes left, since Position + count could overflow on a huge length.
        if (count > m_End - Position)
            throw new InvalidDataException($"The row ends after {m_End - Position} more bytes; {count} were needed.");
    }
}

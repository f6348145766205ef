/*
 * Packs integer fields into a caller's byte array at a running bit position that only moves
 * forward, so fields must be written in stream order.
 */
namespace Ombrix.SoundGen.Encoding;

/// <summary>Writes bit fields most significant bit first, as MPEG audio frames are laid out.</summary>
public sealed class BitWriter
{
    private readonly byte[] m_Buffer;
    private int m_BitPosition;

    public BitWriter(byte[] buffer, int byteOffset)
    {
        m_Buffer = buffer;
        m_BitPosition = byteOffset * 8;
    }

    public int BitPosition => m_BitPosition;

    public void Write(int value, int bitCount)
    {
        if (bitCount < 0 || bitCount > 24) throw new ArgumentOutOfRangeException(nameof(bitCount));
        if (value < 0 || (bitCount < 24 && value >= 1 << bitCount))
            throw new ArgumentOutOfRangeException(nameof(value), $"{value} does not fit in {bitCount} bits.");
        for (int i = bitCount - 1; i >= 0; i--)
        {
            int byteIndex = m_BitPosition >> 3;
            // Bits are only ever OR-ed in, so the target must start zeroed; position 10, for
            // example, selects byte 1 and mask 0x20.
            if (((value >> i) & 1) != 0) m_Buffer[byteIndex] |= (byte)(0x80 >> (m_BitPosition & 7));
            m_BitPosition++;
        }
    }
}

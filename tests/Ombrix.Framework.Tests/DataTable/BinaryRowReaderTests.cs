/*
 * Checks the binary row reader against bytes written by .NET's BinaryWriter, and against malformed
 * bytes made by hand.
 */
using Ombrix.Framework.DataTable;

namespace Ombrix.Framework.Tests.DataTable;

public class BinaryRowReaderTests
{
    /// <summary>
    /// Each byte carries 7 bits, so 127 fits in one byte and 128 needs two. Negative values are
    /// written as unsigned 32-bit numbers and take the full five.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(127, 1)]
    [InlineData(128, 2)]
    [InlineData(16383, 2)]
    [InlineData(16384, 3)]
    [InlineData(int.MaxValue, 5)]
    [InlineData(-1, 5)]
    [InlineData(int.MinValue, 5)]
    public void SevenBitIntsReadWhatAWriterWrites(int value, int size)
    {
        var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream)) w.Write7BitEncodedInt(value);
        byte[] bytes = stream.ToArray();
        Assert.Equal(size, bytes.Length);
        var reader = new BinaryRowReader(bytes, 0, bytes.Length);
        Assert.Equal(value, reader.Read7BitEncodedInt32());
        Assert.True(reader.AtEnd);
    }

    /// <summary>
    /// The first runs past five bytes; the second's fifth byte, 0x1F, has five bits set where only
    /// 32 - 28 = 4 remain; the third promises another byte that is not there.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x80, 0x80, 0x80, 0x80, 0x80, 0x01 })]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x1F })]
    [InlineData(new byte[] { 0x80 })]
    public void MalformedOrCutIntsFail(byte[] bytes)
    {
        Assert.Throws<InvalidDataException>(() => new BinaryRowReader(bytes, 0, bytes.Length).Read7BitEncodedInt32());
    }

    [Fact]
    public void FieldsReadInOrderWithinTheRowBounds()
    {
        var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write((byte)0xAA); // outside the row
            w.Write(-2.5f);
            w.Write(true);
            w.Write(false);
            w.Write("héllo");
            w.Write((byte)0xBB); // outside the row
        }
        byte[] bytes = stream.ToArray();
        // The row starts at 1 and leaves out one byte at each end, so the last read must fail
        // although 0xBB still follows in the array.
        var reader = new BinaryRowReader(bytes, 1, bytes.Length - 2);
        Assert.Equal(-2.5f, reader.ReadSingle());
        Assert.True(reader.ReadBool());
        Assert.False(reader.ReadBool());
        Assert.Equal("héllo", reader.ReadString());
        Assert.True(reader.AtEnd);
        Assert.Throws<InvalidDataException>(() => reader.ReadBool());
    }
}

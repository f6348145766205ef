using System.Buffers.Binary;

namespace Ombrix.Desktop.Rendering;

/// <summary>
/// Reads a font file for the rasteriser, which takes single fonts only: one font of a collection (.ttc, as most
/// Chinese fonts ship) is copied out into a font file of its own.
/// </summary>
public static class FontFile
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    /// <summary>The bytes of font <paramref name="index"/> of the file, or null when it is no font or has no such font.</summary>
    public static byte[]? Read(string path, int index = 0)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        return Extract(data, index);
    }

    public static byte[]? Extract(byte[] data, int index)
    {
        if (data.Length < 12) return null;
        if (BinaryPrimitives.ReadUInt32BigEndian(data) != CollectionTag) return index == 0 ? data : null;
        uint count = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (index < 0 || index >= count || 12 + 4L * (index + 1) > data.Length) return null;
        long start = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + 4 * index));
        if (start + 12 > data.Length) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)start + 4));
        long directoryEnd = start + 12 + 16L * tables;
        if (directoryEnd > data.Length) return null;

        // The same directory at the front, each table copied behind it on a four-byte boundary.
        long size = 12 + 16L * tables;
        for (int t = 0; t < tables; t++)
        {
            var record = data.AsSpan((int)(start + 12 + 16 * t), 16);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length) return null;
            size += (length + 3) & ~3L;
        }
        if (size > int.MaxValue) return null;
        var font = new byte[size];
        data.AsSpan((int)start, 12 + 16 * tables).CopyTo(font);
        int at = 12 + 16 * tables;
        for (int t = 0; t < tables; t++)
        {
            var record = font.AsSpan(12 + 16 * t, 16);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            data.AsSpan(offset, length).CopyTo(font.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            at += (length + 3) & ~3;
        }
        return font;
    }
}

/*
 * Gets an image's width and height from the first 24 bytes of a PNG, so the pixel data is never
 * read. The path overload fetches those bytes and hands them to the span overload, which does the
 * checking.
 */
using System.Buffers.Binary;

namespace Ombrix.Framework.Rendering;

/// <summary>Reads a PNG's pixel size from its header without decoding the image.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    public static bool TryReadSize(string path, out int width, out int height)
    {
        width = height = 0;
        try
        {
            using var stream = File.OpenRead(path);
            Span<byte> header = stackalloc byte[24];
            // ReadAtLeast carries on after partial reads, so a count below 24 means the file ended
            // early.
            if (stream.ReadAtLeast(header, 24, throwOnEndOfStream: false) < 24) return false;
            return TryReadSize(header, out width, out height);
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>Parses the signature and IHDR chunk at the start of a PNG file.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> header, out int width, out int height)
    {
        width = height = 0;
        if (header.Length < 24 || !header[..8].SequenceEqual(Signature)) return false;
        if (header[12] != (byte)'I' || header[13] != (byte)'H' || header[14] != (byte)'D' || header[15] != (byte)'R') return false;
        width = BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4));
        // A size field with its top bit set reads as negative, so it fails here like zero does,
        // and both outputs go back to 0.
        if (width > 0 && height > 0) return true;
        width = height = 0;
        return false;
    }
}

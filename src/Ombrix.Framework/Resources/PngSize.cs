/*
 * Checks a PNG's signature and first chunk type, then takes width and height from fixed offsets in
 * the first 24 bytes. TryReadFile collects those bytes from disk and leaves the verdict to
 * TryRead.
 */
using System.Buffers.Binary;

namespace Ombrix.Framework.Resources;

/// <summary>Reads a PNG's pixel size from its header, so layout knows native sizes without decoding.</summary>
internal static class PngSize
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryRead(ReadOnlySpan<byte> header, out int width, out int height)
    {
        width = height = 0;
        if (header.Length < 24 || !header[..8].SequenceEqual(Signature)) return false;
        // The first chunk must be IHDR: length(4) type(4) width(4) height(4), big-endian.
        if (header[12] != (byte)'I' || header[13] != (byte)'H' || header[14] != (byte)'D' || header[15] != (byte)'R') return false;
        width = BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4));
        return width > 0 && height > 0;
    }

    /// <summary>
    /// Failures to open or read the file are thrown to the caller; error is set only when the
    /// header is rejected.
    /// </summary>
    public static bool TryReadFile(string fullPath, out int width, out int height, out string? error)
    {
        error = null;
        Span<byte> header = stackalloc byte[24];
        using (var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            int read = 0;
            while (read < header.Length)
            {
                // Read may return fewer bytes than asked for, hence the loop. A file that ends
                // early yields a shorter span, which TryRead refuses by its length.
                int n = stream.Read(header[read..]);
                if (n == 0) break;
                read += n;
            }
            if (TryRead(header[..read], out width, out height)) return true;
        }
        error = "not a PNG image (bad header)";
        return false;
    }
}

using SkiaSharp;

namespace Ombrix.ArtGen.Tests;

/// <summary>PNG reading for the checks: straight (unpremultiplied) RGBA so colours compare as an artist sees them.</summary>
internal static class Pixels
{
    public static SKBitmap Decode(byte[] png)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(png)) ?? throw new InvalidDataException("not a PNG");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bmp = new SKBitmap(info);
        var result = codec.GetPixels(info, bmp.GetPixels());
        if (result != SKCodecResult.Success) throw new InvalidDataException($"PNG decode failed: {result}");
        return bmp;
    }

    /// <summary>Largest difference of any channel of any pixel; colour is ignored where both pixels are fully clear.</summary>
    public static int MaxDifference(SKBitmap a, SKBitmap b)
    {
        var pa = a.GetPixelSpan();
        var pb = b.GetPixelSpan();
        int max = 0;
        for (int i = 0; i < pa.Length; i += 4)
        {
            if (pa[i + 3] == 0 && pb[i + 3] == 0) continue;
            for (int k = 0; k < 4; k++) max = Math.Max(max, Math.Abs(pa[i + k] - pb[i + k]));
        }
        return max;
    }

    /// <summary>Width and height from a PNG's header, without decoding.</summary>
    public static (int Width, int Height) Size(string path)
    {
        var head = new byte[24];
        using (var f = File.OpenRead(path)) f.ReadExactly(head);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)),
                System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }
}

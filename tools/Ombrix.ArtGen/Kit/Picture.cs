/*
 * Holds one RGBA bitmap that starts transparent, with a canvas and a pen that both draw into its
 * pixels. Drawing code uses the pen or the canvas, then EncodePng turns the pixels into bytes,
 * which has to happen before Dispose frees them.
 */
using SkiaSharp;

namespace Ombrix.ArtGen.Kit;

/// <summary>One transparent picture being drawn; encodes to a small PNG with the same bytes on every run.</summary>
internal sealed class Picture : IDisposable
{
    public Picture(int width, int height, float weight)
    {
        Width = width;
        Height = height;
        Bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Canvas = new SKCanvas(Bitmap);
        Canvas.Clear(SKColors.Transparent);
        Pen = new Pen(Canvas, weight);
    }

    public int Width { get; }
    public int Height { get; }
    public SKBitmap Bitmap { get; }
    public SKCanvas Canvas { get; }
    public Pen Pen { get; }

    public byte[] EncodePng()
    {
        Canvas.Flush();
        using var pixmap = Bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }

    public void Dispose()
    {
        // The canvas goes first because it draws into the bitmap's memory.
        Canvas.Dispose();
        Bitmap.Dispose();
    }
}

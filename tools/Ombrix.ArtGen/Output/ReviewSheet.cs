using Ombrix.ArtGen.Catalog;
using Ombrix.ArtGen.Kit;
using SkiaSharp;

namespace Ombrix.ArtGen.Output;

/// <summary>Review pages (not committed): every picture of a folder at its own size on a cream and a dark band.</summary>
internal static class ReviewSheet
{
    public static void Write(ArtPlan plan, IReadOnlyDictionary<ArtJob, byte[]> rendered, string dir, float maxWidth = 1600)
    {
        Directory.CreateDirectory(dir);
        foreach (var folder in ArtGenerator.Folders)
        {
            var jobs = plan.Jobs.Where(j => j.Folder == folder).ToList();
            if (jobs.Count == 0) continue;
            // Shelf packing in plan order.
            var places = new List<(ArtJob job, float x, float y)>();
            float x = 8, y = 8, rowH = 0;
            foreach (var j in jobs)
            {
                if (x + j.Width + 8 > maxWidth) { x = 8; y += rowH + 12; rowH = 0; }
                places.Add((j, x, y));
                x += j.Width + 12;
                rowH = Math.Max(rowH, j.Height);
            }
            int h = (int)(y + rowH + 8);
            using var bmp = new SKBitmap(new SKImageInfo((int)maxWidth, h * 2, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var c = new SKCanvas(bmp);
            c.Clear(Ink.Hex("F3EBDD"));
            using (var dark = new SKPaint { Color = Ink.Hex("6B8E4E") }) c.DrawRect(0, h, maxWidth, h, dark);
            foreach (var (job, px, py) in places)
            {
                using var img = SKImage.FromEncodedData(rendered[job]);
                c.DrawImage(img, px, py);
                c.DrawImage(img, px, py + h);
            }
            using var pixmap = bmp.PeekPixels();
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6))
                ?? throw new InvalidOperationException("PNG encoding failed");
            File.WriteAllBytes(Path.Combine(dir, folder + ".png"), data.ToArray());
        }
    }
}

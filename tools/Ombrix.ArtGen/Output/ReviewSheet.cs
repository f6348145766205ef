/*
 * Lays out rendered pictures on PNG pages for checking by eye. Write first makes one sheet with
 * the icons at 64 px, then goes through the generator's folders, sorts each folder's jobs into
 * rows and pages, and paints the pages that hold something. Layout comes before painting because a
 * page's height is known only once its pictures are placed. The rendered map must hold bytes for
 * the jobs in those folders and for the icons.
 */
using Ombrix.ArtGen.Catalog;
using Ombrix.ArtGen.Kit;
using SkiaSharp;

namespace Ombrix.ArtGen.Output;

/// <summary>Review pages (not committed): every picture of a folder at its own size, paged, on a cream ground.</summary>
internal static class ReviewSheet
{
    public static void Write(ArtPlan plan, IReadOnlyDictionary<ArtJob, byte[]> rendered, string dir, float maxWidth = 1400, float maxHeight = 1000)
    {
        Directory.CreateDirectory(dir);
        SmallIcons(plan, rendered, Path.Combine(dir, "Icon64.png"));
        foreach (var folder in ArtGenerator.Folders)
        {
            var jobs = plan.Jobs.Where(j => j.Folder == folder).ToList();
            // Starts with one empty page, so pages[^1] exists from the first picture on. A folder
            // without jobs keeps that page empty and gets no file.
            var pages = new List<List<(ArtJob job, float x, float y)>> { new() };
            float x = 8, y = 8, rowH = 0;
            foreach (var j in jobs)
            {
                // Wraps to a new row when the picture and a margin of 8 no longer fit. At the
                // default width, pictures 300 px wide start at 8, 320, 632 and 944, and the fifth,
                // at 1256, wraps.
                if (x + j.Width + 8 > maxWidth) { x = 8; y += rowH + 12; rowH = 0; }
                // Runs after the row wrap, so it tests the final y. The count check lets a picture
                // taller than the page go on an empty page instead of leaving a blank one before
                // it.
                if (y + j.Height > maxHeight && pages[^1].Count > 0) { pages.Add(new()); x = 8; y = 8; rowH = 0; }
                pages[^1].Add((j, x, y));
                x += j.Width + 12;
                rowH = Math.Max(rowH, j.Height);
            }
            for (int n = 0; n < pages.Count; n++)
            {
                if (pages[n].Count == 0) continue;
                // The page is cut to its lowest picture plus a margin, so it can be shorter than
                // maxHeight, or taller for an oversized picture.
                int h = (int)pages[n].Max(p => p.y + p.job.Height) + 8;
                using var bmp = new SKBitmap(new SKImageInfo((int)maxWidth, h, SKColorType.Rgba8888, SKAlphaType.Premul));
                using var c = new SKCanvas(bmp);
                c.Clear(Ink.Hex("E9E1D0"));
                foreach (var (job, px, py) in pages[n])
                {
                    using var img = SKImage.FromEncodedData(rendered[job]);
                    c.DrawImage(img, px, py);
                }
                using var pixmap = bmp.PeekPixels();
                using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6))
                    ?? throw new InvalidOperationException("PNG encoding failed");
                File.WriteAllBytes(Path.Combine(dir, $"{folder}{n + 1}.png"), data.ToArray());
            }
        }
    }

    /// <summary>Every icon at 64 px, the size it must still read at.</summary>
    private static void SmallIcons(ArtPlan plan, IReadOnlyDictionary<ArtJob, byte[]> rendered, string path)
    {
        var icons = plan.Jobs.Where(j => j.Folder == "Icon").ToList();
        const int cell = 70, cols = 16;
        // Rounds the row count up: 33 icons give (33 + 15) / 16 = 3 rows.
        using var bmp = new SKBitmap(new SKImageInfo(cols * cell, (icons.Count + cols - 1) / cols * cell, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(Ink.Hex("E9E1D0"));
        for (int i = 0; i < icons.Count; i++)
        {
            using var img = SKImage.FromEncodedData(rendered[icons[i]]);
            // A 70 px cell leaves 3 px around the icon. Icon 17 is in column 1 of row 1, at (73,
            // 73).
            c.DrawImage(img, SKRect.Create(i % cols * cell + 3, i / cols * cell + 3, 64, 64), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
        using var pixmap = bmp.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6))
            ?? throw new InvalidOperationException("PNG encoding failed");
        File.WriteAllBytes(path, data.ToArray());
    }
}

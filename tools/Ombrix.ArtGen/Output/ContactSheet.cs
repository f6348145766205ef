/*
 * Lays out the plan's icons, then its figures, in two grids of 14 columns on one sheet and writes
 * it as a PNG. Pictures come from the already rendered bytes: each is decoded on first use, kept
 * in a dictionary both loops share, and freed after the last figure is drawn. Each Role part that
 * a figure names must be in the plan and rendered. Labels depend on a font found by asking
 * fc-match and are left out without one.
 */
using System.Diagnostics;
using Ombrix.ArtGen.Catalog;
using Ombrix.ArtGen.Kit;
using Ombrix.ArtGen.Roles;
using SkiaSharp;

namespace Ombrix.ArtGen.Output;

/// <summary>One picture of every icon and every assembled role figure, for reviewing the set at a glance.</summary>
internal static class ContactSheet
{
    private const int Cell = 112, LabelH = 22, Columns = 14;

    public static void Write(ArtPlan plan, IReadOnlyDictionary<ArtJob, byte[]> rendered, string path)
    {
        var icons = plan.Jobs.Where(j => j.Folder == "Icon").ToList();
        // Rounds up to whole rows: 15 icons give (15 + 13) / 14 = 2, and no icons give 0.
        int iconRows = (icons.Count + Columns - 1) / Columns;
        int figRows = (plan.Figures.Count + Columns - 1) / Columns;
        // The extra 16 px are the 8 px gap above the figures and 8 px below them.
        int width = Columns * Cell, height = (iconRows + figRows) * (Cell + LabelH) + 16;
        using var sheet = new SKBitmap(new SKImageInfo(width, Math.Max(height, 1), SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(Ink.Hex("F3EBDD"));
        using var typeface = FindFont();
        using var font = typeface is null ? null : new SKFont(typeface, 11);
        using var text = new SKPaint { IsAntialias = true, Color = Ink.Line };
        var decoded = new Dictionary<string, SKBitmap>();
        SKBitmap Get(string folder, string name)
        {
            string key = folder + "/" + name;
            if (!decoded.TryGetValue(key, out var bmp))
            {
                var job = plan.Find(folder, name) ?? throw new ArtException($"contact sheet: no picture {key}");
                bmp = SKBitmap.Decode(rendered[job]);
                decoded[key] = bmp;
            }
            return bmp;
        }
        using var sampling = new SKPaint { IsAntialias = true };
        var smooth = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (int i = 0; i < icons.Count; i++)
        {
            float x = i % Columns * Cell, y = i / Columns * (Cell + LabelH);
            var bmp = Get("Icon", icons[i].Name);
            // Fits the longer side to 96 px, enlarging small pictures too: 192 x 96 gives 0.5, so
            // it is drawn 96 x 48, 32 px below the cell's top.
            float s = 96f / Math.Max(bmp.Width, bmp.Height);
            using var img = SKImage.FromBitmap(bmp);
            canvas.DrawImage(img, SKRect.Create(x + (Cell - bmp.Width * s) / 2, y + 8 + (96 - bmp.Height * s) / 2, bmp.Width * s, bmp.Height * s), smooth, sampling);
            Label(canvas, font, text, icons[i].Name, x, y + Cell);
        }
        float top = iconRows * (Cell + LabelH) + 8;
        for (int i = 0; i < plan.Figures.Count; i++)
        {
            var f = plan.Figures[i];
            float x = i % Columns * Cell, y = top + i / Columns * (Cell + LabelH);
            // Feet at the bottom of the cell; figures are 120 px tall at full size.
            RoleSkeleton.Draw(canvas, x + Cell / 2f, y + Cell - 6, 0.82f, Get("Role", f.Head), Get("Role", f.Body),
                Get("Role", f.ArmL), Get("Role", f.ArmR), Get("Role", f.Legs));
            Label(canvas, font, text, f.Label, x, y + Cell);
        }
        foreach (var b in decoded.Values) b.Dispose();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var pixmap = sheet.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException("PNG encoding failed");
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>
    /// Each pass drops two characters and adds an ellipsis, so the text gets one shorter and the
    /// previous ellipsis goes with it. It stops at three characters even if they are still too
    /// wide.
    /// </summary>
    private static void Label(SKCanvas canvas, SKFont? font, SKPaint paint, string label, float x, float y)
    {
        if (font is null) return;
        string shown = label;
        while (shown.Length > 3 && font.MeasureText(shown) > Cell - 6) shown = shown[..^2] + "…";
        canvas.DrawText(shown, x + Cell / 2f, y + 14, SKTextAlign.Center, font, paint);
    }

    /// <summary>The labels use a system font when one can be found; the sheet is still made without one.</summary>
    private static SKTypeface? FindFont()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif"])
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false });
            if (p is null) return null;
            // Reads to the end before waiting, since a child blocked on a full output pipe would
            // not exit.
            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(5000);
            return File.Exists(file) ? SKTypeface.FromFile(file) : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when fc-match is not installed, and the sheet then goes
            // out without labels.
            return null;
        }
    }
}

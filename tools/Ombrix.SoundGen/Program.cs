/*
 * Runs the generator: Main reads the options, finds the output root, builds the whole catalogue in
 * parallel, then writes files and prints levels one after another. It returns 0 on success and 2
 * for bad usage or no root.
 */
using System.Globalization;
using Ombrix.SoundGen.Dsp;
using Ombrix.SoundGen.Generation;

namespace Ombrix.SoundGen;

/// <summary>Writes every sound effect and music track under Assets/Game of the repository (or of --out DIR).</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? root = null;
        for (int i = 0; i < args.Length; i++)
        {
            // A trailing --out with no value falls through to the usage error.
            if (args[i] == "--out" && i + 1 < args.Length) root = args[++i];
            else
            {
                Console.Error.WriteLine("Usage: Ombrix.SoundGen [--out DIR]   (default: the repository root)");
                return 2;
            }
        }
        root ??= FindRepositoryRoot();
        if (root == null)
        {
            Console.Error.WriteLine("Cannot find the repository root (a folder holding Ombrix.slnx); pass --out DIR.");
            return 2;
        }

        var built = new AssetBuilder.Built[AssetCatalog.All.Count];
        // Each worker fills its own slot, so results keep catalogue order without locks; Render
        // delegates run concurrently and must not share mutable state. A failed build throws here,
        // before anything is written.
        Parallel.For(0, built.Length, i => built[i] = AssetBuilder.Build(AssetCatalog.All[i]));
        long total = 0;
        foreach (var b in built)
        {
            string path = Path.Combine(root, b.Asset.RelativePath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, b.File);
            total += b.File.Length;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-36} {1,6:F2} s {2,6:F1} dB {3,6:F1} dBFS peak {4,8} bytes{5}",
                b.Asset.RelativePath, b.Levelled.Length / (double)Canvas.Rate, Loudness.MeasureDb(b.Levelled, b.Asset.Looping),
                Loudness.PeakDb(b.Levelled), b.File.Length, b.Asset.Looping ? "  loop" : ""));
        }
        Console.WriteLine($"{built.Length} files, {total} bytes.");
        return 0;
    }

    private static string? FindRepositoryRoot()
    {
        // Searches upwards from the working directory, not the program's folder, and the nearest
        // match wins.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ombrix.slnx"))) return dir.FullName;
        return null;
    }
}

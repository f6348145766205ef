using Ombrix.ArtGen.Catalog;
using Ombrix.ArtGen.Output;

namespace Ombrix.ArtGen;

/// <summary>Builds the plan from the shipped tables and code lists, draws every picture and writes the folder.</summary>
internal static class ArtGenerator
{
    public static readonly string[] Folders = ["Icon", "Role", "UI", "Scene"];

    public static ArtPlan BuildPlan(string repoRoot)
    {
        var tables = GameTables.Load(Path.Combine(repoRoot, "Assets", "Game"));
        var plan = new ArtPlan();
        UI.UiArt.Register(plan);
        Icons.IconArt.Register(plan, tables);
        Scene.SceneArt.Register(plan, tables);
        Roles.RoleArt.Register(plan, tables);
        HandMade.Apply(plan, repoRoot);
        return plan;
    }

    /// <summary>Renders every job; pictures are independent, so they are drawn in parallel and written in plan order.</summary>
    public static Dictionary<ArtJob, byte[]> Render(ArtPlan plan)
    {
        var results = new byte[plan.Jobs.Count][];
        Parallel.For(0, plan.Jobs.Count, i => results[i] = plan.Jobs[i].Render());
        var map = new Dictionary<ArtJob, byte[]>();
        for (int i = 0; i < results.Length; i++) map[plan.Jobs[i]] = results[i];
        return map;
    }

    /// <summary>
    /// Writes the pictures, the texture README, the nine-slice list and the contact sheet under <paramref name="outputRoot"/>;
    /// removes pictures in the four folders that the plan no longer names. Returns the number of pictures written.
    /// </summary>
    public static int Generate(string repoRoot, string outputRoot, TextWriter log, string? reviewDir = null)
    {
        var plan = BuildPlan(repoRoot);
        var rendered = Render(plan);
        string textures = Path.Combine(outputRoot, "Assets", "Game", "Textures");
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (var job in plan.Jobs)
        {
            string path = Path.Combine(outputRoot, job.RelativePath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            WriteIfChanged(path, rendered[job]);
            keep.Add(Path.GetFullPath(path));
        }
        foreach (var folder in Folders)
        {
            string dir = Path.Combine(textures, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.GetFiles(dir, "*.png"))
                if (!keep.Contains(Path.GetFullPath(file)))
                {
                    File.Delete(file);
                    log.WriteLine($"removed {Path.GetRelativePath(outputRoot, file)} (no longer named)");
                }
        }
        ManifestWriter.Write(plan, rendered, textures);
        ContactSheet.Write(plan, rendered, Path.Combine(outputRoot, "docs", "art", "contact-sheet.png"));
        Mockups.Write(plan, rendered, Path.Combine(outputRoot, "docs", "art"));
        if (reviewDir is not null) ReviewSheet.Write(plan, rendered, reviewDir);
        long bytes = rendered.Values.Sum(b => (long)b.Length);
        log.WriteLine($"wrote {plan.Jobs.Count} pictures ({bytes / 1024} KiB) under {textures}");
        return plan.Jobs.Count;
    }

    private static void WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return;
        File.WriteAllBytes(path, bytes);
    }
}

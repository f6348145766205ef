using System.Globalization;
using System.Text;
using Ombrix.ArtGen.Catalog;

namespace Ombrix.ArtGen.Output;

/// <summary>Writes the texture README (every file, pivot, slices, spots, who asks for it), nineslice.txt and spots.txt.</summary>
internal static class ManifestWriter
{
    public static void Write(ArtPlan plan, IReadOnlyDictionary<ArtJob, byte[]> rendered, string texturesDir)
    {
        Directory.CreateDirectory(texturesDir);
        File.WriteAllText(Path.Combine(texturesDir, "nineslice.txt"), NineSlice(plan));
        File.WriteAllText(Path.Combine(texturesDir, "spots.txt"), Spots(plan));
        File.WriteAllText(Path.Combine(texturesDir, "README.md"), Readme(plan, rendered));
    }

    public static string NineSlice(ArtPlan plan)
    {
        var sb = new StringBuilder();
        sb.Append("# Nine-slice borders in pixels of the picture: the corners keep their size, the middle stretches.\n");
        sb.Append("# name (folder/file without .png)\tleft\ttop\tright\tbottom\n");
        foreach (var job in plan.Jobs)
            if (job.Slice is { } b)
                sb.Append(CultureInfo.InvariantCulture, $"{job.Folder}/{job.Name}\t{b.Left}\t{b.Top}\t{b.Right}\t{b.Bottom}\n");
        return sb.ToString();
    }

    public static string Spots(ArtPlan plan)
    {
        var sb = new StringBuilder();
        sb.Append("# Named spots inside pictures, in pixels from the picture's top-left corner (y down).\n");
        sb.Append("# At 100 pixels a world unit: local x = (x - pivotX * width) / 100, local y = (pivotY * height - y) / 100.\n");
        sb.Append("# name (folder/file without .png)\tspot\tx\ty\n");
        foreach (var job in plan.Jobs)
            foreach (var s in job.Spots)
                sb.Append(CultureInfo.InvariantCulture, $"{job.Folder}/{job.Name}\t{s.Name}\t{s.X}\t{s.Y}\n");
        return sb.ToString();
    }

    internal static string Readme(ArtPlan plan, IReadOnlyDictionary<ArtJob, byte[]> rendered)
    {
        var sb = new StringBuilder();
        sb.Append("# Textures\n\n");
        sb.Append("Written by `tools/Ombrix.ArtGen` (see the repository README, \"Regenerating the art\"); do not edit by hand.\n");
        sb.Append("An artist may replace any PNG by another of the same name and size: the game only knows the names.\n");
        sb.Append("List a replaced picture in `handmade.txt` (one `Folder/Name` a line) so the tool keeps it instead of redrawing it.\n\n");
        sb.Append("Scene pictures are drawn at 100 pixels a world unit (the village view is 10.8 x 19.2 units). Icons are 128 px.\n");
        sb.Append("Pivot is the point of the picture (0..1, from the top-left) placed at the object's position.\n");
        sb.Append("Nine-slice borders are also in `nineslice.txt`; named spots (cargo \"Box\" places, \"BreakPoint\" spark\n");
        sb.Append("places, push-man and station places) are also in `spots.txt`, in pixels from the top-left corner.\n\n");
        sb.Append(RoleNotes);
        foreach (var folder in ArtGenerator.Folders)
        {
            var jobs = plan.Jobs.Where(j => j.Folder == folder).ToList();
            if (jobs.Count == 0) continue;
            long bytes = jobs.Sum(j => (long)rendered[j].Length);
            sb.Append(CultureInfo.InvariantCulture, $"\n## {folder}/ ({jobs.Count} files, {bytes / 1024} KiB)\n\n");
            sb.Append("| File | Size | Pivot | Nine-slice L,T,R,B | Spots | Asked for by | Note |\n|---|---|---|---|---|---|---|\n");
            foreach (var j in jobs)
            {
                string slice = j.Slice is { } b ? $"{b.Left},{b.Top},{b.Right},{b.Bottom}" : "";
                string spots = string.Join(" ", j.Spots.Select(s => $"{s.Name}({s.X},{s.Y})"));
                string sources = string.Join("; ", j.Sources.Take(4)) + (j.Sources.Count > 4 ? $"; +{j.Sources.Count - 4} more" : "");
                sb.Append(CultureInfo.InvariantCulture,
                    $"| {j.Name}.png | {j.Width}x{j.Height} | {j.PivotX:0.##},{j.PivotY:0.##} | {slice} | {spots} | {sources} | {j.Note} |\n");
            }
        }
        return sb.ToString();
    }

    private const string RoleNotes =
        "## Role figures\n\n" +
        "Every role is five pictures named by its `Icons` cell: head, body, left arm, right arm, legs (the legs picture\n" +
        "serves both legs). Each picture has its joint at its centre, so a part placed at its joint needs no offset.\n" +
        "Joints of the 1.2-unit figure, in world units from the point between the feet (x right, y up):\n\n" +
        "| Child | Joint | Local position |\n|---|---|---|\n" +
        "| Head | neck | (0, 0.84) |\n| Body | hip | (0, 0.44) |\n| ArmL | left shoulder (viewer's left) | (-0.19, 0.78) |\n" +
        "| ArmR | right shoulder | (0.19, 0.78) |\n| LegL | left hip | (-0.09, 0.44) |\n| LegR | right hip | (0.09, 0.44) |\n\n" +
        "Draw order back to front: LegL, LegR, Body, ArmL, ArmR, Head.\n";
}

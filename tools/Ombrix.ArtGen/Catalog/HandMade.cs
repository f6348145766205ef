namespace Ombrix.ArtGen.Catalog;

/// <summary>
/// Pictures an artist has replaced by hand, listed in Assets/Game/Textures/handmade.txt as "Folder/Name" lines:
/// the tool ships them as they are (never redraws or removes them) and uses them on the contact sheet.
/// </summary>
internal static class HandMade
{
    public const string ListName = "handmade.txt";

    public static void Apply(ArtPlan plan, string repoRoot)
    {
        string list = Path.Combine(repoRoot, "Assets", "Game", "Textures", ListName);
        if (!File.Exists(list)) return;
        int lineNo = 0;
        foreach (var raw in File.ReadLines(list))
        {
            lineNo++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int slash = line.IndexOf('/');
            var job = slash > 0 ? plan.Find(line[..slash], line[(slash + 1)..]) : null;
            if (job is null)
                throw new ArtException($"{list} line {lineNo}: '{line}' is not a picture any table or code list asks for (write Folder/Name)");
            string file = Path.Combine(repoRoot, job.RelativePath);
            if (!File.Exists(file))
                throw new ArtException($"{list} line {lineNo}: hand-made picture {job.RelativePath} is missing");
            job.HandMadeFile = file;
            job.Sources.Add("hand-made (" + ListName + ")");
        }
    }
}

/*
 * Reads the options, settles on a repository root and runs the generator, returning 0 on success,
 * 1 when an ArtException stops it and 2 for a bad option or no root.
 */
using Ombrix.ArtGen;
using Ombrix.ArtGen.Catalog;

// Regenerates every texture the game loads. Usage: Ombrix.ArtGen [--root REPO] [--out DIR] [--review DIR]
string? root = null, output = null, review = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard sends an option without a value to the default case, so it counts as unknown.
        case "--root" when i + 1 < args.Length: root = args[++i]; break;
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        case "--review" when i + 1 < args.Length: review = args[++i]; break;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}'. Usage: Ombrix.ArtGen [--root REPO] [--out DIR] [--review DIR]");
            return 2;
    }
}
root ??= RepoRoot.Find(Directory.GetCurrentDirectory())
    ?? RepoRoot.Find(AppContext.BaseDirectory);
if (root is null)
{
    Console.Error.WriteLine("could not find the repository (a folder holding Ombrix.slnx); pass --root");
    return 2;
}
try
{
    // Without --out the pictures go to the root itself.
    ArtGenerator.Generate(root, output ?? root, Console.Out, review);
    return 0;
}
catch (ArtException e)
{
    Console.Error.WriteLine("art generation stopped: " + e.Message);
    return 1;
}

namespace Ombrix.ArtGen.Catalog;

internal static class RepoRoot
{
    /// <summary>The nearest folder at or above <paramref name="start"/> that holds Ombrix.slnx.</summary>
    public static string? Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ombrix.slnx"))) return dir.FullName;
        return null;
    }
}

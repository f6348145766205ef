namespace Ombrix.Desktop.Hosting;

/// <summary>Finds the folder that holds "Assets/Game" (next to the program, or up from it or the working folder).</summary>
public static class ContentRoot
{
    public static string? Find()
    {
        return SearchUp(AppContext.BaseDirectory) ?? SearchUp(Directory.GetCurrentDirectory());
    }

    private static string? SearchUp(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "Assets", "Game"))) return dir.FullName;
        }
        return null;
    }
}

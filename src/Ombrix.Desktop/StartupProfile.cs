namespace Ombrix.Desktop;

/// <summary>
/// The runtime records which methods a start compiles and, on the next start, compiles them on spare cores ahead of
/// need. The record is kept in the user's cache folder, not with the save; without a writable folder the game simply
/// starts without it.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start()
    {
        try
        {
            string? folder = Folder();
            if (folder == null) return;
            Directory.CreateDirectory(folder);
            System.Runtime.ProfileOptimization.SetProfileRoot(folder);
            System.Runtime.ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only a speed-up: a start without it is the same game.
        }
    }

    /// <summary>The per-user cache folder of the platform, or null when none is known.</summary>
    public static string? Folder()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            string local = Environment.GetFolderPath(OperatingSystem.IsMacOS()
                ? Environment.SpecialFolder.UserProfile : Environment.SpecialFolder.LocalApplicationData);
            if (string.IsNullOrEmpty(local)) return null;
            return OperatingSystem.IsMacOS() ? Path.Combine(local, "Library", "Caches", "Ombrix") : Path.Combine(local, "Ombrix", "Cache");
        }
        string? cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(cache) || !Path.IsPathRooted(cache))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) return null;
            cache = Path.Combine(home, ".cache");
        }
        return Path.Combine(cache, "ombrix");
    }
}

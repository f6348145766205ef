namespace Ombrix.Framework.DataTable;

/// <summary>Content read from a folder on disk. Asset paths are relative and may not leave the folder.</summary>
public sealed class ContentFileSource : IFileSource
{
    public ContentFileSource(string rootFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(rootFolder);
        RootFolder = Path.GetFullPath(rootFolder);
    }

    public string RootFolder { get; }

    public bool Exists(string assetPath) => TryResolve(assetPath, out string? full, out _) && File.Exists(full);

    public Task<byte[]> ReadAllBytesAsync(string assetPath)
    {
        if (!TryResolve(assetPath, out string? full, out string? error))
            return Task.FromException<byte[]>(new ArgumentException(error, nameof(assetPath)));
        if (!File.Exists(full))
            return Task.FromException<byte[]>(new FileNotFoundException($"Asset '{assetPath}' is not in '{RootFolder}'.", full));
        return File.ReadAllBytesAsync(full);
    }

    /// <summary>Full path of an asset, or false when the path is absolute or climbs out of the content folder.</summary>
    public bool TryResolve(string assetPath, out string? fullPath, out string? error)
    {
        fullPath = null;
        if (string.IsNullOrEmpty(assetPath)) { error = "Asset path is empty."; return false; }
        if (Path.IsPathRooted(assetPath)) { error = $"Asset path '{assetPath}' must be relative to the content folder."; return false; }
        string full = Path.GetFullPath(Path.Combine(RootFolder, assetPath));
        string root = RootFolder.EndsWith(Path.DirectorySeparatorChar) ? RootFolder : RootFolder + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal)) { error = $"Asset path '{assetPath}' leaves the content folder."; return false; }
        fullPath = full;
        error = null;
        return true;
    }
}

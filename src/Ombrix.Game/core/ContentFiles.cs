using Ombrix.Framework.DataTable;

namespace Ombrix.Core;

/// <summary>
/// Reads tables, configuration and dictionaries from the content folder at once on the main thread. The files are
/// small, and a read that finishes at a fixed frame makes start-up take the same frames on every run.
/// </summary>
public sealed class ContentFiles : IFileSource
{
    private readonly ContentFileSource m_Inner;

    public ContentFiles(string rootFolder) { m_Inner = new ContentFileSource(rootFolder); }

    public string RootFolder => m_Inner.RootFolder;

    public bool Exists(string assetPath) => m_Inner.Exists(assetPath);

    public Task<byte[]> ReadAllBytesAsync(string assetPath)
    {
        if (!m_Inner.TryResolve(assetPath, out string? full, out string? error))
            return Task.FromException<byte[]>(new ArgumentException(error, nameof(assetPath)));
        try
        {
            return Task.FromResult(File.ReadAllBytes(full!));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Task.FromException<byte[]>(e is FileNotFoundException or DirectoryNotFoundException
                ? new FileNotFoundException($"Asset '{assetPath}' is not in '{RootFolder}'.", full, e)
                : e);
        }
    }
}

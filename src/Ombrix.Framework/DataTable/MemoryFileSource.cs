/*
 * Serves file content from a dictionary keyed by exact, case-sensitive path, with reads that are
 * complete as soon as they are asked for.
 */
using System.Text;

namespace Ombrix.Framework.DataTable;

/// <summary>Content held in memory, for tests and tools.</summary>
public sealed class MemoryFileSource : IFileSource
{
    private readonly Dictionary<string, byte[]> m_Files = new(StringComparer.Ordinal);

    public MemoryFileSource Add(string assetPath, string text) => Add(assetPath, Encoding.UTF8.GetBytes(text));

    public MemoryFileSource Add(string assetPath, byte[] bytes)
    {
        // A second Add for the same path replaces the content.
        m_Files[assetPath] = bytes;
        return this;
    }

    public bool Remove(string assetPath) => m_Files.Remove(assetPath);

    public bool Exists(string assetPath) => m_Files.ContainsKey(assetPath);

    /// <summary>
    /// A missing path gives a faulted task and not a throw, as IFileSource asks.
    /// </summary>
    public Task<byte[]> ReadAllBytesAsync(string assetPath) =>
        m_Files.TryGetValue(assetPath, out var bytes)
            ? Task.FromResult(bytes)
            : Task.FromException<byte[]>(new FileNotFoundException($"Asset '{assetPath}' does not exist.", assetPath));
}

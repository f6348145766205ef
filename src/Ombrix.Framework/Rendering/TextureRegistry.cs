namespace Ombrix.Framework.Rendering;

/// <summary>
/// Maps texture asset paths to small integer handles used in draw commands, and remembers each
/// texture's pixel size (read from the PNG header) so layout can use native sizes headless.
/// </summary>
public sealed class TextureRegistry
{
    private readonly Dictionary<string, int> m_Ids = new(StringComparer.Ordinal);
    private readonly List<string> m_Paths = new() { "" };
    private readonly List<(int W, int H)> m_Sizes = new() { (1, 1) };

    /// <summary>Held while a path is added, so <see cref="CopyPaths"/> may read from another thread.</summary>
    private readonly object m_AddLock = new();

    public int Count => m_Paths.Count;

    /// <summary>Handle for a path, registering it on first use. Size is (0,0) until <see cref="SetSize"/>.</summary>
    public int GetOrAdd(string assetPath)
    {
        if (m_Ids.TryGetValue(assetPath, out int id)) return id;
        lock (m_AddLock)
        {
            id = m_Paths.Count;
            m_Ids[assetPath] = id;
            m_Paths.Add(assetPath);
            m_Sizes.Add((0, 0));
        }
        return id;
    }

    /// <summary>
    /// The paths of handles <paramref name="from"/> and on, added to <paramref name="into"/>; the one read that is safe
    /// from another thread while the game registers textures (a window decoding ahead while the game loads).
    /// </summary>
    public int CopyPaths(int from, List<string> into)
    {
        lock (m_AddLock)
        {
            for (int i = Math.Max(from, 1); i < m_Paths.Count; i++) into.Add(m_Paths[i]);
            return m_Paths.Count;
        }
    }

    public string GetPath(int handle) => handle > 0 && handle < m_Paths.Count ? m_Paths[handle] : "";

    public (int W, int H) GetSize(int handle) => handle >= 0 && handle < m_Sizes.Count ? m_Sizes[handle] : (0, 0);

    public void SetSize(int handle, int width, int height) => m_Sizes[handle] = (width, height);

    /// <summary>Registers a texture file and reads its size from the PNG header; false when the file is missing or not a PNG.</summary>
    public bool TryRegisterFile(string assetPath, string filePath, out int handle)
    {
        handle = GetOrAdd(assetPath);
        if (!PngHeader.TryReadSize(filePath, out int w, out int h)) return false;
        SetSize(handle, w, h);
        return true;
    }
}

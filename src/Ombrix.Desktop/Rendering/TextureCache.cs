using Ombrix.Framework.Logging;
using Ombrix.Framework.Rendering;
using Raylib_cs;

namespace Ombrix.Desktop.Rendering;

/// <summary>
/// GPU textures for the registry's handles, loaded on first draw with mipmaps and trilinear filtering, or ahead of it
/// by <see cref="LoadAhead"/>. A texture that cannot be loaded is reported once by path and then drawn magenta.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private enum State : byte { Unknown, Loaded, Missing }

    private readonly TextureRegistry m_Registry;
    private readonly string m_ContentRoot;
    private Texture2D[] m_Textures = new Texture2D[64];
    private State[] m_States = new State[64];
    /// <summary>Handles below this were looked at by <see cref="LoadAhead"/>.</summary>
    private int m_LookedAhead = 1;
    private readonly List<string> m_NewPaths = new();
    /// <summary>Loaded ahead while the game ran on another thread: their sizes go to the registry once it is ours.</summary>
    private readonly List<int> m_SizesToTell = new();

    public TextureCache(TextureRegistry registry, string contentRoot)
    {
        m_Registry = registry;
        m_ContentRoot = contentRoot;
    }

    public int MissingCount { get; private set; }

    /// <summary>The texture for a handle; false when it is missing (the caller draws magenta) or the handle is 0.</summary>
    public bool TryGet(int handle, out Texture2D texture)
    {
        texture = default;
        if (handle <= 0) return false;
        Grow(handle);
        if (m_States[handle] == State.Unknown) Load(handle);
        texture = m_Textures[handle];
        return m_States[handle] == State.Loaded;
    }

    /// <summary>
    /// Loads every texture registered since the last call, decoding them on all cores at once; on the drawing thread.
    /// Safe while the game still registers textures on its own thread (the registry is only read through its copy);
    /// call <see cref="TellSizes"/> once the game is handed over.
    /// </summary>
    public void LoadAhead()
    {
        m_NewPaths.Clear();
        int first = m_LookedAhead;
        m_LookedAhead = m_Registry.CopyPaths(first, m_NewPaths);
        if (m_NewPaths.Count == 0) return;
        var images = new Image[m_NewPaths.Count];
        var decoded = new bool[m_NewPaths.Count];
        Parallel.For(0, m_NewPaths.Count, i => decoded[i] = TryDecode(FullPath(m_NewPaths[i]), out images[i]));
        for (int i = 0; i < m_NewPaths.Count; i++)
        {
            int handle = first + i;
            Grow(handle);
            if (m_States[handle] != State.Unknown)
            {
                if (decoded[i]) Raylib.UnloadImage(images[i]);
                continue;
            }
            if (!decoded[i]) continue; // reported on its first draw, as always
            if (Upload(handle, FullPath(m_NewPaths[i]), images[i])) m_SizesToTell.Add(handle);
        }
    }

    /// <summary>Gives the registry the sizes of textures loaded ahead whose files did not say (on the game's thread).</summary>
    public void TellSizes()
    {
        foreach (int handle in m_SizesToTell) TellSize(handle);
        m_SizesToTell.Clear();
    }

    private void Grow(int handle)
    {
        if (handle < m_States.Length) return;
        int size = Math.Max(handle + 1, m_States.Length * 2);
        Array.Resize(ref m_Textures, size);
        Array.Resize(ref m_States, size);
    }

    private string FullPath(string assetPath) => Path.Combine(m_ContentRoot, assetPath);

    private void Load(int handle)
    {
        string assetPath = m_Registry.GetPath(handle);
        string path = FullPath(assetPath);
        if (assetPath.Length == 0 || !File.Exists(path))
        {
            Miss(handle, path, "file not found");
            return;
        }
        if (!TryDecode(path, out Image image))
        {
            Miss(handle, path, "not a readable image");
            return;
        }
        if (Upload(handle, path, image)) TellSize(handle);
    }

    /// <summary>The picture as uploaded: RGBA with its mipmaps, built here because the GPU path is many times slower on software OpenGL.</summary>
    private static bool TryDecode(string path, out Image image)
    {
        image = default;
        if (!File.Exists(path)) return false;
        image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image)) return false;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageMipmaps(ref image);
        return true;
    }

    /// <summary>Makes the texture from a decoded picture, which it frees.</summary>
    private bool Upload(int handle, string path, Image image)
    {
        Texture2D tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(tex))
        {
            Miss(handle, path, "could not be uploaded to the GPU");
            return false;
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        m_Textures[handle] = tex;
        m_States[handle] = State.Loaded;
        return true;
    }

    private void TellSize(int handle)
    {
        var (w, h) = m_Registry.GetSize(handle);
        if (w == 0 || h == 0) m_Registry.SetSize(handle, m_Textures[handle].Width, m_Textures[handle].Height);
    }

    private void Miss(int handle, string path, string why)
    {
        m_States[handle] = State.Missing;
        MissingCount++;
        Log.Error("Texture '{0}' {1}; it is drawn magenta.", path, why);
    }

    public void Dispose()
    {
        for (int i = 0; i < m_States.Length; i++)
        {
            if (m_States[i] == State.Loaded) Raylib.UnloadTexture(m_Textures[i]);
            m_States[i] = State.Unknown;
        }
    }
}

using System.Collections.Concurrent;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Rendering;
using Raylib_cs;

namespace Ombrix.Desktop.Rendering;

/// <summary>
/// GPU textures for the registry's handles, loaded on first draw with mipmaps and trilinear filtering, or ahead of it
/// while the game loads (<see cref="StartDecoding"/>). A texture that cannot be loaded is reported once by path and then drawn magenta.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>
    /// Unknown must stay the zero value, because new and resized arrays rely on it to mean not
    /// tried yet.
    /// </summary>
    private enum State : byte { Unknown, Loaded, Missing }

    private readonly TextureRegistry m_Registry;
    private readonly string m_ContentRoot;
    private Texture2D[] m_Textures = new Texture2D[64];
    private State[] m_States = new State[64];
    /// <summary>Handles below this were looked at by the decoder.</summary>
    private int m_LookedAhead = 1;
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

    private readonly ConcurrentQueue<(int Handle, string Path, Image Image)> m_Decoded = new();
    /// <summary>The decoder's copy of newly registered paths (the worker's while it runs, then the caller's of <see cref="FinishDecoding"/>).</summary>
    private readonly List<string> m_NewPaths = new();
    private Task? m_Decoder;
    private volatile bool m_StopDecoding;

    /// <summary>
    /// Decodes every texture the game registers from now on, on a worker and on all cores, while the game still loads
    /// on its own thread (the registry is only read through its copy); <see cref="UploadDecoded"/> makes them textures
    /// on the drawing thread, and <see cref="FinishDecoding"/> ends it once the game is handed over.
    /// </summary>
    public void StartDecoding()
    {
        if (m_Decoder != null) return;
        m_StopDecoding = false;
        m_Decoder = Task.Run(() =>
        {
            while (!m_StopDecoding)
            {
                DecodeNew();
                Thread.Sleep(2);
            }
        });
    }

    /// <summary>Stops the worker, decodes what was registered since and uploads everything decoded; on the drawing thread.</summary>
    public void FinishDecoding()
    {
        m_StopDecoding = true;
        m_Decoder?.GetAwaiter().GetResult();
        m_Decoder = null;
        DecodeNew();
        UploadDecoded();
    }

    /// <summary>Loads the decoded pictures as textures; on the drawing thread.</summary>
    public void UploadDecoded()
    {
        while (m_Decoded.TryDequeue(out var d))
        {
            Grow(d.Handle);
            if (m_States[d.Handle] != State.Unknown) Raylib.UnloadImage(d.Image);
            else if (Upload(d.Handle, d.Path, d.Image)) m_SizesToTell.Add(d.Handle);
        }
    }

    /// <summary>Registered since the last look, decoded side by side; one that fails is reported on its first draw, as always.</summary>
    private void DecodeNew()
    {
        var paths = m_NewPaths;
        paths.Clear();
        int first = m_LookedAhead;
        m_LookedAhead = m_Registry.CopyPaths(first, paths);
        if (paths.Count == 0) return;
        Parallel.For(0, paths.Count, i =>
        {
            string path = FullPath(paths[i]);
            if (TryDecode(path, out Image image)) m_Decoded.Enqueue((first + i, path, image));
        });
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
        m_StopDecoding = true;
        try { m_Decoder?.GetAwaiter().GetResult(); }
        catch (Exception e) { Log.Error("Decoding textures failed: {0}", e.Message); }
        while (m_Decoded.TryDequeue(out var d)) Raylib.UnloadImage(d.Image);
        for (int i = 0; i < m_States.Length; i++)
        {
            if (m_States[i] == State.Loaded) Raylib.UnloadTexture(m_Textures[i]);
            m_States[i] = State.Unknown;
        }
    }
}

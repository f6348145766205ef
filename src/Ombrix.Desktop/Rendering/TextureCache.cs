using Ombrix.Framework.Logging;
using Ombrix.Framework.Rendering;
using Raylib_cs;

namespace Ombrix.Desktop.Rendering;

/// <summary>
/// GPU textures for the registry's handles, loaded on first draw with mipmaps and trilinear filtering.
/// A texture that cannot be loaded is reported once by path and then drawn magenta.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private enum State : byte { Unknown, Loaded, Missing }

    private readonly TextureRegistry m_Registry;
    private readonly string m_ContentRoot;
    private Texture2D[] m_Textures = new Texture2D[64];
    private State[] m_States = new State[64];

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
        if (handle >= m_States.Length)
        {
            int size = Math.Max(handle + 1, m_States.Length * 2);
            Array.Resize(ref m_Textures, size);
            Array.Resize(ref m_States, size);
        }
        if (m_States[handle] == State.Unknown) Load(handle);
        texture = m_Textures[handle];
        return m_States[handle] == State.Loaded;
    }

    private void Load(int handle)
    {
        string assetPath = m_Registry.GetPath(handle);
        string path = Path.Combine(m_ContentRoot, assetPath);
        if (assetPath.Length == 0 || !File.Exists(path))
        {
            Miss(handle, path, "file not found");
            return;
        }
        Image image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            Miss(handle, path, "not a readable image");
            return;
        }
        // Mipmaps built here and uploaded with the image: the GPU path is many times slower on software OpenGL.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageMipmaps(ref image);
        Texture2D tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(tex))
        {
            Miss(handle, path, "could not be uploaded to the GPU");
            return;
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        m_Textures[handle] = tex;
        m_States[handle] = State.Loaded;
        var (w, h) = m_Registry.GetSize(handle);
        if (w == 0 || h == 0) m_Registry.SetSize(handle, tex.Width, tex.Height);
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

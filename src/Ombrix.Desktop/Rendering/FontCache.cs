using Ombrix.Framework.Logging;
using Raylib_cs;

namespace Ombrix.Desktop.Rendering;

/// <summary>
/// The UI font rasterised once per pixel size it is drawn at, so text is crisp at every window size.
/// Without a usable font file it falls back to Raylib's built-in font (and says so once).
/// Characters the UI font is not loaded with (Chinese) come from a second font found on first need; it is
/// rasterised with exactly the characters met so far, together with every text of the current language, so a
/// language switch loads it once rather than text by text.
/// </summary>
public sealed class FontCache : IDisposable
{
    public const int MinPixelSize = 6;
    public const int MaxPixelSize = 256;
    /// <summary>Faces kept at once; resizing the window walks through many sizes, so the least recently used go.</summary>
    public const int MaxFaces = 40;

    private static readonly int[] s_Codepoints = BuildCodepoints();

    private static readonly HashSet<int> s_Primary = new(s_Codepoints);

    private readonly Dictionary<int, FontFace> m_Faces = new();
    private readonly ChineseFontLocator? m_FallbackLocator;
    private readonly HashSet<int> m_Wanted = new();
    private int[] m_WantedArray = [];
    private int m_WantedVersion;
    private byte[]? m_FallbackData;
    private byte[]? m_PrimaryData;
    private bool m_FallbackLooked;
    private long m_Tick;
    private string? m_Path;

    private readonly ManualResetEventSlim m_WindowOpen;

    /// <param name="windowOpen">
    /// False when the cache is made before the window opens: faces are rasterised without it, and only the built-in
    /// font (which the window makes) waits for <see cref="WindowOpened"/>.
    /// </param>
    public FontCache(string? fontPath, ChineseFontLocator? fallback = null, bool windowOpen = true)
        : this(Task.FromResult(fontPath), fallback, windowOpen)
    {
        ResolvePath();
    }

    /// <summary>The font's path may still be being looked up: it is waited for when the first face is made.</summary>
    public FontCache(Task<string?> fontPath, ChineseFontLocator? fallback = null, bool windowOpen = true)
    {
        m_WindowOpen = new ManualResetEventSlim(windowOpen);
        m_FallbackLocator = fallback;
        m_PathLookup = fontPath;
    }

    private Task<string?>? m_PathLookup;

    private void ResolvePath()
    {
        if (m_PathLookup == null) return;
        m_Path = m_PathLookup.GetAwaiter().GetResult();
        m_PathLookup = null;
        if (m_Path == null) Log.Warning("No system font found; text uses Raylib's built-in font.");
        else if (!File.Exists(m_Path)) Fallback($"Font file '{m_Path}' does not exist");
    }

    /// <summary>The font file in use, or null when the built-in font is used.</summary>
    public string? FontPath
    {
        get
        {
            ResolvePath();
            return m_Path;
        }
    }

    /// <summary>The second font's file, once it was looked up and read; null when there is none.</summary>
    public string? FallbackPath { get; private set; }

    /// <summary>Every text the game may show soon (its current language); read when a new character turns up.</summary>
    public Func<IReadOnlyCollection<string>>? TextSource { get; set; }

    /// <summary>
    /// Makes sure the faces can draw every character of <paramref name="text"/> that any font here has. Nothing is
    /// allocated when all of them were met before, as in every steady frame.
    /// </summary>
    public void Cover(string text)
    {
        if (m_FallbackLocator == null || !NeedsMore(text)) return;
        StartFallbackRead();
        Want(text);
        var texts = TextSource?.Invoke();
        if (texts != null) foreach (string t in texts) Want(t);
        m_WantedArray = [.. m_Wanted, 'H'];
        m_WantedVersion++;
    }

    /// <summary>Whether every character of the text has a glyph in one of the fonts.</summary>
    public bool CanDraw(string text)
    {
        Cover(text);
        var face = Get(64);
        for (int i = 0; i < text.Length;)
            if (!face.Has(RichText.NextCodepoint(text, ref i))) return false;
        return true;
    }

    private bool NeedsMore(string text)
    {
        for (int i = 0; i < text.Length;)
        {
            int cp = RichText.NextCodepoint(text, ref i);
            if (cp >= 32 && !s_Primary.Contains(cp) && !m_Wanted.Contains(cp)) return true;
        }
        return false;
    }

    private void Want(string text)
    {
        for (int i = 0; i < text.Length;)
        {
            int cp = RichText.NextCodepoint(text, ref i);
            if (cp >= 32 && !s_Primary.Contains(cp)) m_Wanted.Add(cp);
        }
    }

    public FontFace Get(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        m_Tick++;
        if (m_Faces.TryGetValue(pixelSize, out var face))
        {
            face.LastUsed = m_Tick;
            if (face.FallbackVersion != m_WantedVersion) LoadFallback(face);
            return face;
        }
        return Keep(Load(pixelSize));
    }

    /// <summary>A new face joins the cache (the least recently used leaves when it is full), with the second font behind it when wanted.</summary>
    private FontFace Keep(FontFace face)
    {
        if (m_Faces.Count >= MaxFaces) EvictOldest();
        face.LastUsed = m_Tick;
        m_Faces[face.PixelSize] = face;
        if (m_WantedVersion > 0) LoadFallback(face);
        return face;
    }

    private void LoadFallback(FontFace face)
    {
        var data = FallbackData();
        Font? font = null;
        Image atlas = default;
        if (data != null && FontRaster.TryLoad(data, face.PixelSize, m_WantedArray, out var f, out atlas)) font = f;
        face.SetFallback(font, atlas, m_WantedVersion);
    }

    /// <summary>
    /// Looks the second font up and reads it on a worker from the moment a character calls for it: the file can be
    /// megabytes, and the frame that first draws such a character should not wait for the disk.
    /// </summary>
    private void StartFallbackRead()
    {
        if (m_FallbackRead != null || m_FallbackLocator == null) return;
        var locator = m_FallbackLocator;
        m_FallbackRead = Task.Run(() =>
        {
            var found = locator.Result;
            return (found, found is { } f ? FontFile.Read(f.Path, f.Index) : null);
        });
    }

    private Task<((string Path, int Index)? Found, byte[]? Data)>? m_FallbackRead;

    /// <summary>The second font's bytes; looked up and read once, and said once when there is none.</summary>
    private byte[]? FallbackData()
    {
        if (m_FallbackLooked) return m_FallbackData;
        m_FallbackLooked = true;
        StartFallbackRead();
        var (found, data) = m_FallbackRead != null ? m_FallbackRead.GetAwaiter().GetResult() : (null, null);
        m_FallbackData = data;
        if (m_FallbackData != null)
        {
            FallbackPath = found!.Value.Path;
            Log.Info("Chinese text font: '{0}'.", FallbackPath);
        }
        else if (found is { } bad)
            Log.Error("Font file '{0}' could not be read; Chinese text shows as '?'.", bad.Path);
        else
            Log.Warning("No font with Chinese characters found (fontconfig ':lang=zh-cn'); Chinese text shows as '?'. "
                + "Install one, for example the Debian package fonts-wqy-microhei or fonts-noto-cjk.");
        return m_FallbackData;
    }

    /// <summary>Whether the face of this size is loaded.</summary>
    public bool Has(int pixelSize) => m_Faces.ContainsKey(Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize));

    /// <summary>
    /// Rasterises the faces of these sizes that are not loaded, side by side on all cores: a frame that first shows
    /// several sizes (the first frame shows a dozen texts) waits for the slowest, not for all of them.
    /// </summary>
    public void Prepare(ReadOnlySpan<int> pixelSizes)
    {
        var data = PrimaryData();
        if (data.Length == 0 || pixelSizes.Length == 0) return;
        var sizes = new List<int>(pixelSizes.Length);
        foreach (int wanted in pixelSizes)
        {
            int size = Math.Clamp(wanted, MinPixelSize, MaxPixelSize);
            if (!m_Faces.ContainsKey(size) && !sizes.Contains(size)) sizes.Add(size);
        }
        if (sizes.Count < 2) return; // one face is made where it is drawn, as ever
        var made = new (bool Ok, Font Font, Image Atlas)[sizes.Count];
        Parallel.For(0, sizes.Count, i =>
        {
            bool ok = FontRaster.TryLoad(data, sizes[i], s_Codepoints, out var font, out var atlas);
            made[i] = (ok, font, atlas);
        });
        m_Tick++;
        for (int i = 0; i < sizes.Count; i++)
            if (made[i].Ok) Keep(new FontFace(made[i].Font, made[i].Atlas, sizes[i])); // a failed one is reported where it is drawn
    }

    /// <summary>The UI font's bytes, read once and kept (a collection, .ttc, is no file the rasteriser takes; one font of it is); empty without one.</summary>
    private byte[] PrimaryData()
    {
        ResolvePath();
        if (m_Path == null) return [];
        return m_PrimaryData ??= FontFile.Read(m_Path) ?? [];
    }

    /// <summary>Pixel sizes loaded now (for tests and diagnostics).</summary>
    public int FaceCount => m_Faces.Count;

    private void EvictOldest()
    {
        int oldest = -1;
        long when = long.MaxValue;
        foreach (var (size, f) in m_Faces)
        {
            if (f.LastUsed < when) { when = f.LastUsed; oldest = size; }
        }
        if (oldest < 0) return;
        m_Faces[oldest].Dispose();
        m_Faces.Remove(oldest);
    }

    private FontFace Load(int pixelSize)
    {
        var data = PrimaryData();
        if (m_Path != null)
        {
            if (FontRaster.TryLoad(data, pixelSize, s_Codepoints, out var font, out var atlas))
                return new FontFace(font, atlas, pixelSize);
            Fallback($"Font file '{m_Path}' could not be read");
        }
        m_WindowOpen.Wait(WindowWait);
        return new FontFace(Raylib.GetFontDefault(), pixelSize);
    }

    private void Fallback(string what)
    {
        Log.Error("{0}; text uses Raylib's built-in font.", what);
        m_Path = null;
        m_PrimaryData = null;
        foreach (var f in m_Faces.Values) f.Dispose();
        m_Faces.Clear();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c); // Latin-1 and Latin Extended-A
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191,
            0x2192, 0x2193, 0x2212, 0x221E, 0x2605, 0x2713 });
        return list.ToArray();
    }

    /// <summary>The window is open (or will not open): the built-in font can be had.</summary>
    public void WindowOpened() => m_WindowOpen.Set();

    /// <summary>Longest a face waits for the window's built-in font; the window opens in a fraction of it.</summary>
    private static readonly TimeSpan WindowWait = TimeSpan.FromSeconds(10);

    public void Dispose()
    {
        foreach (var f in m_Faces.Values) f.Dispose();
        m_Faces.Clear();
        m_WindowOpen.Dispose();
    }
}

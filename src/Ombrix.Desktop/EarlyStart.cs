using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Ombrix.Desktop.Hosting;
using Ombrix.Desktop.Rendering;
using Ombrix.Desktop.Sound;

namespace Ombrix.Desktop;

/// <summary>
/// Builds and starts the game on a thread of its own while the main thread opens the window, and runs the game's
/// loading frames there: opening a window takes a tenth of a second or more that the game's start would otherwise
/// wait behind. When the village is up quickly the first frame shown is the village; a slow start is handed over
/// soon after the window opens so the loading screen shows. The game is handed to the main thread whole, between two
/// frames, and never runs on two threads at once.
/// </summary>
public sealed class EarlyStart
{
    /// <summary>How long an open window may stay without a frame while the game still loads.</summary>
    public static readonly TimeSpan HandOverAfter = TimeSpan.FromSeconds(0.25);

    private readonly Func<DesktopServices, int, int, IDesktopGame> m_Create;
    private readonly Task<string?> m_FontPath;
    private readonly string? m_ContentRoot;
    private readonly int m_Width, m_Height;
    private readonly bool m_FixedStep;
    private readonly Thread m_Thread;
    private readonly Stopwatch m_SinceWindow = new();
    /// <summary>Keeps the font cache from missing the news that the window is open.</summary>
    private readonly object m_Gate = new();
    private volatile bool m_WindowOpen;
    private volatile bool m_HandOver;
    private ExceptionDispatchInfo? m_Failure;

    public EarlyStart(Func<DesktopServices, int, int, IDesktopGame> create, Task<string?> fontPath, string? contentRoot,
        int width, int height, bool fixedStep)
    {
        m_Create = create;
        m_FontPath = fontPath;
        m_ContentRoot = contentRoot;
        m_Width = width;
        m_Height = height;
        m_FixedStep = fixedStep;
        Audio = new RaylibSoundBackend(contentRoot ?? Directory.GetCurrentDirectory());
        m_Thread = new Thread(Run) { Name = "Ombrix start", IsBackground = true };
    }

    public RaylibSoundBackend Audio { get; }
    /// <summary>Made on the start thread; null only when that failed before it.</summary>
    public FontCache? Fonts { get; private set; }
    /// <summary>The game, once made (also when its start was refused, so it can be asked why and disposed).</summary>
    public IDesktopGame? Game { get; private set; }
    public bool Started { get; private set; }
    public string? StartError { get; private set; }

    public void Begin()
    {
        Audio.OpenInBackground();
        Ombrix.Core.StartWarmUp.Begin();
        m_Thread.Start();
    }

    /// <summary>
    /// The started game's textures, decoded on a worker as the game asks for them; the main thread uploads them
    /// (<see cref="TextureCache.UploadDecoded"/>) and owns the cache. Null until the game has started.
    /// </summary>
    public TextureCache? Textures => m_Textures;

    private volatile TextureCache? m_Textures;

    /// <summary>The window is open (or will not open): the built-in font can be had, and the hand-over clock runs.</summary>
    public void WindowOpened()
    {
        m_SinceWindow.Start();
        lock (m_Gate)
        {
            m_WindowOpen = true;
            Fonts?.WindowOpened();
        }
    }

    /// <summary>
    /// Waits until the start thread hands the game over: the village is up, the game quit, it could not start, or the
    /// window has waited <see cref="HandOverAfter"/>. <paramref name="whileWaiting"/> runs every couple of
    /// milliseconds (the window's events). Rethrows what stopped the start thread; after this the game is the caller's.
    /// </summary>
    public void Join(Action? whileWaiting = null, bool now = false)
    {
        if (!m_WindowOpen) WindowOpened();
        if (now) m_HandOver = true;
        while (!m_Thread.Join(2))
        {
            if (m_SinceWindow.Elapsed >= HandOverAfter) m_HandOver = true;
            whileWaiting?.Invoke();
        }
        m_Failure?.Throw();
    }

    private void Run()
    {
        try
        {
            lock (m_Gate) Fonts = new FontCache(m_FontPath, new ChineseFontLocator(), windowOpen: m_WindowOpen);
            Game = m_Create(new DesktopServices(new RaylibTextMeasurer(Fonts), Audio, m_ContentRoot), m_Width, m_Height);
            Started = Game.Start(out string? error);
            StartError = error;
            if (!Started) return;
            var textures = new TextureCache(Game.Textures, Game.ContentRoot);
            textures.StartDecoding();
            m_Textures = textures;
            Load(Game);
            if (Game.IsReady) PrepareFirstFrame(Game, Fonts);
        }
        catch (Exception e)
        {
            m_Failure = ExceptionDispatchInfo.Capture(e);
        }
    }

    /// <summary>
    /// The faces the village's texts are drawn with, rasterised here while the window gets ready (the main thread only
    /// uploads them): the window's size is the one asked for, so the sizes are those of its first frame.
    /// </summary>
    private void PrepareFirstFrame(IDesktopGame game, FontCache fonts)
    {
        try
        {
            var list = game.RenderList;
            var fit = Display.ViewportFit.Fit(list.ViewportWidth, list.ViewportHeight, m_Width, m_Height);
            new TextDrawer(fonts).Prepare(list, fit);
        }
        catch (Exception e)
        {
            // Only a head start: the faces are made where they are first drawn instead.
            Framework.Logging.Log.Warning("Preparing the first frame's text failed: {0}", e.Message);
        }
    }

    /// <summary>Loading frames, paced like the window's (a fixed step in scripted runs), until the village is up or the window waited long enough.</summary>
    private void Load(IDesktopGame game)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!m_HandOver && !game.IsReady && !game.QuitRequested)
        {
            double now = clock.Elapsed.TotalSeconds;
            game.Frame(DesktopWindow.StepSeconds(m_FixedStep, now - last));
            last = now;
        }
    }
}

using Ombrix.Desktop.Display;
using Ombrix.Desktop.Hosting;
using Ombrix.Desktop.Input;
using Ombrix.Desktop.Rendering;
using Ombrix.Desktop.Sound;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Settings;
using Raylib_cs;

namespace Ombrix.Desktop;

/// <summary>The window: reads the mouse and keys, steps the game, draws its render list, plays its sound.</summary>
public sealed class DesktopWindow
{
    public const int FramesPerSecond = 30;
    public const float FixedStep = 1f / FramesPerSecond;
    /// <summary>With --screenshot but no --frames, this many frames are drawn first.</summary>
    public const int DefaultScreenshotFrames = 60;
    /// <summary>A stall (window dragged, machine asleep) counts as at most this long, so animations do not jump.</summary>
    private const float MaxStep = 0.1f;
    /// <summary>Seconds between polls of the window's events while a frame waits.</summary>
    private const double PollInterval = 0.002;

    /// <summary>The game time a frame advances: the fixed step in scripted runs, else the real time since the last one, capped.</summary>
    public static float StepSeconds(bool fixedStep, double sinceLastFrame) =>
        fixedStep ? FixedStep : (float)Math.Min(sinceLastFrame, MaxStep);

    /// <summary>Frames that may load textures and glyphs before drawing is expected to allocate nothing.</summary>
    private const int WarmUpFrames = 2;

    private readonly DesktopOptions m_Options;
    private long m_DrawAllocated;
    private int m_DrawFramesCounted;
    private int m_DrawFramesAllocating;
    private int m_LastAllocatingFrame;

    public DesktopWindow(DesktopOptions options) { m_Options = options; }

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>Runs until the window closes (or the frame count is reached); returns the exit code.</summary>
    public int Run(Func<DesktopServices, int, int, IDesktopGame> createGame)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine("No display found (DISPLAY is not set). Use --headless to run without a window.");
            return ExitCodes.NoDisplay;
        }

        // Asking fontconfig starts a process, and SQLite loads a native library: both done while the window opens.
        SqlitePreload.Start();
        var fontPath = m_Options.FontPath != null ? Task.FromResult<string?>(m_Options.FontPath) : Task.Run(SystemFontLocator.Find);
        int frames = m_Options.Frames;
        if (frames == 0 && m_Options.ScreenshotPath != null) frames = DefaultScreenshotFrames;
        string? contentRoot = ContentRoot.Find();
        // The game starts and loads on its own thread while the window opens; it is handed over before the first frame.
        var early = new EarlyStart(createGame, fontPath, contentRoot, m_Options.Width, m_Options.Height, frames > 0);
        early.Begin();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(m_Options.Width, m_Options.Height, "Ombrix");
        bool windowReady = Raylib.IsWindowReady();
        early.WindowOpened();
        if (windowReady)
        {
            Raylib.SetWindowMinSize(180, 320);
            if (!m_Options.SizeGiven) FitToMonitor();
            Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not quit
            // The loop paces itself (polling input while it waits); fixed-step runs do not wait at all.
            Raylib.SetTargetFPS(0);
            RendererWarmUp.Run();
        }
        var audio = early.Audio;
        IDesktopGame? game = null;
        FontCache? fonts = null;
        TextureCache? textures = null;
        int exit = ExitCodes.Ok;
        try
        {
            // While the game loads, the textures it asks for are decoded and uploaded, and the window answers its events.
            void WhileLoading()
            {
                textures ??= early.Textures;
                textures?.UploadDecoded();
                Raylib.PollInputEvents();
            }
            try { early.Join(windowReady ? WhileLoading : null, now: !windowReady); }
            finally
            {
                game = early.Game;
                fonts = early.Fonts;
                textures ??= early.Textures;
            }
            if (!windowReady)
            {
                Console.Error.WriteLine("The window could not be opened on this display. Use --headless to run without a window.");
                return ExitCodes.NoDisplay;
            }
            if (!early.Started)
            {
                Console.Error.WriteLine(early.StartError);
                // A fixed-frame run is a script or a test: nobody is there to read it.
                if (frames == 0 && fonts != null) StartRefusedNotice.Show(StartRefusedNotice.Lines(game?.BusySaveFolder, early.StartError), fonts);
                return ExitCodes.CannotStart;
            }
            var started = game!;
            started.BindToCurrentThread();
            // Said once the game's own log file is open, so Ombrix.log has them too.
            if (fonts!.FontPath != null) Log.Info("Text font: '{0}'.", fonts.FontPath);
            if (!audio.Available) Log.Warning(RaylibSoundBackend.NoDeviceLine);
            audio.ContentRoot = started.ContentRoot;
            fonts.TextSource = () => started.Texts;
            textures ??= early.Textures ?? new TextureCache(started.Textures, started.ContentRoot);
            textures.FinishDecoding();
            textures.TellSizes();
            var renderer = new RaylibRenderer(textures, fonts);
            var bridge = new MouseInputBridge(started.Input);
            exit = Loop(started, renderer, bridge, frames, contentRoot);
        }
        finally
        {
            try { game?.Shutdown(); }
            finally
            {
                game?.Dispose();
                textures?.Dispose();
                fonts?.Dispose();
                audio.Dispose();
                if (windowReady) Raylib.CloseWindow();
            }
        }
        return exit;
    }

    private int Loop(IDesktopGame game, RaylibRenderer renderer, MouseInputBridge bridge, int frames, string? contentRoot)
    {
        int frame = 0;
        int exit = ExitCodes.Ok;
        bool ready = false;
        bool wasFocused = Raylib.IsWindowFocused();
        var samples = new InputSamples();
        using var quit = new QuitSignal();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double frameStart = 0;
        RaylibInputReader.Sample(samples);
        while (!samples.CloseRequested && !quit.Requested)
        {
            int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
            // The UI scale follows the window's height unless the command line or the game's settings chose one.
            game.SetUIScale(!game.ScalesUI ? 1f : m_Options.UIScale ?? ViewportFit.DefaultUIScale(ww, wh), ViewportFit.LargestUIScale(ww, wh));
            float uiScale = game.ScalesUI ? game.UIScale : 1f;
            var (vw, vh) = ViewportFit.ViewportSizeFor(ww, wh, uiScale);
            var inputFit = ViewportFit.Fit(vw, vh, ww, wh);
            // A button held while the window loses focus may never report its release: end the touch then.
            bool focused = Raylib.IsWindowFocused();
            if (wasFocused && !focused) bridge.Cancel(inputFit, samples.Last.X, samples.Last.Y);
            wasFocused = focused;
            if (samples.Count == 0) bridge.Update(samples.Last, inputFit);
            foreach (ref readonly var sample in samples.Items) bridge.Update(sample, inputFit);
            bool f12 = samples.ScreenshotRequested;
            samples.Clear();

            double now = clock.Elapsed.TotalSeconds;
            float dt = StepSeconds(frames > 0, now - frameStart);
            frameStart = now;
            game.Frame(dt); // the game's sound module feeds the audio backend

            var list = game.RenderList;
            var fit = ViewportFit.Fit(list.ViewportWidth, list.ViewportHeight, ww, wh);
            frame++;
            bool last = frames > 0 && frame >= frames;
            DateTime shotTime = DateTime.UtcNow.AddSeconds(-1);

            Raylib.BeginDrawing();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(list, fit, ww, wh);
            if (frame > WarmUpFrames)
            {
                long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                m_DrawAllocated += allocated;
                m_DrawFramesCounted++;
                if (allocated > 0) { m_DrawFramesAllocating++; m_LastAllocatingFrame = frame; }
            }
            if (f12) ScreenCapture.Save(ScreenCapture.NextPath());
            if (last && m_Options.ScreenshotPath != null && !ScreenCapture.Save(m_Options.ScreenshotPath)) exit = ExitCodes.Error;
            Raylib.EndDrawing(); // swaps and polls the window's events
            if (f12) ScreenCapture.RemoveRaylibCopy(shotTime);
            if (frame == 1) Log.Info("First frame drawn.");
            if (!ready && game.IsReady)
            {
                ready = true;
                Log.Info("Ready to play at frame {0}.", frame);
            }
            if (frame == 1 && contentRoot != null) SetIcon(Path.Combine(contentRoot, IconAsset)); // the task bar can wait a frame
            RaylibInputReader.Sample(samples);
            if (last || game.QuitRequested) break;
            if (frames == 0) WaitForNextFrame(clock, frameStart, samples);
        }
        if (frames > 0 && m_DrawFramesCounted > 0)
            Log.Info("Drawing allocated {0} bytes over {1} frames after the first {2} ({3} frames allocated, the last was frame {4}; "
                + "a texture or text size drawn for the first time loads then).",
                m_DrawAllocated, m_DrawFramesCounted, WarmUpFrames, m_DrawFramesAllocating, m_LastAllocatingFrame);
        return exit;
    }

    /// <summary>
    /// Waits out the rest of the 1/30 s frame, polling the window's events every couple of milliseconds: Raylib keeps
    /// only the button state at each poll, so a click shorter than a frame would otherwise be lost.
    /// </summary>
    private static void WaitForNextFrame(System.Diagnostics.Stopwatch clock, double frameStart, InputSamples samples)
    {
        const double frame = 1.0 / FramesPerSecond;
        while (true)
        {
            double left = frameStart + frame - clock.Elapsed.TotalSeconds;
            if (left <= 0 || samples.CloseRequested) return;
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left, PollInterval)));
            Raylib.PollInputEvents();
            RaylibInputReader.Sample(samples);
        }
    }

    /// <summary>The coin from the game's own art stands for the game in the task bar.</summary>
    private const string IconAsset = "Assets/Game/Textures/Icon/Coin.png";

    private static void SetIcon(string path)
    {
        if (!File.Exists(path)) return; // a plain window icon is no reason to complain
        Image icon = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(icon)) return;
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>The default window keeps its portrait shape but never runs off a small screen.</summary>
    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mh = Raylib.GetMonitorHeight(monitor);
        int limit = (int)(mh * 0.9f);
        if (mh <= 0 || Raylib.GetScreenHeight() <= limit) return;
        int h = Math.Max(320, limit);
        Raylib.SetWindowSize(h * DesktopOptions.DefaultWidth / DesktopOptions.DefaultHeight, h);
    }

}

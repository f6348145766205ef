using System.Numerics;
using Ombrix.Framework.Entity;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Time;
using Ombrix.Framework.UI;
using Ombrix.Framework.UIForm;

namespace Ombrix.Host;

/// <summary>
/// Plays the real game headless for tests: a chosen save folder, seed and clock; fixed 1/30 s frames; the local
/// clock runs with the frames and can jump (the game was closed); restarts on the same save; finds forms,
/// widgets, areas and entities; and taps through the same pointer input the mouse feeds, frame by frame, so a
/// tap the game would ignore (covered by a form, part of a drag) is ignored here too.
/// One game at a time per process: a second driver waits until the first is disposed.
/// </summary>
public sealed class TestDriver : IDisposable
{
    public const float FrameSeconds = 1f / 30f;
    public const int DefaultMaxFrames = 30 * 120;

    private static readonly SemaphoreSlim s_OneGame = new(1, 1);

    private readonly bool m_OwnsFolder;
    private readonly Action<GameHostOptions>? m_Configure;
    private readonly MemoryLogSink m_Log = new();
    private bool m_HoldsSlot;
    private bool m_Disposed;
    private Vector2 m_Pointer = new(540f, 960f);

    private TestDriver(string saveFolder, bool ownsFolder, int seed, ManualClock clock, Action<GameHostOptions>? configure)
    {
        SaveFolder = saveFolder;
        m_OwnsFolder = ownsFolder;
        Seed = seed;
        Clock = clock;
        m_Configure = configure;
    }

    public string SaveFolder { get; }
    public int Seed { get; }
    public ManualClock Clock { get; }
    public GameHost Host { get; private set; } = null!;
    public MemoryLogSink Log => m_Log;

    /// <summary>Error lines logged since start (all games of this driver).</summary>
    public IEnumerable<string> Errors => m_Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>Starts a game on <paramref name="saveFolder"/> (kept after the test).</summary>
    public static TestDriver Start(string saveFolder, int seed = 1, ManualClock? clock = null, Action<GameHostOptions>? configure = null) =>
        Begin(new TestDriver(saveFolder, false, seed, clock ?? DefaultClock(), configure));

    /// <summary>Starts a game on a new empty folder that is deleted when the driver is disposed.</summary>
    public static TestDriver StartNew(int seed = 1, ManualClock? clock = null, Action<GameHostOptions>? configure = null) =>
        Begin(new TestDriver(NewSaveFolder(), true, seed, clock ?? DefaultClock(), configure));

    public static string NewSaveFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ombrix-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>A fixed local noon, so tests do not depend on the day they run.</summary>
    public static ManualClock DefaultClock() => new(new DateTime(2024, 5, 15, 12, 0, 0));

    private static TestDriver Begin(TestDriver driver)
    {
        if (!s_OneGame.Wait(TimeSpan.FromMinutes(2)))
            throw new InvalidOperationException("Another TestDriver is still running in this process; dispose it first.");
        driver.m_HoldsSlot = true;
        try
        {
            Framework.Logging.Log.AddSink(driver.m_Log);
            driver.StartHost();
            return driver;
        }
        catch
        {
            driver.Dispose();
            throw;
        }
    }

    private void StartHost()
    {
        var options = new GameHostOptions
        {
            SaveFolder = SaveFolder,
            Seed = Seed,
            Clock = Clock,
            LogToFile = false,
            // Tests read the same language on every machine; a test that wants another sets it.
            SystemCulture = System.Globalization.CultureInfo.GetCultureInfo("en-US"),
        };
        m_Configure?.Invoke(options);
        var host = new GameHost(options);
        if (!host.Start(out string? error)) throw new InvalidOperationException("The game did not start: " + error);
        Host = host;
    }

    // ---- time

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Step();
    }

    /// <summary>Runs whole frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-3f));

    /// <summary>Runs frames until the condition holds; returns the frames run. Fails with the log's errors if it never does.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = DefaultMaxFrames, string? what = null)
    {
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            if (i < maxFrames) Step();
        }
        throw new TimeoutException($"{what ?? "The condition"} did not come true within {maxFrames} frames." + ErrorSummary());
    }

    /// <summary>Until the village runs with the loading screen gone.</summary>
    public int RunUntilReady(int maxFrames = DefaultMaxFrames) => RunUntil(() => Host.IsReady, maxFrames, "The game being ready");

    /// <summary>Moves the local clock without running frames (the game was closed, or the computer slept).</summary>
    public void AdvanceClock(TimeSpan span) => Clock.Advance(span);

    /// <summary>Closes the game (saving) and starts it again on the same save, optionally after a time closed.</summary>
    public void Restart(TimeSpan? closedFor = null)
    {
        Host.Shutdown();
        if (closedFor is TimeSpan span) Clock.Advance(span);
        StartHost();
    }

    private void Step()
    {
        Host.Input.FeedPointer(false, m_Pointer.X, m_Pointer.Y);
        StepWithoutPointer();
    }

    private void StepWithoutPointer()
    {
        Host.Frame(FrameSeconds);
        Clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
    }

    // ---- finding

    /// <summary>The logic of the first open form of type T.</summary>
    public T? FindForm<T>() where T : class
    {
        var forms = new List<UIForm>();
        Host.Root.Get<UIModule>().GetAllLoadedUIForms(forms);
        foreach (var form in forms)
            if (form.Logic is T t) return t;
        return null;
    }

    /// <summary>An active UI object (one with a rect transform) by name; the most recently drawn first.</summary>
    public GameObject? FindWidget(string name) =>
        FindLast(go => go.Name == name && go.GetComponent<RectTransform>() != null);

    public T? FindWidget<T>(string name) where T : class => FindWidget(name)?.GetComponent<T>();

    /// <summary>The first object of the loaded scenes carrying T (a class or interface).</summary>
    public T? FindArea<T>() where T : class => Host.Root.Get<SceneLoadModule>().FindInLoadedScene<T>();

    /// <summary>The logic of the first shown entity of type T.</summary>
    public T? FindEntity<T>() where T : class
    {
        var entities = new List<Entity>();
        Host.Root.Get<EntityModule>().GetAllLoadedEntities(entities);
        foreach (var entity in entities)
            if (entity.Logic is T t) return t;
        return null;
    }

    /// <summary>Any active object by name.</summary>
    public GameObject? Find(string name) => FindLast(go => go.Name == name);

    private GameObject? FindLast(Func<GameObject, bool> match)
    {
        GameObject? found = null;
        var world = Host.Root.Get<SceneWorld>();
        for (int i = 0; i < world.RootCount; i++) Visit(world.GetRoot(i).Transform, match, ref found);
        return found;
    }

    private static void Visit(Transform t, Func<GameObject, bool> match, ref GameObject? found)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        if (match(go)) found = go;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), match, ref found);
    }

    // ---- input, through the pointer feed like the mouse

    /// <summary>Taps the centre of a widget's screen rectangle.</summary>
    public void Tap(GameObject widget)
    {
        var rect = widget.GetComponent<RectTransform>()
            ?? throw new ArgumentException($"'{widget.Name}' is not a UI object; use TapWorld.", nameof(widget));
        var r = rect.GetScreenRect();
        TapScreen(r.X + r.W * 0.5f, r.Y + r.H * 0.5f);
    }

    public void Tap(Component widget) => Tap(widget.GameObject);

    /// <summary>Taps the widget named <paramref name="name"/>; fails if there is none.</summary>
    public void Tap(string name) => Tap(FindWidget(name) ?? throw new InvalidOperationException($"No active widget named '{name}'."));

    /// <summary>Press in one frame, release in the next, at viewport pixel (x, y).</summary>
    public void TapScreen(float x, float y)
    {
        m_Pointer = new Vector2(x, y);
        Host.Input.FeedPointer(true, x, y);
        StepWithoutPointer();
        Host.Input.FeedPointer(false, x, y);
        StepWithoutPointer();
    }

    /// <summary>Taps the screen point where the main camera shows a world point.</summary>
    public void TapWorld(Vector3 world)
    {
        var camera = Host.Root.Get<SceneWorld>().MainCamera
            ?? throw new InvalidOperationException("There is no main camera to tap through.");
        var p = camera.WorldToScreen(world);
        TapScreen(p.X, p.Y);
    }

    public void TapWorld(GameObject worldObject) => TapWorld(worldObject.Transform.Position);

    public void TapWorld(Component worldObject) => TapWorld(worldObject.Transform.Position);

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="frames"/> steps, releases at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        frames = Math.Max(1, frames);
        Host.Input.FeedPointer(true, from.X, from.Y);
        StepWithoutPointer();
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            Host.Input.FeedPointer(true, p.X, p.Y);
            StepWithoutPointer();
        }
        m_Pointer = to;
        Host.Input.FeedPointer(false, to.X, to.Y);
        StepWithoutPointer();
    }

    /// <summary>One wheel step at a point (zooms as a pinch would).</summary>
    public void Wheel(float delta, float x = 540f, float y = 960f)
    {
        Host.Input.FeedWheel(delta, x, y);
        Step();
    }

    /// <summary>The phone's back key (Escape on the desktop).</summary>
    public void Back()
    {
        Host.Input.FeedBack();
        Step();
    }

    // ---- checks

    /// <summary>Throws with the logged error lines, if any.</summary>
    public void AssertNoErrors()
    {
        if (m_Log.ErrorCount > 0) throw new InvalidOperationException("The game logged errors:" + ErrorSummary());
    }

    private string ErrorSummary()
    {
        var errors = Errors.Take(10).ToList();
        return errors.Count == 0 ? "" : Environment.NewLine + string.Join(Environment.NewLine, errors);
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        try
        {
            Host?.Shutdown();
        }
        finally
        {
            Framework.Logging.Log.RemoveSink(m_Log);
            if (m_OwnsFolder)
            {
                try { Directory.Delete(SaveFolder, true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
            if (m_HoldsSlot) s_OneGame.Release();
        }
    }
}

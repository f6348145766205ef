/*
 * Builds a set of engine modules over a fresh temporary folder and lets tests step them by frame,
 * write content files and query captured log lines. The constructor registers the modules,
 * attaches the log sink and then calls Root.Init. Frame drives them through Root.Update, and
 * Dispose shuts down, detaches the sink and deletes the folder. Test classes using this game join
 * the collection named at the end.
 */
using Ombrix.Framework.Core;
using Ombrix.Framework.Entity;
using Ombrix.Framework.Events;
using Ombrix.Framework.Logging;
using Ombrix.Framework.ObjectPool;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.Tween;
using Ombrix.Framework.UIForm;

namespace Ombrix.Framework.Tests.Resources;

/// <summary>The engine modules of one headless game on a temporary content folder, stepped frame by frame.</summary>
public sealed class ManagerTestGame : IDisposable
{
    public const float FrameTime = 1f / 30f;

    public ManagerTestGame()
    {
        // A new GUID per game keeps one test's files out of another's content folder.
        ContentRoot = Path.Combine(Path.GetTempPath(), "ombrix-managers-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(ContentRoot, "Assets", "Game"));
        Root = new FrameworkRoot();
        Events = Root.Register(new EventModule());
        Resources = Root.Register(new ResourceModule { ContentRoot = ContentRoot });
        World = Root.Register(new SceneWorld { RethrowUpdateErrors = true });
        Sequences = Root.Register(new SequenceRunner());
        Tweens = Root.Register(new TweenModule());
        Entities = Root.Register(new EntityModule());
        UI = Root.Register(new UIModule());
        Pools = Root.Register(new ObjectPoolModule());
        // Attached before Init so that lines logged during initialisation are captured too.
        Log.AddSink(LogLines);
        Root.Init();
    }

    public FrameworkRoot Root { get; }
    public EventModule Events { get; }
    public ResourceModule Resources { get; }
    public SceneWorld World { get; }
    public SequenceRunner Sequences { get; }
    public TweenModule Tweens { get; }
    public EntityModule Entities { get; }
    public UIModule UI { get; }
    public ObjectPoolModule Pools { get; }
    public string ContentRoot { get; }
    public CapturedLog LogLines { get; } = new();
    public int FrameCount { get; private set; }

    public void Frame(float dt = FrameTime)
    {
        // The counter rises only after the update returns, so a callback run inside the first
        // frame still reads FrameCount as 0.
        Root.Update(dt, dt);
        FrameCount++;
    }

    public void Frames(int count, float dt = FrameTime)
    {
        for (int i = 0; i < count; i++) Frame(dt);
    }

    /// <summary>
    /// Creates missing folders, replaces an existing file and returns the full path on disk.
    /// </summary>
    public string WriteFile(string assetPath, byte[] content)
    {
        string full = Path.Combine(ContentRoot, assetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, content);
        return full;
    }

    private bool m_ShutDown;

    /// <summary>Closes the game as the host does at exit.</summary>
    public void Shutdown()
    {
        // The flag is set before Root.Shutdown runs, so a test may shut down early and Dispose
        // won't repeat it.
        if (m_ShutDown) return;
        m_ShutDown = true;
        Root.Shutdown();
    }

    public void Dispose()
    {
        // Shutdown comes first so that its log lines still reach the sink and the modules are
        // closed before their folder is deleted.
        Shutdown();
        Log.RemoveSink(LogLines);
        // A file still held open leaves the temporary folder behind instead of failing the test.
        try { Directory.Delete(ContentRoot, true); } catch (IOException) { }
    }
}

/// <summary>Log lines written while a test game runs, only from the test's own thread.</summary>
public sealed class CapturedLog : ILogSink
{
    /// <summary>
    /// Taken when the game is constructed, so that thread's lines are the ones kept.
    /// </summary>
    private readonly int m_Thread = Environment.CurrentManagedThreadId;
    private readonly List<(LogLevel Level, string Text)> m_Lines = new();

    public void Write(LogLevel level, string message)
    {
        if (Environment.CurrentManagedThreadId != m_Thread) return;
        lock (m_Lines) m_Lines.Add((level, message));
    }

    public int Count(LogLevel level, string contains)
    {
        lock (m_Lines) return m_Lines.Count(l => l.Level == level && l.Text.Contains(contains, StringComparison.Ordinal));
    }

    public int Errors
    {
        get { lock (m_Lines) return m_Lines.Count(l => l.Level == LogLevel.Error); }
    }
}

/// <summary>Manager tests share the process-wide reference pool and log, so they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class ManagerCollection
{
    public const string Name = "Engine managers";
}

using Ombrix.Framework.Core;
using Ombrix.Framework.Events;

namespace Ombrix.Framework.Tests.Events;

/// <summary>A root with the event bus and the modules under test, stepped frame by frame.</summary>
public sealed class TestFrames
{
    public FrameworkRoot Root { get; } = new();
    public EventModule Events { get; }

    public TestFrames(params FrameworkModule[] modules)
    {
        Events = Root.Register(new EventModule());
        foreach (var m in modules) Root.Register(m);
        Root.Init();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Root.Update(1f / 30f, 1f / 30f);
    }

    /// <summary>Steps until <paramref name="done"/> holds, failing after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> done, int maxFrames = 5000)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Step();
            if (done()) return i;
            // Disk reads finish on the thread pool; let them run between frames.
            Thread.Sleep(1);
        }
        throw new Xunit.Sdk.XunitException($"Condition not met after {maxFrames} frames.");
    }
}

/// <summary>A temporary folder removed when the test ends.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ombrix-test-" + Guid.NewGuid().ToString("N"));

    public TempFolder() { Directory.CreateDirectory(Path); }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

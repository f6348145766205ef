using System.Globalization;
using Ombrix.Framework.Core;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Scene;

namespace Ombrix.Benchmarks;

/// <summary>
/// Counts the bytes each steady frame allocates on this thread, and splits a frame's allocation by engine
/// service (update, late update) and the draw list, so an allocating frame can be traced to its source.
/// </summary>
public static class AllocationProbe
{
    public static int Run(int frames)
    {
        using (var forms = new FormScene())
        {
            forms.Warm();
            Report("forms scene", frames, () => forms.Frame());
            Console.WriteLine($"  {forms.UI.UIFormCount} forms open, {forms.Frame()} draw commands a frame");
        }
        using (var game = GameScene.Start())
        {
            Report("game", frames, () => game.Frame());
            Console.WriteLine($"  {game.Frame()} draw commands a frame");
            var host = game.Driver.Host;
            var split = new RenderBuilder(host.Root.Get<SceneWorld>(), new RenderList(), host.Textures, host.Options.TextMeasurer);
            Split("game", frames, host.Root, split);
        }
        return 0;
    }

    private static void Report(string name, int frames, Action frame)
    {
        long total = 0;
        int allocating = 0;
        var first = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) continue;
            total += bytes;
            allocating++;
            if (first.Count < 10) first.Add(string.Create(CultureInfo.InvariantCulture, $"frame {i}: {bytes} B"));
        }
        Console.WriteLine($"{name}: {frames} frames, {allocating} allocated, {total} B in all ({(double)total / frames:F1} B/frame)");
        foreach (var line in first) Console.WriteLine("  " + line);
    }

    /// <summary>The same work as one host frame, done module by module, with a draw list of its own.</summary>
    private static void Split(string name, int frames, FrameworkRoot root, RenderBuilder builder)
    {
        var modules = root.Modules;
        var update = new long[modules.Count];
        var late = new long[modules.Count];
        long build = 0;
        const float dt = Host.TestDriver.FrameSeconds;
        for (int f = 0; f < frames; f++)
        {
            float elapse = dt * GameEntry.Base.GameSpeed;
            for (int i = 0; i < modules.Count; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                modules[i].Update(elapse, dt);
                update[i] += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            for (int i = 0; i < modules.Count; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                modules[i].LateUpdate();
                late[i] += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            long b = GC.GetAllocatedBytesForCurrentThread();
            builder.Build();
            build += GC.GetAllocatedBytesForCurrentThread() - b;
        }
        Console.WriteLine($"{name}, split over {frames} frames (bytes in all):");
        for (int i = 0; i < modules.Count; i++)
            if (update[i] != 0 || late[i] != 0)
                Console.WriteLine($"  {modules[i].GetType().Name}: update {update[i]}, late update {late[i]}");
        Console.WriteLine($"  draw list: {build}");
    }
}

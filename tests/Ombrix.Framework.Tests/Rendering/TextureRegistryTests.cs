/*
 * Checks that the texture registry gives paths consecutive handles and lets a reader collect them
 * step by step. CopyPaths appends the paths from a given handle onwards and returns the handle to
 * start from next time, which the second test repeats while another thread is adding.
 */
using Ombrix.Framework.Rendering;

namespace Ombrix.Framework.Tests.Rendering;

public class TextureRegistryTests
{
    [Fact]
    public void CopyPathsHandsOverWhatWasAddedSinceTheLastCopyInHandleOrder()
    {
        var registry = new TextureRegistry();
        int a = registry.GetOrAdd("A.png"), b = registry.GetOrAdd("B.png");
        var seen = new List<string>();
        int next = registry.CopyPaths(0, seen); // handle 0 is the white quad, never a file
        Assert.Equal(new[] { "A.png", "B.png" }, seen);
        Assert.Equal((1, 2, 3), (a, b, next));

        // A known path gets its old handle back and uses up no new one, so C.png receives 3 and
        // the next start is 4.
        Assert.Equal(a, registry.GetOrAdd("A.png"));
        int c = registry.GetOrAdd("C.png");
        seen.Clear();
        Assert.Equal(4, registry.CopyPaths(next, seen));
        Assert.Equal(new[] { "C.png" }, seen);
        Assert.Equal("C.png", registry.GetPath(c));
    }

    [Fact]
    public void CopiesTakenWhileAnotherThreadRegistersAreAlwaysAWholePrefix()
    {
        var registry = new TextureRegistry();
        const int total = 20000;
        var adder = new Thread(() => { for (int i = 0; i < total; i++) registry.GetOrAdd("T" + i); });
        adder.Start();
        var seen = new List<string>();
        // Starts at the first file handle. When all 20,000 paths are copied next is 20,001, so the
        // loop also picks up what was added just before the thread ended.
        int next = 1;
        while (adder.IsAlive || next <= total) next = registry.CopyPaths(next, seen);
        adder.Join();
        Assert.Equal(total, seen.Count);
        for (int i = 0; i < total; i++) Assert.Equal("T" + i, seen[i]);
    }
}

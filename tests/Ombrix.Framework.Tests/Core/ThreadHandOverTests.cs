using Ombrix.Framework.Core;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.Tween;

namespace Ombrix.Framework.Tests.Core;

/// <summary>A game started on one thread and driven from another (the window starts it while it opens).</summary>
public sealed class ThreadHandOverTests
{
    [Fact]
    public void ModulesWithAPerThreadCurrentFollowTheGameToTheThreadThatDrivesIt()
    {
        var root = new FrameworkRoot();
        var tweens = root.Register(new TweenModule());
        var sequences = root.Register(new SequenceRunner());
        RunOnNewThread(() =>
        {
            root.Init();
            root.Update(0.01f, 0.01f);
        });

        (TweenModule? Tweens, SequenceRunner? Sequences) before = default, after = default;
        RunOnNewThread(() =>
        {
            before = (TweenModule.Current, SequenceRunner.Current);
            root.Update(0.01f, 0.01f);
            after = (TweenModule.Current, SequenceRunner.Current);
        });

        Assert.Null(before.Tweens); // a fresh thread knows no game until one is driven from it
        Assert.Same(tweens, after.Tweens);
        Assert.Same(sequences, after.Sequences);
    }

    [Fact]
    public void ShuttingDownFromAnotherThreadStillFindsTheModules()
    {
        var root = new FrameworkRoot();
        var tweens = root.Register(new TweenModule());
        TweenModule? during = null;
        root.Register(new Probe(() => during = TweenModule.Current));
        RunOnNewThread(root.Init);
        RunOnNewThread(root.Shutdown);
        Assert.Same(tweens, during);
    }

    private static void RunOnNewThread(Action action)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { action(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure != null) throw new InvalidOperationException("The thread failed.", failure);
    }

    private sealed class Probe(Action onShutdown) : FrameworkModule
    {
        public override int Priority => 1000;
        public override void Shutdown() => onShutdown();
    }
}

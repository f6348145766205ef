using Ombrix.Framework.Core;
using Ombrix.Framework.Input;
using Ombrix.Framework.Scene;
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
        SceneWorld? world = null;
        InputModule? input = null;
        TweenModule? tweens = null;
        SequenceRunner? sequences = null;
        RunOnNewThread(() => // modules that make themselves current when made
        {
            world = root.Register(new SceneWorld());
            input = root.Register(new InputModule(world));
            tweens = root.Register(new TweenModule());
            sequences = root.Register(new SequenceRunner());
            root.Init();
            root.Update(0.01f, 0.01f);
        });

        (object? World, object? Events, object? Tweens, object? Sequences) before = default, after = default;
        RunOnNewThread(() =>
        {
            before = (SceneWorld.Current, EventSystem.Current, TweenModule.Current, SequenceRunner.Current);
            root.FollowThread(); // what the window does when it takes the game over, before anything else
            after = (SceneWorld.Current, EventSystem.Current, TweenModule.Current, SequenceRunner.Current);
        });

        Assert.Equal((null, null, null, null), before); // a fresh thread knows no game until one is driven from it
        Assert.Equal((world, input!.EventSystem, tweens, sequences), after);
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

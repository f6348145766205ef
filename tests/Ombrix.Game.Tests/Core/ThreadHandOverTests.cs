using Ombrix.Framework.Logging;
using Ombrix.Host;
using Ombrix.Tutorial;

namespace Ombrix.Game.Tests.Core;

/// <summary>The window starts the game on a thread of its own and drives it from the main thread once it is open.</summary>
public sealed class ThreadHandOverTests
{
    [Fact]
    public void A_game_started_and_loaded_on_one_thread_plays_on_another_without_a_fault()
    {
        TestDriver? driver = null;
        var starter = new Thread(() =>
        {
            driver = TestDriver.StartNew(seed: 3);
            driver.RunUntilReady(); // the window takes the game over once the village is up
        });
        starter.Start();
        starter.Join();
        Assert.NotNull(driver);
        using var game = driver;
        var onThisThread = new MemoryLogSink(currentThreadOnly: true);
        Log.AddSink(onThisThread);
        try
        {
            game.Host.BindToCurrentThread();
            game.RunUntil(() => game.FindForm<GuideForm>() != null, what: "The tutorial's guide opening");
            game.RunFrames(60); // its hand, a worker walking, tweens and sequences all built and run on this thread
        }
        finally
        {
            Log.RemoveSink(onThisThread);
        }
        Assert.Empty(onThisThread.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }
}

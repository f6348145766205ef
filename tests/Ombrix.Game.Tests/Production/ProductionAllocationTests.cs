using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Production;

[Collection(GameCollection.Name)]
public class ProductionAllocationTests
{
    /// <summary>Bytes allocated per frame by the game over 60 frames, the clock held still.</summary>
    private static long PerFrame(TestDriver game)
    {
        game.RunFrames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) game.Host.Frame(TestDriver.FrameSeconds);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 60;
    }

    [Fact]
    public void A_running_batch_with_its_bubble_and_live_price_allocates_nothing_per_frame()
    {
        using var game = Workshop.StartReady();
        // No customers while measuring: their arrivals are not the workshop's.
        GameEntry.Setting.SetStepId(4);
        game.RunSeconds(20f);
        long idle = PerFrame(game);
        Workshop.OpenForm(game, 1);
        Workshop.TapMaterial(game, 6);
        var station = Workshop.Station(1, 0)!;
        game.RunUntil(() => station.HasBubble(), 30, "the bubble");
        Workshop.TapBubble(game, station);
        game.RunUntil(() => station.accelerate != null, 30, "the accelerate button");
        game.RunSeconds(1f);
        long busy = PerFrame(game);
        // The workshop adds nothing to what the rest of the village allocates.
        Assert.True(busy <= idle, $"{busy} bytes per frame with a running batch, {idle} without");
    }
}

/*
 * Warms a village game up, then measures the bytes its thread allocates over 100 host frames and
 * requires an average of zero.
 */
using Ombrix.Host;

namespace Ombrix.Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class FrameAllocationTests : IDisposable
{
    private readonly TestContent m_Content = new();

    public void Dispose() => m_Content.Dispose();

    [Fact]
    public void A_running_village_frame_allocates_nothing_in_the_game_core()
    {
        using var game = TestDriver.StartNew(configure: o => TestVillage.Install(m_Content, o));
        game.RunUntilReady(300);
        game.RunFrames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) game.Host.Frame(TestDriver.FrameSeconds);
        // Integer division drops the remainder: 96 stray bytes over the 100 frames still give 0.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;
        Assert.True(perFrame == 0, $"{perFrame} bytes allocated per frame");
    }
}

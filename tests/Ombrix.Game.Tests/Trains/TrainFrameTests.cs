/*
 * Checks that frames of the running game allocate no managed memory in two busy moments: the train
 * away with the countdown open, and the train braking with its sparks. Each test first plays the
 * game into that state, lets it settle, and then has FrameBytes measure a short run of frames. The
 * games use the content of m_Village, which lives as long as the test class instance and is
 * disposed with it.
 */
using Ombrix.Game.Tests.Core;
using static Ombrix.Game.Tests.Trains.Railway;

namespace Ombrix.Game.Tests.Trains;

[Collection(GameCollection.Name)]
public sealed class TrainFrameTests : IDisposable
{
    // No customer walks in during these tests: their visits are measured elsewhere.
    private readonly Village.VillageGame m_Village = new Village.VillageGame().Param(16, "Guest_Time", "3000,3000");

    public void Dispose() => m_Village.Dispose();

    private Host.TestDriver StartQuiet() => Start(configure: o => o.ContentRoot = m_Village.Content.Root);

    /// <summary>
    /// Counts the bytes allocated on the calling thread only. The counter just grows, so a garbage
    /// collection in between does not hide anything.
    /// </summary>
    private static long FrameBytes(Host.TestDriver game, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) game.Host.Frame(1f / 30f);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Frames_with_the_train_away_the_bubble_filling_and_the_form_counting_down_allocate_nothing()
    {
        using var game = StartQuiet();
        TrainOrderFormTests.Dispatch(game, 1);
        game.RunUntil(() => Station.GetTrain() == null && Station.Bubble != null, 30 * 20, "the train gone and the bubble up");
        var form = OpenForm(game);
        game.RunUntil(() => form.AdDeliveryOffered, 30 * 10, "the advert offer");
        game.RunSeconds(1.5f);
        Assert.True(Station.InDelivery);
        // Whole seconds only: the countdown text changes once in 30 frames, so measure a stretch inside one second.
        game.RunUntil(() => (GameEntry.Clock.Now - Station.TrainOrderList!.DeliveryTime).TotalSeconds % 1d is > 0.2d and < 0.3d, 40,
            "early in a second");
        // Twenty frames last 0.67 s; begun no later than 0.3 s into a second, they end at about
        // 0.97 s, before the text changes.
        Assert.Equal(0, FrameBytes(game, 20));
        Assert.NotNull(form);
    }

    [Fact]
    public void Frames_of_a_braking_train_with_its_sparks_allocate_nothing_once_they_fly()
    {
        using var game = StartQuiet();
        TrainOrderFormTests.Dispatch(game, 1);
        game.RunUntil(() => Station.GetTrain() == null, 30 * 20, "the train leaving");
        game.AdvanceClock(TimeSpan.FromSeconds(601));
        game.RunUntil(() => Station.GetTrain() is { EffectShown: true } t && t.Effects.Count == t.BreakPoints.Count, 30 * 20, "the sparks");
        game.RunFrames(3);
        // A train that had already stopped would make the measurement meaningless.
        Assert.True(Station.GetTrain()!.Moving);
        Assert.Equal(0, FrameBytes(game, 10));
    }
}

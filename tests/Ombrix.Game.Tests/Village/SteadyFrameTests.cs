/*
 * Measures the managed memory that ordinary village frames allocate and demands none at all. The
 * scene is first warmed up with a drag, a glide and a waiting sponsor, so that one-time
 * allocations fall outside the measured stretch.
 */
using Ombrix.Game.Tests.Core;

namespace Ombrix.Game.Tests.Village;

[Collection(GameCollection.Name)]
public sealed class SteadyFrameTests : IDisposable
{
    private readonly VillageGame m_Village = new();

    public void Dispose() => m_Village.Dispose();

    [Fact]
    public void A_village_frame_with_a_sponsor_waiting_and_the_camera_gliding_allocates_nothing_once_warmed_up()
    {
        m_Village.Param(13, "MoneySponor_CD", "1").Param(15, "RoleAD_Stay", "600");
        // Before the guide lets customers in and roles talk, nothing is created on a timer.
        using var game = m_Village.Start(tutorialDone: false, more: o => o.Guide = false);
        game.RunUntil(() => game.FindEntity<MoneySponsor>() is { Flag: 0 }, 600);
        game.Drag(new System.Numerics.Vector2(540f, 900f), new System.Numerics.Vector2(560f, 1200f), 4);
        game.RunSeconds(2f);
        // The first glide has died down, so a second drag sets the camera moving again for the
        // measurement.
        game.Drag(new System.Numerics.Vector2(540f, 900f), new System.Numerics.Vector2(560f, 1200f), 4);
        Assert.True(game.FindArea<MoveCamera>()!.Inertia);
        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) game.Host.Frame(1f / 30f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}

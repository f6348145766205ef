/*
 * Counts the bytes the thread allocates while frames run with a building form open, and expects
 * exactly zero. One test goes from the open menu to the moment after a purchase and on to the main
 * house form, running some frames before each count so that the cost of opening stays out of it.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using static Ombrix.Game.Tests.Building.BuildMenu;

namespace Ombrix.Game.Tests.Building;

/// <summary>Frames with a building form open allocate nothing once it has settled.</summary>
[Collection(GameCollection.Name)]
public sealed class BuildingFrameTests : IDisposable
{
    // No customer walks in: their visits are measured elsewhere.
    private readonly Village.VillageGame m_Village = new Village.VillageGame().Param(16, "Guest_Time", "3000,3000");

    public void Dispose() => m_Village.Dispose();

    private static long FrameBytes(Host.TestDriver game, int frames)
    {
        // The counter covers the calling thread only, so allocations on other threads do not show
        // in the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) game.Host.Frame(1f / 30f);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_open_build_menu_just_after_a_purchase_and_the_main_house_form_allocate_nothing_per_frame()
    {
        using var game = Workshop.StartReady(configure: o => o.ContentRoot = m_Village.Content.Root);
        var form = OpenFromHud(game);
        game.RunFrames(30);
        Assert.Equal((0L, "menu alone"), (FrameBytes(game, 20), "menu alone"));
        Tap(game, Card(form, DRMainCategory.Category.WorkShop, 1).BtnUpgrade!); // its flash plays over the card
        // Just two frames pass, so the 20 measured ones fall right after the purchase.
        game.RunFrames(2);
        Assert.Equal((0L, "menu"), (FrameBytes(game, 20), "menu"));
        Close<BuildForm>(game);
        game.RunFrames(60);

        game.TapWorld(game.FindArea<MainHouseArea>()!.Transform.Position + new System.Numerics.Vector3(0f, 1.6f, 0f));
        WaitForm<MainHourseForm>(game);
        game.RunFrames(30);
        Assert.Equal((0L, "house"), (FrameBytes(game, 20), "house"));
    }
}

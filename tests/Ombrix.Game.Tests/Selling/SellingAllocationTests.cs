/*
 * Measures the managed memory allocated while frames run, once with a customer walking in and once
 * with the same customer leaving and a coin bubble at the booth.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Selling;

/// <summary>Customers walking and waiting at the booth, and a coin bubble waiting, allocate nothing per frame.</summary>
[Collection(GameCollection.Name)]
public class SellingAllocationTests
{
    /// <summary>
    /// Reads the calling thread's own counter before and after the frames, so work on other threads
    /// is not counted. The result is the sum over all the frames.
    /// </summary>
    private static long Allocated(TestDriver game, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) game.Host.Frame(TestDriver.FrameSeconds);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_walking_customer_and_a_waiting_bubble_allocate_nothing_per_frame()
    {
        using var game = Workshop.StartReady(seed: 4);
        GameEntry.Setting.SetBoothItemData(new BoothItemDataBase { Index = 0, IsUnlock = true, MainCategory = 4, Id = 1, Count = 50 });
        game.RunUntil(() => game.FindEntity<Customer>() is { CustomerState: CustomerStateType.Coming }, 30 * 40, "a customer walking in");
        // These frames run outside the measurement, so whatever they allocate just after the
        // change of state is not counted.
        game.RunFrames(5);
        var customer = game.FindEntity<Customer>()!;
        long walking = Allocated(game, 20);
        // Had the customer changed state during the 20 frames, the figure would not be about
        // walking alone.
        Assert.Equal(CustomerStateType.Coming, customer.CustomerState);
        game.RunUntil(() => customer.CustomerState == CustomerStateType.Backing, 30 * 20, "the customer paying");
        game.RunFrames(5);
        long leaving = Allocated(game, 20);
        Assert.Equal(CustomerStateType.Backing, customer.CustomerState);
        Assert.NotNull(Selling.Booth(game).BubbleCoinObject);
        Assert.Equal((0L, 0L), (walking, leaving));
    }
}

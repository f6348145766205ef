/*
 * Runs a game until a customer is present, then drives that customer's talking bubble through show
 * and hide, checking first that the same object comes back and then that fifty further rounds
 * allocate no bytes. The order matters: the first show may need frames before the bubble exists,
 * so measuring starts only after one full reuse has warmed the path.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Performance;

/// <summary>A role keeps one talking bubble: showing it again reuses the same object and allocates nothing.</summary>
[Collection(GameCollection.Name)]
public sealed class BubbleReuseTests
{
    [Fact]
    public void Showing_and_hiding_a_roles_bubble_reuses_one_object_and_allocates_nothing_once_warm()
    {
        using var game = Workshop.StartReady(seed: 4);
        GameEntry.Setting.SetBoothItemData(new BoothItemDataBase { Index = 0, IsUnlock = true, MainCategory = 4, Id = 1, Count = 1_000_000 });
        game.RunUntil(() => game.FindEntity<Customer>() is { Available: true }, 30 * 60, "a customer");
        var role = game.FindEntity<Customer>()!;
        // Clears a bubble the customer may already carry, so the one awaited next comes from the
        // show call below.
        role.HideTalkingBubble();
        role.ShowTalkingBubble(0);
        game.RunUntil(() => role.TalkingBubble != null, 60, "the first bubble");
        var first = role.TalkingBubble!;
        role.HideTalkingBubble();
        Assert.Null(role.TalkingBubble);
        Assert.False(first.ActiveSelf);

        role.ShowTalkingBubble(0);
        Assert.Same(first, role.TalkingBubble);
        Assert.True(first.ActiveSelf);
        role.HideTalkingBubble();

        // The counter covers this thread only and no frame runs inside the loop, so the difference
        // is the cost of the show and hide calls alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            role.ShowTalkingBubble(0);
            role.HideTalkingBubble();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"show/hide allocated {bytes} B");
        game.AssertNoErrors();
    }
}

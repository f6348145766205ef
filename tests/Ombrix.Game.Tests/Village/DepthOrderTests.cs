/*
 * Checks the drawing order of roles, buildings and talking bubbles through their SortingOrder
 * values, where the higher number draws in front. Both tests run a real game until the wanted
 * entity appears, then compare its SortingGroup with that of the booth or with the building
 * pictures.
 */
using Ombrix.Framework.Scene;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Village;

/// <summary>
/// Tests that share an xUnit collection do not run in parallel, which matters because game services
/// are reached through the static GameEntry.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DepthOrderTests
{
    [Fact]
    public void A_customer_buying_in_front_of_the_booth_draws_in_front_of_it()
    {
        using var game = TestDriver.StartNew(3, configure: o => o.TutorialDone = true);
        game.RunUntilReady();
        // Fills booth slot 0 with five of an unlocked item before waiting for a customer to reach
        // the Buy state.
        GameEntry.Setting.SetBoothItemData(new BoothItemDataBase { Index = 0, IsUnlock = true, MainCategory = 4, Id = 1, Count = 5 });
        game.RunUntil(() => game.FindEntity<Customer>() is { CustomerState: CustomerStateType.Buy }, 30 * 40, "a customer at the booth");

        var customer = game.FindEntity<Customer>()!;
        var booth = game.FindEntity<Booth>()!;
        // Confirms the situation first: the order comparison below means something only if the
        // customer really stands lower than the booth.
        Assert.True(customer.Transform.Position.Y < booth.Transform.Position.Y, "the customer stands below the booth's foot");
        int customerOrder = customer.GameObject.GetComponent<SortingGroup>()!.SortingOrder;
        int boothOrder = booth.GameObject.GetComponent<SortingGroup>()!.SortingOrder;
        Assert.True(customerOrder > boothOrder, $"customer {customerOrder} sorts behind the booth {boothOrder}");
    }

    [Fact]
    public void A_talking_bubble_draws_over_every_building_picture()
    {
        using var game = TestDriver.StartNew(3, configure: o => o.TutorialDone = true);
        game.RunUntilReady();
        var worker = game.FindEntity<Worker>();
        game.RunUntil(() => (worker = game.FindEntity<Worker>()) != null, 120, "a worker");
        // A bubble already showing would make the new request do nothing, so it is removed first.
        worker!.HideTalkingBubble();
        worker.ShowTalkingBubble(0);
        game.RunUntil(() => worker.TalkingBubble != null, 60, "the bubble");
        int bubble = worker.TalkingBubble!.GetComponent<SortingGroup>()!.SortingOrder;

        var pictures = new List<SpriteRenderer>();
        int highest = int.MinValue;
        foreach (var area in VillageGame.Scene(game).Areas)
        {
            area.GameObject.GetComponentsInChildren(pictures);
            // Pictures at OverOrder or higher are left out, as they belong above the ordinary
            // building layers.
            foreach (var r in pictures)
                if (r.SortingOrder < ProductionTemplates.OverOrder) highest = Math.Max(highest, r.SortingOrder);
        }
        // Guards against an empty search, since the bubble would beat int.MinValue without having
        // been compared with a picture.
        Assert.NotEqual(int.MinValue, highest);
        Assert.True(bubble > highest, $"the bubble at {bubble} sorts under a building picture at {highest}");
    }
}

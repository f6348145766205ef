using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Performance;

/// <summary>
/// Customer instances are recycled by the entity manager: a later visit on the same instance keeps its state
/// machine and takes the data the last visit gave back, and still starts walking in from the first state.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CustomerReuseTests
{
    [Fact]
    public void A_recycled_customer_keeps_its_machine_and_reuses_the_pooled_data_from_the_visit_before()
    {
        using var game = TestDriver.StartNew(5, configure: o => o.TutorialDone = true);
        game.RunUntilReady();
        GameEntry.Setting.SetBoothItemData(new BoothItemDataBase { Index = 0, IsUnlock = true, MainCategory = 4, Id = 1, Count = 1_000_000 });

        game.RunUntil(() => game.FindEntity<Customer>() != null, 30 * 60, "a first customer");
        var customer = game.FindEntity<Customer>()!;
        var firstData = customer.Data!;
        game.RunUntil(() => !customer.Available, 30 * 60, "the first customer gone");
        Assert.Null(customer.Data);
        Assert.Null(customer.MachineState);
        int machines = GameEntry.Fsm.Count;

        for (int visit = 2; visit <= 4; visit++)
        {
            game.RunUntil(() => customer.Available, 30 * 60, $"visit {visit} on the same instance");
            Assert.Equal(CustomerStateType.Coming, customer.CustomerState);
            Assert.Equal(typeof(CustomerMoveState), customer.MachineState);
            if (visit == 2) Assert.Same(firstData, customer.Data);
            Assert.Equal(customer.Id, customer.Data!.Id);
            Assert.True(customer.Data.BuyCount > 0);
            Assert.Equal(machines, GameEntry.Fsm.Count);
            game.RunUntil(() => !customer.Available, 30 * 60, $"visit {visit} gone");
        }
        Assert.True(GameEntry.Setting.GetBoothSaleTimes() >= 3);
        game.AssertNoErrors();
    }
}

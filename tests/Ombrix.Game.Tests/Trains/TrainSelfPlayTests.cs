/*
 * Sends one train on a full trip through the self-play bot. Three calls to Act share one game and
 * one set of counters: the first loads and dispatches, the second must neither send nor claim
 * while the train is away, and the third claims the coins.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Host.SelfPlay;
using static Ombrix.Game.Tests.Trains.Railway;

namespace Ombrix.Game.Tests.Trains;

[Collection(GameCollection.Name)]
public class TrainSelfPlayTests
{
    [Fact]
    public void Once_a_railway_stands_the_bot_loads_the_train_from_stock_sends_it_and_claims_it_when_back()
    {
        using var game = Start();
        int material = FirstMaterial;
        Selling.Selling.GiveStock(Inventory.MaterialCategory, material, 30);
        var counters = new SelfPlayCounters();
        var bot = new SelfPlayBot(game, counters);

        bot.Act();
        Assert.Equal(1, counters.TrainsDispatched);
        // Of the 30 units given, the bot holds back KeepPerItem and loads the rest.
        Assert.Equal(30 - SelfPlayBot.KeepPerItem, counters.UnitsOnTrains);
        Assert.Equal(counters.UnitsOnTrains, Station.TrainOrderList!.CalCount());
        Assert.True(Station.InDelivery);
        Assert.Null(game.FindForm<Ombrix.Orders.TrainOrderForm>());

        bot.Act();
        Assert.Equal(1, counters.TrainsDispatched);
        Assert.Equal(0, counters.TrainsDelivered);

        // The extra second puts the clock past the arrival time before the bot acts again.
        game.AdvanceClock(TimeSpan.FromSeconds(Station.TransportTime + 1));
        game.RunFrames(2);
        bot.Act();
        Assert.Equal(1, counters.TrainsDelivered);
        Assert.True(counters.CoinsFromTrains > 0);
        Assert.False(Station.TrainOrderList!.InDelivery());
        Assert.Null(game.FindForm<Ombrix.Orders.TrainOrderForm>());
        game.AssertNoErrors();
    }
}

namespace Ombrix.Game.Tests.Production;

public class QuickProduceCostTests
{
    [Theory]
    [InlineData(60f, 30d, 5)]    // 30 s left: base
    [InlineData(60f, 29d, 7)]    // 31 s left: base + step
    [InlineData(60f, 15d, 7)]    // 45 s left
    [InlineData(60f, 14d, 9)]    // 46 s left: two steps
    [InlineData(60f, 59.9d, 5)]  // 1 s left after truncation
    [InlineData(60f, 60d, 0)]    // nothing left
    [InlineData(60f, 75d, 0)]    // past due
    [InlineData(0f, 10d, 0)]     // completed: making time is 0
    public void Price_follows_whole_seconds_left(float makingTime, double elapsed, int price)
    {
        var cost = new QuickProduceCost(5, 2);
        Assert.Equal(price, cost.Price(makingTime, elapsed));
    }

    [Theory]
    [InlineData("2,1;3,1;4,2", 1, 2, 1)]
    [InlineData("2,1;3,1;4,2", 3, 4, 2)]
    [InlineData("2,1;3,1;4,2", 4, 0, 0)]
    [InlineData("2,1", 0, 0, 0)]
    [InlineData("2;3,1", 1, 0, 0)]
    [InlineData("", 1, 0, 0)]
    public void Pairs_are_read_in_factory_id_order(string value, int factoryId, int basePrice, int step)
    {
        var cost = QuickProduceCost.Parse(value, factoryId);
        Assert.Equal((basePrice, step), (cost.Base, cost.Step));
    }
}

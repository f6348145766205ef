/*
 * Checks that the shipped tables let a new player afford the tutorial, and that order rows can be
 * generated and carried as the main house grows. The tests read rows and parameters through the
 * injected ShippedContent and compare them with fixed ids, counts and limits. StartingBalances and
 * OwnedAtStart derive the state of a new game from the tables, and several tests build on them.
 * States supplies the progress combinations for the order generation test, which asks
 * AvailableProducts what can be made in each. Some lookups go by position in a table, so row order
 * matters as well as content.
 */
namespace Ombrix.Game.Tests.DataTables;

/// <summary>The facts the tutorial and the first minutes rely on, and orders that can always be generated and loaded.</summary>
[Collection(SharedStateCollection.Name)]
public class ContentEconomyTests(ShippedContent content)
{
    private readonly ShippedContent c = content;

    /// <summary>
    /// Index 0 holds the coins and index 1 the diamonds. The key must be spelled exactly as in the
    /// Param table, since it is a lookup key.
    /// </summary>
    private int[] StartingBalances => c.Params.GetParamIntList("Defalut_Resource")!;

    /// <summary>
    /// Free rows open at main house 1 count as owned. Kind 10 is left out because it has a free row
    /// that a new game does not own. The query runs again on each use.
    /// </summary>
    private IEnumerable<DROtherFacility> OwnedAtStart =>
        c.Rows<DROtherFacility>().Where(o => o.Require == 1 && o.Cost == 0 && o.SubCategoryId != 10);

    [Fact]
    public void A_new_game_owns_one_booth_one_vehicle_one_receiver_and_no_decoration()
    {
        // The whole dictionary is compared, so a kind that is absent from the expected one, such
        // as decoration kind 7, fails the test as soon as one free row of it appears at level 1.
        var owned = OwnedAtStart.GroupBy(o => o.SubCategoryId).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<int, int> { [8] = 1, [9] = 1, [11] = 1 }, owned);
        // Shows that the exclusion of kind 10 in OwnedAtStart has an effect: a zero-cost row of
        // that kind does exist.
        Assert.Contains(c.Rows<DROtherFacility>(), o => o.SubCategoryId == 10 && o.Cost == 0);
        Assert.Equal(1, c.Rows<DRFactory>().Count(f => f.Cost == 0));
    }

    [Fact]
    public void The_tutorial_can_be_played_through_with_the_starting_balances()
    {
        int coins = StartingBalances[0], diamonds = StartingBalances[1];
        // Single throws when the row is missing or duplicated, so the lookup is itself a check.
        var secondStation = c.Rows<DRStation>().Single(s => s.FactoryId == 1 && s.Lv == 2);
        Assert.True(secondStation.Require <= 1 && secondStation.Cost <= coins, "step 0: the second station is not affordable");
        int[] quick = c.Params.GetParamIntGroups("QuickProduce_Cost")![0];
        Assert.True(quick[0] <= diamonds, "step 1: the first speed-up is not affordable");

        // The first row of kind 1 in table order, not the one with the lowest id.
        var firstMaterial = c.Rows<DRMaterial>().First(m => m.SubCategoryId == 1);
        var hat = c.Row<DRProduct>(3)!;
        Assert.Equal(c.Rows<DRManufactory>().Single(m => m.Lv == 1).UnlockSubCategoryId, hat.SubCategoryId);
        // Array equality demands exactly one ingredient, which is why the next line needs to look
        // at IngredientNum[0] alone.
        Assert.Equal(new[] { firstMaterial.Id }, hat.Ingredient);
        Assert.True(hat.IngredientNum![0] <= 2, "step 6: four units made, one on the booth, one sold: two are left");

        var orders = c.Rows<DROrder>();
        // Index 3 is a position, the fourth order row, and not an order id. It matches the
        // zero-based slot 3 tested below, which needs a capacity of at least 4.
        Assert.Equal((int)DROrder.OrderType.Product, orders[3].Type);
        var rope = c.Row<DRProduct>(4)!;
        Assert.Equal(hat.SubCategoryId, rope.SubCategoryId);
        // With the category check above, this keeps product 4 within what manufactory level 1
        // unlocks and kind 1 materials supply.
        Assert.All(rope.Ingredient!, id => Assert.Equal(1, c.Row<DRMaterial>(id)!.SubCategoryId));
        var receiver = OwnedAtStart.Single(o => o.SubCategoryId == 11);
        Assert.True(receiver.GetIntEffectValue(DREffectDes.EffectType.OrderCapacity) >= 4, "step 7 needs order slot 3");
        var vehicle = OwnedAtStart.Single(o => o.SubCategoryId == 9);
        Assert.True(vehicle.GetIntEffectValue(DREffectDes.EffectType.RoadTransportCapacity) >= 1);

        var house2 = c.Rows<DRMainHouse>().Single(h => h.Lv == 2);
        Assert.True(house2.HasNoFacilityRequirement, "step 9: main house 2 must not need infrastructure");
        // The station price is taken off first because both purchases draw on the same coins.
        // Income from sales is not counted, so the check holds even if nothing has been sold.
        Assert.True(house2.Price <= coins - secondStation.Cost, "step 9: main house 2 is not affordable from the start");

        var first = c.Row<DRMainTask>(1)!;
        Assert.Equal((int)DRMainTask.MainTaskType.Workshop, first.Type);
        Assert.Equal(0, c.Row<DRFactory>(first.RelationId)!.Cost);
    }

    [Fact]
    public void Slot_prices_open_the_first_booth_and_manufactory_slots()
    {
        int[] booth = c.Params.GetParamIntList("BoothSlot_Cost")!;
        Assert.Equal(10, booth.Length);
        Assert.True(booth[0] <= 0);
        // The parsed rows are discarded. Parsing is done for its effect on the static
        // DRParam.BoothSlotCosts, which the next line compares with the list read through Params.
        TableText.Parse<DRParam>(File.ReadAllText(Path.Combine(c.Root, DataTableExtension.GetDataTableAsset("Param", false))));
        Assert.Equal(booth, DRParam.BoothSlotCosts);
        int[] manufactory = c.Params.GetParamIntList("ManufactorySlot_Cost")!;
        Assert.Equal(10, manufactory.Length);
        Assert.Equal(0, manufactory[0]);
    }

    /// <summary>
    /// One number is the length of a plain list; several numbers are the lengths of successive
    /// groups, so [2, 2, 2] means three groups of two. The names also feed
    /// Every_parameter_row_is_one_the_game_reads.
    /// </summary>
    public static TheoryData<string, int[]> ParamShapes => new()
    {
        { "Defalut_Resource", [2] },
        { "BoothSlot_Cost", [10] },
        { "ManufactorySlot_Cost", [10] },
        { "QuickProduce_Cost", [2, 2, 2, 2] },
        { "ActivityReward", [2, 2, 2] },
        { "Guest_Time", [2] },
        { "BuilderSponor_Value", [3] },
    };

    [Theory]
    [MemberData(nameof(ParamShapes))]
    public void List_parameters_have_their_shape(string name, int[] shape)
    {
        string? value = c.Params.GetParamValue(name);
        Assert.False(string.IsNullOrEmpty(value), name + " is missing");
        if (shape.Length == 1)
            Assert.Equal(shape[0], DataTableExtension.ParseArrayDouble(value)!.Length);
        else
            Assert.Equal(shape, ParamExtension.ParseIntGroups(value)!.Select(g => g.Length));
    }

    [Theory]
    [InlineData(BoothPrice.PriceRateParam)]
    [InlineData("OrderSale_Index")]
    public void Booth_sales_and_road_orders_at_the_start_pay_whole_coins(string factor)
    {
        float rate = c.Params.GetParamFloat(factor);
        var goods = c.Rows<DRMaterial>().Select(m => ("material " + m.Id, m.Value))
            .Concat(c.Rows<DRProduct>().Select(p => ("product " + p.Id, p.Value)));
        // Single precision, as prices are formed; an order is a sum of such terms.
        var fractional = goods.Where(g => (double)((float)g.Value * rate) % 1d != 0d)
            .Select(g => $"{g.Item1} gives {(float)g.Value * rate}").ToList();
        // Failing goods are collected first so that one run names them all. Rounding to single
        // precision matters: 10 times 0.1f is exactly 1 as a float, but leaves a small fraction in
        // double. A value of 3 at rate 0.5 gives 1.5 and is reported.
        Assert.True(fractional.Count == 0, string.Join("; ", fractional));

        // A customer pays the unit prices times the booth's income factor, an order its value times the receiver's.
        Assert.Equal(0f, OwnedAtStart.Single(o => o.SubCategoryId == 8).GetFloatEffectValue(DREffectDes.EffectType.IncomeBonus));
        // With both factors at zero, no bonus can turn the whole prices checked above into
        // fractions.
        Assert.Equal(0f, OwnedAtStart.Single(o => o.SubCategoryId == 11).GetFloatEffectValue(DREffectDes.EffectType.OrderRevenue));
    }

    [Theory]
    [InlineData("BoothSale_Index", 0.1, 10)]
    [InlineData("OrderSale_Index", 0.1, 10)]
    [InlineData("OrderAD_Rate", 0, 1)]
    [InlineData("TrainSale_Index", 0.1, 10)]
    [InlineData("DiamondMoney_Rate", 0, 1)]
    [InlineData("RateRecall", 0, 1)]
    [InlineData("OrderRefill_Diamond", 1, 1000)]
    [InlineData("MoneySponor_CD", 1, 3600)]
    [InlineData("BuilderSponor_CD", 1, 3600)]
    [InlineData("RoleAD_Stay", 1, 600)]
    [InlineData("MoneySponor_Value", 1, 100000)]
    [InlineData("DiamondSponor_Value", 1, 1000)]
    [InlineData("WelcomeBack_Seconds", 60, 86400)]
    public void Single_parameters_are_present_and_in_range(string name, double low, double high)
    {
        // NaN is the fallback because 0 is a legal value for several of these parameters and would
        // hide a missing row.
        double value = c.Params.GetParamDouble(name, double.NaN);
        Assert.False(double.IsNaN(value), name + " is missing or not a number");
        Assert.InRange(value, low, high);
        Assert.Single(c.Rows<DRParam>(), p => p.Name == name);
    }

    [Fact]
    public void Every_parameter_row_is_one_the_game_reads()
    {
        // Both sides are sorted but keep duplicates, so a missing, extra or repeated row fails. A
        // new parameter has to be added to ParamShapes or to this list.
        var names = ParamShapes.Select(row => (string)row[0]).Concat(new[]
        {
            "BoothSale_Index", "OrderSale_Index", "OrderAD_Rate", "TrainSale_Index", "DiamondMoney_Rate", "RateRecall",
            "OrderRefill_Diamond", "MoneySponor_CD", "BuilderSponor_CD", "RoleAD_Stay", "MoneySponor_Value",
            "DiamondSponor_Value", "WelcomeBack_Seconds",
        }).Order();
        Assert.Equal(names, c.Rows<DRParam>().Select(p => p.Name).Order());
        double[] guest = c.Params.GetParamDoubleList("Guest_Time")!;
        Assert.True(guest[0] > 0 && guest[0] <= guest[1]);
    }

    [Fact]
    public void The_daily_treasure_boxes_can_all_be_opened_without_watching_videos()
    {
        int[][] boxes = c.Params.GetParamIntGroups("ActivityReward")!;
        Assert.True(boxes[0][0] < boxes[1][0] && boxes[1][0] < boxes[2][0]);
        var tasks = c.Rows<DRDailyTask>();
        // Types 5 and 6 are left out in turn and type 7 both times. With one task per type from 1
        // to 7, five tasks must reach the threshold of the last box.
        foreach (int hidden in new[] { 5, 6 })
        {
            int reachable = tasks.Where(t => t.Type != hidden && t.Type != 7).Sum(t => t.Activity);
            Assert.True(reachable >= boxes[2][0], $"without task type {hidden} and videos only {reachable} activity");
        }
    }

    // The states a player can be in at each main-house band: the tutorial state is the poorest one.
    public static TheoryData<int, int, int> States()
    {
        // The levels are the first and last of four bands: 1 to 5, 6 to 10, 11 to 15 and 16 to 20.
        // Crossed with three workshop counts and five manufactory levels they give 120 cases.
        var data = new TheoryData<int, int, int>();
        foreach (int level in new[] { 1, 5, 6, 10, 11, 15, 16, 20 })
        for (int workshops = 1; workshops <= 3; workshops++)
        for (int manufactory = 1; manufactory <= 5; manufactory++)
            data.Add(level, workshops, manufactory);
        return data;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void Every_order_row_generates_every_line(int level, int workshops, int manufactory)
    {
        // Workshops are assumed to be acquired in table order, so two workshops means the first
        // two rows.
        var owned = c.Rows<DRFactory>().Take(workshops).ToArray();
        int[] ownedKinds = owned.Select(f => f.SubCategoryId).Distinct().ToArray();
        var available = AvailableProducts(manufactory, owned.Select(f => f.Id).ToHashSet());
        foreach (var row in c.Rows<DROrder>())
        {
            int[] quantities = row.GetRequireCount(level)!;
            if (row.Type == (int)DROrder.OrderType.Material)
            {
                // The weight table follows the number of owned kinds: two use Rate1, three use
                // Rate2, and one needs no draw and gives kind 1. Position k - 1 belongs to kind k,
                // so weights 60, 0, 40 make kinds 1 and 3 drawable.
                float[]? weights = ownedKinds.Length switch { 2 => row.Rate1, 3 => row.Rate2, _ => null };
                int[] drawable = weights == null ? [1] : Enumerable.Range(1, weights.Length).Where(k => weights[k - 1] > 0).ToArray();
                foreach (int kind in drawable)
                {
                    Assert.Contains(kind, ownedKinds);
                    // The worst case is that all lines come from one kind, each with a different
                    // material.
                    int candidates = c.Rows<DRMaterial>().Count(m => m.SubCategoryId == kind);
                    Assert.True(quantities.Length <= candidates, $"order {row.Id}: {quantities.Length} lines of kind {kind}");
                }
            }
            else
            {
                for (int n = 1; n <= 3; n++)
                {
                    // Entries beyond the number of lines are ignored. With IngredientType 1, 1, 2
                    // and two quantities, two one-ingredient products are wanted and no
                    // two-ingredient one.
                    int wanted = row.IngredientType!.Take(quantities.Length).Count(x => x == n);
                    int have = available.Count(p => p.IngredientCount == n);
                    Assert.True(wanted <= have, $"order {row.Id} at level {level}: {wanted} lines of {n}-ingredient products, {have} available");
                }
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(16)]
    public void Every_order_fits_a_vehicle_that_can_be_bought_by_its_band(int level)
    {
        // Testing the lowest level of a band is enough, because raising the level can only add
        // vehicles to this maximum.
        int capacity = c.Rows<DROtherFacility>().Where(o => o.SubCategoryId == 9 && o.Require <= level)
            .Max(o => o.GetIntEffectValue(DREffectDes.EffectType.RoadTransportCapacity));
        foreach (var row in c.Rows<DROrder>())
            Assert.True(row.GetRequireCount(level)!.Sum() <= capacity, $"order {row.Id} at level {level} exceeds {capacity} units");
    }

    [Fact]
    public void Upgrades_gated_by_the_main_house_open_in_main_house_order()
    {
        int max = c.Rows<DRMainHouse>().Max(h => h.Lv);
        Assert.All(c.Rows<DRStation>(), s => Assert.InRange(s.Require, 1, max));
        Assert.All(c.Rows<DROtherFacility>(), o => Assert.InRange(o.Require, 1, max));
        // Decorations stand side by side; the other kinds replace one another level by level.
        foreach (var kind in c.Rows<DROtherFacility>().Where(o => o.SubCategoryId != 7).GroupBy(o => o.SubCategoryId))
        {
            // Sorting by Lv makes neighbours comparable; equal requirements are allowed.
            var rows = kind.OrderBy(o => o.Lv).ToArray();
            for (int i = 1; i < rows.Length; i++)
                Assert.True(rows[i].Require >= rows[i - 1].Require, $"facility {rows[i].Id} opens before the level below it");
        }
        foreach (var f in c.Rows<DRFactory>())
        {
            // These rows stay in table order, so the first one must be the entry station that
            // opens together with its workshop.
            var rows = c.Rows<DRStation>().Where(s => s.FactoryId == f.Id).ToArray();
            Assert.Equal(f.Require, rows[0].Require);
            for (int i = 1; i < rows.Length; i++) Assert.True(rows[i].Require >= rows[i - 1].Require && rows[i].Cost > rows[i - 1].Cost);
        }
    }

    /// <summary>
    /// Collects the products unlocked by this manufactory level and the ones below it, keeping
    /// those whose materials all come from owned workshops.
    /// </summary>
    private List<DRProduct> AvailableProducts(int manufactoryLevel, HashSet<int> ownedFactories)
    {
        var result = new List<DRProduct>();
        foreach (var level in c.Rows<DRManufactory>().Where(m => m.Lv <= manufactoryLevel))
        foreach (var p in c.Rows<DRProduct>().Where(p => p.SubCategoryId == level.UnlockSubCategoryId))
        {
            // Without this, two levels unlocking the same category would count a product twice and
            // overstate what an order can draw on.
            if (result.Contains(p)) continue;
            bool makeable = p.Ingredient!.All(id =>
            {
                // Goes from material to kind to the workshop of that kind, because ownership is
                // held as workshop ids.
                int kind = c.Row<DRMaterial>(id)!.SubCategoryId;
                var maker = c.Rows<DRFactory>().First(f => f.SubCategoryId == kind);
                return ownedFactories.Contains(maker.Id);
            });
            if (makeable) result.Add(p);
        }
        return result;
    }
}

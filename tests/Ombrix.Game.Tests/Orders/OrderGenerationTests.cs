/*
 * Checks how OrderGenerator turns an order row, the player's factory state and a random source
 * into an order. The tests use the shipped tables, or rows parsed from text where a special value
 * is needed, and no running game. Seeded sources make draws repeatable, while ScriptedRandom hands
 * out chosen rolls to force one path. Together they cover the drawing of kinds, the number and
 * size of lines, the products on offer and the order's value.
 */
using Ombrix.Framework.DataTable;
using Ombrix.Framework.Time;
using Ombrix.Game.Tests.DataTables;
using Ombrix.Orders;
using static Ombrix.Game.Tests.DataTables.TableText;

namespace Ombrix.Game.Tests.Orders;

[Collection(SharedStateCollection.Name)]
public class OrderGenerationTests(ShippedContent content)
{
    private OrderGenerator Generator(IRandomSource random) => new(
        content.Tables.GetDataTable<DRMaterial>()!, content.Tables.GetDataTable<DRProduct>()!,
        content.Tables.GetDataTable<DRManufactory>()!, content.Tables.GetDataTable<DRFactory>()!, random);

    /// <summary>
    /// Workshops are added in the order given, each with one station, so a test can also vary which
    /// one comes first.
    /// </summary>
    private static FactoryInfo Factory(int level, int manufactoryLevel, params int[] workshops)
    {
        var info = new FactoryInfo { Level = level, ManufactoryLevel = manufactoryLevel };
        foreach (int id in workshops) info.Workshops.Add(new WorkshopInfo { Id = id, StationCount = 1 });
        return info;
    }

    /// <summary>
    /// Rolls run from 0 to 9999 and weights count in ten-thousandths; the running sum must be
    /// greater than the roll. With 0.45, 0.35, 0.2 and roll 4500, the first sum 4500 does not pass
    /// but 8000 does, giving kind 2. Kinds count from 1. When no sum passes, as with 0.5, 0.3 and
    /// roll 8000, or when there are no weights, the answer is 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.7f, 0.3f }, 0, 1)]
    [InlineData(new[] { 0.7f, 0.3f }, 6999, 1)]
    [InlineData(new[] { 0.7f, 0.3f }, 7000, 2)]
    [InlineData(new[] { 0.7f, 0.3f }, 9999, 2)]
    [InlineData(new[] { 0.5f, 0.3f }, 7999, 2)]
    [InlineData(new[] { 0.5f, 0.3f }, 8000, 1)]
    [InlineData(new[] { 0.5f, 0.3f }, 9999, 1)]
    [InlineData(new[] { 0.45f, 0.35f, 0.2f }, 4500, 2)]
    [InlineData(new[] { 0.45f, 0.35f, 0.2f }, 8000, 3)]
    [InlineData(null, 9999, 1)]
    public void Weights_draw_the_first_position_whose_running_sum_passes_the_roll(float[]? weights, int roll, int kind) =>
        Assert.Equal(kind, OrderGenerator.GetSubCategoryId(weights, roll));

    /// <summary>
    /// Levels 1 to 5 give one line, 6 to 10 two, and 11 to 20 three. Levels 0 and 21 lie beyond the
    /// ends and give a single line.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(10, 2)]
    [InlineData(11, 3)]
    [InlineData(16, 3)]
    [InlineData(20, 3)]
    [InlineData(21, 1)]
    public void The_main_house_level_band_gives_the_lines_and_their_quantities(int level, int lines)
    {
        // Row 5 (a material order): 5 | 8,4 | 10,8,6 | 15,12,10.
        var row = content.Tables.GetDataTable<DROrder>()!.GetDataRow(5)!;
        var order = Generator(new SeededRandom(3)).CreateOrder(4, row, Factory(level, 1, 1, 2, 3))!;
        Assert.Equal(lines, order.Details.Count);
        // Quantities are compared in sequence: at level 6 the first line must ask for 8 and the
        // second for 4.
        Assert.Equal(row.GetRequireCount(level)!.Take(lines), order.Details.Select(d => d.Total));
        Assert.Equal(4, order.Index);
    }

    [Fact]
    public void Every_shipped_row_makes_an_order_with_lines_no_item_twice_and_the_summed_value()
    {
        var materials = content.Tables.GetDataTable<DRMaterial>()!;
        var products = content.Tables.GetDataTable<DRProduct>()!;
        // The set 3, 1 holds the same workshops as 1, 3 in reverse, so the result must also hold
        // when the first workshop is not kind 1.
        int[][] workshopSets = [[1], [1, 2], [1, 3], [3, 1], [1, 2, 3]];
        foreach (var row in content.Rows<DROrder>())
        foreach (int level in new[] { 1, 6, 11, 16, 21 })
        foreach (int manufactory in new[] { 1, 3, 5 })
        foreach (var set in workshopSets)
        for (int seed = 0; seed < 8; seed++)
        {
            var factory = Factory(level, manufactory, set);
            var order = Generator(new SeededRandom(seed)).CreateOrder(0, row, factory);
            string where = $"row {row.Id}, level {level}, manufactory {manufactory}, workshops {string.Join(",", set)}, seed {seed}";
            // The message names the failing combination, since this one test runs through all of
            // them.
            Assert.True(order != null, where);
            Assert.NotEmpty(order!.Details);
            // Fewer lines than the row asks for are allowed, because a drawn kind that the player
            // cannot make ends the order early.
            Assert.True(order.Details.Count <= row.GetRequireCount(level)!.Length, where);
            Assert.Equal(order.Details.Count, order.Details.Select(d => d.Id).Distinct().Count());
            double value = 0;
            foreach (var line in order.Details)
            {
                // Type 1 rows ask for materials and the others for products; the two tables have
                // separate ids, so the type decides where the unit value is looked up.
                int unit = row.Type == 1 ? materials.GetDataRow(line.Id)!.Value : products.GetDataRow(line.Id)!.Value;
                value += line.Total * unit;
                if (row.Type == 1) Assert.True(factory.HasWorkShop(KindToWorkshop(materials.GetDataRow(line.Id)!.SubCategoryId)), where);
            }
            Assert.Equal(value, order.Value);
        }
    }

    private static int KindToWorkshop(int kind) => kind; // the shipped workshops 1..3 are kinds 1..3

    [Fact]
    public void A_drawn_kind_the_player_cannot_make_ends_the_order_there_but_never_before_the_first_line()
    {
        // Kinds 1 and 3 owned: two owned kinds use Rate1 (0.6, 0.4), whose second position is kind 2.
        var row = content.Tables.GetDataTable<DROrder>()!.GetDataRow(7)!; // 3,3 at levels 1-5
        var factory = Factory(1, 1, 1, 3);

        // The rolls serve as kind, item, kind. Roll 0 gives kind 1 for the first line; 9000 is
        // past 6000 and gives kind 2, which is not owned, so the second of the two lines is
        // dropped.
        var stopped = Generator(new ScriptedRandom(0, 0, 9000)).CreateOrder(0, row, factory)!;
        Assert.Single(stopped.Details);

        // Here the first roll already gives the missing kind 2. An order may not be empty, so the
        // first line falls back to kind 1 and its material 1; the second line then stops as
        // before.
        var firstFallsBack = Generator(new ScriptedRandom(9000, 0, 9000)).CreateOrder(0, row, factory)!;
        Assert.Single(firstFallsBack.Details);
        Assert.Equal(1, firstFallsBack.Details[0].Id);
    }

    [Fact]
    public void Products_are_offered_by_manufactory_level_and_only_when_every_ingredient_workshop_is_owned()
    {
        var generator = Generator(new SeededRandom(1));
        // Level 1 with the first workshop alone offers five products. Level 3 adds 6 and 7, and
        // owning workshop 2 as well adds 8 to 13.
        Assert.Equal([1, 2, 3, 4, 5], generator.GetAvailableProducts(1, Factory(1, 1, 1)).Select(p => p.Id));
        // Level 3 adds kinds 13 and 15: without the chemical workshop only towel and linen shirt (manual materials).
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], generator.GetAvailableProducts(3, Factory(1, 3, 1)).Select(p => p.Id));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13],
            generator.GetAvailableProducts(3, Factory(1, 3, 1, 2)).Select(p => p.Id));
    }

    [Fact]
    public void Order_values_are_computed_wide()
    {
        // A unit value of 2,000,000,000 still fits an int, but three units make 6,000,000,000,
        // which does not; the product must be widened before multiplying.
        var materials = Parse<DRMaterial>(Line(1, 1, "Straw", "Material_Straw", "Material_Straw_Des", 5, 2_000_000_000));
        var order = Parse<DROrder>(Line(1, 1, 1, "", "3", "3", "3", "3", 0, "", "", "17", 1)).GetDataRow(1)!;
        // The product and manufactory tables can be empty, because a material order gets its line
        // from the material table.
        var generator = new OrderGenerator(materials, Parse<DRProduct>(""), Parse<DRManufactory>(""),
            content.Tables.GetDataTable<DRFactory>()!, new SeededRandom(1));
        Assert.Equal(6_000_000_000d, generator.CreateOrder(0, order, Factory(1, 1, 1))!.Value);
    }
}

/*
 * Checks that the ids in the shipped tables resolve to rows in other tables, and that registries,
 * categories and level tables keep the numbering and array lengths expected of them. The tests
 * work on the tables loaded by the injected ShippedContent, apart from the header test, which
 * reads the raw files. CheckLevels holds the rules shared by the manufactory, warehouse and main
 * house tables, and s_BuildMaterials the categories in which costs and rewards are paid. Sequences
 * are mostly compared in table order, so moving a row can fail a test even when its values are
 * right.
 */
namespace Ombrix.Game.Tests.DataTables;

/// <summary>Every id a shipped table names exists where it should, and every table has the shape the game relies on.</summary>
[Collection(SharedStateCollection.Name)]
public class ContentReferenceTests(ShippedContent content)
{
    private readonly ShippedContent c = content;

    /// <summary>
    /// These are the sub categories under main category 5, which the category test confirms. The
    /// order counts, because CheckLevels compares the whole sequence with each Resource array.
    /// </summary>
    private static readonly int[] s_BuildMaterials = [17, 18, 19];

    [Fact]
    public void Every_table_loads_and_has_rows()
    {
        // Load errors come first, so a table that failed to parse is reported as such and not as
        // an empty one.
        Assert.Empty(c.LoadErrors);
        foreach (string name in ShippedContent.TableNames)
        {
            Assert.True(DataTableExtension.TryGetDataRowType(name, out var type, out _));
            Assert.True(c.Tables.GetDataTable(type)!.Count > 0, name + " is empty");
        }
    }

    [Fact]
    public void The_shipped_tables_pass_the_rules_the_loader_enforces()
    {
        var check = ContentCheck.Run(c.Tables, null);
        // The problems are joined into the message so that one run shows the full list.
        Assert.True(check.Passed, string.Join("\n", check.Problems));
    }

    [Fact]
    public void Every_table_names_its_columns_in_a_header()
    {
        foreach (string name in ShippedContent.TableNames)
        {
            string[] lines = File.ReadAllLines(Path.Combine(c.Root, DataTableExtension.GetDataTableAsset(name, false)));
            // The header is the second line of the file. The length test runs first, so a file
            // with a single line fails with the message and not with an index error.
            Assert.True(lines.Length > 1 && lines[1].StartsWith("#\tId\t", StringComparison.Ordinal), name + " has no column header");
        }
    }

    [Fact]
    public void Configuration_names_the_village_scene_and_the_build_version()
    {
        // A missing key or a value that is not an integer throws here, which also fails the test.
        int main = int.Parse(c.Config["Scene.Main"]);
        int first = int.Parse(c.Config["Scene.Default"]);
        var scene = c.Row<DRScene>(main);
        Assert.NotNull(scene);
        Assert.NotNull(c.Row<DRScene>(first));
        // Follows the chain from configuration to scene to music, so the main scene must name an
        // existing track.
        Assert.NotNull(c.Row<DRMusic>(scene!.BackgroundMusicId));
        // These are exact values, so raising the build version means changing them here too.
        Assert.Equal("1.0.0", c.BuildInfo.GetProperty("GameVersion").GetString());
        Assert.Equal(1, c.BuildInfo.GetProperty("InternalGameVersion").GetInt32());
        Assert.Equal("", c.BuildInfo.GetProperty("CheckVersionUrl").GetString());
    }

    [Fact]
    public void Registries_hold_every_fixed_id()
    {
        // The position in this list plus one is the sound's id, as the two comparisons below
        // establish together: OrderDone stands eighth and must have id 8. Inserting a name in the
        // middle would shift the ids after it.
        string[] sounds = ["OpenUI", "MakeStart", "ButtonTap", "CollectProduct", "Levelup", "UnlockBuilding", "CollectMoney",
            "OrderDone", "TricycleMove", "MotorMove", "CarMove", "Train1Move", "Train2Move", "Train3Move", "PickTricycle",
            "PickMotor", "PickCar", "PickTrain1", "PickTrain2", "PickTrain3", "Failed", "CloseForm"];
        Assert.Equal(sounds, c.Rows<DRSound>().Select(r => r.AssetName));
        Assert.Equal(Enumerable.Range(1, 22), c.Rows<DRSound>().Select(r => r.Id));
        Assert.Equal(new[] { (1, "MainMusic"), (2, "Adventure") }, c.Rows<DRMusic>().Select(r => (r.Id, r.AssetName)));
        Assert.Equal(Enumerable.Range(1, 25), c.Rows<DRUIForm>().Select(r => r.Id));
        Assert.All(c.Rows<DRUIForm>(), f => Assert.False(string.IsNullOrEmpty(f.UIGroupName)));
        // Equal counts before and after Distinct mean that no two forms share an asset.
        Assert.Equal(c.Rows<DRUIForm>().Count, c.Rows<DRUIForm>().Select(f => f.AssetName).Distinct().Count());
        // A missing row yields null through the conditional access and shows up as a mismatch of
        // names rather than an exception.
        foreach (var (id, name) in new[] { (22, "BubbleOrderReward"), (23, "EffectBuildDust"), (24, "EffectBuildBrick"),
                     (25, "EffectTrainSpark"), (26, "StationBubble"), (27, "Accelerate") })
            Assert.Equal(name, c.Row<DREntity>(id)?.AssetName);
        Assert.Equal(c.Rows<DREntity>().Count, c.Rows<DREntity>().Select(e => e.TemplateName).Distinct().Count());
    }

    [Fact]
    public void Every_entity_type_is_shown_by_something()
    {
        // The seed is the set of entity ids pinned by name in Registries_hold_every_fixed_id,
        // which no factory or facility row has to mention. The rest must be named by one of those
        // two tables.
        var used = new HashSet<int> { 22, 23, 24, 25, 26, 27 };
        used.UnionWith(c.Rows<DRFactory>().Select(f => f.EntityId));
        used.UnionWith(c.Rows<DROtherFacility>().Select(o => o.EntityId));
        var unused = c.Rows<DREntity>().Where(e => !used.Contains(e.Id)).Select(e => e.Id).ToArray();
        Assert.True(unused.Length == 0, "entity types nothing shows: " + string.Join(", ", unused));
        var facilityEntities = c.Rows<DROtherFacility>().Select(o => o.EntityId).ToArray();
        // Entities may not be shared between facilities, so each facility level needs a row of its
        // own in the entity table.
        Assert.Equal(facilityEntities.Length, facilityEntities.Distinct().Count());
    }

    [Fact]
    public void Categories_follow_the_fixed_numbering()
    {
        Assert.Equal(Enumerable.Range(1, 5), c.Rows<DRMainCategory>().Select(r => r.Id));
        Assert.Equal(Enumerable.Range(1, 19), c.Rows<DRSubCategory>().Select(r => r.Id));
        foreach (var sub in c.Rows<DRSubCategory>())
        {
            // The first matching arm wins, so each bound is the last id of its group: 9 passes
            // over the first two arms and gives parent 3.
            int expected = sub.Id switch { <= 3 => 1, <= 6 => 2, <= 11 => 3, <= 16 => 4, _ => 5 };
            Assert.Equal(expected, sub.ParentId);
        }
        Assert.Equal(s_BuildMaterials, c.Rows<DRSubCategory>().Where(s => s.ParentId == 5).Select(s => s.Id));
        // Ids 1 to 11 must be present and in order, while rows with higher ids are allowed.
        Assert.Equal(Enumerable.Range(1, 11), c.Rows<DREffectDes>().Where(e => e.Id <= 11).Select(e => e.Id));
        Assert.All(c.Rows<DREffectDes>(), e => Assert.InRange(e.Type, 1, 2));
    }

    [Fact]
    public void Workshops_have_a_kind_each_with_stations_materials_worker_and_entity()
    {
        var factories = c.Rows<DRFactory>();
        Assert.Equal(new[] { 1, 2, 3 }, factories.Select(f => f.Id));
        Assert.Equal(new[] { 1, 2, 3 }, factories.Select(f => f.SubCategoryId));
        // The first workshop in table order is the free one, and the rest must cost something.
        Assert.Equal(0, factories[0].Cost);
        Assert.All(factories.Skip(1), f => Assert.True(f.Cost > 0));
        foreach (var f in factories)
        {
            Assert.NotNull(c.Row<DREntity>(f.EntityId));
            Assert.Equal((int)RoleType.Worker, c.Row<DRRole>(f.RoleId)?.Type);
            var levels = c.Rows<DRStation>().Where(s => s.FactoryId == f.Id).Select(s => s.Lv).ToArray();
            Assert.True(levels.Length >= 5, $"workshop {f.Id} has {levels.Length} station levels");
            // The levels are not sorted beforehand, so a gap, a repeat or rows out of order all
            // fail.
            Assert.Equal(Enumerable.Range(1, levels.Length), levels);
            Assert.True(c.Rows<DRMaterial>().Count(m => m.SubCategoryId == f.SubCategoryId) >= 5, $"workshop {f.Id} makes too few materials");
        }
        // This and the next line check the opposite direction: no station or material may belong
        // to a workshop that does not exist.
        Assert.All(c.Rows<DRStation>(), s => Assert.NotNull(c.Row<DRFactory>(s.FactoryId)));
        Assert.All(c.Rows<DRMaterial>(), m => Assert.Contains(m.SubCategoryId, factories.Select(f => f.SubCategoryId)));
    }

    [Fact]
    public void Products_come_in_five_kinds_of_one_to_three_existing_materials()
    {
        var products = c.Rows<DRProduct>();
        for (int kind = 12; kind <= 16; kind++)
            Assert.True(products.Count(p => p.SubCategoryId == kind) >= 4, $"product kind {kind} has fewer than 4 products");
        foreach (var p in products)
        {
            Assert.InRange(p.IngredientCount, 1, 3);
            // Ingredient and IngredientNum are parallel arrays, so a missing or shorter amount
            // list would leave a material without a quantity.
            Assert.Equal(p.IngredientCount, p.IngredientNum?.Length);
            // Naming a material twice fails: ids 3 and 3 with a count of 2 give only one distinct
            // id.
            Assert.Equal(p.IngredientCount, p.Ingredient!.Distinct().Count());
            Assert.All(p.IngredientNum!, n => Assert.True(n > 0));
            Assert.All(p.Ingredient!, id => Assert.NotNull(c.Row<DRMaterial>(id)));
            Assert.True(p.Time > 0 && p.Value > 0, $"product {p.Id}");
        }
    }

    [Fact]
    public void Every_product_is_made_from_materials_of_buildable_workshops()
    {
        foreach (var p in c.Rows<DRProduct>())
        foreach (int id in p.Ingredient!)
        {
            int kind = c.Row<DRMaterial>(id)!.SubCategoryId;
            // Products refer to materials, materials to a kind, and the kind to a workshop. The
            // last step goes by SubCategoryId and not by the workshop's id.
            var maker = c.Tables.GetDataTable<DRFactory>()!.GetDataRow(f => f.SubCategoryId == kind);
            Assert.True(maker != null, $"product {p.Id}: material {id} of kind {kind} has no workshop");
            // A requirement above the highest main house level could never be met, and the product
            // could never be made.
            Assert.InRange(maker!.Require, 1, c.Rows<DRMainHouse>().Max(h => h.Lv));
        }
    }

    [Fact]
    public void Level_tables_count_up_from_one_and_pay_in_building_materials()
    {
        CheckLevels(c.Rows<DRManufactory>(), 5);
        CheckLevels(c.Rows<DRWarehouse>(), 15);
        CheckLevels(c.Rows<DRMainHouse>(), 20);
        // Sorting lets the kinds unlock in any order, but each exactly once. Together with the
        // minimum above, this fixes the manufactory at five levels.
        Assert.Equal(new[] { 12, 13, 14, 15, 16 }, c.Rows<DRManufactory>().Select(m => m.UnlockSubCategoryId).Order());
        var capacities = c.Rows<DRWarehouse>().Select(w => w.Capacity).ToArray();
        // Being equal to its sorted copy rules out a decrease, and the distinct count below rules
        // out a tie, so capacity grows strictly with each level.
        Assert.Equal(capacities.Order(), capacities);
        Assert.Equal(capacities.Length, capacities.Distinct().Count());
        foreach (var house in c.Rows<DRMainHouse>())
        {
            // The lengths are compared before the skip, so the two arrays must also match for
            // houses without a facility requirement.
            Assert.Equal(house.Require!.Length, house.RequireValue!.Length);
            if (house.HasNoFacilityRequirement) continue;
            Assert.True(house.Require.Length <= 3, $"main house {house.Lv} asks for more than three facilities");
            for (int i = 0; i < house.Require.Length; i++)
            {
                // Require holds the sub category of the infrastructure. It must first be turned
                // into a DRMainFacility row, whose id then selects the levels in DRFacility.
                var main = c.Tables.GetDataTable<DRMainFacility>()!.GetDataRow(m => m.SubCategoryId == house.Require[i]);
                Assert.True(main != null, $"main house {house.Lv} needs unknown infrastructure {house.Require[i]}");
                int max = c.Rows<DRFacility>().Where(f => f.MainFacilityId == main!.Id).Max(f => f.Lv);
                // Asking for a level beyond the highest one that exists would block the main house
                // for good.
                Assert.InRange(house.RequireValue[i], 1, max);
            }
        }
    }

    /// <summary>
    /// Works for row types that implement IUpgradeFormData. Both Lv and Id must equal the position
    /// counted from one, so level 3 is the third row and has id 3.
    /// </summary>
    private static void CheckLevels<T>(IReadOnlyList<T> rows, int minimum) where T : IUpgradeFormData
    {
        Assert.True(rows.Count >= minimum, $"{typeof(T).Name} has {rows.Count} levels");
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.Lv));
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.Id));
        // Starting at -1 lets the first level be free while a negative price fails. Equal prices
        // on successive levels pass.
        int previous = -1;
        foreach (var r in rows)
        {
            Assert.Equal(s_BuildMaterials, r.Resource);
            // One cost for each of the three building materials, matched by position.
            Assert.Equal(3, r.Cost!.Length);
            Assert.True(r.Price >= previous, $"{typeof(T).Name} level {r.Lv} is cheaper than the one before");
            previous = r.Price;
        }
    }

    [Fact]
    public void Infrastructure_has_road_railway_and_speaker_with_five_or_more_levels()
    {
        Assert.Equal(new[] { 4, 5, 6 }, c.Rows<DRMainFacility>().Select(m => m.SubCategoryId).Order());
        foreach (var main in c.Rows<DRMainFacility>())
        {
            Assert.NotNull(c.Row<DREffectDes>(main.EffectId));
            var levels = c.Rows<DRFacility>().Where(f => f.MainFacilityId == main.Id).ToArray();
            Assert.True(levels.Length >= 5);
            Assert.Equal(Enumerable.Range(1, levels.Length), levels.Select(l => l.Lv));
            // Both effect and price must rise strictly, unlike the prices in CheckLevels, where a
            // tie is allowed.
            for (int i = 1; i < levels.Length; i++) Assert.True(levels[i].Effect > levels[i - 1].Effect && levels[i].Price > levels[i - 1].Price);
        }
        foreach (var f in c.Rows<DRFacility>())
        {
            Assert.NotNull(c.Row<DRMainFacility>(f.MainFacilityId));
            // An absent array counts as length 0, so a level without materials passes when both
            // are absent or empty and fails when just one has entries.
            Assert.Equal(f.Resource?.Length ?? 0, f.Cost?.Length ?? 0);
            Assert.All(f.Resource ?? [], r => Assert.Contains(r, s_BuildMaterials));
        }
    }

    [Theory]
    [InlineData(7, 4, new int[0])]
    [InlineData(8, 5, new[] { 2, 3, 4 })]
    [InlineData(9, 5, new[] { 5, 6 })]
    [InlineData(10, 3, new[] { 7, 8 })]
    [InlineData(11, 5, new[] { 9, 10, 11 })]
    public void Affiliated_facilities_of_each_kind_carry_their_effects(int kind, int minimum, int[] effects)
    {
        var rows = c.Rows<DROtherFacility>().Where(o => o.SubCategoryId == kind).ToArray();
        Assert.True(rows.Length >= minimum, $"kind {kind} has {rows.Length} rows");
        // Levels are numbered within one kind and follow table order, so rows of different kinds
        // may be interleaved but not shuffled within a kind.
        Assert.Equal(Enumerable.Range(1, rows.Length), rows.Select(r => r.Lv));
        foreach (var r in rows)
        {
            Assert.NotNull(c.Row<DREntity>(r.EntityId));
            Assert.InRange(r.CostType, 1, 2);
            Assert.Equal(r.EffectIds!.Length, r.EffectValues!.Length);
            // An empty expected list stands for a kind without effects. Otherwise the ids must
            // match in number and order, because each value belongs to the id at the same
            // position.
            if (effects.Length == 0) Assert.True(r.HasNoEffect, $"facility {r.Id}");
            else Assert.Equal(effects, r.EffectIds);
            // Values are kept as text. Parsing with the invariant culture makes 0.5 read the same
            // whatever the machine's regional settings.
            for (int i = 0; i < r.EffectValues.Length; i++)
                Assert.True(double.TryParse(r.EffectValues[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _),
                    $"facility {r.Id} effect value '{r.EffectValues[i]}'");
            // Kinds 9 and 10 are the ones that move, so they need a speed and an existing sound.
            if (kind is 9 or 10)
            {
                Assert.True(r.Speed > 0, $"facility {r.Id} does not move");
                Assert.NotNull(c.Row<DRSound>(r.SoundId));
            }
            if (effects.Length > 0) Assert.All(r.EffectIds, id => Assert.NotNull(c.Row<DREffectDes>(id)));
        }
    }

    [Fact]
    public void Roles_have_customers_a_worker_per_workshop_two_sponsors_and_a_push_man()
    {
        var roles = c.Rows<DRRole>();
        // The first role in the table has to be a customer, whatever its id.
        Assert.Equal((int)RoleType.Customer, roles[0].Type);
        Assert.True(roles.Count(r => r.Type == (int)RoleType.Customer) >= 3);
        Assert.Equal(c.Rows<DRFactory>().Count, roles.Count(r => r.Type == (int)RoleType.Worker));
        foreach (var type in new[] { RoleType.MoneySponsor, RoleType.BuildSponsor, RoleType.PushMan })
            Assert.Contains(roles, r => r.Type == (int)type);
        foreach (var r in roles)
        {
            // A null array makes the comparison false, so missing icons fail in the same way as
            // too few.
            Assert.True(r.Icons?.Length >= 5, $"role {r.Id} has too few body parts");
            Assert.False(string.IsNullOrEmpty(r.TemplateName));
            Assert.True(r.TalkContents?.Length > 0, $"role {r.Id} says nothing");
            Assert.True(r.Speed > 0);
        }
    }

    [Fact]
    public void Daily_tasks_are_one_per_counter_and_pay_building_materials()
    {
        var tasks = c.Rows<DRDailyTask>();
        // Exactly one task for each type from 1 to 7, in any row order; a second task of the same
        // type fails.
        Assert.Equal(Enumerable.Range(1, 7), tasks.Select(t => t.Type).Order());
        Assert.All(tasks, t =>
        {
            Assert.InRange(t.RewardType, 1, 3);
            Assert.True(t.Require > 0 && t.Reward > 0 && t.Activity > 0);
        });
    }

    [Fact]
    public void Main_tasks_chain_from_one_and_name_things_that_exist()
    {
        var tasks = c.Rows<DRMainTask>();
        Assert.True(tasks.Count >= 40, $"{tasks.Count} main tasks");
        // Ids equal positions, so the chain can be followed from 1 upwards without a gap.
        Assert.Equal(Enumerable.Range(1, tasks.Count), tasks.Select(t => t.Id));
        foreach (var t in tasks)
        {
            // The type decides which table RelationId points into. Station, manufactory and
            // warehouse goals must be above level 1, so they name an upgrade and not the first
            // level. A type without an arm counts as not existing.
            bool exists = (DRMainTask.MainTaskType)t.Type switch
            {
                DRMainTask.MainTaskType.Workshop => c.Row<DRFactory>(t.RelationId) != null,
                DRMainTask.MainTaskType.Station => c.Row<DRStation>(t.RelationId) is { Lv: > 1 },
                DRMainTask.MainTaskType.Infrastructure => c.Row<DRFacility>(t.RelationId) != null,
                DRMainTask.MainTaskType.AffiliatedFacility => c.Row<DROtherFacility>(t.RelationId) != null,
                DRMainTask.MainTaskType.Manufactory => c.Rows<DRManufactory>().Any(m => m.Id == t.RelationId && m.Lv > 1),
                DRMainTask.MainTaskType.Warehouse => c.Rows<DRWarehouse>().Any(w => w.Id == t.RelationId && w.Lv > 1),
                _ => false,
            };
            Assert.True(exists, $"main task {t.Id} (type {t.Type}) names {t.RelationId}, which can not be built");
            Assert.True(t.Reward > 0);
            Assert.NotEqual("", t.GetTaskIcon(c.Tables));
        }
        // The type is part of the pair because ids repeat across tables: station 2 and warehouse 2
        // are different goals.
        var goals = tasks.Select(t => (t.Type, t.RelationId)).ToArray();
        Assert.Equal(goals.Length, goals.Distinct().Count());
    }

    [Fact]
    public void The_main_task_chain_walks_through_every_kind_of_building()
    {
        var tasks = c.Rows<DRMainTask>();
        // Each type from 1 to 6 must occur at least once, and no other type may.
        Assert.Equal(Enumerable.Range(1, 6), tasks.Select(t => t.Type).Distinct().Order());
        foreach (var f in c.Rows<DRFactory>())
            Assert.Contains(tasks, t => t.Type == 1 && t.RelationId == f.Id);
        // Type 3 tasks name a level row in DRFacility, so the owning infrastructure is reached
        // through MainFacilityId.
        foreach (var main in c.Rows<DRMainFacility>())
            Assert.Contains(tasks, t => t.Type == 3 && c.Row<DRFacility>(t.RelationId)?.MainFacilityId == main.Id);
        for (int kind = 7; kind <= 11; kind++)
            Assert.Contains(tasks, t => t.Type == 4 && c.Row<DROtherFacility>(t.RelationId)?.SubCategoryId == kind);
    }

    [Fact]
    public void Order_rows_cover_the_largest_receiver_and_every_line_is_described()
    {
        var orders = c.Rows<DROrder>();
        Assert.True(orders.Count >= 10);
        int capacity = c.Rows<DROtherFacility>().Where(o => o.SubCategoryId == 11)
            .Max(o => o.GetIntEffectValue(DREffectDes.EffectType.OrderCapacity));
        // There must be at least one row for each slot of the largest receiver, so adding capacity
        // may call for more order rows.
        Assert.True(orders.Count >= capacity, $"{orders.Count} order rows for {capacity} slots");
        foreach (var o in orders)
        {
            Assert.InRange(o.Type, 1, 2);
            Assert.All(o.RewardBuildMaterialIds!, id => Assert.Contains(id, s_BuildMaterials));
            Assert.True(o.RewardNum > 0);
            foreach (int[]? band in new[] { o.Num1, o.Num2, o.Num3, o.Num4 })
            {
                // The pattern rejects both null and an empty array, so the checks that follow can
                // rely on at least one line.
                Assert.True(band is { Length: > 0 }, $"order {o.Id} has an empty band");
                Assert.All(band!, q => Assert.True(q > 0));
                // Type 2 lines need an ingredient count each. The list may be longer than a band,
                // as bands can differ in their number of lines.
                if (o.Type == 2) Assert.True(o.IngredientType!.Length >= band!.Length, $"order {o.Id} lacks ingredient counts");
            }
            // Type 1 rows carry weights for drawing a material kind: Rate1 covers two owned kinds
            // and Rate2 three, hence the lengths. The order generation test in ContentEconomyTests
            // chooses between them in that way.
            if (o.Type == 1)
            {
                Assert.Equal(2, o.Rate1!.Length);
                Assert.Equal(3, o.Rate2!.Length);
            }
            else Assert.All(o.IngredientType!, n => Assert.InRange(n, 1, 3));
        }
    }
}

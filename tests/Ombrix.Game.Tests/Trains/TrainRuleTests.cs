/*
 * Tests the rules behind the train orders without running a game: which kind of material comes
 * next, saving and reading an order, which train counts, when loading is refused, what an order
 * pays, when a train brakes, what the form shows and how a trip copes with a changed clock.
 * TrainRuleTests takes its expected numbers from the shipped data tables, while the button and
 * clock tests need no tables. Where settings are involved, each test makes a store in memory, so
 * nothing is carried over from one test to the next.
 */
using Ombrix.Framework.Json;
using Ombrix.Framework.Settings;
using Ombrix.Game.Tests.DataTables;
using Ombrix.Orders;

namespace Ombrix.Game.Tests.Trains;

/// <summary>
/// ShippedContent is handed in by xUnit through the constructor, so changing the shipped trains or
/// materials can change the results expected here.
/// </summary>
[Collection(SharedStateCollection.Name)]
public class TrainRuleTests(ShippedContent content)
{
    private static SettingHelper NewStore() => new(new SettingModule(new MemorySettingBackend()));

    /// <summary>
    /// The generator writes the used kinds and the new order into the store it is given; a test
    /// must keep that store to read them back.
    /// </summary>
    private TrainOrderGenerator Generator(SettingHelper store) =>
        new(store, content.Tables.GetDataTable<DRSubCategory>()!, content.Tables.GetDataTable<DRMaterial>()!);

    [Fact]
    public void Orders_rotate_through_the_workshop_kinds_in_table_order_and_start_again()
    {
        var store = NewStore();
        var generator = Generator(store);
        var materials = content.Tables.GetDataTable<DRMaterial>()!;
        (int Kind, string Saved)[] expected = [(1, "1"), (2, "1,2"), (3, "1,2,3"), (1, "1")];
        foreach (var (kind, saved) in expected)
        {
            // One call does three things, all checked below: it returns the order, saves the list
            // of used kinds and saves the order itself.
            var order = generator.Create();
            Assert.Equal(saved, store.GetString(SettingExtension.TrainOrderTypeListKey));
            var wanted = materials.GetAllDataRows().Where(m => m.SubCategoryId == kind).Select(m => m.Id).ToArray();
            // Two empty lists would compare as equal, so the kind must have materials for the next
            // check to mean anything.
            Assert.NotEmpty(wanted);
            Assert.Equal(wanted, order.Orders.Select(o => o.Id));
            Assert.All(order.Orders, o => Assert.Equal(0, o.Total));
            Assert.Equal(JsonUtility.ToJson(order), store.GetString(TrainOrderSettingExtension.TrainOrderKey));
        }
    }

    /// <summary>
    /// The kinds of the table are 1, 2 and 3. After 3 comes 1, the first unused one, and a number
    /// outside the table such as 7 is kept in the list. Once all three are used the list starts
    /// afresh and drops the 9. A list with an unreadable entry is discarded as a whole, so x,2
    /// gives 1 and not x,2,1.
    /// </summary>
    [Theory]
    [InlineData("3", 1, "3,1")]
    [InlineData("2,7", 1, "2,7,1")]
    [InlineData("1,2,3,9", 1, "1")]
    [InlineData("x,2", 1, "1")]
    public void A_saved_rotation_continues_with_the_first_kind_not_yet_used(string saved, int kind, string after)
    {
        var store = NewStore();
        store.SetString(SettingExtension.TrainOrderTypeListKey, saved);
        Assert.Equal(kind, Generator(store).NextKind());
        Assert.Equal(after, store.GetString(SettingExtension.TrainOrderTypeListKey));
    }

    [Fact]
    public void The_order_reads_back_from_its_saved_text_and_loads_add_up()
    {
        var store = NewStore();
        // Fixes the saved format, so that orders already stored stay readable. The smallest date
        // stands for a train that has not left.
        const string text = "{\"Orders\":[{\"Id\":1,\"Total\":12},{\"Id\":2,\"Total\":0}],\"DeliveryTime\":\"01/01/0001 00:00:00\",\"Finished\":false}";
        store.SetString(TrainOrderSettingExtension.TrainOrderKey, text);
        var list = store.GetTrainOrderList()!;
        Assert.False(list.InDelivery());
        Assert.Equal(12, list.CalCount());
        Assert.True(list.AddCount(2, 5, saveImmediately: true));
        // There is no entry 99: the call reports false and adds none, so the total stays at 12 + 5
        // = 17.
        Assert.False(list.AddCount(99, 5, saveImmediately: true));
        Assert.Equal(17, list.CalCount());
        Assert.Equal(5, store.GetTrainOrderList()!.GetOrder(2)!.Total);

        // A time in whole seconds, as the saved text shown above has no fractions to give back.
        var left = new DateTime(2026, 3, 4, 5, 6, 7);
        list.Delivery(left);
        list.DeliveryFinished();
        var back = store.GetTrainOrderList()!;
        Assert.Equal(left, back.DeliveryTime);
        Assert.True(back.Finished);
        // On the order itself InDelivery stays true after the return, as it depends on the
        // departure; Finished tells that the train is back. The station's own InDelivery, in
        // contrast, turns false then.
        Assert.True(back.InDelivery());
    }

    /// <summary>
    /// Builds the player's facilities in the given order, which matters for the last train in use
    /// and for equal levels. The first entry is no train, yet has the highest level and is in use,
    /// so a search that forgot to filter by subcategory 10 would pick it.
    /// </summary>
    private static FactoryInfo Trains(params (int Id, int Level, bool InUse)[] trains)
    {
        var info = new FactoryInfo();
        info.AffiliatedFacilities.Add(new FacilityInfo { Id = 9, SubCategoryId = 9, Level = 9, InUse = true });
        foreach (var (id, level, inUse) in trains)
            info.AffiliatedFacilities.Add(new FacilityInfo { Id = id, SubCategoryId = 10, Level = level, InUse = inUse });
        return info;
    }

    /// <summary>
    /// Each row lists the owned trains, the train shown, the train that sets the numbers, capacity
    /// and time. The two trains can differ: with 17 in use and 18 owned but unused, 17 is shown
    /// while 18 gives 120 units and 480 s. On equal levels the earlier one, 18, stays ahead of 19.
    /// A single train not in use is shown all the same, and with no trains both are null and the
    /// numbers zero.
    /// </summary>
    public static TheoryData<FactoryInfo, int?, int?, int, int> FacilityCases => new()
    {
        // Shipped trains: 17 (60 units, 600 s), 18 (120, 480), 19 (200, 360).
        { Trains((17, 1, true)), 17, 17, 60, 600 },
        { Trains((17, 1, false), (18, 2, true)), 18, 18, 120, 480 },
        { Trains((18, 2, true), (17, 1, false)), 18, 18, 120, 480 },
        { Trains((17, 1, true), (18, 2, false)), 17, 18, 120, 480 },
        { Trains((18, 2, true), (19, 2, false)), 18, 18, 120, 480 },
        { Trains((17, 1, true), (19, 3, true)), 19, 19, 200, 360 },
        { Trains((17, 1, false)), 17, 17, 60, 600 },
        { Trains(), null, null, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(FacilityCases))]
    public void The_last_train_in_use_is_shown_and_the_highest_level_sets_capacity_and_time(FactoryInfo info, int? used, int? max,
        int capacity, int time)
    {
        var f = TrainFacilities.Of(info, content.Tables.GetDataTable<DROtherFacility>()!);
        Assert.Equal(used, f.Used?.Id);
        Assert.Equal(max, f.Max?.Id);
        Assert.Equal((capacity, time), (f.TransportCapacity, f.TransportTime));
    }

    [Fact]
    public void The_railway_comes_with_the_first_free_train() =>
        Assert.Equal(17, TrainFacilities.FreeTrain(content.Tables.GetDataTable<DROtherFacility>()!)?.Id);

    /// <summary>
    /// The checks have an order: train away, then stock, then space. With 9 held, 10 wanted and
    /// room for 5, the stock is named and not the space. Loading up to the capacity is allowed, 49
    /// + 1 of 50. In the last row loaded plus count exceeds the int range; a sum that wrapped to a
    /// negative number would wrongly let the load through.
    /// </summary>
    [Theory]
    [InlineData(false, 100, 10, 50, 45, "No_Space")]
    [InlineData(false, 100, 1, 50, 45, null)]
    [InlineData(false, 100, 1, 50, 49, null)]
    [InlineData(false, 100, 1, 50, 50, "No_Space")]
    [InlineData(false, 9, 10, 50, 0, "Not_EnoughStock")]
    [InlineData(false, 9, 10, 5, 0, "Not_EnoughStock")]
    [InlineData(true, 100, 1, 50, 0, "No_Train")]
    [InlineData(false, 100, 10, int.MaxValue, int.MaxValue - 5, "No_Space")]
    public void Loading_is_refused_while_away_short_of_stock_or_over_capacity(bool away, int held, int count, int capacity,
        int loaded, string? term) =>
        Assert.Equal(term, TrainOrderRules.LoadRefusal(away, held, count, capacity, loaded));

    [Fact]
    public void An_order_pays_its_materials_times_the_sale_index_and_the_railway_bonus()
    {
        var materials = content.Tables.GetDataTable<DRMaterial>()!;
        var list = new TrainOrderList();
        var first = materials.GetAllDataRows().First();
        var second = materials.GetAllDataRows().Skip(1).First();
        list.AddOrderInfo(new OrderDetailInfo { Id = first.Id, Total = 3 });
        list.AddOrderInfo(new OrderDetailInfo { Id = second.Id, Total = 0 });
        // No material has this id, so the entry must add nothing and cause no error; the base
        // value is three times the first material alone.
        list.AddOrderInfo(new OrderDetailInfo { Id = 99999, Total = 4 });
        double baseValue = TrainOrderRules.BaseValue(list, materials);
        Assert.Equal(3d * first.Value, baseValue);
        Assert.Equal(100d * 1.8d * 1.1d, TrainOrderRules.CoinValue(100d, 1.8f, 0.1f), 3);
        // Three units of value 20 are worth 60, and 60 * 1.8 * 1.1 = 118.8, whether reckoned as an
        // order or as a single entry.
        Assert.Equal(TrainOrderRules.CoinValue(3d * 20, 1.8f, 0.1f), TrainOrderRules.EntryValue(3, 20, 1.8f, 0.1f), 9);
        // A trillion is beyond what float holds exactly, so this comparison without tolerance
        // fails if the value passes through float.
        Assert.Equal(1e12 * 2, TrainOrderRules.CoinValue(1e12, 2f, 0f));
    }

    /// <summary>
    /// The direction follows from which side of the platform the braking point lies on. From the
    /// left, -4.01 is still short of -4, and -4 itself already brakes; from the right, 12 is before
    /// 4 and 3 is past it.
    /// </summary>
    [Theory]
    [InlineData(-12.6f, -4f, 0f, false)]
    [InlineData(-4.01f, -4f, 0f, false)]
    [InlineData(-4f, -4f, 0f, true)]
    [InlineData(-1f, -4f, 0f, true)]
    [InlineData(12f, 4f, 0f, false)]
    [InlineData(3f, 4f, 0f, true)]
    public void A_train_brakes_once_past_the_braking_point_on_its_way_to_the_platform(float x, float breakX, float stopX, bool brake) =>
        Assert.Equal(brake, TrainOrderRules.ShouldBrake(x, breakX, stopX));
}

public class TrainButtonTests
{
    /// <summary>
    /// Elapsed time is cut to whole seconds: 12.7 s of 600 leave 588. At 600 s the claim shows even
    /// while finished is still false, so the form need not wait for the station to mark the order.
    /// Outside the countdown the seconds are the full trip time.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0d, 600, true, false, false, 600)]
    [InlineData(false, true, 0d, 600, false, true, false, 600)]
    [InlineData(true, false, 0.4d, 600, false, false, true, 600)]
    [InlineData(true, false, 12.7d, 600, false, false, true, 588)]
    [InlineData(true, false, 600d, 600, false, true, false, 600)]
    [InlineData(true, true, 900d, 600, false, true, false, 600)]
    // Skipped with an advert: the train is back early and the claim shows at once.
    [InlineData(false, true, 30d, 600, false, true, false, 600)]
    public void The_form_shows_dispatch_countdown_or_claim_by_the_trip(bool travelling, bool finished, double elapsed, int time,
        bool dispatch, bool claim, bool inDelivery, int seconds) =>
        Assert.Equal(new TrainButtons(dispatch, claim, inDelivery, seconds), TrainOrderRules.Buttons(travelling, finished, elapsed, time));
}

public class TrainClockTests
{
    private static readonly DateTime Noon = new(2026, 3, 4, 12, 0, 0);

    /// <summary>
    /// Makes an order with its own store and saves it at once, so a test can tell whether a later
    /// change of the departure reached the saved copy.
    /// </summary>
    private static TrainOrderList List(DateTime departure, bool finished = false)
    {
        var list = new TrainOrderList
        {
            Store = new SettingHelper(new Framework.Settings.SettingModule(new Framework.Settings.MemorySettingBackend())),
            DeliveryTime = departure,
            Finished = finished,
        };
        list.Save();
        return list;
    }

    /// <summary>
    /// With 100 s travelled at noon the departure is 11:58:20. If the clock then goes back 3600 s
    /// to 11:00:00, the departure moves to 10:58:20 and 100 s remain travelled. In the last row the
    /// clock runs on by 30 s, so nothing is shifted and the trip reaches 130 s.
    /// </summary>
    [Theory]
    // Seconds since departure when last seen, seconds the clock went back, and the seconds travelled afterwards.
    [InlineData(100, 0, 100)]
    [InlineData(100, 3600, 100)]
    [InlineData(100, 86400, 100)]
    [InlineData(100, -30, 130)]
    public void A_clock_moved_back_during_the_trip_keeps_the_time_travelled(int travelled, int back, double after)
    {
        var list = List(Noon.AddSeconds(-travelled));
        var now = Noon.AddSeconds(-back);
        list.FollowClock(now, Noon);
        Assert.Equal(after, (now - list.DeliveryTime).TotalSeconds, 3);
        // The shifted departure must be saved too, or a restart would bring the old one back.
        Assert.Equal(list.DeliveryTime, list.Store!.GetTrainOrderList()!.DeliveryTime);
    }

    [Fact]
    public void A_departure_ahead_of_the_clock_becomes_now_and_a_finished_or_idle_order_is_left_alone()
    {
        var list = List(Noon.AddDays(1));
        // With no last-seen time there is nothing to shift by, so a departure ahead of the clock
        // is set to now; the result true reports the change.
        Assert.True(list.FollowClock(Noon, default));
        Assert.Equal(Noon, list.DeliveryTime);
        Assert.True(list.InDelivery());

        // The smallest date means no trip. Shifting it would turn an idle order into a travelling
        // one, even with a clock two days back.
        var idle = List(DateTime.MinValue);
        Assert.False(idle.FollowClock(Noon, Noon.AddDays(2)));
        Assert.False(idle.InDelivery());

        var back = List(Noon.AddDays(1), finished: true);
        Assert.False(back.FollowClock(Noon, default));

        // The time travelled is almost a day, but only one second lies before now on the calendar.
        // The departure can neither go below the smallest date nor land on it, as the order would
        // then count as idle.
        var early = List(new DateTime(1, 1, 1, 0, 0, 5));
        early.FollowClock(new DateTime(1, 1, 1, 0, 0, 1), new DateTime(1, 1, 2));
        Assert.True(early.InDelivery());
    }
}

/*
 * Checks how the setting helper turns player progress into text under named keys, and back. Each
 * test builds its own GameFixture, writes through fx.Setting and reads the raw text with
 * fx.Stored, which commits the store before looking, so a pending write or removal is already
 * visible. Expected keys and texts are spelled out as literals, so a change of key name, number
 * format or date format fails here before it can orphan existing saves. Where a format could
 * depend on the culture, a CultureScope is opened before the fixture.
 */
namespace Ombrix.Game.Tests.Core;

/// <summary>
/// The fixture binds the static GameEntry and resets it on disposal, so two of these tests running
/// side by side would replace or clear each other's binding.
/// </summary>
[Collection(GameCollection.Name)]
public class SettingExtensionTests
{
    [Fact]
    public void An_empty_store_reads_the_defaults_and_creates_nothing()
    {
        using var fx = new GameFixture();
        var s = fx.Setting;
        // The fixture's build info carries version 7, yet the answer is -1: the getter reports
        // only what was saved, and a store without a version stays distinct from one holding
        // version 0.
        Assert.Equal(-1, s.GetGameVersion());
        Assert.Equal(0d, s.GetCoinCount());
        Assert.Equal(0, s.GetDiamondCount());
        Assert.Equal(0, s.GetCurrentMainTask());
        Assert.Equal(0, s.GetStepId());
        Assert.Equal(0d, s.GetBoothCoinCount());
        Assert.Null(s.GetFactoryInfo());
        Assert.Null(s.GetWorkshopWorkInfo(1, 0));
        Assert.Null(s.GetProductInfo(0));
        Assert.Null(s.GetOrderRefreshTime(0));
        Assert.Null(s.GetTrainOrderTypeList());
        Assert.False(s.IsManufactorySlotUnlock(3));
        Assert.Equal(0, s.GetStockItemCount(1, 5));
        Assert.Equal(0, s.GetDailyTaskCount(DailyTaskType.BoothSell));
        // Commit first, otherwise a default written by one of the getters could still be pending
        // and the store would look empty regardless.
        fx.Store.Save();
        Assert.Empty(fx.Backend.Stored);
    }

    /// <summary>
    /// The last column is what comes back after rounding, so 10.567 is stored as "10.57" and reads
    /// 10.57, while 0.004 is lost and reads 0. German would write a decimal comma if the current
    /// culture leaked into the text.
    /// </summary>
    [Theory]
    [InlineData("en-US", 1234.5d, "1234.5", 1234.5d)]
    [InlineData("en-US", 0.004d, "0", 0d)]
    [InlineData("en-US", 10.567d, "10.57", 10.57d)]
    [InlineData("en-US", 1234567.891d, "1234567.89", 1234567.89d)]
    [InlineData("de-DE", 1234.5d, "1234.5", 1234.5d)]
    [InlineData("ar-SA", 1234.5d, "1234.5", 1234.5d)]
    public void Coin_count_is_culture_independent_text_with_at_most_two_decimals(string culture, double coin, string text, double readBack)
    {
        using var scope = new CultureScope(culture);
        using var fx = new GameFixture();
        fx.Setting.SetCoinCount(coin);
        Assert.Equal(text, fx.Stored("CoinCount"));
        Assert.Equal(readBack, fx.Setting.GetCoinCount());
    }

    [Fact]
    public void Booth_coin_count_keeps_the_double_text()
    {
        using var scope = new CultureScope("en-US");
        using var fx = new GameFixture();
        // Three decimals separate this key from CoinCount, whose two-decimal rule would shorten
        // 12.125.
        fx.Setting.SetBoothCoinCount(12.125d);
        Assert.Equal("12.125", fx.Stored("BoothCoinCount"));
        Assert.Equal(12.125d, fx.Setting.GetBoothCoinCount());
    }

    [Fact]
    public void A_damaged_number_reads_zero_and_is_reported()
    {
        using var fx = new GameFixture();
        using var log = new LogCapture();
        // Writing the raw string bypasses the typed setter, the only way to get text that is no
        // number under this key.
        fx.Setting.SetString("CoinCount", "lots");
        Assert.Equal(0d, fx.Setting.GetCoinCount());
        Assert.Contains(log.Errors, e => e.Contains("CoinCount"));
    }

    [Fact]
    public void Booth_slot_with_no_goods_keeps_only_its_unlock_flag()
    {
        using var fx = new GameFixture();
        var s = fx.Setting;
        s.SetBoothItemData(new BoothItemDataBase { Index = 3, Id = 7, Count = 5, MainCategory = 4, IsUnlock = true });
        var read = s.GetBoothItemData(3);
        Assert.Equal((3, 7, 5, 4, true), (read.Index, read.Id, read.Count, read.MainCategory, read.IsUnlock));

        // Id and category are still passed in; the count of 0 alone makes the setter drop the
        // three goods keys, while the unlock flag survives as "1".
        s.SetBoothItemData(new BoothItemDataBase { Index = 3, Id = 7, Count = 0, MainCategory = 4, IsUnlock = true });
        Assert.Null(fx.Stored("BoothItemId_3"));
        Assert.Null(fx.Stored("BoothItemCount_3"));
        Assert.Null(fx.Stored("BoothItemCategory_3"));
        Assert.Equal("1", fx.Stored("BoothItemUnlock_3"));
        var empty = s.GetBoothItemData(3);
        Assert.Equal((0, 0, 0), (empty.Id, empty.Count, empty.MainCategory));
    }

    [Fact]
    public void Train_order_types_are_a_comma_list_and_null_removes_the_key()
    {
        using var fx = new GameFixture();
        // Deliberately unsorted, so a setter or getter that ordered the values would fail.
        fx.Setting.SetTrainOrderTypeList(new[] { 3, 1, 2 });
        Assert.Equal("3,1,2", fx.Stored("TrainOrderTypeList"));
        Assert.Equal(new[] { 3, 1, 2 }, fx.Setting.GetTrainOrderTypeList());
        fx.Setting.SetTrainOrderTypeList(null);
        Assert.Null(fx.Stored("TrainOrderTypeList"));
        Assert.Null(fx.Setting.GetTrainOrderTypeList());
    }

    [Fact]
    public void Order_refresh_time_is_local_text_and_no_time_removes_it()
    {
        using var fx = new GameFixture();
        // A leap day late in the evening exercises the 24-hour clock, and the value has no
        // fraction of a second, which the stored text could not carry.
        var time = new DateTime(2024, 2, 29, 23, 59, 58);
        fx.Setting.SetOrderRefreshTime(4, time);
        Assert.Equal("2024-02-29 23:59:58", fx.Stored("OrderRefresh_4"));
        Assert.Equal(time, fx.Setting.GetOrderRefreshTime(4));
        fx.Setting.SetOrderRefreshTime(4, null);
        Assert.Null(fx.Stored("OrderRefresh_4"));
    }

    [Fact]
    public void Production_records_use_the_invariant_json_forms_and_null_removes_them()
    {
        // German dates put the day first with dots, so the month-first text with slashes below
        // proves that the current culture is not used.
        using var scope = new CultureScope("de-DE");
        using var fx = new GameFixture();
        var info = new MaterialInfo { Id = 12, Start = new DateTime(2024, 1, 31, 13, 5, 9), Finished = false };
        fx.Setting.SetWorkShopWorkInfo(2, 1, info);
        Assert.Equal("{\"Id\":12,\"Start\":\"01/31/2024 13:05:09\",\"Finished\":false}", fx.Stored("WorkshopWorkInfo_2_1"));
        var read = fx.Setting.GetWorkshopWorkInfo(2, 1)!;
        Assert.Equal((12, info.Start, false), (read.Id, read.Start, read.Finished));

        fx.Setting.SetProductInfo(0, new ProductInfo { Id = 3, Start = new DateTime(2023, 12, 1, 0, 0, 0), Finished = true });
        Assert.Equal("{\"Id\":3,\"Start\":\"12/01/2023 00:00:00\",\"Finished\":true}", fx.Stored("ProductInfo_0"));

        fx.Setting.SetWorkShopWorkInfo(2, 1, null);
        fx.Setting.SetProductInfo(0, null);
        Assert.Null(fx.Stored("WorkshopWorkInfo_2_1"));
        Assert.Null(fx.Stored("ProductInfo_0"));
    }

    [Fact]
    public void Integral_doubles_in_records_are_written_with_a_decimal()
    {
        using var scope = new CultureScope("de-DE");
        using var fx = new GameFixture();
        // A whole double keeps its ".0" (5 becomes 5.0), and the decimal point must hold under
        // German too.
        fx.Setting.SetObject("Probe", new DoubleRecord { Whole = 5d, Part = 2.25d });
        Assert.Equal("{\"Whole\":5.0,\"Part\":2.25}", fx.Stored("Probe"));
        Assert.Equal(2.25d, fx.Setting.GetObject<DoubleRecord>("Probe")!.Part);
    }

    [Fact]
    public void A_damaged_record_reads_as_absent_is_reported_and_stays_in_the_store()
    {
        using var fx = new GameFixture();
        using var log = new LogCapture();
        // JSON cut off in the middle. Reading it must not erase it: the final check commits first,
        // so a removal queued by the getter would show up.
        fx.Setting.SetString("FactoryInfo", "{\"Level\":");
        Assert.Null(fx.Setting.GetFactoryInfo());
        Assert.Contains(log.Errors, e => e.Contains("FactoryInfo"));
        Assert.Equal("{\"Level\":", fx.Stored("FactoryInfo"));
    }

    [Fact]
    public void Daily_counter_rolls_over_at_local_midnight_and_keeps_the_old_key()
    {
        // One minute before midnight; the two-minute advance below lands at 00:01 on 10 March.
        using var fx = new GameFixture(new DateTime(2024, 3, 9, 23, 59, 0));
        int updates = 0;
        fx.Events.Subscribe(DailyTaskUpdateArgs.EventId, (_, _) => updates++);
        fx.Setting.AddDailyTaskCount(DailyTaskType.MakeJunior, 1);
        fx.Setting.AddDailyTaskCount(DailyTaskType.MakeJunior, 2);
        fx.Setting.SetDailyTaskClaimed(DailyTaskType.MakeJunior, true);
        fx.Setting.SetDailyTaskBoxRewardClaimed(1, true);
        Assert.Equal(3, fx.Setting.GetDailyTaskCount(DailyTaskType.MakeJunior));
        // The date is part of the key, so a new day simply looks under a key that does not exist
        // yet and nothing has to be reset. In the box key the 1 after the date is the box number.
        Assert.Equal("3", fx.Stored("DT_20240309MakeJunior"));
        Assert.Equal("1", fx.Stored("DT_20240309MakeJunior_Claimed"));
        Assert.Equal("1", fx.Stored("DT_202403091_BRC"));

        fx.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(0, fx.Setting.GetDailyTaskCount(DailyTaskType.MakeJunior));
        Assert.False(fx.Setting.GetDailyTaskClaimed(DailyTaskType.MakeJunior));
        Assert.False(fx.Setting.GetDailyTaskBoxRewardClaimed(1));
        Assert.Equal("3", fx.Stored("DT_20240309MakeJunior"));

        // Runs one frame so that queued events are delivered before counting. The expected 2
        // matches the two AddDailyTaskCount calls; the claimed flags and the reads after midnight
        // must add none.
        fx.Root.Update(0f, 0f);
        Assert.Equal(2, updates);
    }

    [Fact]
    public void Finishing_a_main_task_reports_it_once()
    {
        using var fx = new GameFixture();
        // Two status changes must leave a single analytics entry, so the comparison is with the
        // whole list of sent events.
        fx.Setting.SetMainTaskStatus(4, 1);
        fx.Setting.SetMainTaskStatus(4, 2);
        Assert.Equal(2, fx.Setting.GetMainTaskStatus(4));
        Assert.Equal(new[] { "MainTask 4" }, fx.Sdk.Sent);
    }

    /// <summary>
    /// Holds one whole and one fractional double, so both written forms appear in a single record.
    /// </summary>
    private sealed class DoubleRecord
    {
        public double Whole { get; set; }
        public double Part { get; set; }
    }
}

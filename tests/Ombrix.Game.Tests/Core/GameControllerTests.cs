/*
 * Drives the shared GameController against a GameFixture, which binds the process-wide entry to an
 * in-memory store, a manual clock and recording sound and analytics backends. Each test seeds
 * settings, tables or options where it needs them, makes its controller calls, and reads the
 * outcome back from the settings, the stored values, the sounds or the sent events. The fixture
 * has to exist before the controller is used, because its constructor does the binding and its
 * Dispose undoes it.
 */
namespace Ombrix.Game.Tests.Core;

[Collection(GameCollection.Name)]
public class GameControllerTests
{
    [Fact]
    public void First_run_writes_the_new_game_and_saves_it_to_disk_at_once()
    {
        using var fx = new GameFixture();
        GameController.Instance.OnInit(null);

        // Committed by the initialisation itself, not by a later frame.
        Assert.Equal("300", fx.Backend.Stored["CoinCount"].ToString());
        Assert.Equal("30", fx.Backend.Stored["DiamondCount"].ToString());
        Assert.Equal("7", fx.Backend.Stored["GameVersion"].ToString());
        Assert.Equal(1, fx.Setting.GetCurrentMainTask());

        var info = fx.Setting.GetFactoryInfo()!;
        Assert.Equal((1, 1, 1), (info.Level, info.WarehouseLevel, info.ManufactoryLevel));
        var workshop = Assert.Single(info.Workshops);
        Assert.Equal((1, 1), (workshop.Id, workshop.StationCount));
        Assert.Equal(new[] { 7, 12, 20 }, info.AffiliatedFacilities.Select(f => f.Id));
        Assert.All(info.AffiliatedFacilities, f => Assert.True(f.Level == 1 && f.InUse));
        Assert.False(info.HasAffiliatedFacility(17)); // the free train is not given
        Assert.Empty(info.Infrastructures);

        Assert.Equal(1, fx.Setting.GetMainTaskStatus(1));
        Assert.Contains("MainTask 1", fx.Sdk.Sent);
        Assert.Equal(0, fx.Setting.GetStepId());
    }

    [Fact]
    public void A_free_train_is_never_owned_but_other_free_facilities_are()
    {
        using var fx = new GameFixture();
        // Row 2 is the one that ends up owned. Row 1 differs from it by the 10 in its second
        // column and the T, row 3 by a 2 in the third and sixth columns, row 4 by a 3 in the third
        // and a 10 in the fifth.
        fx.LoadTable("OtherFacility",
            "#\n" +
            "\t1\t10\t1\t1\t0\t1\tT\tn\td\t0\t0\t0\t0\t0\n" +
            "\t2\t9\t1\t1\t0\t1\tV\tn\td\t0\t0\t0\t0\t0\n" +
            "\t3\t9\t2\t1\t0\t2\tV\tn\td\t0\t0\t0\t0\t0\n" +
            "\t4\t9\t3\t1\t10\t1\tV\tn\td\t0\t0\t0\t0\t0\n");
        GameController.Instance.OnInit(null);
        Assert.Equal(new[] { 2 }, fx.Setting.GetFactoryInfo()!.AffiliatedFacilities.Select(f => f.Id));
    }

    [Fact]
    public void An_existing_save_is_never_overwritten_by_first_run_defaults()
    {
        using var fx = new GameFixture();
        // An empty store reads version -1, so a stored version is what makes this look like an
        // existing save to OnInit.
        fx.Setting.SetGameVersion(1);
        fx.Setting.SetCoinCount(12.5);
        fx.Setting.SetCurrentMainTask(9);
        GameController.Instance.OnInit(null);
        Assert.Equal(12.5, fx.Setting.GetCoinCount());
        Assert.Equal(9, fx.Setting.GetCurrentMainTask());
        // A first run would have written a factory record, so its absence shows that the defaults
        // were skipped as a whole.
        Assert.Null(fx.Setting.GetFactoryInfo());
    }

    [Fact]
    public void The_tutorial_done_option_starts_a_new_game_at_step_12_only()
    {
        using var fx = new GameFixture();
        // Set before OnInit, which is where the new game and its starting step are written.
        GameController.Instance.NewGameTutorialDone = true;
        GameController.Instance.OnInit(null);
        Assert.Equal(12, fx.Setting.GetStepId());
    }

    [Fact]
    public void Without_build_info_the_new_game_still_counts_as_saved()
    {
        // The capture comes first because the fixture's constructor already parses the build info
        // and logs the warning.
        using var log = new LogCapture();
        using var fx = new GameFixture(buildInfo: "not json");
        Assert.Contains("Parse build info failure.", log.Warnings);
        GameController.Instance.OnInit(null);
        // The unreadable build info gives version 0, which still differs from the -1 of an empty
        // store, so the next start finds a save.
        Assert.Equal(0, fx.Setting.GetGameVersion());
    }

    [Theory]
    [InlineData(0.004, true)]
    [InlineData(0.00001, true)]
    [InlineData(0.000001, false)]
    [InlineData(0.0, false)]
    [InlineData(-5.0, false)]
    public void Coin_sound_plays_only_above_the_threshold(double amount, bool plays)
    {
        // The threshold lies between 0.000001 and 0.00001, far below the two decimals kept in the
        // balance. An add of 0.004 therefore plays the sound although the stored text stays at
        // 100.
        using var fx = new GameFixture();
        fx.Setting.SetCoinCount(100);
        GameController.Instance.AddCoin(amount);
        Assert.Equal(plays ? 1 : 0, fx.SoundsPlayed("CollectMoney"));
    }

    [Theory]
    [InlineData(10.0, -50.0, "0")]
    [InlineData(10.0, -10.0, "0")]
    [InlineData(10.0, 0.567, "10.57")]
    [InlineData(0.0, 1234.5, "1234.5")]
    public void Coin_balance_never_goes_below_zero(double start, double add, string stored)
    {
        // The balance is stored as text in the current culture, so the decimal point in the
        // expected strings needs a fixed one.
        using var culture = new CultureScope("en-US");
        using var fx = new GameFixture();
        fx.Setting.SetCoinCount(start);
        GameController.Instance.AddCoin(add);
        Assert.Equal(stored, fx.Stored("CoinCount"));
    }

    [Theory]
    [InlineData(4, -10, -1, 0, "DiamondSpend 1")]
    [InlineData(20, -5, -3, 15, "DiamondSpend 3")]
    [InlineData(20, 5, 0, 25, null)]
    [InlineData(int.MaxValue, 5, 0, int.MaxValue, null)]
    public void Diamond_balance_never_goes_below_zero_and_spends_are_reported(int start, int add, int from, int expected, string? sent)
    {
        using var fx = new GameFixture();
        fx.Setting.SetDiamondCount(start);
        // A negative source is reported with its sign turned: 4 - 10 stops at 0 and sends reason 1
        // for -1. At int.MaxValue the add of 5 saturates instead of wrapping to a negative
        // balance, and gains send nothing.
        GameController.Instance.AddDiamond(add, from);
        Assert.Equal(expected, fx.Setting.GetDiamondCount());
        Assert.Equal(sent == null ? Array.Empty<string>() : new[] { sent }, fx.Sdk.Sent);
    }

    [Fact]
    public void Finishing_a_task_marks_the_first_matching_row_and_ignores_unknown_ones()
    {
        using var fx = new GameFixture();
        GameController.Instance.FinishMainTask(DRMainTask.MainTaskType.AffiliatedFacility, 8);
        Assert.Equal(1, fx.Setting.GetMainTaskStatus(6));
        GameController.Instance.FinishMainTask(DRMainTask.MainTaskType.Warehouse, 999);
        // Checked after both calls: the known target 8 resolved to row 6 and sent one event, while
        // 999 matched no row and added none.
        Assert.Equal(new[] { "MainTask 6" }, fx.Sdk.Sent);
    }
}

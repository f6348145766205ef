/*
 * Sets the clock back at different moments and checks that batches, prices and daily counts stay
 * within sensible limits. During play a running batch keeps its progress, because its saved start
 * moves with the clock. After a restart the elapsed time is unknown, so the batch may start over
 * but must not wait longer than its full making time. Daily counts stay with the latest day seen,
 * even across a restart.
 */
using Ombrix.Framework.Time;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Production;

/// <summary>The computer's clock set back, during play or while the game is closed.</summary>
[Collection(GameCollection.Name)]
public class ClockMovedBackTests
{
    private const int Flax = 6; // 100 s

    /// <summary>
    /// With nothing elapsed the whole making time is charged, which makes this the upper limit for
    /// the quick price.
    /// </summary>
    private static int FullPrice(BaseStation station) => QuickProduceCost.ForFactory(1).Price(station.MakingTime, 0d);

    private static BaseStation StartFlax(TestDriver game)
    {
        Workshop.OpenForm(game, 1);
        Workshop.TapMaterial(game, Flax);
        var station = Workshop.Station(1, 0)!;
        game.RunUntil(() => station.HasBubble(), 30, "the progress bubble");
        return station;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(24)]
    public void During_play_a_running_batch_keeps_what_it_made_and_finishes_on_its_own_time(int hoursBack)
    {
        using var game = Workshop.StartReady();
        var station = StartFlax(game);
        game.RunSeconds(40f);
        Workshop.TapBubble(game, station);
        game.RunUntil(() => station.accelerate != null, 30, "the accelerate button");
        var bubble = station.GetBubble()!;
        float fill = bubble.CurrentValue;
        int price = station.GetQuickMakingCost();
        // 40 of 100 seconds is a fill of 0.4; the margins allow for the frames spent waiting for
        // the bubble and the button.
        Assert.InRange(fill, 0.38f, 0.43f);

        game.AdvanceClock(TimeSpan.FromHours(-hoursBack));
        game.RunFrames(1);
        // One frame may add a little progress, at most 0.01 or one second of the batch, but the
        // fill must not drop.
        Assert.InRange(bubble.CurrentValue, fill, fill + 0.01f);
        Assert.InRange(station.GetQuickMakingCost(), 0, price);
        Assert.Equal(station.GetQuickMakingCost().ToString(System.Globalization.CultureInfo.InvariantCulture), station.accelerate!.CostText);
        // The saved start moved back with the clock, so a restart keeps the progress too.
        var saved = GameEntry.Setting.GetWorkshopWorkInfo(1, 0)!;
        Assert.InRange((GameEntry.Clock.Now - saved.Start).TotalSeconds, 40d, 41.5d);

        // 40 + 61 seconds passes the 100 of the batch, so it ends on time despite the clock
        // change.
        game.RunSeconds(61f);
        Assert.True(station.MaterialInfo!.Finished);
        Assert.Equal(1f, bubble.CurrentValue);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(24)]
    public void While_closed_a_batch_waits_at_most_its_full_making_time_with_fill_and_price_in_range(int hoursBack)
    {
        using var game = Workshop.StartReady();
        StartFlax(game);
        game.RunSeconds(40f);

        game.Restart(TimeSpan.FromHours(-hoursBack));
        Workshop.WaitReady(game);
        var station = Workshop.Station(1, 0)!;
        game.RunUntil(() => station.HasBubble(), 30, "the progress bubble");
        game.RunFrames(1);
        // The saved start lay ahead of the clock, so the batch begins again near 0 and the price
        // stays at or below the full one.
        Assert.InRange(station.GetBubble()!.CurrentValue, 0f, 0.1f);
        Assert.InRange(station.GetQuickMakingCost(), 1, FullPrice(station));
        Assert.False(GameEntry.Setting.GetWorkshopWorkInfo(1, 0)!.Start > GameEntry.Clock.Now);

        // 101 seconds are enough for the whole batch, which proves that the hours set back are not
        // added to the wait.
        game.RunSeconds(101f);
        Assert.True(station.MaterialInfo!.Finished);
    }

    /// <summary>
    /// A negative elapsed time counts as 0. Otherwise a start one hour ahead would be priced as
    /// 3600 + 100 seconds.
    /// </summary>
    [Theory]
    [InlineData(-3600d, 100f)]   // a start an hour ahead of the clock
    [InlineData(-86400d, 100f)]  // a day ahead
    [InlineData(-86400d, 30f)]
    public void The_quick_price_never_exceeds_the_price_of_the_full_making_time(double elapsed, float makingTime)
    {
        var cost = new QuickProduceCost(5, 2);
        Assert.Equal(cost.Price(makingTime, 0d), cost.Price(makingTime, elapsed));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(24)]
    public void The_days_counts_are_kept_when_the_clock_goes_back_over_midnight_also_after_a_restart(int hoursBack)
    {
        // Twenty past midnight is chosen so that going back a single hour already crosses into the
        // previous date.
        var clock = new ManualClock(new DateTime(2024, 5, 15, 0, 20, 0));
        using var game = TestDriver.StartNew(clock: clock, configure: o => o.TutorialDone = true);
        Workshop.WaitReady(game);
        var station = Workshop.FinishFirstBatch(game, s => s.AbleToMore = false);
        Workshop.TapStation(game, station);
        game.RunSeconds(1f);
        var setting = GameEntry.Setting;
        Assert.Equal(1, setting.GetDailyTaskCount(DailyTaskType.MakeJunior));

        game.AdvanceClock(TimeSpan.FromHours(-hoursBack));
        game.RunFrames(1);
        Assert.Equal("20240515", SettingExtension.Today());
        Assert.Equal(1, setting.GetDailyTaskCount(DailyTaskType.MakeJunior));

        // The kept day has to come from the saved settings here, because the clock still shows the
        // earlier date at launch.
        game.Restart();
        Workshop.WaitReady(game);
        Assert.Equal("20240515", SettingExtension.Today());
        Assert.Equal(1, GameEntry.Setting.GetDailyTaskCount(DailyTaskType.MakeJunior));

        // Once the clock passes the kept day, the next day starts from zero.
        game.AdvanceClock(TimeSpan.FromHours(hoursBack) + TimeSpan.FromDays(1));
        game.RunFrames(1);
        Assert.Equal("20240516", SettingExtension.Today());
        Assert.Equal(0, GameEntry.Setting.GetDailyTaskCount(DailyTaskType.MakeJunior));
    }
}

/*
 * Checks self-play by sessions at three depths: the parsing of its command line, the calendar that
 * SessionSchedule works out, and a full run through SelfPlayRunner.Play. The first two need no
 * running game. The last plays one day with a fixed seed in its own save folder and judges the
 * report by its errors, session log, milestones and closing balances.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Host;
using Ombrix.Host.SelfPlay;

namespace Ombrix.Game.Tests.Balance;

/// <summary>The bot playing in sessions: its command line, its schedule, and the first game day of a plain new game.</summary>
[Collection(GameCollection.Name)]
public sealed class SessionPlayTests
{
    /// <summary>
    /// The unit may be left out and then means minutes; 2x1.5h gives 1.5 * 60 = 90.
    /// </summary>
    [Theory]
    [InlineData("3x15m", 3, 15)]
    [InlineData("3x15", 3, 15)]
    [InlineData("2x1.5h", 2, 90)]
    [InlineData("12x70m", 12, 70)]
    public void Session_lengths_are_read_in_minutes_or_hours(string text, int perDay, double minutes)
    {
        Assert.True(SelfPlayOptions.TryParseSessions(text, out int n, out double m));
        Assert.Equal((perDay, minutes), (n, m));
    }

    /// <summary>
    /// A refused line gives null options and an error that names the option at fault or the
    /// conflict. 4x4h asks for 16 hours of play and is refused as not fitting within a day.
    /// </summary>
    [Theory]
    [InlineData("--sessions 3x15m --seed 1 --report r.json", "--days")]
    [InlineData("--days 3 --seed 1 --report r.json", "--sessions")]
    [InlineData("--sessions 3x15m --days 3 --hours 2 --seed 1 --report r.json", "choose one")]
    [InlineData("--sessions 0x15m --days 3 --seed 1 --report r.json", "--sessions")]
    [InlineData("--sessions 3x0m --days 3 --seed 1 --report r.json", "--sessions")]
    [InlineData("--sessions 4x4h --days 3 --seed 1 --report r.json", "within a day")]
    [InlineData("--sessions 3x15s --days 3 --seed 1 --report r.json", "--sessions")]
    [InlineData("--sessions 3x15m --days 61 --seed 1 --report r.json", "--days")]
    public void Bad_session_command_lines_are_refused_with_the_reason(string line, string named)
    {
        Assert.Null(SelfPlayOptions.Parse(line.Split(' '), out string? error));
        Assert.Contains(named, error);
    }

    [Fact]
    public void Sessions_spread_over_the_waking_hours_of_each_day()
    {
        // Two days of three sessions make six. The starts lie 4 h 40 min apart, a third of 14
        // hours, and count from 08:00 although the given date says 12:00.
        var schedule = new SessionSchedule(new DateTime(2024, 5, 15, 12, 0, 0), 3, 15, 2);
        Assert.Equal(6, schedule.Count);
        Assert.Equal(new DateTime(2024, 5, 15, 8, 0, 0), schedule.StartOf(0));
        Assert.Equal(new DateTime(2024, 5, 15, 12, 40, 0), schedule.StartOf(1));
        Assert.Equal(new DateTime(2024, 5, 15, 17, 20, 0), schedule.StartOf(2));
        Assert.Equal(new DateTime(2024, 5, 16, 8, 0, 0), schedule.StartOf(3));
        // Sessions count from 0 but days from 1: session 5 is the third one of day 2.
        Assert.Equal(2, schedule.DayOf(schedule.StartOf(5)));
    }

    [Fact]
    public void The_first_day_of_three_short_sessions_plays_the_tutorial_to_its_railway_lesson_and_reaches_main_house_five()
    {
        string folder = TestDriver.NewSaveFolder();
        try
        {
            var options = SelfPlayOptions.Parse(
                ["--sessions", "3x15m", "--days", "1", "--seed", "1", "--report", Path.Combine(folder, "day1.json")], out string? error)!;
            Assert.Null(error);
            var report = SelfPlayRunner.Play(options);

            Assert.Empty(report.Errors);
            Assert.Empty(report.Exceptions);
            // Three real starts of the game on one save, the clock moved over the breaks.
            Assert.Equal(new[] { "08:00", "12:40", "17:20" }, report.SessionLog.Select(s => s.Opened));
            Assert.All(report.SessionLog, s => Assert.Equal(1, s.Day));
            // The next start must load exactly the coins the last session ended with, so the break
            // itself neither earns nor loses any.
            Assert.Equal(report.SessionLog[0].CoinsAtEnd, report.SessionLog[1].CoinsAtStart);

            var reached = report.Milestones.ToDictionary(m => m.Name);
            Assert.True(reached[MilestoneTracker.FirstCoin].PlayedMinutes <= 1, "first coin after a minute");
            Assert.True(reached[MilestoneTracker.FirstUpgrade].PlayedMinutes <= 5, "first upgrade after five minutes");
            // The railway's lesson waits for a railway, which comes on a later day.
            Assert.True(reached[MilestoneTracker.TutorialUpToRailway].PlayedMinutes <= 20, "tutorial longer than twenty minutes");
            Assert.Equal(1, reached[MilestoneTracker.MainHouse(5)].Day);
            Assert.True(report.End!.MainHouseLevel >= 5);
            Assert.True(report.End.Diamonds > report.Start!.Diamonds / 2, "diamonds dried up on the first day");
        }
        finally
        {
            // A file still held open must not fail the test or hide the assertion that ended it.
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }
}

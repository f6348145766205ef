using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Time;

namespace Ombrix.Host.SelfPlay;

/// <summary>
/// Plays a new game with the bot (the tutorial first, unless a run without a break starts it done) and writes the report: either some game hours without a
/// break, or a number of sessions a day for some days, closing the game between sessions and moving its clock
/// over each break, as a player who comes back now and then.
/// </summary>
public static class SelfPlayRunner
{
    public const double SampleSeconds = 60;
    private const int IdleFrames = 15;
    /// <summary>Long enough for the summary to open and fade in after the village is ready.</summary>
    private const int WelcomeBackFrames = 90;
    /// <summary>A new player gets through the tutorial in a few minutes; far longer means it is stuck.</summary>
    public const double TutorialSeconds = 30 * 60;

    private static readonly JsonSerializerOptions s_Json = new() { WriteIndented = true };

    /// <summary><paramref name="configure"/> changes the game's options further (tests point it at other content).</summary>
    public static int Run(SelfPlayOptions options, TextWriter output, Action<GameHostOptions>? configure = null) =>
        Run(options, output, out _, configure);

    /// <summary>As <see cref="Run(SelfPlayOptions, TextWriter, Action{GameHostOptions}?)"/>, handing back the report written.</summary>
    public static int Run(SelfPlayOptions options, TextWriter output, out SelfPlayReport report, Action<GameHostOptions>? configure = null)
    {
        report = Play(options, configure);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(options.Report));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllText(options.Report, JsonSerializer.Serialize(report, s_Json));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "Self-play: {0:0.##} game hours{1} in {2:0.0} s, coins {3:0.##} -> {4:0.##}, main house {5}, {6} milestones, {7} errors, {8} exceptions. Report: {9}",
            report.GameSeconds / 3600.0, options.InSessions ? $" in {report.SessionLog.Count} sessions over {options.Days} days" : "",
            report.WallSeconds, report.Start?.Coins ?? 0, report.End?.Coins ?? 0, report.End?.MainHouseLevel ?? 0,
            report.Milestones.Count, report.Errors.Count, report.Exceptions.Count, options.Report));
        return report.Passed ? 0 : 1;
    }

    /// <summary>Plays as the options say and returns the report (not written anywhere).</summary>
    public static SelfPlayReport Play(SelfPlayOptions options, Action<GameHostOptions>? configure = null)
    {
        var report = new SelfPlayReport
        {
            Hours = options.Hours,
            Seed = options.Seed,
            Sessions = options.InSessions ? string.Format(CultureInfo.InvariantCulture, "{0}x{1}m", options.SessionsPerDay, options.SessionMinutes) : "",
            Days = options.Days,
        };
        var wall = Stopwatch.StartNew();
        var run = new SelfPlayRun(report);
        TestDriver? game = null;
        try
        {
            var schedule = options.InSessions
                ? new SessionSchedule(TestDriver.DefaultClock().Now, options.SessionsPerDay, options.SessionMinutes, options.Days)
                : null;
            var clock = schedule == null ? TestDriver.DefaultClock() : new ManualClock(schedule.StartOf(0));
            run.FirstDay = clock.Now.Date;
            void Configure(GameHostOptions o)
            {
                o.TutorialDone = !options.PlaysTutorial;
                configure?.Invoke(o);
            }
            game = options.SaveFolder == null
                ? TestDriver.StartNew(options.Seed, clock, Configure)
                : TestDriver.Start(Path.GetFullPath(options.SaveFolder), options.Seed, clock, Configure);
            run.Game = game;
            if (schedule == null)
            {
                game.RunUntilReady();
                run.PlaySession(1, options.Hours * 3600.0);
            }
            else
            {
                for (int s = 0; s < schedule.Count; s++)
                {
                    if (s > 0)
                    {
                        // Closed until the next session: a real shutdown and start on the same save.
                        var closed = schedule.StartOf(s) - clock.Now;
                        run.CloseSession();
                        game.Restart(closed > TimeSpan.Zero ? closed : TimeSpan.Zero);
                    }
                    game.RunUntilReady();
                    run.PlaySession(s + 1, options.SessionMinutes * 60.0);
                }
            }
            report.End = run.Sample();
            FillStock(report);
        }
        catch (Exception e)
        {
            report.Exceptions.Add(e.ToString());
        }
        finally
        {
            report.Actions = report.Counters.ByKind();
            if (game != null)
            {
                report.Frames = run.Frames + game.Host.FrameCount;
                report.GameSeconds = run.PlayedSeconds;
                // Closed first, so what goes wrong while the game shuts down is in the report too.
                try { game.Dispose(); }
                catch (Exception e) { report.Exceptions.Add("Closing the game: " + e.Message); }
                foreach (var entry in game.Log.Entries)
                {
                    if (entry.Level == LogLevel.Error) report.Errors.Add(entry.Message);
                    else if (entry.Level == LogLevel.Warning)
                    {
                        report.Warnings++;
                        report.WarningLines[entry.Message] = report.WarningLines.GetValueOrDefault(entry.Message) + 1;
                    }
                }
            }
            report.WallSeconds = wall.Elapsed.TotalSeconds;
        }
        return report;
    }

    private static void FillStock(SelfPlayReport report)
    {
        var inventory = GameEntry.Business?.Inventory;
        if (inventory == null) return;
        foreach (int category in new[] { Inventory.MaterialCategory, Inventory.ProductCategory })
            foreach (var item in inventory[category])
                if (item.Count > 0) report.StockAtEnd[category == Inventory.MaterialCategory ? "Material " + item.Id : "Product " + item.Id] = item.Count;
    }

    private static int[] BuildMaterialsOf(Inventory inventory)
    {
        var counts = new int[3];
        for (int i = 0; i < counts.Length; i++)
            counts[i] = inventory.GetInventoryQuantity(Inventory.BuildMaterialCategory, (int)DRSubCategory.Category.Wood + i);
        return counts;
    }

    /// <summary>The state of one run across its sessions: time played, samples, milestones.</summary>
    private sealed class SelfPlayRun
    {
        private readonly SelfPlayReport m_Report;
        private readonly MilestoneTracker m_Milestones;
        private double m_PlayedBefore;
        private double m_NextSample;
        private int m_Session;
        private bool m_TutorialGivenUp;

        public SelfPlayRun(SelfPlayReport report)
        {
            m_Report = report;
            m_Milestones = new MilestoneTracker(report.Milestones, () => Game?.FindForm<GuideForm>() is { Available: true });
        }

        public TestDriver Game { get; set; } = null!;
        public DateTime FirstDay { get; set; }
        /// <summary>Frames of the sessions already closed.</summary>
        public long Frames { get; private set; }
        public double PlayedSeconds => m_PlayedBefore + (Game?.Host.GameTime ?? 0);

        private SelfPlayMoment Moment => new(PlayedSeconds, DayOf(Game.Clock.Now), Game.Clock.Now, m_Session);

        private int DayOf(DateTime now) => (int)Math.Floor((now - FirstDay).TotalDays) + 1;

        /// <summary>Reads the welcome-back summary of a session start, if one opens, and closes it like the player.</summary>
        private void ReadWelcomeBack(SelfPlaySession entry)
        {
            WelcomeBackForm? form = null;
            for (int i = 0; i < WelcomeBackFrames && form == null; i++)
            {
                if (Game.FindForm<WelcomeBackForm>() is { Available: true } open && open.CanvasGroup.Alpha >= 1f) form = open;
                else Game.RunFrames(1);
            }
            if (form == null) return;
            entry.Greeted = true;
            entry.Away = form.AwayText;
            foreach (var item in form.ShownItems) entry.Lines.Add(item.LineText);
            Game.Tap(form.BtnClose!);
            Game.RunUntil(() => Game.FindForm<WelcomeBackForm>() == null, WelcomeBackFrames, "the welcome-back summary closing");
        }

        /// <summary>Plays one session of <paramref name="seconds"/> of game time from the moment the village is ready.</summary>
        public void PlaySession(int number, double seconds)
        {
            m_Session = number;
            var setting = GameEntry.Setting;
            var entry = new SelfPlaySession
            {
                Number = number,
                Day = DayOf(Game.Clock.Now),
                Opened = Game.Clock.Now.ToString("HH:mm", CultureInfo.InvariantCulture),
                CoinsAtStart = setting.GetCoinCount(),
                DiamondsAtStart = setting.GetDiamondCount(),
            };
            int builtAtStart = GameEntry.Business?.FactoryInfo is { } info ? MilestoneTracker.BuiltScore(info) : 0;
            if (m_Report.Start == null)
            {
                m_Report.Start = Sample();
                m_Report.Samples.Add(m_Report.Start);
                m_NextSample = SampleSeconds;
            }
            // A returning player is greeted first: read the summary and close it like the player.
            if (number > 1) ReadWelcomeBack(entry);
            // A moment to look at the village before the first tap, as the camera settles.
            Game.RunSeconds(1f);
            Poll();

            PlayTutorial(seconds);
            var bot = new SelfPlayBot(Game, m_Report.Counters);
            var guide = new TutorialPlayer(Game);
            while (Game.Host.GameTime < seconds)
            {
                try
                {
                    // The railway's lesson shows once the railway is built; while it is up its taps come first.
                    if (guide.GuideUp) guide.Act();
                    else bot.Act();
                }
                catch (TimeoutException e)
                {
                    // The bot lost its way (a form never opened): say so, put the game back in order, play on.
                    m_Report.Exceptions.Add(string.Format(CultureInfo.InvariantCulture, "{0:0.0} min: {1}", PlayedSeconds / 60.0, e.Message));
                    bot.CloseStrayForms();
                }
                Game.RunFrames(IdleFrames);
                Poll();
            }

            entry.Minutes = Math.Round(Game.Host.GameTime / 60.0, 2);
            entry.CoinsAtEnd = setting.GetCoinCount();
            entry.DiamondsAtEnd = setting.GetDiamondCount();
            var end = GameEntry.Business?.FactoryInfo;
            entry.MainHouseAtEnd = end?.Level ?? 0;
            entry.Built = end == null ? 0 : MilestoneTracker.BuiltScore(end) - builtAtStart;
            m_Report.SessionLog.Add(entry);
        }

        /// <summary>The game is about to close: its time and frames join those of the sessions before.</summary>
        public void CloseSession()
        {
            m_PlayedBefore += Game.Host.GameTime;
            Frames += Game.Host.FrameCount;
        }

        /// <summary>Taps through the tutorial the way a new player does, within the session and its time limit.</summary>
        private void PlayTutorial(double sessionSeconds)
        {
            // The railway's lesson comes when the railway does; the session's own loop plays it then.
            if (!TutorialPlayer.Running || m_TutorialGivenUp || GameEntry.Setting.GetStepId() >= GuideSteps.Last) return;
            var player = new TutorialPlayer(Game);
            double left = Math.Min(sessionSeconds - Game.Host.GameTime, TutorialSeconds - PlayedSeconds);
            // The railway's lesson waits for a railway: until then the player plays freely.
            player.PlayUntil(() =>
            {
                Poll();
                return !TutorialPlayer.Running || player.WaitingForRailway;
            }, Math.Max(0, left));
            m_Report.Counters.TutorialDialogueTaps += player.DialogueTaps;
            m_Report.Counters.TutorialHoleTaps += player.HoleTaps;
            if (!TutorialPlayer.Running || player.WaitingForRailway) m_Report.Counters.TutorialMinutes = Math.Round(PlayedSeconds / 60.0, 2);
            else if (PlayedSeconds >= TutorialSeconds)
            {
                m_TutorialGivenUp = true;
                m_Report.Exceptions.Add(string.Format(CultureInfo.InvariantCulture,
                    "The tutorial did not finish within {0:0} game minutes; it stopped at step {1}.", TutorialSeconds / 60, GameEntry.Setting.GetStepId()));
            }
        }

        private void Poll()
        {
            m_Milestones.Poll(Moment, m_Report.Counters.TrainsDispatched);
            while (PlayedSeconds >= m_NextSample)
            {
                m_Report.Samples.Add(Sample());
                m_NextSample += SampleSeconds;
            }
        }

        public SelfPlaySample Sample()
        {
            var setting = GameEntry.Setting;
            var mode = GameEntry.Business;
            int booth = 0;
            for (int i = 0; i < BoothPicker.SlotCount; i++) booth += setting.GetBoothItemData(i).Count;
            return new SelfPlaySample
            {
                GameMinutes = Math.Round(PlayedSeconds / 60.0, 2),
                ClockHours = Math.Round((Game.Clock.Now - FirstDay).TotalHours, 3),
                Day = DayOf(Game.Clock.Now),
                MainHouseLevel = mode?.FactoryInfo?.Level ?? 0,
                Coins = setting.GetCoinCount(),
                Diamonds = setting.GetDiamondCount(),
                BoothCoins = setting.GetBoothCoinCount(),
                StockUnits = mode?.Inventory?.Count ?? 0,
                Capacity = mode?.Inventory?.Capacity ?? 0,
                BoothUnits = booth,
                BoothSaleTimes = setting.GetBoothSaleTimes(),
                StockSaleTimes = setting.GetStockSaleTimes(),
                CustomersSent = (mode?.Scene as VillageScene)?.CustomersSent ?? 0,
                BuildingsOwned = mode?.FactoryInfo == null ? 0 : SelfPlayBuilder.Owned(mode.FactoryInfo),
                BuildMaterials = mode?.Inventory == null ? [] : BuildMaterialsOf(mode.Inventory),
            };
        }
    }
}

using System.Diagnostics;
using System.Text.Json;
using Ombrix.Framework.Logging;

namespace Ombrix.Host.SelfPlay;

/// <summary>Plays a new game for some game hours with the bot (after the tutorial, if asked) and writes the report.</summary>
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
    public static int Run(SelfPlayOptions options, TextWriter output, Action<GameHostOptions>? configure = null)
    {
        var report = new SelfPlayReport { Hours = options.Hours, Seed = options.Seed };
        var clock = Stopwatch.StartNew();
        TestDriver? game = null;
        // Game time and frames of the sessions before the current one (each start counts from zero).
        double played = 0d;
        long framesPlayed = 0;
        try
        {
            void Configure(GameHostOptions o)
            {
                o.TutorialDone = !options.Tutorial;
                configure?.Invoke(o);
            }
            game = options.SaveFolder == null
                ? TestDriver.StartNew(options.Seed, configure: Configure)
                : TestDriver.Start(Path.GetFullPath(options.SaveFolder), options.Seed, configure: Configure);
            game.RunUntilReady();
            report.Start = Sample(game, 0d);
            report.Samples.Add(report.Start);
            if (options.Tutorial) PlayTutorial(game, report);

            double sessionSeconds = options.Hours * 3600.0 / options.Sessions;
            double nextSample = SampleSeconds;
            for (int session = 0; session < options.Sessions; session++)
            {
                if (session > 0)
                {
                    played += game.Host.GameTime;
                    framesPlayed += game.Host.FrameCount;
                    game.Restart(TimeSpan.FromMinutes(options.AwayMinutes));
                    game.RunUntilReady();
                }
                // A new game has no time away to tell, so the first session starts playing at once.
                report.Sessions.Add(session == 0 ? new SelfPlaySession() : ReadWelcomeBack(game, session, played, options.AwayMinutes));
                // A returning player starts afresh: the bot's visit timers follow this session's clock.
                var bot = new SelfPlayBot(game, report.Counters);
                var guide = new TutorialPlayer(game);
                while (game.Host.GameTime < sessionSeconds)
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
                        report.Exceptions.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                            "{0:0.0} min: {1}", (played + game.Host.GameTime) / 60.0, e.Message));
                        bot.CloseStrayForms();
                    }
                    game.RunFrames(IdleFrames);
                    while (played + game.Host.GameTime >= nextSample)
                    {
                        report.Samples.Add(Sample(game, played));
                        nextSample += SampleSeconds;
                    }
                }
            }
            report.End = Sample(game, played);
            FillStock(report);
        }
        catch (Exception e)
        {
            report.Exceptions.Add(e.ToString());
        }
        finally
        {
            if (game != null)
            {
                report.Frames = framesPlayed + game.Host.FrameCount;
                report.GameSeconds = played + game.Host.GameTime;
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
            report.WallSeconds = clock.Elapsed.TotalSeconds;
        }

        string? folder = Path.GetDirectoryName(Path.GetFullPath(options.Report));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllText(options.Report, JsonSerializer.Serialize(report, s_Json));
        output.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Self-play: {0:0.##} game hours in {1:0.0} s, coins {2:0.##} -> {3:0.##}, {4} products made, {5} errors, {6} exceptions. Report: {7}",
            report.GameSeconds / 3600.0, report.WallSeconds, report.Start?.Coins ?? 0, report.End?.Coins ?? 0,
            report.Counters.ProductsMade, report.Errors.Count, report.Exceptions.Count, options.Report));
        return report.Passed ? 0 : 1;
    }

    /// <summary>Reads the welcome-back summary of a session start, if one opens, and closes it like the player.</summary>
    private static SelfPlaySession ReadWelcomeBack(TestDriver game, int index, double played, double closedMinutes)
    {
        var session = new SelfPlaySession { Index = index, GameMinutes = Math.Round(played / 60.0, 2), ClosedMinutes = closedMinutes };
        WelcomeBackForm? form = null;
        for (int i = 0; i < WelcomeBackFrames && form == null; i++)
        {
            if (game.FindForm<WelcomeBackForm>() is { Available: true } open && open.CanvasGroup.Alpha >= 1f) form = open;
            else game.RunFrames(1);
        }
        if (form == null) return session;
        session.Greeted = true;
        session.Away = form.AwayText;
        foreach (var item in form.ShownItems) session.Lines.Add(item.LineText);
        game.Tap(form.BtnClose!);
        game.RunUntil(() => game.FindForm<WelcomeBackForm>() == null, WelcomeBackFrames, "the welcome-back summary closing");
        return session;
    }

    /// <summary>Taps through the tutorial the way a new player does: its lines, and inside its hole.</summary>
    private static void PlayTutorial(TestDriver game, SelfPlayReport report)
    {
        var player = new TutorialPlayer(game);
        double start = game.Host.GameTime;
        if (!player.PlayUntil(() => !TutorialPlayer.Running || player.WaitingForRailway, TutorialSeconds))
            report.Exceptions.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "The tutorial did not finish within {0:0} game minutes; it stopped at step {1}.", TutorialSeconds / 60, GameEntry.Setting.GetStepId()));
        report.Counters.TutorialDialogueTaps = player.DialogueTaps;
        report.Counters.TutorialHoleTaps = player.HoleTaps;
        report.Counters.TutorialMinutes = Math.Round((game.Host.GameTime - start) / 60.0, 2);
        report.Samples.Add(Sample(game, 0d));
    }

    private static SelfPlaySample Sample(TestDriver game, double played)
    {
        var setting = GameEntry.Setting;
        var mode = GameEntry.Business;
        int booth = 0;
        for (int i = 0; i < BoothPicker.SlotCount; i++) booth += setting.GetBoothItemData(i).Count;
        return new SelfPlaySample
        {
            GameMinutes = Math.Round((played + game.Host.GameTime) / 60.0, 2),
            Coins = setting.GetCoinCount(),
            Diamonds = setting.GetDiamondCount(),
            BoothCoins = setting.GetBoothCoinCount(),
            StockUnits = mode?.Inventory?.Count ?? 0,
            Capacity = mode?.Inventory?.Capacity ?? 0,
            BoothUnits = booth,
            BoothSaleTimes = setting.GetBoothSaleTimes(),
            StockSaleTimes = setting.GetStockSaleTimes(),
            CustomersSent = (mode?.Scene as VillageScene)?.CustomersSent ?? 0,
        };
    }

    private static void FillStock(SelfPlayReport report)
    {
        var inventory = GameEntry.Business?.Inventory;
        if (inventory == null) return;
        foreach (int category in new[] { Inventory.MaterialCategory, Inventory.ProductCategory })
            foreach (var item in inventory[category])
                if (item.Count > 0) report.StockAtEnd[category == Inventory.MaterialCategory ? "Material " + item.Id : "Product " + item.Id] = item.Count;
    }
}

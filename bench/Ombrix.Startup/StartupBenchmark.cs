/*
 * Compares the game's start-up with a bare window's by starting both as child processes in turn
 * and taking medians. Run first makes warm-up runs and one existing save, then in each round times
 * the bare window, a new game and that save. Bare and Game check each run before its figures are
 * used, so one failed run ends the benchmark with an exception. The saves live under one temp
 * folder named after the process id, which is removed at the end even then.
 */
using System.Globalization;

namespace Ombrix.Startup;

/// <summary>The paired runs and the table of medians.</summary>
public sealed class StartupBenchmark
{
    /// <summary>Frames each game run draws: enough for a new game's loading screen to go.</summary>
    private const int GameFrames = 30;
    private const string Size = "540x960";

    private readonly string m_Game;
    /// <summary>
    /// Path of this benchmark's own program, started again with --bare-window to get the window to
    /// compare with.
    /// </summary>
    private readonly string m_Self;
    private readonly int m_Runs;

    public StartupBenchmark(string game, string self, int runs)
    {
        m_Game = game;
        m_Self = self;
        m_Runs = runs;
    }

    public int Run(TextWriter output)
    {
        string root = Path.Combine(Path.GetTempPath(), "ombrix-startup-" + Environment.ProcessId);
        Directory.CreateDirectory(root);
        try
        {
            // Warm the file cache for both programs before anything is timed.
            Bare();
            NewGame(Path.Combine(root, "warm"));
            string existing = Path.Combine(root, "existing");
            // The save made here is the one each round opens again without --new-game.
            NewGame(existing);

            var bareFirst = new List<double>();
            var bareByFrame = new Dictionary<int, List<double>>();
            var newFirst = new List<double>();
            var newReady = new List<double>();
            var oldReady = new List<double>();
            var newReadyFrames = new List<int>();
            var oldReadyFrames = new List<int>();
            for (int i = 0; i < m_Runs; i++)
            {
                var bare = Bare();
                bareFirst.Add(bare.FirstFrame);
                // Times are grouped by frame number, so that the game's ready frame can be set
                // against the same frame of the bare window.
                foreach (var (frame, t) in bare.Frames)
                {
                    if (!bareByFrame.TryGetValue(frame, out var list)) bareByFrame[frame] = list = new List<double>();
                    list.Add(t);
                }
                var fresh = NewGame(Path.Combine(root, "new-" + i.ToString(CultureInfo.InvariantCulture)));
                newFirst.Add(fresh.FirstFrame);
                newReady.Add(fresh.Ready);
                newReadyFrames.Add(fresh.ReadyFrame);
                var old = Game(existing, newGame: false);
                oldReady.Add(old.Ready);
                oldReadyFrames.Add(old.ReadyFrame);
            }

            int newFrame = Median(newReadyFrames), oldFrame = Median(oldReadyFrames);
            output.WriteLine($"Start-up, medians of {m_Runs} paired runs (seconds from process start):");
            output.WriteLine("| figure | game | bare window | ratio |");
            output.WriteLine("|---|---|---|---|");
            Row(output, "new game, first frame", Median(newFirst), Median(bareFirst));
            Row(output, $"new game, ready to play (frame {newFrame})", Median(newReady), Median(BareAt(bareByFrame, newFrame)));
            Row(output, $"existing save, ready to play (frame {oldFrame})", Median(oldReady), Median(BareAt(bareByFrame, oldFrame)));
            return 0;
        }
        finally
        {
            try { Directory.Delete(root, true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// If the bare window has no time for this frame, its highest recorded frame stands in.
    /// </summary>
    private static List<double> BareAt(Dictionary<int, List<double>> byFrame, int frame) =>
        byFrame.TryGetValue(frame, out var list) ? list : byFrame[byFrame.Keys.Max()];

    private static void Row(TextWriter output, string name, double game, double bare) =>
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "| {0} | {1:0.000} s | {2:0.000} s | {3:0.00}× |", name, game, bare, game / bare));

    private StartupRun Bare()
    {
        var run = StartupRun.Start(m_Self, ["--bare-window", GameFrames.ToString(CultureInfo.InvariantCulture)]);
        Check(run, "the bare window");
        return run;
    }

    private StartupRun NewGame(string folder) => Game(folder, newGame: true);

    private StartupRun Game(string folder, bool newGame)
    {
        var args = new List<string> { "--save", folder, "--size", Size, "--frames", GameFrames.ToString(CultureInfo.InvariantCulture) };
        if (newGame) args.Add("--new-game");
        var run = StartupRun.Start(m_Game, args);
        Check(run, "the game");
        // Ready stays NaN until the ready line is seen; a NaN let through would spoil the medians.
        if (double.IsNaN(run.Ready)) throw new InvalidOperationException($"The game was not ready to play within {GameFrames} frames.");
        return run;
    }

    private static void Check(StartupRun run, string what)
    {
        // Exit code 0 is not enough: a program that ended well without printing its first-frame
        // line has no time to compare.
        if (run.ExitCode != 0 || double.IsNaN(run.FirstFrame))
            throw new InvalidOperationException($"{what} failed (exit code {run.ExitCode}): {run.Errors}");
    }

    /// <summary>
    /// With an even count the two middle values are averaged: 1, 2, 3, 10 gives 2.5. The list must
    /// not be empty.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>
    /// With an even count this takes the upper middle value instead of an average: 4, 5, 6, 9 gives
    /// 6. The result is thus a frame number that really occurred and can be looked up in BareAt.
    /// </summary>
    private static int Median(List<int> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}

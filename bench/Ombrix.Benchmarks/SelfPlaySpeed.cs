/*
 * Plays each given number of game hours through the self-play runner, with seed 1 so the runs are
 * comparable, and prints one Markdown table row per run. The figures come from the JSON report a
 * run leaves in the temp folder, which is read back and deleted before the next run starts.
 */
using System.Globalization;
using Ombrix.Host.SelfPlay;

namespace Ombrix.Benchmarks;

/// <summary>Self-play for some game hours: wall time and game seconds per real second.</summary>
public static class SelfPlaySpeed
{
    public static int Run(IReadOnlyList<double> hours)
    {
        Console.WriteLine("| game hours | wall | × real time | frames |");
        Console.WriteLine("|---|---|---|---|");
        int exit = 0;
        foreach (double h in hours)
        {
            string report = Path.Combine(Path.GetTempPath(), $"ombrix-selfplay-{Environment.ProcessId}.json");
            var options = SelfPlayOptions.Parse(["--hours", h.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--report", report], out string? error)
                ?? throw new ArgumentException(error);
            int code = SelfPlayRunner.Run(options, TextWriter.Null);
            var result = System.Text.Json.JsonSerializer.Deserialize<SelfPlayReport>(File.ReadAllText(report))!;
            File.Delete(report);
            // A run with errors still gets its row; the last non-zero code becomes the result, so
            // later good runs do not hide it.
            if (code != 0) exit = code;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "| {0} | {1:0.00} s | {2:0}× | {3} |{4}",
                h, result.WallSeconds, result.GameSeconds / result.WallSeconds, result.Frames, code == 0 ? "" : " (the run saw errors)"));
        }
        return exit;
    }
}

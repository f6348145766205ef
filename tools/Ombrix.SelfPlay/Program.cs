/*
 * Turns command-line arguments into one self-play run, then saves its chart as a PNG named after
 * the report.
 */
using Ombrix.Host.SelfPlay;

namespace Ombrix.SelfPlay;

/// <summary>Plays a new game with the self-play bot and draws its chart; see <see cref="SelfPlayOptions.Usage"/>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 1 && (args[0] == "--help" || args[0] == "-h"))
        {
            Console.WriteLine(SelfPlayOptions.Usage);
            return 0;
        }
        var options = SelfPlayOptions.Parse(args, out string? error);
        // Null options mean the arguments were rejected, so nothing is played or drawn.
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(SelfPlayOptions.Usage);
            return 2;
        }
        int code = SelfPlayRunner.Run(options, Console.Out, out var report);
        string chart = RunChart.PathBeside(options.Report);
        // Drawn whatever code the run returned; an exception here would keep that code from the
        // caller.
        RunChart.Write(report, chart);
        Console.WriteLine("Chart: " + chart);
        return code;
    }
}

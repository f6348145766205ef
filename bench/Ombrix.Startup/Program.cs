using System.Globalization;

namespace Ombrix.Startup;

/// <summary>
/// Start-up benchmark: runs the game's window program and a bare Raylib-cs window side by side, in pairs, and
/// prints the medians and their ratio for a new game (first frame, ready to play) and an existing save (ready).
/// Needs a display (run under xvfb-run).
/// </summary>
public static class Program
{
    private const string Usage =
        "Usage: Ombrix.Startup [--runs N] [--game PATH]\n" +
        "  --runs N     pairs of runs per figure (default 10)\n" +
        "  --game PATH  the game's program (default: the Release build of src/Ombrix.Desktop in this repository)\n";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--bare-window") return BareWindow.Run(int.Parse(args[1], CultureInfo.InvariantCulture));
        int runs = 10;
        string? game = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out runs) && runs > 0) i++;
            else if (args[i] == "--game" && i + 1 < args.Length) game = args[++i];
            else { Console.Error.Write(Usage); return 2; }
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("No display: run under xvfb-run.");
            return 3;
        }
        game ??= DefaultGame();
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"The game's program '{game}' does not exist; build it with -c Release first.");
            return 2;
        }
        return new StartupBenchmark(game, Environment.ProcessPath!, runs).Run(Console.Out);
    }

    /// <summary>The desktop program of the same configuration, found from this program's own build folder.</summary>
    private static string DefaultGame()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = dir.Name, configuration = dir.Parent!.Name;
        var root = dir;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Ombrix.slnx"))) root = root.Parent;
        if (root == null) throw new InvalidOperationException("Not inside the repository; give --game.");
        string exe = OperatingSystem.IsWindows() ? "Ombrix.exe" : "Ombrix";
        return Path.Combine(root.FullName, "src", "Ombrix.Desktop", "bin", configuration, framework, exe);
    }
}

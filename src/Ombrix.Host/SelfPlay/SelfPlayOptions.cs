using System.Globalization;

namespace Ombrix.Host.SelfPlay;

/// <summary>Command line of the self-play run.</summary>
public sealed class SelfPlayOptions
{
    public const string Usage =
        "Usage: Ombrix.SelfPlay --hours H --seed N --report FILE [--save DIR] [--tutorial] [--sessions S [--away MIN]]\n" +
        "  --hours H      game hours to play (fractions allowed, at most 48)\n" +
        "  --seed N       seed of the game's random draws\n" +
        "  --report FILE  where the JSON report is written\n" +
        "  --save DIR     keep the played save in DIR (must be empty or absent); by default a temporary folder\n" +
        "  --tutorial     tap through the tutorial first (by default the game starts with it done)\n" +
        "  --sessions S   split the hours into S sessions, closing the game between them (default 1)\n" +
        "  --away MIN     minutes the game stays closed between sessions (default 30)\n" +
        "Plays a new game through the player's taps. Exit codes: 0 done, 1 the log saw\n" +
        "an error or an exception was thrown, 2 bad command line.";

    public const double MaxHours = 48;
    public const int MaxSessions = 100;
    public const double MaxAwayMinutes = 7 * 24 * 60;

    public double Hours { get; private set; }
    public int Seed { get; private set; }
    public string Report { get; private set; } = "";
    public string? SaveFolder { get; private set; }
    public int Sessions { get; private set; } = 1;
    public double AwayMinutes { get; private set; } = 30;
    /// <summary>Taps through the tutorial from a new game before the bot plays.</summary>
    public bool Tutorial { get; private set; }

    /// <summary>Null with <paramref name="error"/> set when the command line is wrong.</summary>
    public static SelfPlayOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new SelfPlayOptions();
        error = null;
        bool hours = false, seed = false;
        for (int i = 0; i < args.Count && error == null; i++)
        {
            string a = args[i];
            string? v = i + 1 < args.Count ? args[i + 1] : null;
            switch (a)
            {
                case "--hours":
                    if (double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double h) && h > 0 && h <= MaxHours) o.Hours = h;
                    else error = $"--hours needs a number above 0 and at most {MaxHours}.";
                    hours = true;
                    i++;
                    break;
                case "--seed":
                    if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) o.Seed = s;
                    else error = "--seed needs a whole number.";
                    seed = true;
                    i++;
                    break;
                case "--report":
                    if (string.IsNullOrWhiteSpace(v) || v.StartsWith("--", StringComparison.Ordinal)) error = "--report needs a file name.";
                    else o.Report = v;
                    i++;
                    break;
                case "--save":
                    if (string.IsNullOrWhiteSpace(v) || v.StartsWith("--", StringComparison.Ordinal)) error = "--save needs a folder.";
                    else o.SaveFolder = v;
                    i++;
                    break;
                case "--sessions":
                    if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= MaxSessions) o.Sessions = n;
                    else error = $"--sessions needs a whole number from 1 to {MaxSessions}.";
                    i++;
                    break;
                case "--away":
                    if (double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m >= 0 && m <= MaxAwayMinutes) o.AwayMinutes = m;
                    else error = $"--away needs minutes from 0 to {MaxAwayMinutes}.";
                    i++;
                    break;
                case "--tutorial":
                    o.Tutorial = true;
                    break;
                default:
                    error = $"Unknown option '{a}'.";
                    break;
            }
        }
        if (error == null && (!hours || !seed || o.Report.Length == 0)) error = "--hours, --seed and --report are all needed.";
        if (error == null && o.SaveFolder != null && Directory.Exists(o.SaveFolder) && Directory.EnumerateFileSystemEntries(o.SaveFolder).Any())
            error = $"--save folder '{o.SaveFolder}' is not empty; self-play starts a new game and never overwrites a save.";
        return error == null ? o : null;
    }
}

/*
 * Turns the arguments of a self-play run into a checked options object, or into a single error
 * text. Parse walks the list once, each option storing its value or setting the error that ends
 * the loop; the rules on which options go together run afterwards, each skipped once an error is
 * set. TryParseSessions splits the NxM form for it. The setters are private, so values other than
 * the defaults come from Parse. SelfPlayRunner then branches on InSessions, playing either Hours
 * in one go or SessionsPerDay, SessionMinutes and Days.
 */
using System.Globalization;

namespace Ombrix.Host.SelfPlay;

/// <summary>Command line of the self-play run.</summary>
public sealed class SelfPlayOptions
{
    /// <summary>
    /// The limits 48 and 60 are typed into this text, while the checks and error messages use
    /// MaxHours and MaxDays: change both together.
    /// </summary>
    public const string Usage =
        "Usage: Ombrix.SelfPlay (--hours H | --sessions NxM --days D) --seed N --report FILE [--save DIR] [--tutorial-done]\n" +
        "  --hours H      game hours to play without a break (fractions allowed, at most 48)\n" +
        "  --sessions NxM N sessions a day of M minutes each (M may end in m, or in h for hours), e.g. 3x15m;\n" +
        "                 the game is closed between sessions and the clock moved over the break\n" +
        "  --days D       game days to play in sessions (at most 60)\n" +
        "  --seed N       seed of the game's random draws\n" +
        "  --report FILE  where the JSON report is written\n" +
        "  --save DIR     keep the played save in DIR (must be empty or absent); by default a temporary folder\n" +
        "  --tutorial-done  start with the tutorial already done (a development option, for a run without a\n" +
        "                 break; by default every run first taps through the tutorial as a new player does)\n" +
        "Plays a new game through the player's taps. Exit codes: 0 done, 1 the log saw an error or an exception\n" +
        "was thrown, 2 bad command line. A chart of the run is drawn beside the report.";

    public const double MaxHours = 48;
    public const int MaxDays = 60;
    public const int MaxSessionsPerDay = 12;

    /// <summary>Sessions a day; 0 plays <see cref="Hours"/> without a break.</summary>
    public int SessionsPerDay { get; private set; }
    /// <summary>
    /// Always minutes, whatever unit was typed: 2x1h is kept as 60.
    /// </summary>
    public double SessionMinutes { get; private set; }
    public int Days { get; private set; }
    public bool InSessions => SessionsPerDay > 0;

    /// <summary>
    /// Stays 0 when playing in sessions, because Parse refuses --hours beside them.
    /// </summary>
    public double Hours { get; private set; }
    public int Seed { get; private set; }
    public string Report { get; private set; } = "";
    public string? SaveFolder { get; private set; }
    /// <summary>Taps through the tutorial from a new game before the bot plays (the default).</summary>
    public bool Tutorial { get; private set; } = true;
    /// <summary>Whether the run starts from a plain new game and taps through the tutorial.</summary>
    public bool PlaysTutorial => Tutorial || InSessions;

    /// <summary>Null with <paramref name="error"/> set when the command line is wrong.</summary>
    public static SelfPlayOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new SelfPlayOptions();
        error = null;
        // These record that an option was given; for the seed the value can't tell, since 0 is a
        // valid seed.
        bool hours = false, seed = false, days = false;
        for (int i = 0; i < args.Count && error == null; i++)
        {
            string a = args[i];
            // Null after the last argument; the checks below reject null, so a missing value gets
            // that option's own message.
            string? v = i + 1 < args.Count ? args[i + 1] : null;
            switch (a)
            {
                case "--hours":
                    // The invariant culture reads "1.5" alike on every machine, and NaN fails both
                    // comparisons.
                    if (double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double h) && h > 0 && h <= MaxHours) o.Hours = h;
                    else error = $"--hours needs a number above 0 and at most {MaxHours}.";
                    hours = true;
                    // Steps over the value so the loop doesn't read it as an option.
                    i++;
                    break;
                case "--seed":
                    if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) o.Seed = s;
                    else error = "--seed needs a whole number.";
                    seed = true;
                    i++;
                    break;
                case "--sessions":
                    if (TryParseSessions(v, out int perDay, out double minutes))
                    {
                        o.SessionsPerDay = perDay;
                        o.SessionMinutes = minutes;
                    }
                    else error = $"--sessions needs N sessions a day of M minutes, as 3x15m (N at most {MaxSessionsPerDay}, all of them within a day).";
                    i++;
                    break;
                case "--days":
                    if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int d) && d > 0 && d <= MaxDays) o.Days = d;
                    else error = $"--days needs a whole number from 1 to {MaxDays}.";
                    days = true;
                    i++;
                    break;
                case "--report":
                    // A value starting with "--" counts as missing, so "--report --seed 5" fails
                    // instead of naming the report "--seed".
                    if (string.IsNullOrWhiteSpace(v) || v.StartsWith("--", StringComparison.Ordinal)) error = "--report needs a file name.";
                    else o.Report = v;
                    i++;
                    break;
                case "--save":
                    if (string.IsNullOrWhiteSpace(v) || v.StartsWith("--", StringComparison.Ordinal)) error = "--save needs a folder.";
                    else o.SaveFolder = v;
                    i++;
                    break;
                case "--tutorial":
                    // The default now; still accepted so older command lines keep working.
                    o.Tutorial = true;
                    break;
                case "--tutorial-done":
                    // Has no effect on a run in sessions, where PlaysTutorial is true regardless.
                    o.Tutorial = false;
                    break;
                default:
                    error = $"Unknown option '{a}'.";
                    break;
            }
        }
        // Must precede the next check, or --hours with --days would be told to add --sessions.
        if (error == null && hours && (o.InSessions || days)) error = "--hours plays without a break; --sessions with --days plays in sessions: choose one.";
        // Differs when just one of the two was given.
        if (error == null && o.InSessions != days) error = "--sessions and --days go together.";
        if (error == null && (!(hours || o.InSessions) || !seed || o.Report.Length == 0))
            error = "--hours (or --sessions with --days), --seed and --report are all needed.";
        // Reads the disk only once the rest is valid; an absent or empty folder passes.
        if (error == null && o.SaveFolder != null && Directory.Exists(o.SaveFolder) && Directory.EnumerateFileSystemEntries(o.SaveFolder).Any())
            error = $"--save folder '{o.SaveFolder}' is not empty; self-play starts a new game and never overwrites a save.";
        return error == null ? o : null;
    }

    /// <summary>"3x15m", "3x15" or "2x1h": sessions a day and minutes each, all fitting in one day.</summary>
    public static bool TryParseSessions(string? text, out int perDay, out double minutes)
    {
        // The outputs stay 0 on failure and are filled only after the last check.
        perDay = 0;
        minutes = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        int x = text.IndexOf('x');
        // Catches both a missing x (-1) and a missing count (0, as in "x15m").
        if (x <= 0) return false;
        string length = text[(x + 1)..];
        // Minutes per typed unit: "2x1.5h" leaves "1.5" with unit 60, giving 90 minutes; no suffix
        // means minutes.
        double unit = 1;
        if (length.EndsWith('m')) length = length[..^1];
        else if (length.EndsWith('h'))
        {
            length = length[..^1];
            unit = 60;
        }
        // NumberStyles.None takes digits alone, so a sign or a space in the count is refused.
        if (!int.TryParse(text[..x], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > MaxSessionsPerDay) return false;
        if (!double.TryParse(length, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double m) || m <= 0) return false;
        // Limits the day's total play, not one session; a total equal to DayMinutes still passes.
        if (n * m * unit > SessionSchedule.DayMinutes) return false;
        perDay = n;
        minutes = m * unit;
        return true;
    }
}

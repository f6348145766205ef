/*
 * Turns the host's arguments into a HostOptions, walking them once from left to right. Parse
 * matches option names exactly, and Value fetches an option's argument and moves the index onto
 * it. Parsing stops at the first mistake with null and a message; of a repeated option the last
 * one counts.
 */
using System.Globalization;

namespace Ombrix.Host;

/// <summary>Command line of the headless host.</summary>
public sealed class HostOptions
{
    public const string Usage =
        "Usage: Ombrix.Host [options]\n" +
        "  --save DIR         save folder (default: the user's local application data folder/Ombrix)\n" +
        "  --new-game         move the existing save aside (it is kept) and start a new game\n" +
        "  --tutorial-done    a new game starts with the tutorial finished (development)\n" +
        "  --seed N           seed of the game's random draws\n" +
        "  --frames N         run N frames of 1/30 s\n" +
        "  --seconds S        run S seconds of game time\n" +
        "  --help             show this text\n" +
        "Without --frames or --seconds the game runs until the village is ready, then one second more.";

    public string? SaveFolder { get; private set; }
    public bool NewGame { get; private set; }
    public bool TutorialDone { get; private set; }
    public int? Seed { get; private set; }
    /// <summary>
    /// Null means the option was not given, which keeps "--frames 0" apart from no --frames.
    /// </summary>
    public int? Frames { get; private set; }
    public float? Seconds { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Null with <paramref name="error"/> set when the command line is wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--save": o.SaveFolder = Value(args, ref i, a, ref error); break;
                case "--new-game": o.NewGame = true; break;
                case "--tutorial-done": o.TutorialDone = true; break;
                case "--seed":
                    // For a missing value, Value has already set an error, and ??= keeps that
                    // message instead of the one about the number.
                    if (int.TryParse(Value(args, ref i, a, ref error), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) o.Seed = seed;
                    else error ??= "--seed needs a whole number.";
                    break;
                case "--frames":
                    // A count such as -5 gets past Value, which refuses a leading double dash, and
                    // fails the range check here.
                    if (int.TryParse(Value(args, ref i, a, ref error), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) && frames >= 0) o.Frames = frames;
                    else error ??= "--frames needs a whole number of 0 or more.";
                    break;
                case "--seconds":
                    // NaN fails s >= 0, and IsFinite refuses infinity. The invariant culture reads
                    // 0.5 the same way under any system language.
                    if (float.TryParse(Value(args, ref i, a, ref error), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= 0f && float.IsFinite(s)) o.Seconds = s;
                    else error ??= "--seconds needs a number of 0 or more.";
                    break;
                case "--help":
                case "-h":
                    o.Help = true;
                    break;
                default:
                    error ??= $"Unknown option '{a}'.";
                    break;
            }
            if (error != null) return null;
        }
        return o;
    }

    /// <summary>
    /// Advances i onto the value, so the loop doesn't read it as an option. "--save --new-game"
    /// reports a missing value instead of taking --new-game as the folder, while "--seed -5" works
    /// with its single dash.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string name, ref string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error ??= $"{name} needs a value.";
            return "";
        }
        return args[++i];
    }
}

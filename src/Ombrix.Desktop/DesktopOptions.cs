/*
 * Turns the command line into the settings the desktop window runs with. TryParse walks the
 * arguments once from left to right and stops at the first bad one with a message; an option given
 * twice keeps its last value. Options that need a value fetch it through TakeValue, which moves
 * the loop's index past it. Rules that join two options are checked after the loop, since options
 * may come in any order. The setters are private, so other classes can only read the result.
 */
using Ombrix.Desktop.Display;
using System.Globalization;
using System.Text;

namespace Ombrix.Desktop;

/// <summary>Command-line options of the desktop program.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// The two defaults also give the portrait shape that DesktopWindow.FitToMonitor keeps when it
    /// shrinks the window.
    /// </summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public string? SaveFolder { get; private set; }
    public bool NewGame { get; private set; }
    public bool TutorialDone { get; private set; }
    /// <summary>
    /// Null means not given, so 0 and negative numbers remain usable as seeds.
    /// </summary>
    public int? Seed { get; private set; }
    /// <summary>Run this many fixed 1/30 s frames, then exit (0 = run until closed).</summary>
    public int Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    /// <summary>Whether --size was given (otherwise the window may shrink to fit a small screen).</summary>
    public bool SizeGiven { get; private set; }
    public bool Headless { get; private set; }
    public string? FontPath { get; private set; }
    public bool RenderTestScene { get; private set; }
    public bool ShowHelp { get; private set; }
    /// <summary>Size of the forms and the HUD; null picks one by the window's height.</summary>
    public float? UIScale { get; private set; }
    /// <summary>--ui-scale was given (a number or auto): it wins over the scale chosen in the game's settings.</summary>
    public bool UIScaleGiven { get; private set; }

    public static string Usage { get; } = BuildUsage();

    /// <summary>Parses the arguments; on a bad one returns null and sets <paramref name="error"/>.</summary>
    public static DesktopOptions? TryParse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--save": if (!TakeValue(args, ref i, a, out var save, ref error)) return null; o.SaveFolder = save; break;
                case "--new-game": o.NewGame = true; break;
                case "--tutorial-done": o.TutorialDone = true; break;
                case "--seed":
                    if (!TakeValue(args, ref i, a, out var seedText, ref error)) return null;
                    if (!int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                    { error = $"--seed needs a whole number, got '{seedText}'."; return null; }
                    o.Seed = seed; break;
                case "--frames":
                    if (!TakeValue(args, ref i, a, out var framesText, ref error)) return null;
                    // Zero is refused because Frames uses it for "run until closed"; a sign is
                    // parsed, so -5 fails on the range and not on the format.
                    if (!int.TryParse(framesText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    { error = $"--frames needs a positive whole number, got '{framesText}'."; return null; }
                    o.Frames = frames; break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, a, out var shot, ref error)) return null;
                    if (!shot!.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    { error = $"--screenshot needs a .png file, got '{shot}'."; return null; }
                    o.ScreenshotPath = shot; break;
                case "--size":
                    if (!TakeValue(args, ref i, a, out var sizeText, ref error)) return null;
                    if (!TryParseSize(sizeText!, out int w, out int h))
                    { error = $"--size needs WIDTHxHEIGHT between 100 and 8192, got '{sizeText}'."; return null; }
                    o.Width = w; o.Height = h; o.SizeGiven = true; break;
                case "--headless": o.Headless = true; break;
                case "--ui-scale":
                    if (!TakeValue(args, ref i, a, out var scaleText, ref error)) return null;
                    // Set for auto as well: a null UIScale with this flag on means the command
                    // line asked for the scale by height, which differs from not giving the
                    // option.
                    o.UIScaleGiven = true;
                    if (scaleText == "auto") { o.UIScale = null; break; }
                    // The invariant culture makes 1.5 read the same whatever the system's
                    // language. Both limits themselves are accepted.
                    if (!float.TryParse(scaleText, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float scale)
                        || scale < ViewportFit.MinUIScale || scale > ViewportFit.MaxUIScale)
                    { error = $"--ui-scale needs 'auto' or a number from {ViewportFit.MinUIScale} to {ViewportFit.MaxUIScale}, got '{scaleText}'."; return null; }
                    o.UIScale = scale; break;
                case "--font": if (!TakeValue(args, ref i, a, out var font, ref error)) return null; o.FontPath = font; break;
                case "--render-test-scene": o.RenderTestScene = true; break;
                // Only sets the flag; parsing goes on, so a bad option after it still gives an
                // error.
                case "--help": case "-h": o.ShowHelp = true; break;
                // There are no positional arguments, so a stray word without dashes ends here too.
                default: error = $"Unknown option '{a}'."; return null;
            }
        }
        // Checked here and not in the switch, so that it holds whichever of the two options came
        // first.
        if (o.Headless && o.ScreenshotPath != null) { error = "--screenshot needs a window; it cannot be used with --headless."; return null; }
        return o;
    }

    /// <summary>
    /// Reads the argument after the option. One that starts with two dashes counts as the next
    /// option, so "--save --new-game" reports a missing value, while a single dash passes and
    /// "--seed -5" works.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, out string? value, ref string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = null;
            error = $"{name} needs a value.";
            return false;
        }
        // Moves the caller's index onto the value, and the loop's own step then goes past it: for
        // "--seed 7 --headless" i goes from 0 to 1 here, then to 2.
        value = args[++i];
        return true;
    }

    /// <summary>
    /// Splits at the first x, in either case: "540x960" gives 540 and 960. Use the two results only
    /// when it returns true, since a refused size such as "99x960" still leaves its numbers in
    /// them.
    /// </summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        // Digits only, so signs and spaces are refused; "540x960x2" fails because the height part
        // would be "960x2".
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= 100 and <= 8192 && height is >= 100 and <= 8192;
    }

    /// <summary>
    /// The default size and the scale range are written out by hand here, so change this text
    /// together with DefaultWidth, DefaultHeight and the ViewportFit limits. A new option needs a
    /// line here as well as a case in TryParse.
    /// </summary>
    private static string BuildUsage()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Usage: Ombrix [options]");
        sb.AppendLine("  --save DIR            folder of the saved game (default: the user's data folder)");
        sb.AppendLine("  --new-game            start a new game; the old save is moved aside, never deleted");
        sb.AppendLine("  --tutorial-done       a new game starts with the tutorial finished (for development)");
        sb.AppendLine("  --seed N              seed of the game's random numbers");
        sb.AppendLine("  --frames N            run N fixed 1/30 s frames, then exit");
        sb.AppendLine("  --screenshot FILE.png save the last frame as a PNG (after 60 frames unless --frames says)");
        sb.AppendLine("  --size WxH            window size in pixels (default 540x960, smaller on a small screen)");
        sb.AppendLine("  --ui-scale S|auto     size of the forms and the HUD, 1 to 2 (default: by the window's height)");
        sb.AppendLine("  --headless            no window and no audio (--frames N, or until Ctrl+C)");
        sb.AppendLine("  --font FILE           TrueType/OpenType font to draw text with");
        sb.AppendLine("  --render-test-scene   draw the renderer's test scene instead of the game");
        sb.AppendLine("  --help                show this help");
        sb.AppendLine("Keys: mouse = finger, wheel = pinch zoom, Escape = back, F12 = screenshot.");
        sb.AppendLine("Exit codes: 0 done, 1 error, 2 bad option, 3 no display or the save folder is in use.");
        return sb.ToString();
    }
}

/*
 * Starts a program and notes how many seconds later certain lines of its output arrive. Start owns
 * the process from launch to exit, and its output callback passes each line to Seen, which
 * recognises the markers and stores the times. The object is returned only after the process has
 * ended and its streams are drained, so callers read final values. A time still NaN means its line
 * never came.
 */
using System.Diagnostics;
using System.Globalization;

namespace Ombrix.Startup;

/// <summary>One started process, timed by the lines it prints: seconds from start to each marker.</summary>
public sealed class StartupRun
{
    public const string FrameMarker = "bare frame ";
    /// <summary>
    /// This and GameReady must match the text DesktopWindow logs, or the times stay NaN. Seen looks
    /// for them anywhere in a line, so a log prefix such as "[Info] " does no harm.
    /// </summary>
    public const string GameFirstFrame = "First frame drawn.";
    public const string GameReady = "Ready to play at frame ";

    /// <summary>Seconds from start to the first frame on screen.</summary>
    public double FirstFrame { get; private set; } = double.NaN;
    /// <summary>Seconds from start to the frame the player can play (the game), or to each frame (the bare window).</summary>
    public double Ready { get; private set; } = double.NaN;
    public int ReadyFrame { get; private set; }
    public Dictionary<int, double> Frames { get; } = new();
    public int ExitCode { get; private set; }
    public string Errors { get; private set; } = "";

    public static StartupRun Start(string file, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args) psi.ArgumentList.Add(a);
        var run = new StartupRun();
        var errors = new System.Text.StringBuilder();
        // Started before the process, so the cost of creating it is part of each time.
        var clock = Stopwatch.StartNew();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) run.Seen(e.Data, clock.Elapsed.TotalSeconds); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        p.Start();
        // Both streams are read while the program runs; a full pipe that nobody reads would block
        // it.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(true);
            throw new TimeoutException($"'{file}' did not finish within a minute.");
        }
        p.WaitForExit(); // drains the redirected streams
        run.ExitCode = p.ExitCode;
        run.Errors = errors.ToString();
        return run;
    }

    private void Seen(string line, double seconds)
    {
        lock (Frames)
        {
            int bare = line.IndexOf(FrameMarker, StringComparison.Ordinal);
            if (bare >= 0 && int.TryParse(line.AsSpan(bare + FrameMarker.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                Frames[n] = seconds;
                if (n == 1) FirstFrame = seconds;
                return;
            }
            if (line.Contains(GameFirstFrame, StringComparison.Ordinal)) FirstFrame = seconds;
            int ready = line.IndexOf(GameReady, StringComparison.Ordinal);
            // Only the first ready line counts.
            if (ready >= 0 && double.IsNaN(Ready))
            {
                // The logged line ends with a full stop, which the number parser would refuse:
                // "7." becomes "7".
                var rest = line.AsSpan(ready + GameReady.Length).TrimEnd('.');
                if (int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int frame)) ReadyFrame = frame;
                Ready = seconds;
            }
        }
    }
}

/*
 * Turns the command line into a headless game run and reduces its outcome to a process exit code.
 * Main deals with a bad command line and with the help text, and hands everything else to Run. Run
 * attaches the log sinks before it creates the host, starts the host, steps it frame by frame and
 * prints one summary line. Its finally block shuts the game down on every way out of the try.
 */
using System.Globalization;
using Ombrix.Framework.Logging;

namespace Ombrix.Host;

/// <summary>
/// The game without a window or audio: fixed 1/30 s frames as fast as the machine runs them.
/// Exit codes: 0 done, 1 errors were logged or the game never got ready, 2 bad command line, 3 save folder in use.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        return Run(options);
    }

    public static int Run(HostOptions options)
    {
        var console = new ConsoleLogSink();
        // Its error count decides the exit code at the end; the console sink only shows the
        // messages.
        var errors = new MemoryLogSink();
        Log.AddSink(console);
        Log.AddSink(errors);
        var gameOptions = new GameHostOptions
        {
            NewGame = options.NewGame,
            TutorialDone = options.TutorialDone,
            Seed = options.Seed,
        };
        // Assigned only when given, so that GameHostOptions otherwise keeps its own folder.
        if (options.SaveFolder != null) gameOptions.SaveFolder = options.SaveFolder;

        using var host = new GameHost(gameOptions);
        try
        {
            if (!host.Start(out string? lockError))
            {
                Console.Error.WriteLine(lockError);
                return host.SaveFolderInUse ? GameHost.ExitSaveFolderInUse : 1;
            }
            if (host.SaveRecoveryMessage != null) Console.Error.WriteLine(host.SaveRecoveryMessage);

            const float step = 1f / 30f;
            long frames;
            // A frame count wins over seconds. Taking off 1e-3 before rounding up keeps float
            // error from adding a frame: 1 s gives about 30 - 0.001, so 30 frames, while 1.01 s
            // gives 31.
            if (options.Frames is int n) frames = n;
            else if (options.Seconds is float s) frames = (long)Math.Ceiling(s / step - 1e-3);
            else frames = -1;

            if (frames >= 0)
            {
                for (long i = 0; i < frames; i++) host.Frame(step);
            }
            else
            {
                // Until ready (at most two minutes of game time), then one more second.
                for (int i = 0; i < 3600 && !host.IsReady; i++) host.Frame(step);
                // These frames run even if the loop above used up its 3600 without the game
                // becoming ready.
                for (int i = 0; i < 30; i++) host.Frame(step);
            }

            var setting = GameEntry.Setting;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "Ran {0} frames ({1:0.##} s). Ready: {2}. Procedure: {3}. Coins: {4}, diamonds: {5}, guide step: {6}.",
                host.FrameCount, host.GameTime, host.IsReady ? "yes" : "no",
                GameEntry.Procedure.CurrentProcedure?.GetType().Name ?? "none",
                Utilities.FormatFloatValue(setting.GetCoinCount()), setting.GetDiamondCount(), setting.GetStepId()));
            // A run of a requested length may end before the game is ready, so that counts as
            // failure only in the open-ended run.
            if (!host.IsReady && frames < 0) return 1;
            return errors.ErrorCount > 0 ? 1 : 0;
        }
        finally
        {
            // Comes before the sinks are removed, so that messages logged during shutdown still
            // reach them.
            host.Shutdown();
            Log.RemoveSink(errors);
            Log.RemoveSink(console);
        }
    }
}

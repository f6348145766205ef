/*
 * Drives a game with estimated text sizes and silent sound, at the design viewport size. Start
 * comes first, and a refusal ends the run with its own exit code. After that, frames either run
 * back to back for a set count or follow the clock until a quit is asked for.
 */
using Ombrix.Desktop.Display;
using Ombrix.Desktop.Hosting;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Sound;

namespace Ombrix.Desktop;

/// <summary>Runs the game without a window or audio: fixed frames, or real time until Ctrl+C.</summary>
public static class HeadlessRunner
{
    public static int Run(DesktopOptions options, Func<DesktopServices, int, int, IDesktopGame> createGame)
    {
        using var game = createGame(new DesktopServices(new EstimatedTextMeasurer(), new NullSoundBackend(), ContentRoot.Find()),
            (int)ViewportFit.DesignWidth, (int)ViewportFit.DesignHeight);
        using var quit = new QuitSignal();
        try
        {
            if (!game.Start(out string? startError))
            {
                Console.Error.WriteLine(startError);
                return ExitCodes.CannotStart;
            }
            if (options.Frames > 0)
            {
                // Each frame gets the same step with no sleep, so game time depends on the count
                // alone, not on machine speed.
                for (int i = 0; i < options.Frames && !quit.Requested; i++) game.Frame(DesktopWindow.FixedStep);
            }
            else
            {
                Log.Info("Running headless; press Ctrl+C to stop.");
                var last = DateTime.UtcNow;
                while (!quit.Requested && !game.QuitRequested)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(DesktopWindow.FixedStep));
                    var now = DateTime.UtcNow;
                    // A stall is capped: after a 3 s pause the game advances only 0.1 s.
                    game.Frame((float)Math.Min((now - last).TotalSeconds, 0.1));
                    last = now;
                }
            }
            return ExitCodes.Ok;
        }
        finally
        {
            // Also runs after a refused start or an exception, before the using declarations
            // dispose the quit signal and then the game.
            game.Shutdown();
        }
    }
}

/*
 * Turns the command line into one run of the game, headless or in a window, and its outcome into
 * the process exit code; bad options and help return before logging is set up.
 */
using Ombrix.Desktop.Hosting;
using Ombrix.Framework.Logging;

namespace Ombrix.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupProfile.Start();
        var options = DesktopOptions.TryParse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.Write(DesktopOptions.Usage);
            return ExitCodes.BadOption;
        }
        if (options.ShowHelp)
        {
            Console.Write(DesktopOptions.Usage);
            return ExitCodes.Ok;
        }
        var sink = new ConsoleLogSink();
        Log.AddSink(sink);
        try
        {
            // Nothing is built here: the chosen runner calls this delegate, so an exception while
            // creating the game also reaches the catch below.
            Func<DesktopServices, int, int, IDesktopGame> create = options.RenderTestScene
                ? (_, _, _) => new RenderTestScene()
                : (services, w, h) => GameFactory.Create(options, services, w, h);
            return options.Headless ? HeadlessRunner.Run(options, create) : new DesktopWindow(options).Run(create);
        }
        catch (Exception e)
        {
            // Logged before the finally block removes the sink, so the console still gets it.
            Log.Error("Ombrix stopped: {0}", e);
            return ExitCodes.Error;
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}

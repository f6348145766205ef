/*
 * Runs the desktop program through the dotnet host and collects its exit code and both output
 * streams. Run waits for the end and kills the process tree after 60 seconds; Start returns at
 * once and leaves ending and disposing the process to the caller.
 */
using System.Diagnostics;

namespace Ombrix.Desktop.Tests.Support;

/// <summary>Starts the real desktop program, as a player's command line would.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(IEnumerable<string> args, bool withoutDisplay = false)
    {
        using var p = Start(args, withoutDisplay, out var stdout, out var stderr);
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The desktop program did not exit within 60 s.");
        }
        // Reading Result waits until the streams are closed, so the texts are complete.
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the program and leaves it running; its output is collected until it exits.</summary>
    public static Process Start(IEnumerable<string> args, bool withoutDisplay, out Task<string> stdout, out Task<string> stderr)
    {
        // The path comes from the loaded assembly, so the program started is the build these tests
        // reference.
        string dll = typeof(DesktopOptions).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (withoutDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        var p = Process.Start(psi)!;
        // Both streams are read from the start, because a child that fills an unread pipe would
        // block and never exit.
        stdout = p.StandardOutput.ReadToEndAsync();
        stderr = p.StandardError.ReadToEndAsync();
        return p;
    }
}

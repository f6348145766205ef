/*
 * Starts the program as a child process and judges it by exit code, printed text and the files it
 * leaves. Most runs go through DesktopProcess.Run with a frame limit, so that they end by
 * themselves. The termination test starts its own process instead, because it has to send a signal
 * while the game is running. Tests that save use a folder with a fresh GUID in its name and delete
 * it in a finally block, so runs don't meet each other's saves.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Ombrix.Desktop.Tests.Support;

namespace Ombrix.Desktop.Tests;

/// <summary>How the program answers on the command line; none of these open a window.</summary>
public class ProgramTests
{
    [Fact]
    public void UnknownOptionIsRefusedWithUsage()
    {
        var r = DesktopProcess.Run(new[] { "--bogus" });
        Assert.Equal(ExitCodes.BadOption, r.ExitCode);
        Assert.Contains("Unknown option '--bogus'", r.Errors);
        Assert.Contains("Usage: Ombrix", r.Errors);
    }

    [Fact]
    public void WithoutADisplayTheProgramSaysSoAndExits3()
    {
        if (!OperatingSystem.IsLinux()) return; // other systems always have a desktop session
        // There is no --headless here, so the program needs a window and must give up when no
        // display is offered.
        var r = DesktopProcess.Run(new[] { "--render-test-scene", "--frames", "1" }, withoutDisplay: true);
        Assert.Equal(ExitCodes.NoDisplay, r.ExitCode);
        Assert.Contains("No display", r.Errors);
    }

    [Fact]
    public void HeadlessRunsTheGameOnTheGivenSaveFolder()
    {
        string save = Path.Combine(Path.GetTempPath(), "ombrix-desktop-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = DesktopProcess.Run(new[] { "--headless", "--save", save, "--seed", "7", "--frames", "30" }, withoutDisplay: true);
            // The child's error text is the assertion message, so a failed run explains itself in
            // the test report.
            Assert.True(r.ExitCode == 0, r.Errors);
            Assert.Contains("seed 7", r.Output);
            Assert.NotEmpty(Directory.GetFiles(save));
        }
        finally
        {
            if (Directory.Exists(save)) Directory.Delete(save, recursive: true);
        }
    }

    [Fact]
    public void NewGameMovesTheOldSaveAsideAndKeepsIt()
    {
        string save = Path.Combine(Path.GetTempPath(), "ombrix-desktop-new-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This run creates the save that the second one has to move aside; without it there
            // would be nothing to replace.
            var first = DesktopProcess.Run(new[] { "--headless", "--save", save, "--frames", "5" }, withoutDisplay: true);
            Assert.True(first.ExitCode == 0, first.Errors);
            var second = DesktopProcess.Run(new[] { "--headless", "--save", save, "--new-game", "--frames", "5" }, withoutDisplay: true);
            Assert.True(second.ExitCode == 0, second.Errors);
            Assert.Contains("previous save was moved to", second.Output);
            // The old save stays in the same folder, recognisable by .replaced- in its file name.
            Assert.NotEmpty(Directory.GetFiles(save, "*.replaced-*"));
        }
        finally
        {
            if (Directory.Exists(save)) Directory.Delete(save, recursive: true);
        }
    }

    /// <summary>
    /// Process.Kill would send SIGKILL on Linux, which a program cannot handle, so the test calls
    /// kill itself to send SIGTERM.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);

    [Fact]
    public async Task TerminatingTheProgramShutsTheGameDownAndReleasesItsSave()
    {
        if (!OperatingSystem.IsLinux()) return;
        const int sigterm = 15;
        string save = Path.Combine(Path.GetTempPath(), "ombrix-desktop-term-" + Guid.NewGuid().ToString("N"));
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { typeof(DesktopOptions).Assembly.Location, "--headless", "--save", save }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Errors are drained from the start, since a child that fills an unread pipe would
            // block and never exit.
            var errors = p.StandardError.ReadToEndAsync();
            string? line;
            // The signal may only go out once the game is running, which this line of output
            // shows. A null line means the child closed its output without getting that far.
            while ((line = await p.StandardOutput.ReadLineAsync()) != null && !line.Contains("press Ctrl+C")) { }
            Assert.NotNull(line);
            var rest = p.StandardOutput.ReadToEndAsync();
            SendSignal(p.Id, sigterm);
            // No --frames was given, so only the signal ends the run. If it is ignored, the wait
            // is cancelled after 30 seconds and the test fails instead of hanging.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await p.WaitForExitAsync(timeout.Token);
            string errorText = await errors, restText = await rest;
            Assert.True(p.ExitCode == 0, errorText);
            // Shut down properly: the save folder is free for the next run.
            var again = DesktopProcess.Run(new[] { "--headless", "--save", save, "--frames", "1" }, withoutDisplay: true);
            Assert.True(again.ExitCode == 0, again.Errors);
            Assert.DoesNotContain("could not be saved", restText + errorText);
        }
        finally
        {
            if (Directory.Exists(save)) Directory.Delete(save, recursive: true);
        }
    }

    [Fact]
    public void HeadlessRunsFramesWithoutWindowOrAudio()
    {
        var r = DesktopProcess.Run(new[] { "--headless", "--render-test-scene", "--frames", "5" }, withoutDisplay: true);
        Assert.Equal(ExitCodes.Ok, r.ExitCode);
        Assert.DoesNotContain("audio", r.Errors + r.Output, StringComparison.OrdinalIgnoreCase);
    }
}

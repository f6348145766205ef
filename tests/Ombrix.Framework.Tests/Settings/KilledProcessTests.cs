/*
 * Checks with a real second process that committed settings survive a kill and that a save folder
 * admits one holder at a time. StartProbe launches the helper on a temporary folder, FirstLine
 * waits until it reports its state, and Kill ends it and waits for its exit. Only then does a test
 * take the folder lock or open the store that the process left behind. The temporary folder is
 * declared first in each test, so it is disposed last, after the processes and handles that use
 * it.
 */
using System.Diagnostics;
using Ombrix.Framework.Settings;
using Ombrix.Framework.Tests.Events;

namespace Ombrix.Framework.Tests.Settings;

/// <summary>Runs the save probe as a real second process and kills it the hard way.</summary>
public class KilledProcessTests
{
    /// <summary>
    /// Prefers the native executable next to the test assembly. If that is absent it runs the DLL
    /// through the dotnet host, taken from DOTNET_HOST_PATH when set and from the search path
    /// otherwise.
    /// </summary>
    private static Process StartProbe(string folder, int frames)
    {
        string dir = AppContext.BaseDirectory;
        string apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? "Ombrix.SaveProbe.exe" : "Ombrix.SaveProbe");
        ProcessStartInfo info;
        if (File.Exists(apphost))
        {
            info = new ProcessStartInfo(apphost);
        }
        else
        {
            info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
            info.ArgumentList.Add(Path.Combine(dir, "Ombrix.SaveProbe.dll"));
        }
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        // Redirecting the output streams requires starting without the shell.
        info.UseShellExecute = false;
        return Process.Start(info) ?? throw new InvalidOperationException("The probe did not start.");
    }

    /// <summary>Reads the probe's first line; blocking here is waiting on the child, not on a clock.</summary>
    private static string FirstLine(Process probe)
    {
        string? line = probe.StandardOutput.ReadLine();
        // Null means the output closed without a line, so the error text is put into the test
        // failure to show why.
        if (line == null)
        {
            probe.WaitForExit();
            throw new Xunit.Sdk.XunitException("The probe ended early: " + probe.StandardError.ReadToEnd());
        }
        return line;
    }

    /// <summary>
    /// Waiting after the kill matters: the process's files and its folder lock are released when it
    /// has ended, and the callers go on to use the same folder.
    /// </summary>
    private static void Kill(Process probe)
    {
        if (!probe.HasExited) probe.Kill(entireProcessTree: true);
        probe.WaitForExit();
    }

    [Fact]
    public void EveryFinishedFrameSurvivesAKillAndTheUnfinishedOneIsLost()
    {
        using var folder = new TempFolder();
        using var probe = StartProbe(folder.Path, 25);
        try
        {
            Assert.Equal("ready", FirstLine(probe));
        }
        finally
        {
            // In a finally block, so a failed check does not leave the process running on the
            // folder.
            Kill(probe);
        }

        using var held = SaveFolderLock.TryAcquire(folder.Path);
        Assert.NotNull(held);
        using var backend = SqliteSettingBackend.Open(folder.Path);
        // Null shows the store was opened as it stood and not replaced by a new one after the
        // kill.
        Assert.Null(backend.MovedAsidePath);
        var values = backend.LoadAll();
        // The probe was asked for 25 frames, so the last committed number is 25, its half is 12.5,
        // and the keys run from 1 to 25.
        Assert.Equal(SettingValue.FromInt(25), values["Frame"]);
        Assert.Equal(SettingValue.FromFloat(12.5f), values["Half"]);
        for (int i = 1; i <= 25; i++) Assert.Equal(SettingValue.FromString("Value" + i), values["Key" + i]);
        Assert.False(values.ContainsKey("Uncommitted"));
    }

    [Fact]
    public void ASecondCopyOnTheSameFolderIsRefusedAndTouchesNothing()
    {
        using var folder = new TempFolder();
        using (var held = SaveFolderLock.TryAcquire(folder.Path))
        {
            Assert.NotNull(held);
            using var probe = StartProbe(folder.Path, 3);
            try
            {
                Assert.StartsWith("refused", FirstLine(probe));
                probe.WaitForExit();
                Assert.Equal(3, probe.ExitCode);
            }
            finally
            {
                Kill(probe);
            }
            // The refused process must leave before creating a database file.
            Assert.False(File.Exists(folder.File(SqliteSettingBackend.FileName)));
        }

        using var running = StartProbe(folder.Path, 1);
        try
        {
            // Waiting for "ready" ensures the process already holds the lock when the next line
            // tries to take it.
            Assert.Equal("ready", FirstLine(running));
            Assert.Null(SaveFolderLock.TryAcquire(folder.Path));
        }
        finally
        {
            Kill(running);
        }
        // The lock dies with the process that held it.
        using var after = SaveFolderLock.TryAcquire(folder.Path);
        Assert.NotNull(after);
    }
}

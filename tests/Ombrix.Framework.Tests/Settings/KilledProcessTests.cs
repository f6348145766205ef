/*
 * Checks that saved settings survive the sudden death of the process writing them, and that a save
 * folder serves one process at a time. Each test starts the probe on a temporary folder and reads
 * its output lines to learn how far it has got. The probe is killed in a finally block, so it does
 * not outlive a failed assert, and the store is opened only after that.
 */
using System.Diagnostics;
using Ombrix.Framework.Settings;
using Ombrix.Framework.Tests.Events;

namespace Ombrix.Framework.Tests.Settings;

/// <summary>Runs the save probe as a real second process and kills it the hard way.</summary>
public class KilledProcessTests
{
    /// <summary>
    /// The count travels as text, so it is formatted the same way whatever the machine's culture.
    /// </summary>
    private static Process StartProbe(string folder, int frames) =>
        StartProbe(folder, frames.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static Process StartProbe(string folder, params string[] probeArgs)
    {
        string dir = AppContext.BaseDirectory;
        string apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? "Ombrix.SaveProbe.exe" : "Ombrix.SaveProbe");
        ProcessStartInfo info;
        // Prefers the probe's own executable beside the tests. Without one, the dll is run through
        // the dotnet host, named by DOTNET_HOST_PATH or else found as dotnet.
        if (File.Exists(apphost))
        {
            info = new ProcessStartInfo(apphost);
        }
        else
        {
            info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
            // Must be the first argument, because the host passes what follows on to the program.
            info.ArgumentList.Add(Path.Combine(dir, "Ombrix.SaveProbe.dll"));
        }
        info.ArgumentList.Add(folder);
        foreach (string a in probeArgs) info.ArgumentList.Add(a);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        // .NET can redirect the streams only when the process is started without the shell.
        info.UseShellExecute = false;
        return Process.Start(info) ?? throw new InvalidOperationException("The probe did not start.");
    }

    /// <summary>Reads the probe's first line; blocking here is waiting on the child, not on a clock.</summary>
    private static string FirstLine(Process probe)
    {
        string? line = probe.StandardOutput.ReadLine();
        // Null means the output has ended, so the probe's error text goes into the failure
        // message.
        if (line == null)
        {
            probe.WaitForExit();
            throw new Xunit.Sdk.XunitException("The probe ended early: " + probe.StandardError.ReadToEnd());
        }
        return line;
    }

    /// <summary>
    /// Accepts a probe that has already exited, as one does after a refusal, so the finally blocks
    /// can call it regardless. The wait is needed because the folder lock is let go only when the
    /// process is really gone.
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
            // The kill follows at once, so the test relies on ready being printed only after the
            // 25 frames are stored.
            Assert.Equal("ready", FirstLine(probe));
        }
        finally
        {
            Kill(probe);
        }

        // Declared after folder, so that on leaving, the store and then the lock are disposed
        // before the folder.
        using var held = SaveFolderLock.TryAcquire(folder.Path);
        Assert.NotNull(held);
        using var backend = SqliteSettingBackend.Open(folder.Path);
        // Null shows that the store was opened in place, so the values below are the ones the
        // probe wrote.
        Assert.Null(backend.MovedAsidePath);
        var values = backend.LoadAll();
        Assert.Equal(SettingValue.FromInt(25), values["Frame"]);
        Assert.Equal(SettingValue.FromFloat(12.5f), values["Half"]);
        for (int i = 1; i <= 25; i++) Assert.Equal(SettingValue.FromString("Value" + i), values["Key" + i]);
        Assert.False(values.ContainsKey("Uncommitted"));
    }

    [Fact]
    public void ASecondCopyOnTheSameFolderIsRefusedAndTouchesNothing()
    {
        using var folder = new TempFolder();
        // First this process holds the lock and the probe is turned away. Leaving the block frees
        // the lock, and then the roles are swapped.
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
            // The refused probe must have ended before creating a store file.
            Assert.False(File.Exists(folder.File(SqliteSettingBackend.FileName)));
        }

        using var running = StartProbe(folder.Path, 1);
        try
        {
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

    /// <summary>
    /// Kills a probe that changes settings every frame (at the game's pace, and flat out) at random moments. Every frame
    /// it reported as committed is in the store, the store is whole, and it holds exactly one frame's state: no frame
    /// is half written. The frames lost per kill are those whose commit had not finished.
    /// </summary>
    [Theory]
    [InlineData(33, 2)]
    [InlineData(0, 64)]
    public void AKilledProcessUnderConstantChangesLosesNoCommittedFrameAndCorruptsNothing(int pauseMs, int maxLost)
    {
        // Seeded from the pause, so a case asks for the same frame counts on every run, though the
        // exact moment of each kill still varies.
        var random = new Random(pauseMs + 7);
        var lost = new List<long>();
        for (int kill = 0; kill < 8; kill++)
        {
            using var folder = new TempFolder();
            long lastFrame = 0, lastCommitted = 0;
            using (var probe = StartProbe(folder.Path, "run", pauseMs.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            {
                try
                {
                    // Aims for 5 to 64 frames, but reads on until one commit is reported, since
                    // otherwise the store might hold no Frame to read.
                    int wantFrames = 5 + random.Next(60);
                    while (lastFrame < wantFrames || lastCommitted == 0)
                    {
                        string line = FirstLine(probe);
                        // The second word of a line is the latest frame and the fourth the latest
                        // committed one.
                        string[] parts = line.Split(' ');
                        lastFrame = long.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                        lastCommitted = long.Parse(parts[3], System.Globalization.CultureInfo.InvariantCulture);
                    }
                }
                finally
                {
                    Kill(probe);
                }
            }

            using var backend = SqliteSettingBackend.Open(folder.Path);
            Assert.Null(backend.MovedAsidePath);
            Assert.Null(backend.DamagedCopyPath);
            var values = backend.LoadAll();
            int stored = values["Frame"].IntValue;
            // The store may be ahead of the report, because a commit can finish before its line is
            // read here.
            Assert.True(stored >= lastCommitted, $"Frame {lastCommitted} was reported committed, the store holds {stored}.");
            // Minus mirrors Frame, so a mismatch would reveal a half-written frame.
            Assert.Equal(SettingValue.FromInt(-stored), values["Minus"]);
            for (int slot = 0; slot < 32; slot++)
            {
                // Frame n writes slot n modulo 32, so a slot holds the newest stored frame with
                // that remainder. With 40 stored, slot 5 gives 40 - 3 = 37. Adding 32 keeps the
                // remainder from going negative: with 5 stored, slot 10 gives 5 - 27 = -22, which
                // is below 1, so the slot was not written yet.
                int latest = stored - ((stored - slot) % 32 + 32) % 32;
                if (latest >= 1) Assert.Equal(SettingValue.FromInt(latest), values["Slot" + slot]);
                else Assert.False(values.ContainsKey("Slot" + slot));
            }
            // The floor of 0 covers a store that is ahead of the last line read.
            lost.Add(Math.Max(0, lastFrame - stored));
        }
        // A 33 ms pause allows 2 lost frames per kill; without a pause, up to 64 may still be
        // waiting for their commit.
        Assert.All(lost, n => Assert.InRange(n, 0, maxLost));
        Console.WriteLine($"Frames lost per kill at {pauseMs} ms between frames: {string.Join(", ", lost)} (max {lost.Max()}).");
    }
}

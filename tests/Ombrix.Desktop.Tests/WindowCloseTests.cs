/*
 * Follows a new game from start to a close request and then checks what it left behind. The order
 * matters: the log must show that the game exists before the window is asked to close, and the
 * process must be gone before the save folder's lock and its stored settings are examined.
 */
using Ombrix.Desktop.Tests.Support;
using Ombrix.Framework.Settings;

namespace Ombrix.Desktop.Tests;

/// <summary>The window's close button ends a running game at once, saved, as Ctrl+C does.</summary>
public sealed class WindowCloseTests : IDisposable
{
    private readonly string m_Save = Path.Combine(Path.GetTempPath(), "ombrix-desktop-close-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The program makes the folder, not the test, so it may be missing after an early failure.
        if (Directory.Exists(m_Save)) Directory.Delete(m_Save, recursive: true);
    }

    [DisplayFact]
    public void One_close_request_saves_and_quits_with_exit_code_0()
    {
        using var p = DesktopProcess.Start(new[] { "--save", m_Save, "--new-game", "--size", "270x480" }, false, out _, out var errors);
        try
        {
            string log = Path.Combine(m_Save, "Ombrix.log");
            Assert.True(WaitFor(() => File.Exists(log) && ReadShared(log).Contains("New game created."), 30), "The game never got going.");
            Thread.Sleep(500); // a few frames in the village, polling the window between them
            // Polling stops at the first true, so only one close request is ever sent.
            Assert.True(WaitFor(() => X11Close.RequestClose(p.Id), 10), "The game's window was not found.");
            bool exited = p.WaitForExit(10_000);
            if (!exited) p.Kill(entireProcessTree: true);
            Assert.True(exited, "One close request did not end the game within 10 s.");
            Assert.True(p.ExitCode == ExitCodes.Ok, $"exit {p.ExitCode}: {errors.Result}");
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
        // The lock is released at the end of this statement, before the store is opened.
        using (var folder = SaveFolderLock.TryAcquire(m_Save)) Assert.NotNull(folder); // let go of the save
        using var store = SqliteSettingBackend.Open(m_Save);
        var saved = store.LoadAll();
        Assert.True(saved.ContainsKey("GameVersion") && saved.ContainsKey("CoinCount"), "The new game was not saved.");
    }

    /// <summary>
    /// Polls every 100 ms and tries once more after the deadline, so the condition runs at least
    /// once. An exception in it ends the wait.
    /// </summary>
    private static bool WaitFor(Func<bool> condition, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }

    /// <summary>
    /// The running game may hold the log open, so the share mode lets it go on writing or deleting
    /// the file.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(s).ReadToEnd();
    }
}

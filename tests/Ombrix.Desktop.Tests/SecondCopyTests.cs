/*
 * Holds the lock on a fresh save folder in the test process, then starts the game on the same
 * folder and checks that it is refused. Two tests run the real program as a child process, with
 * and without a display; one starts the game in-process. The others check the notice's closing
 * rule and its wording without opening a window. xUnit builds the class anew for each test case,
 * so each has its own folder and lock.
 */
using Ombrix.Desktop.Display;
using Ombrix.Desktop.Tests.Support;
using Ombrix.Framework.Settings;

namespace Ombrix.Desktop.Tests;

/// <summary>A second copy on a save folder already in use says so, exits with 3 and leaves the folder as it was.</summary>
public sealed class SecondCopyTests : IDisposable
{
    private readonly string m_Save = Path.Combine(Path.GetTempPath(), "ombrix-desktop-busy-" + Guid.NewGuid().ToString("N"));
    private readonly SaveFolderLock m_FirstCopy;

    public SecondCopyTests()
    {
        // A null result means the lock was not obtained; without it the refusal tests would prove
        // nothing, so setup stops here.
        m_FirstCopy = SaveFolderLock.TryAcquire(m_Save) ?? throw new InvalidOperationException("Could not take the test folder.");
    }

    public void Dispose()
    {
        // The lock is let go before its folder is deleted.
        m_FirstCopy.Dispose();
        Directory.Delete(m_Save, recursive: true);
    }

    [Fact]
    public void Headless_the_second_copy_prints_the_reason_and_exits_3()
    {
        var r = DesktopProcess.Run(new[] { "--headless", "--save", m_Save, "--frames", "5" }, withoutDisplay: true);
        Assert.Equal(ExitCodes.CannotStart, r.ExitCode);
        Assert.Contains("Another copy of the game is already using the save folder", r.Errors);
        AssertFolderUntouched();
    }

    [DisplayFact]
    public void With_a_window_and_fixed_frames_the_second_copy_does_not_wait_for_the_player()
    {
        var r = DesktopProcess.Run(new[] { "--save", m_Save, "--frames", "5" });
        Assert.Equal(ExitCodes.CannotStart, r.ExitCode);
        // The absent line shows that the notice was never put up, so a run with a fixed frame
        // count ends without anyone pressing a key.
        Assert.DoesNotContain(StartRefusedNotice.ShowingLine, r.Output);
        Assert.Contains("Another copy of the game is already using the save folder", r.Errors);
        AssertFolderUntouched();
    }

    /// <summary>
    /// The time limit is inclusive: 7.9 s stays open and 8.0 s closes. A key or a click closes at
    /// once, here at 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(0.0, false, false, false)]
    [InlineData(7.9, false, false, false)]
    [InlineData(8.0, false, false, true)]
    [InlineData(0.1, true, false, true)]
    [InlineData(0.1, false, true, true)]
    public void The_notice_closes_on_a_key_a_click_or_after_eight_seconds(double seconds, bool key, bool click, bool closes)
    {
        Assert.Equal(closes, StartRefusedNotice.ShouldClose(seconds, key, click));
    }

    [Fact]
    public void The_notice_names_the_folder_in_use_or_else_the_reason()
    {
        var busy = StartRefusedNotice.Lines("/home/p/.local/share/Ombrix", "Another copy ...");
        Assert.Equal("Ombrix is already running with this save.", busy[0]);
        Assert.Contains("/home/p/.local/share/Ombrix", busy);
        // With no busy folder given, the title changes and the reason itself is among the lines.
        var other = StartRefusedNotice.Lines(null, "The save folder '/x' can not be created: denied");
        Assert.Equal(StartRefusedNotice.OtherTitle, other[0]);
        Assert.Contains("The save folder '/x' can not be created: denied", other);
    }

    [Fact]
    public void The_game_reports_which_folder_is_busy()
    {
        // The lock also refuses a second taker within the same process, so no child is needed
        // here.
        var game = new Hosting.HostedGame(new GameHostOptions { SaveFolder = m_Save, LogToFile = false });
        Assert.False(game.Start(out _));
        Assert.Equal(Path.GetFullPath(m_Save), game.BusySaveFolder);
        AssertFolderUntouched();
    }

    /// <summary>Only the first copy's lock file is there: no save, no log.</summary>
    private void AssertFolderUntouched() =>
        Assert.Equal(new[] { SaveFolderLock.LockFileName }, Directory.GetFiles(m_Save).Select(Path.GetFileName));
}

/*
 * Runs the desktop program on a temporary save folder and compares what it prints with the
 * Ombrix.log it leaves there. Both runs of the test share the folder, so the second one, started
 * with --new-game, finds the save of the first and has something to move away.
 */
using Ombrix.Desktop.Sound;
using Ombrix.Desktop.Tests.Support;

namespace Ombrix.Desktop.Tests;

/// <summary>What the desktop program says at start reaches the save folder's log, which players send with a report.</summary>
public sealed class LogFileTests : IDisposable
{
    private const string MovedLine = "the previous save was moved to";
    private readonly string m_Save = Path.Combine(Path.GetTempPath(), "ombrix-desktop-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The field only makes up a name; the folder exists once a run has created it, hence the
        // check.
        if (Directory.Exists(m_Save)) Directory.Delete(m_Save, recursive: true);
    }

    private DesktopProcess.Result Run(params string[] extra)
    {
        var r = DesktopProcess.Run(new[] { "--save", m_Save, "--size", "270x480", "--frames", "20" }.Concat(extra));
        Assert.True(r.ExitCode == ExitCodes.Ok, $"exit {r.ExitCode}: {r.Errors}");
        return r;
    }

    /// <summary>
    /// Counts lines, not occurrences: a line holding the text twice counts once.
    /// </summary>
    private static int Count(string text, string line) => text.Split('\n').Count(l => l.Contains(line, StringComparison.Ordinal));

    [DisplayFact]
    public void The_font_and_sound_lines_reach_the_log_and_a_new_game_says_once_where_the_old_save_went()
    {
        var first = Run();
        string log = File.ReadAllText(Path.Combine(m_Save, "Ombrix.log"));
        Assert.Contains("Text font: '", first.Output + first.Errors);
        Assert.Equal(1, Count(log, "Text font: '"));
        // Only a machine without sound says so; where it does, the log has it too.
        Assert.Equal(Count(first.Output + first.Errors, RaylibSoundBackend.NoDeviceLine), Count(log, RaylibSoundBackend.NoDeviceLine));
        Assert.Equal(0, Count(log, MovedLine));

        var second = Run("--new-game");
        log = File.ReadAllText(Path.Combine(m_Save, "Ombrix.log"));
        Assert.Equal(1, Count(second.Output + second.Errors, MovedLine));
        Assert.Equal(1, Count(log, MovedLine));
        // One line from each run: the log is continued by the second run and stays in place when
        // the old save is moved.
        Assert.Equal(2, Count(log, "Text font: '"));
    }
}

/*
 * Covers the headless host from the outside: how command lines are parsed or refused, whether a
 * run through Program.Main leaves a save that a later game can load, and how the local clock
 * follows the frames. TestDriver supplies the games, clocks and save folders.
 */
using Ombrix.Host;

namespace Ombrix.Game.Tests.Core;

[Collection(GameCollection.Name)]
public class HostTests
{
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value.")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number of 0 or more.")]
    [InlineData(new[] { "--frames", "x" }, "--frames needs a whole number of 0 or more.")]
    [InlineData(new[] { "--seconds", "NaN" }, "--seconds needs a number of 0 or more.")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number.")]
    [InlineData(new[] { "--fast" }, "Unknown option '--fast'.")]
    public void Bad_command_lines_are_refused_with_a_reason(string[] args, string error)
    {
        // Parse signals refusal by returning null and giving the reason; Main turns the same
        // refusal into exit code 2.
        Assert.Null(HostOptions.Parse(args, out string? reason));
        Assert.Equal(error, reason);
        Assert.Equal(2, Program.Main(args));
    }

    [Fact]
    public void Options_are_read()
    {
        var o = HostOptions.Parse(new[] { "--save", "dir", "--new-game", "--tutorial-done", "--seed", "-4", "--seconds", "2.5" }, out _)!;
        Assert.Equal(("dir", true, true, -4, 2.5f), (o.SaveFolder, o.NewGame, o.TutorialDone, o.Seed!.Value, o.Seconds!.Value));
    }

    [Fact]
    public void The_headless_program_runs_a_new_game_and_keeps_it()
    {
        string folder = TestDriver.NewSaveFolder();
        try
        {
            // 1 would mean the plain run logged an error.
            Assert.Equal(0, Program.Main(new[] { "--save", folder, "--frames", "40", "--tutorial-done", "--seed", "5" }));
            // A second game on the same folder reads step 12 from disk, which proves that the
            // first run saved. It is disposed at the end of the try block, before the finally
            // deletes the folder.
            using var game = TestDriver.Start(folder);
            game.RunUntil(() => GameEntry.Procedure.CurrentProcedure is ProcedureMain, 300);
            Assert.Equal(12, GameEntry.Setting.GetStepId());
            Assert.True(File.Exists(Path.Combine(folder, "Ombrix.log")));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_local_clock_runs_with_the_frames_and_jumps_while_closed()
    {
        var clock = TestDriver.DefaultClock();
        var start = clock.Now;
        using var game = TestDriver.StartNew(clock: clock);
        game.RunSeconds(1f);
        // One second is 30 frames; the clock comparison below allows 5 ms for rounding of the
        // frame time.
        Assert.Equal(30, game.Host.FrameCount);
        Assert.Equal(start.AddSeconds(1), clock.Now, TimeSpan.FromMilliseconds(5));
        // The closed time is added to the clock on top of the second already played, while the
        // frame count starts again at 0.
        game.Restart(TimeSpan.FromHours(8));
        Assert.Equal(start.AddHours(8).AddSeconds(1), clock.Now, TimeSpan.FromMilliseconds(5));
        Assert.Equal(0, game.Host.FrameCount);
    }
}

/*
 * Runs the self-play bot in-process and judges it by its exit code, its console output and the
 * JSON report it writes. Each test parses a command line into options, passes them to the runner
 * and reads the report back; the refusal tests stop at the parser. The runner's optional callback
 * changes the host options, which lets a test switch draw lists on or point the game at altered
 * content. Reports and saves go under a folder that belongs to the one test.
 */
using System.Text.Json;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;
using Ombrix.Host.SelfPlay;

namespace Ombrix.Game.Tests.Selling;

/// <summary>The self-play bot on a short run, and its command line.</summary>
[Collection(GameCollection.Name)]
public sealed class SelfPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case finds another's
    /// reports or saves here.
    /// </summary>
    private readonly string m_Folder = TestDriver.NewSaveFolder();

    public void Dispose()
    {
        // A file that is still held open makes the delete throw; swallowing that keeps a leftover
        // folder from failing a test that has passed.
        try { Directory.Delete(m_Folder, true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_short_run_sells_through_taps_and_reports_balances_counters_and_no_errors()
    {
        string report = Path.Combine(m_Folder, "report.json");
        // The save gets a subfolder of its own because the parser refuses a save folder that
        // already has a game in it.
        string save = Path.Combine(m_Folder, "save");
        // Parse returns null and sets the error when it refuses a line, so the error is checked
        // before the options are used.
        var options = SelfPlayOptions.Parse(["--hours", "0.4", "--seed", "3", "--report", report, "--save", save], out string? error)!;
        Assert.Null(error);
        var output = new StringWriter();

        Assert.Equal(0, SelfPlayRunner.Run(options, output));
        Assert.Contains("0 errors, 0 exceptions", output.ToString());

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(0, root.GetProperty("Errors").GetArrayLength());
        Assert.Equal(0, root.GetProperty("Exceptions").GetArrayLength());
        Assert.True(root.GetProperty("End").GetProperty("Coins").GetDouble() > root.GetProperty("Start").GetProperty("Coins").GetDouble());
        // 0.4 hours is 24 game minutes, hence at least 24 samples.
        Assert.True(root.GetProperty("Samples").GetArrayLength() >= 24); // one a game minute
        var counters = root.GetProperty("Counters");
        // A run can end without errors and still have done nothing, so each kind of action must
        // have happened at least once; the counter's name is the failure message.
        foreach (string name in new[] { "BatchesStarted", "TakeOuts", "UnitsStocked", "BubblesCollected", "WarehouseSales", "ProductsMade", "ProductTakeOuts" })
            Assert.True(counters.GetProperty(name).GetInt32() > 0, name);
        Assert.True(root.GetProperty("End").GetProperty("BoothSaleTimes").GetInt32() > 0);
        Assert.True(File.Exists(Path.Combine(save, "Settings.db"))); // the played save is kept where asked
    }

    [Fact]
    public void The_same_seed_plays_the_same_game_whether_or_not_each_frame_builds_its_draw_list()
    {
        // Plays one game with the fixed seed and returns its report as text. The two runs differ
        // in the draw-list switch and the report's file name.
        string Play(bool drawList)
        {
            string report = Path.Combine(m_Folder, drawList ? "drawn.json" : "plain.json");
            var options = SelfPlayOptions.Parse(["--hours", "0.25", "--seed", "7", "--report", report], out _)!;
            Assert.Equal(0, SelfPlayRunner.Run(options, TextWriter.Null, o => o.DrawListEveryFrame = drawList));
            var played = JsonSerializer.Deserialize<SelfPlayReport>(File.ReadAllText(report))!;
            // Wall time depends on the machine. Zeroing it and serialising again lets the whole
            // report be compared as one string, so a new field that varies between runs would
            // break this test.
            played.WallSeconds = 0; // the only figure allowed to differ
            return JsonSerializer.Serialize(played);
        }

        string plain = Play(drawList: false), drawn = Play(drawList: true);
        // Two reports that lacked their figures would also be equal, so this makes sure there is
        // something to compare.
        Assert.Contains("\"UnitsSold\":", plain);
        Assert.Equal(plain, drawn);
    }

    [Fact]
    public void Sessions_mode_records_the_welcome_back_summary_at_each_session_after_the_first()
    {
        string report = Path.Combine(m_Folder, "sessions.json");
        // The plan "2x9m" over one day must give two entries in the session log, the second of
        // which starts from the first one's save.
        var options = SelfPlayOptions.Parse(["--sessions", "2x9m", "--days", "1", "--seed", "5", "--report", report], out string? error)!;
        Assert.Null(error);

        Assert.Equal(0, SelfPlayRunner.Run(options, TextWriter.Null));

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var sessions = json.RootElement.GetProperty("SessionLog").EnumerateArray().ToArray();
        Assert.Equal(2, sessions.Length);
        Assert.False(sessions[0].GetProperty("Greeted").GetBoolean()); // a new game has nothing to tell
        Assert.Equal(0, sessions[0].GetProperty("Lines").GetArrayLength());
        var back = sessions[1];
        Assert.True(back.GetProperty("Greeted").GetBoolean());
        Assert.StartsWith("You were away for ", back.GetProperty("Away").GetString());
        // The bot always leaves a batch in the first workshop; it finished while the game was closed.
        Assert.Contains(back.GetProperty("Lines").EnumerateArray(), l => l.GetString()!.StartsWith("Manual workshop: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_whose_log_sees_an_error_exits_non_zero_and_lists_it()
    {
        string report = Path.Combine(m_Folder, "report.json");
        var options = SelfPlayOptions.Parse(["--hours", "0.01", "--seed", "1", "--report", report], out _)!;
        // A broken shipped table makes the game log an error on its first frames.
        using var content = new TestContent();
        // The text "six" stands where the table needs a value the game can read, and the row's
        // name is what the logged error is later searched for.
        content.SetRow("Param", 16, "Guest_Time", "six", "broken");
        // The altered content must exist for the whole run, which is why it is disposed only when
        // the test ends.
        Assert.Equal(1, SelfPlayRunner.Run(options, TextWriter.Null, o => o.ContentRoot = content.Root));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Contains(json.RootElement.GetProperty("Errors").EnumerateArray(), e => e.GetString()!.Contains("Guest_Time"));
    }

    /// <summary>
    /// Each line has one fault: a missing report, hours of 0 or 49, a seed that is no number, an
    /// unknown switch, or a session plan of 0. The error must name the option at fault, so the user
    /// knows what to change.
    /// </summary>
    [Theory]
    [InlineData("--hours 2 --seed 1", "--report")]
    [InlineData("--hours 0 --seed 1 --report r.json", "--hours")]
    [InlineData("--hours 49 --seed 1 --report r.json", "--hours")]
    [InlineData("--hours 2 --seed x --report r.json", "--seed")]
    [InlineData("--hours 2 --seed 1 --report r.json --fast", "--fast")]
    [InlineData("--hours 2 --seed 1 --report r.json --sessions 0", "--sessions")]
    public void Bad_command_lines_are_refused_with_the_reason(string line, string named)
    {
        Assert.Null(SelfPlayOptions.Parse(line.Split(' '), out string? error));
        Assert.Contains(named, error);
    }

    [Fact]
    public void A_save_folder_with_a_game_in_it_is_never_played_over()
    {
        // The file holds no real database; its presence alone must be enough for the refusal.
        File.WriteAllText(Path.Combine(m_Folder, "Settings.db"), "x");
        Assert.Null(SelfPlayOptions.Parse(["--hours", "1", "--seed", "1", "--report", "r.json", "--save", m_Folder], out string? error));
        Assert.Contains("not empty", error);
    }
}

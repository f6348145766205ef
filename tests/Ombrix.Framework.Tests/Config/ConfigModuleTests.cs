/*
 * Feeds tab-separated config text to the config module, and checks the typed getters, the errors
 * for bad lines and the events of a queued read. Most tests call ParseData directly, which answers
 * at once. The last one uses ReadData, whose result arrives only as an event while frames are
 * stepped.
 */
using System.Globalization;
using Ombrix.Framework.Config;
using Ombrix.Framework.DataTable;
using Ombrix.Framework.Tests.Events;

namespace Ombrix.Framework.Tests.Config;

public class ConfigModuleTests
{
    /// <summary>
    /// Lines starting with # are comments. In the others the first column is empty, then come name,
    /// value and an optional remark; quotes around a value are dropped, so "2" reads as the number
    /// 2.
    /// </summary>
    private const string Text =
        "#\tDefault Config\n#\tName\tValue\tComment\n" +
        "\tScene.Default\t1\tscene loaded after preload\n" +
        "\tScene.Main\t\"2\"\n" +
        "\tSpeed\t1.5\n" +
        "\tDebug\tTRUE\n" +
        "\tTitle\tOmbrix Market\n";

    [Fact]
    public void ValuesReadByKindWithDefaultsForAbsentOrMistypedNames()
    {
        var config = new ConfigModule(new MemoryFileSource());
        Assert.True(config.ParseData(Text, out string? error), error);
        Assert.Equal(1, config.GetInt("Scene.Default"));
        Assert.Equal(2, config.GetInt("Scene.Main"));
        Assert.Equal(1.5f, config.GetFloat("Speed"));
        Assert.True(config.GetBool("Debug"));
        Assert.Equal("Ombrix Market", config.GetString("Title"));
        // Title exists but is no number, so the caller's default comes back just as for an absent
        // name.
        Assert.Equal(-1, config.GetInt("Title", -1));
        Assert.Equal(-1, config.GetInt("Absent", -1));
        Assert.False(config.HasConfig("Absent"));
    }

    [Fact]
    public void NumbersReadTheSameWhateverTheDevicesNumberFormat()
    {
        var saved = CultureInfo.CurrentCulture;
        // In German format the comma is the decimal mark and the point groups digits, so a
        // culture-bound parse would not read 1.5 as one and a half.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var config = new ConfigModule(new MemoryFileSource());
            Assert.True(config.ParseData("\tSpeed\t1.5\n\tBig\t1,000\n", out _));
            Assert.Equal(1.5f, config.GetFloat("Speed"));
            // A comma is not a decimal mark here, whatever the device uses.
            Assert.Equal(7f, config.GetFloat("Big", 7f));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("\tOnlyName\n", "Line 1")]
    [InlineData("#\n\t\t5\n", "Line 2 has no name")]
    [InlineData("\tA\t1\n\tA\t2\n", "given more than once")]
    public void BadFilesFailWithoutAddingAnything(string text, string expected)
    {
        var config = new ConfigModule(new MemoryFileSource());
        Assert.False(config.ParseData(text, out string? error));
        Assert.Contains(expected, error);
        Assert.Equal(0, config.Count);
    }

    [Fact]
    public void AReadIsReportedInALaterFrame()
    {
        const string path = "Assets/Game/Configs/DefaultConfig.txt";
        var config = new ConfigModule(new MemoryFileSource().Add(path, Text));
        var frames = new TestFrames(config);
        var events = new List<(string, string, object?)>();
        frames.Events.Subscribe(LoadConfigSuccessEventArgs.EventId, (_, e) =>
        {
            var s = (LoadConfigSuccessEventArgs)e;
            events.Add((s.ConfigName, s.ConfigAssetName, s.UserData));
        });
        string? failure = null;
        frames.Events.Subscribe(LoadConfigFailureEventArgs.EventId, (_, e) => failure = ((LoadConfigFailureEventArgs)e).ErrorMessage);
        config.ReadData("DefaultConfig", path, this);
        // This path was never added to the file source, so it produces the failure event.
        config.ReadData("Other", "Assets/Game/Configs/Other.txt", this);
        // Neither read may raise its event inside the ReadData call.
        Assert.Empty(events);
        frames.StepUntil(() => events.Count > 0 && failure != null);
        Assert.Equal(("DefaultConfig", path, (object?)this), Assert.Single(events));
        Assert.Contains("Other.txt", failure);
        Assert.Equal(2, config.GetInt("Scene.Main"));
    }
}

/*
 * Tests the file sink on real files in a temporary folder and the memory sink through the static
 * Log. The file tests pass in a fixed clock and mostly small size limits, so the text of a line is
 * predictable and a few writes are enough to roll the file over. Each sink is disposed before its
 * files are read.
 */
using Ombrix.Framework.Logging;
using Ombrix.Framework.Tests.Events;

namespace Ombrix.Framework.Tests.Logging;

public class LogSinkTests
{
    private static readonly DateTime Time = new(2024, 1, 31, 13, 5, 9, 250);

    [Fact]
    public void LinesCarryTimeAndLevelAndRollOverKeepingTheNewestFiles()
    {
        using var folder = new TempFolder();
        // The inner using closes the sink before the folder is read, and the outer one removes the
        // folder only after that.
        using (var sink = new FileLogSink(folder.Path, maxBytes: 200, keepCount: 2, now: () => Time))
        {
            for (int i = 0; i < 40; i++) sink.Write(LogLevel.Info, "line " + i.ToString("00"));
            sink.Write(LogLevel.Error, "the last line");
        }
        string current = File.ReadAllText(folder.File("Ombrix.log"));
        Assert.EndsWith("2024-01-31 13:05:09.250 [ERROR] the last line" + Environment.NewLine, current);
        Assert.True(File.Exists(folder.File("Ombrix.1.log")));
        Assert.True(File.Exists(folder.File("Ombrix.2.log")));
        // keepCount counts the rolled files and not the current one, so a limit of 2 leaves three
        // files in all.
        Assert.False(File.Exists(folder.File("Ombrix.3.log")));
        Assert.All(Directory.GetFiles(folder.Path), f => Assert.True(new FileInfo(f).Length < 400, f));
        // The newest lines are kept in order across the files.
        string all = File.ReadAllText(folder.File("Ombrix.2.log")) + File.ReadAllText(folder.File("Ombrix.1.log")) + current;
        // A higher number means an older file, so joining 2, 1 and the current one gives the lines
        // in the order they were written.
        Assert.Contains("[INFO] line 38" + Environment.NewLine + "2024-01-31 13:05:09.250 [INFO] line 39", all);
    }

    [Fact]
    public void AnotherFileRollsOverUnderItsOwnNameAndAHugeMessageIsCut()
    {
        using var folder = new TempFolder();
        using (var sink = new FileLogSink(folder.Path, "analytics.log", maxBytes: 300, keepCount: 2, now: () => Time))
        {
            // Eighty lines of 11 or 12 characters plus line breaks come to about 1,000 bytes,
            // enough to pass the limit of 300 several times.
            for (int i = 0; i < 80; i++) Assert.True(sink.WriteLine("{\"event\":" + i + "}"));
        }
        using (var log = new FileLogSink(folder.Path, now: () => Time)) log.Write(LogLevel.Error, new string('9', 10_000_000));
        Assert.True(File.Exists(folder.File("analytics.1.log")));
        Assert.True(File.Exists(folder.File("analytics.2.log")));
        Assert.EndsWith("{\"event\":79}" + Environment.NewLine, File.ReadAllText(folder.File("analytics.log")));
        string line = File.ReadAllText(folder.File("Ombrix.log"));
        // The extra 200 leaves room for the time, the level and the note about the cut.
        Assert.InRange(line.Length, FileLogSink.MaxMessageLength, FileLogSink.MaxMessageLength + 200);
        // Of 10,000,000 characters 9,996,000 are reported as cut, so 4,000 are kept.
        Assert.Contains(" ... (9996000 more characters cut)", line);
    }

    [Fact]
    public void ARolloverThatCanNotMoveTheFileKeepsLogging()
    {
        using var folder = new TempFolder();
        // A folder in the way of the first rolled file makes the move fail.
        Directory.CreateDirectory(folder.File("Ombrix.1.log"));
        // With a file inside, the folder can not be removed by a plain, non-recursive delete
        // either, so the obstacle stays in place.
        File.WriteAllText(Path.Combine(folder.File("Ombrix.1.log"), "blocker"), "x");
        using (var sink = new FileLogSink(folder.Path, maxBytes: 100, keepCount: 1, now: () => Time))
        {
            for (int i = 0; i < 20; i++) sink.Write(LogLevel.Warning, "still here " + i);
        }
        string current = File.ReadAllText(folder.File("Ombrix.log"));
        // The first and the last line must both be in the current file, along with the sink's own
        // note that the rollover failed.
        Assert.Contains("still here 0", current);
        Assert.Contains("still here 19", current);
        Assert.Contains("could not be rolled over", current);
    }

    [Fact]
    public void LoggingAppendsToTheFileOfAnEarlierRun()
    {
        using var folder = new TempFolder();
        using (var first = new FileLogSink(folder.Path, now: () => Time)) first.Write(LogLevel.Info, "first run");
        using (var second = new FileLogSink(folder.Path, now: () => Time)) second.Write(LogLevel.Info, "second run");
        string text = File.ReadAllText(folder.File("Ombrix.log"));
        Assert.True(text.IndexOf("first run", StringComparison.Ordinal) < text.IndexOf("second run", StringComparison.Ordinal));
    }

    [Fact]
    public void TheMemorySinkCountsByLevelAndCanKeepToItsThread()
    {
        var all = new MemoryLogSink();
        // Takes only what is logged on the thread that created it, so the error from the second
        // thread is counted by the other sink alone.
        var mine = new MemoryLogSink(currentThreadOnly: true);
        Log.AddSink(all);
        Log.AddSink(mine);
        // Log is static, so a sink left registered after a failed assertion would go on collecting
        // messages from later tests.
        try
        {
            Log.Error("Can not load data table '{0}' from '{1}' with error message '{2}'.", "Factory", "a.txt", "bad");
            Log.Warning("careful");
            var other = new Thread(() => Log.Error("from elsewhere"));
            other.Start();
            // Waits until the second thread has logged; counting earlier could miss its error.
            other.Join();
            Assert.Equal(2, all.ErrorCount);
            Assert.Equal(1, mine.ErrorCount);
            Assert.Equal(1, mine.WarningCount);
            Assert.True(mine.Contains(LogLevel.Error, "Can not load data table 'Factory' from 'a.txt' with error message 'bad'."));
            mine.Clear();
            Assert.Empty(mine.Entries);
        }
        finally
        {
            Log.RemoveSink(all);
            Log.RemoveSink(mine);
        }
    }
}

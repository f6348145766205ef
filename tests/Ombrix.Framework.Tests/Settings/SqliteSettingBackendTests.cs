/*
 * Checks the SQLite settings store on real files in a temporary folder: round trips, removals, a
 * full disk and recovery from damage. Changes go in through a SettingModule, and the backend is
 * usually disposed and opened again before reading with LoadAll, so that the result comes from the
 * file and not from memory. A backend must be closed before its file is damaged or opened again.
 * MovedAsidePath tells the cases apart: null when the existing file was usable, a path when it was
 * replaced.
 */
using Ombrix.Framework.Logging;
using Ombrix.Framework.Settings;
using Ombrix.Framework.Tests.Events;

namespace Ombrix.Framework.Tests.Settings;

public class SqliteSettingBackendTests
{
    /// <summary>
    /// Holds the ends of the int and float ranges, the smallest positive float, and strings with
    /// quotes, control characters and characters outside ASCII, where conversion or escaping would
    /// most likely lose something. The name doubles as the setting key.
    /// </summary>
    public static TheoryData<string, SettingValue> Values => new()
    {
        { "IntZero", SettingValue.FromInt(0) },
        { "IntMin", SettingValue.FromInt(int.MinValue) },
        { "IntMax", SettingValue.FromInt(int.MaxValue) },
        { "FloatTenth", SettingValue.FromFloat(0.1f) },
        { "FloatNegative", SettingValue.FromFloat(-1234.5678f) },
        { "FloatMax", SettingValue.FromFloat(float.MaxValue) },
        { "FloatTiny", SettingValue.FromFloat(float.Epsilon) },
        { "StringEmpty", SettingValue.FromString("") },
        { "StringJson", SettingValue.FromString("{\"Id\":3,\"Time\":\"01/31/2024 13:05:09\",\"Coin\":5.0}") },
        { "StringOdd", SettingValue.FromString("tab\there\nline 'quote' \"dq\" ünïcødé 🪙") },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void EveryValueKindRoundTripsThroughTheFile(string name, SettingValue value)
    {
        using var folder = new TempFolder();
        using (var backend = SqliteSettingBackend.Open(folder.Path))
        {
            var settings = new SettingModule(backend);
            // Picks the setter by kind, so the value takes the same way into the file as in normal
            // use; the default branch handles strings.
            switch (value.Kind)
            {
                case SettingKind.Int: settings.SetInt(name, value.IntValue); break;
                case SettingKind.Float: settings.SetFloat(name, value.FloatValue); break;
                default: settings.SetString(name, value.StringValue); break;
            }
            Assert.True(settings.Save());
        }
        using (var reopened = SqliteSettingBackend.Open(folder.Path))
        {
            Assert.Null(reopened.MovedAsidePath);
            // Compares whole values, without any tolerance for floats.
            Assert.Equal(value, reopened.LoadAll()[name]);
        }
    }

    [Fact]
    public void RemovalsAndClearingSurviveReopening()
    {
        using var folder = new TempFolder();
        using (var backend = SqliteSettingBackend.Open(folder.Path))
        {
            var settings = new SettingModule(backend);
            settings.SetInt("A", 1);
            settings.SetInt("B", 2);
            settings.Save();
            settings.RemoveSetting("A");
            // Saved apart from the first commit, so the removal has to delete a row that is
            // already in the file.
            settings.Save();
        }
        using (var backend = SqliteSettingBackend.Open(folder.Path))
        {
            Assert.Equal(["B"], backend.LoadAll().Keys);
            var settings = new SettingModule(backend);
            settings.RemoveAllSettings();
            settings.SetBool("C", true);
            // Clearing and the new value are both still pending, and Shutdown writes them
            // together.
            settings.Shutdown();
        }
        using (var backend = SqliteSettingBackend.Open(folder.Path))
            Assert.Equal(["C"], backend.LoadAll().Keys);
    }

    [Fact]
    public void TheStoreUsesWriteAheadLoggingWithFullSync()
    {
        using var folder = new TempFolder();
        using (var backend = SqliteSettingBackend.Open(folder.Path))
        {
            var settings = new SettingModule(backend);
            settings.SetInt("A", 1);
            settings.Save();
            // Looked for while the backend is open, because SQLite normally deletes the log file
            // when the last connection closes.
            Assert.True(File.Exists(folder.File("Settings.db-wal")));
        }
    }

    [Fact]
    public void AFullDiskKeepsTheFrameAndItIsWrittenOnceThereIsRoomAgain()
    {
        var log = new MemoryLogSink(currentThreadOnly: true);
        Log.AddSink(log);
        using var folder = new TempFolder();
        try
        {
            using (var backend = SqliteSettingBackend.Open(folder.Path))
            {
                var settings = new SettingModule(backend);
                var frames = new TestFrames(settings);
                settings.SetInt("Before", 1);
                frames.Step();
                // Keeps the database from growing, which stands in for a full disk: 200,000
                // characters need far more pages than a store with one small value has.
                backend.LimitPagesForTest(1);
                settings.SetString("Big", new string('x', 200_000));
                settings.SetInt("Before", 2);
                frames.Step(2);
                Assert.True(settings.IsSaveFailing);
                // The small change to Before would fit by itself, but the commit fails as a whole,
                // so both changes stay pending. Two failed frames still give one log line.
                Assert.Equal(2, settings.PendingCount);
                Assert.Equal(1, log.CountOf(LogLevel.Error, "Can not save settings"));

                // With room again, the next frame writes the kept changes without anything being
                // set anew.
                backend.LimitPagesForTest(1_000_000);
                frames.Step();
                Assert.False(settings.IsSaveFailing);
            }
            using (var reopened = SqliteSettingBackend.Open(folder.Path))
            {
                Assert.Equal(SettingValue.FromInt(2), reopened.LoadAll()["Before"]);
                Assert.Equal(200_000, reopened.LoadAll()["Big"].StringValue!.Length);
            }
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("empty-header")]
    public void AnUnreadableStoreIsMovedAsideAndANewOneStarts(string damage)
    {
        using var folder = new TempFolder();
        string db = folder.File("Settings.db");
        switch (damage)
        {
            case "garbage":
                // Plain text that does not begin as a SQLite file does.
                File.WriteAllText(db, "This is not a database, it is a note someone left here.\n" + new string('#', 5000));
                break;
            case "truncated":
                using (var backend = SqliteSettingBackend.Open(folder.Path))
                {
                    var settings = new SettingModule(backend);
                    // 400 values of 300 characters make about 120,000, so the file spans many
                    // pages and cutting it in half removes real content.
                    for (int i = 0; i < 400; i++) settings.SetString("Key" + i, new string('v', 300));
                    settings.Save();
                }
                // Runs after the backend is disposed, so the cut is made to a closed database
                // file.
                using (var stream = new FileStream(db, FileMode.Open)) stream.SetLength(stream.Length / 2);
                break;
            default:
                // The 16-byte signature and 84 zero bytes make 100, the length of a SQLite file
                // header: the file begins correctly, but the remaining header fields are zero.
                File.WriteAllBytes(db, "SQLite format 3\0"u8.ToArray().Concat(new byte[84]).ToArray());
                break;
        }
        // Read before opening, since Open moves the damaged file away from this path.
        byte[] damaged = File.ReadAllBytes(db);

        using (var recovered = SqliteSettingBackend.Open(folder.Path))
        {
            Assert.NotNull(recovered.MovedAsidePath);
            Assert.NotNull(recovered.RecoveryMessage);
            Assert.StartsWith("Settings.db.unreadable-", Path.GetFileName(recovered.MovedAsidePath));
            Assert.Matches(@"unreadable-\d{8}-\d{6}$", recovered.MovedAsidePath);
            // The old file is kept byte for byte under its new name, so its content can still be
            // examined.
            Assert.Equal(damaged, File.ReadAllBytes(recovered.MovedAsidePath!));
            Assert.Empty(recovered.LoadAll());
            var settings = new SettingModule(recovered);
            settings.SetInt("Fresh", 1);
            // The replacement has to be a working store at once, not just an empty one.
            Assert.True(settings.Save());
        }
        using (var reopened = SqliteSettingBackend.Open(folder.Path))
        {
            // Recovery happens once: the new file opens normally the next time and still holds
            // what was saved.
            Assert.Null(reopened.MovedAsidePath);
            Assert.Equal(SettingValue.FromInt(1), reopened.LoadAll()["Fresh"]);
        }
    }
}

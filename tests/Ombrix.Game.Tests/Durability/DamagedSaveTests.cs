using Ombrix.Framework.Settings;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Durability;

[Collection(GameCollection.Name)]
public class DamagedSaveTests
{
    private const string Db = SqliteSettingBackend.FileName;
    private const string Wal = SqliteSettingBackend.FileName + "-wal";

    private static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>Damages the save the way a crash, a bad disk or a careless copy does.</summary>
    private static void Damage(string folder, string damage)
    {
        string db = Path.Combine(folder, Db), wal = Path.Combine(folder, Wal);
        byte[] good = File.ReadAllBytes(db);
        switch (damage)
        {
            case "header only": File.WriteAllBytes(db, good[..100]); break;
            case "first page only": File.WriteAllBytes(db, good[..4096]); break;
            case "garbage": File.WriteAllBytes(db, Garbage(good.Length, 1)); break;
            case "garbage and garbage log":
                File.WriteAllBytes(db, Garbage(good.Length, 2));
                File.WriteAllBytes(wal, Garbage(4096, 3));
                break;
            case "garbage log": File.WriteAllBytes(wal, Garbage(4096, 4)); break;
            default: throw new ArgumentException(damage);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    private static byte[] Read(string path) => File.Exists(path) ? File.ReadAllBytes(path) : [];

    [Theory]
    [InlineData("header only")]
    [InlineData("first page only")]
    [InlineData("garbage")]
    [InlineData("garbage and garbage log")]
    public void An_unreadable_save_is_kept_beside_a_new_game_and_the_player_is_told(string damage)
    {
        using var root = new SaveRoot();
        root.PlayAFewMinutes();
        Damage(root.Save, damage);
        byte[] badDb = Read(root.File(Db)), badWal = Read(root.File(Wal));
        string copy = Path.Combine(root.Root, "copy");
        CopyFolder(root.Save, copy);

        using (var child = ChildGame.Start(ChildGame.HostProgram, "--save", root.Save, "--tutorial-done", "--seed", "1"))
        {
            // Ready, but exit 1: the unreadable store is an error in the log.
            Assert.Equal(1, child.WaitForExit());
            Assert.Contains("Ready: yes", child.Output, StringComparison.Ordinal);
            Assert.Contains("Your saved progress could not be read and a new game was started.", child.Errors, StringComparison.Ordinal);
        }
        string kept = Assert.Single(root.Names(), n => System.Text.RegularExpressions.Regex.IsMatch(n, @"^Settings\.db\.unreadable-\d{8}-\d{6}$"));
        Assert.Equal(badDb, Read(root.File(kept)));
        // A garbage log is kept on its own (it is checked before the database is opened).
        if (badWal.Length > 0)
            Assert.Single(root.Names(), n => n.StartsWith(Wal + ".unreadable-", StringComparison.Ordinal) && Read(root.File(n)).SequenceEqual(badWal));
        var fresh = SavedKeys.Read(root.Save);
        Assert.Equal(300d, SavedKeys.CoinsOf(fresh));
        Assert.Equal(12, SavedKeys.IntOf(fresh, "StepId"));

        // The same damage in the game the player sees: the village tells them, naming the kept file.
        using var game = TestDriver.Start(copy);
        game.RunUntilReady();
        game.RunFrames(1);
        string keptHere = Path.GetFileName(game.Host.SaveMovedAsidePath!);
        Assert.StartsWith(Db + ".unreadable-", keptHere, StringComparison.Ordinal);
        var message = game.FindForm<MessageForm>();
        Assert.NotNull(message);
        Assert.Equal(GameHost.SaveRecoveredTerm, message.Data!.Term);
        Assert.Contains(keptHere, message.MessageText, StringComparison.Ordinal);
        Assert.Equal(badDb, File.ReadAllBytes(Path.Combine(copy, keptHere)));
    }

    [Fact]
    public void A_garbage_database_beside_a_killed_games_log_is_kept_with_that_log_exactly_as_found()
    {
        using var root = new SaveRoot();
        root.PlayAFewMinutes();
        // A game on it finds the running batch finished (the host runs on today's clock) and writes that; then it dies.
        string wal = root.File(Wal);
        using (var child = ChildGame.Start(ChildGame.HostProgram, "--save", root.Save, "--seed", "1", "--frames", "100000000"))
        {
            child.WaitUntil(() => File.Exists(wal) && new FileInfo(wal).Length > 32 + 24 + 4096 - 1, "the game writing to its log");
            child.Kill();
        }
        File.WriteAllBytes(root.File(Db), Garbage((int)new FileInfo(root.File(Db)).Length, 5));
        byte[] badDb = Read(root.File(Db)), log = Read(wal);

        using (var child = ChildGame.Start(ChildGame.HostProgram, "--save", root.Save, "--tutorial-done", "--seed", "1"))
            Assert.Equal(1, child.WaitForExit());

        // Opening folds a log into its database; the kept pair must be the files as they were, the log's frames included.
        string kept = Assert.Single(root.Names(), n => System.Text.RegularExpressions.Regex.IsMatch(n, @"^Settings\.db\.unreadable-\d{8}-\d{6}$"));
        Assert.Equal(badDb, Read(root.File(kept)));
        Assert.Equal(log, Read(root.File(kept + "-wal")));
        Assert.DoesNotContain(root.Names(), n => n.Contains(".as-found", StringComparison.Ordinal));
        Assert.Equal(300d, SavedKeys.CoinsOf(SavedKeys.Read(root.Save)));
    }

    [Fact]
    public void A_garbage_write_ahead_log_beside_a_good_save_keeps_the_progress_and_the_log_file()
    {
        using var root = new SaveRoot();
        root.PlayAFewMinutes();
        var played = SavedKeys.Read(root.Save);
        Damage(root.Save, "garbage log");
        byte[] badWal = Read(root.File(Wal));

        using (var child = ChildGame.Start(ChildGame.HostProgram, "--save", root.Save, "--tutorial-done", "--seed", "1"))
        {
            Assert.True(child.WaitForExit() == 0, child.Tail());
            Assert.DoesNotContain("could not be read", child.Errors, StringComparison.Ordinal);
        }
        // A log that does not even start like one holds no finished frame: the save itself is the progress.
        var loaded = SavedKeys.Read(root.Save);
        Assert.Equal(SavedKeys.CoinsOf(played), SavedKeys.CoinsOf(loaded));
        Assert.Equal(played.Where(p => p.Key.StartsWith("StockCount_", StringComparison.Ordinal)),
            loaded.Where(p => p.Key.StartsWith("StockCount_", StringComparison.Ordinal)));
        Assert.DoesNotContain(root.Names(), n => n.StartsWith(Db + ".unreadable-", StringComparison.Ordinal));
        // The file itself is kept, not overwritten by the next write.
        string kept = Assert.Single(root.Names(), n => System.Text.RegularExpressions.Regex.IsMatch(n, @"^Settings\.db-wal\.unreadable-\d{8}-\d{6}(-\d+)?$"));
        Assert.Equal(badWal, Read(root.File(kept)));
    }
}

using Ombrix.Framework.Settings;

namespace Ombrix.Game.Tests.Durability;

public class NewGameTests
{
    // Database files only: reading a save in these tests leaves its (empty) journal files beside it, which move along.
    private static string[] KeptSaves(SaveRoot root) =>
        root.Names().Where(n => System.Text.RegularExpressions.Regex.IsMatch(n, @"^Settings\.db\.replaced-\d{8}-\d{6}(-\d+)?$")).ToArray();

    [Fact]
    public void A_new_game_on_an_existing_save_keeps_the_old_one_renamed_and_starts_fresh_every_time()
    {
        using var root = new SaveRoot();
        root.PlayAFewMinutes();
        string db = root.File(SqliteSettingBackend.FileName);
        Assert.False(File.Exists(db + "-wal"), "A game that closed normally leaves one file.");
        byte[] played = File.ReadAllBytes(db);
        var playedKeys = SavedKeys.Read(root.Save);
        Assert.NotEqual(300d, SavedKeys.CoinsOf(playedKeys));

        // Twice in a row, likely within the same second: the two old saves must not share a name.
        for (int run = 1; run <= 2; run++)
        {
            using var child = ChildGame.Start(ChildGame.HostProgram, "--save", root.Save, "--new-game", "--tutorial-done", "--seed", "1");
            Assert.True(child.WaitForExit() == 0, child.Tail());
            Assert.Contains("Ready: yes", child.Output, StringComparison.Ordinal);

            var fresh = SavedKeys.Read(root.Save);
            Assert.Equal(300d, SavedKeys.CoinsOf(fresh));
            Assert.Equal(30, SavedKeys.IntOf(fresh, "DiamondCount"));
            Assert.DoesNotContain(fresh.Keys, k => k.StartsWith("StockCount_", StringComparison.Ordinal) || k == "BoothSaleTimes");
            Assert.Equal(run, KeptSaves(root).Length);
        }

        string[] kept = KeptSaves(root);
        // The played game is kept byte for byte; the game it replaced second is the fresh one of the first run.
        Assert.Single(kept, k => File.ReadAllBytes(root.File(k)).SequenceEqual(played));
        var keptDir = Path.Combine(root.Root, "kept");
        Directory.CreateDirectory(keptDir);
        string playedName = kept.Single(k => File.ReadAllBytes(root.File(k)).SequenceEqual(played));
        File.Copy(root.File(playedName), Path.Combine(keptDir, SqliteSettingBackend.FileName));
        Assert.Equal(playedKeys, SavedKeys.Read(keptDir));
    }

    [Fact]
    public void A_new_game_over_a_killed_games_save_keeps_its_log_with_it()
    {
        using var root = new SaveRoot();
        root.PlayAFewMinutes();
        string wal = root.File(SqliteSettingBackend.FileName + "-wal");
        using (var child = ChildGame.Start(ChildGame.HostProgram, "--save", root.Save, "--seed", "1", "--frames", "100000000"))
        {
            child.WaitUntil(() => File.Exists(wal) && new FileInfo(wal).Length > 32 + 24 + 4096 - 1, "the game writing to its log");
            child.Kill();
        }
        byte[] log = File.ReadAllBytes(wal);
        var killed = SavedKeys.Read(root.Save);

        using (var child = ChildGame.Start(ChildGame.HostProgram, "--save", root.Save, "--new-game", "--tutorial-done", "--seed", "1"))
            Assert.True(child.WaitForExit() == 0, child.Tail());

        string kept = Assert.Single(KeptSaves(root));
        Assert.Equal(log, File.ReadAllBytes(root.File(kept + "-wal")));
        // Opened by its kept name, the pair still holds what the killed game had written last.
        var keptDir = Path.Combine(root.Root, "kept");
        Directory.CreateDirectory(keptDir);
        File.Copy(root.File(kept), Path.Combine(keptDir, SqliteSettingBackend.FileName));
        File.Copy(root.File(kept + "-wal"), Path.Combine(keptDir, SqliteSettingBackend.FileName + "-wal"));
        Assert.Equal(killed, SavedKeys.Read(keptDir));
        Assert.Equal(300d, SavedKeys.CoinsOf(SavedKeys.Read(root.Save)));
    }
}

/*
 * Fills a small mounted disk at two moments, before the game starts and during play, and checks
 * that no progress is lost. The first test runs the host as a child process and compares the
 * save's files before and after. The second plays in process, because it has to watch the settings
 * module's failing flag, the messages on screen and the log while the disk fills and is freed
 * again. The stored values are read back only after that game has closed.
 */
using Ombrix.Framework.Settings;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Durability;

/// <summary>A real full disk: a small file system filled to the last byte.</summary>
[Collection(GameCollection.Name)]
public class FullDiskTests
{
    /// <summary>
    /// Maps file name to content for each file whose name starts with the database's name. That
    /// takes in the log and any copy set aside as unreadable, which the first test relies on to
    /// show that no such copy was made.
    /// </summary>
    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory.GetFiles(folder).Where(f => Path.GetFileName(f).StartsWith(SqliteSettingBackend.FileName, StringComparison.Ordinal))
            .ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    [SmallDiskFact]
    public void A_full_disk_at_start_says_so_and_leaves_the_save_as_it_is()
    {
        using var root = new SaveRoot();
        root.PlayAFewMinutes();
        using var disk = SmallDisk.Mount(4096);
        string save = Path.Combine(disk.Path, "save");
        Directory.CreateDirectory(save);
        // The save is made elsewhere and copied in while there is still room, since nothing could
        // be written after Fill.
        foreach (string file in Directory.GetFiles(root.Save, SqliteSettingBackend.FileName + "*")) File.Copy(file, Path.Combine(save, Path.GetFileName(file)));
        // A killed game's log too, so opening would have to write.
        var before = Files(save);
        disk.Fill();

        // Declared after the disk, so it is disposed first and no child still has files open there
        // when the disk goes.
        using var child = ChildGame.Start(ChildGame.HostProgram, "--save", save, "--seed", "1");
        int exit = child.WaitForExit();
        Assert.True(exit == 1, $"exit {exit}\n{child.Tail()}");
        Assert.Contains("The saved game '" + Path.Combine(save, SqliteSettingBackend.FileName) + "' can not be used", child.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("already", child.Errors, StringComparison.Ordinal);
        var after = Files(save);
        // Only files that existed before are compared, so an extra file beside them is not a
        // failure by itself; the next line rules out a set-aside copy.
        foreach (var (name, bytes) in before) Assert.Equal(bytes, after[name]);
        Assert.DoesNotContain(after.Keys, n => n.Contains(".unreadable-", StringComparison.Ordinal));
    }

    [SmallDiskFact]
    public void A_disk_that_fills_in_play_tells_the_player_keeps_the_changes_and_writes_them_when_there_is_room()
    {
        using var disk = SmallDisk.Mount(8192);
        string save = Path.Combine(disk.Path, "save");
        using (var game = TestDriver.Start(save, configure: o => o.TutorialDone = true))
        {
            game.RunUntilReady();
            game.RunFrames(5);
            disk.Fill();
            var settings = game.Host.Root.Get<SettingModule>();
            // Each round adds a new 2000-character value, 60000 characters in all, so the writes
            // need space the full disk does not have. The coin count is overwritten each time and
            // ends at 1000 + 29 = 1029, the number looked for in the store at the end.
            for (int i = 0; i < 30; i++)
            {
                GameEntry.Setting.SetCoinCount(1000 + i);
                GameEntry.Setting.SetString("Probe" + i, new string('x', 2000));
                game.RunFrames(1);
            }
            // The writer meets the full disk on its own thread: wait for it in real time, not in game frames.
            var failing = System.Diagnostics.Stopwatch.StartNew();
            // Frames keep running while waiting, so the game goes on as in play; the sleep gives
            // the writer thread real time.
            while (!settings.IsSaveFailing && failing.Elapsed < TimeSpan.FromSeconds(20))
            {
                game.RunFrames(1);
                Thread.Sleep(5);
            }
            Assert.True(settings.IsSaveFailing, "saving failing did not come true within 20 s");
            game.RunFrames(2);
            Assert.Equal(GameHost.SaveFailingTerm, game.FindForm<MessageForm>()?.Data?.Term);
            // Analytics write once, fail once, and stop trying while the disk is full.
            GameEntry.MobileSDK.SendEvent_BoothSale(1);
            GameEntry.MobileSDK.SendEvent_BoothSale(2);
            GameEntry.MobileSDK.SendEvent_BoothSale(3);
            // At most one, not exactly one: the test limits repeated complaints and does not
            // demand that there is one.
            Assert.True(game.Log.Entries.Count(e => e.Message.Contains("Can not write analytics", StringComparison.Ordinal)) <= 1);

            disk.Free();
            // The writer tries again after a pause of real time, not of game frames.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (settings.IsSaveFailing && waited.Elapsed < TimeSpan.FromSeconds(20))
            {
                game.RunFrames(1);
                Thread.Sleep(10);
            }
            Assert.False(settings.IsSaveFailing);
            game.RunFrames(2);
            Assert.Equal(GameHost.SaveWorksAgainTerm, game.FindForm<MessageForm>()?.Data?.Term);
            // The log that grew while failing is given back to the disk.
            Assert.True(new FileInfo(Path.Combine(save, SqliteSettingBackend.FileName + "-wal")).Length < 256 * 1024);
            // One report for the whole failing spell, however many times the writer tried in
            // between.
            Assert.Equal(1, game.Log.Entries.Count(e => e.Message.StartsWith("Can not save settings", StringComparison.Ordinal)));
        }
        var stored = SavedKeys.Read(save);
        // Coins are stored as text, hence the String prefix. Finding the last value and all thirty
        // probes shows that changes made while the disk was full were held and written later.
        Assert.Equal("String:1029", stored["CoinCount"]);
        for (int i = 0; i < 30; i++) Assert.True(stored.ContainsKey("Probe" + i), "Probe" + i);
    }
}

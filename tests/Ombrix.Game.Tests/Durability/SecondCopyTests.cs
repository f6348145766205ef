using Ombrix.Framework.Settings;

namespace Ombrix.Game.Tests.Durability;

public class SecondCopyTests
{
    private static byte[] Bytes(string path)
    {
        if (!File.Exists(path)) return [];
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var m = new MemoryStream();
        s.CopyTo(m);
        return m.ToArray();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a new game asked for on a busy folder must not move the running game's save
    public void A_second_copy_on_a_busy_save_folder_exits_with_3_and_the_first_copys_save_is_untouched(bool newGame)
    {
        using var root = new SaveRoot();
        root.PlayAFewMinutes();
        var played = SavedKeys.Read(root.Save);

        using var first = ChildGame.Start(ChildGame.HostProgram, "--save", root.Save, "--seed", "1", "--frames", "100000000");
        string lockFile = root.File(SaveFolderLock.LockFileName);
        first.WaitUntil(() => first.Output.Contains("Load scene 'Assets/Game/Scenes/Village.scene' OK.", StringComparison.Ordinal),
            "the first copy loading the village");
        // The lock is an exclusive hold on the file, so it can only be looked at from outside.
        using (var probe = SaveFolderLock.TryAcquire(root.Save)) Assert.Null(probe);
        // The first copy may still settle what it found on start (a batch found finished); wait until it is quiet.
        var before = SavedKeys.Read(root.Save);
        first.WaitUntil(() =>
        {
            Thread.Sleep(300);
            var now = SavedKeys.Read(root.Save);
            bool same = now.SequenceEqual(before);
            before = now;
            return same;
        }, "the first copy's save holding still");
        string[] names = root.Names();
        byte[] db = Bytes(root.File(SqliteSettingBackend.FileName));
        byte[] wal = Bytes(root.File(SqliteSettingBackend.FileName + "-wal"));
        var lockInfo = new FileInfo(lockFile);
        (long, DateTime) lockState = (lockInfo.Length, lockInfo.LastWriteTimeUtc);

        var args = new List<string> { "--save", root.Save, "--tutorial-done", "--seed", "2", "--frames", "30" };
        if (newGame) args.Add("--new-game");
        using (var second = ChildGame.Start(ChildGame.HostProgram, args.ToArray()))
        {
            Assert.Equal(3, second.WaitForExit());
            Assert.Contains("Another copy of the game is already using the save folder", second.Errors, StringComparison.Ordinal);
        }

        Assert.False(first.HasExited, "The first copy stopped.\n" + first.Tail());
        Assert.Equal(names, root.Names());
        Assert.Equal(db, Bytes(root.File(SqliteSettingBackend.FileName)));
        Assert.Equal(wal, Bytes(root.File(SqliteSettingBackend.FileName + "-wal")));
        lockInfo.Refresh();
        Assert.Equal(lockState, (lockInfo.Length, lockInfo.LastWriteTimeUtc));
        Assert.Equal(before, SavedKeys.Read(root.Save));
        // And it is the played game, not a fresh one.
        Assert.Equal(SavedKeys.CoinsOf(played), SavedKeys.CoinsOf(before));
        Assert.Equal(played.Keys.Where(k => k.StartsWith("StockCount_", StringComparison.Ordinal)).Select(k => played[k]),
            before.Keys.Where(k => k.StartsWith("StockCount_", StringComparison.Ordinal)).Select(k => before[k]));
    }
}

/*
 * Starts the whole game through TestDriver and checks what a player meets at start-up: a first
 * run, a restart, a damaged record, a save folder in use, an unreadable save, a forced new game
 * and broken content. Each test drives frames until a procedure is reached, or for a fixed number
 * when start-up is meant to stall, then reads the static GameEntry and GameController. Those
 * statics follow the running game, so settings and modes are fetched again after a restart. Tests
 * that change content or prepare a folder work on private copies in temporary places.
 */
using Ombrix.Framework.Settings;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Core;

/// <summary>
/// GameEntry and GameController are static, so these classes share one xUnit collection, which
/// keeps their tests from running in parallel with each other.
/// </summary>
[Collection(GameCollection.Name)]
public class StartUpTests
{
    [Fact]
    public void A_new_game_runs_through_the_procedures_into_the_business_mode_with_the_first_run_state_saved()
    {
        using var game = TestDriver.StartNew();
        game.RunUntil(() => GameEntry.Procedure.CurrentProcedure is ProcedureMain, 300, "Entering the main procedure");
        game.RunFrames(2);

        Assert.IsType<BusinessMode>(GameController.Instance.CurrentMode);
        var mode = (BusinessMode)GameController.Instance.CurrentMode!;
        Assert.Equal(50, mode.Inventory!.Capacity);
        // Nothing pending means the first-run values have been handed to the store's backend, not
        // just set in memory.
        Assert.True(game.Host.Root.Get<SettingModule>().PendingCount == 0);

        var s = GameEntry.Setting;
        Assert.Equal((300d, 30), (s.GetCoinCount(), s.GetDiamondCount()));
        Assert.Equal(1, s.GetGameVersion());
        Assert.Equal(1, s.GetCurrentMainTask());
        var info = s.GetFactoryInfo()!;
        // Assert.Single returns the sole element, so this checks both that there is one workshop
        // and that its id is 1.
        Assert.Equal(1, Assert.Single(info.Workshops).Id);
        Assert.Equal(new[] { 7, 12, 20 }, info.AffiliatedFacilities.Select(f => f.Id));
        Assert.Equal(0.3f, GameEntry.Sound.GetVolume("Music"));
        Assert.Contains("Init sound settings complete.", game.Log.Entries.Select(e => e.Message));
        Assert.Contains("Load config 'DefaultConfig' OK.", game.Log.Entries.Select(e => e.Message));
        Assert.Contains("Load data table 'Order' OK.", game.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Restarting_loads_the_same_state_and_never_reapplies_first_run_defaults()
    {
        using var game = TestDriver.StartNew();
        game.RunUntil(() => GameEntry.Procedure.CurrentProcedure is ProcedureMain, 300);
        // Changes coins, diamonds, workshops and inventory away from their first-run values, so
        // defaults applied again at restart would show in each of them.
        GameController.Instance.AddCoin(-250.5);
        GameController.Instance.AddDiamond(5, 0);
        var mode = (BusinessMode)GameController.Instance.CurrentMode!;
        mode.FactoryInfo!.SaveWorkshop(2, 1, true);
        Assert.True(mode.Inventory!.AddInventory(1, 2, 7));
        // Runs a frame so that the changes are committed before the restart.
        game.RunFrames(1);

        game.Restart(TimeSpan.FromHours(3));
        game.RunUntil(() => GameEntry.Procedure.CurrentProcedure is ProcedureMain, 300);
        var s = GameEntry.Setting;
        // 300 - 250.5 = 49.5 coins and 30 + 5 = 35 diamonds. The three hours given to Restart
        // leave both balances as they were.
        Assert.Equal((49.5d, 35), (s.GetCoinCount(), s.GetDiamondCount()));
        var again = (BusinessMode)GameController.Instance.CurrentMode!;
        Assert.Equal(new[] { 1, 2 }, again.FactoryInfo!.Workshops.Select(w => w.Id));
        Assert.Equal(7, again.Inventory!.GetInventoryQuantity(1, 2));
        Assert.Equal(7, again.Inventory.Count);
        // One entry in total: the first start created the game and the restart did not.
        Assert.Equal(1, game.Log.CountOf(Framework.Logging.LogLevel.Info, "New game created."));
    }

    [Fact]
    public void A_damaged_factory_record_is_shown_and_never_replaced()
    {
        using var game = TestDriver.StartNew();
        game.RunUntil(() => GameEntry.Procedure.CurrentProcedure is ProcedureMain, 300);
        // The JSON stops after a comma, so it can't be parsed, while the other settings stay
        // readable.
        GameEntry.Setting.SetString("FactoryInfo", "{\"Level\":3,");
        game.Restart();
        game.RunUntil(() => GameEntry.Procedure.CurrentProcedure is ProcedureMain, 300);
        // Extra frames give the main procedure time to fail on the record and show the error.
        game.RunFrames(5);

        Assert.True(GameEntry.LoadingForm.Visible);
        Assert.Contains("FactoryInfo", GameEntry.LoadingForm.ErrorText);
        Assert.Equal(300d, GameEntry.Setting.GetCoinCount());
        // Restarts once more before reading, so the text compared is what survived a shutdown
        // after the failed load. A default record written over it at any point up to then would
        // show here.
        game.Restart();
        Assert.Equal("{\"Level\":3,", GameEntry.Setting.GetString("FactoryInfo"));
    }

    [Fact]
    public void A_second_copy_on_the_same_save_folder_is_refused_and_the_headless_program_exits_with_3()
    {
        // This game stays open for the whole test and so keeps its hold on the save folder, which
        // is what both later starts run into.
        using var game = TestDriver.StartNew();
        using var second = new GameHost(new GameHostOptions { SaveFolder = game.SaveFolder, LogToFile = false });
        Assert.False(second.Start(out string? error));
        Assert.Contains("Another copy", error);
        Assert.True(second.SaveFolderInUse);
        // Taken while the first game is idle and after the second host was refused, so the
        // comparison covers what the Program.Main run does to the folder.
        var before = Snapshot(game.SaveFolder);
        Assert.Equal(GameHost.ExitSaveFolderInUse, Program.Main(new[] { "--save", game.SaveFolder, "--frames", "1" }));
        Assert.Equal(before, Snapshot(game.SaveFolder));
    }

    /// <summary>Every file of the folder with its size, time and bytes, as one comparable text.</summary>
    private static string Snapshot(string folder) => string.Join("\n", Directory.GetFiles(folder).Order(StringComparer.Ordinal)
        .Select(f => $"{Path.GetFileName(f)} {File.GetLastWriteTimeUtc(f):O} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(ReadShared(f)))}"));

    /// <summary>
    /// Reads a file the running game may still have open. The wide sharing flags accept other
    /// handles that write or delete; a narrower mode could be refused. A file that can't be opened
    /// counts as empty, so its hash is the same in both snapshots and only its name and write time
    /// can differ.
    /// </summary>
    private static byte[] ReadShared(string path)
    {
        try
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var m = new MemoryStream();
            s.CopyTo(m);
            return m.ToArray();
        }
        catch (IOException)
        {
            return Array.Empty<byte>(); // the held lock file: its time still shows a write
        }
    }

    [Fact]
    public void An_unreadable_save_is_kept_beside_a_new_game_and_the_player_is_told_once_the_village_is_up()
    {
        string folder = TestDriver.NewSaveFolder();
        try
        {
            // The host has not run yet, so the folder must be made here before the scribbles can
            // take the place of the database file.
            Directory.CreateDirectory(folder);
            byte[] garbage = System.Text.Encoding.ASCII.GetBytes("this is not a database, just some scribbles ....");
            File.WriteAllBytes(Path.Combine(folder, SqliteSettingBackend.FileName), garbage);

            using var game = TestDriver.Start(folder);
            game.RunUntilReady();
            string kept = game.Host.SaveMovedAsidePath!;
            Assert.NotNull(kept);
            Assert.Equal(folder, Path.GetDirectoryName(kept));
            // Comparing bytes shows that the old save was moved as it was, not repaired or
            // rewritten.
            Assert.Equal(garbage, File.ReadAllBytes(kept));
            Assert.Equal((300d, 30), (GameEntry.Setting.GetCoinCount(), GameEntry.Setting.GetDiamondCount()));

            // Forms load in the frame after they are asked for.
            game.RunFrames(1);
            var message = game.FindForm<MessageForm>();
            Assert.NotNull(message);
            Assert.Equal(GameHost.SaveRecoveredTerm, message.Data!.Term);
            Assert.Equal($"Your saved game could not be read, so a new game was started. The old save was kept as {Path.GetFileName(kept)} in the save folder.",
                message.MessageText);

            // It stays up long enough to read the file name, then closes itself.
            game.RunSeconds(GameHost.RecoveryNoticeSeconds - 1f);
            Assert.NotNull(game.FindForm<MessageForm>());
            // Together with the wait above this makes RecoveryNoticeSeconds + 3, which leaves
            // three seconds for the form to close.
            game.RunSeconds(4f);
            Assert.Null(game.FindForm<MessageForm>());

            // Told once: a later start on the now good save says nothing.
            game.Restart();
            game.RunUntilReady();
            Assert.Null(game.Host.SaveMovedAsidePath);
            Assert.Null(game.FindForm<MessageForm>());
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed, and its files
            // released, before this delete runs.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_new_game_option_moves_the_old_save_aside_and_starts_over()
    {
        string folder = TestDriver.NewSaveFolder();
        try
        {
            // The braces close the first game before the second starts; with both open, the folder
            // would be refused as in use.
            using (var game = TestDriver.Start(folder))
            {
                game.RunUntil(() => GameEntry.Procedure.CurrentProcedure is ProcedureMain, 300);
                // Lifts the balance from 300 to 1300, so 300 after the second start tells a new
                // game from a continued one.
                GameController.Instance.AddCoin(1000);
            }
            using (var game = TestDriver.Start(folder, configure: o => o.NewGame = true))
            {
                game.RunUntil(() => GameEntry.Procedure.CurrentProcedure is ProcedureMain, 300);
                Assert.Equal(300d, GameEntry.Setting.GetCoinCount());
                Assert.NotNull(game.Host.ReplacedSavePath);
                Assert.True(File.Exists(game.Host.ReplacedSavePath));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_broken_table_keeps_the_loading_screen_up_showing_the_file_and_line()
    {
        // Declared before the game and so disposed after it: the content folder goes only once the
        // game has stopped using it.
        using var content = new TestContent();
        // The leading tab leaves cell 0 empty, so 99 is the id in cell 1 and the text that is no
        // number falls in cell 2.
        content.AppendLine("Warehouse", "\t99\tnot-a-number\t17,18,19\t0,0,0\t0\t50");
        using var game = TestDriver.StartNew(configure: o => o.ContentRoot = content.Root);
        // A fixed number of frames, because the main procedure is never reached and waiting for it
        // would end in a timeout.
        game.RunFrames(60);

        Assert.IsType<ProcedurePreload>(GameEntry.Procedure.CurrentProcedure);
        Assert.True(GameEntry.LoadingForm.Visible);
        string shown = GameEntry.LoadingForm.ErrorText;
        Assert.Contains("Can not load data table 'Warehouse' from 'Assets/Game/DataTables/Warehouse.txt'", shown);
        Assert.Contains("not-a-number", shown);
        Assert.Contains(game.Errors, e => e == shown);
        Assert.Null(GameController.Instance.CurrentMode);
        // Nothing was written: the game never got far enough to create a save.
        Assert.Equal(-1, GameEntry.Setting.GetGameVersion());
    }

    [Fact]
    public void A_missing_configuration_is_reported_and_the_game_waits()
    {
        // The file is deleted from a private copy, so other tests still find the shipped
        // configuration.
        using var content = new TestContent();
        File.Delete(Path.Combine(content.Root, "Assets", "Game", "Configs", "DefaultConfig.txt"));
        using var game = TestDriver.StartNew(configure: o => o.ContentRoot = content.Root);
        game.RunFrames(30);
        Assert.IsType<ProcedurePreload>(GameEntry.Procedure.CurrentProcedure);
        Assert.StartsWith("Can not load config 'DefaultConfig' from 'Assets/Game/Configs/DefaultConfig.txt'", GameEntry.LoadingForm.ErrorText);
    }

    [Fact]
    public void A_scene_id_without_a_row_is_reported_and_the_procedure_stays()
    {
        using var content = new TestContent();
        // The file itself is valid, so preloading passes and the failure comes one procedure
        // later, when scene 42 is looked up in the table and has no row.
        File.WriteAllText(Path.Combine(content.Root, "Assets", "Game", "Configs", "DefaultConfig.txt"),
            "#\tconfig\n\tScene.Default\t42\t\n\tScene.Main\t1\t\n");
        using var game = TestDriver.StartNew(configure: o => o.ContentRoot = content.Root);
        game.RunFrames(30);
        Assert.IsType<ProcedureChangeScene>(GameEntry.Procedure.CurrentProcedure);
        Assert.Contains(game.Log.Entries, e => e.Message == "Can not load scene '42' from data table.");
    }
}

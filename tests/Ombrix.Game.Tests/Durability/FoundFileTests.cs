/*
 * Prepares save folders by hand, then starts the game on them in process and checks both what it
 * did with the files and what it tells the player. Sql writes straight into the database between
 * games, so it must run while no game has the folder open. Each test makes its own folder and
 * deletes it in a finally block, after the games using it have been disposed. The values are read
 * through the static GameEntry, which is why a game has to be running when they are checked.
 */
using Microsoft.Data.Sqlite;
using Ombrix.Framework.Settings;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Durability;

/// <summary>What the game finds under the save's name and can not use is kept byte for byte, and the player is told.</summary>
[Collection(GameCollection.Name)]
public class FoundFileTests
{
    /// <summary>
    /// Opens the database, creating it if it is missing, and runs one batch of statements. Pooling
    /// is off so that disposing the connection really closes the file; a pooled handle would still
    /// hold it when the test reads the bytes or starts the game.
    /// </summary>
    private static void Sql(string db, string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [Theory]
    [InlineData("empty file")]
    [InlineData("another program's database")]
    [InlineData("wrong columns")]
    public void A_file_that_is_not_a_save_is_kept_as_found_and_the_new_game_says_so(string found)
    {
        string folder = TestDriver.NewSaveFolder();
        try
        {
            string db = Path.Combine(folder, SqliteSettingBackend.FileName);
            switch (found)
            {
                case "empty file": File.WriteAllBytes(db, []); break;
                case "another program's database": Sql(db, "CREATE TABLE Notes (Id INTEGER PRIMARY KEY, Text TEXT); INSERT INTO Notes VALUES (1, 'keep me');"); break;
                // The table has the name the game uses but lacks columns such as Kind and
                // IntValue. The stored 5 differs from a new game's 300 coins, so the last
                // assertion also shows that this row was not taken over.
                default: Sql(db, "CREATE TABLE Settings (Name TEXT PRIMARY KEY, Value TEXT); INSERT INTO Settings VALUES ('CoinCount', '5');"); break;
            }
            byte[] before = File.ReadAllBytes(db);

            // Declared inside the try, so the game is disposed before the finally block deletes
            // its folder.
            using var game = TestDriver.Start(folder, configure: o => o.TutorialDone = true);
            game.RunUntilReady();
            game.RunFrames(1);
            string kept = game.Host.SaveMovedAsidePath!;
            Assert.NotNull(kept);
            Assert.Equal(before, File.ReadAllBytes(kept));
            var message = game.FindForm<MessageForm>();
            Assert.Equal(GameHost.SaveRecoveredTerm, message?.Data?.Term);
            Assert.Contains(Path.GetFileName(kept), message!.MessageText, StringComparison.Ordinal);
            Assert.Equal(300d, GameEntry.Setting.GetCoinCount());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_new_game_over_a_save_tells_the_player_where_the_old_one_is()
    {
        string folder = TestDriver.NewSaveFolder();
        try
        {
            using (var first = TestDriver.Start(folder, configure: o => o.TutorialDone = true)) first.RunUntilReady();
            // The first game was disposed on the line before, so this one finds a complete, closed
            // save to replace.
            using var game = TestDriver.Start(folder, configure: o => { o.TutorialDone = true; o.NewGame = true; });
            game.RunUntilReady();
            game.RunFrames(1);
            Assert.Equal(GameHost.SaveReplacedTerm, game.FindForm<MessageForm>()?.Data?.Term);
            Assert.Contains(Path.GetFileName(game.Host.ReplacedSavePath!), game.FindForm<MessageForm>()!.MessageText, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Each row holds the key, the SET clause that damages it, how to read it back and the number
    /// expected. The readers are delegates because GameEntry.Setting must be asked after the
    /// damaged save is loaded, not when the rows are built. Too large a count is capped
    /// (99999999999 gives 2147483647), and negative or unusable numbers give 0. The last row only
    /// changes the stored kind to an integer, so its 450 is still readable.
    /// </summary>
    public static TheoryData<string, string, Func<double>, double> Damaged => new()
    {
        { "DiamondCount", "IntValue = 99999999999", () => GameEntry.Setting.GetDiamondCount(), int.MaxValue },
        { "DiamondCount", "IntValue = -5", () => GameEntry.Setting.GetDiamondCount(), 0 },
        { "StockCount_1_1", "IntValue = -5", () => GameEntry.Setting.GetStockItemCount(1, 1), 0 },
        { "CoinCount", "TextValue = '1e400'", () => GameEntry.Setting.GetCoinCount(), 0 },
        { "CoinCount", "TextValue = 'NaN'", () => GameEntry.Setting.GetCoinCount(), 0 },
        { "CoinCount", "TextValue = '-20'", () => GameEntry.Setting.GetCoinCount(), 0 },
        { "CoinCount", "TextValue = printf('%.*c', 100000, '9')", () => GameEntry.Setting.GetCoinCount(), 0 },
        { "CoinCount", "Kind = 1, IntValue = 450, TextValue = NULL", () => GameEntry.Setting.GetCoinCount(), 450 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_value_is_reported_read_as_a_sane_number_and_the_game_starts(string key, string damage, Func<double> read, double expected)
    {
        string folder = TestDriver.NewSaveFolder();
        try
        {
            using (var first = TestDriver.Start(folder, configure: o => o.TutorialDone = true))
            {
                first.RunUntilReady();
                // Makes sure StockCount_1_1 has a row; an UPDATE that matches no row would succeed
                // without damaging anything.
                GameEntry.Setting.SetStockItemCount(1, 1, 3);
            }
            Sql(Path.Combine(folder, SqliteSettingBackend.FileName), $"UPDATE Settings SET {damage} WHERE Name = '{key}';");

            using var game = TestDriver.Start(folder);
            game.RunUntilReady();
            Assert.Equal(expected, read());
            // 450 marks the one row whose value is still usable, so no error is demanded for it.
            if (expected != 450) Assert.Contains(game.Errors, e => e.Contains(key, StringComparison.Ordinal));
            // Matters for the 100000-digit coin count: the report must not quote the whole value.
            Assert.All(game.Log.Entries, e => Assert.True(e.Message.Length < 2000, "a log line of " + e.Message.Length + " characters"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}

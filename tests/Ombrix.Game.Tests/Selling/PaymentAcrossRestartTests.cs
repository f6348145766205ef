/*
 * Checks that goods a customer has already picked are still paid for when the game dies before the
 * payment. One game runs until a customer has taken stock, its settings are committed, and the
 * database files are copied into a second folder on which a new game starts. The copy is made
 * while the first game is still running, so nothing that game writes while closing can reach the
 * second run.
 */
using Ombrix.Framework.Settings;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Selling;

[Collection(GameCollection.Name)]
public sealed class PaymentAcrossRestartTests
{
    private const int Product = 4;
    private const double Product1Unit = 27d;

    [Fact]
    public void A_game_killed_between_a_customers_pick_and_payment_pays_for_the_goods_on_the_next_start()
    {
        string killed = TestDriver.NewSaveFolder();
        try
        {
            using (var game = TestDriver.StartNew(3, configure: o => o.TutorialDone = true))
            {
                game.RunUntilReady();
                var setting = GameEntry.Setting;
                setting.SetBoothItemData(new BoothItemDataBase { Index = 0, IsUnlock = true, MainCategory = Product, Id = 1, Count = 5 });
                game.RunUntil(() => game.FindEntity<Customer>() is { CustomerState: CustomerStateType.Buy }, 30 * 40, "a customer at the booth");
                game.RunFrames(1);
                // The slot has gone from 5 to 3 while the coin count is still 0; this gap between
                // goods and money is what the restart has to settle.
                Assert.Equal(3, setting.GetBoothItemData(0).Count);
                Assert.Equal(0d, setting.GetBoothCoinCount());

                // What a kill right now leaves on disk: the files as the last finished commit wrote them.
                Assert.True(game.Host.Root.Get<SettingModule>().Save());
                // SQLite can hold committed data in a side file beside the database, so the
                // wildcard takes those files too; the main file alone could miss the last commit.
                foreach (string file in Directory.GetFiles(game.SaveFolder, SqliteSettingBackend.FileName + "*"))
                    File.Copy(file, Path.Combine(killed, Path.GetFileName(file)));
            }

            using var restarted = TestDriver.Start(killed);
            restarted.RunUntilReady();
            restarted.RunFrames(2);
            var after = GameEntry.Setting;
            // The stock stays at 3, so the goods are neither put back nor taken twice, and the
            // sale is booked once with nothing left under the held-coin key.
            Assert.Equal(3, after.GetBoothItemData(0).Count);
            Assert.Equal(Product1Unit, after.GetBoothCoinCount());
            Assert.Equal(1, after.GetBoothSaleTimes());
            Assert.False(after.HasSetting(BoothCoins.HeldCoinKey));
            Assert.NotNull(restarted.FindArea<BoothArea>()!.BubbleCoinObject);
            restarted.AssertNoErrors();
        }
        finally
        {
            Directory.Delete(killed, true);
        }
    }
}

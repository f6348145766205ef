/*
 * Checks that coin balances keep their value whatever number format the system uses. One test
 * plays on a single save while the culture changes from run to run; the other plants balances in a
 * culture's own format, without the SaveFormat key, and expects the next start to convert them.
 * Both read the database through SavedKeys after the game is disposed, to see the stored text as
 * well as the value the game reports.
 */
using Ombrix.Framework.Settings;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Durability;

[Collection(GameCollection.Name)]
public class SaveCultureTests
{
    private static readonly string[] s_Cultures = ["en-US", "de-DE", "fr-FR", "ar-SA"];

    [Fact]
    public void Balances_survive_the_system_language_changing_between_runs()
    {
        string folder = TestDriver.NewSaveFolder();
        try
        {
            double coins = 300, booth = 0;
            // Two rounds over the four cultures, so the step from the last back to the first is
            // covered too.
            for (int run = 0; run < s_Cultures.Length * 2; run++)
            {
                // Declared before the game, so it is disposed after it and shutdown still runs
                // under this culture.
                using var scope = new CultureScope(s_Cultures[run % s_Cultures.Length]);
                using var game = TestDriver.Start(folder, configure: o => o.TutorialDone = true);
                game.RunUntilReady();
                var setting = GameEntry.Setting;
                // Compares with what the previous run left; the first run expects a new save's 300
                // coins and empty booth.
                Assert.Equal((coins, booth), (setting.GetCoinCount(), setting.GetBoothCoinCount()));
                coins += 0.25;
                booth += 1.5;
                setting.SetCoinCount(coins);
                setting.SetBoothCoinCount(booth);
                game.RunFrames(1);
                Assert.Empty(game.Errors);
            }
            var stored = SavedKeys.Read(folder);
            // Eight runs: 300 + 8 × 0.25 = 302 coins, and 8 × 1.5 = 12 in the booth.
            Assert.Equal("String:302", stored["CoinCount"]);
            Assert.Equal("String:12", stored["BoothCoinCount"]);
            Assert.Equal("Int:1", stored["SaveFormat"]);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Each row holds the same two numbers as its culture writes them; U+066B is the Arabic decimal
    /// separator.
    /// </summary>
    [Theory]
    [InlineData("en-US", "957.5", "12.25")]
    [InlineData("de-DE", "957,5", "12,25")]
    [InlineData("fr-FR", "957,5", "12,25")]
    [InlineData("ar-SA", "957\u066B5", "12\u066B25")]
    public void A_save_of_an_earlier_version_is_read_once_in_its_own_number_format_and_rewritten(string culture, string coinText, string boothText)
    {
        string folder = TestDriver.NewSaveFolder();
        try
        {
            using (new CultureScope(culture))
            using (var game = TestDriver.Start(folder, configure: o => o.TutorialDone = true))
            {
                game.RunUntilReady();
                // What the earlier version left: texts in this computer's format and no format key.
                var store = game.Host.Root.Get<SettingModule>();
                // Written as raw strings, past the setters that take numbers, so the culture's own
                // separator reaches the store.
                store.SetString("CoinCount", coinText);
                store.SetString("BoothCoinCount", boothText);
                store.RemoveSetting("SaveFormat");
            }
            Assert.False(SavedKeys.Read(folder).ContainsKey("SaveFormat"));

            using (new CultureScope(culture))
            using (var game = TestDriver.Start(folder))
            {
                game.RunUntilReady();
                // The culture matters here: read with invariant rules, "957,5" would become 9575,
                // the comma passing as a group separator.
                Assert.Equal((957.5, 12.25), (GameEntry.Setting.GetCoinCount(), GameEntry.Setting.GetBoothCoinCount()));
                Assert.Empty(game.Errors);
            }
            var stored = SavedKeys.Read(folder);
            Assert.Equal(("String:957.5", "String:12.25", "Int:1"), (stored["CoinCount"], stored["BoothCoinCount"], stored["SaveFormat"]));

            // Rewritten once: another language later reads the same numbers.
            foreach (string other in s_Cultures)
            {
                using var scope = new CultureScope(other);
                using var game = TestDriver.Start(folder);
                game.RunUntilReady();
                Assert.Equal((957.5, 12.25), (GameEntry.Setting.GetCoinCount(), GameEntry.Setting.GetBoothCoinCount()));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}

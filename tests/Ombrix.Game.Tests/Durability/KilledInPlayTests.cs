/*
 * Kills a child game with no chance to shut down, then opens its save in process and compares what
 * was stored with what the restarted game holds. The child's store is polled from outside to pick
 * the moment of the kill. Both sides are turned into the same sorted "Kind:value" texts, by
 * SavedKeys.Read for the file and by Loaded for the running game, so they can be compared key by
 * key. One test kills in the middle of play, the other around the creation of a new game.
 */
using Ombrix.Framework.Settings;
using Ombrix.Framework.Time;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Durability;

[Collection(GameCollection.Name)]
public class KilledInPlayTests
{
    /// <summary>
    /// Reads a store that may be only half created. An SqliteException gives an empty set, so a
    /// polling condition is simply not met yet and is tried again, and the new-game test counts it
    /// as nothing saved.
    /// </summary>
    private static SortedDictionary<string, string> TryRead(string folder)
    {
        try { return SavedKeys.Read(folder); }
        catch (Microsoft.Data.Sqlite.SqliteException) { return new(StringComparer.Ordinal); } // the child is mid-creation
    }

    /// <summary>
    /// True once the store shows enough sales, more than the 300 coins of a new game and some
    /// material in stock. With sales = 5, five sales, 301 coins and a StockCount_ entry of "Int:2"
    /// are enough; "Int:0" entries alone are not.
    /// </summary>
    private static bool HasPlayed(IReadOnlyDictionary<string, string> keys, int sales = 5) =>
        SavedKeys.IntOf(keys, "BoothSaleTimes") >= sales && SavedKeys.CoinsOf(keys) > 300 &&
        keys.Any(k => k.Key.StartsWith("StockCount_", StringComparison.Ordinal) && k.Value != "Int:0");

    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 12)]
    public void A_game_killed_in_the_middle_of_play_restarts_with_every_value_it_had_saved(int seed, int sales)
    {
        using var root = new SaveRoot();
        // Forty-eight game hours: far more than it gets before the kill, so the kill lands in play.
        using (var child = ChildGame.Start(ChildGame.SelfPlayProgram,
                   "--hours", "48", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--report", Path.Combine(root.Root, "play.json"), "--save", root.Save))
        {
            child.WaitUntil(() => HasPlayed(TryRead(root.Save), sales), "the bot selling at the booth and stocking materials");
            child.Kill();
            // The report in place would mean that the run got to its end, and the test would then
            // prove nothing about a kill.
            Assert.False(File.Exists(Path.Combine(root.Root, "play.json")), "The child finished instead of being killed.");
        }

        // Read after the kill, so this is the final stored state and may be newer than the one
        // that ended the wait.
        var committed = SavedKeys.Read(root.Save);
        // Sales only go up; coins may have gone on a building between the look and the kill.
        Assert.True(SavedKeys.IntOf(committed, "BoothSaleTimes") >= sales, "Sales seen before the kill are gone.");
        Assert.True(File.Exists(root.File(SqliteSettingBackend.FileName + "-wal")), "A killed game leaves its write-ahead log.");

        // The bot plays on the test clock that starts at noon; a few hours later the same day.
        var clock = new ManualClock(TestDriver.DefaultClock().Now.AddHours(6));
        using var game = TestDriver.Start(root.Save, seed: seed, clock: clock);
        Assert.Null(game.Host.SaveMovedAsidePath);
        // Compared before any frame runs, while the settings are still as loaded; from
        // RunUntilReady on the game may change them.
        Assert.Equal(committed, Loaded(game));

        game.RunUntilReady();
        var after = Loaded(game);
        // A kill between a customer's pick and its payment leaves the price held: the restart pays it into the booth.
        int heldSales = SavedKeys.IntOf(committed, "BoothHeldSales");
        // Example: 40 coins in the booth, 12.5 held for one sale and 9 sales made must become 52.5
        // coins and 10 sales, with both held keys gone.
        if (heldSales > 0)
        {
            Assert.False(after.ContainsKey("BoothHeldCoin") || after.ContainsKey("BoothHeldSales"), "The held payment was not settled.");
            double held = NumberOf(committed, "BoothHeldCoin");
            Assert.Equal(NumberOf(committed, "BoothCoinCount") + held, NumberOf(after, "BoothCoinCount"), 6);
            Assert.Equal(SavedKeys.IntOf(committed, "BoothSaleTimes") + heldSales, SavedKeys.IntOf(after, "BoothSaleTimes"));
        }
        foreach (var (name, value) in committed)
        {
            // Six hours on, empty order slots refill: every order that was saved must still be there, unchanged.
            if (name == "OrderList")
            {
                Assert.True(after.TryGetValue(name, out string? list), "OrderList gone after restart.");
                var before = OrdersOf(value);
                var reopened = OrdersOf(list!);
                Assert.All(before, o => Assert.Contains(o, reopened));
                continue;
            }
            // A refresh entry may disappear once its slot is refilled. One that is still there
            // falls through to the equality check below.
            if (name.StartsWith("OrderRefresh_", StringComparison.Ordinal) && !after.ContainsKey(name)) continue;
            // The names form a single "or" pattern, so heldSales > 0 guards all four. With nothing
            // held they must be unchanged like any other key.
            if (heldSales > 0 && name is "BoothHeldCoin" or "BoothHeldSales" or "BoothCoinCount" or "BoothSaleTimes") continue;
            // Integer DT_ values may rise by exactly the settled sales, such as Int:9 to Int:10
            // for one. Any other change reaches the strict check below.
            if (heldSales > 0 && name.StartsWith("DT_", StringComparison.Ordinal) && value.StartsWith("Int:", StringComparison.Ordinal)
                && SavedKeys.IntOf(after, name) == SavedKeys.IntOf(committed, name) + heldSales) continue;
            // A batch whose time ran out while the game was closed is found finished: that flag may flip, nothing else.
            if (name.StartsWith("WorkshopWorkInfo_", StringComparison.Ordinal))
            {
                Assert.True(after.ContainsKey(name), name);
                // Setting the flag to true in both texts takes it out of the comparison, so
                // everything else in the batch must match exactly.
                Assert.Equal(value.Replace("\"Finished\":false", "\"Finished\":true", StringComparison.Ordinal),
                    after[name].Replace("\"Finished\":false", "\"Finished\":true", StringComparison.Ordinal));
                continue;
            }
            Assert.True(after.TryGetValue(name, out string? now) && now == value, $"'{name}' was {value}, after restart {now ?? "gone"}.");
        }
        Assert.Equal(SavedKeys.CoinsOf(committed), GameEntry.Setting.GetCoinCount());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_game_killed_while_writing_its_new_game_leaves_all_of_it_or_none()
    {
        using var root = new SaveRoot();
        // The huge frame count keeps the child from ending by itself before the kill.
        using (var child = ChildGame.Start(ChildGame.HostProgram, "--save", root.Save, "--new-game", "--tutorial-done", "--seed", "1", "--frames", "100000000"))
        {
            // As early as the store shows up: the first-run state is written around then.
            child.WaitUntil(() => File.Exists(SavedKeys.DatabasePath(root.Save)), "the store being created");
            child.Kill();
        }
        var keys = TryRead(root.Save);
        string[] firstRun = ["CoinCount", "DiamondCount", "CurrentMainTask", "FactoryInfo", "StepId", "GameVersion"];
        // Either no key is there or all of these are; a store with just some of them is the torn
        // first write this test looks for.
        Assert.True(keys.Count == 0 || firstRun.All(keys.ContainsKey), "A partial new game was saved: " + string.Join(", ", keys.Keys));

        // Started without the new-game option, so a complete store is continued and an empty one
        // is set up afresh. Both must lead to the same starting values.
        using var game = TestDriver.Start(root.Save, configure: o => o.TutorialDone = true);
        game.RunUntilReady();
        Assert.Equal((300d, 30, 12), (GameEntry.Setting.GetCoinCount(), GameEntry.Setting.GetDiamondCount(), GameEntry.Setting.GetStepId()));
        Assert.Equal(1, Assert.Single(GameEntry.Setting.GetFactoryInfo()!.Workshops).Id);
    }

    /// <summary>
    /// Cuts the kind off at the first colon, as the JSON has colons of its own, and returns each
    /// order's raw text: 'String:{"Orders":[{"Id":1}]}' gives one entry, '{"Id":1}'. ToList is
    /// needed because the elements can not be read once the document is disposed.
    /// </summary>
    private static List<string> OrdersOf(string savedText)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(savedText.Substring(savedText.IndexOf(':') + 1));
        return doc.RootElement.GetProperty("Orders").EnumerateArray().Select(o => o.GetRawText()).ToList();
    }

    /// <summary>
    /// A missing key counts as 0, which suits the booth sums, where a key may not exist yet.
    /// "String:12.5" and "Int:12" both parse, whatever the machine's culture.
    /// </summary>
    private static double NumberOf(IReadOnlyDictionary<string, string> keys, string name)
    {
        if (!keys.TryGetValue(name, out string? v)) return 0d;
        int colon = v.IndexOf(':');
        return double.Parse(v.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Takes the values from the running game's settings, not from the file, in the text form and
    /// ordinal order that the comparison with the store needs.
    /// </summary>
    private static SortedDictionary<string, string> Loaded(TestDriver game)
    {
        var settings = game.Host.Root.Get<SettingModule>();
        var names = new List<string>();
        settings.GetAllSettingNames(names);
        var keys = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (string name in names)
            if (settings.TryGetValue(name, out var value)) keys[name] = SavedKeys.Text(value);
        return keys;
    }
}

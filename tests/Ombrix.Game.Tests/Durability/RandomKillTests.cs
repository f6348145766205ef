using System.Globalization;
using Microsoft.Data.Sqlite;
using Ombrix.Framework.Settings;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Durability;

/// <summary>
/// Kills the game at random moments while customers buy at the booth, restarting it on the same save each time. The
/// booth's goods and coins must always add up: every unit gone from the booth is paid for (in the booth's coin store
/// or as a price held with the pick), nothing committed goes backwards, and the store stays whole. The suite runs a
/// few kills; OMBRIX_KILLS=100 runs the full campaign (see the README).
/// </summary>
[Collection(GameCollection.Name)]
public class RandomKillTests
{
    private const int Units = 100_000;
    private const double UnitPrice = 13.5d;

    private static int Kills =>
        int.TryParse(Environment.GetEnvironmentVariable("OMBRIX_KILLS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 4;

    private static SortedDictionary<string, string> TryRead(string folder)
    {
        try { return SavedKeys.Read(folder); }
        catch (SqliteException) { return new(StringComparer.Ordinal); }
    }

    private static double Number(IReadOnlyDictionary<string, string> keys, string name) =>
        keys.TryGetValue(name, out string? v) && v.StartsWith("String:", StringComparison.Ordinal) && v.Length > 7
            ? double.Parse(v.AsSpan(7), CultureInfo.InvariantCulture) : 0d;

    private static int UnitsLeft(IReadOnlyDictionary<string, string> keys) => SavedKeys.IntOf(keys, "BoothItemCount_0");

    private static void AssertAddsUp(IReadOnlyDictionary<string, string> keys, string when)
    {
        int taken = Units - UnitsLeft(keys);
        double paid = Number(keys, "BoothCoinCount") + Number(keys, BoothCoins.HeldCoinKey);
        Assert.True(paid == taken * UnitPrice, $"{when}: {taken} units gone from the booth, {paid} coins for them.");
    }

    [Fact]
    public void Random_kills_during_play_lose_no_committed_change_of_booth_goods_and_coins()
    {
        using var root = new SaveRoot();
        using (var game = TestDriver.Start(root.Save, configure: o => o.TutorialDone = true))
        {
            game.RunUntilReady();
            GameEntry.Setting.SetBoothItemData(new BoothItemDataBase { Index = 0, IsUnlock = true, MainCategory = 4, Id = 1, Count = Units });
            game.RunFrames(1);
        }
        var random = new Random(11);
        int sales = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            var before = SavedKeys.Read(root.Save);
            AssertAddsUp(before, $"before run {kill}");
            SortedDictionary<string, string> seen, after;
            using (var child = ChildGame.Start(ChildGame.HostProgram, "--save", root.Save, "--seed", kill.ToString(CultureInfo.InvariantCulture), "--frames", "100000000"))
            {
                // Early kills too: start-up writes as well.
                var deadline = DateTime.UtcNow + TimeSpan.FromMilliseconds(random.Next(100, 2500));
                child.WaitUntil(() => DateTime.UtcNow >= deadline, "the kill moment");
                seen = TryRead(root.Save);
                child.Kill();
            }
            after = SavedKeys.Read(root.Save);
            AssertAddsUp(after, $"after kill {kill}");
            if (seen.Count > 0)
            {
                // What another reader saw committed is still there, or later.
                Assert.True(SavedKeys.IntOf(after, "BoothSaleTimes") >= SavedKeys.IntOf(seen, "BoothSaleTimes"), $"kill {kill}: sales went back");
                Assert.True(UnitsLeft(after) <= UnitsLeft(seen), $"kill {kill}: goods came back");
            }
            sales = SavedKeys.IntOf(after, "BoothSaleTimes");
        }
        Assert.DoesNotContain(root.Names(), n => n.Contains(".unreadable-", StringComparison.Ordinal) || n.Contains(".damaged-", StringComparison.Ordinal));
        using var last = TestDriver.Start(root.Save);
        last.RunUntilReady();
        Assert.Empty(last.Errors);
        Assert.True(sales > 0, "No customer bought anything: the kills hit no play.");
        Console.WriteLine($"{Kills} kills, {sales} booth sales, {Units - UnitsLeft(SavedKeys.Read(root.Save))} units sold, all paid for.");
    }
}

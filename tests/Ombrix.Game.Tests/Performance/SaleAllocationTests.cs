/*
 * Measures the bytes allocated by the code around a booth sale and checks how daily counters are
 * keyed by day. Both tests start from a game in which a customer has just paid, so the sale path
 * has already run once. The measurement covers the current thread only, and the shared collection
 * keeps other game tests from running beside it.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Performance;

/// <summary>
/// What a customer's arrival and payment run on every visit: reading and writing the booth slots, the daily
/// counter and the daily tip check. After the first visit they allocate nothing.
/// </summary>
[Collection(GameCollection.Name)]
public class SaleAllocationTests
{
    private static long Allocated(int times, Action call)
    {
        // The first call is left out of the measurement, so one-time costs such as JIT compilation
        // and first-use caches do not count.
        call();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < times; i++) call();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static TestDriver StartWithSale()
    {
        var game = Workshop.StartReady(seed: 4);
        // The stock is large enough that slot 0 does not run out while customers are served.
        GameEntry.Setting.SetBoothItemData(new BoothItemDataBase { Index = 0, IsUnlock = true, MainCategory = 4, Id = 1, Count = 1_000_000 });
        game.RunUntil(() => game.FindEntity<Customer>() is { CustomerState: CustomerStateType.Backing }, 30 * 60, "a customer paying");
        game.RunFrames(5);
        return game;
    }

    [Fact]
    public void The_sale_path_allocates_nothing_once_warm()
    {
        using var game = StartWithSale();
        var setting = GameEntry.Setting;
        // The target object and the slot are created out here, so that the measured calls only
        // fill or store existing objects.
        var read = new BoothItemDataBase();
        var slot = setting.GetBoothItemData(0);
        var booth = game.FindEntity<Booth>()!;
        var form = game.FindForm<GameForm>()!;
        var bytes = new Dictionary<string, long>
        {
            ["read slots"] = Allocated(50, () => { for (int i = 0; i < BoothPicker.SlotCount; i++) setting.ReadBoothItemData(i, read); }),
            ["write slot"] = Allocated(50, () => setting.SetBoothItemData(slot)),
            ["daily count"] = Allocated(50, () => setting.GetDailyTaskCount(DailyTaskType.BoothSell)),
            ["daily claimed"] = Allocated(50, () => setting.GetDailyTaskClaimed(DailyTaskType.BoothSell)),
            ["daily tip"] = Allocated(50, form.CheckDailyTask),
            ["booth redraw"] = Allocated(50, booth.UpdateSlots),
        };
        // Every figure is gathered before the check, so a failure names each step that allocated
        // and how many bytes.
        Assert.All(bytes, b => Assert.True(b.Value == 0, $"{b.Key}: {b.Value} B"));
    }

    [Fact]
    public void Daily_counts_move_to_a_new_key_when_the_day_changes()
    {
        using var game = StartWithSale();
        var setting = GameEntry.Setting;
        setting.AddDailyTaskCount(DailyTaskType.BoothSell, 3);
        // The sale in the setup may have been counted already, so the total is read back instead
        // of being taken as 3.
        int today = setting.GetDailyTaskCount(DailyTaskType.BoothSell);
        Assert.True(setting.HasSetting("DT_" + SettingExtension.Today() + "BoothSell"));

        // The day is part of the key, so a new day reads 0 without the old counter being reset.
        game.AdvanceClock(TimeSpan.FromDays(1));
        Assert.Equal(0, setting.GetDailyTaskCount(DailyTaskType.BoothSell));
        setting.AddDailyTaskCount(DailyTaskType.BoothSell, 2);
        setting.SetDailyTaskClaimed(DailyTaskType.BoothSell, true);
        Assert.Equal(2, setting.GetDailyTaskCount(DailyTaskType.BoothSell));
        Assert.True(setting.HasSetting("DT_" + SettingExtension.Today() + "BoothSell_Claimed"));

        // A clock moved back keeps the latest day: its counts and claims, while the earlier day's key stays as it was.
        string later = SettingExtension.Today();
        // The clock now shows the earlier date while Today keeps the later one. That is why the
        // last check builds the earlier key from the clock itself.
        game.AdvanceClock(TimeSpan.FromDays(-1));
        Assert.Equal(later, SettingExtension.Today());
        Assert.Equal(2, setting.GetDailyTaskCount(DailyTaskType.BoothSell));
        Assert.True(setting.GetDailyTaskClaimed(DailyTaskType.BoothSell));
        Assert.Equal(today, setting.GetInt("DT_" + GameEntry.Clock.Now.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture) + "BoothSell"));
    }
}

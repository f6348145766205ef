/*
 * Drives the daily-task form in a running game and checks counts, claims, activity boxes and the
 * change of day against the saved settings and the inventory. The tests start a game on a manual
 * clock, write any task counts into GameEntry.Setting and only then open the form through its HUD
 * button. Taps are followed by a few frames before their effects are read. Stock and diamonds are
 * noted before a tap, so a payment shows up as a difference. ItemOf turns a task type into the
 * index that TaskData and Item share.
 */
using Ombrix.Framework.Events;
using Ombrix.Framework.Time;
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;

namespace Ombrix.Game.Tests.Tasks;

/// <summary>The daily-task form through the HUD, on the shipped tasks and boxes and a clock the test sets.</summary>
[Collection(GameCollection.Name)]
public class DailyTaskFormTests
{
    /// <summary>
    /// Id within the build-material category; the claim tests compare this stock before and after a
    /// tap to see what was paid.
    /// </summary>
    private const int Wood = 17;

    private static Host.TestDriver Start(DateTime now) =>
        Workshop.StartReadyAt(new ManualClock(now));

    /// <summary>
    /// Returns only once the form reports itself available and one more frame has run. After
    /// closing the form, call this again and use the new result rather than the earlier reference.
    /// </summary>
    internal static DailyTaskForm Open(Host.TestDriver game)
    {
        game.Tap("BtnDailyTask");
        game.RunUntil(() => game.FindForm<DailyTaskForm>() is { Available: true }, 60, "the daily-task form");
        game.RunFrames(1);
        return game.FindForm<DailyTaskForm>()!;
    }

    /// <summary>
    /// Finds the first row of the given type by a linear search. The result is -1 when the type is
    /// not on today's list, which the railway test relies on, so check it before indexing where a
    /// task may be absent.
    /// </summary>
    private static int ItemOf(DailyTaskForm form, DailyTaskType type)
    {
        for (int i = 0; i < form.TaskData.Count; i++) if (form.TaskData[i].Type == (int)type) return i;
        return -1;
    }

    [Fact]
    public void A_new_day_opens_with_nothing_counted_or_claimed_while_the_old_keys_stay()
    {
        using var game = Start(new DateTime(2024, 5, 15, 23, 59, 0));
        var setting = GameEntry.Setting;
        // These three writes happen while the clock still reads 15 May, so they are stored under
        // that day's keys.
        setting.AddDailyTaskCount(DailyTaskType.MakeJunior, 40);
        setting.SetDailyTaskClaimed(DailyTaskType.MakeJunior, true);
        setting.SetDailyTaskBoxRewardClaimed(0, true);
        // Two minutes later by the clock, but the date has changed. The form opened below must
        // therefore read the keys of 16 May, which nobody has written.
        game.Clock.Now = new DateTime(2024, 5, 16, 0, 1, 0);
        game.RunFrames(2);

        var form = Open(game);
        for (int i = 0; i < form.TaskData.Count; i++)
        {
            var item = form.Item(i)!;
            Assert.StartsWith("(0/", item.NumText);
            Assert.False(item.ClaimedShown);
            Assert.False(item.Claimable);
        }
        // For each of the three boxes, neither may be true: already opened, or open to a tap.
        Assert.All(Enumerable.Range(0, 3), b => Assert.False(form.BoxOpened(b) || form.RewardButton(b)!.Interactable));
        Assert.Equal(0f, form.BarFill);
        // The day is part of the key: "DT_", the date as yyyyMMdd, then the task name, with
        // "_Claimed" added for the claim flag. A box uses its index instead, so box 0 on 15 May is
        // "DT_20240515" + "0" + "_BRC".
        Assert.Equal(40, setting.GetInt("DT_20240515MakeJunior"));
        Assert.True(setting.GetBool("DT_20240515MakeJunior_Claimed"));
        Assert.True(setting.GetBool("DT_202405150_BRC"));
        game.AssertNoErrors();
    }

    /// <summary>
    /// Without a railway both days list the road orders. With one, the odd day 15 swaps in the
    /// train task and the even day 16 keeps the road orders, so parity matters only once the
    /// railway is built.
    /// </summary>
    [Theory]
    [InlineData(15, false, DailyTaskType.RoadOrder, DailyTaskType.RailWayOrder)]
    [InlineData(16, false, DailyTaskType.RoadOrder, DailyTaskType.RailWayOrder)]
    [InlineData(15, true, DailyTaskType.RailWayOrder, DailyTaskType.RoadOrder)]
    [InlineData(16, true, DailyTaskType.RoadOrder, DailyTaskType.RailWayOrder)]
    public void With_a_railway_odd_days_list_the_train_task_and_even_days_the_road_orders(int day, bool railway,
        DailyTaskType listed, DailyTaskType left)
    {
        using var game = Start(new DateTime(2024, 5, day, 12, 0, 0));
        if (railway) GameEntry.Business!.FactoryInfo!.SaveInfrastructure(2, (int)DRSubCategory.Category.Railway, 1, true, true);
        var form = Open(game);
        Assert.True(ItemOf(form, listed) >= 0);
        Assert.Equal(-1, ItemOf(form, left));
        // The two order tasks stand in for each other, so the list keeps its fixed length
        // whichever of them is shown.
        Assert.Equal(DailyTaskForm.ItemCount, form.TaskData.Count);
    }

    [Fact]
    public void A_claim_pays_its_material_once_fills_the_bar_and_a_reached_box_pays_its_diamonds()
    {
        using var game = Start(new DateTime(2024, 5, 15, 12, 0, 0));
        var setting = GameEntry.Setting;
        var inventory = GameEntry.Business!.Inventory!;
        setting.AddDailyTaskCount(DailyTaskType.MakeJunior, 32);
        var form = Open(game);
        int i = ItemOf(form, DailyTaskType.MakeJunior);
        var row = form.TaskData[i];
        var item = form.Item(i)!;
        Assert.Equal($"(32/{row.Require})", item.NumText); // past the goal, shown as it is
        Assert.True(item.Claimable && item.TipShown && form.ClaimAllTipShown);
        Assert.Equal(Utilities.ParseColor("#5EB32D"), item.NumColor);
        // The advert task has no count yet, so it supplies the colour of an unreached goal to set
        // against the reached one above.
        Assert.Equal(Utilities.ParseColor("#7B4E14"), form.Item(ItemOf(form, DailyTaskType.WatchAd))!.NumColor);
        int wood = inventory.GetInventoryQuantity(Inventory.BuildMaterialCategory, Wood);

        game.Tap(item.BtnClaim!);
        game.RunFrames(1);
        game.Tap(item.BtnClaim!); // covered by the claimed panel now
        game.RunFrames(1);
        // Two taps were made but the reward is added once.
        Assert.Equal(wood + row.Reward, inventory.GetInventoryQuantity(Inventory.BuildMaterialCategory, Wood));
        Assert.True(item.ClaimedShown && !item.Claimable && !item.TipShown);
        Assert.True(setting.GetDailyTaskClaimed(DailyTaskType.MakeJunior));
        Assert.Equal(row.Activity, form.CurActivity);
        // The bar moves towards its new value over several frames, so the fill is compared only
        // after it has stopped.
        game.RunUntil(() => !form.BarMoving, 60, "the bar to settle");
        var rewards = form.Book!.Rewards;
        // The fill is the claimed activity as a share of FullActivity, compared to three decimals.
        // The cast to float is needed because whole-number division would give 0 for any partial
        // share.
        Assert.Equal((float)row.Activity / rewards.FullActivity, form.BarFill, 3);

        // The first box opens part-way along the bar once enough is claimed.
        setting.AddDailyTaskCount(DailyTaskType.BoothSell, 100);
        // The new count went straight into the settings while the form was open. Closing and
        // reopening means the claim is tapped on a form opened after that write.
        form.Close();
        game.RunFrames(2);
        form = Open(game);
        game.Tap(form.Item(ItemOf(form, DailyTaskType.BoothSell))!.BtnClaim!);
        game.RunFrames(2);
        // The two claims together must land between the first and second thresholds; otherwise the
        // next two checks could not tell a reached box from an unreached one.
        Assert.True(form.CurActivity >= rewards[0].Threshold && form.CurActivity < rewards[1].Threshold);
        Assert.True(form.RewardButton(0)!.Interactable);
        Assert.False(form.RewardButton(1)!.Interactable);
        int diamonds = setting.GetDiamondCount();
        game.Tap(form.RewardButton(0)!);
        game.RunFrames(2);
        Assert.Equal(diamonds + rewards[0].Diamonds, setting.GetDiamondCount());
        Assert.True(form.BoxOpened(0) && !form.BoxRewardShown(0) && !form.RewardButton(0)!.Interactable);
        Assert.True(setting.GetDailyTaskBoxRewardClaimed(0));
        game.AssertNoErrors();
    }

    [Fact]
    public void Claim_all_with_nothing_claimable_changes_nothing_and_still_tells_the_hud()
    {
        using var game = Start(new DateTime(2024, 5, 15, 12, 0, 0));
        var form = Open(game);
        object? sender = null;
        EventHandler<GameEventArgs> heard = (s, _) => sender = s;
        // The handler keeps the sender, so the test can check both that the event was raised and
        // that this form raised it.
        GameEntry.Event.Subscribe(DailyTaskUpdateArgs.EventId, heard);
        int wood = GameEntry.Business!.Inventory!.GetInventoryQuantity(Inventory.BuildMaterialCategory, Wood);
        form.ClaimAllButton!.Interactable = true; // the grey button still answers a direct press
        game.Tap(form.ClaimAllButton);
        game.RunFrames(2);
        GameEntry.Event.Unsubscribe(DailyTaskUpdateArgs.EventId, heard);
        Assert.Same(form, sender);
        // The test forced the button on; the claim pass must turn it off again, as nothing is left
        // to claim.
        Assert.False(form.ClaimAllButton.Interactable);
        Assert.Equal(wood, GameEntry.Business!.Inventory!.GetInventoryQuantity(Inventory.BuildMaterialCategory, Wood));
        Assert.Null(game.FindForm<MessageForm>());
    }

    [Fact]
    public void Claim_all_pays_every_claimable_task_and_shows_the_sums_a_moment_later()
    {
        using var game = Start(new DateTime(2024, 5, 15, 12, 0, 0));
        var setting = GameEntry.Setting;
        setting.AddDailyTaskCount(DailyTaskType.MakeJunior, 99);
        setting.AddDailyTaskCount(DailyTaskType.BoothSell, 99);
        var form = Open(game);
        int wood = GameEntry.Business!.Inventory!.GetInventoryQuantity(Inventory.BuildMaterialCategory, Wood);
        game.Tap(form.ClaimAllButton!);
        game.RunFrames(3);
        // Three frames after the tap the message must still be absent; the wait below then proves
        // that it comes later, with its data set.
        Assert.Null(game.FindForm<MessageForm>());
        game.RunUntil(() => game.FindForm<MessageForm>() is { Data: { } }, 60, "the reward message");
        // The "or" joins only the two task types, and the reward-type test applies to both. Rows
        // with another reward type are left out of the sum because it is compared with the wood
        // stock alone.
        var rows = form.TaskData.Where(t => t.Type is (int)DailyTaskType.MakeJunior or (int)DailyTaskType.BoothSell && t.RewardType == 1);
        Assert.Equal(wood + rows.Sum(t => t.Reward), GameEntry.Business!.Inventory!.GetInventoryQuantity(Inventory.BuildMaterialCategory, Wood));
        Assert.True(setting.GetDailyTaskClaimed(DailyTaskType.MakeJunior) && setting.GetDailyTaskClaimed(DailyTaskType.BoothSell));
        Assert.False(form.ClaimAllButton!.Interactable);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_form_left_open_across_midnight_pays_the_shown_day_once_and_then_shows_the_new_day()
    {
        using var game = Start(new DateTime(2024, 5, 15, 23, 59, 50));
        var setting = GameEntry.Setting;
        setting.AddDailyTaskCount(DailyTaskType.MakeJunior, 30);
        var form = Open(game);
        int i = ItemOf(form, DailyTaskType.MakeJunior);
        var row = form.TaskData[i];
        int wood = GameEntry.Business!.Inventory!.GetInventoryQuantity(Inventory.BuildMaterialCategory, Wood);
        // Forty seconds on, the date is 16 May while the form still shows the rows and the count
        // of 30 from 15 May.
        game.Clock.Now = new DateTime(2024, 5, 16, 0, 0, 30);
        game.RunFrames(2);

        game.Tap(form.Item(i)!.BtnClaim!);
        game.RunFrames(2);
        Assert.Equal(wood + row.Reward, GameEntry.Business!.Inventory!.GetInventoryQuantity(Inventory.BuildMaterialCategory, Wood));
        // The claim is booked to the day that was on show, not to the clock's day; booking it to
        // 16 May would use up a claim the player has not earned yet.
        Assert.True(setting.GetBool("DT_20240515MakeJunior_Claimed"));
        Assert.False(setting.GetBool("DT_20240516MakeJunior_Claimed"));
        // After that claim the form's book has moved to the new day, so the same row now reads a
        // count of 0.
        Assert.Equal("20240516", form.Book!.Day);
        Assert.False(form.Item(i)!.Claimable);
        Assert.StartsWith("(0/", form.Item(i)!.NumText);
        // The same button is tapped again on the new day. With nothing counted for 16 May it must
        // pay nothing, so the stock stays at one reward above the start.
        game.Tap(form.Item(i)!.BtnClaim!);
        game.RunFrames(2);
        Assert.Equal(wood + row.Reward, GameEntry.Business!.Inventory!.GetInventoryQuantity(Inventory.BuildMaterialCategory, Wood));
        game.AssertNoErrors();
    }
}

/*
 * Tests the rules of the daily tasks and their reward boxes without running a game, along with the
 * parsing of the sponsors' offers. A book is built from a setting store, a small task table and a
 * reward string, and Show picks the day it works on. Counts and claims live in the store under
 * keys that contain the day, so the tests write those keys directly and then read the book. Show
 * must come first, as the tasks and claims belong to the day shown.
 */
using Ombrix.Framework.DataTable;
using Ombrix.Game.Tests.DataTables;

namespace Ombrix.Game.Tests.Tasks;

/// <summary>The daily book on dated keys of its own store, and the sponsors' offers (in the game collection: bad values log errors).</summary>
[Collection(Ombrix.Game.Tests.Core.GameCollection.Name)]
public class DailyBookTests
{
    /// <summary>
    /// Each call gives a separate store, so a test that needs to prepare keys must pass the same
    /// one to the book.
    /// </summary>
    private static SettingHelper Store() => new Rules.Headless().Setting;

    // Road orders (5) and train orders (6) between two other tasks; activity 20 + 30 + 40 + 10.
    private static IDataTable<DRDailyTask> Table() => TableText.Parse<DRDailyTask>("#\n"
        + TableText.Line(1, 1, "D1", "I1", 10, 1, 5, 20) + "\n"
        + TableText.Line(2, 5, "D5", "I5", 3, 2, 4, 30) + "\n"
        + TableText.Line(3, 6, "D6", "I6", 1, 3, 6, 40) + "\n"
        + TableText.Line(4, 7, "D7", "I7", 2, 9, 3, 10) + "\n");

    /// <summary>
    /// The rewards are entries of threshold and diamonds: by default the boxes open at 30, 60 and
    /// 90 activity and hold 10, 20 and 40.
    /// </summary>
    private static DailyTaskBook Book(SettingHelper setting, string rewards = "30,10;60,20;90,40") =>
        new(setting, Table(), ActivityRewards.Parse(rewards));

    [Theory]
    [InlineData("20240615", false, "1,5,7")]
    [InlineData("20240616", false, "1,5,7")]
    [InlineData("20240615", true, "1,6,7")] // odd day with a railway: the train task
    [InlineData("20240616", true, "1,5,7")] // even day: the road-order task
    public void The_day_lists_road_or_train_orders(string day, bool railway, string types)
    {
        var book = Book(Store());
        book.Show(day, railway);
        Assert.Equal(types, string.Join(",", book.Tasks.Select(t => t.Type)));
    }

    [Fact]
    public void A_new_day_starts_from_nothing_while_the_old_keys_stay()
    {
        var setting = Store();
        // A key is the day followed by the task's name, with "_Claimed" added for a claim. A box
        // key has the box index right after the day, so "202406150" is 20240615 and box 0.
        setting.SetInt("DT_20240615MakeJunior", 12);
        setting.SetBool("DT_20240615MakeJunior_Claimed", true);
        setting.SetBool("DT_202406150_BRC", true);
        var book = Book(setting);
        book.Show("20240615", false);
        Assert.Equal("(12/10)", book.CountText(book.Tasks[0])); // past the goal, shown as it is
        // The activity comes from the stored claim of the first task, worth 20, and not from its
        // count.
        Assert.Equal(20, book.Activity);
        Assert.True(book.BoxClaimed(0));

        book.Show("20240616", false);
        Assert.All(book.Tasks, t => Assert.Equal(0, book.Count(t)));
        Assert.All(book.Tasks, t => Assert.False(book.Claimed(t)));
        Assert.Equal(0, book.Activity);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(book.BoxReached(i) || book.BoxClaimed(i)));
        // Changing the day deletes nothing; the new day looks empty because its own keys do not
        // exist yet.
        Assert.Equal(12, setting.GetInt("DT_20240615MakeJunior"));
        Assert.True(setting.GetBool("DT_202406150_BRC"));
    }

    /// <summary>
    /// The fill is the activity divided by the last threshold, 90. In the third row 20 + 30 = 50
    /// gives 0.5556 and passes only the box at 30; in the last 20 + 30 + 10 = 60 meets the second
    /// threshold exactly, which is enough.
    /// </summary>
    [Theory]
    // counts of types 1, 5, 7 → activity after claiming what can be, bar fill, boxes that open
    [InlineData(0, 0, 0, 0, 0f, "")]
    [InlineData(10, 0, 0, 20, 0.2222f, "")]
    [InlineData(10, 3, 0, 50, 0.5556f, "0")] // the first box opens part-way along the bar
    [InlineData(10, 3, 2, 60, 0.6667f, "0,1")]
    public void The_bar_fills_against_the_third_threshold(int made, int road, int ads, int activity, float fill, string open)
    {
        var setting = Store();
        setting.SetInt("DT_20240616MakeJunior", made);
        setting.SetInt("DT_20240616RoadOrder", road);
        setting.SetInt("DT_20240616WatchAd", ads);
        var book = Book(setting);
        book.Show("20240616", false);
        // Claim is tried on unfinished tasks as well, which must add no activity.
        foreach (var task in book.Tasks) book.Claim(task);
        Assert.Equal(activity, book.Activity);
        Assert.Equal(fill, book.Fill, 3);
        Assert.Equal(open, string.Join(",", Enumerable.Range(0, 3).Where(book.BoxClaimable)));
    }

    [Fact]
    public void A_claim_and_a_box_are_paid_once_on_the_day_shown_even_after_midnight()
    {
        var setting = Store();
        setting.SetInt("DT_20240615MakeJunior", 10);
        setting.SetInt("DT_20240615WatchAd", 2);
        // Claiming only the first task gives 20 activity, which reaches the box at 20 but not the
        // one at 25. The advert task is also finished but stays unclaimed, so finishing alone must
        // not count.
        var book = Book(setting, "20,7;25,8;30,9");
        book.Show("20240615", false);
        // Midnight passes while the form is open: the shown day is still settled.
        setting.SetInt("DT_20240616MakeJunior", 1);
        Assert.True(book.Claim(book.Tasks[0]));
        Assert.False(book.Claim(book.Tasks[0]));
        Assert.True(setting.GetBool("DT_20240615MakeJunior_Claimed"));
        // The claim goes to the day that is shown, although the next day already has a key of its
        // own.
        Assert.False(setting.HasSetting("DT_20240616MakeJunior_Claimed"));
        // ClaimBox returns the diamonds to pay, here 7, and -1 when there is nothing to pay,
        // whether the box is already claimed or not yet reached.
        Assert.Equal(7, book.ClaimBox(0));
        Assert.Equal(-1, book.ClaimBox(0));
        Assert.Equal(-1, book.ClaimBox(1)); // not reached
        Assert.True(setting.GetBool("DT_202406150_BRC"));

        book.Show("20240616", false);
        // The new day has its own count of 1 against a goal of 10, so yesterday's finished task
        // does not carry over.
        Assert.False(book.Claimable(book.Tasks[0]));
        Assert.False(book.BoxClaimed(0));
    }

    /// <summary>
    /// Types 1 and 2 have their own materials; 3 and the unlisted 9 both give cement.
    /// </summary>
    [Theory]
    [InlineData(1, DailyTaskBook.Wood)]
    [InlineData(2, DailyTaskBook.Steel)]
    [InlineData(3, DailyTaskBook.Cement)]
    [InlineData(9, DailyTaskBook.Cement)]
    public void A_reward_type_names_its_material(int rewardType, int material)
    {
        var row = TableText.Parse<DRDailyTask>("#\n" + TableText.Line(1, 1, "D", "I", 1, rewardType, 1, 1) + "\n").GetDataRow(1)!;
        Assert.Equal(material, DailyTaskBook.RewardMaterial(row));
    }

    /// <summary>
    /// A broken entry shows "-" and 0 without moving its neighbours, so the boxes keep their index.
    /// With no entries the full activity is int.MaxValue, and the bar still reads 0 at no activity.
    /// </summary>
    [Theory]
    [InlineData("30,10;60,20;90,40", 90, "30,60,90", "10,20,40")]
    [InlineData("30,10;x;90,40", 90, "30,-,90", "10,0,40")] // a broken entry keeps its box shut
    [InlineData("", int.MaxValue, "-,-,-", "0,0,0")]
    public void Box_entries_are_read_as_written(string value, int full, string thresholds, string diamonds)
    {
        var rewards = ActivityRewards.Parse(value);
        Assert.Equal(full, rewards.FullActivity);
        Assert.Equal(thresholds, string.Join(",", Enumerable.Range(0, 3).Select(i => rewards[i].ThresholdText)));
        Assert.Equal(diamonds, string.Join(",", Enumerable.Range(0, 3).Select(i => rewards[i].DiamondText)));
        Assert.Equal(0f, rewards.Fill(0));
    }

    /// <summary>
    /// The offer is the amount per level times the level: 100 × 3 = 300.
    /// </summary>
    [Theory]
    [InlineData(100d, 3, 300d)]
    [InlineData(150d, 1, 150d)]
    public void The_coin_offer_grows_with_the_main_house(double perLevel, int level, double coins) =>
        Assert.Equal(coins, SponsorOffers.Coins(perLevel, level));

    /// <summary>
    /// Spaces around the numbers are accepted. A missing or negative number makes the whole offer
    /// zero, so a player is never offered part of it.
    /// </summary>
    [Theory]
    [InlineData("5,3,2", 5, 3, 2)]
    [InlineData(" 5, 3 ,2", 5, 3, 2)]
    [InlineData("5,3", 0, 0, 0)]
    [InlineData("5,-3,2", 0, 0, 0)]
    public void The_build_offer_reads_wood_steel_cement(string value, int wood, int steel, int cement) =>
        Assert.Equal((wood, steel, cement), SponsorOffers.Materials(value));
}

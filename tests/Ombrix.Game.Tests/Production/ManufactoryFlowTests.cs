/*
 * Follows products through the manufactory form, from taking the materials to the take-out,
 * including the queue, the speed-up price, slot unlocking and the get-more offer. Manufactory
 * supplies the taps and Workshop the stock, messages and game start, while the results are read
 * from the form, the slots, the saved settings and the manufactory area. Time passes by running
 * frames, by moving the test clock or by a restart with a time span. Form and slot objects belong
 * to one opening of the form, so they must be fetched again after a restart or a reopening.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Selling;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Production;

/// <summary>Making products in the manufactory form through the player's taps, on a clock the test moves.</summary>
[Collection(GameCollection.Name)]
public class ManufactoryFlowTests
{
    /// <summary>
    /// Ids of materials, used both to stock the warehouse and to read it back.
    /// </summary>
    private const int Lye = 7, Essence = 10, Straw = 1, Clay = 3;
    private const int Shampoo = 12; // 100 s, kind 15 (level 3), 1 lye + 1 essence
    private const int Broom = 1;    // 20 s, 3 straw

    /// <summary>A ready game at manufactory level 3 with the form open on the daily-chemicals tab.</summary>
    private static (TestDriver Game, ManufactoryForm Form) ChemicalsOpen()
    {
        // The level is written to the saved facilities and takes effect through a restart, so this
        // must come before the form is opened. The tab is then chosen by its position, 3, and the
        // id check makes sure that position really holds kind 15.
        var game = Workshop.StartReady();
        Manufactory.RestartAtLevel(game, 3);
        var form = Manufactory.Open(game);
        Manufactory.TapCategory(game, 3);
        Assert.Equal(15, form.SubCategories[form.SelectedCategoryIndex].Id);
        return (game, form);
    }

    [Fact]
    public void A_product_takes_its_materials_counts_down_and_is_done_when_reopened_after_a_restart()
    {
        var (game, form) = ChemicalsOpen();
        using var _ = game;
        Manufactory.GiveIngredients(Manufactory.Product(Shampoo));
        // One lye more than needed: the stock is 2 lye and 1 essence before the tap and 1 and 0
        // after it, which shows that exactly one set was taken.
        Manufactory.GiveMaterial(Lye, 1);
        Manufactory.TapProduce(game, Shampoo);
        Assert.Equal((1, 0), (Workshop.Stock(Lye), Workshop.Stock(Essence)));
        var slot = Manufactory.Slot(game, 0);
        Assert.True(slot.Working);
        Assert.Equal("Queue 1/2", form.QueueText);
        Assert.Equal(1, Manufactory.Area(game).CalCachedProductCount(Shampoo));
        Assert.Contains(File.ReadAllLines(Workshop.Host.AnalyticsPath!), l => l.Contains("ZQ_ProductMake", StringComparison.Ordinal));
        game.RunSeconds(10f);
        Assert.True(slot.CountDownShown);
        // Ten seconds of the 100 have run, plus the few frames around the tap, so the rounded
        // display may stand at 90 or already at 89.
        Assert.Matches("^(89|90) s$", slot.CountDownText);
        Assert.Contains("\"Finished\":false", GameEntry.Setting.Store.GetString("ProductInfo_0"));

        Manufactory.Close(game);
        // The 10 s played and the 140 s away make 150 s, past the 100 s the product needs, so it
        // has to finish while the game is not running.
        game.Restart(TimeSpan.FromSeconds(140)); // 150 s after the start
        Workshop.WaitReady(game);
        Assert.Equal(1, Manufactory.Area(game).CalCachedProductCount(Shampoo));
        // The form and slot from before the restart are gone with the old game, so both variables
        // are filled again.
        form = Manufactory.Open(game);
        slot = Manufactory.Slot(game, 0);
        Assert.False(slot.Working);
        Assert.True(slot.DoneShown);
        Assert.False(slot.SpeedUpShown);
        Assert.Equal(0, slot.GetQuickMakeCost());
        // Finishing is also written back to the saved record, which still said false before the
        // restart.
        Assert.Contains("\"Finished\":true", GameEntry.Setting.Store.GetString("ProductInfo_0"));

        // Taken just before the take-out, so that the later check counts this one step and nothing
        // that happened earlier.
        int before = GameEntry.Setting.GetDailyTaskCount(DailyTaskType.MakeSecondary);
        Manufactory.TakeOut(game, 0);
        Assert.Equal(1, Manufactory.ProductStock(Shampoo));
        Assert.False(slot.HasProduct());
        Assert.True(slot.FreeShown);
        // The whole key is removed, not merely emptied, so a restart finds nothing in the slot.
        Assert.False(GameEntry.Setting.HasSetting("ProductInfo_0"));
        Assert.Equal(0, Manufactory.Area(game).CalCachedProductCount(Shampoo));
        Assert.Equal("Queue 0/2", form.QueueText);
        Assert.Equal(before + 1, GameEntry.Setting.GetDailyTaskCount(DailyTaskType.MakeSecondary));
        game.RunSeconds(1f);
        game.AssertNoErrors();
    }

    /// <summary>
    /// The price alone decides: in the second case slot 0 costs 20 and stays locked, while slots 1
    /// and 2 behind it still unlock. Both cases hold two zeros, so the queue reads 0/2.
    /// </summary>
    [Theory]
    [InlineData("0,0,20", new[] { true, true, false })]
    [InlineData("20,0,0", new[] { false, true, true })]
    public void Free_slots_unlock_themselves_the_first_time_the_form_opens_and_count_in_the_queue(string prices, bool[] unlocked)
    {
        using var content = new TestContent();
        content.SetRow("Param", 10, "ManufactorySlot_Cost", prices, "test");
        using var game = Workshop.StartReady(configure: o => o.ContentRoot = content.Root);
        // No flag may exist beforehand, otherwise the unlocked slots could owe their state to an
        // old save and not to the form opening.
        for (int i = 0; i < unlocked.Length; i++) Assert.False(GameEntry.Setting.HasSetting("ManufactorySlotUnlock_" + i));
        var form = Manufactory.Open(game);
        int free = unlocked.Count(u => u);
        Assert.Equal(free, form.TotalSlot);
        Assert.Equal($"Queue 0/{free}", form.QueueText);
        for (int i = 0; i < unlocked.Length; i++)
        {
            Assert.Equal(unlocked[i], GameEntry.Setting.IsManufactorySlotUnlock(i));
            Assert.Equal(!unlocked[i], Manufactory.Slot(game, i).LockShown);
        }
        // Slots past the price list are not offered.
        Assert.False(Manufactory.Slot(game, 3).GameObject.ActiveSelf);
    }

    [Fact]
    public void With_every_unlocked_slot_holding_a_product_a_new_one_is_refused_and_nothing_is_consumed()
    {
        using var game = Workshop.StartReady();
        var form = Manufactory.Open(game);
        // Two brooms use 6 of the 9 straw and leave 3, just enough for a third, so the refusal can
        // only come from the full queue and not from lacking material.
        Manufactory.GiveMaterial(Straw, 9);
        Manufactory.TapProduce(game, Broom);
        Manufactory.TapProduce(game, Broom);
        game.RunSeconds(21f); // both done, neither taken out
        Assert.True(Manufactory.Slot(game, 0).DoneShown);
        Assert.Equal(3, Workshop.Stock(Straw));
        Manufactory.TapProduce(game, Broom);
        Workshop.WaitMessage(game, "Queue_Full");
        Assert.Equal(3, Workshop.Stock(Straw));
        // Done products still count in the queue until they are taken out.
        Assert.Equal("Queue 2/2", form.QueueText);
    }

    /// <summary>
    /// The product takes 100 s, so 69 s elapsed leaves 31 and costs 5 + 2 = 7, while 70 s leaves 30
    /// and costs the base 5. The pair sits on either side of the step, so a rounding slip of one
    /// second shows up.
    /// </summary>
    [Theory]
    [InlineData(69, 7, true)]   // 31 s left: base + step
    [InlineData(70, 5, true)]   // 30 s left: the base
    [InlineData(100, 0, false)] // none left: done
    public void The_quick_price_follows_the_seconds_left_and_a_done_slot_has_none(int elapsed, int price, bool shown)
    {
        var (game, _) = ChemicalsOpen();
        using var __ = game;
        Manufactory.GiveIngredients(Manufactory.Product(Shampoo));
        Manufactory.TapProduce(game, Shampoo);
        var slot = Manufactory.Slot(game, 0);
        // Two frames' time is taken off the jump to make up for the frames run around it; without
        // that, the 69 s case could slip over the edge at 30 s left. The frame that follows lets
        // the slot update.
        game.AdvanceClock(TimeSpan.FromSeconds(elapsed - 2 * TestDriver.FrameSeconds));
        game.RunFrames(1);
        Assert.Equal(price, slot.GetQuickMakeCost());
        Assert.Equal(shown, slot.SpeedUpShown);
        if (shown) Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), slot.SpeedUpCostText);
    }

    [Fact]
    public void The_speed_up_spends_the_price_and_finishes_and_without_the_diamonds_offers_the_money_sponsor()
    {
        var (game, _) = ChemicalsOpen();
        using var __ = game;
        // Materials for two products, since the second half of the test needs another one working.
        Manufactory.GiveIngredients(Manufactory.Product(Shampoo), 2);
        Manufactory.TapProduce(game, Shampoo);
        var slot = Manufactory.Slot(game, 0);
        game.Tap(slot.BtnSpeedUp!);
        game.RunFrames(2);
        Assert.True(slot.DoneShown);
        Assert.Equal(30 - 15, GameEntry.Setting.GetDiamondCount()); // 100 s left: 5 + 2 x (7 - 2)

        // Three is below even the base price of 5, so the speed-up cannot be paid however many
        // seconds are left.
        GameEntry.Setting.SetDiamondCount(3);
        Manufactory.TapProduce(game, Shampoo);
        // The first product is done but not taken out and still holds slot 0, so the new one lands
        // in slot 1.
        var second = Manufactory.Slot(game, 1);
        game.Tap(second.BtnSpeedUp!);
        game.RunFrames(2);
        // The failed attempt neither finishes the product nor touches the three diamonds; the
        // sponsor form is the only effect.
        Assert.True(second.Working);
        Assert.Equal(3, GameEntry.Setting.GetDiamondCount());
        game.RunUntil(() => game.FindForm<MoneySponsorForm>() is { Available: true, Currency: Currency.Diamond }, 60, "the money sponsor for diamonds");
    }

    /// <summary>
    /// Workshop stations and manufactory slots both count from 0 and their take-outs share one
    /// event type, so an index of 2 alone does not tell them apart. The test empties one side and
    /// checks the other, then does the reverse.
    /// </summary>
    [Fact]
    public void A_take_out_of_manufactory_slot_2_leaves_workshop_station_2_alone_and_the_reverse()
    {
        using var game = Workshop.StartReady();
        Workshop.Mode.FactoryInfo!.SaveWorkshop(1, 3, true);
        // Ten minutes back is far more than the 20 s a broom takes, in line with the Finished
        // flags saved below.
        var start = game.Clock.Now.AddMinutes(-10);
        var setting = GameEntry.Setting;
        setting.SetWorkShopWorkInfo(1, 2, new MaterialInfo { Id = Straw, Start = start, Finished = true });
        // Slot 2 has a price and does not unlock by itself, so its flag is set by hand.
        setting.SetIsManufactorySlotUnlock(2, true);
        setting.SetProductInfo(2, new ProductInfo { Id = Broom, Start = start, Finished = true });
        game.Restart();
        // The settings are fetched again after a restart, so that the checks read those of the
        // game now running.
        setting = GameEntry.Setting;
        Workshop.WaitReady(game);
        game.RunUntil(() => Workshop.Station(1, 2) is { Available: true }, 300, "station 2");

        Manufactory.Open(game);
        // A workshop take-out at station 2 is no manufactory take-out.
        GameEntry.Event.FireNow(null, TakeOutEventArgs.Create(1, 2, Workshop.Material(Straw), 1));
        Assert.True(Manufactory.Slot(game, 2).HasProduct());
        Assert.NotNull(setting.GetProductInfo(2));

        // The first take-out has to be over before a new batch is saved under the same station, so
        // that the old removal and the new record do not mix.
        game.RunUntil(() => Workshop.Station(1, 2)!.Material == null, 5, "station 2 emptied by its take-out");
        setting.SetWorkShopWorkInfo(1, 2, new MaterialInfo { Id = Straw, Start = start, Finished = true });
        Manufactory.Close(game);
        game.Restart();
        setting = GameEntry.Setting;
        Workshop.WaitReady(game);
        // Also waits for the batch, because a station that is available but empty would make the
        // later check on its material fail for the wrong reason.
        game.RunUntil(() => Workshop.Station(1, 2) is { Available: true, Material: not null }, 300, "station 2 with its batch");
        Manufactory.Open(game);
        Manufactory.TakeOut(game, 2);
        Assert.Equal(1, Manufactory.ProductStock(Broom));
        Assert.NotNull(Workshop.Station(1, 2)!.Material);
        Assert.NotNull(setting.GetWorkshopWorkInfo(1, 2));
    }

    [Fact]
    public void A_done_slot_with_a_full_warehouse_keeps_its_product()
    {
        using var game = Workshop.StartReady();
        Manufactory.Open(game);
        Manufactory.GiveMaterial(Straw, 3);
        Manufactory.TapProduce(game, Broom);
        game.RunSeconds(21f);
        // The warehouse is filled only when the broom is finished, so the lack of room can affect
        // the take-out alone.
        Workshop.FillWarehouse(0);
        Manufactory.TakeOut(game, 0);
        Workshop.WaitMessage(game, "Tips_NoPlace");
        Assert.True(Manufactory.Slot(game, 0).HasProduct());
        Assert.Equal(0, Manufactory.ProductStock(Broom));
    }

    [Fact]
    public void A_missing_ingredient_says_lack_or_lock_and_consumes_nothing()
    {
        using var game = Workshop.StartReady();
        var form = Manufactory.Open(game);
        // This straw is there to show that a refused product leaves the stock as it was: 2 before,
        // 2 after.
        Manufactory.GiveMaterial(Straw, 2);
        Manufactory.TapProduce(game, 2); // clay pot: no clay
        Workshop.WaitMessage(game, "MaterialLack");
        Assert.Equal(2, Workshop.Stock(Straw));
        Assert.False(Manufactory.Slot(game, 0).HasProduct());
        Assert.Equal("Queue 0/2", form.QueueText);
    }

    [Fact]
    public void A_locked_slot_unlocks_through_the_confirmation_once_and_never_for_free()
    {
        using var game = Workshop.StartReady();
        var form = Manufactory.Open(game);
        Manufactory.TapSlot(game, 2);
        game.RunUntil(() => game.FindForm<DiamondForm>() is { Available: true }, 60, "the diamond form");
        var confirm = game.FindForm<DiamondForm>()!;
        Assert.Equal("20", confirm.DiamondText);
        Assert.Equal((false, 2, 20), (confirm.Data!.IsBoothItem, confirm.Data.Index, confirm.Data.Diamond));
        // Kept so that the same confirmation can be sent a second time below, after its form has
        // been used.
        var data = confirm.Data;
        Selling.Selling.TapPath(game, confirm, "Panel/BtnConfirm");
        Assert.Equal(10, GameEntry.Setting.GetDiamondCount());
        Assert.True(GameEntry.Setting.IsManufactorySlotUnlock(2));
        Assert.True(Manufactory.Slot(game, 2).FreeShown);
        // The 30 diamonds at the start less the price of 20 leave 10, and the queue grows from two
        // slots to three.
        Assert.Equal(3, form.TotalSlot);
        Assert.Contains(File.ReadAllLines(Workshop.Host.AnalyticsPath!), l => l.Contains("ZQ_DiamondSpend", StringComparison.Ordinal) && l.Contains("\"ZQ_from\":\"3\"", StringComparison.Ordinal));

        // The same confirmation again counts and costs nothing more.
        GameEntry.Event.FireNow(null, DiamondUnlockSlotArgs.Create(data));
        Assert.Equal((3, 10), (form.TotalSlot, GameEntry.Setting.GetDiamondCount()));

        // Too few diamonds for slot 3 (40): the money sponsor is offered instead of the confirmation.
        Manufactory.TapSlot(game, 3);
        game.RunFrames(5);
        Assert.Null(game.FindForm<DiamondForm>());
        game.RunUntil(() => game.FindForm<MoneySponsorForm>() is { Available: true, Currency: Currency.Diamond }, 60, "the money sponsor for diamonds");
        // Closed so that the last wait of the test can only be met by a sponsor form offered anew.
        game.FindForm<MoneySponsorForm>()!.Close();
        game.RunFrames(2);

        // Diamonds spent while the confirmation was open: the slot stays locked and the sponsor is offered.
        GameEntry.Setting.SetDiamondCount(40);
        Manufactory.TapSlot(game, 3);
        game.RunUntil(() => game.FindForm<DiamondForm>() is { Available: true }, 60, "the diamond form");
        // The balance drops after the confirmation has been shown, so the unlock has to check it
        // again when confirmed; the check made at the tap is out of date.
        GameEntry.Setting.SetDiamondCount(0);
        Selling.Selling.TapPath(game, game.FindForm<DiamondForm>()!, "Panel/BtnConfirm");
        Assert.False(GameEntry.Setting.IsManufactorySlotUnlock(3));
        Assert.True(Manufactory.Slot(game, 3).LockShown);
        Assert.Equal(3, form.TotalSlot);
        game.RunUntil(() => game.FindForm<MoneySponsorForm>() is { Available: true, Currency: Currency.Diamond }, 60, "the money sponsor for diamonds again");
    }

    [Fact]
    public void The_slot_unlock_confirmation_shows_alone_and_the_manufactory_comes_back_when_it_closes()
    {
        using var game = Workshop.StartReady();
        var form = Manufactory.Open(game);
        Manufactory.TapSlot(game, 2);
        game.RunUntil(() => game.FindForm<DiamondForm>() is { Available: true }, 60, "the diamond form");
        // The manufactory form stays open underneath and only hides its panel and dim, which is
        // why the same form object can be checked again after the cancel.
        Assert.False(form.PanelShown);
        Assert.False(form.Parts.Dim.Enabled); // one dim, the confirmation's

        Selling.Selling.TapPath(game, game.FindForm<DiamondForm>()!, "Panel/BtnCancel");
        game.RunUntil(() => game.FindForm<DiamondForm>() == null, 60, "the diamond form to close");
        Assert.True(form.PanelShown);
        Assert.True(form.Parts.Dim.Enabled);
        // Cancelling brings the view back but must not unlock the slot.
        Assert.True(Manufactory.Slot(game, 2).LockShown);
    }

    [Fact]
    public void A_take_out_flies_the_product_off_and_the_next_one_reuses_the_icon()
    {
        using var game = Workshop.StartReady();
        var form = Manufactory.Open(game);
        // Six straw make two brooms at three each, one for each flight.
        Manufactory.GiveMaterial(Straw, 6);
        Manufactory.TapProduce(game, Broom);
        Manufactory.TapProduce(game, Broom);
        game.RunSeconds(21f);
        Manufactory.TakeOut(game, 0);
        Assert.Equal(1, form.FlyingIconCount);
        // Long enough for the first flight to end, so that its icon is free again before the
        // second take-out.
        game.RunSeconds(0.7f);
        Assert.Equal(0, form.FlyingIconCount);
        Manufactory.TakeOut(game, 1);
        // One icon is flying and one exists in total; a second total would mean the first had not
        // been reused.
        Assert.Equal((1, 1), (form.FlyingIconCount, form.FlyIconCount));
        Assert.Equal(2, Manufactory.ProductStock(Broom));
        Assert.Equal(2, GameEntry.Setting.GetDailyTaskCount(DailyTaskType.MakeSecondary));
    }

    [Fact]
    public void A_lucky_take_out_offers_more_and_the_offer_empties_the_slot_it_came_from()
    {
        using var content = new TestContent();
        content.SetRow("Param", 8, "RateRecall", "1", "every take-out offers more");
        using var game = Workshop.StartReady(configure: o => o.ContentRoot = content.Root);
        var form = Manufactory.Open(game);
        Manufactory.GiveMaterial(Straw, 3);
        Manufactory.TapProduce(game, Broom);
        game.RunSeconds(21f);
        // TapSlot and not TakeOut, because TakeOut switches the offer off for the slot.
        Manufactory.TapSlot(game, 0);
        game.RunUntil(() => game.FindForm<GetMoreForm>() is { Available: true }, 60, "the get-more form");
        var more = game.FindForm<GetMoreForm>()!;
        Assert.Equal(Broom, more.Data!.Product!.Id);
        Assert.True(Manufactory.Slot(game, 0).HasProduct()); // the offer does the take-out
        game.Tap(more.BtnPlain!);
        game.RunFrames(2);
        Assert.Equal(1, Manufactory.ProductStock(Broom));
        Assert.False(Manufactory.Slot(game, 0).HasProduct());
        Assert.Null(GameEntry.Setting.GetProductInfo(0));
        Assert.Equal("Queue 0/2", form.QueueText);

        // The manufactory form closed under an offer: claiming still empties the slot, so nothing is had twice.
        Manufactory.GiveMaterial(Straw, 3);
        Manufactory.TapProduce(game, Broom);
        game.RunSeconds(21f);
        Manufactory.TapSlot(game, 0);
        game.RunUntil(() => game.FindForm<GetMoreForm>() is { Available: true }, 60, "the get-more form");
        // Closed through the UI manager while the offer stays open, so the claim has to empty the
        // slot without the manufactory form's help.
        GameEntry.UI.CloseUIForm(form.UIForm);
        game.RunFrames(2);
        game.Tap(game.FindForm<GetMoreForm>()!.BtnPlain!);
        game.RunFrames(2);
        // One broom from each claim. The saved record and the area's count must both be clear, or
        // the reopened form could hand out the second broom again.
        Assert.Equal(2, Manufactory.ProductStock(Broom));
        Assert.Null(GameEntry.Setting.GetProductInfo(0));
        Assert.Equal(0, Manufactory.Area(game).CalCachedProductCount(Broom));
        form = Manufactory.Open(game);
        Assert.False(Manufactory.Slot(game, 0).HasProduct());
    }

    [Fact]
    public void A_product_saved_under_a_lost_unlock_flag_is_kept_when_the_free_slot_unlocks_itself()
    {
        using var game = Workshop.StartReady();
        // Saved for slot 1 without its unlock flag, and as unfinished. Five minutes exceed the 20
        // s needed, so on opening the slot must unlock itself, keep the broom and show it as done.
        GameEntry.Setting.SetProductInfo(1, new ProductInfo { Id = Broom, Start = game.Clock.Now.AddMinutes(-5), Finished = false });
        var form = Manufactory.Open(game);
        var slot = Manufactory.Slot(game, 1);
        Assert.True(slot.IsUnlocked);
        Assert.Equal(Broom, slot.Product?.Id);
        Assert.True(slot.DoneShown);
        // The kept product takes one of the two free places in the queue, although it was never
        // started through this form.
        Assert.Equal("Queue 1/2", form.QueueText);
        Assert.Equal(1, Manufactory.Area(game).CalCachedProductCount(Broom));
    }
}

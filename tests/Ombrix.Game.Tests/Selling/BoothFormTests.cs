/*
 * Drives the booth form with taps in a started game and checks both what the form shows and what
 * is saved. Each test first writes slots, stock or diamonds to the store, then opens the form,
 * taps, and lets frames run so that the change reaches the screen. The game is reached through the
 * process-wide GameEntry, so these tests belong to a shared collection and must not run beside
 * others that use it.
 */
using Ombrix.Framework.Resources;
using Ombrix.Framework.UI;
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;

namespace Ombrix.Game.Tests.Selling;

/// <summary>The booth form through taps: placing stock, "Booth_Full", and buying locked slots with diamonds.</summary>
[Collection(GameCollection.Name)]
public class BoothFormTests
{
    private const int Material = 1, Product = 4;

    [Fact]
    public void Same_item_stacks_a_new_one_takes_the_free_slot_and_a_third_gives_Booth_Full()
    {
        using var game = Workshop.StartReady();
        var setting = GameEntry.Setting;
        // Only slots 0 and 1 free: slot 2 holds another item.
        setting.SetBoothItemData(new BoothItemDataBase { Index = 0, IsUnlock = true, MainCategory = Product, Id = 5, Count = 3 });
        setting.SetBoothItemData(new BoothItemDataBase { Index = 2, IsUnlock = true, MainCategory = Material, Id = 6, Count = 1 });
        // The counts matter: a single unit of the first two makes their cells vanish or empty
        // after one tap, and two of material 3 show that a refusal takes none.
        Selling.GiveStock(Product, 5, 1);
        Selling.GiveStock(Material, 2, 1);
        Selling.GiveStock(Material, 3, 2);
        var form = Selling.OpenBoothForm(game);
        Assert.Equal("3", form.BoothItems[0]!.NumText.Trim('x'));

        game.Tap(Selling.StockCell(form.Stock!, Product, 5)!.UpButton!.GameObject);
        game.RunFrames(2);
        // The tapped unit joins the three already in slot 0, although slot 1 is free.
        Assert.Equal(4, setting.GetBoothItemData(0).Count);
        Assert.Null(Selling.StockCell(form.Stock!, Product, 5)); // its last unit went up

        game.Tap(Selling.StockCell(form.Stock!, Material, 2)!.UpButton!.GameObject);
        game.RunFrames(2);
        var slot1 = setting.GetBoothItemData(1);
        Assert.Equal((2, 1, Material), (slot1.Id, slot1.Count, slot1.MainCategory));
        Assert.True(form.BoothItems[1]!.NormalShown);

        game.Tap(Selling.StockCell(form.Stock!, Material, 3)!.UpButton!.GameObject);
        // Slots 0 to 2 are now taken and slot 3 is locked, so there is no place for a third kind.
        Workshop.WaitMessage(game, "Booth_Full");
        Assert.Equal(2, Workshop.Stock(3));
        Assert.Equal(0, setting.GetBoothItemData(3).Count);
        Assert.True(form.BoothItems[3]!.LockShown);
        Assert.Equal("10", form.BoothItems[3]!.DiamondText);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_locked_slot_bought_through_the_diamond_form_stays_unlocked_after_a_restart()
    {
        using var game = Workshop.StartReady();
        var setting = GameEntry.Setting;
        setting.SetDiamondCount(25);
        var form = Selling.OpenBoothForm(game);
        game.Tap(form.BoothItems[3]!.GameObject);
        // The form is not ready right after the tap, so wait until it is available before reading
        // it.
        game.RunUntil(() => game.FindForm<DiamondForm>() is { Available: true }, 60, "the diamond form");
        var diamond = game.FindForm<DiamondForm>()!;
        Assert.Equal("10", diamond.DiamondText);
        Assert.Equal(25, setting.GetDiamondCount()); // the form itself takes nothing

        Selling.TapPath(game, diamond, "Panel/BtnConfirm");
        game.RunFrames(2);
        // Only confirming pays: 25 - 10 = 15.
        Assert.Equal(15, setting.GetDiamondCount());
        Assert.True(form.BoothItems[3]!.IdleShown);
        Assert.False(form.BoothItems[3]!.LockShown);

        game.Restart();
        Workshop.WaitReady(game);
        // Read through GameEntry again, because the local setting was taken before the restart.
        var slot = GameEntry.Setting.GetBoothItemData(3);
        Assert.True(slot.IsUnlock);
        Assert.Equal(0, slot.Id);
        Assert.Equal(15, GameEntry.Setting.GetDiamondCount());
    }

    [Fact]
    public void A_locked_slot_with_too_few_diamonds_opens_the_money_sponsor_for_diamonds_and_spends_nothing()
    {
        using var game = Workshop.StartReady();
        var setting = GameEntry.Setting;
        // One diamond short of the 50 that slot 6 costs, so the tap must lead to the sponsor form
        // and not to the purchase.
        setting.SetDiamondCount(49);
        var form = Selling.OpenBoothForm(game);
        Assert.Equal("50", form.BoothItems[6]!.DiamondText);
        game.Tap(form.BoothItems[6]!.GameObject);
        game.RunUntil(() => game.FindForm<MoneySponsorForm>() is { Available: true }, 60, "the money sponsor form");
        Assert.Equal(Currency.Diamond, game.FindForm<MoneySponsorForm>()!.Currency);
        Assert.Null(game.FindForm<DiamondForm>());
        Assert.Equal(49, setting.GetDiamondCount());
        Assert.False(setting.GetBoothItemData(6).IsUnlock);
    }

    [Fact]
    public void The_form_redraws_its_slots_when_a_customer_takes_goods()
    {
        // A fixed seed keeps the customers' random choices the same from run to run, so that one
        // arrives within the wait below.
        using var game = Workshop.StartReady(seed: 2);
        GameEntry.Setting.SetBoothItemData(new BoothItemDataBase { Index = 0, IsUnlock = true, MainCategory = Product, Id = 1, Count = 1 });
        var form = Selling.OpenBoothForm(game);
        Assert.True(form.BoothItems[0]!.NormalShown);
        game.RunUntil(() => GameEntry.Setting.GetBoothItemData(0).Count == 0, 30 * 60, "a customer taking the unit");
        // The wait ends on the saved count. The form needs further frames to redraw from it.
        game.RunFrames(2);
        Assert.True(form.BoothItems[0]!.IdleShown);
    }
}

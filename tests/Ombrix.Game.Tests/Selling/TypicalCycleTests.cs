/*
 * Plays one full round of the economy and checks the saved state and the forms after each step. A
 * material is made and taken out, moved from stock to the booth, bought by a customer, and its
 * coins are collected. Each step uses what the one before left behind, so the order cannot change,
 * and a form must have closed before the next tap on the village.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;

namespace Ombrix.Game.Tests.Selling;

/// <summary>From a tap on a workshop to coins in the balance, only through the player's taps.</summary>
[Collection(GameCollection.Name)]
public class TypicalCycleTests
{
    [Fact]
    public void Make_take_out_stock_the_booth_sell_to_a_customer_and_collect_the_coins()
    {
        using var game = Workshop.StartReady(seed: 5);
        var setting = GameEntry.Setting;
        double coinsAtStart = setting.GetCoinCount();

        var factoryForm = Workshop.OpenForm(game, 1);
        Workshop.TapMaterial(game, 1); // straw, 5 s
        var station = Workshop.Station(1, 0)!;
        station.AbleToMore = false;
        Workshop.WaitFinished(game, station);
        Workshop.TapStation(game, station);
        Assert.Equal(1, Workshop.Stock(1));
        // The same unit is read through the workshop helper and through the settings, which must
        // agree.
        Assert.Equal(1, setting.GetStockItemCount(Inventory.MaterialCategory, 1));
        game.Tap(factoryForm.BtnClose!.GameObject);
        Selling.WaitClosed<FactoryForm>(game);
        game.RunSeconds(1f);

        var boothForm = Selling.OpenBoothForm(game);
        var cell = boothForm.GetFirstStockItem()!;
        Assert.Equal(1, cell.Data!.Id);
        // Opened from the booth, a stock cell offers the move up to the booth and hides the sale;
        // the warehouse form shows the opposite pair.
        Assert.True(cell.UpButton!.GameObject.ActiveSelf);
        Assert.False(cell.SellButton!.GameObject.ActiveSelf);
        game.Tap(cell.UpButton.GameObject);
        game.RunFrames(2);
        var slot = setting.GetBoothItemData(0);
        Assert.Equal((1, 1, Inventory.MaterialCategory), (slot.Id, slot.Count, slot.MainCategory));
        Assert.Equal(0, Workshop.Stock(1));
        Assert.Empty(boothForm.Stock!.Page); // the last unit took the item off the page
        Assert.Null(boothForm.GetFirstStockItem());
        Assert.True(boothForm.GetFirstBoothItem()!.NormalShown);
        // This price of 6 for the single unit is the amount the booth and then the balance must
        // gain below.
        Assert.Equal("6", boothForm.GetFirstBoothItem()!.PriceText);
        var counter = game.FindEntity<Booth>()!;
        Assert.True(counter.Slots[0]!.GameObject.ActiveSelf); // the goods show on the booth's counter
        Assert.False(counter.Slots[1]!.GameObject.ActiveSelf);
        Selling.TapPath(game, boothForm, "Panel/BtnClose");
        Selling.WaitClosed<BoothForm>(game);

        var booth = Selling.Booth(game);
        // The bubble is the sign that a customer has paid, so the wait is for it and not for a
        // fixed time.
        game.RunUntil(() => booth.BubbleCoinObject != null, 30 * 60, "a customer paying into the booth");
        Assert.Equal(6, setting.GetBoothCoinCount());
        Assert.Equal(0, setting.GetBoothItemData(0).Count);
        Assert.False(counter.Slots[0]!.GameObject.ActiveSelf);
        game.RunSeconds(0.5f);
        var topBar = game.FindForm<TopBarForm>()!;
        string before = topBar.CoinText;
        game.TapWorld(booth.BubbleCoinObject!.Transform.Position + new System.Numerics.Vector3(0f, 0.6f, 0f));
        game.RunFrames(2);
        Assert.Equal(coinsAtStart + 6, setting.GetCoinCount());
        // Two frames after the tap the balance already holds the full 6, but the figure may still
        // be counting, so it only has to differ from the old text.
        Assert.NotEqual(before, topBar.CoinText);
        Assert.Null(booth.BubbleCoinObject);
        game.RunSeconds(4f); // the coins fly to the top bar and the particles are destroyed
        game.AssertNoErrors();
    }
}

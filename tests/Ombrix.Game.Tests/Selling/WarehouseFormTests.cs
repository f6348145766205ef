/*
 * Drives the warehouse and sell forms by taps and checks both the shown texts and the saved stock,
 * coins and counters. OpenSellForm goes from the warehouse through a stock cell to the sell form,
 * and most sale tests start from it. Where amounts matter, FiveWoolOfValue20 supplies altered
 * content with round prices and an empty balance. Those tests dispose the game before the content,
 * because using declarations are released in reverse order.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Selling;

/// <summary>The warehouse and sell forms through taps: pages, the stepper, plain and advert sales.</summary>
[Collection(GameCollection.Name)]
public class WarehouseFormTests
{
    private const int Material = 1, Product = 4;

    /// <summary>Wool (material 4) is made worth 20 coins a unit; five are in stock.</summary>
    private static (TestContent Content, TestDriver Game) FiveWoolOfValue20()
    {
        // The row is changed before the game starts on this content, so that the new price is the
        // one loaded. The caller must dispose both returned objects.
        var content = new TestContent();
        content.SetRow("Material", 4, "1", "Wool", "Material_Wool", "Material_Wool_Des", "45", "20");
        var game = Workshop.StartReady(configure: o => o.ContentRoot = content.Root);
        // Starting from 0 makes the balance after a sale equal to what the sale paid.
        GameEntry.Setting.SetCoinCount(0);
        Selling.GiveStock(Material, 4, 5);
        return (content, game);
    }

    /// <summary>
    /// The item must already be in stock, or no cell is found for it. The warehouse form stays open
    /// underneath and is still there after the sale.
    /// </summary>
    private static SellForm OpenSellForm(TestDriver game, int mainCategory, int id)
    {
        var warehouse = Selling.OpenWarehouseForm(game);
        var cell = Selling.StockCell(warehouse.Stock!, mainCategory, id)!;
        Assert.True(cell.SellButton!.GameObject.ActiveSelf);
        Assert.False(cell.UpButton!.GameObject.ActiveSelf);
        game.Tap(cell.SellButton.GameObject);
        game.RunUntil(() => game.FindForm<SellForm>() is { Available: true }, 60, "the sell form");
        return game.FindForm<SellForm>()!;
    }

    [Fact]
    public void The_stepper_runs_from_one_to_the_stock_and_a_press_past_the_end_changes_nothing()
    {
        var (content, game) = FiveWoolOfValue20();
        using var _ = content;
        using var __ = game;
        var sell = OpenSellForm(game, Material, 4);
        // With 5 in stock and 1 chosen, 4 are left; one unit pays 20, or 60 with the advert's
        // threefold price.
        Assert.Equal((5, 1, "1", "Left: 4"), (sell.ItemCount, sell.CurCount, sell.QtyText, sell.RemainText));
        Assert.Equal((true, false), (sell.IncreaseEnabled, sell.DecreaseEnabled));
        Assert.Equal(("20", "60"), (sell.NormalText, sell.MultipleText));

        // Four presses go from 1 to 5, the whole stock, which pays 5 × 20 = 100 or 300. The fifth
        // press meets a disabled button and must not push the quantity past the stock.
        for (int i = 0; i < 4; i++) Selling.TapPath(game, sell, "Panel/BtnIncrease");
        Assert.Equal((5, "Left: 0", false, true), (sell.CurCount, sell.RemainText, sell.IncreaseEnabled, sell.DecreaseEnabled));
        Assert.Equal(("100", "300"), (sell.NormalText, sell.MultipleText));
        Selling.TapPath(game, sell, "Panel/BtnIncrease");
        Assert.Equal(5, sell.CurCount);

        // Four presses bring 5 back to 1 and the other two must do nothing, so the quantity never
        // reaches 0.
        for (int i = 0; i < 6; i++) Selling.TapPath(game, sell, "Panel/BtnDecrease");
        Assert.Equal((1, true, false), (sell.CurCount, sell.IncreaseEnabled, sell.DecreaseEnabled));
    }

    [Fact]
    public void The_sell_form_shows_alone_over_the_warehouse_which_comes_back_when_it_closes()
    {
        using var game = Workshop.StartReady();
        Selling.GiveStock(Material, 1, 2);
        var sell = OpenSellForm(game, Material, 1);
        var warehouse = game.FindForm<WarehouseForm>()!;
        // The warehouse only hides its panel and dim while the sell form is up; the form itself
        // stays open, so closing the sell form can bring it back.
        Assert.False(warehouse.PanelShown);
        Assert.False(warehouse.GameObject.GetComponent<Framework.UI.Image>()!.Enabled); // one dim, the sell form's

        Selling.TapPath(game, sell, "Panel/BtnClose");
        Selling.WaitClosed<SellForm>(game);
        Assert.True(warehouse.PanelShown);
        Assert.NotNull(Selling.StockCell(warehouse.Stock!, Material, 1));
        Selling.TapPath(game, warehouse, "Panel/BtnClose");
        Selling.WaitClosed<WarehouseForm>(game);
    }

    [Fact]
    public void One_unit_in_stock_disables_both_stepper_buttons()
    {
        using var game = Workshop.StartReady();
        Selling.GiveStock(Product, 2, 1);
        var sell = OpenSellForm(game, Product, 2);
        // With one unit the lowest and the highest quantity are the same, so there is nowhere to
        // step.
        Assert.Equal((false, false), (sell.IncreaseEnabled, sell.DecreaseEnabled));
        Assert.Equal(("34", "102"), (sell.NormalText, sell.MultipleText));
    }

    /// <summary>
    /// Five units at 20 pay 100, and the advert triples that to 300. Stock and counters must end
    /// the same either way.
    /// </summary>
    [Theory]
    [InlineData(false, 100d)]
    [InlineData(true, 300d)]
    public void Selling_five_of_value_twenty_pays_100_or_300_after_an_advert(bool advert, double coins)
    {
        var (content, game) = FiveWoolOfValue20();
        using var _ = content;
        using var __ = game;
        var sell = OpenSellForm(game, Material, 4);
        for (int i = 0; i < 4; i++) Selling.TapPath(game, sell, "Panel/BtnIncrease");
        if (advert)
        {
            Selling.TapPath(game, sell, "Panel/BtnSellAd");
            // The advert is left to run to its end, since the reward depends on that; the wait
            // ends when both the overlay and the sell form are gone.
            game.RunUntil(() => game.FindWidget<AdvertOverlay>("AdvertOverlay") == null && game.FindForm<SellForm>() == null, 30 * 20, "the advert to run out");
        }
        else
        {
            Selling.TapPath(game, sell, "Panel/BtnSell");
        }
        Selling.WaitClosed<SellForm>(game);
        Assert.Equal(0, Workshop.Stock(4));
        Assert.Equal(coins, GameEntry.Setting.GetCoinCount());
        // The two counters measure different things: the daily task counts the 5 units sold, the
        // sale counter the 1 sale.
        Assert.Equal(5, GameEntry.Setting.GetDailyTaskCount(DailyTaskType.WarehouseSell));
        Assert.Equal(1, GameEntry.Setting.GetStockSaleTimes());
        var warehouse = game.FindForm<WarehouseForm>()!;
        game.RunFrames(2);
        // The form was open during the sale, so the missing cell and the "0/" show that it
        // refreshed itself without being reopened.
        Assert.Null(Selling.StockCell(warehouse.Stock!, Material, 4));
        Assert.StartsWith("0/", warehouse.CapText);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_skipped_advert_grants_nothing_and_leaves_the_form_open()
    {
        var (content, game) = FiveWoolOfValue20();
        using var _ = content;
        using var __ = game;
        var sell = OpenSellForm(game, Material, 4);
        Selling.TapPath(game, sell, "Panel/BtnSellAd");
        var overlay = game.FindWidget<AdvertOverlay>("AdvertOverlay")!;
        // Closing the overlay before the advert has run out is what counts as skipping. Stock,
        // coins and sale count must then be untouched, and the sell form stays open for another
        // try.
        game.Tap(overlay.CloseButton!.GameObject);
        game.RunFrames(3);
        Assert.Null(game.FindWidget<AdvertOverlay>("AdvertOverlay"));
        Assert.NotNull(game.FindForm<SellForm>());
        Assert.Equal(5, Workshop.Stock(4));
        Assert.Equal(0d, GameEntry.Setting.GetCoinCount());
        Assert.Equal(0, GameEntry.Setting.GetStockSaleTimes());
    }

    [Fact]
    public void Pages_and_category_paging_of_the_warehouse()
    {
        using var game = Workshop.StartReady();
        Selling.GiveStock(Material, 1, 2);   // manual workshop
        Selling.GiveStock(Product, 3, 1);
        var form = Selling.OpenWarehouseForm(game);
        Assert.Equal("Level 1", form.LevelText);
        // The capacity counts units and not kinds: 2 of the material and 1 of the product make 3.
        Assert.Equal("3/50", form.CapText);
        Assert.False(form.MaxShown);
        // The product comes before the material although it was stocked later, so the page does
        // not follow the order of stocking.
        Assert.Equal(new[] { 3, 1 }, form.Stock!.Page.Select(p => p.Id));

        var strip = form.Stock.Strip!;
        Assert.Equal(SellingUITemplates.StripCells, strip.ActiveCellCount);
        Assert.False(form.LeftShown);
        Selling.TapPath(game, form, "Panel/BtnRight");
        // One press reaches the far end of the categories: the left arrow appears and the right
        // one goes. The press back restores the first state.
        Assert.Equal((1, true, false), (form.CategoryCellIndex, form.LeftShown, form.RightShown));
        Selling.TapPath(game, form, "Panel/BtnLeft");
        Assert.Equal((0, false, true), (form.CategoryCellIndex, form.LeftShown, form.RightShown));

        var manualTab = strip.GetCell(1)!;
        game.Tap(manualTab);
        game.RunFrames(2);
        Assert.Equal(1, form.Stock.CurIndex);
        // The tab filters the page to the manual workshop's goods, so the product is gone from it
        // and the material remains.
        Assert.Equal(new[] { (Material, 1) }, form.Stock.Page.Select(p => (p.StockMainCategory, p.Id)));
        Assert.True(manualTab.GetComponent<CategoryItem>()!.IsSelected);
        Assert.False(strip.GetCell(0)!.GetComponent<CategoryItem>()!.IsSelected);
        game.AssertNoErrors();
    }
}

/*
 * Drives the manufactory's form in a running game and reads back its tabs, cards, arrows and
 * texts. Each test starts a ready game, opens the form by Manufactory.Open or by a UI call that
 * carries a product, then taps or calls the form and checks its state. A fresh game is at level 1,
 * where the first kind alone is unlocked, so tests that need more kinds call RestartAtLevel before
 * opening. Game state is reached through statics such as GameEntry and Workshop.Mode, so the class
 * joins the shared collection, which keeps its tests from running in parallel with others there.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Selling;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Production;

[Collection(GameCollection.Name)]
public class ManufactoryFormTests
{
    [Fact]
    public void Tapping_the_manufactory_opens_its_form_with_the_kinds_and_the_first_kinds_cards()
    {
        using var game = Workshop.StartReady();
        var form = Manufactory.Open(game);
        // The ids 12 to 16 sit at tab indexes 0 to 4. The tests tap and query tabs by index, so
        // index 2 means sub category 14.
        Assert.Equal(new[] { 12, 13, 14, 15, 16 }, form.SubCategories.Select(s => s.Id));
        Assert.Equal(0, form.SelectedCategoryIndex);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, form.Products.Select(p => p.Id));
        Assert.NotNull(form.GetProductCardItem(1));
        Assert.Equal("Level 1", form.LevelText);
        Assert.False(form.MaxShown);
        Assert.True(form.GetCategoryItem(0)!.IsSelected);
        Assert.True(form.GetCategoryItem(1)!.IsLocked);
        Assert.Equal("Queue 0/2", form.QueueText);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_locked_kind_tapped_tells_the_level_that_unlocks_it_and_keeps_the_selection()
    {
        using var game = Workshop.StartReady();
        var form = Manufactory.Open(game);
        Manufactory.TapCategory(game, 2); // leather: level 4
        Workshop.WaitMessage(game, "Tips_TypeUnlock");
        // The message carries the unlocking level, 4, as its term parameter. The selection and the
        // product list are checked afterwards because a refused tap must leave both as they were.
        Assert.Equal(4, game.FindForm<MessageForm>()!.Data!.TermParameterInt);
        Assert.Equal(0, form.SelectedCategoryIndex);
        Assert.True(form.GetCategoryItem(0)!.IsSelected);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, form.Products.Select(p => p.Id));
    }

    [Fact]
    public void An_unlocked_kind_tapped_shows_its_products_and_moves_the_highlight()
    {
        using var game = Workshop.StartReady();
        Manufactory.RestartAtLevel(game, 2);
        var form = Manufactory.Open(game);
        Manufactory.TapCategory(game, 1);
        Assert.Equal(1, form.SelectedCategoryIndex);
        // Products 6 to 9 replace 1 to 5, so the card list is rebuilt for the tapped kind rather
        // than extended.
        Assert.Equal(new[] { 6, 7, 8, 9 }, form.Products.Select(p => p.Id));
        Assert.Equal(GameEntry.Localization.GetString("SubCategory_Textile"), form.CategoryNameText);
        Assert.True(form.GetCategoryItem(1)!.IsSelected);
        Assert.False(form.GetCategoryItem(0)!.IsSelected);
        Assert.NotNull(form.GetProductCardItem(6));
    }

    /// <summary>
    /// The two rows sit on either side of the limit for a need of 3: 3 in stock reads 3/3 and
    /// counts as enough, 2 reads 2/3 and counts as short.
    /// </summary>
    [Theory]
    [InlineData(3, "Common_Num")]
    [InlineData(2, "Common_LackNum")]
    public void An_ingredient_with_exactly_the_need_shows_enough_and_one_less_shows_short(int straw, string term)
    {
        using var game = Workshop.StartReady();
        if (straw > 0) Manufactory.GiveMaterial(1, straw);
        var form = Manufactory.Open(game);
        var broom = form.GetProductCardItem(1)!; // 3 straw
        Assert.Equal(term, broom.MaterialStockTerm(0));
        Assert.Equal($"{straw}/3", broom.MaterialStockText(0));
        Assert.True(broom.MaterialShown(0));
        // The broom has a single ingredient, so the card must hide its second ingredient place.
        Assert.False(broom.MaterialShown(1));
    }

    [Fact]
    public void Stock_figures_on_the_cards_follow_a_product_being_started()
    {
        using var game = Workshop.StartReady();
        Manufactory.GiveMaterial(1, 4);
        var form = Manufactory.Open(game);
        Manufactory.TapProduce(game, 1);
        // Starting the broom takes 3 of the 4 straw and leaves 1, so its own card turns to 1/3 and
        // short. The straw hat's card must change too, although it was not tapped, because it
        // draws on the same straw.
        Assert.Equal("1/3", form.GetProductCardItem(1)!.MaterialStockText(0));
        Assert.Equal("Common_LackNum", form.GetProductCardItem(1)!.MaterialStockTerm(0));
        Assert.Equal("1/2", form.GetProductCardItem(3)!.MaterialStockText(0)); // straw hat
    }

    [Fact]
    public void An_upgrade_that_unlocks_a_kind_takes_its_tab_lock_off_while_the_form_stays_open()
    {
        using var game = Workshop.StartReady();
        var form = Manufactory.Open(game);
        Assert.True(form.GetCategoryItem(1)!.IsLocked);
        Workshop.Mode.FactoryInfo!.ManufactoryLevel = 2; // what the upgrade form saves
        // The level was written to the shared FactoryInfo without telling the form, and one frame
        // must be enough for the open form to show it. Level 2 frees tab 1, while tab 2 needs
        // level 4 and stays locked.
        game.RunFrames(1);
        Assert.False(form.GetCategoryItem(1)!.IsLocked);
        Assert.True(form.GetCategoryItem(2)!.IsLocked);
        Assert.Equal("Level 2", form.LevelText);
        Manufactory.TapCategory(game, 1);
        Assert.Equal(1, form.SelectedCategoryIndex);
    }

    [Fact]
    public void The_upgrade_button_offers_the_next_level_and_the_top_level_shows_max_instead()
    {
        using var game = Workshop.StartReady();
        var form = Manufactory.Open(game);
        game.Tap(form.BtnUpgrade!);
        game.RunUntil(() => game.FindForm<UpgradeForm>() is { Available: true }, 60, "the upgrade form");
        var upgrade = game.FindForm<UpgradeForm>()!;
        var row = Assert.IsType<DRManufactory>(upgrade.Data);
        // The game is at level 1, so the row handed to the upgrade form must be that of level 2,
        // the one to be bought, not the current one.
        Assert.Equal(2, ((IUpgradeFormData)row).Lv);
        // Paid there, the level shows here at once.
        GameEntry.Setting.SetCoinCount(3000);
        var inventory = GameEntry.Business!.Inventory!;
        // The materials and the coins have to be in place before the tap, since the upgrade is
        // paid from them.
        inventory.AddInventory(5, 17, 10);
        inventory.AddInventory(5, 19, 5);
        game.Tap(upgrade.BtnUpgrade!);
        game.RunFrames(3);
        Assert.Equal("Level 2", form.LevelText);
        GameEntry.UI.CloseUIForm(upgrade);
        Manufactory.Close(game);

        Manufactory.RestartAtLevel(game, 5);
        // The restart builds the forms anew, so the variable is assigned again; the earlier
        // reference belongs to the form that was closed.
        form = Manufactory.Open(game);
        Assert.True(form.MaxShown);
        Assert.False(form.UpgradeShown);
        Assert.Equal("Level 5", form.LevelText);
    }

    [Fact]
    public void The_next_arrow_stops_where_the_last_tab_is_in_view_and_the_previous_one_at_the_first()
    {
        using var game = Workshop.StartReady();
        var form = Manufactory.Open(game);
        // The highest first cell that still fills the strip: with 5 tabs and, say, 4 cells in view
        // it is 1. It must be above 0, or the loops below would tap nothing and the arrows would
        // go untested.
        int last = form.SubCategories.Count - form.CategoryScrollView!.ActiveCellCount;
        Assert.True(last > 0);
        Assert.False(form.BtnPrevious!.GameObject.ActiveSelf);
        for (int i = 0; i < last; i++)
        {
            game.Tap(form.BtnNext!);
            game.RunFrames(2);
        }
        Assert.Equal(last, form.CategoryCellIndex);
        Assert.False(form.BtnNext!.GameObject.ActiveSelf);
        // The last tab has an item once its cell is in view, which shows that the strip really
        // reached the end and not just that the counter did.
        Assert.NotNull(form.GetCategoryItem(form.SubCategories.Count - 1));
        for (int i = 0; i < last; i++)
        {
            game.Tap(form.BtnPrevious!);
            game.RunFrames(2);
        }
        Assert.Equal(0, form.CategoryCellIndex);
        Assert.False(form.BtnPrevious!.GameObject.ActiveSelf);
        Assert.True(form.BtnNext!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Opening_with_a_product_of_the_third_kind_selects_it_scrolls_to_it_and_highlights_its_card()
    {
        using var game = Workshop.StartReady();
        Manufactory.RestartAtLevel(game, 4);
        // The form is opened here with data instead of by a tap. Product 17 belongs to the third
        // kind, which needs level 4, hence the restart before it; the last argument, 2, comes back
        // as SelectedOrderIndex.
        GameEntry.UI.OpenUIForm(UIFormId.ManufacotryForm, ManuFactoryFormData.Create(Manufactory.Product(17), true, 2));
        var form = Manufactory.WaitOpen(game);
        Assert.Equal(2, form.SelectedCategoryIndex); // leather
        Assert.Equal(2, form.SelectedOrderIndex);
        Assert.True(form.GetCategoryItem(2)!.IsSelected);
        // The card of product 17 is read after the list has stopped, as a card out of view may
        // have no item yet.
        game.RunUntil(() => !form.ProductScrollView!.IsScrollingToCell, 120, "the card list scrolling");
        var boots = form.GetProductCardItem(17);
        Assert.NotNull(boots);
        Assert.True(boots!.IsSelected);
        // A card scrolled out of view may be null, and that counts as not highlighted.
        Assert.False(form.GetProductCardItem(16)?.IsSelected ?? false);

        // Any product started clears the highlight.
        Manufactory.GiveIngredients(Manufactory.Product(16));
        Manufactory.TapProduce(game, 16);
        Assert.False(boots.IsSelected);
        Assert.Equal(-1, form.SelectedProductId);
    }

    [Fact]
    public void Opening_with_a_product_of_a_kind_not_unlocked_yet_selects_the_first_kind()
    {
        using var game = Workshop.StartReady();
        GameEntry.UI.OpenUIForm(UIFormId.ManufacotryForm, ManuFactoryFormData.Create(Manufactory.Product(17), true, -1));
        var form = Manufactory.WaitOpen(game);
        // At level 1 the kind of product 17 is locked, so the request is dropped as a whole: the
        // form falls back to tab 0 and SelectedProductId is -1, meaning no product.
        Assert.Equal(0, form.SelectedCategoryIndex);
        Assert.Equal(-1, form.SelectedProductId);
    }

    [Fact]
    public void A_steady_frame_with_the_form_open_and_slots_running_allocates_nothing()
    {
        using var game = Workshop.StartReady();
        // No customers while measuring: their arrivals are not the manufactory's.
        GameEntry.Setting.SetStepId(4);
        game.RunSeconds(20f);
        // Six straw cover both starts, 3 for the broom and 2 for the straw hat, so slots 0 and 1
        // are both occupied.
        Manufactory.GiveMaterial(1, 6);
        Manufactory.Open(game);
        Manufactory.TapProduce(game, 1);
        Manufactory.TapProduce(game, 3);
        game.RunSeconds(1f);
        // These warm-up frames are not counted, so that one-time work such as compiling methods on
        // first use stays out of the measurement.
        for (int i = 0; i < 30; i++) game.Host.Frame(TestDriver.FrameSeconds);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) game.Host.Frame(TestDriver.FrameSeconds);
        // The counter covers the current thread, and the division is a whole one: 60 bytes over
        // the 60 frames would show as 1, fewer as 0.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 60;
        // Had a slot finished during the measured frames, the result would say nothing about
        // running slots, so both must still be working at the end.
        Assert.True(Manufactory.Slot(game, 0).Working && Manufactory.Slot(game, 1).Working);
        Assert.Equal(0, perFrame);
    }

    [Fact]
    public void An_order_asking_for_a_product_selects_its_kind_scrolls_to_it_and_highlights_only_its_card()
    {
        using var game = Workshop.StartReady();
        Manufactory.RestartAtLevel(game, 2);
        var form = Manufactory.Open(game);
        form.SelectProduct(3); // straw hat, the kind shown
        // Product 3 is of the kind already shown, so the tab stays and its card can be read at
        // once, without waiting for a scroll.
        Assert.Equal(3, form.SelectedProductId);
        Assert.True(form.GetProductCardItem(3)!.IsSelected);
        Assert.False(form.GetProductCardItem(1)!.IsSelected);

        form.SelectProduct(9); // rug, textiles
        game.RunUntil(() => !form.ProductScrollView!.IsScrollingToCell, 120, "the card list scrolling");
        Assert.Equal(1, form.SelectedCategoryIndex);
        Assert.True(form.GetCategoryItem(1)!.IsSelected);
        Assert.False(form.GetCategoryItem(0)!.IsSelected);
        Assert.True(form.GetProductCardItem(9)!.IsSelected);
        Assert.False(form.GetProductCardItem(8)?.IsSelected ?? false);

        form.SelectProduct(14); // gloves: leather is not unlocked at level 2
        // A product of a locked kind changes neither value: the tab stays at 1 and the product at
        // 9, as the previous call left them.
        Assert.Equal((1, 9), (form.SelectedCategoryIndex, form.SelectedProductId));
    }

    [Fact]
    public void Opening_with_a_product_of_the_last_kind_brings_its_tab_into_view()
    {
        using var game = Workshop.StartReady();
        Manufactory.RestartAtLevel(game, 5);
        GameEntry.UI.OpenUIForm(UIFormId.ManufacotryForm, ManuFactoryFormData.Create(Manufactory.Product(21), false, -1));
        var form = Manufactory.WaitOpen(game);
        Assert.Equal(4, form.SelectedCategoryIndex); // metal goods
        // Tab 4 is not in view when the strip starts at cell 0, so the strip must have moved.
        // Having moved to its end, it shows the previous arrow and hides the next one.
        Assert.True(form.CategoryCellIndex > 0);
        Assert.True(form.GetCategoryItem(4)!.IsSelected);
        Assert.True(form.BtnPrevious!.GameObject.ActiveSelf);
        Assert.False(form.BtnNext!.GameObject.ActiveSelf);
    }
}

/*
 * Checks the order strip inside the workshop form and inside the manufactory form. Tests put
 * hand-made orders into the depot's list, open a form for a slot, and read from the strip which
 * order it selected and how much of each item it asks for. The workshop strip turns product orders
 * into their ingredients, while the manufactory strip lists the products and passes over material
 * orders. Orders and stock are mostly set before the form opens; later changes reach the strip
 * through a played action, an explicit recount or a fired event.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using Ombrix.Host;
using Ombrix.Orders;

namespace Ombrix.Game.Tests.Orders;

/// <summary>The order strip in the workshop form: which order it shows, stepping, what it lists and what a tap picks.</summary>
[Collection(GameCollection.Name)]
public class OrderPanelTests
{
    /// <summary>
    /// Type 1 is a material order and 2 a product order, which decides whether the line ids mean
    /// materials or products. The order starts out open, not loaded.
    /// </summary>
    private static OrderInfo Order(int slot, int type, params (int Id, int Total)[] lines)
    {
        var order = new OrderInfo { Index = slot, OrderType = type };
        foreach (var (id, total) in lines) order.Details.Add(new OrderDetailInfo { Id = id, Total = total });
        return order;
    }

    /// <summary>Opens the first workshop's form the way an order line does, asking for a slot.</summary>
    private static OrderPanel OpenWorkshop(TestDriver game, int slot, int materialId)
    {
        GameEntry.Business!.OpenFactoryForm(Workshop.Area(1), slot, materialId);
        game.RunUntil(() => game.FindForm<FactoryForm>() is { Available: true, OrderPanel: OrderPanel }, 120, "the factory form with its order strip");
        // The form can be available while the camera is still moving to the workshop, so the strip
        // is handed out after that has ended and two more frames have run.
        game.RunUntil(() => !Workshop.Mode.FactorySwitching, 300, "the camera");
        game.RunFrames(2);
        return (OrderPanel)game.FindForm<FactoryForm>()!.OrderPanel!;
    }

    [Fact]
    public void Stepping_through_open_orders_in_slots_1_4_and_6()
    {
        using var game = Workshop.StartReady();
        var list = Depot.List(game);
        // The orders are added as 6, 1, 4, 2, so stepping has to go by slot number and not by
        // place in the list. Slot 2 is loaded and must be skipped.
        list.Orders.Clear();
        list.Orders.Add(Order(6, 1, (2, 3)));
        list.Orders.Add(Order(1, 1, (1, 2)));
        list.Orders.Add(Order(4, 1, (3, 1), (1, 5)));
        list.Orders.Add(Order(2, 1, (4, 1)) );
        list.Orders[3].Loaded = true;

        var panel = OpenWorkshop(game, 4, 3);
        Assert.Equal(4, panel.SelectedOrderIndex);
        // Slots count from 0 but the title counts from 1, so slot 4 is shown as 5.
        Assert.Equal(GameEntry.Localization.GetString("OrderList2").Replace("{Int}", "5"), panel.TitleText);
        Assert.Equal([(3, 1), (1, 5)], panel.Items.Select(i => (i.Id, i.Capacity)));
        Assert.True(panel.NextOrderShown);
        Assert.True(panel.PreviousOrderShown);

        // Slot 6 is the last open one. Stepping does not wrap round, so the next button disappears
        // there.
        Depot.Tap(game, panel.BtnNextOrder);
        Assert.Equal(6, panel.SelectedOrderIndex);
        Assert.False(panel.NextOrderShown);
        Assert.True(panel.PreviousOrderShown);
        // Two steps back lead from 6 to 4 and then to 1, past the loaded order in slot 2.
        Depot.Tap(game, panel.BtnPreviousOrder);
        Depot.Tap(game, panel.BtnPreviousOrder);
        Assert.Equal(1, panel.SelectedOrderIndex);
        Assert.False(panel.PreviousOrderShown);
        // NextShown is separate from NextOrderShown: it stays false although open orders follow in
        // slots 4 and 6.
        Assert.False(panel.NextShown);
        game.AssertNoErrors();
    }

    [Fact]
    public void The_strip_shows_the_lowest_open_order_when_the_chosen_one_is_gone_and_forgets_its_choice_on_close()
    {
        using var game = Workshop.StartReady();
        var list = Depot.List(game);
        var panel = OpenWorkshop(game, 2, 1);
        Assert.Equal(2, panel.SelectedOrderIndex);
        // The order is abandoned while the strip shows it. The choice then goes to the lowest open
        // slot, 0, and not to the neighbour in slot 1.
        Depot.Area(game).AbandonOrder(list.GetOrderByIndex(2, false)!);
        game.RunFrames(2);
        Assert.Equal(0, panel.SelectedOrderIndex);

        var form = game.FindForm<FactoryForm>()!;
        game.Tap(form.BtnClose!);
        game.RunUntil(() => game.FindForm<FactoryForm>() == null, 120, "the factory form closing");
        game.RunSeconds(1f);
        // This is still the panel from before closing; -1 means that it holds no choice.
        Assert.Equal(-1, panel.SelectedOrderIndex);
        // Opening without a slot must show the lowest open order, not the slot 2 chosen earlier.
        panel = OpenWorkshop(game, -1, -1);
        Assert.Equal(0, panel.SelectedOrderIndex);
        game.AssertNoErrors();
    }

    /// <summary>
    /// Pots in stock are taken off the three ordered before the ingredients are counted: with 1 in
    /// stock, 2 pots remain and need 2 clay and 4 straw. With all three in stock the lines stay
    /// listed with 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 6)]
    [InlineData(1, 2, 4)]
    [InlineData(3, 0, 0)]
    public void A_product_order_lists_the_ingredients_still_needed_for_what_is_not_in_stock(int inStock, int clay, int straw)
    {
        using var game = Workshop.StartReady();
        var list = Depot.List(game);
        // The order that the game made for slot 0 is removed first, so that the slot does not hold
        // two.
        list.Orders.RemoveAll(o => o.Index == 0);
        // Three clay pots: each takes one clay (material 3) and two straw (material 1).
        list.Orders.Add(Order(0, 2, (2, 3)));
        if (inStock > 0) GameEntry.Business!.Inventory!.AddInventory(Inventory.ProductCategory, 2, inStock);

        var panel = OpenWorkshop(game, 0, 1);
        Assert.Equal([(3, clay, 1), (1, straw, 1)], panel.Items.Select(i => (i.Id, i.Capacity, i.Category)));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_material_order_counts_the_stock_of_materials_and_a_tap_picks_the_material_in_the_form()
    {
        using var game = Workshop.StartReady();
        var list = Depot.List(game);
        list.Orders.RemoveAll(o => o.Index == 0);
        list.Orders.Add(Order(0, 1, (2, 3), (1, 2)));
        var inventory = GameEntry.Business!.Inventory!;
        inventory.AddInventory(Inventory.MaterialCategory, 1, 2);
        // A product with the same id must not count for the material.
        inventory.AddInventory(Inventory.ProductCategory, 2, 5);

        // No material is chosen on opening, so the selection checked after the tap comes from the
        // tap.
        var panel = OpenWorkshop(game, 0, -1);
        var cotton = panel.GetItem(0)!;
        var straw = panel.GetItem(1)!;
        Assert.Equal("0/3", cotton.CountText);
        Assert.False(cotton.Checked);
        // Two straw are in stock against two needed, so equality already counts as done.
        Assert.Equal("2/2", straw.CountText);
        Assert.True(straw.Checked);

        Depot.Tap(game, cotton.MainButton);
        Assert.Equal(2, game.FindForm<FactoryForm>()!.SelectedMaterialId);
        inventory.AddInventory(Inventory.MaterialCategory, 2, 3);
        // The stock was changed directly, so the strip is told to recount before its tick is read.
        game.FindForm<FactoryForm>()!.OrderPanel!.RefreshItemCount();
        Assert.True(cotton.Checked);
        game.AssertNoErrors();
    }
}

/// <summary>The order strip in the manufactory form, and the workshop strip's count of what the manufactory is making.</summary>
[Collection(GameCollection.Name)]
public class ManufactoryOrderPanelTests
{
    private static OrderInfo Order(int slot, int type, params (int Id, int Total)[] lines)
    {
        var order = new OrderInfo { Index = slot, OrderType = type };
        foreach (var (id, total) in lines) order.Details.Add(new OrderDetailInfo { Id = id, Total = total });
        return order;
    }

    [Fact]
    public void A_product_line_opens_the_manufactory_on_its_order_and_material_orders_are_left_out()
    {
        using var game = Workshop.StartReady();
        var list = Depot.List(game);
        list.Orders.Clear();
        list.Orders.Add(Order(0, 1, (1, 4)));
        list.Orders.Add(Order(2, 2, (3, 2), (4, 1)));
        list.Orders.Add(Order(3, 2, (1, 1)));
        var form = Depot.Open(game);
        // The orders were replaced after the game had started, without the form being told, so the
        // summary and the four cards are refreshed by hand before a line is tapped.
        form.RefreshSummary();
        foreach (var card in Enumerable.Range(0, 4).Select(form.GetOrderItem)) card!.OnOrderChanged();

        Depot.Tap(game, Depot.Card(game, form, 2).LineButton(1));
        var manufactory = Manufactory.WaitOpen(game);
        game.RunUntil(() => manufactory.OrderPanel is OrderPanel { Shown: true }, 60, "the manufactory's order strip");
        var panel = (OrderPanel)manufactory.OrderPanel!;
        Assert.Equal(2, manufactory.Data!.SelectedOrderIndex);
        Assert.Equal(4, manufactory.Data.Product!.Id);
        Assert.Equal(2, panel.SelectedOrderIndex);
        Assert.Equal([(3, 2, 4), (4, 1, 4)], panel.Items.Select(i => (i.Id, i.Capacity, i.Category)));
        Assert.False(panel.NextShown);
        Assert.False(panel.PreviousShown);

        // Slot 0 comes earlier but holds a material order, so stepping back stays at 2, while
        // stepping on reaches the product order in slot 3.
        Depot.Tap(game, panel.BtnPreviousOrder);
        Assert.Equal(2, panel.SelectedOrderIndex);
        Depot.Tap(game, panel.BtnNextOrder);
        Assert.Equal(3, panel.SelectedOrderIndex);

        // Removing orders from the list raises no event by itself, so the change is announced by
        // hand. FireNow runs the handlers at once, and the strip can be checked without running
        // frames. The material order that remains is not enough to keep it shown.
        list.Orders.RemoveAll(o => o.OrderType == 2);
        GameEntry.Event.FireNow(null, OrderChangeEventArgs.Create(2));
        Assert.False(panel.Shown);
        game.AssertNoErrors();
    }

    [Fact]
    public void Products_being_made_count_against_the_ingredients_the_workshop_strip_asks_for()
    {
        using var game = Workshop.StartReady();
        var list = Depot.List(game);
        list.Orders.RemoveAll(o => o.Index == 0);
        list.Orders.Add(Order(0, 2, (2, 3)));
        // Stock and production are both set before the form opens, so that the first count of the
        // strip already includes them.
        GameEntry.Business!.Inventory!.AddInventory(Inventory.ProductCategory, 2, 1);
        Manufactory.Area(game).AddProductInfo(0, 2);

        GameEntry.Business.OpenFactoryForm(Workshop.Area(1), 0, -1);
        game.RunUntil(() => game.FindForm<FactoryForm>() is { Available: true, OrderPanel: OrderPanel { Shown: true } }, 120, "the order strip");
        var panel = (OrderPanel)game.FindForm<FactoryForm>()!.OrderPanel!;
        // Three pots, one in stock, one being made: one more to make, of one clay and two straw.
        Assert.Equal([(3, 1), (1, 2)], panel.Items.Select(i => (i.Id, i.Capacity)));
        game.AssertNoErrors();
    }
}

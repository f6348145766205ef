/*
 * Works the train order form and the claim form through taps in a running game: loading, refusals,
 * dispatch, the advert skip, claiming, the rotation of orders and the ways to other forms. A round
 * goes from GiveStock and the load buttons to BtnDelivery, which closes the form; the clock is
 * then advanced past the trip, and the reopened form offers the claim, which pays and brings the
 * next order. Dispatch packs the first half of that round for tests that begin with the train
 * away, and the other train tests use it too.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using Ombrix.Game.Tests.Selling;
using Ombrix.Orders;
using static Ombrix.Game.Tests.Trains.Railway;

namespace Ombrix.Game.Tests.Trains;

[Collection(GameCollection.Name)]
public class TrainOrderFormTests
{
    /// <summary>
    /// The stock goes 40, then 0 after four tens, 20 after the second gift and 15 after five ones,
    /// which leaves 45 loaded. From there on there is always stock left, so only the space can be
    /// the reason for a refusal.
    /// </summary>
    [Fact]
    public void With_45_of_50_loaded_load_10_has_no_space_and_load_1_works_five_times_then_has_none()
    {
        using var game = Start(trainId: DieselTrain);
        // The diesel train carries 120: the test wants a capacity of 50, so the station is told so, as an upgrade would.
        var station = Station;
        station.TransportCapacity = 50;
        int material = FirstMaterial;
        Selling.Selling.GiveStock(Inventory.MaterialCategory, material, 40);
        var form = OpenForm(game);
        var cell = Cell(form, material);
        for (int i = 0; i < 4; i++) Tap(game, cell.BtnLoad10);
        Selling.Selling.GiveStock(Inventory.MaterialCategory, material, 20);
        for (int i = 0; i < 5; i++) Tap(game, cell.BtnLoad1);
        Assert.Equal(45, station.TrainOrderList!.CalCount());

        // 45 and 10 make 55, over the 50. The load is refused as a whole; the five that would fit
        // are not loaded.
        Tap(game, cell.BtnLoad10);
        Workshop.WaitMessage(game, "No_Space");
        // Dismissed so that the check for no message further down sees only messages caused by the
        // later taps.
        DismissMessage(game);
        Assert.Equal(45, station.TrainOrderList.CalCount());
        Assert.Equal(15, Stock(material));

        // Filling up to exactly 50 is allowed, so none of these five taps may bring a message.
        for (int i = 0; i < 5; i++) Tap(game, cell.BtnLoad1);
        Assert.Equal(50, station.TrainOrderList.CalCount());
        Assert.Null(game.FindForm<MessageForm>());
        Tap(game, cell.BtnLoad1);
        Workshop.WaitMessage(game, "No_Space");
        DismissMessage(game);
        Assert.Equal(50, station.TrainOrderList.CalCount());
        // Sixty were given and fifty loaded; the refused taps took nothing.
        Assert.Equal(10, Stock(material));
        Assert.Equal(50, station.TrainOrderList.GetOrder(material)!.Total);
        // Read from the settings, to show that the loads were saved and not only kept in the
        // station's order.
        Assert.Equal(50, GameEntry.Setting.GetTrainOrderList()!.CalCount());
        Assert.Equal("Loaded: 50", cell.LoadText);
        Assert.Equal("In stock: 10", cell.InventoryText);
        Assert.Equal("Cargo: 50/50", form.GoodsText);
        Assert.Equal(9, Station.GetTrain()!.VisibleBoxes); // full: every box of the diesel train's wagons
    }

    [Fact]
    public void Short_of_stock_away_or_empty_the_form_refuses_and_nothing_changes()
    {
        using var game = Start();
        int material = FirstMaterial;
        // Nine is one short of a load of ten but enough for a single unit, so the same stock
        // serves the refusal and the later dispatch.
        Selling.Selling.GiveStock(Inventory.MaterialCategory, material, 9);
        var form = OpenForm(game);
        var cell = Cell(form, material);

        Tap(game, form.BtnDelivery);
        Workshop.WaitMessage(game, TrainOrderRules.NoGoods);
        DismissMessage(game);
        // A refused dispatch leaves the train at the platform and the form open, so loading can go
        // on.
        Assert.False(Station.InDelivery);
        Assert.NotNull(game.FindForm<TrainOrderForm>());

        Tap(game, cell.BtnLoad10);
        Workshop.WaitMessage(game, "Not_EnoughStock");
        DismissMessage(game);
        Assert.Equal(0, Station.TrainOrderList!.CalCount());
        Assert.Equal(9, Stock(material));

        Tap(game, cell.BtnLoad1);
        Tap(game, form.BtnDelivery);
        game.RunUntil(() => game.FindForm<TrainOrderForm>() == null, 60, "the form closing");
        Assert.True(Station.InDelivery);
        // Sending the train off counts once towards the daily task; the dispatch refused earlier
        // must not have counted.
        Assert.Equal(1, GameEntry.Setting.GetDailyTaskCount(DailyTaskType.RailWayOrder));

        form = OpenForm(game);
        Assert.False(form.BtnDelivery!.GameObject.ActiveSelf);
        Assert.True(form.InDeliveryShown);
        // The countdown is worked out from the saved departure and whole seconds passed: 0.4 s
        // away still reads 600, 12.7 s reads 588.
        double away = (GameEntry.Clock.Now - Station.TrainOrderList!.DeliveryTime).TotalSeconds;
        Assert.Equal(Utilities.FormatSeconds(600 - (int)Math.Floor(away)) + " left", form.DeliveryTimeText);
        // Eight units are in stock and 59 places free, so the absent train is the only reason left
        // for the refusal.
        Tap(game, Cell(form, material).BtnLoad1);
        Workshop.WaitMessage(game, "No_Train");
        Assert.Equal(1, Station.TrainOrderList.CalCount());
        Assert.Equal(8, Stock(material));
    }

    /// <summary>
    /// The offer comes 5 s after the departure. Opened at 3 s the form has to wait about 2 s more;
    /// opened at 8 s it shows the button at once.
    /// </summary>
    [Theory]
    [InlineData(3, 2f)]
    [InlineData(8, 0f)]
    public void The_advert_skip_is_offered_five_seconds_after_dispatch_counting_from_when_the_form_opens(int openedAfter, float offeredAfter)
    {
        using var game = Start();
        Dispatch(game, 1);
        game.AdvanceClock(TimeSpan.FromSeconds(openedAfter));
        var form = OpenForm(game);
        // Opening took a few frames of game time; the offer counts from the dispatch on the wall clock.
        double waited = (GameEntry.Clock.Now - Station.TrainOrderList!.DeliveryTime).TotalSeconds;
        if (offeredAfter == 0f)
        {
            Assert.True(form.AdDeliveryOffered);
            Assert.True(form.BtnAdDelivery!.GameObject.ActiveSelf);
            return;
        }
        Assert.False(form.AdDeliveryOffered);
        Assert.False(form.BtnAdDelivery!.GameObject.ActiveSelf);
        // The remaining wait is taken from the measured time and not from the 2 s of the test
        // data, since opening the form has used up some of it.
        double left = 5d - waited;
        // Stops 0.2 s before the offer is due; the 0.3 s that follow pass the moment by 0.1 s.
        game.RunSeconds((float)left - 0.2f);
        Assert.False(form.AdDeliveryOffered);
        game.RunSeconds(0.3f);
        Assert.True(form.AdDeliveryOffered);
        Assert.True(form.BtnAdDelivery.GameObject.ActiveSelf);
        // Allows opening the form to take up to half a second: for the first case the remaining
        // wait must lie between 1.5 and 2.01 s.
        Assert.InRange(left, offeredAfter - 0.5d, offeredAfter + 0.01d);
    }

    [Fact]
    public void The_advert_skip_brings_the_train_back_at_once_and_the_claim_shows()
    {
        using var game = Start();
        Dispatch(game, 1);
        // Ten seconds are past the 5 s wait for the offer but far from the 600 s trip, so only the
        // advert can finish it.
        game.AdvanceClock(TimeSpan.FromSeconds(10));
        var form = OpenForm(game);
        Tap(game, form.BtnAdDelivery);
        WatchAdvert(game);
        Assert.True(Station.TrainOrderList!.Finished);
        Assert.False(Station.InDelivery);
        // The same open form has to switch from countdown to claim, without being closed and
        // opened again.
        Assert.False(form.BtnAdDelivery!.GameObject.ActiveSelf);
        Assert.True(form.BtnClaim!.GameObject.ActiveSelf);
        Assert.False(form.InDeliveryShown);
        game.RunUntil(() => Station.GetTrain() != null, 30, "the train coming back");
    }

    [Fact]
    public void An_advert_closed_early_skips_nothing()
    {
        using var game = Start();
        Dispatch(game, 1);
        game.AdvanceClock(TimeSpan.FromSeconds(10));
        var form = OpenForm(game);
        Tap(game, form.BtnAdDelivery);
        game.RunUntil(() => Workshop.Host.Overlay != null, 30, "the advert");
        // Closing the overlay by its own button ends the advert before it has been watched, so no
        // reward may follow.
        game.Tap(Workshop.Host.Overlay!.CloseButton!);
        game.RunFrames(3);
        Assert.False(Station.TrainOrderList!.Finished);
        Assert.True(Station.InDelivery);
        // The offer must stay, so that the player can try the advert again.
        Assert.True(form.AdDeliveryOffered);
    }

    /// <summary>
    /// Both ways to claim run through the same steps; only the button and the multiple of the
    /// payment differ.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_claim_pays_the_shown_value_once_or_doubled_and_the_next_kind_follows_with_nothing_loaded(bool advert, int multiple)
    {
        using var game = Start();
        Dispatch(game, 10);
        game.AdvanceClock(TimeSpan.FromSeconds(601));
        game.RunUntil(() => Station.TrainOrderList!.Finished, 30, "the train back");
        var form = OpenForm(game);
        double shown = form.CoinValue;
        var material = Workshop.Material(FirstMaterial);
        // Ten units times the material's value, times the sale index 1.8 and the railway bonus of
        // 10 percent: a value of 20 would show 396.
        Assert.Equal(10d * material.Value * 1.8d * 1.1d, shown, 3);
        Assert.Equal(Utilities.FormatFloatValue(shown), form.IncomeText);
        // Noted just before the claim, so the difference at the end is the payment alone.
        double coins = GameEntry.Setting.GetCoinCount();

        Tap(game, form.BtnClaim);
        game.RunUntil(() => game.FindForm<ADTrainOrderForm>() is { Available: true }, 60, "the claim form");
        var claim = game.FindForm<ADTrainOrderForm>()!;
        // The claim form names the single value in both cases; doubling shows only in what is
        // paid.
        Assert.Equal(Utilities.FormatFloatValue(shown), claim.ValueText);
        if (advert)
        {
            Tap(game, claim.BtnAdClaim);
            WatchAdvert(game);
        }
        else Tap(game, claim.BtnClaim);
        game.RunUntil(() => game.FindForm<ADTrainOrderForm>() == null, 60, "the claim form closing");

        // The last argument is the number of decimals compared: one here, as the payment is added
        // to the whole coin count, and three for the message's own amount.
        Assert.Equal(coins + shown * multiple, GameEntry.Setting.GetCoinCount(), 1);
        var message = game.FindForm<MessageForm>();
        Assert.NotNull(message);
        Assert.Equal(shown * multiple, message.Data!.Coin, 3);
        Assert.Equal("1,2", GameEntry.Setting.GetString(SettingExtension.TrainOrderTypeListKey));
        var kind2 = GameEntry.DataTable.GetDataTable<DRMaterial>()!.GetAllDataRows().Where(m => m.SubCategoryId == 2).Select(m => m.Id).ToArray();
        Assert.Equal(kind2, Station.TrainOrderList!.Orders.Select(o => o.Id));
        Assert.All(Station.TrainOrderList.Orders, o => Assert.Equal(0, o.Total));
        Assert.False(Station.TrainOrderList.InDelivery());
        // The order form stayed open behind the claim form and must list the new order by itself,
        // with every load back at zero.
        Assert.Equal(kind2.Length, form.ListCount);
        Assert.All(form.Cells, c => Assert.Equal("Loaded: 0", c.LoadText));
        Assert.Equal("Cargo: 0/60", form.GoodsText);
        Assert.True(form.BtnDelivery!.GameObject.ActiveSelf);
        Assert.False(form.BtnClaim!.GameObject.ActiveSelf);
        game.RunFrames(2);
        Assert.Null(Station.Bubble);
    }

    [Fact]
    public void Orders_rotate_through_kinds_1_2_3_and_1_as_they_are_claimed()
    {
        using var game = Start();
        // The saved list of used kinds after each claim. The game starts with 1; once all three
        // have been used the list begins again with 1.
        string[] saved = ["1,2", "1,2,3", "1"];
        int[] kinds = [2, 3, 1];
        for (int i = 0; i < 3; i++)
        {
            var form = OpenForm(game);
            // FirstMaterial is read anew in each pass, because it belongs to the current order and
            // so changes kind with every claim.
            Selling.Selling.GiveStock(Inventory.MaterialCategory, FirstMaterial, 1);
            Tap(game, Cell(form, FirstMaterial).BtnLoad1);
            Tap(game, form.BtnDelivery);
            game.RunUntil(() => game.FindForm<TrainOrderForm>() == null, 60, "the form closing");
            game.AdvanceClock(TimeSpan.FromSeconds(601));
            game.RunUntil(() => Station.TrainOrderList!.Finished, 30, "the train back");
            form = OpenForm(game);
            Tap(game, form.BtnClaim);
            game.RunUntil(() => game.FindForm<ADTrainOrderForm>() is { Available: true }, 60, "the claim form");
            Tap(game, game.FindForm<ADTrainOrderForm>()!.BtnClaim);
            game.RunUntil(() => game.FindForm<ADTrainOrderForm>() == null, 60, "the claim form closing");
            Assert.Equal(saved[i], GameEntry.Setting.GetString(SettingExtension.TrainOrderTypeListKey));
            var material = Workshop.Material(FirstMaterial);
            Assert.Equal(kinds[i], material.SubCategoryId);
            // The message and the order form are closed so that the next pass starts from the
            // plain game, as the first one did.
            DismissMessage(game);
            GameEntry.UI.CloseUIForm(form.UIForm);
            game.RunUntil(() => game.FindForm<TrainOrderForm>() == null, 60, "the form closing");
        }
    }

    [Fact]
    public void A_material_whose_workshop_is_not_built_names_the_workshop_and_a_built_one_opens_it()
    {
        using var game = Start();
        var form = OpenForm(game);
        var cell = Cell(form, FirstMaterial);
        Tap(game, cell.BtnIcon);
        game.RunUntil(() => game.FindForm<FactoryForm>() is { Available: true }, 60, "the workshop's form");
        // The workshop's form must open on the very material whose icon was tapped.
        Assert.Equal(FirstMaterial, game.FindForm<FactoryForm>()!.SelectedMaterialId);
        game.RunUntil(() => game.FindForm<TrainOrderForm>() == null, 60, "the train form closing");
        GameEntry.UI.CloseUIForm(game.FindForm<FactoryForm>()!.UIForm);
        // The form being gone is not enough: the game mode may still be switching away from the
        // workshop, and the train form is opened next.
        game.RunUntil(() => game.FindForm<FactoryForm>() == null && !Workshop.Mode.FactorySwitching, 120, "the workshop form closing");

        // Kind 2 is made by the chemical workshop, which a new game has not built.
        Station.RefreshTrainOrderList();
        // Opened after the refresh, so its first cell is a material of kind 2.
        form = OpenForm(game);
        Tap(game, Cell(form, FirstMaterial).BtnIcon);
        Workshop.WaitMessage(game, TrainOrderForm.BuildWorkshopTerm);
        Assert.Equal("Build the Chemical workshop first: it makes this material.", game.FindForm<MessageForm>()!.MessageText);
        // Unlike the built workshop, which replaces the train form, the refusal leaves it open.
        Assert.NotNull(game.FindForm<TrainOrderForm>());
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(true, 7)]
    [InlineData(false, 2)]
    public void The_upgrade_buttons_open_the_build_menu_on_trains_or_infrastructure(bool train, int expected)
    {
        using var game = Start();
        var form = OpenForm(game);
        Tap(game, train ? form.BtnUpgradeTrain : form.BtnUpgradeRailway);
        // ShowCompleted is waited for as well, because the selected tab is read right afterwards.
        game.RunUntil(() => game.FindForm<BuildForm>() is { ShowCompleted: true }, 60, "the build form");
        var build = game.FindForm<BuildForm>()!;
        var tab = build.Categories[build.SelectedCategoryIndex];
        if (train) Assert.Equal((10, 3), (tab.Id, tab.ParentId));
        else Assert.Equal((expected, -1), (tab.Id, tab.ParentId));
    }

    /// <summary>
    /// Loads the given number of units of the order's first material and sends the train off,
    /// leaving the form closed and the trip begun. The train must stand at the platform and have
    /// room for the units, 60 with the steam train, and units must be at least 1, as an empty train
    /// is refused. It gives exactly as much stock as it loads, so it adds nothing to what the
    /// player held before.
    /// </summary>
    internal static void Dispatch(Host.TestDriver game, int units)
    {
        Selling.Selling.GiveStock(Inventory.MaterialCategory, FirstMaterial, units);
        var form = OpenForm(game);
        var cell = Cell(form, FirstMaterial);
        // Single units, so that any number can be loaded, not only multiples of ten.
        for (int i = 0; i < units; i++) Tap(game, cell.BtnLoad1);
        Tap(game, form.BtnDelivery);
        game.RunUntil(() => game.FindForm<TrainOrderForm>() == null, 60, "the form closing");
        Assert.True(Station.InDelivery);
    }
}

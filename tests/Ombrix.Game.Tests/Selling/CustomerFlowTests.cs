/*
 * Follows customers through the village from arrival to payment, with the whole game running. A
 * customer takes goods when its buying starts and pays later, the payment collects in the booth's
 * own coin store, and only a tap on the coin bubble moves it to the player's balance. The tests
 * fill a slot, run frames until a state is reached, and then check the customer, the booth area
 * and the settings together. Waits are given in frames, 30 to a second, and fail with the given
 * text when the limit is passed.
 */
using System.Numerics;
using Ombrix.Framework.Events;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Selling;

/// <summary>Customers in the real village on a new game with the tutorial done; the first booth level takes 2 units.</summary>
[Collection(GameCollection.Name)]
public sealed class CustomerFlowTests
{
    private const int Product = 4;
    private const double Product1Unit = 27d;

    /// <summary>
    /// The tutorial must be marked done before the start, since customers stay away in its early
    /// steps. The caller owns the returned game and has to dispose it.
    /// </summary>
    private static TestDriver NewGame(int seed = 3)
    {
        var game = TestDriver.StartNew(seed, configure: o => o.TutorialDone = true);
        game.RunUntilReady();
        return game;
    }

    /// <summary>
    /// Gives null both when no customer exists and when the one found is not buying, so it can
    /// serve as a wait condition.
    /// </summary>
    private static Customer? AtBooth(TestDriver game) =>
        game.FindEntity<Customer>() is { CustomerState: CustomerStateType.Buy } c ? c : null;

    [Fact]
    public void A_customer_buys_pays_into_the_booth_and_the_bubble_tap_moves_the_coins_to_the_balance()
    {
        using var game = NewGame();
        var setting = GameEntry.Setting;
        setting.SetBoothItemData(new BoothItemDataBase { Index = 0, IsUnlock = true, MainCategory = Product, Id = 1, Count = 5 });
        double coinsBefore = setting.GetCoinCount();
        var booth = game.FindArea<BoothArea>()!;
        Assert.Null(booth.BubbleCoinObject);
        Assert.NotEqual(0, booth.StallId);

        game.RunUntil(() => AtBooth(game) != null, 30 * 40, "a customer at the booth");
        var customer = AtBooth(game)!;
        Assert.Equal(typeof(CustomerBuyState), customer.MachineState);
        // The pick happens just after the buy state begins, so one more frame is run before the
        // slot is read: 5 units less 2 leaves 3.
        game.RunFrames(1);
        Assert.Equal(3, setting.GetBoothItemData(0).Count); // taken at the pick, before paying

        // Pays half a second before its three seconds are up.
        game.RunUntil(() => booth.BubbleCoinObject != null, 30 * 4, "the coin bubble");
        Assert.Equal(CustomerStateType.Backing, customer.CustomerState);
        // Two units were taken, but both came from one slot, so 27 is stored and not 54.
        Assert.Equal(Product1Unit, setting.GetBoothCoinCount()); // one unit price for the slot drawn from
        Assert.Equal(1, setting.GetBoothSaleTimes());
        Assert.Equal(1, setting.GetDailyTaskCount(DailyTaskType.BoothSell));
        // The payment is still waiting in the booth; the balance must not move before the tap.
        Assert.Equal(coinsBefore, setting.GetCoinCount());

        game.RunSeconds(0.5f); // let the bubble's show animation finish
        // The tap is aimed 0.6 above the bubble's own position.
        game.TapWorld(booth.BubbleCoinObject!.Transform.Position + new Vector3(0f, 0.6f, 0f));
        game.RunFrames(2);
        Assert.Equal(coinsBefore + Product1Unit, setting.GetCoinCount());
        Assert.Equal(0d, setting.GetBoothCoinCount());
        Assert.Null(booth.BubbleCoinObject);

        // The customer walks out and hides itself at the born position.
        game.RunUntil(() => customer.CustomerState == CustomerStateType.None, 30 * 20, "the customer gone");
        game.AssertNoErrors();
    }

    [Fact]
    public void At_an_empty_booth_a_customer_takes_nothing_and_leaves_at_once_unpaid()
    {
        using var game = NewGame();
        var accounts = 0;
        // The counter is attached before a customer can arrive, so a payment event at any later
        // moment would be counted.
        GameEntry.Event.Subscribe(CustomerEventArgs.EventId, (_, e) =>
        {
            if (((CustomerEventArgs)e).EventType == CustomerEventType.Account) accounts++;
        });
        // With nothing to buy, the buying state may be over before the condition is checked, so a
        // customer already on its way back ends the wait too.
        game.RunUntil(() => AtBooth(game) != null || game.FindEntity<Customer>()?.CustomerState == CustomerStateType.Backing,
            30 * 40, "a customer at the booth");
        game.RunFrames(2);
        var customer = game.FindEntity<Customer>()!;
        Assert.Equal(CustomerStateType.Backing, customer.CustomerState);
        Assert.Equal(typeof(CustomerMoveState), customer.MachineState);
        game.RunFrames(3);
        Assert.NotNull(customer.TalkingBubble);
        Assert.Equal(0, accounts);
        Assert.Equal(0, GameEntry.Setting.GetBoothSaleTimes());
        Assert.Null(game.FindArea<BoothArea>()!.BubbleCoinObject);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_customer_who_got_goods_pays_half_a_second_before_its_buying_time_is_up()
    {
        using var game = NewGame(seed: 9);
        GameEntry.Setting.SetBoothItemData(new BoothItemDataBase { Index = 1, IsUnlock = true, MainCategory = Product, Id = 1, Count = 9 });
        game.RunUntil(() => AtBooth(game) != null, 30 * 40, "a customer at the booth");
        var customer = AtBooth(game)!;
        Assert.Equal(3f, customer.BuyTime); // the first booth level keeps customers 3 s
        int frames = game.RunUntil(() => customer.CustomerState == CustomerStateType.Backing, 30 * 5, "the payment");
        // Three seconds less half a second is 2.5 s, or 75 frames; the range leaves room for the
        // frames in which the states change.
        Assert.InRange(frames, 74, 77); // 2.5 s of 1/30 s frames
        Assert.Equal(7, GameEntry.Setting.GetBoothItemData(1).Count);
    }

    [Fact]
    public void The_booth_levels_income_bonus_raises_the_payment()
    {
        using var content = new TestContent();
        // The first booth level with a 50% income bonus.
        content.SetRow("OtherFacility", 7, "8", "1", "1", "0", "1", "Booth1", "OtherFacility_Booth1", "OtherFacility_Booth1_Des",
            "2,3,4", "2,3,0.5", "4", "0", "0");
        using var game = TestDriver.StartNew(3, configure: o =>
        {
            o.TutorialDone = true;
            o.ContentRoot = content.Root;
        });
        game.RunUntilReady();
        GameEntry.Setting.SetBoothItemData(new BoothItemDataBase { Index = 0, IsUnlock = true, MainCategory = Product, Id = 1, Count = 5 });
        game.RunUntil(() => GameEntry.Setting.GetBoothCoinCount() > 0, 30 * 60, "a payment");
        // The rate is 1 plus the bonus of 0.5, so the one unit price paid becomes 27 x 1.5 = 40.5.
        Assert.Equal(1.5f, game.FindEntity<Customer>()!.Data!.BuyRate);
        Assert.Equal(Product1Unit * 1.5, GameEntry.Setting.GetBoothCoinCount(), 6);
    }

    [Fact]
    public void A_payment_too_small_to_show_stores_nothing_and_brings_no_bubble()
    {
        using var game = NewGame();
        var booth = game.FindArea<BoothArea>()!;
        // Calls the area directly, with no customer, so the amount is exact. The booth is empty,
        // so no ordinary sale can add to the total.
        booth.CheckCoin(0.0005);
        game.RunFrames(2);
        Assert.Null(booth.BubbleCoinObject);
        Assert.Equal(0d, GameEntry.Setting.GetBoothCoinCount());
        // A larger amount on the same booth does bring the bubble, which shows that the first
        // result came from the size of the payment.
        booth.CheckCoin(0.5);
        game.RunFrames(2);
        Assert.NotNull(booth.BubbleCoinObject);
        Assert.NotNull(booth.BubbleCoin);
    }

    [Fact]
    public void No_customer_comes_before_the_tutorial_reaches_step_five()
    {
        // Started without NewGame, which would mark the tutorial as done. Step 4 is the last one
        // before customers may come, and 30 seconds give one time to appear.
        using var game = TestDriver.StartNew(3);
        game.RunUntilReady();
        GameEntry.Setting.SetStepId(4);
        game.RunSeconds(30f);
        Assert.Null(game.FindEntity<Customer>());
    }

    [Fact]
    public void Coins_waiting_from_the_last_session_bring_the_bubble_back_and_closing_with_it_shown_is_clean()
    {
        // Disposed by hand instead of with using, because the error count has to be read after the
        // game is closed. The finally block closes it even when an assert fails.
        var game = NewGame();
        try
        {
            // Written straight to the store, so after the restart the bubble can only come from
            // the saved amount.
            GameEntry.Setting.SetBoothCoinCount(12.5);
            game.RunFrames(2);
            game.Restart();
            game.RunUntilReady();
            game.RunFrames(2);
            Assert.NotNull(game.FindArea<BoothArea>()!.BubbleCoinObject);
            Assert.Equal(12.5, GameEntry.Setting.GetBoothCoinCount());
        }
        finally
        {
            game.Dispose();
        }
        Assert.Equal(0, game.Log.ErrorCount); // nothing fails while the village is torn down
    }
}

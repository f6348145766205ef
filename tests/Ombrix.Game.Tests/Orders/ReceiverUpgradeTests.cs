/*
 * Follows a receiver purchase through the running game, from the saved facility to the depot's
 * capacity, its new orders and the cards in the open order form. Buy records the purchase and then
 * announces it, either by the village call or by the build event. The tests then run frames,
 * because orders and cards follow over the next frames and not within the call.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using Ombrix.Orders;

namespace Ombrix.Game.Tests.Orders;

[Collection(GameCollection.Name)]
public sealed class ReceiverUpgradeTests : IDisposable
{
    private readonly TestContent m_Content = new();

    public void Dispose() => m_Content.Dispose();

    private static DROtherFacility Facility(int id) => GameEntry.DataTable.GetDataTable<DROtherFacility>()!.GetDataRow(id)!;

    /// <summary>Buys a facility the two ways the game passes it on: the village's facility call, or the build event.</summary>
    private static void Buy(DROtherFacility row, bool throughVillage = false)
    {
        // Ownership is saved before either announcement, so whoever handles it already finds the
        // facility in the factory info.
        GameEntry.Business!.FactoryInfo!.SaveAffiliatedFacility(row.Id, row.SubCategoryId, row.Lv, true, true);
        if (throughVillage) ((VillageScene)GameEntry.Business.Scene!).OnAffiliatedFacilityUsed(row.SubCategoryId, row.Id);
        else GameEntry.Event.FireNow(null, BuildEventArgs.Create(row, building: false));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bigger_receiver_fills_its_new_slot_on_the_next_frame_and_its_card_opens_in_the_open_form(bool throughVillage)
    {
        using var game = Workshop.StartReady();
        // The form is opened before the purchase, so the card has to unlock in a form that is
        // already showing.
        var form = Depot.Open(game);
        Assert.True(form.GetOrderItem(4)!.Locked);
        Assert.Equal(GameEntry.Localization.GetString("UI_OrderUnlock").Replace("{String}", GameEntry.Localization.GetString("OtherFacility_Receiver2")),
            form.GetOrderItem(4)!.UnlockText);

        Buy(Facility(21), throughVillage);
        var area = Depot.Area(game);
        // The capacity rises within the purchase itself, but slot 4 gets its order only when a
        // frame runs.
        Assert.Equal(5, area.OrderCapacity);
        Assert.False(Depot.List(game).HasOrder(4, false));
        game.RunFrames(1);
        Assert.True(Depot.List(game).HasOrder(4, false));
        game.RunFrames(2);
        Assert.True(form.GetOrderItem(4)!.Holding);
        Assert.True(form.GetOrderItem(5)!.Locked);
        Assert.Equal("Orders 5/5", form.OrderCountText);
        game.AssertNoErrors();
    }

    [Fact]
    public void Without_a_receiver_the_depot_offers_nothing_and_the_first_one_bought_brings_orders()
    {
        // The first receiver is not given at the start here.
        m_Content.SetCell("OtherFacility", 20, 5, "500");
        using var game = Workshop.StartReady(configure: o => o.ContentRoot = m_Content.Root);
        var area = Depot.Area(game);
        Assert.Null(area.OrderList);
        Assert.Null(GameEntry.Setting.GetOrderList());
        var form = Depot.Open(game);
        Assert.True(form.GetOrderItem(0)!.Locked);
        // With no orders to load, the delivery button must answer with a message.
        Depot.Tap(game, form.BtnDelivery);
        Workshop.WaitMessage(game, "No_Goods");

        Buy(Facility(20));
        game.RunFrames(3);
        Assert.Equal(4, Depot.List(game).GetOrderCount(false));
        Assert.Equal(4, GameEntry.Setting.GetOrderList()!.GetOrderCount(false));
        Assert.True(form.GetOrderItem(0)!.Holding);
        game.AssertNoErrors();
    }
}

/*
 * Checks the offer that can appear when a finished workshop batch is tapped: a plain claim yields
 * one, a fully watched advert three. The constructor alters a content parameter so that the offer
 * comes up, FinishedStation starts a game on that content with a batch done, and TapForOffer taps
 * the station and waits for the form. The tests then vary the free room in the warehouse, the
 * advert and the station's own switch, and compare stock, station and messages.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Production;

[Collection(GameCollection.Name)]
public sealed class GetMoreTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of the class for a test, so the altered content is
    /// not shared between tests. It has to be set before the game starts, as its root is handed
    /// over in the start options.
    /// </summary>
    private readonly TestContent m_Content = new();

    public GetMoreTests()
    {
        // The offer comes with every take-out, so each test sees it.
        m_Content.SetRow("Param", 8, "RateRecall", "1", "chance of the get-more offer");
    }

    public void Dispose() => m_Content.Dispose();

    /// <summary>
    /// The caller takes over the game and must dispose it, which the tests do through the discarded
    /// using variable.
    /// </summary>
    private (TestDriver Game, BaseStation Station) FinishedStation()
    {
        var game = Workshop.StartReady(configure: o => o.ContentRoot = m_Content.Root);
        var station = Workshop.FinishFirstBatch(game);
        return (game, station);
    }

    private static GetMoreForm TapForOffer(TestDriver game, BaseStation station)
    {
        Workshop.TapStation(game, station);
        game.RunUntil(() => game.FindForm<GetMoreForm>() is { Available: true }, 60, "the get-more form");
        return game.FindForm<GetMoreForm>()!;
    }

    [Fact]
    public void The_offer_describes_the_material_and_the_plain_claim_takes_one_out()
    {
        var (game, station) = FinishedStation();
        using var _ = game;
        var form = TapForOffer(game, station);
        Assert.Equal(GameEntry.Localization.GetString("Material_Straw_Des"), form.DescText);
        Assert.Equal(0, Workshop.Stock(1)); // the form does the take-out

        game.Tap(form.BtnPlain!);
        game.RunFrames(2);
        Assert.Equal(1, Workshop.Stock(1));
        Assert.Null(station.Material);
        // The saved record has to go together with the batch on the station, or a restart could
        // bring the batch back.
        Assert.Null(GameEntry.Setting.GetWorkshopWorkInfo(1, 0));
        game.RunFrames(10);
        Assert.Null(game.FindForm<GetMoreForm>());
        Assert.False(Workshop.MessageShown(game, GetMoreForm.AdRewardTerm)); // only the advert's reward is announced
    }

    [Fact]
    public void Never_offered_when_the_station_may_not_offer_it()
    {
        var (game, station) = FinishedStation();
        using var _ = game;
        // The offer's chance is set to 1 for this class, so its absence can only come from this
        // switch.
        station.AbleToMore = false;
        Workshop.TapStation(game, station);
        game.RunFrames(5);
        Assert.Null(game.FindForm<GetMoreForm>());
        Assert.Equal(1, Workshop.Stock(1));
    }

    [Fact]
    public void No_room_for_three_skips_the_offer_and_takes_the_batch_out_plainly()
    {
        var (game, station) = FinishedStation();
        using var _ = game;
        // Leaves room for two: too little for the advert's three, but enough for the single plain
        // one.
        Workshop.FillWarehouse(2);
        Workshop.TapStation(game, station);
        game.RunFrames(5);
        Assert.Null(game.FindForm<GetMoreForm>());
        Assert.Equal(1, Workshop.Stock(1));
    }

    [Fact]
    public void A_watched_advert_claims_three_and_a_skipped_one_nothing()
    {
        var (game, station) = FinishedStation();
        using var _ = game;
        var form = TapForOffer(game, station);

        game.Tap(form.BtnAd!);
        game.RunUntil(() => Workshop.Host.Overlay != null, 30, "the advert");
        // Closing the advert before it has run out counts as skipping it, so the offer stays open
        // and the batch stays finished.
        game.Tap(Workshop.Host.Overlay!.CloseButton!);
        game.RunFrames(3);
        Assert.Equal(0, Workshop.Stock(1));
        Assert.True(form.Available);
        Assert.True(station.MaterialInfo!.Finished);

        game.Tap(form.BtnAd!);
        game.RunUntil(() => Workshop.Host.Overlay != null, 30, "the advert");
        // Nobody touches the close button this time; the reward depends on the overlay going away
        // by itself.
        game.RunUntil(() => Workshop.Host.Overlay == null, 30 * 10, "the advert running out");
        game.RunFrames(3);
        Assert.Equal(3, Workshop.Stock(1));
        Assert.Null(station.Material);
        Workshop.WaitMessage(game, GetMoreForm.AdRewardTerm);
        var message = game.FindForm<MessageForm>()!;
        Assert.Contains("3", message.MessageText);
        Assert.Contains(GameEntry.Localization.GetString("Material_Straw"), message.MessageText);
        game.RunFrames(10);
        Assert.Null(game.FindForm<GetMoreForm>());
    }

    [Fact]
    public void With_room_for_one_the_advert_is_refused_and_the_plain_claim_works()
    {
        var (game, station) = FinishedStation();
        using var _ = game;
        var form = TapForOffer(game, station);
        // Filled only after the offer is open, because a warehouse this full beforehand would have
        // skipped the offer.
        Workshop.FillWarehouse(1);

        game.Tap(form.BtnAd!);
        Workshop.WaitMessage(game, "Tips_NoPlace");
        Assert.Null(Workshop.Host.Overlay);
        Assert.True(form.Available);

        game.Tap(form.BtnPlain!);
        game.RunFrames(2);
        Assert.Equal(1, Workshop.Stock(1));
        // The plain claim used the last free place, so count and capacity meet exactly.
        Assert.Equal(Workshop.Mode.Inventory!.Capacity, Workshop.Mode.Inventory.Count);
    }

    [Fact]
    public void With_no_room_both_buttons_are_refused()
    {
        var (game, station) = FinishedStation();
        using var _ = game;
        var form = TapForOffer(game, station);
        Workshop.FillWarehouse(0);

        game.Tap(form.BtnPlain!);
        Workshop.WaitMessage(game, "Tips_NoPlace");
        game.Tap(form.BtnAd!);
        game.RunFrames(3);
        // No advert may start when its reward could not be stored, and the form and the batch stay
        // available for a later try.
        Assert.Null(Workshop.Host.Overlay);
        Assert.True(form.Available);
        Assert.True(station.MaterialInfo!.Finished);
        Assert.Equal(0, Workshop.Stock(1));
    }
}

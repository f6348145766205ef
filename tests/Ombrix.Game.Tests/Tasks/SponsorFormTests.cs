/*
 * Checks the coin, diamond and building-material offers together with the sponsors who walk into
 * the village to bring them. Parameters are set on the shared VillageGame before it starts,
 * because they decide the offer values and the timing. A test then opens an offer, from the HUD or
 * directly, and plays the advert through WatchAdvert, closed early or run to the end. Payment is
 * judged by the change in the settings or the inventory. A sponsor's Flag is 0 while it waits and
 * 1 once it starts home.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using Ombrix.Game.Tests.Village;

namespace Ombrix.Game.Tests.Tasks;

/// <summary>The two sponsor offers through the HUD buttons and the local advert, on parameters the test sets.</summary>
[Collection(GameCollection.Name)]
public sealed class SponsorFormTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test, so parameters set by
    /// one test do not carry over to the next.
    /// </summary>
    private readonly VillageGame m_Village = new();

    public void Dispose() => m_Village.Dispose();

    /// <summary>
    /// Uses short values so sponsors come soon and would leave after a stay of 2 seconds. The waits
    /// of 3 and 4 seconds in the tests depend on that stay, so lengthening it here means
    /// lengthening them too.
    /// </summary>
    private Host.TestDriver StartWithSponsors(string diamondRate = "0")
    {
        m_Village.Param(13, "MoneySponor_CD", "1").Param(14, "BuilderSponor_CD", "1").Param(15, "RoleAD_Stay", "2")
            .Param(7, "DiamondMoney_Rate", diamondRate);
        return m_Village.Start();
    }

    /// <summary>
    /// Waits for the advert overlay to appear, then either lets it run until it goes away or taps
    /// its close button. The frames at the end let the form react before the caller compares
    /// amounts.
    /// </summary>
    private static void WatchAdvert(Host.TestDriver game, Framework.UI.Button ad, bool toTheEnd)
    {
        game.Tap(ad);
        game.RunUntil(() => Workshop.Host.Overlay != null, 30, "the advert");
        if (toTheEnd) game.RunUntil(() => Workshop.Host.Overlay == null, 30 * 10, "the advert running out");
        else game.Tap(Workshop.Host.Overlay!.CloseButton!);
        game.RunFrames(2);
    }

    /// <summary>
    /// Opens a form the way a player does, by its HUD button, and uses the form type's name to
    /// label the wait if it times out.
    /// </summary>
    private static T OpenFromHud<T>(Host.TestDriver game, string button) where T : UIFormBase
    {
        game.Tap(button);
        game.RunUntil(() => game.FindForm<T>() is { Available: true }, 60, typeof(T).Name);
        return game.FindForm<T>()!;
    }

    [Fact]
    public void The_coin_offer_is_the_value_per_level_times_the_main_house_level_and_the_diamond_offer_is_fixed()
    {
        m_Village.Param(17, "MoneySponor_Value", "100").Param(18, "DiamondSponor_Value", "7");
        using var game = m_Village.Start();
        // With 100 per level and level 3 the coin offer is 300. The level stays at 3 for the
        // diamond offer below, which still reads 7 because it is not multiplied.
        GameEntry.Business!.FactoryInfo!.Level = 3;
        GameEntry.UI.OpenUIForm(UIFormId.MoneySponsorForm, Currency.Coin);
        game.RunUntil(() => game.FindForm<MoneySponsorForm>() is { Available: true }, 60);
        var form = game.FindForm<MoneySponsorForm>()!;
        Assert.Equal(300d, form.Value);
        Assert.Equal("300", form.MoneyText);
        Assert.True(form.MoneyShown && !form.DiamondShown);
        form.Close();
        game.RunFrames(2);

        GameEntry.UI.OpenUIForm(UIFormId.MoneySponsorForm, Currency.Diamond);
        game.RunUntil(() => game.FindForm<MoneySponsorForm>() is { Available: true }, 60);
        form = game.FindForm<MoneySponsorForm>()!;
        Assert.Equal((7d, "7"), (form.Value, form.DiamondText));
        Assert.True(form.DiamondShown && !form.MoneyShown);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_watched_advert_pays_the_coins_and_the_money_sponsor_shows_them_and_walks_home()
    {
        using var game = StartWithSponsors();
        game.RunUntil(() => game.FindEntity<MoneySponsor>() is { Flag: 0 }, 300, "the money sponsor waiting");
        game.RunFrames(2);
        var sponsor = game.FindEntity<MoneySponsor>()!;
        var hud = game.FindForm<GameForm>()!;
        Assert.True(hud.MoneySponsorButtonShown);
        var form = OpenFromHud<MoneySponsorForm>(game, "BtnMoneySponsor");
        Assert.Equal(Currency.Coin, form.Currency);
        // Balance and offer are noted before any advert, so both the unpaid and the paid attempt
        // are compared with the same start.
        double coins = GameEntry.Setting.GetCoinCount();
        double offer = form.Value;

        // Closed early: nothing is paid and the sponsor keeps waiting past its stay.
        WatchAdvert(game, form.AdButton!, toTheEnd: false);
        // Longer than the 2 second stay, so the sponsor would have left by now if the open form
        // were not holding it.
        game.RunSeconds(3f);
        Assert.Equal(coins, GameEntry.Setting.GetCoinCount());
        Assert.True(form.Available);
        Assert.Equal(0, sponsor.Flag);
        Assert.True(sponsor.UIBlock);

        WatchAdvert(game, form.AdButton!, toTheEnd: true);
        // Coins are kept as a double, so the sum is compared to two decimals.
        Assert.Equal(coins + offer, GameEntry.Setting.GetCoinCount(), 2);
        Assert.Null(game.FindForm<MoneySponsorForm>());
        // Paid: its button goes at once, while the reward still flies, so the offer cannot be taken twice.
        Assert.False(hud.MoneySponsorButtonShown);
        Assert.True(sponsor.Rewarded);
        game.RunUntil(() => game.FindForm<MessageForm>() is { Data: { } }, 60, "the reward message");
        // The sponsor turns home only some time after the payment, so its flag is waited for
        // rather than checked at once.
        game.RunUntil(() => sponsor.Flag == 1, 30 * 10, "the sponsor starting home");
        game.RunFrames(2);
        Assert.False(hud.MoneySponsorButtonShown);
        game.RunUntil(() => game.FindEntity<MoneySponsor>() == null, 30 * 30, "the sponsor gone");
        game.AssertNoErrors();
    }

    [Fact]
    public void A_sponsor_arriving_while_the_offer_is_open_for_a_missing_currency_waits_and_goes_home_with_the_bonus()
    {
        using var game = StartWithSponsors();
        // A landed place lacking diamonds opens the offer before any sponsor has come.
        GameEntry.UI.OpenUIForm(UIFormId.MoneySponsorForm, Currency.Diamond);
        game.RunUntil(() => game.FindForm<MoneySponsorForm>() is { Available: true }, 60);
        var form = game.FindForm<MoneySponsorForm>()!;
        // The sponsor arrives with the offer already open. UIBlock must be set on it all the same,
        // or its stay would run out under the player's open form.
        game.RunUntil(() => game.FindEntity<MoneySponsor>() is { Flag: 0 }, 300, "the money sponsor waiting");
        var sponsor = game.FindEntity<MoneySponsor>()!;
        Assert.True(sponsor.UIBlock);
        game.RunSeconds(4f); // twice its stay
        Assert.Equal(0, sponsor.Flag);

        int diamonds = GameEntry.Setting.GetDiamondCount();
        WatchAdvert(game, form.AdButton!, toTheEnd: true);
        Assert.Equal(diamonds + (int)form.Value, GameEntry.Setting.GetDiamondCount());
        // The offer was opened without this sponsor, yet the paid advert must still release it;
        // otherwise it would stay in the village.
        game.RunUntil(() => sponsor.Flag == 1, 30 * 10, "the sponsor starting home");
        game.AssertNoErrors();
    }

    [Fact]
    public void With_no_sponsor_in_the_village_the_offer_shows_its_own_reward()
    {
        using var game = m_Village.Start();
        GameEntry.UI.OpenUIForm(UIFormId.MoneySponsorForm, Currency.Diamond);
        game.RunUntil(() => game.FindForm<MoneySponsorForm>() is { Available: true }, 60);
        var form = game.FindForm<MoneySponsorForm>()!;
        // Guards the setup: with a sponsor present this would repeat the earlier case instead of
        // testing the offer on its own.
        Assert.Null(game.FindEntity<MoneySponsor>());
        int diamonds = GameEntry.Setting.GetDiamondCount();
        WatchAdvert(game, form.AdButton!, toTheEnd: true);
        Assert.Equal(diamonds + (int)form.Value, GameEntry.Setting.GetDiamondCount());
        // With nobody there to hand over the reward, the message must still come up.
        game.RunUntil(() => game.FindForm<MessageForm>() is { Data: { } }, 60, "the reward message");
        game.AssertNoErrors();
    }

    [Fact]
    public void The_build_offer_of_5_3_2_reads_x5_x3_x2_and_pays_those_materials_after_the_advert()
    {
        // The three numbers are read in the order wood, steel, cement, which are materials 17, 18
        // and 19 in the inventory.
        m_Village.Param(19, "BuilderSponor_Value", "5,3,2");
        using var game = StartWithSponsors();
        game.RunUntil(() => game.FindEntity<BuildSponsor>() is { Flag: 0 }, 300, "the build sponsor waiting");
        game.RunFrames(2);
        var sponsor = game.FindEntity<BuildSponsor>()!;
        var form = OpenFromHud<BuildSponsorForm>(game, "BtnBuildSponsor");
        Assert.Equal(("x5", "x3", "x2"), (form.WoodText, form.SteelText, form.CementText));
        var inventory = GameEntry.Business!.Inventory!;
        int Stock(int id) => inventory.GetInventoryQuantity(Inventory.BuildMaterialCategory, id);
        var before = (Stock(17), Stock(18), Stock(19));

        // First closed early, where all three stocks must be unchanged, then run to the end, where
        // they must rise by 5, 3 and 2 from the same starting point.
        WatchAdvert(game, form.AdButton!, toTheEnd: false);
        Assert.Equal(before, (Stock(17), Stock(18), Stock(19)));
        WatchAdvert(game, form.AdButton!, toTheEnd: true);
        Assert.Equal((before.Item1 + 5, before.Item2 + 3, before.Item3 + 2), (Stock(17), Stock(18), Stock(19)));
        game.RunUntil(() => sponsor.Flag == 1, 30 * 10, "the build sponsor starting home");
        game.AssertNoErrors();
    }
}

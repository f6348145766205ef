/*
 * Checks when the village sends customers and sponsors, and what they do on the way. Pauses and
 * stay times are set through parameters before the start, and the game then runs at 30 frames a
 * second so that times can be checked as frame counts. Customers are caught by a recording
 * component put in the booth's place, while sponsors are followed as real entities through their
 * Flag and the scene's exist marks.
 */
using System.Numerics;
using Ombrix.Framework.Scene;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Village;

[Collection(GameCollection.Name)]
public sealed class SpawnerTests : IDisposable
{
    private readonly VillageGame m_Village = new();

    public void Dispose() => m_Village.Dispose();

    /// <summary>Stands in for the booth: records the customers the village sends.</summary>
    private sealed class RecordingShower : Component, ICustomerShower
    {
        public readonly List<(int Id, int BuyCount, int BuyTime, float BuyRate, Vector3 Position)> Sent = new();

        public void ShowCustomer(int entityId, DRRole role, int buyCount, int buyTime, float buyRate, Vector3 position) =>
            Sent.Add((entityId, buyCount, buyTime, buyRate, position));
    }

    /// <summary>
    /// Call this right after the start, before the first pause has run out, or the first customer
    /// goes to the booth unrecorded.
    /// </summary>
    private static RecordingShower Record(VillageScene scene)
    {
        var shower = scene.GameObject.AddComponent<RecordingShower>();
        scene.CustomerShower = shower;
        return shower;
    }

    [Fact]
    public void No_customer_comes_before_guide_step_five_while_sponsors_already_do()
    {
        // An equal lower and upper bound of 3 takes the chance out of the customer pause.
        m_Village.Param(13, "MoneySponor_CD", "2").Param(16, "Guest_Time", "3,3");
        using var game = m_Village.Start(tutorialDone: false);
        var scene = VillageGame.Scene(game);
        var shower = Record(scene);
        GameEntry.Setting.SetStepId(4);

        // Twenty seconds would hold six customer pauses, so an empty list shows that the guide
        // step blocks them and not a pause still running.
        game.RunSeconds(20f);
        Assert.True(scene.MSExist);
        Assert.NotNull(game.FindEntity<MoneySponsor>());
        Assert.Equal(0, scene.CustomersSent);
        Assert.Empty(shower.Sent);

        GameEntry.Setting.SetStepId(5);
        // One pause of 3 s plus a small margin, which leaves no time for a second customer.
        game.RunSeconds(3.2f);
        var sent = Assert.Single(shower.Sent);
        // Booth level 1: buys 2, picks for 3 s, no income bonus; customers walk in from the spawn point.
        Assert.Equal((2, 3, 1.0f), (sent.BuyCount, sent.BuyTime, sent.BuyRate));
        Assert.Equal(scene.CustomerBornPosition!.Position, sent.Position);
        // Generated serial ids are negative.
        Assert.True(sent.Id < 0);
        game.RunSeconds(3.0f);
        Assert.Equal(2, shower.Sent.Count);
        game.AssertNoErrors();
    }

    [Fact]
    public void The_sponsor_pause_counts_only_while_none_of_its_kind_is_in_the_village()
    {
        m_Village.Param(13, "MoneySponor_CD", "2").Param(15, "RoleAD_Stay", "3");
        using var game = m_Village.Start();
        var scene = VillageGame.Scene(game);
        var frames = new List<(int Frame, bool Exists, float Counter)>();
        for (int f = 0; f < 30 * 30; f++)
        {
            // Stepping one frame at a time records the exact frame in which a sponsor appears or
            // goes.
            game.RunFrames(1);
            frames.Add((f, scene.MSExist, scene.MSTimeCounter));
        }
        // While one is in the village its kind's timer stands still.
        Assert.All(frames.Where(x => x.Exists), x => Assert.Equal(0f, x.Counter));
        // An arrival is a frame in which a sponsor exists and did not in the frame before; a
        // departure is the reverse.
        var arrivals = frames.Where((x, i) => x.Exists && (i == 0 || !frames[i - 1].Exists)).Select(x => x.Frame).ToList();
        var departures = frames.Where((x, i) => !x.Exists && i > 0 && frames[i - 1].Exists).Select(x => x.Frame).ToList();
        Assert.True(arrivals.Count >= 2, "two money sponsors should have come in 30 s");
        Assert.NotEmpty(departures);
        // The next one comes the pause after the previous one has gone, not after it came.
        int pause = arrivals[1] - departures[0];
        // The pause of 2 s is 60 frames, and two frames either way are allowed for the order in
        // which updates happen.
        Assert.InRange(pause, 2 * 30 - 2, 2 * 30 + 2);
        // The stay of 3 s is 90 frames. Walking in and out comes on top, so the whole visit must
        // last longer.
        Assert.True(departures[0] - arrivals[0] > 3 * 30, "it waited its stay time at the stop point");
        game.AssertNoErrors();
    }

    [Fact]
    public void A_sponsor_walks_in_waits_and_walks_back_and_the_HUD_shows_its_button_only_while_it_waits()
    {
        m_Village.Param(14, "BuilderSponor_CD", "1").Param(15, "RoleAD_Stay", "2");
        using var game = m_Village.Start();
        var scene = VillageGame.Scene(game);
        var form = game.FindForm<GameForm>()!;
        Assert.False(form.BuildSponsorButtonShown);

        game.RunUntil(() => game.FindEntity<BuildSponsor>() != null, 120);
        var sponsor = game.FindEntity<BuildSponsor>()!;
        // Flag tells the stage of the visit: -1 while walking in, 0 while waiting and 1 while
        // walking back.
        Assert.Equal(-1, sponsor.Flag);
        Assert.True(sponsor.Transform.LocalScale.X < 0f, "coming from the left it faces right, mirrored");
        Assert.False(form.BuildSponsorButtonShown);

        game.RunUntil(() => sponsor.Flag == 0, 300);
        // The HUD gets two frames to follow the change of Flag before its button is read.
        game.RunFrames(2);
        Assert.Equal(scene.BuildRoleStopPos!.Position.X, sponsor.Transform.Position.X, 3);
        Assert.True(form.BuildSponsorButtonShown);
        Assert.False(form.MoneySponsorButtonShown);

        // The stay of 2 s takes about 60 frames, well inside the limit of 120.
        game.RunUntil(() => sponsor.Flag == 1, 120);
        game.RunFrames(2);
        Assert.False(form.BuildSponsorButtonShown);
        // The scene's mark clears once the sponsor has walked out, and the entity must be gone by
        // then too.
        game.RunUntil(() => !scene.BSExist, 300);
        Assert.Null(game.FindEntity<BuildSponsor>());
        game.AssertNoErrors();
    }

    [Fact]
    public void A_sponsor_whose_form_is_open_keeps_waiting_until_the_form_closes()
    {
        m_Village.Param(13, "MoneySponor_CD", "1").Param(15, "RoleAD_Stay", "1");
        using var game = m_Village.Start();
        game.RunUntil(() => game.FindEntity<MoneySponsor>() is { Flag: 0 }, 300);
        var sponsor = game.FindEntity<MoneySponsor>()!;
        GameEntry.Event.Fire(null, MoneySponsorFormArgs.Create(true));
        // Three times the stay of 1 s. Without the block from the open form, the sponsor would
        // have left by now.
        game.RunSeconds(3f);
        Assert.Equal(0, sponsor.Flag);
        Assert.True(sponsor.UIBlock);
        GameEntry.Event.Fire(null, MoneySponsorFormArgs.Create(false));
        // Long enough for the full stay of 1 s even if it is counted afresh after the form closes.
        game.RunSeconds(1.2f);
        Assert.Equal(1, sponsor.Flag);
    }

    [Fact]
    public void With_a_fixed_pause_customers_come_every_pause_plus_the_frame_of_the_step_check()
    {
        m_Village.Param(16, "Guest_Time", "3,3");
        using var game = m_Village.Start();
        var shower = Record(VillageGame.Scene(game));
        var frames = new List<int>();
        for (int f = 0; f < 30 * 10; f++)
        {
            int before = shower.Sent.Count;
            game.RunFrames(1);
            if (shower.Sent.Count > before) frames.Add(f);
        }
        Assert.True(frames.Count >= 3);
        // The pause is 90 frames, and the check of the guide step takes one more, so customers are
        // 91 frames apart. In 300 frames this leaves room for three of them.
        for (int i = 1; i < frames.Count; i++) Assert.Equal(3 * 30 + 1, frames[i] - frames[i - 1]);
    }

    [Fact]
    public void A_booth_upgrade_changes_what_customers_buy_only_once_the_village_is_shown_again()
    {
        m_Village.Param(16, "Guest_Time", "1,1");
        using var game = m_Village.Start();
        var shower = Record(VillageGame.Scene(game));
        var mode = (BusinessMode)GameController.Instance.CurrentMode!;
        // Changes the saved stall while the village is running. The next customer must still buy
        // with the old values: 2 items, 3 s and a rate of 1.0.
        mode.FactoryInfo!.SaveAffiliatedFacility(8, (int)DRSubCategory.Category.Stall, 2, true, true);
        game.RunSeconds(1.2f);
        Assert.Equal((2, 3, 1.0f), (shower.Sent[^1].BuyCount, shower.Sent[^1].BuyTime, shower.Sent[^1].BuyRate));

        game.Restart();
        game.RunUntilReady(600);
        // The restart builds a new scene, so the recorder has to be attached again; the earlier
        // one belongs to the scene that is gone.
        shower = Record(VillageGame.Scene(game));
        game.RunSeconds(1.2f);
        var sent = shower.Sent[^1];
        Assert.Equal((3, 3), (sent.BuyCount, sent.BuyTime));
        // The upgraded stall raises the count from 2 to 3 and the rate by 5 percent, while the
        // picking time stays at 3.
        Assert.Equal(1.05f, sent.BuyRate, 4);
    }
}

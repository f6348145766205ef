/*
 * Takes a test game through closing and coming back, then checks the summary form that greets the
 * player. Apart from the first-start test, the tests start a ready game, put work in the save with
 * Leave or by hand, call Return and ask Summary for the form. Leave stamps start times relative to
 * the clock at that moment, so it has to run before Return and after any clock change that the
 * work should follow. Summary steps frames until the form has faded in, so a null from it means
 * that none opened during that wait.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using Ombrix.Host;
using static Ombrix.Game.Tests.Welcome.Away;

namespace Ombrix.Game.Tests.Welcome;

/// <summary>The summary of what finished while the game was closed, and where its lines lead.</summary>
[Collection(GameCollection.Name)]
public class WelcomeBackTests
{
    /// <summary>
    /// The cases lie on either side of the limit. Flax has 50 of its 100 s left and Clay 3 of its 5
    /// s, so both batches end within even the four-minute close, and only the time closed decides.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(6, true)]
    public void Only_a_game_closed_for_five_minutes_or_more_is_greeted(int minutesClosed, bool greeted)
    {
        using var game = Workshop.StartReady();
        Leave(game, Work.Batches);

        Return(game, TimeSpan.FromMinutes(minutesClosed));

        var form = Summary(game);
        Assert.Equal(greeted, form != null);
        // Two and not three: the batch in slot 2 was already marked finished before the close, so
        // it is not counted.
        if (form != null) Assert.Equal(new WelcomeBackLine(WelcomeBackKind.Workshop, 1, 2, 0d), Assert.Single(Lines(form)));
        game.AssertNoErrors();
    }

    /// <summary>
    /// The text picks the set-up. "nothing running" matches no case in the switch and leaves the
    /// fresh save as it is.
    /// </summary>
    [Theory]
    [InlineData("nothing running")]
    [InlineData("coins left at the booth")]
    [InlineData("a batch finished before the close")]
    [InlineData("a delivery back before the close")]
    [InlineData("a product overdue before the close")]
    public void A_day_closed_with_nothing_finished_meanwhile_shows_nothing(string left)
    {
        using var game = Workshop.StartReady();
        var setting = GameEntry.Setting;
        var now = GameEntry.Clock.Now;
        switch (left)
        {
            case "coins left at the booth":
                // Coins alone do not open the summary, although a Booth line is listed when other
                // work finished too, as the tapping test below expects.
                Leave(game, Work.BoothCoins);
                break;
            case "a batch finished before the close":
                // Flax takes 100 s, so this batch ended 100 s before the close.
                setting.SetWorkShopWorkInfo(1, 0, new MaterialInfo { Id = Flax, Start = now.AddSeconds(-200), Finished = true });
                break;
            case "a delivery back before the close":
                var orders = Orders.Depot.List(game);
                // The delivery is completed here, while the game still runs, so the return finds
                // nothing new to tell.
                orders.SetDeliveryTime(now.AddSeconds(-200), false);
                orders.DeliveryFinished();
                break;
            case "a product overdue before the close":
                // Never marked done (the manufactory form was closed), but its time was up while the game ran.
                setting.SetIsManufactorySlotUnlock(0, true);
                // Product1 takes 20 s, so its time ran out 40 s before the close.
                setting.SetProductInfo(0, new ProductInfo { Id = Product1, Start = now.AddSeconds(-60) });
                break;
        }

        Return(game, TimeSpan.FromDays(1));

        Assert.Null(Summary(game));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_day_closed_lists_exactly_the_three_kinds_that_finished_with_their_counts()
    {
        using var game = Workshop.StartReady();
        // Leave also plants decoys. Product2 has 30 of its 40 s left and counts, while Product1
        // was over 40 s before the close and does not, hence one product and not two.
        Leave(game, Work.Batches | Work.Product | Work.Delivery);

        Return(game, TimeSpan.FromDays(1));

        var form = Summary(game)!;
        Assert.NotNull(form);
        // Comparing whole arrays fixes the order of the lines as well as their number.
        Assert.Equal(new[]
        {
            new WelcomeBackLine(WelcomeBackKind.Workshop, 1, 2, 0d),
            new WelcomeBackLine(WelcomeBackKind.Manufactory, 0, 1, 0d),
            new WelcomeBackLine(WelcomeBackKind.Delivery, 0, 1, 0d),
        }, Lines(form));
        Assert.Equal(new[] { "Manual workshop: 2 ready to collect", "Manufactory: 1 ready to collect", "The delivery is back: claim your orders" },
            form.ShownItems.Select(i => i.LineText));
        Assert.Equal("You were away for 1 d 0 h", form.AwayText);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_clock_moved_back_while_closed_shows_nothing_and_the_next_return_is_measured_from_it()
    {
        using var game = Workshop.StartReady();
        Leave(game, Work.Batches);

        // The clock now stands a day before the time of the close, so the time away comes out
        // negative.
        Return(game, TimeSpan.FromDays(-1));
        Assert.Null(Summary(game));
        game.AssertNoErrors();

        // The batches wait from the moved clock; closed again for an hour they finish meanwhile and are told.
        Return(game, TimeSpan.FromHours(1));
        var form = Summary(game);
        Assert.NotNull(form);
        Assert.Equal(new WelcomeBackLine(WelcomeBackKind.Workshop, 1, 2, 0d), Assert.Single(Lines(form!)));
        // Measured from the first close, this return would still lie 23 hours in the past and
        // nothing would show. An hour is only right if the first return took over the moved clock.
        Assert.Equal("You were away for 1 h 0 min", form!.AwayText);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_clock_moved_back_during_play_is_where_the_time_closed_counts_from()
    {
        using var game = Workshop.StartReady();
        game.AdvanceClock(TimeSpan.FromHours(-3));
        // The frames let the running game meet the moved clock before it is closed.
        game.RunFrames(2);
        // Called after the move, so that the batches start just before the new time and not three
        // hours ahead of it.
        Leave(game, Work.Batches);

        Return(game, TimeSpan.FromMinutes(10));

        var form = Summary(game);
        Assert.NotNull(form);
        Assert.Equal("You were away for 10 min", form!.AwayText);
    }

    /// <summary>
    /// The batches finish in each case, so only the tutorial state decides. Step 11 blocks the
    /// greeting once the railway is built, and step 12 no longer does.
    /// </summary>
    [Theory]
    [InlineData(10, false, false)]
    [InlineData(11, true, false)]
    [InlineData(11, false, true)]   // the last step only waits, maskless, for a railway not built yet
    [InlineData(12, true, true)]
    public void Never_shown_over_the_tutorial(int stepId, bool railway, bool greeted)
    {
        using var game = Workshop.StartReady();
        Leave(game, Work.Batches);
        // Set before Return, so that the restarted game finds this step in its save.
        GameEntry.Setting.SetStepId(stepId);
        if (railway)
            Workshop.Mode.FactoryInfo!.SaveInfrastructure(Trains.Railway.RailwayFacilityId, (int)DRSubCategory.Category.Railway, 1, true, true);

        Return(game, TimeSpan.FromDays(1));

        Assert.Equal(greeted, Summary(game) != null);
    }

    [Fact]
    public void A_first_start_has_no_time_closed_and_shows_nothing_and_play_keeps_the_time_saved()
    {
        using var game = Workshop.StartReady();
        // Summary steps up to 60 frames before it gives null, so the check on the key below covers
        // those frames too.
        Assert.Null(Summary(game));
        Assert.False(GameEntry.Setting.HasSetting(LastPlayTime.Key)); // opening alone writes nothing
        // One second more than the write interval, so that a write falls inside the run.
        game.RunSeconds(LastPlayTime.WriteEverySeconds + 1);
        var saved = new LastPlayTime(GameEntry.Setting).Read();
        Assert.NotNull(saved);
        // The saved time may not lie in the future, nor further back than the length of the run
        // above.
        Assert.InRange((GameEntry.Clock.Now - saved!.Value).TotalSeconds, 0d, LastPlayTime.WriteEverySeconds + 1d);
    }

    [Fact]
    public void Frames_under_the_open_summary_allocate_nothing()
    {
        // No customer walks in: their visits are measured elsewhere.
        using var village = new Village.VillageGame().Param(16, "Guest_Time", "3000,3000");
        // Declared after the village because using variables are disposed in reverse order: the
        // game closes before the content folder it reads from goes away.
        using var game = Workshop.StartReady(configure: o => o.ContentRoot = village.Content.Root);
        Leave(game, Work.Batches | Work.Product | Work.BoothCoins);
        Return(game, TimeSpan.FromDays(1));
        Assert.NotNull(Summary(game));
        // Warmed up past the first save of the play time, whose first entry in the frame's changes may grow them.
        game.RunSeconds(LastPlayTime.WriteEverySeconds + 1);

        var saved = new LastPlayTime(GameEntry.Setting);
        // Read before the counter is taken, so that the cost of reading stays out of the
        // measurement.
        var first = saved.Read();
        // This counter covers the current thread only, the one that calls Frame below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // A second a frame, so the play time is saved on some of them too.
            game.Clock.Advance(TimeSpan.FromSeconds(1));
            game.Host.Frame(1f / 30f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(game.FindForm<WelcomeBackForm>());
        // Proves that a save fell within the measured frames. Without it, the zero above could
        // come from frames that never wrote.
        Assert.NotEqual(first, saved.Read());
    }

    /// <summary>
    /// Delivery and Orders are separate lines that lead to the same form.
    /// </summary>
    [Theory]
    [InlineData(WelcomeBackKind.Workshop, typeof(FactoryForm))]
    [InlineData(WelcomeBackKind.Manufactory, typeof(ManufactoryForm))]
    [InlineData(WelcomeBackKind.Delivery, typeof(OrderForm))]
    [InlineData(WelcomeBackKind.Orders, typeof(OrderForm))]
    [InlineData(WelcomeBackKind.Train, typeof(TrainOrderForm))]
    [InlineData(WelcomeBackKind.Booth, typeof(BoothForm))]
    public void Tapping_a_line_closes_the_summary_and_opens_its_place(WelcomeBackKind kind, Type place)
    {
        using var game = Workshop.StartReady();
        Leave(game, Work.All);

        Return(game, TimeSpan.FromDays(1));

        var form = Summary(game)!;
        Assert.NotNull(form);
        // All six kinds must be present and in this order, whichever one the case taps.
        Assert.Equal(new[] { WelcomeBackKind.Workshop, WelcomeBackKind.Manufactory, WelcomeBackKind.Delivery, WelcomeBackKind.Orders,
            WelcomeBackKind.Train, WelcomeBackKind.Booth }, Lines(form).Select(l => l.Kind));
        var item = form.ShownItems.Single(i => i.Line.Kind == kind);
        game.Tap(item.Button!);
        // Both halves are needed: the place could open while the summary still stands, or the
        // summary could close with nothing behind it.
        game.RunUntil(() => game.FindForm<WelcomeBackForm>() == null && OpenForm(game, place) is { Available: true }, 120,
            "the summary closing and " + place.Name + " opening");
        game.AssertNoErrors();
    }

    /// <summary>
    /// The type is known only at run time, so the form is found by its exact class; a derived form
    /// would not match.
    /// </summary>
    private static Framework.UIForm.UIFormLogic? OpenForm(TestDriver game, Type type) =>
        AllForms(game).FirstOrDefault(f => f.GetType() == type);

    private static IEnumerable<Framework.UIForm.UIFormLogic> AllForms(TestDriver game)
    {
        // The module fills the list it is handed. OfType then also drops forms whose Logic is
        // null.
        var forms = new List<Framework.UIForm.UIForm>();
        game.Host.Root.Get<Framework.UIForm.UIModule>().GetAllLoadedUIForms(forms);
        return forms.Select(f => f.Logic).OfType<Framework.UIForm.UIFormLogic>();
    }
}

/*
 * Checks the bridge between the game and its host: reward adverts, analytics events, vibration and
 * the build's version. Some tests use the local host, with its advert overlay and analytics file,
 * and look at what the player would see and what is written. Others pass in a RecordingHost and
 * compare the exact calls that reach it. RecordingSource takes the place of the part of the game
 * that asks for an advert and keeps the answers it gets. The bridge is reached through GameEntry,
 * so a game has to be started before it is used.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Village;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Sdk;

[Collection(GameCollection.Name)]
public sealed class BridgeTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test gets its own village, disposed
    /// after the game that the test started from it.
    /// </summary>
    private readonly VillageGame m_Village = new();

    public void Dispose() => m_Village.Dispose();

    private sealed class RecordingSource : IAdSource
    {
        /// <summary>
        /// Keeps the answers in order and with repeats, so an advert answered twice would show up.
        /// </summary>
        public readonly List<(bool Played, AdType Type)> Answers = new();
        public void AdEvent(bool played, AdType adType) => Answers.Add((played, adType));
    }

    private sealed class RecordingHost : IHostActivity
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Writes a null argument as the word null, so that it can be told from an empty text in
        /// the comparisons.
        /// </summary>
        public void Call(string method, params string?[] args) => Calls.Add(method + "(" + string.Join(",", args.Select(a => a ?? "null")) + ")");
        public void Call(string method, int value) => Calls.Add($"{method}({value})");
    }

    /// <summary>
    /// Looked up on each use, because every started game can bring its own bridge.
    /// </summary>
    private static MobileSDKComponent Bridge => (MobileSDKComponent)GameEntry.MobileSDK;

    private static string[] Analytics(TestDriver game)
    {
        // A missing file counts as no events, so the tests can check that nothing was sent even
        // when nothing has been written.
        string path = Path.Combine(game.SaveFolder, LocalHostActivity.AnalyticsFileName);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    [Fact]
    public void A_completed_advert_for_a_train_order_claim_counts_once_answers_played_and_reports_its_type()
    {
        using var game = m_Village.Start();
        var source = new RecordingSource();
        int before = GameEntry.Setting.GetDailyTaskCount(DailyTaskType.WatchAd);
        Bridge.ShowRewardVideo(source, AdType.TrainOrderClaim);
        game.RunFrames(1);
        var overlay = ((LocalHostActivity)Bridge.Host!).Overlay;
        Assert.NotNull(overlay);
        // Stops half a second before the advert's end, where no answer may exist yet; the next
        // second carries it half a second past the end.
        game.RunSeconds(LocalHostActivity.AdvertSeconds - 0.5f);
        Assert.Empty(source.Answers);

        game.RunSeconds(1f);
        Assert.Equal(new[] { (true, AdType.TrainOrderClaim) }, source.Answers);
        Assert.Equal(before + 1, GameEntry.Setting.GetDailyTaskCount(DailyTaskType.WatchAd));
        var ad = Assert.Single(Analytics(game), l => l.Contains("\"event\":\"ZQ_AD\"", StringComparison.Ordinal));
        // Matching the end of the line also proves that the type is the only member of the event's
        // data.
        Assert.EndsWith("\"data\":{\"ZQ_from\":\"TrainOrderClaim\"}}", ad);
        Assert.Null(game.Find("AdvertOverlay"));
        game.AssertNoErrors();
    }

    [Fact]
    public void An_advert_closed_early_answers_not_played_and_sends_nothing()
    {
        using var game = m_Village.Start();
        var source = new RecordingSource();
        Bridge.ShowRewardVideo(source, AdType.MoneySponsor);
        game.RunFrames(2);
        game.Tap("BtnClose");
        game.RunFrames(2);
        Assert.Equal(new[] { (false, AdType.MoneySponsor) }, source.Answers);
        Assert.Equal(0, GameEntry.Setting.GetDailyTaskCount(DailyTaskType.WatchAd));
        Assert.DoesNotContain(Analytics(game), l => l.Contains("ZQ_AD", StringComparison.Ordinal));
    }

    [Fact]
    public void The_back_key_closes_the_advert_early_and_leaves_the_form_below_open()
    {
        using var game = m_Village.Start();
        // The form is opened first so that the back key has something else it could close; it must
        // reach the advert alone.
        game.Tap("BtnSetting");
        game.RunFrames(2);
        var source = new RecordingSource();
        Bridge.ShowRewardVideo(source, AdType.BuildSponsor);
        game.RunFrames(2);
        game.Back();
        game.RunFrames(2);
        Assert.Equal(new[] { (false, AdType.BuildSponsor) }, source.Answers);
        Assert.Null(AdvertOverlay.Current);
        Assert.NotNull(game.FindForm<SettingForm>());
    }

    [Fact]
    public void The_advert_blocks_taps_on_the_village_below_it()
    {
        using var game = m_Village.Start();
        Bridge.ShowRewardVideo(new RecordingSource(), AdType.GetMore);
        game.RunFrames(1);
        // The same button opens the settings form when no advert is shown, so the missing form
        // means that the tap was stopped.
        game.Tap("BtnSetting");
        game.RunFrames(2);
        Assert.Null(game.FindForm<SettingForm>());
    }

    [Fact]
    public void The_answer_goes_to_the_latest_requester_and_stays_with_it_and_no_request_means_no_answer()
    {
        var host = new RecordingHost();
        // The host is handed over before the start, so the first two calls recorded are those made
        // during start-up.
        using var game = m_Village.Start(more: o => o.MobileSDK = new MobileSDKComponent(host));
        var first = new RecordingSource();
        var second = new RecordingSource();
        // Both callbacks arrive before any request, so there is no one to answer and the daily
        // count must stay as it was.
        Bridge.OnRewardVideoCompleted("");
        Bridge.OnVideoFailed("");
        Assert.Equal(0, GameEntry.Setting.GetDailyTaskCount(DailyTaskType.WatchAd));

        Bridge.ShowRewardVideo(first, AdType.GetMore);
        Bridge.ShowRewardVideo(second, AdType.OrderClaim);
        // The second request has replaced the first, and a failure does not release the requester:
        // the completion that follows still goes to it.
        Bridge.OnVideoFailed("x");
        Bridge.OnRewardVideoCompleted("x");
        Assert.Empty(first.Answers);
        Assert.Equal(new[] { (false, AdType.OrderClaim), (true, AdType.OrderClaim) }, second.Answers);
        Assert.Contains("ShowRewardVideo(1)", host.Calls);
        Assert.Contains("ShowRewardVideo(7)", host.Calls);
        Assert.Equal("OnSDKManagerCreated()", host.Calls[0]);
        Assert.Equal("SetLocalizedPushMessageText(null)", host.Calls[1]);
    }

    [Fact]
    public void Analytics_members_are_texts_in_order_and_diamonds_spent_report_their_source_without_the_sign()
    {
        var host = new RecordingHost();
        using var game = m_Village.Start(more: o => o.MobileSDK = new MobileSDKComponent(host));
        // Drops the start-up calls so that the whole list can be compared.
        host.Calls.Clear();
        Bridge.SendEvent_Factory(5, 1);
        Bridge.SendEvent_MaterialMake(12);
        Bridge.SendEvent_ProductMake(40);
        // Spending sends the source -3 as 3 and leaves out the amount of 12. The gain of 20 below
        // sends nothing, so the expected list has one diamond event.
        GameController.Instance.AddDiamond(-12, -3);
        GameController.Instance.AddDiamond(20, 0);
        Assert.Equal(new[]
        {
            "SendCustomEvent(ZQ_Factory,{\"ZQ_type\":\"5\",\"ZQ_level\":\"1\"})",
            "SendCustomEvent(ZQ_MaterialMake,{\"ZQ_times\":\"12\"})",
            "SendCustomEvent(ZQ_ProductMake,{\"ZQ_times\":\"40\"})",
            "SendCustomEvent(ZQ_DiamondSpend,{\"ZQ_from\":\"3\"})",
        }, host.Calls);
    }

    [Fact]
    public void Vibration_asks_the_host_for_milliseconds_unless_the_player_switched_it_off()
    {
        var host = new RecordingHost();
        using var game = m_Village.Start(more: o => o.MobileSDK = new MobileSDKComponent(host));
        host.Calls.Clear();
        Bridge.ShortVibrate();
        Bridge.LongVibrate();
        Bridge.Vibrate(0.5f);
        // 2 gives 2000 but 0.5 gives 100, not 500, so the time passed on is not simply the
        // argument times a thousand.
        Bridge.Vibrate(2f);
        Assert.Equal(new[] { "vibrate(20)", "vibrate(500)", "vibrate(100)", "vibrate(2000)" }, host.Calls);
        // The stored flag works in reverse: true turns vibration off, so the count of calls stays
        // at 4.
        GameEntry.Setting.SetBool("Setting.Vibrate", true);
        Bridge.ShortVibrate();
        Assert.Equal(4, host.Calls.Count);
    }

    [Fact]
    public void The_version_of_the_build_reaches_the_settings_form_through_the_host()
    {
        using var game = m_Village.Start();
        Assert.Equal(GameEntry.BuildData.BuildInfo!.GameVersion, Utilities.VersionName);
        // This event is sent while the game starts, so it is already in the file without any
        // action by the test.
        Assert.Contains(Analytics(game), l => l.Contains("\"event\":\"ZQ_EnterLogo\"", StringComparison.Ordinal) && l.Contains("{\"ZQ_status\":\"1\"}", StringComparison.Ordinal));
    }
}

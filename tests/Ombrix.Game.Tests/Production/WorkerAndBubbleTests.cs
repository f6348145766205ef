/*
 * Plays a running game through TestDriver to check how a station's worker walks, works and talks,
 * and how the talk and station bubbles behave. A test starts with Workshop.StartReady, waits for
 * the worker or bubble it needs, and acts through taps or direct calls. It then lets frames pass
 * before reading the result, because objects load, move and animate only while the game runs. Talk
 * puts up a fresh talk bubble and returns its text, and BoxOf turns that bubble into a world
 * rectangle for the overlap and view checks.
 */
using System.Numerics;
using Ombrix.Framework.Tween;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Production;

/// <summary>
/// Besides GameEntry, the workers share the static Worker.BubbleCounter, so a game running in
/// parallel would upset the talking turns. The common collection keeps these tests from overlapping
/// with others in it.
/// </summary>
[Collection(GameCollection.Name)]
public class WorkerAndBubbleTests
{
    /// <summary>
    /// StartReady waits for the station only. Its worker can appear later, so tests that touch the
    /// worker go through this wait first.
    /// </summary>
    private static Worker WaitWorker(TestDriver game, BaseStation station)
    {
        game.RunUntil(() => station.StationWorker != null, 120, "the station's worker");
        return station.StationWorker!;
    }

    [Fact]
    public void The_worker_walks_to_work_works_and_stands_by_a_finished_batch_until_it_is_taken_out()
    {
        using var game = Workshop.StartReady();
        var station = Workshop.Station(1, 0)!;
        var worker = WaitWorker(game, station);
        Assert.Same(station, worker.AssignedStation);
        Assert.False(worker.Data!.Working);

        Workshop.OpenForm(game, 1);
        Workshop.TapMaterial(game, 2); // 12 s
        // With this off, the later tap takes the output out plainly instead of possibly offering
        // more. It has to be set before that tap.
        station.AbleToMore = false;
        Assert.True(worker.Data.Working);
        // Half a second is enough to reach Point1, while the 12 second batch is still far from
        // done.
        game.RunSeconds(0.5f);
        Assert.Equal(worker.Data.Point1, worker.Transform.Position);
        Assert.True(worker.CachedAnimator!.GetBool("Work"));

        Workshop.WaitFinished(game, station);
        game.RunFrames(1);
        Assert.False(worker.Data.Working);
        // The position is taken one frame after the finish, once the worker has reacted, and
        // serves as the reference for both standing still and pacing again.
        var standing = worker.Transform.Position;
        game.RunSeconds(8f); // longer than any idle pause
        Assert.Equal(standing, worker.Transform.Position);

        Workshop.TapStation(game, station);
        game.RunUntil(() => worker.Transform.Position != standing, 30 * 8, "the worker pacing again");
        Assert.True(worker.Walking);
        // Pacing stays between the two points, with Point2 on the left. The 0.001 only absorbs
        // float rounding at the ends.
        Assert.InRange(worker.Transform.Position.X, worker.Data.Point2.X - 0.001f, worker.Data.Point1.X + 0.001f);
    }

    [Fact]
    public void A_worker_shown_for_a_saved_batch_starts_at_work()
    {
        using var game = Workshop.StartReady();
        Workshop.OpenForm(game, 1);
        Workshop.TapMaterial(game, 6);
        // The batch takes 100 seconds and 10 pass while the game is closed, so progress resumes
        // near 0.1. The upper bound of 0.2 used below leaves about 10 more seconds for start-up
        // and the waits.
        game.Restart(TimeSpan.FromSeconds(10));
        Workshop.WaitReady(game);
        var station = Workshop.Station(1, 0)!;
        var worker = WaitWorker(game, station);
        Assert.True(worker.Data!.Working);
        Assert.True(station.Working);
        game.RunFrames(2);
        Assert.InRange(station.GetBubble()!.CurrentValue, 0.09f, 0.2f);
    }

    [Fact]
    public void Two_workers_never_talk_at_the_same_time()
    {
        using var game = Workshop.StartReady();
        // The workshop is saved with three stations and the game restarted, so that the village is
        // built from the saved state with three workers.
        Workshop.Mode.FactoryInfo!.SaveWorkshop(1, 3, true);
        game.Restart();
        Workshop.WaitReady(game);
        var area = Workshop.Area(1);
        game.RunUntil(() => area.Stations.Count == 3 && area.Stations.Values.All(s => s?.StationWorker != null), 300, "three workers");
        var workers = area.Stations.Values.Select(s => s!.StationWorker!).ToList();
        int talked = 0;
        // 30 frames a second for 60 seconds makes 1800 checks, one after each frame, so even an
        // overlap of a single frame is caught.
        for (int frame = 0; frame < 30 * 60; frame++)
        {
            game.RunFrames(1);
            int talking = workers.Count(w => w.TalkingBubble != null);
            Assert.True(talking <= 1, $"{talking} workers talk at frame {frame}");
            if (talking == 1) talked++;
            // The counter may be ahead of the visible bubbles, for example 1 while none is loaded
            // yet, so the check is an upper bound and not equality.
            Assert.True(talking <= Worker.BubbleCounter); // the turn is taken while the bubble loads
        }
        // Without this the loop would also pass if nobody ever spoke.
        Assert.True(talked > 0, "no worker talked in a minute");
    }

    [Fact]
    public void The_finish_animation_plays_once()
    {
        using var game = Workshop.StartReady();
        Workshop.OpenForm(game, 1);
        Workshop.TapMaterial(game, 6);
        var station = Workshop.Station(1, 0)!;
        station.PauseWork(); // the test drives the progress
        game.RunUntil(() => station.HasBubble(), 30, "the bubble");
        var bubble = station.GetBubble()!;
        var move = bubble.Transform.Find("Move")!.GameObject.GetComponent<TweenAnimation>()!;
        bubble.UpdateProgress(0.5f);
        Assert.False(bubble.FinishAnimationPlayed);
        // 0.9995 already counts as finished, so the animation does not wait for an exact 1, which
        // a progress computed in floats might miss.
        bubble.UpdateProgress(0.9995f);
        Assert.True(bubble.FinishAnimationPlayed);
        Assert.True(move.IsPlaying);
        // One second outlasts the tween, so a later IsPlaying could only come from a second start.
        game.RunSeconds(1f);
        Assert.False(move.IsPlaying);
        // The progress rises again past the finish, which must not start the tween anew.
        bubble.UpdateProgress(1f);
        Assert.False(move.IsPlaying);
    }

    [Fact]
    public void A_tap_on_a_finished_stations_bubble_takes_the_output_out_as_a_tap_on_the_station_does()
    {
        using var game = Workshop.StartReady();
        // AbleToMore is cleared before the wait, so the tap below leads to a plain take-out and
        // the stock rises by exactly one.
        var station = Workshop.FinishFirstBatch(game, s => s.AbleToMore = false);
        game.RunFrames(2);
        Assert.True(station.HasBubble());
        Workshop.TapBubble(game, station);
        game.RunFrames(2);
        Assert.Equal(1, Workshop.Stock(1));
        Assert.Null(station.MaterialInfo);
        // The bubble of a running batch toggles the accelerate button. A zero id shows that the
        // tap on a finished one did not go that way.
        Assert.Equal(0, station.AccelerateId);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_drag_across_the_bubble_does_not_toggle_the_accelerate_button_and_a_tap_does()
    {
        using var game = Workshop.StartReady();
        Workshop.OpenForm(game, 1);
        Workshop.TapMaterial(game, 6);
        var station = Workshop.Station(1, 0)!;
        game.RunUntil(() => station.HasBubble(), 30, "the bubble");
        // The screen point is computed once and used for the drag and both taps, so the only
        // difference between them is the movement.
        var at = Workshop.TapPoint(station.GetBubble()!);
        game.Drag(at, at + new Vector2(0f, 14f), 3);
        game.RunFrames(3);
        Assert.Equal(0, station.AccelerateId);

        // The first tap opens the button, which has to load before it can be seen. The second tap
        // at the same point closes it, and the batch keeps running.
        game.TapScreen(at.X, at.Y);
        game.RunUntil(() => station.accelerate != null, 30, "the accelerate button");
        game.TapScreen(at.X, at.Y);
        game.RunFrames(2);
        Assert.Equal(0, station.AccelerateId);
        Assert.True(station.Working);
    }

    [Theory]
    [InlineData(0)] // "Back to work!"
    [InlineData(1)] // "This batch is coming along nicely.", wider than the old fixed box
    public void A_talking_bubble_box_holds_its_whole_text(int talk)
    {
        using var game = Workshop.StartReady();
        var worker = WaitWorker(game, Workshop.Station(1, 0)!);
        // Any bubble the worker already shows is removed first, otherwise the wait below could end
        // on an old one with another text.
        worker.HideTalkingBubble();
        worker.ShowTalkingBubble(talk);
        game.RunUntil(() => worker.TalkingBubble != null, 60, "the bubble");
        game.RunSeconds(0.5f);
        var bubble = worker.TalkingBubble!;
        var text = bubble.GetComponentInChildren<Framework.Scene.TextMesh>()!;
        var back = bubble.Transform.Find("Back")!.GameObject.GetComponent<Framework.Scene.SpriteRenderer>()!;
        Assert.Equal(GameEntry.Localization.GetString(worker.DRRoleData!.TalkContents![talk]), text.Text);

        var measurer = Framework.UI.Text.Measurer;
        // The measurer answers in pixels. Dividing by PixelsPerUnit gives scene units, which can
        // be compared with the size of the back sprite.
        float wide = measurer.MeasureWidth(text.Text, text.FontSize) / Framework.Scene.TextMesh.PixelsPerUnit;
        float tall = measurer.LineHeight(text.FontSize) / Framework.Scene.TextMesh.PixelsPerUnit;
        Assert.True(back.Size.X > wide, $"box {back.Size.X} narrower than its text {wide}");
        Assert.True(back.Size.Y > tall, $"box {back.Size.Y} lower than its text {tall}");
        // The text's Y is its vertical middle and the box's Y is its bottom edge, so the text
        // covers textY ± tall / 2 and the box runs from boxY up to boxY + Size.Y. Both ends of the
        // text must fall in that span.
        float textY = text.Transform.LocalPosition.Y, boxY = back.Transform.LocalPosition.Y;
        Assert.InRange(textY - tall / 2f, boxY, boxY + back.Size.Y);
        Assert.InRange(textY + tall / 2f, boxY, boxY + back.Size.Y);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_talking_bubble_by_the_edge_of_the_view_slides_inside_it(float side)
    {
        using var game = Workshop.StartReady();
        var worker = WaitWorker(game, Workshop.Station(1, 0)!);
        worker.HideTalkingBubble();
        worker.ShowTalkingBubble(1);
        game.RunUntil(() => worker.TalkingBubble != null, 60, "the bubble");
        game.RunSeconds(0.5f);
        var camera = GameEntry.World.MainCamera!;
        float viewHalf = camera.ViewSize.X * 0.5f;
        var keep = worker.TalkingBubble!.GetComponent<TalkingBubbleInView>()!;

        // The worker stands 0.3 inside the chosen edge: half the bubble would be off the screen.
        var p = camera.Transform.Position;
        // Side 1 is the right edge and -1 the left. With a half view of 3 and the worker at X 0,
        // side 1 puts the camera at -2.7 and the right edge at 0.3.
        camera.Transform.Position = new Vector3(worker.Transform.Position.X - side * (viewHalf - 0.3f), p.Y, p.Z);
        // The camera was moved after the bubble appeared, so a frame must run for the bubble to be
        // shifted back into view.
        game.RunFrames(1);
        var bubble = worker.TalkingBubble!.Transform;
        float scale = bubble.LossyScale.X;
        // Offset and BoxWidth are in the bubble's own units. The offset keeps the sign of the
        // scale, because a mirrored bubble shifts the other way in the world, while the width uses
        // the absolute value.
        float middle = bubble.Position.X + keep.Offset * scale, half = keep.BoxWidth * 0.5f * MathF.Abs(scale);
        float cameraX = camera.Transform.Position.X;
        // With a narrower bubble nothing would need to slide and the checks below would prove
        // nothing.
        Assert.True(half > 0.3f, "the test needs a bubble wider than the worker's distance from the edge");
        Assert.InRange(middle - half, cameraX - viewHalf - 0.05f, cameraX + viewHalf);
        Assert.InRange(middle + half, cameraX - viewHalf, cameraX + viewHalf + 0.05f);
        // The shift goes towards the middle of the view: left at the right edge and right at the
        // left edge.
        Assert.Equal(-side, MathF.Sign(keep.Offset * scale));
    }

    /// <summary>
    /// Index -1 leaves the choice of the line to the worker, unlike a fixed index. The old bubble
    /// is hidden first so that the returned text belongs to the new one.
    /// </summary>
    private static string Talk(TestDriver game, Worker worker)
    {
        worker.HideTalkingBubble();
        worker.ShowTalkingBubble(-1);
        game.RunUntil(() => worker.TalkingBubble != null, 60, "the bubble");
        return worker.TalkingBubble!.GetComponentInChildren<Framework.Scene.TextMesh>()!.Text;
    }

    private static string Line(Worker worker, int index) => GameEntry.Localization.GetString(worker.DRRoleData!.TalkContents![index]);

    [Fact]
    public void A_worker_talks_of_its_finished_batch_only_while_one_waits_and_never_says_it_while_idle()
    {
        using var game = Workshop.StartReady();
        var station = Workshop.Station(1, 0)!;
        var worker = WaitWorker(game, station);
        int count = worker.DRRoleData!.TalkContents!.Length;
        // The last entry of TalkContents is the line for a batch that waits to be collected; the
        // entries before it are idle talk.
        string waiting = Line(worker, count - 1);
        // Sixteen talks give the forbidden line many chances to turn up and also show that the
        // idle lines vary.
        var idle = Enumerable.Range(0, 16).Select(_ => Talk(game, worker)).ToList();
        Assert.DoesNotContain(waiting, idle);
        Assert.True(idle.Distinct().Count() > 1, "an idle worker always says the same");

        Workshop.FinishFirstBatch(game, s => s.AbleToMore = false);
        game.RunFrames(2);
        Assert.True(worker.HasBatchWaiting);
        // While the batch waits, the choice narrows to the one line, so six talks in a row must
        // all give it.
        Assert.All(Enumerable.Range(0, 6).Select(_ => Talk(game, worker)), said => Assert.Equal(waiting, said));

        // The bubble of the last talk is still up at this point, so the tap also tests that taking
        // out the batch removes it.
        Workshop.TapStation(game, station);
        game.RunFrames(2);
        Assert.Null(worker.TalkingBubble); // the call to collect ends with the collection
        Assert.NotEqual(waiting, Talk(game, worker));
    }

    /// <summary>
    /// 0 puts the station in the middle of the view, -1 by the left edge and 1 by the right edge.
    /// </summary>
    public static TheoryData<float> CameraShifts => new() { 0f, -1f, 1f };

    /// <summary>The bubble's box in the world (min and max), read from its drawn back.</summary>
    private static (Vector2 Min, Vector2 Max) BoxOf(Worker worker)
    {
        // The back sprite is anchored at the middle of its bottom edge, so the box spreads half a
        // width to both sides and its full height upwards. At position (2, 1) with size (3, 1) and
        // scale 1 it runs from (0.5, 1) to (3.5, 2). The absolute scale keeps min below max on a
        // mirrored bubble.
        var back = worker.TalkingBubble!.Transform.Find("Back")!;
        var renderer = back.GameObject.GetComponent<Framework.Scene.SpriteRenderer>()!;
        var s = back.LossyScale;
        var p = back.Position;
        float half = renderer.Size.X * 0.5f * MathF.Abs(s.X);
        return (new Vector2(p.X - half, p.Y), new Vector2(p.X + half, p.Y + renderer.Size.Y * MathF.Abs(s.Y)));
    }

    [Theory]
    [MemberData(nameof(CameraShifts))]
    public void The_call_to_collect_stays_clear_of_the_station_bubble_and_inside_the_view(float side)
    {
        using var game = Workshop.StartReady();
        var station = Workshop.FinishFirstBatch(game, s => s.AbleToMore = false);
        var worker = WaitWorker(game, station);
        game.RunSeconds(1f); // the bubble's show animation
        var camera = GameEntry.World.MainCamera!;
        float viewHalf = camera.ViewSize.X * 0.5f;
        // The station by the chosen edge of the view (or in the middle).
        var c = camera.Transform.Position;
        // The camera is placed before Talk, so the bubble appears with the worker already by the
        // edge. Side 0 cancels the shift and centres the worker.
        camera.Transform.Position = new Vector3(worker.Transform.Position.X - side * (viewHalf - 0.4f), c.Y, c.Z);
        Talk(game, worker);
        game.RunSeconds(0.5f);

        var (min, max) = BoxOf(worker);
        // Bounds holds the lower corner and the size, so the upper corner is their sum.
        var (bubbleMin, bubbleSize) = station.GetBubble()!.Box!.Bounds;
        var bubbleMax = bubbleMin + bubbleSize;
        // Two boxes overlap only if their spans cross on both axes. The comparisons are strict, so
        // boxes that merely touch do not count.
        bool overlaps = min.X < bubbleMax.X && max.X > bubbleMin.X && min.Y < bubbleMax.Y && max.Y > bubbleMin.Y;
        Assert.False(overlaps, $"talk {min}-{max} over the station bubble {bubbleMin}-{bubbleMax}");
        float cameraX = camera.Transform.Position.X;
        Assert.InRange(min.X, cameraX - viewHalf, cameraX + viewHalf);
        Assert.InRange(max.X, cameraX - viewHalf, cameraX + viewHalf);
    }

    [Fact]
    public void Between_finished_stations_no_worker_talks_over_any_station_bubble()
    {
        using var game = Workshop.StartReady();
        Workshop.Mode.FactoryInfo!.SaveWorkshop(1, 3, true);
        game.Restart();
        Workshop.WaitReady(game);
        var area = Workshop.Area(1);
        game.RunUntil(() => area.Stations.Count == 3 && area.Stations.Values.All(s => s?.StationWorker != null), 300, "three workers");
        Workshop.OpenForm(game, 1);
        // The three taps put one batch at each of the three stations; the waits below would run
        // out if a station had been left without one.
        for (int i = 0; i < 3; i++) Workshop.TapMaterial(game, 1);
        var stations = area.Stations.Values.Select(s => s!).ToList();
        foreach (var station in stations) station.AbleToMore = false;
        // The batches run side by side, so a later wait may find its batch already finished and
        // end at once.
        foreach (var station in stations) Workshop.WaitFinished(game, station);
        Workshop.TapStation(game, stations[0]); // its worker is idle between its neighbours' bubbles
        game.RunSeconds(1f);
        // The first station is left out because its batch was just taken out; only the two others
        // still have a finished bubble to keep clear of.
        var bubbles = stations.Skip(1).Select(s => s.GetBubble()!.Box!).ToList();

        foreach (var station in stations)
        {
            var worker = station.StationWorker!;
            Talk(game, worker);
            game.RunSeconds(0.5f);
            var (min, max) = BoxOf(worker);
            foreach (var bubble in bubbles)
            {
                var (bMin, bSize) = bubble.Bounds;
                var bMax = bMin + bSize;
                bool overlaps = min.X < bMax.X && max.X > bMin.X && min.Y < bMax.Y && max.Y > bMin.Y;
                Assert.False(overlaps, $"station {station.Index}'s worker talks over a station bubble at {bMin}");
            }
            // Talk hides only the bubble of its own worker, so this one has to go before the next
            // worker speaks.
            worker.HideTalkingBubble();
        }
    }

    [Fact]
    public void A_talker_just_below_the_view_shows_its_whole_box_not_a_strip_at_the_bottom_edge()
    {
        using var game = Workshop.StartReady();
        var worker = WaitWorker(game, Workshop.Station(1, 0)!);
        Talk(game, worker);
        game.RunSeconds(0.5f);
        var camera = GameEntry.World.MainCamera!;
        float viewHalf = camera.ViewSize.Y * 0.5f;
        // The head just under the bottom edge: the box's top would peek in.
        var head = worker.TalkingBubble!.Transform.Position;
        var c = camera.Transform.Position;
        // This sets the bottom edge of the view 0.05 above the bubble's anchor, so an unmoved box
        // would be cut off at its foot.
        camera.Transform.Position = new Vector3(head.X, head.Y + viewHalf + 0.05f, c.Z);
        game.RunFrames(1);
        var (min, _) = BoxOf(worker);
        float bottom = camera.Transform.Position.Y - viewHalf;
        // The foot of the box must be at or above the bottom edge, and no higher than the middle
        // of the view, so the box is lifted in without being thrown far from its worker.
        Assert.InRange(min.Y, bottom, bottom + viewHalf);
    }

    [Fact]
    public void Talk_does_not_show_through_a_form_that_dims_the_village_and_shows_over_the_workshops_own_form()
    {
        using var game = Workshop.StartReady();
        var worker = WaitWorker(game, Workshop.Station(1, 0)!);
        Talk(game, worker);
        game.RunFrames(2);
        // Inactive children are included because a hidden bubble's text is inactive, and a plain
        // search would find nothing just when the answer should be false.
        bool Drawn() => worker.TalkingBubble!.GetComponentInChildren<Framework.Scene.TextMesh>(includeInactive: true)!.GameObject.ActiveInHierarchy;
        Assert.True(Drawn());

        var warehouse = Ombrix.Game.Tests.Selling.Selling.OpenWarehouseForm(game);
        game.RunFrames(2);
        // The form only stops the bubble from being drawn. The bubble itself stays, so it can show
        // again once the form is closed, without a new talk.
        Assert.NotNull(worker.TalkingBubble);
        Assert.False(Drawn());
        Ombrix.Game.Tests.Selling.Selling.TapPath(game, warehouse, "Panel/BtnClose");
        Ombrix.Game.Tests.Selling.Selling.WaitClosed<WarehouseForm>(game);
        game.RunFrames(2);
        Assert.True(Drawn());

        Workshop.OpenForm(game, 1);
        // A new talk is started after the form has opened, so the check does not depend on the
        // earlier bubble lasting through the camera's move.
        Talk(game, worker);
        game.RunFrames(2);
        Assert.True(Drawn());
    }
}

/*
 * Checks the sequences that a component runs from iterators: when they step, what each yielded
 * value waits for and what ends them early. The iterators append words and frame numbers to
 * m_Steps or to a probe's log, while the tests step a ManagerTestGame frame by frame and compare
 * the whole list. For an enabled owner, StartSequence runs the iterator up to its first yield
 * inside the call, so its first entry precedes any frame. The expected frame numbers rest on 30
 * frames per second.
 */
using System.Collections;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.Tests.Resources;

namespace Ombrix.Framework.Tests.Sequence;

/// <summary>
/// xUnit does not run classes of one collection in parallel. That matters because objects here are
/// created without naming a world and so depend on shared state.
/// </summary>
[Collection(ManagerCollection.Name)]
public sealed class SequenceRunnerTests : IDisposable
{
    private sealed class Owner : Component { }

    /// <summary>
    /// xUnit builds a new instance for each test case, so the game and the step list start fresh.
    /// </summary>
    private readonly ManagerTestGame m_Game = new();
    private readonly List<string> m_Steps = new();

    public void Dispose() => m_Game.Dispose();

    private Owner NewOwner() => new GameObject("owner").AddComponent<Owner>();

    /// <summary>
    /// Has no end of its own, so when it stops, something outside stopped it.
    /// </summary>
    private IEnumerator Ticker()
    {
        for (int i = 0; ; i++)
        {
            m_Steps.Add("tick" + i);
            yield return null;
        }
    }

    public enum Stopper { DisableComponent, DeactivateObject, DestroyObject, StopAll }

    [Theory]
    [InlineData(Stopper.DisableComponent)]
    [InlineData(Stopper.DeactivateObject)]
    [InlineData(Stopper.DestroyObject)]
    [InlineData(Stopper.StopAll)]
    public void ASequenceStopsWhenItsOwnerIsDisabledOrGone(Stopper stopper)
    {
        var owner = NewOwner();
        var handle = owner.StartSequence(Ticker());
        // One tick comes from StartSequence and one from each frame, which makes 3.
        m_Game.Frames(2);
        Assert.Equal(3, m_Steps.Count);

        switch (stopper)
        {
            case Stopper.DisableComponent: owner.Enabled = false; break;
            case Stopper.DeactivateObject: owner.GameObject.SetActive(false); break;
            case Stopper.DestroyObject: SceneWorld.Destroy(owner.GameObject); break;
            case Stopper.StopAll: owner.StopAllSequences(); break;
        }
        // A surviving sequence would add three more ticks here. With DestroyObject the owner is
        // merely pending when these frames begin, yet no further tick may appear.
        m_Game.Frames(3);

        Assert.Equal(3, m_Steps.Count);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, m_Game.Sequences.Count);
    }

    private IEnumerator Timed(bool realtime)
    {
        m_Steps.Add("start");
        if (realtime) yield return new WaitForSecondsRealtime(1f);
        else yield return new WaitForSeconds(1f);
        m_Steps.Add("after the wait");
    }

    [Theory]
    [InlineData(false, Stopper.DisableComponent)]
    [InlineData(false, Stopper.DeactivateObject)]
    [InlineData(true, Stopper.DisableComponent)]
    [InlineData(true, Stopper.DeactivateObject)]
    public void ATimedSequenceStopsWhenItsOwnerIsDisabledDuringTheWait(bool realtime, Stopper stopper)
    {
        var owner = NewOwner();
        var handle = owner.StartSequence(Timed(realtime));
        // Ten frames are a third of the one-second wait, so the owner goes off in the middle of
        // it.
        m_Game.Frames(10);
        Assert.True(handle.IsRunning);

        if (stopper == Stopper.DisableComponent) owner.Enabled = false;
        else owner.GameObject.SetActive(false);
        m_Game.Frames(60);
        // Enabled again long after the wait would have ended: the sequence stays stopped.
        if (stopper == Stopper.DisableComponent) owner.Enabled = true;
        else owner.GameObject.SetActive(true);
        m_Game.Frames(60);

        Assert.Equal(new[] { "start" }, m_Steps);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, m_Game.Sequences.Count);
    }

    [Fact]
    public void ASequenceStartedOnADisabledOwnerNeverRuns()
    {
        var owner = NewOwner();
        owner.Enabled = false;
        var handle = owner.StartSequence(Ticker());
        m_Game.Frame();
        // Ticker would have recorded a tick inside StartSequence, so the empty list shows that the
        // start itself was refused. The caller still gets a handle, which reports not running.
        Assert.Empty(m_Steps);
        Assert.False(handle.IsRunning);
    }

    private IEnumerator Inner(string name, float seconds)
    {
        m_Steps.Add(name + " start " + m_Game.FrameCount);
        yield return new WaitForSeconds(seconds);
        m_Steps.Add(name + " end " + m_Game.FrameCount);
    }

    /// <summary>
    /// Yielding an iterator runs it as a nested sequence, and this one resumes only when the nested
    /// one has ended.
    /// </summary>
    private IEnumerator Outer()
    {
        m_Steps.Add("outer start " + m_Game.FrameCount);
        yield return Inner("a", 1f);
        m_Steps.Add("between " + m_Game.FrameCount);
        yield return Inner("b", 0.5f);
        m_Steps.Add("outer end " + m_Game.FrameCount);
    }

    [Fact]
    public void NestedWaitsRunToTheirEndBeforeTheOuterSequenceGoesOn()
    {
        var handle = NewOwner().StartSequence(Outer());
        m_Game.Frames(60);

        // Started before frame 0: 1 s is frames 0..29, then 0.5 s is frames 30..44; the outer goes on in the
        // frame its inner sequence ends.
        Assert.Equal(new[] { "outer start 0", "a start 0", "a end 29", "between 29", "b start 29", "b end 44", "outer end 44" }, m_Steps);
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// The wait takes its length when it is yielded, so Seconds must be set before each yield.
    /// </summary>
    private IEnumerator ReusedWait(WaitForSeconds wait)
    {
        wait.Seconds = 1f;
        yield return wait;
        m_Steps.Add("first end " + m_Game.FrameCount);
        wait.Seconds = 0.5f;
        yield return wait;
        m_Steps.Add("second end " + m_Game.FrameCount);
    }

    [Fact]
    public void OneWaitYieldedTwiceWaitsTheSecondsSetBeforeEachYieldAndIgnoresLaterChanges()
    {
        var wait = new WaitForSeconds(0f);
        var handle = NewOwner().StartSequence(ReusedWait(wait));
        m_Game.Frames(10);
        // Changed while the first wait runs: that wait already took its length.
        wait.Seconds = 100f;
        m_Game.Frames(50);

        // The first wait ends in frame 29 and the second takes 15 frames more, to 44. Had the 100
        // s counted, the list would be empty.
        Assert.Equal(new[] { "first end 29", "second end 44" }, m_Steps);
        Assert.False(handle.IsRunning);
    }

    private IEnumerator InnerThatDisables(Owner owner)
    {
        yield return null;
        // The step in progress is not cut off: the next line still runs, and the sequence ends at
        // the yield after it.
        owner.Enabled = false;
        m_Steps.Add("after disable");
        yield return null;
        m_Steps.Add("must not run");
    }

    /// <summary>
    /// The stop of the nested iterator must not pass for a normal end, as that would resume this
    /// one and add its line.
    /// </summary>
    private IEnumerator OuterOf(Owner owner)
    {
        yield return InnerThatDisables(owner);
        m_Steps.Add("outer must not continue");
    }

    [Fact]
    public void ANestedSequenceThatDisablesItsOwnerStopsTheWholeSequence()
    {
        var owner = NewOwner();
        var handle = owner.StartSequence(OuterOf(owner));
        // The disable happens in the first frame; the other three give a wrong continuation time
        // to show up.
        m_Game.Frames(4);
        Assert.Equal(new[] { "after disable" }, m_Steps);
        Assert.False(handle.IsRunning);
    }

    private IEnumerator WaitFor(Func<bool> condition)
    {
        yield return new WaitUntil(condition);
        m_Steps.Add("until " + m_Game.FrameCount);
    }

    [Fact]
    public void WaitUntilIsFirstCheckedInTheNextFrame()
    {
        bool open = true;
        // The condition already holds, yet nothing may be recorded until a frame has run.
        NewOwner().StartSequence(WaitFor(() => open));
        Assert.Empty(m_Steps);
        m_Game.Frame();
        Assert.Equal(new[] { "until 0" }, m_Steps);

        m_Steps.Clear();
        open = false;
        // The lambda reads the captured variable at each check, so setting open later is what ends
        // the wait.
        NewOwner().StartSequence(WaitFor(() => open));
        m_Game.Frames(3);
        Assert.Empty(m_Steps);
        open = true;
        m_Game.Frame();
        Assert.Single(m_Steps);
    }

    private sealed class LateProbe : Component
    {
        public readonly List<string> Log = new();
        protected internal override void OnUpdate(float e, float r) => Log.Add("update");
    }

    private IEnumerator EndOfFrames(LateProbe probe)
    {
        for (int i = 0; i < 3; i++)
        {
            // Resumes behind the updates of the current frame, so every pass writes its line after
            // that frame's update.
            yield return WaitForEndOfFrame.Instance;
            probe.Log.Add("end of frame");
        }
    }

    [Fact]
    public void WaitForEndOfFrameResumesOncePerFrameAfterTheUpdates()
    {
        var probe = new GameObject("probe").AddComponent<LateProbe>();
        probe.StartSequence(EndOfFrames(probe));
        m_Game.Frames(3);
        Assert.Equal(new[] { "update", "end of frame", "update", "end of frame", "update", "end of frame" }, probe.Log);
    }

    private sealed class WakingProbe : Component
    {
        public readonly List<string> Log = new();
        public WaitForSignal Signal { get; } = new();
        public bool SetInUpdate;
        protected internal override void OnUpdate(float e, float r)
        {
            Log.Add("update");
            if (SetInUpdate) Signal.Set();
            // Cleared after use, so the signal is set in one frame only.
            SetInUpdate = false;
        }
    }

    /// <summary>
    /// Goes back to sleep on the same signal after each wake, so it can only be ended from outside.
    /// </summary>
    private IEnumerator Sleeper(WakingProbe probe)
    {
        while (true)
        {
            yield return probe.Signal;
            probe.Log.Add("woken");
        }
    }

    [Fact]
    public void ASignalledSequenceSleepsUntilSetAndWakesAtTheEndOfThatFrame()
    {
        var probe = new GameObject("probe").AddComponent<WakingProbe>();
        probe.Signal.Set(); // nobody waits yet: not kept
        var handle = probe.StartSequence(Sleeper(probe));
        m_Game.Frames(2);
        Assert.Equal(new[] { "update", "update" }, probe.Log);

        probe.SetInUpdate = true;
        // The first of these frames sets the signal during its update and wakes the sequence at
        // its end. The second shows an update alone, because a signal does not stay set.
        m_Game.Frames(2);
        Assert.Equal(new[] { "update", "update", "update", "woken", "update" }, probe.Log);

        // A parked sequence whose owner is disabled ends at the next look at parked owners.
        probe.Enabled = false;
        // Parked owners are looked at only now and then, so the test runs a full sweep interval to
        // be sure that one look falls within it.
        m_Game.Frames(SequenceRunner.ParkedSweepFrames);
        Assert.False(handle.IsRunning);
        // Setting the signal now must not bring the ended sequence back.
        probe.Signal.Set();
        Assert.Equal(0, m_Game.Sequences.Count);
    }

    private IEnumerator Throws()
    {
        // Moves the throw out of the StartSequence call and into a frame, where the runner has to
        // handle it.
        yield return null;
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AFailingSequenceIsLoggedAndStopped()
    {
        var handle = NewOwner().StartSequence(Throws());
        // The first frame throws; the second would expose a sequence that was kept after its
        // failure.
        m_Game.Frames(2);
        Assert.False(handle.IsRunning);
        Assert.Equal(1, m_Game.LogLines.Count(Ombrix.Framework.Logging.LogLevel.Error, "boom"));
    }

    private IEnumerator WaitsForHandle(SequenceHandle other)
    {
        yield return other;
        m_Steps.Add("other done " + m_Game.FrameCount);
    }

    [Fact]
    public void YieldingAHandleWaitsForThatSequence()
    {
        var owner = NewOwner();
        // 0.1 s is 3 frames, so x ends in frame 2, and the sequence waiting on its handle goes on
        // in that same frame.
        var inner = owner.StartSequence(Inner("x", 0.1f));
        owner.StartSequence(WaitsForHandle(inner));
        m_Game.Frames(6);
        Assert.Equal(new[] { "x start 0", "x end 2", "other done 2" }, m_Steps);
    }
}

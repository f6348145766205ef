/*
 * Pins down the order of component callbacks, the moment destruction takes effect, how lookups
 * treat inactive objects and how a throwing component is contained. Probe records its callbacks as
 * words, so one assert compares the whole order, and Faulty throws on purpose. A world advances
 * only when a test calls Update, which makes each frame boundary explicit.
 */
using Ombrix.Framework.Logging;
using Ombrix.Framework.Scene;

namespace Ombrix.Framework.Tests.Scene;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Counted apart from Calls, so the expected lists do not depend on how many frames ran.
        /// </summary>
        public int Updates;
        protected internal override void OnAwake() => Calls.Add("awake");
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void OnDisable() => Calls.Add("disable");
        protected internal override void OnStart() => Calls.Add("start");
        protected internal override void OnUpdate(float e, float r) => Updates++;
        protected internal override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void DeactivatingParentDisablesDescendantsAndRestoresOnlyActiveOnes()
    {
        var world = new SceneWorld();
        var root = new GameObject("root", world);
        var child = new GameObject("child", root.Transform);
        var hidden = new GameObject("hidden", child.Transform);
        // Switched off before its probe is added, so that probe is not even awakened and its call
        // list stays empty to the end.
        hidden.SetActive(false);
        var probe = child.AddComponent<Probe>();
        var hiddenProbe = hidden.AddComponent<Probe>();

        // Only the root's own flag changes. The child keeps ActiveSelf but loses
        // ActiveInHierarchy, which needs its ancestors active as well.
        root.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.False(probe.IsActiveAndEnabled);

        root.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.False(hidden.ActiveInHierarchy);
        // Awake is not repeated on reactivation, and start is missing because it waits for a world
        // update, which this test does not run.
        Assert.Equal(new[] { "awake", "enable", "disable", "enable" }, probe.Calls);
        Assert.Empty(hiddenProbe.Calls);
    }

    [Fact]
    public void StartRunsOnceBeforeFirstUpdateAndDisabledComponentsDoNotUpdate()
    {
        var world = new SceneWorld { RethrowUpdateErrors = true };
        var go = new GameObject("go", world);
        var probe = go.AddComponent<Probe>();

        world.Update(0.1f, 0.1f);
        world.Update(0.1f, 0.1f);
        // The third update passes the probe over: it stays at 2 updates while the world counts 3
        // frames and 0.3 s.
        probe.Enabled = false;
        world.Update(0.1f, 0.1f);

        Assert.Equal(new[] { "awake", "enable", "start", "disable" }, probe.Calls);
        Assert.Equal(2, probe.Updates);
        Assert.Equal(3, world.Time.FrameCount);
        Assert.Equal(0.3, world.Time.Time, 5);
    }

    [Fact]
    public void DestroyIsDeferredToEndOfFrameAndCoversChildren()
    {
        var world = new SceneWorld { RethrowUpdateErrors = true };
        var root = new GameObject("root", world);
        var child = new GameObject("child", root.Transform);
        var probe = child.AddComponent<Probe>();
        world.Update(0.1f, 0.1f);

        // Only marks the root as pending; the tree stays alive until the next update ends.
        SceneWorld.Destroy(root);
        Assert.False(child.IsDestroyed);
        Assert.True(world.IsPendingDestroy(root));

        // This update still completes before the tree goes, and the child's probe sees disable
        // before destroy.
        world.Update(0.1f, 0.1f);
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal(0, world.RootCount);
        Assert.Equal(0, world.UpdatableCount);
        Assert.Equal(new[] { "awake", "enable", "start", "disable", "destroy" }, probe.Calls);
    }

    [Fact]
    public void ComponentsAreFoundInChildrenRespectingActivation()
    {
        var world = new SceneWorld();
        var root = new GameObject("root", world);
        var a = new GameObject("a", root.Transform);
        var b = new GameObject("b", root.Transform);
        var pa = a.AddComponent<Probe>();
        var pb = b.AddComponent<Probe>();
        a.SetActive(false);

        // The default lookup skips the inactive a and finds b; with inactive objects included, a
        // wins because it comes first in child order.
        Assert.Same(pb, root.GetComponentInChildren<Probe>());
        Assert.Same(pa, root.GetComponentInChildren<Probe>(includeInactive: true));
        var all = new List<Probe>();
        root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal(new[] { pa, pb }, all);
    }

    private sealed class Faulty : Component
    {
        /// <summary>
        /// Off by default, so a Faulty added to an active object enables normally and fails only in
        /// its updates.
        /// </summary>
        public bool FailEnable;
        protected internal override void OnEnable() { if (FailEnable) throw new InvalidOperationException("broken enable"); }
        protected internal override void OnUpdate(float e, float r) => throw new InvalidOperationException("broken update");
    }

    [Fact]
    public void FailingComponentIsLoggedByNameAndOthersKeepRunning()
    {
        // Limited to this thread, so that log lines from tests running in parallel stay out of the
        // counts.
        var sink = new MemoryLogSink(currentThreadOnly: true);
        Log.AddSink(sink);
        try
        {
            // Rethrowing is not switched on here, because the test needs the world to log a
            // failure and carry on.
            var world = new SceneWorld();
            var bad = new GameObject("BrokenThing", world);
            bad.AddComponent<Faulty>();
            var good = new GameObject("Fine", world).AddComponent<Probe>();
            var late = new GameObject("LateBroken", world);
            // Inactive while the component is added, since FailEnable must be set before the
            // enable callback runs.
            late.SetActive(false);
            late.AddComponent<Faulty>().FailEnable = true;
            late.SetActive(true);

            world.Update(0.1f, 0.1f);
            world.Update(0.1f, 0.1f);

            Assert.Equal(2, good.Updates);
            // Two frames give two errors per broken object, so a failing component is not dropped
            // after its first error. LateBroken is updated even though its enable failed, and that
            // failure is logged once.
            Assert.Equal(2, sink.CountOf(LogLevel.Error, "Update of 'BrokenThing"));
            Assert.Equal(2, sink.CountOf(LogLevel.Error, "Update of 'LateBroken"));
            Assert.Equal(1, sink.CountOf(LogLevel.Error, "Enable of 'LateBroken"));
            Assert.True(late.ActiveInHierarchy);
        }
        finally
        {
            // The sink is registered for the whole process, so it must come off even when an
            // assert fails.
            Log.RemoveSink(sink);
        }
    }
}

/*
 * Tests state machines driven by FsmModule, along with the named data each machine carries. The
 * small states write their hook calls into the Walker that owns the machine, so a test can compare
 * the exact order after stepping frames. Creating a machine runs Init, Start enters a state,
 * stepping updates it, and Stop or destruction leaves it. Data values are pooled variables, so
 * several tests also count what returns to the static ReferencePool.
 */
using Ombrix.Framework.Fsm;
using Ombrix.Framework.Pool;
using Ombrix.Framework.Tests.Events;

namespace Ombrix.Framework.Tests.Fsm;

public sealed class Walker
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Number of updates the walk state makes before it changes to idle.
    /// </summary>
    public int StepsToIdle = 2;
}

public sealed class WalkState : FsmState<Walker>
{
    protected override void OnInit(Fsm<Walker> fsm) => fsm.Owner.Calls.Add("Walk.Init");
    protected override void OnEnter(Fsm<Walker> fsm) => fsm.Owner.Calls.Add("Walk.Enter");
    protected override void OnUpdate(Fsm<Walker> fsm, float elapse, float realElapse)
    {
        fsm.Owner.Calls.Add("Walk.Update");
        // The count is kept in the machine's data and not in the state object, so stopping the
        // machine resets it.
        fsm.SetInt("Steps", fsm.GetInt("Steps") + 1);
        // Comes last because the walk state is left, and idle entered, inside this call.
        if (fsm.GetInt("Steps") >= fsm.Owner.StepsToIdle) ChangeState<IdleState>(fsm);
    }
    protected override void OnLeave(Fsm<Walker> fsm, bool isShutdown) => fsm.Owner.Calls.Add("Walk.Leave:" + isShutdown);
    protected override void OnDestroy(Fsm<Walker> fsm) => fsm.Owner.Calls.Add("Walk.Destroy");
}

public sealed class IdleState : FsmState<Walker>
{
    protected override void OnEnter(Fsm<Walker> fsm) => fsm.Owner.Calls.Add("Idle.Enter");
    protected override void OnUpdate(Fsm<Walker> fsm, float elapse, float realElapse) => fsm.Owner.Calls.Add("Idle.Update");
    protected override void OnLeave(Fsm<Walker> fsm, bool isShutdown) => fsm.Owner.Calls.Add("Idle.Leave:" + isShutdown);
    protected override void OnDestroy(Fsm<Walker> fsm) => fsm.Owner.Calls.Add("Idle.Destroy");
}

public sealed class CountState : FsmState<Walker>
{
    protected override void OnUpdate(Fsm<Walker> fsm, float elapse, float realElapse) => fsm.SetInt("Steps", fsm.GetInt("Steps") + 1);
}

/// <summary>Destroys another machine, and creates one, from inside an update.</summary>
public sealed class MeddleState : FsmState<Walker>
{
    public FsmModule? Module;
    protected override void OnUpdate(Fsm<Walker> fsm, float elapse, float realElapse)
    {
        // Both actions are guarded by HasFsm, so they happen in the first update and later ones
        // change nothing.
        if (Module!.HasFsm<Walker>("victim")) Module.DestroyFsm<Walker>("victim");
        if (!Module.HasFsm<Walker>("child")) Module.CreateFsm("child", new Walker(), new IdleState()).Start<IdleState>();
    }
}

public class FsmTests
{
    [Fact]
    public void AStoppedMachineLeavesItsStateDropsItsDataAndStartsAgainFromScratchWithoutAllocating()
    {
        var module = new FsmModule();
        var frames = new TestFrames(module);
        // With three steps needed, the machine is still walking after one frame, so the leave seen
        // next comes from Stop.
        var walker = new Walker { StepsToIdle = 3 };
        var fsm = module.CreateFsm("w", walker, new WalkState(), new IdleState());
        fsm.Start<WalkState>();
        frames.Step(1);
        walker.Calls.Clear();

        fsm.Stop();
        // Stop reports the leave as a shutdown, yet runs no Destroy: the machine stays registered
        // and can be started again.
        Assert.Equal(["Walk.Leave:True"], walker.Calls);
        Assert.False(fsm.IsRunning);
        Assert.False(fsm.IsDestroyed);
        Assert.False(fsm.HasData("Steps"));
        Assert.True(module.HasFsm<Walker>("w"));
        frames.Step(2);
        // Two further frames add no call, so a stopped machine is not updated.
        Assert.Single(walker.Calls);

        // Started again it counts its steps from zero, and no Init runs a second time.
        walker.Calls.Clear();
        fsm.Start<WalkState>();
        frames.Step(3);
        // Three updates are needed again. Had the earlier count of 1 survived the stop, the change
        // to idle would come after two.
        Assert.Equal(["Walk.Enter", "Walk.Update", "Walk.Update", "Walk.Update", "Walk.Leave:False", "Idle.Enter"], walker.Calls);

        module.DestroyFsm(fsm);
        // Stopping a destroyed machine is allowed and does not throw.
        fsm.Stop();
        Assert.True(fsm.IsDestroyed);

        // A recycled owner's stop and restart, with its shared data, builds nothing once warm.
        var counter = module.CreateFsm("c", new Walker(), new CountState());
        counter.Start<CountState>();
        frames.Step(2);
        // One full round of stop, start and update before measuring, so that what the first round
        // allocates is not counted.
        counter.Stop();
        counter.Start<CountState>();
        frames.Step(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            counter.Stop();
            counter.Start<CountState>();
            frames.Step(2);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each round drops the data and then counts two frames, so the result is 2 and not a sum
        // over the rounds.
        Assert.Equal(2, counter.GetInt("Steps"));
    }

    [Fact]
    public void StatesRunInOrderAndAStateCanChangeToAnotherDuringItsUpdate()
    {
        var module = new FsmModule();
        var frames = new TestFrames(module);
        var walker = new Walker();
        var fsm = module.CreateFsm("w", walker, new WalkState(), new IdleState());
        // Init runs on creation, before any Start. Only the walk state appears because IdleState
        // does not record its own.
        Assert.Equal(["Walk.Init"], walker.Calls);
        Assert.False(fsm.IsRunning);
        fsm.Start<WalkState>();
        frames.Step(3);
        // The second update reaches two steps and switches within the same frame, but idle gets
        // its first update only in the third.
        Assert.Equal(["Walk.Init", "Walk.Enter", "Walk.Update", "Walk.Update", "Walk.Leave:False", "Idle.Enter", "Idle.Update"], walker.Calls);
        Assert.IsType<IdleState>(fsm.CurrentState);
        // The state time starts over on a change, so after idle's single update it equals one
        // frame.
        Assert.Equal(1f / 30f, fsm.CurrentStateTime, 5);

        walker.Calls.Clear();
        Assert.True(module.DestroyFsm<Walker>("w"));
        // The current state is left first, with isShutdown true. Then each state is destroyed,
        // also the one not running, in the order they were passed in.
        Assert.Equal(["Idle.Leave:True", "Walk.Destroy", "Idle.Destroy"], walker.Calls);
        Assert.True(fsm.IsDestroyed);
        Assert.False(module.HasFsm<Walker>("w"));
        frames.Step();
        Assert.Equal(3, walker.Calls.Count);
    }

    [Fact]
    public void MisuseIsRefusedClearly()
    {
        var module = new FsmModule();
        var fsm = module.CreateFsm("w", new Walker(), new IdleState());
        // In turn these refuse a change before Start, a state the machine was not given, a name
        // already taken for this owner type, and the same state type twice; the last one, further
        // down, refuses a second Start.
        Assert.Throws<InvalidOperationException>(() => fsm.ChangeState<IdleState>());
        Assert.Throws<InvalidOperationException>(() => fsm.Start<WalkState>());
        Assert.Throws<InvalidOperationException>(() => module.CreateFsm("w", new Walker(), new IdleState()));
        Assert.Throws<ArgumentException>(() => module.CreateFsm("x", new Walker(), new IdleState(), new IdleState()));
        fsm.Start<IdleState>();
        Assert.Throws<InvalidOperationException>(() => fsm.Start<IdleState>());
    }

    [Fact]
    public void TypedDataReusesItsVariableAndRemovedDataGoesBackToThePool()
    {
        // Made without a module, since data can be set and read on a machine that is never started
        // or updated.
        var fsm = Fsm<Walker>.Create("d", new Walker(), new IdleState());
        fsm.SetInt("NextSceneId", 1);
        var held = fsm.GetData<VarInt>("NextSceneId");
        for (int i = 0; i < 10; i++) fsm.SetInt("NextSceneId", i);
        // Ten writes changed the value inside one variable rather than replacing it.
        Assert.Same(held, fsm.GetData("NextSceneId"));
        Assert.Equal(9, fsm.GetInt("NextSceneId"));
        Assert.Equal(-1, fsm.GetInt("Absent", -1));
        // An int is not converted when read as a float: the caller gets the default, as if the
        // name were absent.
        Assert.Equal(0.5f, fsm.GetFloat("NextSceneId", 0.5f));

        // Read just before the removal and compared as a difference, because the pool is shared
        // with other tests.
        int unused = ReferencePool.UnusedCount<VarInt>();
        Assert.True(fsm.RemoveData("NextSceneId"));
        Assert.False(fsm.HasData("NextSceneId"));
        Assert.Equal(unused + 1, ReferencePool.UnusedCount<VarInt>());
        // Looks at the variable after its release only to see that it was cleared.
        Assert.Equal(0, held!.Value);
        Assert.False(fsm.RemoveData("NextSceneId"));
    }

    [Fact]
    public void VariablesOfEveryKindAreKeptAndDestroyingReturnsThem()
    {
        var fsm = Fsm<Walker>.Create("d", new Walker(), new IdleState());
        fsm.SetData("Int", (VarInt)3);
        fsm.SetData("Float", VarFloat.Create(2.5f));
        fsm.SetData("String", (VarString)"Scene.Main");
        fsm.SetData("Bool", (VarBool)true);
        fsm.SetData("Date", new Variable<DateTime> { Value = new DateTime(2024, 1, 31) });
        Assert.Equal(3, fsm.GetInt("Int"));
        Assert.Equal(2.5f, fsm.GetFloat("Float"));
        Assert.Equal("Scene.Main", fsm.GetString("String"));
        Assert.True(fsm.GetBool("Bool"));
        Assert.Equal(new DateTime(2024, 1, 31), fsm.GetData<Variable<DateTime>>("Date")!.Value);
        // Reading under the wrong type gives null rather than the number as text.
        Assert.Null(fsm.GetString("Int"));

        var replaced = fsm.GetData<VarString>("String")!;
        fsm.SetString("String", "Other");
        Assert.Same(replaced, fsm.GetData("String"));
        // A variable of another type cannot be reused, so the old one is replaced and cleared.
        fsm.SetInt("String", 4);
        Assert.Null(replaced.Value);

        int before = ReferencePool.UnusedCount<VarFloat>();
        var module = new FsmModule();
        var owned = module.CreateFsm("o", new Walker(), new IdleState());
        owned.SetFloat("F", 1f);
        module.Shutdown();
        // With no unused VarFloat in the pool, SetFloat makes a new one and Shutdown releases it,
        // which takes the count from 0 to 1.
        Assert.Equal(before + 1, ReferencePool.UnusedCount<VarFloat>());
        Assert.True(owned.IsDestroyed);
    }

    [Fact]
    public void MachinesCreatedOrDestroyedDuringAnUpdateAreSafe()
    {
        var module = new FsmModule();
        var frames = new TestFrames(module);
        var meddle = new MeddleState { Module = module };
        module.CreateFsm("meddler", new Walker(), meddle).Start<MeddleState>();
        var victimOwner = new Walker();
        // Created after the meddler, which is updated first and destroys it before its own first
        // update.
        module.CreateFsm("victim", victimOwner, new IdleState()).Start<IdleState>();
        frames.Step(2);
        Assert.DoesNotContain("Idle.Update", victimOwner.Calls);
        Assert.Equal("Idle.Destroy", victimOwner.Calls[^1]);
        Assert.True(module.HasFsm<Walker>("child"));
        // The child is created during the first frame and has been updated by the end of the
        // second.
        Assert.Contains("Idle.Update", module.GetFsm<Walker>("child")!.Owner.Calls);
        // Three machines were created and the victim destroyed, leaving the meddler and the child.
        Assert.Equal(2, module.Count);
    }
}

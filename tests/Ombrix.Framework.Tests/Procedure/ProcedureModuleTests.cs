/*
 * Checks that ProcedureModule runs its procedures as states of a state machine. FirstProcedure
 * stores a value in the machine and switches to SecondProcedure during its first update, and
 * SecondProcedure reads the value on entering, which shows that data survives the change. The
 * module must be initialised once with its procedures and then started; both tests depend on that
 * order.
 */
using Ombrix.Framework.Fsm;
using Ombrix.Framework.Procedure;
using Ombrix.Framework.Tests.Events;

namespace Ombrix.Framework.Tests.Procedure;

public sealed class FirstProcedure : ProcedureBase
{
    public readonly List<string> Calls = new();
    protected override void OnEnter(Fsm<ProcedureModule> fsm) => Calls.Add("First.Enter");
    protected override void OnUpdate(Fsm<ProcedureModule> fsm, float elapse, float realElapse)
    {
        Calls.Add("First.Update");
        // The value has to be set before ChangeState, because the next procedure reads it in
        // OnEnter while the change is carried out.
        fsm.SetInt("NextSceneId", 2);
        ChangeState<SecondProcedure>(fsm);
    }
    protected override void OnLeave(Fsm<ProcedureModule> fsm, bool isShutdown) => Calls.Add("First.Leave:" + isShutdown);
}

public sealed class SecondProcedure : ProcedureBase
{
    public int SceneSeen;
    public bool LeftForShutdown;
    protected override void OnEnter(Fsm<ProcedureModule> fsm) => SceneSeen = fsm.GetInt("NextSceneId");
    protected override void OnLeave(Fsm<ProcedureModule> fsm, bool isShutdown) => LeftForShutdown = isShutdown;
}

public class ProcedureModuleTests
{
    [Fact]
    public void ProceduresStartChangeShareDataAndShutDown()
    {
        var procedures = new ProcedureModule();
        var frames = new TestFrames(procedures);
        var first = new FirstProcedure();
        var second = new SecondProcedure();
        procedures.Initialize(first, second);
        // Initialize only registers the procedures; none is current until one is started.
        Assert.Null(procedures.CurrentProcedure);
        procedures.StartProcedure<FirstProcedure>();
        Assert.Same(first, procedures.CurrentProcedure);
        frames.Step();
        Assert.Same(second, procedures.CurrentProcedure);
        // A single step covers the whole change, and False marks an ordinary leave as opposed to a
        // shutdown.
        Assert.Equal(["First.Enter", "First.Update", "First.Leave:False"], first.Calls);
        Assert.Equal(2, second.SceneSeen);
        // The time restarts with the new procedure; three more steps of 1/30 s then bring it to
        // 0.1 s.
        Assert.Equal(0f, procedures.CurrentProcedureTime);
        frames.Step(3);
        Assert.Equal(3f / 30f, procedures.CurrentProcedureTime, 5);
        Assert.Same(second, procedures.GetProcedure<SecondProcedure>());
        Assert.True(procedures.HasProcedure<FirstProcedure>());

        frames.Root.Shutdown();
        Assert.True(second.LeftForShutdown);
        Assert.Null(procedures.CurrentProcedure);
    }

    [Fact]
    public void StartingBeforeInitialisingIsRefused()
    {
        var procedures = new ProcedureModule();
        Assert.Throws<InvalidOperationException>(() => procedures.StartProcedure<FirstProcedure>());
        procedures.Initialize(new FirstProcedure());
        // A second Initialize is refused even with different procedures, so the set is fixed by
        // the first call.
        Assert.Throws<InvalidOperationException>(() => procedures.Initialize(new SecondProcedure()));
    }
}

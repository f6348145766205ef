/*
 * Guards the rule that a frame with nothing new to do allocates no managed memory. It registers
 * the main modules on one root, gives them ongoing work, lets them warm up, and then measures the
 * thread's allocated bytes over ten updates.
 */
using Ombrix.Framework.Config;
using Ombrix.Framework.DataTable;
using Ombrix.Framework.Fsm;
using Ombrix.Framework.Localization;
using Ombrix.Framework.Procedure;
using Ombrix.Framework.Settings;
using Ombrix.Framework.Sound;
using Ombrix.Framework.Tests.Fsm;

namespace Ombrix.Framework.Tests.Events;

public sealed class BusyProcedure : ProcedureBase
{
    protected override void OnUpdate(Fsm<ProcedureModule> fsm, float elapse, float realElapse)
    {
        // Writes to the same two names every frame, so storing a changed value has to work without
        // allocating.
        fsm.SetInt("Frames", fsm.GetInt("Frames") + 1);
        fsm.SetFloat("Time", fsm.GetFloat("Time") + elapse);
    }
}

public sealed class WaitingState : FsmState<Walker>
{
    protected override void OnUpdate(Fsm<Walker> fsm, float elapse, float realElapse)
    {
        // Twenty frames of 1/30 second come to about 0.67 seconds, so here only the comparison
        // runs.
        if (fsm.CurrentStateTime > 1000f) fsm.SetBool("Bored", true);
    }
}

public class SteadyFrameAllocationTests
{
    [Fact]
    public void FramesWithNothingNewToDoAllocateNothing()
    {
        var files = new MemoryFileSource();
        var settings = new SettingModule(new MemorySettingBackend());
        var sound = new SoundModule(new NullSoundBackend());
        sound.AddSoundGroup("Music", 1);
        sound.AddSoundGroup("Sound", 4);
        var fsms = new FsmModule();
        var procedures = new ProcedureModule();
        var frames = new TestFrames(settings, sound, fsms, procedures,
            new DataTableModule(files), new ConfigModule(files), new LocalizationModule(files));
        procedures.Initialize(new BusyProcedure());
        procedures.StartProcedure<BusyProcedure>();
        for (int i = 0; i < 20; i++) fsms.CreateFsm("customer" + i, new Walker(), new WaitingState()).Start<WaitingState>();
        sound.PlaySound("Assets/Game/Music/bgm.mp3", "Music", 0, PlaySoundParams.Looping());
        settings.SetInt("StepId", 3);
        // First-use allocations happen in these ten frames, outside the measurement.
        frames.Step(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) frames.Root.Update(1f / 30f, 1f / 30f);
        // Taken before the assert, whose message string allocates too.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 10 steady frames.");
    }
}

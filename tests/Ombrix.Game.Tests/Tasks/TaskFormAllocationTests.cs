/*
 * Measures the memory allocated per frame with no task form open, under the main-task form, and
 * under the daily tasks with a box ready to open. PerFrame first lets running effects finish, then
 * averages over 30 frames, and every measurement must come to 0.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Tasks;

/// <summary>Open task forms, with the bar moving and a box pulsing, cost no allocation per frame.</summary>
[Collection(GameCollection.Name)]
public sealed class TaskFormAllocationTests : IDisposable
{
    private readonly TestContent m_Content = new();

    public void Dispose() => m_Content.Dispose();

    private static long PerFrame(TestDriver game)
    {
        // Past the reward message and the flights a claim starts: the box keeps pulsing.
        game.RunSeconds(4f);
        // Counts allocations of the current thread only, so the frames have to be run directly on
        // it, as the loop does. The average is in whole bytes: 240 bytes over 30 frames would give
        // 8.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) game.Host.Frame(TestDriver.FrameSeconds);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 30;
    }

    private static T Open<T>(TestDriver game, UIFormId id) where T : UIFormBase
    {
        GameEntry.UI.OpenUIForm(id);
        game.RunUntil(() => game.FindForm<T>() is { Available: true }, 60, typeof(T).Name);
        return game.FindForm<T>()!;
    }

    [Fact]
    public void Frames_under_the_open_chronicle_and_the_daily_tasks_allocate_nothing()
    {
        using var game = TestDriver.StartNew(configure: o => TestVillage.Install(m_Content, o));
        game.RunUntilReady(300);
        // A baseline without any task form, so that a later failure points to the open form.
        Assert.Equal(0, PerFrame(game));
        var chronicle = Open<MainTaskForm>(game, UIFormId.MainTaskForm);
        Assert.Equal(0, PerFrame(game));
        chronicle.Close();
        game.RunFrames(2);

        GameEntry.Setting.AddDailyTaskCount(DailyTaskType.MakeJunior, 99);
        GameEntry.Setting.AddDailyTaskCount(DailyTaskType.BoothSell, 99);
        var form = Open<DailyTaskForm>(game, UIFormId.DailyTaskForm);
        game.Tap(form.ClaimAllButton!);
        game.RunFrames(2);
        // Confirms that the claims reached the first box, so it is waiting to be opened while the
        // frames are measured.
        Assert.True(form.RewardButton(0)!.Interactable);
        Assert.Equal(0, PerFrame(game));
    }
}

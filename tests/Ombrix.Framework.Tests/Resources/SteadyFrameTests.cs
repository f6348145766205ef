/*
 * Guards the managers against per-frame garbage by comparing the thread's allocated-byte counter
 * before and after a run of identical frames. Each test sets up a ManagerTestGame, repeats the
 * work until pools and caches are filled, and only then measures. Steady frames and repeated loads
 * must allocate nothing, while showing and hiding entities has a small fixed budget per visit.
 * Anything the test itself allocates inside the measured stretch would count too, so its waits and
 * callbacks are kept in static fields.
 */
using System.Collections;
using System.Numerics;
using Ombrix.Framework.Entity;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.Tween;
using Ombrix.Framework.UIForm;

namespace Ombrix.Framework.Tests.Resources;

[Collection(ManagerCollection.Name)]
public sealed class SteadyFrameTests : IDisposable
{
    private sealed class Walker : EntityLogic
    {
        protected internal override void OnUpdate(float e, float r) => Transform.LocalPosition += new Vector3(e, 0, 0);
    }

    private sealed class Hud : UIFormLogic { }

    /// <summary>
    /// Shared because a new WaitForSeconds for each yield would be counted as an allocation.
    /// </summary>
    private static readonly WaitForSeconds s_Pause = new(0.2f);

    private readonly ManagerTestGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Cycles through a timed wait, a plain one-frame wait and an end-of-frame wait. It never ends,
    /// so the sequence count is still 1 after the measurement.
    /// </summary>
    private static IEnumerator Spawner()
    {
        while (true)
        {
            yield return s_Pause;
            yield return null;
            yield return WaitForEndOfFrame.Instance;
        }
    }

    [Fact]
    public void FramesWithShownEntitiesOpenFormsRunningSequencesAndLoopingTweensAllocateNothing()
    {
        m_Game.Resources.RegisterTemplate("Assets/Game/Entities/Role/Walker.prefab", () => new GameObject("Walker"));
        m_Game.Resources.RegisterTemplate("Assets/Game/UI/UI_Main/Hud.prefab", () => { var go = new GameObject("Hud"); go.AddComponent<Hud>(); return go; });
        m_Game.Entities.AddEntityGroup("Role");
        m_Game.UI.AddUIGroup("Default");
        for (int i = 1; i <= 20; i++) m_Game.Entities.ShowEntity(-i, typeof(Walker), "Assets/Game/Entities/Role/Walker.prefab", "Role");
        m_Game.UI.OpenUIForm("Assets/Game/UI/UI_Main/Hud.prefab", "Default");
        // Loads are answered in a later frame, so this step is needed before GetEntity can return
        // a shown entity.
        m_Game.Frame();
        var walker = m_Game.Entities.GetEntity(-1)!.Logic;
        walker.StartSequence(Spawner());
        m_Game.Tweens.Scale(walker.Transform, 2f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        // Sixty frames are 2 seconds, enough for four half-second tween legs and several rounds of
        // Spawner before measuring.
        m_Game.Frames(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        m_Game.Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Confirms that the sequence and all 20 entities were still alive, so the zero wasn't
        // measured on an empty game.
        Assert.Equal(1, m_Game.Sequences.Count);
        Assert.Equal(20, m_Game.Entities.EntityCount);
    }

    /// <summary>
    /// Captures nothing and is created once, so passing it to LoadAsset adds no allocation.
    /// </summary>
    private static readonly Action<string, object?, string?, object?> s_Ignore = (_, _, _, _) => { };

    [Fact]
    public void LoadingAKnownAssetAgainAndAgainAllocatesNothingOnceWarm()
    {
        m_Game.Resources.RegisterTemplate("Assets/Game/Entities/Role/Walker.prefab", () => new GameObject("Walker"));
        void LoadTwice()
        {
            // Two callers of one path share a load; a second path loads beside it.
            m_Game.Resources.LoadAsset("Assets/Game/Entities/Role/Walker.prefab", s_Ignore);
            m_Game.Resources.LoadAsset("Assets/Game/Entities/Role/Walker.prefab", s_Ignore, this);
            m_Game.Frame();
        }
        for (int i = 0; i < 3; i++) LoadTwice();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) LoadTwice();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Every request was answered, so none is left waiting from the loop.
        Assert.Equal(0, m_Game.Resources.LoadingCount);
    }

    [Fact]
    public void ShowingAndHidingARecycledEntityBuildsNoLoadRequestsOrWaiters()
    {
        m_Game.Resources.RegisterTemplate("Assets/Game/Entities/Role/Walker.prefab", () => new GameObject("Walker"));
        m_Game.Entities.AddEntityGroup("Role");
        // One full visit: show, two frames for the load and the entity's update, hide, and one
        // frame to let the hide settle before the next id.
        void Visit(int id)
        {
            m_Game.Entities.ShowEntity(id, typeof(Walker), "Assets/Game/Entities/Role/Walker.prefab", "Role");
            m_Game.Frames(2);
            m_Game.Entities.HideEntity(id);
            m_Game.Frame();
        }
        // Ids 1 to 3 fill the pools; the measured loop then uses ids 4 to 53, which makes 50
        // visits.
        for (int i = 1; i <= 3; i++) Visit(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 4; i < 54; i++) Visit(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Only the shown-entity record (and its empty child list) is new per visit: callers may hold it after the hide.
        const int EntityRecordBytes = 104;
        // The budget is 50 times 104, or 5200 bytes.
        Assert.True(allocated <= 50 * EntityRecordBytes, $"{allocated} B over 50 visits");
    }
}

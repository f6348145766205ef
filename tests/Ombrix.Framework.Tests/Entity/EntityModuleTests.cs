/*
 * Runs the entity module inside a ManagerTestGame: a test requests entities, steps frames and then
 * reads what happened from two records. BoxLogic writes its lifecycle callbacks to the static
 * Calls list, while the event handlers subscribed in the constructor write to m_Events, so
 * callback order and event order can be checked apart. xUnit builds a new instance of the class
 * for each test, and the constructor empties the static list, registers the box template and adds
 * the "Scene" group before the test body starts. A request alone shows nothing, so a test must
 * call Frame before it looks for a shown entity.
 */
using Ombrix.Framework.Entity;
using Ombrix.Framework.Events;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tests.Resources;

namespace Ombrix.Framework.Tests.Entities;

/// <summary>
/// Tests of one collection run one after another, which the static Calls and SeenAtHide fields
/// below rely on.
/// </summary>
[Collection(ManagerCollection.Name)]
public sealed class EntityModuleTests : IDisposable
{
    private const string BoxPath = "Assets/Game/Entities/Scene/Box.prefab";

    /// <summary>
    /// Calls is static so that lines from a parent and its child land in one ordered list and stay
    /// readable after the entities are hidden. Inits and Updates belong to one logic instance,
    /// which is how a test can tell a reused instance from a fresh one.
    /// </summary>
    private sealed class BoxLogic : EntityLogic
    {
        public static readonly List<string> Calls = new();
        public int Inits;
        public int Updates;
        protected internal override void OnInit(object? userData) { Inits++; Calls.Add("init " + userData); }
        /// <summary>
        /// Records ActiveInHierarchy at the moment of the call, so an expected "active=True" proves
        /// that the object was activated before OnShow ran.
        /// </summary>
        protected internal override void OnShow(object? userData) => Calls.Add($"show {Id} {userData} active={GameObject.ActiveInHierarchy}");
        protected internal override void OnHide(bool isShutdown, object? userData) => Calls.Add($"hide {Id}");
        /// <summary>
        /// Runs on the child and names the mount, while OnAttached runs on the parent: attaching -2
        /// to -1 gives "-2 to -1 at Top", then "-1 got -2".
        /// </summary>
        protected internal override void OnAttachTo(EntityLogic parent, Transform parentTransform, object? userData) => Calls.Add($"{Id} to {parent.Id} at {parentTransform.GameObject.Name}");
        protected internal override void OnAttached(EntityLogic child, Transform parentTransform, object? userData) => Calls.Add($"{Id} got {child.Id}");
        protected internal override void OnDetachFrom(EntityLogic parent, object? userData) => Calls.Add($"{Id} off {parent.Id}");
        protected internal override void OnUpdate(float e, float r) => Updates++;
    }

    private readonly ManagerTestGame m_Game = new();
    private readonly List<string> m_Events = new();
    /// <summary>
    /// Counts runs of the template's builder, including the one made while the template loads.
    /// </summary>
    private int m_Builds;

    public EntityModuleTests()
    {
        // The static list outlives each test instance, so lines of an earlier test would otherwise
        // show up in this one.
        BoxLogic.Calls.Clear();
        m_Game.Resources.RegisterTemplate(BoxPath, () =>
        {
            m_Builds++;
            var go = new GameObject("Box");
            // The child named "Top" is the mount that AttachEntity later looks up by name;
            // renaming it breaks the attach test.
            new GameObject("Top", go.Transform);
            return go;
        });
        m_Game.Entities.AddEntityGroup("Scene");
        m_Game.Events.Subscribe(ShowEntitySuccessEventArgs.EventId, (s, e) =>
        {
            var a = (ShowEntitySuccessEventArgs)e;
            // FrameCount is read while the event is handled, so the text holds the frame of
            // delivery, counted from 0.
            m_Events.Add($"shown {a.Entity!.Id} {a.EntityLogicType!.Name} frame {m_Game.FrameCount}");
        });
        m_Game.Events.Subscribe(ShowEntityFailureEventArgs.EventId, (s, e) =>
            m_Events.Add("failed " + ((ShowEntityFailureEventArgs)e).ErrorMessage));
        m_Game.Events.Subscribe(HideEntityCompleteEventArgs.EventId, (s, e) =>
            m_Events.Add("hidden " + ((HideEntityCompleteEventArgs)e).EntityId));
    }

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void AnEntityIsShownOnlyInALaterFrameThanItsRequest()
    {
        // This empty step uses up frame 0, so "frame 1" below stands for the frame after the
        // request and not just for the counter's start.
        m_Game.Frame();
        m_Game.Entities.ShowEntity(-1, typeof(BoxLogic), BoxPath, "Scene", 0, "data");

        Assert.True(m_Game.Entities.IsLoadingEntity(-1));
        Assert.False(m_Game.Entities.HasEntity(-1));
        Assert.Empty(m_Events);
        m_Game.Frame();

        Assert.Equal(new[] { "shown -1 BoxLogic frame 1" }, m_Events);
        // OnInit comes before OnShow, and both receive the user data passed to ShowEntity.
        Assert.Equal(new[] { "init data", "show -1 data active=True" }, BoxLogic.Calls);
        var entity = m_Game.Entities.GetEntity(-1)!;
        Assert.Equal(BoxPath, entity.EntityAssetName);
        Assert.IsType<BoxLogic>(entity.Logic);
        Assert.Same(entity, entity.Logic.Entity);
        Assert.False(m_Game.Entities.IsLoadingEntity(-1));
        // It updates from the frame it is shown in.
        Assert.Equal(1, ((BoxLogic)entity.Logic).Updates);
        // One update in the frame of showing plus one in each of these two frames makes 3.
        m_Game.Frames(2);
        Assert.Equal(3, ((BoxLogic)entity.Logic).Updates);
    }

    [Fact]
    public void AnIdAlreadyShownOrLoadingIsRefusedWithAnError()
    {
        m_Game.Entities.ShowEntity(-1, typeof(BoxLogic), BoxPath, "Scene");
        // Refused because -1 is still loading; the call after the Frame is refused because -1 is
        // already shown.
        m_Game.Entities.ShowEntity(-1, typeof(BoxLogic), BoxPath, "Scene");
        m_Game.Frame();
        m_Game.Entities.ShowEntity(-1, typeof(BoxLogic), BoxPath, "Scene");
        m_Game.Frame();

        // One error for each refused call. The single entry in m_Events is the first show, so a
        // refusal raises no failure event either.
        Assert.Equal(2, m_Game.LogLines.Count(LogLevel.Error, "Entity id '-1'"));
        Assert.Single(m_Events);
        Assert.Equal(1, m_Game.Entities.EntityCount);
    }

    [Fact]
    public void ThreeEntitiesOfOneTemplateLoadItOnce()
    {
        for (int i = 1; i <= 3; i++) m_Game.Entities.ShowEntity(-i, typeof(BoxLogic), BoxPath, "Scene");
        m_Game.Frame();

        Assert.Equal(3, m_Events.Count);
        Assert.Equal(1, m_Game.Resources.StartedLoadCount);
        // One load, but each instance is built by the template's builder with parts of its own.
        Assert.Equal(3, m_Builds);
        var all = new List<Ombrix.Framework.Entity.Entity>();
        m_Game.Entities.GetAllLoadedEntities(all);
        Assert.Equal(3, all.Select(e => e.GameObject).Distinct().Count());
    }

    [Fact]
    public void HidingWhileLoadingMeansItIsNeverShown()
    {
        m_Game.Entities.ShowEntity(-1, typeof(BoxLogic), BoxPath, "Scene");
        m_Game.Entities.HideEntity(-1);
        // One frame would be enough to show a box, so two frames give a cancelled request ample
        // time to turn up by mistake.
        m_Game.Frames(2);

        Assert.Empty(m_Events);
        Assert.False(m_Game.Entities.HasEntity(-1));
        // Calls stays empty as well, so the cancelled request did not even reach OnInit.
        Assert.Empty(BoxLogic.Calls);
    }

    [Fact]
    public void AHiddenInstanceIsReusedWithoutAnotherInit()
    {
        m_Game.Entities.ShowEntity(-1, typeof(BoxLogic), BoxPath, "Scene");
        m_Game.Frame();
        // Kept by reference across the hide, because reuse is proved by finding this very object
        // under another id.
        var first = m_Game.Entities.GetEntity(-1)!.GameObject;
        m_Game.Entities.HideEntity(-1, null);
        // No frame is stepped after HideEntity: the object must be inactive and back among the
        // group's idle instances when the call returns.
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, m_Game.Entities.GetEntityGroup("Scene")!.IdleInstanceCount);

        m_Game.Entities.ShowEntity(-2, typeof(BoxLogic), BoxPath, "Scene");
        m_Game.Frame();

        var second = m_Game.Entities.GetEntity(-2)!;
        Assert.Same(first, second.GameObject);
        // Still 1 although the logic has now been shown twice: OnInit belongs to the instance, not
        // to each showing.
        Assert.Equal(1, ((BoxLogic)second.Logic).Inits);
        Assert.Equal(new[] { "shown -1 BoxLogic frame 0", "hidden -1", "shown -2 BoxLogic frame 1" }, m_Events);
    }

    [Fact]
    public void AttachedChildrenFollowTheirParentAndAreHiddenWithIt()
    {
        m_Game.Entities.ShowEntity(-1, typeof(BoxLogic), BoxPath, "Scene");
        m_Game.Entities.ShowEntity(-2, typeof(BoxLogic), BoxPath, "Scene");
        m_Game.Frame();
        // Drops the init and show lines, so the list compared below holds only attach, detach and
        // hide calls.
        BoxLogic.Calls.Clear();

        m_Game.Entities.AttachEntity(-2, -1, "Top");
        var parent = m_Game.Entities.GetEntity(-1)!;
        var child = m_Game.Entities.GetEntity(-2)!;
        Assert.Same(parent.Transform.Find("Top"), child.Transform.Parent);
        Assert.Same(parent, m_Game.Entities.GetParentEntity(-2));

        // Only the parent is hidden by hand. The child must be detached first, then hidden, and
        // the parent comes last, so the child's callbacks run while its parent is still there.
        m_Game.Entities.HideEntity(-1);

        Assert.Equal(new[] { "-2 to -1 at Top", "-1 got -2", "-2 off -1", "hide -2", "hide -1" }, BoxLogic.Calls);
        Assert.False(m_Game.Entities.HasEntity(-2));
        // Skips the two show events. As no frame is stepped after HideEntity, the hide events must
        // be delivered during that call, child before parent.
        Assert.Equal(new[] { "hidden -2", "hidden -1" }, m_Events.Skip(2));
    }

    /// <summary>
    /// The first case names a prefab nobody registered, the second a good prefab with an unknown
    /// group. Either way the error has to name the part that was wrong.
    /// </summary>
    [Theory]
    [InlineData("Assets/Game/Entities/Nope.prefab", "Scene", "Assets/Game/Entities/Nope.prefab")]
    [InlineData(BoxPath, "NoSuchGroup", "NoSuchGroup")]
    public void AFailedShowFiresTheFailureEventInALaterFrameWithTheReason(string path, string group, string expected)
    {
        m_Game.Entities.ShowEntity(-1, typeof(BoxLogic), path, group);
        // Even an unknown group, which could be noticed without any load, may not raise its event
        // inside the call.
        Assert.Empty(m_Events);
        m_Game.Frame();

        var failure = Assert.Single(m_Events);
        Assert.StartsWith("failed", failure);
        Assert.Contains(expected, failure);
        Assert.False(m_Game.Entities.HasEntity(-1));
        Assert.False(m_Game.Entities.IsLoadingEntity(-1));
    }

    /// <summary>
    /// Fails only in OnShow, when the template is loaded, the instance built and OnInit done, so
    /// the module has work to undo.
    /// </summary>
    private sealed class BrokenLogic : EntityLogic
    {
        protected internal override void OnShow(object? userData) => throw new InvalidOperationException("bad data");
    }

    [Fact]
    public void ALogicThatThrowsWhileShowingLeavesNothingBehindAndReportsFailure()
    {
        m_Game.Entities.ShowEntity(-1, typeof(BrokenLogic), BoxPath, "Scene");
        m_Game.Frame();

        Assert.False(m_Game.Entities.HasEntity(-1));
        // The group keeps a count of its own, so it is checked besides the lookup by id.
        Assert.Equal(0, m_Game.Entities.GetEntityGroup("Scene")!.EntityCount);
        var failure = Assert.Single(m_Events);
        Assert.Contains("bad data", failure);
    }

    /// <summary>
    /// SeenAtHide is static because the entity can no longer be fetched once the game is closed.
    /// IsDestroyed is sampled inside OnHide, the only moment that shows whether the logic may still
    /// use its object.
    /// </summary>
    private sealed class ShutdownProbe : EntityLogic
    {
        public static string? SeenAtHide;
        protected internal override void OnHide(bool isShutdown, object? userData) =>
            SeenAtHide = $"shutdown={isShutdown} destroyed={GameObject.IsDestroyed}";
    }

    [Fact]
    public void ClosingTheGameHidesEveryEntityAsShutdownWhileItsObjectStillExists()
    {
        m_Game.Entities.ShowEntity(-1, typeof(ShutdownProbe), BoxPath, "Scene");
        m_Game.Frame();
        m_Game.Shutdown();
        Assert.Equal("shutdown=True destroyed=False", ShutdownProbe.SeenAtHide);
        Assert.Equal(0, m_Game.Entities.EntityCount);
        // Shutdown runs OnHide on the logic but raises no hide event, unlike an ordinary
        // HideEntity.
        Assert.DoesNotContain(m_Events, e => e.StartsWith("hidden"));
    }
}

/*
 * Runs the UI form module inside a small test game and checks when forms load, open, cover, pause,
 * close and get reused. Forms come from templates registered by asset path, and their logic
 * records each lifecycle callback. Opening is asynchronous: OpenUIForm returns a serial id at
 * once, and the form appears, or the failure is reported, when a later Frame call runs. Event
 * handlers turn module events into strings, so tests can compare order, ids and frame numbers. A
 * second class checks how canvas sorting orders are derived from group depth and position in the
 * group.
 */
using Ombrix.Framework.Scene;
using Ombrix.Framework.Tests.Resources;
using Ombrix.Framework.UIForm;

namespace Ombrix.Framework.Tests.Forms;

/// <summary>
/// Sharing a collection keeps xUnit from running these classes in parallel. xUnit also creates a
/// new instance per test, so each test has a fresh game whose serial ids start at 1.
/// </summary>
[Collection(ManagerCollection.Name)]
public sealed class UIModuleTests : IDisposable
{
    private const string HudPath = "Assets/Game/UI/UI_Main/GameForm.prefab";
    private const string BuildPath = "Assets/Game/UI/UI_Main/BuildForm.prefab";
    private const string TipPath = "Assets/Game/UI/UI_Main/TipForm.prefab";

    /// <summary>
    /// Appends a word per callback so that tests can compare the exact sequence. Updates are
    /// counted and depth keeps just the latest pair, since logging them would drown the sequence.
    /// </summary>
    private class RecordingForm : UIFormLogic
    {
        public readonly List<string> Calls = new();
        public int Updates;
        public (int Group, int InGroup) Depth;
        protected internal override void OnInit(object? userData) => Calls.Add("init");
        protected internal override void OnOpen(object? userData) => Calls.Add("open " + userData);
        protected internal override void OnClose(bool isShutdown, object? userData) => Calls.Add("close");
        /// <summary>
        /// Pause and resume still run the base version, because tests also check whether the form's
        /// object is active.
        /// </summary>
        protected internal override void OnPause() { Calls.Add("pause"); base.OnPause(); }
        protected internal override void OnResume() { Calls.Add("resume"); base.OnResume(); }
        protected internal override void OnCover() => Calls.Add("cover");
        protected internal override void OnReveal() => Calls.Add("reveal");
        protected internal override void OnRefocus(object? userData) => Calls.Add("refocus");
        protected internal override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup) => Depth = (uiGroupDepth, depthInUIGroup);
        protected internal override void OnUpdate(float e, float r) => Updates++;
    }

    /// <summary>
    /// Separate types let the cast in Logic&lt;T&gt; fail if a path produced the wrong form.
    /// </summary>
    private sealed class HudForm : RecordingForm { }
    private sealed class BuildForm : RecordingForm { }
    private sealed class TipForm : RecordingForm { }

    private readonly ManagerTestGame m_Game = new();
    private readonly List<string> m_Events = new();

    public UIModuleTests()
    {
        // Templates are factories, so each instance gets its own object tree with its own logic
        // component.
        m_Game.Resources.RegisterTemplate(HudPath, () => { var go = new GameObject("GameForm"); go.AddComponent<HudForm>(); return go; });
        m_Game.Resources.RegisterTemplate(BuildPath, () => { var go = new GameObject("BuildForm"); go.AddComponent<BuildForm>(); return go; });
        m_Game.Resources.RegisterTemplate(TipPath, () => { var go = new GameObject("TipForm"); go.AddComponent<TipForm>(); return go; });
        // Has no form logic on purpose; it feeds the failure case for a prefab that cannot act as
        // a form.
        m_Game.Resources.RegisterTemplate("Assets/Game/UI/UI_Main/Bare.prefab", () => new GameObject("Bare"));
        m_Game.UI.AddUIGroup("Default", 0);
        m_Game.UI.AddUIGroup("Top", 5);
        // The frame number is taken when the event fires, which lets tests prove that opening did
        // not happen inside the OpenUIForm call.
        m_Game.Events.Subscribe(OpenUIFormSuccessEventArgs.EventId, (s, e) =>
            m_Events.Add($"opened {((OpenUIFormSuccessEventArgs)e).UIForm!.SerialId} frame {m_Game.FrameCount}"));
        m_Game.Events.Subscribe(OpenUIFormFailureEventArgs.EventId, (s, e) =>
            m_Events.Add($"failed {((OpenUIFormFailureEventArgs)e).SerialId} {((OpenUIFormFailureEventArgs)e).ErrorMessage}"));
        m_Game.Events.Subscribe(CloseUIFormCompleteEventArgs.EventId, (s, e) =>
            m_Events.Add($"closed {((CloseUIFormCompleteEventArgs)e).SerialId}"));
    }

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Requires a form that is already open; calling it while the form is still loading fails,
    /// because HasUIForm is false until then.
    /// </summary>
    private T Logic<T>(int serialId) where T : UIFormLogic => (T)m_Game.UI.GetUIForm(serialId)!.Logic;

    [Fact]
    public void AFormOpensOnlyInALaterFrameAndSerialIdsCountUpWithoutReuse()
    {
        // Uses up frame 0, so the forms requested next open in frame 1.
        m_Game.Frame();
        int a = m_Game.UI.OpenUIForm(HudPath, "Default", 50, false, "hud");
        int b = m_Game.UI.OpenUIForm(TipPath, "Top", 50);

        Assert.Equal((1, 2), (a, b));
        Assert.True(m_Game.UI.IsLoadingUIForm(a));
        Assert.True(m_Game.UI.IsLoadingUIForm(HudPath));
        Assert.False(m_Game.UI.HasUIForm(a));
        Assert.Empty(m_Events);
        m_Game.Frame();

        Assert.Equal(new[] { "opened 1 frame 1", "opened 2 frame 1" }, m_Events);
        Assert.True(m_Game.UI.HasUIForm(HudPath));
        Assert.Equal(new[] { "init", "open hud", "resume", "reveal" }, Logic<HudForm>(a).Calls);
        // Both forms are closed before the next open, yet the id is 3: closing does not free a
        // serial id.
        m_Game.UI.CloseUIForm(a);
        m_Game.UI.CloseUIForm(b);
        Assert.Equal(3, m_Game.UI.OpenUIForm(HudPath, "Default"));
    }

    /// <summary>
    /// Closing a form that is still loading cancels it silently: neither an opened, a failed nor a
    /// closed event is recorded, and the id is no longer reported as loading.
    /// </summary>
    [Fact]
    public void ClosingWhileLoadingMeansItNeverOpens()
    {
        int id = m_Game.UI.OpenUIForm(HudPath, "Default");
        m_Game.UI.CloseUIForm(id);
        m_Game.Frames(2);
        Assert.Empty(m_Events);
        Assert.False(m_Game.UI.HasUIForm(id));
        Assert.False(m_Game.UI.IsLoadingUIForm(id));
    }

    [Fact]
    public void AFormThatPausesCoveredFormsPausesTheOneBelowUntilItCloses()
    {
        int hud = m_Game.UI.OpenUIForm(HudPath, "Default");
        m_Game.Frame();
        var hudLogic = Logic<HudForm>(hud);
        hudLogic.Calls.Clear();
        m_Game.Frames(2);
        // The frame that opens the form also updates it, so 1 + 2 = 3.
        Assert.Equal(3, hudLogic.Updates);

        int build = m_Game.UI.OpenUIForm(BuildPath, "Default", 50, pauseCoveredUIForm: true);
        m_Game.Frame();
        m_Game.Frames(3);

        Assert.Equal(new[] { "cover", "pause" }, hudLogic.Calls);
        // Still 3 after four more frames: the cover and pause take effect before the update in the
        // frame where the upper form opens.
        Assert.Equal(3, hudLogic.Updates);
        Assert.False(hudLogic.GameObject.ActiveSelf);
        // Depth in a group counts from 1 at the bottom, so the newer form has 2 and the covered
        // one keeps 1.
        Assert.Equal((0, 2), Logic<BuildForm>(build).Depth);
        Assert.Equal((0, 1), hudLogic.Depth);

        m_Game.UI.CloseUIForm(build);
        m_Game.Frames(2);

        // Coming back mirrors going away: cover then pause, resume then reveal. The counter
        // reaches 3 + 2 = 5, so no frame is lost after the close.
        Assert.Equal(new[] { "cover", "pause", "resume", "reveal" }, hudLogic.Calls);
        Assert.Equal(5, hudLogic.Updates);
        Assert.Equal((0, 1), hudLogic.Depth);
    }

    [Fact]
    public void AFormThatDoesNotPauseOnlyCoversAndOtherGroupsAreUntouched()
    {
        int hud = m_Game.UI.OpenUIForm(HudPath, "Default");
        int tip = m_Game.UI.OpenUIForm(TipPath, "Top", 0, pauseCoveredUIForm: true);
        m_Game.Frame();
        int build = m_Game.UI.OpenUIForm(BuildPath, "Default", 0, pauseCoveredUIForm: false);
        m_Game.Frames(3);

        var hudLogic = Logic<HudForm>(hud);
        // The user data is null here, and joining null to a string adds nothing, hence "open "
        // with a trailing space. The missing pause shows that the pausing form in the Top group
        // does not reach into Default.
        Assert.Equal(new[] { "init", "open ", "resume", "reveal", "cover" }, hudLogic.Calls);
        Assert.True(hudLogic.GameObject.ActiveSelf);
        Assert.Equal((5, 1), Logic<TipForm>(tip).Depth);
        Assert.DoesNotContain("pause", Logic<BuildForm>(build).Calls);
    }

    [Fact]
    public void TheSameFormMayBeOpenTwiceWhenTheCallerWantsIt()
    {
        int a = m_Game.UI.OpenUIForm(TipPath, "Top");
        int b = m_Game.UI.OpenUIForm(TipPath, "Top");
        m_Game.Frame();

        var forms = m_Game.UI.GetUIForms(TipPath);
        Assert.Equal(2, forms.Length);
        // Looking up by path when several forms match gives the later one, which is on top.
        Assert.Equal(b, m_Game.UI.GetUIForm(TipPath)!.SerialId);
        Assert.NotSame(m_Game.UI.GetUIForm(a)!.GameObject, m_Game.UI.GetUIForm(b)!.GameObject);
    }

    [Fact]
    public void RefocusBringsAFormToTheTop()
    {
        int a = m_Game.UI.OpenUIForm(HudPath, "Default");
        int b = m_Game.UI.OpenUIForm(BuildPath, "Default");
        m_Game.Frame();
        // Refocusing takes effect without another frame. It moves the form to depth 2 and pushes
        // the other down to 1, so both receive new depths.
        m_Game.UI.RefocusUIForm(m_Game.UI.GetUIForm(a)!);

        Assert.Equal(a, m_Game.UI.GetUIGroup("Default")!.CurrentUIForm!.SerialId);
        Assert.Equal((0, 2), Logic<HudForm>(a).Depth);
        Assert.Equal((0, 1), Logic<BuildForm>(b).Depth);
        Assert.Contains("refocus", Logic<HudForm>(a).Calls);
    }

    [Fact]
    public void AClosedInstanceIsReusedWithoutAnotherInit()
    {
        int a = m_Game.UI.OpenUIForm(HudPath, "Default");
        m_Game.Frame();
        var logic = Logic<HudForm>(a);
        m_Game.UI.CloseUIForm(a);
        // Requested before any frame has run since the close. The same logic object comes back, so
        // its Calls list still holds the first session and a single init.
        int b = m_Game.UI.OpenUIForm(HudPath, "Default", 0, false, "again");
        m_Game.Frame();

        Assert.Same(logic, Logic<HudForm>(b));
        Assert.Equal(1, logic.Calls.Count(c => c == "init"));
        Assert.Equal(new[] { "opened 1 frame 0", "closed 1", "opened 2 frame 1" }, m_Events);
    }

    private sealed class BrokenForm : UIFormLogic
    {
        protected internal override void OnOpen(object? userData) => throw new InvalidOperationException("bad form data");
    }

    [Fact]
    public void AFormThatThrowsWhileOpeningLeavesNothingBehindAndReportsFailure()
    {
        m_Game.Resources.RegisterTemplate("Assets/Game/UI/UI_Main/Broken.prefab", () => { var go = new GameObject("Broken"); go.AddComponent<BrokenForm>(); return go; });
        int hud = m_Game.UI.OpenUIForm(HudPath, "Default");
        m_Game.Frame();
        // Asks to pause covered forms, so a half-finished open could leave the HUD paused. The
        // checks below demand that the group is back to one form and that the HUD is active.
        int id = m_Game.UI.OpenUIForm("Assets/Game/UI/UI_Main/Broken.prefab", "Default", 0, pauseCoveredUIForm: true);
        m_Game.Frame();

        Assert.False(m_Game.UI.HasUIForm(id));
        Assert.Equal(1, m_Game.UI.GetUIGroup("Default")!.UIFormCount);
        // The last entry is used because the HUD's own opened event comes first.
        Assert.Contains("bad form data", m_Events[^1]);
        Assert.True(m_Game.UI.GetUIForm(hud)!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Covers an unknown asset, an unknown group and a prefab without form logic. In each case
    /// OpenUIForm still returns an id instead of throwing, and the reason arrives in one failure
    /// event carrying that id.
    /// </summary>
    [Theory]
    [InlineData("Assets/Game/UI/UI_Main/Missing.prefab", "Default", "Missing.prefab")]
    [InlineData(HudPath, "Nowhere", "Nowhere")]
    [InlineData("Assets/Game/UI/UI_Main/Bare.prefab", "Default", "no form logic")]
    public void AFailedOpenFiresTheFailureEventWithTheReason(string path, string group, string expected)
    {
        int id = m_Game.UI.OpenUIForm(path, group);
        m_Game.Frame();

        var failure = Assert.Single(m_Events);
        Assert.StartsWith($"failed {id}", failure);
        Assert.Contains(expected, failure);
        Assert.False(m_Game.UI.IsLoadingUIForm(id));
    }
}

[Collection(ManagerCollection.Name)]
public sealed class UIFormDepthTests : IDisposable
{
    private sealed class PlainForm : UIFormLogic { }

    private readonly ManagerTestGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Sorting order is group depth x 1000 + depth in group x 100 + the canvas's own order, so the
    /// second form's root is 2000 + 200 + 3 = 2203.
    /// </summary>
    [Fact]
    public void CanvasSortingFollowsGroupDepthAndDepthInGroup()
    {
        m_Game.Resources.RegisterTemplate("Assets/Game/UI/UI_Main/Panel.prefab", () =>
        {
            var go = new GameObject("Panel");
            go.AddComponent<Ombrix.Framework.UI.Canvas>().SortingOrder = 3;
            go.AddComponent<PlainForm>();
            var inner = new GameObject("Popup", go.Transform);
            var c = inner.AddComponent<Ombrix.Framework.UI.Canvas>();
            c.OverrideSorting = true;
            c.SortingOrder = 5;
            // Inactive, so the test also proves that hidden nested canvases are given their order.
            inner.SetActive(false);
            return go;
        });
        m_Game.UI.AddUIGroup("Default", 2);
        int a = m_Game.UI.OpenUIForm("Assets/Game/UI/UI_Main/Panel.prefab", "Default");
        int b = m_Game.UI.OpenUIForm("Assets/Game/UI/UI_Main/Panel.prefab", "Default");
        m_Game.Frame();

        Ombrix.Framework.UI.Canvas Root(int id) => m_Game.UI.GetUIForm(id)!.GameObject.GetComponent<Ombrix.Framework.UI.Canvas>()!;
        Ombrix.Framework.UI.Canvas Inner(int id) => m_Game.UI.GetUIForm(id)!.GameObject.Transform.Find("Popup")!.GameObject.GetComponent<Ombrix.Framework.UI.Canvas>()!;
        Assert.Equal(2000 + 100 + 3, Root(a).SortingOrder);
        Assert.Equal(2000 + 200 + 3, Root(b).SortingOrder);
        Assert.Equal(2000 + 200 + 5, Inner(b).SortingOrder);

        m_Game.UI.CloseUIForm(b);
        // Applied at once, with no frame in between. The result is 1103 and not a sum on top of
        // 2103, so each update starts again from the canvas's own order of 3, and the popup from
        // its 5.
        m_Game.UI.GetUIGroup("Default")!.Depth = 1;
        Assert.Equal(1000 + 100 + 3, Root(a).SortingOrder);
        Assert.Equal(1000 + 100 + 5, Inner(a).SortingOrder);
    }
}

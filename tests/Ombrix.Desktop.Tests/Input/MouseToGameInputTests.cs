/*
 * Drives the real InputModule and a small SceneWorld with mouse frames, to check that taps, drags,
 * pinches and the back key come out as the game sees them. Rig wires the chain: the bridge writes
 * through FrameworkInput into InputModule, which works on the world holding the camera and the
 * Target. Each Rig.Frame call plays one frame of 1/30 s and notes the phase of finger 0. Tests
 * then read Target's counters, the noted phases and the input's own state.
 */
using System.Numerics;
using Ombrix.Desktop.Display;
using Ombrix.Desktop.Input;
using Ombrix.Framework.Camera;
using Ombrix.Framework.Input;
using Ombrix.Framework.Scene;

namespace Ombrix.Desktop.Tests.Input;

/// <summary>Synthetic mouse events go through the desktop's bridge into the engine's input, as in the window.</summary>
public class MouseToGameInputTests
{
    private sealed class Target : Component, IPointerClickHandler, IDragHandler
    {
        public int Clicks, Drags;
        public void OnPointerClick(PointerEventData e) => Clicks++;
        public void OnDrag(PointerEventData e) => Drags++;
    }

    /// <summary>A 1280x720 window (portrait strip between bars, 0.375 window px per viewport px) over a village object
    /// of 2x2 world units at the screen centre.</summary>
    private sealed class Rig
    {
        public readonly SceneWorld World = new() { RethrowUpdateErrors = true };
        public readonly InputModule Input;
        public readonly MouseInputBridge Bridge;
        public readonly Target Target;
        public readonly ViewportFit Fit = ViewportFit.Fit(1080, 1920, 1280, 720);
        public readonly List<TouchPhase> Phases = new();

        public Rig()
        {
            Input = new InputModule(World);
            Bridge = new MouseInputBridge(new FrameworkInput(Input));
            new GameObject("Camera", World).AddComponent<OrthoCamera>().OrthographicSize = 9.6f;
            var go = new GameObject("House", World) { Layer = LayerMask.NameToLayer("Touchable") };
            go.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
            Target = go.AddComponent<Target>();
        }

        /// <summary>
        /// The bridge goes first so that the input step of the same frame already sees the press.
        /// Phases are read between the input step and the world step; a frame without finger 0 adds
        /// nothing, so the list can be shorter than the number of frames.
        /// </summary>
        public void Frame(MouseFrame mouse)
        {
            Bridge.Update(mouse, Fit);
            Input.Update(1f / 30f, 1f / 30f);
            for (int i = 0; i < Input.TouchCount; i++)
                if (Input.GetTouch(i).FingerId == 0) Phases.Add(Input.GetTouch(i).Phase);
            World.Update(1f / 30f, 1f / 30f);
        }
    }

    // The window centre is the viewport centre (540, 960).
    private const float Cx = 640, Cy = 360;

    /// <summary>
    /// Four frames give three phases: press, hold, release, and a last frame in which the finger is
    /// gone.
    /// </summary>
    [Fact]
    public void ClickIsATapOnTheObjectUnderTheCursor()
    {
        var rig = new Rig();
        rig.Frame(new MouseFrame(true, Cx, Cy));
        rig.Frame(new MouseFrame(true, Cx, Cy));
        rig.Frame(new MouseFrame(false, Cx, Cy));
        rig.Frame(new MouseFrame(false, Cx, Cy));
        Assert.Equal(1, rig.Target.Clicks);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended }, rig.Phases);
        Assert.Equal(new Vector2(540, 960), rig.Input.PointerPosition);
    }

    [Fact]
    public void AClickInsideOneFrameStillTaps()
    {
        var rig = new Rig();
        // Press and release both sampled while one frame waited: fed together, seen over two frames.
        rig.Bridge.Update(new MouseFrame(true, Cx, Cy), rig.Fit);
        rig.Frame(new MouseFrame(false, Cx, Cy));
        // The mouse has not changed, but this frame is needed: the one before showed Began, and
        // the queued release only appears now as Ended.
        rig.Frame(new MouseFrame(false, Cx, Cy));
        Assert.Equal(1, rig.Target.Clicks);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, rig.Phases);
    }

    /// <summary>
    /// Window pixels are divided by the scale 0.375, so 3 becomes 8 and 4 becomes 10.7. Were window
    /// pixels counted, the 4 row would be a tap as well, because a move of 8 is still accepted.
    /// </summary>
    [Theory]
    [InlineData(3f, 1)]  // 8 viewport px: still a tap
    [InlineData(4f, 0)]  // 10.7 viewport px: a drag
    [InlineData(40f, 0)]
    public void TapRuleCountsViewportPixelsNotWindowPixels(float windowPixelsMoved, int clicks)
    {
        var rig = new Rig();
        rig.Frame(new MouseFrame(true, Cx, Cy));
        rig.Frame(new MouseFrame(true, Cx + windowPixelsMoved, Cy));
        rig.Frame(new MouseFrame(false, Cx + windowPixelsMoved, Cy));
        rig.Frame(new MouseFrame(false, Cx + windowPixelsMoved, Cy));
        Assert.Equal(clicks, rig.Target.Clicks);
    }

    [Fact]
    public void DragMovesTheFingerFrameByFrame()
    {
        var rig = new Rig();
        rig.Frame(new MouseFrame(true, Cx, Cy));
        // Each step is 10 window pixels, about 26.7 in the viewport, so all five frames must
        // report Moved.
        for (int i = 1; i <= 5; i++) rig.Frame(new MouseFrame(true, Cx + i * 10, Cy));
        rig.Frame(new MouseFrame(false, Cx + 50, Cy));
        Assert.Equal(TouchPhase.Began, rig.Phases[0]);
        Assert.Equal(5, rig.Phases.Count(p => p == TouchPhase.Moved));
        Assert.Equal(TouchPhase.Ended, rig.Phases[^1]);
        Assert.True(rig.Target.Drags > 0);
        Assert.Equal(0, rig.Target.Clicks);
        // 50 / 0.375 = 133.3, so the pointer ends near x = 673.33 and stays readable after the
        // release.
        Assert.Equal(540 + 50 / rig.Fit.Scale, rig.Input.PointerPosition.X, 2);
    }

    /// <summary>
    /// The wheel stands for two fingers, which is why two touches exist with no button down. Its
    /// sign decides whether they spread or close, and a frame without wheel movement must bring the
    /// delta back to exactly zero.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    public void WheelIsAPinchForOneFrame(float wheel, bool spreads)
    {
        var rig = new Rig();
        rig.Frame(new MouseFrame(false, Cx, Cy, wheel: wheel));
        Assert.Equal(2, rig.Input.TouchCount);
        Assert.Equal(spreads, rig.Input.PinchDelta > 0);
        rig.Frame(new MouseFrame(false, Cx, Cy));
        Assert.Equal(0f, rig.Input.PinchDelta);
    }

    [Fact]
    public void EscapeIsTheBackKeyOncePerPress()
    {
        var rig = new Rig();
        rig.Frame(new MouseFrame(false, Cx, Cy, backPressed: true));
        Assert.True(rig.Input.BackPressed);
        // A frame without backPressed has to clear the flag, or one press would count again in the
        // next frame.
        rig.Frame(new MouseFrame(false, Cx, Cy));
        Assert.False(rig.Input.BackPressed);
    }
}

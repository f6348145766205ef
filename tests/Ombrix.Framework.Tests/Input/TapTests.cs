/*
 * Drives pointer, wheel and back-key input through an InputModule frame by frame and checks which
 * scene object or screen control ends up with the click. A test builds its own Rig, which holds a
 * world, an orthographic camera and a scaled canvas, adds colliders or buttons, then plays a
 * gesture with Tap or feeds the events itself. Fed input is judged after Frame has run, because
 * the frame is what turns it into touches and clicks. Positions are screen pixels with y growing
 * downward, and (540, 960) is at once the screen centre, the world origin and the canvas centre.
 */
using System.Numerics;
using Ombrix.Framework.Camera;
using Ombrix.Framework.Input;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Framework.Tests.Input;

public class TapTests
{
    /// <summary>
    /// Counts presses and clicks apart, so that a test can tell a press that arrived but was
    /// refused a click from one that did not reach the object.
    /// </summary>
    private sealed class ClickCounter : Component, IPointerClickHandler, IPointerDownHandler
    {
        public int Clicks, Downs;
        public void OnPointerClick(PointerEventData e) => Clicks++;
        public void OnPointerDown(PointerEventData e) => Downs++;
    }

    private sealed class Rig
    {
        public readonly SceneWorld World = new() { RethrowUpdateErrors = true };
        public readonly InputModule Input;
        public readonly Canvas Canvas;

        public Rig()
        {
            Input = new InputModule(World);
            var camGo = new GameObject("Camera", World);
            // This is half the visible height in world units: 19.2 units over 1920 pixels give 100
            // pixels per unit, which the pixel positions in the tests rely on.
            camGo.AddComponent<OrthoCamera>().OrthographicSize = 9.6f;
            var canvasGo = new GameObject("Canvas", World);
            Canvas = canvasGo.AddComponent<Canvas>();
            canvasGo.AddComponent<CanvasScaler>();
        }

        /// <summary>
        /// Input is updated before the world, so the components update after the fed pointer events
        /// have been taken in.
        /// </summary>
        public void Frame()
        {
            Input.Update(1f / 30f, 1f / 30f);
            World.Update(1f / 30f, 1f / 30f);
        }

        /// <summary>
        /// Spreads the gesture over three frames: pressed at the first point, still held at the
        /// second, then let go there. The middle frame lets the module see the movement while the
        /// pointer is down. Passing the same point twice gives a still tap.
        /// </summary>
        public void Tap(Vector2 press, Vector2 release)
        {
            Input.FeedPointer(true, press.X, press.Y);
            Frame();
            Input.FeedPointer(true, release.X, release.Y);
            Frame();
            Input.FeedPointer(false, release.X, release.Y);
            Frame();
        }

        /// <summary>A village object of 2x2 world units at the origin (screen centre).</summary>
        public ClickCounter AddColliderObject(string name)
        {
            var go = new GameObject(name, World) { Layer = LayerMask.NameToLayer("Touchable") };
            go.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
            return go.AddComponent<ClickCounter>();
        }

        /// <summary>
        /// The anchored position is an offset from the canvas centre, so zero with a size of 100
        /// covers x 490..590 and y 910..1010 on screen.
        /// </summary>
        public (Button Button, Image Image) AddButton(Vector2 anchored, Vector2 size)
        {
            var rt = RectTransform.Create("Button", Canvas.Transform);
            rt.AnchoredPosition = anchored;
            rt.SizeDelta = size;
            var image = rt.GameObject.AddComponent<Image>();
            var button = rt.GameObject.AddComponent<Button>();
            return (button, image);
        }
    }

    /// <summary>
    /// The limit is exclusive: 9.99 pixels still click and 10 do not. The house spans y 860..1060,
    /// so even the 25 pixel move ends on it and distance alone decides. Downs stays 1 in all cases
    /// because the press comes before the movement.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(9f, 1)]
    [InlineData(9.99f, 1)]
    [InlineData(10f, 0)]
    [InlineData(25f, 0)]
    public void ColliderTapCountsOnlyBelowTenPixels(float moved, int expectedClicks)
    {
        var rig = new Rig();
        var target = rig.AddColliderObject("House");
        var centre = new Vector2(540, 960);

        rig.Tap(centre, centre + new Vector2(0, moved));

        Assert.Equal(1, target.Downs);
        Assert.Equal(expectedClicks, target.Clicks);
    }

    /// <summary>
    /// The same limit holds for screen controls, tried along x this time. The button spans
    /// 390..690, so a release at 550 is still on it.
    /// </summary>
    [Theory]
    [InlineData(9f, 1)]
    [InlineData(10f, 0)]
    public void ButtonTapCountsOnlyBelowTenPixels(float moved, int expectedClicks)
    {
        var rig = new Rig();
        var (button, _) = rig.AddButton(Vector2.Zero, new Vector2(300, 300));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var centre = new Vector2(540, 960);

        rig.Tap(centre, centre + new Vector2(moved, 0));

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void ReleaseOnAnotherObjectIsNoClick()
    {
        var rig = new Rig();
        // The two buttons meet at x = 540, covering 520..540 and 540..560. The tap goes from 535
        // to 544, only 9 pixels, so it is the change of object and not the distance that prevents
        // the click.
        var (a, _) = rig.AddButton(new Vector2(-10, 0), new Vector2(20, 20));
        var (b, _) = rig.AddButton(new Vector2(10, 0), new Vector2(20, 20));
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);
        b.OnClick.AddListener(() => clicks++);

        rig.Tap(new Vector2(535, 960), new Vector2(544, 960));

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TapOnScreenControlNeverReachesColliderBehind()
    {
        var rig = new Rig();
        var house = rig.AddColliderObject("House");
        var (button, _) = rig.AddButton(Vector2.Zero, new Vector2(100, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        rig.Tap(new Vector2(540, 960), new Vector2(540, 960));
        // Below the button (910..1010) but still on the house (860..1060 at 100 px per unit).
        rig.Tap(new Vector2(540, 1040), new Vector2(540, 1040));

        Assert.Equal(1, clicks);
        Assert.Equal(1, house.Clicks);
        // One down after two taps shows that the button withholds the press from the house as well
        // as the click.
        Assert.Equal(1, house.Downs);
        Assert.True(rig.Input.EventSystem.IsPointerOverUI(new Vector2(540, 960)));
        Assert.False(rig.Input.EventSystem.IsPointerOverUI(new Vector2(540, 1040)));
    }

    [Theory]
    [InlineData(true, false, 1)]   // plain button
    [InlineData(false, false, 0)]  // group does not block: tap falls through to the house
    [InlineData(true, true, 0)]    // non-interactable group: button is hit but does nothing
    public void CanvasGroupControlsBlockingAndInteraction(bool blocks, bool lockInteraction, int buttonClicks)
    {
        var rig = new Rig();
        var house = rig.AddColliderObject("House");
        var (button, _) = rig.AddButton(Vector2.Zero, new Vector2(200, 200));
        // The group sits on the canvas object, so it governs the button beneath it in the
        // hierarchy.
        var group = rig.Canvas.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocks;
        group.Interactable = !lockInteraction;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        rig.Tap(new Vector2(540, 960), new Vector2(540, 960));

        Assert.Equal(buttonClicks, clicks);
        // The house depends on blocking alone: a locked group that still blocks absorbs the tap,
        // so neither the button nor the house is clicked.
        Assert.Equal(blocks ? 0 : 1, house.Clicks);
    }

    [Fact]
    public void ColliderOnOtherLayerThanMaskIsIgnoredAndHigherSortingWins()
    {
        var rig = new Rig();
        var low = rig.AddColliderObject("Low");
        low.GameObject.AddComponent<SpriteRenderer>().SortingOrder = 1;
        var high = rig.AddColliderObject("High");
        high.GameObject.AddComponent<SpriteRenderer>().SortingOrder = 5;
        var hidden = rig.AddColliderObject("OtherLayer");
        hidden.GameObject.AddComponent<SpriteRenderer>().SortingOrder = 9;
        // All three colliders overlap at the centre and this one has the highest order, 9. Moving
        // it off the layer it was created on leaves the mask as the reason it loses, and order 5
        // then beats order 1.
        hidden.GameObject.Layer = LayerMask.NameToLayer("Background");
        rig.Input.EventSystem.ColliderMask = LayerMask.GetMask("Touchable");

        rig.Tap(new Vector2(540, 960), new Vector2(540, 960));

        Assert.Equal((0, 1, 0), (low.Clicks, high.Clicks, hidden.Clicks));
    }

    [Fact]
    public void MaskWithHoleLetsTapsThroughOnlyInsideTheHole()
    {
        var rig = new Rig();
        var (button, _) = rig.AddButton(Vector2.Zero, new Vector2(100, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Created after the button under the same canvas and stretched over it, the guide lies on
        // top and takes the taps outside its hole. A 60x60 hole at the centre opens 510..570 by
        // 930..990.
        var maskRt = RectTransform.Create("Guide", rig.Canvas.Transform);
        maskRt.Stretch();
        var mask = maskRt.GameObject.AddComponent<MaskWithHole>();

        rig.Tap(new Vector2(540, 960), new Vector2(540, 960));   // no hole yet: blocked
        mask.SetHole(Vector2.Zero, new Vector2(60, 60));
        rig.Tap(new Vector2(540, 960), new Vector2(540, 960));   // inside the hole: reaches the button
        mask.ClearHole();
        rig.Tap(new Vector2(540, 960), new Vector2(540, 960));   // reset: blocked again

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PressAndReleaseFedInOneFrameStillClick()
    {
        var rig = new Rig();
        var target = rig.AddColliderObject("House");
        // Both events arrive before a frame runs. The press is reported in the first frame and the
        // release is held back for the second; merging them would lose the tap.
        rig.Input.FeedPointer(true, 540, 960);
        rig.Input.FeedPointer(false, 540, 960);
        rig.Frame();
        Assert.Equal(TouchPhase.Began, rig.Input.GetTouch(0).Phase);
        rig.Frame();
        Assert.Equal(TouchPhase.Ended, rig.Input.GetTouch(0).Phase);
        rig.Frame();
        Assert.Equal(0, rig.Input.TouchCount);
        Assert.Equal(1, target.Clicks);
    }

    [Fact]
    public void WheelIsOneFramePinchAndBackKeyOnePressPerFrame()
    {
        var rig = new Rig();
        rig.Input.FeedWheel(1f, 300, 400);
        rig.Input.FeedBack();
        rig.Frame();
        Assert.Equal(2, rig.Input.TouchCount);
        var a = rig.Input.GetTouch(0);
        var b = rig.Input.GetTouch(1);
        // Position minus DeltaPosition is where a touch was before this frame, so the change in
        // distance between the two touches must equal the reported pinch.
        float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        float now = Vector2.Distance(a.Position, b.Position);
        Assert.Equal(rig.Input.PinchDelta, now - before, 3);
        Assert.True(rig.Input.PinchDelta > 0);
        Assert.True(rig.Input.BackPressed);

        rig.Frame();
        // Nothing was fed for this frame, so the wheel touches, the pinch and the back key must
        // all have been cleared.
        Assert.Equal(0, rig.Input.TouchCount);
        Assert.Equal(0f, rig.Input.PinchDelta);
        Assert.False(rig.Input.BackPressed);
    }
}

/*
 * Checks what MouseInputBridge asks of the game for a series of mouse frames. Calls takes the
 * game's place and writes each call down as text, so the tests compare both values and order. Run
 * feeds its frames to one new bridge under the Wide fit, and the bridge carries the held button
 * from frame to frame. The expected logs put the screen size ahead of any pointer call.
 */
using Ombrix.Desktop.Display;
using Ombrix.Desktop.Input;

namespace Ombrix.Desktop.Tests.Input;

public class MouseInputBridgeTests
{
    private sealed class Calls : IGameInput
    {
        public readonly List<string> Log = new();
        public void SetScreenSize(int width, int height) => Log.Add($"size {width}x{height}");
        public void FeedPointer(bool down, float x, float y) => Log.Add($"{(down ? "down" : "up")} {x:0} {y:0}");
        public void FeedWheel(float delta, float x, float y) => Log.Add($"wheel {delta:0.#} {x:0} {y:0}");
        public void FeedBack() => Log.Add("back");
    }

    // 1280x720 window: the viewport is a 405-wide strip from x = 437.5, scale 0.375.
    private static readonly ViewportFit Wide = ViewportFit.Fit(1080, 1920, 1280, 720);

    private static List<string> Run(params MouseFrame[] frames)
    {
        var input = new Calls();
        var bridge = new MouseInputBridge(input);
        foreach (var f in frames) bridge.Update(f, Wide);
        return input.Log;
    }

    [Fact]
    public void PressMoveReleaseBecomeOneFingerInViewportPixels()
    {
        var log = Run(
            new MouseFrame(false, 640, 360),
            new MouseFrame(true, 640, 360),
            new MouseFrame(true, 677.5f, 397.5f),
            new MouseFrame(false, 677.5f, 397.5f));
        Assert.Equal(new[] { "size 1080x1920", "down 540 960", "down 640 1060", "up 640 1060" }, log);
    }

    /// <summary>
    /// x = 100 is left of the strip, so the press is refused. Sliding inside with the button still
    /// down must not start a touch, and the release then has no finger to lift.
    /// </summary>
    [Fact]
    public void PressOnTheBarsIsNotATouch()
    {
        var log = Run(new MouseFrame(true, 100, 360), new MouseFrame(true, 640, 360), new MouseFrame(false, 640, 360));
        Assert.Equal(new[] { "size 1080x1920" }, log);
    }

    [Fact]
    public void DragThatLeavesTheViewportKeepsTheFingerUntilRelease()
    {
        // Entries 0 and 1 are the size and the press. Outside the strip positions are not clamped:
        // (50 - 437.5) / 0.375 = -1033.3, logged as -1033.
        var log = Run(new MouseFrame(true, 640, 360), new MouseFrame(true, 50, 360), new MouseFrame(false, 50, 360));
        Assert.Equal("down -1033 960", log[2]);
        Assert.Equal("up -1033 960", log[3]);
    }

    [Fact]
    public void WheelIsFedAtTheCursorAndEscapeIsBack()
    {
        // The last frame turns the wheel at x = 100, over a bar, and must leave no entry.
        var log = Run(new MouseFrame(false, 640, 360, wheel: -2f), new MouseFrame(false, 640, 360, backPressed: true),
            new MouseFrame(false, 100, 360, wheel: 1f));
        Assert.Equal(new[] { "size 1080x1920", "wheel -2 540 960", "back" }, log);
    }

    [Fact]
    public void ScreenSizeIsSentAgainOnlyWhenTheViewportChanges()
    {
        var input = new Calls();
        var bridge = new MouseInputBridge(input);
        bridge.Update(new MouseFrame(), Wide);
        bridge.Update(new MouseFrame(), Wide);
        // The same width at a taller shape: 975 * 1080 / 450 = 2340.
        var (w, h) = ViewportFit.ViewportSizeFor(450, 975);
        bridge.Update(new MouseFrame(), ViewportFit.Fit(w, h, 450, 975));
        Assert.Equal(new[] { "size 1080x1920", "size 1080x2340" }, input.Log);
    }

    [Fact]
    public void LosingTheWindowEndsAHeldTouch()
    {
        var input = new Calls();
        var bridge = new MouseInputBridge(input);
        bridge.Update(new MouseFrame(true, 640, 360), Wide);
        bridge.Cancel(Wide, 640, 360);
        // No touch is held by now, so a second Cancel must not send another up.
        bridge.Cancel(Wide, 640, 360);
        Assert.Equal(new[] { "size 1080x1920", "down 540 960", "up 540 960" }, input.Log);
        Assert.False(bridge.Touching);
    }
}

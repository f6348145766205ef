/*
 * Checks the buffer that gathers mouse states between frames. Add stores a sample only if it
 * brings something new, Clear empties the buffer at the end of a frame, and Last carries the state
 * across so the next frame's first sample has something to be compared with.
 */
using Ombrix.Desktop.Input;

namespace Ombrix.Desktop.Tests.Input;

public class InputSamplesTests
{
    [Fact]
    public void AClickShorterThanAFrameKeepsItsPressAndRelease()
    {
        // After Clear the remembered state is "up", so the first press counts as a change; the
        // identical second one is dropped, leaving down and up.
        var s = new InputSamples();
        s.Add(new MouseFrame(false, 10, 10));
        s.Clear();
        s.Add(new MouseFrame(true, 10, 10));
        s.Add(new MouseFrame(true, 10, 10));
        s.Add(new MouseFrame(false, 10, 10));
        Assert.Equal(new[] { true, false }, s.Items.ToArray().Select(f => f.LeftDown));
    }

    [Fact]
    public void SamplesThatChangeNothingAreDroppedButWheelAndBackAlwaysCount()
    {
        // The first sample equals the starting state and the last equals the remembered one, so
        // only the wheel and back samples are stored.
        var s = new InputSamples();
        s.Add(new MouseFrame(false, 0, 0));
        s.Add(new MouseFrame(false, 0, 0, wheel: 1f));
        s.Add(new MouseFrame(false, 0, 0, backPressed: true));
        s.Add(new MouseFrame(false, 0, 0));
        Assert.Equal(2, s.Count);
        // The remembered state carries no wheel or back into the next frame.
        Assert.Equal(0f, s.Last.Wheel);
        Assert.False(s.Last.BackPressed);
    }

    [Fact]
    public void LastStateOutlivesTheFrameAndClearForgetsTheSamples()
    {
        // Clear resets the screenshot request together with the samples, while the button and
        // position in Last stay.
        var s = new InputSamples { ScreenshotRequested = true };
        s.Add(new MouseFrame(true, 5, 6));
        s.Clear();
        Assert.Equal(0, s.Count);
        Assert.False(s.ScreenshotRequested);
        Assert.True(s.Last.LeftDown);
        Assert.Equal((5f, 6f), (s.Last.X, s.Last.Y));
    }

    [Fact]
    public void WhenFullMovesMergeButTheReleaseIsNotLost()
    {
        var s = new InputSamples();
        s.Add(new MouseFrame(true, 0, 0));
        // The buffer is full after Capacity samples; the 20 moves after that overwrite the last
        // slot, so its X ends at Capacity + 19.
        for (int i = 1; i < InputSamples.Capacity + 20; i++) s.Add(new MouseFrame(true, i, 0));
        Assert.Equal(InputSamples.Capacity, s.Count);
        Assert.Equal(InputSamples.Capacity + 19f, s.Items[^1].X);
        s.Add(new MouseFrame(false, 500, 0));
        // The release takes the last move's place.
        Assert.Equal(InputSamples.Capacity, s.Count);
        Assert.False(s.Items[^1].LeftDown);
        Assert.Equal(500f, s.Items[^1].X);
        Assert.True(s.Items[0].LeftDown); // the press is still first
    }
}

using Ombrix.Desktop.Display;

namespace Ombrix.Desktop.Tests.Display;

public class ViewportFitTests
{
    /// <summary>
    /// Height follows the window's shape but never drops below 1920: 450x975 gives 1080 * 975 / 450
    /// = 2340, while 1280x720 would give 607.5 and so stays at 1920.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080, 1920)]   // the design shape
    [InlineData(1280, 720, 1080, 1920)]  // wide: stays 9:16
    [InlineData(450, 975, 1080, 2340)]   // 9:19.5 phone shape: taller viewport
    [InlineData(300, 1000, 1080, 3600)]
    public void ViewportKeepsTheDesignWidthAndGrowsOnlyTaller(int ww, int wh, float vw, float vh)
    {
        var (w, h) = ViewportFit.ViewportSizeFor(ww, wh);
        Assert.Equal(vw, w, 3);
        Assert.Equal(vh, h, 3);
    }

    [Fact]
    public void WideWindowCentresAPortraitStripBetweenBars()
    {
        // Height is the limit: the scale is 720 / 1920 = 0.375, the strip is 405 wide and starts
        // at 437.5. So x = 10 lies in the left bar and x = 640 inside the strip.
        var fit = ViewportFit.Fit(1080, 1920, 1280, 720);
        Assert.Equal(720f / 1920f, fit.Scale, 5);
        float stripW = 1080 * fit.Scale;
        Assert.Equal((1280 - stripW) / 2, fit.OffsetX, 3);
        Assert.Equal(0f, fit.OffsetY, 3);
        Assert.False(fit.ContainsWindowPoint(10, 360));
        Assert.True(fit.ContainsWindowPoint(640, 360));
    }

    [Fact]
    public void NarrowWindowIsFilledByItsTallViewport()
    {
        // The viewport already has the window's shape, so one scale fills both directions and no
        // bars remain.
        var (vw, vh) = ViewportFit.ViewportSizeFor(450, 975);
        var fit = ViewportFit.Fit(vw, vh, 450, 975);
        Assert.Equal(0f, fit.OffsetX, 3);
        Assert.Equal(0f, fit.OffsetY, 3);
        Assert.Equal(450f / 1080f, fit.Scale, 5);
    }

    /// <summary>
    /// Each case is checked in both directions. In the wide window, 640 maps to (640 - 437.5) /
    /// 0.375 = 540, and the strip's left edge at 437.5 maps to 0.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 270, 480, 540, 960)]
    [InlineData(1280, 720, 640, 360, 540, 960)]
    [InlineData(1280, 720, 437.5f, 0, 0, 0)]
    public void WindowPointsMapBackToViewportPixels(int ww, int wh, float mx, float my, float vx, float vy)
    {
        var fit = ViewportFit.Fit(1080, 1920, ww, wh);
        Assert.Equal(vx, fit.ToViewportX(mx), 1);
        Assert.Equal(vy, fit.ToViewportY(my), 1);
        Assert.Equal(mx, fit.ToWindowX(vx), 1);
        Assert.Equal(my, fit.ToWindowY(vy), 1);
    }

    [Fact]
    public void MinimisedWindowDoesNotDivideByZero()
    {
        // A window of 0x0 gives scale 0, and mapping back must then return 0 instead of infinity
        // or NaN.
        var fit = ViewportFit.Fit(1080, 1920, 0, 0);
        Assert.Equal(0f, fit.Scale);
        Assert.Equal(0f, fit.ToViewportX(100));
        Assert.Equal((1080f, 1920f), ViewportFit.ViewportSizeFor(0, 0));
    }

    [Theory]
    [InlineData(540, 960, 1f)]    // the design at half size: text already readable
    [InlineData(360, 1000, 1f)]   // narrower than 9:16: no room beside the layout
    [InlineData(1200, 700, 1.35f)] // wide and low: larger forms, as far as the layout's height allows
    [InlineData(1280, 720, 1.3f)]
    [InlineData(1920, 1080, 1f)]  // the strip is 1080 high, at least as large as 540 x 960
    public void The_default_UI_scale_keeps_text_readable_where_the_window_has_room(int ww, int wh, float scale)
    {
        Assert.Equal(scale, ViewportFit.DefaultUIScale(ww, wh), 3);
        // A choice in the settings goes as far as the room: none beside the layout in a window up to 9:16.
        float largest = ViewportFit.LargestUIScale(ww, wh);
        if (ww * 16 <= wh * 9) Assert.Equal(1f, largest);
        else Assert.InRange(largest, MathF.Max(scale, 1.05f), ViewportFit.MaxUIScale);
        var (vw, vh) = ViewportFit.ViewportSizeFor(ww, wh, scale);
        if (scale > 1f)
        {
            // Filled edge to edge, and the scaled 1080 x 1400 layout still fits the viewport.
            Assert.Equal((float)ww / wh, vw / vh, 3);
            Assert.True(vw / scale >= 1080f && vh / scale >= ViewportFit.MinLayoutHeight - 0.5f);
        }
        else Assert.Equal(ViewportFit.ViewportSizeFor(ww, wh), (vw, vh));
    }
}

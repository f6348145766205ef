/*
 * Runs the real desktop program in a child process, lets it save a screenshot, and compares pixels
 * with the colours the test scene or the viewport bars should have. Draw covers the plain scene
 * runs: it starts the program, checks the exit code and opens the picture. ViewportFit then turns
 * scene coordinates into window pixels, so a test must build its fit from the same window size it
 * asked Draw for. xUnit makes a new instance for each test, so a test has its own temporary
 * folder, and its screenshot is disposed before Dispose deletes that folder.
 */
using Ombrix.Desktop.Display;
using Ombrix.Desktop.Hosting;
using Ombrix.Desktop.Rendering;
using Ombrix.Desktop.Tests.Support;

namespace Ombrix.Desktop.Tests.Render;

/// <summary>The real program draws the renderer's test scene in a window; its screenshot is checked pixel by pixel.</summary>
public class RenderTests : IDisposable
{
    /// <summary>
    /// Largest colour difference handed to Screenshot.Near for scene probes. The bar, background
    /// and text checks pass limits of their own, from 4 to 40.
    /// </summary>
    private const int Tolerance = 14;
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "ombrix-render-tests-" + Guid.NewGuid().ToString("N"));

    public RenderTests() { Directory.CreateDirectory(m_Folder); }

    public void Dispose() { Directory.Delete(m_Folder, recursive: true); }

    /// <summary>
    /// Checks the exit code before opening the picture, so a failed start shows the program's own
    /// error output instead of a missing file. The size is part of the file name, and the caller
    /// disposes the returned screenshot.
    /// </summary>
    private Screenshot Draw(int width, int height, out DesktopProcess.Result result)
    {
        string shot = Path.Combine(m_Folder, $"scene-{width}x{height}.png");
        result = DesktopProcess.Run(new[]
        {
            "--render-test-scene", "--frames", "3", "--size", $"{width}x{height}", "--screenshot", shot,
        });
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        return new Screenshot(shot);
    }

    /// <summary>
    /// Gathers the mismatches instead of stopping at the first, so one failed run shows whether a
    /// single command or the whole placement is off. An empty list means that the probes matched.
    /// </summary>
    private static List<string> WrongProbes(Screenshot s, ViewportFit fit)
    {
        var wrong = new List<string>();
        foreach (var p in RenderTestScene.Probes)
        {
            // The casts drop the fraction, so a probe mapped to 150.5 is read at pixel 150.
            int x = (int)fit.ToWindowX(p.X), y = (int)fit.ToWindowY(p.Y);
            var c = s.At(x, y);
            if (!Screenshot.Near(c, p.R, p.G, p.B, Tolerance))
                wrong.Add($"{p.Name} at ({x},{y}): got {c.R},{c.G},{c.B}, want {p.R},{p.G},{p.B}");
        }
        return wrong;
    }

    [DisplayFact]
    public void SceneDrawsEveryKindOfCommandWhereItBelongs()
    {
        using var s = Draw(540, 960, out var result);
        // Checked before the probes, because a picture of another size would make their positions
        // meaningless.
        Assert.Equal((540, 960), (s.Width, s.Height));
        var fit = ViewportFit.Fit(1080, 1920, 540, 960);
        var wrong = WrongProbes(s, fit);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        // The missing texture is reported once, by path.
        Assert.Single(result.Errors.Split('\n'), l => l.Contains("missing-on-purpose.png"));
        // No audio device (as under Xvfb) is one line of ours, not the sound library's chatter.
        Assert.InRange(result.Errors.Split('\n').Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)), 0, 1);
        Assert.DoesNotContain("ALSA lib", result.Errors);
    }

    [DisplayFact]
    public void DrawingAFrameAllocatesNothingOnceWarm()
    {
        string shot = Path.Combine(m_Folder, "warm.png");
        // Eight frames are run but the expected report speaks of six, so two frames stay outside
        // the count. Changing the number here means changing the text below as well.
        var r = DesktopProcess.Run(new[] { "--render-test-scene", "--frames", "8", "--size", "540x960", "--screenshot", shot });
        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.Contains("Drawing allocated 0 bytes over 6 frames", r.Output);
    }

    [DisplayFact]
    public void TextIsDrawnAsGlyphsInsideItsRect()
    {
        using var s = Draw(540, 960, out _);
        var fit = ViewportFit.Fit(1080, 1920, 540, 960);
        var r = RenderTestScene.TextRect;
        // The rect is cut to whole pixels, with the right and bottom edges left out by the loops
        // below.
        int x0 = (int)fit.ToWindowX(r.X), y0 = (int)fit.ToWindowY(r.Y);
        int x1 = (int)fit.ToWindowX(r.X + r.W), y1 = (int)fit.ToWindowY(r.Y + r.H);
        int white = 0, black = 0, total = 0, whiteLeftHalf = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            total++;
            var c = s.At(x, y);
            if (Screenshot.Near(c, 255, 255, 255, 30)) { white++; if (x < (x0 + x1) / 2) whiteLeftHalf++; }
            else if (Screenshot.Near(c, 0, 0, 0, 30)) black++;
        }
        // Glyph bodies are white with a black outline, left-aligned, covering a part of the rect and not all of it.
        Assert.InRange(white, total / 50, total / 3);
        Assert.True(black > white / 4, $"outline pixels {black}, glyph pixels {white}");
        Assert.True(whiteLeftHalf > white / 2, "left-aligned text lies mostly in the left half");
        // Nothing of the text spills above its rect.
        for (int x = x0; x < x1; x++) Assert.False(Screenshot.Near(s.At(x, y0 - 3), 255, 255, 255, 30));
    }

    /// <summary>
    /// Counts the nearly white pixels of a rectangle given in scene coordinates. Right and bottom
    /// edges are left out, and an empty rectangle gives 0.
    /// </summary>
    private static int WhiteIn(Screenshot s, ViewportFit fit, float x0, float y0, float x1, float y1)
    {
        int n = 0;
        for (int y = (int)fit.ToWindowY(y0); y < (int)fit.ToWindowY(y1); y++)
        for (int x = (int)fit.ToWindowX(x0); x < (int)fit.ToWindowX(x1); x++)
            if (Screenshot.Near(s.At(x, y), 255, 255, 255, 40)) n++;
        return n;
    }

    [DisplayFact]
    public void TurnedTextStandsAboutItsPivot()
    {
        using var s = Draw(540, 960, out _);
        var fit = ViewportFit.Fit(1080, 1920, 540, 960);
        var r = RenderTestScene.TurnedTextRect;
        // The pivot is the middle of the rect, and a quarter turn swaps the half extents around
        // it. A rect at 0,0 of 200 by 40 has its pivot at 100,20, so the turned text covers x 80
        // to 120 and y -80 to 120.
        float cx = r.X + r.W / 2, cy = r.Y + r.H / 2;
        // Turned: a column as tall as the rect is wide, as wide as it is tall.
        Assert.True(WhiteIn(s, fit, cx - r.H / 2, cy - r.W / 2, cx + r.H / 2, cy + r.W / 2) > 20, "no glyphs in the turned place");
        // Where the upright text would have started there is nothing.
        Assert.Equal(0, WhiteIn(s, fit, r.X, r.Y, cx - r.H / 2 - 4, r.Y + r.H));
    }

    [DisplayFact]
    public void WideWindowShowsTheViewportBetweenDarkBars()
    {
        using var s = Draw(960, 540, out _);
        // Fitted by height, the scale is 540 / 1920 = 0.28125, so the viewport is about 304 pixels
        // wide and leaves about 328 on either side.
        var fit = ViewportFit.Fit(1080, 1920, 960, 540);
        var bar = RaylibRenderer.BarColor;
        // Two points lie in the left bar near its corners, one in the right bar, and the last just
        // 3 pixels outside the viewport, which catches a picture that is shifted or too wide.
        foreach (var (x, y) in new[] { (5, 5), (5, 530), (955, 270), ((int)fit.OffsetX - 3, 100) })
            Assert.True(Screenshot.Near(s.At(x, y), bar.R, bar.G, bar.B, 4), $"bar at ({x},{y})");
        var wrong = WrongProbes(s, fit);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [DisplayFact]
    public void NarrowWindowIsFilledEdgeToEdge()
    {
        using var s = Draw(400, 960, out _);
        // The viewport takes its size from the window here. A fixed 1080x1920 would scale by 400 /
        // 1080 to a height of about 711 and leave some 249 of the 960 rows uncovered, so the
        // offsets below would not both be 0.
        var (vw, vh) = ViewportFit.ViewportSizeFor(400, 960);
        var fit = ViewportFit.Fit(vw, vh, 400, 960);
        Assert.Equal(0f, fit.OffsetX, 3);
        Assert.Equal(0f, fit.OffsetY, 3);
        // The background reaches the window's bottom corner: no bars on a narrow window.
        var bg = RenderTestScene.Background;
        Assert.True(Screenshot.Near(s.At(398, 958), bg.R, bg.G, bg.B, 4));
        var wrong = WrongProbes(s, fit);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [DisplayFact]
    public void GameDrawsInTheWindowAndSavesOnExit()
    {
        string save = Path.Combine(m_Folder, "save");
        string shot = Path.Combine(m_Folder, "game.png");
        // The save folder is new, so the game starts without earlier data, and the seed is fixed.
        var result = DesktopProcess.Run(new[] { "--save", save, "--seed", "1", "--frames", "20", "--size", "540x960", "--screenshot", shot });
        Assert.True(result.ExitCode == 0, result.Errors);
        using var s = new Screenshot(shot);
        // The game's own clear colour and something drawn over it: more than one colour inside the viewport.
        var first = s.At(270, 20);
        bool drawn = false;
        // Samples every fourth pixel in both directions, at most 135 x 240 = 32400 reads, and both
        // loops end at the first pixel that differs from the reference.
        for (int y = 0; y < 960 && !drawn; y += 4)
        for (int x = 0; x < 540 && !drawn; x += 4)
            drawn = !Screenshot.Near(s.At(x, y), first.R, first.G, first.B, 8);
        Assert.True(drawn, "the window shows one flat colour");
        // GetFiles throws when the folder is missing, so the test also fails if the game never
        // made it.
        Assert.NotEmpty(Directory.GetFiles(save));
    }

    [DisplayFact]
    public void ANewGameStartedWhileTheWindowOpensIsHandedOverWithoutAFault()
    {
        string save = Path.Combine(m_Folder, "fresh");
        var result = DesktopProcess.Run(new[] { "--save", save, "--seed", "2", "--new-game", "--frames", "45", "--size", "540x960" });
        Assert.True(result.ExitCode == 0, result.Errors);
        // Proves that the hand-over happened within the 45 frames. Without this line a run that
        // ended while still loading could pass the log check below.
        Assert.Contains("Ready to play at frame", result.Output);
        // The village and what follows it (the tutorial's guide, a workshop's worker) are built on the main thread after
        // the hand-over: nothing may fail there.
        string log = File.ReadAllText(Path.Combine(save, "Ombrix.log"));
        Assert.DoesNotContain("[ERROR]", log);
    }

    [DisplayFact]
    public void MissingFontFallsBackToTheBuiltInOneWithOneLine()
    {
        string shot = Path.Combine(m_Folder, "builtin.png");
        var result = DesktopProcess.Run(new[]
        {
            "--render-test-scene", "--frames", "1", "--size", "540x960", "--font", "/no/such/font.ttf", "--screenshot", shot,
        });
        // A missing font must not end the program: it exits with 0, names the path on exactly one
        // error line and still delivers a full-size picture.
        Assert.Equal(0, result.ExitCode);
        Assert.Single(result.Errors.Split('\n'), l => l.Contains("/no/such/font.ttf"));
        using var s = new Screenshot(shot);
        Assert.Equal((540, 960), (s.Width, s.Height));
    }
}

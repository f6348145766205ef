/*
 * Checks the font cache, the text measurer and the texture cache against a real GPU context.
 * HiddenWindow opens one small window, which xUnit shares between the tests of the class, while
 * each test gets its own temporary folder and log sink. The tests assert that the window is ready
 * before they touch Raylib resources. Glyphs are judged by drawing them to a render texture and
 * reading the pixels back, and failures by counting log entries, since a problem should be
 * reported once and not at each use.
 */
using Ombrix.Desktop.Rendering;
using Ombrix.Framework.Logging;
using Ombrix.Framework.Rendering;
using Raylib_cs;
using Ombrix.Desktop.Tests.Support;

namespace Ombrix.Desktop.Tests.Render;

/// <summary>A hidden window in the test process, for what needs a GPU context: fonts and textures.</summary>
public sealed class HiddenWindow : IDisposable
{
    public HiddenWindow()
    {
        // Without a display Ready stays false, and Dispose then leaves the window calls alone too.
        if (!DesktopWindow.HasDisplay()) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Raylib reads this flag when it creates the window, so it must be set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Ombrix tests");
        Ready = Raylib.IsWindowReady();
    }

    public bool Ready { get; }

    public void Dispose()
    {
        if (Ready) Raylib.CloseWindow();
    }
}

public sealed class GpuResourceTests : IClassFixture<HiddenWindow>, IDisposable
{
    private readonly HiddenWindow m_Window;
    /// <summary>
    /// Limited to the current thread, so that lines logged by other threads do not upset the exact
    /// counts below.
    /// </summary>
    private readonly MemoryLogSink m_Log = new(currentThreadOnly: true);
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "ombrix-gpu-" + Guid.NewGuid().ToString("N"));

    public GpuResourceTests(HiddenWindow window)
    {
        m_Window = window;
        Directory.CreateDirectory(m_Folder);
        Log.AddSink(m_Log);
    }

    public void Dispose()
    {
        // The log is shared by the whole process; a sink left in it would go on collecting after
        // its test.
        Log.RemoveSink(m_Log);
        Directory.Delete(m_Folder, recursive: true);
    }

    [DisplayFact]
    public void FontFacesAreCachedPerSizeAndTheOldestGoFirst()
    {
        Assert.True(m_Window.Ready);
        // Disposed at the end of the test, while the window of the fixture is still open.
        using var fonts = new FontCache(SystemFontLocator.Find());
        var first = fonts.Get(20);
        Assert.Same(first, fonts.Get(20));
        // Asks for MaxFaces + 10 new sizes. With size 20 that makes MaxFaces + 11 faces, so 11
        // must go, and 20 is the oldest.
        for (int size = 21; size < 21 + FontCache.MaxFaces + 10; size++) fonts.Get(size);
        Assert.Equal(FontCache.MaxFaces, fonts.FaceCount);
        Assert.NotSame(first, fonts.Get(20)); // evicted long ago, loaded afresh
        // A size beyond the limit is cut to MaxPixelSize, not refused.
        Assert.Equal(FontCache.MaxPixelSize, fonts.Get(10_000).PixelSize);
    }

    [DisplayFact]
    public void AFileThatIsNoFontFallsBackToTheBuiltInOneOnce()
    {
        Assert.True(m_Window.Ready);
        string bogus = Path.Combine(m_Folder, "not-a-font.ttf");
        File.WriteAllText(bogus, "this is no font");
        using var fonts = new FontCache(bogus);
        var face = fonts.Get(24);
        Assert.Null(fonts.FontPath);
        Assert.True(face.Advance('A') > 0);
        // A second size would try the file again if the failure were not remembered, and the log
        // would then hold two entries.
        fonts.Get(30);
        Assert.Single(m_Log.Entries, e => e.Message.Contains("not-a-font.ttf"));
    }

    [DisplayFact]
    public void MeasuredWidthScalesWithSizeAndIgnoresMarkup()
    {
        Assert.True(m_Window.Ready);
        using var fonts = new FontCache(SystemFontLocator.Find());
        var measurer = new RaylibTextMeasurer(fonts);
        float w20 = measurer.MeasureWidth("Coins 1,250", 20);
        Assert.True(w20 > 40 && w20 < 200, $"width {w20}");
        Assert.Equal(w20 * 2, measurer.MeasureWidth("Coins 1,250", 40), 2);
        // The tags add no width: only the text between and after them is measured.
        Assert.Equal(w20, measurer.MeasureWidth("<color=#FF0000>Coins</color> 1,250", 20), 2);
        Assert.Equal(w20, measurer.MeasureWidth("ab\nCoins 1,250", 20), 2); // the widest line
        Assert.True(measurer.MeasureWidth("WWW", 20) > measurer.MeasureWidth("iii", 20));
        // The line height is 1.2 times the size: 20 gives 24.
        Assert.Equal(24f, measurer.LineHeight(20), 3);
    }

    /// <summary>The bright pixels of one character drawn white on black, as a bitmap.</summary>
    private static bool[] Ink(FontFace face, int codepoint)
    {
        // Leaves room for the largest face drawn here: size 48 from offset 4 ends near 52.
        const int size = 64;
        var target = Raylib.LoadRenderTexture(size, size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);
        face.Draw(codepoint, 4, 4, Color.White);
        Raylib.EndTextureMode();
        // A render texture reads back upside down. Every mask is flipped alike, so comparing masks
        // with each other still works.
        Image image = Raylib.LoadImageFromTexture(target.Texture);
        var ink = new bool[size * size];
        // White on black gives equal channels, so red alone tells the brightness; the threshold
        // drops the faint edges of smoothed glyphs.
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            ink[y * size + x] = Raylib.GetImageColor(image, x, y).R > 128;
        // Raylib's images and textures are not garbage collected and have to be released by hand.
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return ink;
    }

    [DisplayFact]
    public void AFaceRasterisedOnAnotherThreadBeforeTheWindowIsKnownDrawsOnTheWindowsThread()
    {
        Assert.True(m_Window.Ready);
        // With windowOpen false the face has to be usable for measuring before any GPU work is
        // allowed.
        using var fonts = new FontCache(SystemFontLocator.Find(), windowOpen: false);
        FontFace? face = null;
        var loader = new Thread(() => face = fonts.Get(32)); // the game's start thread measures while the window opens
        loader.Start();
        // The time limit turns a deadlock into a failed test, and a completed join makes the face
        // written by the loader visible here.
        Assert.True(loader.Join(TimeSpan.FromSeconds(20)));
        // Must come before the first Ink call, which draws the face on this thread.
        fonts.WindowOpened();
        Assert.True(face!.Advance('W') > face.Advance('i'));
        var w = Ink(face, 'W');
        Assert.True(w.Count(p => p) > 20);
        // xUnit compares the arrays element by element, so two letters drawn as the same box would
        // fail.
        Assert.NotEqual(w, Ink(face, 'o'));
    }

    [DisplayFact]
    public void TextTheUIFontCoversNeverLooksForTheChineseFont()
    {
        Assert.True(m_Window.Ready);
        var locator = new ChineseFontLocator();
        using var fonts = new FontCache(SystemFontLocator.Find(), locator);
        var measurer = new RaylibTextMeasurer(fonts);
        for (int i = 0; i < 3; i++) // a face asked for again is where a stray lookup once started
        {
            Assert.True(measurer.MeasureWidth("Coins: 30 × 2 – done…", 24) > 0);
            Assert.True(measurer.CanDraw("Level 5"));
            fonts.Get(22);
        }
        // A null path shows that no fallback was picked, although the text above holds signs
        // outside ASCII.
        Assert.Null(fonts.FallbackPath);
        Assert.DoesNotContain(m_Log.Entries, e => e.Message.Contains("Chinese"));
    }

    [ChineseFontFact]
    public void AMixedChineseAndLatinTextHasEveryGlyphAndDrawsEachFromTheFontThatHasIt()
    {
        Assert.True(m_Window.Ready);
        using var fonts = new FontCache(SystemFontLocator.Find(), new ChineseFontLocator());
        const string text = "x5 木材 当前货物数量: 3/5";
        Assert.True(fonts.CanDraw(text));
        // One character without a glyph is enough to make the whole text undrawable.
        Assert.False(fonts.CanDraw("x5 \U0010FFFD"));
        // Read after CanDraw on purpose: the fallback is looked up when a text first needs it.
        Assert.NotNull(fonts.FallbackPath);
        var face = fonts.Get(48);
        // A Chinese character takes a square; Latin ones keep their own narrower widths.
        Assert.InRange(face.Advance('木'), 40f, 56f);
        Assert.InRange(face.Advance('x'), 15f, 40f);

        var stand = Ink(face, '?');
        var unknown = Ink(face, 0x10FFFD);
        Assert.Equal(stand, unknown); // a character no font has shows the stand-in, never an empty box
        foreach (int c in new[] { '木', '材', '货', 'x', '5' })
        {
            var ink = Ink(face, c);
            Assert.True(ink.Count(p => p) > 20, $"'{(char)c}' left no ink");
            Assert.NotEqual(stand, ink);
        }
        // Two different characters must differ from each other as well, which rules out one shared
        // substitute shape.
        Assert.NotEqual(Ink(face, '木'), Ink(face, '材'));
        Assert.DoesNotContain(m_Log.Entries, e => e.Message.Contains("No font with Chinese"));
    }

    [DisplayFact]
    public void TexturesLoadWithTheirSizeAndAMissingOneIsReportedOnce()
    {
        Assert.True(m_Window.Ready);
        // Unequal sides make swapped width and height show up.
        Image img = Raylib.GenImageColor(48, 24, Color.Red);
        Raylib.ExportImage(img, Path.Combine(m_Folder, "red.png"));
        Raylib.UnloadImage(img);
        var registry = new TextureRegistry();
        int red = registry.GetOrAdd("red.png");
        // Registering a missing file still yields a handle; the failure appears when the texture
        // is asked for.
        int gone = registry.GetOrAdd("gone.png");
        using var cache = new TextureCache(registry, m_Folder);

        Assert.True(cache.TryGet(red, out var tex));
        Assert.Equal((48, 24), (tex.Width, tex.Height));
        Assert.True(tex.Mipmaps > 1);
        Assert.Equal((48, 24), registry.GetSize(red));
        Assert.False(cache.TryGet(gone, out _));
        // Repeated on purpose: the second failure must not add a log entry.
        Assert.False(cache.TryGet(gone, out _));
        Assert.False(cache.TryGet(0, out _));
        Assert.Single(m_Log.Entries, e => e.Message.Contains("gone.png"));
    }

    [DisplayFact]
    public void TexturesRegisteredWhileTheGameLoadsElsewhereAreDecodedAheadAndDrawnLikeAnyOther()
    {
        Assert.True(m_Window.Ready);
        for (int i = 0; i < 6; i++)
        {
            // Each picture has its own width, 20 to 25, so a handle that leads to the wrong file
            // is noticed.
            Image img = Raylib.GenImageColor(20 + i, 10, Color.Blue);
            Raylib.ExportImage(img, Path.Combine(m_Folder, $"t{i}.png"));
            Raylib.UnloadImage(img);
        }
        File.WriteAllText(Path.Combine(m_Folder, "broken.png"), "not a picture");
        var registry = new TextureRegistry();
        using var cache = new TextureCache(registry, m_Folder);
        // Started before anything is registered, so files are picked up while the other thread is
        // still adding them.
        cache.StartDecoding();
        var handles = new int[6];
        int broken = 0, gone = 0;
        var game = new Thread(() => // the game registers as it loads, on its own thread
        {
            for (int i = 0; i < 6; i++) handles[i] = registry.GetOrAdd($"t{i}.png");
            broken = registry.GetOrAdd("broken.png");
            gone = registry.GetOrAdd("gone.png");
        });
        game.Start();
        while (game.IsAlive) cache.UploadDecoded();
        // The loop ends once the thread is dead; the join also guarantees that the handles it
        // wrote are seen here.
        game.Join();
        // Files registered after the last turn of the loop may still be waiting, so decoding is
        // completed before sizes are passed on and textures are asked for.
        cache.FinishDecoding();
        cache.TellSizes();

        for (int i = 0; i < 6; i++)
        {
            Assert.True(cache.TryGet(handles[i], out var tex));
            Assert.Equal((20 + i, 10), (tex.Width, tex.Height));
            Assert.True(tex.Mipmaps > 1);
            Assert.Equal((20 + i, 10), registry.GetSize(handles[i]));
        }
        Assert.Empty(m_Log.Entries); // what could not be decoded is said where it is first drawn
        Assert.False(cache.TryGet(broken, out _));
        Assert.False(cache.TryGet(gone, out _));
        // The two failures carry different reasons: this file exists but cannot be decoded, the
        // next one does not exist.
        Assert.Single(m_Log.Entries, e => e.Message.Contains("broken.png") && e.Message.Contains("not a readable image"));
        Assert.Single(m_Log.Entries, e => e.Message.Contains("gone.png") && e.Message.Contains("file not found"));
    }
}

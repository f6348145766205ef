/*
 * Measures the renderer's cost against plain Raylib calls that draw the same scene. Setup opens
 * the window, writes a sprite to a temporary folder, loads the texture and font, and fills m_List
 * once. OmbrixRenderer draws that list, while BareRaylib works the same rectangles out through
 * SpriteRect, TextRect and Label. Rotation, tint and font size are written in both places, so a
 * change to one must be made in the other or the comparison no longer holds. The window must exist
 * before textures and fonts load, and closes after they are released.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ombrix.Desktop.Display;
using Ombrix.Desktop.Rendering;
using Ombrix.Framework.Rendering;
using Raylib_cs;

namespace Ombrix.Desktop.Benchmarks;

/// <summary>
/// One 540x960 frame of 500 sprites and 50 texts: drawn by the game's renderer from a render list, and by a bare
/// Raylib loop drawing the same (the floor). Vsync and the frame cap are off, so the figure is the drawing cost.
/// </summary>
[Config(typeof(FrameConfig))]
public class FrameBenchmarks
{
    public const int Sprites = 500;
    public const int Texts = 50;
    private const int Width = 540, Height = 960;
    private const float FontSize = 40f;

    private readonly RenderList m_List = new();
    private readonly TextureRegistry m_Registry = new();
    private string m_Folder = "";
    private TextureCache? m_Textures;
    private FontCache? m_Fonts;
    private RaylibRenderer? m_Renderer;
    /// <summary>
    /// Obtained from m_Textures rather than loaded separately, so both benchmarks sample the same
    /// texture.
    /// </summary>
    private Texture2D m_BareTexture;
    private Font m_BareFont;
    private ViewportFit m_Fit;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "Ombrix benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run the benchmark under a display.");
        Raylib.SetTargetFPS(0);

        // The process id keeps the folders of benchmark processes running side by side apart.
        m_Folder = Path.Combine(Path.GetTempPath(), "ombrix-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(m_Folder);
        Image img = Raylib.GenImageChecked(64, 64, 8, 8, Color.Orange, Color.DarkBlue);
        Raylib.ExportImage(img, Path.Combine(m_Folder, "sprite.png"));
        Raylib.UnloadImage(img);
        // The name is relative to m_Folder, which the texture cache is given as its root below.
        int handle = m_Registry.GetOrAdd("sprite.png");

        string? font = SystemFontLocator.Find();
        m_Fonts = new FontCache(font);
        m_Textures = new TextureCache(m_Registry, m_Folder);
        m_Renderer = new RaylibRenderer(m_Textures, m_Fonts);
        // Both axes shrink by the same 0.5 (540 / 1080 and 960 / 1920), so the bare loop can use
        // the scale alone and ignore any offset.
        m_Fit = ViewportFit.Fit(1080, 1920, Width, Height);

        // The bare loop gets the same texture (mipmapped, trilinear) and the font at the same pixel size.
        m_Textures.TryGet(handle, out m_BareTexture);
        int px = (int)MathF.Round(FontSize * m_Fit.Scale);
        // At a scale of 0.5 the 40-unit text is loaded at 20 pixels. Without a system font
        // Raylib's built-in one is used.
        m_BareFont = font != null ? Raylib.LoadFontEx(font, px, null!, 0) : Raylib.GetFontDefault();

        m_List.Clear();
        for (int i = 0; i < Sprites; i++)
        {
            ref var c = ref m_List.Add(DrawKind.Quad);
            c.Texture = handle;
            c.Rect = SpriteRect(i);
            c.Rotation = i % 7 * 10f;
            c.Color = new ColorRgba(255, 255, 255, 230);
        }
        for (int i = 0; i < Texts; i++)
        {
            ref var c = ref m_List.Add(DrawKind.Text);
            c.Text = Label(i);
            c.Rect = TextRect(i);
            c.FontSize = FontSize;
            c.AlignH = TextAlignH.Left;
            c.AlignV = TextAlignV.Top;
            c.Color = ColorRgba.White;
        }
    }

    /// <summary>
    /// Built once, so formatting strings is not part of a measured frame.
    /// </summary>
    private static readonly string[] s_Labels = Enumerable.Range(0, Texts).Select(i => $"Coins {i * 1234}").ToArray();
    private static string Label(int i) => s_Labels[i];
    /// <summary>
    /// Scatters the sprites by wrapping: i = 40 gives x = 1480 % 1000 = 480 and y = 2120 % 1800 =
    /// 320.
    /// </summary>
    private static RectF SpriteRect(int i) => new(i * 37 % 1000, i * 53 % 1800, 80, 80);
    /// <summary>
    /// Three columns, filled row by row: i = 4 gives x = 350, y = 120. The last, i = 49, starts at
    /// y = 1770, still within 1920.
    /// </summary>
    private static RectF TextRect(int i) => new(i % 3 * 340 + 10, i / 3 * 110 + 10, 330, 60);

    [Benchmark(Baseline = true, Description = "bare Raylib-cs loop")]
    public void BareRaylib()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(40, 44, 52, 255));
        var src = new Rectangle(0, 0, m_BareTexture.Width, m_BareTexture.Height);
        var tint = new Color(255, 255, 255, 230);
        for (int i = 0; i < Sprites; i++)
        {
            var r = SpriteRect(i);
            float s = m_Fit.Scale;
            // DrawTexturePro places the origin point at the target's x and y and rotates about it.
            // With the origin at the sprite's centre, the target must move by half a size: sprite
            // 0 is 40 pixels wide and goes to (20, 20), covering 0 to 40 before rotation.
            var dst = new Rectangle(r.X * s + r.W * s / 2, r.Y * s + r.H * s / 2, r.W * s, r.H * s);
            Raylib.DrawTexturePro(m_BareTexture, src, dst, new Vector2(r.W * s / 2, r.H * s / 2), i % 7 * 10f, tint);
        }
        for (int i = 0; i < Texts; i++)
        {
            var r = TextRect(i);
            // Drawing at the font's own BaseSize avoids rescaling the glyphs.
            Raylib.DrawTextEx(m_BareFont, Label(i), new Vector2(r.X * m_Fit.Scale, r.Y * m_Fit.Scale), m_BareFont.BaseSize, 0, Color.White);
        }
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "Ombrix renderer")]
    public void OmbrixRenderer()
    {
        Raylib.BeginDrawing();
        m_Renderer!.Draw(m_List, m_Fit, Width, Height);
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Graphics resources go before CloseWindow, which destroys the context they belong to.
        m_Renderer?.Dispose();
        m_Fonts?.Dispose();
        Raylib.CloseWindow();
        // A file still in use should not fail the run, so the folder may stay behind.
        try { Directory.Delete(m_Folder, recursive: true); } catch (IOException) { }
    }
}

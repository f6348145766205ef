using Ombrix.Desktop.Input;
using Ombrix.Framework.Rendering;
using Raylib_cs;

namespace Ombrix.Desktop.Hosting;

/// <summary>
/// A fixed frame that exercises everything the renderer draws: sprites with flips, tint, alpha and order, a rotated
/// quad, a nine-slice panel, text with outline, nested clips, the three fills, a missing texture and the guide's mask.
/// Its <see cref="Probes"/> say which colour must appear where, so a screenshot of it can be checked pixel by pixel.
/// </summary>
public sealed class RenderTestScene : IDesktopGame
{
    /// <summary>A point in viewport pixels and the colour the window must show there.</summary>
    public readonly record struct Probe(string Name, float X, float Y, byte R, byte G, byte B);

    public static readonly ColorRgba Background = new(40, 44, 52);
    public static readonly ColorRgba Red = new(230, 30, 30);
    public static readonly ColorRgba Green = new(30, 200, 60);
    public static readonly ColorRgba Blue = new(30, 60, 230);
    public static readonly ColorRgba Yellow = new(250, 220, 40);

    /// <summary>Text drawn large enough to be found by its pixels.</summary>
    public const string SampleText = "Ombrix 1080";
    public static readonly RectF TextRect = new(60, 660, 960, 120);
    /// <summary>A label turned a quarter clockwise about its centre: upright it would lie across, turned it stands.</summary>
    public static readonly RectF TurnedTextRect = new(940, 1320, 200, 40);

    public static IReadOnlyList<Probe> Probes { get; } = new Probe[]
    {
        new("background", 1040, 40, 40, 44, 52),
        new("sprite left half", 90, 160, 230, 30, 30),
        new("sprite right half", 230, 160, 30, 200, 60),
        new("flipped sprite left half", 330, 160, 30, 200, 60),
        new("flipped sprite right half", 470, 160, 230, 30, 30),
        new("half-transparent tint over background", 600, 160, 20, 122, 26),
        new("later sprite drawn over earlier", 900, 160, 30, 60, 230),
        new("earlier sprite where not covered", 800, 100, 230, 30, 30),
        new("nine-slice left border", 68, 470, 30, 60, 230),
        new("nine-slice top border", 360, 328, 30, 60, 230),
        new("nine-slice centre", 360, 470, 250, 220, 40),
        new("nine-slice right border", 652, 470, 30, 60, 230),
        new("inside clip", 200, 920, 30, 200, 60),
        new("outside clip", 420, 920, 40, 44, 52),
        new("outside nested clip (outer only)", 700, 920, 40, 44, 52),
        new("inside both nested clips", 900, 920, 250, 220, 40),
        new("horizontal fill shown", 100, 1120, 30, 200, 60),
        new("horizontal fill hidden", 400, 1120, 40, 44, 52),
        new("vertical fill shown (bottom)", 540, 1260, 30, 200, 60),
        new("vertical fill hidden (top)", 540, 1100, 40, 44, 52),
        new("radial fill shown (top right)", 850, 1130, 30, 200, 60),
        new("radial fill hidden (bottom right)", 850, 1230, 40, 44, 52),
        new("radial fill hidden (top left)", 750, 1130, 40, 44, 52),
        new("missing texture", 110, 1370, 255, 0, 255),
        new("rotated quad, upright part", 450, 1250, 30, 60, 230),
        new("rotated quad, old horizontal extent", 330, 1350, 40, 44, 52),
        new("mask hole", 210, 1650, 255, 255, 255),
        new("mask outside hole", 700, 1650, 95, 95, 95),
    };

    private readonly RecordingInput m_Input = new();
    private readonly RenderList m_List = new();
    private readonly TextureRegistry m_Textures = new();
    private readonly string m_Folder;
    private int m_Sprite, m_Panel, m_Missing;

    public RenderTestScene()
    {
        m_Folder = Path.Combine(Path.GetTempPath(), "ombrix-render-test-" + Environment.ProcessId);
    }

    public IGameInput Input => m_Input;
    public RenderList RenderList => m_List;
    public TextureRegistry Textures => m_Textures;
    public string ContentRoot => m_Folder;

    public string? BusySaveFolder => null;

    public bool IsReady => true;

    public bool Start(out string? error)
    {
        error = null;
        Directory.CreateDirectory(m_Folder);
        m_Sprite = m_Textures.GetOrAdd(WriteSprite());
        m_Panel = m_Textures.GetOrAdd(WritePanel());
        m_Missing = m_Textures.GetOrAdd("missing-on-purpose.png");
        return true;
    }

    /// <summary>32×32, left half red, right half green: shows source orientation and flips.</summary>
    private string WriteSprite()
    {
        Image img = Raylib.GenImageColor(32, 32, ToRaylib(Green));
        Raylib.ImageDrawRectangle(ref img, 0, 0, 16, 32, ToRaylib(Red));
        return Export(img, "sprite.png");
    }

    /// <summary>32×32 panel: an 8-pixel blue border around a yellow centre.</summary>
    private string WritePanel()
    {
        Image img = Raylib.GenImageColor(32, 32, ToRaylib(Blue));
        Raylib.ImageDrawRectangle(ref img, 8, 8, 16, 16, ToRaylib(Yellow));
        return Export(img, "panel.png");
    }

    private string Export(Image img, string name)
    {
        string path = Path.Combine(m_Folder, name);
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        if (!ok) throw new IOException($"Could not write the test texture '{path}'.");
        return name;
    }

    private static Color ToRaylib(ColorRgba c) => new(c.R, c.G, c.B, c.A);

    public void Frame(float deltaSeconds)
    {
        var l = m_List;
        l.Clear();
        l.ViewportWidth = m_Input.ScreenWidth;
        l.ViewportHeight = m_Input.ScreenHeight;
        l.ClearColor = Background;

        Sprite(m_Sprite, new RectF(60, 60, 200, 200), ColorRgba.White);
        ref var flipped = ref Sprite(m_Sprite, new RectF(300, 60, 200, 200), ColorRgba.White);
        flipped.FlipX = true;
        Sprite(0, new RectF(540, 60, 120, 200), new ColorRgba(0, 200, 0, 128));
        Sprite(0, new RectF(700, 60, 200, 200), Red);
        Sprite(0, new RectF(840, 120, 200, 140), Blue);

        ref var panel = ref Sprite(m_Panel, new RectF(60, 320, 600, 300), ColorRgba.White);
        panel.SliceL = panel.SliceT = panel.SliceR = panel.SliceB = 8;
        panel.SliceScale = 2f;

        ref var text = ref l.Add(DrawKind.Text);
        text.Text = SampleText;
        text.Rect = TextRect;
        text.FontSize = 96;
        text.Color = ColorRgba.White;
        text.AlignH = TextAlignH.Left;
        text.AlignV = TextAlignV.Middle;
        text.OutlineWidth = 3;
        text.OutlineColor = ColorRgba.Black;

        ref var turned = ref l.Add(DrawKind.Text);
        turned.Text = "TURN";
        turned.Rect = TurnedTextRect;
        turned.FontSize = 36;
        turned.Color = ColorRgba.White;
        turned.Rotation = 90f;

        Clip(new RectF(60, 820, 300, 200));
        Sprite(0, new RectF(0, 780, 1080, 300), Green);
        l.Add(DrawKind.PopClip);
        Clip(new RectF(600, 820, 400, 200));
        Clip(new RectF(800, 800, 400, 240));
        Sprite(0, new RectF(560, 800, 520, 240), Yellow);
        l.Add(DrawKind.PopClip);
        l.Add(DrawKind.PopClip);

        ref var h = ref Sprite(0, new RectF(60, 1080, 400, 80), Green);
        h.Fill = FillMethod.Horizontal; h.FillAmount = 0.5f;
        ref var v = ref Sprite(0, new RectF(500, 1080, 80, 200), Green);
        v.Fill = FillMethod.Vertical; v.FillAmount = 0.5f;
        ref var r = ref Sprite(0, new RectF(700, 1080, 200, 200), Green);
        r.Fill = FillMethod.Radial360; r.FillAmount = 0.25f;

        Sprite(m_Missing, new RectF(60, 1320, 100, 100), ColorRgba.White);
        ref var rot = ref Sprite(0, new RectF(300, 1320, 300, 60), Blue);
        rot.Rotation = 90f;

        // The mask darkens the whole viewport; a clip keeps it to its own band so the probes above stay true.
        Sprite(0, new RectF(0, 1500, 1080, 300), ColorRgba.White);
        Clip(new RectF(0, 1500, 1080, 300));
        ref var mask = ref l.Add(DrawKind.MaskWithHole);
        mask.Rect = new RectF(60, 1500, 300, 300);
        mask.Color = new ColorRgba(0, 0, 0, 160);
        l.Add(DrawKind.PopClip);

        // Where the finger is, so a person trying the window sees input arrive.
        if (m_Input.Down) Sprite(0, new RectF(m_Input.X - 20, m_Input.Y - 20, 40, 40), new ColorRgba(255, 255, 255, 200));
    }

    private ref DrawCommand Sprite(int texture, RectF rect, ColorRgba color)
    {
        ref var c = ref m_List.Add(DrawKind.Quad);
        c.Texture = texture;
        c.Rect = rect;
        c.Color = color;
        return ref c;
    }

    private void Clip(RectF rect)
    {
        ref var c = ref m_List.Add(DrawKind.PushClip);
        c.Rect = rect;
    }

    public void Shutdown() { }

    public void Dispose()
    {
        try { if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true); }
        catch (IOException) { /* a second copy may still be reading it; temp is cleaned by the system */ }
    }
}

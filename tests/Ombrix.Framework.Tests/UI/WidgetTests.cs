/*
 * Tests the UI widgets by what they hand to the renderer and how they answer the pointer. Rig puts
 * widgets under one canvas, RenderBuilder turns the world into the draw commands of a RenderList,
 * and InputModule turns fed pointer states into presses. Commands describe the last Build, so a
 * changed widget needs another Build before its command is read. Without a screen size set, the
 * viewport centre is pixel (540, 960), where a widget added by Rig sits until it is moved. The
 * last tests cover text fitting and reading a size from a PNG header.
 */
using System.Numerics;
using Ombrix.Framework.Input;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Framework.Tests.UI;

public class WidgetTests
{
    private sealed class Rig
    {
        public readonly SceneWorld World = new() { RethrowUpdateErrors = true };
        public readonly InputModule Input;
        public readonly RenderList List = new();
        public readonly RenderBuilder Builder;
        public readonly Canvas Canvas;

        public Rig()
        {
            Input = new InputModule(World);
            Builder = new RenderBuilder(World, List, new TextureRegistry(), new EstimatedTextMeasurer());
            Canvas = new GameObject("UI", World).AddComponent<Canvas>();
        }

        public T Add<T>(string name, Vector2 size) where T : Component, new()
        {
            var rt = RectTransform.Create(name, Canvas.Transform);
            rt.SizeDelta = size;
            return rt.GameObject.AddComponent<T>();
        }

        /// <summary>
        /// Builds and requires exactly one command, so it also fails when a second widget draws or
        /// when nothing does.
        /// </summary>
        public DrawCommand Single()
        {
            Builder.Build();
            return Assert.Single(List.Commands.ToArray());
        }

        /// <summary>
        /// Press and release each get their own Update; feeding both before one Update would leave
        /// only the released state to be seen.
        /// </summary>
        public void Tap(float x, float y)
        {
            Input.FeedPointer(true, x, y);
            Input.Update(0.033f, 0.033f);
            Input.FeedPointer(false, x, y);
            Input.Update(0.033f, 0.033f);
        }
    }

    /// <summary>
    /// For straight fills the origin alone decides the reversal: Right and Top are reversed
    /// although clockwise is true. For radial fills the origin gives the start, and a
    /// counter-clockwise fill sets the reversal.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, false, 0)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, true, true, 0)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, true, true, 0)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialTop, true, false, 0)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialBottom, true, false, 2)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialLeft, false, true, 3)]
    public void FilledImageCarriesFillToTheDrawCommand(FillMethod method, int origin, bool clockwise, bool reverse, byte start)
    {
        var rig = new Rig();
        var img = rig.Add<Image>("Bar", new Vector2(200, 20));
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = 0.25f;

        var c = rig.Single();
        Assert.Equal(method, c.Fill);
        Assert.Equal(0.25f, c.FillAmount);
        Assert.Equal(reverse, c.FillReverse);
        Assert.Equal(start, c.FillStart);
    }

    [Fact]
    public void EmptyFillAndZeroAlphaDrawNothing()
    {
        var rig = new Rig();
        var img = rig.Add<Image>("Bar", new Vector2(200, 20));
        img.Type = ImageType.Filled;
        img.FillAmount = 0f;
        var ghost = rig.Add<Image>("Ghost", new Vector2(200, 20));
        ghost.Color = Color.White.WithAlpha(0f);
        rig.Builder.Build();
        Assert.Equal(0, rig.List.Count);
    }

    [Fact]
    public void SlicedImageScalesBordersWithCanvasAndSpriteDensity()
    {
        var rig = new Rig();
        rig.World.SetScreenSize(540, 960);
        rig.Canvas.GameObject.AddComponent<CanvasScaler>();
        var img = rig.Add<Image>("Panel", new Vector2(400, 200));
        img.Sprite = new Sprite(3, new RectF(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 200f, new SpriteBorder(10, 12, 14, 16));
        img.Type = ImageType.Sliced;

        var c = rig.Single();
        Assert.Equal(3, c.Texture);
        Assert.Equal((10f, 12f, 14f, 16f), (c.SliceL, c.SliceT, c.SliceR, c.SliceB));
        // The borders travel in sprite pixels and the scale goes beside them: canvas scale 0.5
        // times 100 over the sprite's 200 gives 0.25, so the border of 10 is drawn 2.5 pixels
        // wide.
        Assert.Equal(0.5f * 100f / 200f, c.SliceScale, 4);
        Assert.Equal(200f, c.Rect.W, 3);
    }

    [Fact]
    public void NativeSizeAndPreserveAspect()
    {
        var rig = new Rig();
        var img = rig.Add<Image>("Icon", new Vector2(10, 10));
        img.Sprite = new Sprite(1, new RectF(0, 0, 120, 60), new Vector2(0.5f, 0.5f));
        img.SetNativeSize();
        Assert.Equal(new Vector2(120, 60), img.RectTransform.Size);

        img.RectTransform.SizeDelta = new Vector2(100, 100);
        img.PreserveAspect = true;
        // A 120 x 60 sprite keeps its 2:1 shape inside 100 x 100, so the width limits it and the
        // height becomes 50.
        var c = rig.Single();
        Assert.Equal((100f, 50f), (c.Rect.W, c.Rect.H));
    }

    [Fact]
    public void MaskWithHoleDrawsItsHoleInViewportPixels()
    {
        var rig = new Rig();
        var mask = rig.Add<MaskWithHole>("Guide", Vector2.Zero);
        mask.RectTransform.Stretch();
        // The second argument is the half size. The centre maps to pixel (540 + 100, 960 + 200) =
        // (640, 1160), and taking off (50, 25) gives the corner (590, 1135) of a 100 x 50 hole.
        mask.SetHole(new Vector2(100, -200), new Vector2(50, 25));   // local: y up from the screen centre

        var c = rig.Single();
        Assert.Equal(DrawKind.MaskWithHole, c.Kind);
        Assert.Equal((590f, 1135f, 100f, 50f), (c.Rect.X, c.Rect.Y, c.Rect.W, c.Rect.H));
        // The mask takes no raycast inside the hole, which lets a press reach what lies under it;
        // x = 580 is just left of the hole's edge at 590.
        Assert.False(mask.IsRaycastLocationValid(new Vector2(600, 1150)));
        Assert.True(mask.IsRaycastLocationValid(new Vector2(580, 1150)));
    }

    [Fact]
    public void ButtonTintsWhilePressedAndWhenDisabled()
    {
        var rig = new Rig();
        var image = rig.Add<Image>("Btn", new Vector2(100, 100));
        var button = image.GameObject.AddComponent<Button>();
        // Rebuilds on each call, because the tint only shows in a fresh command. The alpha check
        // at the end reads the command left by the last call.
        byte Red() { rig.Builder.Build(); return rig.List.Commands[0].Color.R; }

        Assert.Equal(255, Red());
        rig.Input.FeedPointer(true, 540, 960);
        rig.Input.Update(0.033f, 0.033f);
        Assert.Equal(199, Red());
        rig.Input.FeedPointer(false, 540, 960);
        rig.Input.Update(0.033f, 0.033f);
        Assert.Equal(255, Red());
        button.Interactable = false;
        Assert.Equal(199, Red());
        Assert.Equal(128, rig.List.Commands[0].Color.A);
    }

    [Fact]
    public void ToggleGroupKeepsOneOnAndSliderFollowsTaps()
    {
        var rig = new Rig();
        var group = rig.Canvas.GameObject.AddComponent<ToggleGroup>();
        var a = rig.Add<Image>("A", new Vector2(100, 100)).GameObject.AddComponent<Toggle>();
        var b = rig.Add<Image>("B", new Vector2(100, 100)).GameObject.AddComponent<Toggle>();
        // 300 units down puts B at pixel y 1260, clear of A, which stays at the centre.
        b.Transform.LocalPosition = new Vector3(0, -300, 0);
        a.Group = group;
        b.Group = group;
        a.IsOn = true;
        var changes = new List<bool>();
        // Added after a was switched on, so the list holds only what the taps cause: one false
        // when b takes over.
        a.OnValueChanged.AddListener(changes.Add);

        rig.Tap(540, 1260);                 // b
        rig.Tap(540, 1260);                 // b again: the group does not allow all off
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        Assert.Equal(new[] { false }, changes);

        var slider = rig.Add<Image>("Slider", new Vector2(400, 40)).GameObject.AddComponent<Slider>();
        slider.Transform.LocalPosition = new Vector3(0, 300, 0);
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        // The slider is 400 wide and spans x 340 to 740, so 640 is 300 / 400 = 0.75 of the way, or
        // 7.5 of 10.
        rig.Tap(540 + 100, 660);            // three quarters along
        Assert.Equal(8f, slider.Value);     // 7.5 rounds to 8
    }

    /// <summary>
    /// The short text stops at the maximum of 40, where its line is 48 high in a box of 50. The
    /// long one would pass 300 wide at size 13.
    /// </summary>
    [Theory]
    [InlineData("Short", 40)]
    [InlineData("A much longer line of text that must shrink", 12)]   // 44 chars x 0.55 x 12 = 290 of 300
    public void BestFitPicksTheLargestSizeThatFits(string text, int expected)
    {
        var rig = new Rig();
        var label = rig.Add<Text>("Label", new Vector2(300, 50));
        label.Value = text;
        label.BestFit = true;
        label.Wrap = false;
        label.BestFitMinSize = 10;
        label.BestFitMaxSize = 40;
        Assert.Equal(expected, label.ResolvedFontSize);
        Assert.Equal(expected, rig.Single().FontSize, 3);
    }

    [Theory]
    // The estimate gives every character 0.55 of the size and a line 1.2: 15 characters at 36 are 297 wide, 43 high.
    [InlineData("村里的集市开张了，顾客都来了。", 300, 50, 36, 1)]
    // Two lines at 20 (48 high), broken between characters although the text has no space.
    [InlineData("村里的集市开张了，顾客都来了。", 150, 50, 20, 2)]
    [InlineData("Cargo: 12/40", 300, 50, 40, 1)]
    public void BestFitWrapsChineseBetweenCharacters(string text, float width, float height, int size, int lines)
    {
        var rig = new Rig();
        var label = rig.Add<Text>("Label", new Vector2(width, height));
        label.Value = text;
        label.BestFit = true;
        label.BestFitMinSize = 10;
        label.BestFitMaxSize = 40;
        Assert.Equal(size, label.ResolvedFontSize);
        // With the font set to the resolved size, the preferred height reveals the number of
        // lines: 48 at size 20 means two. Size 21 would need 50.4 and overflow the box of 50.
        label.FontSize = size;
        Assert.Equal(lines * size * 1.2f, label.PreferredHeight, 3);
    }

    [Fact]
    public void PngHeaderGivesSizeOrRefuses()
    {
        // Signature, chunk length 13, the IHDR tag, then width and height as big-endian 32-bit
        // numbers: 0x012C is 300 and 0x40 is 64.
        var png = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 1, 0x2C, 0, 0, 0, 0x40 };
        Assert.True(PngHeader.TryReadSize(png, out int w, out int h));
        Assert.Equal((300, 64), (w, h));
        png[1] = 0;
        Assert.False(PngHeader.TryReadSize(png, out _, out _));
        // A path that does not exist must give false, not an exception; the Guid keeps the name
        // from matching a real file.
        Assert.False(PngHeader.TryReadSize(Path.Combine(Path.GetTempPath(), "ombrix-missing-" + Guid.NewGuid() + ".png"), out _, out _));
    }
}

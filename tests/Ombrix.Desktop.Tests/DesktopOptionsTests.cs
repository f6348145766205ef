/*
 * Hands argument arrays to DesktopOptions.TryParse and checks what comes back. An accepted command
 * line gives an options object and a null error; a refused one gives null and an error text. That
 * text is matched by a fragment, so its wording can change around the part that matters. Paths in
 * the arguments are only compared as strings.
 */
namespace Ombrix.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        var o = DesktopOptions.TryParse(new[]
        {
            "--save", "/tmp/s", "--new-game", "--tutorial-done", "--seed", "42", "--frames", "5",
            "--screenshot", "out.png", "--size", "720x1280", "--font", "f.ttf", "--render-test-scene",
        }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("/tmp/s", o!.SaveFolder);
        Assert.True(o.NewGame);
        Assert.True(o.TutorialDone);
        Assert.Equal(42, o.Seed);
        Assert.Equal(5, o.Frames);
        Assert.Equal("out.png", o.ScreenshotPath);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal("f.ttf", o.FontPath);
        Assert.True(o.RenderTestScene);
        // --headless is missing from the arguments because it is refused together with
        // --screenshot, so only its default is checked here.
        Assert.False(o.Headless);
    }

    [Fact]
    public void DefaultsOpenThePortraitWindow()
    {
        var o = DesktopOptions.TryParse(Array.Empty<string>(), out _)!;
        Assert.Equal((540, 960), (o.Width, o.Height));
        // Zero stands for no --frames at all; typed as an argument, 0 is refused.
        Assert.Equal(0, o.Frames);
        Assert.Null(o.SaveFolder);
    }

    /// <summary>
    /// The first string is the expected fragment, the rest become the argument array. "--save",
    /// "--new-game" shows that an option name is not swallowed as a value, and "10x10" that a
    /// well-formed size can still be refused.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--fast'", "--fast")]
    [InlineData("--save needs a value", "--save")]
    [InlineData("--save needs a value", "--save", "--new-game")]
    [InlineData("--seed needs a whole number", "--seed", "x")]
    [InlineData("--frames needs a positive", "--frames", "0")]
    [InlineData("--frames needs a positive", "--frames", "-3")]
    [InlineData("--screenshot needs a .png", "--screenshot", "shot.jpg")]
    [InlineData("--size needs", "--size", "540")]
    [InlineData("--size needs", "--size", "10x10")]
    [InlineData("--size needs", "--size", "axb")]
    [InlineData("cannot be used with --headless", "--headless", "--screenshot", "a.png")]
    public void BadArgumentsAreRefusedWithAReason(string expected, params string[] args)
    {
        Assert.Null(DesktopOptions.TryParse(args, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void UsageNamesEveryOption()
    {
        // The names are listed by hand, so an option is covered here only once it is added.
        foreach (var name in new[] { "--save", "--new-game", "--tutorial-done", "--seed", "--frames", "--screenshot",
                     "--size", "--headless", "--font", "--render-test-scene", "--help" })
            Assert.Contains(name, DesktopOptions.Usage);
    }

    [Theory]
    [InlineData("1.5", 1.5f, true)]
    [InlineData("auto", null, true)]
    [InlineData("0.5", null, false)]
    [InlineData("big", null, false)]
    public void The_UI_scale_is_a_number_from_1_to_2_or_auto(string value, float? scale, bool valid)
    {
        var o = DesktopOptions.TryParse(new[] { "--ui-scale", value }, out var error);
        // "auto" is accepted with a null scale, so null alone does not mean refusal; the missing
        // options object does.
        Assert.Equal(valid, o != null);
        if (valid) Assert.Equal(scale, o!.UIScale);
        else Assert.Contains("--ui-scale", error);
    }
}

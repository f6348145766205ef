/*
 * Tests the loading screen's state without a running game: each test creates a form in a fresh
 * scene world, changes it through Show, UpdateProgress, Hide or ShowError, and reads its
 * properties.
 */
using Ombrix.Framework.Core;
using Ombrix.Framework.Scene;

namespace Ombrix.Game.Tests.Core;

[Collection(GameCollection.Name)]
public class LoadingFormTests
{
    private static LoadingForm Create()
    {
        var root = new FrameworkRoot();
        var world = root.Register(new SceneWorld());
        root.Init();
        return LoadingForm.Create(world);
    }

    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.29f, "29%")]
    [InlineData(0.6f, "60%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    [InlineData(1.5f, "100%")]
    public void Progress_text_is_the_floored_percentage(float value, string text)
    {
        var form = Create();
        form.Show(true);
        form.UpdateProgress(value);
        // The text is floored, so 0.999 shows 99% and 100% is kept for a full bar. 0.29f is stored
        // slightly below 0.29, so flooring its exact product with 100 would show 28%.
        Assert.Equal(text, form.ProgressText);
        Assert.Equal(Math.Min(value, 1f), form.Progress);
    }

    [Fact]
    public void Hiding_resets_the_progress_and_showing_without_progress_hides_the_panel()
    {
        var form = Create();
        Assert.False(form.Visible);
        form.Show(true);
        form.UpdateProgress(0.5f);
        form.Hide();
        Assert.False(form.Visible);
        Assert.False(form.GameObject.ActiveSelf);
        Assert.Equal("0%", form.ProgressText);

        // Show(false) still shows the form; it is the progress part that stays hidden.
        form.Show(false);
        Assert.True(form.Visible);
        Assert.False(form.ProgressVisible);
    }

    [Fact]
    public void An_error_line_brings_the_screen_up_and_stays()
    {
        var form = Create();
        form.ShowError("Can not load data table 'Factory'.");
        Assert.True(form.Visible);
        Assert.Equal("Can not load data table 'Factory'.", form.ErrorText);
    }
}

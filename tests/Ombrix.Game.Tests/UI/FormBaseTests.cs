/*
 * Checks two things forms have in common: how long closing takes and how their drawing order is
 * worked out. Both tests open the settings form over the HUD by tapping its button. The test class
 * is built anew for each test, so each has its own village.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Village;

namespace Ombrix.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class FormBaseTests : IDisposable
{
    private readonly VillageGame m_Village = new();

    public void Dispose() => m_Village.Dispose();

    [Fact]
    public void Closing_with_the_fade_takes_point_three_seconds_and_closing_at_once_does_not()
    {
        using var game = m_Village.Start();
        game.Tap("BtnSetting");
        game.RunFrames(2);
        var form = game.FindForm<SettingForm>()!;
        form.Close(false);
        game.RunSeconds(0.15f);
        Assert.NotNull(game.FindForm<SettingForm>());
        // Halfway through the 0.3 second fade the form still exists and is partly transparent. The
        // wide range leaves room for frame steps.
        Assert.InRange(form.CanvasGroup.Alpha, 0.2f, 0.8f);
        game.RunSeconds(0.3f);
        Assert.Null(game.FindForm<SettingForm>());

        game.Tap("BtnSetting");
        game.RunFrames(2);
        game.FindForm<SettingForm>()!.Close(true);
        game.RunFrames(2);
        Assert.Null(game.FindForm<SettingForm>());
    }

    [Fact]
    public void The_forms_take_the_depth_of_their_group_and_place()
    {
        using var game = m_Village.Start();
        game.Tap("BtnSetting");
        game.RunFrames(2);
        var top = game.FindForm<TopBarForm>()!;
        var setting = game.FindForm<SettingForm>()!;
        int hud = top.GameObject.GetComponent<Framework.UI.Canvas>()!.SortingOrder;
        int dialog = setting.GameObject.GetComponent<Framework.UI.Canvas>()!.SortingOrder;
        Assert.True(dialog > hud, "a form of the Default group sorts above the HUD");
        // Group depth weighs 1000 and the place within the group 100. With an original depth of 0,
        // group depth 2 and place 1, for instance, the order is 2100.
        Assert.Equal(setting.OriginalDepth + setting.UIForm.UIGroup.Depth * 1000 + setting.UIForm.DepthInUIGroup * 100, dialog);
    }
}

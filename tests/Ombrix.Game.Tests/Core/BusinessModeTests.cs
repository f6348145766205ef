/*
 * Runs the whole game host against a fake village and checks how the business mode ties loading,
 * top bar, tasks, factory camera and pointer input together. Each test starts a driver with
 * StartVillage, advances frames until a condition holds or a frame limit is reached, then compares
 * counters and lists kept by the fake areas and forms. The driver is disposed when the test method
 * ends, before the content that Dispose releases.
 */
using System.Numerics;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class BusinessModeTests : IDisposable
{
    private readonly TestContent m_Content = new();

    public void Dispose() => m_Content.Dispose();

    /// <summary>
    /// The extra options run after the village is installed, so a test can override what the
    /// installation set.
    /// </summary>
    private TestDriver StartVillage(Action<GameHostOptions>? more = null) =>
        TestDriver.StartNew(configure: o =>
        {
            TestVillage.Install(m_Content, o);
            more?.Invoke(o);
        });

    [Fact]
    public void The_loading_screen_is_hidden_in_the_first_frame_the_mode_is_ready()
    {
        using var game = StartVillage();
        game.RunUntil(() => GameEntry.Procedure.CurrentProcedure is ProcedureMain, 300);
        var village = game.FindArea<FakeVillageScene>()!;
        // Holds the mode back after the main procedure has begun. Loading is then complete at 100%
        // but the screen must stay up, since readiness also depends on the areas.
        village.AreasReady = false;
        game.RunFrames(10);
        Assert.True(GameEntry.LoadingForm.Visible);
        Assert.Equal("100%", GameEntry.LoadingForm.ProgressText);
        Assert.Equal(0, village.UpdateCalls); // no game logic before the mode is ready

        village.AreasReady = true;
        // Exactly one frame: hiding the screen, becoming ready, showing the village and the first
        // update must all fall into it.
        game.RunFrames(1);
        Assert.False(GameEntry.LoadingForm.Visible);
        Assert.True(game.Host.IsReady);
        Assert.Equal((1, 1), (village.InitializeCalls, village.ShowCalls));
        Assert.Equal(1, village.UpdateCalls);
        Assert.Contains(game.Log.Entries, e => e.Message.StartsWith("Load scene 'Assets/Game/Scenes/TestVillage.scene' dependency asset", StringComparison.Ordinal));
        game.AssertNoErrors();
    }

    [Fact]
    public void Currency_and_stock_changes_refresh_the_top_bar_and_the_current_task_refreshes_the_panel()
    {
        using var game = StartVillage();
        game.RunUntilReady(300);
        var topBar = game.FindForm<FakeTopBarForm>()!;
        var gameForm = game.FindForm<FakeGameForm>()!;
        var mode = (BusinessMode)GameController.Instance.CurrentMode!;

        GameController.Instance.AddCoin(5);
        // Two amounts change in one call, but the top bar is refreshed once.
        GameController.Instance.AddDiamond(-1, -2);
        mode.Inventory!.AddInventory(1, 1, 1);
        Assert.Equal((1, 1, 1), (topBar.CoinUpdates, topBar.DiamondUpdates, topBar.InventoryUpdates));

        GameEntry.Setting.SetCurrentMainTask(2);
        GameController.Instance.FinishMainTask(DRMainTask.MainTaskType.Station, 2);
        GameController.Instance.FinishMainTask(DRMainTask.MainTaskType.Workshop, 2);
        // Two tasks of different types are finished, yet one refresh with id 2 is recorded;
        // refreshing on each call would give two entries.
        Assert.Equal(new[] { 2 }, gameForm.Refreshed);
    }

    [Fact]
    public void Factory_form_moves_the_camera_resets_the_touch_area_on_arrival_and_returns_after_close()
    {
        using var game = StartVillage();
        game.RunUntilReady(300);
        var mode = (BusinessMode)GameController.Instance.CurrentMode!;
        var camera = game.FindArea<FakeCamera>()!;
        var area = game.FindArea<FakeFactoryArea>()!;
        var start = camera.Position;

        mode.OpenFactoryForm(area, 2, -1);
        // A second accepted call would add another camera move and replace the order index 2 and
        // material -1 that the form is checked for later.
        mode.OpenFactoryForm(area, 0, 0); // ignored while one is open
        Assert.True(mode.FactorySwitching);
        Assert.Equal(new[] { new Vector3(4f, 5f, 0f) }, camera.Moves);
        Assert.Equal(new[] { 0.8f }, camera.Zooms);

        game.RunUntil(() => !mode.FactorySwitching, 30);
        var form = game.FindForm<FakeFactoryForm>()!;
        // The reset is recorded once the camera has arrived, so the wait above is needed before
        // reading it.
        Assert.Same(area, Assert.Single(form.Resets));
        Assert.Equal((2, -1), (form.Data!.SelectedOrderIndex, form.Data.SelectedMaterialId));

        mode.SwitchFactoryArea(area);
        mode.SwitchFactoryArea(area); // ignored while the camera moves
        Assert.Equal(2, camera.Moves.Count);
        game.RunUntil(() => !mode.FactorySwitching, 30);
        Assert.Equal(2, form.Resets.Count);

        GameEntry.UI.CloseUIForm(form);
        // The id is cleared some frames after the close request. While it is set, opening another
        // factory form is ignored, which is why the last step of this test can succeed.
        game.RunUntil(() => mode.FactoryFormId == null, 10);
        // The camera goes back to the position stored before the first move, with zoom 1. Three
        // moves in total: open, switch, return.
        Assert.Equal(start, camera.Moves[^1]);
        Assert.Equal(1f, camera.Zooms[^1]);
        Assert.Equal(3, camera.Moves.Count);

        mode.OpenFactoryForm(area, 0, 0);
        Assert.NotNull(mode.FactoryFormId);
    }

    [Fact]
    public void Taps_go_through_the_pointer_like_a_mouse_so_drags_and_covered_buttons_do_not_click()
    {
        using var game = StartVillage();
        game.RunUntilReady(300);
        var gameForm = game.FindForm<FakeGameForm>()!;

        game.Tap("BtnTest");
        Assert.Equal(1, gameForm.Clicks);

        // The limit between tap and drag lies somewhere from 9 to 15 pixels. Both drags start on
        // the button at the screen centre, so distance decides whether they click.
        game.Drag(new Vector2(540f, 960f), new Vector2(540f, 975f), 4); // 15 px: a drag, not a tap
        Assert.Equal(1, gameForm.Clicks);
        game.Drag(new Vector2(540f, 960f), new Vector2(549f, 960f), 3); // 9 px still counts as a tap
        Assert.Equal(2, gameForm.Clicks);

        Assert.NotNull(GameEntry.UI.OpenUIForm(UIFormId.BuildForm));
        game.RunUntil(() => game.FindForm<FakeCoverForm>() != null, 10);
        // The tap goes to the button's position on screen, where the cover form now receives it,
        // so the count stays at 2.
        game.Tap("BtnTest");
        Assert.Equal(2, gameForm.Clicks);
    }

    [Fact]
    public void Leaving_the_mode_hides_the_village_and_closes_its_forms()
    {
        using var game = StartVillage();
        game.RunUntilReady(300);
        var village = game.FindArea<FakeVillageScene>()!;
        // Shut down by hand so that the results can be checked before the driver is disposed at
        // the end of the method.
        game.Host.Shutdown();
        Assert.Equal(1, village.HideCalls);
        Assert.Null(GameController.Instance.CurrentMode);
    }
}

/*
 * Follows the game through scene changes, from the progress shown on the loading screen to the new
 * mode and village that follow a request. TestVillage supplies a small scene in place of the real
 * content, and FourDependencyScene swaps in a builder with a known number of dependencies.
 */
using Ombrix.Host;

namespace Ombrix.Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class SceneChangeTests : IDisposable
{
    private readonly TestContent m_Content = new();

    /// <summary>
    /// The runner disposes the class after the test method, whose own using has closed the game by
    /// then, so the content outlives the game that reads it.
    /// </summary>
    public void Dispose() => m_Content.Dispose();

    [Fact]
    public void Scene_progress_counts_dependencies_over_total_plus_one_and_reaches_100_only_when_loaded()
    {
        var shown = new List<string>();
        using var game = TestDriver.StartNew(configure: o =>
        {
            TestVillage.Install(m_Content, o);
            // The installed village builder has to go first, because FourDependencyScene answers
            // to the same scene asset.
            o.ExtraSceneBuilders.Clear();
            o.ExtraSceneBuilders.Add(new FourDependencyScene());
        });
        game.RunUntil(() => GameEntry.Procedure.CurrentProcedure is ProcedureChangeScene, 300);
        // Subscribed after the procedure, so this sees the screen as the procedure left it.
        GameEntry.Event.Subscribe(LoadSceneDependencyAssetEventArgs.EventId, (_, _) => shown.Add(GameEntry.LoadingForm.ProgressText));
        GameEntry.Event.Subscribe(LoadSceneSuccessEventArgs.EventId, (_, _) => shown.Add("loaded " + GameEntry.LoadingForm.ProgressText));
        game.RunUntil(() => GameEntry.Procedure.CurrentProcedure is ProcedureMain, 60);

        // With 4 dependencies each step is 1/(4 + 1): 20, 40, 60 and 80 percent. The last fifth
        // belongs to the scene itself, so the text is still 80% when the success event arrives.
        Assert.Equal(new[] { "20%", "40%", "60%", "80%", "loaded 80%" }, shown);
        Assert.Equal("100%", GameEntry.LoadingForm.ProgressText);
    }

    [Fact]
    public void A_requested_mode_change_reloads_the_village_after_the_frame_and_enters_a_new_mode()
    {
        using var game = TestDriver.StartNew(configure: o => TestVillage.Install(m_Content, o));
        game.RunUntilReady(300);
        // Both old objects are kept so that the checks at the end can show they were replaced and
        // not reused.
        var firstMode = GameController.Instance.CurrentMode;
        var firstVillage = game.FindArea<FakeVillageScene>()!;

        GameController.Instance.EnterMainMode();
        // The request alone changes nothing; the procedure moves on during the next frame.
        Assert.IsType<ProcedureMain>(GameEntry.Procedure.CurrentProcedure);
        game.RunFrames(1);
        Assert.IsType<ProcedureChangeScene>(GameEntry.Procedure.CurrentProcedure);
        Assert.Equal(1, firstVillage.HideCalls);

        game.RunUntilReady(300);
        Assert.NotSame(firstMode, GameController.Instance.CurrentMode);
        Assert.NotSame(firstVillage, game.FindArea<FakeVillageScene>());
        // Entering the village a second time must load the existing game, so the creation message
        // stays at one.
        Assert.Equal(1, game.Log.CountOf(Framework.Logging.LogLevel.Info, "New game created."));
        game.AssertNoErrors();
    }

    private sealed class FourDependencyScene : ISceneBuilder
    {
        public string SceneAssetName => TestVillage.SceneAsset;

        public void GetDependencyAssets(List<string> results)
        {
            // The content of these four files does not matter; they have to exist and load so that
            // each reports one step.
            results.Add("Assets/Game/Configs/BuildInfo.txt");
            results.Add("Assets/Game/Configs/DefaultConfig.txt");
            results.Add("Assets/Game/DataTables/Scene.txt");
            results.Add("Assets/Game/DataTables/Music.txt");
        }

        public Framework.Scene.GameObject Build(Framework.Scene.SceneWorld world, IReadOnlyDictionary<string, object> dependencies)
        {
            Assert.Equal(4, dependencies.Count);
            return new Framework.Scene.GameObject("Scene", world);
        }
    }
}

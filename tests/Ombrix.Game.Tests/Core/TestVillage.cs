/*
 * Swaps the village scene and several forms for small fakes, so that a test can run the real game
 * flow and see what it asked of them. Install rewrites rows in a TestContent copy and hands the
 * host options the matching form templates and scene builder; it has to run before the game is
 * started from those options. When the game then opens a redirected form or loads the scene, the
 * factories here build objects carrying the fakes. The fakes count calls or keep arguments for the
 * test to read, and answer queries with fixed values.
 */
using System.Numerics;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;
using Ombrix.Framework.UIForm;

namespace Ombrix.Game.Tests.Core;

/// <summary>
/// Stand-ins for the village, the camera and the permanent forms, registered under test-only names, so the
/// business mode can be driven end to end whatever the real ones do.
/// </summary>
public static class TestVillage
{
    /// <summary>
    /// Shares the name TestVillage with the scene row written by Install; change both together.
    /// </summary>
    public const string SceneAsset = "Assets/Game/Scenes/TestVillage.scene";

    /// <summary>Points the scene row and the forms 2, 5 and 6 at the stand-ins.</summary>
    public static void Install(TestContent content, GameHostOptions options)
    {
        // SetRow overwrites the row with this id, or appends one if there is none, and takes the
        // cells in column order after the id. It edits the private copy, never the shipped tables.
        content.SetRow("Scene", 1, "TestVillage", "1");
        content.SetRow("UIForm", 2, "TestFactoryForm", "Default", "False", "False");
        content.SetRow("UIForm", 5, "TestTopBarForm", "HUD", "False", "False");
        content.SetRow("UIForm", 6, "TestGameForm", "HUD", "False", "False");
        // Row 7 is redirected as well, to the form that covers the screen.
        content.SetRow("UIForm", 7, "TestCoverForm", "Default", "False", "False");
        // Without this the game would read its tables from elsewhere and never see the rows
        // changed above.
        options.ContentRoot = content.Root;
        // The stand-in village has none of the guide's buildings or forms: a lesson there would only hold the mask up.
        options.TutorialDone = true;
        options.ExtraTemplates.Add(new Templates());
        options.ExtraSceneBuilders.Add(new SceneBuilder());
    }

    private sealed class Templates : ITemplateSource
    {
        /// <summary>
        /// Registers factories rather than finished objects, so nothing is built until a template
        /// is asked for. The names must match those in the UIForm rows, because the asset path is
        /// made from them.
        /// </summary>
        public void RegisterTemplates(ResourceModule resources)
        {
            resources.RegisterTemplate(UIExtension.GetUIFormAsset("TestTopBarForm"), () => Form<FakeTopBarForm>("TestTopBarForm", false));
            resources.RegisterTemplate(UIExtension.GetUIFormAsset("TestGameForm"), () => Form<FakeGameForm>("TestGameForm", true));
            resources.RegisterTemplate(UIExtension.GetUIFormAsset("TestFactoryForm"), () => Form<FakeFactoryForm>("TestFactoryForm", false));
            resources.RegisterTemplate(UIExtension.GetUIFormAsset("TestCoverForm"), () => Form<FakeCoverForm>("TestCoverForm", false, cover: true));
        }
    }

    /// <summary>A full-screen form; the game form has a button "BtnTest" in the middle of the screen.</summary>
    private static GameObject Form<T>(string name, bool withButton, bool cover = false) where T : UIFormLogic, new()
    {
        var root = RectTransform.Create(name);
        root.Stretch();
        root.GameObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenSpace;
        root.GameObject.AddComponent<CanvasScaler>();
        if (withButton)
        {
            var button = RectTransform.Create("BtnTest", root);
            // Centred by the 0.5 vectors and the zero offset, 300 by 120 in size.
            button.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 120f));
            button.GameObject.AddComponent<Image>();
            button.GameObject.AddComponent<Button>();
        }
        // FakeCoverForm has no code of its own, so what sets a cover apart is this
        // half-transparent black image over the stretched root.
        if (cover) root.GameObject.AddComponent<Image>().Color = new Framework.Scene.Color(0f, 0f, 0f, 0.5f);
        // The logic is added last, when the button already exists; FakeGameForm looks for it in
        // OnInit and fails without it.
        root.GameObject.AddComponent<T>();
        return root.GameObject;
    }

    private sealed class SceneBuilder : ISceneBuilder
    {
        public string SceneAssetName => SceneAsset;

        /// <summary>
        /// Build ignores the loaded dependencies. Naming two small config files just gives the
        /// scene load something to fetch.
        /// </summary>
        public void GetDependencyAssets(List<string> results)
        {
            results.Add("Assets/Game/Configs/BuildInfo.txt");
            results.Add("Assets/Game/Configs/DefaultConfig.txt");
        }

        /// <summary>
        /// Everything hangs below one root, which also carries the village logic, so the returned
        /// object owns the camera and the workshop.
        /// </summary>
        public GameObject Build(SceneWorld world, IReadOnlyDictionary<string, object> dependencies)
        {
            var root = new GameObject("TestVillage", world);
            root.AddComponent<FakeVillageScene>();
            var cameraObject = new GameObject("Camera", root.Transform);
            cameraObject.AddComponent<Framework.Camera.OrthoCamera>().MakeMain();
            cameraObject.AddComponent<FakeCamera>();
            var workshop = new GameObject("Workshop1", root.Transform);
            // FakeFactoryArea reports this position. Being away from the origin, it makes a camera
            // move to the workshop distinguishable from no move.
            workshop.Transform.Position = new Vector3(4f, 6f, 0f);
            workshop.AddComponent<FakeFactoryArea>();
            return root;
        }
    }
}

public sealed class FakeVillageScene : Component, IVillageScene
{
    public bool Initialized { get; set; }
    /// <summary>
    /// Ready mirrors this flag. It starts true; a test sets it to false to keep the village from
    /// reporting ready.
    /// </summary>
    public bool AreasReady { get; set; } = true;
    public bool Ready => AreasReady;
    public int InitializeCalls { get; private set; }
    public int ShowCalls { get; private set; }
    public int UpdateCalls { get; private set; }
    public int HideCalls { get; private set; }
    /// <summary>
    /// Only counts the call and leaves Initialized alone, which is set from outside.
    /// </summary>
    public void Initialize() => InitializeCalls++;
    public void OnShow(object? userData) => ShowCalls++;
    /// <summary>
    /// Implemented explicitly because Component already has an OnUpdate with the same parameters;
    /// only calls made through IVillageScene are counted.
    /// </summary>
    void IVillageScene.OnUpdate(float elapseSeconds, float realElapseSeconds) => UpdateCalls++;
    public void OnHide(bool isShutDown) => HideCalls++;
    public Transform? CustomerBornPosition => Transform;
    public Transform? CustomerBuyPosition => null;
    /// <summary>
    /// Finds nothing, even though the scene contains Workshop1.
    /// </summary>
    public IEnumerable<IFactoryArea> GetUnlockedWorkshops(int subcategoryId) => Array.Empty<IFactoryArea>();
    public T? FindArea<T>() where T : class => null;
    public void OnInfrastructureBuilt(DRFacility level) { }
    public void OnAffiliatedFacilityUsed(int subCategoryId, int itemId) { }
}

/// <summary>Scripted moves that take a set number of frames.</summary>
public sealed class FakeCamera : Component, IScriptedCamera
{
    private int m_FramesLeft;
    public Vector3 Position => Transform.Position;
    public bool ManualMoving => m_FramesLeft > 0;
    public int MoveFrames { get; set; } = 5;
    public List<Vector3> Moves { get; } = new();
    public List<float> Zooms { get; } = new();
    public void ZoomTo(float scale, float duration) => Zooms.Add(scale);

    /// <summary>
    /// Jumps to the target at once and ignores the speed; only ManualMoving takes time. With
    /// MoveFrames at 5 it stays true through four updates and turns false on the fifth. With 0 it
    /// is never true, and another call during a move restarts the count.
    /// </summary>
    public void MoveTo(float speed, Vector3 target)
    {
        Moves.Add(target);
        Transform.Position = target;
        m_FramesLeft = MoveFrames;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (m_FramesLeft > 0) m_FramesLeft--;
    }
}

public sealed class FakeFactoryArea : Component, IFactoryArea
{
    /// <summary>
    /// Looked up on each access, so the tables must be loaded and contain factory 1 by then.
    /// </summary>
    public DRFactory Factory => GameEntry.DataTable.GetDataTable<DRFactory>()!.GetDataRow(1)!;
    public Vector3 Position => Transform.Position;
    public bool HasFactory => true;
    public bool HasIdleStation => true;
}

public sealed class FakeTopBarForm : UIFormLogic, ITopBarForm
{
    public int CoinUpdates { get; private set; }
    public int DiamondUpdates { get; private set; }
    public int InventoryUpdates { get; private set; }
    /// <summary>
    /// The three updates are only counted, the effects do nothing and the positions are all zero,
    /// so tests can check that a refresh was requested but not what it showed.
    /// </summary>
    public void UpdateCoin() => CoinUpdates++;
    public void UpdateDiamond() => DiamondUpdates++;
    public void UpdateInventory() => InventoryUpdates++;
    public void ShowEffectDiamond(Vector3 position, Vector3? target) { }
    public void ShowEffectCoin(Vector3 position, Vector3? target) { }
    public void ShowEffectWood(Vector3 position, Vector3? target) { }
    public void ShowEffectCement(Vector3 position, Vector3? target) { }
    public void ShowEffectSteel(Vector3 position, Vector3? target) { }
    public Vector3 GetWarehouseTransform() => Vector3.Zero;
    public Vector3 GetDiamondTransform() => Vector3.Zero;
    public Vector3 GetCoinTransform() => Vector3.Zero;
    public Framework.Scene.Transform? FlightLayer => null;
    public void ExpectCoinFlight(float seconds) { }
}

public sealed class FakeGameForm : UIFormLogic, IGameForm
{
    /// <summary>
    /// Task ids in call order, repeats included.
    /// </summary>
    public List<int> Refreshed { get; } = new();
    public int Clicks { get; private set; }
    public void RefreshPanelTask(int taskId) => Refreshed.Add(taskId);
    public void ActiveBtnMainTask(bool active) { }
    public void ActiveBtnDailyTask(bool active) { }
    public void ActiveAdImages(bool active) { }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Searches inactive children too, so the button is found even if the form is not yet
        // shown.
        GameObject.GetComponentInChildren<Button>(includeInactive: true)!.OnClick.AddListener(() => Clicks++);
    }
}

public sealed class FakeFactoryForm : UIFormLogic, IFactoryForm
{
    public List<IFactoryArea> Resets { get; } = new();
    public FactoryFormData? Data { get; private set; }
    public void ResetTouchArea(IFactoryArea area) => Resets.Add(area);

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Replaced at each opening, and null when the form is opened with anything other than
        // FactoryFormData.
        Data = userData as FactoryFormData;
    }
}

/// <summary>A full-screen form that catches every touch.</summary>
public sealed class FakeCoverForm : UIFormLogic
{
}

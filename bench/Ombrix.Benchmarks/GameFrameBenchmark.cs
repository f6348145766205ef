using BenchmarkDotNet.Attributes;
using Ombrix.Host;

namespace Ombrix.Benchmarks;

/// <summary>
/// One frame of the real game, headless: every engine service, the village, a customer walking to the booth,
/// a workshop batch running with its bubble, the settings commit and the draw list.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private GameScene m_Game = null!;

    [GlobalSetup]
    public void Setup() => m_Game = GameScene.Start();

    [GlobalCleanup]
    public void Cleanup() => m_Game.Dispose();

    [Benchmark]
    public int Frame() => m_Game.Frame();
}

/// <summary>
/// A new game (tutorial finished) on a temporary save, brought to a busy steady state through the player's own
/// taps. The local clock is held still while measuring, so the batch keeps running however many frames are run;
/// customers walk on frame time and keep coming, as the booth is stocked far beyond what they can buy.
/// </summary>
public sealed class GameScene : IDisposable
{
    public const int WorkshopId = 1;
    public const int FlaxMaterialId = 6;

    private readonly TestDriver m_Driver;

    private GameScene(TestDriver driver) { m_Driver = driver; }

    public TestDriver Driver => m_Driver;

    public static GameScene Start(int seed = 4)
    {
        var driver = TestDriver.StartNew(seed, configure: o => o.TutorialDone = true);
        try
        {
            driver.RunUntilReady();
            driver.RunUntil(() => Station(0) is { Available: true }, 300, "the first workshop's station being shown");
            var area = Area();
            driver.TapWorld(area.Transform.Position + new System.Numerics.Vector3(0f, 1.6f, 0f));
            driver.RunUntil(() => driver.FindForm<FactoryForm>() is { Available: true } f && f.GetMaterialItem(FlaxMaterialId) != null, 120, "the factory form");
            driver.RunUntil(() => !Mode.FactorySwitching, 300, "the camera reaching the workshop");
            driver.Tap(driver.FindForm<FactoryForm>()!.GetMaterialItem(FlaxMaterialId)!.GameObject);
            var station = Station(0)!;
            driver.RunUntil(() => station.Working && station.HasBubble(), 60, "the batch and its bubble");
            // Back to the village view, the batch still running.
            driver.Back();
            driver.RunUntil(() => driver.FindForm<FactoryForm>() is not { Available: true }, 60, "the factory form closing");
            GameEntry.Setting.SetBoothItemData(new BoothItemDataBase { Index = 0, IsUnlock = true, MainCategory = 4, Id = 1, Count = 1_000_000 });
            driver.RunUntil(() => driver.FindEntity<Customer>() is { CustomerState: CustomerStateType.Coming }, 30 * 60, "a customer walking in");
            driver.RunFrames(30);
            driver.AssertNoErrors();
            return new GameScene(driver);
        }
        catch
        {
            driver.Dispose();
            throw;
        }
    }

    public static BusinessMode Mode => (BusinessMode)GameController.Instance.CurrentMode!;

    public static FactoryArea Area() => (FactoryArea)((VillageScene)Mode.Scene!).GetFactoryArea(WorkshopId)!;

    public static BaseStation? Station(int index) => Area().Stations.TryGetValue(index, out var s) ? s : null;

    public int Frame()
    {
        m_Driver.Host.Frame(TestDriver.FrameSeconds);
        return m_Driver.Host.RenderList.Count;
    }

    /// <summary>The shown entities and every customer's state, for the allocation probe's lines.</summary>
    public string Describe()
    {
        var entities = new List<Framework.Entity.Entity>();
        m_Driver.Host.Root.Get<Framework.Entity.EntityModule>().GetAllLoadedEntities(entities);
        var customers = entities.Select(e => e.Logic).OfType<Customer>().Select(c => c.CustomerState.ToString());
        return $"{entities.Count} entities; customers: {string.Join(", ", customers)}";
    }

    public void Dispose() => m_Driver.Dispose();
}

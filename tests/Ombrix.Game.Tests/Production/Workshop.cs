using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Production;

/// <summary>Finds the village's workshops and stations in a running game and taps them like the player.</summary>
public static class Workshop
{
    /// <summary>A new game past the tutorial, ready, with the first workshop's station shown.</summary>
    public static TestDriver StartReady(int seed = 1, Action<GameHostOptions>? configure = null)
    {
        var game = TestDriver.StartNew(seed, configure: o =>
        {
            o.TutorialDone = true;
            configure?.Invoke(o);
        });
        WaitReady(game);
        return game;
    }

    /// <summary>The same on a clock the test sets.</summary>
    public static TestDriver StartReadyAt(Framework.Time.ManualClock clock, int seed = 1)
    {
        var game = TestDriver.StartNew(seed, clock, o => o.TutorialDone = true);
        WaitReady(game);
        return game;
    }

    public static void WaitReady(TestDriver game)
    {
        game.RunUntilReady();
        game.RunUntil(() => Station(1, 0) is { Available: true }, 300, "station 0 of the first workshop being shown");
    }

    public static BusinessMode Mode => (BusinessMode)GameController.Instance.CurrentMode!;

    public static FactoryArea Area(int factoryId)
    {
        var village = (VillageScene)Mode.Scene!;
        return (FactoryArea)village.GetFactoryArea(factoryId)!;
    }

    public static BaseStation? Station(int factoryId, int index) =>
        Area(factoryId).Stations.TryGetValue(index, out var s) ? s : null;

    public static DRMaterial Material(int id) => GameEntry.DataTable.GetDataTable<DRMaterial>()!.GetDataRow(id)!;

    /// <summary>Taps the workshop and waits for the factory form and the camera.</summary>
    public static FactoryForm OpenForm(TestDriver game, int factoryId)
    {
        var area = Area(factoryId);
        game.TapWorld(area.Transform.Position + new System.Numerics.Vector3(0f, 1.6f, 0f));
        game.RunUntil(() => game.FindForm<FactoryForm>() is { Available: true } f && f.GetFirstMaterialItem() != null, 120, "the factory form");
        game.RunUntil(() => !Mode.FactorySwitching, 300, "the camera reaching the workshop");
        return game.FindForm<FactoryForm>()!;
    }

    /// <summary>Taps the material's cell in the open factory form.</summary>
    public static void TapMaterial(TestDriver game, int materialId)
    {
        var form = game.FindForm<FactoryForm>() ?? throw new InvalidOperationException("The factory form is not open.");
        var cell = form.GetMaterialItem(materialId) ?? throw new InvalidOperationException($"No cell shows material {materialId}.");
        game.Tap(cell.GameObject);
        game.RunFrames(2);
    }

    /// <summary>Taps the station's picture (above its foot).</summary>
    public static void TapStation(TestDriver game, BaseStation station)
    {
        game.TapWorld(station.Transform.Position + new System.Numerics.Vector3(0f, 0.3f, 0f));
        game.RunFrames(1);
    }

    /// <summary>Waits for the message form to show a term.</summary>
    public static void WaitMessage(TestDriver game, string term) =>
        game.RunUntil(() => game.FindForm<MessageForm>() is { Available: true, Data.Term: var t } && t == term, 60, $"the message '{term}'");

    public static bool MessageShown(TestDriver game, string term) =>
        game.FindForm<MessageForm>() is { Available: true, Data.Term: var t } && t == term;

    /// <summary>Runs until the station's batch is finished (the frames pass on the game clock).</summary>
    public static void WaitFinished(TestDriver game, BaseStation station) =>
        game.RunUntil(() => station.MaterialInfo is { Finished: true }, 30 * 200, "the batch being finished");

    /// <summary>
    /// Opens the first workshop's form, starts its first material at station 0 and waits for the batch to finish;
    /// <paramref name="prepare"/> sets the station up before the wait.
    /// </summary>
    public static BaseStation FinishFirstBatch(TestDriver game, Action<BaseStation>? prepare = null)
    {
        OpenForm(game, 1);
        TapMaterial(game, 1);
        var station = Station(1, 0)!;
        prepare?.Invoke(station);
        WaitFinished(game, station);
        return station;
    }

    /// <summary>Fills the warehouse with cotton until only <paramref name="room"/> units fit.</summary>
    public static void FillWarehouse(int room)
    {
        var inventory = Mode.Inventory!;
        int add = inventory.Capacity - inventory.Count - room;
        if (add > 0) Assert.True(inventory.AddInventory(Inventory.MaterialCategory, 2, add));
    }

    public static LocalHostActivity Host => (LocalHostActivity)((MobileSDKComponent)GameEntry.MobileSDK).Host!;

    /// <summary>The screen point of the middle of an object's tap box.</summary>
    public static System.Numerics.Vector2 TapPoint(Framework.Scene.Component target)
    {
        var box = target.GameObject.GetComponent<Framework.Scene.BoxCollider2D>()!;
        var c = box.WorldCenter;
        return GameEntry.World.MainCamera!.WorldToScreen(new System.Numerics.Vector3(c.X, c.Y, 0f));
    }

    public static void TapBubble(TestDriver game, BaseStation station)
    {
        var p = TapPoint(station.GetBubble()!);
        game.TapScreen(p.X, p.Y);
    }

    public static int Stock(int materialId) => Mode.Inventory!.GetInventoryQuantity(Inventory.MaterialCategory, materialId);
}

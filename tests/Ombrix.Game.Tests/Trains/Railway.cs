using Ombrix.Framework.Resources;
using Ombrix.Game.Tests.Production;
using Ombrix.Game.Tests.Selling;
using Ombrix.Host;
using Ombrix.Orders;

namespace Ombrix.Game.Tests.Trains;

/// <summary>A game whose railway is built, with the station's train and forms, tapped like the player.</summary>
public static class Railway
{
    public const int RailwayFacilityId = 2;
    public const int SteamTrain = 17, DieselTrain = 18, ExpressTrain = 19;

    /// <summary>A new game past the tutorial whose save gains the railway and the first train, then restarted on it.</summary>
    public static TestDriver Start(Action<GameHostOptions>? configure = null, Action<TestDriver>? beforeRestart = null,
        int trainId = SteamTrain)
    {
        var game = Workshop.StartReady(configure: configure);
        var info = Workshop.Mode.FactoryInfo!;
        info.SaveInfrastructure(RailwayFacilityId, (int)DRSubCategory.Category.Railway, 1, true, false);
        var row = Train(trainId);
        info.SaveAffiliatedFacility(row.Id, row.SubCategoryId, row.Lv, true, true);
        beforeRestart?.Invoke(game);
        game.Restart();
        Workshop.WaitReady(game);
        game.RunUntil(() => Station.GetTrain() != null || Station.InDelivery, 120, "the station in use");
        return game;
    }

    public static RailwayStationArea Station => GameEntry.Scene.FindInLoadedScene<RailwayStationArea>()!;

    public static DROtherFacility Train(int id) => GameEntry.DataTable.GetDataTable<DROtherFacility>()!.GetDataRow(id)!;

    public static TrainOrderForm OpenForm(TestDriver game)
    {
        game.TapWorld(Station.Transform.Position + new System.Numerics.Vector3(0f, 1.3f, 0f));
        game.RunUntil(() => game.FindForm<TrainOrderForm>() is { Available: true }, 120, "the train order form");
        game.RunFrames(1);
        return game.FindForm<TrainOrderForm>()!;
    }

    /// <summary>The bound cell that shows a material.</summary>
    public static TrainDeliveryItem Cell(TrainOrderForm form, int materialId) =>
        form.Cells.First(c => c.Material?.Id == materialId);

    public static int FirstMaterial => Station.TrainOrderList!.Orders[0].Id;

    public static void Tap(TestDriver game, Framework.UI.Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.GameObject.ActiveInHierarchy, $"'{button.GameObject.Name}' is not shown");
        game.Tap(button);
        game.RunFrames(2);
    }

    /// <summary>Closes the message the last tap brought up, so the next tap reaches the form.</summary>
    public static void DismissMessage(TestDriver game)
    {
        var message = game.FindForm<MessageForm>();
        if (message == null) return;
        GameEntry.UI.CloseUIForm(message.UIForm);
        game.RunUntil(() => game.FindForm<MessageForm>() == null, 60, "the message closing");
    }

    public static int Stock(int materialId) =>
        GameEntry.Business!.Inventory!.GetInventoryQuantity(Inventory.MaterialCategory, materialId);

    /// <summary>Waits for the advert overlay and lets it run to the end (played).</summary>
    public static void WatchAdvert(TestDriver game)
    {
        game.RunUntil(() => Workshop.Host.Overlay != null, 30, "the advert");
        game.RunUntil(() => Workshop.Host.Overlay == null, 30 * 10, "the advert running out");
        game.RunFrames(2);
    }
}

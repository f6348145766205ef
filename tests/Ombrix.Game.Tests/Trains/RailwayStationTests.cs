using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using Ombrix.Orders;
using static Ombrix.Game.Tests.Trains.Railway;

namespace Ombrix.Game.Tests.Trains;

[Collection(GameCollection.Name)]
public class RailwayStationTests
{
    [Fact]
    public void With_a_railway_and_no_saved_order_the_train_stands_at_the_platform_and_the_first_order_lists_kind_1()
    {
        using var game = Start();
        var station = Station;
        Assert.True(station.GameObject.ActiveSelf);
        var train = station.GetTrain()!;
        Assert.Equal(station.Transform.Find("StopPosition")!.GetChild(0).Position, train.Transform.Position);
        Assert.False(train.Moving);
        Assert.Equal("1", GameEntry.Setting.GetString(SettingExtension.TrainOrderTypeListKey));

        var form = OpenForm(game);
        var kind1 = GameEntry.DataTable.GetDataTable<DRMaterial>()!.GetAllDataRows().Where(m => m.SubCategoryId == 1).Select(m => m.Id).ToArray();
        Assert.Equal(kind1, station.TrainOrderList!.Orders.Select(o => o.Id));
        Assert.Equal(kind1.Length, form.ListCount);
        Assert.All(form.Cells, c => Assert.Equal(c.Data!.Index, Array.IndexOf(kind1, c.Material!.Id)));
        Assert.Equal("Cargo: 0/60", form.GoodsText);
        Assert.True(form.BtnDelivery!.GameObject.ActiveSelf);
        Assert.False(form.BtnClaim!.GameObject.ActiveSelf);
        game.AssertNoErrors();
    }

    [Fact]
    public void Loaded_and_dispatched_the_train_leaves_and_after_15_minutes_closed_it_arrives_from_the_start_and_brakes_to_a_stop()
    {
        using var game = Start();
        int material = FirstMaterial;
        Selling.Selling.GiveStock(Inventory.MaterialCategory, material, 20);
        var form = OpenForm(game);
        Tap(game, Cell(form, material).BtnLoad10);
        Assert.Equal(10, Station.TrainOrderList!.CalCount());
        Assert.Equal(10, Stock(material));
        Assert.Equal("Cargo: 10/60", form.GoodsText);
        Tap(game, form.BtnDelivery);
        game.RunUntil(() => game.FindForm<TrainOrderForm>() == null, 60, "the form closing");

        var station = Station;
        Assert.True(station.InDelivery);
        var leaving = station.GetTrain()!;
        Assert.True(leaving.Moving);
        Assert.True(leaving.HideAfterReached);
        game.RunUntil(() => station.GetTrain() == null, 30 * 20, "the train leaving");
        game.RunUntil(() => station.Bubble != null, 30, "the trip bubble");
        Assert.True(station.Bubble!.TransportIconVisible);
        Assert.Equal(600, station.TransportTime);

        game.Restart(TimeSpan.FromMinutes(15));
        game.RunUntilReady();
        station = Station;
        Assert.True(station.TrainOrderList!.Finished);
        Assert.False(station.InDelivery);
        Assert.Equal("true", ReadFinished(game));
        game.RunUntil(() => station.GetTrain() != null, 30, "the arriving train");
        var train = station.GetTrain()!;
        var start = station.Transform.Find(RailwayStationArea.StartPointName)!.GetChild(0).Position;
        var stop = station.Transform.Find(RailwayStationArea.StopPointName)!.GetChild(0).Position;
        Assert.True(train.Transform.Position.X < start.X + 0.5f, "it comes in from the start point");
        Assert.Equal(station.BreakPosition, train.BreakPosition);
        game.RunUntil(() => train.EffectShown, 30 * 20, "the brakes");
        Assert.True(train.Transform.Position.X >= station.BreakPosition.X - 0.2f);
        Assert.Equal(Ombrix.Orders.Train.BrakeAcceleration, train.Acceleration);
        game.RunUntil(() => train.Effects.Count == train.BreakPoints.Count, 30, "the sparks at every wheel");
        float braking = train.Speed;
        game.RunFrames(10);
        Assert.True(train.Speed < braking);
        game.RunUntil(() => !train.Moving, 30 * 20, "the train stopping");
        Assert.Equal(stop, train.Transform.Position);
        game.RunFrames(2);
        Assert.Empty(train.Effects);
        Assert.Null(game.FindEntity<TrainSparkEffect>());
        Assert.False(station.Bubble?.TransportIconVisible ?? true);

        var form2 = OpenForm(game);
        Assert.True(form2.BtnClaim!.GameObject.ActiveSelf);
        Assert.False(form2.BtnDelivery!.GameObject.ActiveSelf);
        game.AssertNoErrors();
    }

    private static string? ReadFinished(Host.TestDriver game)
    {
        string text = GameEntry.Setting.GetString(TrainOrderSettingExtension.TrainOrderKey);
        return System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("Finished").GetRawText();
    }
}

/*
 * Follows one batch from the tap on the workshop to the moving progress bubble. Each tap is
 * checked by its effects on the form, the station, the saved record, the analytics file and the
 * worker, in the order in which they appear.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Production;

[Collection(GameCollection.Name)]
public class WorkshopFlowTests
{
    [Fact]
    public void Tapping_the_workshop_opens_its_materials_and_a_material_starts_a_batch_at_the_first_station()
    {
        using var game = Workshop.StartReady();
        var form = Workshop.OpenForm(game, 1);
        Assert.Equal(1, form.Factory!.Id);
        // The order counts as well as the content, since the sequences are compared item by item.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, form.Materials.Select(m => m.Id));
        Assert.Equal("Manual workshop", form.NameText);
        var straw = form.GetMaterialItem(1)!;
        Assert.Equal("5 s", straw.DurationText);
        Assert.Equal("Stock: 0", straw.CountText);

        Workshop.TapMaterial(game, 3); // clay, 25 s
        var station = Workshop.Station(1, 0)!;
        Assert.Equal(3, station.Material!.Id);
        Assert.True(station.Working);
        Assert.NotNull(GameEntry.Setting.GetWorkshopWorkInfo(1, 0));
        game.RunFrames(1);
        var made = File.ReadAllLines(Workshop.Host.AnalyticsPath!).Where(l => l.Contains("ZQ_MaterialMake", StringComparison.Ordinal)).ToList();
        Assert.Single(made);
        Assert.Contains("3", made[0]);
        game.RunUntil(() => station.HasBubble(), 30, "the progress bubble");
        game.RunUntil(() => station.StationWorker is { Data.Working: true }, 60, "the worker at work");
        game.RunSeconds(5f);
        // 5 s of 25 s is 0.2. The range covers 3.75 to 7.5 s, because the waits for the bubble and
        // the worker also use up batch time.
        Assert.InRange(station.GetBubble()!.CurrentValue, 0.15f, 0.3f);
        game.AssertNoErrors();
    }
}

/*
 * Checks that choosing a booth level updates the area's facility at once, while the booth in the
 * village is swapped in two steps. With the build form open, the old booth is removed and none is
 * shown; closing the form brings the new one. Facilities of another kind must change nothing.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;

namespace Ombrix.Game.Tests.Selling;

/// <summary>Changing the booth level shown in the village.</summary>
[Collection(GameCollection.Name)]
public class BoothLevelTests
{
    [Fact]
    public void A_level_chosen_while_the_build_form_is_open_replaces_the_booth_once_the_form_closes()
    {
        using var game = Workshop.StartReady();
        var area = Selling.Booth(game);
        Assert.Equal(7, area.UsedFacility!.Id);
        int first = area.StallId;
        // The 0 makes the assertion fail plainly if the entity is not a booth.
        Assert.Equal(4, GameEntry.Entity.GetEntity(first)!.Logic is Booth b ? ((DecorationData)b.EntityData!).TypeId : 0);

        int? buildForm = GameEntry.UI.OpenUIForm(UIFormId.BuildForm);
        game.RunUntil(() => GameEntry.UI.HasUIForm(UIFormId.BuildForm), 60, "the build form");
        var level2 = GameEntry.DataTable.GetDataTable<DROtherFacility>()!.GetDataRow(8)!;
        area.OnBoothLevelUsed(level2);
        game.RunFrames(2);
        // A StallId of 0 means that no booth is standing.
        Assert.Equal(0, area.StallId);
        Assert.Null(GameEntry.Entity.GetEntity(first));
        Assert.Equal((8, 8), (area.UsedFacility!.Id, area.MaxFacility!.Id));

        GameEntry.UI.CloseUIForm(buildForm!.Value);
        // An id alone is not enough: the entity must also exist before its logic is read.
        game.RunUntil(() => area.StallId != 0 && GameEntry.Entity.GetEntity(area.StallId) != null, 60, "the new booth");
        var shown = (Booth)GameEntry.Entity.GetEntity(area.StallId)!.Logic!;
        var data = (DecorationData)shown.EntityData!;
        Assert.Equal((5, true), (data.TypeId, data.Animated));
        game.AssertNoErrors();
    }

    [Fact]
    public void Other_kinds_of_facility_leave_the_booth_alone()
    {
        using var game = Workshop.StartReady();
        var area = Selling.Booth(game);
        int stall = area.StallId;
        area.OnBoothLevelUsed(GameEntry.DataTable.GetDataTable<DROtherFacility>()!.GetDataRow(12)!);
        // Gives a wrong replacement time to happen before the check that nothing changed.
        game.RunFrames(2);
        Assert.Equal(stall, area.StallId);
        Assert.Equal(7, area.UsedFacility!.Id);
    }
}

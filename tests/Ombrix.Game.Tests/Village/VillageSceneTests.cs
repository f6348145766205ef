/*
 * Checks the village scene as built from its file: areas, points, unlocked workshops, road and
 * decorations, and what happens when that file is damaged. Most tests start the game through
 * VillageGame and question the VillageScene, changing progress through the mode's FactoryInfo or
 * the scene's own callbacks. State saved in FactoryInfo is what survives a restart, while the
 * callbacks only act on the scene at hand. The damage tests call the parser directly or overwrite
 * the file in the private content copy before starting.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Village;

[Collection(GameCollection.Name)]
public sealed class VillageSceneTests : IDisposable
{
    private readonly VillageGame m_Village = new();

    public void Dispose() => m_Village.Dispose();

    [Fact]
    public void The_scene_file_places_every_area_once_with_its_points_and_every_slot_names_a_decoration()
    {
        using var game = m_Village.Start();
        var scene = VillageGame.Scene(game);
        // Compares the whole sequence, so a missing, doubled or reordered area fails here.
        Assert.Equal(new[] { AreaKind.Factory, AreaKind.Factory, AreaKind.Factory, AreaKind.Manufactory, AreaKind.Booth,
            AreaKind.Warehouse, AreaKind.MainHouse, AreaKind.Order, AreaKind.RailwayStation }, scene.Areas.Select(a => a.Kind));
        for (int id = 1; id <= 3; id++)
        {
            var workshop = scene.GetFactoryArea(id)!;
            var points = new List<Framework.Scene.Transform>();
            workshop.GetPoints("StationPositions", points);
            Assert.Equal(6, points.Count);
            Assert.Equal(id, workshop.GetInt("DecorationId"));
            Assert.NotNull(workshop.GetPoint("DecorationPosition"));
            Assert.NotNull(workshop.GetPoint("BrickPositions"));
            Assert.NotNull(workshop.GetPoint("DustPositions"));
        }
        // An id without a workshop gives null instead of throwing.
        Assert.Null(scene.GetFactoryArea(4));
        foreach (string p in new[] { "VehicleStartPosition", "VehicleStopPosition", "TipPosition" })
            Assert.NotNull(scene.GetOrderArea()!.GetPoint(p));
        foreach (string p in new[] { "StartPosition", "StopPosition", "LeavePosition", "TipPosition", "BreakPosition" })
            Assert.NotNull(scene.GetRailyStationArea()!.GetPoint(p));
        Assert.Equal(3, scene.CustomerBuyPosition!.ChildCount);
        var facilities = GameEntry.DataTable.GetDataTable<DROtherFacility>()!;
        // A slot whose id has no row in the facility table fails here as well, through the null
        // row.
        Assert.All(scene.m_DecorationPositions, slot => Assert.Equal((int)DRSubCategory.Category.Decoration, facilities.GetDataRow(slot.Id)!.SubCategoryId));
        Assert.True(scene.Ready);
        Assert.Same(scene.GetBoothArea(), scene.GetArea(AreaKind.Booth));
        Assert.IsType<MainHouseArea>(scene.GetMainHouseArea());
    }

    [Fact]
    public void Only_built_workshops_are_unlocked_and_a_kind_filter_keeps_that_kind()
    {
        using var game = m_Village.Start();
        var scene = VillageGame.Scene(game);
        // -1 means no filter. A new save has only workshop 1 built.
        Assert.Equal(new[] { 1 }, scene.GetUnlockedFactories(-1).Select(a => a.GetInt("FactoryId")));
        var mode = (BusinessMode)GameController.Instance.CurrentMode!;
        // The scene asks for the saved state on each call, so workshop 3 shows up at once, without
        // a restart.
        mode.FactoryInfo!.SaveWorkshop(3, 1, true);
        Assert.Equal(new[] { 1, 3 }, scene.GetUnlockedFactories(-1).Select(a => a.GetInt("FactoryId")));
        Assert.Equal(new[] { 3 }, scene.GetUnlockedFactories(3).Select(a => a.GetInt("FactoryId")));
        // Workshop 2 exists in the scene but is not built, so the filter gives an empty result and
        // not null.
        Assert.Empty(scene.GetUnlockedFactories(2));
    }

    [Fact]
    public void The_road_is_hidden_until_built_revealed_once_and_an_owned_decoration_stands_in_its_slot_after_a_restart()
    {
        using var game = m_Village.Start();
        var scene = VillageGame.Scene(game);
        Assert.False(scene.Road!.ActiveSelf);
        Assert.False(scene.Speaker!.ActiveSelf);
        var levels = GameEntry.DataTable.GetDataTable<DRFacility>()!;
        // Row 1 reveals the road; row 2 afterwards must leave it showing.
        scene.OnInfrastructureBuilt(levels.GetDataRow(1)!);
        game.RunFrames(2);
        Assert.True(scene.Road.ActiveSelf);
        Assert.False(scene.Speaker.ActiveSelf);
        scene.OnInfrastructureBuilt(levels.GetDataRow(2)!);
        game.RunFrames(2);
        Assert.True(scene.Road.ActiveSelf);

        scene.OnAffiliatedFacilityUsed((int)DRSubCategory.Category.Decoration, 4);
        game.RunFrames(3);
        var shown = game.FindEntity<Decoration>()!;
        // A decoration just put to use appears with its animation, whereas the one restored after
        // the restart must not play it again.
        Assert.True(shown.Data!.Animated);
        Assert.Equal(scene.m_DecorationPositions.Single(s => s.Id == 4).Transform.Position, shown.Transform.Position);

        var mode = (BusinessMode)GameController.Instance.CurrentMode!;
        // The callbacks above did not save anything the test relies on, so the decoration and road
        // are written to the save here; the restarted game rebuilds both from it.
        mode.FactoryInfo!.SaveAffiliatedFacility(4, (int)DRSubCategory.Category.Decoration, 1, true, true);
        mode.FactoryInfo.SaveInfrastructure(1, (int)DRSubCategory.Category.Road, 1, true, true);
        game.Restart();
        game.RunUntilReady(600);
        // The restart builds a new scene, so the old reference must not be used any more.
        scene = VillageGame.Scene(game);
        game.RunFrames(3);
        Assert.True(scene.Road!.ActiveSelf);
        var again = game.FindEntity<Decoration>()!;
        Assert.False(again.Data!.Animated);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_damaged_scene_file_names_itself_and_the_line()
    {
        var e = Assert.Throws<InvalidDataException>(() => VillageSceneBuilder.Parse("{\n \"areas\": [ {\"kind\": \"Nowhere\"} ]\n}"));
        Assert.Contains(VillageSceneBuilder.SceneFile, e.Message);
        Assert.Contains("line 2", e.Message);
    }

    [Fact]
    public void A_damaged_scene_file_in_the_game_keeps_the_loading_screen_up_with_the_file_and_line()
    {
        // The array is never closed, so parsing fails. Only this test's content copy is
        // overwritten.
        File.WriteAllText(Path.Combine(m_Village.Content.Root, VillageSceneBuilder.SceneFile), "{\n  \"camera\": [1, 2,\n}");
        // Starts the driver directly, because VillageGame.Start waits for the game to be ready and
        // that never happens here.
        using var game = TestDriver.StartNew(configure: o => o.ContentRoot = m_Village.Content.Root);
        game.RunFrames(120);
        Assert.False(game.Host.IsReady);
        Assert.True(GameEntry.LoadingForm.Visible);
        Assert.Contains(VillageSceneBuilder.SceneFile, GameEntry.LoadingForm.ErrorText);
        Assert.Contains("line", GameEntry.LoadingForm.ErrorText);
    }

    [Theory]
    [InlineData("StandInArea", typeof(StandInArea))]
    [InlineData("NotInTheGameYet", typeof(StandInArea))]
    [InlineData("BaseArea", typeof(StandInArea))]
    [InlineData("", typeof(StandInArea))]
    public void An_area_class_the_game_does_not_have_stands_in(string name, Type expected) =>
        Assert.Equal(expected, VillageSceneBuilder.ResolveAreaType(name));

    [Fact]
    public void A_money_sponsor_paid_its_bonus_shows_it_and_walks_home()
    {
        m_Village.Param(13, "MoneySponor_CD", "1").Param(15, "RoleAD_Stay", "60");
        using var game = m_Village.Start();
        game.RunUntil(() => game.FindEntity<MoneySponsor>() is { Flag: 0 }, 300);
        // Keeps the reference, so the same sponsor is followed from waiting to leaving.
        var sponsor = game.FindEntity<MoneySponsor>()!;
        // The event alone has to trigger the message and send the sponsor off, with no button
        // tapped.
        GameEntry.Event.Fire(null, SponsorGetBonusArgs.Create(Currency.Coin, 300d));
        game.RunFrames(3);
        Assert.NotNull(game.FindForm<MessageForm>());
        // Flag turns to 1 when the sponsor sets off home; the limit is 300 frames. The two further
        // frames let the form hide its sponsor button.
        game.RunUntil(() => sponsor.Flag == 1, 30 * 10);
        game.RunFrames(2);
        Assert.False(game.FindForm<GameForm>()!.MoneySponsorButtonShown);
        game.AssertNoErrors();
    }
}

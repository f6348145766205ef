/*
 * Plays through workshop purchases in the village: the purchase is saved to the factory info,
 * announced by an event or a direct call, and the workshop area then shows its hall, stations or
 * decoration. While the build form is open, new stations and decorations are held back, so the
 * tests look once before closing it and once after. The scene test starts the game on an edited
 * scene file instead. All tests share the static GameEntry, so they run in one collection.
 */
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UIForm;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Production;

[Collection(GameCollection.Name)]
public class BuildTests
{
    private const int Chemical = 2;

    private static TestDriver Start() => Workshop.StartReady();

    /// <summary>
    /// Waits until the form is really there, because a purchase announced earlier would not be held
    /// back by it.
    /// </summary>
    private static void OpenBuildForm(TestDriver game)
    {
        GameEntry.UI.OpenUIForm(UIFormId.BuildForm);
        game.RunUntil(() => GameEntry.UI.HasUIForm(UIFormId.BuildForm), 30, "the build form");
    }

    private static void CloseBuildForm() => GameEntry.UI.CloseUIForm(GameEntry.UI.GetUIForm(UIFormId.BuildForm)!);

    /// <summary>
    /// Covers the order of construction: the hall appears while the form is open, bricks follow
    /// once it closes, and station 0 comes last.
    /// </summary>
    [Fact]
    public void A_locked_workshop_is_hidden_until_built_then_plays_its_construction_and_gets_station_0()
    {
        using var game = Start();
        var area = Workshop.Area(Chemical);
        Assert.False(area.GameObject.ActiveSelf);
        Assert.True(area.PanelLock is { ActiveInHierarchy: true }, "the locked plot stands in the workshop's place");
        Assert.Null(area.WorkshopInfo);
        Assert.Empty(area.Stations);

        OpenBuildForm(game);
        // The purchase is saved before the event is fired, since the event carries only the
        // factory row and the building flag.
        Workshop.Mode.FactoryInfo!.SaveWorkshop(Chemical, 1, true);
        GameEntry.Event.Fire(null, BuildEventArgs.Create(area.Factory, building: true));
        game.RunFrames(10);
        Assert.True(area.GameObject.ActiveSelf);
        Assert.True(area.Building);
        Assert.Empty(area.Stations); // waits for the build form to close

        CloseBuildForm();
        game.RunUntil(() => game.FindEntity<BuildBrickEffect>() != null, 60, "the brick effects");
        // One second into the construction there must still be no station, which shows that it
        // waits for the building to play out.
        game.RunSeconds(1f);
        Assert.Empty(area.Stations);
        // A key alone is not enough here: its value can be null, and the checks below need the
        // station itself.
        game.RunUntil(() => area.Stations.TryGetValue(0, out var s) && s != null, 30 * 5, "station 0 of the new workshop");
        Assert.False(area.Building);
        Assert.False(area.PanelLock!.ActiveSelf);
        Assert.Null(game.FindEntity<BuildBrickEffect>());
        Assert.Equal(System.Numerics.Vector3.One, area.Transform.Find("Art")!.LocalScale); // the hall popped up in full
        Assert.Equal(Chemical, area.Stations[0]!.FactoryId);
        Assert.IsType<ChemicalStation>(area.Stations[0]);
        Assert.StartsWith("ChemicalStation [", area.Stations[0]!.GameObject.Name, StringComparison.Ordinal);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_station_bought_while_the_build_form_is_open_appears_after_it_closes()
    {
        using var game = Start();
        var area = Workshop.Area(1);
        OpenBuildForm(game);
        // Level 2 gives the workshop a second station. It has to stay away for the whole second
        // that the form is open.
        Workshop.Mode.FactoryInfo!.SaveWorkshop(1, 2, true);
        GameEntry.Event.Fire(null, BuildEventArgs.Create(area.Factory, building: false));
        game.RunSeconds(1f);
        Assert.Single(area.Stations);

        CloseBuildForm();
        game.RunUntil(() => area.Stations.Count == 2 && area.Stations[1] != null, 60, "station 1");
        var added = area.Stations[1]!;
        Assert.True(added.Data!.Animated);
        Assert.Equal(1, added.Index);
        game.AssertNoErrors();
    }

    [Fact]
    public void Events_for_another_workshop_or_another_kind_are_ignored()
    {
        // Workshop 1 stands with one station and workshop 2 is still locked. Neither event comes
        // with a saved purchase, so neither area may change.
        using var game = Start();
        var area = Workshop.Area(1);
        var other = Workshop.Area(Chemical);
        var booth = GameEntry.DataTable.GetDataTable<DROtherFacility>()!.GetDataRow(7)!;
        GameEntry.Event.Fire(null, BuildEventArgs.Create(other.Factory, building: false));
        GameEntry.Event.Fire(null, BuildEventArgs.Create(booth, building: false));
        game.RunSeconds(1f);
        Assert.Single(area.Stations);
        Assert.False(other.GameObject.ActiveSelf);
        Assert.Empty(other.Stations);

        // The same purchase announced twice adds one station.
        Workshop.Mode.FactoryInfo!.SaveWorkshop(1, 2, true);
        GameEntry.Event.Fire(null, BuildEventArgs.Create(area.Factory, building: false));
        GameEntry.Event.Fire(null, BuildEventArgs.Create(area.Factory, building: false));
        // The count must be 2 and not 3: the area adds what is missing for the level, not one
        // station per event.
        game.RunSeconds(1f);
        Assert.Equal(2, area.Stations.Count);
    }

    /// <summary>
    /// Counts the decorations loaded in the whole village, so the test compares against a count
    /// taken before the purchase.
    /// </summary>
    private static int Decorations(TestDriver game)
    {
        var entities = new List<Framework.Entity.Entity>();
        GameEntry.Entity.GetAllLoadedEntities(entities);
        return entities.Count(e => e.Logic is Decoration);
    }

    [Fact]
    public void The_workshop_decoration_appears_once_bought_after_the_build_form_closes_and_only_once()
    {
        using var game = Start();
        var area = Workshop.Area(1);
        game.RunFrames(10);
        int before = Decorations(game);

        OpenBuildForm(game);
        Workshop.Mode.FactoryInfo!.SaveAffiliatedFacility(1, 7, 1, true, true);
        area.OnAffiliatedFacilityUsed(1);
        game.RunFrames(10);
        // The decoration is already owned here, but the open form still holds it back.
        Assert.Equal(before, Decorations(game));

        CloseBuildForm();
        game.RunUntil(() => Decorations(game) == before + 1, 60, "the decoration");
        // Announcing the same decoration again must not show a second copy.
        area.OnAffiliatedFacilityUsed(1);
        area.OnAffiliatedFacilityUsed(2); // another workshop's decoration
        game.RunFrames(10);
        Assert.Equal(before + 1, Decorations(game));

        // Owned when the village opens: shown with the workshop.
        game.Restart();
        Workshop.WaitReady(game);
        game.RunFrames(10);
        Assert.Equal(before + 1, Decorations(game));
    }
}

[Collection(GameCollection.Name)]
public sealed class WorkshopSceneTests : IDisposable
{
    /// <summary>
    /// The scene file is edited under this content's root, which is disposed after the test.
    /// </summary>
    private readonly TestContent m_Content = new();

    public void Dispose() => m_Content.Dispose();

    [Fact]
    public void A_workshop_naming_an_unknown_factory_is_reported_with_its_place_in_the_scene_file()
    {
        string path = Path.Combine(m_Content.Root, "Assets", "Game", "Scenes", "Village.json");
        string text = File.ReadAllText(path);
        // Makes sure the text to replace is present. Without this check a reformatted scene file
        // would leave the replacement without effect.
        Assert.Contains("\"FactoryId\": 3,", text);
        File.WriteAllText(path, text.Replace("\"FactoryId\": 3,", "\"FactoryId\": 99,"));
        using var game = TestDriver.StartNew(configure: o => { o.ContentRoot = m_Content.Root; o.TutorialDone = true; });
        game.RunUntilReady();
        // The message has to name both the scene object and the bad id, so that the faulty entry
        // can be found.
        Assert.Contains(game.Errors, m => m.Contains("Workshop3", StringComparison.Ordinal) && m.Contains("factory 99", StringComparison.Ordinal));
        // The other workshops work as ever.
        game.RunUntil(() => Workshop.Station(1, 0) is { Available: true }, 300, "station 0 of the first workshop");
    }
}

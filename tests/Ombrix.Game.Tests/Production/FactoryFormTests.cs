/*
 * Drives the workshop form in a running game and checks its camera move, its touch window, its
 * material list, and how it closes or switches to another workshop. A test starts a game with
 * Workshop.StartReady, opens the form through Workshop or its Mode, runs frames so the game can
 * react, and then reads the state back. GameEntry and Workshop are reached statically, so they
 * answer for the game that is running; the shared collection keeps these tests from running in
 * parallel with others of that collection. The game is disposed at the end of the test.
 */
using System.Numerics;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Production;

[Collection(GameCollection.Name)]
public class FactoryFormTests
{
    [Fact]
    public void The_camera_zooms_onto_the_workshop_and_returns_when_the_form_closes()
    {
        using var game = Workshop.StartReady();
        var camera = game.FindArea<MoveCamera>()!;
        // The resting position and size have to be read before the form opens, because opening it
        // moves the camera.
        var home = camera.Position;
        float size = camera.OrthographicSize;
        var form = Workshop.OpenForm(game, 1);
        game.RunSeconds(0.5f);
        Assert.True(camera.OrthographicSize < size);
        Assert.True(Vector3.Distance(camera.Position, home) > 0.5f);
        // The touch window sits over the workshop now on screen.
        var area = Workshop.Area(1);
        var rect = form.TouchArea!.GetScreenRect();
        var screen = GameEntry.World.MainCamera!.WorldToScreen(area.Transform.Position);
        Assert.True(rect.Contains(screen.X, screen.Y));

        game.Tap(form.BtnClose!);
        game.RunSeconds(2f);
        Assert.Null(game.FindForm<FactoryForm>());
        // Compared to two decimals, and the position below within 0.05, because a glide need not
        // end on the exact float it began from.
        Assert.Equal(size, camera.OrthographicSize, 2);
        Assert.True(Vector3.Distance(camera.Position, home) < 0.05f);
    }

    [Fact]
    public void While_the_camera_glides_back_the_workshop_ignores_taps_and_the_camera_always_returns_to_the_first_view()
    {
        using var game = Workshop.StartReady();
        var camera = game.FindArea<MoveCamera>()!;
        var home = camera.Position;
        var area = Workshop.Area(1);
        var form = Workshop.OpenForm(game, 1);
        game.Tap(form.BtnClose!);
        // This proves the tap below really lands during the glide; with the camera already at rest
        // the test would say nothing about ignored taps.
        Assert.True(camera.ManualMoving, "the camera should be on its way back");
        game.TapWorld(area.Transform.Position + new Vector3(0f, 1.6f, 0f));
        game.RunFrames(3);
        Assert.Null(game.FindForm<FactoryForm>());
        game.RunUntil(() => !camera.ManualMoving, 120, "the camera coming back");
        Assert.True(Vector3.Distance(camera.Position, home) < 0.05f);

        // Opened again by the game itself half-way back, the form still sends the camera to the player's view.
        form = Workshop.OpenForm(game, 1);
        game.Tap(form.BtnClose!);
        Assert.True(camera.ManualMoving);
        Workshop.Mode.OpenFactoryForm(area, -1, -1);
        // The pattern also fails on null, so the wait covers a form that is not there yet as well
        // as one still opening. The camera must be at rest too, so that the next close starts from
        // the workshop view.
        game.RunUntil(() => game.FindForm<FactoryForm>() is { Available: true } && !camera.ManualMoving, 120, "the form again");
        game.Tap(game.FindForm<FactoryForm>()!.BtnClose!);
        game.RunUntil(() => !camera.ManualMoving && game.FindForm<FactoryForm>() == null, 120, "the camera coming back");
        Assert.True(Vector3.Distance(camera.Position, home) < 0.05f, $"camera at {camera.Position}, the view was {home}");
        game.AssertNoErrors();
    }

    [Fact]
    public void Touches_in_the_window_reach_the_village_and_others_are_taken_by_the_form()
    {
        using var game = Workshop.StartReady();
        var form = Workshop.OpenForm(game, 1);
        var events = Framework.Input.EventSystem.Current!;
        var rect = form.TouchArea!.GetScreenRect();
        // For a window at X 100, Y 200, 300 wide and 150 high, inside is its centre (250, 275) and
        // outside is (110, 370), 20 past the Y edge.
        var inside = new Vector2(rect.X + rect.W * 0.5f, rect.Y + rect.H * 0.5f);
        var outside = new Vector2(rect.X + 10f, rect.Y + rect.H + 20f);
        Assert.NotEqual("Blocker", events.Raycast(inside)?.Name);
        var below = events.Raycast(outside);
        // Hitting nothing fails here, because both sides of the condition are false for null. The
        // check above is looser: there null passes, since only the blocker is ruled out.
        Assert.True(below?.Name == "Blocker" || below?.GetComponentInParent<FactoryForm>() != null);

        // A tap on a finished station through the window takes it out.
        Workshop.TapMaterial(game, 1);
        var station = Workshop.Station(1, 0)!;
        // With the get-more offer off, the tap takes the batch out directly and the stock can be
        // checked right after it.
        station.AbleToMore = false;
        Workshop.WaitFinished(game, station);
        Workshop.TapStation(game, station);
        Assert.Equal(1, Workshop.Stock(1));
    }

    [Fact]
    public void A_preselected_material_is_highlighted_and_any_pick_clears_every_highlight()
    {
        using var game = Workshop.StartReady();
        // Opened through the mode because the preselected material, 3, is passed as the last
        // argument; -1 there means no selection.
        Workshop.Mode.OpenFactoryForm(Workshop.Area(1), -1, 3);
        // Waits for the cell itself, not just the form, since the highlight can only be read from
        // a cell that exists.
        game.RunUntil(() => game.FindForm<FactoryForm>()?.GetMaterialItem(3) != null, 60, "the material list");
        var form = game.FindForm<FactoryForm>()!;
        Assert.Equal(3, form.SelectedMaterialId);
        Assert.True(form.GetMaterialItem(3)!.IsSelected);
        Assert.False(form.GetMaterialItem(1)!.IsSelected);

        Workshop.TapMaterial(game, 1);
        Assert.False(form.GetMaterialItem(3)!.IsSelected);
        // The pick does not become the new selection: material 1 goes to work at station 0, and
        // the selected id falls back to -1.
        Assert.Equal(-1, form.SelectedMaterialId);
        Assert.Equal(1, Workshop.Station(1, 0)!.Material!.Id);
    }

    [Fact]
    public void Refreshing_to_another_workshop_lists_its_kind_and_the_same_one_changes_nothing()
    {
        using var game = Workshop.StartReady();
        var form = Workshop.OpenForm(game, 1);
        var cell = form.GetMaterialItem(1);
        form.RefreshFactory(form.Factory!);
        // Compares references, so a list rebuilt with equal contents would fail.
        Assert.Same(cell, form.GetMaterialItem(1));

        var chemical = GameEntry.DataTable.GetDataTable<DRFactory>()!.GetDataRow(2)!;
        form.RefreshFactory(chemical);
        game.RunFrames(1);
        // The comparison is by order as well as content, so the list has to run from 7 to 11.
        Assert.Equal(new[] { 7, 8, 9, 10, 11 }, form.Materials.Select(m => m.Id));
        Assert.NotNull(form.GetMaterialItem(7));
        Assert.Null(form.GetMaterialItem(1));
        Assert.Equal(2, form.GetMaterialItem(7)!.Data!.FactoryId);
    }

    [Fact]
    public void Counts_follow_take_outs_of_this_workshop_only()
    {
        using var game = Workshop.StartReady();
        var form = Workshop.OpenForm(game, 1);
        var straw = Workshop.Material(1);
        // The stock changes first without a take-out event, which leaves the label at 0. That
        // makes visible which of the two events below refreshes it.
        Assert.True(Workshop.Mode.Inventory!.AddInventory(Inventory.MaterialCategory, 1, 2));
        GameEntry.Event.FireNow(null, TakeOutEventArgs.Create(2, 0, straw, 2));
        Assert.Equal("Stock: 0", form.GetMaterialItem(1)!.CountText);
        // Only the workshop id has to match the form: station 5 plays no other part in this test,
        // yet the label goes from 0 to 2.
        GameEntry.Event.FireNow(null, TakeOutEventArgs.Create(1, 5, straw, 2));
        Assert.Equal("Stock: 2", form.GetMaterialItem(1)!.CountText);
    }

    [Fact]
    public void An_empty_station_lets_taps_through_to_its_workshop_and_a_busy_one_takes_them()
    {
        using var game = Workshop.StartReady();
        var station = Workshop.Station(1, 0)!;
        var events = Framework.Input.EventSystem.Current!;
        var at = GameEntry.World.MainCamera!.WorldToScreen(station.Transform.Position + new Vector3(0f, 0.3f, 0f));
        Assert.False(station.Touchable);
        Assert.Same(Workshop.Area(1).GameObject, events.RaycastColliders(at));

        Workshop.OpenForm(game, 1);
        Workshop.TapMaterial(game, 6);
        // The screen point is worked out again because opening the form has moved the camera; the
        // earlier point would no longer lie over the station.
        at = GameEntry.World.MainCamera!.WorldToScreen(station.Transform.Position + new Vector3(0f, 0.3f, 0f));
        Assert.True(station.Touchable);
        Assert.Same(station.GameObject, events.RaycastColliders(at));
    }

    [Fact]
    public void The_back_key_closes_the_form()
    {
        using var game = Workshop.StartReady();
        Workshop.OpenForm(game, 1);
        game.Back();
        game.RunSeconds(1f);
        Assert.Null(game.FindForm<FactoryForm>());
        // The mode has to forget the form's id as well, not just lose the form from the screen.
        Assert.Null(Workshop.Mode.FactoryFormId);
    }

    [Fact]
    public void Selecting_a_material_of_another_kind_moves_to_a_built_workshop_of_that_kind_with_an_idle_station()
    {
        using var game = Workshop.StartReady();
        var info = Workshop.Mode.FactoryInfo!;
        // Saved before the restart, so that the restarted game comes up with the second workshop
        // built.
        info.SaveWorkshop(2, 1, true);
        game.Restart();
        Workshop.WaitReady(game);
        game.RunUntil(() => Workshop.Station(2, 0) is { Available: true }, 300, "the chemical station");
        var form = Workshop.OpenForm(game, 1);
        var camera = game.FindArea<MoveCamera>()!;
        // Taken with the form already open on workshop 1, so the distance checked later measures
        // the move between workshops and not the first zoom.
        var atManual = camera.Position;

        form.SelectMaterial(3); // same kind: highlighted in place
        Assert.True(form.GetMaterialItem(3)!.IsSelected);
        Assert.False(form.GetMaterialItem(1)!.IsSelected);

        form.SelectMaterial(9); // wax: the chemical workshop
        Assert.Equal(2, form.Factory!.Id);
        // The form's Factory has changed by now without any further frames, while the camera still
        // needs time to arrive.
        game.RunUntil(() => !Workshop.Mode.FactorySwitching, 300, "the camera reaching the chemical workshop");
        Assert.True(Vector3.Distance(camera.Position, atManual) > 1f);
        Assert.True(form.GetMaterialItem(9)!.IsSelected);
        Assert.False(form.GetMaterialItem(7)!.IsSelected);

        form.SelectMaterial(13); // wire: no machining workshop is built
        Workshop.WaitMessage(game, "MaterialLock");
        // The refused selection leaves the form on the chemical workshop it had reached.
        Assert.Equal(2, form.Factory!.Id);
    }
}

/*
 * Checks how the village camera fits the screen shape, zooms, pans, glides and follows scripted
 * moves, and that its view stays inside the ground's boundary. Each test starts a game through
 * VillageGame, takes its MoveCamera and steers it with simulated input or direct calls, then lets
 * frames run before reading position and size. Expected values come from the camera's own
 * boundary, range and reference size, or from the scene file for the fitting test. The half view
 * size is what links position to boundary: the centre may come no closer to an edge than that.
 */
using System.Numerics;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Village;

[Collection(GameCollection.Name)]
public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a test gets its own content copy,
    /// removed again in Dispose.
    /// </summary>
    private readonly VillageGame m_Village = new();

    public void Dispose() => m_Village.Dispose();

    private static MoveCamera Camera(TestDriver game) => game.FindArea<MoveCamera>()!;

    /// <summary>
    /// Reads the scene file from the content root found above the test binaries, so the fitting
    /// test compares against the stored numbers rather than those the running camera has already
    /// adjusted.
    /// </summary>
    private static VillageSceneFile File() =>
        VillageSceneBuilder.Parse(System.IO.File.ReadAllText(Path.Combine(
            Framework.Resources.ResourceModule.FindContentRoot(AppContext.BaseDirectory)!, VillageSceneBuilder.SceneFile)));

    [Fact]
    public void A_tall_9_by_19_5_screen_sees_more_height_with_the_bottom_edge_kept_and_a_3_by_4_screen_is_left_alone()
    {
        var file = File();
        float size = file.Camera.OrthographicSize, y = file.Camera.Position[1];
        using (var tall = m_Village.Start(width: 900, height: 1950))
        {
            var camera = Camera(tall);
            // The reference shape is 9:16, or 0.5625. Here 900 / 1950 is about 0.4615, so k is
            // 1.21875 and the view becomes that much taller.
            float k = 0.5625f / (900f / 1950f);
            Assert.Equal(size * k, camera.OrthographicSize, 3);
            Assert.Equal(size * k, camera.OriginalOrthographicSize, 3);
            // Growing the half height by (k - 1) * size would push the bottom edge down by as
            // much, so the centre rises by the same amount and the edge stays at y - size.
            Assert.Equal(y + (k - 1f) * size, camera.Position.Y, 3);
            Assert.Equal(y - size, camera.Position.Y - camera.OrthographicSize, 3);
            // The visible width is that of a 9:16 screen.
            Assert.Equal(2f * size * 0.5625f, camera.CameraSize.X, 3);
        }
        // 1080 / 1440 is 0.75, wider than 0.5625, so neither size nor position changes.
        using (var wide = m_Village.Start(width: 1080, height: 1440))
        {
            var camera = Camera(wide);
            Assert.Equal(size, camera.OrthographicSize, 3);
            Assert.Equal(y, camera.Position.Y, 3);
        }
    }

    [Fact]
    public void The_village_is_larger_than_the_view_and_the_start_view_shows_the_workshop_booth_and_warehouse()
    {
        using var game = m_Village.Start();
        var camera = Camera(game);
        // The view must be smaller than the ground on both axes, or there would be no room to pan.
        Assert.True(camera.Boundary.Size.X > camera.CameraSize.X && camera.Boundary.Size.Y > camera.CameraSize.Y);
        var scene = VillageGame.Scene(game);
        var main = game.Host.Root.Get<Framework.Scene.SceneWorld>().MainCamera!;
        foreach (var area in new[] { scene.GetFactoryArea(1)!, scene.GetBoothArea()!, scene.GetWarehouseArea()! })
        {
            var p = main.WorldToScreen(area.Transform.Position);
            // The limits are the default 1080 x 1920 screen that Start uses, so an area's origin
            // must project onto the visible part.
            Assert.InRange(p.X, 0f, 1080f);
            Assert.InRange(p.Y, 0f, 1920f);
        }
    }

    [Fact]
    public void Wheel_zoom_stays_within_the_scene_range_and_a_still_pinch_does_nothing()
    {
        using var game = m_Village.Start();
        var camera = Camera(game);
        float reference = camera.OriginalOrthographicSize;
        // Negative notches zoom out. Forty are enough to reach the upper limit, and the way back
        // takes more because it crosses the whole range.
        for (int i = 0; i < 40; i++) game.Wheel(-1f);
        Assert.Equal(reference * camera.ScaleRange.Y, camera.OrthographicSize, 3);
        AssertInside(camera);
        for (int i = 0; i < 80; i++) game.Wheel(1f);
        Assert.Equal(reference * camera.ScaleRange.X, camera.OrthographicSize, 3);
        AssertInside(camera);
        float before = camera.OrthographicSize;
        // A zero step must leave the size exactly as it was, hence the comparison without a
        // tolerance.
        game.Wheel(0f);
        Assert.Equal(before, camera.OrthographicSize);
    }

    [Fact]
    public void Default_range_keeps_zoom_between_one_and_one_point_three_of_the_reference()
    {
        using var game = m_Village.Start();
        var camera = Camera(game);
        // Replaces the range from the scene, so the limits are 1 and 1.3 times the reference;
        // steps of 100 either way overshoot and must be clamped.
        camera.ScaleRange = new Vector2(1f, 1.3f);
        float reference = camera.OriginalOrthographicSize;
        camera.Zoom(100f);
        Assert.Equal(reference * 1.3f, camera.OrthographicSize, 3);
        camera.Zoom(-100f);
        Assert.Equal(reference, camera.OrthographicSize, 3);
    }

    [Fact]
    public void A_drag_pans_the_view_glides_after_release_and_never_leaves_the_boundary()
    {
        using var game = m_Village.Start();
        var camera = Camera(game);
        var start = camera.Position;
        // The finger moves 300 pixels down the screen, which carries the ground with it and so
        // raises the camera.
        game.Drag(new Vector2(540f, 1000f), new Vector2(540f, 1300f), 6);
        var released = camera.Position;
        Assert.True(released.Y > start.Y, "dragging down shows what is above");
        Assert.True(camera.Inertia);
        game.RunFrames(5);
        Assert.True(camera.Position.Y > released.Y, "it keeps gliding after release");
        game.RunSeconds(3f);
        Assert.False(camera.Inertia);
        AssertInside(camera);

        // Repeated drags down and to the right push the view against the upper left corner, where
        // the centre rests half a view away from the left and top edges.
        for (int i = 0; i < 6; i++) game.Drag(new Vector2(300f, 600f), new Vector2(900f, 1800f), 3);
        game.RunSeconds(3f);
        AssertInside(camera);
        var b = camera.Boundary;
        Assert.Equal(b.Min.X + camera.CameraSize.X / 2f, camera.Position.X, 3);
        Assert.Equal(b.Max.Y - camera.CameraSize.Y / 2f, camera.Position.Y, 3);
    }

    [Theory]
    [InlineData(1080, 4320)] // a 250 x 1000 window
    [InlineData(1080, 3000)] // 360 x 1000
    [InlineData(900, 1950)]  // a 9:19.5 phone
    [InlineData(1080, 1920)]
    public void The_view_never_shows_outside_the_village_ground_on_any_window_shape(int width, int height)
    {
        using var game = m_Village.Start(width: width, height: height);
        var camera = Camera(game);
        var b = camera.Boundary;
        // Stands in for the class's method of the same name within this test, and adds the step
        // and the view's extents to the failure message.
        void AssertInside(string when)
        {
            var h = camera.CameraSize * 0.5f;
            var p = camera.Position;
            Assert.True(p.X - h.X >= b.Min.X - 1e-3f && p.X + h.X <= b.Max.X + 1e-3f
                && p.Y - h.Y >= b.Min.Y - 1e-3f && p.Y + h.Y <= b.Max.Y + 1e-3f,
                $"{when}: view {p.X - h.X:0.00}..{p.X + h.X:0.00} x {p.Y - h.Y:0.00}..{p.Y + h.Y:0.00} leaves the ground {b.Min} - {b.Max}");
        }
        AssertInside("at the start");
        for (int i = 0; i < 40; i++) game.Wheel(-1f, width / 2f, height / 2f);
        AssertInside("zoomed out fully");
        var centre = new Vector2(width / 2f, height / 2f);
        // The first drag heads for the upper left of the ground; the second is twice as long, so
        // it crosses back and heads for the lower right.
        foreach (var d in new[] { new Vector2(900f, 900f), new Vector2(-1800f, -1800f) })
        {
            game.Drag(centre, centre + d, 6);
            game.RunFrames(30);
            AssertInside($"dragged by {d}");
        }
        for (int i = 0; i < 40; i++) game.Wheel(1f, width / 2f, height / 2f);
        AssertInside("zoomed in fully");
    }

    [Fact]
    public void A_drag_that_starts_on_a_control_never_moves_the_camera()
    {
        using var game = m_Village.Start();
        var camera = Camera(game);
        var start = camera.Position;
        var build = game.FindWidget("BtnBuild")!.GetComponent<Framework.UI.RectTransform>()!.GetScreenRect();
        // Starts at the centre of the build button, so the press belongs to the control even
        // though the pointer then travels far outside it.
        var from = new Vector2(build.X + build.W / 2f, build.Y + build.H / 2f);
        game.Drag(from, from - new Vector2(400f, 500f), 6);
        game.RunFrames(10);
        Assert.Equal(start, camera.Position);
    }

    [Fact]
    public void A_scripted_move_to_a_point_outside_the_boundary_stops_at_the_clamped_point()
    {
        using var game = m_Village.Start();
        var camera = Camera(game);
        // The target lies far to the lower right, so the move has to end at that corner, half a
        // view in from both edges, and still clear ManualMoving.
        camera.MoveTo(30f, new Vector3(100f, -100f, 0f));
        Assert.True(camera.ManualMoving);
        game.RunUntil(() => !camera.ManualMoving, 300);
        var b = camera.Boundary;
        Assert.Equal(b.Max.X - camera.CameraSize.X / 2f, camera.Position.X, 3);
        Assert.Equal(b.Min.Y + camera.CameraSize.Y / 2f, camera.Position.Y, 3);
    }

    [Fact]
    public void A_scripted_zoom_reaches_its_scale_exactly_and_clamps_it_to_the_range()
    {
        using var game = m_Village.Start();
        var camera = Camera(game);
        camera.ZoomTo(0.8f, 0.2f);
        game.RunSeconds(0.4f);
        Assert.Equal(camera.OriginalOrthographicSize * 0.8f, camera.OrthographicSize, 3);
        // A scale of 5 is above the range, so the zoom ends at ScaleRange.Y times the reference.
        camera.ZoomTo(5f, 0.2f);
        game.RunSeconds(0.4f);
        Assert.Equal(camera.OriginalOrthographicSize * camera.ScaleRange.Y, camera.OrthographicSize, 3);
        AssertInside(camera);
    }

    /// <summary>
    /// Compares the four view edges, centre plus or minus half the view size, with the boundary;
    /// 0.001 units of overshoot are allowed for rounding.
    /// </summary>
    private static void AssertInside(MoveCamera camera)
    {
        var b = camera.Boundary;
        var h = camera.CameraSize / 2f;
        var p = camera.Position;
        Assert.InRange(p.X - h.X, b.Min.X - 1e-3f, b.Max.X);
        Assert.InRange(p.X + h.X, b.Min.X, b.Max.X + 1e-3f);
        Assert.InRange(p.Y - h.Y, b.Min.Y - 1e-3f, b.Max.Y);
        Assert.InRange(p.Y + h.Y, b.Min.Y, b.Max.Y + 1e-3f);
    }
}

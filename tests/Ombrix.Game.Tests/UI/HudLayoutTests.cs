/*
 * Checks that the HUD leaves the village's buildings free to tap when the game starts. It gathers
 * the screen rectangles of the buttons on two HUD forms, projects each building's collider box to
 * the screen through the main camera, and requires each box to lie wholly on the screen and clear
 * of the buttons.
 */
using System.Numerics;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Village;

namespace Ombrix.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class HudLayoutTests : IDisposable
{
    private readonly VillageGame m_Village = new();

    public void Dispose() => m_Village.Dispose();

    /// <summary>
    /// Both sizes have the same 9:16 shape, so the second checks that the layout scales with the
    /// screen.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void In_the_start_view_no_HUD_button_covers_a_building_the_player_taps(int width, int height)
    {
        using var game = m_Village.Start(width: width, height: height);
        game.RunFrames(2);
        var camera = GameEntry.World.MainCamera!;

        var hud = new List<(string Name, RectF Rect)>();
        foreach (var form in new UIFormBase?[] { game.FindForm<GameForm>(), game.FindForm<TopBarForm>() })
        {
            Assert.NotNull(form);
            var buttons = new List<Button>();
            form.GameObject.GetComponentsInChildren(buttons, includeInactive: true); // sponsor buttons wait hidden
            hud.AddRange(buttons.Select(b => (b.GameObject.Name, b.GameObject.GetComponent<RectTransform>()!.GetScreenRect())));
        }
        // An empty button list would let the overlap checks pass without testing anything; finding
        // a known button guards against that.
        Assert.Contains(hud, h => h.Name == "BtnMainTask");

        var kinds = new[] { AreaKind.Factory, AreaKind.Manufactory, AreaKind.Booth, AreaKind.Warehouse };
        var areas = VillageGame.Scene(game).Areas.Where(a => kinds.Contains(a.Kind)).ToList();
        // Likewise, a missing building would go unchecked if the count were not fixed.
        Assert.Equal(6, areas.Count);
        foreach (var area in areas)
        {
            var box = area.GameObject.GetComponent<BoxCollider2D>();
            Assert.NotNull(box);
            var (min, size) = box.Bounds;
            var a = camera.WorldToScreen(new Vector3(min, 0f));
            var b = camera.WorldToScreen(new Vector3(min + size, 0f));
            // The projected corners may come out in either order on each axis, so the smaller
            // value becomes the origin and the absolute difference the size.
            var screen = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            Assert.True(screen.X >= 0f && screen.Y >= 0f && screen.X + screen.W <= width && screen.Y + screen.H <= height,
                $"{area.GameObject.Name} at {Show(screen)} is not wholly on the {width}x{height} screen");
            foreach (var (name, rect) in hud)
                Assert.False(Overlap(screen, rect), $"{name} at {Show(rect)} covers {area.GameObject.Name} at {Show(screen)}");
        }
    }

    private static string Show(RectF r) => $"({r.X:0},{r.Y:0} {r.W:0}x{r.H:0})";

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one from 0
    /// to 10 and one starting at 10 pass.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}

/*
 * Drives the running game from the main view through its forms, by taps and by direct open calls,
 * and measures the text in the frame's draw list at each stop. The local Measure function lets
 * animations finish, rebuilds the shared render list and notes text that is too small. The steps
 * build on each other: the sell form is opened from the warehouse form and the diamond form from
 * the booth form, so the parent stays open until its child is closed. Findings are gathered in one
 * list and asserted at the end, so a single run reports them together.
 */
using Ombrix.Framework.Rendering;
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using Shop = Ombrix.Game.Tests.Selling.Selling;
using Ombrix.Host;

namespace Ombrix.Game.Tests.UI;

/// <summary>
/// Every text the player reads has capitals and digits at least 12 window pixels high in the 540 x 960 window (half
/// the 1080 x 1920 design), on the main view and on every form the game has: measured on the frame's drawing.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TextSizeTests
{
    private const float WindowScale = 960f / 1920f;
    /// <summary>
    /// With the factors 0.5 and 0.72, a font of 34 design units gives 12.24 pixels and passes,
    /// while 33 gives 11.88 and fails.
    /// </summary>
    private const float Floor = 12f;
    /// <summary>Capitals and digits of a sans-serif UI font stand about this part of its size high.</summary>
    private const float CapHeight = 0.72f;

    [Fact]
    public void No_text_on_the_main_view_or_any_form_is_below_12_pixels_at_540_by_960()
    {
        using var game = Workshop.StartReady();
        // Item 1, 2 must be in stock, since its warehouse cell is tapped below to open the sell
        // form.
        Shop.GiveStock(1, 2, 3);
        Shop.GiveStock(4, 5, 3);
        var small = new List<string>();
        var list = new RenderList();
        var builder = new RenderBuilder(GameEntry.World, list, game.Host.Textures);
        void Measure(string screen)
        {
            game.RunFrames(20); // past the forms' show animations
            builder.Build();
            foreach (ref readonly var c in list.Commands)
            {
                if (c.Kind != DrawKind.Text || string.IsNullOrWhiteSpace(c.Text)) continue;
                float px = c.FontSize * WindowScale * CapHeight;
                // The 0.01 allowance keeps float rounding from failing a text that is exactly at
                // the floor.
                if (px < Floor - 0.01f) small.Add($"{screen}: '{c.Text}' at {px:0.0} px");
            }
        }

        Measure("main view");
        game.Back();
        Measure("quit question");
        game.Back();

        Workshop.OpenForm(game, 1);
        Measure("factory form");
        Workshop.TapMaterial(game, 1);
        Measure("factory form with a batch");
        game.Tap(game.FindForm<FactoryForm>()!.BtnClose!);
        // Waits for the scripted camera move as well as the form, so the warehouse step starts
        // from a view at rest.
        game.RunUntil(() => game.FindForm<FactoryForm>() == null && !Workshop.Mode.CameraMovingByScript, 120);

        var warehouse = Shop.OpenWarehouseForm(game);
        Measure("warehouse form");
        game.Tap(Shop.StockCell(warehouse.Stock!, 1, 2)!.SellButton!.GameObject);
        game.RunUntil(() => game.FindForm<SellForm>() is { Available: true }, 60, "the sell form");
        Measure("sell form");
        Shop.TapPath(game, game.FindForm<SellForm>()!, "Panel/BtnClose");
        Shop.WaitClosed<SellForm>(game);
        Shop.TapPath(game, warehouse, "Panel/BtnClose");
        Shop.WaitClosed<WarehouseForm>(game);

        var booth = Shop.OpenBoothForm(game);
        Measure("booth form");
        game.Tap(booth.BoothItems[3]!.GameObject);
        game.RunUntil(() => game.FindForm<DiamondForm>() is { Available: true }, 60, "the diamond form");
        Measure("diamond form");
        GameEntry.UI.CloseUIForm(game.FindForm<DiamondForm>()!.UIForm);
        Shop.TapPath(game, booth, "Panel/BtnClose");
        Shop.WaitClosed<BoothForm>(game);

        GameEntry.UI.OpenUIForm(UIFormId.GetMoreForm, GetMoreFormData.Create(1, 0, Workshop.Material(1), Workshop.Station(1, 0)));
        game.RunUntil(() => game.FindForm<GetMoreForm>() is { Available: true }, 60, "the get-more form");
        Measure("get-more form");
        GameEntry.UI.CloseUIForm(game.FindForm<GetMoreForm>()!.UIForm);

        game.Tap("BtnSetting");
        Measure("settings form");
        game.Tap("InfoButton");
        Measure("about panel");
        game.Tap("InfoCloseButton");
        game.Back();

        GameController.Instance.ShowMessageForm("Tips_NoPlace");
        Measure("message");
        GameController.Instance.ShowMessageForm(15.0, 3);
        Measure("reward notice");

        // One screen can draw the same label several times, so repeated lines are dropped from the
        // report.
        Assert.True(small.Count == 0, string.Join("\n", small.Distinct()));
    }
}
